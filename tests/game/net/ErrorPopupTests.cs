/*
 * Checks the text of a network-error popup and what closing it does to the session. SendingError
 * only informs, while SendingErrorRetry ends the session and returns to the splash once its window
 * is confirmed. The tests read static state such as UserData.mNetMain and the active scene, so
 * each one starts from a reset or a fresh rig.
 */
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;

namespace Game.Tests.Net;

/// <summary>The network-error popups: their numbers, the one window, and the end that restarts at the splash.</summary>
public class ErrorPopupTests
{
    // result, the id the number is counted from, the number shown after "NetError"
    [Theory]
    [InlineData(8, EM_PACKET_TYPE.MSG_GAME_START_SC, 9408)]
    [InlineData(2, EM_PACKET_TYPE.MSG_GAME_START_CS, 9302)]
    [InlineData(3, EM_PACKET_TYPE.MSG_SELECT_MAP_SC, 10003)]
    public void The_number_names_the_message_and_the_code(int result, EM_PACKET_TYPE id, int number)
    {
        Game.GameReset.All();
        txtDataLoad.init();
        Assert.Equal(txtDataLoad.TextData("NetError") + number, comVision.NetErrorText(result, id));
    }

    [Fact]
    public void A_restart_asked_for_behind_an_informing_popup_ends_the_session_when_that_one_closes()
    {
        using var rig = new SessionRig().LogIn();
        UserData.gold = 4321;
        UserData.NetBreaking = true;
        var session = rig.Session;
        comVision.SendingError("알림만 하는 창");
        // No second window opens, but the restart request must not be lost: the session stays
        // registered until the first window is closed, and only then ends.
        comVision.SendingErrorRetry("재시작하는 창");
        Assert.Single(Objects.FindAll<PopUpWin>());
        Assert.Same(session, UserData.mNetMain);

        rig.Frames(40);
        Objects.FindFirst<PopUpWin>()!.f_Btn_OK();
        rig.Until("back at the splash", () => Scenes.ActiveName == "Logo");
        Assert.Null(UserData.mNetMain);
        Assert.False(session.IsAlive);
        Assert.Empty(session.SendingList);
        Assert.False(UserData.NetBreaking);
        Assert.Equal(4321, UserData.gold);
        Assert.False(UserData.b_NetError);
    }

    [Fact]
    public void The_end_of_the_session_takes_the_mission_result_with_it()
    {
        using var rig = new SessionRig().LogIn();
        var result = Objects.NewObject("MissionResult");
        // Keep carries the object across scene loads, so loading the splash would not remove it.
        // The check comes straight after error(), which has to remove it itself.
        Scenes.Keep(result);
        comVision.error();
        Assert.False(result.IsAlive);
        Assert.Null(UserData.mNetMain);
        rig.Until("back at the splash", () => Scenes.ActiveName == "Logo");
    }
}
