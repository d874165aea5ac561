/*
 * Times turning sprite definitions into images in three ways: a whole set through the atlas
 * builder, the same set one definition at a time, and one detailed sprite. Setup prepares the
 * definitions once, outside the timings, and the benchmarks share them through two fields. Each
 * benchmark returns a result taken from its images, so the work can't be optimised away as unused.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Core;

namespace Bench;

/// <summary>
/// Rasterising a whole sprite set at first draw: 100 sprites of 128 x 128 px, each a character-like
/// stack of layers (body, head, mask, eyes, outline, gradient, shadow). Goal: well under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class SpriteRasterBench
{
    SpriteSet set = null!;
    SpriteDef thief = null!;

    [GlobalSetup]
    public void Setup()
    {
        set = new SpriteSet("Bench", 100);
        var shapes = new[] { SpriteShape.RoundRect, SpriteShape.Ellipse, SpriteShape.Star, SpriteShape.Cloud, SpriteShape.Diamond };
        for (int i = 0; i < 100; i++)
        {
            var fill = SpriteSet.PlaceholderColor("Bench", i);
            // The remainder keeps the shape index within 0 to 4, and the trailing "with" sets
            // shade and gloss on the body layer once its whole call chain has run.
            set.Define(i, "s" + i, new Vector2(128, 128), def => def
                .Add(ShapeLayer.Of(shapes[i % shapes.Length], 4, 4, 120, 120, fill)
                    .WithGradient(Color4.Lerp(fill, Color4.White, 0.3f), fill)
                    .WithOutline(Palette.Outline, Palette.OutlinePx)
                    .WithShadow(Palette.DropShadow, 0, 4, 2) with { Shade = Palette.PanelShade, ShadeHeight = 10, Highlight = Palette.Gloss })
                .Add(ShapeLayer.Oval(30, 20, 68, 60, Palette.Skin).WithOutline(Palette.Ink, 3))
                .Add(ShapeLayer.Of(SpriteShape.Capsule, 28, 40, 72, 18, Palette.Mask).Rotated(-5))
                .Add(ShapeLayer.Disc(52, 49, 6, Palette.EyeWhite))
                .Add(ShapeLayer.Disc(76, 49, 6, Palette.EyeWhite))
                .Add(ShapeLayer.Stroke(Palette.Suit, 12, new(30, 100), new(50, 110), new(70, 96)).WithOutline(Palette.Ink, 3)));
        }
        thief = SamplerArt.RooftopDay().Get(SamplerArt.Thief);
    }

    [Benchmark(Description = "100 sprites 128x128 into one atlas")]
    public Image AtlasOf100() => SpriteAtlas.Build(set).Image;

    [Benchmark(Description = "100 sprites 128x128, one thread")]
    public int Serial100()
    {
        // Rasterises directly, without building an atlas, so the gap to the atlas figure isn't
        // down to threading alone.
        int n = 0;
        foreach (var def in set.Defined) n += SpriteRasterizer.Rasterize(def).Width;
        return n;
    }

    [Benchmark(Description = "thief, 128x160, 40 layers")]
    public Image Thief() => SpriteRasterizer.Rasterize(thief);
}
