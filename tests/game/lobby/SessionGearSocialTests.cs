/*
 * Plays the gear, slot machine, scratch card, ticket and invitation windows in a logged-in lobby
 * against a loopback peer whose answers each test scripts. A test opens a SessionRig, quiets the
 * lobby, sets its reply before tapping, calls the window's button handlers directly, then polls
 * with Until while frames run. The player's state lives in the static UserData, txtDataLoad and
 * Prefs, so memory and disk are both compared with the answer. Scripted figures differ from what
 * the client could work out alone, which shows whose number was taken.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Lobby;
using Game.Net;
using Game.Protocol;
using Game.Shop;
using Game.Social;
using Game.Tests.Net;
using Game.Tests.Social;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>
/// The gear windows and the social-point slot machine with a session, against the loopback peer:
/// the server's answer is what the player holds, on disk too; a refusal, or a session that ends
/// first, leaves the player as before the tap with the window free again.
/// </summary>
public class SessionGearSocialTests
{
    static string Text(string key) => SessionWindowTests.Text(key);

    static string? ErrorText() => SessionWindowTests.ErrorText();

    /// <summary>A gear kind the lists can show.</summary>
    static EquipItemData ShownKind(int skip = 0) => txtDataLoad.EquipItemDataList.Values.Where(k => k.abilityDesc.Count > 0).Skip(skip).First();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sale_takes_the_piece_out_and_the_servers_coins_or_a_refusal_keeps_both_and_frees_the_list(bool granted)
    {
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        txtDataLoad.EquipItemList = new()
        {
            ["g70"] = new GearInfo { GearId = "g70", GearType = ShownKind().type, GearLevel = 3 },
            ["g71"] = new GearInfo { GearId = "g71", GearType = ShownKind(1).type, GearLevel = 1 },
        };
        // Both pieces go to disk first, so the later GearCount and GearId0 checks read a save that
        // the sale had to rewrite.
        txtDataLoad.SaveEquip();
        // The refusal carries Coin 1 on purpose: gold must remain 900,000, so a client that copied
        // the coins of a failed answer would be caught.
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_SELL_GEAR_CS] = _ => (EM_PACKET_TYPE.MSG_SELL_GEAR_SC, granted
            ? new SellGear_SC { Result = SellGearResult.SUCCESS, GearId = "g70", Coin = 12_345 }
            : new SellGear_SC { Result = SellGearResult.ERROR_ID, GearId = "g70", Coin = 1 });
        var list = SessionWindowTests.Open<ItemEquipList_SubWinCode>(rig, ItemEquipList_SubWinCode.TemplatePath);
        rig.Until("the list shows its first piece", () => list.selItem == "g70" && list.u_Btn_Sell!.Collider!.Enabled);
        // Gold is set only once the list is up and is saved at once, so memory and disk both start
        // the sale at 900,000.
        UserData.gold = 900_000;
        UserData.save();

        list.f_Btn_Sell();
        var question = Objects.FindFirst<PopUp_ReSellCode>()!;
        // Yes is pressed twice like a double tap; the count of 1 at the end shows that only one
        // sale was sent.
        question.f_btn_Yes();
        question.f_btn_Yes();
        Assert.False(list.u_Btn_Sell!.Collider!.Enabled, "the list waits for the answer");
        // Each outcome has its own sign: a granted sale removes g70 from the list, while a refusal
        // raises b_NetError.
        rig.Until("the answer", () => granted ? !txtDataLoad.EquipItemList.ContainsKey("g70") : UserData.b_NetError);
        rig.Until("the list takes touches again", () => list.u_EquipItem.Any(c => c is { Collider.Enabled: true }));

        Assert.Equal(granted ? 12_345 : 900_000, UserData.gold);
        Assert.Equal(UserData.gold, Prefs.Int("gold", -1));
        Assert.True(txtDataLoad.EquipItemList.ContainsKey("g71"));
        if (granted)
        {
            Assert.Null(list.selItem);
            // With g70 gone, the saved list closes up: one piece is left, and g71, which was
            // second, is now at index 0.
            Assert.Equal(1, Prefs.Int("GearCount", -1));
            Assert.Equal("g71", Prefs.Text("GearId0", ""));
        }
        else
        {
            Assert.True(txtDataLoad.EquipItemList.ContainsKey("g70"));
            // After a refusal the piece is still selected and Sell is enabled, so the player can
            // try again without reopening the list.
            Assert.Equal("g70", list.selItem);
            Assert.True(list.u_Btn_Sell!.Collider!.Enabled);
            Assert.Equal(comVision.NetErrorText((int)SellGearResult.ERROR_ID, EM_PACKET_TYPE.MSG_SELL_GEAR_SC), ErrorText());
        }
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_SELL_GEAR_CS));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crafting_adds_the_servers_gear_and_shows_it_or_a_refusal_keeps_the_treasures_and_frees_the_bench(bool granted)
    {
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        // Takes three normal treasures from across the maps and gives them ranks 3, 3 and 2, so
        // kept ranks can be told from the -1 that a spent treasure gets.
        var treasures = txtDataLoad.mCollectionDataList.Values.SelectMany(m => m.Values).Where(c => c.kind == CollectionData.CollectionKind.NORMAL).Take(3).ToList();
        (treasures[0].rank, treasures[1].rank, treasures[2].rank) = (3, 3, 2);
        var kind = ShownKind(2);
        var made = new GearInfo { GearId = "g90", GearType = kind.type, GearLevel = 0 };
        // The piece exists only in the peer's answer, under the id g90, so finding it in the
        // player's list proves that the server's gear was added.
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_MAKE_GEAR_CS] = _ => (EM_PACKET_TYPE.MSG_MAKE_GEAR_SC, granted
            ? new MakeGear_SC { Result = MakeGearResult.SUCCESS, Gear = made }
            : new MakeGear_SC { Result = MakeGearResult.ERROR_RANK });
        var storage = CollectionWinCode.Open()!;
        // The bench starts off screen and slides in; its start empties its slots.
        rig.Until("the bench", () => storage.mTreasureCombineWinCode is { } b && b.Transform.LocalPosition.X > 400);
        var bench = storage.mTreasureCombineWinCode!;
        // The position must first have been seen beyond 400 and then below it. Pickups made before
        // the bench's start has run would be lost when it empties the slots.
        rig.Until("the bench has slid in", () => storage.Collect_MapIndex >= 0 && bench.Transform.LocalPosition.X < 400);
        foreach (var t in treasures) storage.Pickup(t, null);
        // Buy needs all the slots filled, so this guards the test's own setup before the request
        // is made.
        Assert.True(bench.fullSlot);

        bench.Buy();
        // The second Buy must be swallowed while the first is waiting; the request count at the
        // end stays 1.
        bench.Buy();
        Assert.False(bench.u_Slot[0]!.Collider!.Enabled, "the bench waits for the answer");
        rig.Until("the answer", () => granted ? Objects.FindFirst<PopUp_TreasureCombineRewardCode>() != null : UserData.b_NetError);

        if (granted)
        {
            var gear = txtDataLoad.EquipItemList["g90"];
            Assert.Equal(kind.type, gear.GearType);
            Assert.Equal(0, gear.GearLevel);
            var card = Objects.FindFirst<PopUp_TreasureCombineRewardCode>()!;
            Assert.Equal(kind.name, card.t_Title!.Text);
            // A granted crafting uses up the treasures, and rank -1 marks each one as no longer
            // held.
            Assert.All(treasures, t => Assert.Equal(-1, t.rank));
        }
        else
        {
            rig.Until("the bench takes touches again", () => bench.u_Slot[0]!.Collider!.Enabled && bench.u_BuyBtn!.Object.Active);
            Assert.False(txtDataLoad.EquipItemList.ContainsKey("g90"));
            Assert.Equal([3, 3, 2], treasures.Select(t => t.rank));
            // The refused treasures stay in their slots in the same order, so the same crafting
            // can be tried again.
            Assert.Equal(treasures, bench.treasureData);
            Assert.Equal(comVision.NetErrorText((int)MakeGearResult.ERROR_RANK, EM_PACKET_TYPE.MSG_MAKE_GEAR_SC), ErrorText());
        }
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_MAKE_GEAR_CS));
    }

    /// <summary>
    /// ServerPoints is 55 while the client's own sum would be 100 - 10 = 90, so a check against 55
    /// passes only if the server's total replaced the local one.
    /// </summary>
    const int Points = 100, PlayCost = 10, ServerPoints = 55, BasicCoins = 300, OpenCoins = 500, BonusCash = 2;

    /// <summary>The slot machine open in a logged-in lobby, its reward tables known, with <see cref="Points"/> points saved.</summary>
    static SocialPointWinCode OpenMachine(SessionRig rig)
    {
        SessionLobbyTests.QuietLobby(rig);
        // The row ids 7, 1 and 2 are the ones Answer names. Each table holds just what the tests
        // need, so the payout is known: 300 coins, 500 coins, or 2 cash a bonus.
        txtDataLoad.mBasicReward = new() { [7] = SocialSlotTests.Row(7, (int)rewardType.REWARD_COIN, BasicCoins, 0, 998) };
        txtDataLoad.mOpenReward = new() { [1] = SocialSlotTests.Row(1, (int)rewardType.REWARD_COIN, OpenCoins, 0, 998) };
        txtDataLoad.mExtraReward = new();
        txtDataLoad.mBonusReward = new() { [2] = SocialSlotTests.Row(2, (int)rewardType.REWARD_CASH, BonusCash, 0, 998) };
        StaticMenuData.mRankUiCode!.f_giftBtn();
        // The open button's collider is enabled only when the machine is ready, so callers can
        // play as soon as this returns.
        rig.Until("the slot machine", () => Objects.FindFirst<SocialPointWinCode>() is { u_open.Collider.Enabled: true });
        // Points and price are written after the window is up, then saved, so that what the login
        // brought does not count and disk starts at 100.
        UserData.giftPoint = Points;
        UserData.giftUsePoint = PlayCost;
        UserData.save();
        return Objects.FindFirst<SocialPointWinCode>()!;
    }

    /// <summary>
    /// Coin and Cash are 1 here although the tests expect the old balance plus the table's reward,
    /// so copying these totals would fail. The three bonus ids name the same row, giving 3 * 2 = 6
    /// cash. The slots argument must hold five values, as each is read by index.
    /// </summary>
    static SocialGacha_SC Answer(SocialGachaResult result, params byte[] slots) => new()
    {
        Result = result, SocialPoint = ServerPoints, Coin = 1, Cash = 1,
        Slots = new SocialSlotInfo { Slot1 = slots[0], Slot2 = slots[1], Slot3 = slots[2], Slot4 = slots[3], Slot5 = slots[4] },
        BasicRewardId = 7, OpenRewardId = 1, BonusRewardId1 = 2, BonusRewardId2 = 2, BonusRewardId3 = 2,
    };

    /// <summary>Steps the machine back to idle, closing each reward popup; the reel faces seen at the roll's end are kept.</summary>
    static int[] PlayOut(SessionRig rig, SocialPointWinCode win, out bool doorOpened)
    {
        // Locals collect the results because a lambda cannot capture an out parameter; doorOpened
        // is set from door after the loop.
        int[] faces = [];
        bool door = false;
        rig.Until("the machine is idle again", () =>
        {
            // Only the first frame in _OPEN is recorded, as the length check stops later ones.
            // Subtracting SlotSymbol0 turns a sprite id into the symbol number that the answer
            // uses.
            if (win.mState == SocialPointWinCode.STATE._OPEN && faces.Length == 0) faces = win.RollMark.Select(m => m!.SpriteId - RankArt.SlotSymbol0).ToArray();
            // The state can last many frames, so the flag gathers any frame in which the door was
            // showing.
            if (win.mState == SocialPointWinCode.STATE._COUNT) door |= win.g_SocialPoint_GuideBase!.Active;
            if (win.popOpen) win.f_SocialPoint_PopupClose();
            // The play must already have left _NONE when PlayOut is called, otherwise this ends on
            // the first look with no faces recorded.
            return win.mState == SocialPointWinCode.STATE._NONE;
        });
        doorOpened = door;
        return faces;
    }

    // The lobby's start-up slot information has reels 1 and 3 won.
    [Theory]
    [InlineData(SocialGachaResult.SUCCESS, new byte[] { 4, 4, 4, 1, 0 }, new[] { 4, 4, 4, 1, 0 })]
    [InlineData(SocialGachaResult.SUCCESS_OPEN, new byte[] { 4, 0, 4, 2, 1 }, new[] { 4, 4, 4, 4, 4 })]
    public void A_played_answer_stops_the_reels_on_the_servers_draw_takes_its_points_and_pays_once(SocialGachaResult result, byte[] slots, int[] faces)
    {
        using var rig = new SessionRig();
        var win = OpenMachine(rig);
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS] = _ => (EM_PACKET_TYPE.MSG_SOCIAL_GACHA_SC, Answer(result, slots));
        int gold = UserData.gold, cash = UserData.cash;
        // The two cases differ in more than pay: a plain success shows the drawn symbols 4, 4, 4,
        // 1, 0, while the opening one draws 4, 0, 4, 2, 1 and must still end with 4 on all five
        // reels.
        bool opens = result == SocialGachaResult.SUCCESS_OPEN;

        win.f_open();
        // A second press during a play must neither charge nor send again: the points read 90 and
        // not 80, and one request is counted.
        win.f_open();
        Assert.Equal(Points - PlayCost, UserData.giftPoint);
        Assert.Equal(SocialPointWinCode.STATE._START, win.mState);
        var seen = PlayOut(rig, win, out bool doorOpened);

        Assert.Equal(faces, seen);
        Assert.Equal(opens, doorOpened);
        // The local charge had left 90; after the play the server's 55 stands in memory and on
        // disk.
        Assert.Equal(ServerPoints, UserData.giftPoint);
        Assert.Equal(ServerPoints, Prefs.Int("giftPoint", -1));
        Assert.Equal(gold + (opens ? OpenCoins : BasicCoins), UserData.gold);
        // Bonus cash is paid only when the door opens, once for each of the three bonus ids, so
        // cash rises by 6 or not at all.
        Assert.Equal(cash + (opens ? 3 * BonusCash : 0), UserData.cash);
        Assert.Equal(UserData.gold, Prefs.Int("gold", -1));
        // An opening clears all five won reels for the next round. Otherwise the reels showing 4
        // stay won, here the first three.
        Assert.Equal(opens ? new bool[5] : [true, true, true, false, false], UserData.giftCode);
        Assert.False(Wallet.IsHeld(EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS));
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS));
    }

    [Fact]
    public void A_refused_play_gives_the_points_back_on_disk_and_the_machine_plays_again()
    {
        using var rig = new SessionRig();
        var win = OpenMachine(rig);
        // The refusal says SocialPoint 0, which must not be taken over; the player gets the
        // original 100 back.
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS] = _ => (EM_PACKET_TYPE.MSG_SOCIAL_GACHA_SC,
            new SocialGacha_SC { Result = SocialGachaResult.ERROR_POINT, SocialPoint = 0 });
        // ToArray makes a copy, so the later comparison is not of the live array with itself.
        bool[] won = UserData.giftCode.ToArray();

        win.f_open();
        rig.Until("the refusal", () => UserData.b_NetError);
        rig.Until("the machine is idle", () => win.mState == SocialPointWinCode.STATE._NONE);

        Assert.Equal(Points, UserData.giftPoint);
        Assert.Equal(Points, Prefs.Int("giftPoint", -1));
        Assert.Equal(Util.NumComPrint(Points), win.t_SocialPointNum!.Text);
        Assert.Equal(won, UserData.giftCode);
        Assert.Equal(Text("ERROR_POINT"), ErrorText());
        Assert.True(win.u_open!.Collider!.Enabled);
        // Playing again proves that the refusal left no hold behind: the state goes to _START, 10
        // points are charged anew and a second request reaches the peer.
        win.f_open();
        Assert.Equal(SocialPointWinCode.STATE._START, win.mState);
        Assert.Equal(Points - PlayCost, UserData.giftPoint);
        rig.Until("the second play is asked for", () => rig.Count(EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS) == 2);
    }

    [Fact]
    public void A_user_error_sends_the_play_again_while_the_reels_wait_and_the_second_answer_plays()
    {
        using var rig = new SessionRig();
        var win = OpenMachine(rig);
        int asked = 0;
        // The counter is changed with Interlocked and read with Volatile because the reply may run
        // on another thread than the test. The first request gets the user error, and later ones
        // succeed.
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS] = _ => (EM_PACKET_TYPE.MSG_SOCIAL_GACHA_SC, Interlocked.Increment(ref asked) == 1
            ? new SocialGacha_SC { Result = SocialGachaResult.ERROR_USER }
            : Answer(SocialGachaResult.SUCCESS, 4, 4, 4, 1, 0));
        int gold = UserData.gold;

        win.f_open();
        // An empty SendingList shows that the error has been handled. During the next 20 frames
        // the reels must keep waiting with no data and the points charged only once.
        rig.Until("the user error", () => Volatile.Read(ref asked) == 1 && rig.Session.SendingList.Count == 0);
        rig.Frames(20);
        Assert.Equal(SocialPointWinCode.STATE._START, win.mState);
        Assert.Null(win.data);
        Assert.Equal(Points - PlayCost, UserData.giftPoint);
        var seen = PlayOut(rig, win, out _);

        Assert.Equal([4, 4, 4, 1, 0], seen);
        Assert.Equal(ServerPoints, UserData.giftPoint);
        // Two requests were sent but one reward was paid: gold rises by 300 and not by 600.
        Assert.Equal(gold + BasicCoins, UserData.gold);
        Assert.Equal(2, rig.Count(EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS));
    }

    [Fact]
    public void A_session_that_ends_while_the_reels_wait_gives_the_points_back_on_disk_at_the_splash()
    {
        using var rig = new SessionRig();
        var win = OpenMachine(rig);
        // A null reply leaves the request unanswered, so the play is still pending when the
        // session ends.
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS] = _ => null;

        win.f_open();
        rig.Until("the play is asked for", () => rig.Count(EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS) == 1);
        // The charge is already on disk while the answer is awaited, so the way back must repair
        // the save as well as memory.
        Assert.Equal(Points - PlayCost, Prefs.Int("giftPoint", -1));
        // The peer stops serving before the newest session timer is fired by hand, so the session
        // finds no server to return to. Firing the timer also spares the test the real delay.
        rig.Peer.Options.AcceptAndDrop = true;
        rig.Peer.Dispose();
        rig.Timers.Made.Last().Fire();
        rig.Until("back at the splash", () => Scenes.ActiveName == "Logo", TimeSpan.FromSeconds(60));

        Assert.Null(UserData.mNetMain);
        Assert.Equal(Points, UserData.giftPoint);
        Assert.Equal(Points, Prefs.Int("giftPoint", -1));
        // The released hold shows that the charge was given back through the wallet and is not
        // left to be returned a second time.
        Assert.False(Wallet.IsHeld(EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS));
    }

    [Fact]
    public void The_scratch_cards_jackpot_draws_its_pet_here_asking_and_charging_nothing()
    {
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        var data = txtDataLoad.mDailyRewardData!;
        // A table whose jackpot bonus names a pet.
        data.bonusRewardParam = txtDataLoad.mballonData.Keys.First();
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_DAILY_REWARD_CS] = _ => (EM_PACKET_TYPE.MSG_DAILY_REWARD_SC,
            new DailyReward_SC { Result = DailyRewardResult.SUCCESS, Rank = 1, Amount = 2 });
        // The flag is cleared so that it turning true again can be read as the sign that the
        // server's prize has arrived.
        UserData.b_dailyRewarded = false;
        var card = SessionWindowTests.Open<AttendanceEventPopWinCode>(rig, AttendanceEventPopWinCode.TemplatePath);
        rig.Until("the server's prize", () => UserData.b_dailyRewarded && card.box_Scratch != null);
        Assert.Equal(1, card.rank);
        var o = card.box_Scratch!.Transform.Position;
        // Rubs in steps of 21 until the card pays. The first row runs from x -240 to 222 at y -60
        // (i 0 to 22); from i = 23 the offset starts a second row at x -207 and y -20.
        for (int i = 0; !card.paid; i++) card.Rub(o + new Vector3(-240 + i * 21, -60, 0) + (i > 22 ? new Vector3(-450, 40, 0) : Vector3.Zero));
        // Balances are read after the card has paid, so any later change could come only from the
        // pet draw.
        int gold = UserData.gold, cash = UserData.cash;

        card.f_Btn_Close();
        BallonMakeWinCode machine = null!;
        // The pattern is false while no machine exists or nothing is drawn, so the assignment
        // inside the condition leaves machine set once the wait ends.
        rig.Until("the machine has drawn", () => (machine = Objects.FindFirst<BallonMakeWinCode>()!) is { makeBallon: >= 0, makeAning: true });
        var pet = txtDataLoad.mballonData[machine.makeBallon];
        rig.Until("the result card names the pet", () => machine.mBallonMakeExplanWinCode?.t_name?.Text == pet.name);
        rig.Frames(30);

        Assert.Equal(pet.ID, UserData.nowBallon);
        Assert.True(pet.upGrade >= 0, "the drawn pet is owned");
        Assert.Equal(gold, UserData.gold);
        Assert.Equal(cash, UserData.cash);
        Assert.False(Wallet.IsHeld(EM_PACKET_TYPE.MSG_GACHA_PET_CS));
        // The draw takes its result locally: no pet request reaches the peer, and no charge is
        // held for one.
        Assert.Equal(0, rig.Count(EM_PACKET_TYPE.MSG_GACHA_PET_CS));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ticket_gift_takes_the_servers_count_and_cool_down_or_a_refusal_counts_nothing_and_frees_the_panel(bool granted)
    {
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        // The start-up's cool-downs (a minute each) are on the clock the rows read.
        var friends = UserData.mFriendDataList!.Where(f => f.user_id is >= 5000 and < 6000).ToList();
        Assert.NotEmpty(friends);
        Assert.All(friends, f => Assert.InRange((f.sendTicketRemainSec - WallClock.Now).TotalSeconds, 0, 60));
        // They have run out: the rows offer a ticket.
        foreach (var f in UserData.mFriendDataList!) f.sendTicketRemainSec = WallClock.Now.AddSeconds(-1);
        var panel = StaticMenuData.mRankUiCode!;
        panel.f_RankingBtn01();
        rig.Frames(2);
        // Friends from 5000 to 5999 are the ones checked above, and sendDead must be false for the
        // row to offer a ticket. The two frames before this let the panel build its rows from the
        // expired times.
        var row = Objects.FindAll<RankFriendCode>().First(r => r.data is { user_id: >= 5000 and < 6000 } && !r.sendDead);
        var friend = row.data!;
        // Starting at 1, a local increment would give 2; only the server's answer can make it 4.
        UserData.TodayTicketSendCount = 1;
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_SEND_TICKET_CS] = _ => (EM_PACKET_TYPE.MSG_SEND_TICKET_SC, granted
            ? new SendTicket_SC { Result = SendTicketResult.SUCCESS, FriendNum = friend.user_id, SendTicketRemainSec = 7200, TodayTicketSendCount = 4 }
            : new SendTicket_SC { Result = SendTicketResult.ERROR_COOLTIME, FriendNum = friend.user_id });

        row.f_Btn_Send();
        var confirm = Objects.FindFirst<PopUp_SandCompassCode>()!;
        confirm.f_Btn_OK();
        confirm.f_Btn_OK();
        // The row is spent as soon as the gift is confirmed, before any answer, which is what
        // makes the second OK harmless.
        Assert.True(row.sendDead, "the row's send is spent");
        rig.Until("the answer", () => granted ? UserData.TodayTicketSendCount == 4 : UserData.b_NetError);
        rig.Until("the panel takes touches again", () => row.u_Btn_UserInfo!.Collider!.Enabled);

        // The answer gives 7200 seconds from its arrival. The range leaves 100 seconds for the
        // time the test itself takes and one for rounding.
        if (granted) Assert.InRange((friend.sendTicketRemainSec - WallClock.Now).TotalSeconds, 7100, 7201);
        else
        {
            Assert.Equal(1, UserData.TodayTicketSendCount);
            Assert.Equal(Text("ERROR_COOLTIME"), ErrorText());
        }
        Assert.False(Wallet.IsHeld(EM_PACKET_TYPE.MSG_SEND_TICKET_CS));
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_SEND_TICKET_CS));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_invitation_takes_the_servers_totals_and_greys_the_friend_or_a_refusal_frees_the_window(bool granted)
    {
        using var rig = new SessionRig();
        var frame = SessionLobbyTests.QuietLobby(rig);
        // The platform's list of friends to invite: the desktop's placeholders, on a device that takes invitations.
        foreach (var f in UserData.mOutFriendDataList!) (f.CanSendInvite, f.supportedDevice) = (true, true);
        var win = MailScenes.OpenWindow(InviteWinCode.TemplatePath)!.Get<InviteWinCode>()!;
        win.birth(frame.g_RankWin);
        // Built cells alone are not enough; the window's opening also has to reach full scale
        // before its buttons are used.
        rig.Until("the cells are built", () => win.mInviteWinPeopleCode.Count > 0 && win.g_back!.Transform.LocalScale == Vector3.One);
        var cell = win.mInviteWinPeopleCode.Values.First(c => c.fData is { } f && InviteWinPeopleCode.Invitable(f));
        var friend = cell.fData!;
        UserData.InviteCountToday = 0;
        // The total starts at 2 and the server answers 7, so the label tells the server's count
        // from a local 3 and, on refusal, from no change.
        UserData.InviteCountTotal = 2;
        win.applyInviteNum();
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_INVITE_CS] = _ => (EM_PACKET_TYPE.MSG_INVITE_SC, granted
            ? new Invite_SC { Result = InviteResult.SUCCESS, FriendNum = friend.user_id, InviteTodayCount = 1, InviteTotalCount = 7 }
            : new Invite_SC { Result = InviteResult.ERROR_FRIEND, FriendNum = friend.user_id });

        // The handler is called without a real press, so the press position is set by hand to
        // where the pointer is now, as for a tap that did not drag.
        cell.downPos = Pointer.Position;
        cell.f_Btn_Invite();
        var ask = Objects.FindFirst<PopUp_InviteCode>()!;
        ask.f_Btn_OK();
        ask.f_Btn_OK();
        Assert.False(cell.u_Btn_Invite!.Collider!.Enabled, "the window waits for the answer");
        rig.Until("the answer", () => granted ? UserData.InviteCountTotal == 7 : UserData.b_NetError);
        // The answer and the end of the cell's wait are separate steps, so the cell is examined
        // only after both.
        rig.Until("the window's wait ends", () => !cell.b_connenting);

        if (granted)
        {
            Assert.Equal("7", win.tt_InvitedNum!.Text);
            // The friend is marked as invited only by a granted answer, which also hides the
            // button and brings up the reward window.
            Assert.True(friend.InviteHistory);
            Assert.False(cell.u_Btn_Invite.Object.Active);
            Assert.NotNull(Objects.FindActive("PopUp_InviteReward(Clone)"));
        }
        else
        {
            rig.Until("the window takes touches again", () => cell.u_Btn_Invite.Collider!.Enabled);
            Assert.Equal("2", win.tt_InvitedNum!.Text);
            Assert.False(friend.InviteHistory);
            Assert.Equal(Text("ERROR_FRIEND"), ErrorText());
        }
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_INVITE_CS));
    }
}
