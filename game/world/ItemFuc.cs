using Engine;
using Game.Course;
using Game.Core;
using Game.Run;
using Game.Runner;

namespace Game.World;

/// <summary>
/// The item logic on the runner object "Char": the run's ability list, the pre-run items and the
/// timed item effects. The timers and flags are kept; the effects' pictures are not drawn yet,
/// and every start is recorded in <see cref="calls"/>.
/// </summary>
public partial class ItemFuc : Behavior
{
    public bool b_fly;
    public float flySpeed = 1.5f;
    public float flyTime;
    public float flyMaxTime = 2;
    public bool b_revival;
    public int b_barrier;
    public bool b_startDash;
    public bool b_startDash2;
    public bool b_stealUp;
    public bool b_lv2X;
    public bool b_powBuster;
    public bool b_inven;
    public bool b_chili;
    public float chiliTime;
    public float chiliMaxTime = 3;
    public bool b_invisible;
    public float invisibleTime;
    public float invisibleMaxTime = 10;
    public bool b_lucky;
    public float luckyTime;
    public float luckyMaxTime = 3;
    public bool b_Notfall;
    public float notfallTime;
    public float notfallMaxTime = 2;
    public bool b_pull;
    public float pullItemTime;
    public float pullItemMaxTime = 3;
    public bool b_TrapChange;
    public float ballonTime;
    public int ballonLoad;

    /// <summary>The lucky sign that floats with the runner while the lucky time runs.</summary>
    public SceneObject? luckyItem;

    /// <summary>Every start operation called, with its argument, in order.</summary>
    public readonly List<string> calls = new();

    GameUI? mGameUI;

    protected override void OnStart()
    {
        ResourcesCon.mItemFuc = this;
        mGameUI = Object.Get<GameUI>();
        UserData.load();
        if (!UserData.b_tutoPlay && UserData.mNetMain == null) TakePreRunItems();
        UserData.save();
        abilityCheck();
    }

    /// <summary>Turns the held consumables into this run's items; the counters are saved at once by the caller.</summary>
    void TakePreRunItems()
    {
        if (UserData.b_Premium)
        {
            if (UserData.startDash2Num > 0) { UserData.startDash2Num--; b_startDash2 = true; }
            if (UserData.steal2Num > 0) { UserData.steal2Num--; b_stealUp = true; }
            if (UserData.powBuster2Num > 0 && mGameUI)
            {
                UserData.powBuster2Num--;
                mGameUI!.stealMax = mGameUI.stealPower = ItemValue(ItemData.ItemType.POWBUSTER2);
            }
            if (UserData.barrier2Num > 0) { UserData.barrier2Num--; b_barrier = (int)ItemValue(ItemData.ItemType.BARRIER2); }
            if (UserData.revival2Num > 0)
            {
                UserData.revival2Num--;
                b_itemReBirth2 = b_itemReBirth2Fall = true;
                itemReBirth2Value = (mGameUI ? mGameUI!.staminaRunMinus : GameUI.StaminaPerSecond) * ItemValue(ItemData.ItemType.REBIRTH2);
            }
            return;
        }
        // Spend only from a counter above 0, so a set flag never drives the stored count negative.
        if (UserData.startDashNum > 0) { UserData.startDashNum--; b_startDash = true; }
        if (UserData.lvX2Num > 0) { UserData.lvX2Num--; b_lv2X = true; }
        if (UserData.powBusterNum > 0) { UserData.powBusterNum--; b_powBuster = true; }
        if (UserData.barrierNum > 0) { UserData.barrierNum--; b_barrier = 1; }
        b_itemReBirth = UserData.revivalNum > 0;
    }

    static float ItemValue(ItemData.ItemType t) =>
        txtDataLoad.mItemData.TryGetValue((int)t, out var row) ? row.abilityVaule : 0;

    protected override void OnFrame()
    {
        var state = UserData.mCharacterState;
        if (state == UserData.CHARACTER_STATE._PAUSE || state == UserData.CHARACTER_STATE._START) return;
        float dt = GameTime.Delta;

        if (b_pull)
        {
            pullItemTime -= dt;
            if (pullItemTime <= 0)
            {
                b_pull = false;
                var runner = Object.Get<CharMove>();
                if (runner) runner!.effEnd();
            }
        }
        if (b_Notfall)
        {
            notfallTime -= dt;
            if (notfallTime <= 0) b_Notfall = false;
        }
        if (b_fly)
        {
            flyTime -= dt;
            if (flyTime <= 0)
            {
                b_fly = false;
                b_startDash = false;
                NotfallStart(0.1f);
            }
        }
        if (b_lucky)
        {
            luckyTime -= dt;
            if (luckyTime <= 0) { b_lucky = false; luckyItem = null; }
        }
        if (b_chili)
        {
            chiliTime -= dt;
            if (chiliTime <= 0) b_chili = false;
        }
        if (b_invisible)
        {
            invisibleTime -= dt;
            if (invisibleTime <= 0) b_invisible = false;
        }
    }

    public void pullStart(float time)
    {
        calls.Add($"pullStart({time})");
        pullItemTime = (time == 0 ? pullItemMaxTime : time) + abilityValue(ABILLTY._MagnetTimeAdd);
        b_pull = true;
    }

    public void flyStart(float time)
    {
        calls.Add($"flyStart({time})");
        if (time != 0) flyMaxTime = time;
        if (abilityCheck(ABILLTY._FlyTimeAdd)) flyMaxTime += abilityValue(ABILLTY._FlyTimeAdd);
        b_fly = true;
        flyTime = flyMaxTime;
        NotfallStart(0);
        notfallTime = flyMaxTime;
    }

    public void NotfallStart(float time)
    {
        calls.Add($"NotfallStart({time})");
        notfallTime = (time == 0 ? notfallMaxTime : time) + abilityValue(ABILLTY._NotFallAdd);
        b_Notfall = true;
        var land = ResourcesCon.mLandMake;
        if (land) foreach (var o in land!.mBirthObj)
        {
            if (!o || o.Name != "Cloud") continue;
            o.Active = true;
            var p = o.Transform.Position;
            o.Transform.Position = new(p.X, p.Y, 0);
            var parent = o.Transform.Parent;
            if (parent != null) parent.Object.Active = true;
        }
    }

    public void chiliStart(float time)
    {
        calls.Add($"chiliStart({time})");
        StartChili(time);
    }

    public void DrHellStart(float time)
    {
        calls.Add($"DrHellStart({time})");
        StartChili(time);
    }

    void StartChili(float time)
    {
        if (time != 0) chiliMaxTime = time;
        b_chili = true;
        chiliTime = chiliMaxTime;
        NotfallStart(chiliMaxTime);
    }

    public void luckyStart(SceneObject? g_item, float time)
    {
        calls.Add($"luckyStart({time})");
        if (time != 0) luckyMaxTime = time;
        if (abilityCheck(ABILLTY._LuckyTimeAdd)) luckyMaxTime += abilityValue(ABILLTY._LuckyTimeAdd);
        b_lucky = true;
        luckyTime = luckyMaxTime;
        b_chili = false;
        b_invisible = false;
        luckyItem = g_item;
        if (g_item)
            foreach (var c in g_item!.GetAll<ColliderBox>()) c.Enabled = false;
    }

    public void invisibleStart(float time)
    {
        calls.Add($"invisibleStart({time})");
        if (time != 0) invisibleMaxTime = time;
        b_invisible = true;
        invisibleTime = invisibleMaxTime;
        b_lucky = false;
        b_chili = false;
    }

    public void TrapChangeStart()
    {
        calls.Add("TrapChangeStart");
        b_TrapChange = true;
    }

    public void lightningStart()
    {
        calls.Add("lightningStart");
        foreach (var a in Objects.FindAll<Agent>()) a.Fly();
    }

    public void trapClear()
    {
        calls.Add("trapClear");
        var at = Transform.Position;
        foreach (var a in Objects.FindAll<Agent>())
            if (System.Numerics.Vector3.Distance(a.Transform.Position, at) <= 10) a.Fly();
    }

    /// <summary>The retry: timers end, a plain start dash is armed, the buff is spent and the list rebuilt.</summary>
    public void reset()
    {
        calls.Add("reset");
        pullItemTime = notfallTime = flyTime = chiliTime = invisibleTime = 0;
        b_barrier = 0;
        b_fly = false;
        b_startDash = true;
        UserData.randomBoxBuff = 0;
        abilityCheck();
    }
}
