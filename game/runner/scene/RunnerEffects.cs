/*
 * Builds the runner's effect templates as object trees that carry particle sprays, still sprites
 * or both. Each public method makes a root named after the last part of its path, then hands it,
 * or child parts of it, to the shared spray helper, which fixes the sprite set, emission and
 * timing. Looping effects stream at a rate, while one-shot effects throw a single burst. No state
 * is kept between calls, so each call yields a fresh template.
 */
using System.Numerics;
using Engine;

namespace Game.Runner;

/// <summary>
/// The effect templates the runner plays, by the paths the run's registry loads them from.
/// Effects that ride on "Char" are sized in its sprite pixels; the jump dust, the blast and the
/// siren stand in the world and are sized in world units.
/// </summary>
public static class RunnerEffects
{
    /// <summary>
    /// Looked up at each use and possibly null, so nothing here holds on to the set.
    /// </summary>
    static SpriteSet? Fx => TemplateKit.SetNamed(RunnerFxArt.SetName);

    /// <summary>
    /// Rate and burst sit side by side and are passed by position, so swapped whole numbers still
    /// compile: 14, 0 streams, while 0, 8 is one burst.
    /// </summary>
    static ParticleSpray Spray(SceneObject o, int sprite, float size, float speed, float rate, int burst,
        float life, float direction, float spread, bool loop, float gravity = 0)
    {
        var p = EffectSprays.Make(o, sprite, size, speed, life, direction, spread, gravity, grow: 1.6f, tint: null)
            .From(RunnerFxArt.SetName, sprite);
        // Speed varies in proportion, so one rule fits both scales: 1.2 gives 0.48 for the jump
        // dust, 60 gives 24 for the run dust.
        p.SpeedSpread = speed * 0.4f;
        p.Rate = rate;
        p.Burst = burst;
        p.Loop = loop;
        // A one-shot runs as long as one particle lives, 0.35 for the jump dust; a loop just
        // repeats a cycle of 1.
        p.Duration = loop ? 1 : life;
        return p;
    }

    static SceneObject Root(string name) => SceneObject.CreateTemplate(name);

    [TemplateAt("effect/jumpEff")]
    public static SceneObject JumpDust()
    {
        var o = Root("jumpEff");
        Spray(o, RunnerFxArt.DustPuff, 0.35f, 1.2f, 0, 8, 0.35f, 180, 120, loop: false);
        return o;
    }

    /// <summary>
    /// Sized for a parent scaled 0.01: 26 comes out as 0.26 world units, near the jump dust's 0.35,
    /// which is given in world units directly.
    /// </summary>
    [TemplateAt("effect/rundust")]
    public static SceneObject RunDust()
    {
        var o = Root("rundust");
        Spray(o, RunnerFxArt.DustPuff, 26, 60, 14, 0, 0.35f, 160, 40, loop: true, gravity: -40);
        return o;
    }

    [TemplateAt("effect/slidingdust")]
    public static SceneObject SlideDust()
    {
        var o = Root("slidingdust");
        Spray(o, RunnerFxArt.DustPuff, 34, 90, 24, 0, 0.3f, 170, 30, loop: true, gravity: -30);
        return o;
    }

    [TemplateAt("effect/ropedust")]
    public static SceneObject RopeSparks()
    {
        var o = Root("ropedust");
        Spray(o, RunnerFxArt.Spark, 18, 140, 30, 0, 0.25f, 200, 70, loop: true, gravity: 400);
        return o;
    }

    [TemplateAt("effect/ropedust1")]
    public static SceneObject RopeSparks2()
    {
        var o = Root("ropedust1");
        Spray(o, RunnerFxArt.Spark, 12, 100, 18, 0, 0.3f, 160, 60, loop: true, gravity: 300);
        return o;
    }

    [TemplateAt("effect/speed_dash_01")]
    public static SceneObject SpeedDash()
    {
        var o = Root("speed_dash_01");
        Spray(o, RunnerFxArt.SpeedStreak, 90, 500, 20, 0, 0.2f, 180, 6, loop: true);
        return o;
    }

    /// <summary>
    /// Slower but longer-lived than the dash streaks, so both cover about 100 pixels: 400 × 0.25
    /// here, 500 × 0.2 there.
    /// </summary>
    [TemplateAt("effect/speed_effect_01")]
    public static SceneObject SpeedEffect()
    {
        var o = Root("speed_effect_01");
        Spray(o, RunnerFxArt.SpeedStreak, 60, 400, 12, 0, 0.25f, 180, 20, loop: true);
        return o;
    }

    [TemplateAt("effect/character_trail_01")]
    public static SceneObject Trail()
    {
        var o = Root("character_trail_01");
        // Each spray gets its own child, attached without keeping its world placement, so both
        // follow the root.
        Spray(SceneObject.CreateTemplate("glow").Also(c => c.Transform.AttachTo(o.Transform, false)), RunnerFxArt.Shine, 60, 20, 20, 0, 0.4f, 180, 20, loop: true);
        Spray(SceneObject.CreateTemplate("streak").Also(c => c.Transform.AttachTo(o.Transform, false)), RunnerFxArt.SpeedStreak, 70, 300, 10, 0, 0.2f, 180, 10, loop: true);
        return o;
    }

    [TemplateAt("effect/c_i_barrier_001")]
    public static SceneObject ShieldBubble()
    {
        var o = Root("c_i_barrier_001");
        var s = o.Add<Sprite>();
        s.SetSprite(Fx, RunnerFxArt.Shield);
        // A spread of 360 covers the full circle, so the direction of 90 favours no side.
        Spray(o, RunnerFxArt.Spark, 16, 30, 6, 0, 0.6f, 90, 360, loop: true);
        return o;
    }

    [TemplateAt("effect/c_i_barrier_broken_001")]
    public static SceneObject ShieldBreak()
    {
        var o = Root("c_i_barrier_broken_001");
        var p = Spray(o, RunnerFxArt.Shard, 24, 260, 0, 14, 0.45f, 90, 360, loop: false, gravity: 500);
        // Starts the burst as soon as a copy is created, with no separate play call.
        p.PlayOnCreate = true;
        return o;
    }

    [TemplateAt("effect/p_siren_red 1")]
    public static SceneObject Siren()
    {
        var o = Root("p_siren_red 1");
        var s = o.Add<Sprite>();
        // At 0.045 the picture spans 11.52 by 6.48 units, slightly more than the view, so its
        // edges stay out of sight.
        s.SetSprite(Fx, RunnerFxArt.Siren);
        // 256 × 144 px over a view 6 units tall and 10.7 wide.
        s.SpriteScale = new Vector3(0.045f, 0.045f, 1);
        return o;
    }

    [TemplateAt("Tk/MineExplosion")]
    public static SceneObject MineBlast()
    {
        var o = Root("MineExplosion");
        var s = o.Add<Sprite>();
        s.SetSprite(Fx, RunnerFxArt.Blast);
        s.SpriteScale = new Vector3(0.012f, 0.012f, 1);
        var p = Spray(o, RunnerFxArt.DustPuff, 0.4f, 2.5f, 0, 12, 0.5f, 90, 360, loop: false);
        p.PlayOnCreate = true;
        return o;
    }

    [TemplateAt("effect/c_i_rope_shine")]
    public static SceneObject RopeShine()
    {
        var o = Root("c_i_rope_shine");
        Spray(o, RunnerFxArt.Shine, 40, 30, 8, 0, 0.5f, 90, 180, loop: true);
        return o;
    }

    /// <summary>
    /// Returns the object it was given, so a part can be created, attached and passed on within one
    /// argument.
    /// </summary>
    static SceneObject Also(this SceneObject o, Action<SceneObject> a)
    {
        a(o);
        return o;
    }
}
