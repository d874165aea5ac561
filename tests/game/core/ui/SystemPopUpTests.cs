/*
 * Checks the system window, which lies over a whole scene and refuses a second one while it is
 * open. An open window holds UserData.b_NetError at true and makes the scene's TouchInput cast
 * through its own camera; closing undoes both and runs the callback. The tests open a window over
 * a UiHost screen, step the clock and tap, then read gmain, which is null once a window was
 * refused or has closed. The second class covers ShowEnding, which makes an end of the session
 * wait for an open window.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core.Ui;

public class SystemPopUpTests
{
    [Fact]
    public void Only_the_first_of_two_errors_opens_and_its_OK_gives_the_screen_back()
    {
        using var ui = new UiHost();
        int first = 0, second = 0;
        // Taken while the panel still gets touches, so that a later tap on this point shows the
        // covered button receiving nothing.
        var buttonAt = ui.Host.ItemScreenPoint(ui.PanelButtons[0]);
        var pop = new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, "네트워크 오류", () => first++, null);
        var dropped = new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, "두 번째 오류", () => second++, null);
        Assert.True(dropped.gmain == null);
        Assert.True(UserData.b_NetError);
        Assert.Equal(1, UiHost.Count(SystemPopUp.RootName));
        Assert.Equal(SystemPopUp.baseV, pop.gmain!.Transform.Position);

        // The scene's manager now casts only through the window's camera.
        Assert.True(ui.Manager.Camera == pop.gmain.FindBelow<ViewCamera>());
        Assert.Empty(ui.Manager.ExtraCameras);
        // Half a second lets the opening clip play out before the taps.
        ui.Host.StepSeconds(0.5);
        ui.TapAt(buttonAt);
        Assert.Equal(0, ui.PanelClicks[0]);

        ui.Tap(pop.mPopUpWinCode!.u_Btn_OK!);
        Assert.Equal((1, 0), (first, second));
        Assert.False(UserData.b_NetError);
        Assert.True(pop.gmain == null);
        Assert.True(ui.Manager.Camera == ui.UiCamera);
        Assert.Equal([ui.ListCamera], ui.Manager.ExtraCameras);
        ui.Tap(ui.PanelButtons[0]);
        Assert.Equal(1, ui.PanelClicks[0]);
    }

    [Fact]
    public void Button_form_with_an_empty_callback_still_closes_and_clears_the_flag()
    {
        using var ui = new UiHost();
        var pop = new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, "오류", null, null);
        ui.Host.StepSeconds(0.5);
        ui.Tap(pop.mPopUpWinCode!.u_Btn_OK!);
        Assert.False(UserData.b_NetError);
        Assert.True(ui.Manager.Camera == ui.UiCamera);
    }

    [Fact]
    public void Message_without_a_way_to_close_is_refused()
    {
        using var ui = new UiHost();
        // A refused window must leave flag and camera alone, because no later close would put them
        // back.
        var pop = new SystemPopUp(PopUp.POPUP_TYPE._ShotTimeMessage, null, "닫히지 않는 창", null, null);
        Assert.True(pop.gmain == null);
        Assert.False(UserData.b_NetError);
        Assert.True(ui.Manager.Camera == ui.UiCamera);
    }

    [Fact]
    public void Timed_window_survives_a_scene_change_and_gives_the_new_scene_its_touch_back()
    {
        using var ui = new UiHost();
        int ok = 0;
        // The other scene is built by the same BuildScreen, so this point still lies on the first
        // button after the load.
        var buttonAt = ui.Host.ItemScreenPoint(ui.PanelButtons[0]);
        var pop = new SystemPopUp(null, "연결 중", 2f, () => ok++);
        Scenes.Load(UiHost.OtherSceneName);
        ui.Host.Step();
        Assert.Equal(UiHost.OtherSceneName, Scenes.ActiveName);
        Assert.True(pop.gmain != null);
        Assert.Equal(-300, pop.gmain!.Transform.Position.Z);
        ui.Host.Step();

        // The new scene's manager is held too, so its buttons wait while the window is open.
        Assert.True(ui.Manager.Camera == pop.gmain.FindBelow<ViewCamera>());
        // Two frames of 1/60 s have already run, so 0.2 - 0.033 = 0.167 s more brings the window
        // to 0.2 s.
        ui.Host.StepSeconds(0.2 - 2.0 / 60);
        ui.TapAt(buttonAt);          // at 0.2 s: ignored by the window and by the button
        Assert.Equal(0, ok);
        Assert.Equal(0, ui.PanelClicks[0]);
        // The window's own 2 s are not over yet, so it is the next tap that closes it.
        ui.Host.StepSeconds(0.5);
        ui.Host.Tap(1200, 40);      // past 0.7 s: closes it
        Assert.Equal(1, ok);
        Assert.False(UserData.b_NetError);
        Assert.True(pop.gmain == null);

        Assert.True(ui.Manager.Camera == ui.UiCamera);
        ui.Tap(ui.PanelButtons[0]);
        Assert.Equal(1, ui.PanelClicks[0]);
    }

    [Fact]
    public void Timed_window_closes_itself_and_the_screen_takes_touches_again()
    {
        using var ui = new UiHost();
        int ok = 0;
        new SystemPopUp(null, "점검 중", 3f, () => ok++);
        // Just past the 3 s given and without a tap, so the callback can only come from the
        // timeout.
        ui.Host.StepSeconds(3.1);
        Assert.Equal(1, ok);
        Assert.Equal(0, UiHost.Count(SystemPopUp.RootName));
        ui.Tap(ui.PanelButtons[1]);
        Assert.Equal(1, ui.PanelClicks[1]);
    }
}

public class SystemPopUpEndingTests
{
    [Fact]
    public void An_end_asked_for_while_an_informing_window_is_open_runs_when_it_closes_the_strongest_one_once()
    {
        using var ui = new UiHost();
        var ran = new List<string>();
        var inform = new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, "알림", () => ran.Add("inform"), null);
        // With a window open, ShowEnding returns null and keeps the action for later; the throwing
        // factory proves that no second window is built.
        Assert.Null(SystemPopUp.ShowEnding(SystemPopUp.Ending.Restart, () => ran.Add("restart 1"), () => throw new InvalidOperationException("shown")));
        SystemPopUp.ShowEnding(SystemPopUp.Ending.Quit, () => ran.Add("quit"), () => throw new InvalidOperationException("shown"));
        // Restart is weaker than Quit, so asking for it last does not replace the waiting quit.
        SystemPopUp.ShowEnding(SystemPopUp.Ending.Restart, () => ran.Add("restart 2"), () => throw new InvalidOperationException("shown"));
        Assert.Equal(1, UiHost.Count(SystemPopUp.RootName));

        ui.Host.StepSeconds(0.5);
        ui.Tap(inform.mPopUpWinCode!.u_Btn_OK!);
        Assert.Equal(["inform", "quit"], ran);
        Assert.False(UserData.b_NetError);
    }

    [Fact]
    public void A_window_that_ends_the_session_itself_runs_no_second_end_of_the_same_strength()
    {
        using var ui = new UiHost();
        var ran = new List<string>();
        // Nothing is open here, so the factory runs and its window is returned. The action is
        // passed both to ShowEnding and as the OK callback, and a single "own" at the end shows
        // that it is not run twice.
        var pop = SystemPopUp.ShowEnding(SystemPopUp.Ending.Restart, () => ran.Add("own"),
            () => new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, "재시작", () => ran.Add("own"), null))!;
        SystemPopUp.ShowEnding(SystemPopUp.Ending.Restart, () => ran.Add("dropped"), () => throw new InvalidOperationException("shown"));
        ui.Host.StepSeconds(0.5);
        ui.Tap(pop.mPopUpWinCode!.u_Btn_OK!);
        Assert.Equal(["own"], ran);
    }
}
