/*
 * Checks the rules behind the gear windows by calling their static methods directly, with no lobby
 * or window on screen. Table turns short strings such as "A3a" into the keyed table that Sorted
 * takes, so a sort case reads as two lists of ids. The geometry tests feed indexes and counts to
 * the cell, length and offset methods. The last test fills the static tables of txtDataLoad
 * instead, so it resets the game state before and after itself.
 */
using Game.Core;
using Game.Equipment;
using Game.Protocol;
using Xunit;

namespace Game.Tests.Equipment;

/// <summary>The gear windows' order and geometry: the sort of the owned gear, the list's cells and scroll, the catalogue's places.</summary>
public class GearRulesTests
{
    /// <summary>Pieces written as kind letter, level digit and a tag: "A3" is a level-3 piece of kind A.</summary>
    static OrderedDictionary<string, GearInfo> Table(params string[] pieces)
    {
        var table = new OrderedDictionary<string, GearInfo>();
        foreach (var p in pieces) table.Add(p, new GearInfo { GearId = p, GearType = p[0] - 'A', GearLevel = p[1] - '0' });
        return table;
    }

    [Theory]
    [InlineData("A0a B0a A0b C0a B0b", "A0a A0b C0a B0a B0b")]
    [InlineData("B2a A3a C2a A2a B3a", "A3a B3a B2a A2a C2a")]
    [InlineData("A7a A0a A7b", "A7a A7b A0a")]
    [InlineData("", "")]
    public void The_sort_puts_higher_levels_first_and_groups_a_taken_kind_as_the_stepping_meets_it(string before, string after)
    {
        var pieces = before.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // This is more than a stable sort by level. In the second case C2a comes before A2a in the
        // input but after it in the result, and in the first C0a overtakes B0a.
        var sorted = ItemEquipListWinCode.Sorted(Table(pieces));
        Assert.Equal(after.Split(' ', StringSplitOptions.RemoveEmptyEntries), sorted.Keys);
    }

    [Fact]
    public void The_sort_keeps_every_piece_with_its_values()
    {
        var random = new Random(5);
        // The index at the end keeps the ids unique, which Add needs. Table reads just the first
        // two characters, so "B412" is kind 1 at level 4.
        var pieces = Enumerable.Range(0, 30).Select(i => (char)('A' + random.Next(6)) + random.Next(8).ToString() + i).ToArray();
        var table = Table(pieces);
        var sorted = ItemEquipListWinCode.Sorted(table);
        Assert.Equal(table.Keys.Order(), sorted.Keys.Order());
        Assert.All(sorted, e => Assert.Same(table[e.Key], e.Value));
        Assert.Equal(sorted.Values.Select(g => g.GearLevel).OrderDescending(), sorted.Values.Select(g => g.GearLevel));
    }

    [Theory]
    [InlineData(0, 12, 270)]
    [InlineData(5, 12, 270)]
    [InlineData(12, 12, 270)]
    [InlineData(13, 16, 405)]
    [InlineData(16, 16, 405)]
    [InlineData(17, 20, 540)]
    public void The_list_has_at_least_twelve_cells_in_whole_rows(int owned, int cells, float length)
    {
        Assert.Equal(cells, ItemEquipList_SubWinCode.CellCount(owned));
        // Each row past the first adds 135: 12 cells make 3 rows and 2 * 135 = 270, and 20 cells
        // make 5 rows and 540.
        Assert.Equal(length, ItemEquipList_SubWinCode.ContentLength(cells));
    }

    [Theory]
    [InlineData(12, 9, 4)]
    [InlineData(20, 14, 274)]
    [InlineData(12, -1, 4)]
    public void The_list_starts_scrolled_to_the_selected_row(int cells, int selected, float offset) =>
        Assert.Equal(offset, ItemEquipList_SubWinCode.StartOffset(cells, selected));

    [Theory]
    [InlineData(0, -413, 67)]
    [InlineData(5, -273, -68)]
    public void List_cells_sit_four_to_a_row(int i, float x, float y)
    {
        // Index 5 is column 1 of row 1: 140 to the right of cell 0 and 135 below it.
        var at = ItemEquipList_SubWinCode.CellAt(i);
        Assert.Equal(x, at.X);
        Assert.Equal(y, at.Y);
    }

    [Theory]
    [InlineData(6, 330, 118)]
    [InlineData(7, -330, 8)]
    public void Catalogue_places_sit_seven_to_a_row(int k, float x, float y)
    {
        // Index 7 wraps to the start of the second row, 110 lower.
        var at = ItemEquipThiefItemListWinCode.CellAt(k);
        Assert.Equal(x, at.X);
        Assert.Equal(y, at.Y);
    }

    [Fact]
    public void A_piece_of_a_kind_the_table_lacks_counts_as_no_piece()
    {
        GameReset.All();
        try
        {
            txtDataLoad.EquipItemDataList.Add(0, new EquipItemData { type = 0, abilityDesc = { "a" } });
            txtDataLoad.EquipItemList.Add("1", new GearInfo { GearId = "1", GearType = 0 });
            // Kind 9 has no entry in EquipItemDataList, so piece 2 is owned but must be refused.
            txtDataLoad.EquipItemList.Add("2", new GearInfo { GearId = "2", GearType = 9 });
            Assert.True(ItemEquipListWinCode.TryPiece("1", out _, out _));
            Assert.False(ItemEquipListWinCode.TryPiece("2", out _, out _));
            Assert.False(ItemEquipListWinCode.TryPiece("-1", out _, out _));
            Assert.Equal([0], ItemEquipListWinCode.OwnedKinds());
        }
        finally { GameReset.All(); }
    }
}
