/*
 * Draws the pet machine's sprites from shapes in code. Build assembles one set, giving each number
 * constant its drawing, and templates ask for a sprite by SetName and that number. Layers are
 * painted in the order they are added, later ones on top, so the order inside a drawing matters.
 * Sprite coordinates start at the top left with y growing downwards, unlike window positions,
 * where y grows upwards. A layer with LayerBlend.Atop colours what is already painted and leaves
 * the empty part of the canvas clear.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// "GachaMachine": the pet machine. A violet cabinet with a round glass dome where the pet swells
/// up, chrome trim and a chute; brass gears that turn beside it, a ring of lamps, the glow and the
/// dust of a finished pet, and the two-coloured capsule a pet comes out in.
/// </summary>
public static class GachaArt
{
    public const string SetName = "GachaMachine";
    /// <summary>
    /// The numbers are the keys under which Build defines the sprites, so a new constant needs its
    /// own value and a Define call.
    /// </summary>
    public const int Body = 0, GearSmall = 1, GearBig = 2, Lamp = 3, Dome = 4, Glow = 5, Dust = 6, Capsule = 7, Stage = 8, Chute = 9;

    static readonly Color4 Violet = Color4.FromBytes(0x8E, 0x52, 0xD4), VioletLight = Color4.FromBytes(0xB9, 0x8A, 0xF2), VioletDark = Color4.FromBytes(0x5E, 0x32, 0x96);
    static readonly Color4 Chrome = Color4.FromBytes(0xE4, 0xE9, 0xF0), ChromeDark = Color4.FromBytes(0x9A, 0xA5, 0xB4);
    static readonly Color4 Brass = Color4.FromBytes(0xE8, 0xB8, 0x4A), BrassDark = Color4.FromBytes(0xA8, 0x74, 0x1E);
    /// <summary>
    /// The last byte is the alpha, 0x50 or 80 of 255, about 0.31, which lets the pet behind the
    /// glass show through.
    /// </summary>
    static readonly Color4 Glass = Color4.FromBytes(0xC8, 0xEE, 0xFF, 0x50);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64) };
        set.Define(Body, BodyDef());
        set.Define(GearSmall, GearDef("gear_small", 110, 10));
        set.Define(GearBig, GearDef("gear_big", 190, 14));
        set.Define(Lamp, LampDef());
        set.Define(Dome, DomeDef());
        set.Define(Glow, new SpriteDef(0, "glow", new Vector2(240, 240))
            .Add(ShapeLayer.Disc(120, 120, 110, Palette.GoldLight with { A = 0.55f }) with { Softness = 60 })
            .Add(ShapeLayer.Disc(120, 120, 50, Color4.White with { A = 0.6f }) with { Softness = 30 }));
        set.Define(Dust, new SpriteDef(0, "dust", new Vector2(140, 90))
            .Add(ShapeLayer.Of(SpriteShape.Cloud, 4, 4, 132, 82, Color4.White).WithGradient(Color4.White, Palette.CloudShade).WithOutline(Palette.CloudLine, 2)));
        set.Define(Capsule, CapsuleDef());
        set.Define(Stage, StageDef());
        set.Define(Chute, ChuteDef());
        return set;
    }

    /// <summary>The cabinet: a rounded violet box on feet, a chrome band, a window ring for the dome and a coin slot.</summary>
    static SpriteDef BodyDef()
    {
        const float w = 460, h = 560;
        var ink = Palette.Outline;
        var def = new SpriteDef(0, "machine", new Vector2(w, h));
        // The feet come first so that the cabinet, which ends at y 530, covers their top 10
        // pixels. The right foot is placed from w: 460 - 120 = 340, which leaves the same 40 pixel
        // margin as on the left.
        def.Add(ShapeLayer.Round(40, 520, 80, 36, 10, VioletDark).WithOutline(ink, Palette.OutlinePx));
        def.Add(ShapeLayer.Round(w - 120, 520, 80, 36, 10, VioletDark).WithOutline(ink, Palette.OutlinePx));
        def.Add(ShapeLayer.Round(10, 150, w - 20, 380, Palette.RadiusLarge, Violet).WithGradient(VioletLight, Violet)
            .WithOutline(ink, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 6, 2) with { Shade = VioletDark, ShadeHeight = 16 });
        // The dome's collar.
        def.Add(ShapeLayer.Disc(w / 2, 170, 190, Chrome).WithGradient(Color4.White, ChromeDark).WithOutline(ink, Palette.OutlinePx));
        // A dark disc of radius 170 on the chrome one of 190 leaves a ring 20 pixels wide, and the
        // dome sprite's disc, radius 168, fits inside it.
        def.Add(ShapeLayer.Disc(w / 2, 170, 170, Palette.NightSkyBottom).WithGradient(Palette.NightSkyTop, Palette.NightSkyBottom).WithOutline(ink, 2));
        // Atop keeps the band within the shapes painted so far. It has no outline of its own, so
        // the two strokes below ink its edges at y 360 and 390.
        def.Add(ShapeLayer.Box(10, 360, w - 20, 30, Chrome).WithGradient(Color4.White, ChromeDark) with { Blend = LayerBlend.Atop });
        def.Add(ShapeLayer.Stroke(ink, 2, new(12, 360), new(w - 12, 360)));
        def.Add(ShapeLayer.Stroke(ink, 2, new(12, 390), new(w - 12, 390)));
        // Coin slot and crank.
        def.Add(ShapeLayer.Round(w - 120, 410, 70, 90, 12, Chrome).WithGradient(Color4.White, ChromeDark).WithOutline(ink, 2.5f));
        def.Add(ShapeLayer.Round(w - 92, 424, 14, 40, 6, Palette.Ink));
        def.Add(ShapeLayer.Disc(90, 450, 34, Palette.Gold).WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.GoldOutline, Palette.OutlinePx));
        def.Add(ShapeLayer.Stroke(Palette.GoldOutline, 8, new(90, 450), new(118, 426)));
        def.Add(ShapeLayer.Oval(30, 170, 40, 120, Palette.Gloss) with { Softness = 8 });
        return def;
    }

    static SpriteDef GearDef(string name, float s, int teeth)
    {
        var def = new SpriteDef(0, name, new Vector2(s, s));
        // The gear is a star whose inner points lie at 0.78 of the outer radius, shallow enough to
        // read as teeth.
        def.Add(ShapeLayer.Of(SpriteShape.Star, 2, 2, s - 4, s - 4, Brass).WithGradient(Palette.GoldLight, Brass)
            .WithOutline(BrassDark, Palette.OutlinePx) with { StarPoints = teeth, StarInner = 0.78f });
        def.Add(ShapeLayer.Disc(s / 2, s / 2, s * 0.3f, Brass).WithOutline(BrassDark, 2.5f));
        def.Add(ShapeLayer.Disc(s / 2, s / 2, s * 0.1f, BrassDark).WithOutline(Palette.Outline, 2));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2;
            // Spokes run from 0.12 to 0.27 of the size, between the pin's edge at 0.1 and the
            // hub's at 0.3. For the 190 gear that is 22.8 to 51.3 pixels from the centre.
            def.Add(ShapeLayer.Stroke(BrassDark, 4, new(s / 2 + MathF.Cos(a) * s * 0.12f, s / 2 + MathF.Sin(a) * s * 0.12f),
                new(s / 2 + MathF.Cos(a) * s * 0.27f, s / 2 + MathF.Sin(a) * s * 0.27f)));
        }
        return def;
    }

    static SpriteDef LampDef() => new SpriteDef(0, "lamp", new Vector2(40, 40))
        .Add(ShapeLayer.Disc(20, 20, 17, Palette.WindowLit).WithGradient(Color4.White, Palette.WindowLitWarm).WithOutline(Palette.Outline, 2.5f))
        .Add(ShapeLayer.Disc(14, 13, 5, Color4.White with { A = 0.85f }));

    /// <summary>The glass over the pet: a clear disc with a gloss crescent, drawn in front of it.</summary>
    static SpriteDef DomeDef() => new SpriteDef(0, "dome", new Vector2(340, 340))
        .Add(ShapeLayer.Disc(170, 170, 168, Glass))
        .Add(ShapeLayer.Of(SpriteShape.Crescent, 30, 24, 200, 220, Color4.White with { A = 0.22f }) with { CrescentCut = 0.8f, Rotation = -30 })
        .Add(ShapeLayer.Oval(220, 60, 40, 26, Color4.White with { A = 0.7f }).Rotated(30));

    /// <summary>The capsule a pet comes out in: a red top and a cream bottom, with a band and a shine.</summary>
    static SpriteDef CapsuleDef()
    {
        var def = new SpriteDef(0, "capsule", new Vector2(100, 100));
        def.Add(ShapeLayer.Disc(50, 50, 46, Palette.Panel).WithGradient(Palette.Panel, Palette.PanelShade).WithOutline(Palette.Outline, Palette.OutlinePx));
        // The red box is a full rectangle over the top half; Atop trims it to the disc below it,
        // and the band then covers the seam at y 50.
        def.Add(ShapeLayer.Box(0, 0, 100, 50, Palette.Scarf).WithGradient(Palette.GaugeRedLight, Palette.Scarf) with { Blend = LayerBlend.Atop });
        def.Add(ShapeLayer.Box(4, 46, 92, 8, Palette.ScarfDark) with { Blend = LayerBlend.Atop });
        // The two Atop boxes painted over the first outline, so a disc with a fully transparent
        // fill draws it once more.
        def.Add(ShapeLayer.Disc(50, 50, 46, new Color4(1, 1, 1, 0)).WithOutline(Palette.Outline, Palette.OutlinePx));
        def.Add(ShapeLayer.Oval(24, 14, 22, 16, Palette.Gloss).Rotated(-30));
        return def;
    }

    /// <summary>The back wall of the machine room: a deep purple panel with a spotlight and a floor.</summary>
    static SpriteDef StageDef()
    {
        const float w = 1240, h = 620;
        var def = new SpriteDef(0, "stage", new Vector2(w, h));
        def.Add(ShapeLayer.Round(0, 0, w, h, Palette.RadiusLarge, Palette.NightSkyTop).WithGradient(Color4.FromBytes(0x2A, 0x1C, 0x58), Palette.NightSkyBottom)
            .WithOutline(Palette.Outline, Palette.OutlinePx));
        // The spotlight is centred on x 450 at top and bottom. With the 1240 wide stage placed at
        // 0, that is 450 - 620 = -170, the x at which GachaTemplates puts the cabinet; move one
        // and the other must follow.
        def.Add(ShapeLayer.Poly(Palette.MoonGlow with { A = 0.18f }, new(380, 0), new(520, 0), new(720, 560), new(180, 560)));
        def.Add(ShapeLayer.Box(3, 540, w - 6, 77, Palette.NightRoof) with { Blend = LayerBlend.Atop });
        // This gives ten dots, from x 40 to 1120; the next, 1240, is no longer below w.
        for (float x = 40; x < w; x += 120) def.Add(ShapeLayer.Disc(x, 40, 3, Palette.NightStar));
        return def;
    }

    static SpriteDef ChuteDef() => new SpriteDef(0, "chute", new Vector2(140, 70))
        .Add(ShapeLayer.Round(0, 0, 140, 70, 16, Palette.Ink).WithOutline(Chrome, 6));
}
