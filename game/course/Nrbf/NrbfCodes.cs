/*
 * Gives names to the format's byte codes, which NrbfRecordWriter casts and writes as they are, so
 * a changed number changes the file. NrbfMember's factory methods fill in what ClassInfo writes
 * for each kind of member: a primitive code, a type name, or a type name with a library id.
 */
namespace Game.Course.Nrbf;

/// <summary>Record type bytes of MS-NRBF that piece files use.</summary>
enum NrbfRecord : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    /// <summary>
    /// Holds its count in one byte, so it serves runs of 2 to 255 nulls; a single null is
    /// ObjectNull, and 256 or more need ObjectNullMultiple.
    /// </summary>
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
    ArraySinglePrimitive = 15,
}

/// <summary>How a class record declares the type of one member.</summary>
enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
    PrimitiveArray = 7,
}

enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}

/// <summary>One member of a class record: its name and declared type.</summary>
readonly record struct NrbfMember(string Name, NrbfBinaryType Type, NrbfPrimitive Primitive = NrbfPrimitive.None, string? TypeName = null, int LibraryId = 0)
{
    public static NrbfMember Int32(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Int32);
    public static NrbfMember Single(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Single);
    public static NrbfMember Boolean(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Boolean);
    public static NrbfMember String(string name) => new(name, NrbfBinaryType.String);
    public static NrbfMember Singles(string name) => new(name, NrbfBinaryType.PrimitiveArray, NrbfPrimitive.Single);
    public static NrbfMember Class(string name, string typeName, int libraryId) => new(name, NrbfBinaryType.Class, TypeName: typeName, LibraryId: libraryId);
    /// <summary>
    /// Takes no library id, because ClassInfo writes just the type name for this kind.
    /// </summary>
    public static NrbfMember SystemClass(string name, string typeName) => new(name, NrbfBinaryType.SystemClass, TypeName: typeName);
}
