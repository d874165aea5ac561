using Engine;
using Game.Core;
using static Game.Runner.EffectSprays;

namespace Game.Runner;

/// <summary>
/// What a hand shows where it arrives, in world units: the failure puff, the crushed box and the
/// treasure sparkles. The hand moves the registry's one instance to the target and replays it;
/// only the sparkle that rides on a reward is copied, and it starts by itself.
/// </summary>
public static class StealEffects
{
    /// <summary>A grey puff with a red cross popping up out of it, and cracks where the hand slipped.</summary>
    [TemplateAt("effect/stealFaileff")]
    public static SceneObject StealFailed()
    {
        var o = Root("stealFaileff");
        Burst(o, 0, 5, 0.35f, 1.1f, 0.5f, gravity: -1, grow: 2, tint: Palette.NightWall).From(RunnerFxArt.SetName, RunnerFxArt.DustPuff);
        Burst(o, EffectArt.Crack, 2, 0.35f, 0.4f, 0.5f, grow: 1.1f);
        Burst(o, 0, 1, 0.7f, 0.6f, 0.6f, spread: 0, grow: 1.2f).From(StealFxArt.SetName, StealFxArt.FailPuff);
        return o;
    }

    /// <summary>Wood and metal bits flying off a box the hand broke open, with a flash and dust.</summary>
    [TemplateAt("effect/crushEff")]
    public static SceneObject Crush()
    {
        var o = Root("crushEff");
        Burst(o, EffectArt.PopStar, 1, 0.5f, 0, 0.14f, grow: 1.8f);
        Burst(o, 0, 4, 0.4f, 0.8f, 0.45f, grow: 2, tint: Palette.WallCreamShade).From(RunnerFxArt.SetName, RunnerFxArt.DustPuff);
        Burst(o, EffectArt.WoodChip, 7, 0.2f, 3.4f, 0.6f, spread: 160, gravity: 10, grow: 0.8f);
        Burst(o, EffectArt.MetalBit, 4, 0.16f, 3, 0.6f, spread: 160, gravity: 10, grow: 0.8f);
        return o;
    }

    /// <summary>A treasure-hall box opening on its key: a gold flash, a ring, stars and a moment of glints.</summary>
    [TemplateAt("effect/stealBoxSucItemEff0")]
    public static SceneObject BoxOpened()
    {
        var o = Root("stealBoxSucItemEff0");
        Burst(o, EffectArt.Glow, 1, 0.8f, 0, 0.25f, grow: 2, tint: Palette.GoldLight);
        Burst(o, EffectArt.Ring, 1, 0.4f, 0, 0.35f, grow: 4, tint: Palette.GoldLight);
        Burst(o, EffectArt.GoldStar, 10, 0.26f, 3.2f, 0.6f, spread: 150, gravity: 6, grow: 0.5f);
        Shower(o, EffectArt.Twinkle, 16, 0.6f, 0.25f, 0.5f, 0.4f, grow: 0.3f).Around(0.5f);
        return o;
    }

    /// <summary>The glints that ride on a reward flying to the runner, for as long as the reward lives.</summary>
    [TemplateAt("effect/stealBoxSucItemEff1")]
    public static SceneObject RewardGlints()
    {
        var o = Root("stealBoxSucItemEff1");
        Shower(o, EffectArt.Glow, 4, 2.6f, 0.5f, 0, 0.4f, grow: 1.3f, tint: Palette.GoldLight);
        var glints = Shower(o, EffectArt.Twinkle, 12, 2.6f, 0.22f, 0.3f, 0.45f, grow: 0.3f).Around(0.3f);
        glints.Burst = 3;
        return StartsItself(o);
    }

    /// <summary>A treasure's shine: a flash, gold sparks and twinkles all round.</summary>
    [TemplateAt("effect/stealBoxSucItemEff2")]
    public static SceneObject TreasureShine()
    {
        var o = Root("stealBoxSucItemEff2");
        Burst(o, EffectArt.Glow, 1, 0.9f, 0, 0.3f, grow: 1.8f, tint: Palette.GoldLight);
        Burst(o, 0, 8, 0.3f, 2.4f, 0.5f, grow: 0.4f).From(StealFxArt.SetName, StealFxArt.MoneySpark);
        Burst(o, EffectArt.Twinkle, 6, 0.24f, 1, 0.45f, grow: 0.3f);
        return o;
    }
}
