/*
 * Draws eighteen treasure pictures in code, with no image files, and hands them out as one sprite
 * set. Build creates the set and files the result of one picture method under each number from 1
 * to 18. A picture method starts from Def, an empty 128 by 128 canvas, and adds layers from back
 * to front, so the order of the Add calls decides what covers what. Gold and Lined give a layer
 * its gradient and outline, and Shine makes the gloss spot. Coordinates run from the top left
 * corner with y growing downwards.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The "Treasure" sprite set: one picture per treasure of the treasure table (frame = the row's
/// image id), three per city and three in the golden vault, each a chunky cartoon object with the
/// warm outline and a gloss spot, so that a black silhouette of it still reads in the storage.
/// </summary>
public static class TreasureArt
{
    /// <summary>
    /// Names the set both in the attribute on Build and in the SpriteSet itself, so the two cannot
    /// drift apart.
    /// </summary>
    public const string SetName = "Treasure";
    /// <summary>
    /// Side of the square canvas. The picture methods write their coordinates as plain numbers for
    /// this size, so a change here does not rescale them.
    /// </summary>
    const float S = 128;

    /// <summary>
    /// Several of these tones are shared between pictures, so a change reaches further than the
    /// name suggests: Jade also colours a stone of the jewel box, PearlShade also shades the
    /// lighthouse and the candle, and Ruby sits on the cane, the jewel box and the vault key.
    /// </summary>
    static readonly Color4 Celadon = Color4.FromBytes(0x8F, 0xCF, 0xB5), CeladonDark = Color4.FromBytes(0x4E, 0x9C, 0x82);
    static readonly Color4 Pearl = Color4.FromBytes(0xFA, 0xF4, 0xEC), PearlShade = Color4.FromBytes(0xD8, 0xCF, 0xC8);
    static readonly Color4 Jade = Color4.FromBytes(0x52, 0xC4, 0x8A), JadeDark = Color4.FromBytes(0x2C, 0x8A, 0x5A);
    static readonly Color4 Silver = Color4.FromBytes(0xE2, 0xE6, 0xEE), SilverDark = Color4.FromBytes(0x9A, 0xA3, 0xB2);
    static readonly Color4 Ruby = Color4.FromBytes(0xE8, 0x3A, 0x5A), Wood = Color4.FromBytes(0x9C, 0x5B, 0x32);

    /// <summary>
    /// The number given to Define ties a picture to its treasure, not the order of the lines.
    /// Moving a line changes nothing, while changing its number gives the picture to another
    /// treasure.
    /// </summary>
    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(S, S), DefaultShape = SpriteShape.RoundRect };
        set.Define(1, Vase());
        set.Define(2, Seal());
        set.Define(3, TurtleShip());
        set.Define(4, Necklace());
        set.Define(5, Lighthouse());
        set.Define(6, GoldFish());
        set.Define(7, Helmet());
        set.Define(8, Fan());
        set.Define(9, JadeCat());
        set.Define(10, Brooch());
        set.Define(11, Painting());
        set.Define(12, Candlestick());
        set.Define(13, Torch());
        set.Define(14, Ring());
        set.Define(15, Cane());
        set.Define(16, GoldBar());
        set.Define(17, JewelBox());
        set.Define(18, VaultKey());
        return set;
    }

    /// <summary>
    /// The 0 is the same for each picture; what tells them apart in the set is the number Build
    /// passes to Define.
    /// </summary>
    static SpriteDef Def(string name) => new(0, name, new Vector2(S, S));

    /// <summary>
    /// Takes a finished shape and returns it with the shared gold gradient and the gold outline.
    /// Shape settings such as FrameWidth or StarPoints are set on the layer before it comes in
    /// here.
    /// </summary>
    static ShapeLayer Gold(ShapeLayer l) => l.WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, Palette.OutlinePx);

    /// <summary>
    /// Counterpart of Gold for other materials: the caller picks both gradient colours, and the
    /// outline is the general one at the same width.
    /// </summary>
    static ShapeLayer Lined(ShapeLayer l, Color4 light, Color4 main) => l.WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx);

    /// <summary>
    /// White at 70 percent opacity, so the colour beneath shows through. Pictures that use it add
    /// it last, since a later layer would cover it.
    /// </summary>
    static ShapeLayer Shine(float x, float y, float w, float h) => ShapeLayer.Oval(x, y, w, h, Color4.White with { A = 0.7f }).Rotated(30);

    /// <summary>
    /// The neck ends at y 50 while the body starts at y 42, so the two overlap by 8 and no gap
    /// shows. The lip comes after the neck to cover its top edge.
    /// </summary>
    static SpriteDef Vase() => Def("vase")
        .Add(Lined(ShapeLayer.Oval(26, 42, 76, 76, Celadon), Color4.FromBytes(0xC4, 0xEB, 0xDB), Celadon))
        .Add(Lined(ShapeLayer.Round(48, 14, 32, 36, 6, Celadon), Color4.FromBytes(0xC4, 0xEB, 0xDB), Celadon))
        .Add(Lined(ShapeLayer.Round(40, 8, 48, 12, 5, CeladonDark), Celadon, CeladonDark))
        .Add(ShapeLayer.Stroke(CeladonDark, 3, new(40, 78), new(52, 70), new(64, 80), new(76, 70), new(88, 78)))
        .Add(Shine(38, 54, 12, 22));

    /// <summary>
    /// The middle block spans y 50 to 74 and bridges the knob, which ends at 58, and the base,
    /// which starts at 70. Moving either one by more than its overlap would split the seal.
    /// </summary>
    static SpriteDef Seal() => Def("seal")
        .Add(Gold(ShapeLayer.Round(22, 70, 84, 46, 8, Palette.Gold)))
        .Add(Gold(ShapeLayer.Oval(38, 18, 52, 40, Palette.Gold)))
        .Add(Gold(ShapeLayer.Round(52, 50, 24, 24, 4, Palette.Gold)))
        .Add(ShapeLayer.Round(34, 84, 60, 20, 4, Palette.Scarf).WithOutline(Palette.ScarfDark, 2))
        .Add(Shine(44, 24, 10, 16));

    /// <summary>
    /// The waves come first so that the hull stands in front of them. The shell reaches down to y
    /// 84, past the hull's top edge at 70, and hides that edge in the middle.
    /// </summary>
    static SpriteDef TurtleShip() => Def("turtle_ship")
        .Add(ShapeLayer.Stroke(Palette.ButtonBlue, 6, new(8, 108), new(36, 100), new(64, 108), new(92, 100), new(120, 108)))
        .Add(Gold(ShapeLayer.Poly(Palette.Gold, new(10, 70), new(118, 70), new(102, 100), new(26, 100))))
        .Add(Gold(ShapeLayer.Oval(24, 40, 80, 44, Palette.Gold)))
        .Add(ShapeLayer.Stroke(Palette.GoldDark, 3, new(36, 56), new(50, 48), new(64, 56), new(78, 48), new(92, 56)))
        .Add(Gold(ShapeLayer.Disc(112, 60, 12, Palette.Gold)))
        .Add(ShapeLayer.Disc(114, 58, 3, Palette.Ink))
        .Add(Shine(40, 46, 10, 14));

    static SpriteDef Necklace()
    {
        // The string goes in before the beads so that they sit on top of it.
        var def = Def("necklace").Add(ShapeLayer.Stroke(Palette.GoldDark, 3, new(20, 24), new(34, 70), new(64, 92), new(94, 70), new(108, 24)));
        // Beads mirror each other around x 64: each pair of x values adds up to 128, as 22 and 106
        // do, at equal height. The gap between 52 and 76 leaves the middle free for the large
        // pearl.
        Vector2[] beads = [new(22, 34), new(28, 54), new(40, 72), new(52, 84), new(76, 84), new(88, 72), new(100, 54), new(106, 34)];
        // Disc takes a centre point, unlike Oval and Round, which take a corner and a size. The
        // loop drops what Add returns, so it relies on Add changing def itself.
        foreach (var b in beads) def.Add(ShapeLayer.Disc(b.X, b.Y, 9, Pearl).WithGradient(Color4.White, PearlShade).WithOutline(Palette.Outline, 2));
        return def.Add(ShapeLayer.Disc(64, 104, 15, Pearl).WithGradient(Color4.White, PearlShade).WithOutline(Palette.Outline, Palette.OutlinePx))
            .Add(Shine(56, 94, 8, 10));
    }

    /// <summary>
    /// The red stripes follow the slant of the tower and have to be worked out again if it changes.
    /// The left wall runs from x 42 at y 116 to x 52 at y 40, so at y 92 it stands at 42 + 10 * 24
    /// / 76, about 45, which is where the lower stripe starts.
    /// </summary>
    static SpriteDef Lighthouse() => Def("lighthouse")
        .Add(Lined(ShapeLayer.Poly(Color4.White, new(42, 116), new(86, 116), new(76, 40), new(52, 40)), Color4.White, PearlShade))
        .Add(ShapeLayer.Poly(Palette.Scarf, new(45, 92), new(83, 92), new(80, 72), new(48, 72)))
        .Add(ShapeLayer.Poly(Palette.Scarf, new(50, 58), new(78, 58), new(77, 48), new(51, 48)))
        .Add(Lined(ShapeLayer.Round(48, 22, 32, 20, 4, Palette.WindowLit), Palette.GaugeYellowLight, Palette.WindowLit))
        .Add(Lined(ShapeLayer.Of(SpriteShape.Triangle, 44, 4, 40, 20, Palette.Scarf), Palette.GaugeRedLight, Palette.Scarf))
        .Add(ShapeLayer.Poly(Palette.GaugeYellowLight with { A = 0.6f }, new(80, 28), new(126, 14), new(126, 44)));

    /// <summary>
    /// The tail starts at x 92 and is added first, so the body, which reaches x 100, covers the
    /// joint. The pupil sits one unit right of the eye's centre.
    /// </summary>
    static SpriteDef GoldFish() => Def("gold_fish")
        .Add(Gold(ShapeLayer.Poly(Palette.Gold, new(92, 64), new(122, 36), new(116, 64), new(122, 92))))
        .Add(Gold(ShapeLayer.Oval(12, 32, 88, 64, Palette.Gold)))
        .Add(Gold(ShapeLayer.Poly(Palette.Gold, new(44, 34), new(64, 14), new(76, 36))))
        .Add(ShapeLayer.Stroke(Palette.GoldDark, 2.5f, new(58, 40), new(50, 64), new(58, 88)))
        .Add(ShapeLayer.Disc(32, 56, 7, Color4.White).WithOutline(Palette.Ink, 2))
        .Add(ShapeLayer.Disc(33, 56, 3, Palette.Ink))
        .Add(Shine(30, 40, 12, 8));

    /// <summary>
    /// The brim is drawn before the dome, which hides its upper edge. The crest is a V mirrored
    /// around x 64, and the gold disc covers its lower tip.
    /// </summary>
    static SpriteDef Helmet() => Def("helmet")
        .Add(Lined(ShapeLayer.Poly(Palette.Suit, new(10, 96), new(40, 80), new(88, 80), new(118, 96), new(100, 112), new(28, 112)), Palette.SuitLight, Palette.Suit))
        .Add(Lined(ShapeLayer.Oval(28, 34, 72, 64, Palette.Suit), Palette.SuitLight, Palette.Suit))
        .Add(Gold(ShapeLayer.Poly(Palette.Gold, new(64, 40), new(36, 8), new(50, 8), new(64, 26), new(78, 8), new(92, 8))))
        .Add(Gold(ShapeLayer.Disc(64, 54, 8, Palette.Gold)))
        .Add(Shine(40, 44, 10, 18));

    static SpriteDef Fan()
    {
        var def = Def("fan");
        for (int i = 0; i < 7; i++)
        {
            // Seven ribs spread evenly from -60 to 60 degrees in steps of 20, measured from
            // straight up; the factor turns degrees into the radians that Sin and Cos expect.
            float a = (-60 + i * 20) * MathF.PI / 180;
            // The tips lie on an arc of radius 56 whose centre is 30 above the pivot at (64, 112).
            // For i = 3 the angle is 0 and the tip is (64, 26), just inside the leaf's top point
            // at (64, 24); for i = 0 it is about (15.5, 54).
            var tip = new Vector2(64 + 56 * MathF.Sin(a), 112 - 56 * MathF.Cos(a) - 30);
            def.Add(ShapeLayer.Stroke(Palette.GoldDark, 4, new(64, 112), tip));
        }
        // The leaf's rim is written out by hand to match the arc of the rib tips, so a new radius
        // or spread above calls for new points here.
        def.Add(Gold(ShapeLayer.Poly(Palette.Gold, new(64, 110), new(10, 60), new(24, 40), new(44, 28), new(64, 24), new(84, 28), new(104, 40), new(118, 60))));
        def.Add(ShapeLayer.Disc(64, 60, 14, Palette.Scarf).WithOutline(Palette.ScarfDark, 2));
        return def.Add(ShapeLayer.Disc(64, 110, 6, Palette.Outline));
    }

    /// <summary>
    /// Tail, body, ears, head is the order that makes the joints vanish: the body covers the root
    /// of the tail, and the head covers the lower edges of the ears and the top of the body.
    /// </summary>
    static SpriteDef JadeCat() => Def("jade_cat")
        .Add(ShapeLayer.Stroke(JadeDark, 8, new(96, 104), new(116, 88), new(112, 66)))
        .Add(Lined(ShapeLayer.Oval(28, 62, 72, 56, Jade), Color4.FromBytes(0x9B, 0xE6, 0xBD), Jade))
        .Add(Lined(ShapeLayer.Poly(Jade, new(32, 30), new(38, 8), new(54, 22)), Color4.FromBytes(0x9B, 0xE6, 0xBD), Jade))
        .Add(Lined(ShapeLayer.Poly(Jade, new(96, 30), new(90, 8), new(74, 22)), Color4.FromBytes(0x9B, 0xE6, 0xBD), Jade))
        .Add(Lined(ShapeLayer.Oval(30, 16, 68, 56, Jade), Color4.FromBytes(0x9B, 0xE6, 0xBD), Jade))
        .Add(ShapeLayer.Stroke(JadeDark, 3, new(44, 42), new(52, 38)))
        .Add(ShapeLayer.Stroke(JadeDark, 3, new(76, 38), new(84, 42)))
        .Add(ShapeLayer.Disc(64, 52, 4, Palette.Scarf))
        .Add(Shine(40, 24, 10, 14));

    /// <summary>
    /// Eight points with a high inner ratio give a blunt, scalloped rim; compare the thin
    /// four-pointed sparkle of Ring, whose ratio is 0.3.
    /// </summary>
    static SpriteDef Brooch() => Def("brooch")
        .Add(Gold(ShapeLayer.Of(SpriteShape.Star, 8, 8, 112, 112, Palette.Gold) with { StarPoints = 8, StarInner = 0.72f }))
        .Add(ShapeLayer.Disc(64, 66, 26, Palette.ButtonBlue).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlueDark).WithOutline(Palette.Outline, Palette.OutlinePx))
        .Add(Gold(ShapeLayer.Poly(Palette.Gold, new(40, 30), new(48, 12), new(56, 26), new(64, 8), new(72, 26), new(80, 12), new(88, 30))))
        .Add(Shine(52, 50, 10, 14));

    /// <summary>
    /// Sky, hills and inner frame share the box from (20, 28) to (108, 100). The hills end exactly
    /// on its edges, and the thin frame comes last to cover those cut edges.
    /// </summary>
    static SpriteDef Painting() => Def("painting")
        .Add(Gold(ShapeLayer.Round(8, 16, 112, 96, 6, Palette.Gold)))
        .Add(ShapeLayer.Box(20, 28, 88, 72, Palette.SkyBottom).WithGradient(Palette.SkyTop, Palette.SkyBottom))
        .Add(ShapeLayer.Poly(Palette.ButtonGreen, new(20, 100), new(20, 74), new(50, 60), new(80, 76), new(108, 66), new(108, 100)))
        .Add(ShapeLayer.Disc(84, 44, 10, Palette.GaugeYellow))
        .Add(ShapeLayer.Of(SpriteShape.Frame, 20, 28, 88, 72, Palette.GoldDark) with { FrameWidth = 3 });

    /// <summary>
    /// Built from the flame down, each part touching or overlapping the one before: the candle
    /// starts at y 30 inside the flame, and the foot starts at 96 over the stem's end at 100.
    /// </summary>
    static SpriteDef Candlestick() => Def("candlestick")
        .Add(ShapeLayer.Oval(52, 4, 24, 34, Palette.GaugeYellow).WithGradient(Palette.GaugeYellowLight, Palette.ButtonOrange))
        .Add(Lined(ShapeLayer.Round(56, 30, 16, 34, 4, Color4.White), Color4.White, PearlShade))
        .Add(Lined(ShapeLayer.Round(40, 60, 48, 10, 4, Silver), Color4.White, Silver))
        .Add(Lined(ShapeLayer.Poly(Silver, new(58, 70), new(70, 70), new(74, 100), new(54, 100)), Color4.White, Silver))
        .Add(Lined(ShapeLayer.Oval(30, 96, 68, 22, Silver), Color4.White, SilverDark));

    /// <summary>
    /// The bowl starts at y 50 and is drawn after the flame, which reaches 58, so the fire seems to
    /// rise out of it.
    /// </summary>
    static SpriteDef Torch() => Def("torch")
        .Add(ShapeLayer.Oval(40, 2, 48, 56, Palette.ButtonOrange).WithGradient(Palette.GaugeYellowLight, Palette.ButtonOrange).WithOutline(Palette.ScarfDark, 2))
        .Add(ShapeLayer.Oval(52, 18, 24, 32, Palette.GaugeYellowLight))
        .Add(Gold(ShapeLayer.Poly(Palette.Gold, new(34, 50), new(94, 50), new(82, 70), new(46, 70))))
        .Add(Gold(ShapeLayer.Poly(Palette.Gold, new(52, 70), new(76, 70), new(70, 122), new(58, 122))))
        .Add(Shine(50, 52, 8, 10));

    /// <summary>
    /// A corner radius of 38 is half the frame's height of 76, which rounds the short sides fully
    /// and turns a rectangular frame into a band. Change the height and the radius together.
    /// </summary>
    static SpriteDef Ring() => Def("ring")
        .Add(Gold(ShapeLayer.Of(SpriteShape.Frame, 24, 44, 80, 76, Palette.Gold) with { FrameWidth = 14, CornerRadius = 38 }))
        .Add(ShapeLayer.Poly(Color4.White, new(44, 30), new(84, 30), new(96, 16), new(64, 4), new(32, 16))
            .WithGradient(Color4.White, Palette.ButtonBlueLight).WithOutline(Palette.Outline, Palette.OutlinePx))
        .Add(Gold(ShapeLayer.Poly(Palette.Gold, new(46, 30), new(82, 30), new(72, 48), new(56, 48))))
        .Add(ShapeLayer.Of(SpriteShape.Star, 92, 2, 22, 22, Color4.White) with { StarPoints = 4, StarInner = 0.3f });

    /// <summary>
    /// The same path is drawn twice, 16 wide in the outline colour and then 10 wide in gold, which
    /// leaves a 3 unit rim on each side. Both point lists must stay equal.
    /// </summary>
    static SpriteDef Cane() => Def("cane")
        .Add(ShapeLayer.Stroke(Palette.GoldOutline, 16, new(72, 122), new(72, 40), new(66, 22), new(48, 16), new(36, 26)))
        .Add(ShapeLayer.Stroke(Palette.Gold, 10, new(72, 122), new(72, 40), new(66, 22), new(48, 16), new(36, 26)))
        .Add(ShapeLayer.Stroke(Palette.GoldLight, 3, new(70, 116), new(70, 44)))
        .Add(ShapeLayer.Disc(36, 28, 10, Ruby).WithOutline(Palette.Outline, 2));

    /// <summary>
    /// Three faces share their edges, at y 96 from x 8 to 120 and at y 60 from x 18 to 110, so a
    /// corner moved in one face must move in its neighbour too.
    /// </summary>
    static SpriteDef GoldBar() => Def("gold_bar")
        .Add(Gold(ShapeLayer.Poly(Palette.Gold, new(8, 96), new(120, 96), new(104, 118), new(24, 118))))
        .Add(Gold(ShapeLayer.Poly(Palette.Gold, new(18, 60), new(110, 60), new(120, 96), new(8, 96))))
        .Add(Gold(ShapeLayer.Poly(Palette.Gold, new(30, 22), new(98, 22), new(110, 60), new(18, 60))))
        .Add(ShapeLayer.Stroke(Palette.GoldDark, 3, new(50, 40), new(78, 40)))
        .Add(ShapeLayer.Of(SpriteShape.Star, 92, 8, 26, 26, Color4.White) with { StarPoints = 4, StarInner = 0.3f })
        .Add(Shine(34, 26, 8, 20));

    /// <summary>
    /// The line at y 56 comes last, to mark the seam where lid and box overlap.
    /// </summary>
    static SpriteDef JewelBox() => Def("jewel_box")
        .Add(Lined(ShapeLayer.Round(14, 56, 100, 60, 8, Wood), Color4.FromBytes(0xC8, 0x82, 0x50), Wood))
        .Add(Lined(ShapeLayer.Poly(Wood, new(14, 58), new(114, 58), new(104, 30), new(24, 30)), Color4.FromBytes(0xC8, 0x82, 0x50), Wood))
        .Add(ShapeLayer.Disc(40, 30, 10, Ruby).WithOutline(Palette.Outline, 2))
        .Add(ShapeLayer.Disc(64, 24, 12, Jade).WithOutline(Palette.Outline, 2))
        .Add(ShapeLayer.Disc(88, 30, 10, Palette.ButtonBlue).WithOutline(Palette.Outline, 2))
        .Add(Gold(ShapeLayer.Round(54, 70, 20, 24, 4, Palette.Gold)))
        .Add(ShapeLayer.Stroke(Palette.GoldOutline, 3, new(14, 56), new(114, 56)));

    /// <summary>
    /// A radius of 28 on a 56 unit square makes the frame a circle, and the ruby sits at its centre
    /// (36, 36). Both teeth start at y 40, inside the shaft that ends at 44, so they stay joined to
    /// it.
    /// </summary>
    static SpriteDef VaultKey() => Def("vault_key")
        .Add(Gold(ShapeLayer.Of(SpriteShape.Frame, 8, 8, 56, 56, Palette.Gold) with { FrameWidth = 14, CornerRadius = 28 }))
        .Add(Gold(ShapeLayer.Round(52, 30, 68, 14, 5, Palette.Gold)))
        .Add(Gold(ShapeLayer.Round(92, 40, 12, 30, 3, Palette.Gold)))
        .Add(Gold(ShapeLayer.Round(108, 40, 12, 22, 3, Palette.Gold)))
        .Add(ShapeLayer.Disc(36, 36, 8, Ruby).WithOutline(Palette.Outline, 2))
        .Add(ShapeLayer.Of(SpriteShape.Star, 96, 84, 26, 26, Palette.GoldLight) with { StarInner = 0.4f });
}
