using Engine;
using Game.Core;
using Game.Lobby;
using Game.Net;
using Game.Protocol;
using Game.Tests.Net;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The lobby's popups that go through the server, against the loopback peer.</summary>
public class SessionLobbyTests
{
    /// <summary>Logged in, then the lobby with nothing of its own to show, so the queue comes to the server's popups.</summary>
    internal static RightUiCode LoggedInLobby(SessionRig rig, Action? beforeLobby = null)
    {
        rig.LogIn();
        beforeLobby?.Invoke();
        UserData.preLevel = UserData.level;
        UserData.FirstConnThisWeek = false;
        UserData.b_dailyRewarded = true;
        // No rival beaten since the last visit: the queue goes straight to what these tests are about.
        Prefs.PutText("checkTime", Util.TimeToText(WallClock.Now));
        Scenes.LoadNow(LobbyScene.Name);
        rig.Until("the lobby", () => StaticMenuData.mRightUiCode != null);
        return StaticMenuData.mRightUiCode!;
    }

    /// <summary>
    /// A logged-in lobby whose popup queue has run to its end: no rival reward paid, no gift window
    /// and no queue popup locking the lobby while a test watches a window wait for the server.
    /// </summary>
    internal static RightUiCode QuietLobby(SessionRig rig, Action? beforeLobby = null)
    {
        var frame = LoggedInLobby(rig, beforeLobby);
        UserData.OldRivalId = UserData.NextRivalId;
        // The start-up set's present post would open the gift window, whose receipt is another test's.
        comVision.giftPost = null;
        rig.Until("the lobby's queue has ended", () =>
        {
            if (Objects.FindFirst<Game.Equipment.ReverseReward_PopWinCode>() is { closed: false } rival) rival.f_Close();
            return frame.b_popUp && frame.u_Ready is { Collider.Enabled: true };
        });
        return frame;
    }

    [Fact]
    public void The_lobby_drops_the_help_request_the_run_answered_from_the_mail()
    {
        using var rig = new SessionRig();
        rig.LogIn();
        var helped = UserData.myPost![0];
        rig.Session.startPost = helped;
        int posts = UserData.myPost.Count;
        Scenes.LoadNow(LobbyScene.Name);
        rig.Until("the lobby", () => StaticMenuData.mRightUiCode != null);
        Assert.DoesNotContain(helped, UserData.myPost);
        Assert.Equal(posts - 1, UserData.myPost.Count);
    }

    [Fact]
    public void The_queue_shows_a_friends_gift_its_OK_asks_the_server_once_and_the_answer_lets_the_queue_end()
    {
        using var rig = new SessionRig();
        var frame = LoggedInLobby(rig);
        var gift = comVision.giftPost!;
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_RECV_POST_CS] = _ => (EM_PACKET_TYPE.MSG_RECV_POST_SC,
            new RecvPost_SC { Result = RecvPostResult.SUCCESS, AttachType = gift.AttachType, AttachParam1 = gift.AttachParam1 });
        rig.Until("the gift window", () =>
        {
            // The rivals the server says were beaten come first in the queue; the player closes them.
            if (Objects.FindFirst<Game.Equipment.ReverseReward_PopWinCode>() is { closed: false } rival) rival.f_Close();
            return Objects.FindActive("PopUp_GiftReward(Clone)") != null;
        });
        Assert.True(frame.b_popUp);

        frame.giftOk();
        frame.giftOk();
        rig.Until("the gift's receipt answered", () => comVision.giftPost == null);
        rig.Until("the queue's end", () => frame.b_popUp && frame.u_Ready!.Collider!.Enabled);
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_RECV_POST_CS));
        Assert.DoesNotContain(gift, UserData.myPost!);
    }

    [Fact]
    public void Back_from_the_review_page_the_review_reward_is_asked_for_once_and_its_answer_tells_the_player()
    {
        using var rig = new SessionRig();
        var frame = LoggedInLobby(rig);
        UserData.b_Review = false;
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_REVIEW_REWARD_CS] = _ => (EM_PACKET_TYPE.MSG_REVIEW_REWARD_SC,
            new ReviewReward_SC { Result = ReviewRewardResult.SUCCESS, RewardType = 3, RewardValue = 10, Cash = 90 });
        int cash = UserData.cash;
        frame.ReView();
        frame.ReView();
        Assert.Equal(cash + RightUiCode.ReviewCash, UserData.cash);
        Assert.Equal(UserData.cash, Prefs.Int("cash", -1));
        rig.Host.App.Pause(true);
        rig.Frames(1);
        rig.Host.App.Pause(false);
        rig.Frames(1);
        rig.Host.App.Pause(true);
        rig.Frames(1);
        rig.Host.App.Pause(false);
        rig.Until("the review reward's answer", () => UserData.cash == 90);
        rig.Until("the reward's message", () => Objects.FindAll<PopUpWin>().Count > 0);
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_REVIEW_REWARD_CS));
    }

    // the server's answer to the draw, where the roulette stops (-1: the map the player had)
    [Theory]
    [InlineData(GachaMapResult.SUCCESS, 2)]
    [InlineData(GachaMapResult.ERROR_COIN, -1)]
    public void The_map_roulette_stops_where_the_server_draws_or_on_the_current_map_when_it_refuses(GachaMapResult result, int expected)
    {
        using var rig = new SessionRig();
        var frame = LoggedInLobby(rig);
        UserData.gold = 50_000;
        int current = UserData.nowMapIndex;
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_GACHA_MAP_CS] = _ => (EM_PACKET_TYPE.MSG_GACHA_MAP_SC,
            new GachaMap_SC { Result = result, MapId = 2, Coin = 40_000 });
        frame.f_NextMapbtn();
        rig.Frames(2);
        var win = Objects.FindFirst<MapSelPopWinCode>()!;
        win.f_RandomChange();
        Assert.Equal(-1, win.RandomMapSelIndex);
        rig.Until("the roulette's end", () => win.mMapSel_STATE == MapSelPopWinCode.MapSel_STATE._NORMAL);
        Assert.Equal(expected == -1 ? current : expected, UserData.nowMapIndex);
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_GACHA_MAP_CS));
    }

    // the server information's giveaway switch, whether the lobby shows the giveaway button
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void In_a_session_the_server_information_says_whether_the_giveaway_button_shows(int giveAway, bool shown)
    {
        using var rig = new SessionRig();
        QuietLobby(rig, () => UserData.mServerInfoData!.GiveAway = giveAway);
        rig.Frames(1);
        Assert.Equal(shown, new Finger(rig.Host).CanTap("Giveaway_Btn"));
    }
}
