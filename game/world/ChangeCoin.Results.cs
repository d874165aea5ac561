/*
 * Carries out the landing half of a delivery: DropIn and FromRunner pass a Birth method to a
 * flight coroutine, which invokes it once the carrier g has landed, or call it at once when there
 * is no carrier to spawn. Apart from heartBirth, the methods here bring the object to the carrier
 * with Arrived, set look, name and collider, and end in Finish, which bursts and disposes of g.
 * heartBirth starts a second flight, GoFlyHeart, after which HeartArrived heals the runner and
 * removes this component. Since g may be null or dead, it is tested before use.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.World;

// What each kind becomes when its carrier arrives: its look, the object name the runner collects
// it by and its collider; then a burst and the carrier gone (or winding down).
public sealed partial class ChangeCoin
{
    public void star1Birth() => Become("Star1", 73);
    public void CoinABirth() => Become("CoinA", 86);
    public void CoinBBirth() => Become("CoinB", 87, tall: true);
    public void BullsBirth() => Become("Bulls", 88, tall: true);
    public void FoxBarrierBirth() => Become("FoxBarrier", 91, tall: true);
    public void ChillBirth() => Become("DrHell", 82);
    public void GiftBoxBirth() => Become("GiftBox", 95, tall: true, windDown: true);

    /// <summary>
    /// Frame -1 skips SetFrame, so what shows is the clip or, when the animator cannot supply it,
    /// frame 5 of CoinSC.
    /// </summary>
    public void ShowTimeBirth() => Become("ballonItem", -1, clip: "itemShowTime", fallback: 5);
    public void CloudBirth() => Become("NotFall", 23, clip: "itemCloud");

    public void timeBirth()
    {
        Arrived();
        var animator = Object.Get<FrameAnimator>();
        if (!animator)
        {
            animator = Object.Add<FrameAnimator>();
            var libs = ResourcesCon.mLoadSpriteAni;
            animator.Library = libs is { Length: > 0 } ? libs[0] : null;
        }
        // Without the clip, for instance when libs is empty and the new animator has no library,
        // the object keeps its present look but still gets its name and burst.
        if (animator!.Library?.Find("itemTime") != null) animator.Play("itemTime");
        Object.Name = "Heal/2";
        Finish(-0.5f, windDown: false);
    }

    public void PowBirth()
    {
        // With a live carrier Arrived sets Z to -0.1, so this burst spawns at Z -11.1, where the
        // default offset would give -0.6.
        Become("LVFriut", 66, burstZ: -11);
        var land = ResourcesCon.mLandMake;
        // Has to follow Become, so that the position passed on is the landing place.
        if (land) land.PowChange(Transform.Position);
    }

    public void MoneyBagBirth()
    {
        Become("Star26", 85);
        var clips = ResourcesCon.mLoadAniClip;
        var clip = clips is { Length: > 1 } ? clips[1] : null;
        // Frame 85, set by Become, stays as a still picture when there is no second clip.
        if (clip == null) return;
        var player = Object.Get<ClipPlayer>() ?? Object.Add<ClipPlayer>();
        if (player[clip.Name] == null) player.AddMotion(clip, clip.Name);
        player.Play(clip.Name);
    }

    /// <summary>
    /// Does not use Become because its frame comes from the pet's set, which is shown at the same
    /// 0.01 scale DropIn gives the held copy.
    /// </summary>
    public void TteokgukBirth()
    {
        Arrived();
        StopAnimator();
        var s = Object.Get<Sprite>();
        if (s)
        {
            s.SetSprite(PetSet, 2);
            s.SpriteScale = new Vector3(0.01f, 0.01f, 1);
        }
        Object.Name = "Tteokguk";
        Tall();
        Finish(-0.5f, windDown: true);
    }

    /// <summary>
    /// The old animation stops before the new look is set. A negative frame or fallback means none,
    /// and fallback counts only when the clip is absent or cannot be found. SetFrame picks from
    /// whatever set the sprite then has.
    /// </summary>
    void Become(string name, int frame, bool tall = false, bool windDown = false, string? clip = null, int fallback = -1, float burstZ = -0.5f)
    {
        Arrived();
        var animator = Object.Get<FrameAnimator>();
        if (animator) animator.Stop();
        if (clip != null && animator && animator.Library?.Find(clip) != null) animator.Play(clip);
        else if (fallback >= 0) Object.Get<Sprite>()?.SetSprite(Util.CollectionDataLoad("CoinSC"), fallback);
        if (frame >= 0) SetFrame(frame);
        Object.Name = name;
        if (tall) Tall();
        Finish(burstZ, windDown);
    }

    /// <summary>The pick-up takes the carrier's place, its box deep enough that the runner meets it whatever its depth.</summary>
    void Arrived()
    {
        if (g != null && g.IsAlive)
        {
            var c = g.Transform.Position;
            // A carrier at Y 5 puts the pick-up at Y 4.9, and the random offset DropIn gave the
            // landing point carries over. With no carrier the object stays where it was.
            Transform.Position = new Vector3(c.X, c.Y - 0.1f, -0.1f);
        }
        var box = Object.Get<ColliderBox>();
        if (box) box.Size += new Vector3(0, 0, 100);
    }

    void Tall()
    {
        var box = Object.Get<ColliderBox>();
        // Replaces width and height but keeps Z, so the depth added by Arrived survives.
        if (box) box.Size = new Vector3(1, 1.7f, box.Size.Z);
    }

    void Finish(float burstZ, bool windDown)
    {
        Burst(Transform.Position + new Vector3(0, 0, burstZ));
        if (g == null || !g.IsAlive) return;
        if (!windDown)
        {
            Objects.Remove(g);
            return;
        }
        // The held pick-up goes at once; the sparkles of the carrier run out over a second.
        var held = g.Transform.ChildCount > 0 ? g.Transform.Child(g.Transform.ChildCount - 1).Object : null;
        // DropIn parents the held pick-up to the carrier, and it is looked for here as the last
        // child.
        if (held != null) Objects.Remove(held);
        foreach (var spray in g.FindAllBelow<ParticleSpray>(includeInactive: true)) spray.Loop = false;
        Objects.Remove(g, 1);
    }

    void StopAnimator()
    {
        var animator = Object.Get<FrameAnimator>();
        if (animator) animator.Stop();
    }

    void SetFrame(int frame)
    {
        var s = Object.Get<Sprite>();
        if (s) s.SpriteId = frame;
    }

    static void Burst(Vector3 at)
    {
        // Low-effects mode or a missing template skips the burst; nothing else in a delivery
        // depends on it.
        if (LowEff || ResourcesCon.c_i_item_boom == null || !ResourcesCon.c_i_item_boom.IsAlive) return;
        var burst = Objects.Spawn(ResourcesCon.c_i_item_boom, at, Quaternion.Identity);
        burst.Active = true;
        Objects.Remove(burst, 1);
    }

    /// <summary>The carrier reaches the enemy: the enemy is calmed, and a heart flies back to the runner and heals it.</summary>
    public void heartBirth()
    {
        var agent = Object.Get<Agent>();
        if (agent) agent.HeartEff();
        var at = Transform.Position;
        Burst(at + new Vector3(0, 0, -0.5f));
        if (g != null && g.IsAlive)
        {
            g.Transform.Position = at + new Vector3(0, 0, 0.1f);
            Objects.Remove(g, 7);
        }
        SceneObject? heart = null;
        if (ResourcesCon.sSprite != null)
        {
            heart = Objects.Spawn(ResourcesCon.sSprite, at, Quaternion.Identity);
            heart.Active = true;
            heart.Get<Sprite>()?.SetSprite(Util.CollectionDataLoad("CoinSC"), 92);
        }
        // Without a heart to fly, the runner is healed at once. Otherwise this component has to
        // stay until the flight ends, as HeartArrived removes it.
        if (heart == null) HeartArrived(null);
        else Run(GoFlyHeart(heart.Transform, 1));
    }

    /// <summary>The heart's flight to the runner, arriving early once it is within half a unit.</summary>
    public IEnumerator GoFlyHeart(Transform mTransform, float time)
    {
        var start = mTransform.LocalPosition;
        float fromAngle = EulerZ(mTransform.LocalRotation), t = 0;
        while (t < time && mTransform.Object.IsAlive && Runner != null)
        {
            // The lerp aims at the runner's current place each frame. Halfway through one second
            // the ease gives sin 45° = 0.71, so the heart is 71% of the way there and, from angle
            // 0, turned by about 424 degrees.
            float a = Ease(t, time);
            mTransform.LocalPosition = Vector3.Lerp(start, Runner.Transform.Position + new Vector3(0, 0, 1), a);
            mTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (fromAngle + (600 - fromAngle) * a) * MathF.PI / 180);
            yield return Wait.NextFrame;
            var r = Runner.Transform.Position;
            var h = mTransform.Position;
            // Adds the X and Y gaps and ignores depth: gaps of 0.3 and 0.1 end the flight, 0.3 and
            // 0.3 do not.
            if (MathF.Abs(r.X - h.X) + MathF.Abs(r.Y - h.Y) < 0.5f) break;
            t += GameTime.Delta;
        }
        HeartArrived(mTransform.Object);
    }

    void HeartArrived(SceneObject? heart)
    {
        var runner = Runner;
        var rules = runner != null ? runner.Get<GameUI>() : null;
        if (rules) rules.HealStamina(30);
        var move = runner != null ? runner.Get<CharMove>() : null;
        // The icon's routine runs on the runner, which outlives this transformer.
        if (!LowEff && move) move.ShowItemIcon(93);
        var glow = ResourcesCon.timeEff;
        if (glow != null && glow.IsAlive && runner != null)
        {
            // The glow is the shared object itself, not a spawned copy. It is placed before being
            // attached because keepWorld preserves that position.
            glow.Transform.Position = runner.Transform.Position;
            glow.Transform.AttachTo(runner.Transform, keepWorld: true);
            glow.Active = true;
            var spray = glow.FindBelow<ParticleSpray>(includeInactive: true);
            if (spray) spray.Play(withChildren: true);
        }
        if (heart != null && heart.IsAlive) Objects.Remove(heart);
        Objects.Remove(this);
    }
}
