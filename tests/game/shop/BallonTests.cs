/*
 * Plays the pet window in a headless lobby, from a prepared profile to the values written on disk.
 * Road builds the profile, OpenPetWindow reaches the window, and OpenUpgrade puts the upgrade
 * popup over it; the taps then go through the road and OnDisk reads the result. Prices and names
 * come from the loaded tables, which the tests read after the window has opened.
 */
using Engine;
using Game.Core;
using Game.Protocol;
using Game.Shop;
using Game.Tests.Lobby;
using Xunit;
using static Game.Tests.Shop.ShopSteps;

namespace Game.Tests.Shop;

/// <summary>The pet window from the lobby's menu, headless: the slots, choosing, the upgrade and slot purchases, each read back from disk.</summary>
public class BallonTests
{
    /// <summary>
    /// A row is 162 long, so the length is 162 times the rows rounded up: 9 pets need 3 rows, 3 *
    /// 162 = 486, and 12 pets fill those same 3 rows.
    /// </summary>
    [Theory]
    // pets in the table, content length
    [InlineData(1, 162f)]
    [InlineData(9, 486f)]
    [InlineData(12, 486f)]
    public void The_grid_holds_four_slots_to_a_row(int n, float length) => Assert.Equal(length, BallonPopWinCode.ContentLength(n));

    [Fact]
    public void Slots_show_the_owned_pets_and_a_tap_chooses_one()
    {
        // Pet 2001 is owned at level 1 through the store; pet 1000 is listed although this profile
        // writes nothing for it.
        using var road = Road(0, 0, 0, s => s.PutInt("getBallon2001", 1));
        var win = OpenPetWindow(road);
        var listed = BallonPopWinCode.Listed();
        Assert.Equal([1000, 2001], listed.Select(p => p.ID));
        Assert.Equal(txtDataLoad.TextData("NoBallon", ""), win.u_item[2]!.Transform.Child(2).Object.Get<Label>()!.Text);
        Assert.Equal("", win.u_item[2]!.ClickMessage);

        road.Step("tap the second slot", () => road.TapItem(win.u_item[1]));
        Assert.Equal(2001, road.OnDisk().Int("nowBallon", -1));
        Assert.Equal(win.u_item[1]!.Transform.Position.X, win.g_Ballon_Cur!.Transform.Position.X, 2);
        Assert.Equal(txtDataLoad.mballonData[2001].name, win.t_name!.Text);
    }

    /// <summary>
    /// Needs the pet window already open. The popup exists before it has grown to full size, so the
    /// wait is for a scale above 0.99 and not for the object alone.
    /// </summary>
    static BallonUpgradePopWinCode OpenUpgrade(LobbyRoad road, BallonPopWinCode win)
    {
        road.Step("tap the pet window's upgrade button", () => road.TapItem(win.u_Upgrade_Btn));
        road.Until("the upgrade popup has opened", () => Objects.FindFirst<BallonUpgradePopWinCode>() is { g_BalloonUpgrade_Base.Transform.LocalScale.X: > 0.99f });
        return Objects.FindFirst<BallonUpgradePopWinCode>()!;
    }

    [Fact]
    public void An_upgrade_with_exactly_the_price_leaves_no_coins_and_is_stored()
    {
        int price = 0;
        using var road = Road(1000, 0);
        var win = OpenPetWindow(road);
        // Index 1 is the price of going from level 0 to level 1. Setting the balance in memory to
        // exactly that price checks the boundary: a purchase that demanded more than the price
        // would fail here.
        price = txtDataLoad.mballonData[1000].upGradePrice[1];
        UserData.gold = price;
        var pop = OpenUpgrade(road, win);
        road.Step("tap level up", () => road.TapItem(pop.u_Btn_Upgrade));

        var disk = road.OnDisk();
        Assert.Equal(1, disk.Int("getBallon1000", -1));
        Assert.Equal(0, disk.Int("gold", -1));
        // Level 1 uncovers a fifth of the gauge's width, and the window under the popup has to
        // show it without being opened again.
        Assert.Equal(new RectF(0, 0, 0.2f, 1), win.tc_upGrade!.ClipRect);
    }

    [Fact]
    public void A_slot_bought_after_its_question_is_stored_and_the_last_one_hides_the_button()
    {
        using var road = Road(0, 1000);
        var win = OpenPetWindow(road);
        var prices = BasicData.PriceForAddSlotToPet!;
        // Each pass buys one slot at the next price in the table, so the 1000 diamonds have to
        // cover the sum of the first MaxPetSlot prices.
        for (int n = 0; n < BasicData.MaxPetSlot; n++)
        {
            var pop = OpenUpgradeOnce(road, win);
            road.Step("tap buy a slot", () => road.TapItem(pop.u_Btn_AddSlot));
            road.Until("the slot question takes touches", () => Objects.FindActive("PopUp_BalloonBuyYesNo(Clone)")?.Get<PopUpWin>() is { u_Btn_OK.Collider.Enabled: true });
            var yes = Objects.FindActive("PopUp_BalloonBuyYesNo(Clone)")!.Get<PopUpWin>()!;
            road.Step("tap OK", () => road.TapItem(yes.u_Btn_OK));
            // Gives the answered question time to go, so the next pass doesn't find the old one by
            // its name.
            road.Host.StepSeconds(0.6);
        }

        var disk = road.OnDisk();
        Assert.Equal(BasicData.MaxPetSlot, disk.Int("getBallonInven1000", -1));
        Assert.Equal(1000 - prices.Take(BasicData.MaxPetSlot).Sum(), disk.Int("cash", -1));
        Assert.False(Objects.FindFirst<BallonUpgradePopWinCode>()!.u_Btn_AddSlot!.Object.Active, "no slot button at the most slots");
        Assert.All(win.currentInvenUpgradeMarks.Take(BasicData.MaxPetSlot), m => Assert.True(m!.Active));
    }

    /// <summary>
    /// The popup stays open after a slot purchase, so later passes reuse it; tapping the upgrade
    /// button is needed just for the first.
    /// </summary>
    static BallonUpgradePopWinCode OpenUpgradeOnce(LobbyRoad road, BallonPopWinCode win) =>
        Objects.FindFirst<BallonUpgradePopWinCode>() is { } open ? open : OpenUpgrade(road, win);
}
