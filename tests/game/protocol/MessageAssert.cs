/*
 * Walks two messages in step, guided by the IDL instead of by the members of the C# class.
 * SameFields goes through a struct's fields and hands each value to SameValue, which calls
 * SameFields again for nested structs and itself for list elements. The path grows on the way
 * down, so a failure names the exact spot, such as a list index inside a nested record.
 */
using System.Collections;
using ProtocolGen;

namespace Game.Tests.Protocol;

/// <summary>Compares two structs field by field, presence flags included, down through nested structs and containers.</summary>
static class MessageAssert
{
    public static void SameFields(object expected, object actual) => SameFields(expected, actual, expected.GetType().Name);

    static void SameFields(object expected, object actual, string path)
    {
        Assert.Equal(expected.GetType(), actual.GetType());
        IdlStruct idl = ProtocolSchema.Struct(expected.GetType().Name);
        foreach (IdlField field in idl.Fields)
        {
            string here = $"{path}.{field.Name}";
            // Flags are compared apart from values, since an absent i32 and one sent as 0 hold the
            // same value.
            Assert.True(ProtocolSchema.IsSet(expected, field) == ProtocolSchema.IsSet(actual, field), $"presence of {here}");
            SameValue(field.Type, ProtocolSchema.Member(expected, field), ProtocolSchema.Member(actual, field), here);
        }
    }

    static void SameValue(IdlType type, object? expected, object? actual, string path)
    {
        // One null against a value fails here, and two nulls end the comparison, so the casts
        // below see no null.
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{path}: {expected ?? "null"} against {actual ?? "null"}");
            return;
        }
        switch (type.Kind)
        {
            case IdlTypeKind.Struct:
                SameFields(expected, actual, path);
                break;
            case IdlTypeKind.List:
                // Boxing the elements lets one branch serve lists of any element type; order
                // counts.
                var e = ((IEnumerable)expected).Cast<object>().ToList();
                var a = ((IEnumerable)actual).Cast<object>().ToList();
                Assert.True(e.Count == a.Count, $"{path}: {e.Count} elements against {a.Count}");
                for (int i = 0; i < e.Count; i++)
                    SameValue(type.Element!, e[i], a[i], $"{path}[{i}]");
                break;
            case IdlTypeKind.Set:
                // The cast fits sets of i32 only; another element type would throw here until this
                // case is widened, and the map case below has the same limit.
                Assert.True(((HashSet<int>)expected).SetEquals((HashSet<int>)actual), $"{path}: sets differ");
                break;
            case IdlTypeKind.Map:
                var em = (Dictionary<int, int>)expected;
                var am = (Dictionary<int, int>)actual;
                Assert.True(em.Count == am.Count && em.All(p => am.TryGetValue(p.Key, out int v) && v == p.Value), $"{path}: maps differ");
                break;
            default:
                // Boxed values are equal only if their run-time types match too, so a short 1
                // differs from an int 1.
                Assert.True(Equals(expected, actual), $"{path}: {expected} against {actual}");
                break;
        }
    }
}
