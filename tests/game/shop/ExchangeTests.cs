/*
 * Exercises the exchange window's rules over an open lobby: what a row takes and gives, what
 * happens when diamonds run short, the advert's payment, and which buttons are locked while it is
 * open. OpenFromTopBar leads to a tab, and the ShopSteps helpers tap a row and answer the latest
 * message. Balances are mostly set in UserData after the lobby has opened, then checked in memory
 * or on disk.
 */
using Engine;
using Game.Core;
using Game.Shop;
using Game.Tests.Lobby;
using Xunit;
using static Game.Tests.Shop.ShopSteps;

namespace Game.Tests.Shop;

/// <summary>The currency exchange window over the lobby: each tab's exchange on disk, the shortage road, the lock it takes and gives back.</summary>
public class ExchangeTests
{
    /// <summary>
    /// Tab 0 is diamonds, 1 coins, and any other number goes to the ticket box. The category is
    /// checked before returning, so a test that goes on knows it stands on the tab it asked for.
    /// </summary>
    static UpBuyPopWinCode OpenFromTopBar(LobbyRoad road, int tab)
    {
        var bar = StaticMenuData.mMainUpUICode!;
        var box = tab switch { 0 => bar.u_Cash, 1 => bar.u_Gold, _ => bar.u_ticketBox };
        road.Step("tap the top bar's box", () => road.TapItem(box));
        var win = StaticMenuData.mUpBuyPopWinCode!;
        Assert.Equal(tab, win.category);
        return win;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_row_of_the_coin_or_ticket_tab_takes_its_diamonds_and_gives_its_amount_saved_together_once_however_often_OK_is_tapped(int tab)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        UserData.cash = 100;
        var win = OpenFromTopBar(road, tab);
        var row = (tab == 1 ? txtDataLoad.mCashToCoin : txtDataLoad.mCashToTicket)[0];
        // Taken just before the exchange, because the currency that isn't being bought must come
        // out unchanged as well.
        int gold = UserData.gold, ticket = UserData.ticket;

        Tap(road, tab == 1 ? win.u_CoinItem[0] : win.u_TicketItem[0], "tap the first row");
        Assert.Equal(Text(tab == 1 ? "BuyCoin" : "BuyTicket"), AskingText());
        // Waits for the question to finish opening before its OK is held for the double tap.
        road.Host.StepSeconds(0.6);
        var ask = Asking()!;
        road.Step("tap yes twice", () =>
        {
            road.TapItem(ask.u_Btn_OK);
            // The first tap may already have destroyed or disabled the button. The second is sent
            // if it can still land, and in either case one exchange must be stored.
            if (ask.u_Btn_OK!.IsAlive && ask.u_Btn_OK.Collider!.Enabled) road.TapItem(ask.u_Btn_OK);
        });

        var disk = road.OnDisk();
        Assert.Equal(100 - row.source, disk.Int("cash", -1));
        Assert.Equal(tab == 1 ? gold + row.target : gold, disk.Int("gold", -1));
        Assert.Equal(tab == 2 ? ticket + row.target : ticket, disk.Int("ticket", -1));
        Assert.Equal(Text("sucBuy_ShopItem"), AskingText());
    }

    [Fact]
    public void Too_few_diamonds_for_a_row_ask_to_get_diamonds_and_yes_turns_to_the_diamond_tab_with_nothing_spent()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // One diamond less than the first row costs, the closest balance that must still be
        // refused.
        UserData.cash = txtDataLoad.mCashToCoin[0].source - 1;
        int gold = UserData.gold;
        var win = OpenFromTopBar(road, 1);
        Tap(road, win.u_CoinItem[0], "tap the first coin row");
        Assert.Equal(Text("notEnough_GOCash"), AskingText());
        Yes(road, "yes, get diamonds");
        // Yes moves the same window to tab 0; the diamonds and the coins both stay as they were.
        Assert.Equal(0, win.category);
        Assert.Equal(txtDataLoad.mCashToCoin[0].source - 1, UserData.cash);
        Assert.Equal(gold, UserData.gold);
    }

    [Fact]
    public void The_confirmed_exchange_checks_the_diamonds_again_and_never_drives_them_below_zero()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        UserData.cash = 100;
        var win = OpenFromTopBar(road, 1);
        Tap(road, win.u_CoinItem[0], "tap the first coin row");
        // Spent elsewhere while the question was open.
        UserData.cash = 1;
        // The row was affordable when tapped, with 100 diamonds, but 1 is left at the answer. The
        // check therefore has to run again on confirmation, keeping the 1 and asking for diamonds.
        Yes(road, "yes");
        Assert.Equal(1, UserData.cash);
        Assert.Equal(Text("notEnough_GOCash"), AskingText());
    }

    [Fact]
    public void Watching_the_advert_twice_pays_the_advert_diamonds_twice_and_saves_them()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        int cash = UserData.cash, pay = txtDataLoad.mWonToCash[0].target;
        var win = OpenFromTopBar(road, 0);
        for (int i = 1; i <= 2; i++)
        {
            // Each round needs a loaded advert before the row is tapped, so the second has to wait
            // for a new one.
            road.Until("an advert has loaded", () => Game.Services.AdControll.I().IsRewardBasedVide(), 600);
            Tap(road, win.u_CashItem[0], "tap the advert row");
            Assert.Equal(Text("AdCash"), AskingText());
            Yes(road, "yes, watch");
            // The payment arrives some time after the answer, so it is waited for: one pay above
            // the start in round 1, two in round 2. The disk is read right after, which requires
            // it to be saved by then.
            road.Until("the advert has paid", () => UserData.cash == cash + i * pay, 600);
            Assert.Equal(cash + i * pay, road.OnDisk().Int("cash", -1));
            // Closes the thanks so that the next round's AskingText reads the new question and not
            // this message.
            Yes(road, "close the thanks");
        }
    }

    [Fact]
    public void Opened_from_the_top_bar_its_close_gives_the_lobby_back_and_moves_the_queue_on()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        var win = OpenFromTopBar(road, 2);
        // The lobby's Ready button is locked while the exchange is open, and the close must give
        // it back and clear b_popUp.
        Assert.False(frame.u_Ready!.Collider!.Enabled);
        road.Host.StepSeconds(0.6);
        road.Step("close", win.f_close);
        Assert.True(frame.u_Ready.Collider.Enabled);
        Assert.False(frame.b_popUp);
    }

    [Fact]
    public void Opened_again_while_open_it_changes_tab_and_its_close_unlocks_the_first_window_it_locked()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // Two bare objects with a collider each stand in for windows that open the exchange, so
        // the lock can be read from their Enabled flags.
        var first = new SceneObject("First");
        var firstBox = first.Add<ColliderBox>();
        var second = new SceneObject("Second");
        var secondBox = second.Add<ColliderBox>();
        StaticMenuData.popBuyCoin(first);
        // The second call finds the exchange open: it turns to the diamond tab and leaves its own
        // window unlocked. The exchange must remember the first window, or closing would leave
        // that one disabled.
        StaticMenuData.popBuyCash(second);
        var win = StaticMenuData.mUpBuyPopWinCode!;
        Assert.Equal(0, win.category);
        Assert.False(firstBox.Enabled);
        Assert.True(secondBox.Enabled);
        Tap(road, win.u_close, "close");
        Assert.True(firstBox.Enabled);
        Assert.True(secondBox.Enabled);
    }
}
