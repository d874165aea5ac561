/*
 * Draws the eighteen frames of the SItem sprite set. Build creates the set and defines frames 0 to
 * 17, where the frame number is the item kind. Symbols on a round badge go through the local Badge
 * helper, which paints the background and then hands the sprite to a callback that adds the
 * symbol. Coins, the heart and the gem come straight from IconArt, and the remaining shapes have a
 * method of their own.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Course.Art;

/// <summary>
/// "SItem": the special pick-ups that coins turn into, one frame per kind in kind order (star,
/// show time, time, pow throw, pow, big coin, chill, money bag, cloud, coin A, coin B, bulls, fox
/// barrier, heart, gift box, rice-cake soup, chocolate, emerald).
/// </summary>
public static class SItemArt
{
    /// <summary>
    /// Canvas side of the frames, apart from the two 64 pixel coins. Many layers use plain numbers
    /// laid out for 80, with 40 as the middle, so changing S alone would resize the canvas and
    /// leave those shapes where they are.
    /// </summary>
    const float S = 80;

    [SpriteSetNamed("SItem")]
    static SpriteSet Build()
    {
        var set = new SpriteSet("SItem", 100) { DefaultSizePx = new Vector2(S, S), DefaultShape = SpriteShape.Ellipse };
        // The numbers are the contract: a kind is looked up by its position in this list. Add a
        // new kind at the end, since inserting one would shift the pictures of the kinds after it.
        set.Define(0, Star());
        set.Define(1, Badge("show_time", Palette.ButtonOrange, b => b.Add(ShapeLayer.Of(SpriteShape.Star, 14, 14, 52, 52, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2.5f) with { StarPoints = 8, StarInner = 0.6f })));
        // The same clock as the time pick-up in PickupArt, with a face radius of 22 instead of 24
        // and slightly shorter hands.
        set.Define(2, Badge("time", Palette.ButtonGreen, b =>
        {
            b.Add(ShapeLayer.Disc(40, 42, 22, Palette.Panel).WithOutline(Palette.Outline, 2.5f));
            b.Add(ShapeLayer.Stroke(Palette.Outline, 4, new(40, 42), new(40, 27)));
            b.Add(ShapeLayer.Stroke(Palette.Scarf, 4, new(40, 42), new(51, 48)));
        }));
        set.Define(3, Badge("pow_throw", Palette.ButtonBlue, b => b.Add(ShapeLayer.Of(SpriteShape.Star, 16, 16, 48, 48, Palette.GaugeRed).WithOutline(Palette.ScarfDark, 2.5f) with { StarPoints = 10, StarInner = 0.5f })));
        // Uses the purple mix and six-pointed star of PickupArt's steal-power badge; keep the two
        // in step.
        set.Define(4, Badge("pow", Color4.Lerp(Palette.ButtonBlue, Palette.Scarf, 0.55f), b => b.Add(ShapeLayer.Of(SpriteShape.Star, 18, 16, 44, 44, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2.5f) with { StarPoints = 6, StarInner = 0.55f })));
        set.Define(5, IconArt.GoldCoin("big_coin", S, gem: true));
        set.Define(6, Badge("chill", Palette.GaugeRed, b => b.Add(ShapeLayer.Poly(Palette.ButtonGreenLight, new(28, 22), new(44, 20), new(58, 36), new(56, 60), new(40, 46)).WithOutline(Palette.ButtonGreenDark, 2.5f) with { CornerRadius = 5 })));
        set.Define(7, MoneyBag());
        set.Define(8, Badge("cloud", Palette.ButtonBlueLight, b => b.Add(ShapeLayer.Of(SpriteShape.Cloud, 12, 22, 56, 38, Palette.Cloud).WithOutline(Palette.CloudLine, 2.5f))));
        set.Define(9, IconArt.Coin("coin_a", 64, Palette.GaugeGreenLight, Palette.GaugeGreen, Palette.ButtonGreenDark, Palette.Outline));
        set.Define(10, IconArt.Coin("coin_b", 64, Palette.ButtonBlueLight, Palette.ButtonBlue, Palette.ButtonBlueDark, Palette.Outline));
        set.Define(11, Badge("bulls", Palette.BrickLight, b =>
        {
            b.Add(ShapeLayer.Disc(40, 42, 16, Palette.GaugeRed).WithOutline(Palette.Outline, 2.5f));
            b.Add(ShapeLayer.Disc(40, 42, 7, Palette.Panel));
        }));
        set.Define(12, Badge("fox_barrier", Palette.ButtonOrange, b => b.Add(ShapeLayer.Poly(Palette.Panel, new(22, 20), new(58, 20), new(58, 44), new(40, 62), new(22, 44)).WithOutline(Palette.ButtonOrangeDark, 2.5f) with { CornerRadius = 3 })));
        set.Define(13, IconArt.Heart("heart", S, Palette.GaugeRedLight, Palette.GaugeRed, Palette.ScarfDark));
        set.Define(14, GiftBox());
        set.Define(15, Badge("tteokguk", Palette.Panel, b =>
        {
            // The bowl has the same Panel colour as the badge behind it, so the outline is what
            // makes it visible.
            b.Add(ShapeLayer.Oval(14, 34, 52, 30, Palette.Panel).WithOutline(Palette.Outline, 2.5f));
            // Each x is the centre of a slice 12 wide, so subtracting 6 gives its left edge: 22,
            // 34 and 46. The slices touch without overlapping and stay inside the bowl, which
            // spans 14 to 66.
            foreach (float x in new[] { 28f, 40f, 52f }) b.Add(ShapeLayer.Oval(x - 6, 36, 12, 8, Color4.White).WithOutline(Palette.PanelShade, 1.5f));
        }));
        set.Define(16, Chocolate());
        set.Define(17, IconArt.Gem("emerald", S, Palette.GaugeGreenLight, Palette.ButtonGreen, Palette.ButtonGreenDark));
        return set;
    }

    /// <summary>
    /// Derives the light and dark tones from one main colour, 45 % towards white and 35 % towards
    /// ink, so a caller picks a single colour. The callback runs after the background exists, which
    /// puts the symbol on top.
    /// </summary>
    static SpriteDef Badge(string name, Color4 main, Action<SpriteDef> symbol)
    {
        var def = IconArt.Badge(name, S, Color4.Lerp(main, Color4.White, 0.45f), main, Color4.Lerp(main, Palette.Ink, 0.35f));
        symbol(def);
        return def;
    }

    /// <summary>
    /// Starting at 2 with a size of S - 4 leaves a 2 pixel margin on each side for the outline. Add
    /// returns the sprite, so the whole drawing fits in one expression.
    /// </summary>
    static SpriteDef Star() =>
        new SpriteDef(0, "star", new Vector2(S, S)).Add(ShapeLayer.Of(SpriteShape.Star, 2, 2, S - 4, S - 4, Palette.GoldLight)
            .WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, Palette.OutlinePx) with { CornerRadius = 5, StarInner = 0.48f, Highlight = Palette.Gloss });

    static SpriteDef MoneyBag()
    {
        var def = new SpriteDef(0, "money_bag", new Vector2(S, S));
        def.Add(ShapeLayer.Oval(8, 24, 64, 54, Palette.Sack).WithGradient(Palette.Sack, Palette.SackShade).WithOutline(Palette.Outline, Palette.OutlinePx));
        // The tied neck comes after the body and reaches down to y = 28, past the body's top at
        // 24, so the two join.
        def.Add(ShapeLayer.Poly(Palette.Sack, new(28, 28), new(22, 8), new(40, 16), new(58, 8), new(52, 28)).WithOutline(Palette.Outline, 2.5f) with { CornerRadius = 2 });
        def.Add(ShapeLayer.Disc(40, 52, 13, Palette.Gold).WithOutline(Palette.GoldOutline, 2.5f));
        return def;
    }

    static SpriteDef GiftBox()
    {
        var def = new SpriteDef(0, "gift_box", new Vector2(S, S));
        def.Add(ShapeLayer.Round(10, 30, 60, 46, 5, Palette.ButtonBlue).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue).WithOutline(Palette.Outline, Palette.OutlinePx));
        def.Add(ShapeLayer.Round(6, 20, 68, 16, 4, Palette.ButtonBlueLight).WithOutline(Palette.Outline, Palette.OutlinePx));
        // The ribbon runs from the lid's top at y = 20 to the box's bottom at 76, so it has to be
        // added after both.
        def.Add(ShapeLayer.Box(35, 20, 10, 56, Palette.GaugeYellow));
        // The two loops mirror each other about x = 40, with centres at 31 and 49 and opposite
        // turns, and overlap slightly in the middle.
        def.Add(ShapeLayer.Oval(20, 6, 22, 16, Palette.GaugeYellow).WithOutline(Palette.Outline, 2).Rotated(-25));
        def.Add(ShapeLayer.Oval(38, 6, 22, 16, Palette.GaugeYellow).WithOutline(Palette.Outline, 2).Rotated(25));
        return def;
    }

    static SpriteDef Chocolate()
    {
        var choc = Color4.Lerp(Palette.BrickDark, Palette.Ink, 0.35f);
        var def = new SpriteDef(0, "chocolate", new Vector2(S, S));
        def.Add(ShapeLayer.Round(14, 10, 52, 62, 6, choc).WithOutline(Palette.Ink, Palette.OutlinePx));
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 2; c++)
                def.Add(ShapeLayer.Round(20 + c * 22, 16 + r * 18, 18, 14, 3, Color4.Lerp(choc, Color4.White, 0.15f)));
        // The wrapper spans y = 48 to 74 and is added last. It hides the third row of squares and
        // starts just where the second one ends, so four squares stay in view.
        def.Add(ShapeLayer.Box(10, 48, 60, 26, Palette.GaugeRed).WithOutline(Palette.Ink, 2.5f));
        return def;
    }
}
