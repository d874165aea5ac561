/*
 * Drives the coupon window through real taps, keys and pastes, and reads the result from the shown
 * text, the draw list and the objects in the scene. Road does the common work: it opens the lobby,
 * taps through the options to the coupon window and offers short calls for typing, pressing and
 * tapping. With a session, CouponSession records the code and the test itself hands the answer to
 * msgSendCouponSC; without one, the window has nobody to send to. The session sits in the static
 * UserData.mNetMain, so each Road sets it when built and clears it when disposed.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Net;
using Game.Protocol;
using Game.Run;
using Game.Social;

namespace Game.Tests.Lobby;

/// <summary>
/// The coupon window as a desktop player uses it: opened from the lobby's 설정 and the options'
/// 쿠폰 입력, typed into, edited at the caret, pasted into, confirmed with Enter and left with
/// Escape; and every answer shown in front of it, with its OK giving the window back.
/// </summary>
public class CouponFieldTests
{
    /// <summary>A session that keeps the coupon codes the window sends.</summary>
    sealed class CouponSession : NetMain
    {
        /// <summary>
        /// Keeps the codes in the order sent, so a test can check both the text and that it went
        /// out just once.
        /// </summary>
        public readonly List<string> Sent = new();
        public override void SendCouponCS(string code) => Sent.Add(code);
    }

    sealed class Road : IDisposable
    {
        public readonly LobbyRoad Lobby = new();
        public HeadlessHost Host => Lobby.Host;
        public InputWin Win = null!;
        public CouponSession? Session;

        public Road(bool session = false)
        {
            Lobby.OpenLobby();
            if (session) Session = new SceneObject("NetMain").Add<CouponSession>();
            // Assigned even when there is no session, so that null replaces whatever the static
            // field held before.
            UserData.mNetMain = Session;
            OnTop.Tap(Host, Objects.FindFirst<RankUICode>()!.u_Option_Btn, "the ranking panel's 설정");
            OptionCode? options = null;
            // The window may exist before its buttons take touches, so the wait goes on until the
            // coupon button's collider is enabled; the same test hands the window found to
            // options.
            Lobby.Until("the options window takes touches", () => (options = Objects.FindFirst<OptionCode>()) is { u_CouponBtn.Collider.Enabled: true });
            OnTop.Tap(Host, options!.u_CouponBtn, "the options' 쿠폰 입력");
            Lobby.Until("the coupon window is open", () => Objects.FindFirst<InputWin>() != null);
            Win = Objects.FindFirst<InputWin>()!;
            Host.Step(2);
        }

        public void TapField() => OnTop.Tap(Host, Win.u_Btn_Input, "the coupon field");

        public void Type(string text)
        {
            Host.Keys.Type(text);
            Host.Step();
        }

        public void Press(params Key[] keys) => Typing.Press(Host, keys);

        public void Paste(string clip) => Typing.Paste(Host, clip);

        public string Shown => Win.t_text!.Text;

        public PopUpWin? Message => Objects.FindFirst<PopUpWin>();

        /// <summary>The open message's OK, pressed where the player sees it, and the message gone.</summary>
        public void TapMessageOk(string what)
        {
            // A message that has just appeared does not take touches yet, and a tap too early
            // would be lost.
            Lobby.Until(what + " takes touches", () => Message is { u_Btn_OK.Collider.Enabled: true });
            OnTop.Tap(Host, Message!.u_Btn_OK, "the OK of " + what);
            // The message lives on for DieDelay after its OK; the extra 0.1 s carries the host
            // past that moment, so what follows finds it gone.
            Host.StepSeconds(PopUpWin.DieDelay + 0.1);
        }

        /// <summary>
        /// The dialog stays in the scene while hidden, at scale zero, so its scale is tested and
        /// not only its presence.
        /// </summary>
        public bool QuitDialogShown => Objects.FindFirst<GameOutWinCode>() is { } quit && quit.Transform.LocalScale != Vector3.Zero;

        public void Dispose()
        {
            // Clears the static session before the lobby goes, so that the next test does not
            // inherit it.
            UserData.mNetMain = null;
            Lobby.Dispose();
        }
    }

    /// <summary>Where the caret is drawn, and the left edges of the drawn characters of the code.</summary>
    static (float Caret, float[] Edges) Drawn(Road road)
    {
        // The draw list belongs to the last frame, so one more step is needed to see the latest
        // typing and caret.
        road.Host.Step();
        var caret = road.Win.t_text!.Object.Transform.Find("Caret")!.Object.Get<Sprite>()!;
        var items = road.Host.LastDrawList.AllItems().ToList();
        var bar = items.Where(i => ReferenceEquals(i.Source, caret)).ToList();
        // The caret must be drawn just once, which also means that this has to be called while the
        // blink has it visible.
        Assert.Single(bar);
        // The mean of the four corners' X is the middle of the bar, whatever order the corners
        // come in.
        float x = (bar[0].P0.X + bar[0].P1.X + bar[0].P2.X + bar[0].P3.X) / 4;
        var edges = items.Where(i => i.Kind == DrawKind.Glyph && ReferenceEquals(i.Source, road.Win.t_text)).Select(i => i.P0.X).ToArray();
        return (x, edges);
    }

    [Fact]
    public void Typed_letters_go_in_at_the_blinking_caret_which_the_arrows_Home_and_End_move()
    {
        using var road = new Road();
        road.TapField();
        road.Type("abcd efgh");
        // The space is dropped and the letters are raised to capitals as they are typed, which
        // leaves eight characters and so eight edges below.
        Assert.Equal("ABCDEFGH", road.Shown);
        var (caret, edges) = Drawn(road);
        Assert.Equal(8, edges.Length);
        Assert.True(caret > edges[^1], "the caret stands after the last letter");

        // Three steps left from the end of eight letters put the caret at position 5, between E
        // and F, and there the X goes in.
        road.Press(Key.Left, Key.Left, Key.Left);
        road.Type("x");
        Assert.Equal("ABCDEXFGH", road.Shown);
        (caret, edges) = Drawn(road);
        // After the X the caret is at position 6, so it stands between the left edge of X (index
        // 5) and that of F (index 6), with 3 units to spare on either side.
        Assert.InRange(caret, edges[5] - 3, edges[6] + 3);

        road.Press(Key.Home);
        road.Type("q");
        road.Press(Key.End);
        road.Type("z");
        Assert.Equal("QABCDEXFGHZ", road.Shown);

        // It blinks while the player waits.
        road.Host.StepSeconds(TextField.BlinkHalfPeriod + 0.1);
        // A little more than half a blink period has passed since the last key, so the caret is in
        // its hidden half and must be missing from the draw list.
        Assert.DoesNotContain(road.Host.LastDrawList.AllItems(), i => i.Source is Sprite { Object.Name: "Caret" });
    }

    [Fact]
    public void A_held_Backspace_deletes_one_letter_then_after_half_a_second_one_after_another()
    {
        using var road = new Road();
        road.TapField();
        // Twenty letters, A to T, so that each deletion can be counted in the text that remains.
        road.Type("abcdefghijklmnopqrst");
        road.Host.Keys.Hold(Key.Backspace);
        road.Host.Step();
        Assert.Equal("ABCDEFGHIJKLMNOPQRS", road.Shown);
        // Still short of the half second that a held key waits before repeating, so nothing more
        // may go.
        road.Host.StepSeconds(0.4);
        Assert.Equal("ABCDEFGHIJKLMNOPQRS", road.Shown);
        // Held 0.75 s: eight repeats, the first at half a second, then thirty a second.
        road.Host.StepSeconds(0.35);
        Assert.Equal("ABCDEFGHIJK", road.Shown);
        // At thirty a second, another half second brings about 15 repeats for the 11 letters left;
        // the surplus ones meet an empty field and must do no harm.
        road.Host.StepSeconds(0.5);
        Assert.Equal("", road.Shown);
        road.Host.Keys.Let(Key.Backspace);
    }

    [Fact]
    public void A_click_in_the_code_puts_the_caret_there()
    {
        using var road = new Road();
        road.TapField();
        road.Type("abcdefgh");
        var (_, edges) = Drawn(road);
        var centre = road.Host.ItemScreenPoint(road.Win.u_Btn_Input!);
        // Just inside the left edge of C, the third letter, so the caret goes in front of it; the
        // height comes from the field's centre.
        road.Host.Tap(edges[2] + 2, centre.Y);
        // The hyphens are dropped and only the X goes in, between B and C.
        road.Type("-x-");
        Assert.Equal("ABXCDEFGH", road.Shown);
    }

    // the answer, its reward type, the text shown in front of the window, whether its OK closes the window
    [Theory]
    [InlineData(CouponResult.SUCCESS, 2, "CouponSUC", true)]
    [InlineData(CouponResult.ERROR_ALREADY, 0, "CouponALREADY", false)]
    [InlineData(CouponResult.ERROR_CODE, 0, "CouponCODE", false)]
    public void A_pasted_code_is_normalised_Enter_sends_it_and_the_answer_shows_in_front(CouponResult result, int reward, string key, bool closes)
    {
        using var road = new Road(session: true);
        road.TapField();
        // Spaces, a line break and a hyphen are all taken out of the clip, which leaves the 16
        // letters of a whole code.
        road.Paste(" abcd efgh\nijkl-mnop ");
        Assert.Equal("ABCDEFGHIJKLMNOP", road.Shown);
        road.Press(Key.Enter);
        Assert.Equal(new[] { "ABCDEFGHIJKLMNOP" }, road.Session!.Sent);

        // The answer is handed straight to the window, as the session here only records what it is
        // sent.
        road.Win.msgSendCouponSC(new Coupon_SC { Result = result, RewardType = reward });
        road.Host.Step();
        Assert.Equal(txtDataLoad.TextData(key), road.Message!.t_text!.Text);
        road.TapMessageOk("the answer");

        if (closes)
        {
            Assert.Null(Objects.FindFirst<InputWin>());
            // The options lose their touch while the coupon window is over them, so closing it has
            // to give that back.
            Assert.True(Objects.FindFirst<OptionCode>()!.u_Btn_Close!.Collider!.Enabled, "the options window has its touch back");
            return;
        }
        // A refusal leaves the window for another try: its field and its buttons take touches again.
        road.TapField();
        // Deleting the last letter shows that the field really takes keys again after a refusal,
        // not just the tap.
        road.Press(Key.End, Key.Backspace);
        Assert.Equal("ABCDEFGHIJKLMNO", road.Shown);
        OnTop.Tap(road.Host, road.Win.u_Btn_Cancel, "the coupon window's 취소");
        Assert.Null(Objects.FindFirst<InputWin>());
    }

    // reward type, how many reward windows follow one another
    [Theory]
    [InlineData(1000, 2)]
    [InlineData(5, 1)]
    public void A_reward_shows_its_windows_in_front_one_after_another_and_the_last_OK_closes_the_coupon_window(int reward, int windows)
    {
        using var road = new Road(session: true);
        road.TapField();
        road.Paste("abcdefghijklmnop");
        road.Press(Key.Enter);
        road.Win.msgSendCouponSC(new Coupon_SC { Result = CouponResult.SUCCESS, RewardType = reward, RewardParam1 = 2 });
        for (int i = 0; i < windows; i++)
        {
            // Starts from null on each pass, so that every reward window is looked up anew.
            Game.Equipment.PopUp_EventReward_CharCode? shown = null;
            road.Lobby.Until("reward window " + (i + 1) + " takes touches", () =>
                (shown = Objects.FindFirst<Game.Equipment.PopUp_EventReward_CharCode>()) is { u_ok.Collider.Enabled: true, g_blackScene: not null });
            road.Host.StepSeconds(0.5);
            OnTop.Tap(road.Host, shown!.u_ok, "the OK of reward window " + (i + 1));
            // Gives the confirmed window time to go and the next one time to come before the scene
            // is searched again.
            road.Host.StepSeconds(1.5);
        }
        // Nothing may follow the expected number of windows, so one too many fails here and one
        // too few fails in the wait above.
        Assert.Null(Objects.FindFirst<Game.Equipment.PopUp_EventReward_CharCode>());
        Assert.Null(Objects.FindFirst<InputWin>());
        Assert.True(Objects.FindFirst<OptionCode>()!.u_Btn_Close!.Collider!.Enabled, "the options window has its touch back");
    }

    [Fact]
    public void Without_a_session_the_message_shows_in_front_and_its_OK_gives_the_window_back()
    {
        using var road = new Road();
        road.TapField();
        // A complete code of 16 letters, so the missing session is what gets answered and not the
        // form of the code.
        road.Type("ABCDEFGHIJKLMNOP");
        OnTop.Tap(road.Host, road.Win.u_Btn_OK, "the coupon window's 확인");
        Assert.Equal(txtDataLoad.TextData("NetError2"), road.Message!.Message);
        road.TapMessageOk("the network message");
        Assert.NotNull(Objects.FindFirst<InputWin>());
        // Enter is OK: the same message again.
        road.Press(Key.Enter);
        road.TapMessageOk("the network message");
        OnTop.Tap(road.Host, road.Win.u_Btn_Cancel, "the coupon window's 취소");
        Assert.Null(Objects.FindFirst<InputWin>());
    }

    [Fact]
    public void Escape_first_leaves_the_field_then_closes_the_window_as_Cancel_does()
    {
        using var road = new Road();
        road.TapField();
        road.Type("abc");
        road.Press(Key.Escape);
        Assert.NotNull(Objects.FindFirst<InputWin>());
        // The first Escape takes only the focus: the window stays open and the letters typed so
        // far are kept.
        Assert.False(TextFieldKit.FieldOf(road.Win.u_Btn_Input)!.Focused);
        Assert.Equal("ABC", road.Shown);
        // Without the focus a typed letter must go nowhere, so the text stays as it was.
        road.Type("d");
        Assert.Equal("ABC", road.Shown);

        road.Press(Key.Escape);
        road.Host.Step();
        Assert.Null(Objects.FindFirst<InputWin>());
        Assert.True(Objects.FindFirst<OptionCode>()!.u_Btn_Close!.Collider!.Enabled, "the options window has its touch back");
        // An Escape used by the field or by the window must not also count as a press in the bare
        // lobby.
        Assert.False(road.QuitDialogShown, "neither Escape went on to the lobby's quit dialog");
    }
}
