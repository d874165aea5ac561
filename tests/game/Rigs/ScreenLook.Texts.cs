using Engine;

namespace Game.Tests;

// Where texts stand: on the screen, on the plate under them, and clear of each other.
public static partial class ScreenLook
{
    /// <summary>How far, in the layout's pixels, a text may reach past its plate (anti-aliased edges, outlines).</summary>
    const float Slack = 3;

    /// <summary>Overlaps smaller than this (in pixels) are letters that merely touch.</summary>
    const float MinOverlap = 4;

    /// <summary>
    /// Texts under <paramref name="root"/> (anywhere, for none) that stand off the screen, reach past
    /// the plate they stand on, or (with <paramref name="onPanel"/>) lie outside every plate of that
    /// window drawn under them. A text's own plate is found going up from its parent: the first level
    /// (an object and its direct children) with a sprite drawn under the text's middle, and there the
    /// smallest; a text with none there is held to the screen and to its window's plates. A text cut
    /// off by its list's edge where the screen rests shows only in part.
    /// </summary>
    public static IEnumerable<string> TextsOutside(HeadlessHost host, SceneObject root, bool onPanel = true) => TextsOutside(new Drawn(host), root, onPanel);

    static IEnumerable<string> TextsOutside(Drawn drawn, SceneObject? root, bool onPanel)
    {
        foreach (var text in drawn.Texts(root))
        {
            if (text.IsEdgeCopy || text.IsShadow) continue;
            var bounds = text.Bounds;
            string name = Name(text.Text);
            if (bounds.X < -1 || bounds.Y < -1 || bounds.XMax > 1281 || bounds.YMax > 721)
            {
                yield return name + " runs off the screen";
                continue;
            }
            if (text.Cut)
                yield return name + " is cut off by the edge of its list";
            else if (PlateOf(drawn, text) is { } plate && !Inside(bounds, plate.Bounds, Slack))
                yield return $"{name} reaches past its plate {Finger.PathOf(plate.Sprite.Object)}";
            else if (onPanel && root != null && !OnAPlate(drawn, text.First, bounds, root))
                yield return name + " lies outside its panel";
        }
    }

    /// <summary>The sprite a text stands on by its place among the objects: see <see cref="TextsOutside(HeadlessHost, SceneObject, bool)"/>.</summary>
    static (Sprite Sprite, RectF Bounds)? PlateOf(Drawn drawn, TextDrawn text)
    {
        float mx = text.Bounds.CenterX, my = text.Bounds.CenterY;
        for (var level = text.Text.Transform.Parent; level != null; level = level.Parent)
        {
            (Sprite, RectF)? best = null;
            foreach (var o in level.Children.Select(c => c.Object).Prepend(level.Object))
            {
                if (o == text.Text.Object || o.Get<Sprite>() is not { } s || !drawn.TryDrawn(s, out var at)) continue;
                // A glow or a shadow behind the words is no plate: the plate is what shows solid.
                var (item, clip) = drawn.Items[at.First];
                if (!TrySolid(item, clip, out var b)) continue;
                if (IsVeil(b) || b.W < text.Bounds.W * 0.5f || b.H < text.Bounds.H * 0.5f || !b.Contains(mx, my)) continue;
                if (best == null || b.W * b.H < best.Value.Item2.W * best.Value.Item2.H) best = (s, b);
            }
            if (best != null) return best;
        }
        return null;
    }

    /// <summary>Whether a sprite of the window drawn before the text holds all of it.</summary>
    static bool OnAPlate(Drawn drawn, int before, RectF text, SceneObject root)
    {
        for (int i = before - 1; i >= 0; i--)
        {
            var (item, clip) = drawn.Items[i];
            if (item.Kind is not (DrawKind.Sprite or DrawKind.Solid) || !Finger.Under(DrawnArea.SourceObject(item), root)) continue;
            if (!DrawnArea.TryBounds(item, clip, out var b) || IsVeil(b)) continue;
            if (Inside(text, b, Slack)) return true;
        }
        return false;
    }

    /// <summary>
    /// Pairs of texts on screen, at least one of them under <paramref name="root"/>, whose letters
    /// overlap where both show: nothing opaque drawn between them covers the overlap.
    /// </summary>
    public static IEnumerable<string> TextsOverlapping(HeadlessHost host, SceneObject root) => TextsOverlapping(new Drawn(host), root);

    static IEnumerable<string> TextsOverlapping(Drawn drawn, SceneObject root)
    {
        // A caption's shadow and an outline's copies lie under their text by design.
        var texts = drawn.Texts(null).Where(t => !t.IsShadow && !t.IsEdgeCopy).ToList();
        for (int a = 0; a < texts.Count; a++)
            for (int b = a + 1; b < texts.Count; b++)
            {
                var (ta, tb) = (texts[a], texts[b]);
                if (!Finger.Under(ta.Text.Object, root) && !Finger.Under(tb.Text.Object, root)) continue;
                if (!Intersect(ta.Bounds, tb.Bounds, out var both) || both.W < MinOverlap || both.H < MinOverlap) continue;
                var (under, over) = ta.Last < tb.First ? (ta, tb) : (tb, ta);
                if (CoveredBetween(drawn, under.Last, over.First, both)) continue;
                if (!GlyphsMeet(drawn, ta, tb, both)) continue;
                yield return $"{Name(under.Text)} and {Name(over.Text)} are drawn over each other";
            }
    }

    /// <summary>The texts under <paramref name="root"/> that the player can read: drawn, and not covered at their middle by anything drawn after them; an outline's or shadow's copy reads as its text.</summary>
    public static List<TextBase> SeenTexts(Finger finger, SceneObject root)
    {
        var seen = new List<TextBase>();
        foreach (var text in new Drawn(finger.Host).Texts(root))
            if (!text.IsEdgeCopy && !finger.CoveredAt(text.Text.Object, new System.Numerics.Vector2(text.Bounds.CenterX, text.Bounds.CenterY), out _)) seen.Add(text.Text);
        return seen;
    }

    /// <summary>Whether a sprite drawn between the two indices covers the middle of the area, so the earlier one is hidden there.</summary>
    static bool CoveredBetween(Drawn drawn, int after, int before, RectF area)
    {
        var middle = new System.Numerics.Vector2(area.CenterX, area.CenterY);
        for (int i = after + 1; i < before; i++)
        {
            var (item, clip) = drawn.Items[i];
            if (item.Kind is (DrawKind.Sprite or DrawKind.Solid) && DrawnArea.Covers(item, clip, middle)) return true;
        }
        return false;
    }

    /// <summary>Whether a glyph of one text and a glyph of the other overlap inside the area: letters that meet, not two boxes that do.</summary>
    static bool GlyphsMeet(Drawn drawn, TextDrawn a, TextDrawn b, RectF area)
    {
        var ga = Glyphs(drawn, a, area);
        var gb = Glyphs(drawn, b, area);
        return ga.Any(x => gb.Any(y => Intersect(x, y, out var both) && both.W >= MinOverlap && both.H >= MinOverlap));
    }

    static List<RectF> Glyphs(Drawn drawn, TextDrawn t, RectF area)
    {
        var list = new List<RectF>();
        foreach (int i in t.Glyphs)
            if (DrawnArea.TryBounds(drawn.Items[i].Item, drawn.Items[i].Clip, out var b) && Intersect(b, area, out _)) list.Add(b);
        return list;
    }
}
