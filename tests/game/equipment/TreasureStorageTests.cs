/*
 * Checks the storage window, its map picker and its explanation popup. OpenStorage calls
 * CollectionWinCode.Open directly instead of pressing the lobby's button, and the crafting and
 * shop tests use it too. Ranks are seeded as preferences before the lobby opens, and Row reads the
 * static table they end up in. The tests then compare the window's texts with that table and the
 * save on disk; the grid length and the click limit are plain calculations checked without a
 * lobby.
 */
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Equipment;

/// <summary>The treasure storage from the lobby: counts, the tab of the last find, new marks, the map picker and the click rule.</summary>
public class TreasureStorageTests
{
    /// <summary>
    /// Opens the lobby first, then the window inside a step. The local win is set by that step and
    /// read by the wait, so it is not null by the time the wait begins.
    /// </summary>
    internal static CollectionWinCode OpenStorage(LobbyRoad road)
    {
        road.OpenLobby();
        CollectionWinCode? win = null;
        road.Step("open the storage", () => win = CollectionWinCode.Open());
        // Waits for the bench, a chosen city and a bench x below 400, as a bench that merely
        // exists may still be on its way in.
        road.Until("the storage and its bench are up", () => win!.mTreasureCombineWinCode != null && win.Collect_MapIndex >= 0
            && win.mTreasureCombineWinCode.Transform.LocalPosition.X < 400);
        road.Host.StepSeconds(0.6);
        return win!;
    }

    internal static CollectionData Row(int map, int id) => txtDataLoad.mCollectionDataList[map][id];

    [Fact]
    public void The_storage_counts_owned_treasures_shows_the_city_of_the_last_new_find_and_clears_its_marks_on_disk()
    {
        using var road = new LobbyRoad(p =>
        {
            p.PutInt("CollectRank1_1", 2);
            p.PutInt("CollectRank3_8", 3);
        });
        // The lobby is opened here so that the table is there to mark. OpenStorage opens it once
        // more, and the mark has to survive that for the right city to show.
        road.OpenLobby();
        Row(3, 8).b_new = true;
        var win = OpenStorage(road);

        Assert.Equal("2/18", win.t_cNum!.Text);
        // The index counts from 0 while the table's cities count from 1, so city 3 is index 2.
        Assert.Equal(2, win.Collect_MapIndex);
        Assert.Equal(3, win.nowList.Count);
        Assert.False(Row(3, 8).b_new);
        Assert.Equal(3, road.OnDisk().Int("CollectRank3_8", -5));
        // The default of -5 tells a written 0 from a key that was never saved.
        Assert.Equal(0, road.OnDisk().Int("CollectNew3_8", -5));
        var cell = win.g_Btn_CollectItem[1]!.Transform.Parent!.Object;
        // The cell still shows its new icon although the mark is already cleared in the table and
        // on disk: the player sees it on this visit, not on the next.
        Assert.True(cell.Transform.Find("Icon_New")!.Object.Active);
        // Three treasures fill one row of three, 200 units. A fourth would start a second row and
        // make it 400.
        Assert.Equal(CollectionWinCode.ContentLength(3), win.mScrollArea!.ContentLength);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    // treasures, content length
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 200)]
    [InlineData(4, 400)]
    [InlineData(6, 400)]
    [InlineData(7, 600)]
    public void The_grid_is_200_units_long_per_started_row_of_three(int treasures, float length) =>
        Assert.Equal(length, CollectionWinCode.ContentLength(treasures));

    // screen height, click limit in pixels
    [Theory]
    [InlineData(300, 50)]
    [InlineData(479, 50)]
    [InlineData(480, 50)]
    [InlineData(720, 50)]
    [InlineData(960, 100)]
    public void A_cell_tap_may_travel_50_pixels_per_480_of_screen_and_never_less_than_50(int height, float limit) =>
        Assert.Equal(limit, CollectionWinCode.ClickLimit(height));

    [Fact]
    public void The_map_picker_counts_each_city_and_its_button_changes_the_tab()
    {
        using var road = new LobbyRoad(p => p.PutInt("CollectRank2_5", 1));
        var win = OpenStorage(road);
        road.Host.StepSeconds(0.6);
        road.Step("tap the map button", () => road.TapItem(win.u_Btn_MapChange));
        road.Until("the picker", () => Objects.FindFirst<CollectionMapSelCode>() != null);
        road.Host.StepSeconds(0.6);
        var picker = Objects.FindFirst<CollectionMapSelCode>()!;
        // The picker's arrays count from 0, so entry 1 is city 2, where treasure 5 was seeded;
        // entry 5 is city 6 with nothing owned.
        Assert.Equal("1/3", picker.tt_MapCollectNum[1]!.Text);
        Assert.Equal("0/3", picker.tt_MapCollectNum[5]!.Text);
        road.Step("tap the second city", () => road.TapItem(picker.u_MapSelectBtn[1]));
        road.Host.Step(2);
        Assert.Equal(1, win.Collect_MapIndex);
        Assert.Null(Objects.FindFirst<CollectionMapSelCode>());
        // Once the picker has gone, the lobby's ready button must have its collider switched on
        // again.
        Assert.True(StaticMenuData.mRightUiCode!.u_Ready!.Collider!.Enabled);
    }

    [Fact]
    public void A_treasure_explanation_shows_its_value_or_question_marks_and_closes()
    {
        using var road = new LobbyRoad(p => p.PutInt("CollectRank1_2", 1));
        var win = OpenStorage(road);
        road.Step("explain an owned treasure", () => CollectionWinCode.Explain(Row(1, 2)));
        road.Host.StepSeconds(0.8);
        var pop = Objects.FindFirst<CollectionExplanPopWinCode>()!;
        Assert.Equal("$ 150", pop.t_price!.Text);
        Assert.Equal(Row(1, 2).name, pop.t_tilte!.Text);
        road.Step("close it", () => road.TapItem(pop.u_close));
        // The first popup has to be gone before the second opens, or FindFirst could return the
        // old one and its price would be read.
        road.Until("the explanation is gone", () => Objects.FindFirst<CollectionExplanPopWinCode>() == null);
        road.Step("explain one not owned", () => CollectionWinCode.Explain(Row(1, 3)));
        road.Host.StepSeconds(0.3);
        // The rank decides what is shown: treasure 2 is owned and gives its price, treasure 3 was
        // not seeded and gives question marks.
        Assert.Equal("???", Objects.FindFirst<CollectionExplanPopWinCode>()!.t_price!.Text);
    }

    [Fact]
    public void The_close_button_takes_the_storage_and_its_bench_away_and_gives_the_lobby_back()
    {
        using var road = new LobbyRoad();
        var win = OpenStorage(road);
        road.Host.StepSeconds(0.6);
        road.Step("tap close", () => road.TapItem(win.u_Btn_Close));
        // The bench is looked for separately, since the storage could go and leave it behind.
        road.Until("the storage is gone", () => Objects.FindFirst<CollectionWinCode>() == null && Objects.FindFirst<TreasureCombineWinCode>() == null);
        // The lobby counts as given back when ButtonOn is false and the ranking panel is active
        // again.
        Assert.False(staticData.ButtonOn);
        Assert.True(StaticMenuData.mRightUiCode!.g_RankWin!.Active);
    }
}
