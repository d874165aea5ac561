using System.Collections;
using System.Reflection;

namespace FaultCampaign;

/// <summary>Whether every floating-point number reachable in a loaded record (its fields, lists and arrays) is finite.</summary>
public static class Finite
{
    public static string? FirstNonFinite(object? o, int depth = 0, string path = "")
    {
        if (o == null || depth > 8) return null;
        switch (o)
        {
            case float f: return float.IsFinite(f) ? null : path + " = " + f;
            case double d: return double.IsFinite(d) ? null : path + " = " + d;
            case string: return null;
            case IEnumerable list:
            {
                int i = 0;
                foreach (var item in list)
                    if (FirstNonFinite(item, depth + 1, path + "[" + i++ + "]") is { } bad) return bad;
                return null;
            }
        }
        var type = o.GetType();
        if (type.IsPrimitive || type.IsEnum) return null;
        // The game's own records only: engine objects a piece may point at are not read from the file.
        if (type.Namespace is not { } ns || !ns.StartsWith("Game", StringComparison.Ordinal)) return null;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (FirstNonFinite(field.GetValue(o), depth + 1, path + "." + field.Name) is { } bad) return bad;
        return null;
    }
}
