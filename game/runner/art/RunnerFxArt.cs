/*
 * Builds the "RunnerFx" set of effect sprites. The defs here are created with number 0, and the
 * real frame number is the constant passed to set.Define, so that argument is the one to keep in
 * step with the code that shows the effect. Most effects are a few layers chained in place,
 * painted in the order they are added; the balloon needs repeated layers and has its own method,
 * BalloonDef.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Runner;

/// <summary>
/// The sprites of the runner's effects ("RunnerFx", 1 px per unit): dust puffs, sparks, the jump
/// ring, the shield bubble and its shards, the red siren, the mine blast, speed streaks, the rope
/// shine and the balloon the thief rides.
/// </summary>
public static class RunnerFxArt
{
    public const string SetName = "RunnerFx";
    public const int DustPuff = 1, Spark = 2, JumpRing = 3, Shield = 4, Shard = 5, Siren = 6, Blast = 7,
        SpeedStreak = 8, Balloon = 9, Shine = 10;

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64) };
        set.Define(DustPuff, new SpriteDef(0, "dust_puff", new Vector2(48, 40))
            .Add(ShapeLayer.Of(SpriteShape.Cloud, 2, 4, 44, 34, Palette.Cloud).WithGradient(Palette.Cloud, Palette.CloudShade)
                .WithOutline(Palette.CloudLine, Palette.ThinOutlinePx)));
        set.Define(Spark, new SpriteDef(0, "spark", new Vector2(32, 32))
            .Add(ShapeLayer.Of(SpriteShape.Star, 2, 2, 28, 28, Palette.GoldLight) with { StarPoints = 4, StarInner = 0.3f })
            .Add(ShapeLayer.Disc(16, 16, 5, Palette.EyeWhite)));
        // A clear fill with a thick outline leaves a hollow ring, flattened to 92 by 22 px so that
        // it seems to lie on the ground.
        set.Define(JumpRing, new SpriteDef(0, "jump_ring", new Vector2(96, 32))
            .Add(ShapeLayer.Oval(2, 6, 92, 22, Color4.Clear).WithOutline(Palette.Cloud, 5) with { Opacity = 0.9f }));
        // The bubble uses the same oval twice: a faint tint with soft edges, then a clear one with
        // a 4 px outline. Softness on a single layer would have to serve both tint and rim, so
        // they are kept apart.
        set.Define(Shield, new SpriteDef(0, "shield_bubble", new Vector2(200, 220))
            .Add(ShapeLayer.Oval(6, 6, 188, 208, Palette.ButtonBlueLight with { A = 0.22f }) with { Softness = 16 })
            .Add(ShapeLayer.Oval(6, 6, 188, 208, Color4.Clear).WithOutline(Palette.EyeWhite with { A = 0.85f }, 4))
            .Add(ShapeLayer.Oval(40, 26, 60, 26, Palette.Gloss).Rotated(-24)));
        set.Define(Shard, new SpriteDef(0, "shield_shard", new Vector2(28, 28))
            .Add(ShapeLayer.Poly(Palette.ButtonBlueLight, new(2, 10), new(16, 2), new(26, 14), new(10, 26))
                .WithOutline(Palette.EyeWhite, 2)));
        set.Define(Siren, new SpriteDef(0, "siren_red", new Vector2(256, 144))
            .Add(ShapeLayer.Box(0, 0, 256, 144, Palette.GaugeRed with { A = 0.55f }))
            .Add(ShapeLayer.Round(26, 18, 204, 108, 40, Palette.GaugeRed with { A = 0.0f }) with { Softness = 40, Blend = LayerBlend.Erase }));
        // The three layers share the centre (80, 80) and shrink from orange to gold to white. Nine
        // points against seven keep the spikes from lining up all the way round.
        set.Define(Blast, new SpriteDef(0, "mine_blast", new Vector2(160, 160))
            .Add(ShapeLayer.Of(SpriteShape.Star, 4, 4, 152, 152, Palette.ButtonOrange) with { StarPoints = 9, StarInner = 0.62f, CornerRadius = 6 })
            .Add(ShapeLayer.Of(SpriteShape.Star, 30, 30, 100, 100, Palette.GoldLight) with { StarPoints = 7, StarInner = 0.6f, CornerRadius = 4 })
            .Add(ShapeLayer.Disc(80, 80, 22, Palette.EyeWhite)));
        // The second fill is the same white at zero alpha, so the streak fades from 0.8 to nothing
        // along its length.
        set.Define(SpeedStreak, new SpriteDef(0, "speed_streak", new Vector2(120, 14))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 3, 120, 8, Palette.EyeWhite with { A = 0.8f }) with { Fill2 = Palette.EyeWhite with { A = 0 }, Gradient = GradientDirection.Horizontal }));
        set.Define(Balloon, BalloonDef());
        set.Define(Shine, new SpriteDef(0, "rope_shine", new Vector2(64, 64))
            .Add(ShapeLayer.Disc(32, 32, 28, Palette.GoldLight with { A = 0.5f }) with { Softness = 20 })
            .Add(ShapeLayer.Of(SpriteShape.Star, 14, 14, 36, 36, Palette.EyeWhite) with { StarPoints = 4, StarInner = 0.25f }));
        return set;
    }

    /// <summary>A red-striped balloon with a basket-rope, big enough to lift the thief.</summary>
    static SpriteDef BalloonDef()
    {
        const float w = 160, h = 230;
        var ink = Palette.Outline;
        // The pivot is measured from the bottom edge, as in ThiefArt, so this is the bottom
        // centre: x 80, just under the rope's end at (80, 228). The balloon is placed and turned
        // by the end of its rope.
        var def = new SpriteDef(0, "balloon", new Vector2(w, h)) { Pivot = new Vector2(0.5f, 0.0f) };
        def.Add(ShapeLayer.Stroke(Palette.SackShade, 3, new(80, 150), new(76, 190), new(80, 228)));
        def.Add(ShapeLayer.Poly(Palette.ScarfDark, new(66, 146), new(94, 146), new(86, 160), new(74, 160)).WithOutline(ink, 2));
        var body = ShapeLayer.Oval(6, 4, 148, 148, Palette.Scarf).WithGradient(Palette.GaugeRedLight, Palette.Scarf)
            .WithOutline(ink, Palette.OutlinePx);
        def.Add(body);
        // A white oval with a narrower red one over it leaves two curved white stripes, 20 px wide
        // at mid height (x 44 to 64 and 96 to 116). Atop keeps them to pixels already painted.
        def.Add(ShapeLayer.Oval(44, 4, 72, 148, Palette.EyeWhite) with { Blend = LayerBlend.Atop });
        def.Add(ShapeLayer.Oval(64, 4, 32, 148, Palette.Scarf) with { Blend = LayerBlend.Atop });
        // The stripes touch the body's outline at top and bottom, so the outline is painted again
        // over them. Fill2 has to be cleared as well as Fill, or the gradient's second colour
        // would remain in the copy.
        def.Add(body with { Fill = Color4.Clear, Fill2 = null });
        def.Add(ShapeLayer.Oval(30, 22, 34, 22, Palette.Gloss).Rotated(-30));
        return def;
    }
}
