/*
 * Drives the weekly result window through the lobby's popup queue. A test first opens the lobby or
 * logs in, fills in last week's scores, sets FirstConnThisWeek and starts the lobby scene again,
 * which makes the queue show the window. Without a session the medal is counted on the device;
 * with one, SessionRig plays the server and the test reads the report it received. All of this
 * goes through static UserData, so the scores must be in place before the scene starts.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Net;
using Game.Protocol;
using Game.Social;
using Game.Tests.Lobby;
using Game.Tests.Net;
using Xunit;

namespace Game.Tests.Social;

/// <summary>The weekly result window as the lobby's popup queue shows it: once a week, its place, medal and podium, its close handing the queue on.</summary>
public class WeeklyRankTests
{
    static int Windows() => Objects.FindAll<WeeklyRankPopWinCode>().Count();

    /// <summary>Last week: the player first of three results; a friend without a result; only one friend with an asset.</summary>
    static void LastWeek()
    {
        // Needs an open lobby, since myUserData must exist. With 450,000 the player beats the
        // 300,000 and the 100,000; the friend at 0 counts neither as beaten nor as a place on the
        // podium.
        UserData.mFriendDataList =
        [
            new FriendData(7) { LastWeekScore = 300_000, lastWeekAsset = 5_000, nickName = "지붕왕" },
            new FriendData(8) { LastWeekScore = 0, nickName = "고양이발" },
            new FriendData(9) { LastWeekScore = 100_000, nickName = "쥐돌이" },
        ];
        UserData.myUserData!.LastWeekScore = 450_000;
    }

    [Fact]
    public void Without_a_session_the_queue_never_shows_it()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        Assert.Equal(0, Windows());
        Assert.Empty(Objects.FindAll<StandInWindow>());
    }

    [Fact]
    public void The_first_visit_of_the_week_shows_the_place_the_medal_and_the_podium_and_its_OK_ends_the_queue_for_the_week()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        LastWeek();
        int gold = UserData.myUserData!.goldCount;
        road.Step("the first visit of a new week", () =>
        {
            UserData.FirstConnThisWeek = true;
            road.Start(LobbyScene.Name);
        });
        // Waits for the backdrop and for the window to reach almost full scale, because the
        // dimming is checked and the buttons are tapped right after.
        road.Until("the weekly window opens", () => Objects.FindFirst<WeeklyRankPopWinCode>() is { g_blackScene: not null } w && w.Transform.LocalScale.X > 0.99f);
        var win = Objects.FindFirst<WeeklyRankPopWinCode>()!;
        road.AssertBackdropDimsLobby(win.g_blackScene, win.Object);
        // Showing the window uses up the flag, which is what keeps the second lobby visit below
        // from showing it or counting the medal again.
        Assert.False(UserData.FirstConnThisWeek);
        Assert.Equal("1위", win.t_MyRank!.Text);
        Assert.Equal("2명", win.t_WinFriend!.Text);
        Assert.Equal(gold + 1, UserData.myUserData.goldCount);
        Assert.Equal((gold + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), win.tt_RankCount01!.Text);
        // The friend without a result is not on the podium.
        Assert.Equal(["$450,000", "$300,000", "$100,000"], win.t_rankScore.Select(t => t!.Text));
        Assert.True(win.g_rank[2]!.Active);

        // The second tab ranks by asset. Only the friend with 5,000 has one, so the first row is
        // filled and the second is hidden.
        road.TapItem(win.u_RankingBtn02);
        Assert.Equal(RankArt.TabAssetOn, win.s_RankingBtn02!.SpriteId);
        Assert.True(win.g_rank[0]!.Active);
        Assert.False(win.g_rank[1]!.Active);
        Assert.Equal("지붕왕", win.t_rankname[0]!.Text);

        road.TapItem(win.u_Btn_Ok);
        // The window being gone is not enough: b_popUp also has to be true, which shows that
        // closing handed control back to the queue and that it ran to its end.
        road.Until("the popup queue has ended", () => StaticMenuData.mRightUiCode is { b_popUp: true } && Windows() == 0);

        road.Step("back to the lobby the same week", () => road.Start(LobbyScene.Name));
        road.Until("the popup queue has ended", () => StaticMenuData.mRightUiCode is { b_popUp: true } && StaticMenuData.mMainUpUICode != null);
        Assert.Equal(0, Windows());
        Assert.Equal(gold + 1, UserData.myUserData.goldCount);
    }

    [Fact]
    public void With_nobody_on_last_weeks_board_it_says_so_on_both_tabs()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        UserData.mFriendDataList = [new FriendData(7) { nickName = "지붕왕" }];
        UserData.myUserData!.LastWeekScore = 0;
        UserData.FirstConnThisWeek = true;
        road.Start(LobbyScene.Name);
        road.Until("the weekly window opens", () => Windows() == 1);
        road.Host.Step();
        var win = Objects.FindFirst<WeeklyRankPopWinCode>()!;
        Assert.Equal(txtDataLoad.TextData("NoRank", ""), win.t_MyRank!.Text);
        Assert.True(win.Icon_NoRank!.Active);
        win.f_RankingBtn02();
        Assert.True(win.Icon_NoRank.Active);
        Assert.False(win.Icon_Rank!.Active);
    }

    /// <summary>
    /// The friends scored 300,000, 299,000 and 298,000. A score of 400,000 takes first place and
    /// gold; a score of 10 comes fourth, behind all three, and is still reported, as NONE.
    /// </summary>
    [Theory]
    [InlineData(400_000, MedalType.GOLD)]
    [InlineData(10, MedalType.NONE)]
    public void With_a_session_the_earned_medal_is_reported_once(int myLastWeek, MedalType medal)
    {
        using var rig = new SessionRig();
        rig.LogIn();
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_MEDAL_CS] = _ => (EM_PACKET_TYPE.MSG_MEDAL_SC, new Medal_SC { Result = MedalResult.SUCCESS });
        UserData.preLevel = UserData.level;
        UserData.b_dailyRewarded = true;
        Prefs.PutText("checkTime", Util.TimeToText(WallClock.Now));
        var me = UserData.myUserData!;
        // Here the player's own entry is part of the friend list, and as it is the same object as
        // me, the score set on the next line shows up in the list too.
        UserData.mFriendDataList = [me, .. Enumerable.Range(0, 3).Select(i => new FriendData(100 + i) { LastWeekScore = 300_000 - i * 1000, nickName = "친구" + i })];
        me.LastWeekScore = myLastWeek;
        UserData.medalThisWeek = false;
        UserData.FirstConnThisWeek = true;
        Scenes.LoadNow(LobbyScene.Name);
        rig.Until("the weekly window", () =>
        {
            // The rivals the server says were beaten come first in the queue; the player closes them.
            if (Objects.FindFirst<Game.Equipment.ReverseReward_PopWinCode>() is { closed: false } rival) rival.f_Close();
            return Windows() == 1;
        });
        rig.Until("the medal report", () => rig.Count(EM_PACKET_TYPE.MSG_MEDAL_CS) > 0);
        // The extra frames give a second report time to arrive. Single then fails on a duplicate
        // as well as on a missing one.
        rig.Frames(5);
        var report = (Medal_CS)rig.Peer.Received.Single(p => p.Id == EM_PACKET_TYPE.MSG_MEDAL_CS).Message!;
        Assert.Equal(medal, report.Medal);
    }
}
