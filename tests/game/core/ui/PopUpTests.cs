/*
 * Opens each kind of popup over a small panel of buttons and checks what taps, time and removal do
 * to it. While a window is open the panel's colliders are off; closing it by a tap or by its timer
 * runs one callback and switches them on. UiHost supplies the panel, the pointer and the frames,
 * so every test opens a window, steps time, then reads callback counts, colliders and the window
 * object.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Tests.Core.Ui;

public class PopUpTests
{
    public enum Opened { Ok, YesNo, Buy, Icon }

    /// <summary>
    /// The icon kind has a constructor of its own, which takes a sprite in place of a popup type.
    /// </summary>
    static PopUp Open(UiHost ui, Opened kind, Action ok, Action cancel) => kind switch
    {
        Opened.Ok => new PopUp(PopUp.POPUP_TYPE._Ok, ui.Panel, "확인", ok, cancel),
        Opened.YesNo => new PopUp(PopUp.POPUP_TYPE._YesNo, ui.Panel, "예 아니오", ok, cancel),
        Opened.Buy => new PopUp(PopUp.POPUP_TYPE._Buy, ui.Panel, "구매", ok, cancel),
        _ => new PopUp(ui.Panel, ui.PanelButtons[0].Object.Get<Sprite>(), "선물", ok, cancel),
    };

    [Theory]
    [InlineData(Opened.Ok, true)]
    [InlineData(Opened.YesNo, true)]
    [InlineData(Opened.YesNo, false)]
    [InlineData(Opened.Buy, true)]
    [InlineData(Opened.Buy, false)]
    [InlineData(Opened.Icon, true)]
    public void One_tap_runs_its_callback_once_and_a_second_tap_runs_nothing(Opened kind, bool pressOk)
    {
        using var ui = new UiHost();
        int ok = 0, cancel = 0;
        var pop = Open(ui, kind, () => ok++, () => cancel++);
        ui.Settle();

        // The screen beneath is locked while the window is open.
        Assert.Equal([false, false, false], ui.PanelColliders);
        // This tap lands where the covered button is drawn, and its click count must stay at zero.
        ui.TapWhereDrawn(ui.PanelButtons[0]);
        Assert.Equal(0, ui.PanelClicks[0]);

        var button = pressOk ? pop.mPopUpWinCode!.u_Btn_OK! : pop.mPopUpWinCode!.u_Btn_Cancel!;
        // Taken before the first tap so that the second one lands on the same spot while the
        // window is closing.
        var at = ui.Host.ItemScreenPoint(button);
        ui.TapAt(at);
        Assert.Equal(pressOk ? (1, 0) : (0, 1), (ok, cancel));

        ui.TapAt(at);
        Assert.Equal(pressOk ? (1, 0) : (0, 1), (ok, cancel));

        // Closing gives back every collider under the parent, also the one that was off before.
        Assert.Equal([true, true, true], ui.PanelColliders);
        // The callback has already run by now; the window object itself goes only after the
        // closing time.
        ui.Host.StepSeconds(1.05);
        Assert.True(pop.g_PopUpWin == null);
        ui.Tap(ui.PanelButtons[0]);
        Assert.Equal(1, ui.PanelClicks[0]);
    }

    /// <summary>
    /// At 60 frames a second, 58 steps are about 0.97 s and the message is still open; four more
    /// make about 1.03 s, past its time of 1 s. The further two seconds show that the callback does
    /// not run again.
    /// </summary>
    [Fact]
    public void Timed_message_closes_itself_at_its_time()
    {
        using var ui = new UiHost();
        int ok = 0;
        new PopUp(ui.Panel, "충전되었습니다", 1f, () => ok++);
        ui.Host.Step(58);
        Assert.Equal(0, ok);
        ui.Host.Step(4);
        Assert.Equal(1, ok);
        Assert.Equal([true, true, true], ui.PanelColliders);
        ui.Host.StepSeconds(2);
        Assert.Equal(1, ok);
    }

    [Theory]
    [InlineData(18, false)] // 0.3 s: within the guard, the tap is ignored
    [InlineData(36, true)]  // 0.6 s: any tap on the screen closes it
    public void Timed_message_takes_a_tap_only_after_half_a_second(int tapFrame, bool closes)
    {
        using var ui = new UiHost();
        int ok = 0;
        new PopUp(ui.Panel, "충전되었습니다", 1f, () => ok++);
        // One step short, so that the step after the press is the frame named in the case.
        ui.Host.Step(tapFrame - 1);
        ui.Host.Pointer.Press(1200, 40);
        ui.Host.Step();
        ui.Host.Pointer.Release(1200, 40);
        ui.Host.Step();
        Assert.Equal(closes ? 1 : 0, ok);
        Assert.Equal(closes, ui.PanelColliders[0]);

        // By now the timer has run out in both cases. The ignored early tap leaves the timer to
        // close the message, and the accepted one must not be followed by a second callback.
        ui.Host.StepSeconds(1.5);
        Assert.Equal(1, ok);
    }

    [Fact]
    public void Timed_message_put_off_by_a_negative_timer_stays_open()
    {
        using var ui = new UiHost();
        int ok = 0;
        var pop = new PopUp(ui.Panel, "잠시만요", 1f, () => ok++);
        // Five seconds later this age would still be only -5, short of both the half second that a
        // tap needs and the one second at which the message closes.
        pop.mPopUpWinCode!.birthTime = -10;
        ui.Host.StepSeconds(5);
        ui.Host.Tap(1200, 40);
        Assert.Equal(0, ok);
        Assert.True(pop.g_PopUpWin != null);
    }

    [Fact]
    public void Ok_kind_shows_one_centred_button_with_the_wide_face()
    {
        using var ui = new UiHost();
        var win = new PopUp(PopUp.POPUP_TYPE._Ok, ui.Panel, "확인만", null, null).mPopUpWinCode!;
        Assert.False(win.u_Btn_Cancel!.Object.ActiveInTree);
        // With Cancel hidden, OK moves to the middle.
        Assert.Equal(0, win.u_Btn_OK!.Transform.LocalPosition.X);
        Assert.Equal(PopUpArt.ButtonWide, win.u_Btn_OK.Object.Get<Sprite>()!.SpriteId);
        Assert.False(win.g_ItemBase!.ActiveInTree);
        Assert.Equal("확인만", win.t_text!.Text);
    }

    /// <summary>
    /// With no parent given, a window in the scene named Game looks for the result camera by its
    /// object name and hangs below that camera's Slot child. Without the camera it stays at the
    /// root, at the base position. Renaming either object would break the first case.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_a_run_scene_the_window_sits_in_front_of_the_result_camera(bool withResultCamera)
    {
        using var ui = new UiHost();
        Scenes.Register("Game", () =>
        {
            if (!withResultCamera) return;
            var cam = new SceneObject("MResultCamera(Clone)");
            new SceneObject("Slot", cam.Transform);
        });
        Scenes.LoadNow("Game");
        var pop = new PopUp(PopUp.POPUP_TYPE._YesNo, null, "런", null, null);
        var t = pop.g_PopUpWin!.Transform;
        if (withResultCamera)
        {
            Assert.Equal("Slot", t.Parent!.Object.Name);
            Assert.Equal(new Vector3(0, 0, -71), t.LocalPosition);
        }
        else
        {
            Assert.Null(t.Parent);
            Assert.Equal(PopUp.baseV, t.Position);
        }
    }

    [Fact]
    public void Destroy_removes_the_window_at_once_and_calls_nothing()
    {
        using var ui = new UiHost();
        int calls = 0;
        var pop = new PopUp(PopUp.POPUP_TYPE._ShotTimeMessage, ui.Panel, "처리 중", () => calls++, () => calls++);
        pop.Destroy();
        Assert.True(pop.g_PopUpWin == null);
        ui.Host.StepSeconds(2);
        Assert.Equal(0, calls);
        // Destroy skips the closing path, so the panel's colliders stay off; a caller that removes
        // a window this way cannot count on them coming back.
        Assert.Equal([false, false, false], ui.PanelColliders);
    }

    [Fact]
    public void General_constructor_makes_no_window_for_the_icon_kind()
    {
        using var ui = new UiHost();
        var pop = new PopUp(PopUp.POPUP_TYPE._SocialPoint, ui.Panel, "아이콘", null, null);
        Assert.True(pop.g_PopUpWin == null);
        Assert.True(pop.mPopUpWinCode == null);
        // These are the panel's starting values, the third collider being off, so the call did not
        // touch the panel either.
        Assert.Equal([true, true, false], ui.PanelColliders);
    }

    [Fact]
    public void Black_backdrop_sits_one_unit_behind_and_goes_with_the_window()
    {
        using var ui = new UiHost();
        var pop = new PopUp(PopUp.POPUP_TYPE._YesNo, ui.Panel, "검은 배경", true, null, null);
        var back = pop.mPopUpWinCode!.g_blackScene!;
        Assert.Equal(PopUp.baseV + new Vector3(0, 0, 1), back.Transform.Position);
        ui.Settle();
        ui.Tap(pop.mPopUpWinCode.u_Btn_Cancel!);
        // The variable still holds the reference; the engine's own comparison reports a destroyed
        // object as null, which is why == is used here and not Assert.Null.
        Assert.True(back == null);
    }
}
