using System.Numerics;
using Engine;

namespace Game.Runner;

// The runner's dust and speed effects and its stealing hands, set up once the run has loaded them.
public partial class CharAni
{
    public SceneObject? rundust, slidingdust, ropedust, ropedust1, speed_dash_01, speed_effect_01, character_trail_01;

    /// <summary>The rope shine of the one character that has it; may be absent.</summary>
    public SceneObject? ropeShine;

    /// <summary>
    /// Puts the effects under the runner (at offsets in sprite pixels, "Char" being scaled 0.01),
    /// hides the ones that only show on demand, and fills the ten hand slots with hidden hands.
    /// </summary>
    public void Init()
    {
        MyTransform = Transform;
        LoadEffects();
        Attach(rundust, new Vector3(-30, -85, 0));
        Attach(slidingdust, new Vector3(-30, -72, 0));
        Attach(ropedust, new Vector3(-4, 33, -50));
        Attach(ropedust1, new Vector3(-25, 38.4f, -50));
        Attach(speed_dash_01, new Vector3(-73, -58, 0), hide: true);
        Attach(speed_effect_01, Vector3.Zero, hide: true);
        Attach(character_trail_01, new Vector3(0, 0, 0.1f), hide: true);

        var runnerMove = Object.Get<CharMove>();
        var handTemplate = HandTemplate();
        if (runnerMove != null && handTemplate != null)
        {
            var handSprite = handTemplate.Get<Sprite>();
            if (handSprite is not null && HandSId.Length > 0) handSprite.SpriteId = HandSId[0];
            for (int i = 0; i < runnerMove.hand.Length; i++)
            {
                var h = Objects.Spawn(handTemplate);
                h.Active = false;
                runnerMove.hand[i] = h;
            }
        }

        if (ropeShine != null)
        {
            Attach(ropeShine, new Vector3(0, 55, -100), hide: true);
        }
        p_rundust = rundust == null ? null : rundust.Get<ParticleSpray>();
        p_slidingdust = slidingdust == null ? null : slidingdust.Get<ParticleSpray>();
    }

    void Attach(SceneObject? effect, Vector3 local, bool hide = false)
    {
        if (effect == null) return;
        effect.Transform.AttachTo(Transform, keepWorld: false);
        effect.Transform.LocalPosition = local;
        if (hide) effect.Active = false;
    }
}
