using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Xml;

namespace Game.Desktop;

/// <summary>
/// The window takes a third of a second to open, and the main thread waits on it. The first-time
/// costs that the engine's start then pays and that belong to .NET alone (the culture's ICU data,
/// the XML reader that reads the design tables, the reflection over the game's types that finds
/// its scenes and templates) are paid on another thread meanwhile. Nothing of the game is touched:
/// each of these caches itself inside .NET, and the main thread finds it done, or does the rest
/// itself if it gets there first.
/// </summary>
static class StartupWarmup
{
    public static void Start(string culture, IReadOnlyList<Assembly> assemblies) => Task.Run(() =>
    {
        try { Warm(culture, assemblies); }
        catch (Exception e) { Console.Error.WriteLine($"[game] start-up warm-up stopped: {e.Message}"); }
    });

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    static void Warm(string culture, IReadOnlyList<Assembly> assemblies)
    {
        var c = CultureInfo.GetCultureInfo(culture);
        _ = 1234.5.ToString("N0", c);
        _ = c.CompareInfo.Compare("괴도", "지붕");
        new XmlDocument().LoadXml("<table><row id=\"1\" name=\"지붕\"/></table>");
        foreach (var asm in assemblies)
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException) { continue; }
            foreach (var t in types)
                foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                    _ = m.GetCustomAttributesData();
        }
    }
}
