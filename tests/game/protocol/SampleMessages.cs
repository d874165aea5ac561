/*
 * Builds test messages from the IDL by recursion: Filled walks a struct's fields, and Value
 * derives each value from its type, the field id and the seed, going back to Filled for nested
 * structs. Nothing is random, so the same name and seed give the same contents on each run.
 */
using System.Collections;
using Game.Protocol;
using ProtocolGen;

namespace Game.Tests.Protocol;

/// <summary>
/// Fills any struct of the IDL with values that are not zero and that differ per field: negative numbers,
/// 64-bit values beyond 32 bits, unsigned bytes above 127, Korean text, bools of both values, and
/// containers with several elements.
/// </summary>
static class SampleMessages
{
    public static IProtocolStruct Filled(string structName, int seed = 1)
    {
        IdlStruct idl = ProtocolSchema.Struct(structName);
        IProtocolStruct message = ProtocolSchema.New(structName);
        foreach (IdlField field in idl.Fields)
            ProtocolSchema.SetProperty(message, field, Value(field.Type, field.Id, seed));
        return message;
    }

    static object Value(IdlType type, int id, int seed)
    {
        // The parity of id + seed picks the sign. With seed 1, field 2 is odd and its I32 is -(2 *
        // 100_003 + 1) = -200007; field 1 is even and gets 1000004.
        bool odd = (id + seed) % 2 == 1;
        switch (type.Kind)
        {
            case IdlTypeKind.Bool: return odd;
            case IdlTypeKind.Byte: return (byte)(150 + id + seed);
            case IdlTypeKind.I16: return (short)(odd ? -(id * 300 + seed) : id * 300 + seed);
            case IdlTypeKind.I32: return odd ? -(id * 100_003 + seed) : id * 1_000_003 + seed;
            case IdlTypeKind.I64: return (odd ? -1L : 1L) * ((1L << 40) * id + seed);
            case IdlTypeKind.Double: return (odd ? -0.1 : 0.125) * (id + seed);
            case IdlTypeKind.String: return $"값 {id}-{seed} ü";
            case IdlTypeKind.Enum:
                Type enumType = ProtocolSchema.ClrType(type.Name!);
                Array members = Enum.GetValues(enumType);
                // Indexes the declared members by position, so gaps in their numbers never yield
                // an undeclared value.
                return members.GetValue((id + seed) % members.Length)!;
            case IdlTypeKind.Struct:
                // Adding the field id to the seed makes two fields of the same struct type differ.
                return Filled(type.Name!, seed + id);
            case IdlTypeKind.List:
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(ElementClrType(type.Element!)))!;
                for (int i = 0; i < 3; i++)
                    list.Add(Value(type.Element!, id + i, seed + i));
                return list;
            case IdlTypeKind.Set:
                // Takes int elements whatever the IDL says. Seed 3 merges with the fixed 3 and
                // leaves three elements.
                return new HashSet<int> { 3, -7, 1 << 20, seed };
            case IdlTypeKind.Map:
                return new Dictionary<int, int> { [7] = 4, [-1] = int.MaxValue, [0] = int.MinValue, [seed + 100] = seed };
            default:
                throw new NotSupportedException(type.IdlText);
        }
    }

    static Type ElementClrType(IdlType type) => type.Kind switch
    {
        IdlTypeKind.I64 => typeof(long),
        IdlTypeKind.I32 => typeof(int),
        IdlTypeKind.Struct or IdlTypeKind.Enum => ProtocolSchema.ClrType(type.Name!),
        _ => throw new NotSupportedException(type.IdlText),
    };
}
