using Engine;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Run;

// What the run rules keep, drawn each frame: the score and the coins, the two stamina bars and
// their warning, steal power, the balloon pieces, the bonus stage's load and time, and the
// mission counter. The rules own the figures and the texts they make of them; the display
// only shows them, so a rule never waits for a drawing.
public sealed partial class InGameUi
{
    GameUI? rules;
    MissionData? shownMission;
    // The figures each text was last written from: a text is laid out again only when its figure
    // moves, and the figures are written into the labels' own buffers, so no frame makes garbage.
    (bool CountingUp, int Value) shownScore = (false, int.MinValue);
    int shownGold = int.MinValue;
    (int Num, int Of) shownMissionNum = (int.MinValue, int.MinValue);

    GameUI? Rules
    {
        get
        {
            if (rules) return rules;
            var registered = Game.Course.ResourcesCon.mGameUI;
            rules = registered ? registered : Objects.FindFirst<GameUI>();
            return rules;
        }
    }

    void DrawRunRules()
    {
        var r = Rules;
        if (!r) return;
        if (r.b_Ani) r.ShowCountUp();
        var score = (r.b_Ani, r.b_Ani ? r.aniScore : nowScore);
        if (tt_ScoreText && score != shownScore)
        {
            r.ShowScore(tt_ScoreText);
            shownScore = score;
        }
        if (tt_GoldText && nowGold != shownGold)
        {
            r.ShowGold(tt_GoldText);
            shownGold = nowGold;
        }

        bool bonus = r!.b_bonusUI;
        Show(g_StaminaGage, !bonus);
        Show(g_ballonGage, !bonus && nowMapIndex != 100);
        Show(g_bonusContain, bonus);
        Show(g_TimeGauge_EF, r.b_staminaWarning && !bonus);
        if (g_Mission_clear) Show(g_Mission_clear.Transform.Parent?.Object, !bonus);
        if (g_OrgGetItemBack) Show(g_OrgGetItemBack.Transform.Parent?.Object, !bonus);
        if (!bonus && mCharacterState is not (CHARACTER_STATE._PAUSE or CHARACTER_STATE._GAMEOVER))
            ApplyStamina(r.staminaGageValue);
        ApplyStealPower(r.stealPower);

        if (tc_ballonGage) tc_ballonGage.ClipRect = new RectF(0, 0, Math.Clamp(r.ballonGageWidth, 0, 1), 1);
        if (tc_ballonGageW)
        {
            // The white layer flashes ahead of the fill while a piece is added, then fades.
            float over = Math.Clamp(r.ballonGageWWidth, 0, 1);
            tc_ballonGageW.ClipRect = new RectF(0, 0, over, 1);
            tc_ballonGageW.Color = tc_ballonGageW.Color with { A = over > r.ballonGageWidth ? 0.8f : 0 };
        }
        if (bonus)
        {
            if (t_bonusCount) r.ShowBonusCount(t_bonusCount);
            float x = r.BonusCursorX;
            if (g_bonusCur) g_bonusCur.Transform.LocalPosition = g_bonusCur.Transform.LocalPosition with { X = x };
            if (tc_bonusGage) tc_bonusGage.ClipRect = new RectF(0, 0, Math.Clamp((x + 240) / 480, 0, 1), 1);
        }

        if (r.mMissionData != null && !ReferenceEquals(r.mMissionData, shownMission))
        {
            shownMission = r.mMissionData;
            InitMission(shownMission);
            shownMissionNum = (int.MinValue, int.MinValue);
        }
        if (shownMission != null && t_MissionNum && (nowMissionNum, shownMission.getItemNum) != shownMissionNum)
        {
            r.ShowMissionNum(t_MissionNum);
            shownMissionNum = (nowMissionNum, shownMission.getItemNum);
        }
    }

    /// <summary>The mission is met: its character shows and plays its cheer from the start.</summary>
    public void MissionNpcCheer()
    {
        if (!g_MissionNpc) return;
        g_MissionNpc.Active = true;
        var clips = g_MissionNpc.Get<ClipPlayer>();
        if (!clips) return;
        clips.Stop();
        clips.Play(HudArt.MissionNpcClip);
    }

    /// <summary>The mission character wears the run's own thief.</summary>
    void DressMissionNpc()
    {
        var npc = g_MissionNpc ? g_MissionNpc.Get<Sprite>() : null;
        if (!npc || !txtDataLoad.mCharData.TryGetValue(selCharIndex, out var character)) return;
        var set = Util.CollectionDataLoad(character.spirteCollectionName);
        if (set != null && set.IsDefined(InGameUiLayout.MissionNpcFrame)) npc.SetSprite(set, InGameUiLayout.MissionNpcFrame);
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o && o.Active != on) o.Active = on;
    }
}
