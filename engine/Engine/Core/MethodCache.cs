using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Finds and calls methods by name, for delayed calls, touch messages and clip events.
/// Lookups are cached per (type, name, arity).
/// </summary>
public static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    [KeptByReset("methods found by name on types, the same in every play")]
    static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> cache = new();
    static readonly ConcurrentDictionary<(string, string), bool> reportedMissing = new();
    [KeptByReset("methods' first parameter types, the same in every play")]
    static readonly ConcurrentDictionary<MethodInfo, Type> firstParameter = new();

    /// <summary>Missing methods are logged again, once each, from now on.</summary>
    internal static void ForgetReports() => reportedMissing.Clear();

    /// <summary>A method with <paramref name="arity"/> parameters (0 or 1) on the type or its bases.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    public static MethodInfo? Find(Type type, string name, int arity) =>
        cache.GetOrAdd((type, name, arity), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3 && !m.IsGenericMethodDefinition) return m;
            }
            return null;
        });

    /// <summary>Logs a missing method once per owner and name, so a typo in a template shows without flooding the log.</summary>
    public static void ReportMissing(string owner, string name)
    {
        if (reportedMissing.TryAdd((owner, name), true)) EngineLog.Engine($"no method {name} on {owner}");
    }

    /// <summary>
    /// Calls the method: with one argument when one is given and such an overload exists,
    /// else without. Returns false when the type has no such method.
    /// </summary>
    public static bool Invoke(object target, string name, object? arg, bool logMissing)
    {
        var type = target.GetType();
        MethodInfo? m = null;
        object?[]? args = null;
        if (arg is not null)
        {
            m = Find(type, name, 1);
            if (m is not null && !firstParameter.GetOrAdd(m, static f => f.GetParameters()[0].ParameterType).IsInstanceOfType(arg)) m = null;
            if (m is not null) args = [arg];
        }
        if (m is null)
        {
            m = Find(type, name, 0);
            if (m is null && arg is null)
            {
                var one = Find(type, name, 1);
                if (one is not null) { m = one; args = [null]; }
            }
        }
        if (m is null)
        {
            if (logMissing) ReportMissing(type.Name, name);
            return false;
        }
        // Called straight rather than through a guard delegate: a clip event fires every few frames
        // of a run, and a closure and a name made for each would be garbage every time.
        try { m.Invoke(target, args); }
        catch (GameCodeException) { throw; }
        catch (Exception e)
        {
            if (EngineHost.Current is not { } host) throw;
            host.ReportException(e, null, type.Name + "." + name);
        }
        return true;
    }
}
