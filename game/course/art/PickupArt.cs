/*
 * Builds the sprite sets for the things picked up during a run, drawn in code from vector shapes.
 * A method marked with SpriteSetNamed takes no arguments and returns a new SpriteSet under the
 * same name. Sets with one drawing at frame 0 go through One, while Gold and CoinSC place theirs
 * under the numbered constants. Layers are painted in the order they are added, so later shapes
 * cover earlier ones, and coordinates are pixels on the sprite's own canvas with y growing
 * downward.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Course.Art;

/// <summary>
/// The in-run pick-ups, each in the collection its in-game item row names: "Gold" coins (0 five, 1 one,
/// 2 ten, plus 19 the time clock and 78 the steal-power badge), "Jewel", "Heal", "Fly", "POW",
/// "Magnet", "Cloud", "Chill", "Invisible", "Dallar", "ballonItem", and "CoinSC" 52, the dollar sparkle.
/// </summary>
public static class PickupArt
{
    /// <summary>
    /// These are frame numbers, not amounts: the five coin is frame 0 and the ten coin frame 2.
    /// DollarSparkle belongs to CoinSC and the others to Gold. Changing a number moves the drawing,
    /// so a lookup by the old number no longer finds it.
    /// </summary>
    public const int CoinFive = 0, CoinOne = 1, CoinTen = 2, TimeClock = 19, PowBadge = 78, DollarSparkle = 52;

    /// <summary>
    /// Wraps a finished drawing as frame 0 of a new set. The name must repeat the caller's
    /// attribute, spelling included, because the two strings are written separately and nothing
    /// here compares them.
    /// </summary>
    static SpriteSet One(string name, SpriteDef def)
    {
        var set = new SpriteSet(name, 100) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.Ellipse };
        set.Define(0, def);
        return set;
    }

    [SpriteSetNamed("Gold")]
    static SpriteSet Gold()
    {
        var set = new SpriteSet("Gold", 100) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.Ellipse };
        // Canvas size grows with worth: 56 for one, 68 for five, 80 for ten. The five coin is also
        // pale and the ten coin carries a gem, so size is not the only difference.
        set.Define(CoinOne, IconArt.GoldCoin("coin", 56));
        set.Define(CoinFive, IconArt.Coin("coin5", 68, Color4.White, Color4.Lerp(Palette.SkylineFar, Color4.White, 0.4f),
            Palette.SkylineNear, Palette.Outline));
        set.Define(CoinTen, IconArt.GoldCoin("coin10", 80, gem: true));
        set.Define(TimeClock, Clock());
        set.Define(PowBadge, Pow("pow_badge", 80));
        return set;
    }

    static SpriteDef Clock()
    {
        var def = IconArt.Badge("time_clock", 80, Palette.ButtonGreenLight, Palette.ButtonGreen, Palette.ButtonGreenDark);
        def.Add(ShapeLayer.Disc(40, 42, 24, Palette.Panel).WithOutline(Palette.Outline, 2.5f));
        // Both hands start at the face's centre (40, 42). This one runs 16 straight up and the
        // next 12 right and 6 down, which reads as about four o'clock. Moving the face means
        // moving both hands.
        def.Add(ShapeLayer.Stroke(Palette.Outline, 4, new(40, 42), new(40, 26)));
        def.Add(ShapeLayer.Stroke(Palette.Scarf, 4, new(40, 42), new(52, 48)));
        def.Add(ShapeLayer.Round(34, 4, 12, 10, 3, Palette.Outline));
        return def;
    }

    /// <summary>A clenched purple gem-fruit: steal power.</summary>
    static SpriteDef Pow(string name, float size)
    {
        // SItemArt mixes the same purple for its frame 4, so a change here has to be made there
        // too if the two pictures are to stay alike.
        var purple = Color4.Lerp(Palette.ButtonBlue, Palette.Scarf, 0.55f);
        var def = IconArt.Badge(name, size, Color4.Lerp(purple, Color4.White, 0.45f), purple, Color4.Lerp(purple, Palette.Ink, 0.35f));
        // The star is laid out for an 80 pixel badge and k scales it: size 72 gives 0.9, so the
        // star starts at (16.2, 14.4) and is 39.6 wide. Outline width and corner radius are not
        // multiplied and stay equal at both sizes.
        float k = size / 80;
        def.Add(ShapeLayer.Of(SpriteShape.Star, 18 * k, 16 * k, 44 * k, 44 * k, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.Gold)
            .WithOutline(Palette.GoldOutline, 2.5f) with { StarPoints = 6, StarInner = 0.55f, CornerRadius = 2 });
        return def;
    }

    [SpriteSetNamed("Jewel")] static SpriteSet Jewel() => One("Jewel", IconArt.Gem("jewel", 72, Palette.ButtonBlueLight, Palette.ButtonBlue, Palette.ButtonBlueDark));

    [SpriteSetNamed("Heal")] static SpriteSet Heal()
    {
        var def = IconArt.Heart("heal", 72, Palette.GaugeRedLight, Palette.GaugeRed, Palette.ScarfDark);
        // The two white bars share the centre (36, 35) and have no outline, so they merge into one
        // plus sign.
        def.Add(ShapeLayer.Box(31, 20, 10, 30, Color4.White));
        def.Add(ShapeLayer.Box(21, 30, 30, 10, Color4.White));
        return One("Heal", def);
    }

    [SpriteSetNamed("Fly")] static SpriteSet Fly()
    {
        var def = new SpriteDef(0, "fly", new Vector2(90, 72));
        foreach (var dir in new[] { -1f, 1f })
        {
            // Mirrors one wing about x = 45, the middle of the 90 pixel canvas: cx is 23 for the
            // left wing and 67 for the right, which puts the upper tips at x = 1 and x = 89.
            float cx = 45 + dir * 22;
            def.Add(ShapeLayer.Poly(Palette.Cloud, new(45, 40), new(cx + dir * 22, 8), new(cx + dir * 24, 28), new(cx + dir * 20, 44), new(cx + dir * 12, 56))
                .WithOutline(Palette.CloudLine, Palette.OutlinePx) with { CornerRadius = 4 });
        }
        // Added after the wings so that the star, centred on (45, 40), hides the point where they
        // meet.
        def.Add(ShapeLayer.Of(SpriteShape.Star, 27, 22, 36, 36, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.Gold)
            .WithOutline(Palette.GoldOutline, 2.5f) with { CornerRadius = 2 });
        return One("Fly", def);
    }

    [SpriteSetNamed("POW")] static SpriteSet PowSet() => One("POW", Pow("pow", 72));

    [SpriteSetNamed("Magnet")] static SpriteSet Magnet()
    {
        var def = new SpriteDef(0, "magnet", new Vector2(72, 72));
        def.Add(ShapeLayer.Stroke(Palette.GaugeRed, 18, new(16, 8), new(16, 40), new(36, 62), new(56, 40), new(56, 8)).WithOutline(Palette.Outline, Palette.OutlinePx));
        // The pole caps are as wide as the 18 pixel stroke: the legs run at x = 16 and 56, so the
        // caps start 9 to the left, at 7 and 47. A new stroke width needs new caps.
        def.Add(ShapeLayer.Box(7, 2, 18, 14, Palette.Panel).WithOutline(Palette.Outline, 2.5f));
        def.Add(ShapeLayer.Box(47, 2, 18, 14, Palette.Panel).WithOutline(Palette.Outline, 2.5f));
        return One("Magnet", def);
    }

    [SpriteSetNamed("Cloud")] static SpriteSet Cloud()
    {
        var def = new SpriteDef(0, "notfall", new Vector2(90, 64));
        def.Add(ShapeLayer.Of(SpriteShape.Cloud, 2, 4, 86, 56, Palette.Cloud).WithOutline(Palette.CloudLine, Palette.OutlinePx) with { Shade = Palette.CloudShade, ShadeHeight = 12 });
        def.Add(ShapeLayer.Poly(Palette.ButtonBlue, new(35, 22), new(55, 22), new(55, 36), new(45, 46), new(35, 36)).WithOutline(Palette.ButtonBlueDark, 2) with { CornerRadius = 2 });
        return One("Cloud", def);
    }

    [SpriteSetNamed("Chill")] static SpriteSet Chill()
    {
        var def = new SpriteDef(0, "chili", new Vector2(72, 72));
        def.Add(ShapeLayer.Poly(Palette.GaugeRed, new(20, 16), new(40, 14), new(58, 30), new(62, 52), new(50, 68), new(44, 52), new(30, 32))
            .WithGradient(Palette.GaugeRedLight, Palette.Scarf).WithOutline(Palette.ScarfDark, Palette.OutlinePx) with { CornerRadius = 6 });
        // The stalk starts at (24, 18), inside the top of the pod, and is added after it so no gap
        // shows between them.
        def.Add(ShapeLayer.Stroke(Palette.ButtonGreen, 7, new(24, 18), new(14, 6)).WithOutline(Palette.ButtonGreenDark, 2));
        def.Add(ShapeLayer.Stroke(Color4.White with { A = 0.6f }, 4, new(36, 22), new(48, 32)));
        return One("Chill", def);
    }

    [SpriteSetNamed("Invisible")] static SpriteSet Invisible()
    {
        // Only the cloak is see-through; the eyes added later use plain Ink and stand out against
        // it.
        var cloak = Color4.Lerp(Palette.Panel, Palette.ButtonBlueLight, 0.3f) with { A = 0.85f };
        var def = new SpriteDef(0, "invisible", new Vector2(72, 80));
        // The lower points alternate between y = 66 and about 75, which gives the hem its waves.
        def.Add(ShapeLayer.Poly(cloak, new(36, 4), new(58, 18), new(62, 74), new(50, 66), new(40, 76), new(30, 66), new(20, 76), new(12, 66), new(14, 18))
            .WithOutline(Palette.ButtonBlueDark, Palette.OutlinePx) with { CornerRadius = 6 });
        def.Add(ShapeLayer.Oval(24, 26, 8, 12, Palette.Ink));
        def.Add(ShapeLayer.Oval(40, 26, 8, 12, Palette.Ink));
        return One("Invisible", def);
    }

    [SpriteSetNamed("Dallar")] static SpriteSet Dallar()
    {
        var green = Palette.ButtonGreen;
        var def = new SpriteDef(0, "dollar", new Vector2(100, 60));
        def.Add(ShapeLayer.Round(2, 4, 96, 52, 6, Palette.ButtonGreenLight).WithGradient(Palette.ButtonGreenLight, green)
            .WithOutline(Palette.ButtonGreenDark, Palette.OutlinePx));
        def.Add(ShapeLayer.Of(SpriteShape.Frame, 10, 11, 80, 38, Palette.ButtonGreenDark) with { FrameWidth = 2.5f, CornerRadius = 4 });
        // Disc and star share the middle of the 100 by 60 note: the 16 pixel star starts at (42,
        // 22), which is (50, 30) less half its size.
        def.Add(ShapeLayer.Disc(50, 30, 14, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2.5f));
        def.Add(ShapeLayer.Of(SpriteShape.Star, 42, 22, 16, 16, Palette.Gold));
        return One("Dallar", def);
    }

    /// <summary>One piece of the pet balloon; four of them start the bonus stage.</summary>
    [SpriteSetNamed("ballonItem")] static SpriteSet Balloon()
    {
        var def = new SpriteDef(0, "balloon_piece", new Vector2(70, 104));
        // The string goes first so that the balloon, which reaches down to y = 74, covers its
        // upper end at y = 72.
        def.Add(ShapeLayer.Stroke(Palette.Outline, 2.5f, new(35, 72), new(30, 86), new(38, 102)));
        def.Add(ShapeLayer.Oval(5, 2, 60, 72, Palette.GaugeRed).WithGradient(Palette.GaugeRedLight, Palette.Scarf)
            .WithOutline(Palette.ScarfDark, Palette.OutlinePx) with { Highlight = Palette.Gloss, HighlightHeight = 0.3f });
        def.Add(ShapeLayer.Of(SpriteShape.Triangle, 29, 70, 12, 9, Palette.Scarf).WithOutline(Palette.ScarfDark, 2));
        def.Add(ShapeLayer.Of(SpriteShape.Star, 22, 20, 26, 26, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2) with { CornerRadius = 2 });
        return One("ballonItem", def);
    }

    [SpriteSetNamed("CoinSC")] static SpriteSet CoinSc()
    {
        var set = new SpriteSet("CoinSC", 100) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.Ellipse };
        // One cannot be used here, because it defines frame 0 and this drawing has to sit at frame
        // 52.
        set.Define(DollarSparkle, IconArt.Sparkle("dollar_sparkle", 64, Palette.ButtonGreenLight));
        return set;
    }
}
