/*
 * Checks the bench that turns three treasures into gear, by taps in the running lobby and by
 * direct calls to its methods. OwnedTreasures seeds the ranks, and Picture reaches the cell image
 * whose alpha shows whether a treasure is picked. One test follows the path from the taps to the
 * save on disk; the others cover slot routing, empty slots, the choice of a gear id and the dice
 * ranges. The last two replace static tables of txtDataLoad, and do so after the lobby has opened.
 */
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Protocol;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Equipment;

/// <summary>Crafting gear from two S treasures and an A treasure: slot routing, a new gear id, and one save for gear and treasures.</summary>
public class TreasureCraftingTests
{
    /// <summary>
    /// Two S treasures, an A and, in city 2, a B that fits no slot. The more callback runs last, so
    /// a test can add to these values or overwrite them.
    /// </summary>
    static LobbyRoad OwnedTreasures(Action<PreferenceStore>? more = null) => new(p =>
    {
        p.PutInt("CollectRank1_1", 3);
        p.PutInt("CollectRank1_2", 3);
        p.PutInt("CollectRank1_3", 2);
        p.PutInt("CollectRank2_4", 1);
        more?.Invoke(p);
    });

    /// <summary>
    /// The picture is a sibling of the cell's button, hence the step up to the parent. Its alpha is
    /// 0.5 while the treasure lies on the bench and 1 when it is free.
    /// </summary>
    static Sprite? Picture(CollectionWinCode win, int cell) => win.g_Btn_CollectItem[cell]!.Transform.Parent!.Find("Icon")!.Object.Get<Sprite>();

    [Fact]
    public void Three_treasures_become_a_new_piece_of_gear_under_a_free_id_saved_with_the_used_up_treasures()
    {
        using var road = OwnedTreasures(p =>
        {
            // The owned ids 0 and 2 leave a gap at 1. The new piece must get 3, one above the
            // highest, and not fill the gap.
            p.PutInt("GearCount", 2);
            p.PutText("GearId0", "0"); p.PutInt("GearType0", 1);
            p.PutText("GearId1", "2"); p.PutInt("GearType1", 2);
        });
        var win = TreasureStorageTests.OpenStorage(road);
        road.Host.StepSeconds(0.6);
        var bench = win.mTreasureCombineWinCode!;
        foreach (int cell in new[] { 0, 1, 2 })
        {
            road.Step("tap treasure " + cell, () => road.TapItem(win.g_Btn_CollectItem[cell]!.Transform.Parent!.Find("Icon")!.Object.Get<TouchItem>()));
            road.Host.StepSeconds(0.6);
        }
        Assert.True(bench.fullSlot);
        Assert.Equal(0.5f, Picture(win, 0)!.Color.A);
        road.Step("tap craft", () => road.TapItem(bench.u_BuyBtn));
        road.TapMessageOk("the question");
        road.Until("the new gear's card", () => Objects.FindFirst<PopUp_TreasureCombineRewardCode>() != null, 600);

        Assert.Equal(["0", "2", "3"], txtDataLoad.EquipItemList.Keys.ToArray());
        var disk = road.OnDisk();
        Assert.Equal(3, disk.Int("GearCount", -1));
        // The number in the key is the place in the saved list and the value is the gear's id: the
        // third entry, GearId2, holds id 3.
        Assert.Equal("3", disk.Text("GearId2", ""));
        // A used-up treasure is saved as -1, not owned. The default of -5 differs from it, so a
        // missing key cannot pass for a saved one.
        foreach (var key in new[] { "CollectRank1_1", "CollectRank1_2", "CollectRank1_3" }) Assert.Equal(-1, disk.Int(key, -5));
        Assert.Equal(1, disk.Int("CollectRank2_4", -5));
        // Four treasures were owned and three were used, which leaves one of the 18.
        Assert.Equal("1/18", win.t_cNum!.Text);
        Assert.All(bench.treasureData, Assert.Null);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void A_treasure_goes_to_the_slot_its_rank_fits_and_a_wrong_rank_is_refused_with_a_message()
    {
        using var road = OwnedTreasures();
        var win = TreasureStorageTests.OpenStorage(road);
        var bench = win.mTreasureCombineWinCode!;
        var rows = win.nowList;
        // The first treasure is offered twice on purpose. Slot 1 takes an S as well, so the repeat
        // must not occupy it, or rows[1] would find no place.
        win.Pickup(rows[0], Picture(win, 0));
        win.Pickup(rows[0], Picture(win, 0));
        win.Pickup(rows[1], Picture(win, 1));
        win.Pickup(rows[2], Picture(win, 2));
        Assert.Same(rows[0], bench.treasureData[0]);
        Assert.Same(rows[1], bench.treasureData[1]);
        Assert.Same(rows[2], bench.treasureData[2]);

        // Selecting a filled slot empties it and gives the cell its full alpha back. Slot 1 is
        // then free, so the refusal below comes from the rank and not from a full bench.
        road.Step("select slot 1", () => bench.f_Slot(bench.u_Slot[1]!));
        Assert.Null(bench.treasureData[1]);
        Assert.Equal(1f, Picture(win, 1)!.Color.A);
        var rankB = txtDataLoad.mCollectionDataList[2][4];
        road.Step("offer a B treasure", () => win.Pickup(rankB, null));
        road.Host.Step(2);
        Assert.Null(bench.treasureData[1]);
        Assert.Contains(Objects.FindAll<PopUpWin>(), w => w.t_text!.Text.Contains("등급", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_slot_gives_a_message_and_crafts_nothing()
    {
        using var road = OwnedTreasures();
        var win = TreasureStorageTests.OpenStorage(road);
        var bench = win.mTreasureCombineWinCode!;
        road.Step("craft with no treasure", bench.f_BuyBtn);
        // Buy is what runs after the question is confirmed. Calling it directly shows that it
        // checks the slots itself and does not rely on f_BuyBtn having done so.
        road.Step("the confirmed step regardless", bench.Buy);
        road.Host.Step(3);
        Assert.Empty(txtDataLoad.EquipItemList);
        Assert.Equal(3, road.OnDisk().Int("CollectRank1_1", -5));
    }

    // owned ids, equipped ids, the new id
    [Theory]
    [InlineData(new string[0], new[] { "-1", "-1", "-1" }, "0")]
    [InlineData(new[] { "0", "1", "2" }, new[] { "-1", "-1", "-1" }, "3")]
    [InlineData(new[] { "0", "2" }, new[] { "-1", "-1", "-1" }, "3")]
    [InlineData(new[] { "0", "3" }, new[] { "2", "-1", "-1" }, "4")]
    public void The_new_gear_takes_no_id_an_owned_or_equipped_piece_has(string[] owned, string[] equipped, string id)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // The rows agree with one above the highest id: 0 and 3 owned with 2 equipped gives 4. The
        // -1 entries stand for empty places, so with nothing owned the result is 0.
        txtDataLoad.EquipItemList = new();
        foreach (var o in owned) txtDataLoad.EquipItemList.Add(o, new GearInfo { GearId = o });
        UserData.sel_EquipItem = equipped.ToList();
        Assert.Equal(id, TreasureCombineWinCode.FreeGearId());
    }

    // dice, kind drawn with ranges 0-499 → 1, 400-998 → 2, 999 → 3
    [Theory]
    [InlineData(0, 1)]
    [InlineData(450, 2)]
    [InlineData(998, 2)]
    [InlineData(999, 3)]
    public void The_dice_gives_the_last_kind_whose_range_holds_it(int dice, int kind)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // The ranges of kinds 1 and 2 overlap from 400 to 499. A dice of 450 lies in both and must
        // give 2, the later one; 999 lies only in the last.
        txtDataLoad.EquipItemDataList = new()
        {
            [1] = new EquipItemData { type = 1, diceMin = 0, diceMax = 499 },
            [2] = new EquipItemData { type = 2, diceMin = 400, diceMax = 998 },
            [3] = new EquipItemData { type = 3, diceMin = 999, diceMax = 999 },
        };
        Assert.Equal(kind, TreasureCombineWinCode.DrawKind(dice));
    }
}
