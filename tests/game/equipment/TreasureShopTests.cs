/*
 * Checks the treasure shop from the question to the save on disk, and the draw rules by calling
 * TreasureDraw directly. OnlyTreasure makes a random draw predictable by leaving a single row to
 * land on; OpenShop, TapYes and TakePrizes then walk through the shop, its question and the prize
 * popups. Tests that trim the tables first open the lobby or the storage, then trim, then draw.
 * Expected sums come from the row's own prizeNum and rankCoin, and are compared with what is on
 * disk.
 */
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Equipment;

/// <summary>The treasure shop from the storage: draws that charge once and save at once, the rank rules, repeated finds, and the refusal when no city has a treasure.</summary>
public class TreasureShopTests
{
    /// <summary>
    /// Needs a storage that is already open. The waits on both sides let the storage settle before
    /// the tap and the shop finish opening after it appears.
    /// </summary>
    static TreasureShopWinCode OpenShop(LobbyRoad road, CollectionWinCode storage)
    {
        road.Host.StepSeconds(0.6);
        road.Step("tap the shop button", () => road.TapItem(storage.u_Btn_TreasureShop));
        road.Until("the shop", () => Objects.FindFirst<TreasureShopWinCode>() != null);
        road.Host.StepSeconds(0.8);
        return Objects.FindFirst<TreasureShopWinCode>()!;
    }

    /// <summary>Waits for the draw to end, answering each prize popup's OK as the player would.</summary>
    static void TakePrizes(LobbyRoad road, TreasureShopWinCode shop)
    {
        // The condition also acts: at each poll it taps OK on a prize popup that has reached full
        // size, so several prizes in a row are answered. Call it after TapYes, since before the
        // draw starts b_birth is false and the wait would end at once.
        road.Until("the draw has shown", () =>
        {
            if (Objects.FindFirst<PopUp_EventReward_CharCode>() is { u_ok: { } ok } prize && prize.Transform.LocalScale.X > 0.99f) road.TapItem(ok);
            return !shop.b_birth;
        }, 900);
    }

    static void TapYes(LobbyRoad road)
    {
        road.TapMessageOk("the question");
        // Two more steps let the confirmed draw run before the test reads its result.
        road.Host.Step(2);
    }

    /// <summary>Leaves one city with one treasure, so that the draw can only land on it.</summary>
    static CollectionData OnlyTreasure(int map, int id)
    {
        // The row is taken out before the tables are cleared and the same object is put back, so
        // the test can watch its rank change. The other cities stay as keys with no rows, which
        // the draw passes over.
        var row = txtDataLoad.mCollectionDataList[map][id];
        foreach (var rows in txtDataLoad.mCollectionDataList.Values) rows.Clear();
        txtDataLoad.mCollectionDataList[map].Add(id, row);
        return row;
    }

    [Fact]
    public void A_normal_draw_charges_15_diamonds_pays_a_first_find_and_saves_both_at_once()
    {
        using var road = new LobbyRoad(p => p.PutInt("cash", 40));
        var storage = TreasureStorageTests.OpenStorage(road);
        var row = OnlyTreasure(2, 5);
        var shop = OpenShop(road, storage);
        road.Step("ask for a normal draw", shop.f_Btn_Normal);
        TapYes(road);
        TakePrizes(road, shop);

        Assert.Equal(2, row.rank);
        // With 40 diamonds and a price of 15, 25 are left before the prize of the first find is
        // added.
        Assert.Equal(40 - TreasureShopWinCode.NormalPrice + row.prizeNum, UserData.cash);
        var disk = road.OnDisk();
        Assert.Equal(UserData.cash, disk.Int("cash", -1));
        Assert.Equal(2, disk.Int("CollectRank2_5", -5));
        // The total has shrunk to 1 as well, because the tables now hold a single treasure.
        Assert.Equal("1/1", storage.t_cNum!.Text);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void A_repeated_find_pays_its_coins_once_and_the_treasure_keeps_its_kind()
    {
        using var road = new LobbyRoad(p => { p.PutInt("cash", 30); p.PutInt("gold", 100); p.PutInt("CollectRank1_3", 3); });
        var storage = TreasureStorageTests.OpenStorage(road);
        var row = OnlyTreasure(1, 3);
        var shop = OpenShop(road, storage);
        road.Step("ask for a normal draw", shop.f_Btn_Normal);
        TapYes(road);
        // TakePrizes would not do here: it answers only the popup of a first find, while a
        // repeated one shows PopUp_RewardCode, closed in the loop below.
        road.Host.StepSeconds(4);
        foreach (var ok in Objects.FindAll<PopUp_RewardCode>()) road.Step("close the repeated find", () => road.TapItem(ok.u_Btn_Ok));
        road.Host.StepSeconds(1);

        Assert.Equal(3, row.rank);
        // The mark of a repeated find belongs to the draw's result. If it stuck to the table's
        // row, the treasure itself would count as a payback from then on.
        Assert.Equal(CollectionData.CollectionKind.NORMAL, row.kind);
        Assert.Equal(100 + row.rankCoin[3], road.OnDisk().Int("gold", -1));
        Assert.Equal(15, road.OnDisk().Int("cash", -1));
    }

    [Fact]
    public void A_kill_during_a_draw_keeps_its_price_its_find_and_its_repeated_finds_coins_together()
    {
        using var road = new LobbyRoad(p => { p.PutInt("cash", 30); p.PutInt("gold", 100); });
        var storage = TreasureStorageTests.OpenStorage(road);
        var row = OnlyTreasure(1, 3);
        // Three draws of the one treasure: a first find at rank S, then two repeated finds.
        int prize = row.prizeNum, coins = 2 * row.rankCoin[3];
        var shop = OpenShop(road, storage);
        road.Step("ask for a rare draw", shop.f_Btn_Rare);
        TapYes(road);
        // Makes sure the disk is read in the middle of the draw. Once the draw had ended, the
        // checks below would no longer show that the save came first.
        Assert.True(shop.b_birth, "the draw's clip is showing");

        // What a kill during the clip leaves on disk.
        var disk = road.OnDisk();
        Assert.Equal(30 - TreasureShopWinCode.RarePrice + prize, disk.Int("cash", -1));
        Assert.Equal(100 + coins, disk.Int("gold", -1));
        Assert.Equal(3, disk.Int("CollectRank1_3", -5));

        // Restarting and opening the lobby again shows that the saved price, prize, coins and rank
        // load back together.
        road.Restart();
        road.OpenLobby();
        Assert.Equal(30 - TreasureShopWinCode.RarePrice + prize, UserData.cash);
        Assert.Equal(100 + coins, UserData.gold);
        Assert.Equal(3, txtDataLoad.mCollectionDataList[1][3].rank);
    }

    [Fact]
    public void With_no_treasure_in_any_city_the_shop_refuses_before_it_charges()
    {
        using var road = new LobbyRoad(p => p.PutInt("cash", 50));
        var storage = TreasureStorageTests.OpenStorage(road);
        foreach (var rows in txtDataLoad.mCollectionDataList.Values) rows.Clear();
        var shop = OpenShop(road, storage);
        road.Step("ask for a normal draw", shop.f_Btn_Normal);
        road.Host.Step(2);
        // The question is the popup with a cancel button. None may be active, since the refusal
        // has to come before the player is asked to pay.
        Assert.Null(Objects.FindAll<PopUpWin>().FirstOrDefault(w => w.u_Btn_Cancel != null && w.Object.ActiveInTree));
        // Both confirmed steps are called without the question, so each must find out for itself
        // that there is nothing to draw.
        road.Step("the confirmed steps of both draws", () => { shop.Normal(); shop.Rare(); });
        road.Host.Step(5);

        Assert.Equal(50, UserData.cash);
        Assert.Equal(50, road.OnDisk().Int("cash", -1));
        Assert.False(shop.b_birth);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void Too_few_diamonds_offer_the_exchange_and_a_confirmed_step_under_price_takes_nothing()
    {
        // One diamond short of the price of 15, the closest case that must be refused.
        using var road = new LobbyRoad(p => p.PutInt("cash", 14));
        var storage = TreasureStorageTests.OpenStorage(road);
        var shop = OpenShop(road, storage);
        road.Step("ask for a normal draw", shop.f_Btn_Normal);
        road.Host.Step(2);
        Assert.Contains(Objects.FindAll<PopUpWin>(), w => w.Message == txtDataLoad.TextData("notEnough_Cash", ""));
        road.Step("the confirmed step regardless", shop.Normal);
        road.Host.Step(2);
        Assert.Equal(14, road.OnDisk().Int("cash", -1));
        // An empty list shows that no draw took place, beyond the diamonds being untouched.
        Assert.Empty(shop.mCollectionData);
    }

    // draws, rank before, rank after, diamonds paid, repeated find
    [Theory]
    [InlineData(1, -1, 2, 5, false)]
    [InlineData(1, 0, 2, 0, true)]
    [InlineData(1, 3, 3, 0, true)]
    [InlineData(3, -1, 3, 5, true)]
    [InlineData(3, 1, 3, 0, true)]
    public void The_draw_raises_ranks_to_A_or_better_and_the_first_of_three_to_S(int count, int before, int after, int paid, bool repeated)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var row = OnlyTreasure(4, 11);
        row.rank = before;
        // Rank -1 means not owned, and only from there is the prize of 5 paid, once even for three
        // draws. A single draw lifts 0 to 2 but leaves 3 alone; three draws reach 3 from any of
        // the tested ranks.
        var result = TreasureDraw.Draw(count, out int prize);

        Assert.Equal(count, result.Count);
        Assert.Equal(after, row.rank);
        Assert.Equal(paid, prize);
        // Only the last result is checked. With one treasure to land on, the third of three draws
        // repeats the first even when the treasure was not owned before.
        Assert.Equal(repeated, result[^1].kind == CollectionData.CollectionKind.PAYBACK);
        Assert.Equal(CollectionData.CollectionKind.NORMAL, row.kind);
    }

    [Fact]
    public void The_practice_yard_and_empty_cities_are_never_drawn()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // City 5 is emptied by hand, while city 0, the practice yard, must be left out without
        // that.
        txtDataLoad.mCollectionDataList[5].Clear();
        var maps = TreasureDraw.DrawableMaps();
        Assert.DoesNotContain(0, maps.Keys);
        Assert.DoesNotContain(5, maps.Keys);
        // A fixed seed makes the 200 draws the same on each run, so a failure can be repeated.
        Rng.Seed(3);
        for (int i = 0; i < 200; i++) Assert.NotEqual(5, TreasureDraw.DrawOne()!.mapIndex);
    }
}
