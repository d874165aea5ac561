/*
 * Logs in through SessionRig against a loopback peer and compares the player state with what the
 * peer sent. Each test shapes the peer first, through PeerOptions or a handler in Peer.Replies,
 * then logs in, and steps frames with rig.Until until a condition holds. What the client sent is
 * read back from Peer.Received and rig.Count. Later tests go past the login to run starts and
 * reports, where the key under "Over_gameKey" marks a report the server has not yet settled.
 */
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;
using Game.Tests.Peer;

namespace Game.Tests.Net;

/// <summary>
/// The whole login against the loopback peer, headless: the server information, the login server,
/// the game server's cipher message, authentication and the start-up set, up to the logged-in state
/// with the server's values in the player state.
/// </summary>
public class LoginChainTests
{
    [Fact]
    public void A_login_reaches_FirstOk_with_the_start_up_set_applied()
    {
        using var rig = new SessionRig().LogIn();

        // The session collects the start-up ids it has handled here; reaching the full count is
        // what separates a finished login from one still waiting.
        Assert.Equal(NetMain.StartupIdCount, rig.Session.InitProcessList.Count);
        Assert.Empty(rig.Peer.Violations);
        Assert.Equal(rig.Peer.Options.AccountSeq, rig.Session.m_accountSeq);
        Assert.Equal(5555, UserData.gold);
        Assert.Equal(77, UserData.cash);
        Assert.Equal(3, UserData.nowMapIndex);
        Assert.Equal(4, UserData.skillUpgrade);
        Assert.Equal(45_000, UserData.myUserData!.WeeklyBestScore);
        Assert.Equal(3, UserData.startDashNum);
        Assert.Equal(2, UserData.revival2Num);
        Assert.Equal(7, UserData.randomBoxBuff);
        Assert.True(UserData.giftCode[0]);
        Assert.False(UserData.giftCode[1]);
        Assert.Equal(2, UserData.myPost!.Count);
        Assert.Equal("p2", comVision.giftPost?.PostId);
        Assert.Equal(2, txtDataLoad.EquipItemList.Count);
        Assert.Contains(UserData.mFriendDataList!, f => f.user_id == 5001);
        // The server holds the last run's result, so no run key is kept.
        Assert.Null(rig.Session.m_gameKey);
    }

    [Fact]
    public void The_transports_own_lines_reach_the_games_log()
    {
        var options = new PeerOptions { AfterCipher = c => c.Write(PeerWire.Header(int.MaxValue, (int)EM_PACKET_TYPE.MSG_AUTHENTICATE_SC, 0, 0)) };
        using var rig = new SessionRig(options).Begin();

        NetBootstrap.Login();

        // The number is int.MaxValue, the body length announced in the header above. The "net: "
        // prefix shows that the transport's line went through the game's log.
        rig.Until("the bad length in the log", () => EngineLog.Contains("net: A header announced a body of 2147483647 bytes; closing"));
    }

    [Fact]
    public void A_second_friend_list_does_not_ask_for_the_friend_status_again()
    {
        var options = new PeerOptions();
        using var rig = new SessionRig(options);
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_CS] = p =>
        {
            var reply = options.Startup.FriendInfo(options.AccountSeq);
            // The list goes out twice for one request: sent directly here, then again as the
            // handler's return value. A client that asked for the status on each list would be
            // counted twice.
            rig.Peer.LatestGameConnection().Send(EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_SC, reply);
            return (EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_SC, reply);
        };
        rig.LogIn();

        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_REQ_FRIENDSTAT_CS));
    }

    [Fact]
    public void A_login_missing_one_start_up_reply_keeps_waiting()
    {
        var options = new PeerOptions();
        options.Startup.LeftOut.Add(EM_PACKET_TYPE.MSG_REQ_EVENTINFO_SC);
        using var rig = new SessionRig(options).Begin();
        NetBootstrap.Login();
        // The gear list shows that start-up replies are being applied, so the state checked below
        // is held back by the one left-out reply and not by a login that has not got going.
        rig.Until("the gear list", () => txtDataLoad.EquipItemList.Count == 2);
        rig.Frames(30);

        Assert.Equal(NET_STATE._Connecting, rig.Session.netState);
    }

    [Fact]
    public void The_run_starts_and_reports_through_the_server()
    {
        using var rig = new SessionRig().LogIn();
        NetMain session = rig.Session;

        session.SendGameStartCS(false, false);
        // The key comes from the server's answer and is also stored in the preferences, so a run
        // can still be reported after a restart.
        rig.Until("the run-start answer", () => session.m_gameKey == rig.Peer.Options.GameKey);
        Assert.False(session.gameBreak);
        Assert.Equal(rig.Peer.Options.GameKey, Prefs.Text("Over_gameKey"));
        // The server's totals: a run costs a ticket and no coins.
        int coins = rig.Peer.Options.Startup.UserInfo.Coin;
        Assert.Equal(coins, UserData.gold);
        Assert.Equal(rig.Peer.Options.Startup.UserInfo.Ticket - 1, UserData.ticket);
        Assert.NotNull(comVision.applyItem);

        UserData.nowScore = 1234;
        UserData.nowGold = 50;
        // The play time is cut to whole seconds, 61.7 to 61. The reported 60 coins are nowGold's
        // 50 plus the 10 passed here, and the server's answer then raises the total by the same
        // 60.
        session.SendGameOverCS(UserData.nowMapIndex, 0, false, 61.7f, 100, 10, 0, 0, false);
        rig.Until("the run-report answer", () => session.m_gameKey is null);

        var report = (GameOver_CS)rig.Peer.Received.Last(p => p.Id == EM_PACKET_TYPE.MSG_GAME_OVER_CS).Message!;
        Assert.Equal(rig.Peer.Options.GameKey, report.GameKey);
        Assert.Equal(61, report.Playtime);
        Assert.Equal(60, report.Coin);
        Assert.Equal(coins + 60, UserData.gold);
        Assert.Equal("", Prefs.Text("Over_gameKey"));
        Assert.Equal(NET_STATE._FirstOk, session.netState);
    }

    [Fact]
    public void A_run_start_answer_that_does_not_decode_is_dropped_not_applied_as_zeros()
    {
        using var rig = new SessionRig().LogIn();
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_GAME_START_CS] = _ =>
        {
            // A body of 33 zero bytes is not a valid answer. If it were applied as zeros the gold
            // would drop to 0, so the unchanged gold shows it was dropped. Returning null keeps
            // the peer from adding a reply of its own.
            rig.Peer.LatestGameConnection().SendBody(EM_PACKET_TYPE.MSG_GAME_START_SC, new byte[33]);
            return null;
        };
        int gold = UserData.gold;

        rig.Session.SendGameStartCS(false, false);
        // The state is already _FirstOk before the request leaves, so the count is needed as well
        // to keep the wait from ending too early.
        rig.Until("the answer is taken", () => rig.Session.netState == NET_STATE._FirstOk && rig.Count(EM_PACKET_TYPE.MSG_GAME_START_CS) == 1);
        rig.Frames(30);

        Assert.Equal(gold, UserData.gold);
        Assert.Empty(rig.Session.SendingList);
        // A good answer sets gameBreak to false, as in the test above; after a dropped one it
        // stays true and the run does not begin.
        Assert.True(rig.Session.gameBreak);
    }

    [Fact]
    public void Heartbeat_silence_reconnects_and_logs_in_again()
    {
        using var rig = new SessionRig().LogIn();

        // Firing the newest heartbeat timer plays the silence without waiting for it. The wait
        // then asks for a second game connection too, since _FirstOk alone is true from the first
        // login.
        rig.Timers.Made.Last().Fire();
        rig.Until("the second login", () => rig.Peer.GameConnections == 2 && rig.Session.netState == NET_STATE._FirstOk);

        Assert.Equal(2, rig.Count(EM_PACKET_TYPE.MSG_AUTHENTICATE_CS));
        Assert.Same(rig.Session, UserData.mNetMain);
    }

    [Fact]
    public void A_data_patch_is_downloaded_once_stored_whole_and_its_version_reported()
    {
        byte[] patch = [1, 2, 3, 4, 5];
        var options = new PeerOptions { PatchBytes = patch };
        using var rig = new SessionRig(options);
        // Set only now because the patch address comes from the rig's peer, and before LogIn
        // because the version reply is read during the login.
        options.Patch = new PatchInfo_SC { BinVersion = "1.1.1", DataVersion = BasicData.Version + 7, DataPatchUrl = rig.Peer.PatchUrl };
        rig.LogIn();

        Assert.Equal(1, rig.Peer.PatchRequests);
        Assert.Equal(patch, File.ReadAllBytes(Path.Combine(Platform.DataPath, LongTextArchive.DataFileName)));
        var reports = rig.Peer.Received.Where(p => p.Id == EM_PACKET_TYPE.MSG_VERSION_INFO_CS).Select(p => ((VersionInfo_CS)p.Message!).DataVersion).ToList();
        // Exactly two reports are expected: the built-in version, which brings the patch, then
        // that version plus 7 once the file is stored. A third would mean the new version was not
        // taken up.
        Assert.Equal([(short)BasicData.Version, (short)options.Patch.DataVersion], reports);
    }

    [Fact]
    public void A_run_report_left_unanswered_is_sent_again_after_the_next_login()
    {
        var options = new PeerOptions();
        // The usual game-info push is taken out so that the handler below can send its own as the
        // last reply, with Done false to say that the run "lost-run" was never reported.
        options.Startup.PushOrder.Remove(EM_PACKET_TYPE.MSG_REQ_GAMEINFO_SC);
        using var rig = new SessionRig(options);
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_REQ_USERINFO_CS] = _ =>
        {
            var c = rig.Peer.LatestGameConnection();
            c.Send(EM_PACKET_TYPE.MSG_REQ_USERINFO_SC, options.Startup.UserInfo);
            foreach (EM_PACKET_TYPE id in options.Startup.PushOrder) c.Send(id, options.Startup.Reply(id, options.AccountSeq));
            return (EM_PACKET_TYPE.MSG_REQ_GAMEINFO_SC, new ReqGameInfo_SC { AccountSeq = options.AccountSeq, GameKey = "lost-run", Done = false });
        };
        // These are the values a run leaves in the preferences when its report gets no answer. The
        // report sent after login must be rebuilt from them, as no run was played in this session.
        Prefs.PutText("Over_gameKey", "lost-run");
        Prefs.PutInt("mapId", 2);
        Prefs.PutInt("playTime", 75);
        Prefs.PutInt("nowScore", 4321);
        Prefs.PutInt("nowGold", 33);
        rig.LogIn();

        rig.Until("the stored run is answered", () => Prefs.Text("Over_gameKey") == "");
        var report = (GameOver_CS)rig.Peer.Received.Single(p => p.Id == EM_PACKET_TYPE.MSG_GAME_OVER_CS).Message!;
        Assert.Equal("lost-run", report.GameKey);
        Assert.Equal(4321, report.Score);
        Assert.Equal(75, report.Playtime);
        Assert.True(UserData.b_menuGameResult);
    }

    [Fact]
    public void A_run_report_the_server_asks_for_again_is_resent_and_kept_until_answered()
    {
        using var rig = new SessionRig().LogIn();
        int reports = 0;
        // The counter goes up before the comparison, so the first report gets ERROR_USER and later
        // ones SUCCESS.
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_GAME_OVER_CS] = p => ++reports == 1
            ? (EM_PACKET_TYPE.MSG_GAME_OVER_SC, new GameOver_SC { Result = GameOverResult.ERROR_USER })
            : (EM_PACKET_TYPE.MSG_GAME_OVER_SC, new GameOver_SC { Result = GameOverResult.SUCCESS, Coin = 7777, Exp = 1 });
        rig.Session.SendGameStartCS(false, false);
        rig.Until("the run-start answer", () => rig.Session.m_gameKey == rig.Peer.Options.GameKey);

        rig.Session.SendGameOverCS(UserData.nowMapIndex, 0, false, 30, 100, 0, 0, 0, false);
        rig.Until("the first answer", () => reports == 1 && rig.Session.netState == NET_STATE._FirstOk);
        // An error answer must leave the stored key in place, because the resend, or a later
        // login, still needs it.
        Assert.Equal(rig.Peer.Options.GameKey, Prefs.Text("Over_gameKey"));

        // Gold of 7777 appears only in the second answer, so reaching it proves that the resent
        // report was the one accepted.
        rig.Until("the resent report's answer", () => UserData.gold == 7777);
        Assert.Equal(2, reports);
        Assert.Equal("", Prefs.Text("Over_gameKey"));
    }

    [Fact]
    public void A_friend_list_beyond_the_cap_is_cut_with_a_line()
    {
        GameReset.All();
        UserData.mFriendDataList = [];
        var friends = Enumerable.Range(0, 5).Select(i => new FriendInfo { KakaoId = 700 + i, WeeklyBestScore = i }).ToList();

        comVision.msgFriendInfoSC(friends, maxRows: 3);

        // The cut comes before the ordering. Of ids 700 to 704 the first three are kept, then
        // listed from the highest score down: 702, 701, 700. Ordering first would have kept 704,
        // 703 and 702.
        Assert.Equal([702L, 701L, 700L], UserData.mFriendDataList.Select(f => f.user_id));
        GameReset.All();
    }
}
