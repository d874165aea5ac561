using Game.Protocol;

namespace Game.Net;

/// <summary>
/// The body codec of the session: a message struct to the bytes a builder sends, and a received body
/// back into a struct. Failures are logged by the codec and reported by the result; a receiver that
/// gets false must not apply the struct, whose fields may be half read.
/// </summary>
public static class Helper<T> where T : class, IProtocolStruct
{
    /// <summary>The serialised struct from position 0 to its length, or none when it cannot be written.</summary>
    public static MemoryStream? ThriftObjToBuffer(T t) =>
        ProtocolCodec.TryEncode(t, out byte[]? body) ? new MemoryStream(body, 0, body.Length, writable: false, publiclyVisible: true) : null;

    /// <summary>Reads the struct in place from a received packet's body.</summary>
    public static bool BufferToThriftObj(T t, PacketBuffer pb) =>
        pb.GetBody().TryGetBuffer(out ArraySegment<byte> body) && ProtocolCodec.TryReadInto(t, body);

    /// <summary>Reads the struct in place from the first <paramref name="length"/> bytes of an array.</summary>
    public static bool BufferToThriftObj(T t, byte[] pb, int length) =>
        length >= 0 && length <= pb.Length && ProtocolCodec.TryReadInto(t, pb.AsMemory(0, length));
}
