/*
 * Checks what a purchase does to balances, goods and windows before and after the server's answer.
 * The tests with a held answer share one path: a quiet lobby, known funds, an opened window, a
 * Purse taken as the reference, HoldBack, the tap, the checks during the wait, then Answer and the
 * checks after it. The order matters: the Purse must be read before the tap charges anything, and
 * HoldBack must be in place before the request goes out. UserData and Prefs are static and shared
 * with the game, so each test sets the values it relies on. Refusals carry figures such as 1 coin,
 * which would show up in the balances if the game took them over.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Net;
using Game.Protocol;
using Game.Shop;
using Game.Tests.Net;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>
/// The shop family's purchases through the server, against the loopback peer. The peer holds its
/// answer back until the test has looked at the wait (the local charge in the top bar, the window
/// locked), then sends it: a success leaves the server's totals and goods, in memory and on disk; a
/// refusal leaves the balances and goods as they were before the tap, the window taking touches and
/// the refusal's text showing. A session that ends during the wait gives the charge back as well.
/// </summary>
public class SessionShopTests
{
    static string Text(string key) => SessionWindowTests.Text(key);

    /// <summary>The peer takes <paramref name="request"/> and answers nothing until <see cref="Answer"/>.</summary>
    static void HoldBack(SessionRig rig, EM_PACKET_TYPE request) => rig.Peer.Replies[request] = _ => null;

    /// <summary>Once <paramref name="request"/> has reached the peer, the peer answers it with <paramref name="body"/>.</summary>
    static void Answer(SessionRig rig, EM_PACKET_TYPE request, EM_PACKET_TYPE reply, IProtocolStruct body, int nth = 1)
    {
        // nth is the total of such requests the peer must have seen, not an index. A resent
        // request needs 2, because the first one already satisfies 1 and the reply would go out
        // too early. The reply travels on the latest game connection.
        rig.Until("the request reached the server", () => rig.Count(request) >= nth);
        rig.Peer.LatestGameConnection().Send(reply, body);
    }

    /// <summary>The balances and what is on disk, for a comparison with a later moment.</summary>
    readonly record struct Purse(int Gold, int Cash, int Ticket, int DiskGold, int DiskCash, int DiskTicket)
    {
        /// <summary>
        /// A key missing from disk reads as -1, which cannot be mistaken for an empty purse. Record
        /// equality compares all six numbers, so a single Assert.Equal covers memory and disk
        /// together.
        /// </summary>
        public static Purse Now() => new(UserData.gold, UserData.cash, UserData.ticket,
            Prefs.Int("gold", -1), Prefs.Int("cash", -1), Prefs.Int("ticket", -1));
    }

    /// <summary>
    /// Saves as well as sets, so memory and disk agree at the start; otherwise a Purse taken next
    /// would hold disk figures from before these funds.
    /// </summary>
    internal static void Funds(int gold, int cash, int ticket = 5)
    {
        UserData.gold = gold;
        UserData.cash = cash;
        UserData.ticket = ticket;
        UserData.save();
    }

    internal static ShopUICode OpenShop(SessionRig rig)
    {
        var shop = SessionWindowTests.Open<ShopUICode>(rig, ShopUICode.TemplatePath);
        // As the lobby's Ready button opens it.
        Util.ButtonOnOff(shop.Object, true);
        // The count labels must exist too, since the tests read them by item id. The settling
        // frames then let the opening clip end before anything is tapped.
        rig.Until("the shop takes touches", () => shop.u_Btn_Buy is { Collider.Enabled: true } && shop.num.Count > 0);
        Settle(rig);
        return shop;
    }

    /// <summary>
    /// A null item gives false instead of throwing, so a wait can poll a button that has not been
    /// made yet.
    /// </summary>
    static bool Takes(TouchItem? item) => item is { Collider.Enabled: true };

    /// <summary>The texts of the message windows standing now.</summary>
    static List<string> Shown() => OnlineRoad.Messages();

    /// <summary>Lets a window that has just opened finish its opening clip, so that a tap lands where its button rests.</summary>
    static void Settle(SessionRig rig) => rig.Frames(40);

    // ---- the pre-run shop's items ----------------------------------------------------------

    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(104, true)]
    [InlineData(104, false)]
    public void A_shop_item_takes_the_servers_count_and_totals_or_a_refusal_gives_the_price_and_the_item_back(int id, bool granted)
    {
        // The two ids stand on either side of 100, where the rare page begins: 0 is bought
        // directly, 104 through the premium path.
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        UserData.b_PremiumGuide = false;
        // Starting from 2 keeps the outcomes apart: 3 while the local purchase waits, 7 when the
        // server's count is taken, 2 again after a refusal.
        ShopUICode.Counter(id) = 2;
        Funds(50_000, 500);
        var shop = OpenShop(rig);
        // The rare items have a page of their own, which must be showing before the item's button
        // can be tapped.
        if (id >= 100)
        {
            rig.Host.TapItem(shop.u_RareShopBtn!);
            rig.Frames(2);
        }
        rig.Host.TapItem(shop.Btn(id)!);
        Assert.Equal(id, shop.selIndex);
        var row = txtDataLoad.mItemData[id];
        // A row with a cash price is paid in diamonds, any other in coins; the expected charge
        // below follows this choice.
        bool cash = row.cash > 0;
        var before = Purse.Now();
        HoldBack(rig, EM_PACKET_TYPE.MSG_BUY_ITEM_CS);

        // The premium set's question has been answered yes.
        if (id >= 100) shop.Premium_Buy();
        else shop.f_Btn_Buy();
        // The price leaves the balance at the tap, before any answer. With a price of, say, 20
        // diamonds, 480 must remain here.
        Assert.Equal(cash ? 500 - row.cash : 50_000 - row.coin, cash ? UserData.cash : UserData.gold);
        Assert.Equal(3, ShopUICode.Counter(id));
        Assert.False(Takes(shop.u_Btn_Buy), "the shop waits for the answer");
        Assert.True(UserData.NetBreaking, "the server wait stands");
        Assert.DoesNotContain(Text("sucBuy_ShopItem"), Shown());

        // The refusal also carries an amount of 7 and totals of 1, so the checks after it prove
        // that only a success hands its figures over.
        Answer(rig, EM_PACKET_TYPE.MSG_BUY_ITEM_CS, EM_PACKET_TYPE.MSG_BUY_ITEM_SC, granted
            ? new BuyItem_SC { Result = BuyItemResult.SUCCESS, ItemId = id, Amount = 7, Coin = 12_345, Cash = 66 }
            : new BuyItem_SC { Result = BuyItemResult.ERROR_COIN, ItemId = id, Amount = 7, Coin = 1, Cash = 1 });
        // Each outcome has its own signal: 12,345 coins come from the reply and from nothing the
        // test has set, while a refusal changes no total to a new figure and raises b_NetError.
        rig.Until("the answer", () => granted ? UserData.gold == 12_345 : UserData.b_NetError);
        Assert.Equal(granted, Shown().Contains(Text("sucBuy_ShopItem")));
        Assert.False(UserData.NetBreaking, "the server wait is over");
        rig.Until("the shop takes touches again", () => Takes(shop.u_Btn_Buy));

        string key = CounterKey(id);
        if (granted)
        {
            Assert.Equal(7, ShopUICode.Counter(id));
            Assert.Equal(7, Prefs.Int(key, -1));
            Assert.Equal("7", shop.num[id]!.Text);
            Assert.Equal(12_345, Prefs.Int("gold", -1));
            Assert.Equal(66, Prefs.Int("cash", -1));
        }
        else
        {
            // Compares with the moment before the tap, so the payback must have reached the disk
            // as well as memory.
            Assert.Equal(before, Purse.Now());
            Assert.Equal(2, ShopUICode.Counter(id));
            Assert.Equal(2, Prefs.Int(key, -1));
            Assert.Equal("2", shop.num[id]!.Text);
            Assert.Equal(Text("ERROR_COIN"), SessionWindowTests.ErrorText());
        }
        // The held charge is released by either answer; one left behind could be paid back later,
        // when the session ends.
        Assert.False(Wallet.IsHeld(EM_PACKET_TYPE.MSG_BUY_ITEM_CS));
        // Assert.Single also proves that one tap made one request, and returns that packet so its
        // item id can be checked.
        var asked = Assert.Single(rig.Peer.Received, p => p.Id == EM_PACKET_TYPE.MSG_BUY_ITEM_CS);
        Assert.Equal(id, Assert.IsType<BuyItem_CS>(asked.Message).ItemId);
    }

    /// <summary>
    /// ERROR_USER makes the client send the same request again by itself: the test presses Buy
    /// once, yet the peer counts two requests.
    /// </summary>
    [Fact]
    public void The_resend_code_keeps_the_item_charge_held_until_the_resent_request_is_answered()
    {
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        ShopUICode.Counter(0) = 2;
        Funds(50_000, 500);
        var shop = OpenShop(rig);
        int price = txtDataLoad.mItemData[0].coin;
        HoldBack(rig, EM_PACKET_TYPE.MSG_BUY_ITEM_CS);

        shop.f_Btn_Buy();
        Answer(rig, EM_PACKET_TYPE.MSG_BUY_ITEM_CS, EM_PACKET_TYPE.MSG_BUY_ITEM_SC, new BuyItem_SC { Result = BuyItemResult.ERROR_USER, Coin = 1, Cash = 1 });
        rig.Until("the resent request", () => rig.Count(EM_PACKET_TYPE.MSG_BUY_ITEM_CS) == 2);
        // Between the two answers the charge stands exactly once: the price is neither given back
        // nor taken a second time, and the count is 3, not 2 or 4.
        Assert.True(Wallet.IsHeld(EM_PACKET_TYPE.MSG_BUY_ITEM_CS), "the charge still waits for the answer");
        Assert.Equal(50_000 - price, UserData.gold);
        Assert.Equal(3, ShopUICode.Counter(0));
        Assert.False(Takes(shop.u_Btn_Buy), "the shop still waits");

        Answer(rig, EM_PACKET_TYPE.MSG_BUY_ITEM_CS, EM_PACKET_TYPE.MSG_BUY_ITEM_SC,
            new BuyItem_SC { Result = BuyItemResult.SUCCESS, ItemId = 0, Amount = 3, Coin = 50_000 - price, Cash = 500 }, nth: 2);
        // The final totals equal what the local charge already left, so no balance changes when
        // this answer arrives; the unlocked button is the sign to wait for.
        rig.Until("the shop takes touches again", () => Takes(shop.u_Btn_Buy));

        Assert.False(Wallet.IsHeld(EM_PACKET_TYPE.MSG_BUY_ITEM_CS));
        Assert.Equal(50_000 - price, Prefs.Int("gold", -1));
        Assert.Equal(3, Prefs.Int("startDashNum", -1));
        Assert.False(UserData.b_NetError);
    }

    /// <summary>
    /// Gives the key under which an item's count is stored. Ids 0 to 4 are the normal items and 100
    /// to 104 the rare ones; the last arm serves 104 and would also take any id not listed.
    /// </summary>
    static string CounterKey(int id) => id switch
    {
        0 => "startDashNum", 1 => "lvX2Num", 2 => "powBusterNum", 3 => "barrierNum", 4 => "revivalNum",
        100 => "startDash2Num", 101 => "steal2Num", 102 => "powBuster2Num", 103 => "barrier2Num", _ => "revival2Num",
    };

    // ---- the random box --------------------------------------------------------------------

    [Theory]
    [InlineData("a buff")]
    [InlineData("a rare mission")]
    [InlineData("no content")]
    [InlineData("refused")]
    public void The_random_box_reveals_what_the_server_drew_or_a_refusal_keeps_the_box_held_before(string answer)
    {
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        var box = txtDataLoad.mRandomBoxData!;
        // The expected buff is the last of the first content's list, while the box held before is
        // given the first one, so taking over the drawn buff shows as a change when the list has
        // more than one.
        int buff = box.mBoxContent[0].mBuff[^1].buffType;
        UserData.randomBoxType = ShopUICode.BoxNone;
        UserData.randomBoxBuff = box.mBoxContent[0].mBuff[0].buffType;
        Funds(50_000, 500);
        var shop = OpenShop(rig);
        // Chooses the box, so the same Buy button used for items now sends the random box request.
        shop.f_Btn_Random();
        var before = Purse.Now();
        HoldBack(rig, EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_CS);
        // Emptied so that the count of log lines at the end concerns this purchase alone.
        EngineLog.Clear();

        shop.f_Btn_Buy();
        Assert.True(shop.b_RandomLoading, "the box shakes while the server draws");
        Assert.Equal(50_000 - box.coin, UserData.gold);
        // The charge is on disk at once, but the box is not: the kind stored must stay the one
        // held before until the server has drawn.
        Assert.Equal(50_000 - box.coin, Prefs.Int("gold", -1));
        Assert.Equal(ShopUICode.BoxNone, Prefs.Int("randomBoxType", -9));
        // Anything else that saves during the wait stores the box held before, never a box of no kind.
        UserData.save();
        Assert.Equal(ShopUICode.BoxNone, Prefs.Int("randomBoxType", -9));
        // Time passes without an answer, and the box must still be shaking; the reveal hangs on
        // the reply and not on a clock.
        rig.Frames(120);
        Assert.True(shop.b_RandomLoading, "the reveal waits for the server's content");

        // The "no content" case is a success whose Info is left unset. The game is expected to
        // take the coins, settle on a buff box and log one line about it.
        BuyRandomBox_SC reply = answer switch
        {
            "a buff" => new() { Result = BuyRandomBoxResult.SUCCESS, Coin = 12_345, Info = new RandomBoxInfo { Content = RandomBoxContentType.BONUS_BUFF, Id = buff } },
            "a rare mission" => new() { Result = BuyRandomBoxResult.SUCCESS, Coin = 12_345, Info = new RandomBoxInfo { Content = RandomBoxContentType.RARE_MISSION } },
            "no content" => new() { Result = BuyRandomBoxResult.SUCCESS, Coin = 12_345 },
            _ => new() { Result = BuyRandomBoxResult.ERROR_COIN, Coin = 1 },
        };
        bool granted = answer != "refused";
        Answer(rig, EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_CS, EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_SC, reply);
        // The totals, the end of the shaking and the unlocking are waited for one after another,
        // since the answer need not bring them about in the same frame.
        rig.Until("the answer", () => granted ? UserData.gold == 12_345 : UserData.b_NetError);
        rig.Until("the box's loading ends", () => !shop.b_RandomLoading);
        rig.Until("the shop takes touches again", () => Takes(shop.u_Btn_Buy));

        // The last arm covers both "a buff" and "no content", which end as the same kind of box.
        int type = answer switch { "a rare mission" => ShopUICode.BoxRareMission, "refused" => ShopUICode.BoxNone, _ => ShopUICode.BoxBuff };
        Assert.Equal(type, UserData.randomBoxType);
        Assert.Equal(type, Prefs.Int("randomBoxType", -9));
        // Only this case names the buff in the reply. Without content the test knows the kind of
        // box but not which buff it holds, so it does not check that.
        if (answer == "a buff") Assert.Equal(buff, UserData.randomBoxBuff);
        Assert.Equal(answer == "no content" ? 1 : 0, EngineLog.Lines.Count(l => l.Contains("random box without its content", StringComparison.Ordinal)));
        if (granted) Assert.Equal(12_345, Prefs.Int("gold", -1));
        else
        {
            Assert.Equal(before, Purse.Now());
            Assert.Equal(Text("ERROR_COIN"), SessionWindowTests.ErrorText());
        }
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_CS));
    }

    // ---- the skill upgrade -----------------------------------------------------------------

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skill_upgrade_takes_nothing_before_the_answer_and_then_the_servers_level_and_coins(bool granted)
    {
        // Unlike an item, a skill level is not granted ahead of the answer, so there is no held
        // charge to give back and the wait must leave the purse and the level untouched.
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        UserData.stealPowUpgrade = 3;
        Funds(50_000, 500);
        var shop = OpenShop(rig);
        shop.f_Btn_PowUp();
        var pop = Objects.FindFirst<ShopUpgradePopWinCode>()!;
        // An enabled button is not enough here: keyblock must also have reached PressGuard before
        // the press is made.
        rig.Until("the skill popup takes touches", () => Takes(pop.u_Btn_Upgrade) && pop.keyblock >= ShopUpgradePopWinCode.PressGuard);
        var before = Purse.Now();
        HoldBack(rig, EM_PACKET_TYPE.MSG_SKILL_UP_CS);

        pop.f_Btn_Upgrade();
        Assert.False(Takes(pop.u_Btn_Upgrade), "the popup waits for the answer");
        Assert.Equal(before, Purse.Now());
        Assert.Equal(3, UserData.stealPowUpgrade);

        // Both replies name level 4, so a refusal that leaves the level at 3 shows that the result
        // decides and not the figure sent with it.
        Answer(rig, EM_PACKET_TYPE.MSG_SKILL_UP_CS, EM_PACKET_TYPE.MSG_SKILL_UP_SC, granted
            ? new SkillUp_SC { Result = SkillUpResult.SUCCESS, SkillId = SkillId.SKILL_A, Level = 4, Coin = 12_345 }
            : new SkillUp_SC { Result = SkillUpResult.ERROR_COIN, SkillId = SkillId.SKILL_A, Level = 4, Coin = 1 });
        rig.Until("the answer", () => granted ? UserData.gold == 12_345 : UserData.b_NetError);
        rig.Until("the popup takes touches again", () => Takes(pop.u_Btn_Upgrade));

        if (granted)
        {
            Assert.Equal(4, UserData.stealPowUpgrade);
            Assert.Equal(4, Prefs.Int("stealPowUpgrade", -1));
            Assert.Equal(12_345, Prefs.Int("gold", -1));
            Assert.Equal(":4", shop.t_PowUpLv!.Text);
        }
        else
        {
            Assert.Equal(3, UserData.stealPowUpgrade);
            Assert.Equal(before, Purse.Now());
            // The label belongs to the shop behind the popup, so this also checks that the window
            // underneath shows the level that is really held.
            Assert.Equal(":3", shop.t_PowUpLv!.Text);
            Assert.Equal(Text("ERROR_COIN"), SessionWindowTests.ErrorText());
        }
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_SKILL_UP_CS));
    }

    // ---- the exchange popup ----------------------------------------------------------------

    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(2, false)]
    public void An_exchange_row_takes_the_servers_totals_or_a_refusal_gives_the_diamonds_back_and_takes_the_goods_back(int tab, bool granted)
    {
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        Funds(50_000, 500, ticket: 5);
        // Opening the exchange is what makes the static window reference read on the next line
        // available, so the order of the two lines matters.
        StaticMenuData.popBuyCoin(null);
        var win = StaticMenuData.mUpBuyPopWinCode!;
        win.Apply_Category(tab);
        var item = tab == 1 ? win.u_CoinItem[0] : win.u_TicketItem[0];
        rig.Until("the exchange takes touches", () => Takes(item));
        Settle(rig);
        // Row 0 of the table belongs to button 0 of the chosen tab; the amounts expected below
        // rest on that pairing.
        var row = (tab == 1 ? txtDataLoad.mCashToCoin : txtDataLoad.mCashToTicket)[0];
        var before = Purse.Now();
        // Tab 1 sells coins and tab 2 tickets, each with its own packets; choosing the pair here
        // lets the rest of the test serve both.
        var (request, reply) = tab == 1
            ? (EM_PACKET_TYPE.MSG_BUY_COIN_CS, EM_PACKET_TYPE.MSG_BUY_COIN_SC)
            : (EM_PACKET_TYPE.MSG_BUY_TICKET_CS, EM_PACKET_TYPE.MSG_BUY_TICKET_SC);
        HoldBack(rig, request);

        if (tab == 1) win.f_Coin(item!);
        else win.f_TicketItem(item!);
        // The row's tap only asks. The charge follows the OK, which has to be ready and at rest
        // before the finger can hit it.
        var ask = Game.Tests.Shop.ShopSteps.Asking()!;
        rig.Until("the question takes touches", () => Takes(ask.u_Btn_OK));
        Settle(rig);
        rig.Host.TapItem(ask.u_Btn_OK!);
        rig.Frames(2);
        // Both halves are booked ahead of the answer. If the row gave 5 tickets for 10 diamonds,
        // 500 diamonds would become 490 and 5 tickets 10, and a refusal has to undo both.
        Assert.Equal(500 - row.source, UserData.cash);
        Assert.Equal(tab == 1 ? 50_000 + row.target : 5 + row.target, tab == 1 ? UserData.gold : UserData.ticket);

        Answer(rig, request, reply, (granted, tab) switch
        {
            (true, 1) => new BuyCoin_SC { Result = BuyCoinResult.SUCCESS, Cash = 66, Coin = 12_345 },
            (false, 1) => new BuyCoin_SC { Result = BuyCoinResult.ERROR_CASH, Cash = 1, Coin = 1 },
            (true, _) => new BuyTicket_SC { Result = BuyTicketResult.SUCCESS, Cash = 66, Ticket = 9 },
            _ => new BuyTicket_SC { Result = BuyTicketResult.ERROR_CASH, Cash = 1, Ticket = 1 },
        });
        // Coins and tickets differ between the tabs, but both success replies bring 66 diamonds,
        // so the cash serves as the signal for either.
        rig.Until("the answer", () => granted ? UserData.cash == 66 : UserData.b_NetError);

        if (granted)
        {
            Assert.Equal(66, Prefs.Int("cash", -1));
            if (tab == 1) Assert.Equal(12_345, Prefs.Int("gold", -1));
            else Assert.Equal(9, Prefs.Int("ticket", -1));
        }
        else
        {
            Assert.Equal(before, Purse.Now());
            Assert.Equal(Text("ERROR_CASH"), SessionWindowTests.ErrorText());
            rig.Until("the exchange takes touches again", () => Takes(item));
        }
        Assert.Equal(1, rig.Count(request));
    }

    // ---- a character -----------------------------------------------------------------------

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_character_bought_through_the_server_is_owned_or_a_refusal_takes_it_back_unchosen_and_for_sale(bool granted)
    {
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        Funds(900_000, 900);
        int chosen = UserData.selCharIndex;
        var win = SessionWindowTests.Open<CharSel>(rig, RightUiCode.CharSelPopWinPath);
        rig.Until("the character window shows its cards", () => win.mCharContent.Count > 0);
        // Needs a character with a card in the window, not owned yet, on sale and not the default
        // one. First throws if the data holds none.
        var d = txtDataLoad.mCharData.Values.First(c => win.mCharContent.ContainsKey(c.ID) && c.upGrade < 0 && CharPurchase.ForSale(c) && c.ID != BasicData.DefaultCharacterID);
        var card = win.mCharContent[d.ID];
        bool byCash = CharPurchase.ByCash(d);
        var before = Purse.Now();
        HoldBack(rig, EM_PACKET_TYPE.MSG_BUY_CHAR_CS);

        // Buy takes its character from buyselIndex, so it must be set first; the test goes past
        // the card's own buy button and its question.
        win.buyselIndex = d.ID;
        win.Buy();
        // The level rises from -1, not owned, to 0, owned, before the server has answered.
        Assert.Equal(0, d.upGrade);
        Assert.Equal(byCash ? 900 - d.cashPrice : 900_000 - d.goldPrice, byCash ? UserData.cash : UserData.gold);
        // Shown as owned during the wait, the player chooses it.
        Assert.True(card.u_Btn_Select!.Object.Active, "the card offers the bought character");
        win.f_Btn_Select(card.u_Btn_Select);
        Assert.Equal(d.ID, UserData.selCharIndex);

        // The success code also tells which purse paid, so it has to match the currency of the
        // character's price.
        Answer(rig, EM_PACKET_TYPE.MSG_BUY_CHAR_CS, EM_PACKET_TYPE.MSG_BUY_CHAR_SC, granted
            ? new BuyChar_SC { Result = byCash ? BuyCharResult.SUCCESS_CASH : BuyCharResult.SUCCESS_COIN, CharId = d.ID, Coin = 12_345, Cash = 66 }
            : new BuyChar_SC { Result = BuyCharResult.ERROR_COIN, CharId = d.ID, Coin = 1, Cash = 1 });
        rig.Until("the answer", () => granted ? UserData.gold == 12_345 : UserData.b_NetError);

        if (granted)
        {
            Assert.Equal(0, d.upGrade);
            Assert.Equal(0, Prefs.Int("CharDataLv" + d.ID, -2));
            Assert.Equal(12_345, Prefs.Int("gold", -1));
            Assert.Equal(66, Prefs.Int("cash", -1));
            Assert.Equal(d.ID, UserData.selCharIndex);
        }
        else
        {
            Assert.Equal(-1, d.upGrade);
            // The default of -2 differs from the stored -1, so a key that was never written cannot
            // pass for a character taken back.
            Assert.Equal(-1, Prefs.Int("CharDataLv" + d.ID, -2));
            Assert.Equal(before, Purse.Now());
            // The player chose this character during the wait, so taking it back must also move
            // the choice to another; otherwise the selected character would be one the player does
            // not own.
            Assert.NotEqual(d.ID, UserData.selCharIndex);
            // The default is the character's own id on purpose: a missing key would then read as
            // that id and fail the check.
            Assert.NotEqual(d.ID, Prefs.Int("selCharIndex", d.ID));
            rig.Until("the window takes touches again", () => Takes(card.u_Btn_Buy));
            Assert.True(card.u_Btn_Buy!.Object.Active, "the card offers the character for sale again");
            Assert.False(card.u_Btn_Select!.Object.Active, "the card no longer offers to choose it");
            Assert.Equal(Text("ERROR_COIN"), SessionWindowTests.ErrorText());
        }
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_BUY_CHAR_CS));
    }

    // ---- the pet upgrade popup -------------------------------------------------------------

    [Theory]
    [InlineData("level", true)]
    [InlineData("level", false)]
    [InlineData("slot", true)]
    [InlineData("slot", false)]
    public void A_pet_level_or_slot_takes_nothing_before_the_answer_and_then_the_servers_totals(string what, bool granted)
    {
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        var pet = PetLines.Current()!;
        // Level 1 and no extra slot are the starting point, so a granted purchase moves exactly
        // one of the two figures by one.
        pet.upGrade = 1;
        pet.Inven = 0;
        Funds(900_000, 900);
        var pop = SessionWindowTests.Open<BallonUpgradePopWinCode>(rig, BallonPopWinCode.UpgradePopWinPath);
        pop.Init(null);
        rig.Until("the popup takes touches", () => Takes(pop.u_Btn_Upgrade));
        var before = Purse.Now();
        bool level = what == "level";
        var request = level ? EM_PACKET_TYPE.MSG_PET_UP_CS : EM_PACKET_TYPE.MSG_PET_INVEN_CS;
        HoldBack(rig, request);

        if (level) pop.f_Btn_Upgrade();
        else pop.onBtnAddSlot();
        // The upgrade button is watched for the slot purchase too: either request locks it until
        // the answer.
        Assert.False(Takes(pop.u_Btn_Upgrade), "the popup waits for the answer");
        Assert.Equal(before, Purse.Now());

        // A level is paid in coins and a slot in diamonds, so each success carries only its own
        // total, and the wait below watches that one.
        IProtocolStruct reply = (level, granted) switch
        {
            (true, true) => new PetUp_SC { Result = PetUpResult.SUCCESS, PetId = pet.ID, Level = 2, Coin = 12_345 },
            (true, false) => new PetUp_SC { Result = PetUpResult.ERROR_COIN, PetId = pet.ID, Level = 2, Coin = 1 },
            (false, true) => new PetInven_SC { Result = PetInvenResult.SUCCESS, PetId = pet.ID, Inven = 1, Cash = 66 },
            _ => new PetInven_SC { Result = PetInvenResult.ERROR_CASH, PetId = pet.ID, Inven = 1, Cash = 1 },
        };
        Answer(rig, request, level ? EM_PACKET_TYPE.MSG_PET_UP_SC : EM_PACKET_TYPE.MSG_PET_INVEN_SC, reply);
        rig.Until("the answer", () => granted ? (level ? UserData.gold == 12_345 : UserData.cash == 66) : UserData.b_NetError);
        rig.Until("the popup takes touches again", () => Takes(pop.u_Btn_Upgrade));

        // Only the thing bought may move. A granted level gives level 2 and no slot, a granted
        // slot gives level 1 and one slot, and a refusal leaves 1 and 0, in memory and on disk
        // alike.
        Assert.Equal(level && granted ? 2 : 1, pet.upGrade);
        Assert.Equal(level && granted ? 2 : 1, Prefs.Int("getBallon" + pet.ID, -2));
        Assert.Equal(!level && granted ? 1 : 0, pet.Inven);
        Assert.Equal(!level && granted ? 1 : 0, Prefs.Int("getBallonInven" + pet.ID, -2));
        if (granted) Assert.Equal(level ? 12_345 : 66, Prefs.Int(level ? "gold" : "cash", -1));
        else
        {
            Assert.Equal(before, Purse.Now());
            // The slot's refusal text is looked up by the code together with the reply's packet
            // type, the level's by its plain key.
            Assert.Equal(level ? Text("ERROR_COIN") : comVision.NetErrorText((int)PetInvenResult.ERROR_CASH, EM_PACKET_TYPE.MSG_PET_INVEN_SC),
                SessionWindowTests.ErrorText());
        }
        Assert.Equal(1, rig.Count(request));
    }

    // ---- the pet draw's payback ------------------------------------------------------------

    /// <summary>The lobby in local mode: the same set-up as the logged-in one, without a session.</summary>
    static void LocalLobby(SessionRig rig)
    {
        // All of this is set before the scene loads, as LoggedInLobby does, so the lobby comes up
        // with the values in place.
        UserData.preLevel = UserData.level;
        UserData.FirstConnThisWeek = false;
        UserData.b_dailyRewarded = true;
        Prefs.PutInt("b_firstPlay", 0);
        Prefs.PutInt("b_tutoPlay", 0);
        Prefs.PutText("checkTime", Util.TimeToText(WallClock.Now));
        Scenes.LoadNow(LobbyScene.Name);
        rig.Until("the lobby", () => StaticMenuData.mRightUiCode != null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pet_draw_that_pays_back_is_paid_once_by_the_servers_totals_or_locally(bool session)
    {
        using var rig = new SessionRig();
        if (session) SessionLobbyTests.QuietLobby(rig);
        else LocalLobby(rig);
        // With every candidate at the top level, whichever pet is drawn cannot rise any further,
        // so the draw has to pay back.
        foreach (var p in PetGachaDraw.Candidates(0)) p.upGrade = BasicData.MaxPetLevel;
        var pet = PetGachaDraw.Candidates(0).First();
        Funds(900_000, 900);
        // This reply goes out as soon as the request arrives. It counts for the session case only;
        // the local case is checked against the data tables.
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_GACHA_PET_CS] = _ => (EM_PACKET_TYPE.MSG_GACHA_PET_SC,
            new GachaPet_SC { Result = GachaPetResult.SUCCESS_PAYBACK, PetId = pet.ID, PetLevel = BasicData.MaxPetLevel, Coin = 4_321, Cash = 77 });
        var machine = SessionWindowTests.Open<BallonMakeWinCode>(rig, BallonPopWinCode.MakeWinPath);
        machine.close(true, null);
        rig.Until("the machine is open", () => Takes(machine.u_GachaBtn[0]));

        machine.buyselIndex = 0;
        machine.GachaBtn();
        rig.Until("the draw", () => machine.makeBallon >= 0);
        var card = machine.mBallonMakeExplanWinCode!;
        rig.Until("the result card has opened", () => card.Object.Active, TimeSpan.FromSeconds(60));
        // The figures are read well after the card has opened, so a second payment made while it
        // is showing would be caught.
        rig.Frames(120);

        var back = txtDataLoad.mPetPayBackData[0];
        Assert.Equal(GachaPetResult.SUCCESS_PAYBACK, card.mResult);
        // A payback row pays coins if its coin figure is above 0 and diamonds otherwise; the card
        // is checked in the matching label.
        Assert.Equal(back.coin > 0 ? back.coin.ToString() : back.cash.ToString(), back.coin > 0 ? card.tt_GoldNum!.Text : card.tt_CashNum!.Text);
        int gold = 4_321, cash = 77;
        // The server's totals already contain the payback, so in a session they must stand
        // unchanged at 4,321 and 77; adding the payback on top would pay it twice.
        if (!session)
        {
            var reward = back.mReward[card.payBackID];
            bool coins = reward.rewardType == (int)rewardType.REWARD_COIN, diamonds = reward.rewardType == (int)rewardType.REWARD_CASH;
            // Price off, payback on, then the card's extra reward if it is coins. With a price of
            // 3,000, a payback of 1,000 and a reward of 500, 900,000 becomes 898,500. A reward of
            // another type adds to neither balance.
            gold = 900_000 - BasicData.PetGatchaCoin + back.coin + (coins ? reward.rewardParam1 : 0);
            cash = 900 + (back.coin > 0 ? 0 : back.cash) + (diamonds ? reward.rewardParam1 : 0);
        }
        Assert.Equal(gold, UserData.gold);
        Assert.Equal(cash, UserData.cash);
        Assert.Equal(gold, Prefs.Int("gold", -1));
        Assert.Equal(cash, Prefs.Int("cash", -1));
        Assert.Equal(BasicData.MaxPetLevel, pet.upGrade);
    }

    // ---- a session that ends during the wait -----------------------------------------------

    [Theory]
    [InlineData("left unanswered")]
    [InlineData("the server gone")]
    public void A_session_that_ends_while_an_item_purchase_waits_leaves_the_coins_and_the_count_as_before_the_tap(string how)
    {
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        ShopUICode.Counter(0) = 2;
        Funds(50_000, 500);
        var shop = OpenShop(rig);
        shop.f_NormalShopBtn();
        var before = Purse.Now();
        HoldBack(rig, EM_PACKET_TYPE.MSG_BUY_ITEM_CS);

        shop.f_Btn_Buy();
        Assert.Equal(3, ShopUICode.Counter(0));
        // The purchase must be waiting on the server before the session is brought down, or the
        // test would not be about a held charge.
        rig.Until("the request reached the server", () => rig.Count(EM_PACKET_TYPE.MSG_BUY_ITEM_CS) == 1);
        // The first way leaves the connection up and shortens the limit for an unanswered request,
        // so the client gives up by itself.
        if (how == "left unanswered") rig.Session.MaxsendingWaitTime = 2;
        else
        {
            // The second way takes the server away, then fires the latest timer by hand, so the
            // client finds out without the test waiting for the real interval.
            rig.Peer.Options.AcceptAndDrop = true;
            rig.Peer.Dispose();
            rig.Timers.Made.Last().Fire();
        }
        rig.Until("back at the splash", () => Scenes.ActiveName == "Logo");

        Assert.Null(UserData.mNetMain);
        // Leaving the session pays the charge back and takes the item away again, on disk too, so
        // a restart finds the same purse.
        Assert.Equal(before, Purse.Now());
        Assert.Equal(2, ShopUICode.Counter(0));
        Assert.Equal(2, Prefs.Int("startDashNum", -1));
        Assert.False(Wallet.IsHeld(EM_PACKET_TYPE.MSG_BUY_ITEM_CS));
    }

    // ---- a double tap during the wait ------------------------------------------------------

    [Fact]
    public void A_double_tap_on_a_paying_OK_during_the_wait_charges_once_and_asks_once()
    {
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        UserData.b_PremiumGuide = false;
        ShopUICode.Counter(104) = 0;
        Funds(50_000, 500);
        var shop = OpenShop(rig);
        rig.Host.TapItem(shop.u_RareShopBtn!);
        rig.Frames(2);
        rig.Host.TapItem(shop.Btn(104)!);
        var row = txtDataLoad.mItemData[104];
        HoldBack(rig, EM_PACKET_TYPE.MSG_BUY_ITEM_CS);

        // Real taps are used here instead of direct calls, because the test is about what lies
        // under the finger at each moment.
        rig.Host.TapItem(shop.u_Btn_Buy!);
        rig.Until("the question", () => Game.Tests.Shop.ShopSteps.Asking()?.Message == Text("BuyCheck_Cash"));
        var ask = Game.Tests.Shop.ShopSteps.Asking()!;
        rig.Until("the question takes touches", () => Takes(ask.u_Btn_OK));
        Settle(rig);
        // Two taps on the same spot in quick succession, the second landing on whatever the first left there.
        var ok = rig.Host.ItemScreenPoint(ask.u_Btn_OK!);
        rig.Host.Tap(ok.X, ok.Y);
        rig.Host.Tap(ok.X, ok.Y);
        // A third tap aims at the Buy button behind the question, which must not start another
        // purchase while the first one waits.
        new Finger(rig.Host).TapWhereDrawn(shop.u_Btn_Buy!);
        rig.Frames(30);

        // One price and one item: a second charge would leave 500 less twice the price, and a
        // count of 2.
        Assert.Equal(500 - row.cash, UserData.cash);
        Assert.Equal(500 - row.cash, Prefs.Int("cash", -1));
        Assert.Equal(1, ShopUICode.Counter(104));
        // The reply repeats what the local charge left, so a doubled charge is looked for before
        // it arrives; afterwards the server's totals would cover it up.
        Answer(rig, EM_PACKET_TYPE.MSG_BUY_ITEM_CS, EM_PACKET_TYPE.MSG_BUY_ITEM_SC,
            new BuyItem_SC { Result = BuyItemResult.SUCCESS, ItemId = 104, Amount = 1, Coin = 50_000, Cash = 500 - row.cash });
        rig.Until("the shop takes touches again", () => Takes(shop.u_Btn_Buy));
        rig.Frames(30);

        Assert.Equal(500 - row.cash, Prefs.Int("cash", -1));
        Assert.Equal(1, Prefs.Int("revival2Num", -1));
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_BUY_ITEM_CS));
        Assert.False(Wallet.IsHeld(EM_PACKET_TYPE.MSG_BUY_ITEM_CS));
    }
}
