using System.Globalization;
using System.Xml;
using Engine;

namespace Game.Desktop;

/// <summary>
/// The window takes a fifth of a second to open, and the main thread waits on it. The first-time
/// costs that the engine's start then pays and that belong to .NET alone (the culture's ICU data and
/// the XML reader that reads the design tables) are paid on another thread meanwhile; the search for
/// the game's scenes and templates runs beside it (<see cref="Engine.Assets.FindContentEarly"/>).
/// Nothing of the game is touched: each of these caches itself inside .NET, and the main thread finds
/// it done, or does the rest itself if it gets there first.
/// </summary>
static class StartupWarmup
{
    public static void Start(string culture) => Task.Run(() =>
    {
        try { Warm(culture); }
        catch (Exception e) { Terminal.Error($"[game] start-up warm-up stopped: {e.Message}"); }
    });

    static void Warm(string culture)
    {
        var c = CultureInfo.GetCultureInfo(culture);
        _ = 1234.5.ToString("N0", c);
        _ = c.CompareInfo.Compare("괴도", "지붕");
        new XmlDocument().LoadXml("<table><row id=\"1\" name=\"지붕\"/></table>");
    }
}
