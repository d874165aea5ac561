/*
 * Looks up a type's parameterless OnFrame by reflection and keeps the yes or no per type, so later
 * queries cost one dictionary lookup.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which behaviour types override the per-frame step, found once per type.</summary>
static class OverrideCache
{
    [KeptByReset("which types step every frame, the same in every play")]
    static readonly ConcurrentDictionary<Type, bool> frame = new();

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    public static bool OverridesFrame(Type t) => frame.GetOrAdd(t, static type =>
    {
        // The empty parameter list keeps an OnFrame overload with parameters from making the
        // lookup ambiguous, which would throw.
        var m = type.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A type that merely inherits OnFrame reports Behavior as declarer and gives false; an
        // override in a class between them gives true.
        return m is not null && m.DeclaringType != typeof(Behavior);
    });
}
