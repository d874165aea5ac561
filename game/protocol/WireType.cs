namespace Game.Protocol;

/// <summary>
/// The field and element types of a message body, numbered as the Thrift standard numbers them.
/// The compact protocol carries its own codes on the wire; the reader and writer translate.
/// </summary>
public enum WireType : byte
{
    Stop = 0,
    Bool = 2,
    Byte = 3,
    Double = 4,
    I16 = 6,
    I32 = 8,
    I64 = 10,
    String = 11,
    Struct = 12,
    Map = 13,
    Set = 14,
    List = 15,
}
