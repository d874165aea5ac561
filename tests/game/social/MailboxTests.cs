/*
 * Exercises the mailbox through taps and compares three views of the result: the post list in
 * UserData, the balances in memory, and the save read back from disk. Tests usually open the
 * lobby, set the posts with WithPostsOnTop, open the mailbox and take rows by index.
 * box.keyLockNum serves as the sign that a delivery is over, as it returns to 0 once the message
 * or popup has closed. The take-all test replaces the local lobby with a SessionRig and a scripted
 * server.
 */
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;
using Game.Social;
using Game.Tests.Lobby;
using Xunit;
using static Game.Tests.Social.MailRoad;

namespace Game.Tests.Social;

/// <summary>The mailbox from a running lobby, headless: its placeholders, taking posts one by one and all at once, and retention.</summary>
public class MailboxTests
{
    [Fact]
    public void The_first_opening_lists_the_fifty_placeholder_presents()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var box = OpenMailbox(road);

        Assert.Equal(50, UserData.myPost!.Count);
        Assert.Equal(50, UserData.postTotal);
        Assert.Equal("50", box.t_LetterCount!.Text);
        // The scroll length covers the full list at 114 per row plus 56, which is 5756 for 50
        // posts, although far fewer rows have been built.
        Assert.Equal(114f * 50 + 56, box.mScrollArea!.ContentLength);
        Assert.Equal(Game.Protocol.SamplePlayers.Names.Take(6), UserData.myPost.Take(6).Select(p => p.SenderName));
        Assert.InRange(box.mMailObjList.Count, 1, LetterBoxWinCode.RowsPerCheck);
        // Rows 0 and 3 are of different kinds, a ticket and a present, and so carry different
        // titles.
        Assert.Contains("님이 티켓을 보냈습니다", Row(box, 0).t_name!.Text);
        Assert.Contains("님이 선물을 보냈습니다", Row(box, 3).t_name!.Text);
    }

    [Fact]
    public void The_mail_badge_counts_the_posts_before_the_mailbox_is_first_opened()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var badge = StaticMenuData.mRankUiCode!.tt_Invite_Count!;
        Assert.Equal("50", badge.Text);
        // The text could be right on a hidden label, so the badge must also have bounds in what
        // was drawn.
        Assert.True(road.Finger.TryDrawnBounds(badge.Object, out _), "the badge is drawn");

        var box = OpenMailbox(road);
        Assert.Equal("50", box.t_LetterCount!.Text);
    }

    [Fact]
    public void A_taken_present_credits_once_opens_its_popup_and_leaves_no_gift_behind()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        WithPostsOnTop(Post("g1", PostType.PRESENT, rewardType.REWARD_CASH, 5));
        int cash = UserData.cash;
        var box = OpenMailbox(road);

        TapGet(road, box, 0);
        road.Host.StepSeconds(0.2);

        // The credit is in memory and on disk 0.2 s after the tap, before the test waits for the
        // gift popup, so the reward does not depend on that popup being closed.
        Assert.Equal(cash + 5, UserData.cash);
        Assert.Equal(cash + 5, road.OnDisk().Int("cash", -1));
        Assert.Equal(50, UserData.postTotal);
        // No gift may stay pending here, or it could be handed out again later.
        Assert.Null(comVision.giftPost);
        // The mailbox stays locked at level 1 while the gift is being shown, and the wait further
        // down sees it released.
        Assert.Equal(1, box.keyLockNum);
        road.Until("the gift popup", () => Objects.FindFirst<Game.Equipment.PopUp_EventReward_CharCode>() != null, 120);
        var gift = Objects.FindFirst<Game.Equipment.PopUp_EventReward_CharCode>()!;
        road.Host.StepSeconds(0.6);
        road.Step("tap the gift's OK", () => road.TapItem(gift.u_ok));
        road.Until("the mailbox takes touches again", () => box.keyLockNum == 0, 600);
        Assert.DoesNotContain(UserData.myPost!, p => p.PostId == "g1");
        Assert.True(frame.b_popUp);
    }

    /// <summary>
    /// The amount sits in parameter 1, except for start dashes, where parameter 1 is 0 and
    /// parameter 2 holds the count. The last row uses a post kind without an entry of its own, to
    /// show that the attachment decides the payment.
    /// </summary>
    public static TheoryData<string, PostType, rewardType, short, short> PayingPosts => new()
    {
        // what, post kind, attachment, parameter 1, parameter 2
        { "a friend's ticket", PostType.SEND_TICKET, rewardType.REWARD_TICKET, 1, 0 },
        { "coins from the daily reward", PostType.DAILY_REWARD, rewardType.REWARD_COIN, 500, 0 },
        { "diamonds from the game", PostType.GM_TOOL, rewardType.REWARD_CASH, 7, 0 },
        { "social points", PostType.SOCIAL_GACHA, rewardType.REWARD_SOCIAL, 30, 0 },
        { "three start dashes", PostType.COUPON, rewardType.REWARD_ITEM, 0, 3 },
        { "a kind the table lacks", (PostType)30, rewardType.REWARD_COIN, 40, 0 },
    };

    [Theory]
    [MemberData(nameof(PayingPosts))]
    public void A_post_of_each_paying_kind_credits_once_and_saves(string what, PostType type, rewardType attach, short p1, short p2)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var post = Post("p" + what.Length, type, attach, p1, p2);
        WithPostsOnTop(post);
        var before = Wallet(road);
        var box = OpenMailbox(road);

        // The double tap is the point of the test: the second one must neither pay again nor take
        // the row that moves up.
        road.Step("tap Get on row 0 twice", () => road.TapTwice(Row(box, 0).u_Get));
        road.Until("the reward message has gone", () => box.keyLockNum == 0, 600);

        // The expected gain below follows the order of Wallet's tuple, and its default branch
        // covers start dashes.
        var after = Wallet(road);
        (int, int, int, int, int) gain = attach switch
        {
            rewardType.REWARD_TICKET => (0, 0, (int)p1, 0, 0),
            rewardType.REWARD_COIN => ((int)p1, 0, 0, 0, 0),
            rewardType.REWARD_CASH => (0, (int)p1, 0, 0, 0),
            rewardType.REWARD_SOCIAL => (0, 0, 0, (int)p1, 0),
            _ => (0, 0, 0, 0, (int)p2),
        };
        // Comparing all five balances also catches a reward that lands in the wrong one.
        Assert.Equal((before.gold + gain.Item1, before.cash + gain.Item2, before.ticket + gain.Item3, before.social + gain.Item4, before.dash + gain.Item5), after);
        Assert.DoesNotContain(post, UserData.myPost!);
        // The list began with 51 posts, so a total of 50 means that one post went and no more.
        Assert.Equal(50, UserData.postTotal);
    }

    /// <summary>Gold, diamonds, tickets, social points and start dashes as the next process would read them.</summary>
    static (int gold, int cash, int ticket, int social, int dash) Wallet(LobbyRoad road)
    {
        // Reads the save and not UserData, so a credit that was not written shows up. A missing
        // key gives -1, which no expected sum hides.
        var d = road.OnDisk();
        return (d.Int("gold", -1), d.Int("cash", -1), d.Int("ticket", -1), d.Int("giftPoint", -1), d.Int("startDashNum", -1));
    }

    [Fact]
    public void A_local_ticket_post_takes_itself_not_the_placeholder_that_shares_its_id()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // The placeholders are set first because makePost puts its post into the current list;
        // setting them later would drop it.
        UserData.myPost = PostRecords.MakePlaceholderPosts(new DateTimeOffset(WallClock.UtcNow, TimeSpan.Zero), WallClock.LocalZone);
        var ticket = Util.makePost(PostType.TICKET_REWARD, rewardType.REWARD_TICKET, 1, 0);
        UserData.myPost.Remove(ticket);
        // Moved right behind the placeholder with the same id. A lookup by id would meet that
        // placeholder first, so the test passes only if the tapped post itself is taken.
        UserData.myPost.Insert(1, ticket);
        int tickets = UserData.ticket;
        var box = OpenMailbox(road);

        TapGet(road, box, 1);
        road.Until("the reward message has gone", () => box.keyLockNum == 0, 600);

        Assert.Equal(tickets + 1, UserData.ticket);
        Assert.DoesNotContain(ticket, UserData.myPost);
        // The placeholder with the shared id is still at the top.
        Assert.Equal("0", UserData.myPost[0].PostId);
        Assert.Equal(tickets + 1, road.OnDisk().Int("ticket", -1));
    }

    [Fact]
    public void A_golden_ticket_post_is_spent_on_a_run_on_the_treasure_map()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var post = Post("gt", PostType.GM_TOOL, rewardType.REWARD_GOLDENTICKET, 1);
        WithPostsOnTop(post);
        // Kept to show that the ticket count ends where it began: the post pays for the run, and
        // no ticket is left over or lost.
        int special = UserData.specialTicket;
        var box = OpenMailbox(road);

        TapGet(road, box, 0);
        road.Until("the question shows", () => Objects.FindActive("PopUp_YesNo(Clone)") != null, 120);
        road.Step("tap OK", () => road.TapItem(Objects.FindActive("PopUp_YesNo(Clone)")!.Get<PopUpWin>()!.u_Btn_OK));
        road.Until("the run has loaded", () => Scenes.ActiveName == "Game", 1200);

        Assert.Equal(Util.GoldenTicketMapId, UserData.nowMapIndex);
        Assert.Equal(special, UserData.specialTicket);
        Assert.DoesNotContain(post, UserData.myPost!);
    }

    [Fact]
    public void A_specific_pet_and_a_character_post_are_delivered_at_once_without_touching_the_totals()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // An upGrade below 0 marks a pet or character not owned yet, so the delivery has something
        // to change.
        int petId = txtDataLoad.mballonData.Keys.First(id => txtDataLoad.mballonData[id].upGrade < 0);
        int charId = txtDataLoad.mCharData.Keys.First(id => id != 3 && txtDataLoad.mCharData[id].upGrade < 0);
        WithPostsOnTop(Post("pet", PostType.GM_TOOL, rewardType.REWARD_PET_SPECIFIC, (short)petId), Post("chr", PostType.GM_TOOL, rewardType.REWARD_CHAR, (short)charId));
        int gold = UserData.gold, cash = UserData.cash;
        var box = OpenMailbox(road);

        TapGet(road, box, 0);
        // Both conditions matter: the count shows that the post is gone (52 to 51), the lock that
        // the next tap will be accepted. The character post then moves up to row 0, which is why
        // the same index is tapped again.
        road.Until("the pet is delivered", () => box.keyLockNum == 0 && UserData.myPost!.Count == 51, 600);
        TapGet(road, box, 0);
        road.Until("the character is delivered", () => box.keyLockNum == 0 && UserData.myPost!.Count == 50, 600);

        // Owned at the base level: the value went from below 0 to 0.
        Assert.Equal(0, txtDataLoad.mballonData[petId].upGrade);
        Assert.Equal(0, txtDataLoad.mCharData[charId].upGrade);
        Assert.Equal(gold, UserData.gold);
        Assert.Equal(cash, UserData.cash);
        // No pet may be left waiting for delivery once its post has been taken.
        Assert.Null(comVision.recvPostPet);
    }

    [Fact]
    public void A_help_request_opens_its_card_and_declining_removes_the_post()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // The map needs both a mission and map data, as the tables need not cover the same maps.
        int map = txtDataLoad.mMissionData.Keys.First(m => txtDataLoad.mMissionData[m].Count > 0 && txtDataLoad.mMapXmlData.ContainsKey(m));
        int mission = txtDataLoad.mMissionData[map].Keys.First();
        var ask = Post("help", PostType.ASK_HELP, (rewardType)0, (short)map, (short)mission);
        // The second post names a mission that the tables are not expected to hold, to test the
        // view button without a card to show.
        WithPostsOnTop(ask, Post("bad", PostType.ASK_HELP, (rewardType)0, 999, 999));
        var box = OpenMailbox(road);

        road.Step("tap the view of the unknown mission", () => road.TapItem(Row(box, 1).u_MissionView));
        road.Host.StepSeconds(0.3);
        Assert.Null(Objects.FindActive("LetterBoxPopWin(Clone)"));
        // The failed view must give its lock back, otherwise the tap on the valid post below would
        // have no effect.
        Assert.Equal(0, box.keyLockNum);

        road.Step("tap the view of the friend's mission", () => road.TapItem(Row(box, 0).u_MissionView));
        // The card's first child grows to full scale while opening; waiting for that keeps the tap
        // on decline from coming too early.
        road.Until("the card has opened", () => Objects.FindFirst<LetterBoxPopWinCode>() is { } c && c.Transform.Child(0).LocalScale == System.Numerics.Vector3.One, 120);
        var card = Objects.FindFirst<LetterBoxPopWinCode>()!;
        Assert.Equal(txtDataLoad.mMissionData[map][mission].content, card.t_MissionInfo!.Text);
        road.Step("decline", () => road.TapItem(card.u_Btn_Cancel));
        road.Host.StepSeconds(0.5);

        Assert.DoesNotContain(ask, UserData.myPost!);
        Assert.Equal(0, box.keyLockNum);
    }

    /// <summary>Waits for the short message a row's Get opens and names what it says.</summary>
    static string TakenMessage(LobbyRoad road, LetterBoxWinCode box)
    {
        // The text is read between the two waits, because the popup no longer exists once the lock
        // is back at 0.
        road.Until("the row's message", () => Objects.FindFirst<PopUpWin>() != null, 120);
        string text = Objects.FindFirst<PopUpWin>()!.Message;
        road.Until("the message has gone", () => box.keyLockNum == 0, 600);
        return text;
    }

    /// <summary>
    /// The sample posts come again each day with that day's dates: they carry nothing, so neither
    /// take-all (which only a session serves, and which stands greyed) nor a row's Get pays them.
    /// </summary>
    [Fact]
    public void In_local_mode_take_all_and_the_sample_posts_leave_the_balances_unchanged_across_three_days()
    {
        using var road = new LobbyRoad();
        (int gold, int cash, int ticket) first = default;
        for (int day = 0; day < 3; day++)
        {
            if (day > 0)
            {
                // The order is restart, then clock, then lobby, so the lobby opens on the new day
                // and brings that day's posts.
                road.Step("the next day's start", road.Restart);
                WallClock.SetVirtualLocal(LobbyRoad.Today.AddDays(day));
            }
            road.OpenLobby();
            var start = Wallet(road);
            // start holds the balances of the current day, first those of day 0. Comparing with
            // both catches a gain made while taking posts as well as one made between two days.
            // Social points and start dashes are compared within the day only.
            if (day == 0) first = (start.gold, start.cash, start.ticket);
            var box = OpenMailbox(road);
            Assert.Equal(50, UserData.myPost!.Count);
            // The grey tint is checked before the press, and the press is made anyway: it must
            // change no post and open no message.
            Assert.Equal(LetterBoxWinCode.NothingToTakeTint, box.u_Btn_GetAll!.Object.Get<Sprite>()!.Color);

            road.Step("press 모두 받기", () => road.Finger.Tap(box.u_Btn_GetAll!));
            road.Host.StepSeconds(0.5);
            Assert.Equal(50, UserData.myPost.Count);
            Assert.Null(Objects.FindFirst<PopUpWin>());

            // Row 3 goes first, so that taking it does not shift row 0. Together they cover both
            // title kinds, a present and a ticket.
            TapGet(road, box, 3);
            Assert.Equal(txtDataLoad.TextData("MailNothing"), TakenMessage(road, box));
            TapGet(road, box, 0);
            Assert.Equal(txtDataLoad.TextData("MailNothing"), TakenMessage(road, box));
            // Posts that carry nothing still leave the list when taken, 50 - 2 = 48, and the next
            // day starts with 50 again.
            Assert.Equal(48, UserData.myPost.Count);
            Assert.Equal(start, Wallet(road));
            Assert.Equal(first, (Wallet(road).gold, Wallet(road).cash, Wallet(road).ticket));
        }
    }

    [Fact]
    public void A_restart_after_taking_some_posts_lists_them_no_more_and_pays_nothing_twice()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // Fixed once, so that the posts built after the restart have the same ids and dates as
        // those built before.
        long sent = WallClock.UnixSeconds - 600;
        // Makes new objects on each call. After the restart a taken post can therefore be
        // recognised by its contents, not by reference.
        PostInfo[] Paying() => Enumerable.Range(0, 4).Select(i => Post("srv" + i, PostType.DAILY_REWARD, rewardType.REWARD_COIN, 100, 0, sent)).ToArray();
        WithPostsOnTop(Paying());
        int gold = road.OnDisk().Int("gold", -1);
        var box = OpenMailbox(road);
        for (int i = 0; i < 2; i++)
        {
            TapGet(road, box, 0);
            TakenMessage(road, box);
        }
        Assert.Equal(gold + 200, road.OnDisk().Int("gold", -1));
        road.Step("the process is killed", road.Restart);

        // The same posts come again, as a server page or the day's placeholders would bring them.
        road.OpenLobby();
        Assert.Equal(gold + 200, UserData.gold);
        WithPostsOnTop(Paying());
        // Opening the mailbox drops the two posts already taken: 4 + 50 were put in and 2 + 50
        // remain.
        box = OpenMailbox(road);
        Assert.Equal(["srv2", "srv3"], UserData.myPost!.Take(2).Select(p => p.PostId));
        Assert.Equal(2 + 50, UserData.myPost!.Count);
        for (int i = 0; i < 2; i++)
        {
            TapGet(road, box, 0);
            TakenMessage(road, box);
        }
        // Four posts of 100 paid once each give 400, although six were put before the player again
        // or for the first time after the first two had been taken.
        Assert.Equal(gold + 400, road.OnDisk().Int("gold", -1));
    }

    /// <summary>Tickets sent to two friends one after the other, in the same second, come back as two posts; each pays its ticket once.</summary>
    [Fact]
    public void Tickets_sent_to_friends_come_back_as_posts_that_each_pay_one_ticket_once()
    {
        using var road = new LobbyRoad();
        // Set before the lobby opens, so the ranking panel has these two friends to list.
        UserData.mFriendDataList =
        [
            new FriendData(7) { WeeklyBestScore = 900_000, nickName = "지붕왕" },
            new FriendData(8) { WeeklyBestScore = 400_000, nickName = "고양이발" },
        ];
        road.OpenLobby();
        StaticMenuData.mRankUiCode!.mScrollArea!.Offset = 0;
        road.Host.StepSeconds(1);
        // Frames move the clock on, so this moment is set again before each send. Both posts then
        // carry the same second, the case in which two tickets could be taken for one.
        var second = WallClock.Now;
        foreach (int friend in new[] { 7, 8 })
        {
            WallClock.SetVirtualLocal(second);
            // The row is looked up by friend id each time, so its position in the ranking does not
            // matter.
            var row = Objects.FindAll<RankFriendCode>().First(r => r.data is { } d && d.user_id == friend);
            road.Step("press the send button of friend " + friend, () => road.Finger.Tap(row.u_Btn_Send!));
            road.Until("the question opens", () => Objects.FindFirst<Game.Equipment.PopUp_SandCompassCode>() is { } q && q.Object.ActiveInTree, 120);
            road.Host.StepSeconds(0.6);
            road.Press("보내기");
        }
        WallClock.SetVirtualLocal(second);
        var sentPosts = UserData.myPost!.Where(p => p.PostType == (short)PostType.TICKET_REWARD).ToList();
        Assert.Equal(2, sentPosts.Count);

        int tickets = road.OnDisk().Int("ticket", -1);
        // The ticket count was read from disk after sending, so the sums below measure what the
        // posts pay and nothing else.
        var box = OpenMailbox(road);
        // They are the newest posts, at the end of the list: the wheel brings them into view.
        road.Host.Pointer.Move(400, 360);
        // The wheel turns one step per check until both rows are built. A post outside the visible
        // part has no row to tap, and the pointer was moved over the list beforehand so that the
        // wheel reaches it.
        road.Until("the sent posts are in view", () =>
        {
            road.Host.Pointer.Wheel(-10);
            return box.mMailObjList.Values.Count(r => r.Get<MailContent>()?.mData?.PostType == (short)PostType.TICKET_REWARD) == 2;
        }, 300);
        road.Host.StepSeconds(0.5);
        for (int n = 1; n <= 2; n++)
        {
            // Searched afresh in each round, since taking the first post removes its row and moves
            // the other.
            var row = box.mMailObjList.Values.Select(r => r.Get<MailContent>()!).First(m => m.mData?.PostType == (short)PostType.TICKET_REWARD);
            road.Step("tap Get on a sent ticket's post", () => road.Finger.Tap(row.u_Get!));
            TakenMessage(road, box);
            // Goes up by exactly one per post; a claim that took both posts at once would fail
            // here in the first round.
            Assert.Equal(tickets + n, road.OnDisk().Int("ticket", -1));
        }
        Assert.DoesNotContain(UserData.myPost!, p => p.PostType == (short)PostType.TICKET_REWARD);
        Assert.Equal(tickets + 2, UserData.ticket);
    }

    /// <summary>
    /// With a session take-all claims every post that pays straight into the player state, one
    /// claim per reply, and leaves those that open a window. Each frame of it shows one row per
    /// post: a row put away is gone from the screen before its place is built again.
    /// </summary>
    [Fact]
    public void With_a_session_take_all_pays_the_plain_posts_once_leaves_the_others_and_its_rows_never_lie_over_each_other()
    {
        // This test needs a server that answers claims, so it runs on a rig with a scripted peer
        // and not on LobbyRoad.
        using var rig = new Game.Tests.Net.SessionRig();
        Game.Tests.Lobby.SessionLobbyTests.QuietLobby(rig);
        long sent = WallClock.UnixSeconds - 600;
        var golden = Post("gt", PostType.GM_TOOL, rewardType.REWARD_GOLDENTICKET, 1, 0, sent);
        var posts = Enumerable.Range(0, 5).Select(i => Post("c" + i, PostType.DAILY_REWARD, rewardType.REWARD_COIN, 100, 0, sent - i)).Prepend(golden).ToList();
        // The server keeps its own list, separate from the client's. The end of the test can then
        // check that both sides agree on what is left.
        var server = new List<PostInfo>(posts);
        int serverCoin = UserData.gold;
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_RECV_POST_CS] = packet =>
        {
            var id = ((RecvPost_CS)packet.Message!).PostId;
            // The reply code and the test both touch this list, so both take the lock.
            lock (server)
            {
                var post = server.FirstOrDefault(p => p.PostId == id);
                // A second claim of the same post gets an error and the unchanged coin total, so a
                // repeat earns nothing.
                if (post == null) return (EM_PACKET_TYPE.MSG_RECV_POST_SC, new RecvPost_SC { Result = RecvPostResult.ERROR_POST, Coin = serverCoin });
                server.Remove(post);
                // The reply carries the new total and not the gain; after five posts it stands 500
                // above the start.
                serverCoin += post.AttachParam1;
                return (EM_PACKET_TYPE.MSG_RECV_POST_SC, new RecvPost_SC
                {
                    Result = RecvPostResult.SUCCESS, AttachType = post.AttachType, AttachParam1 = post.AttachParam1, Coin = serverCoin, Cash = UserData.cash,
                });
            }
        };
        UserData.myPost = new List<PostInfo>(posts);
        UserData.postTotal = posts.Count;
        int gold = UserData.gold;
        var finger = new Finger(rig.Host);

        finger.Tap("우편");
        LetterBoxWinCode? box = null;
        // All six rows must be there and the connection ready before take-all is pressed.
        rig.Until("the mailbox lists its posts", () => (box = Objects.FindFirst<LetterBoxWinCode>()) is { } b && b.g_back!.Transform.LocalScale == System.Numerics.Vector3.One
            && b.mMailObjList.Count == posts.Count && UserData.mNetMain!.netState == NET_STATE._FirstOk);
        rig.Frames(30);
        // White means that there is something to take; the grey tint at the end means that there
        // is not.
        Assert.Equal(Color4.White, box!.u_Btn_GetAll!.Object.Get<Sprite>()!.Color);

        finger.Tap(box.u_Btn_GetAll!);
        int frames = 0;
        rig.Until("every plain post is claimed", () =>
        {
            frames++;
            // The row plates as the last frame drew them, a row already removed as well as a new one.
            var plates = new List<RectF>();
            // Looks at what was drawn and not at the live objects, because a removed row may still
            // be on screen for a frame. Plates without visible bounds are left out.
            foreach (var pass in rig.Host.LastDrawList.Passes)
                foreach (var item in pass.Items)
                    if (item.Source is Sprite { Object.Name: "NormalBase" } && DrawnArea.TryBounds(item, pass.Clip, out var r)) plates.Add(r);
            // Each pair is compared once; b starts after a, so a plate is not tested against
            // itself.
            for (int a = 0; a < plates.Count; a++)
                for (int b = a + 1; b < plates.Count; b++)
                    Assert.False(plates[a].Overlaps(plates[b]), $"frame {frames} of take-all draws two rows over each other at {plates[a]} and {plates[b]}");
            // The wait ends when the golden ticket alone is left, the five posts have paid 500 and
            // no claim is still under way.
            return UserData.myPost!.Count == 1 && UserData.gold == gold + 500 && UserData.mNetMain!.netState == NET_STATE._FirstOk;
        });
        rig.Frames(30);

        Assert.Equal([golden], UserData.myPost);
        // The server, too, must still hold the golden ticket, which take-all has to leave for the
        // player.
        lock (server) Assert.Equal([golden], server);
        Assert.Equal(gold + 500, UserData.gold);
        // Five plain posts mean five claims; a sixth would be a repeat or a claim of the golden
        // ticket.
        Assert.Equal(5, rig.Count(EM_PACKET_TYPE.MSG_RECV_POST_CS));
        Assert.Equal(LetterBoxWinCode.NothingToTakeTint, box.u_Btn_GetAll.Object.Get<Sprite>()!.Color);
    }

    [Fact]
    public void Posts_past_their_retention_leave_the_list_as_the_clock_moves_on()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var box = OpenMailbox(road);
        Assert.Equal(50, UserData.postTotal);
        // The oldest post is the first to expire, so the clock is set relative to its date.
        long oldest = UserData.myPost!.Min(p => p.SendDate);

        road.Step("the clock moves to five minutes before the oldest post expires", () =>
            WallClock.SetVirtualLocal(WallClock.ToLocal(DateTime.UnixEpoch.AddSeconds(oldest + BasicData.PostRetentionPeriodSec - 300))));
        // The clock stands 300 s before the end, which the row shows as 5 minutes.
        Assert.Equal("5" + T("minute"), MailContent.RemainText(oldest, WallClock.UnixSeconds));
        road.Host.StepSeconds(1.5);
        Assert.Equal(50, UserData.postTotal);

        // Two days take the oldest post well past its end. How many others go depends on their
        // dates, so the test asks for fewer than 50 and for time left on those that remain.
        road.Step("the clock moves on by two days", () => WallClock.SetVirtualLocal(WallClock.Now.AddDays(2)));
        road.Host.StepSeconds(1.5);

        int left = UserData.myPost!.Count;
        Assert.True(left < 50, "some posts expired");
        Assert.All(UserData.myPost, p => Assert.True(MailContent.RemainingSeconds(p.SendDate, WallClock.UnixSeconds) > 0));
        // The list, the total and the number on the window must shrink together.
        Assert.Equal(left, UserData.postTotal);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), box.t_LetterCount!.Text);
    }

    /// <summary>
    /// Gives an empty text for a missing key, so a lookup does not yield null.
    /// </summary>
    static string T(string key) => txtDataLoad.TextData(key, "") ?? "";

    /// <summary>
    /// The pairs sit on either side of each unit change: 86400 s is 1 day and 86399 s is 23 hours,
    /// since units are cut and not rounded. Below 60 s, and for time already past, the text is
    /// "less than a minute".
    /// </summary>
    public static TheoryData<long, string> Remaining => new()
    {
        // seconds left, text shown
        { 3 * 86400 + 5, "3일" },
        { 86400, "1일" },
        { 86399, "23시간" },
        { 3600, "1시간" },
        { 3599, "59분" },
        { 60, "1분" },
        { 59, "1분 미만" },
        { -500, "1분 미만" },
    };

    [Theory]
    [MemberData(nameof(Remaining))]
    public void The_row_shows_the_time_left_in_whole_days_hours_or_minutes(long left, string shown)
    {
        using var road = new LobbyRoad();
        UserData.load();
        long now = WallClock.UnixSeconds;
        // Solves for the send date: a post ends at sent plus the retention time, so this one has
        // exactly "left" seconds to go at "now".
        long sent = now - BasicData.PostRetentionPeriodSec + left;
        Assert.Equal(shown, MailContent.RemainText(sent, now));
    }

    [Fact]
    public void The_Ready_button_closes_an_open_mailbox_and_takes_its_list_away()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        var box = OpenMailbox(road);
        // A clip for the list is in place while the mailbox is open, which makes its removal worth
        // checking.
        Assert.Equal(StaticMenuData.LetterBoxWinCamSize, ListClip.Of(box.Object));

        road.Step("tap Ready", () => road.TapItem(frame.u_Ready));
        road.Until("the mailbox has gone", () => Objects.FindFirst<LetterBoxWinCode>() == null, 120);

        // The rows are checked as well as the window, because rows left behind would still lie
        // over the lobby.
        Assert.Empty(Objects.FindAll<MailContent>());
    }

    [Theory]
    [InlineData("lock lock unlock", 1)]
    [InlineData("lock unlock unlock unlock", 0)]
    [InlineData("unlock", 0)]
    [InlineData("lock await refused", 0)]
    [InlineData("lock lock await refused", 1)]
    [InlineData("lock refused", 1)]
    public void The_key_lock_never_goes_below_zero_and_a_refused_delivery_gives_its_level_back(string steps, int left)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var box = OpenMailbox(road);
        // Runs the words in order. "lock lock await refused" goes 1, 2, then a pending post id is
        // set and the refusal gives one level back, leaving 1. In "lock refused" no delivery is
        // pending, so the level stays at 1. Extra unlocks stop at 0.
        foreach (var step in steps.Split(' '))
        {
            if (step == "lock") box.keyLock();
            else if (step == "unlock") box.keyUnLock();
            else if (step == "await") box.LoadingGetPost = "7";
            else box.PostError();
        }

        Assert.Equal(left, box.keyLockNum);
        // The lobby's Ready button and the mailbox's close button are both usable at level 0 and
        // blocked above it.
        Assert.Equal(left == 0, StaticMenuData.mRightUiCode!.u_Ready!.Collider!.Enabled);
        Assert.Equal(left == 0, box.u_Btn_Close!.Collider!.Enabled);
    }

    /// <summary>
    /// The third column is a text key, apart from the sender's name and the title for unknown
    /// kinds, which are compared as they stand. Kind 40 shows that a kind without a layout still
    /// gets a title and a Get button.
    /// </summary>
    public static TheoryData<PostType, rewardType, string, string> Layouts => new()
    {
        // post kind, attachment, text the title starts or ends with, the button shown
        { PostType.SYSTEM, rewardType.REWARD_COIN, "친구s", "Btn_Get" },
        { PostType.ASK_HELP, rewardType.NONE, "HelpAsk1", "Btn_MissionView" },
        { PostType.SUCCESS_HELP, rewardType.REWARD_COIN, "HelpSuccess1", "Btn_Get" },
        { PostType.ASK_HELP_REWARD, rewardType.REWARD_CASH, "HelpFail1", "Btn_Get" },
        { PostType.SEND_TICKET, rewardType.REWARD_TICKET, "friendTicket", "Btn_Get" },
        { PostType.PRESENT, rewardType.REWARD_TICKET, "giftPost", "Btn_Get" },
        { PostType.INVITE_REWARD, rewardType.REWARD_CASH, "Mail_Invite", "Btn_Get" },
        { PostType.INVITE_EVENT, rewardType.REWARD_CASH, "Mail_Invite", "Btn_Get" },
        { PostType.DAILY_REWARD, rewardType.REWARD_COIN, "Mail_Daily", "Btn_Get" },
        { PostType.RIVAL_ASSET, rewardType.REWARD_COIN, "Mail_Rival", "Btn_Get" },
        { PostType.RIVAL_SCORE, rewardType.REWARD_COIN, "Mail_Rival", "Btn_Get" },
        { PostType.SOCIAL_GACHA, rewardType.REWARD_SOCIAL, "Mail_Social", "Btn_Get" },
        { PostType.TICKET_REWARD, rewardType.REWARD_TICKET, "Mail_TICKET_REWARD", "Btn_Get" },
        { PostType.PET_PAYBACK, rewardType.REWARD_PET, "Mail_PET_PAYBACK", "Btn_Get" },
        { PostType.BOAST, rewardType.REWARD_COIN, "Mail_BOAST", "Btn_Get" },
        { PostType.MAIN_EVENT, rewardType.REWARD_GOLDENTICKET, "Mail_MAIN_EVENT", "Btn_Get" },
        { PostType.GM_TOOL, rewardType.REWARD_CASH, "Mail_GM_TOOL", "Btn_Get" },
        { PostType.PUSH_EVENT, rewardType.REWARD_COIN, "Mail_PUSH_EVENT", "Btn_Get" },
        { PostType.COUPON, rewardType.REWARD_ITEM, "Mail_COUPON", "Btn_Get" },
        { PostType.MEDAL_REWARD, rewardType.REWARD_CASH, "Mail_MEDAL_REWARD", "Btn_Get" },
        { PostType.LADDER_REWARD, rewardType.REWARD_CASH, "Mail_LADDER_REWARD", "Btn_Get" },
        { (PostType)40, rewardType.REWARD_COIN, MailContent.UnknownKindTitle, "Btn_Get" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_kind_of_post_lays_out_its_title_and_its_one_button(PostType type, rewardType attach, string title, string button)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // The id "s" gives the sender name expected for a system post.
        WithPostsOnTop(Post("s", type, attach, 3, 1));
        var box = OpenMailbox(road);
        var row = Row(box, 0);

        string shown = row.t_name!.Text;
        // Separates literal titles from text keys; a key is replaced by the text the table holds
        // for it.
        string expected = title.StartsWith("친구", StringComparison.Ordinal) || title == MailContent.UnknownKindTitle ? title : T(title);
        // A title may have a name before or after its fixed text, so either end may match. The
        // message shows both strings on failure.
        Assert.True(shown.StartsWith(expected, StringComparison.Ordinal) || shown.EndsWith(expected, StringComparison.Ordinal), shown + " / " + expected);
        // Collects the names of the active buttons, so a second visible button fails the test just
        // as a missing one does.
        var shownButtons = new[] { row.u_Get!, row.u_MissionView!, row.u_Del!, row.u_View! }.Where(b => b.Object.Active).Select(b => b.Name);
        Assert.Equal([button], shownButtons);
        Assert.True(row.g_normalBase!.Active);
    }

    [Fact]
    public void Accepting_a_help_request_starts_the_friend_s_mission_and_spends_the_post()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        int map = txtDataLoad.mMissionData.Keys.First(m => txtDataLoad.mMissionData[m].Count > 0 && txtDataLoad.mMapXmlData.ContainsKey(m));
        var mission = txtDataLoad.mMissionData[map].Values.First();
        // The post carries the map in parameter 1 and the mission's index in parameter 2, and the
        // run started below must match both.
        var ask = Post("help", PostType.ASK_HELP, rewardType.NONE, (short)map, (short)mission.index);
        WithPostsOnTop(ask);
        var box = OpenMailbox(road);

        road.Step("tap view", () => road.TapItem(Row(box, 0).u_MissionView));
        road.Until("the card has opened", () => Objects.FindFirst<LetterBoxPopWinCode>() is { } c && c.Transform.Child(0).LocalScale == System.Numerics.Vector3.One, 120);
        // Agreeing does not start the run yet: a yes/no question follows and has to be confirmed.
        road.Step("tap help", () => road.TapItem(Objects.FindFirst<LetterBoxPopWinCode>()!.u_Btn_Agree));
        road.Until("the question shows", () => Objects.FindActive("PopUp_YesNo(Clone)") != null, 60);
        road.Step("confirm", () => road.TapItem(Objects.FindActive("PopUp_YesNo(Clone)")!.Get<PopUpWin>()!.u_Btn_OK));
        road.Until("the run has loaded", () => Scenes.ActiveName == "Game", 1200);

        Assert.Equal(mission.mapIndex, UserData.nowMapIndex);
        Assert.Equal(mission.index, UserData.nowMissionIndex);
        Assert.DoesNotContain(ask, UserData.myPost!);
        // An accepted request moves from the open posts to the deleted ones, so it is recorded as
        // spent and not merely missing.
        Assert.Contains(ask, UserData.delPost!);
    }
}
