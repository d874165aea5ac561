using Engine;
using Game.Core;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>The pre-run shop as the player sees it: every item's name, text and price inside the detail panel.</summary>
public class ShopLookTests
{
    public static TheoryData<string, string> Slots => new()
    {
        { "일반", "Btn_StartDash" }, { "일반", "RandomBtn" },
        { "프리미엄", "Btn_PStartDash" }, { "프리미엄", "Btn_PSteal" }, { "프리미엄", "Btn_PPOWBuster" },
        { "프리미엄", "Btn_PBarrier" }, { "프리미엄", "Btn_PRevival" },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_chosen_items_name_and_text_lie_inside_the_shop(string tab, string slot)
    {
        // A player who has seen the premium tab's guide once, so it no longer stands over the slots.
        using var road = new LobbyRoad(s => s.PutInt("b_PremiumGuide", 0));
        road.OpenLobbySettled();
        road.Press("준비");
        var shop = Objects.FindActive("ShopWin(Clone)")!;
        road.Press(tab, 0.5, shop);
        road.Press(slot, 0.5, shop);
        road.Host.Step();

        Assert.Empty(ScreenLook.TextsOutside(road.Host, shop));
        Assert.Empty(ScreenLook.TextsOverlapping(road.Host, shop));
    }
}
