using Engine;
using Game.Core;
using Game.Shop;
using Game.Tests.Lobby;
using Game.Tests.Shop;

namespace Game.Tests.Core.Ui;

/// <summary>
/// White words on a coloured plate carry a dark edge, and the edge keeps the words, size and
/// placing of its caption when the window rewrites it: the skill popup's level, white on its
/// plate, bought up a level where the player presses.
/// </summary>
public sealed class CaptionEdgesTests
{
    [Fact]
    public void A_captions_edge_says_what_the_caption_says_after_the_window_rewrites_it()
    {
        using var road = new LobbyRoad(s => s.PutInt("gold", 10000));
        road.OpenLobby();
        var shop = ShopTests.OpenShop(road);
        road.Step("tap the skill button", () => road.Finger.Tap(shop.u_Btn_TimeUp!));
        road.Until("the skill popup", () => Objects.FindFirst<ShopUpgradePopWinCode>() != null);
        road.Host.StepSeconds(0.7);
        var pop = Objects.FindFirst<ShopUpgradePopWinCode>()!;
        var level = pop.tt_Lv!;
        var edge = level.Object.FindAllBelow<Label>().FirstOrDefault(l => !ReferenceEquals(l, level));
        Assert.True(edge != null, "the level's white words have a dark edge");
        Assert.True(ScreenLook.Luminance(edge!.Color) < 0.1f, $"the edge is drawn in {edge.Color}");

        road.Step("upgrade", () => road.Finger.Tap(pop.u_Btn_Upgrade!));
        road.Host.Step(2);
        Assert.Equal(":3", level.Text);
        Assert.Equal(level.Text, edge.Text);
        Assert.Equal((level.FontSize, level.Anchor), (edge.FontSize, edge.Anchor));
    }
}
