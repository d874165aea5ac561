using Engine;
using Game.Core;

namespace Game.Tests;

// A window's frame holds what the window shows: nothing of it pokes out past the frame or lies on its border.
public static partial class ScreenLook
{
    /// <summary>
    /// The border of the message panel around its inner well, in the panel picture's pixels (left,
    /// top, right, bottom): its thick bottom holds the shade and the drop shadow too.
    /// </summary>
    static readonly (float Left, float Top, float Right, float Bottom) PanelBorder = (18, 18, 18, 28);

    /// <summary>
    /// Sprites and texts of the window under <paramref name="root"/> drawn over its frame that cross
    /// the frame's edge, or, on a message panel, lie on the border round its inner well. The frame is
    /// the window's largest message panel, else its largest picture named as a frame; what shows
    /// solid counts (a drop shadow or a soft glow spills over by design). Its title ribbon and its
    /// close button sit on the edge on purpose. The lobby's own parts are no window.
    /// </summary>
    public static IEnumerable<string> OverFrames(HeadlessHost host, SceneObject root) => OverFrames(new Drawn(host), root);

    static IEnumerable<string> OverFrames(Drawn drawn, SceneObject root)
    {
        if (root.Get<WindowRoot>() == null || FrameOf(drawn, root) is not { } frame) yield break;
        var (index, outer) = frame;
        var panel = drawn.Items[index].Item;
        RectF? well = IsPanel(panel) ? Well(panel) : null;
        string frameName = Where(DrawnArea.SourceObject(panel));
        var said = new HashSet<SceneObject>();
        for (int i = index + 1; i < drawn.Items.Count; i++)
        {
            var (item, clip) = drawn.Items[i];
            if (item.Kind is not (DrawKind.Sprite or DrawKind.Solid or DrawKind.Glyph)) continue;
            var source = DrawnArea.SourceObject(item);
            if (source == null || said.Contains(source) || !Finger.Under(source, root) || OnTheEdgeByDesign(drawn, source, root, outer)) continue;
            // An outline's or a shadow's copy stands where its text does, which is judged.
            if (item.Source is TextBase copy && drawn.TryText(copy, out var copied) && (copied.IsEdgeCopy || copied.IsShadow)) continue;
            if (!TrySolid(item, clip, out var b) || IsVeil(b) || !Intersect(b, outer, out _)) continue;
            string? why = !Inside(b, outer, Slack) ? "crosses the edge of its window's frame"
                : well is { } w && !Inside(b, w, Slack) ? "lies on the border of its window's frame" : null;
            // One line for each object, whichever of its glyphs or pieces showed it first.
            if (why == null) continue;
            said.Add(source);
            string what = item.Kind == DrawKind.Glyph && item.Source is TextBase t ? Name(t) : $"sprite {Finger.PathOf(source)}";
            yield return $"{what} {why} {frameName}";
        }
    }

    static bool IsPanel(in DrawItem item) =>
        item.Kind == DrawKind.Sprite && item.Set?.Name == PopUpArt.SetName && item.SpriteId is PopUpArt.Panel or PopUpArt.PanelToast or PopUpArt.PanelSystem;

    /// <summary>Names a window's own frame art goes by where it is no message panel.</summary>
    static readonly HashSet<string> FrameNames = ["Panel", "Frame", "Board"];

    /// <summary>The window's frame and where it shows solid: its largest message panel, else its largest picture named as a frame.</summary>
    static (int Index, RectF Bounds)? FrameOf(Drawn drawn, SceneObject root)
    {
        (int, RectF)? panel = null, named = null;
        for (int i = 0; i < drawn.Items.Count; i++)
        {
            var (item, clip) = drawn.Items[i];
            if (item.Kind != DrawKind.Sprite || DrawnArea.SourceObject(item) is not { } o || !Finger.Under(o, root)) continue;
            if (!TrySolid(item, clip, out var b) || IsVeil(b)) continue;
            if (IsPanel(item)) panel = Larger(panel, (i, b));
            else if (FrameNames.Contains(o.Name)) named = Larger(named, (i, b));
        }
        return panel ?? named;

        static (int, RectF) Larger((int, RectF)? best, (int, RectF) next) =>
            best is { } had && had.Item2.W * had.Item2.H >= next.Item2.W * next.Item2.H ? had : next;
    }

    /// <summary>The inner well of a message panel as drawn: its quad less the border, scaled with it.</summary>
    static RectF Well(in DrawItem panel)
    {
        var size = panel.Set!.Get(panel.SpriteId).SizePx;
        float x0 = MathF.Min(panel.P0.X, panel.P2.X), x1 = MathF.Max(panel.P0.X, panel.P2.X);
        float y0 = MathF.Min(panel.P0.Y, panel.P2.Y), y1 = MathF.Max(panel.P0.Y, panel.P2.Y);
        float sx = (x1 - x0) / size.X, sy = (y1 - y0) / size.Y;
        var (left, top, right, bottom) = PanelBorder;
        return new RectF(x0 + left * sx, y0 + bottom * sy, x1 - x0 - (left + right) * sx, y1 - y0 - (top + bottom) * sy);
    }

    /// <summary>A ribbon and the words on it, and a close button on the frame's top corner, stand across the frame's edge on purpose.</summary>
    static bool OnTheEdgeByDesign(Drawn drawn, SceneObject o, SceneObject root, RectF frame)
    {
        // Words written on a ribbon stand where it stands.
        if (o.Get<TextBase>() is { } words && drawn.TryText(words, out var text) && PlateOf(drawn, text) is { } plate && IsRibbon(plate.Sprite)) return true;
        for (var t = o.Transform; t != null && !ReferenceEquals(t.Object, root); t = t.Parent)
        {
            if (t.Object.Get<Sprite>() is { } s && IsRibbon(s)) return true;
            if (t.Object.Get<TouchItem>() != null && t.Object.Name.Contains("Close", StringComparison.OrdinalIgnoreCase)
                && drawn.BoundsOf(t.Object) is { } b && b.CenterY >= frame.YMax - CornerReach && (b.CenterX <= frame.X + CornerReach || b.CenterX >= frame.XMax - CornerReach))
                return true;
        }
        return false;
    }

    /// <summary>How far from the frame's top corner a close button may stand and still be the corner's.</summary>
    const float CornerReach = 70;
}
