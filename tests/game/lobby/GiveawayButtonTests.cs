using Engine;
using Game.Core;
using Game.Equipment;
using Game.Shop;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The lobby's giveaway button, pressed where it is drawn: it shows in the offline lobby, opens the giveaway (whose cards wait for no stock report), and makes way while the shop is open.</summary>
public class GiveawayButtonTests
{
    const string Button = "Giveaway_Btn";

    [Fact]
    public void The_offline_lobby_shows_the_giveaway_button_which_opens_the_giveaway_and_hides_while_the_shop_is_open()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        road.Host.Step();
        Assert.True(road.Finger.CanTap(Button), "the lobby shows the giveaway button");

        road.Step("tap the giveaway button", () => road.Finger.Tap(Button));
        var win = Objects.FindFirst<Event01_PopupWinCode>();
        Assert.NotNull(win);
        road.UntilTappable(win!.u_Btn_Close, "the giveaway's close");
        // No server reports the stock offline: no card waits for it.
        road.Host.StepSeconds(0.5);
        Assert.NotEmpty(win.Object.FindAllBelow<Event_ProductCode>());
        Assert.DoesNotContain(txtDataLoad.TextData("RemainCount4"), road.DrawnTexts(win.Object));
        road.Step("close the giveaway", () => road.Finger.Tap(win.u_Btn_Close!));
        road.Until("the giveaway has gone", () => Objects.FindFirst<Event01_PopupWinCode>() == null);

        road.Step("tap the shop button", () => road.Finger.Tap(frame.u_Ready!));
        var shop = Objects.FindFirst<ShopUICode>();
        Assert.NotNull(shop);
        road.UntilTappable(shop!.u_close, "the shop's close");
        Assert.False(road.Finger.CanTap(Button), "the giveaway button makes way for the shop");
        road.Step("close the shop", () => road.Finger.Tap(shop.u_close!));
        road.Until("the shop is gone", () => Objects.FindFirst<ShopUICode>() == null);
        road.Host.StepSeconds(0.5);
        Assert.True(road.Finger.CanTap(Button), "the giveaway button is back with the ranking panel");
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }
}
