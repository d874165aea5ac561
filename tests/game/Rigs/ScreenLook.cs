using Engine;
using Game.Core;

namespace Game.Tests;

/// <summary>
/// What a player would call broken on the last drawn frame, each as a line naming what and where:
/// a text off the screen or outside every plate of its window, a picture nobody defined (the
/// engine's placeholder tile), two texts drawn over each other where both show, and two title
/// ribbons on top of each other. The screen crawler runs them on every screen it reaches; a test
/// of one window runs them on that window.
/// </summary>
public static class ScreenLook
{
    /// <summary>Texts under <paramref name="root"/> that stand off the screen or outside every plate of that window drawn under them.</summary>
    public static IEnumerable<string> TextsOutside(HeadlessHost host, SceneObject root, bool onPanel = true)
    {
        var items = Items(host);
        foreach (var (text, (first, _, bounds)) in Texts(items, root))
        {
            string name = Name(text);
            if (bounds.X < -1 || bounds.Y < -1 || bounds.XMax > 1281 || bounds.YMax > 721)
            {
                yield return name + " runs off the screen";
                continue;
            }
            if (onPanel && !OnAPlate(items, first, bounds, root)) yield return name + " lies outside its panel";
        }
    }

    /// <summary>Every sprite on screen that shows the engine's tile for a picture its set does not define.</summary>
    public static IEnumerable<string> Placeholders(HeadlessHost host)
    {
        var seen = new HashSet<string>();
        foreach (var pass in host.LastDrawList.Passes)
            foreach (var item in pass.Items)
            {
                if (item.Kind != DrawKind.Sprite || item.Set is not { } set || set.IsDefined(item.SpriteId)) continue;
                if (!DrawnArea.TryBounds(item, pass.Clip, out _)) continue;
                string what = $"{set.Name}/{item.SpriteId}";
                if (seen.Add(what)) yield return $"placeholder sprite {what} drawn by {Finger.PathOf(DrawnArea.SourceObject(item)!)}";
            }
    }

    /// <summary>
    /// Pairs of texts on screen, at least one of them under <paramref name="root"/>, whose letters
    /// overlap where both show: nothing opaque drawn between them covers the overlap. A caption's
    /// shadow copy lies under its caption by design and is left out.
    /// </summary>
    public static IEnumerable<string> TextsOverlapping(HeadlessHost host, SceneObject root)
    {
        var items = Items(host);
        var texts = Texts(items, null).Where(t => !t.Key.Object.Name.EndsWith("Shadow", StringComparison.Ordinal)).ToList();
        for (int a = 0; a < texts.Count; a++)
            for (int b = a + 1; b < texts.Count; b++)
            {
                var (ta, (firstA, lastA, ba)) = texts[a];
                var (tb, (firstB, lastB, bb)) = texts[b];
                if (!Finger.Under(ta.Object, root) && !Finger.Under(tb.Object, root)) continue;
                if (!Intersect(ba, bb, out var both) || both.W < MinOverlap || both.H < MinOverlap) continue;
                var (under, over) = lastA < firstB ? ((lastA, ta), (firstB, tb)) : ((lastB, tb), (firstA, ta));
                if (CoveredBetween(items, under.Item1, over.Item1, both)) continue;
                if (!GlyphsMeet(items, ta, tb, both)) continue;
                yield return $"{Name(under.Item2)} and {Name(over.Item2)} are drawn over each other";
            }
    }

    /// <summary>Title ribbons of two windows drawn over each other, where the lower one still shows around the upper.</summary>
    public static IEnumerable<string> RibbonsOverlapping(HeadlessHost host)
    {
        var ribbons = new List<(int Index, RectF Bounds, SceneObject Source)>();
        var items = Items(host);
        for (int i = 0; i < items.Count; i++)
        {
            var (item, clip) = items[i];
            if (item.Kind != DrawKind.Sprite || item.Set?.Name != PopUpArt.SetName || item.SpriteId is not (PopUpArt.Ribbon or PopUpArt.RibbonRed)) continue;
            if (DrawnArea.SourceObject(item) is not { } source || !DrawnArea.TryBounds(item, clip, out var b)) continue;
            ribbons.Add((i, b, source));
        }
        for (int a = 0; a < ribbons.Count; a++)
            for (int b = a + 1; b < ribbons.Count; b++)
            {
                if (!Intersect(ribbons[a].Bounds, ribbons[b].Bounds, out var both) || both.W < 40 || both.H < 20) continue;
                // A veil drawn between the two over the whole overlap dims the lower ribbon to a shadow.
                if (CoveredBetween(items, ribbons[a].Index, ribbons[b].Index, both)) continue;
                yield return $"the title ribbons of {Finger.PathOf(ribbons[a].Source)} and {Finger.PathOf(ribbons[b].Source)} lie on top of each other";
            }
    }

    /// <summary>The texts under <paramref name="root"/> that the player can read: drawn, and not covered at their middle by anything drawn after them.</summary>
    public static List<TextBase> SeenTexts(Finger finger, SceneObject root)
    {
        var seen = new List<TextBase>();
        foreach (var (text, (_, _, bounds)) in Texts(Items(finger.Host), root))
            if (!finger.CoveredAt(text.Object, new System.Numerics.Vector2(bounds.CenterX, bounds.CenterY), out _)) seen.Add(text);
        return seen;
    }

    /// <summary>Every check above for the window under <paramref name="root"/>.</summary>
    /// <param name="onPanel">Whether the window's texts must stand on its plates; the bare lobby's captions stand on its sky, under their icons.</param>
    public static IEnumerable<string> Faults(HeadlessHost host, SceneObject root, bool onPanel = true) =>
        TextsOutside(host, root, onPanel).Concat(Placeholders(host)).Concat(TextsOverlapping(host, root)).Concat(RibbonsOverlapping(host));

    /// <summary>Overlaps smaller than this (in pixels) are letters that merely touch.</summary>
    const float MinOverlap = 4;

    const float Slack = 3;

    static List<(DrawItem Item, RectI? Clip)> Items(HeadlessHost host) =>
        host.LastDrawList.Passes.SelectMany(p => p.Items.Select(i => (Item: i, Clip: p.Clip))).ToList();

    /// <summary>Each text drawn (under <paramref name="root"/>, or anywhere for none): its first and last glyph's index and its glyphs' bounds.</summary>
    static Dictionary<TextBase, (int First, int Last, RectF Bounds)> Texts(List<(DrawItem Item, RectI? Clip)> items, SceneObject? root)
    {
        var texts = new Dictionary<TextBase, (int First, int Last, RectF Bounds)>();
        for (int i = 0; i < items.Count; i++)
        {
            var (item, clip) = items[i];
            if (item.Kind != DrawKind.Glyph || item.Source is not TextBase t || !Finger.Under(t.Object, root)) continue;
            if (!DrawnArea.TryBounds(item, clip, out var b)) continue;
            texts[t] = texts.TryGetValue(t, out var had) ? (had.First, i, Union(had.Bounds, b)) : (i, i, b);
        }
        return texts;
    }

    static bool OnAPlate(List<(DrawItem Item, RectI? Clip)> items, int before, RectF text, SceneObject root)
    {
        for (int i = before - 1; i >= 0; i--)
        {
            var (item, clip) = items[i];
            if (item.Kind is not (DrawKind.Sprite or DrawKind.Solid) || !Finger.Under(DrawnArea.SourceObject(item), root)) continue;
            if (!DrawnArea.TryBounds(item, clip, out var b)) continue;
            // A veil over the whole screen is no panel.
            if (b.W >= 1200 && b.H >= 680) continue;
            if (text.X >= b.X - Slack && text.Y >= b.Y - Slack && text.XMax <= b.XMax + Slack && text.YMax <= b.YMax + Slack) return true;
        }
        return false;
    }

    /// <summary>Whether a sprite drawn between the two indices covers the middle of the area, so the earlier one is hidden there.</summary>
    static bool CoveredBetween(List<(DrawItem Item, RectI? Clip)> items, int after, int before, RectF area)
    {
        var middle = new System.Numerics.Vector2(area.CenterX, area.CenterY);
        for (int i = after + 1; i < before; i++)
        {
            var (item, clip) = items[i];
            if (item.Kind is (DrawKind.Sprite or DrawKind.Solid) && DrawnArea.Covers(item, clip, middle)) return true;
        }
        return false;
    }

    /// <summary>Whether a glyph of one text and a glyph of the other overlap inside the area: letters that meet, not two boxes that do.</summary>
    static bool GlyphsMeet(List<(DrawItem Item, RectI? Clip)> items, TextBase a, TextBase b, RectF area)
    {
        var ga = Glyphs(items, a, area);
        var gb = Glyphs(items, b, area);
        return ga.Any(x => gb.Any(y => Intersect(x, y, out var both) && both.W >= MinOverlap && both.H >= MinOverlap));
    }

    static List<RectF> Glyphs(List<(DrawItem Item, RectI? Clip)> items, TextBase t, RectF area)
    {
        var list = new List<RectF>();
        foreach (var (item, clip) in items)
            if (item.Kind == DrawKind.Glyph && ReferenceEquals(item.Source, t) && DrawnArea.TryBounds(item, clip, out var b) && Intersect(b, area, out _))
                list.Add(b);
        return list;
    }

    static bool Intersect(RectF a, RectF b, out RectF both)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        both = new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        return x1 > x0 && y1 > y0;
    }

    static RectF Union(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    static string Name(TextBase text) => $"text \"{Short(text.Text)}\" ({Finger.PathOf(text.Object)})";

    static string Short(string s)
    {
        s = Finger.Plain(s);
        return s.Length > 30 ? s[..30] + "…" : s;
    }
}
