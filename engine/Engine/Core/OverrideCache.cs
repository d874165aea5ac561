using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which behaviour types override the per-frame step, found once per type.</summary>
static class OverrideCache
{
    static readonly ConcurrentDictionary<Type, bool> frame = new();

    public static bool OverridesFrame(Type t) => frame.GetOrAdd(t, static type =>
    {
        var m = type.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behavior);
    });
}
