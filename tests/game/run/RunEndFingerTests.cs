using Game.Shop;
using Engine;
using Game.Core;
using Game.Run;
using Game.Services;
using Game.Tests.Lobby;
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
}
