using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Engine;

namespace Game.Protocol;

/// <summary>
/// Turns message structs into body bytes and back. A body that is malformed, breaks a limit or leaves
/// anything but zero padding after its struct decodes to nothing: the caller gets false and no struct,
/// never a half-read one whose zero fields would look like a successful reply.
/// </summary>
public static class ProtocolCodec
{
    /// <summary>Writes the message's present fields; throws when the message cannot be written.</summary>
    public static byte[] Encode(IProtocolStruct message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var writer = new CompactWriter();
        message.Write(writer);
        return writer.ToArray();
    }

    public static bool TryEncode(IProtocolStruct message, [NotNullWhen(true)] out byte[]? body)
    {
        try
        {
            body = Encode(message);
            return true;
        }
        catch (Exception ex)
        {
            EngineLog.Warn($"Cannot encode {message?.GetType().Name ?? "null"}: {ex.Message}");
            body = null;
            return false;
        }
    }

    public static bool TryDecode<T>(ReadOnlyMemory<byte> body, [NotNullWhen(true)] out T? message, CompactLimits? limits = null)
        where T : class, IProtocolStruct, new()
    {
        var target = new T();
        if (TryReadInto(target, body, limits))
        {
            message = target;
            return true;
        }
        message = null;
        return false;
    }

    /// <summary>Decodes the body that the catalogue binds to a packet id.</summary>
    public static bool TryDecode(EM_PACKET_TYPE id, ReadOnlyMemory<byte> body, [NotNullWhen(true)] out IProtocolStruct? message, CompactLimits? limits = null)
    {
        message = null;
        if (!PacketCatalog.TryGet(id, out PacketInfo? info) || info.NewBody is null)
        {
            EngineLog.Warn($"Cannot decode packet {id}: it carries no body");
            return false;
        }
        IProtocolStruct target = info.NewBody();
        if (!TryReadInto(target, body, limits))
            return false;
        message = target;
        return true;
    }

    /// <summary>
    /// Reads a body into an existing struct. On false the struct may hold the fields read before the
    /// failure, so a caller applies it only on true.
    /// </summary>
    public static bool TryReadInto(IProtocolStruct target, ReadOnlyMemory<byte> body, CompactLimits? limits = null)
    {
        try
        {
            CompactReader reader = MemoryMarshal.TryGetArray(body, out ArraySegment<byte> segment)
                ? new CompactReader(segment.Array!, segment.Offset, segment.Count, limits)
                : new CompactReader(body.ToArray(), limits);
            target.Read(reader);
            if (!reader.RestIsZeroPadding())
                throw new CompactProtocolException($"{reader.Remaining} bytes after the struct's end are not zero padding");
            return true;
        }
        catch (Exception ex)
        {
            EngineLog.Warn($"Cannot decode {target.GetType().Name}: {ex.Message}");
            return false;
        }
    }
}
