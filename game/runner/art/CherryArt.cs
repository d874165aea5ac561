using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Runner;

/// <summary>
/// The cherry-blossom sprites ("CherryFx", 100 px per unit, drawn in the world): two petals, pale
/// and deep, and a whole five-petal blossom for the burst. The pinks are the scarf red washed
/// with white.
/// </summary>
public static class CherryArt
{
    public const string SetName = "CherryFx";
    public const int Petal = 1, PetalDeep = 2, Blossom = 3;

    static Color4 Pink(float red) => Color4.Lerp(Palette.EyeWhite, Palette.Scarf, red);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 100) { DefaultSizePx = new Vector2(36, 40) };
        set.Define(PetalDef(Petal, "petal", Pink(0.22f), Pink(0.4f)));
        set.Define(PetalDef(PetalDeep, "petal_deep", Pink(0.4f), Pink(0.6f)));
        set.Define(BlossomDef());
        return set;
    }

    /// <summary>A rounded petal with the little notch at its wide end.</summary>
    static SpriteDef PetalDef(int id, string name, Color4 light, Color4 main)
    {
        var d = new SpriteDef(id, name, new Vector2(36, 40));
        d.Add(ShapeLayer.Oval(5, 3, 26, 35, main).WithGradient(light, main).WithOutline(Palette.Outline, 2));
        d.Add(ShapeLayer.Poly(Palette.EyeWhite, new(13, 0), new(23, 0), new(18, 9)) with { Blend = LayerBlend.Erase });
        d.Add(ShapeLayer.Stroke(Pink(0.7f), 2, new(18, 34), new(18, 14)) with { Opacity = 0.6f, Blend = LayerBlend.Atop });
        return d;
    }

    static SpriteDef BlossomDef()
    {
        var d = new SpriteDef(Blossom, "blossom", new Vector2(48, 48));
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI * 2 * i / 5 - MathF.PI / 2;
            d.Add(ShapeLayer.Disc(24 + 12 * MathF.Cos(a), 24 + 12 * MathF.Sin(a), 10, Pink(0.3f))
                .WithGradient(Pink(0.15f), Pink(0.35f)).WithOutline(Palette.Outline, 2));
        }
        d.Add(ShapeLayer.Disc(24, 24, 9, Pink(0.3f)));
        d.Add(ShapeLayer.Disc(24, 24, 5, Palette.GoldLight).WithOutline(Palette.GoldOutline, 1.5f));
        return d;
    }
}
