using Engine;

namespace Game.Core;

/// <summary>
/// Marks the root of a window that stacks as one (<see cref="WindowStacking"/>), so the back key
/// finds the window on top, and says how the player leaves it: its template names its way back
/// where it builds the buttons (<see cref="On"/>), and a window that lends itself another's
/// button (the storage closing by the ranking panel's) says so when it opens.
/// </summary>
public sealed class WindowRoot : Behavior
{
    /// <summary>Its closes; of those that can be pressed now the one nearest the eye is the way back (a popup's inside the window stands in front of the window's own).</summary>
    public TouchItem?[] Closes = [];

    /// <summary>Its cancels, the way back when no close can be pressed.</summary>
    public TouchItem?[] Cancels = [];

    /// <summary>A notice's OK: the way back when it is the only button the window shows.</summary>
    public TouchItem? Ok;

    /// <summary>The root's window marker, made when the template has none yet.</summary>
    public static WindowRoot On(SceneObject root) => root.Get<WindowRoot>() ?? root.Add<WindowRoot>();

    /// <summary>Adds closes to the window's ways back.</summary>
    public WindowRoot Close(params TouchItem?[] items)
    {
        Closes = [.. Closes, .. items];
        return this;
    }

    /// <summary>Adds cancels to the window's ways back.</summary>
    public WindowRoot Cancel(params TouchItem?[] items)
    {
        Cancels = [.. Cancels, .. items];
        return this;
    }

    /// <summary>The notice's OK, its way back while no other button shows.</summary>
    public WindowRoot Notice(TouchItem? ok)
    {
        Ok = ok;
        return this;
    }

    /// <summary>The window's close, else its cancel, else the OK of a notice that shows no other button; null when it has no way back now.</summary>
    public TouchItem? Back()
    {
        var way = Nearest(Closes) ?? Nearest(Cancels);
        if (way != null || Ok is not { } ok || !Tappable(ok)) return way;
        return Object.FindAllBelow<TouchItem>().Count(Tappable) == 1 ? ok : null;
    }

    static TouchItem? Nearest(TouchItem?[] items)
    {
        TouchItem? best = null;
        foreach (var item in items)
            if (item != null && Tappable(item) && (best == null || item.Transform.Position.Z < best.Transform.Position.Z)) best = item;
        return best;
    }

    /// <summary>A button the player could press now: shown, touchable, wired to something and not too thin to see.</summary>
    public static bool Tappable(TouchItem item) =>
        item.IsAlive && item.IsActiveAndEnabled && item.Object.ActiveInTree && item.Answers
        && item.Collider is { IsActiveAndEnabled: true } box && !Hidden.Box(box);
}
