using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Run;
using Game.Social;
using Game.Tests.Lobby;

namespace Game.Tests.Social;

/// <summary>
/// The ladder nickname window as a desktop player uses it: opened from the lobby's 래더, 준비,
/// 래더 출발 and the world ranking's 닉네임 변경, typed and pasted into, confirmed with Enter and left with
/// Escape; its messages stand in front of it and take the touch where they are drawn.
/// </summary>
public class NickFieldTests
{
    sealed class Road : IDisposable
    {
        public readonly LobbyRoad Lobby = new();
        public HeadlessHost Host => Lobby.Host;
        public readonly WorldRank_NickInputCode Win;
        public readonly WorldRankWinCode Ranking;

        public Road()
        {
            var frame = Lobby.OpenLobby();
            OnTop.Tap(Host, frame.u_LadderOff, "the lobby's 래더");
            OnTop.Tap(Host, frame.u_Ready, "the lobby's 준비");
            Lobby.Until("the shop is open", () => !frame.u_Ready!.Object.ActiveInTree && frame.u_LadderStart!.Object.ActiveInTree);
            Host.StepSeconds(0.6);
            OnTop.Tap(Host, frame.u_LadderStart, "the lobby's 래더 출발");
            WorldRankWinCode? ranking = null;
            Lobby.Until("the world ranking takes touches", () => (ranking = Objects.FindFirst<WorldRankWinCode>()) is { u_NickChangeBtn.Collider.Enabled: true }
                && ranking.Transform.LocalScale.X > 0.99f);
            Ranking = ranking!;
            OnTop.Tap(Host, Ranking.u_NickChangeBtn, "the world ranking's 닉네임 변경");
            Lobby.Until("the nickname window is open", () => Objects.FindFirst<WorldRank_NickInputCode>() is { Transform.LocalScale.X: > 0.99f });
            Win = Objects.FindFirst<WorldRank_NickInputCode>()!;
        }

        public void TapField() => OnTop.Tap(Host, Win.u_Btn_Input, "the nickname field");

        /// <summary>Empties the field from its end, one Backspace at a time.</summary>
        public void Clear()
        {
            Press(Key.End);
            while (Win.t_text!.Text.Length > 0) Press(Key.Backspace);
        }

        public void Press(Key k) => Typing.Press(Host, k);

        public void Paste(string clip) => Typing.Paste(Host, clip);

        public PopUpWin? Message => Objects.FindFirst<PopUpWin>();

        /// <summary>The message is what the player sees at its centre, and a tap there closes it without reaching the window behind.</summary>
        public void SeeAndTapMessage(string key)
        {
            var message = Message;
            Assert.NotNull(message);
            Assert.Equal(txtDataLoad.TextData(key), message!.t_text!.Text);
            Host.Step();
            var panel = message.Object.Transform.Find("Panel")!.Object.Get<Sprite>()!;
            var centre = OnTop.DrawnCentre(Host.LastDrawList, panel);
            var top = OnTop.DrawnAt(Host.LastDrawList, centre);
            Assert.True(top != null && ReferenceEquals(OnTop.WindowOf(top.Object), message.Object),
                "the message is covered at its centre by " + (top == null ? "nothing" : OnTop.WindowOf(top.Object).Name + "'s " + top.Object.Name));
            Host.StepSeconds(PopUpWin.TapGuard);
            Host.Tap(centre.X, centre.Y);
            Host.StepSeconds(PopUpWin.DieDelay + 0.1);
            Assert.Null(Message);
        }

        public bool QuitDialogShown => Objects.FindFirst<GameOutWinCode>() is { } quit && quit.Transform.LocalScale != Vector3.Zero;

        public void Dispose() => Lobby.Dispose();
    }

    [Fact]
    public void A_pasted_name_too_long_keeps_seven_and_the_limit_shows_in_front_of_the_window()
    {
        using var road = new Road();
        road.TapField();
        road.Clear();
        road.Paste("가나다라마바사아자차");
        Assert.Equal("가나다라마바사", road.Win.t_text!.Text);
        road.SeeAndTapMessage("LadderWordLen");
        Assert.False(TextFieldKit.FieldOf(road.Win.u_Btn_Input)!.Focused, "the tap on the message did not reach the field behind it");
        Assert.True(road.Win.u_Btn_OK!.Collider!.Enabled, "the window has its touch back");
    }

    [Fact]
    public void Enter_on_a_pasted_banned_name_shows_the_refusal_in_front_and_stores_nothing()
    {
        using var road = new Road();
        string before = Prefs.Text(LadderNickName.PrefKey, "");
        road.TapField();
        road.Clear();
        road.Paste("운영자");
        road.Press(Key.Enter);
        road.SeeAndTapMessage("LadderBanWord");
        Assert.Equal(before, Prefs.Text(LadderNickName.PrefKey, ""));
        Assert.True(road.Win.Object.Alive());

        // Typed on, the name is no longer a whole banned word, and Enter stores it.
        road.TapField();
        road.Press(Key.End);
        road.Host.Keys.Type("x");
        road.Press(Key.Enter);
        road.Host.Step(60);
        Assert.Equal("운영자x", LadderNickName.Stored());
        Assert.Null(Objects.FindFirst<WorldRank_NickInputCode>());
    }

    /// <summary>Combining marks with no letter under them stack over the next name in the list: OK refuses them as a blank name.</summary>
    [Fact]
    public void A_name_typed_of_combining_marks_alone_is_refused_in_front_of_the_window_and_stores_nothing()
    {
        using var road = new Road();
        string before = Prefs.Text(LadderNickName.PrefKey, "");
        road.TapField();
        road.Clear();
        road.Host.Keys.Type(new string('\u0301', 12));
        road.Host.Step();
        Assert.Equal(new string('\u0301', 12), road.Win.t_text!.Text);
        OnTop.Tap(road.Host, road.Win.u_Btn_OK, "the nickname window's OK");
        road.SeeAndTapMessage("LadderBanWord");
        Assert.Equal(before, Prefs.Text(LadderNickName.PrefKey, ""));
        Assert.True(road.Win.Object.Alive());
    }

    [Fact]
    public void Escape_first_leaves_the_field_then_closes_the_window_and_gives_the_ranking_its_touch()
    {
        using var road = new Road();
        road.TapField();
        road.Host.Keys.Type("도");
        road.Press(Key.Escape);
        Assert.NotNull(Objects.FindFirst<WorldRank_NickInputCode>());
        Assert.False(TextFieldKit.FieldOf(road.Win.u_Btn_Input)!.Focused);

        road.Press(Key.Escape);
        road.Host.Step(60);
        Assert.Null(Objects.FindFirst<WorldRank_NickInputCode>());
        Assert.True(road.Ranking.u_NickChangeBtn!.Collider!.Enabled, "the world ranking has its touch back");
        Assert.False(road.QuitDialogShown, "neither Escape went on to the lobby's quit dialog");
    }
}
