/*
 * Translates the Thrift-numbered WireType values into the codes CompactWriter puts on the wire,
 * each small enough for four bits so that it can share a byte with a field delta, a count or a
 * second type.
 */
namespace Game.Protocol;

/// <summary>The compact protocol's own type codes, as they appear in field and container headers.</summary>
static class CompactType
{
    public const int BoolTrue = 1;
    public const int BoolFalse = 2;
    public const int Byte = 3;
    public const int I16 = 4;
    public const int I32 = 5;
    public const int I64 = 6;
    public const int Double = 7;
    public const int Binary = 8;
    public const int List = 9;
    public const int Set = 10;
    public const int Map = 11;
    public const int Struct = 12;

    /// <summary>
    /// Bool maps to BoolTrue, which fits only as an element, key or value type; a bool field's
    /// header needs its value, so WriteFieldBegin never asks here. Stop throws.
    /// </summary>
    public static byte Of(WireType type) => type switch
    {
        WireType.Bool => BoolTrue,
        WireType.Byte => Byte,
        WireType.I16 => I16,
        WireType.I32 => I32,
        WireType.I64 => I64,
        WireType.Double => Double,
        WireType.String => Binary,
        WireType.List => List,
        WireType.Set => Set,
        WireType.Map => Map,
        WireType.Struct => Struct,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no compact type code"),
    };
}
