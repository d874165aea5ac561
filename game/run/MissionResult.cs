using Engine;
using Game.Core;
using Game.Course;
using Game.Services;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The last window of a run: whether the mission succeeded (its reward credited and saved at
/// once), a retry on failure that costs diamonds (not on the special map or a world-ranking run),
/// and the close that counts the play, saves and loads the lobby. It survives the scene load so
/// it can draw the curtain over the run and open it again in the lobby, then removes itself.
/// Its look is <see cref="MissionResultTemplate"/>.
/// </summary>
public sealed class MissionResult : Behavior
{
    public const string TemplatePath = "Prefab/GameUI/MResultCamera";
    public const string SucFallback = "미션 성공! 멋진 솜씨예요!", FailFallback = "아쉽지만 미션 실패… 다시 도전해요!";
    public const int SpecialMap = 100;

    public bool missionSuc;
    public SceneObject? g_suc, g_fail, Mission_Complete, Mission_Fail, g_resultWin, g_cutton;
    public TouchItem? u_close, u_close_fail, u_retry;
    public Label? Mission_Reward_Num, sucMisson_Text, failMisson_Text, failGetNum, t_RestartCash;
    public Sprite? s_getItem, s_failGetItem;
    public float playTime, resultTxtStartTime = 2, resultTxtEndTime = 3;
    public bool b_resultTxtStart, b_resultTxtEnd, b_end, b_endAni;
    public float endTime, endMaxTime = 1;
    /// <summary>The retry was paid for; a second tap pays nothing.</summary>
    public bool retried;
    /// <summary>The run this window closes; a scene load that takes it away, not asked for by the close, takes the window too.</summary>
    SceneObject? run;

    protected override void OnActivated()
    {
        if (u_close) u_close.Clicked += OnClose;
        if (u_close_fail) u_close_fail.Clicked += OnClose;
        if (u_retry) u_retry.Clicked += OnRetry;
        // Made by a tap, after the frame's start: opened here, its first frame shows one panel, the
        // run's, rather than the template's two over each other.
        Open();
    }

    protected override void OnDeactivated()
    {
        if (u_close) u_close.Clicked -= OnClose;
        if (u_close_fail) u_close_fail.Clicked -= OnClose;
        if (u_retry) u_retry.Clicked -= OnRetry;
    }

    void OnClose(TouchItem _) => f_close();
    void OnRetry(TouchItem _) => f_retry();

    static MissionData? Mission =>
        txtDataLoad.mMissionData.TryGetValue(nowMapIndex, out var list) && list.TryGetValue(nowMissionIndex, out var m) ? m : null;

    /// <summary>The window has opened; it opens once, however often it is shown.</summary>
    bool opened;

    protected override void OnStart() => Open();

    void Open()
    {
        if (opened) return;
        opened = true;
        Scenes.Keep(Object);
        var m = Mission;
        if (m == null) EngineLog.Write($"MissionResult: map {nowMapIndex} has no mission {nowMissionIndex}; shown as failed");
        missionSuc = m != null && nowMissionNum >= m.getItemNum;
        Show(g_suc, missionSuc);
        Show(g_fail, !missionSuc);
        Show(Mission_Complete, false);
        Show(Mission_Fail, false);
        if (missionSuc) Succeed(m!);
        else Fail(m);
        var clips = g_cutton ? g_cutton.Get<ClipPlayer>() : null;
        if (clips && clips["cuttonClose"] != null) clips.Play("cuttonClose");
        g_resultWin = Objects.FindFirst<resultWinCode>()?.Root;
        run = ResourcesCon.mGameUI ? ResourcesCon.mGameUI.Object : null;
    }

    void Succeed(MissionData m)
    {
        var type = (rewardType)m.priceItemIndex;
        if (s_getItem) Util.rewardSprite(s_getItem, type, m.priceItemNum, false);
        if (type == rewardType.REWARD_TREASURE)
        {
            if (txtDataLoad.mCollectionDataList.TryGetValue(nowMapIndex, out var list) && list.TryGetValue(m.priceItemNum, out var t)
                && t.rank < missionRewardRank)
            {
                t.b_new = true;
                t.rank = missionRewardRank;
                Util.AddCapped(ref cash, t.prizeNum);
            }
        }
        else
        {
            if (Mission_Reward_Num) Mission_Reward_Num.Text = Util.NumComPrint(m.priceItemNum);
            Util.rewardApply(type, m.priceItemNum, 0);
        }
        save();
        if (sucMisson_Text) sucMisson_Text.Text = RandomLine("Mission_SUC", SucFallback);
    }

    void Fail(MissionData? m)
    {
        if (m != null)
        {
            var type = (rewardType)m.priceItemIndex;
            if (s_failGetItem) Util.rewardSprite(s_failGetItem, type, m.priceItemNum, false);
            if (failGetNum) failGetNum.Text = type == rewardType.REWARD_TREASURE ? "" : Util.NumComPrint(m.priceItemNum);
        }
        if (failMisson_Text) failMisson_Text.Text = RandomLine("Mission_FAIL", FailFallback);
        if (t_RestartCash) t_RestartCash.Text = BasicData.RestartCash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // No retry without a mission to retry, on the special map or in a world-ranking run.
        if (m == null || nowMapIndex == SpecialMap || b_ladderGame)
        {
            Show(u_retry?.Object, false);
            if (u_close_fail) u_close_fail.Transform.LocalPosition = new System.Numerics.Vector3(0, MissionResultTemplate.ButtonRowY, -2);
        }
    }

    static string RandomLine(string element, string fallback)
    {
        var root = txtDataLoad.TextXmlElement;
        var node = root?.SelectSingleNode(element) as System.Xml.XmlElement;
        var lines = node?.ChildNodes.OfType<System.Xml.XmlElement>().Select(e => e.GetAttribute("text")).Where(s => s.Length > 0).ToArray();
        return lines is { Length: > 0 } ? lines[Rng.Int(0, lines.Length)] : fallback;
    }

    protected override void OnFrame()
    {
        float dt = GameTime.UnscaledDelta;
        // Kept over the load its close asks for; over any other load (a new run, a restart) it
        // would stand over the next scene with buttons no touch reaches.
        if (!b_end && run is not null && !run)
        {
            EngineLog.Write("MissionResult: the run's scene went without the close; the window goes too");
            Objects.Remove(Object);
            return;
        }
        if (b_end)
        {
            if (!b_endAni && Scenes.ActiveName == resultWinCode.LobbyScene)
            {
                b_endAni = true;
                var clips = g_cutton ? g_cutton.Get<ClipPlayer>() : null;
                if (clips && clips["cuttonOpen"] != null) clips.Play("cuttonOpen");
                randomBoxType = 2;
            }
            endTime += dt;
            if (endTime > endMaxTime && (b_endAni || retried)) Objects.Remove(Object);
            return;
        }
        playTime += dt;
        if (!b_resultTxtStart && playTime > resultTxtStartTime)
        {
            b_resultTxtStart = true;
            if (g_resultWin) Objects.Remove(g_resultWin);
            Show(missionSuc ? Mission_Complete : Mission_Fail, true);
        }
        if (!b_resultTxtEnd && playTime > resultTxtEndTime)
        {
            b_resultTxtEnd = true;
            var caption = missionSuc ? Mission_Complete : Mission_Fail;
            var clips = caption ? caption.Get<ClipPlayer>() : null;
            if (clips && clips["Mission_Complete_1"] != null) clips.Play("Mission_Complete_1");
        }
    }

    /// <summary>
    /// The close: the play counted and saved, then the lobby. The load is asked for here, by this
    /// call, so nothing waits on a routine that dies with the window.
    /// </summary>
    public void f_close()
    {
        if (b_end) return;
        b_end = true;
        if (u_close) u_close.Enabled = false;
        if (u_close_fail) u_close_fail.Enabled = false;
        if (NextMapIndex > 0) nowMapIndex = NextMapIndex;
        Util.AddCapped(ref totalPlayCount, 1);
        save();
        if (WantsInterstitial(totalPlayCount)) AdControll.I().InterstitialShow(adShow);
        else adShow();
    }

    /// <summary>After more than ten plays, six closes in ten show an interstitial first (a draw of 4 to 9).</summary>
    public static bool WantsInterstitial(int plays) => plays > 10 && Rng.Int(0, 10) >= 4;

    public static void adShow() => Scenes.Load(resultWinCode.LobbyScene);

    /// <summary>The purchase window on its diamond page, over this window.</summary>
    public void popBuyCash() => StaticMenuData.popBuyCash(Transform.ChildCount > 0 ? Transform.Child(0).Object : Object);

    /// <summary>The run again in the same scene, for <see cref="BasicData.RestartCash"/> diamonds, saved at once.</summary>
    public void f_retry()
    {
        if (b_end || retried) return;
        if (cash < BasicData.RestartCash)
        {
            // The retry costs diamonds and the question's yes opens the diamond page, so it asks about
            // diamonds; the gold line ("notEnough_Coin") would send the player looking for coins.
            var ask = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, txtDataLoad.TextData("notEnough_Cash", "다이아가 부족합니다.\n충전하시겠습니까?"), popBuyCash, null);
            if (ask.g_PopUpWin && Transform.ChildCount > 0) Util.InFrontOfResult(ask.g_PopUpWin, Transform.Child(0), new System.Numerics.Vector3(0, 0, -50));
            return;
        }
        retried = true;
        b_end = true;
        if (g_resultWin) Objects.Remove(g_resultWin);
        foreach (var win in Objects.FindAll<resultWinCode>()) Objects.Remove(win.Root);
        cash -= BasicData.RestartCash;
        save();
        getedItemNum = 0;
        var wins = ResourcesCon.s_getItemWin;
        var items = ResourcesCon.s_getItem;
        for (int i = 0; i < getedItemMaxNum; i++)
        {
            if (wins != null && i < wins.Length && wins[i]) wins[i]!.SetSprite(wins[i]!.Set, 15);
            if (items != null && i < items.Length && items[i]) items[i]!.Object.Active = false;
        }
        getedItemIndex = new int[getedItemMaxNum, 3];
        var rules = ResourcesCon.mGameUI;
        if (rules) rules.backToCourseStart();
        mCharacterState = CHARACTER_STATE._SLIDING;
        if (BGMSound && ResourcesCon.BGSound) ResourcesCon.BGSound.Play();
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o) o.Active = on;
    }
}
