using System.Numerics;

namespace Engine;

/// <summary>
/// A raised cartoon button's face and its pressed face, drawn from three shades of one colour and
/// the ink around it: a gradient face with a darker base edge, a gloss across its top and a drop
/// shadow, which sinks and flattens when pressed. The colours are the caller's.
/// </summary>
public static class RaisedButton
{
    /// <summary>The ink around a button: its outline and width, its drop shadow and its gloss.</summary>
    public readonly record struct Ink(Color4 Outline, float OutlinePx, Color4 Shadow, Color4 Gloss);

    /// <summary>Defines the face as <paramref name="id"/> and the pressed face as the next id, 220 by 84 pixels, nine-sliced.</summary>
    public static void Define(SpriteSet set, int id, string name, Color4 light, Color4 main, Color4 dark, Ink ink)
    {
        const float w = 220, h = 84, edge = 10, sink = 6;
        var face = ShapeLayer.Round(0, 0, w, h - 6, 22, light)
            .WithGradient(light, main)
            .WithOutline(ink.Outline, ink.OutlinePx)
            .WithShadow(ink.Shadow, 0, 5, 1.5f) with
            {
                Shade = dark, ShadeHeight = edge, Highlight = ink.Gloss, HighlightHeight = 0.38f,
            };
        var pressed = face with
        {
            Rect = new RectF(0, sink, w, h - 6 - sink + 4),
            Fill = Color4.Lerp(light, main, 0.45f),
            Fill2 = Color4.Lerp(main, dark, 0.25f),
            ShadeHeight = edge - sink + 1,
            ShadowOffset = new Vector2(0, 1),
            Highlight = ink.Gloss with { A = 0.2f },
        };
        set.Define(id, new SpriteDef(0, name, new Vector2(w, h)) { Border = new SpriteBorder(26, 26, 26, 26) }.Add(face));
        set.Define(id + 1, new SpriteDef(0, name + "_pressed", new Vector2(w, h)) { Border = new SpriteBorder(26, 26, 26, 26) }.Add(pressed));
    }
}
