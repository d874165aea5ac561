using Engine;
using Game.Core;
using static Game.Runner.EffectSprays;

namespace Game.Runner;

/// <summary>
/// What breaks and bumps, in world units: the pane the runner crashes through, the dust where the
/// treasure hall's glass comes down, and the knock that sends an enemy flying.
/// </summary>
public static class ImpactEffects
{
    /// <summary>
    /// Shards bursting forward from the runner. The registry plays the first spray it finds with
    /// its children, so the shards sit on the root and the flash hangs below it.
    /// </summary>
    [TemplateAt("effect/glassEff")]
    public static SceneObject GlassBurst()
    {
        var o = Root("glassEff");
        Burst(o, EffectArt.GlassShard, 12, 0.24f, 4, 0.7f, direction: 30, spread: 150, gravity: 12, grow: 0.8f);
        var flash = Part(o, "flash");
        Burst(flash, EffectArt.Glow, 1, 0.9f, 0, 0.15f, grow: 1.6f, tint: Palette.WindowGlass);
        Burst(flash, EffectArt.Ring, 1, 0.3f, 0, 0.2f, grow: 4);
        Burst(flash, EffectArt.GlassShard, 8, 0.12f, 5, 0.5f, direction: 20, spread: 100, gravity: 12, grow: 0.8f);
        return o;
    }

    /// <summary>A dust bump with brick bits and glass where the halves of a pane land.</summary>
    [TemplateAt("effect/WallEff")]
    public static SceneObject WallBump()
    {
        var o = Root("WallEff");
        Burst(o, EffectArt.Dust, 8, 0.5f, 1.6f, 0.6f, spread: 170, gravity: 1, grow: 2);
        Burst(o, EffectArt.Rubble, 6, 0.2f, 3, 0.6f, spread: 120, gravity: 10, grow: 0.8f);
        Burst(o, EffectArt.GlassShard, 6, 0.2f, 2.5f, 0.5f, spread: 140, gravity: 10, grow: 0.8f);
        return o;
    }

    /// <summary>The knock that sends an enemy flying: a pop, stars round its head and dust. Copied at the enemy, so it starts by itself.</summary>
    [TemplateAt("effect2/agentCrushEff")]
    public static SceneObject KnockAway()
    {
        var o = Root("agentCrushEff");
        Burst(o, EffectArt.PopStar, 1, 0.6f, 0, 0.22f, grow: 2);
        Burst(o, EffectArt.GoldStar, 6, 0.24f, 3, 0.7f, spread: 180, gravity: 6, grow: 0.6f);
        Burst(o, EffectArt.Dust, 5, 0.4f, 1.4f, 0.5f, grow: 2);
        return StartsItself(o);
    }
}
