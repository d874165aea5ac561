/*
 * Builds the "GetItemIcon" set, where a frame is a round coloured badge carrying the sign of one
 * item. Build pairs a frame number from CharMove with two badge colours and a sign, and Badge
 * stacks them into a single SpriteDef. The sign methods return plain layer arrays in the badge's
 * own 112 by 112 pixel space, measured from the top left, so signs can be joined, but they have to
 * be laid out round the disc's centre at (56, 58). Layers paint in the order they are added, so
 * that order decides what hides what.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Runner;

/// <summary>
/// The got-item icons that pop up on the run display: a round badge per item with its sign.
/// Frame numbers are the ones the pick-ups and the steal pass (<see cref="CharMove.IconHeal"/> …).
/// </summary>
public static class ItemIconArt
{
    public const string SetName = "GetItemIcon";

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(112, 112) };
        set.Define(Badge(CharMove.IconHeal, "heal", Palette.GaugeGreen, Palette.GaugeGreenLight, Heart(Palette.GaugeRed)));
        set.Define(Badge(CharMove.IconFly, "fly", Palette.ButtonBlue, Palette.ButtonBlueLight, Wing()));
        set.Define(Badge(CharMove.IconMagnet, "magnet", Palette.ButtonOrange, Palette.ButtonOrangeLight, Magnet()));
        set.Define(Badge(CharMove.IconNotFall, "notFall", Palette.SkyTop, Palette.SkyBottom,
            [ShapeLayer.Of(SpriteShape.Cloud, 24, 40, 64, 36, Palette.Cloud).WithOutline(Palette.Outline, 2.5f)]));
        set.Define(Badge(CharMove.IconTrapChange, "trapChange", Palette.GoldDark, Palette.Gold, Coin()));
        set.Define(Badge(CharMove.IconInvisible, "invisible", Palette.SuitDark, Palette.SuitLight, Mask(0.45f)));
        set.Define(Badge(CharMove.IconChili, "chili", Palette.GaugeRed, Palette.GaugeRedLight, Chili()));
        set.Define(Badge(CharMove.IconLucky, "lucky", Palette.ButtonGreen, Palette.ButtonGreenLight,
            [ShapeLayer.Of(SpriteShape.Star, 26, 24, 60, 60, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2.5f)]));
        set.Define(Badge(CharMove.IconStealUp, "stealUp", Palette.Suit, Palette.SuitLight, Glove()));
        // Joins two signs into one array. The wings come first so that the heart is painted over
        // their inner edges.
        set.Define(Badge(CharMove.IconRevival, "revival", Palette.ButtonOrange, Palette.Gold, [.. Wing(), .. Heart(Palette.GaugeRed)]));
        set.Define(Badge(CharMove.IconHeart, "heart", Palette.Panel, Palette.PanelInner, Heart(Palette.Scarf)));
        set.Define(Badge(CharMove.IconFoxBarrier, "foxBarrier", Palette.ButtonOrangeDark, Palette.ButtonOrange, Shield()));
        set.Define(Badge(CharMove.IconTteokguk, "tteokguk", Palette.WallCreamShade, Palette.WallCream, Bowl()));
        return set;
    }

    /// <summary>
    /// The id given here is the frame number the sprite is defined under, since Build passes no
    /// other. The disc of radius 50 leaves 4 px below it, which its shadow's 4 px drop uses up.
    /// </summary>
    static SpriteDef Badge(int id, string name, Color4 main, Color4 light, IEnumerable<ShapeLayer> sign)
    {
        var d = new SpriteDef(id, name, new Vector2(112, 112));
        d.Add(ShapeLayer.Disc(56, 58, 50, main).WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx)
            with { Shade = Palette.DropShadow, ShadeHeight = 8, Shadow = Palette.DropShadow, ShadowOffset = new(0, 4), ShadowBlur = 2 });
        d.Add(ShapeLayer.Oval(26, 14, 60, 20, Palette.Gloss) with { Opacity = 0.5f });
        // The sign goes on after the gloss, so the highlight tints the disc but does not wash out
        // the sign.
        d.Add(sign);
        return d;
    }

    /// <summary>
    /// Two discs make the lobes and a triangle the point. The triangle's outlined top edge at y 54
    /// would cut across the lobes, so two smaller discs without outline are painted last to cover
    /// it: with radius 13 at y 48 they hide x 32.5 to 55.5 and 56.5 to 79.5 of that edge.
    /// </summary>
    static ShapeLayer[] Heart(Color4 c) =>
    [
        ShapeLayer.Disc(44, 48, 15, c).WithOutline(Palette.Outline, 2.5f),
        ShapeLayer.Disc(68, 48, 15, c).WithOutline(Palette.Outline, 2.5f),
        ShapeLayer.Poly(c, new(30, 54), new(82, 54), new(56, 86)).WithOutline(Palette.Outline, 2.5f),
        ShapeLayer.Disc(44, 48, 13, c),
        ShapeLayer.Disc(68, 48, 13, c),
    ];

    /// <summary>
    /// The two wings mirror each other about x 56, so matching corners add up to 112 (20 and 92, 52
    /// and 60). Move both sides together.
    /// </summary>
    static ShapeLayer[] Wing() =>
    [
        ShapeLayer.Poly(Palette.Cloud, new(20, 40), new(52, 52), new(50, 74), new(28, 66)).WithOutline(Palette.Outline, 2.5f),
        ShapeLayer.Poly(Palette.Cloud, new(92, 40), new(60, 52), new(62, 74), new(84, 66)).WithOutline(Palette.Outline, 2.5f),
    ];

    /// <summary>
    /// The U is one thick stroke. The pale tips are 16 px wide like the stroke and centred on its
    /// ends at x 36 and 76, so they cap it exactly.
    /// </summary>
    static ShapeLayer[] Magnet() =>
    [
        ShapeLayer.Stroke(Palette.GaugeRed, 16, new(36, 36), new(36, 64), new(56, 80), new(76, 64), new(76, 36)),
        ShapeLayer.Box(28, 28, 16, 12, Palette.Panel).WithOutline(Palette.Outline, 2),
        ShapeLayer.Box(68, 28, 16, 12, Palette.Panel).WithOutline(Palette.Outline, 2),
    ];

    static ShapeLayer[] Coin() =>
    [
        ShapeLayer.Disc(56, 58, 26, Palette.Gold).WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, 2.5f),
        ShapeLayer.Round(52, 42, 8, 32, 4, Palette.GoldDark),
    ];

    /// <summary>
    /// The opacity applies to the band alone and is raised by 0.4, so the 0.45 from Build gives
    /// 0.85. The eyes stay at full strength.
    /// </summary>
    static ShapeLayer[] Mask(float opacity) =>
    [
        ShapeLayer.Round(24, 44, 64, 26, 13, Palette.Mask) with { Opacity = opacity + 0.4f },
        ShapeLayer.Oval(34, 50, 16, 12, Palette.EyeWhite),
        ShapeLayer.Oval(62, 50, 16, 12, Palette.EyeWhite),
    ];

    static ShapeLayer[] Chili() =>
    [
        ShapeLayer.Stroke(Palette.Scarf, 18, new(34, 44), new(52, 70), new(80, 80)),
        ShapeLayer.Stroke(Palette.ButtonGreen, 7, new(30, 44), new(28, 30), new(38, 24)),
    ];

    /// <summary>
    /// A palm with two fingers, and a triangle pointing up beside them. The fingers start inside
    /// the palm, which ends at x 66, so no gap shows.
    /// </summary>
    static ShapeLayer[] Glove() =>
    [
        ShapeLayer.Oval(30, 46, 36, 36, Palette.Glove).WithOutline(Palette.Ink, 2.5f),
        ShapeLayer.Stroke(Palette.Glove, 9, new(60, 56), new(80, 52)).WithOutline(Palette.Ink, 2),
        ShapeLayer.Stroke(Palette.Glove, 9, new(60, 66), new(82, 66)).WithOutline(Palette.Ink, 2),
        ShapeLayer.Poly(Palette.GaugeGreenLight, new(76, 22), new(90, 40), new(62, 40)).WithOutline(Palette.Outline, 2),
    ];

    static ShapeLayer[] Shield() =>
    [
        ShapeLayer.Poly(Palette.ButtonBlueLight, new(56, 24), new(84, 34), new(80, 66), new(56, 88), new(32, 66), new(28, 34))
            .WithOutline(Palette.Outline, Palette.OutlinePx),
        ShapeLayer.Poly(Palette.ButtonOrangeLight, new(44, 44), new(50, 34), new(56, 44), new(62, 34), new(68, 44), new(56, 64)),
    ];

    /// <summary>
    /// The discs come before the bowl so that its rim at y 54 covers their lowest 4 and 2 px and
    /// they seem to sit inside it.
    /// </summary>
    static ShapeLayer[] Bowl() =>
    [
        ShapeLayer.Disc(46, 48, 10, Palette.Panel).WithOutline(Palette.Outline, 2),
        ShapeLayer.Disc(64, 46, 10, Palette.Panel).WithOutline(Palette.Outline, 2),
        ShapeLayer.Poly(Palette.ButtonBlue, new(24, 54), new(88, 54), new(74, 84), new(38, 84)).WithOutline(Palette.Outline, Palette.OutlinePx),
    ];
}
