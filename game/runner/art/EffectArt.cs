/*
 * Builds one sprite set out of drawn shapes, each piece being a stack of layers on its own canvas.
 * Build makes the set and hands it to Gold, Debris, Items and Bits in turn, and each adds its
 * share of the pieces under the numbers declared at the top. The helpers share nothing but that
 * set, and no piece reads another, so their order does not affect the result. Within a piece the
 * order does matter, because later layers are painted over earlier ones. Coordinates are canvas
 * pixels from the top left corner, with y growing downwards.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Runner;

/// <summary>
/// The pieces the pick-up, steal and item effects throw about ("EffectFx", 1 px per unit): gold
/// stars and twinkles, a soft glow, gold bars, rings, clock faces, glass shards, dust, rubble,
/// wood chips, bolts, flames, a pop star, fruit bits and confetti. Sprays draw every piece on a
/// square, so each is drawn on a square canvas. White pieces (the glow, the ring, the clock's
/// rim, the confetti) take the colour their spray gives them.
/// </summary>
public static class EffectArt
{
    public const string SetName = "EffectFx";
    /// <summary>
    /// Pieces are told apart by these numbers alone, so each must stay unique and have its one
    /// Define below. They run from 1 to 24 without a gap; a new piece would take 25 and a Define in
    /// one of the four helpers.
    /// </summary>
    public const int GoldStar = 1, Twinkle = 2, Glow = 3, GoldBar = 4, Ring = 5, Crack = 6, MetalBit = 7,
        Dust = 8, Rubble = 9, GlassShard = 10, Bolt = 11, MagnetRing = 12, Shimmer = 13, ClockFace = 14,
        Plus = 15, UpLine = 16, Flame = 17, Ember = 18, PopStar = 19, FruitBit = 20, Leaf = 21, Juice = 22,
        Confetti = 23, WoodChip = 24;

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        // Each piece states its own canvas size, from 16 px for Ember to 200 px for MagnetRing. At
        // one pixel per unit that is also its size in units before any scaling.
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(48, 48) };
        Gold(set);
        Debris(set);
        Items(set);
        Bits(set);
        return set;
    }

    /// <summary>
    /// Every def here is built with id 0, so it is the number passed to Define that distinguishes
    /// the pieces. Add returns the def, which is what lets the layers be chained inside the call.
    /// </summary>
    static void Gold(SpriteSet set)
    {
        // The with clause binds to the whole chain before it, so it copies the layer complete with
        // gradient and outline and changes only the corner radius.
        set.Define(GoldStar, new SpriteDef(0, "gold_star", new Vector2(48, 48))
            .Add(ShapeLayer.Of(SpriteShape.Star, 2, 2, 44, 44, Palette.Gold).WithGradient(Palette.GoldLight, Palette.Gold)
                .WithOutline(Palette.GoldOutline, Palette.OutlinePx) with { CornerRadius = 2 })
            .Add(ShapeLayer.Oval(17, 12, 9, 6, Palette.Gloss).Rotated(-20)));
        set.Define(Twinkle, new SpriteDef(0, "twinkle", new Vector2(32, 32))
            .Add(ShapeLayer.Disc(16, 16, 12, Palette.GoldLight with { A = 0.45f }) with { Softness = 10 })
            .Add(ShapeLayer.Of(SpriteShape.Star, 2, 2, 28, 28, Palette.GoldLight) with { StarPoints = 4, StarInner = 0.22f })
            .Add(ShapeLayer.Disc(16, 16, 4, Palette.EyeWhite)));
        set.Define(Glow, new SpriteDef(0, "glow", new Vector2(64, 64))
            .Add(ShapeLayer.Disc(32, 32, 30, Palette.EyeWhite with { A = 0.75f }) with { Softness = 26 }));
        // A trapezoid, 40 px wide at the top and 60 px at the bottom, so the bar looks seen from
        // slightly above. The lighter band added after it blends Atop, which paints only where the
        // bar already is, so the bar has to come first.
        var bar = ShapeLayer.Poly(Palette.Gold, new(2, 50), new(12, 22), new(52, 22), new(62, 50))
            .WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.GoldOutline, Palette.OutlinePx);
        set.Define(GoldBar, new SpriteDef(0, "gold_bar", new Vector2(64, 64))
            .Add(bar)
            .Add(ShapeLayer.Poly(Palette.GoldLight, new(16, 25), new(48, 25), new(52, 32), new(12, 32)) with { Blend = LayerBlend.Atop })
            .Add(ShapeLayer.Stroke(Palette.Gloss, 3, new(18, 42), new(26, 28))));
        // The fills are clear, so only the outlines show and the middle stays see-through. The
        // fainter inner ring has a radius of 38 px against 45 px and shares the centre (48, 48).
        set.Define(Ring, new SpriteDef(0, "ring", new Vector2(96, 96))
            .Add(ShapeLayer.Oval(3, 3, 90, 90, Color4.Clear).WithOutline(Palette.EyeWhite, 7))
            .Add(ShapeLayer.Oval(10, 10, 76, 76, Color4.Clear).WithOutline(Palette.EyeWhite with { A = 0.35f }, 4)));
    }

    static void Debris(SpriteSet set)
    {
        // The thinner branch starts at (20, 20), a corner of the main crack, so the two join. The
        // pale stroke runs within 2 px of the main line's first three points and reads as a lit
        // edge; move it along with them.
        set.Define(Crack, new SpriteDef(0, "crack", new Vector2(48, 48))
            .Add(ShapeLayer.Stroke(Palette.Ink, 6, new(6, 8), new(20, 20), new(14, 28), new(30, 36), new(42, 44)))
            .Add(ShapeLayer.Stroke(Palette.Ink, 4, new(20, 20), new(34, 14)))
            .Add(ShapeLayer.Stroke(Palette.EyeWhite with { A = 0.7f }, 2, new(8, 10), new(20, 21), new(15, 28))));
        var nut = ShapeLayer.Poly(Palette.NightWall, new(8, 2), new(20, 2), new(26, 14), new(20, 26), new(8, 26), new(2, 14))
            .WithGradient(Palette.CloudShade, Palette.NightWallShade).WithOutline(Palette.MaskShine, Palette.ThinOutlinePx);
        set.Define(MetalBit, new SpriteDef(0, "metal_nut", new Vector2(28, 28))
            .Add(nut)
            .Add(ShapeLayer.Disc(14, 14, 5, Color4.Clear) with { Blend = LayerBlend.Erase })
            .Add(ShapeLayer.Disc(14, 14, 5, Color4.Clear).WithOutline(Palette.MaskShine, 2)));
        // The cloud is 44 by 34 px on a square canvas. On a canvas cut to its own size, a square
        // draw would stretch it to about 1.3 times its height.
        set.Define(Dust, new SpriteDef(0, "dust", new Vector2(48, 48))
            .Add(ShapeLayer.Of(SpriteShape.Cloud, 2, 8, 44, 34, Palette.WallCream).WithGradient(Palette.WallCream, Palette.WallCreamShade)
                .WithOutline(Palette.Mortar, Palette.ThinOutlinePx)));
        set.Define(Rubble, new SpriteDef(0, "rubble", new Vector2(28, 28))
            .Add(ShapeLayer.Poly(Palette.Brick, new(2, 11), new(12, 5), new(26, 9), new(24, 23), new(6, 23))
                .WithGradient(Palette.BrickLight, Palette.Brick).WithOutline(Palette.BrickDark, Palette.ThinOutlinePx)));
        set.Define(GlassShard, new SpriteDef(0, "glass_shard", new Vector2(32, 32))
            .Add(ShapeLayer.Poly(Palette.WindowGlass with { A = 0.8f }, new(6, 2), new(26, 10), new(16, 30))
                .WithGradient(Palette.EyeWhite with { A = 0.85f }, Palette.WindowGlass with { A = 0.75f })
                .WithOutline(Palette.EyeWhite, Palette.ThinOutlinePx))
            .Add(ShapeLayer.Stroke(Palette.EyeWhite, 2, new(11, 8), new(15, 18))));
        set.Define(WoodChip, new SpriteDef(0, "wood_chip", new Vector2(32, 32))
            .Add(ShapeLayer.Poly(Palette.Sack, new(2, 14), new(10, 8), new(30, 12), new(28, 20), new(8, 22))
                .WithGradient(Palette.Sack, Palette.SackShade).WithOutline(Palette.Outline, Palette.ThinOutlinePx))
            .Add(ShapeLayer.Stroke(Palette.SackShade, 1.5f, new(9, 15), new(25, 16))));
    }

    static void Items(SpriteSet set)
    {
        // The corners are listed in order around the bolt, with (15, 18) and (17, 12) as the two
        // inner notches. Swapping points would make the outline cross itself.
        set.Define(Bolt, new SpriteDef(0, "magnet_bolt", new Vector2(32, 32))
            .Add(ShapeLayer.Poly(Palette.GaugeYellowLight, new(18, 1), new(7, 18), new(15, 18), new(12, 31), new(25, 12), new(17, 12))
                .WithOutline(Palette.ButtonBlueDark, Palette.ThinOutlinePx)));
        // Everything is centred on (100, 100). The four discs sit 90 px from it, between the rings
        // of radius 92 and 84, and come last so that they cover the lines. Resizing a ring means
        // moving the discs too.
        set.Define(MagnetRing, new SpriteDef(0, "magnet_ring", new Vector2(200, 200))
            .Add(ShapeLayer.Disc(100, 100, 96, Palette.ButtonBlueLight with { A = 0.16f }) with { Softness = 30 })
            .Add(ShapeLayer.Oval(8, 8, 184, 184, Color4.Clear).WithOutline(Palette.ButtonBlueLight with { A = 0.9f }, 6))
            .Add(ShapeLayer.Oval(16, 16, 168, 168, Color4.Clear).WithOutline(Palette.EyeWhite with { A = 0.5f }, 2))
            .Add(ShapeLayer.Disc(100, 10, 9, Palette.Scarf).WithOutline(Palette.EyeWhite, 2))
            .Add(ShapeLayer.Disc(100, 190, 9, Palette.ButtonBlue).WithOutline(Palette.EyeWhite, 2))
            .Add(ShapeLayer.Disc(10, 100, 6, Palette.EyeWhite))
            .Add(ShapeLayer.Disc(190, 100, 6, Palette.EyeWhite)));
        set.Define(Shimmer, new SpriteDef(0, "shimmer", new Vector2(32, 32))
            .Add(ShapeLayer.Disc(16, 16, 14, Palette.NightCloudLit with { A = 0.5f }) with { Softness = 12 })
            .Add(ShapeLayer.Of(SpriteShape.Star, 4, 4, 24, 24, Palette.EyeWhite) with { StarPoints = 4, StarInner = 0.2f }));
        // Kept in a variable because the loop below adds the hour marks. Add changes the def
        // itself, so the loop can ignore what it returns.
        var face = new SpriteDef(0, "clock_face", new Vector2(96, 96))
            .Add(ShapeLayer.Disc(48, 48, 44, Palette.EyeWhite with { A = 0.35f }))
            .Add(ShapeLayer.Disc(48, 48, 44, Color4.Clear).WithOutline(Palette.EyeWhite, 7));
        for (int h = 0; h < 12; h++)
        {
            // Thirty degrees per hour, clockwise from twelve: sine gives x, and cosine is
            // subtracted because y grows downwards. Hour 0 ends at (48, 14) and hour 3 at (82,
            // 48).
            float a = h * MathF.PI / 6;
            // Quarter hours get longer and thicker marks. All marks end 34 px from the centre and
            // grow inwards, so at hour 0 the mark runs from (48, 24) to (48, 14).
            float len = h % 3 == 0 ? 10 : 6;
            var outer = new Vector2(48 + 34 * MathF.Sin(a), 48 - 34 * MathF.Cos(a));
            var inner = new Vector2(48 + (34 - len) * MathF.Sin(a), 48 - (34 - len) * MathF.Cos(a));
            face.Add(ShapeLayer.Stroke(Palette.Outline, h % 3 == 0 ? 4 : 3, inner, outer));
        }
        // The hands go over the marks: the long one points at twelve, the short one almost at
        // four. The red hub comes last to hide where they meet.
        face.Add(ShapeLayer.Stroke(Palette.Outline, 5, new(48, 48), new(48, 24)))
            .Add(ShapeLayer.Stroke(Palette.Outline, 4, new(48, 48), new(64, 56)))
            .Add(ShapeLayer.Disc(48, 48, 5, Palette.Scarf));
        set.Define(ClockFace, face);
        // Twelve corners in order around the cross; both arms are 10 px wide and 28 px long,
        // centred on (16, 16).
        set.Define(Plus, new SpriteDef(0, "plus", new Vector2(32, 32))
            .Add(ShapeLayer.Poly(Palette.GaugeGreen, new(11, 2), new(21, 2), new(21, 11), new(30, 11), new(30, 21), new(21, 21),
                    new(21, 30), new(11, 30), new(11, 21), new(2, 21), new(2, 11), new(11, 11))
                .WithGradient(Palette.GaugeGreenLight, Palette.GaugeGreen).WithOutline(Palette.ButtonGreenDark, Palette.ThinOutlinePx)));
        // The second fill is the same green with zero alpha, so the line fades out without
        // changing its hue.
        set.Define(UpLine, new SpriteDef(0, "up_line", new Vector2(56, 56))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 24, 2, 8, 52, Palette.GaugeGreenLight) with { Fill2 = Palette.GaugeGreenLight with { A = 0 } }));
        // The yellow core lies wholly inside the orange shape, from y 22 to 50 against 1 to 55, so
        // an orange rim remains all round it.
        set.Define(Flame, new SpriteDef(0, "flame", new Vector2(56, 56))
            .Add(ShapeLayer.Poly(Palette.ButtonOrange, new(28, 1), new(38, 18), new(46, 36), new(40, 52), new(28, 55), new(16, 52), new(10, 36), new(20, 22))
                .WithGradient(Palette.GaugeRedLight, Palette.ButtonOrange).WithOutline(Palette.ScarfDark, Palette.ThinOutlinePx) with { CornerRadius = 4 })
            .Add(ShapeLayer.Poly(Palette.GaugeYellowLight, new(28, 22), new(36, 38), new(34, 50), new(22, 50), new(20, 38)) with { CornerRadius = 3 }));
        set.Define(Ember, new SpriteDef(0, "ember", new Vector2(16, 16))
            .Add(ShapeLayer.Disc(8, 8, 7, Palette.GaugeYellowLight) with { Softness = 4 })
            .Add(ShapeLayer.Disc(8, 8, 3, Palette.EyeWhite)));
        set.Define(PopStar, new SpriteDef(0, "pop_star", new Vector2(96, 96))
            .Add(ShapeLayer.Of(SpriteShape.Star, 3, 3, 90, 90, Palette.EyeWhite) with
            {
                StarPoints = 10, StarInner = 0.6f, CornerRadius = 3, Outline = Palette.ButtonOrange, OutlineWidth = 5,
            })
            .Add(ShapeLayer.Disc(48, 48, 18, Palette.GoldLight) with { Softness = 10 }));
    }

    static void Bits(SpriteSet set)
    {
        // The fruit is centred at y 17, one pixel below the middle, so its top edge is at y 4 and
        // the stalk has room to rise to y 1.
        set.Define(FruitBit, new SpriteDef(0, "fruit_bit", new Vector2(32, 32))
            .Add(ShapeLayer.Disc(16, 17, 13, Palette.GaugeRed).WithGradient(Palette.GaugeRedLight, Palette.GaugeRed)
                .WithOutline(Palette.ScarfDark, Palette.ThinOutlinePx))
            .Add(ShapeLayer.Oval(9, 9, 8, 5, Palette.Gloss).Rotated(-30))
            .Add(ShapeLayer.Stroke(Palette.Outline, 2.5f, new(16, 5), new(18, 1))));
        // Rotation turns only the oval it is set on, so the vein is drawn already slanted: it
        // rises 4 px over 16, about 14 degrees, to follow the leaf's tilt of 15. Change both
        // together.
        set.Define(Leaf, new SpriteDef(0, "leaf", new Vector2(28, 28))
            .Add(ShapeLayer.Oval(2, 7, 24, 14, Palette.ButtonGreen).WithGradient(Palette.ButtonGreenLight, Palette.ButtonGreen)
                .WithOutline(Palette.ButtonGreenDark, Palette.ThinOutlinePx) with { Rotation = -15 })
            .Add(ShapeLayer.Stroke(Palette.ButtonGreenDark, 1.5f, new(6, 16), new(22, 12))));
        set.Define(Juice, new SpriteDef(0, "juice", new Vector2(20, 20))
            .Add(ShapeLayer.Poly(Palette.GaugeRedLight, new(10, 1), new(16, 12), new(13, 18), new(7, 18), new(4, 12)) with { CornerRadius = 3 }));
        set.Define(Confetti, new SpriteDef(0, "confetti", new Vector2(24, 24))
            .Add(ShapeLayer.Round(6, 2, 12, 20, 3, Palette.EyeWhite) with { Shade = Palette.CloudShade, ShadeHeight = 5 }));
    }
}
