using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Tests;

// Words that read: a label's letters stand out from what they are written on.
public static partial class ScreenLook
{
    /// <summary>The least contrast, as the ratio of the lighter colour's luminance to the darker's (each plus 0.05), at which a label reads.</summary>
    public const float LeastContrast = 3;

    /// <summary>
    /// Labels under <paramref name="root"/> (anywhere, for none) whose letters contrast less than
    /// 3:1 with the plate they are written on, and with the dark edge (an outline or a drop shadow)
    /// drawn round them where they have one. Judged at each letter's middle, by the middle value,
    /// so a letter over a bright gloss stripe or a stray picture does not decide it.
    /// </summary>
    public static IEnumerable<string> FaintLabels(HeadlessHost host, SceneObject root) => FaintLabels(new Drawn(host), root);

    static IEnumerable<string> FaintLabels(Drawn drawn, SceneObject? root)
    {
        foreach (var text in drawn.Texts(root))
        {
            if (text.IsEdgeCopy || text.IsShadow || string.IsNullOrWhiteSpace(Finger.Plain(text.Text.Text))) continue;
            var edge = EdgeOf(drawn, text);
            var ratios = new List<float>();
            // A few letters spread over the text tell how it reads.
            int step = Math.Max(1, text.Glyphs.Count / 6);
            for (int n = 0; n < text.Glyphs.Count; n += step)
            {
                int g = text.Glyphs[n];
                var (glyph, clip) = drawn.Items[g];
                if (!DrawnArea.TryBounds(glyph, clip, out var b)) continue;
                var middle = new Vector2(b.CenterX, b.CenterY);
                // Letters hidden under a later window say nothing about how they read.
                if (HiddenAt(drawn, middle, text.Last)) continue;
                var plate = ShownAt(drawn, middle, g, i => i.Kind == DrawKind.Glyph);
                var ink = Over(glyph.Color with { A = Math.Clamp(glyph.Color.A * glyph.AlphaMul, 0, 1) }, plate);
                float ratio = Contrast(ink, plate);
                if (edge is { } e) ratio = MathF.Max(ratio, Contrast(ink, Over(e, plate)));
                ratios.Add(ratio);
            }
            if (ratios.Count == 0) continue;
            ratios.Sort();
            float middleRatio = ratios[ratios.Count / 2];
            if (middleRatio < LeastContrast)
                yield return FormattableString.Invariant($"{Name(text.Text)} reads {middleRatio:0.0}:1 on its plate (3:1 at least)");
        }
    }

    /// <summary>The colour of the text's dark edge: its outline's copies (its children) or its shadow (a sibling named as one); null for none.</summary>
    static Color4? EdgeOf(Drawn drawn, TextDrawn text)
    {
        var t = text.Text.Transform;
        var copy = t.Children.Select(c => c.Object.Get<TextBase>()).FirstOrDefault(c => c != null && drawn.TryText(c, out _))
            ?? CaptionEdges.ShadowBeside(text.Text);
        if (copy == null || !drawn.TryText(copy, out var shown)) return null;
        var glyph = drawn.Items[shown.First].Item;
        return glyph.Color with { A = Math.Clamp(glyph.Color.A * glyph.AlphaMul, 0, 1) };
    }

    /// <summary>The contrast ratio of two colours: 1 for the same, 21 for black on white.</summary>
    public static float Contrast(Color4 a, Color4 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Relative luminance of a colour, 0 for black to 1 for white, for telling whether words read on what is under them.</summary>
    public static float Luminance(Color4 c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
    }
}
