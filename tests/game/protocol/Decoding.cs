/*
 * Calls the generic ProtocolCodec.TryDecode by reflection, so that table-driven tests can pass the
 * message type as a value.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Game.Protocol;

namespace Game.Tests.Protocol;

static class Decoding
{
    /// <summary>
    /// Single throws if a second public generic overload of that name appears.
    /// </summary>
    static readonly MethodInfo GenericTryDecode = typeof(ProtocolCodec).GetMethods()
        .Single(m => m.Name == nameof(ProtocolCodec.TryDecode) && m.IsGenericMethodDefinition);

    /// <summary><see cref="ProtocolCodec.TryDecode{T}"/> for a struct type known only at run time.</summary>
    public static bool TryDecode(Type type, byte[] body, [NotNullWhen(true)] out IProtocolStruct? message, CompactLimits? limits = null)
    {
        // Invoke applies no user-defined conversion, so the array is wrapped by hand; the out
        // value comes back in slot 1.
        object?[] args = [new ReadOnlyMemory<byte>(body), null, limits];
        bool ok = (bool)GenericTryDecode.MakeGenericMethod(type).Invoke(null, args)!;
        message = (IProtocolStruct?)args[1];
        return ok;
    }
}
