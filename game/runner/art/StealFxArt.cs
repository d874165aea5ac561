/*
 * Builds the "StealFx" set: target ring, money spark, failure puff, crush chip and coin spark.
 * Build does all the work in one pass, making each def with its frame constant, adding its layers
 * back to front and defining it before it starts the next.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Runner;

/// <summary>The steal's effect pieces: the target ring, the money spark, the failure puff and the crush chips.</summary>
public static class StealFxArt
{
    public const string SetName = "StealFx";
    public const int TargetRing = 0, MoneySpark = 1, FailPuff = 2, CrushChip = 3, CoinSpark = 4;

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        // The scale here is 100 px per unit, where the other effect set uses 1, so the 96 px ring
        // measures 0.96 units.
        var set = new SpriteSet(SetName, 100) { DefaultSizePx = new Vector2(64, 64) };

        var ring = new SpriteDef(TargetRing, "target", new Vector2(96, 96));
        // A corner radius of 40 on an 80 px square turns the frame into a circle.
        ring.Add(ShapeLayer.Of(SpriteShape.Frame, 8, 8, 80, 80, Palette.GaugeRed) with
        {
            FrameWidth = 9, CornerRadius = 40, Outline = Palette.Outline, OutlineWidth = 2,
        });
        // Four ticks, 22 px long, run inward from the middle of each canvas side and cross the
        // ring. Their 8 px width starts at 44, which centres them on 48.
        foreach (var (x, y, w, h) in new[] { (44f, 0f, 8f, 22f), (44f, 74f, 8f, 22f), (0f, 44f, 22f, 8f), (74f, 44f, 22f, 8f) })
            def(ring, ShapeLayer.Round(x, y, w, h, 4, Palette.GaugeRedLight).WithOutline(Palette.Outline, 2));
        ring.Add(ShapeLayer.Disc(48, 48, 6, Palette.GaugeRedLight).WithOutline(Palette.Outline, 2));
        set.Define(ring);

        var spark = new SpriteDef(MoneySpark, "moneySpark", new Vector2(48, 48));
        spark.Add(ShapeLayer.Of(SpriteShape.Star, 4, 4, 40, 40, Palette.GoldLight) with
        {
            StarPoints = 4, StarInner = 0.35f, Outline = Palette.GoldOutline, OutlineWidth = 2,
        });
        set.Define(spark);

        var puff = new SpriteDef(FailPuff, "failPuff", new Vector2(72, 56));
        puff.Add(ShapeLayer.Of(SpriteShape.Cloud, 2, 6, 68, 46, Palette.CloudShade).WithOutline(Palette.Outline, Palette.OutlinePx));
        // The two strokes cross at (36, 29), the middle of the cloud, so the puff carries a red X.
        puff.Add(ShapeLayer.Stroke(Palette.GaugeRed, 7, new(24, 18), new(48, 40)));
        puff.Add(ShapeLayer.Stroke(Palette.GaugeRed, 7, new(48, 18), new(24, 40)));
        set.Define(puff);

        var chip = new SpriteDef(CrushChip, "crushChip", new Vector2(24, 24));
        chip.Add(ShapeLayer.Poly(Palette.WallCreamShade, new(2, 7), new(17, 1), new(23, 14), new(9, 23))
            .WithOutline(Palette.Outline, 2));
        set.Define(chip);

        var coin = new SpriteDef(CoinSpark, "coinSpark", new Vector2(40, 40));
        coin.Add(ShapeLayer.Disc(20, 20, 16, Palette.Gold).WithGradient(Palette.GoldLight, Palette.Gold)
            .WithOutline(Palette.GoldOutline, 2.5f) with { Highlight = Palette.Gloss });
        // The bar spans x 17 to 23 and y 10 to 30, centred on the coin at (20, 20).
        coin.Add(ShapeLayer.Round(17, 10, 6, 20, 3, Palette.GoldDark));
        set.Define(coin);
        return set;

        static void def(SpriteDef d, ShapeLayer l) => d.Add(l);
    }
}
