using Engine;
using Game.Course;
using Game.Core;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The run rules on the runner object "Char": stamina, steal power, score and coins, the bonus
/// gauge and timer, and the end of a run. The HUD is not drawn yet; operations that only draw
/// are recorded in <see cref="calls"/>.
/// </summary>
public partial class GameUI : Behavior
{
    /// <summary>
    /// Stamina drained per second of running. The character rows' gauges (600 to 800) are made
    /// for this rate, a base run of 60 to 80 s; it is also the unit of every revival's stamina.
    /// </summary>
    public const float StaminaPerSecond = 10;

    public float staminaGageMax = 1000;
    public float staminaGageValue = 1000;
    public float staminaRunMinus = StaminaPerSecond;
    public float staminaTrapMinus = 100;
    public float stealMax = 500;
    public float stealPower;
    public float stealPowerAutoAdd = 100;
    public float stealPowerAutoMax = 1428.57f;
    public int[] stealLvPerPower = [];
    public float stealSucPerBasic = 80;
    public float stealSucPerItemLv = 2;
    public bool b_PremiumBirth;
    public bool b_SosBirth;
    public bool b_failDie;
    public InGameUi? mInGameUi;

    /// <summary>Draw-only operations and end-of-run steps, in order.</summary>
    public readonly List<string> calls = new();

    ItemFuc? mItemFuc;

    ItemFuc? Items => mItemFuc ? mItemFuc : (mItemFuc = Object.Get<ItemFuc>());

    protected override void OnStart()
    {
        ResourcesCon.mGameUI = this;
        nowScore = 0;
        nowGold = 0;
        mInGameUi = Objects.FindFirst<InGameUi>();
        UserData.load();
        if (stealLvPerPower.Length == 0) stealLvPerPower = [10, 20, 30, 40, 50, 60, 70];
        FillStamina();
        var items = Items;
        if (items && items!.abilityCheck(ABILLTY._TimeMaxAdd))
        {
            staminaGageMax += items.abilityValue(ABILLTY._TimeMaxAdd);
            staminaGageValue = staminaGageMax;
        }
        if (items && items!.b_powBuster
            && txtDataLoad.mItemData.TryGetValue((int)ItemData.ItemType.POWBUSTER, out var booster))
            stealPower = booster.abilityVaule;
        nowMissionNum = 0;
        ResetTreasureBoxes();
        if (Scenes.ActiveName.Contains("bonus")) bonusChangeUI();
    }

    /// <summary>The character's gauge at its level plus the stamina skill; the run starts full.</summary>
    void FillStamina()
    {
        float max = 1000;
        if (txtDataLoad.mCharData.TryGetValue(selCharIndex, out var ch) && ch.timeGauge.Length > 0)
            max = ch.timeGauge[Math.Clamp(ch.upGrade, 0, ch.timeGauge.Length - 1)];
        if (txtDataLoad.mSkillData.Count > 1)
        {
            var skill = txtDataLoad.mSkillData[1].value;
            if (timeUpgrade >= 0 && timeUpgrade < skill.Length) max += skill[timeUpgrade];
        }
        staminaGageMax = max;
        staminaGageValue = max;
    }

    static void ResetTreasureBoxes()
    {
        getTreasureBoxNum = 0;
        if (mNetMain == null) netTreasureBoxNum = 4;
    }

    protected override void OnFrame()
    {
        var state = mCharacterState;
        if (state == CHARACTER_STATE._BONUS)
        {
            if (mBONUS_STATE == BONUS_STATE._RUN) RunBouns();
            return;
        }
        if (state is CHARACTER_STATE._START or CHARACTER_STATE._PAUSE or CHARACTER_STATE._GAMEOVER) return;
        DrainStamina();
        if (stealPower < stealPowerAutoMax) stealPower += GameTime.Delta * stealPowerAutoAdd;
        BonusEntryTest();
    }

    void DrainStamina()
    {
        var items = Items;
        float perSecond = b_tutoPlay ? staminaRunMinus / 10
            : staminaRunMinus - (items ? items!.abilityValue(ABILLTY._TimeSlow) : 0);
        staminaGageValue -= perSecond * GameTime.Delta;
        if (staminaGageValue > 0) return;
        staminaGageValue = 0;
        goGameOver();
    }

    public void AddScore(int s)
    {
        var items = Items;
        if (items && items!.b_lucky) s *= 2;
        score += s;
        nowScore += s;
    }

    /// <summary>Scores a collected or stolen object; returns the effect value of its pick-up row.</summary>
    public float AddScore(SceneObject go)
    {
        var items = Items;
        float Ability(ABILLTY a) => items ? items!.abilityValue(a) : 0;
        bool Has(ABILLTY a) => items && items!.abilityCheck(a);

        if (go.Tag.Contains("Item") || go.Tag.Contains("Deco"))
        {
            var item = go.Get<Item>();
            if (!item) { AddScore(50); return 0; }
            AddScore(StealScore(item!));
            var bonusAbility = mCharacterState == CHARACTER_STATE._BONUS ? ABILLTY._BounsScoreAdd : ABILLTY._StealScoreAdd;
            if (Has(bonusAbility)) AddScore((int)Ability(bonusAbility));
            return 0;
        }
        InGameItemData? row;
        if (go.Name is "Coin" or "Coin5")
        {
            if (txtDataLoad.mInGameItemData.TryGetValue(go.Name == "Coin" ? "Gold_1" : "Gold_0", out row))
            {
                AddScore(row.score);
                AddCoin(row.gold);
            }
            else EngineLog.Write("GameUI no pick-up row for " + go.Name);
            return 0;
        }
        var sprite = go.Get<Sprite>();
        if (!sprite || sprite!.Set == null) return 0;
        if (!txtDataLoad.mInGameItemData.TryGetValue(sprite.Set.Name + "_" + sprite.SpriteId, out row)) return 0;
        AddScore(row.score);
        AddCoin(row.gold);
        if (go.Name == "Dallar" && Has(ABILLTY._DollarScoreAdd)) AddScore((int)Ability(ABILLTY._DollarScoreAdd));
        if (go.Name == "Jewel" && Has(ABILLTY._DiamondScoreAdd)) AddScore((int)Ability(ABILLTY._DiamondScoreAdd));
        return row.extraVaue;
    }

    // The steal marker gets its score field with the stealing code; until then a marker pays 50.
    static readonly System.Reflection.FieldInfo? itemScore = typeof(Item).GetField("score");

    static int StealScore(Item item) => itemScore?.GetValue(item) is int s ? s : 50;

    public void AddCoin(int num)
    {
        gold += num;
        nowGold += num;
    }

    public void AddstealHealty(float value)
    {
        var items = Items;
        float add = value + (items ? items!.abilityValue(ABILLTY._PowAdd) : 0);
        if (txtDataLoad.mSkillData.Count > 0)
        {
            var skill = txtDataLoad.mSkillData[0].value;
            if (stealPowUpgrade >= 0 && stealPowUpgrade < skill.Length) add += skill[stealPowUpgrade];
        }
        stealPower = Math.Min(stealMax, stealPower + add);
    }

    public void HealStamina(float value)
    {
        var items = Items;
        staminaGageValue += value;
        if (items && items!.abilityCheck(ABILLTY._timeHealAdd))
            staminaGageValue += value == 30 && items.abilityCheck(ABILLTY._HeartMake) ? 5.25f : items.abilityValue(ABILLTY._timeHealAdd);
        staminaGageValue = Math.Min(staminaGageValue, staminaGageMax);
    }

    public void TrapStamina()
    {
        var items = Items;
        if (items && items!.abilityCheck(ABILLTY._TrapIgnore) && items.abilityValue(ABILLTY._TrapIgnore) > Rng.Int(0, 100)) return;
        staminaGageValue -= staminaTrapMinus;
        if (items && items!.abilityCheck(ABILLTY._DamageMinus)) staminaGageValue += items.abilityValue(ABILLTY._DamageMinus);
    }

    public void failSteal() => calls.Add("failSteal");

    /// <summary>The retry: a full gauge, no mission progress, no pieces, score, coins or power.</summary>
    public void reset()
    {
        calls.Add("reset");
        FillStamina();
        var items = Items;
        if (items && items!.abilityCheck(ABILLTY._TimeMaxAdd))
        {
            staminaGageMax += items.abilityValue(ABILLTY._TimeMaxAdd);
            staminaGageValue = staminaGageMax;
        }
        nowMissionNum = 0;
        getedItemNum = 0;
        bonusNum = 0;
        nowScore = 0;
        nowGold = 0;
        nowPlayTime = 0;
        stealPower = 0;
        b_failDie = false;
        ResetTreasureBoxes();
    }
}
