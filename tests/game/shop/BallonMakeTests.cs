/*
 * Plays the pet machine the way a player does: from the lobby to the pet window, into the machine,
 * onto a tier button and through the yes or no popup. Tests prepare the save through the callback
 * given to Road, where "getBallon" plus an id holds a pet's level, and fix the draw with Rng.Seed
 * where the outcome matters. They then compare the machine's fields and the result card with the
 * static pet table and with the save read back by OnDisk. Some tests change that table in mid-run
 * to reach states that are hard to play into.
 */
using Engine;
using Game.Core;
using Game.Protocol;
using Game.Shop;
using Game.Tests.Lobby;
using Xunit;
using static Game.Tests.Shop.ShopSteps;

namespace Game.Tests.Shop;

/// <summary>The pet gacha machine: a seeded draw through the frame loop from the lobby, its odds, refusals before any charge and the payback, each read back from disk.</summary>
public class BallonMakeTests
{
    /// <summary>
    /// Returns once the machine can be tapped. A tap sent earlier could land while the buttons are
    /// still off or the curtain covers the tiers, so both waits are needed.
    /// </summary>
    static BallonMakeWinCode OpenMachine(LobbyRoad road)
    {
        var win = OpenPetWindow(road);
        road.Step("tap the pet window's draw button", () => road.TapItem(win.u_btn_make));
        road.Until("the machine is open", () => Objects.FindFirst<BallonMakeWinCode>() is { b_start: false } m && m.u_Btn_Close!.Collider is { Enabled: true });
        var machine = Objects.FindFirst<BallonMakeWinCode>()!;
        // Its curtain parts over the tiers after the buttons come on.
        road.Until("the curtain drawn back", () => machine.g_cutton is not { } curtain || !curtain.ActiveInTree);
        return machine;
    }

    [Fact]
    public void A_seeded_coin_draw_charges_once_gives_the_pet_and_shows_the_card()
    {
        using var road = Road(10000, 0);
        var machine = OpenMachine(road);
        int price = BasicData.PetGatchaCoin;
        road.Step("tap the coin tier", () => road.TapItem(machine.u_GachaBtn[0]));
        var pop = YesNo(road);
        // Seeded as late as possible, right before the OK, so random numbers used while the
        // windows open do not shift the draw.
        Rng.Seed(11);
        road.Step("tap OK twice", () =>
        {
            road.TapTwice(pop.u_Btn_OK);
        });
        // Calls the handler directly, past the touch checks, so the machine itself has to refuse.
        // The gold on disk below shows that one price was taken despite the double tap and this
        // call.
        road.Step("a second draw while the show runs", machine.GachaBtn);

        int pet = machine.makeBallon;
        Assert.Equal(1, txtDataLoad.mballonData[pet].rank);
        var disk = road.OnDisk();
        Assert.Equal(10000 - price, disk.Int("gold", -1));
        Assert.Equal(pet, disk.Int("nowBallon", -1));
        // The default of -1 separates a missing key from a stored 0, which counts as owned.
        Assert.True(disk.Int("getBallon" + pet, -1) >= 0, "the drawn pet is owned on disk");

        road.Host.StepSeconds(5);
        Assert.True(machine.g_Balloon!.Active, "the pet shows in the dome by the fifth second");
        // The card scales up as it opens, so being active is not enough; above 0.99 it is
        // practically full size and its button can be tapped.
        road.Until("the result card has opened", () => machine.mBallonMakeExplanWinCode is { Object.Active: true, g_popUp.Transform.LocalScale.X: > 0.99f }, 900);
        var card = machine.mBallonMakeExplanWinCode!;
        Assert.Equal(txtDataLoad.mballonData[pet].name, card.t_name!.Text);
        road.Step("close the card", () => road.TapItem(card.u_Btn_Close));
        // The dark sheet behind the card must shrink to nothing on closing.
        Assert.Equal(0f, card.g_blackScreen!.Transform.LocalScale.X);
        Assert.True(machine.u_GachaBtn[1]!.Collider!.Enabled, "the machine takes touches again");
    }

    /// <summary>
    /// A raised pet reads the same in the pet window, its upgrade window and a draw's card: its
    /// level's own ability line, load and flight time, not the first level's.
    /// </summary>
    [Fact]
    public void The_pet_window_its_upgrade_window_and_a_draws_card_show_a_raised_pets_own_level()
    {
        using var road = Road(10000, 0, 0, s =>
        {
            // Pet 1000 starts at level 2 and the other two at level 1. Drawing any of the three
            // therefore raises an owned pet, to level 2 at least, and no seed is needed.
            s.PutInt("getBallon1000", 2);
            s.PutInt("nowBallon", 1000);
            foreach (var id in new[] { 1001, 1002 }) s.PutInt("getBallon" + id, 1);
        });
        var win = OpenPetWindow(road);
        var baby = txtDataLoad.mballonData[1000];
        Assert.Contains(baby.upGradeDesc[2], road.DrawnTexts(win.Object));
        // The first level's line must be gone, which a window that ignores the level would still
        // show.
        Assert.DoesNotContain(baby.AbilityName, road.DrawnTexts(win.Object));
        road.Step("tap the pet window's upgrade button", () => road.Finger.Tap(win.u_Upgrade_Btn!));
        road.Until("the upgrade popup has opened", () => Objects.FindFirst<BallonUpgradePopWinCode>() is { g_BalloonUpgrade_Base.Transform.LocalScale.X: > 0.99f });
        var upgrade = Objects.FindFirst<BallonUpgradePopWinCode>()!;
        Assert.Contains(baby.upGradeDesc[2], upgrade.t_Info1!.Text);
        road.Step("close the upgrade", () => road.Finger.Tap(upgrade.u_Btn_Close!));
        // Gives the upgrade popup time to close before the next tap goes to the window beneath it.
        road.Host.StepSeconds(0.6);

        road.Step("tap the pet window's draw button", () => road.Finger.Tap(win.u_btn_make!));
        road.Until("the machine is open", () => Objects.FindFirst<BallonMakeWinCode>() is { b_start: false } m && m.u_Btn_Close!.Collider is { Enabled: true });
        var machine = Objects.FindFirst<BallonMakeWinCode>()!;
        road.UntilTappable(machine.u_GachaBtn[0], "the coin tier");
        road.Step("tap the coin tier", () => road.Finger.Tap(machine.u_GachaBtn[0]!));
        Answer(road, yes: true);
        Assert.Equal(GachaPetResult.SUCCESS_OVERLAP, machine.makeBallonResult);
        var drawn = txtDataLoad.mballonData[machine.makeBallon];
        // Read after the draw, so it is the raised level. The same number picks the ability line,
        // the load and the flight time below, and the card must agree on all of them.
        int lv = drawn.upGrade;
        Assert.True(lv >= 2, "the draw raised an owned pet");
        road.Until("the result card has opened", () => machine.mBallonMakeExplanWinCode is { Object.Active: true, g_popUp.Transform.LocalScale.X: > 0.99f }, 900);
        var card = machine.mBallonMakeExplanWinCode!;
        var shown = road.DrawnTexts(card.Object);
        Assert.Contains(drawn.upGradeDesc[lv], shown);
        Assert.Contains(PetLines.Load(drawn, lv), shown);
        Assert.Contains(PetLines.Time(drawn, lv), shown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Ten_thousand_seeded_draws_give_every_pet_of_the_tier_alike(int tier)
    {
        using var road = Road(0, 0);
        road.OpenLobby();
        // Taken once and reused, so each draw picks from the same pets however the earlier ones
        // changed their levels.
        var candidates = PetGachaDraw.Candidates(tier);
        var counts = candidates.ToDictionary(p => p.ID, _ => 0);
        Rng.Seed(2024);
        // With two candidates, for example, the even share is 0.5 with a standard deviation of
        // 0.005 over 10,000 draws, so the two points allowed are four deviations.
        const int draws = 10000;
        // A refused draw throws here on the null value, and a pet from outside the tier throws on
        // the missing key, so neither can slip by uncounted.
        for (int i = 0; i < draws; i++) counts[PetGachaDraw.Apply(candidates, tier)!.Value.PetId]++;
        // Each share within two points of its even share (over three standard deviations).
        Assert.All(counts.Values, c => Assert.InRange(c / (double)draws, 1.0 / candidates.Count - 0.02, 1.0 / candidates.Count + 0.02));
    }

    [Fact]
    public void A_tier_with_no_pet_to_draw_is_refused_before_any_charge()
    {
        using var road = Road(10000, 500);
        var machine = OpenMachine(road);
        // Done after the machine is open, so its coin button still works while no pet of rank 1 is
        // left to draw.
        foreach (var p in txtDataLoad.mballonData.Values.Where(p => p.rank == 1)) p.rank = 2;
        road.Step("tap the coin tier", () => road.TapItem(machine.u_GachaBtn[0]));
        Answer(road, yes: true);
        road.Step("a tier the machine does not know", () =>
        {
            // Set by hand because tapping the tier buttons would not give this index; the draw
            // must check it before taking money.
            machine.buyselIndex = 7;
            machine.GachaBtn();
        });

        Assert.False(machine.makeAning, "no show starts");
        var disk = road.OnDisk();
        Assert.Equal(10000, disk.Int("gold", -1));
        // Both balances start above zero, so a charge in either currency would show.
        Assert.Equal(500, disk.Int("cash", -1));
    }

    [Fact]
    public void A_pet_at_the_highest_level_pays_back_and_the_payback_is_stored_at_once()
    {
        using var road = Road(10000, 0, 0, s =>
        {
            // Level 5 is the top, so a draw of any of these has nothing to raise and must turn
            // into a payback.
            foreach (var id in new[] { 1000, 1001, 1002 }) s.PutInt("getBallon" + id, 5);
        });
        var machine = OpenMachine(road);
        var back = txtDataLoad.mPetPayBackData[0];
        var reward = back.mReward[0];
        road.Step("tap the coin tier", () => road.TapItem(machine.u_GachaBtn[0]));
        Answer(road, yes: true);

        Assert.Equal(GachaPetResult.SUCCESS_PAYBACK, machine.makeBallonResult);
        Assert.Equal(0, machine.mBallonMakeExplanWinCode!.payBackID);
        // The price goes out, then the payback row's coins come in, and its first reward is added
        // only when that reward is itself coins.
        int expected = 10000 - BasicData.PetGatchaCoin + back.coin + (reward.rewardType == (int)rewardType.REWARD_COIN ? reward.rewardParam1 : 0);
        // Read without waiting for the card, so the payback has to be saved along with the draw
        // and not when the show ends.
        Assert.Equal(expected, road.OnDisk().Int("gold", -1));
    }

    [Fact]
    public void A_sold_out_tier_loses_its_button_and_the_card_names_a_tier_just_sold_out()
    {
        using var road = Road(10000, 500, 0, s =>
        {
            foreach (var id in new[] { 1001, 1002, 2001, 2002 }) s.PutInt("getBallon" + id, 5);
        });
        var machine = OpenMachine(road);
        var coin = machine.u_GachaBtn[0]!;
        // A sold-out button has no collider at all, unlike a busy one whose collider is merely
        // disabled, so code that reaches for it must allow for null.
        Assert.Null(coin.Collider);
        Assert.True(coin.Transform.Find("SoldOut")!.Object.Active, "the coin tier shows it is sold out");
        Assert.False(machine.u_GachaBtn[1]!.Transform.Find("SoldOut")!.Object.Active, "the diamond tier is not");

        // One level below the top, set in memory after the machine opened, so the diamond tier is
        // still on sale and the draw is a normal raise.
        foreach (var id in new[] { 3001, 3002 }) txtDataLoad.mballonData[id].upGrade = 4;
        Rng.Seed(3);
        road.Step("tap the diamond tier", () => road.TapItem(machine.u_GachaBtn[1]));
        Answer(road, yes: true);
        // Puts both pets at the top while the show is running. Whichever was drawn, the tier is
        // sold out by the time the card closes, and that is when the notice is due.
        foreach (var id in new[] { 3001, 3002 }) txtDataLoad.mballonData[id].upGrade = 5;
        road.Until("the result card has opened", () => machine.mBallonMakeExplanWinCode is { Object.Active: true, g_popUp.Transform.LocalScale.X: > 0.99f }, 900);
        road.Step("close the card", () => road.TapItem(machine.mBallonMakeExplanWinCode!.u_Btn_Close));
        // The notice is built from three table texts with the tier's name in the middle, so it is
        // put together the same way here instead of being written out.
        string expected = txtDataLoad.TextData("ballonMax1", "") + txtDataLoad.TextData("Pet11", "") + txtDataLoad.TextData("ballonMax2", "");
        Assert.Equal(expected, Text(YesNo(road)));
    }
}
