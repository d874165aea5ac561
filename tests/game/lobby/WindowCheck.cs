using System.Numerics;
using Engine;

namespace Game.Tests.Lobby;

/// <summary>
/// Whether a window composes as the player meets it: every button of it that shows can be tapped
/// where it shows, and wherever the window is drawn on top a tap goes to the window (or to
/// nothing), never to a button of a window or of the lobby beneath it.
/// </summary>
static class WindowCheck
{
    /// <summary>Each fault found, named; empty when the window composes.</summary>
    public static List<string> Faults(LobbyRoad road, SceneObject window)
    {
        road.Host.Step();
        var finger = road.Finger;
        var faults = new List<string>();
        foreach (var button in window.FindAllBelow<TouchItem>().Where(b => b.Answers))
        {
            if (!finger.TryDrawnBounds(button.Object, out _)) continue;
            if (finger.Reach(button, out _) is { } why) faults.Add(Finger.PathOf(button.Object) + " " + why);
        }
        if (!finger.TryDrawnBounds(window, out var area)) return [Finger.PathOf(window) + " is not drawn"];
        var frame = road.Host.LastDrawList;
        var beneath = new HashSet<TouchItem>();
        for (float y = area.Y + 8; y < area.YMax; y += 24)
            for (float x = area.X + 8; x < area.XMax; x += 24)
            {
                var at = new Vector2(x, y);
                if (!DrawnArea.TryTopmost(frame, at, out var top) || !Finger.Under(DrawnArea.SourceObject(top), window)) continue;
                if (finger.TakerAt(at) is { } taker && !Finger.Under(taker.Object, window) && beneath.Add(taker))
                    faults.Add($"a tap at ({x:0}, {y:0}) on the window goes to {Finger.PathOf(taker.Object)} beneath it");
            }
        return faults;
    }
}
