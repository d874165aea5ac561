/*
 * Plays one diamond-to-coin exchange from four starting places, pressing buttons with road.Finger
 * where they are drawn. OpenByRoad brings up the exchange on its coin tab, Message then fetches
 * first the question and afterwards the closing message, and the test answers both. UntilTappable
 * stands before most presses, so a window left underneath another makes the wait fail instead of
 * letting a hidden button be pressed. The balances are compared on disk at the end.
 */
using Engine;
using Game.Core;
using Game.Shop;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>
/// The currency exchange reached as a player reaches it, every button pressed where it is drawn:
/// the window, its question and its message each show on top of what opened them, so the tap
/// that completes an exchange is one on a button the player sees.
/// </summary>
public class ExchangeRoadTests
{
    /// <summary>
    /// The starting diamonds, also the base from which the expected balance after the exchange is
    /// worked out.
    /// </summary>
    const int Cash = 100;

    static LobbyRoad Road(int gold) => new(s =>
    {
        s.PutInt("gold", gold);
        s.PutInt("cash", Cash);
        s.PutInt("b_PremiumGuide", 0);
    });

    /// <summary>
    /// Takes the last window that isn't closed, since a question and the message following it are
    /// the same type. It returns once the OK can really be reached, so the caller may press it at
    /// once.
    /// </summary>
    static PopUpWin Message(LobbyRoad road, string what)
    {
        road.Until(what, () => Objects.FindAll<PopUpWin>().Any(w => !w.Closed));
        var win = Objects.FindAll<PopUpWin>().Last(w => !w.Closed);
        road.UntilTappable(win.u_Btn_OK, what + "'s OK");
        return win;
    }

    /// <summary>Opens the exchange on its coin tab by the road named; the window that stays under it, if any.</summary>
    static void OpenByRoad(LobbyRoad road, string by)
    {
        // These two menus are filled in by the lobby, so OpenLobby has to come before this method.
        // A case that breaks out of the switch ends with the tap on the coin box; the names must
        // match the InlineData strings, as an unknown one would run as the plain top bar.
        var frame = StaticMenuData.mRightUiCode!;
        var bar = StaticMenuData.mMainUpUICode!;
        switch (by)
        {
            case "the top bar":
                break;
            case "the top bar over the shop":
                road.Step("tap the shop button", () => road.Finger.Tap(frame.u_Ready!));
                road.UntilTappable(Objects.FindFirst<ShopUICode>()?.u_close, "the shop");
                break;
            case "the shop's question for coins":
                road.Step("tap the shop button", () => road.Finger.Tap(frame.u_Ready!));
                var shop = Objects.FindFirst<ShopUICode>()!;
                road.UntilTappable(shop.Btn(0), "the shop's first item");
                road.Step("choose the first item", () => road.Finger.Tap(shop.Btn(0)!));
                road.UntilTappable(shop.u_Btn_Buy, "the shop's Buy");
                road.Step("tap Buy", () => road.Finger.Tap(shop.u_Btn_Buy!));
                var ask = Message(road, "the question for coins");
                road.Step("yes, exchange", () => road.Finger.Tap(ask.u_Btn_OK!));
                // Saying yes to the shop's question opens the exchange by itself, so this road
                // skips the coin box tap at the end.
                return;
            case "the top bar over the character window, the exchange used once before":
                road.Step("tap the coin box", () => road.Finger.Tap(bar.u_Gold!));
                road.UntilTappable(StaticMenuData.mUpBuyPopWinCode?.u_close, "the exchange");
                road.Step("close the exchange", () => road.Finger.Tap(StaticMenuData.mUpBuyPopWinCode!.u_close!));
                // Lets the first use of the exchange finish closing, so that the later tap opens
                // it a second time, now over the character window.
                road.Host.StepSeconds(1);
                road.Step("tap the character button", () => road.Finger.Tap(frame.u_CharBtn!));
                road.UntilTappable(Objects.FindFirst<CharSel>()?.u_close, "the character window");
                break;
        }
        road.Step("tap the coin box", () => road.Finger.Tap(bar.u_Gold!));
    }

    [Theory]
    [InlineData("the top bar")]
    [InlineData("the top bar over the shop")]
    [InlineData("the shop's question for coins")]
    [InlineData("the top bar over the character window, the exchange used once before")]
    public void Its_row_its_question_and_its_message_each_show_on_top_and_the_exchange_is_saved_once(string by)
    {
        using var road = Road(gold: 0);
        road.OpenLobby();
        OpenByRoad(road, by);
        var win = StaticMenuData.mUpBuyPopWinCode!;
        // Category 1 is the coin tab, whichever road led here.
        road.Until("the coin tab", () => win.category == 1);
        var row = txtDataLoad.mCashToCoin[0];
        road.UntilTappable(win.u_CoinItem[0], "the exchange's first coin row");

        road.Step("tap the first coin row", () => road.Finger.Tap(win.u_CoinItem[0]!));
        var ask = Message(road, "the question");
        Assert.NotNull(road.Finger.Reach(win.u_close!, out _));
        road.Step("tap yes", () => road.Finger.Tap(ask.u_Btn_OK!));
        var done = Message(road, "the message");
        road.Step("tap the message's OK", () => road.Finger.Tap(done.u_Btn_OK!));
        // The close button can be reached again once the message has gone from above it.
        road.UntilTappable(win.u_close, "the exchange's close");

        var disk = road.OnDisk();
        // Gold starts at 0, so the stored amount must equal one row's target; an exchange carried
        // out twice would give double that and take the diamonds twice.
        Assert.Equal(row.target, disk.Int("gold", -1));
        Assert.Equal(Cash - row.source, disk.Int("cash", -1));
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }
}
