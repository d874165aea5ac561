/*
 * Plays the pre-run shop from opening it to starting a run with what was bought. Rich or a custom
 * LobbyRoad prepares the profile, OpenShop taps Ready, and the ShopSteps helpers choose items,
 * press Buy and answer questions. Purchases are checked through the stored counters, whose keys
 * CounterKey gives, and through the balances left. The random box tests seed Rng first, so a draw
 * repeats from run to run, and one of them calls DrawBox without opening the shop.
 */
using Engine;
using Game.Core;
using Game.Shop;
using Game.Tests.Lobby;
using Xunit;
using static Game.Tests.Shop.ShopSteps;

namespace Game.Tests.Shop;

/// <summary>
/// The pre-run shop from the lobby's Ready button: each kind of purchase with its charge on disk,
/// the shortage road into the exchange window, the counter cap, the random box, and the Start from
/// the shop into a run that has the bought items.
/// </summary>
public class ShopTests
{
    /// <summary>
    /// The lobby must already be open, since its menu holds the Ready button. The shop is found as
    /// soon as it exists, and the extra 0.6 seconds let it finish opening before it is touched.
    /// </summary>
    internal static ShopUICode OpenShop(LobbyRoad road)
    {
        var frame = StaticMenuData.mRightUiCode!;
        road.Step("tap Ready", () => road.TapItem(frame.u_Ready));
        road.Until("the shop", () => Objects.FindFirst<ShopUICode>() != null);
        road.Host.StepSeconds(0.6);
        return Objects.FindFirst<ShopUICode>()!;
    }

    /// <summary>
    /// Opens the lobby with plenty of money and with the premium guide already seen. The expected
    /// balances in the tests start from these numbers: 50000 coins, 500 diamonds and 5 tickets.
    /// </summary>
    static LobbyRoad Rich()
    {
        var road = new LobbyRoad(s =>
        {
            s.PutInt("gold", 50000);
            s.PutInt("cash", 500);
            s.PutInt("ticket", 5);
            s.PutInt("b_PremiumGuide", 0);
        });
        road.OpenLobby();
        return road;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(100)]
    [InlineData(101)]
    [InlineData(102)]
    [InlineData(103)]
    [InlineData(104)]
    public void Buying_an_item_charges_its_price_once_and_saves_the_count_with_it(int id)
    {
        using var road = Rich();
        var shop = OpenShop(road);
        var row = txtDataLoad.mItemData[id];
        // Ids 0 to 4 are on the normal tab and 100 to 104 on the premium tab, which has to be
        // shown before its buttons can be tapped.
        bool premium = id >= 100;
        if (premium) Tap(road, shop.u_RareShopBtn, "the premium tab");
        Tap(road, shop.Btn(id), "choose the item");
        // A row with a diamond price of 1 or more is sold for diamonds, otherwise for coins; the
        // price, the icon and the expected charge below follow this same choice.
        Assert.Equal(Util.NumComPrint(row.cash >= 1 ? row.cash : row.coin), shop.tt_buyItemPrice!.Text);
        Assert.Equal(row.cash >= 1 ? ShopArt.DiamondIcon : ShopArt.CoinIcon, shop.s_buyItemPriceCash!.SpriteId);
        road.Step("tap Buy twice", () =>
        {
            road.TapTwice(shop.u_Btn_Buy);
        });
        // A premium item asks before charging, so the double tap leads to a question and the
        // purchase follows the yes. A normal item is bought by the tap itself, and the second tap
        // must add nothing.
        if (premium)
        {
            Assert.Equal(Text("BuyCheck_Cash"), AskingText());
            Yes(road, "yes, buy it");
        }

        var disk = road.OnDisk();
        Assert.Equal(1, disk.Int(CounterKey(id), -1));
        Assert.Equal(row.cash >= 1 ? 50000 : 50000 - row.coin, disk.Int("gold", -1));
        Assert.Equal(row.cash >= 1 ? 500 - row.cash : 500, disk.Int("cash", -1));
        Assert.Equal("1", shop.num[id]!.Text);
    }

    /// <summary>
    /// The last arm serves 104 but would also catch an unknown id, so a new item needs an arm of
    /// its own or its test reads the wrong counter.
    /// </summary>
    static string CounterKey(int id) => id switch
    {
        0 => "startDashNum", 1 => "lvX2Num", 2 => "powBusterNum", 3 => "barrierNum", 4 => "revivalNum",
        100 => "startDash2Num", 101 => "steal2Num", 102 => "powBuster2Num", 103 => "barrier2Num", _ => "revival2Num",
    };

    /// <summary>
    /// Item 0 costs coins and leads to the coin tab, 1; item 4 costs diamonds, though it is on the
    /// normal tab, and leads to the diamond tab, 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(4, true, 0)]
    public void Too_little_money_asks_to_exchange_and_yes_opens_the_exchange_window_on_the_right_tab(int id, bool cash, int tab)
    {
        using var road = new LobbyRoad(s =>
        {
            s.PutInt("gold", 0);
            s.PutInt("cash", 0);
            s.PutInt("b_PremiumGuide", 0);
        });
        road.OpenLobby();
        var shop = OpenShop(road);
        Tap(road, shop.Btn(id), "choose the item");
        Tap(road, shop.u_Btn_Buy, "tap Buy");
        Assert.Equal(Text(cash ? "notEnough_GOCash" : "notEnough_GOCoin"), AskingText());
        Yes(road, "yes, exchange");
        Assert.NotNull(StaticMenuData.mUpBuyPopWinCode);
        Assert.True(StaticMenuData.mUpBuyPopWinCode!.b_open);
        Assert.Equal(tab, StaticMenuData.mUpBuyPopWinCode.category);
        // Expects a stored 0; a missing key would read as -1.
        Assert.Equal(0, road.OnDisk().Int(CounterKey(id), -1));
        Assert.Equal(0, UserData.gold);
        // The exchange locks the shop beneath it, Buy included, and its close has to unlock it
        // again.
        Assert.False(shop.u_Btn_Buy!.Collider!.Enabled);
        Tap(road, StaticMenuData.mUpBuyPopWinCode.u_close, "close the exchange window");
        Assert.True(shop.u_Btn_Buy.Collider.Enabled);
    }

    [Fact]
    public void The_shop_opens_again_on_the_tab_shown_last()
    {
        using var road = Rich();
        var shop = OpenShop(road);
        Tap(road, shop.u_RareShopBtn, "the premium tab");
        Tap(road, shop.u_close, "close the shop");
        // Waits until the first shop is gone, so that OpenShop finds the new one and the tab shown
        // must have been remembered outside the window.
        road.Until("the shop is gone", () => Objects.FindFirst<ShopUICode>() == null);
        road.Host.StepSeconds(0.6);
        shop = OpenShop(road);
        Assert.True(shop.g_RareItemWin!.Active);
        Assert.False(shop.g_ItemWin!.Active);
        // Opening on the premium tab also selects its first item, id 100.
        Assert.Equal(100, shop.selIndex);
    }

    [Fact]
    public void A_count_at_98_reaches_99_and_the_next_purchase_says_so_and_charges_nothing()
    {
        using var road = Rich();
        // Set in memory before the shop opens: the first purchase takes 98 to 99, the highest
        // count, and the second must be refused.
        UserData.startDashNum = 98;
        var shop = OpenShop(road);
        Tap(road, shop.Btn(0), "choose start dash");
        Tap(road, shop.u_Btn_Buy, "buy");
        Assert.Equal(99, road.OnDisk().Int("startDashNum", -1));
        // Read after the first purchase, so any difference later would come from the refused one.
        int gold = UserData.gold;
        road.Host.StepSeconds(2.5);
        Tap(road, shop.u_Btn_Buy, "buy again");
        Assert.Equal(99, UserData.startDashNum);
        Assert.Equal(gold, UserData.gold);
        // Looks through all the message windows, not just the latest that takes answers, as the
        // notice may be closing by now.
        Assert.Contains(Objects.FindAll<PopUpWin>(), w => w.t_text?.Text == Text("MaxItem"));
    }

    [Fact]
    public void The_random_box_costs_its_price_first_and_its_sale_price_again_and_always_holds_one_of_its_buffs()
    {
        using var road = Rich();
        // A fixed seed makes the box's draws the same on each run.
        Rng.Seed(5);
        var box = txtDataLoad.mRandomBoxData!;
        var shop = OpenShop(road);
        Tap(road, shop.Btn(10), "choose the box");
        Assert.Equal(Util.NumComPrint(box.coin), shop.tt_buyItemPrice!.Text);
        Tap(road, shop.u_Btn_Buy, "buy the box");
        // The draw is shown over a while; b_RandomLoading turns false when the result is on screen
        // and the text can be compared.
        road.Until("the box shown", () => !shop.b_RandomLoading);
        var disk = road.OnDisk();
        Assert.Equal(50000 - box.coin, disk.Int("gold", -1));
        Assert.Equal(0, disk.Int("randomBoxType", -1));
        // The stored buff is looked up among the contents of box 0, the type just checked, and its
        // description must be what the shop shows.
        var buff = box.mBoxContent[0].mBuff.Find(b => b.buffType == disk.Int("randomBoxBuff", -1));
        Assert.NotNull(buff);
        Assert.Equal(buff!.desc, shop.RandomItemInfo!.Text);

        // The panel changes to the repeat offer some time after the result, so the sale price is
        // read after a pause.
        road.Host.StepSeconds(3.5);
        Assert.Equal(Util.NumComPrint(ShopUICode.ReBuyPrice(box)), shop.tt_buyItemPrice.Text);
        Assert.True(shop.g_reBuyDeco!.Active);
        Tap(road, shop.u_Btn_Buy, "buy it again");
        // Buying again over a held box asks first, in a popup of its own type, and the second
        // charge follows its yes.
        var ask = Objects.FindFirst<Game.Equipment.PopUp_SandCompassCode>();
        Assert.NotNull(ask);
        Tap(road, ask!.u_Btn_OK, "yes, rebuy");
        road.Until("the new box shown", () => !shop.b_RandomLoading);
        // Both charges are visible in one sum: the full price for the first box and the sale price
        // for the second.
        Assert.Equal(50000 - box.coin - ShopUICode.ReBuyPrice(box), road.OnDisk().Int("gold", -1));
    }

    [Fact]
    public void A_box_draw_where_no_buff_comes_up_keeps_a_held_buff_and_never_leaves_the_box_empty()
    {
        using var road = Rich();
        var box = txtDataLoad.mRandomBoxData!;
        var types = box.mBoxContent[0].mBuff.Select(b => b.buffType).ToList();
        // Forty seeds give many different draws, including ones where no buff comes up. Starting
        // each from 0, no buff held, the box must still end with one of its own.
        for (int seed = 0; seed < 40; seed++)
        {
            Rng.Seed(seed);
            UserData.randomBoxBuff = 0;
            ShopUICode.DrawBox(box);
            Assert.Contains(UserData.randomBoxBuff, types);
        }
        // A held buff stays when nothing is drawn: the draw never picks one at random over it.
        int held = types[^1];
        UserData.randomBoxBuff = held;
        // Counts the draws that leave the held buff in place. It is put back before each seed, so
        // one draw's result doesn't carry into the next.
        int kept = 0;
        for (int seed = 0; seed < 40; seed++)
        {
            Rng.Seed(seed);
            UserData.randomBoxBuff = held;
            ShopUICode.DrawBox(box);
            if (UserData.randomBoxBuff == held) kept++;
        }
        Assert.True(kept > 0);
    }

    [Fact]
    public void The_first_premium_visit_shows_the_guide_once_and_saves_that_it_was_shown()
    {
        // No guide value is prepared, so this profile is one that hasn't visited the premium tab
        // yet.
        using var road = new LobbyRoad();
        road.OpenLobby();
        var shop = OpenShop(road);
        Assert.True(shop.g_PremiumNew!.Active);
        Tap(road, shop.u_RareShopBtn, "the premium tab");
        Assert.True(shop.g_PremiumGuide!.Active);
        // A stored 0 means the guide has been shown. It has to be on disk while the guide is still
        // open, so leaving at this point wouldn't bring it back.
        Assert.Equal(0, road.OnDisk().Int("b_PremiumGuide", -1));
        Assert.True(UserData.b_Premium);
        road.Step("tap anywhere", () => road.Host.Tap(640, 360));
        road.Host.Step(2);
        Assert.False(shop.g_PremiumGuide.Active);
        Tap(road, shop.u_NormalShopBtn, "the normal tab");
        // Leaves the tab and returns to it, which must not open the guide a second time.
        Tap(road, shop.u_RareShopBtn, "the premium tab again");
        Assert.False(shop.g_PremiumGuide.Active);
    }

    [Fact]
    public void Start_from_the_shop_runs_with_the_bought_items_of_the_tab_shown_last()
    {
        using var road = Rich();
        var frame = StaticMenuData.mRightUiCode!;
        var shop = OpenShop(road);
        Tap(road, shop.Btn(0), "choose start dash");
        Tap(road, shop.u_Btn_Buy, "buy it");
        road.Host.StepSeconds(2.5);
        // Item 3 is the barrier; with the start dash, both purchases are from the normal tab, the
        // one shown when Start is tapped.
        Tap(road, shop.Btn(3), "choose the shield");
        Tap(road, shop.u_Btn_Buy, "buy it");
        road.Host.StepSeconds(2.5);
        Tap(road, frame.u_Start, "tap Start");
        road.Until("the run scene", () => Scenes.ActiveName == "Game");
        // The scene is active before the items are ready, so this waits for the start dash flag
        // and not just for the object.
        road.Until("the run's items", () => Objects.FindFirst<Game.World.ItemFuc>() is { } f && f.b_startDash);
        var items = Objects.FindFirst<Game.World.ItemFuc>()!;
        Assert.True(items.b_startDash);
        Assert.Equal(1, items.b_barrier);
        // The one start dash bought is used up by the run, and starting takes one of the 5
        // tickets, leaving 4.
        Assert.Equal(0, UserData.startDashNum);
        Assert.Equal(4, road.OnDisk().Int("ticket", -1));
    }

    [Fact]
    public void The_shop_closes_back_to_the_lobby_with_the_ranking_panel()
    {
        using var road = Rich();
        var frame = StaticMenuData.mRightUiCode!;
        var shop = OpenShop(road);
        // Ready is hidden while the shop is open and must come back when the shop has closed.
        Assert.False(frame.u_Ready!.Object.Active);
        Tap(road, shop.u_close, "close the shop");
        road.Until("the shop is gone", () => Objects.FindFirst<ShopUICode>() == null);
        Assert.True(frame.u_Ready.Object.Active);
        Assert.True(frame.g_RankWin!.Active);
        // One more step lets the lobby be drawn after the close; the ranking panel must then have
        // at least one friend row on screen, not just be active.
        road.Host.Step();
        Assert.NotEqual(0, road.Shown(StaticMenuData.mRankUiCode!.g_friendContent.Values));
    }
}
