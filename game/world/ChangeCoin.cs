using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.World;

/// <summary>
/// Turns the course object it is added to into a special pick-up as the runner comes near. Most
/// kinds are delivered: a carrier glides down from above the runner (or flies out of the runner)
/// and drops the pick-up, which then takes its sprite, collider and the object name the runner
/// collects it by. The fruit wave, the traps turned to big coins, the heart that calms an enemy
/// and the falling emerald are the other deliveries. Files: ChangeCoin.cs (when each kind goes,
/// and how), ChangeCoin.Results.cs (what each kind becomes).
/// </summary>
public sealed partial class ChangeCoin : Behavior
{
    public ChangeCoinType mChangeCoinType = ChangeCoinType._Star1;
    public float startDis = 5;
    public bool b_birth;
    /// <summary>The carrier of the current delivery.</summary>
    public SceneObject? g;
    public float dieTime = 3;

    /// <summary>The drop-in starts this far behind the object; a flying runner comes much faster.</summary>
    static float DropInReach => ResourcesCon.mItemFuc && ResourcesCon.mItemFuc.b_fly ? 100 : 10;

    static SceneObject? Runner => ResourcesCon.g_Player;

    float RunnerX => Runner != null ? Runner.Transform.Position.X : float.NegativeInfinity;

    protected override void OnStart()
    {
        if (mChangeCoinType == ChangeCoinType._Time) FromRunner(ResourcesCon.c_i_poco_item_fly_clock_001, 1.5f, timeBirth);
    }

    protected override void OnFrame()
    {
        if (b_birth || Runner == null) return;
        float x = Transform.Position.X;
        switch (mChangeCoinType)
        {
            case ChangeCoinType._POWTHROW when RunnerX > x - 10:
                FromRunner(ResourcesCon.c_i_poco_item_fly_fruit_001, 0.8f, PowBirth);
                break;
            case ChangeCoinType._Chill when RunnerX > x - 10:
                FromRunner(ResourcesCon.c_i_dr_hell_fly_mark_001, 0.8f, ChillBirth);
                break;
            case ChangeCoinType._Heart when RunnerX > x - 13:
                FromRunner(ResourcesCon.c_i_Heart_abilityEff, 0.8f, heartBirth);
                break;
            case ChangeCoinType._POW:
                PowWave();
                return;
            case ChangeCoinType._MoneyBag: failEff(85, "CoinSC", MoneyBagBirth); break;
            case ChangeCoinType._Cloud: failEff(23, "CoinSC", CloudBirth); break;
            case ChangeCoinType._CoinA: failEff(86, "CoinSC", CoinABirth); break;
            case ChangeCoinType._CoinB: failEff(87, "CoinSC", CoinBBirth); break;
            case ChangeCoinType._Bulls: failEff(88, "CoinSC", BullsBirth); break;
            case ChangeCoinType._FoxBarrier: failEff(91, "CoinSC", FoxBarrierBirth); break;
            case ChangeCoinType._GiftBox: failEff(95, "CoinSC", GiftBoxBirth); break;
        }
        switch (mChangeCoinType)
        {
            case ChangeCoinType._Star1: failEff(73, "CoinSC", star1Birth); return;
            case ChangeCoinType._ShowTime: failEff(5, "CoinSC", ShowTimeBirth); return;
            case ChangeCoinType._Emerald: emeraldFailEff(); return;
            case ChangeCoinType._Tteokguk: failEff(2, TteokgukBirth); return;
            case ChangeCoinType._BIGCOIN: TrapToBigCoin(); return;
        }
        if (x - RunnerX < startDis) b_birth = true;
    }

    /// <summary>A drop-in: the carrier glides down from above and behind the runner to the object, the pick-up turning twice in its hold.</summary>
    public void failEff(int spriteId, string? spriteC, Action AfterAc) => DropIn(spriteId, spriteC, pet: false, AfterAc);

    /// <summary>The drop-in of a pick-up drawn in the pet's own collection.</summary>
    public void failEff(int spriteId, Action AfterAc) => DropIn(spriteId, null, pet: true, AfterAc);

    void DropIn(int spriteId, string? collection, bool pet, Action after)
    {
        if (!(RunnerX > Transform.Position.X - DropInReach)) return;
        mChangeCoinType = ChangeCoinType._NONE;
        var template = spriteId == 95 && !pet ? ResourcesCon.p_i_xmasEff : ResourcesCon.c_i_pet_abilityEff;
        if (template == null || !template.IsAlive)
        {
            // Without a carrier the pick-up is simply there.
            after();
            return;
        }
        var runner = Runner!.Transform.Position;
        g = Objects.Spawn(template, new Vector3(runner.X - 1, runner.Y + 10, -10), Quaternion.Identity);
        g.Active = true;
        SceneObject? inner = null;
        if (ResourcesCon.sCoin != null)
        {
            inner = Objects.Spawn(ResourcesCon.sCoin, g.Transform);
            inner.Active = true;
            var animator = inner.Get<FrameAnimator>();
            if (animator) animator.Enabled = false;
            var s = inner.Get<Sprite>();
            if (s)
            {
                if (pet)
                {
                    s.SetSprite(PetSet, spriteId);
                    s.SpriteScale = new Vector3(0.01f, 0.01f, 1);
                }
                else s!.SetSprite(collection != null ? Util.CollectionDataLoad(collection) : s.Set, spriteId);
            }
            inner.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
            var box = inner.Get<ColliderBox>();
            if (box) box.Enabled = false;
        }
        var at = Transform.Position;
        var landing = new Vector3(at.X + Rng.Float(0, 0.8f), at.Y + Rng.Float(0, 0.8f), -10);
        Run(GoFly2(g.Transform, 0.8f, landing, 0, after));
        if (inner != null) Run(GoFly2(inner.Transform, 0.8f, Vector3.Zero, 720, null));
    }

    static SpriteSet? PetSet
    {
        get
        {
            var pet = ResourcesCon.ballon != null ? ResourcesCon.ballon.Get<Sprite>() : null;
            return pet ? pet.Set : null;
        }
    }

    /// <summary>A carrier that flies out of the runner to the object, turning twice.</summary>
    void FromRunner(SceneObject? template, float time, Action after)
    {
        if (mChangeCoinType != ChangeCoinType._Time) mChangeCoinType = ChangeCoinType._NONE;
        if (template == null || !template.IsAlive || Runner == null)
        {
            after();
            return;
        }
        var runner = Runner.Transform.Position;
        bool heart = after == heartBirth;
        g = Objects.Spawn(template, runner with { Z = heart ? runner.Z + 0.01f : -10 }, Quaternion.Identity);
        g.Active = true;
        var at = Transform.Position;
        var target = new Vector3(at.X, at.Y, heart ? g.Transform.Position.Z + 0.01f : -10);
        Run(GoFly(g.Transform, time, target, 720, after));
    }

    /// <summary>The sine ease: fast at first, slowing towards the end.</summary>
    static float Ease(float t, float time) => time > 0 ? MathF.Sin(Math.Clamp(t / time, 0, 1) * MathF.PI / 2) : 1;

    /// <summary>The carrier's flight from the runner: it keeps up with the runner and arrives before the runner does.</summary>
    public IEnumerator GoFly(Transform mTransform, float time, Vector3 toPos, float toRotation, Action? ac)
    {
        var start = mTransform.LocalPosition;
        float fromAngle = EulerZ(mTransform.LocalRotation);
        float duration = time, t = 0;
        while (t < time && mTransform.Object.IsAlive && IsAlive)
        {
            start.X = RunnerX;
            float a = Ease(t, time);
            mTransform.LocalPosition = Vector3.Lerp(start, Transform.Position, a);
            mTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (fromAngle + (toRotation - fromAngle) * a) * MathF.PI / 180);
            time = MathF.Min(duration, Transform.Position.X - RunnerX);
            if (Transform.Position.X < RunnerX + 2) break;
            yield return Wait.NextFrame;
            t += GameTime.Delta;
        }
        if (!mTransform.Object.IsAlive) yield break;
        mTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, toRotation * MathF.PI / 180);
        mTransform.LocalPosition = toPos;
        ac?.Invoke();
    }

    /// <summary>The drop-in glide to a fixed point, turning about the vertical axis; nothing follows when the moving object is gone.</summary>
    public IEnumerator GoFly2(Transform mTransform, float time, Vector3 toPos, float toRotation, Action? ac)
    {
        var start = mTransform.LocalPosition;
        float duration = time, t = 0;
        while (t < time)
        {
            if (!mTransform.Object.IsAlive) yield break;
            float a = Ease(t, time);
            mTransform.LocalPosition = Vector3.Lerp(start, toPos, a);
            mTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, toRotation * a * MathF.PI / 180);
            time = MathF.Min(duration, Transform.Position.X - RunnerX);
            if (Transform.Position.X < RunnerX + 2) break;
            yield return Wait.NextFrame;
            t += GameTime.Delta;
        }
        if (!mTransform.Object.IsAlive) yield break;
        mTransform.LocalPosition = toPos;
        mTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, toRotation * MathF.PI / 180);
        ac?.Invoke();
    }

    static float EulerZ(Quaternion q) => MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z)) * 180 / MathF.PI;

    /// <summary>The emerald drops by 10 onto the coin under it and goes 5 s after landing unless the runner takes it.</summary>
    public void emeraldFailEff()
    {
        if (!(RunnerX > Transform.Position.X - DropInReach)) return;
        mChangeCoinType = ChangeCoinType._NONE;
        var at = Transform.Position;
        Run(GoFly2(Transform, 0.8f, new Vector3(at.X, at.Y - 10, -10), 0, EmeraldBirth));
    }

    public void EmeraldBirth() => Objects.Remove(Object, 5);

    void PowWave()
    {
        dieTime -= GameTime.Delta;
        if (!(dieTime < 0 || Transform.Position.X < RunnerX + 5) || Object.Name != "Change") return;
        b_birth = true;
        StopAnimator();
        Object.Name = "LVFriut";
        SetFrame(66);
        Burst(Transform.Position + new Vector3(0, 0, -10));
        if (EffSound && ResourcesCon.ItemEat) ResourcesCon.ItemEat.Play();
    }

    void TrapToBigCoin()
    {
        dieTime -= GameTime.Delta;
        if (!(dieTime < 0 || Transform.Position.X < RunnerX + 5)) return;
        b_birth = true;
        var at = Transform.Position;
        if (ResourcesCon.sitemTime != null)
        {
            var coin = Objects.Spawn(ResourcesCon.sitemTime, at, Transform.Rotation);
            coin.Active = true;
            var animator = coin.Get<FrameAnimator>();
            if (animator && animator.Library != null && animator.Library.Find("CoinAni2") is { } clip)
            {
                animator.DefaultClipId = clip.Id;
                animator.Play("CoinAni2");
            }
            if (Object.Name == "mine")
            {
                float z = EulerZ(Transform.Rotation);
                coin.Transform.Position = at + new Vector3(0, MathF.Abs(z) > 100 ? -0.5f : 0.5f, 0);
                coin.Transform.Rotation = Quaternion.Identity;
            }
            coin.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
            coin.Name = "Coin5";
        }
        Objects.Remove(Object);
        Burst(at + new Vector3(0, 0, -10));
    }
}
