using System.Numerics;
using Engine;
using Game.Core;
using static Game.Runner.EffectSprays;

namespace Game.Runner;

/// <summary>
/// The item effects. The ones hung on the runner keeping their size (magnet, trap change,
/// invisibility, time) are in world units; the show-time and chili auras are children of "Char"
/// at scale 1 and so are in its sprite pixels (the thief is about 140 px tall). Auras that the
/// item logic switches on and off stream while shown; the rest are bursts.
/// </summary>
public static class ItemEffects
{
    public const string MagnetClip = "magnetSpin";

    /// <summary>Traps turning into coins: a gold ring sweeping out from the runner, stars and coins.</summary>
    [TemplateAt("effect/trapChangeEff")]
    public static SceneObject TrapChange()
    {
        var o = Root("trapChangeEff");
        Burst(o, EffectArt.Ring, 1, 0.4f, 0, 0.45f, grow: 7, tint: Palette.GoldLight);
        Burst(o, EffectArt.GoldStar, 12, 0.26f, 3.2f, 0.6f, grow: 0.5f);
        Burst(o, 0, 8, 0.26f, 2.6f, 0.6f, gravity: 5, grow: 1).From(StealFxArt.SetName, StealFxArt.CoinSpark);
        Shower(o, EffectArt.Twinkle, 20, 0.5f, 0.24f, 0.3f, 0.35f, grow: 0.3f).Around(0.8f);
        return o;
    }

    /// <summary>
    /// The magnet's ring round the runner, turning and breathing, with sparks crackling on it. It
    /// waits hidden, is shown when a magnet starts and hidden when the magnet time is over.
    /// </summary>
    [TemplateAt("effect/magnetEff")]
    public static SceneObject MagnetRing()
    {
        var k = TemplateKit.ForTemplate();
        var o = k.Object("magnetEff");
        var ring = k.Sprite(o, "ring", EffectArt.SetName, EffectArt.MagnetRing);
        // 200 px across, about 2.1 units: a field round the thief, half again his height.
        ring.SpriteScale = new Vector3(0.0105f, 0.0105f, 1);
        Aura(o, EffectArt.Bolt, 10, 0.24f, 0.5f, 0.3f, grow: 0.6f).Around(0.95f);
        Aura(o, EffectArt.Twinkle, 8, 0.18f, 0.3f, 0.5f, grow: 0.3f, tint: Palette.ButtonBlueLight).Around(1.05f);
        var clips = o.Add<ClipPlayer>();
        clips.AddMotion(MotionClip.Create(MagnetClip, 1.6f, MotionWrap.Loop)
            .EulerZ("ring", (0, 0), (1.6f, -360))
            .Scale("ring", (0, 0.95f), (0.8f, 1.05f), (1.6f, 0.95f)).Ease(MotionEase.EaseInOut));
        clips.DefaultClip = MagnetClip;
        return o;
    }

    /// <summary>A violet poof and a shimmer round the runner as he fades from sight.</summary>
    [TemplateAt("effect/InvisibleEff")]
    public static SceneObject Vanish()
    {
        var o = Root("InvisibleEff");
        Burst(o, EffectArt.Glow, 1, 1, 0, 0.35f, grow: 2, tint: Palette.NightCloudLit);
        Burst(o, 0, 6, 0.4f, 1.4f, 0.45f, grow: 2, tint: Palette.NightCloudLit).From(RunnerFxArt.SetName, RunnerFxArt.DustPuff);
        Shower(o, EffectArt.Shimmer, 28, 1.2f, 0.26f, 0.4f, 0.5f, spread: 90, grow: 0.4f).Around(0.7f);
        return o;
    }

    /// <summary>
    /// A clock ring opening round the runner with green pluses: time won. The revival copies it
    /// onto the runner without playing it, so it starts by itself.
    /// </summary>
    [TemplateAt("effect/timeEff")]
    public static SceneObject TimeGain()
    {
        var o = Root("timeEff");
        Burst(o, EffectArt.ClockFace, 1, 0.7f, 0, 0.5f, grow: 2.2f, tint: Palette.GaugeGreenLight);
        Burst(o, EffectArt.Ring, 1, 0.5f, 0, 0.4f, grow: 5, tint: Palette.GaugeGreenLight);
        Burst(o, EffectArt.Plus, 6, 0.24f, 1.8f, 0.6f, spread: 120, gravity: -1, grow: 0.7f);
        Burst(o, EffectArt.Twinkle, 6, 0.2f, 1.2f, 0.4f, grow: 0.3f, tint: Palette.GaugeGreenLight);
        return StartsItself(o);
    }

    /// <summary>Rising lines and pluses: the time-up flourish.</summary>
    [TemplateAt("effect/timeEffText")]
    public static SceneObject TimeUp()
    {
        var o = Root("timeEffText");
        Burst(o, EffectArt.UpLine, 7, 0.5f, 2.6f, 0.45f, spread: 8, grow: 1).Around(0.6f);
        Burst(o, EffectArt.Plus, 4, 0.28f, 1.6f, 0.55f, spread: 60, grow: 0.7f);
        return o;
    }

    /// <summary>The fox's time pick-up: an orange clock ring and sparkles.</summary>
    [TemplateAt("effect/foxTimeGet")]
    public static SceneObject FoxTime()
    {
        var o = Root("foxTimeGet");
        Burst(o, EffectArt.ClockFace, 1, 0.6f, 0, 0.45f, grow: 2, tint: Palette.ButtonOrangeLight);
        Burst(o, EffectArt.Ring, 1, 0.4f, 0, 0.35f, grow: 5, tint: Palette.ButtonOrangeLight);
        Burst(o, EffectArt.Twinkle, 10, 0.22f, 2.4f, 0.5f, grow: 0.3f, tint: Palette.ButtonOrangeLight);
        return o;
    }

    /// <summary>Show time: a golden glow behind the thief, stars and twinkles round him and confetti, while the bonus flight lasts.</summary>
    [TemplateAt("effect/c_i_show_time_001")]
    public static SceneObject ShowTime()
    {
        var o = Root("c_i_show_time_001");
        Aura(o, EffectArt.Glow, 5, 170, 0, 0.6f, grow: 1.2f, tint: Palette.GoldLight);
        Aura(o, EffectArt.GoldStar, 12, 36, 170, 0.6f, grow: 0.4f).Around(50);
        Aura(o, EffectArt.Twinkle, 18, 28, 40, 0.45f, grow: 0.3f).Around(90);
        foreach (var tint in new[] { Palette.Scarf, Palette.ButtonBlue, Palette.ButtonGreen })
            Aura(o, EffectArt.Confetti, 4, 18, 120, 0.8f, spread: 100, gravity: 300, grow: 1, tint: tint).Around(40);
        return o;
    }

    /// <summary>Chili: flames licking up round the thief, embers and a hot glow.</summary>
    [TemplateAt("effect/c_i_spice_001")]
    public static SceneObject Spice()
    {
        var o = Root("c_i_spice_001");
        Aura(o, EffectArt.Glow, 5, 180, 0, 0.5f, grow: 1.1f, tint: Palette.ButtonOrangeLight);
        Aura(o, EffectArt.Flame, 26, 46, 110, 0.5f, spread: 30, gravity: -120, grow: 0.4f).Around(45);
        Aura(o, EffectArt.Ember, 14, 14, 200, 0.55f, spread: 70, grow: 0.5f).Around(40);
        return o;
    }

    /// <summary>The pop where a pick-up lands or turns into another: a flash, a star, puffs and sparks. Copied, so it starts by itself.</summary>
    [TemplateAt("effect/c_i_item_boom")]
    public static SceneObject ItemPop()
    {
        var o = Root("c_i_item_boom");
        Burst(o, EffectArt.Glow, 1, 0.7f, 0, 0.15f, grow: 1.8f);
        Burst(o, EffectArt.PopStar, 1, 0.5f, 0, 0.22f, grow: 2.2f);
        Burst(o, 0, 6, 0.35f, 1.6f, 0.45f, grow: 2).From(RunnerFxArt.SetName, RunnerFxArt.DustPuff);
        Burst(o, EffectArt.Twinkle, 8, 0.22f, 3, 0.4f, grow: 0.3f);
        return StartsItself(o);
    }

    /// <summary>
    /// The glow round a pick-up the pet drops in from above, for as long as it glides. Copied as a
    /// carrier, so it starts by itself; it loops until the carrier goes or its sprays are stopped.
    /// </summary>
    [TemplateAt("effect/c_i_pet_abilityEff")]
    public static SceneObject PetDropGlow()
    {
        var o = Root("c_i_pet_abilityEff");
        Aura(o, EffectArt.Glow, 8, 0.9f, 0, 0.35f, grow: 1.3f, tint: Palette.GoldLight);
        Aura(o, EffectArt.Twinkle, 16, 0.2f, 0.7f, 0.45f, grow: 0.3f).Around(0.45f);
        return StartsItself(o);
    }
}
