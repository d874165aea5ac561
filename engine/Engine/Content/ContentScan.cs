using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>Finds the static content builders of an assembly by their attribute.</summary>
static class ContentScan
{
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    public static IEnumerable<(MethodInfo Method, T Attribute)> Methods<T>(Assembly asm) where T : Attribute
    {
        Type[] types;
        try { types = asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var t in types)
            foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                foreach (var a in m.GetCustomAttributes<T>())
                    yield return (m, a);
    }
}
