/*
 * Builds single sprite definitions for round icons, gems, hearts and sparkles, from a size and
 * colours that the caller chooses. Each method starts a new square definition, adds layers from
 * back to front and returns it, without keeping any state. Shapes scale with the size, while most
 * outline and stroke widths stay fixed in pixels, so small icons look bolder.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Course.Art;

/// <summary>Shared drawing of the round, glossy things: coins, badges and gems.</summary>
static class IconArt
{
    public static SpriteDef Coin(string name, float size, Color4 light, Color4 main, Color4 dark, Color4 outline, bool gem = false)
    {
        // The coin is laid out on a 64 px grid and scaled by k: at size 128, k is 2 and the 22 px
        // star becomes 44 px.
        float k = size / 64f;
        var def = new SpriteDef(0, name, new Vector2(size, size));
        def.Add(ShapeLayer.Oval(1 * k, 1 * k, 62 * k, 62 * k, light).WithGradient(light, dark).WithOutline(outline, Palette.OutlinePx));
        // The inner disc takes the rim's gradient in reverse, dark to light, which makes the face
        // look sunken.
        def.Add(ShapeLayer.Oval(10 * k, 10 * k, 44 * k, 44 * k, main).WithGradient(dark, light).WithOutline(dark, 2));
        if (gem)
            def.Add(ShapeLayer.Of(SpriteShape.Diamond, 20 * k, 18 * k, 24 * k, 28 * k, Palette.ButtonBlueLight)
                .WithGradient(Color4.White, Palette.ButtonBlue).WithOutline(Palette.ButtonBlueDark, 2));
        else
            def.Add(ShapeLayer.Of(SpriteShape.Star, 21 * k, 20 * k, 22 * k, 22 * k, light).WithOutline(dark, 2) with { CornerRadius = 1.5f * k, StarInner = 0.48f });
        def.Add(ShapeLayer.Oval(12 * k, 8 * k, 10 * k, 18 * k, Color4.White with { A = 0.75f }).Rotated(35));
        return def;
    }

    public static SpriteDef GoldCoin(string name, float size, bool gem = false) =>
        Coin(name, size, Palette.GoldLight, Palette.Gold, Palette.GoldDark, Palette.GoldOutline, gem);

    /// <summary>A round badge with a coloured rim; the caller paints its symbol on top.</summary>
    public static SpriteDef Badge(string name, float size, Color4 light, Color4 main, Color4 dark)
    {
        // The disc keeps a fixed 2 px margin for its outline, so at size 64 it is 60 px wide. The
        // definition goes back unfinished: layers the caller adds land on top.
        var def = new SpriteDef(0, name, new Vector2(size, size));
        def.Add(ShapeLayer.Oval(2, 2, size - 4, size - 4, light).WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx)
            with { Shade = dark, ShadeHeight = size * 0.1f, Highlight = Palette.Gloss, HighlightHeight = 0.42f });
        return def;
    }

    public static SpriteDef Gem(string name, float size, Color4 light, Color4 main, Color4 dark)
    {
        var def = new SpriteDef(0, name, new Vector2(size, size));
        float s = size;
        // Points are fractions of the size. The widest line lies at 0.38, and the pale upper facet
        // and the inner strokes below reuse that height, so they must move together with it.
        def.Add(ShapeLayer.Poly(main, new(s * 0.2f, s * 0.12f), new(s * 0.8f, s * 0.12f), new(s * 0.98f, s * 0.38f), new(s * 0.5f, s * 0.96f), new(s * 0.02f, s * 0.38f))
            .WithGradient(light, main).WithOutline(dark, Palette.OutlinePx) with { CornerRadius = 2 });
        def.Add(ShapeLayer.Poly(Color4.White with { A = 0.45f }, new(s * 0.2f, s * 0.12f), new(s * 0.8f, s * 0.12f), new(s * 0.98f, s * 0.38f), new(s * 0.02f, s * 0.38f)));
        def.Add(ShapeLayer.Stroke(dark with { A = 0.6f }, 2, new(s * 0.35f, s * 0.38f), new(s * 0.5f, s * 0.96f), new(s * 0.65f, s * 0.38f)));
        def.Add(ShapeLayer.Stroke(Color4.White with { A = 0.85f }, 3, new(s * 0.28f, s * 0.22f), new(s * 0.38f, s * 0.18f)));
        return def;
    }

    public static SpriteDef Heart(string name, float size, Color4 light, Color4 main, Color4 dark)
    {
        var def = new SpriteDef(0, name, new Vector2(size, size));
        float s = size;
        // The points mirror each other around 0.5, such as 0.06 with 0.94 and 0.32 with 0.68, so
        // change them in pairs. The corner radius turns the angular outline into round lobes.
        def.Add(ShapeLayer.Poly(main, new(s * 0.5f, s * 0.94f), new(s * 0.06f, s * 0.46f), new(s * 0.04f, s * 0.26f), new(s * 0.14f, s * 0.1f),
                new(s * 0.32f, s * 0.06f), new(s * 0.5f, s * 0.22f), new(s * 0.68f, s * 0.06f), new(s * 0.86f, s * 0.1f), new(s * 0.96f, s * 0.26f), new(s * 0.94f, s * 0.46f))
            .WithGradient(light, main).WithOutline(dark, Palette.OutlinePx) with { CornerRadius = s * 0.08f });
        def.Add(ShapeLayer.Oval(s * 0.18f, s * 0.18f, s * 0.16f, s * 0.2f, Color4.White with { A = 0.6f }).Rotated(-30));
        return def;
    }

    public static SpriteDef Sparkle(string name, float size, Color4 colour)
    {
        var def = new SpriteDef(0, name, new Vector2(size, size));
        // The colour shows only in this soft halo and in the star's shadow, which has no offset
        // and so glows evenly on all sides; the star itself is white.
        def.Add(ShapeLayer.Oval(0, 0, size, size, colour with { A = 0.35f }) with { Softness = size * 0.4f });
        def.Add(ShapeLayer.Of(SpriteShape.Star, size * 0.1f, size * 0.1f, size * 0.8f, size * 0.8f, Color4.White) with { StarPoints = 4, StarInner = 0.25f, Shadow = colour, ShadowOffset = Vector2.Zero, ShadowBlur = 4 });
        return def;
    }
}
