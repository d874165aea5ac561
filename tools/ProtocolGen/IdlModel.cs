/*
 * Holds a parsed IDL file as records: a document with its enums and structs, whose fields each
 * carry an IdlType that may nest others. IdlParser builds these, and reports what it cannot accept
 * as an IdlException. The Line members keep the source line for such messages.
 */
namespace ProtocolGen;

public enum IdlTypeKind
{
    Bool,
    Byte,
    I16,
    I32,
    I64,
    Double,
    String,
    Enum,
    Struct,
    List,
    Set,
    Map,
}

/// <summary>A field or element type. Named types start unresolved and become Enum or Struct once the whole file is read.</summary>
public sealed record IdlType(IdlTypeKind Kind, string? Name = null, IdlType? Element = null, IdlType? Key = null, IdlType? Value = null)
{
    /// <summary>
    /// List and Set use Element, Map uses Key and Value. The parser asks this to reject nested
    /// containers.
    /// </summary>
    public bool IsContainer => Kind is IdlTypeKind.List or IdlTypeKind.Set or IdlTypeKind.Map;

    /// <summary>The type as the IDL spells it, e.g. <c>list&lt;ItemInfo&gt;</c>.</summary>
    public string IdlText => Kind switch
    {
        IdlTypeKind.Bool => "bool",
        IdlTypeKind.Byte => "byte",
        IdlTypeKind.I16 => "i16",
        IdlTypeKind.I32 => "i32",
        IdlTypeKind.I64 => "i64",
        IdlTypeKind.Double => "double",
        IdlTypeKind.String => "string",
        IdlTypeKind.Enum or IdlTypeKind.Struct => Name!,
        IdlTypeKind.List => $"list<{Element!.IdlText}>",
        IdlTypeKind.Set => $"set<{Element!.IdlText}>",
        IdlTypeKind.Map => $"map<{Key!.IdlText},{Value!.IdlText}>",
        _ => throw new InvalidOperationException(Kind.ToString()),
    };
}

public sealed record IdlField(short Id, string Name, IdlType Type, int Line);

public sealed record IdlStruct(string Name, IReadOnlyList<IdlField> Fields, int Line);

/// <summary>
/// Value is the number written in the file, or else one more than the value before it. The parser
/// leaves Annotations empty, not null, when none are written.
/// </summary>
public sealed record IdlEnumValue(string Name, int Value, IReadOnlyDictionary<string, string> Annotations, int Line);

public sealed record IdlEnum(string Name, IReadOnlyList<IdlEnumValue> Values, int Line);

public sealed record IdlDocument(string Namespace, IReadOnlyList<IdlEnum> Enums, IReadOnlyList<IdlStruct> Structs)
{
    /// <summary>
    /// The match is case-sensitive, and the result is null when no struct has the name.
    /// </summary>
    public IdlStruct? FindStruct(string name) => Structs.FirstOrDefault(s => s.Name == name);

    public IdlEnum? FindEnum(string name) => Enums.FirstOrDefault(e => e.Name == name);
}

public sealed class IdlException(string message) : Exception(message);
