using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// A test's finger: it finds a button by its object's name or by its label, as the player reads
/// it, and taps it at the centre of where it is drawn. It refuses, naming what is in the way,
/// when something else is drawn on top there or a tap there would go to something else, so a
/// button hidden under a window, or a window that no press reaches, fails the test that wants it.
/// </summary>
public sealed partial class Finger(HeadlessHost host)
{
    public HeadlessHost Host => host;

    /// <summary>Draws a fresh frame, then taps the button named or labelled <paramref name="what"/>; returns the button.</summary>
    public TouchItem Tap(string what, SceneObject? within = null)
    {
        host.Step();
        var item = Find(what, within);
        TapNow(item);
        return item;
    }

    /// <summary>Draws a fresh frame (unless <paramref name="fresh"/> is off: the last frame is current), then taps the item where it is drawn.</summary>
    public void Tap(TouchItem item, bool fresh = true)
    {
        if (fresh) host.Step();
        TapNow(item);
    }

    void TapNow(TouchItem item)
    {
        string? why = Reach(item, out var at);
        if (why != null) throw new InvalidOperationException($"cannot tap {PathOf(item.Object)}: {why}");
        host.Tap(at.X, at.Y);
    }

    /// <summary>Whether a button named or labelled so can be tapped now (on the last drawn frame).</summary>
    public bool CanTap(string what, SceneObject? within = null) => TryFind(what, within, out _, out _);

    /// <summary>The one button named or labelled so that the player can tap now; fails saying why there is none.</summary>
    public TouchItem Find(string what, SceneObject? within = null)
    {
        if (TryFind(what, within, out var item, out var why)) return item!;
        throw new InvalidOperationException($"no \"{what}\" to tap: {why}");
    }

    bool TryFind(string what, SceneObject? within, out TouchItem? found, out string why)
    {
        found = null;
        var candidates = Candidates(what, within);
        if (candidates.Count == 0)
        {
            why = "no active touch item has that name or label";
            return false;
        }
        var reachable = new List<(TouchItem Item, long Group)>();
        string? first = null;
        foreach (var c in candidates)
        {
            string? r = Reach(c, out _);
            if (r == null) reachable.Add((c, SortGroup.OrderOf(c.Transform)));
            else first ??= $"{PathOf(c.Object)} {r}";
        }
        if (reachable.Count == 0)
        {
            why = first!;
            return false;
        }
        // The window on top is the one the player is looking at.
        long top = reachable.Max(r => r.Group);
        var onTop = reachable.Where(r => r.Group == top).Select(r => r.Item).Distinct().ToList();
        if (onTop.Count > 1)
        {
            why = "several on top: " + string.Join(", ", onTop.Select(i => PathOf(i.Object)));
            return false;
        }
        found = onTop[0];
        why = "";
        return true;
    }

    /// <summary>Touch items by exact object name, else by exact label, else by a label that holds the text.</summary>
    List<TouchItem> Candidates(string what, SceneObject? within)
    {
        var all = Objects.FindAll<TouchItem>().Where(i => i.IsActiveAndEnabled && Under(i.Object, within)).ToList();
        var byName = all.Where(i => i.Name == what).ToList();
        if (byName.Count > 0) return byName;
        var labels = Objects.FindAll<TextBase>().Where(t => t.IsActiveAndEnabled && Under(t.Object, within)).ToList();
        var exact = labels.Where(t => Plain(t.Text) == what).Select(OwnerItem).OfType<TouchItem>().ToList();
        if (exact.Count > 0) return exact;
        return labels.Where(t => Plain(t.Text).Contains(what, StringComparison.Ordinal)).Select(OwnerItem).OfType<TouchItem>().ToList();
    }

    /// <summary>The button a label belongs to: the nearest touch item at or above it.</summary>
    static TouchItem? OwnerItem(TextBase label)
    {
        for (var t = label.Transform; t != null; t = t.Parent)
            if (t.Object.Get<TouchItem>() is { } item && item.IsActiveAndEnabled) return item;
        return null;
    }

    /// <summary>The button a tap at the pixel would go to now, or null.</summary>
    public TouchItem? TakerAt(Vector2 at) => host.Engine.World.TouchItemAt(at);

    /// <summary>
    /// Null when a tap reaches the item: it is drawn, and at the centre of where it is drawn it is
    /// on top and takes the touch. Otherwise why not, naming what is in the way.
    /// </summary>
    public string? Reach(TouchItem item, out Vector2 at)
    {
        at = default;
        if (!item.IsAlive) return "is gone";
        if (!item.IsActiveAndEnabled) return "is switched off";
        var box = item.Collider;
        if (box == null || !box.IsActiveAndEnabled) return "takes no touch (its collider is off)";
        if (!TryDrawnBounds(item.Object, out var drawn)) return "is not drawn";
        at = new Vector2(drawn.CenterX, drawn.CenterY);
        var frame = host.LastDrawList;
        if (at.X < 0 || at.Y < 0 || at.X >= frame.ScreenWidth || at.Y >= frame.ScreenHeight) return $"is drawn off the screen at {Show(at)}";
        if (CoveredAt(item.Object, at, out var top)) return $"is covered at {Show(at)} by {Describe(top)}";
        var taker = host.Engine.World.TouchItemAt(at);
        // A button on a button (a slot's plate on its card) is part of the one pressed.
        if (!ReferenceEquals(taker, item) && (taker == null || !Under(taker.Object, item.Object)))
            return taker == null ? $"takes no touch at {Show(at)}, where it is drawn" : $"a tap at {Show(at)} goes to {PathOf(taker.Object)}";
        return null;
    }

    /// <summary>
    /// Whether something that is not part of the object is drawn over it at the pixel: seen there and
    /// drawn after the object's own last item. What shows through a see-through part of the object
    /// lies under it and covers nothing. A text field's typed text, drawn on its well, is part of it.
    /// </summary>
    public bool CoveredAt(SceneObject o, Vector2 at, out DrawItem cover)
    {
        cover = default;
        int index = 0, ownLast = -1, topIndex = -1;
        var typed = o.Get<TextField>()?.Label?.Object;
        foreach (var pass in host.LastDrawList.Passes)
            foreach (var item in pass.Items)
            {
                var source = DrawnArea.SourceObject(item);
                if (Under(source, o) || (typed != null && Under(source, typed))) ownLast = index;
                else if (DrawnArea.Covers(item, pass.Clip, at)) { cover = item; topIndex = index; }
                index++;
            }
        return topIndex > ownLast;
    }

    /// <summary>
    /// The screen rectangle everything under the object shows in on the last frame. What another
    /// camera draws of it off the screen is not seen, so it does not count.
    /// </summary>
    public bool TryDrawnBounds(SceneObject o, out RectF bounds)
    {
        bounds = default;
        bool any = false;
        float x0 = 0, y0 = 0, x1 = 0, y1 = 0;
        var frame = host.LastDrawList;
        var screen = new RectI(0, 0, frame.ScreenWidth, frame.ScreenHeight);
        foreach (var pass in frame.Passes)
            foreach (var item in pass.Items)
            {
                if (!Under(DrawnArea.SourceObject(item), o) || !DrawnArea.TryBounds(item, pass.Clip ?? screen, out var b)) continue;
                if (!any) { x0 = b.X; y0 = b.Y; x1 = b.XMax; y1 = b.YMax; any = true; continue; }
                x0 = MathF.Min(x0, b.X); y0 = MathF.Min(y0, b.Y);
                x1 = MathF.Max(x1, b.XMax); y1 = MathF.Max(y1, b.YMax);
            }
        if (any) bounds = new RectF(x0, y0, x1 - x0, y1 - y0);
        return any;
    }

    /// <summary>Whether the object is the root or lies under it; any object is under no root.</summary>
    public static bool Under(SceneObject? o, SceneObject? root)
    {
        if (o == null) return false;
        if (root == null) return true;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.Object, root)) return true;
        return false;
    }

    /// <summary>The object's names from its root down, for messages.</summary>
    public static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) names.Add(t.Object.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    static string Describe(in DrawItem item)
    {
        var src = DrawnArea.SourceObject(item);
        string what = item.Kind == DrawKind.Glyph ? $"the text \"{(item.Source as TextBase)?.Text}\"" : item.Kind.ToString().ToLowerInvariant();
        return src == null ? what : $"{what} of {PathOf(src)}";
    }

    static string Show(Vector2 p) => $"({p.X:0}, {p.Y:0})";

    /// <summary>The text as read: markup tags dropped, line breaks as spaces, trimmed.</summary>
    public static string Plain(string text)
    {
        var s = Tags().Replace(text, "");
        var b = new StringBuilder(s.Length);
        foreach (char c in s) b.Append(c == '\n' ? ' ' : c);
        return b.ToString().Trim();
    }

    [GeneratedRegex("</?(color|size)(=[^>]*)?>")]
    private static partial Regex Tags();
}
