/*
 * Checks the coupon window's own logic by calling its methods directly, with no typing or tapping
 * in the field. Open loads the window from its template into an opened lobby and fills in a code;
 * f_Btn_OK then sends it, and msgSendCouponSC plays the server's answer. CouponSession, placed in
 * the static UserData.mNetMain, only counts requests, so an answer comes when the test gives it.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Net;
using Game.Protocol;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The coupon window: what is sent, what the answers show, and its touch.</summary>
public class CouponTests
{
    /// <summary>
    /// The form is 16 letters once spaces and hyphens are gone: 15 letters give null, and so do 15
    /// letters followed by a digit.
    /// </summary>
    [Theory]
    [InlineData("abcd efgh ijkl mnop", "ABCDEFGHIJKLMNOP")]
    [InlineData("ABCD-EFGH-IJKL-MNOP", "ABCDEFGHIJKLMNOP")]
    [InlineData("ABCDEFGHIJKLMNO", null)]
    [InlineData("ABCDEFGHIJKLMNO1", null)]
    [InlineData("", null)]
    public void The_typed_code_is_sent_only_in_the_coupon_form(string typed, string? sent) =>
        Assert.Equal(sent, InputWin.Normalised(typed));

    /// <summary>A session that counts the coupon requests the window sends.</summary>
    sealed class CouponSession : NetMain
    {
        public int Sent;
        public override void SendCouponCS(string code) => Sent++;
    }

    /// <summary>
    /// The code is set in small letters with spaces, so OK has to normalise it before sending. The
    /// session must be in place before OK is called, since without one the window answers with the
    /// network message.
    /// </summary>
    static InputWin Open(LobbyRoad road, bool session)
    {
        road.OpenLobby();
        if (session) UserData.mNetMain = new SceneObject("NetMain").Add<CouponSession>();
        var win = Util.MenuLoad(InputWin.TemplatePath)!.Get<InputWin>()!;
        road.Host.Step(2);
        win.t_text!.Text = "abcd efgh ijkl mnop";
        return win;
    }

    /// <summary>
    /// Gives null when no message is open, which is what an unknown result is expected to leave.
    /// </summary>
    static string? Shown() => Objects.FindFirst<PopUpWin>()?.Message;

    [Fact]
    public void Without_a_session_OK_says_the_server_cannot_be_reached_and_the_window_stays()
    {
        using var road = new LobbyRoad();
        var win = Open(road, session: false);
        win.f_Btn_OK();
        road.Host.Step();
        Assert.Equal(txtDataLoad.TextData("NetError2"), Shown());
        // The message has to be closed first; the window's OK is checked for touch only after
        // that.
        CloseMessage(road);
        Assert.True(win.u_Btn_OK!.Collider!.Enabled);
    }

    // result, reward type, text key shown (null: none), window closed
    [Theory]
    [InlineData(CouponResult.SUCCESS, 2, "CouponSUC")]
    [InlineData(CouponResult.ERROR_ALREADY, 0, "CouponALREADY")]
    [InlineData(CouponResult.ERROR_CODE, 0, "CouponCODE")]
    [InlineData(CouponResult.ERROR_USER, 0, "NetError2")]
    [InlineData((CouponResult)7, 0, null)]
    public void An_answer_gives_the_window_its_touch_back_and_shows_its_message(CouponResult result, int rewardType, string? key)
    {
        using var road = new LobbyRoad();
        var win = Open(road, session: true);
        win.f_Btn_OK();
        Assert.Equal(1, ((CouponSession)UserData.mNetMain!).Sent);
        // The window takes no touch while the answer is awaited, so a second tap cannot send the
        // code again.
        Assert.False(win.u_Btn_OK!.Collider!.Enabled);

        win.msgSendCouponSC(new Coupon_SC { Result = result, RewardType = rewardType });
        road.Host.Step();

        // The value 7 has no message of its own: nothing is shown, yet the window still gets its
        // touch back.
        Assert.Equal(key == null ? null : txtDataLoad.TextData(key), Shown());
        CloseMessage(road);
        // A success closes the coupon window with its message; a refusal leaves it open for another try.
        if (result == CouponResult.SUCCESS) Assert.Null(Objects.FindFirst<InputWin>());
        else Assert.True(win.u_Btn_OK!.Collider!.Enabled);
    }

    static void CloseMessage(LobbyRoad road)
    {
        var message = Objects.FindFirst<PopUpWin>();
        // With no message open there is nothing to tap, so callers may call this after any answer.
        if (message == null) return;
        road.TapItem(message.Object.Transform.Find("Btn_OK")!.Object.Get<TouchItem>());
        // Thirty steps let the message finish closing before the caller looks at the coupon
        // window.
        road.Host.Step(30);
    }
}
