using Engine;
using Game.Course;
using Game.Core;
using Game.Run;
using Game.Net;
using Game.Runner;

namespace Game.World;

/// <summary>
/// The item logic on the runner object "Char": the run's ability list and the pre-run items turned
/// into run items (<c>ItemFuc.Abilities.cs</c>), the timed item effects and their starts
/// (<c>ItemFuc.Effects.cs</c>), the runner's tint while lucky, chili or invisibility pulse
/// (<c>ItemFuc.Tint.cs</c>), and the retry reset here.
/// </summary>
public partial class ItemFuc : Behavior
{
    public bool b_revival;
    public int b_barrier;
    public bool b_startDash;
    public bool b_startDash2;
    public float startDashTime;
    public bool b_stealUp;
    public bool b_lv2X;
    public bool b_powBuster;
    public bool b_inven;
    public float ballonTime;
    public int ballonLoad;
    /// <summary>The lightning picture of the scene; may be absent.</summary>
    public SceneObject? g_lightning;

    GameUI? mGameUI;
    CharMove? mCharMove;

    CharMove? Runner => mCharMove ? mCharMove : (mCharMove = Object.Get<CharMove>());

    protected override void OnStart()
    {
        ResourcesCon.mItemFuc = this;
        mGameUI = Object.Get<GameUI>();
        mCharMove = Object.Get<CharMove>();
        UserData.load();
        if (!UserData.b_tutoPlay) TakePreRunItems();
        // Counters spent here are stored now: a quit later in the run does not give them back.
        UserData.save();
        abilityCheck();
        if (g_lightning) g_lightning.Active = false;
    }

    /// <summary>Turns the held consumables into this run's items; the caller saves the spent counters.</summary>
    void TakePreRunItems()
    {
        if (UserData.mNetMain != null)
        {
            TakeGrantedItems();
            return;
        }
        if (UserData.b_Premium)
        {
            if (UserData.startDash2Num > 0) { UserData.startDash2Num--; Give(ItemData.ItemType.STARTDASH2); }
            if (UserData.steal2Num > 0) { UserData.steal2Num--; Give(ItemData.ItemType.STEAL2); }
            if (UserData.powBuster2Num > 0) { UserData.powBuster2Num--; Give(ItemData.ItemType.POWBUSTER2); }
            if (UserData.barrier2Num > 0) { UserData.barrier2Num--; Give(ItemData.ItemType.BARRIER2); }
            if (UserData.revival2Num > 0) { UserData.revival2Num--; Give(ItemData.ItemType.REBIRTH2); }
            return;
        }
        // Spend only from a counter above 0, so an armed flag never drives the stored count negative.
        if (UserData.startDashNum > 0) { UserData.startDashNum--; Give(ItemData.ItemType.STARTDASH); }
        if (UserData.lvX2Num > 0) { UserData.lvX2Num--; Give(ItemData.ItemType.LVX2); }
        if (UserData.powBusterNum > 0) { UserData.powBusterNum--; Give(ItemData.ItemType.POWBUSTER); }
        if (UserData.barrierNum > 0) { UserData.barrierNum--; Give(ItemData.ItemType.BARRIER); }
        b_itemReBirth = UserData.revivalNum > 0;
    }

    /// <summary>The items that the game-start reply granted: each counter takes the granted amount.</summary>
    void TakeGrantedItems()
    {
        var granted = comVision.applyItem;
        if (granted == null) return;
        foreach (var info in granted)
        {
            var type = (ItemData.ItemType)info.ItemId;
            if (!SetCounter(type, info.ItemAmount)) continue;
            Give(type);
        }
        if (!UserData.b_Premium)
        {
            b_itemReBirth = UserData.revivalNum > 0;
            b_revival = false;
        }
    }

    static bool SetCounter(ItemData.ItemType type, int amount)
    {
        switch (type)
        {
            case ItemData.ItemType.STARTDASH: UserData.startDashNum = amount; return true;
            case ItemData.ItemType.LVX2: UserData.lvX2Num = amount; return true;
            case ItemData.ItemType.POWBUSTER: UserData.powBusterNum = amount; return true;
            case ItemData.ItemType.BARRIER: UserData.barrierNum = amount; return true;
            case ItemData.ItemType.STARTDASH2: UserData.startDash2Num = amount; return true;
            case ItemData.ItemType.STEAL2: UserData.steal2Num = amount; return true;
            case ItemData.ItemType.POWBUSTER2: UserData.powBuster2Num = amount; return true;
            case ItemData.ItemType.BARRIER2: UserData.barrier2Num = amount; return true;
            case ItemData.ItemType.REBIRTH2: UserData.revival2Num = amount; return true;
            default: return false;
        }
    }

    /// <summary>The run item of one pre-run consumable.</summary>
    void Give(ItemData.ItemType type)
    {
        switch (type)
        {
            case ItemData.ItemType.STARTDASH: b_startDash = true; break;
            case ItemData.ItemType.LVX2: b_lv2X = true; break;
            case ItemData.ItemType.POWBUSTER: b_powBuster = true; break;
            case ItemData.ItemType.BARRIER: b_barrier = 1; break;
            case ItemData.ItemType.STARTDASH2: b_startDash2 = true; break;
            case ItemData.ItemType.STEAL2: b_stealUp = true; break;
            case ItemData.ItemType.POWBUSTER2:
                if (mGameUI) mGameUI.stealMax = mGameUI.stealPower = ItemValue(type);
                break;
            case ItemData.ItemType.BARRIER2: b_barrier = (int)ItemValue(type); break;
            case ItemData.ItemType.REBIRTH2:
                b_itemReBirth2 = b_itemReBirth2Fall = true;
                itemReBirth2Value = StaminaUnit * ItemValue(type);
                break;
        }
    }

    float StaminaUnit => mGameUI ? mGameUI.staminaRunMinus : GameUI.StaminaPerSecond;

    static float ItemValue(ItemData.ItemType t) =>
        txtDataLoad.mItemData.TryGetValue((int)t, out var row) ? row.abilityVaule : 0;

    /// <summary>Each effect counts down here, in this order, every frame of game time.</summary>
    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        StartDashTrigger();
        pull(dt);
        TrapChange();
        Notfall(dt);
        fly(dt);
        lucky(dt);
        chili(dt);
        invisible(dt);
    }

    /// <summary>The retry: timers end, a plain start dash is armed, the buff is spent and the list rebuilt.</summary>
    public void reset()
    {
        if (g_luckyItem) Objects.Remove(g_luckyItem);
        g_luckyItem = null;
        if (ResourcesCon.c_i_barrier_001) Objects.Remove(ResourcesCon.c_i_barrier_001);
        ResourcesCon.c_i_barrier_001 = null;
        pullItemTime = notfallTime = flyTime = chiliTime = invisibleTime = 0;
        b_barrier = 0;
        b_fly = false;
        b_startDash = true;
        UserData.randomBoxBuff = 0;
        abilityCheck();
        if (!UserData.b_Premium)
        {
            b_itemReBirth = UserData.revivalNum > 0;
            b_revival = false;
        }
        var hud = ResourcesCon.mInGameUi;
        if (!hud) return;
        bool petGauge = abilityCheck(ABILLTY._Emerald) || abilityCheck(ABILLTY._Sos);
        if (hud.g_SubGageBack) hud.g_SubGageBack!.Active = petGauge;
        if (hud.cs_SubGage)
        {
            hud.cs_SubGage.ClipRect = new RectF(0, 0, 0, 1);
            hud.cs_SubGage.Object.Active = petGauge;
        }
    }
}
