using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Tests;

// A window's title ribbon is the one title in sight where it stands, on top of its own window.
public static partial class ScreenLook
{
    static bool IsRibbon(Sprite s) => s.Set?.Name == PopUpArt.SetName && s.SpriteId is PopUpArt.Ribbon or PopUpArt.RibbonRed;

    static bool IsRibbon(in DrawItem item) => item.Kind == DrawKind.Sprite && item.Set?.Name == PopUpArt.SetName && item.SpriteId is PopUpArt.Ribbon or PopUpArt.RibbonRed;

    /// <summary>Each title ribbon drawn: its index in the draw list, where it shows, and its object.</summary>
    static List<(int Index, RectF Bounds, SceneObject Source)> Ribbons(Drawn drawn)
    {
        var ribbons = new List<(int, RectF, SceneObject)>();
        for (int i = 0; i < drawn.Items.Count; i++)
        {
            var (item, clip) = drawn.Items[i];
            if (!IsRibbon(item) || DrawnArea.SourceObject(item) is not { } source || !DrawnArea.TryBounds(item, clip, out var b)) continue;
            ribbons.Add((i, b, source));
        }
        return ribbons;
    }

    /// <summary>
    /// Title ribbons drawn over each other where the lower one still shows beside the upper, however
    /// dimmed by a veil between them: two titles stacked read as one muddle.
    /// </summary>
    public static IEnumerable<string> RibbonsOverlapping(HeadlessHost host) => RibbonsOverlapping(new Drawn(host));

    static IEnumerable<string> RibbonsOverlapping(Drawn drawn)
    {
        var ribbons = Ribbons(drawn);
        for (int a = 0; a < ribbons.Count; a++)
            for (int b = a + 1; b < ribbons.Count; b++)
            {
                var (lower, upper) = (ribbons[a], ribbons[b]);
                if (!Intersect(lower.Bounds, upper.Bounds, out var both) || both.W < 20 || both.H < 8) continue;
                if (!Shows(drawn, lower.Index, lower.Bounds, lower.Source)) continue;
                yield return $"the title ribbons of {Finger.PathOf(lower.Source)} and {Finger.PathOf(upper.Source)} lie on top of each other";
            }
    }

    /// <summary>A window's title ribbon drawn under another part of its own window (its panel) where the two meet.</summary>
    public static IEnumerable<string> RibbonsUnderTheirPanel(HeadlessHost host) => RibbonsUnderTheirPanel(new Drawn(host));

    static IEnumerable<string> RibbonsUnderTheirPanel(Drawn drawn)
    {
        foreach (var (index, bounds, source) in Ribbons(drawn))
        {
            var window = WindowOf(source) ?? source.Transform.Parent?.Object;
            if (window == null) continue;
            var ribbon = drawn.Items[index];
            var cover = new HashSet<SceneObject>();
            foreach (var px in Grid(bounds, 9, 4))
            {
                if (!TryPaint(ribbon.Item, ribbon.Clip, px, out var own) || own.A < Opaque) continue;
                for (int i = index + 1; i < drawn.Items.Count; i++)
                {
                    if (!drawn.MayCover(i, px)) continue;
                    var (item, clip) = drawn.Items[i];
                    var by = DrawnArea.SourceObject(item);
                    if (by == null || !Finger.Under(by, window) || Finger.Under(by, source) || item.Kind == DrawKind.Glyph) continue;
                    if (TryPaint(item, clip, px, out var paint) && paint.A >= Opaque && DrawnArea.TryBounds(item, clip, out var b) && b.W * b.H > bounds.W * bounds.H) cover.Add(by);
                }
            }
            foreach (var by in cover) yield return $"the title ribbon {Finger.PathOf(source)} lies under {Finger.PathOf(by)} of its own window";
        }
    }

    /// <summary>Whether some of the item shows: at a point of a grid over it, it paints and nothing opaque drawn later hides it there.</summary>
    static bool Shows(Drawn drawn, int index, RectF bounds, SceneObject own)
    {
        var (item, clip) = drawn.Items[index];
        foreach (var px in Grid(bounds, 9, 4))
            if (TryPaint(item, clip, px, out var paint) && paint.A >= Opaque && !HiddenAt(drawn, px, index, own)) return true;
        return false;
    }

    /// <summary>Points spread over the rectangle, inside its edges.</summary>
    static IEnumerable<Vector2> Grid(RectF r, int across, int down)
    {
        for (int j = 0; j < down; j++)
            for (int i = 0; i < across; i++)
                yield return new Vector2(r.X + r.W * (i + 0.5f) / across, r.Y + r.H * (j + 0.5f) / down);
    }
}
