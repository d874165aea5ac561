/*
 * Drives the skill upgrade popup in a running lobby and checks the figures it shows against the
 * balances it changes. A test seeds a save through Road, opens the lobby and then the shop, and
 * reaches the popup with OpenTrack, which needs the shop's button on screen. Results are read from
 * static state such as UserData and txtDataLoad, or from road.OnDisk() where the point is what was
 * saved.
 */
using Engine;
using Game.Core;
using Game.Shop;
using Game.Tests.Lobby;
using Xunit;
using static Game.Tests.Shop.ShopSteps;

namespace Game.Tests.Shop;

/// <summary>The skill upgrade popup from the shop's skill buttons: the level and the coins saved together, the cap, the press guard and the shortage road.</summary>
public class SkillUpgradeTests
{
    /// <summary>
    /// Track 0 is power and 1 is time; any other number falls through to the skill button. The
    /// popup already exists when the last 0.7 s are stepped, so the caller receives it after that
    /// time has run.
    /// </summary>
    static ShopUpgradePopWinCode OpenTrack(LobbyRoad road, ShopUICode shop, int track)
    {
        var button = track switch { 0 => shop.u_Btn_PowUp, 1 => shop.u_Btn_TimeUp, _ => shop.u_Btn_SkillUp };
        Tap(road, button, "tap the skill button");
        road.Until("the skill popup", () => Objects.FindFirst<ShopUpgradePopWinCode>() != null);
        road.Host.StepSeconds(0.7);
        return Objects.FindFirst<ShopUpgradePopWinCode>()!;
    }

    /// <summary>
    /// The level goes to the time track alone, so tests on tracks 0 and 2 run with whatever level a
    /// save without that key gives.
    /// </summary>
    static LobbyRoad Road(int gold, int level = 1) => new(s =>
    {
        s.PutInt("gold", gold);
        s.PutInt("timeUpgrade", level);
        s.PutInt("b_PremiumGuide", 0);
    });

    [Fact]
    public void A_new_players_track_shows_level_1_and_one_press_buys_level_2_saving_the_level_and_the_coins()
    {
        using var road = Road(10000);
        road.OpenLobby();
        var shop = ShopTests.OpenShop(road);
        Assert.Equal(":1", shop.t_TimeUpLv!.Text);
        var pop = OpenTrack(road, shop, 1);
        // The cost table is indexed by the level being bought, so cost[2] is the price of going
        // from 1 to 2.
        int cost2 = txtDataLoad.mSkillData[1].cost[2];
        Assert.Equal(":2", pop.tt_Lv!.Text);
        Assert.Equal(Util.NumComPrint(cost2), pop.tt_Price!.Text);

        Tap(road, pop.u_Btn_Upgrade, "upgrade");
        var disk = road.OnDisk();
        Assert.Equal(2, disk.Int("timeUpgrade", -1));
        Assert.Equal(10000 - cost2, disk.Int("gold", -1));
        Assert.Equal(":2", shop.t_TimeUpLv.Text);
        // The popup names the next level on sale while the shop names the one owned, hence 3 here
        // beside 2 above.
        Assert.Equal(":3", pop.tt_Lv.Text);
    }

    [Fact]
    public void The_last_level_is_bought_once_and_then_the_popup_shows_the_top_with_no_upgrade_button()
    {
        int cost20 = 5000;
        using var road = Road(cost20 + 1000, level: 19);
        road.OpenLobby();
        // Written before the popup opens so that the purchase uses it: 6000 coins less 5000 leave
        // the 1000 asserted below.
        txtDataLoad.mSkillData[1].cost[20] = cost20;
        var shop = ShopTests.OpenShop(road);
        var pop = OpenTrack(road, shop, 1);
        Tap(road, pop.u_Btn_Upgrade, "upgrade to the top");
        Assert.Equal(20, road.OnDisk().Int("timeUpgrade", -1));
        Assert.Equal(1000, road.OnDisk().Int("gold", -1));
        Assert.Equal(Text("MaxSkillLevel"), pop.t_Info2!.Text);
        // With no level 21 to offer, the popup names the level owned and a price of 0.
        Assert.Equal(":20", pop.tt_Lv!.Text);
        Assert.Equal("0", pop.tt_Price!.Text);
        Assert.False(pop.u_Btn_Upgrade!.Object.Active);
    }

    [Fact]
    public void Two_presses_closer_than_the_guard_buy_one_level()
    {
        using var road = Road(100000);
        road.OpenLobby();
        var shop = ShopTests.OpenShop(road);
        var pop = OpenTrack(road, shop, 1);
        // The handler is called directly, so the time guard is what has to refuse the second
        // press. Presses fall at 0, 0.3 and 0.6 s; the third succeeds, which also shows that the
        // refused press did not restart the wait.
        road.Step("press", () => pop.f_Btn_Upgrade());
        road.Host.StepSeconds(0.3);
        road.Step("press again 0.3 s later", () => pop.f_Btn_Upgrade());
        Assert.Equal(2, UserData.timeUpgrade);
        road.Host.StepSeconds(0.3);
        road.Step("press once the guard has passed", () => pop.f_Btn_Upgrade());
        Assert.Equal(3, UserData.timeUpgrade);
    }

    [Fact]
    public void Too_few_coins_ask_to_exchange_and_yes_opens_the_coin_tab_with_the_level_unchanged()
    {
        using var road = Road(0);
        road.OpenLobby();
        var shop = ShopTests.OpenShop(road);
        var pop = OpenTrack(road, shop, 0);
        Tap(road, pop.u_Btn_Upgrade, "upgrade");
        Assert.Equal(Text("notEnough_GOCoin"), AskingText());
        Yes(road, "yes, exchange");
        Assert.Equal(1, StaticMenuData.mUpBuyPopWinCode!.category);
        Assert.Equal(1, UserData.stealPowUpgrade);
        Assert.Equal(0, UserData.gold);
    }

    [Fact]
    public void Closing_the_popup_gives_the_shop_its_touch_back()
    {
        using var road = Road(0);
        road.OpenLobby();
        var shop = ShopTests.OpenShop(road);
        var pop = OpenTrack(road, shop, 2);
        // The shop's Buy button stands for the whole shop here: its collider is off while the
        // popup is open and on again afterwards.
        Assert.False(shop.u_Btn_Buy!.Collider!.Enabled);
        Tap(road, pop.u_Btn_Close, "close");
        road.Until("the popup is gone", () => Objects.FindFirst<ShopUpgradePopWinCode>() == null);
        Assert.True(shop.u_Btn_Buy.Collider.Enabled);
    }
}
