using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// A test's finger: it finds a button by its object's name or by its label, as the player reads
/// it, and taps it where it is drawn. It looks at the button at a grid of points over where it
/// shows and refuses, naming what is in the way, unless over most of them it is on top and a tap
/// would go to it, so a button hidden under a window, even mostly, or a window that no press
/// reaches, fails the test that wants it.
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
        var reachable = new List<(TouchItem Item, int Window, long Group)>();
        string? first = null;
        var stack = Stacking.Groups();
        foreach (var c in candidates)
        {
            string? r = Reach(c, out _);
            if (r == null) reachable.Add((c, stack.IndexOf(Stacking.WindowOf(c.Transform)!), SortGroup.OrderOf(c.Transform)));
            else first ??= $"{PathOf(c.Object)} {r}";
        }
        if (reachable.Count == 0)
        {
            why = first!;
            return false;
        }
        // The window on top is the one the player is looking at; inside it, a list over its panel.
        var top = reachable.Max(r => (r.Window, r.Group));
        var onTop = reachable.Where(r => (r.Window, r.Group) == top).Select(r => r.Item).Distinct().ToList();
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

    /// <summary>Of the points where a button shows, the share that must be seen and reached for the button to count as seen.</summary>
    public const float SeenShare = 0.5f;

    /// <summary>Points across and up the drawn rectangle at which a button is looked at.</summary>
    const int Across = 5;

    /// <summary>
    /// Null when a tap reaches the item: it is drawn, and over most of where it shows (at a grid of
    /// points across its drawn rectangle) it is on top and a tap goes to it. Otherwise why not,
    /// naming what is in the way. <paramref name="at"/> is where to tap it: its centre when that
    /// point is reached, else the reached point nearest the centre.
    /// </summary>
    public string? Reach(TouchItem item, out Vector2 at)
    {
        at = default;
        if (!item.IsAlive) return "is gone";
        if (!item.IsActiveAndEnabled) return "is switched off";
        var box = item.Collider;
        if (box == null || !box.IsActiveAndEnabled) return "takes no touch (its collider is off)";
        if (!TryDrawnBounds(item.Object, out var drawn)) return "is not drawn";
        var centre = new Vector2(drawn.CenterX, drawn.CenterY);
        var frame = host.LastDrawList;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= frame.ScreenWidth || centre.Y >= frame.ScreenHeight) return $"is drawn off the screen at {Show(centre)}";

        var points = new List<Vector2> { centre };
        for (int i = 0; i < Across; i++)
            for (int j = 0; j < Across; j++)
                points.Add(new Vector2(drawn.X + drawn.W * (i + 0.5f) / Across, drawn.Y + drawn.H * (j + 0.5f) / Across));
        var sight = Look(item.Object, points);
        // Where the button's own picture does not show (a round button's corner), or shows beyond
        // what takes its touch (a box's caption beside it), it is not looked for; a button that
        // shows at none of the points is judged at its centre alone.
        var face = Face(item);
        var looked = Enumerable.Range(0, points.Count).Where(i => sight[i].Shows && (face is not { } f || DrawnArea.InQuad(points[i], f.A, f.B, f.C, f.D))).ToList();
        if (looked.Count == 0) looked.Add(0);

        int reached = 0;
        int? firstCovered = null, firstTaken = null;
        string? taken = null;
        foreach (int i in looked)
        {
            var p = points[i];
            if (p.X < 0 || p.Y < 0 || p.X >= frame.ScreenWidth || p.Y >= frame.ScreenHeight) continue;
            if (sight[i].Covered)
            {
                firstCovered ??= i;
                continue;
            }
            var taker = host.Engine.World.TouchItemAt(p);
            // A button on a button (a slot's plate on its card) is part of the one pressed.
            if (!ReferenceEquals(taker, item) && (taker == null || !Under(taker.Object, item.Object)))
            {
                if (firstTaken == null)
                {
                    firstTaken = i;
                    taken = taker == null ? $"takes no touch at {Show(p)}, where it is drawn" : $"a tap at {Show(p)} goes to {PathOf(taker.Object)}";
                }
                continue;
            }
            if (reached == 0 || Vector2.DistanceSquared(p, centre) < Vector2.DistanceSquared(at, centre)) at = p;
            reached++;
        }
        if (reached > 0 && reached >= looked.Count * SeenShare) return null;
        at = default;
        string share = looked.Count > 1 ? $" ({looked.Count - reached} of the {looked.Count} points where it shows)" : "";
        if (firstCovered is int c) return $"is covered at {Show(points[c])} by {Describe(sight[c].Cover)}{share}";
        return taken == null ? $"is drawn off the screen at {Show(centre)}" : taken + share;
    }

    /// <summary>Where the item's collider lies on the screen, through the first touch camera that draws its layer; null when none does.</summary>
    (Vector2 A, Vector2 B, Vector2 C, Vector2 D)? Face(TouchItem item)
    {
        int bit = 1 << item.Object.Layer;
        foreach (var input in host.Engine.World.TouchInputsInOrder())
            foreach (var cam in input.ExtraCameras.Prepend(input.Camera))
                if (cam is not null && cam.IsActiveAndEnabled && (cam.DrawsLayers & bit) != 0)
                {
                    Hidden.Face(item.Collider!, cam, out var a, out var b, out var c, out var d);
                    return (a, b, c, d);
                }
        return null;
    }

    /// <summary>Taps at the centre of where the item shows on the last frame, whatever would take the tap there: to see that a locked or covered button does not answer.</summary>
    public void TapWhereDrawn(TouchItem item)
    {
        if (!TryDrawnBounds(item.Object, out var drawn)) throw new InvalidOperationException($"{PathOf(item.Object)} is not drawn");
        host.Tap(drawn.CenterX, drawn.CenterY);
    }

    /// <summary>Taps the item where it is drawn, then again at once at the same place, as a player's quick double tap: the second tap reaches whatever is there by then.</summary>
    public void DoubleTap(TouchItem item)
    {
        string? why = Reach(item, out var at);
        if (why != null) throw new InvalidOperationException($"cannot tap {PathOf(item.Object)}: {why}");
        host.Tap(at.X, at.Y);
        host.Tap(at.X, at.Y);
    }

    /// <summary>At one point: whether the object shows there, and whether something else is drawn over it there (and what).</summary>
    readonly record struct Sighting(bool Shows, bool Covered, DrawItem Cover);

    /// <summary>
    /// What the last frame shows at each point of the object, in one walk of the draw list: whether
    /// the object's own picture shows there, and what, not part of it, is drawn over it there.
    /// Over a point where the object does not show, what is drawn after all of the object covers it;
    /// what shows through a see-through part of the object lies under it and covers nothing. A
    /// text field's typed text, drawn on its well, is part of it. A later camera that clears to its
    /// colour covers everything before it.
    /// </summary>
    List<Sighting> Look(SceneObject o, List<Vector2> points)
    {
        int n = points.Count;
        var ownAt = new int[n];
        var topAt = new int[n];
        var cover = new DrawItem[n];
        Array.Fill(ownAt, -1);
        Array.Fill(topAt, -1);
        int index = 0, ownLast = -1;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        var near = new RectF(x0, y0, x1 - x0, y1 - y0);
        var typed = o.Get<TextField>()?.Label?.Object;
        foreach (var pass in host.LastDrawList.Passes)
        {
            for (int i = 0; i < n; i++)
                if (DrawnArea.ClearsAt(pass, points[i]))
                {
                    topAt[i] = index;
                    cover[i] = new DrawItem { Kind = DrawKind.Solid, Source = pass.Camera };
                }
            index++;
            foreach (var item in pass.Items)
            {
                var source = DrawnArea.SourceObject(item);
                bool own = Under(source, o) || (typed != null && Under(source, typed));
                if (own) ownLast = index;
                if (DrawnArea.TryBounds(item, pass.Clip, out var b) && b.X <= near.XMax && b.XMax >= near.X && b.Y <= near.YMax && b.YMax >= near.Y)
                    for (int i = 0; i < n; i++)
                    {
                        if (!DrawnArea.Covers(item, pass.Clip, points[i])) continue;
                        if (own) ownAt[i] = index;
                        else
                        {
                            topAt[i] = index;
                            cover[i] = item;
                        }
                    }
                index++;
            }
        }
        var sight = new List<Sighting>(n);
        for (int i = 0; i < n; i++)
        {
            int mine = ownAt[i] >= 0 ? ownAt[i] : ownLast;
            sight.Add(new Sighting(ownAt[i] >= 0, topAt[i] > mine, cover[i]));
        }
        return sight;
    }

    /// <summary>Whether something that is not part of the object is drawn over it at the pixel (see <see cref="Look"/>).</summary>
    public bool CoveredAt(SceneObject o, Vector2 at, out DrawItem cover)
    {
        var s = Look(o, [at])[0];
        cover = s.Cover;
        return s.Covered;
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
        string what = item.Kind == DrawKind.Glyph ? $"the text \"{(item.Source as TextBase)?.Text}\"" : item.Kind.ToString().ToLowerInvariant();
        if (DrawnArea.SourceObject(item) is { } src) return $"{what} of {PathOf(src)}";
        // Drawn on the last frame and removed at its end: a window that closed as it was drawn.
        return item.Source is Component { owner: { } gone } ? $"{what} of {PathOf(gone)} (removed since)" : what;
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
