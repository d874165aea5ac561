using System.Numerics;
using Engine;

namespace Game.Runner;

/// <summary>
/// Builds the sprays of the pick-up, steal and item effects. A burst throws its pieces once when
/// it is played and is ready again a moment later, so one registry effect can be moved from coin
/// to coin and replayed while the last pieces still fly; an aura streams for as long as its object
/// is shown. Effects that are copied and never played are made to start by themselves.
/// </summary>
internal static class EffectSprays
{
    /// <summary>How long a burst keeps its spray busy: a replay inside this time is swallowed.</summary>
    const float BurstWindow = 0.03f;

    /// <summary>Where the registry's own instance of a self-starting effect waits: its first burst is never seen.</summary>
    public static readonly Vector3 Parking = new(0, -10000, 0);

    public static SpriteSet? Art => TemplateKit.SetNamed(EffectArt.SetName);

    public static SceneObject Root(string name) => SceneObject.CreateTemplate(name);

    /// <summary>A named child of the effect, for a spray of its own or for a part callers switch off.</summary>
    public static SceneObject Part(SceneObject parent, string name)
    {
        var o = SceneObject.CreateTemplate(name);
        o.Transform.AttachTo(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>
    /// <paramref name="count"/> pieces thrown at once, each <paramref name="size"/> across, at
    /// <paramref name="speed"/> per second towards <paramref name="direction"/> (degrees, 90 up)
    /// within <paramref name="spread"/>, living <paramref name="life"/> seconds.
    /// </summary>
    public static ParticleSpray Burst(SceneObject on, int sprite, int count, float size, float speed, float life,
        float direction = 90, float spread = 360, float gravity = 0, float grow = 1.4f, Color4? tint = null)
    {
        var p = Make(on, sprite, size, speed, life, direction, spread, gravity, grow, tint);
        p.Burst = count;
        p.Rate = 0;
        p.Loop = false;
        p.Duration = BurstWindow;
        return p;
    }

    /// <summary>A stream of <paramref name="rate"/> pieces a second for <paramref name="duration"/> seconds after each play.</summary>
    public static ParticleSpray Shower(SceneObject on, int sprite, float rate, float duration, float size, float speed, float life,
        float direction = 90, float spread = 360, float gravity = 0, float grow = 1.4f, Color4? tint = null)
    {
        var p = Make(on, sprite, size, speed, life, direction, spread, gravity, grow, tint);
        p.Rate = rate;
        p.Loop = false;
        p.Duration = duration;
        return p;
    }

    /// <summary>A stream that goes on while the effect is shown and starts again whenever it is shown.</summary>
    public static ParticleSpray Aura(SceneObject on, int sprite, float rate, float size, float speed, float life,
        float direction = 90, float spread = 360, float gravity = 0, float grow = 1.4f, Color4? tint = null)
    {
        var p = Make(on, sprite, size, speed, life, direction, spread, gravity, grow, tint);
        p.Rate = rate;
        p.Loop = true;
        p.Duration = 1;
        p.PlayOnCreate = true;
        return p;
    }

    /// <summary>Every spray under the effect starts on its own when the effect appears, for effects that are copied and never played.</summary>
    public static SceneObject StartsItself(SceneObject effect)
    {
        foreach (var p in effect.FindAllBelow<ParticleSpray>(includeInactive: true)) p.PlayOnCreate = true;
        effect.Transform.LocalPosition = Parking;
        return effect;
    }

    /// <summary>Draws the spray's pieces from another set: the runner's dust puffs, the steal's chips and coins.</summary>
    public static ParticleSpray From(this ParticleSpray p, string setName, int sprite)
    {
        p.Set = TemplateKit.SetNamed(setName);
        p.SpriteId = sprite;
        return p;
    }

    /// <summary>Pieces start anywhere within <paramref name="radius"/> of the effect instead of at its centre.</summary>
    public static ParticleSpray Around(this ParticleSpray p, float radius)
    {
        p.EmitRadius = radius;
        return p;
    }

    /// <summary>A spray of this set's piece, not yet playing; <see cref="Burst"/>, <see cref="Shower"/> and <see cref="Aura"/> say how it emits.</summary>
    public static ParticleSpray Make(SceneObject on, int sprite, float size, float speed, float life, float direction, float spread,
        float gravity, float grow, Color4? tint)
    {
        var p = on.Add<ParticleSpray>();
        p.Set = Art;
        p.SpriteId = sprite;
        p.StartSize = size;
        p.EndSize = size * grow;
        p.Speed = speed;
        p.SpeedSpread = speed * 0.35f;
        p.Lifetime = life;
        p.LifetimeSpread = life * 0.3f;
        p.Direction = direction;
        p.Spread = spread;
        p.Gravity = gravity;
        p.StartColor = tint ?? Color4.White;
        p.PlayOnCreate = false;
        return p;
    }
}
