/*
 * Runs the real lobby through a LobbyRoad and checks the ranking panel's rows, windows and saved
 * values. The player, the friend list and the panel are reached through static fields of UserData
 * and StaticMenuData, so a test that needs known friends calls Friends() after creating the road
 * and before OpenLobby, which builds the ranking from that list. Each test then steps frames or
 * waits for a condition before it asserts, because windows and rows need frames to appear. The
 * leaderboard tests get their players by pressing the registration row instead.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Social;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Social;

/// <summary>The lobby's ranking panel in the real lobby: its rows, the rank-up after a better run, and the daily points.</summary>
public class RankPanelTests
{
    /// <summary>
    /// Replaces the shared friend list with weekly scores of 900,000, 400,000 and 100,000. A player
    /// below 100,000 therefore stands fourth, and one with 500,000 stands second.
    /// </summary>
    static void Friends()
    {
        UserData.mFriendDataList =
        [
            new FriendData(7) { WeeklyBestScore = 900_000, nickName = "지붕왕" },
            new FriendData(8) { WeeklyBestScore = 400_000, nickName = "고양이발" },
            new FriendData(9) { WeeklyBestScore = 100_000, nickName = "쥐돌이" },
        ];
    }

    static int RankUpWindows() => Objects.FindAll<RankUpWinCode>().Count();

    [Fact]
    public void The_panel_lists_friends_the_player_and_the_rivals_with_the_player_tinted()
    {
        using var road = new LobbyRoad();
        Friends();
        road.OpenLobby();
        var panel = StaticMenuData.mRankUiCode!;
        road.Host.Step(2);
        Assert.Contains(UserData.myUserData!, panel.scoretList);
        Assert.Contains(panel.scoretList, f => f.user_id == FriendData.RivalUserId);
        // The row is matched by reference, so it must hold the player's own object rather than an
        // equal copy. Single also fails if two rows carry it.
        var own = Objects.FindAll<RankFriendCode>().Single(r => ReferenceEquals(r.data, UserData.myUserData));
        Assert.Equal(RankFriendCode.OwnTint, own.s_RankBase!.Color);
        Assert.InRange(panel.g_friendContent.Count, 1, 10);
    }

    // The lobby's button, then the close of the window it opens.
    [Theory]
    [InlineData("펫", "Btn_Close")]
    [InlineData("캐릭터", "Btn_Close")]
    [InlineData("준비", "Btn_Close")]
    [InlineData("우편", "Btn_Close")]
    public void The_weekly_list_shows_its_rows_again_after_a_window_opened_over_it_closes(string open, string close)
    {
        using var road = new LobbyRoad();
        Friends();
        road.OpenLobby();
        var panel = StaticMenuData.mRankUiCode!;
        road.Host.Step();
        // Keeps the rows that are drawn, since a built row can lie outside the visible part of the
        // list. The components are captured here so that the same row objects are tested once the
        // window has closed.
        var seen = panel.g_friendContent.Values.Where(r => road.Finger.TryDrawnBounds(r, out _)).Select(r => r.Get<RankFriendCode>()!).ToList();
        // Without a row in the list the loop at the end would pass with nothing checked.
        Assert.NotEmpty(seen);

        road.Step("open the window", () => road.Finger.Tap(open));
        road.Host.StepSeconds(1.5);
        road.Step("close it", () => road.Finger.Tap(close));
        road.Host.StepSeconds(1.5);

        road.Host.Step();
        // Reach answers null when the finger can get to the item, so a row that stays hidden or
        // covered fails here.
        foreach (var row in seen) Assert.Null(road.Finger.Reach(row.u_Btn_UserInfo!, out _));
    }

    [Fact]
    public void A_run_that_passes_a_friend_and_beats_a_rival_shows_the_rank_up_once()
    {
        using var road = new LobbyRoad();
        Friends();
        road.OpenLobby();
        int before = UserData.myUserData!.rank;
        // The three friends are ahead and the rivals, though listed, take no rank number, which
        // makes the player fourth.
        Assert.Equal(4, before);

        road.Step("a run scores 500,000, past a friend and past a rival", () =>
        {
            // The weekly score decides the place in the list. The best score is set as well
            // because a better rank with a best of zero raises no rank-up.
            UserData.myUserData.WeeklyBestScore = 500_000;
            UserData.myUserData.BestScore = 500_000;
            // Loading the lobby again rebuilds the ranking, and the new place is then compared
            // with the rank held from before.
            road.Start(LobbyScene.Name);
        });
        road.Until("the rank-up window opens", () => RankUpWindows() == 1);
        road.Host.Step();
        var win = Objects.FindFirst<RankUpWinCode>()!;
        // The friend now at the player's old place, fourth.
        Assert.Equal("쥐돌이", win.t_friendName!.Text);
        // 500,000 falls between 900,000 and 400,000, so the player is second. The rival that was
        // passed does not change the number.
        Assert.Equal("2위", win.t_myRank!.Text);
        road.TapItem(win.u_Btn_OK);
        int shown = 0;
        road.Until("the popup queue has ended", () =>
        {
            if (RankUpWindows() > 0 && !Objects.FindFirst<RankUpWinCode>()!.Object.Alive()) shown++;
            // The queue waits on the windows it opens, so they are closed at each poll until
            // b_popUp reports the end. ToList takes a snapshot, because closing a window can
            // change the set being walked.
            foreach (var stand in Objects.FindAll<StandInWindow>().ToList()) stand.f_close();
            return StaticMenuData.mRightUiCode is { b_popUp: true };
        });
        Assert.Equal(0, RankUpWindows());

        // The scores are unchanged, so the rebuilt ranking gives second place again. A second
        // rank-up here would mean that the new rank was not kept after the first one.
        road.Step("back to the lobby without a better run", () => road.Start(LobbyScene.Name));
        road.Until("the popup queue has ended", () =>
        {
            foreach (var stand in Objects.FindAll<StandInWindow>().ToList()) stand.f_close();
            // The scene was loaded anew, so the wait also asks for the panel. Otherwise a count of
            // zero could come from a lobby that has no ranking yet.
            return StaticMenuData.mRightUiCode is { b_popUp: true } && StaticMenuData.mRankUiCode != null;
        });
        Assert.Equal(0, RankUpWindows());
        Assert.Equal(2, UserData.myUserData.rank);
    }

    // stored day, today → points granted
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Five_points_come_once_a_day_and_are_saved(int storedDay, bool granted)
    {
        // The day is put in the store before the lobby starts, because the points are decided
        // while it opens.
        using var road = new LobbyRoad(store => store.PutInt(RankUICode.DailyPointKey, storedDay));
        road.OpenLobby();
        int points = UserData.giftPoint;
        // The saved day is 4 in all three cases, so a stored 0 or 3 is another day and grants
        // points, while a stored 4 means today's were already given.
        Assert.Equal(4, road.OnDisk().Int(RankUICode.DailyPointKey, 0));
        // The default of -1 can't equal a real balance, so a key that was never written fails the
        // test.
        Assert.Equal(points, road.OnDisk().Int("giftPoint", -1));
        // The balance starts at 50, and a grant makes it 55.
        Assert.Equal(granted ? 55 : 50, points);
    }

    /// <summary>
    /// A player who registered from the ranking's row finds the board again after a restart: the
    /// title's touch prompt reports the best and loads the board, so the lobby asks no more.
    /// </summary>
    [Fact]
    public void A_registration_with_the_leaderboard_holds_across_a_restart_through_the_title()
    {
        using var road = new LobbyRoad(s => s.PutInt("MaxScore", 4200));
        road.OpenLobbySettled();
        Assert.NotNull(Objects.FindActive(Game.Services.SocialLB.RegisterRowName));
        road.Press("랭킹 등록");
        Assert.Null(Objects.FindActive(Game.Services.SocialLB.RegisterRowName));
        int board = UserData.mFriendDataList!.Count;
        // A board holding just the player would make the comparison after the restart prove
        // little.
        Assert.True(board > 1, "the board's players are listed");

        road.Step("the process is killed", road.Restart);
        road.Start(Game.Lobby.LogoScene.Name);
        // The title must report b_touchMenu before the tap, or the touch could come before the
        // prompt is ready for it.
        road.Until("the title", () => Scenes.ActiveName == Game.Lobby.TitleScene.Name && Objects.FindFirst<Game.Lobby.TutorialCode>() is { b_touchMenu: true });
        road.Step("touch the title", () => road.Host.Tap(640, 600));
        road.Until("the lobby's popup queue has ended", () => Scenes.ActiveName == Game.Lobby.LobbyScene.Name && StaticMenuData.mRightUiCode is { b_popUp: true });
        road.Host.StepSeconds(1);
        Assert.Null(Objects.FindActive(Game.Services.SocialLB.RegisterRowName));
        Assert.Equal(board, UserData.mFriendDataList!.Count);
    }

    /// <summary>A board player's card shows a level and a best score no lower than this week's.</summary>
    [Fact]
    public void A_board_players_card_shows_a_level_and_a_best_no_lower_than_the_weeks()
    {
        using var road = new LobbyRoad();
        road.OpenLobbySettled();
        road.Press("랭킹 등록");
        // The panel stands at the player's own row, under the board: the wheel brings the leaders back.
        RankFriendCode? row = null;
        // The wheel acts where the pointer is, so the pointer is first placed over the list.
        road.Host.Pointer.Move(300, 360);
        road.Until("번개손's row is in view", () =>
        {
            road.Host.Pointer.Wheel(2);
            // A row exists only while its part of the list is built, so the search is repeated
            // after each turn of the wheel.
            return (row = Objects.FindAll<RankFriendCode>().FirstOrDefault(r => r.data?.nickName == "번개손")) != null;
        }, 300);
        // A row that has been found may still lie outside the visible area, so the press waits
        // until it can be tapped.
        road.UntilTappable(row!.u_Btn_UserInfo, "번개손's row");
        road.Step("press 번개손's row", () => road.Finger.Tap(row!.u_Btn_UserInfo!));
        var card = TopWindow.WaitOpen<UserInfoWinCode>(road, "the player's card").Get<UserInfoWinCode>()!;
        var shown = road.DrawnTexts(card.Object);
        Assert.Contains("$310,000", shown);
        Assert.Contains(card.t_Lv!.Text, shown);
        // The prefix is cut off before parsing, so "Lv.12" is read as 12.
        Assert.True(int.Parse(card.t_Lv.Text["Lv.".Length..]) >= 1, "the card reads " + card.t_Lv.Text);
        Assert.Contains(card.tt_BestScore!.Text, shown);
        // Skipping the first character drops the currency sign, and AllowThousands accepts the
        // commas: "$310,000" becomes 310000.
        Assert.True(int.Parse(card.tt_BestScore.Text[1..], System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture) >= 310_000,
            "the best reads " + card.tt_BestScore.Text);
    }

    [Fact]
    public void A_ticket_to_a_friend_posts_one_ticket_and_the_row_cannot_send_again()
    {
        using var road = new LobbyRoad();
        Friends();
        road.OpenLobby();
        // The panel opens at the player's own row, so it is scrolled to the top to have friend 8's
        // row built.
        StaticMenuData.mRankUiCode!.mScrollArea!.Offset = 0;
        road.Host.Step(2);
        var row = Objects.FindAll<RankFriendCode>().First(r => r.data is { user_id: 8 });
        int posts = UserData.myPost?.Count ?? 0;
        row.SendTicket();
        // The second send must do nothing, which is why the post count below rises by one and not
        // two.
        row.f_Btn_Send();
        Assert.Equal(posts + 1, UserData.myPost!.Count);
        Assert.True(row.sendDead);
        // Despite its name, this field is compared with the clock: it holds a moment in time, not
        // a number of seconds.
        Assert.True(row.data!.sendTicketRemainSec > WallClock.Now);
    }

    [Fact]
    public void A_sent_ticket_turns_the_friends_button_into_a_spent_one_even_after_the_rows_are_rebuilt()
    {
        using var road = new LobbyRoad();
        Friends();
        road.OpenLobby();
        StaticMenuData.mRankUiCode!.mScrollArea!.Offset = 0;
        road.Host.StepSeconds(1);
        // Looks the row up afresh on each call, because rankReset replaces the rows and an older
        // reference would show the state before the rebuild.
        RankFriendCode Row() => Objects.FindAll<RankFriendCode>().First(r => r.data is { user_id: 8 });
        var live = Row();
        Assert.Equal(RankArt.SendOn, live.s_Send!.SpriteId);

        road.Finger.Tap(live.u_Btn_Send!);
        road.Until("the question opens", () => Objects.FindFirst<Game.Equipment.PopUp_SandCompassCode>() != null, 120);
        road.Host.StepSeconds(0.6);
        road.Finger.Tap("보내기");
        road.Host.StepSeconds(1);

        // The first pass checks the row right after sending and then rebuilds the list, and the
        // second pass checks the rebuilt row. The step name tells in a failure message which pass
        // it was.
        foreach (var step in new[] { "sent", "rebuilt" })
        {
            var row = Row();
            Assert.True(row.sendDead, step);
            Assert.Equal(RankArt.SendSpent, row.s_Send!.SpriteId);
            Assert.False(row.s_Send.Transform.Find("Ticket")!.Object.ActiveInTree, step + ": the ticket still sits on a button that sends nothing");
            StaticMenuData.mRankUiCode!.rankReset();
            StaticMenuData.mRankUiCode.mScrollArea!.Offset = 0;
            road.Host.Step(3);
        }
    }

    [Fact]
    public void The_players_own_row_switches_tickets_off_and_on()
    {
        using var road = new LobbyRoad();
        Friends();
        road.OpenLobby();
        road.Host.Step(2);
        var own = Objects.FindAll<RankFriendCode>().Single(r => ReferenceEquals(r.data, UserData.myUserData));
        own.tickReject();
        Assert.False(UserData.b_AllowMessage);
        Assert.Equal(RankArt.SendOff, own.s_Send!.SpriteId);
        own.tickAccept();
        Assert.True(UserData.b_AllowMessage);
        // Accepting again gives the player's own row the SendCool picture, not the SendOn picture
        // of a friend who can be sent a ticket.
        Assert.Equal(RankArt.SendCool, own.s_Send.SpriteId);
    }
}
