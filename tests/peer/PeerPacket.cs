using Game.Protocol;

namespace Game.Tests.Peer;

/// <summary>
/// One packet the peer received, as it came off the wire and as the peer understood it: the header, the
/// raw body, the plaintext (the body itself for a plain id) and the decoded struct when it decoded.
/// </summary>
public sealed record PeerPacket(
    string Server,
    int Connection,
    int BodyLength,
    EM_PACKET_TYPE Id,
    int UserId,
    int Reserved,
    byte[] Body,
    byte[]? Plain,
    IProtocolStruct? Message);
