using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Runner;

/// <summary>
/// "Balloon": the HUD balloon that carries the thief into the bonus stage and back into a run
/// after a revival (its envelope, and the handle bar the thief grabs, as its first child), the
/// charge bar beside it, the focus ring over the thief in the bonus stage and the key counter's
/// plate. One pixel per unit; in the world the balloon flies at scale 0.01, where the thief
/// hangs 38 px over its origin with his gloves on the bar.
/// </summary>
public static class BalloonArt
{
    public const string SetName = "Balloon";
    public const int Envelope = 0, HandleBar = 1, ChargeBar = 2, FocusRing = 4, KeyPlate = 5;

    const float EnvW = 150, EnvH = 250;

    /// <summary>The bar's height over the balloon's origin: the thief's gloves, 20 px over his own origin.</summary>
    const float BarOverOrigin = 58;

    static readonly Color4 Clear = new(1, 1, 1, 0);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        set.Define(Envelope, EnvelopeDef());
        set.Define(HandleBar, HandleBarDef());
        set.Define(ChargeBar, BarDef("charge_bar", Palette.GaugeYellowLight, Palette.GaugeYellow));
        set.Define(FocusRing, FocusRingDef());
        set.Define(KeyPlate, KeyPlateDef());
        return set;
    }

    /// <summary>The envelope: a red and cream striped balloon with gloss; the origin 20 px over its bottom edge, the strings ending at the bar.</summary>
    static SpriteDef EnvelopeDef()
    {
        var def = new SpriteDef(0, "balloon", new Vector2(EnvW, EnvH)) { Pivot = new Vector2(0.5f, 20 / EnvH) };
        var ink = Palette.Outline;
        // Strings down to the bar, behind the envelope.
        def.Add(ShapeLayer.Stroke(ink, 2.5f, new(45, 118), new(58, 172)));
        def.Add(ShapeLayer.Stroke(ink, 2.5f, new(105, 118), new(92, 172)));
        def.Add(ShapeLayer.Oval(5, 0, 140, 140, Palette.Scarf).WithGradient(Palette.GaugeRedLight, Palette.Scarf)
            .WithOutline(ink, Palette.OutlinePx) with { Shade = Palette.ScarfDark, ShadeHeight = 12 });
        def.Add(ShapeLayer.Oval(45, 4, 60, 132, Palette.Panel).WithGradient(Palette.Panel, Palette.PanelShade) with { Blend = LayerBlend.Atop });
        def.Add(ShapeLayer.Oval(5, 0, 140, 140, Clear).WithOutline(ink, Palette.OutlinePx));
        def.Add(ShapeLayer.Oval(28, 18, 30, 44, Palette.Gloss) with { Softness = 6 });
        // The knot under the envelope.
        def.Add(ShapeLayer.Of(SpriteShape.Triangle, 62, 134, 26, 20, Palette.ScarfDark).WithOutline(ink, 2));
        return def;
    }

    /// <summary>The wooden bar the thief holds, with its gold fittings.</summary>
    static SpriteDef HandleBarDef()
    {
        var def = new SpriteDef(0, "balloon_bar", new Vector2(110, 26)) { Pivot = new Vector2(0.5f, -(BarOverOrigin - 13) / 26) };
        def.Add(ShapeLayer.Of(SpriteShape.Capsule, 4, 6, 102, 14, Palette.BrickLight).WithGradient(Palette.BrickLight, Palette.Brick)
            .WithOutline(Palette.Outline, 2.5f));
        def.Add(ShapeLayer.Disc(14, 13, 7, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        def.Add(ShapeLayer.Disc(96, 13, 7, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        return def;
    }

    /// <summary>A gauge capsule drawn from its left end, so a clip from the left fills it.</summary>
    static SpriteDef BarDef(string name, Color4 light, Color4 main)
    {
        var def = new SpriteDef(0, name, new Vector2(160, 22)) { Pivot = new Vector2(0, 0.5f) };
        def.Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 160, 22, main).WithGradient(light, main)
            .WithOutline(Palette.Outline, 2.5f) with { Highlight = Palette.Gloss, HighlightHeight = 0.35f });
        return def;
    }

    /// <summary>A soft gold ring with a pointer, floating over the thief in the treasure hall.</summary>
    static SpriteDef FocusRingDef()
    {
        var def = new SpriteDef(0, "focus_ring", new Vector2(120, 120));
        def.Add(ShapeLayer.Disc(60, 50, 44, Palette.GoldLight with { A = 0.25f }) with { Softness = 10 });
        def.Add(ShapeLayer.Disc(60, 50, 38, Clear).WithOutline(Palette.Gold, 6));
        def.Add(ShapeLayer.Poly(Palette.Gold, new(44, 96), new(76, 96), new(60, 116)).WithOutline(Palette.GoldOutline, 2.5f));
        return def;
    }

    /// <summary>The key counter's plate: a cream chip with a gold key; the count is a text beside it.</summary>
    static SpriteDef KeyPlateDef()
    {
        var def = new SpriteDef(0, "key_plate", new Vector2(120, 56));
        def.Add(ShapeLayer.Round(0, 0, 120, 50, Palette.RadiusMedium, Palette.Panel).WithGradient(Palette.Panel, Palette.PanelInner)
            .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 4, 1.5f));
        def.Add(ShapeLayer.Disc(26, 24, 12, Palette.Gold).WithOutline(Palette.GoldOutline, 2.5f));
        def.Add(ShapeLayer.Disc(26, 24, 4.5f, Palette.Panel));
        def.Add(ShapeLayer.Box(36, 21, 22, 7, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        def.Add(ShapeLayer.Box(50, 27, 5, 8, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        return def;
    }
}
