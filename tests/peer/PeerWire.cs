using System.Buffers.Binary;
using Game.Protocol;

namespace Game.Tests.Peer;

/// <summary>
/// The peer's own framing: the 16-byte header written and read with plain integer codecs, independent
/// of the client's packet buffer, so a framing fault in the client cannot be mirrored here.
/// </summary>
public static class PeerWire
{
    public const int HeaderSize = 16;

    /// <summary>The largest body the peer accepts from a client; the client sends far less.</summary>
    public const int MaxBody = 16 << 20;

    public static byte[] Frame(int id, int userId, ReadOnlySpan<byte> body) => Header(body.Length, id, userId, 0, body);

    public static byte[] Frame(EM_PACKET_TYPE id, int userId, ReadOnlySpan<byte> body) => Frame((int)id, userId, body);

    /// <summary>A header with any length and reserved word, followed by whatever body bytes are given.</summary>
    public static byte[] Header(int length, int id, int userId, int reserved, ReadOnlySpan<byte> body = default)
    {
        var packet = new byte[HeaderSize + body.Length];
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(0), length);
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(4), id);
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(8), userId);
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(12), reserved);
        body.CopyTo(packet.AsSpan(HeaderSize));
        return packet;
    }

    /// <summary>Reads one packet, or none at the end of the stream or on a length the peer refuses.</summary>
    public static (int Length, int Id, int UserId, int Reserved, byte[] Body)? Read(Stream stream)
    {
        var header = new byte[HeaderSize];
        if (stream.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) < HeaderSize) return null;
        int length = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(0));
        if (length is < 0 or > MaxBody) return null;
        var body = new byte[length];
        if (stream.ReadAtLeast(body, length, throwOnEndOfStream: false) < length) return null;
        return (length, BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(4)),
            BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(8)), BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(12)), body);
    }
}
