namespace Game.Protocol;

/// <summary>What a packet id carries: its direction, its body struct (none for bodiless ids) and its cipher.</summary>
public sealed record PacketInfo(
    EM_PACKET_TYPE Id,
    PacketDirection Direction,
    Type? BodyType,
    bool Encrypted,
    Func<IProtocolStruct>? NewBody)
{
    public bool HasBody => BodyType is not null;
}
