using System.Collections;
using Engine;
using Game.Course;
using Game.Core;
using Game.World;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The run rules on the runner object "Char": stamina, steal power, score and coins here; the
/// balloon pieces, the bonus run and the mission in <c>GameUI.Bonus.cs</c>; the end of a run, the
/// revival chain and the revival offer in <c>GameUI.GameOver.cs</c>. It draws nothing: the HUD
/// reads its fields and the player state each frame.
/// </summary>
public partial class GameUI : Behavior
{
    /// <summary>
    /// Stamina drained per second of running. The character rows' gauges (600 to 800) are made
    /// for this rate, a base run of 60 to 80 s; it is also the unit of every revival's stamina.
    /// </summary>
    public const float StaminaPerSecond = 10;

    /// <summary>Below this much stamina the gauge blinks its warning.</summary>
    public const float StaminaWarningBelow = 100;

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
    /// <summary>The low-stamina warning blinks on the HUD.</summary>
    public bool b_staminaWarning;
    public InGameUi? mInGameUi;
    public ItemFuc? mItemFuc;

    // The score count-up: the HUD shows aniScore while b_Ani holds, nowScore after.
    public int aniScore;
    public int toUpNowInt;
    public float toUpinTime;
    public float toUpinTimeStart;
    public bool b_Ani;

    ItemFuc? Items => mItemFuc ? mItemFuc : (mItemFuc = Object.Get<ItemFuc>());

    float Ability(ABILLTY a) => Items ? Items.abilityValue(a) : 0;
    bool Has(ABILLTY a) => Items && Items.abilityCheck(a);

    /// <summary>The score text: "$" and the counted number while counting, "$ " and the run's score after.</summary>
    public string ScoreText => b_Ani ? "$" + Util.NumComPrint(aniScore) : "$ " + Util.NumComPrint(nowScore);

    public string GoldText => Util.NumComPrint(nowGold);

    // The HUD's figures change nearly every frame of a run: written into the labels' own buffers,
    // the same texts as ScoreText and GoldText make no string each time they move.

    /// <summary>Shows <see cref="ScoreText"/> in the label without making a string.</summary>
    public void ShowScore(TextBase label)
    {
        if (b_Ani) label.Format($"${Math.Max(aniScore, 0):#,0}");
        else label.Format($"$ {Math.Max(nowScore, 0):#,0}");
    }

    /// <summary>Shows <see cref="GoldText"/> in the label without making a string.</summary>
    public void ShowGold(TextBase label) => label.Format($"{Math.Max(nowGold, 0):#,0}");

    protected override void OnStart()
    {
        ResourcesCon.mGameUI = this;
        // The advert sources start loading with the run, so the result's advert is there by its end.
        Game.Services.AdControll.Warm();
        nowScore = 0;
        nowGold = 0;
        mInGameUi = Objects.FindFirst<InGameUi>();
        mItemFuc = Object.Get<ItemFuc>();
        UserData.load();
        if (stealLvPerPower.Length == 0) stealLvPerPower = [10, 20, 30, 40, 50, 60, 70];
        FillStamina();
        if (Has(ABILLTY._TimeMaxAdd))
        {
            staminaGageMax += Ability(ABILLTY._TimeMaxAdd);
            staminaGageValue = staminaGageMax;
        }
        if (Items && Items.b_powBuster
            && txtDataLoad.mItemData.TryGetValue((int)ItemData.ItemType.POWBUSTER, out var booster))
            stealPower = booster.abilityVaule;
        aniScore = 0;
        nowMissionNum = 0;
        var hud = mInGameUi;
        if (hud && hud.g_Mission_clear) hud.g_Mission_clear!.Active = false;
        if (hud && hud.g_MissionNpc) hud.g_MissionNpc!.Active = false;
        ResetTreasureBoxes();
        if (Scenes.ActiveName.Contains("bonus")) bonusChangeUI();
    }

    /// <summary>The character's gauge at its level plus the stamina skill; the gauge starts full.</summary>
    void FillStamina()
    {
        float max = 1000;
        if (txtDataLoad.mCharData.TryGetValue(selCharIndex, out var ch) && ch.timeGauge.Length > 0)
        {
            if (ch.upGrade < 0 || ch.upGrade >= ch.timeGauge.Length)
                EngineLog.Write("GameUI: character " + selCharIndex + " has no gauge at level " + ch.upGrade);
            max = ch.timeGauge[Math.Clamp(ch.upGrade, 0, ch.timeGauge.Length - 1)];
        }
        if (txtDataLoad.mSkillData.Count > 1)
        {
            var skill = txtDataLoad.mSkillData[1].value;
            if (timeUpgrade >= 0 && timeUpgrade < skill.Length) max += skill[timeUpgrade];
        }
        staminaGageMax = max;
        staminaGageValue = max;
    }

    /// <summary>A local run may yield its four treasure boxes; a session's reply says how many.</summary>
    static void ResetTreasureBoxes()
    {
        getTreasureBoxNum = 0;
        if (mNetMain == null) netTreasureBoxNum = 4;
    }

    protected override void OnFrame()
    {
        StepCountUp();
        var state = mCharacterState;
        if (state == CHARACTER_STATE._BONUS)
        {
            b_staminaWarning = false;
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
        float perSecond = b_tutoPlay ? staminaRunMinus / 10
            : staminaRunMinus - (Has(ABILLTY._TimeSlow) ? Ability(ABILLTY._TimeSlow) : 0);
        staminaGageValue -= perSecond * GameTime.Delta;
        if (staminaGageValue <= 0)
        {
            staminaGageValue = 0;
            goGameOver();
        }
        b_staminaWarning = staminaGageValue < StaminaWarningBelow && mCharacterState != CHARACTER_STATE._BONUS;
    }

    public void AddScore(int s)
    {
        if (Items && Items.b_lucky) s *= 2;
        Util.AddCapped(ref score, s);
        Util.AddCapped(ref nowScore, s);
        if (b_Ani)
        {
            toUpNowInt = aniScore;
            toUpinTimeStart = 0;
            toUpinTime = Math.Min((nowScore - aniScore) / 100f, 1);
        }
        else if (!Object.IsTemplate) StartCountUp();
    }

    // The score text eases from what it shows toward the live score, 100 points a second. It is
    // stepped each frame rather than run as a routine: a run scores every few frames, and a
    // routine made for every count-up would be garbage each time.
    void StartCountUp()
    {
        b_Ani = true;
        toUpNowInt = aniScore;
        toUpinTimeStart = 0;
        toUpinTime = (nowScore - toUpNowInt) / 100f;
        ShowCountUp();
    }

    void StepCountUp()
    {
        if (!b_Ani) return;
        toUpinTimeStart += GameTime.Delta;
        ShowCountUp();
    }

    /// <summary>
    /// The count-up's figure for the score as it stands now: the HUD asks for it before it draws, so
    /// a score that moved since the rules stepped this frame (or a HUD drawn before them) shows at once.
    /// </summary>
    internal void ShowCountUp()
    {
        if (toUpinTimeStart < toUpinTime)
        {
            float a = MathF.Sin(Math.Clamp(toUpinTimeStart / toUpinTime, 0, 1) * MathF.PI / 2);
            aniScore = (int)(toUpNowInt + (nowScore - toUpNowInt) * a);
            return;
        }
        b_Ani = false;
        aniScore = nowScore;
    }

    /// <summary>Scores a collected or stolen object; returns the effect amount of its pick-up row.</summary>
    public float AddScore(SceneObject go)
    {
        if (go.Tag.Contains("Item") || go.Tag.Contains("Deco"))
        {
            var item = go.Get<Game.Runner.Item>();
            if (!item) { AddScore(50); return 0; }
            AddScore(item.score);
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
            else MissingRow(go.Name == "Coin" ? "Gold_1" : "Gold_0");
            return 0;
        }
        var sprite = go.Get<Sprite>();
        if (!sprite || sprite.Set == null) return 0;
        if (!txtDataLoad.mInGameItemData.TryGetValue(rowKeys.Of(sprite.Set.Name, sprite.SpriteId), out row)) return 0;
        AddScore(row.score);
        AddCoin(row.gold);
        if (go.Name == "Dallar" && Has(ABILLTY._DollarScoreAdd)) AddScore((int)Ability(ABILLTY._DollarScoreAdd));
        if (go.Name == "Jewel" && Has(ABILLTY._DiamondScoreAdd)) AddScore((int)Ability(ABILLTY._DiamondScoreAdd));
        return row.extraVaue;
    }

    readonly SpriteKeys rowKeys = new("_");

    static readonly HashSet<string> reportedRows = new();

    /// <summary>A new process tells each missing row again.</summary>
    public static void ResetStatics() => reportedRows.Clear();

    /// <summary>A coin row missing from the table is told once; its coins score nothing.</summary>
    static void MissingRow(string key)
    {
        if (reportedRows.Add(key)) EngineLog.Write("GameUI: the pick-up table has no row " + key);
    }

    public void AddCoin(int num)
    {
        Util.AddCapped(ref gold, num);
        Util.AddCapped(ref nowGold, num);
    }

    public void AddstealHealty(float value)
    {
        float add = value + (Has(ABILLTY._PowAdd) ? Ability(ABILLTY._PowAdd) : 0);
        if (txtDataLoad.mSkillData.Count > 0)
        {
            var skill = txtDataLoad.mSkillData[0].value;
            if (stealPowUpgrade >= 0 && stealPowUpgrade < skill.Length) add += skill[stealPowUpgrade];
        }
        stealPower = Math.Min(stealMax, stealPower + add);
    }

    public void HealStamina(float value)
    {
        staminaGageValue += value;
        if (value == 30 && Has(ABILLTY._timeHealAdd) && Has(ABILLTY._HeartMake)) staminaGageValue += 5.25f;
        else if (Has(ABILLTY._timeHealAdd)) staminaGageValue += Ability(ABILLTY._timeHealAdd);
        staminaGageValue = Math.Min(staminaGageValue, staminaGageMax);
    }

    public void TrapStamina()
    {
        if (Has(ABILLTY._TrapIgnore) && Ability(ABILLTY._TrapIgnore) > Rng.Int(0, 100)) return;
        staminaGageValue -= staminaTrapMinus;
        if (Has(ABILLTY._DamageMinus)) staminaGageValue += Ability(ABILLTY._DamageMinus);
    }

    /// <summary>The steal refused for lack of power: the HUD shakes the steal gauge.</summary>
    public void failSteal()
    {
        var hud = mInGameUi;
        var gauge = hud ? hud.g_StealGageBack : null;
        var clips = gauge ? gauge.Get<ClipPlayer>() : null;
        if (clips) clips.Play("LvGageFolder");
    }

    public void NextTargetReady() { }
    public void NextTargetStart() { }
    public void NextTargetEnd() { }
    public void NextTargetCheck() { }

    /// <summary>
    /// The retry: the stamina maximum of a fresh run (with its ability), no mission progress, no
    /// pieces, score, coins or power, and the collected-item icons hidden.
    /// </summary>
    public void reset()
    {
        FillStamina();
        if (Has(ABILLTY._TimeMaxAdd))
        {
            staminaGageMax += Ability(ABILLTY._TimeMaxAdd);
            staminaGageValue = staminaGageMax;
        }
        nowMissionNum = 0;
        var icons = ResourcesCon.s_getItem;
        if (icons != null)
            for (int i = 0; i < getedItemNum && i < icons.Length; i++)
                if (icons[i]) icons[i]!.Object.Active = false;
        getedItemNum = 0;
        bonusNum = 0;
        ballonGageWidth = ballonGageWWidth = 0;
        b_bonusUI = false;
        b_missionClear = false;
        var hud = mInGameUi;
        if (hud && hud.g_Mission_clear) hud.g_Mission_clear!.Active = false;
        if (hud && hud.g_MissionNpc) hud.g_MissionNpc!.Active = false;
        nowScore = 0;
        nowGold = 0;
        nowPlayTime = 0;
        aniScore = 0;
        b_Ani = false;
        stealPower = 0;
        b_failDie = false;
        ResetTreasureBoxes();
    }
}
