/*
 * Runs a logged-in session through silence, lost internet, a dead server and server pushes, and
 * checks whether it survives. UserData.mNetMain tells the outcome: it still holds the rig's
 * session while that lives and is null once it has ended. Time passes by stepping frames, 60 to
 * the second, so a wait of 59 seconds is 59 * 60 frames. Being in a run means that the active
 * scene is "Game", which the tests register with an empty loader, and InARun prepares that state
 * for the tests that need a started run.
 */
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;
using Game.Tests.Peer;

namespace Game.Tests.Net;

/// <summary>
/// The logged-in session's watchdogs and the server's notices: what ends the session (back to the
/// splash in local mode), what quits, and what only informs.
/// </summary>
public class WatchdogTests
{
    /// <summary>
    /// The body is left out for notices that consist of their id alone.
    /// </summary>
    static void PeerPushes(SessionRig rig, EM_PACKET_TYPE id, IProtocolStruct? body = null) =>
        rig.Peer.LatestGameConnection().Send(id, body);

    [Fact]
    public void A_request_left_unanswered_for_a_minute_ends_the_session_outside_a_run()
    {
        using var rig = new SessionRig().LogIn();
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_GAME_START_CS] = _ => null;

        rig.Session.SendGameStartCS(false, false);
        rig.Until("the run start is pending", () => rig.Session.SendingList.Contains(EM_PACKET_TYPE.MSG_GAME_START_CS));
        // 3,540 frames are 59 seconds, one short of the limit, so the session must still be the
        // same object; the wait that follows covers the moment it passes.
        rig.Frames(59 * 60);
        Assert.Same(rig.Session, UserData.mNetMain);

        rig.Until("back at the splash", () => Scenes.ActiveName == "Logo", TimeSpan.FromSeconds(60));
        Assert.Null(UserData.mNetMain);
    }

    [Fact]
    public void A_request_left_unanswered_in_a_run_is_forgotten_and_the_session_stays()
    {
        using var rig = new SessionRig().LogIn();
        // An empty loader is enough, since only the active scene's name has to change.
        Scenes.Register("Game", () => { });
        Scenes.LoadNow("Game");
        rig.Session.sendStart(EM_PACKET_TYPE.MSG_BUY_ITEM_CS);

        // 3,670 frames pass the minute by a little over one second.
        rig.Frames(61 * 60 + 10);

        Assert.Empty(rig.Session.SendingList);
        Assert.Same(rig.Session, UserData.mNetMain);
        // Forgetting a request in a run must not raise the network-error window over the game
        // either.
        Assert.False(UserData.b_NetError);
    }

    /// <summary>Logged in and in a run the server started, with a pending request forgotten after 5 s.</summary>
    static SessionRig InARun()
    {
        // The caller owns the returned rig and disposes it.
        var rig = new SessionRig().LogIn();
        rig.Session.SendGameStartCS(false, false);
        // Both conditions count: the key shows that the server's run has begun, and _FirstOk that
        // the session is free to send again.
        rig.Until("the run-start answer", () => rig.Session.m_gameKey == rig.Peer.Options.GameKey && rig.Session.netState == NET_STATE._FirstOk);
        Scenes.Register("Game", () => { });
        Scenes.LoadNow("Game");
        // Shortened last, so the login and the run start still had the normal limit.
        rig.Session.MaxsendingWaitTime = 5;
        return rig;
    }

    [Fact]
    public void A_ticket_refill_left_unanswered_in_a_run_frees_the_sender_so_the_run_report_goes_out()
    {
        using var rig = InARun();
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_TICKETING_CS] = _ => null;

        rig.Session.SendTicketingCS();
        rig.Until("the refill is pending", () => rig.Session.SendingList.Contains(EM_PACKET_TYPE.MSG_TICKETING_CS));
        rig.Until("the refill is forgotten", () => rig.Session.SendingList.Count == 0);
        // Emptying the list is not enough: the state must be back at _FirstOk too, or the run
        // report below could not go out.
        Assert.Equal(NET_STATE._FirstOk, rig.Session.netState);

        rig.Session.SendGameOverCS(UserData.nowMapIndex, 0, false, 30, 100, 0, 0, 0, false);
        // The answer to the run report clears the key, so null means that the report was sent and
        // also accepted.
        rig.Until("the run-report answer", () => rig.Session.m_gameKey is null);
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_GAME_OVER_CS));
        Assert.Same(rig.Session, UserData.mNetMain);
    }

    [Fact]
    public void A_run_report_left_unanswered_lets_the_result_go_on_and_stays_stored_for_the_next_login()
    {
        using var rig = InARun();
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_GAME_OVER_CS] = _ => null;

        rig.Session.SendGameOverCS(UserData.nowMapIndex, 0, false, 30, 100, 0, 0, 0, false);
        // As the result window waits behind its blocker.
        UserData.NetBreaking = true;
        rig.Until("the report is pending", () => rig.Session.SendingList.Contains(EM_PACKET_TYPE.MSG_GAME_OVER_CS));
        // The 20-second allowance is well beyond the 5 seconds after which InARun's session
        // forgets a request.
        rig.Until("the result goes on", () => !UserData.NetBreaking, TimeSpan.FromSeconds(20));

        Assert.Equal(NET_STATE._FirstOk, rig.Session.netState);
        // The stored key must outlive the missing answer, because the next login needs it to
        // report the run.
        Assert.Equal(rig.Peer.Options.GameKey, Prefs.Text("Over_gameKey"));
        Assert.Same(rig.Session, UserData.mNetMain);
    }

    [Fact]
    public void A_lost_network_says_so_in_its_message_before_the_session_ends()
    {
        using var rig = new SessionRig().LogIn();

        Platform.InternetReachable = false;
        rig.Until("the network's message", () => Objects.FindAll<PopUpWin>().Count > 0);
        // Restored as soon as the message is up, because the flag is static and would otherwise
        // reach other tests.
        Platform.InternetReachable = true;

        var shown = Objects.FindAll<PopUpWin>().Select(w => w.Message);
        Assert.Contains("서버와의 연결이 끊어졌습니다. 처음 화면으로 돌아갑니다.", shown);
    }

    /// <summary>
    /// At 60 frames a second these come to about 114 and 126 frames, either side of the 120 that
    /// make two seconds.
    /// </summary>
    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2.1f, true)]
    public void Losing_the_internet_for_over_two_seconds_restarts_at_the_splash(float seconds, bool restarts)
    {
        using var rig = new SessionRig().LogIn();

        Platform.InternetReachable = false;
        rig.Frames((int)(seconds * 60));
        Platform.InternetReachable = true;
        // Three more seconds with the internet back let a restart that was already triggered play
        // out, and show that the shorter loss triggers none later.
        rig.Frames(3 * 60);

        // The splash hands on to the title once its fade-in ends and stays on top of it a while,
        // so a restart shows as the splash scene or as the kept splash over the title.
        bool atSplash = Scenes.ActiveName == "Logo" || Objects.FindFirst<Game.Lobby.Logo>() != null;
        Assert.Equal(restarts, atSplash);
        Assert.Equal(restarts, UserData.mNetMain is null);
    }

    [Fact]
    public void A_failed_reconnect_ends_the_session()
    {
        using var rig = new SessionRig().LogIn();
        rig.Peer.Options.AcceptAndDrop = true;
        // With the peer gone the reconnect has nothing to reach.
        rig.Peer.Dispose();

        // Fires the newest timer by hand instead of waiting for it to run out.
        rig.Timers.Made.Last().Fire();
        rig.Until("back at the splash", () => Scenes.ActiveName == "Logo");

        Assert.Null(UserData.mNetMain);
    }

    [Fact]
    public void The_notices_set_their_flags_and_store_the_maintenance_warning()
    {
        using var rig = new SessionRig().LogIn();

        PeerPushes(rig, EM_PACKET_TYPE.MSG_DAILY_RESET_SC);
        PeerPushes(rig, EM_PACKET_TYPE.MSG_WEEKLY_RESET_SC);
        PeerPushes(rig, EM_PACKET_TYPE.MSG_NOTIFY_MAINTENANCE_SC, new NotifyMaintenance_SC { Minutes = 15 });
        // The maintenance notice was sent last on the same connection, so once it has been applied
        // the two resets before it have been handled as well.
        rig.Until("the maintenance warning", () => UserData.msgNotifyMaintenanceSC == 15);

        Assert.True(rig.Session.b_dailyReset);
        Assert.True(rig.Session.b_weeklyReset);
    }

    [Fact]
    public void A_maintenance_notice_on_the_title_shows_the_title_notice_and_stops_new_logins()
    {
        using var rig = new SessionRig().LogIn();

        PeerPushes(rig, EM_PACKET_TYPE.MSG_MAINTENANCE_SC);
        rig.Until("the title's notice", () => rig.Session.loadingIndex == -1);

        Assert.True(rig.Session.b_Quit);
        // Maintenance is announced by the title itself, so the network-error window must stay
        // down.
        Assert.False(UserData.b_NetError);
    }

    [Fact]
    public void A_resend_without_a_stored_request_offers_only_to_end_the_session()
    {
        using var rig = new SessionRig().LogIn();

        rig.Session.reSend(EM_PACKET_TYPE.MSG_BUY_COIN_CS, 1, 1);
        Assert.True(UserData.b_NetError);
        // One network-error window at a time: a second failure's popup and its action are dropped.
        comVision.SendingError(EM_PACKET_TYPE.MSG_BUY_ITEM_CS);
        // Five seconds in which nobody answers the window: the session stays, since the window
        // only offers to end it.
        rig.Frames(5 * 60);

        Assert.Same(rig.Session, UserData.mNetMain);
    }

    [Fact]
    public void A_resend_sends_the_newer_of_two_stored_requests_once_the_session_is_idle()
    {
        using var rig = new SessionRig().LogIn();
        // Put straight into the store in sending order, so the entry with Id 2 is the newer; the
        // bodies are already encrypted, as stored requests are.
        rig.Session.SendDataList.Add(new NetMain.SendData(EM_PACKET_TYPE.MSG_BUY_COIN_CS, Encrypted(rig, new BuyCoin_CS { AccountSeq = 1001, Id = 1 })));
        rig.Session.SendDataList.Add(new NetMain.SendData(EM_PACKET_TYPE.MSG_BUY_COIN_CS, Encrypted(rig, new BuyCoin_CS { AccountSeq = 1001, Id = 2 })));

        rig.Session.reSend(EM_PACKET_TYPE.MSG_BUY_COIN_CS, 1, 1);
        rig.Until("the resend", () => rig.Count(EM_PACKET_TYPE.MSG_BUY_COIN_CS) == 1);

        Assert.Equal(2, ((BuyCoin_CS)rig.Peer.Received.Last(p => p.Id == EM_PACKET_TYPE.MSG_BUY_COIN_CS).Message!).Id);
        // Pending again, so its answer is taken like the first one's.
        Assert.Equal([EM_PACKET_TYPE.MSG_BUY_COIN_CS], rig.Session.SendingList);
    }

    static byte[] Encrypted(SessionRig rig, IProtocolStruct message)
    {
        // Uses the session's own cipher so that the peer can decrypt the resent body and the test
        // can read its Id; it therefore needs a logged-in rig.
        byte[] plain = ProtocolCodec.Encode(message);
        return rig.Session.m_NetMgr!.AesEncrypt(plain, plain.Length)!;
    }
}
