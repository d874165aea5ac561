using Game.Shop;
using Engine;
using Game.Core;
using Game.Run;
using Game.Services;
using Game.Tests.Lobby;
using Game.Tests.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>
/// The end of a run pressed where the player sees it: the result's share, and the mission
/// result's retry without diamonds, whose question must stand in front of the mission result,
/// answer, and leave the mission result answering after it.
/// </summary>
public sealed class RunEndFingerTests
{
    /// <summary>A run scene of the box course: windows opened in a run scene go over the mission result.</summary>
    const string RunScene = "GameBoxCourse";

    /// <summary>A run ended on the box course, its result counted and its close taking taps.</summary>
    static (RunRig Rig, resultWinCode Win, Finger Finger) Result(bool missionDone)
    {
        var (rig, win, _) = ResultRoadTests.EndRun(missionDone, scene: RunScene);
        rig.StepUntil(() => win.end, 600, "the result's close to take a tap");
        return (rig, win, new Finger(rig.Host));
    }

    /// <summary>The mission result of a failed mission, after its caption has shown, with too few diamonds for a retry.</summary>
    static MissionResult FailedMission(RunRig rig, resultWinCode win, Finger finger)
    {
        rig.Host.StepSeconds(0.5);
        finger.Tap(win.u_btn_close!);
        MissionResult? mission = null;
        rig.StepUntil(() => (mission = Objects.FindFirst<MissionResult>()) is { b_resultTxtStart: true }, 60 * 4, "the mission result's caption");
        Assert.False(mission!.missionSuc);
        cash = BasicData.RestartCash - 1;
        save();
        return mission;
    }

    static PopUpWin AskOpened(RunRig rig, Finger finger)
    {
        finger.Tap("이어서 도전");
        rig.StepUntil(() => Objects.FindFirst<PopUpWin>() != null, 10, "the question");
        // Its opening clip.
        rig.Host.StepSeconds(0.5);
        var ask = Objects.FindFirst<PopUpWin>()!;
        TopWindow.AssertDrawnOnTop(finger, ask.Object);
        TopWindow.AssertButtonsTappable(finger, ask.Object);
        TopWindow.AssertNothingUnderTakesTaps(finger, ask.Object);
        Assert.Contains(ScreenLook.SeenTexts(finger, ask.Object), t => Finger.Plain(t.Text).Contains("다이아", StringComparison.Ordinal));
        return ask;
    }

    [Fact]
    public void Without_diamonds_the_retry_asks_in_front_and_after_its_cancel_the_close_leads_to_the_lobby()
    {
        var (rig, win, finger) = Result(missionDone: false);
        using var _ = rig;
        var mission = FailedMission(rig, win, finger);

        var ask = AskOpened(rig, finger);
        finger.Tap(ask.u_Btn_Cancel!);
        rig.StepUntil(() => !ask.IsAlive, 90, "the question to close");
        Assert.Equal(BasicData.RestartCash - 1, cash);
        Assert.False(mission.retried);
        Assert.Null(Objects.FindFirst<UpBuyPopWinCode>());

        finger.Tap("그만하기");
        rig.StepUntil(() => Scenes.ActiveName == resultWinCode.LobbyScene, 60 * 3, "the lobby");
        Assert.Equal(1, totalPlayCount);
    }

    [Fact]
    public void The_questions_yes_opens_the_diamond_shop_in_front_and_its_close_gives_the_mission_result_back()
    {
        var (rig, win, finger) = Result(missionDone: false);
        using var _ = rig;
        FailedMission(rig, win, finger);

        var ask = AskOpened(rig, finger);
        finger.Tap(ask.u_Btn_OK!);
        rig.StepUntil(() => !ask.IsAlive, 90, "the question to close");
        var shop = Objects.FindFirst<UpBuyPopWinCode>();
        Assert.NotNull(shop);
        rig.Host.StepSeconds(0.5);
        TopWindow.AssertDrawnOnTop(finger, shop!.Object);
        TopWindow.AssertButtonsTappable(finger, shop.Object);

        finger.Tap(shop.u_close!);
        rig.Host.StepSeconds(1.5);
        finger.Tap("그만하기");
        rig.StepUntil(() => Scenes.ActiveName == resultWinCode.LobbyScene, 60 * 3, "the lobby");
    }

    [Fact]
    public void The_results_share_writes_the_picture_and_says_on_top_that_no_app_takes_it()
    {
        var (rig, win, finger) = Result(missionDone: true);
        using var _ = rig;
        File.Delete(ShareMain.ImagePath);

        finger.Tap("공유", win.Root);
        rig.StepUntil(() => Objects.FindFirst<PopUpWin>() != null, 60, "the share's notice");
        Assert.True(File.Exists(ShareMain.ImagePath), "the shared picture is written");
        rig.Host.StepSeconds(0.5);
        var notice = Objects.FindFirst<PopUpWin>()!;
        Assert.Equal(ShareMain.NoTargetsText, notice.Message);
        TopWindow.AssertDrawnOnTop(finger, notice.Object);
        Assert.Contains(ScreenLook.SeenTexts(finger, notice.Object), t => Finger.Plain(t.Text).Contains("설치되지 않았습니다", StringComparison.Ordinal));

        finger.Tap(notice.u_Btn_OK!);
        rig.StepUntil(() => !notice.IsAlive, 90, "the notice to close");
        finger.Tap(win.u_btn_close!);
        rig.StepUntil(() => Objects.FindFirst<MissionResult>() != null, 10, "the mission result");
    }

    /// <summary>Steps until a window of <typeparamref name="T"/> is drawn; that frame is the last drawn one.</summary>
    static T FirstDrawn<T>(RunRig rig, Finger finger, Func<T, SceneObject> root, int maxFrames, string what) where T : Component
    {
        T? win = null;
        rig.StepUntil(() => (win = Objects.FindFirst<T>()) != null && finger.TryDrawnBounds(root(win), out _), maxFrames, what);
        return win!;
    }

    static List<string> Read(Finger finger, SceneObject root) => ScreenLook.SeenTexts(finger, root).Select(t => Finger.Plain(t.Text)).ToList();

    [Fact]
    public void The_first_frames_of_the_result_and_the_mission_result_show_this_runs_figures_not_their_templates()
    {
        // A run that caught nothing, below the week's best, with a level bonus of its own.
        using var rig = GameOverTests.OpenRun(scene: RunScene);
        var finger = new Finger(rig.Host);
        nowMapIndex = 1;
        nowMissionIndex = txtDataLoad.mMissionData[1].Keys.First();
        nowMissionNum = 0;
        foreach (var row in txtDataLoad.mLvRewardData.Where(r => r.lv == level)) row.bonusPoint = 7;
        myUserData!.WeeklyBestScore = 1_000_000;
        getedItemNum = 0;
        rig.Rules.staminaGageValue = 0.01f;

        var win = FirstDrawn<resultWinCode>(rig, finger, w => w.Root, 240, "the result to be drawn");
        var read = Read(finger, win.Root);
        Assert.DoesNotContain("신기록!", read);
        Assert.Contains(read, t => t.EndsWith("7%", StringComparison.Ordinal));
        Assert.False(finger.TryDrawnBounds(win.getItemBase!, out _), "a run that caught nothing shows no box");

        rig.StepUntil(() => win.end, 600, "the result's close to take a tap");
        finger.Tap(win.u_btn_close!);
        var mission = FirstDrawn<MissionResult>(rig, finger, m => m.Object, 10, "the mission result to be drawn");
        Assert.True(finger.TryDrawnBounds(mission.g_fail!, out _), "the failed mission's panel");
        Assert.False(finger.TryDrawnBounds(mission.g_suc!, out _), "no success panel under it");
    }
}
