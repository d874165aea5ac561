using System.Collections;
using Engine;
using Game.Core;
using Game.Equipment;
using static Game.Core.UserData;

namespace Game.Lobby;

// The lobby's popup queue: once per frame while no popup is open, after the curtain has opened,
// the first pending popup shows; each window clears b_popUp when it closes, and the end step
// gives the lobby its touch back. The lobby's touch stays off until then.
public partial class RightUiCode
{
    public const string CurtainName = "Cutton";
    public const string PopUpEventPath = WinFolder + "PopUp_Event";
    public const string RankUpWinPath = WinFolder + "RankUpWin";
    public const string PopUpRewardPath = WinFolder + "PopUp_Reward";
    public const string ReverseRewardPath = WinFolder + "ReverseReward_PopWin";
    public const string AttendancePath = WinFolder + "AttendanceEventPopWin";
    public const string WeeklyRankPath = WinFolder + "WeeklyRankPopWin";
    public const string ReviewPath = WinFolder + "PopUp_Review";
    public const string GiftRewardPath = WinFolder + "PopUp_GiftReward";
    public const string NoticePath = WinFolder + "PopUp_Notice";

    /// <summary>The diamonds a local review brings.</summary>
    public const int ReviewCash = 10;

    /// <summary>A popup is open, or the queue has ended; while set the queue does not run.</summary>
    public bool b_popUp;
    public float popUpDelay;
    public SceneObject? g_Cutton;
    public bool b_cutton = true;
    public bool b_rank;
    public int preRank;
    public bool b_LvUp = true;
    public bool b_newCollection;
    public bool b_reviewView;
    public bool b_CallReView;

    static void LobbyTouch(bool on) => Util.ButtonOnOff(StaticMenuData.mCam, on);

    /// <summary>
    /// Whether a curtain stands closed over the whole screen: the title's, which the queue opens
    /// first, or the one a run's mission result drew and opens as the lobby shows.
    /// </summary>
    bool CurtainClosed() =>
        (g_Cutton && g_Cutton.ActiveInTree && b_cutton)
        || Objects.FindFirst<Game.Run.MissionResult>() is { g_cutton: { } curtain } result && result.b_end && curtain.ActiveInTree && curtain.Transform.LocalScale.X >= 0.99f;

    /// <summary>One step of the queue; see the class comment of the file.</summary>
    public void popUpControl()
    {
        try
        {
            QueueStep();
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentException or InvalidOperationException or DivideByZeroException)
        {
            // A bad design row must not repeat its fault every frame and leave the lobby untouchable.
            EngineLog.Write("popUpControl: " + e.Message + "; the queue ends here");
            EndStep();
        }
        if (!b_popUp) LobbyTouch(false);
    }

    void QueueStep()
    {
        popUpDelay += GameTime.Delta;
        var curtainClips = g_Cutton ? g_Cutton.Get<ClipPlayer>() : null;
        if (curtainClips != null && curtainClips.PlayingClip("cuttonOpen"))
        {
            b_cutton = false;
            popUpDelay = 0.09f;
            return;
        }
        if (popUpDelay <= 0.1f) return;

        if (b_cutton && g_Cutton)
        {
            b_cutton = false;
            curtainClips?.Play("cuttonOpen");
            Util.cuttonSound(g_Cutton);
            Objects.Remove(g_Cutton, 1);
            popUpDelay = 0;
            return;
        }

        var info = mServerInfoData;
        if (info?.NoticeData != null && info.NoticeData.Count > info.NoticeDataViewId)
        {
            LobbyTouch(false);
            var notice = info.NoticeData[info.NoticeDataViewId];
            info.NoticeDataViewId++;
            OpenPopUp<PopUp_EventCode>(PopUpEventPath)?.Init(notice);
            return;
        }

        if (b_menuGameResult)
        {
            b_menuGameResult = false;
            OpenQueued(Game.Run.resultWinCode.TemplatePath, anchored: false);
            return;
        }

        if (b_rank && !b_ladderGame)
        {
            b_rank = false;
            OpenModalQueued(RankUpWinPath);
            return;
        }

        if (b_LvUp)
        {
            if (preLevel < level)
            {
                // The level-up window itself moves preLevel on and grants that level's row.
                LobbyTouch(false);
                b_popUp = true;
                var win = Game.Run.LvUpWinCode.ShowNext();
                if (win == null) b_popUp = false;
                else
                {
                    if (StaticMenuData.Anchor_Middle != null) win.Transform.AttachTo(StaticMenuData.Anchor_Middle.Transform, keepWorld: true);
                    Util.ButtonOnOff(win.Object, true);
                }
                return;
            }
            b_LvUp = false;
        }

        if (b_newCollection && getCollect.Count > 0)
        {
            var pair = getCollect[0];
            getCollect.RemoveAt(0);
            EngineLog.Write(pair[0] + " " + pair[1]);
            if (!txtDataLoad.mCollectionDataList.TryGetValue(pair[0], out var map) || !map.TryGetValue(pair[1], out var c) || c.prizeNum < 1)
                return;
            OpenPopUp<PopUp_RewardCode>(PopUpRewardPath)?.Init(c, null, null);
            return;
        }

        if (OldRivalId < NextRivalId)
        {
            RivalReward();
            return;
        }

        DailyCheck();
        if (!b_dailyRewarded)
        {
            // The card itself marks the day rewarded when it pays; until then the day stays due.
            OpenModalQueued(AttendancePath);
            return;
        }

        if (FirstConnThisWeek)
        {
            FirstConnThisWeek = false;
            OpenModalQueued(WeeklyRankPath);
            return;
        }

        if (b_reviewView)
        {
            b_reviewView = false;
            OpenPopUp<PopUp_SandCompassCode>(ReviewPath)?.Init(StaticMenuData.mCam, ReView, null);
            return;
        }

        if (PopUp_EventReward_CharCode.GiftPostWaiting)
        {
            giftPostView();
            return;
        }

        EndStep();
    }

    void EndStep()
    {
        NotifyMaintenanceView();
        if (b_menuPreEff)
        {
            b_menuPreEff = false;
            Run(menuPreEff());
        }
        b_popUp = true;
        LobbyTouch(true);
        if (b_ladderGame)
        {
            b_ladderGame = false;
            // The switch shows the mode the next press changes, so it reads off again.
            f_LadderOnOffView();
            LobbyTouch(false);
            LobbyWindows.Open(WorldRankWinPath);
        }
    }

    /// <summary>A popup of the queue from its template, the queue held while it is up, at scale 0 until its own opening clip; null when it has no such component.</summary>
    T? OpenPopUp<T>(string path) where T : Component
    {
        b_popUp = true;
        var win = Util.MenuLoad(path);
        if (win == null) return null;
        win.Transform.LocalScale = System.Numerics.Vector3.Zero;
        var code = win.Get<T>();
        if (code == null)
        {
            EngineLog.Write(path + " has no " + typeof(T).Name);
            Objects.Remove(win);
        }
        return code;
    }

    void OpenQueued(string path, bool anchored = true)
    {
        b_popUp = true;
        LobbyWindows.Open(path, anchored);
    }

    void OpenModalQueued(string path)
    {
        LobbyTouch(false);
        b_popUp = true;
        var win = LobbyWindows.Open(path);
        Util.ButtonOnOff(win, true);
    }

    /// <summary>The reward for last week's rival: credited and saved before the rival counts as paid.</summary>
    void RivalReward()
    {
        b_popUp = true;
        LobbyTouch(false);
        var table = txtDataLoad.mrivalData?.mScoreTable;
        if (table == null || OldRivalId < 0 || OldRivalId >= table.Count || table[OldRivalId].rewardParam1 == 0)
        {
            EngineLog.Write("popUpControl: rival " + OldRivalId + " has no usable row; passed over");
            Util.AddCapped(ref OldRivalId, 1);
            Prefs.PutInt("OldRivalId", OldRivalId);
            b_popUp = false;
            return;
        }
        var r = table[OldRivalId];
        long lastWeek = myUserData?.LastWeekScore ?? 0;
        int amount = (int)Math.Min((long)r.rewardParam2 * (lastWeek / r.rewardParam1 + 1), r.rewardMax);
        OpenPopUp<ReverseReward_PopWinCode>(ReverseRewardPath)?.Init(r.rewardType, amount, r.name);
        var kind = (rewardType)r.rewardType;
        if (kind is rewardType.REWARD_TREASURE or rewardType.REWARD_ITEM) Util.rewardApply(kind, r.rewardParam1, r.rewardParam2);
        else Util.rewardApply(kind, amount, 0);
        Util.AddCapped(ref OldRivalId, 1);
        Prefs.PutInt("OldRivalId", OldRivalId);
        save();
    }

    /// <summary>A new calendar day since the last counted one makes the attendance card due.</summary>
    static void DailyCheck()
    {
        int d = Prefs.Int("checkDay", 0);
        if (d >= 5)
        {
            Prefs.PutInt("checkDay", 0);
            d = 0;
        }
        var now = WallClock.Now;
        var last = Util.TextToTime(Prefs.Text("checkTime", ""), now.AddDays(-2));
        if (now.Date == last.Date) return;
        Prefs.PutInt("checkDay", d + 1);
        Prefs.PutText("checkTime", Util.TimeToText(now));
        Prefs.Save();
        b_dailyRewarded = false;
    }

    /// <summary>A maintenance announced by the server, with the minutes still to go.</summary>
    public void NotifyMaintenanceView()
    {
        if (msgNotifyMaintenanceSC <= 0 || !b_msgNotifyMaintenanceSC) return;
        b_msgNotifyMaintenanceSC = false;
        LobbyTouch(false);
        int left = msgNotifyMaintenanceSC - (int)(WallClock.Now - NotifyMaintenanceTime).TotalMinutes;
        if (left <= 0) return;
        var text = txtDataLoad.TextData("NotifyMaintenance1", "") + left + txtDataLoad.TextData("NotifyMaintenance2", "");
        if (LobbyWindows.Open(NoticePath, text: text) == null) LobbyTouch(true);
    }

    /// <summary>The top bar counts from the amounts before the run up to the current ones in a second.</summary>
    public IEnumerator menuPreEff()
    {
        const float duration = 1;
        float t = 0;
        while (t < duration)
        {
            double a = Math.Sin(Math.Clamp(t / duration, 0, 1) * Math.PI * 0.5);
            var bar = StaticMenuData.mMainUpUICode;
            if (bar != null)
            {
                bar.Apply_Gold((int)(menuPreGold + a * (gold - menuPreGold)), true);
                bar.Apply_Cash((int)(menuPreCash + a * (cash - menuPreCash)), true);
            }
            StaticMenuData.mRankUiCode?.Apply_SocialPoint((int)(menuPreSocialPoint + a * (giftPoint - menuPreSocialPoint)), true);
            yield return Wait.NextFrame;
            t += GameTime.Delta;
        }
        StaticMenuData.mMainUpUICode?.Apply_Gold(gold, false);
        StaticMenuData.mMainUpUICode?.Apply_Cash(cash, false);
        StaticMenuData.mRankUiCode?.Apply_SocialPoint(giftPoint, false);
    }

    /// <summary>A queue window has closed: the lobby's touch comes back and the next popup may show.</summary>
    public void popupDie()
    {
        LobbyTouch(true);
        b_popUp = false;
    }
}
