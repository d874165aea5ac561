/*
 * Tests MapSelPopWinCode and the windows it leads to, partly by taps and partly by calling its
 * methods directly. Two kinds of number meet here: points count from 0 within the window, while
 * UserData.nowMapIndex holds a map number, and staticData.MapViewIndex turns the first into the
 * second. The roulette tests follow the price, the draw, the slowing steps and the confirmation,
 * including a restart halfway and a draw that comes from the server. The others cover the marks,
 * the flags and the direct change.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The map-selection window: its points, the roulette's schedule and stop, the paid changes and the confirmation's save.</summary>
public class MapWindowTests
{
    /// <summary>
    /// Calls the map button's handler directly, without the shop in between. The two frames let the
    /// new window start before it is looked up.
    /// </summary>
    static MapSelPopWinCode OpenWindow(LobbyRoad road)
    {
        road.OpenLobby().f_NextMapbtn();
        road.Host.Step(2);
        return Objects.FindFirst<MapSelPopWinCode>()!;
    }

    /// <summary>
    /// Reads the child's own Active switch, so the result does not depend on whether its parents
    /// show.
    /// </summary>
    static bool Shown(SceneObject? point, string child) => point!.Transform.Find(child)!.Object.Active;

    [Fact]
    public void The_window_marks_the_current_map_and_counts_the_open_maps_with_the_special_map()
    {
        using var road = new LobbyRoad();
        var win = OpenWindow(road);
        // Changed while the window is already open, so the marks have to follow within the next
        // two frames.
        UserData.nowMapIndex = 3;
        road.Host.Step(2);

        // Map 3 sits at point 2, since points count from 0.
        Assert.Equal(2, win.nowMapIndex);
        Assert.True(Shown(win.g_MapPoint[2], "Map_On"));
        Assert.True(Shown(win.g_MapPoint[2], "MapIcon"));
        Assert.True(Shown(win.g_MapPoint[1], "LockMap_Icon"));
        Assert.False(Shown(win.g_MapPoint[5], "LockMap_Icon"));
        Assert.Equal("2 / 6", win.t_OpenCount!.Text);
    }

    /// <summary>The drawn flag's sprite of an object: its own, or the first drawn under it.</summary>
    static int DrawnFlag(LobbyRoad road, SceneObject o)
    {
        // A sprite id alone would not prove that the player sees the flag, so the object must be
        // on the last drawn frame first.
        Assert.True(road.Finger.TryDrawnBounds(o, out _), o.Name + " is drawn");
        return o.Get<Sprite>()!.SpriteId;
    }

    /// <summary>The current city's point wears the flag the window's corner shows and the lobby's map button shows, and so does every other city's.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(100)]
    public void The_current_citys_point_the_corner_and_the_map_button_show_one_flag(int map)
    {
        // A stored paidMapIndex makes the lobby keep this map instead of drawing another, so each
        // row knows its current map.
        using var road = new LobbyRoad(s => { s.PutInt("paidMapIndex", map); s.PutInt("exp", 100_000); });
        var frame = road.OpenLobby();
        road.Host.StepSeconds(0.5);
        road.Press("준비", 1.2);
        Assert.Equal(map, UserData.nowMapIndex);
        int flag = txtDataLoad.mMapXmlData[map].flagSpirteId;
        Assert.Equal(flag, DrawnFlag(road, frame.s_NextMapFlag!.Object));
        road.Step("press the map button", () => road.Finger.Tap(frame.u_NextMapbtn!));
        var win = TopWindow.WaitOpen<MapSelPopWinCode>(road, "the map window").Get<MapSelPopWinCode>()!;
        Assert.Equal(flag, DrawnFlag(road, win.s_Map_Flag!.Object));
        // The point is found by the window's own index, which counts points, and not by the map
        // number.
        Assert.Equal(flag, DrawnFlag(road, win.g_MapPoint[win.nowMapIndex]!));
        for (int i = 0; i < staticData.MapViewIndex.Length; i++)
            Assert.Equal(txtDataLoad.mMapXmlData[staticData.MapViewIndex[i]].flagSpirteId, win.g_MapPoint[i]!.Get<Sprite>()!.SpriteId);
    }

    /// <summary>
    /// The rows fit a rise of 0.1 for each second run, starting from 0.1: 2 seconds give 0.3 and 6
    /// give 0.7. From there the step stays at 0.7, as the row for 30 seconds shows. The 4 is the
    /// number of decimals compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(2f, 0.3f)]
    [InlineData(6f, 0.7f)]
    [InlineData(30f, 0.7f)]
    public void The_roulette_slows_from_a_tenth_to_seven_tenths_of_a_second(float running, float step) =>
        Assert.Equal(step, MapSelPopWinCode.StepTime(running), 4);

    [Fact]
    public void The_draw_keeps_to_the_six_points_and_lets_the_special_map_through_one_time_in_ten()
    {
        // A fixed seed makes the counts the same on each run.
        Rng.Seed(7);
        var counts = new int[6];
        // An index outside the six points would throw here, so the loop checks the range as well.
        for (int i = 0; i < 10_000; i++) counts[MapSelPopWinCode.DrawTarget()]++;
        Assert.Equal(10_000, counts.Sum());
        // One draw in six aims at the special map and one in ten of those passes, about 167 in
        // 10,000, or about 196 if the refused ones are drawn again. Both lie within the range,
        // while an even draw would give about 1,667.
        Assert.InRange(counts[5], 100, 320);
    }

    [Fact]
    public void A_paid_roulette_takes_the_coins_at_once_steps_backwards_and_ends_in_the_saved_confirmation()
    {
        using var road = new LobbyRoad();
        Prefs.PutInt("gold", 10_000);
        var win = OpenWindow(road);
        win.f_RandomChange();
        // The target is settled as soon as the change is paid for; the turning that follows only
        // leads up to it.
        int target = win.RandomMapSelIndex;
        Assert.Equal(MapSelPopWinCode.MapSel_STATE._RANDOM, win.mMapSel_STATE);
        Assert.Equal(10_000 - BasicData.MapChangeRandom, road.OnDisk().Int("gold", -1));
        // The window must not be closed while the roulette turns; the close button comes back with
        // the confirmation.
        Assert.False(win.u_close!.Collider!.Enabled);

        var steps = new List<int>();
        road.Until("the first three steps", () =>
        {
            // Notes an index only when it differs from the last one, as many frames pass between
            // two steps. Four entries are the starting point and three steps.
            if (steps.Count == 0 || steps[^1] != win.RandomMapIndex) steps.Add(win.RandomMapIndex);
            return steps.Count >= 4;
        });
        // Stepping back from 0 wraps round to 5, the last of the six points.
        Assert.Equal([0, 5, 4, 3], steps);

        road.Until("the confirmation", () => Objects.FindFirst<MapSelectShotTimePopWinCode>() != null, 60 * 40);
        // The target is a point, so it goes through MapViewIndex before it is compared with a map
        // number.
        Assert.Equal(staticData.MapViewIndex[target], UserData.nowMapIndex);
        Assert.True(win.u_close!.Collider!.Enabled);
        // Nothing is tapped here: the confirmation must close on its own within 300 frames, and
        // the map is checked on disk after that.
        road.Until("the confirmation ends by itself", () => Objects.FindFirst<MapSelectShotTimePopWinCode>() == null, 60 * 5);
        Assert.Equal(staticData.MapViewIndex[target], road.OnDisk().Int("nowMapIndex", -1));
    }

    [Fact]
    public void A_kill_during_the_roulette_keeps_the_coins_paid_and_the_map_drawn_until_the_run_it_was_bought_for()
    {
        // Tickets are stored too, because the test ends by starting a run.
        using var road = new LobbyRoad(s => s.PutInt("ticket", 5));
        Prefs.PutInt("gold", 10_000);
        var frame = road.OpenLobby();
        road.Step("tap the shop button", () => road.TapItem(frame.u_Ready));
        road.Host.StepSeconds(1.2);
        road.Step("tap the map button", () => road.TapItem(frame.u_NextMapbtn));
        // The window can be found before its buttons take touches, so the wait is for both.
        road.Until("the map window", () => Objects.FindFirst<MapSelPopWinCode>() is { } w && w.u_Btn_RandomChange!.Collider!.Enabled);
        var win = Objects.FindFirst<MapSelPopWinCode>()!;
        road.Host.StepSeconds(0.5);
        int before = UserData.nowMapIndex;
        road.Step("tap the random change", () => road.TapItem(win.u_Btn_RandomChange));
        // A draw that lands on another map than the current one: the seeded stream gives map 3.
        Rng.Seed(5);
        // The draw follows this OK, so the seed has to be set between opening the question and
        // tapping it; random numbers used earlier would otherwise shift the stream.
        road.TapMessageOk("the price question");
        road.Until("the roulette turns", () => win.mMapSel_STATE == MapSelPopWinCode.MapSel_STATE._RANDOM);
        int drawn = staticData.MapViewIndex[win.RandomMapSelIndex];
        Assert.NotEqual(before, drawn);

        // What a kill right after the press leaves: the price and the map it bought, together.
        var disk = road.OnDisk();
        Assert.Equal(10_000 - BasicData.MapChangeRandom, disk.Int("gold", -1));
        Assert.Equal(drawn, disk.Int("nowMapIndex", -1));

        road.Host.StepSeconds(2);
        // Ends the process without saving while the roulette may still be turning, so the next
        // lobby knows only what was written at the moment of payment.
        road.Restart();
        // The old frame belonged to the host that has ended and must be fetched anew after each
        // restart.
        frame = road.OpenLobby();
        Assert.Equal(10_000 - BasicData.MapChangeRandom, UserData.gold);
        Assert.Equal(drawn, UserData.nowMapIndex);

        // Another visit to the lobby keeps the paid map; the run that uses it uses it up.
        road.Restart();
        frame = road.OpenLobby();
        Assert.Equal(drawn, UserData.nowMapIndex);
        road.Step("tap the shop button", () => road.TapItem(frame.u_Ready));
        road.Host.StepSeconds(1.2);
        road.Step("tap Start", () => road.TapItem(frame.u_Start));
        road.Until("the run scene", () => Scenes.ActiveName == "Game");
        Assert.Equal(drawn, UserData.nowMapIndex);
        // Starting the run sets the paid map back to 0. A default of -1 keeps a missing key from
        // passing as that 0.
        Assert.Equal(0, road.OnDisk().Int("paidMapIndex", -1));
    }

    // the server's draw (none: it never comes), where the roulette stops
    [Theory]
    [InlineData(3, 3)]
    [InlineData(77, -1)]
    [InlineData(null, -1)]
    public void A_roulette_waiting_for_the_servers_draw_stops_on_it_or_else_on_the_current_map(int? drawn, int expected)
    {
        using var road = new LobbyRoad();
        Prefs.PutInt("gold", 10_000);
        var win = OpenWindow(road);
        int current = UserData.nowMapIndex;
        // Without a session this call draws a target itself, which is why the next step has to
        // take it away again.
        win.f_RandomChange();
        // As with a session: the target is the server's to give.
        win.RandomMapSelIndex = -1;
        // The row with null sends no answer at all. The 77 does arrive but is not taken as a stop,
        // so both end on the current map.
        if (drawn is { } map) win.msgGachaMapSC(map);
        // The roulette keeps turning while it waits for a draw, hence a longer limit than in the
        // paid test: 3,600 frames against 2,400.
        road.Until("the confirmation", () => Objects.FindFirst<MapSelectShotTimePopWinCode>() != null, 60 * 60);
        // An expected value of -1 stands for the map that was current before the roulette began.
        Assert.Equal(expected == -1 ? current : expected, UserData.nowMapIndex);
        Assert.True(win.u_close!.Collider!.Enabled);
    }

    [Fact]
    public void Without_the_coins_the_roulette_offers_the_coin_shop_and_takes_nothing()
    {
        using var road = new LobbyRoad();
        // Ten coins are too few for the price, so the window must stay in its normal state with
        // the coins untouched.
        Prefs.PutInt("gold", 10);
        var win = OpenWindow(road);
        win.f_RandomChange();
        Assert.Equal(MapSelPopWinCode.MapSel_STATE._NORMAL, win.mMapSel_STATE);
        Assert.Equal(10, UserData.gold);
    }

    [Fact]
    public void The_direct_change_hides_the_current_map_and_takes_the_diamonds_once()
    {
        using var road = new LobbyRoad();
        Prefs.PutInt("cash", 50);
        var win = OpenWindow(road);
        // Made current before the list of cities opens, so that the list leaves out map 1, whose
        // button is number 0.
        UserData.nowMapIndex = 1;
        win.f_Btn_SelectChange();
        road.Host.Step(2);
        var change = Objects.FindFirst<MapChangePopWinCode>()!;
        Assert.False(change.u_Btn_Sel[0]!.Object.Active);

        // Only chooses; the payment and the change come with SelectChange. Buttons count from 0,
        // so button 3 leads to map 4.
        change.f_sel(3);
        change.SelectChange();
        road.Host.Step(2);

        Assert.Equal(4, UserData.nowMapIndex);
        // The price is taken exactly once from the 50, in memory and on disk alike.
        Assert.Equal(50 - BasicData.MapChangeSelect, UserData.cash);
        Assert.Equal(50 - BasicData.MapChangeSelect, road.OnDisk().Int("cash", -1));
        Assert.NotNull(Objects.FindFirst<MapSelectShotTimePopWinCode>());
    }
}
