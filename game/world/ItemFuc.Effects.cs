using System.Collections;
using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.Runner;

namespace Game.World;

/// <summary>
/// The timed item effects: their start operations, called by pick-ups, revivals and the bonus
/// stage, and their per-frame countdowns, run in the order of <see cref="ItemFuc.OnFrame"/>. A new
/// start replaces the time left, except fly and lucky, which restart from their stored time.
/// </summary>
public partial class ItemFuc
{
    public bool b_pull;
    public float pullItemTime;
    public float pullItemMaxTime = 3;
    public float pullDis = 5;
    /// <summary>The coins being pulled, one routine each.</summary>
    public readonly HashSet<SceneObject> magnetObj = new();
    public bool b_Notfall;
    public float notfallTime;
    public float notfallMaxTime = 2;
    public bool b_fly;
    public float flyTime;
    public float flyMaxTime = 2;
    public float flySpeed = 1.5f;
    public bool b_TrapChange;

    const int CoinLayers = (1 << 0) | (1 << 18);
    const float PullRoutineTime = 0.4f;
    const float StrikeRadius = 10;

    readonly List<ColliderBox> pulled = new();

    /// <summary>The armed start dash fires on the first frame of running on the ground.</summary>
    void StartDashTrigger()
    {
        if (UserData.mCharacterState != UserData.CHARACTER_STATE._SLIDING || !(b_startDash || b_startDash2) || b_fly) return;
        flyStart(0);
        NotfallStart(0);
        b_fly = true;
        if (b_startDash2)
        {
            notfallTime = startDashTime = ItemValue(ItemData.ItemType.STARTDASH2);
            b_startDash = true;
            b_startDash2 = false;
            ShowTrail(premium: true);
        }
        else notfallTime = startDashTime = ItemValue(ItemData.ItemType.STARTDASH);
        if (abilityCheck(ABILLTY._StartDashTimeAdd))
        {
            startDashTime += abilityValue(ABILLTY._StartDashTimeAdd);
            notfallTime = startDashTime;
        }
    }

    static void ShowTrail(bool premium)
    {
        var trail = ResourcesCon.character_trail_01;
        if (!trail || trail.Transform.ChildCount < 2) return;
        trail.Transform.Child(0).Object.Active = !premium;
        trail.Transform.Child(1).Object.Active = premium;
    }

    public void pullStart(float time)
    {
        b_pull = true;
        pullItemTime = (time == 0 ? pullItemMaxTime : time) + abilityValue(ABILLTY._MagnetTimeAdd);
    }

    /// <summary>A magnet item's time stands still in the pause; the lasting magnet of an ability still pulls.</summary>
    void pull(float dt)
    {
        if (b_pull && UserData.mCharacterState != UserData.CHARACTER_STATE._PAUSE)
        {
            pullItemTime -= dt;
            if (pullItemTime <= 0)
            {
                b_pull = false;
                var runner = Runner;
                if (runner) runner.effEnd();
            }
            PullPass(pullDis);
        }
        else if (abilityCheck(ABILLTY._Magnet)) PullPass(abilityValue(ABILLTY._Magnet));
    }

    void PullPass(float radius)
    {
        var at = Transform.Position;
        pulled.Clear();
        Probe.Sphere(at, radius, CoinLayers, pulled);
        foreach (var c in pulled)
        {
            var coin = c.Object;
            if (coin.Tag != "Coin" || coin.Transform.Position.X <= at.X || magnetObj.Contains(coin)) continue;
            var clips = coin.Get<ClipPlayer>();
            if (clips && clips.Playing) clips.Stop();
            magnetObj.Add(coin);
            Run(PullCoin(coin, PullRoutineTime));
        }
    }

    /// <summary>A coin flies at the runner, twice the runner's speed a frame, and is put on it when the time is up.</summary>
    IEnumerator PullCoin(SceneObject coin, float time)
    {
        float elapsed = 0;
        while (elapsed < time && coin && coin.ActiveInTree)
        {
            float step = 2 * (Runner ? Runner.slidingSpeed : 0);
            var p = coin.Transform.Position;
            var to = Transform.Position;
            var d = new Vector2(to.X - p.X, to.Y - p.Y);
            float len = d.Length();
            var move = len <= step || len == 0 ? d : d / len * step;
            coin.Transform.Position = new Vector3(p.X + move.X, p.Y + move.Y, 0.01f);
            yield return null;
            elapsed += GameTime.UiDelta;
        }
        magnetObj.Remove(coin);
        if (coin) coin.Transform.Position = Transform.Position;
    }

    public void TrapChangeStart() => b_TrapChange = true;

    /// <summary>Every trap ahead turns into a big coin, two of them at each further second.</summary>
    void TrapChange()
    {
        if (!b_TrapChange) return;
        b_TrapChange = false;
        var land = ResourcesCon.mLandMake;
        if (!land) return;
        float x = Transform.Position.X;
        int n = 0;
        foreach (var o in land.mBirthObj)
        {
            if (!o || o.Tag != "Trap" || o.Transform.Position.X <= x) continue;
            n++;
            var change = o.Get<ChangeCoin>() ?? o.Add<ChangeCoin>();
            change.mChangeCoinType = ChangeCoinType._BIGCOIN;
            change.dieTime = n / 2;
        }
    }

    public void NotfallStart(float time)
    {
        b_Notfall = true;
        notfallTime = (time == 0 ? notfallMaxTime : time) + abilityValue(ABILLTY._NotFallAdd);
        CloudPass();
    }

    void Notfall(float dt)
    {
        if (!b_Notfall) return;
        notfallTime -= dt;
        if (notfallTime > 0) return;
        b_Notfall = false;
        CloudPass();
    }

    /// <summary>Brings out every built cloud and plays its clip; the builder hides those it builds later without clouds.</summary>
    static void CloudPass()
    {
        var land = ResourcesCon.mLandMake;
        if (!land)
        {
            EngineLog.Write("mBirthObj null");
            return;
        }
        foreach (var o in land!.mBirthObj)
        {
            if (!o || o.Name != "Cloud") continue;
            o.Active = true;
            var parent = o.Transform.Parent;
            if (parent != null)
            {
                var pp = parent.Position;
                parent.Position = new Vector3(pp.X, pp.Y, 0);
            }
            var p = o.Transform.Position;
            o.Transform.Position = new Vector3(p.X, p.Y, 0);
            var clips = o.Get<ClipPlayer>();
            if (clips) clips.Play("safe_cloud");
        }
    }

    public void flyStart(float time)
    {
        if (time != 0) flyMaxTime = time;
        if (abilityCheck(ABILLTY._FlyTimeAdd)) flyMaxTime += abilityValue(ABILLTY._FlyTimeAdd);
        if (!b_fly) ShowFlyPictures(true);
        b_fly = true;
        flyTime = flyMaxTime;
        NotfallStart(0);
        notfallTime = flyMaxTime;
    }

    static void ShowFlyPictures(bool on)
    {
        if (ResourcesCon.speed_effect_01) ResourcesCon.speed_effect_01.Active = on;
        if (ResourcesCon.character_trail_01) ResourcesCon.character_trail_01.Active = on;
        if (ResourcesCon.speed_dash_01) ResourcesCon.speed_dash_01.Active = on;
    }

    void fly(float dt)
    {
        if (!b_fly) return;
        flyTime -= dt;
        if (b_startDash) startDashTime -= dt;
        // The magnet follows the fly: a magnet taken in flight ends with it.
        pullItemTime = flyTime;
        b_pull = true;
        pull(dt);
        if (startDashTime <= 0) b_startDash = false;
        b_Notfall = true;
        if (startDashTime > 0 || flyTime > 0) return;
        ShowTrail(premium: false);
        ShowFlyPictures(false);
        b_fly = false;
        b_startDash = false;
        NotfallStart(0.1f);
        var runner = Runner;
        if (runner && UserData.mCharacterState != UserData.CHARACTER_STATE._BONUS) runner.noDemageingTime = -1;
    }

    /// <summary>Knocks away every enemy within reach and blows up the tinted traps there, mines with a bang.</summary>
    public void trapClear()
    {
        var at = Transform.Position;
        foreach (var a in Objects.FindAll<Agent>())
            if (Vector3.Distance(a.Transform.Position, at) <= StrikeRadius) a.Fly();
        foreach (var t in Objects.FindAll<ChangeColor>())
        {
            var o = t.Object;
            if (o == ResourcesCon.mine || Vector3.Distance(o.Transform.Position, at) > StrikeRadius) continue;
            if ((o.Name == "mine" || o.Name == "Miner") && UserData.EffSound && ResourcesCon.BombSound) ResourcesCon.BombSound.Play();
            var boom = Objects.Spawn("Tk/MineExplosion");
            if (boom)
            {
                boom.Transform.Position = o.Transform.Position + new Vector3(0, 0.9f, 0);
                Objects.Remove(boom, 1);
            }
            Objects.Remove(o);
        }
    }

    /// <summary>The lightning strike: its picture flashes and every enemy of the scene is knocked away.</summary>
    public void lightningStart()
    {
        if (g_lightning)
        {
            g_lightning.Active = true;
            var clips = g_lightning.Get<ClipPlayer>();
            if (clips) clips.Play("LightningEffAni");
        }
        foreach (var a in Objects.FindAll<Agent>()) a.Fly();
    }
}
