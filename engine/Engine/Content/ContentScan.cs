using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>
/// Finds the static content builders of an assembly by their attribute (scenes, templates, sprite sets,
/// template finishers, sound books, motion clips). Reading every method's metadata is the costly part, so an assembly is
/// walked once for all the kinds together, and the game starts the walk on a worker while its window
/// opens (<see cref="Prefetch"/>); whoever asks first waits for it, or does it.
/// </summary>
static class ContentScan
{
    [KeptByReset("the attributed methods of each assembly, found once")]
    static readonly ConcurrentDictionary<Assembly, Lazy<(MethodInfo Method, Attribute Attribute)[]>> found = new();

    public static void Prefetch(IEnumerable<Assembly> assemblies)
    {
        var list = assemblies.Distinct().ToArray();
        Task.Run(() =>
        {
            foreach (var asm in list) _ = Builders(asm);
        });
    }

    public static IEnumerable<(MethodInfo Method, T Attribute)> Methods<T>(Assembly asm) where T : Attribute
    {
        foreach (var (m, a) in Builders(asm))
            if (a is T t) yield return (m, t);
    }

    static (MethodInfo Method, Attribute Attribute)[] Builders(Assembly asm) =>
        found.GetOrAdd(asm, static a => new Lazy<(MethodInfo, Attribute)[]>(() => Walk(a), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    static (MethodInfo, Attribute)[] Walk(Assembly asm)
    {
        Type[] types;
        try { types = asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        var builders = new List<(MethodInfo, Attribute)>();
        foreach (var t in types)
        {
            // The compiler's own types (closures, iterators, async state) hold no builders: a quarter of them all.
            if (t.Name.StartsWith('<')) continue;
            foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                foreach (var a in m.GetCustomAttributes(inherit: false))
                    // Every kind a caller asks Methods<T> for: a kind left out here is silently never found.
                    if (a is SceneNamedAttribute or TemplateAtAttribute or TemplateFinishAttribute or SpriteSetNamedAttribute or SoundBookAttribute or MotionAtAttribute)
                        builders.Add((m, (Attribute)a));
        }
        return builders.ToArray();
    }
}
