/*
 * Drives NetManager through sending, losing a connection, reconnecting and heartbeat silence. The
 * connection tests use a NetRig, whose pump calls Process so that handlers run on the test's
 * thread, and they read the outcome from the peer's received packets and the session's state. The
 * watchdog tests need no peer: they pass a FakeTimers factory to the manager and fire its timers
 * by hand. Order matters in the reconnect tests: the client must notice the close before the send,
 * and the new connection's cipher message must be applied before the held request goes out.
 */
using Game.Net;
using Game.Protocol;
using Game.Tests.Peer;

namespace Game.Tests.Net;

/// <summary>
/// The session manager against the loopback peer: the sent-packet history, the heartbeat answer, the
/// one reconnect-and-retry of a failed send, the login server's answer and reconnect, and the heartbeat
/// watchdog on a timer the test fires itself.
/// </summary>
public class SessionManagerTests
{
    [Fact]
    public void The_history_keeps_the_last_20_sends()
    {
        using NetRig rig = new NetRig().Connected();

        // The 21st send pushes out page 1, so the history holds pages 2 to 21 and its first entry
        // is page 2.
        for (int page = 1; page <= 21; page++)
            rig.Manager.sendReqPostInfoCS(BuilderCases.Account, page);

        Assert.Equal(20, rig.Session.SendDataList.Count);
        var first = new ReqPostInfo_CS();
        // The history stores enciphered bodies. The manager can still decipher this one because
        // the connection, and with it the IV, has not changed since the send.
        byte[] plain = rig.Manager.AesDecrypt(rig.Session.SendDataList[0].Data, rig.Session.SendDataList[0].Data.Length)!;
        Assert.True(Helper<ReqPostInfo_CS>.BufferToThriftObj(first, plain, plain.Length));
        Assert.Equal(2, first.Page);
    }

    [Fact]
    public void The_heartbeat_answer_is_a_bare_plain_header_and_is_not_recorded()
    {
        using NetRig rig = new NetRig().Connected();

        rig.Manager.sendHeartbeatACK();
        PeerPacket ack = rig.PeerReceives(EM_PACKET_TYPE.MSG_HEARTBEAT_ACK);

        Assert.Equal(0, ack.BodyLength);
        Assert.Equal(0, ack.UserId);
        Assert.Empty(rig.Session.SendDataList);
        Assert.Empty(rig.Peer.Violations);
    }

    [Fact]
    public void The_peers_heartbeats_are_answered_while_the_pump_runs()
    {
        // These options replace the rig's own, including its separate IV for each connection,
        // which a test with a single connection does not need.
        using var rig = new NetRig(new PeerOptions { HeartbeatPeriod = TimeSpan.FromMilliseconds(20) });
        // Registered before Connected, because that call already pumps and heartbeats can arrive
        // while it waits for the cipher message.
        rig.Manager.RegisterFunc(EM_PACKET_TYPE.MSG_HEARTBEAT_REQ, _ =>
        {
            rig.Manager.ResetHeartbeatChecker();
            rig.Manager.sendHeartbeatACK();
        });
        rig.Connected();

        rig.PumpUntil(() => rig.Peer.HeartbeatAcks >= 3, "three heartbeat answers");

        Assert.Empty(rig.Peer.Violations);
    }

    [Fact]
    public void A_send_on_a_connection_the_server_closed_reconnects_once_and_goes_out_once_after_the_new_login()
    {
        using NetRig rig = new NetRig().Connected();
        rig.Peer.LatestGameConnection().Close();
        // Without this wait the send could still find the connection open, and the test would not
        // reach the reconnect path.
        Assert.True(LoopbackPeer.WaitUntil(() => !rig.Manager.Net.IsConnected(), NetRig.Patience), "the client noticed the close");

        rig.Manager.sendBuyCharCS(BuilderCases.Account, 1004);
        // The new connection's cipher message comes first; the request waits for the login it starts.
        rig.PumpUntil(() => rig.CipherMessages == 2, "the new connection's cipher message");
        // An absence can only be observed over time: a request sent too early gets 200 ms to reach
        // the peer before the check.
        Thread.Sleep(200);
        Assert.DoesNotContain(rig.Peer.Received, p => p.Id == EM_PACKET_TYPE.MSG_BUY_CHAR_CS);

        // The test calls this itself, in place of a finished login, to release the held request.
        Assert.True(rig.Manager.SendAfterLogin());
        PeerPacket retried = rig.PeerReceives(EM_PACKET_TYPE.MSG_BUY_CHAR_CS);

        Assert.Equal(2, retried.Connection);
        // Enciphered anew under the new connection's IV, so the server reads it.
        Assert.Equal(1004, Assert.IsType<BuyChar_CS>(retried.Message).CharId);
        Assert.Empty(rig.Peer.Violations);
        Assert.Single(rig.Statuses, NETWORK_STATUS.NETWORK_RECONNECTING);
        // The retry adds no second entry to the history, although the request was tried on two
        // connections.
        Assert.Single(rig.Session.SendDataList);
        Assert.False(rig.Manager.SendAfterLogin(), "it goes out once");
    }

    [Fact]
    public void A_login_step_that_met_the_closed_connection_is_left_to_the_new_connections_own_login()
    {
        using NetRig rig = new NetRig().Connected();
        rig.Peer.LatestGameConnection().Close();
        Assert.True(LoopbackPeer.WaitUntil(() => !rig.Manager.Net.IsConnected(), NetRig.Patience), "the client noticed the close");

        // Authentication is itself a login step, and the login on the new connection sends its
        // own. Holding this one as well would send it twice.
        rig.Manager.sendAuthenticateCS(BuilderCases.Kakao, "reg", 1);
        rig.PumpUntil(() => rig.CipherMessages == 2, "the new connection's cipher message");

        Assert.False(rig.Manager.SendAfterLogin(), "nothing waits to go out twice");
    }

    [Fact]
    public void A_send_before_any_connect_is_refused_closed_and_still_recorded()
    {
        using var rig = new NetRig();

        rig.Manager.sendGachaMapCS(BuilderCases.Account);

        // The refusal shows only in the log, in the closed connection and in the history entry;
        // the send call itself does not throw.
        Assert.Contains("Wrong ServerConnectState", rig.Log);
        Assert.False(rig.Manager.Net.IsConnected());
        Assert.Single(rig.Session.SendDataList);
    }

    [Fact]
    public void A_failed_game_server_connect_keeps_the_server_last_reached_for_the_next_reconnect()
    {
        using NetRig rig = new NetRig().Connected();

        bool refused = rig.Manager.ConnectGameServer("127.0.0.1", LoopbackPeer.RefusedPort());
        // Read before Reconnect, which changes the state again.
        NET_STATE afterRefusal = rig.Session.netState;
        bool reconnected = rig.Manager.Reconnect();

        Assert.False(refused);
        Assert.Equal(NET_STATE._NotConnect, afterRefusal);
        Assert.True(reconnected);
        Assert.Equal(NetManager.SERVER_CONNECT_STATE.GAME_SERVER, rig.Manager.GetState());
        // The first connect and the reconnect; the refused attempt went to another port and never
        // reached the peer.
        Assert.Equal(2, rig.Peer.GameConnections);
    }

    [Fact]
    public void The_login_server_answers_the_version_report_with_the_game_servers_address()
    {
        using var rig = new NetRig();
        GameServerInfo_SC? answer = null;
        rig.Manager.RegisterFunc(EM_PACKET_TYPE.MSG_GAME_SERVER_INFO_SC, pb =>
        {
            var info = new GameServerInfo_SC();
            if (Helper<GameServerInfo_SC>.BufferToThriftObj(info, pb)) answer = info;
        });

        Assert.True(rig.Manager.ConnectLoginServer("127.0.0.1", rig.Peer.LoginPort));
        // The report follows the connect at once, with no wait for a cipher message such as
        // Connected makes for the game server.
        rig.Manager.sendVersionInfo_CS(BuilderCases.Kakao, "1.4.0", 12, 1);
        rig.PumpUntil(() => answer is not null, "the game server's address");

        Assert.Equal(rig.Peer.GamePort, answer!.GameServerPort);
    }

    [Fact]
    public void A_reconnect_to_the_login_server_repeats_the_last_version_report()
    {
        using var rig = new NetRig();
        Assert.True(rig.Manager.ConnectLoginServer("127.0.0.1", rig.Peer.LoginPort));
        rig.Manager.sendVersionInfo_CS(BuilderCases.Kakao, "1.4.0", 12, 1);
        // The first report must have arrived before the reconnect, so that the second one counted
        // below is the repeat.
        rig.PeerReceives(EM_PACKET_TYPE.MSG_VERSION_INFO_CS);

        Assert.True(rig.Manager.Reconnect());
        // The count runs over both connections, and PeerReceives returns the last match, which is
        // the repeated report.
        var repeated = (VersionInfo_CS)rig.PeerReceives(EM_PACKET_TYPE.MSG_VERSION_INFO_CS, 2).Message!;

        Assert.Equal("1.4.0", repeated.BinVersion);
        Assert.Equal(12, repeated.DataVersion);
    }

    [Fact]
    public void The_watchdog_runs_the_servers_period_plus_8_seconds_and_each_heartbeat_restarts_it()
    {
        var timers = new FakeTimers();
        using var manager = new NetManager(new NetMain(), null, timers: timers.Make);

        manager.InitHeartbeatChecker(30);
        manager.ResetHeartbeatChecker();

        // 30 + 8 = 38 seconds. Assert.Single also shows that the heartbeat restarted the existing
        // timer instead of making another.
        Assert.Equal(TimeSpan.FromSeconds(38), Assert.Single(timers.Made).DueTime);
        Assert.Equal(1, timers.Made[0].Restarts);
    }

    [Fact]
    public void A_heartbeat_before_the_cipher_message_starts_the_watchdog_from_the_sessions_period()
    {
        var timers = new FakeTimers();
        using var manager = new NetManager(new NetMain { HeartbeatFreq = 45 }, null, timers: timers.Make);

        manager.ResetHeartbeatChecker();

        // InitHeartbeatChecker was never called, so the period comes from HeartbeatFreq: 45 + 8 =
        // 53 seconds.
        Assert.Equal(TimeSpan.FromSeconds(53), Assert.Single(timers.Made).DueTime);
    }

    [Fact]
    public void Silence_marks_the_session_lost_once_on_the_main_thread()
    {
        var timers = new FakeTimers();
        var session = new NetMain { netState = NET_STATE._FirstOk };
        // Two entries are left pending so that the final check can see them cleared when the
        // session is marked lost.
        session.InitProcessList.AddRange([56, 58]);
        using var manager = new NetManager(session, null, timers: timers.Make);
        manager.InitHeartbeatChecker(30);

        timers.Made[0].Fire();
        // Firing only leaves a request for the main thread; the state must stay unchanged until
        // Process runs.
        NET_STATE beforeThePump = session.netState;
        manager.Process();
        NET_STATE afterThePump = session.netState;
        // Set by hand so that a second marking would show: the next Process must not put the state
        // back to _HeartbeatDie.
        session.netState = NET_STATE._ReConnecting;
        manager.Process();

        Assert.Equal(NET_STATE._FirstOk, beforeThePump);
        Assert.Equal(NET_STATE._HeartbeatDie, afterThePump);
        Assert.Equal(NET_STATE._ReConnecting, session.netState);
        Assert.Empty(session.InitProcessList);
    }

    [Fact]
    public void A_replaced_or_released_watchdog_changes_nothing_when_it_fires()
    {
        var timers = new FakeTimers();
        var session = new NetMain { netState = NET_STATE._FirstOk };
        using var manager = new NetManager(session, null, timers: timers.Make);
        manager.InitHeartbeatChecker(30);
        // The second call replaces the first timer, and Reset then releases the second, so neither
        // belongs to the manager when fired.
        manager.InitHeartbeatChecker(30);
        manager.Reset();

        // A real timer's callback can still run after disposal if it was already queued, so both
        // are fired regardless.
        timers.Made[0].Fire();
        timers.Made[1].Fire();
        manager.Process();

        Assert.Equal(NET_STATE._FirstOk, session.netState);
        Assert.True(timers.Made[0].Disposed);
    }
}
