/*
 * Plays the whole online game, from the title's login button to the lobby's windows, against a
 * loopback peer that drops, delays, repeats, refuses or withholds its answers. OnlineRoad holds
 * the game host, the session and the peer; a test picks a named hostile case or scripts a reply,
 * logs in, closes the lobby's popups, then taps and waits. Most outcomes are judged by comparing
 * three views of the same figures: UserData in memory, the save on disk through Disk, and the
 * peer's own player record.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Net;
using Game.Protocol;
using Game.Shop;
using Game.Tests.Peer;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>
/// The online game against the loopback peer's hostile cases, played from the title's login button
/// and the lobby's buttons: whatever the server does, the session finds a way out, nothing is charged
/// that the server was never asked for, and the save ends equal to the server's totals.
/// </summary>
public sealed class SessionHostileTests
{
    static string Text(string key) => txtDataLoad.TextData(key, "") ?? "";

    /// <summary>The balances and counts on disk, as a fresh process would read them.</summary>
    static (int Gold, int Cash, int Ticket, int Dash) Disk(OnlineRoad online)
    {
        // Reads the saved values and not UserData, with -1 for a missing key so that an unsaved
        // figure cannot pass for zero.
        var disk = online.Road.OnDisk();
        return (disk.Int("gold", -1), disk.Int("cash", -1), disk.Int("ticket", -1), disk.Int("startDashNum", -1));
    }

    [Fact]
    public void A_reconnect_the_server_closes_before_its_cipher_message_ends_in_the_network_error_window_and_a_purchase_meanwhile_is_refused()
    {
        using var online = OnlineRoad.Hostile("reconnect-drops");
        online.LogInFromTheTitle();
        online.CloseTheLobbysPopups();
        online.AssertFiguresArePeers("after the login");
        var server = online.Player;

        // Firing the newest timer stands for the server's silence and pushes the session into
        // reconnecting without a real wait.
        online.Road.Step("the server falls silent", () => online.Timers.Made.Last().Fire());
        // The state is checked along with the dropped connection, so the purchase is tried while
        // the session is still reconnecting.
        online.Wait("the reconnect the server closes", () => online.Peer.DroppedGameConnections >= 1 && online.Session.netState == NET_STATE._ReConnecting);

        var shop = online.OpenTheShop();
        var before = (UserData.gold, UserData.cash, UserData.ticket, UserData.startDashNum);
        online.Tap("the first item", shop.Btn(0));
        online.Tap("Buy", shop.u_Btn_Buy);
        online.Wait("the refusal", () => OnlineRoad.Messages().Contains(Text("NotConnetRetry")));
        Assert.Equal(before, (UserData.gold, UserData.cash, UserData.ticket, UserData.startDashNum));
        Assert.Equal(before, Disk(online));
        // Figures unchanged in memory and on disk, with no request at the server, show that the
        // purchase was refused locally before any charge.
        Assert.Equal(0, online.Count(EM_PACKET_TYPE.MSG_BUY_ITEM_CS));

        // Steps to two seconds short of the reconnect limit; the following wait polls through the
        // rest.
        online.Host.StepSeconds(online.Session.ConnectingWaitingMax - 2);
        online.Wait("the network error window", () => OnlineRoad.Messages().Contains(Text("ErrorNetwork")));
        // Here "or" belongs to the pattern, so the null session is required for both scene names.
        online.Wait("back at the splash in local mode", () => UserData.mNetMain == null && Scenes.ActiveName is LogoScene.Name or TitleScene.Name, 20);
        // A player who owns none of item 0 may have no entry for it, so the default counts it as
        // 0.
        Assert.Equal((server.Coin, server.Cash, server.Ticket, server.Items.GetValueOrDefault(0)), Disk(online));
    }

    // how the game ends while the purchase waits, whether the server took it before
    [Theory]
    [InlineData("killed", false)]
    [InlineData("quit", false)]
    [InlineData("killed", true)]
    public void A_purchase_left_waiting_when_the_game_ends_is_given_back_at_the_next_start_or_kept_when_the_next_login_holds_it(string end, bool serverTook)
    {
        using var online = OnlineRoad.Quiet(peer => peer.Replies[EM_PACKET_TYPE.MSG_BUY_ITEM_CS] = asked =>
        {
            // The server takes the purchase or not, and its answer never leaves.
            if (serverTook) PeerAnswers.Answer(peer.LatestGameConnection().Player!, asked, peer.Options);
            // Null keeps the answer from the client in both cases; only the peer's record shows
            // whether the purchase was taken.
            return null;
        });
        online.LogInFromTheTitle();
        online.CloseTheLobbysPopups();
        online.AssertFiguresArePeers("after the login");
        var before = Disk(online);

        var shop = online.OpenTheShop();
        online.Tap("the first item", shop.Btn(0));
        online.Tap("Buy", shop.u_Btn_Buy);
        online.Wait("the purchase at the server", () => online.Count(EM_PACKET_TYPE.MSG_BUY_ITEM_CS) == 1);
        // The price is already off the saved gold while the answer is pending, which is the state
        // the next start has to settle.
        Assert.Equal(before.Gold - txtDataLoad.mItemData[0].coin, Disk(online).Gold);

        // Only "quit" runs the engine's own shutdown; "killed" goes straight to the restart, so
        // nothing gets a last chance to save.
        if (end == "quit") online.Road.Step("quit the game", online.Host.Engine.Quit);
        online.Road.Restart();

        // If the server took the purchase, the next login's totals hold it and the item count is
        // one higher. If not, opening the lobby without a login gives the charge back, and all
        // four figures match those from before.
        if (serverTook)
        {
            online.LogInFromTheTitle();
            var server = online.Player;
            Assert.Equal((server.Coin, server.Cash, server.Ticket, server.Items[0]), (UserData.gold, UserData.cash, UserData.ticket, UserData.startDashNum));
            online.AssertFiguresArePeers("after the next login");
            Assert.Equal(before.Dash + 1, Disk(online).Dash);
        }
        else
        {
            online.Road.OpenLobby();
            Assert.Equal(before, (UserData.gold, UserData.cash, UserData.ticket, UserData.startDashNum));
            Assert.Equal(before, Disk(online));
        }
        // The stored charge must be gone on either path, or a later start would settle it again.
        Assert.False(online.Road.OnDisk().Has(Wallet.StoredKey), "the charge is settled once");
    }

    [Fact]
    public void A_login_that_lists_fewer_pets_than_the_save_leaves_the_others_with_no_level_or_slots()
    {
        // The save claims three pets at level 3 with 2 slots and 1001 as the current one, while
        // the server's login lists only 1000.
        using var online = OnlineRoad.Hostile("few-pets", save: save =>
        {
            foreach (int pet in (int[])[1000, 1001, 1002])
            {
                save.PutInt("getBallon" + pet, 3);
                save.PutInt("getBallonInven" + pet, 2);
            }
            save.PutInt("nowBallon", 1001);
        });
        online.LogInFromTheTitle();
        online.CloseTheLobbysPopups();

        var pets = online.Open<BallonPopWinCode>("the pets", StaticMenuData.mRightUiCode!.u_BalloonBtn, w => w.u_Upgrade_Btn != null);
        Assert.Equal([1000], BallonPopWinCode.Listed().Select(p => p.ID));
        // The saved choice, 1001, is not in the server's list, so the current pet falls back to
        // 1000.
        Assert.Equal(1000, UserData.nowBallon);
        Assert.All(pets.currentInvenUpgradeMarks, mark => Assert.False(mark!.Active, "the pet the server lists has no slots"));
        var disk = online.Road.OnDisk();
        foreach (int pet in (int[])[1001, 1002])
        {
            Assert.Equal((-1, 0), (txtDataLoad.mballonData[pet].upGrade, txtDataLoad.mballonData[pet].Inven));
            // The fallback of -9 differs from both expected values, so the test passes only if -1
            // and 0 were really written to disk.
            Assert.Equal((-1, 0), (disk.Int("getBallon" + pet, -9), disk.Int("getBallonInven" + pet, -9)));
        }
        // The listed pet is overwritten too: its saved level 3 and 2 slots give way to the
        // server's 0 and 0.
        Assert.Equal((0, 0), (disk.Int("getBallon1000", -9), disk.Int("getBallonInven1000", -9)));
    }

    [Fact]
    public void The_login_button_pressed_again_while_the_login_is_under_way_starts_no_second_login()
    {
        using var online = OnlineRoad.Quiet();
        var title = online.StartTheGame();
        online.Tap("the login button", title.u_Btn_Cacao);
        // A short pause puts the second tap after the login has begun but before it is expected to
        // finish.
        online.Host.StepSeconds(0.3);
        online.Road.Step("tap the login button again", () => online.Road.TapItem(title.u_Btn_Cacao));
        online.Wait("the login", () => online.Session.netState == NET_STATE._FirstOk);
        // A second login would need time to reach the peer, so another second passes before the
        // connections and requests are counted.
        online.Host.StepSeconds(1);

        Assert.Single(online.Peer.LoginConnections);
        Assert.Equal(1, online.Count(EM_PACKET_TYPE.MSG_VERSION_INFO_CS));
        Assert.Equal(1, online.Count(EM_PACKET_TYPE.MSG_AUTHENTICATE_CS));
        Assert.Equal(NET_STATE._FirstOk, online.Session.netState);
    }

    [Fact]
    public void A_server_that_trickles_its_bytes_one_by_one_fills_the_log_with_two_lines_a_packet_not_one_a_byte()
    {
        // As trickling, a little faster than the case's byte a second, so the login ends in a test's time.
        using var online = OnlineRoad.Hostile("slowloris", o => o.SplitWritePause = TimeSpan.FromMilliseconds(1));
        online.LogInFromTheTitle();

        // The limits scale with the packets the peer sent: for 10 packets at most 80 "net: " lines
        // and 11 "in pieces" lines. One line a byte would soon pass that.
        int packets = online.Peer.LatestGameConnection().Sent.Count;
        var lines = EngineLog.Lines.Where(l => l.StartsWith("net: ", StringComparison.Ordinal)).ToList();
        Assert.InRange(lines.Count, 1, 4 * packets + 40);
        Assert.InRange(lines.Count(l => l.Contains("in pieces", StringComparison.Ordinal)), 1, packets + 1);
    }

    // whether the login's mail holds a friend's present besides the system post (the queue offers it first)
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mail_count_follows_the_posts_left_when_the_sessions_one_post_is_taken(bool present)
    {
        using var online = present ? new OnlineRoad() : OnlineRoad.Quiet();
        online.LogInFromTheTitle();
        online.CloseTheLobbysPopups();
        var panel = StaticMenuData.mRankUiCode!;
        // The count is read only when no request is pending, since an answer still on its way
        // could change it.
        online.Wait("the present's answer", OnlineRoad.Idle);
        Assert.Equal((1, "1"), (UserData.postTotal, panel.tt_Invite_Count!.Text));

        var box = online.Open<Game.Social.LetterBoxWinCode>("the mail", panel.u_Message_Btn);
        Game.Social.MailContent? post = null;
        // The window fills over several frames, so each poll searches again and keeps the post it
        // finds for the tap below.
        online.Wait("the coin post", () => (post = Objects.FindAll<Game.Social.MailContent>().FirstOrDefault(m => m.mData?.PostId == "p1")) != null);
        online.Tap("the post's take button", post!.u_Get);
        // Both sides must agree: the client has nothing pending and the peer's player has no post
        // left.
        online.Wait("the post's answer", () => OnlineRoad.Idle() && online.Player.Posts.Count == 0);
        online.DismissMessages();
        online.Close("the mail", box, box.u_Btn_Close);

        Assert.Equal(0, UserData.postTotal);
        // The badge is the label's parent object, so that is what must be hidden at 0, not just
        // the text.
        Assert.False(panel.tt_Invite_Count.Object.Transform.Parent!.Object.ActiveInTree, "no badge over the mail button");
    }

    // whether the server never answers the run's report or refuses it
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_report_that_gets_no_answer_to_count_from_shows_the_runs_own_figures(bool refused)
    {
        // Neither reply carries figures to count from: one is an error result, and the other is no
        // answer at all.
        using var online = OnlineRoad.Quiet(peer => peer.Replies[EM_PACKET_TYPE.MSG_GAME_OVER_CS] = _ => refused
            ? (EM_PACKET_TYPE.MSG_GAME_OVER_SC, new GameOver_SC { Result = GameOverResult.ERROR_KEY })
            : null);
        online.LogInFromTheTitle();
        online.CloseTheLobbysPopups();
        online.OpenTheShop();
        online.Tap("Start", StaticMenuData.mRightUiCode!.u_Start);
        online.Wait("the run scene", () => Scenes.ActiveName == "Game", 60);
        online.Road.Step("through the run start", () => RunRig.PassRunStart(online.Host));
        Game.Run.resultWinCode result = null!;
        online.Road.Step("the run ends", () => result = RunRig.DrainToResult(online.Host));
        online.Wait("the run's report at the server", () => online.Count(EM_PACKET_TYPE.MSG_GAME_OVER_CS) == 1);
        // With no answer, the result waits until the session gives the request up, so time is
        // stepped to two seconds before that limit. A refusal needs no such step.
        if (!refused) online.Host.StepSeconds(online.Session.MaxsendingWaitTime - 2);

        online.Wait("the result to stop waiting", () => !result.Waiting, 60);
        // The labels count upwards in stages, so they are compared only after the last figure has
        // been reached.
        online.Wait("the figures counted up", () => result.aniIndex >= 5, 20);
        // Zero is shown as a bare "0" even where other values carry the "$ " prefix.
        static string Shown(int v, string prefix = "") => v == 0 ? "0" : prefix + Util.NumComPrint(v);
        // A run without a score would make the next check compare "0" with "0", so the score must
        // be real.
        Assert.NotEqual(0, UserData.nowScore);
        Assert.Equal(Shown(UserData.nowScore, "$ "), result.t_score!.Text);
        Assert.Equal(Shown(result.preItemGold), result.t_coin!.Text);
        // The label shows nowExp only if expBounsPer is above 0, and basicExp otherwise.
        Assert.Equal(Shown(result.expBounsPer > 0 ? result.nowExp : result.basicExp), result.t_exp!.Text);
        online.Road.Step("the result and the mission result closed", () => RunRig.CloseResultsToLobby(online.Host, result));
    }

    [Fact]
    public void A_late_copy_of_a_purchase_answer_is_not_taken_for_the_next_purchases_answer()
    {
        // The copy is held back two seconds so that it arrives while the second purchase is
        // pending, when both messages have the same packet id.
        using var online = OnlineRoad.Hostile("late-duplicate", o => o.DuplicateDelay = TimeSpan.FromSeconds(2));
        online.LogInFromTheTitle();
        online.CloseTheLobbysPopups();
        var shop = online.OpenTheShop();

        online.Tap("the first item", shop.Btn(0));
        online.Tap("Buy", shop.u_Btn_Buy);
        online.Wait("the first purchase's answer", () => OnlineRoad.Idle() && online.Count(EM_PACKET_TYPE.MSG_BUY_ITEM_CS) == 1);
        online.DismissMessages();
        online.Tap("the second item", shop.Btn(1));
        online.Tap("Buy", shop.u_Btn_Buy);
        var server = online.Peer.LatestGameConnection();
        // Three answers are expected in all: the first, its late copy and the second. Waiting for
        // Idle as well makes sure that the second purchase is settled.
        online.Wait("the copy and the second answer", () => server.Sent.Count(id => id == EM_PACKET_TYPE.MSG_BUY_ITEM_SC) == 3 && OnlineRoad.Idle());
        online.Host.StepSeconds(1);

        var player = online.Player;
        // Each item's count is compared separately, as taking the copy for the second answer could
        // leave the total of one item wrong.
        Assert.Equal((player.Items[0], player.Items[1]), (UserData.startDashNum, UserData.lvX2Num));
        online.AssertFiguresArePeers("after both purchases");
        // The log line shows why the copy was turned away: it names item 0 while the pending
        // request named item 1.
        Assert.Contains(EngineLog.Lines, l => l.Contains("names 0, but the pending MSG_BUY_ITEM_CS named 1", StringComparison.Ordinal));
    }

    // how the server answers the purchase: it takes it, refuses it, or never answers
    [Theory]
    [InlineData("bought")]
    [InlineData("refused")]
    [InlineData("unanswered")]
    public void A_purchase_shows_the_server_wait_until_its_answer_and_says_bought_only_after_it(string answer)
    {
        // The peer stays silent by script, so the test can look at the waiting state first and
        // then send the answer itself.
        using var online = OnlineRoad.Quiet(peer => peer.Replies[EM_PACKET_TYPE.MSG_BUY_ITEM_CS] = _ => null);
        online.LogInFromTheTitle();
        online.CloseTheLobbysPopups();
        var before = Disk(online);
        var shop = online.OpenTheShop();
        online.Tap("the first item", shop.Btn(0));
        online.Tap("Buy", shop.u_Btn_Buy);
        online.Wait("the purchase at the server", () => online.Count(EM_PACKET_TYPE.MSG_BUY_ITEM_CS) == 1);
        online.Host.StepSeconds(1);

        var wait = Objects.FindFirst<ShotTimeLoadingCode>();
        Assert.NotNull(wait);
        Assert.True(wait!.Object.Transform.Children.All(c => c.Object.ActiveInTree), "the server wait shows");
        // The bought notice must not appear merely because the request was sent.
        Assert.DoesNotContain(Text("sucBuy_ShopItem"), OnlineRoad.Messages());

        var server = online.Peer.LatestGameConnection();
        var player = online.Player;
        switch (answer)
        {
            case "bought":
                // PeerAnswers.Answer applies the latest purchase to the peer's player as it builds
                // the reply, so the record and the message agree.
                server.Send(EM_PACKET_TYPE.MSG_BUY_ITEM_SC, PeerAnswers.Answer(player, online.Peer.Received.Last(p => p.Id == EM_PACKET_TYPE.MSG_BUY_ITEM_CS), online.Peer.Options)!.Value.Body);
                online.Wait("the bought notice", () => OnlineRoad.Messages().Contains(Text("sucBuy_ShopItem")));
                break;
            case "refused":
                // The refusal is built by hand from the player's present totals, so the server's
                // record stays untouched.
                server.Send(EM_PACKET_TYPE.MSG_BUY_ITEM_SC, new BuyItem_SC { Result = BuyItemResult.ERROR_COIN, ItemId = 0, Coin = player.Coin, Cash = player.Cash });
                online.Wait("the refusal", () => OnlineRoad.Messages().Contains(Text("ERROR_COIN")));
                break;
            default:
                online.Host.StepSeconds(online.Session.MaxsendingWaitTime - 2);
                // Only the start of the message is compared, because more text may follow it.
                online.Wait("the unanswered request's message", () => OnlineRoad.Messages().Any(m => m.StartsWith(Text("NetError2"), StringComparison.Ordinal)));
                break;
        }
        // The wait object may be gone altogether, in which case the null fallback counts as over.
        Assert.False(Objects.FindFirst<ShotTimeLoadingCode>()?.IsAlive ?? false, "the server wait is over");
        if (answer != "bought") Assert.DoesNotContain(Text("sucBuy_ShopItem"), OnlineRoad.Messages());

        if (answer == "unanswered")
        {
            online.Wait("back at the splash in local mode", () => UserData.mNetMain == null && Scenes.ActiveName is LogoScene.Name or TitleScene.Name, 20);
            // With no answer the charge is returned on the way back to local mode, so the save
            // equals the figures from before the purchase.
            Assert.Equal(before, Disk(online));
        }
        else online.AssertFiguresArePeers("after the answer");
        // This holds for all three endings: the saved count goes up only if the server's did.
        Assert.Equal(player.Items[0], Disk(online).Dash);
    }
}
