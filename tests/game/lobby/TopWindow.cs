using System.Numerics;
using Engine;

namespace Game.Tests.Lobby;

/// <summary>
/// What the player finds when a window is on top: every one of its buttons takes a tap where it is
/// drawn, nothing of the windows under it is drawn over it, and a tap that misses its buttons
/// reaches nothing under it. The screen is swept on a grid of <see cref="Step"/> pixels.
/// </summary>
public static class TopWindow
{
    public const float Step = 20;

    /// <summary>
    /// Every button of the window (an item something listens to) takes a tap at the centre of where
    /// it is drawn. A row scrolled out of its list's hole is not drawn and is passed over.
    /// </summary>
    public static void AssertButtonsTappable(LobbyRoad road, SceneObject window) => AssertButtonsTappable(road.Finger, window);

    /// <inheritdoc cref="AssertButtonsTappable(LobbyRoad, SceneObject)"/>
    public static void AssertButtonsTappable(Finger finger, SceneObject window)
    {
        finger.Host.Step();
        int reached = 0;
        foreach (var b in window.FindAllBelow<TouchItem>())
        {
            if (!b.IsActiveAndEnabled || !b.Answers) continue;
            if (ClipArea.TryRegionOf(b.Transform, out _) && !finger.TryDrawnBounds(b.Object, out _)) continue;
            string? why = finger.Reach(b, out _);
            Assert.True(why == null, Finger.PathOf(b.Object) + " " + why);
            reached++;
        }
        Assert.True(reached > 0, window.Name + " has no button to tap");
    }

    /// <summary>Wherever the window draws, it is what shows: nothing of a window under it, nor a list, is drawn over it.</summary>
    public static void AssertDrawnOnTop(LobbyRoad road, SceneObject window) => AssertDrawnOnTop(road.Finger, window);

    /// <inheritdoc cref="AssertDrawnOnTop(LobbyRoad, SceneObject)"/>
    public static void AssertDrawnOnTop(Finger finger, SceneObject window)
    {
        finger.Host.Step();
        var frame = finger.Host.LastDrawList;
        Assert.True(finger.TryDrawnBounds(window, out var area), window.Name + " is not drawn");
        foreach (var at in Grid(area))
        {
            bool drawsHere = false;
            foreach (var pass in frame.Passes)
                foreach (var item in pass.Items)
                    if (Finger.Under(DrawnArea.SourceObject(item), window) && DrawnArea.Covers(item, pass.Clip, at)) drawsHere = true;
            if (!drawsHere || !DrawnArea.TryTopmost(frame, at, out var top)) continue;
            var source = DrawnArea.SourceObject(top);
            Assert.True(Finger.Under(source, window), $"at ({at.X}, {at.Y}) {(source == null ? "something" : Finger.PathOf(source))} is drawn over {window.Name}");
        }
    }

    /// <summary>No tap anywhere on the screen reaches a button outside the window, but those in <paramref name="allowed"/>.</summary>
    public static void AssertNothingElseTakesTaps(LobbyRoad road, SceneObject window, params TouchItem?[] allowed)
    {
        road.Host.Step();
        var frame = road.Host.LastDrawList;
        AssertNoneOutside(road.Finger, window, Grid(new RectF(0, 0, frame.ScreenWidth, frame.ScreenHeight)), allowed);
    }

    /// <summary>A popup that leaves the window under it usable: no tap on the popup falls through to what lies under it.</summary>
    public static void AssertNothingUnderTakesTaps(LobbyRoad road, SceneObject popup) => AssertNothingUnderTakesTaps(road.Finger, popup);

    /// <inheritdoc cref="AssertNothingUnderTakesTaps(LobbyRoad, SceneObject)"/>
    public static void AssertNothingUnderTakesTaps(Finger finger, SceneObject popup)
    {
        finger.Host.Step();
        Assert.True(finger.TryDrawnBounds(popup, out var area), popup.Name + " is not drawn");
        var frame = finger.Host.LastDrawList;
        var drawn = Grid(area).Where(at => frame.Passes.Any(pass => pass.Items.Any(i => Finger.Under(DrawnArea.SourceObject(i), popup) && DrawnArea.Covers(i, pass.Clip, at))));
        AssertNoneOutside(finger, popup, drawn, []);
    }

    /// <summary>Wherever the window is what the player sees on top, a tap reaches the window or nothing: never what lies beneath it.</summary>
    public static void AssertNoTapGoesBeneath(LobbyRoad road, SceneObject window)
    {
        road.Host.Step();
        var frame = road.Host.LastDrawList;
        var onTop = Grid(new RectF(0, 0, frame.ScreenWidth, frame.ScreenHeight))
            .Where(at => DrawnArea.TryTopmost(frame, at, out var top) && Finger.Under(DrawnArea.SourceObject(top), window)).ToList();
        Assert.True(onTop.Count > 0, window.Name + " is nowhere on top");
        AssertNoneOutside(road.Finger, window, onTop, []);
    }

    static void AssertNoneOutside(Finger finger, SceneObject window, IEnumerable<Vector2> points, TouchItem?[] allowed)
    {
        foreach (var at in points)
        {
            var taker = finger.TakerAt(at);
            if (taker == null || Finger.Under(taker.Object, window) || allowed.Contains(taker)) continue;
            Assert.Fail($"a tap at ({at.X}, {at.Y}) goes to {Finger.PathOf(taker.Object)}, not to {window.Name}");
        }
    }

    static IEnumerable<Vector2> Grid(RectF r)
    {
        for (float y = r.Y + Step / 2; y < r.YMax; y += Step)
            for (float x = r.X + Step / 2; x < r.XMax; x += Step)
                yield return new Vector2(x, y);
    }

    /// <summary>How far inside its drawn edge a panel's rim reaches, in pixels: a text on the rim is not in the panel.</summary>
    public const float PanelRim = 16;

    /// <summary>Every text of the window shows inside its panel's rim; the ribbon's title sits on the panel's edge and is its own.</summary>
    public static void AssertTextsInsidePanel(LobbyRoad road, SceneObject window, string panel = "Panel")
    {
        road.Host.Step();
        var plate = window.Transform.Find(panel)?.Object;
        Assert.True(plate != null && road.Finger.TryDrawnBounds(plate, out _), window.Name + " has no drawn " + panel);
        road.Finger.TryDrawnBounds(plate!, out var edge);
        var inside = new RectF(edge.X + PanelRim, edge.Y + PanelRim, edge.W - 2 * PanelRim, edge.H - 2 * PanelRim);
        var ribbon = window.Transform.Find("Ribbon")?.Object;
        foreach (var text in window.FindAllBelow<TextBase>())
        {
            if (Finger.Under(text.Object, ribbon) || !road.Finger.TryDrawnBounds(text.Object, out var b)) continue;
            Assert.True(b.X >= inside.X && b.XMax <= inside.XMax && b.Y >= inside.Y && b.YMax <= inside.YMax,
                $"\"{Finger.Plain(text.Text)}\" at {b} is outside {window.Name}'s {panel} at {inside}");
        }
    }

    /// <summary>Waits until the window is drawn and has come to rest: no clip playing and the same place on two frames running.</summary>
    public static SceneObject WaitOpen<T>(LobbyRoad road, string what) where T : Component
    {
        road.Until(what + " is made", () => Objects.FindFirst<T>() != null);
        // Windows start their opening clip a moment after they are made.
        road.Host.StepSeconds(0.4);
        RectF last = default;
        road.Until(what + " has opened", () =>
        {
            if (Objects.FindFirst<T>() is not { } w || w.Object.FindAllBelow<ClipPlayer>().Any(c => c.Playing) || !road.Finger.TryDrawnBounds(w.Object, out var now)) return false;
            bool still = now == last;
            last = now;
            return still;
        });
        return Objects.FindFirst<T>()!.Object;
    }

    /// <summary>All four at once: the window on top, drawn whole, its buttons live and nothing else taking a tap.</summary>
    public static void AssertAlone(LobbyRoad road, SceneObject window, params TouchItem?[] allowed)
    {
        AssertDrawnOnTop(road, window);
        AssertButtonsTappable(road, window);
        AssertNothingElseTakesTaps(road, window, allowed);
    }
}
