/*
 * Drives the lobby's RightUiCode headless and checks both the state in memory and what a fresh
 * read of the preferences finds on disk. Each test builds its own LobbyRoad, sets preferences
 * before the lobby opens so that the lobby loads them, and then taps, calls or moves the virtual
 * wall clock. The queue test starts the scene by hand, since OpenLobby marks attendance as counted
 * and returns only after the popups. The remaining tests cover the game clock, the option switches
 * and the gear slots.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The lobby frame headless: the Start button's ticket rules, the refill over clock changes and the popup queue's order.</summary>
public class LobbyFrameTests
{
    /// <summary>
    /// The attendance card's object name, expected as the last entry in the queue test's list of
    /// windows.
    /// </summary>
    const string Card = "AttendanceEventPopWin(Clone)";

    /// <summary>
    /// The 1.2 seconds outlast the lock that makes the frame ignore Start within a second of the
    /// shop button. The 1.5 seconds afterwards give the run scene or the ticket popup time to
    /// appear.
    /// </summary>
    static void PressStart(LobbyRoad road, RightUiCode frame)
    {
        road.Step("tap the shop button", () => road.TapItem(frame.u_Ready));
        road.Host.StepSeconds(1.2);
        road.Step("tap Start", () => road.TapItem(frame.u_Start));
        road.Host.StepSeconds(1.5);
    }

    // ticket, special, map (0 = as the lobby drew it), ticket after, special after, refill clock restarted, popup, run scene
    [Theory]
    [InlineData(0, 2, 0, 0, 1, false, false, true)]
    [InlineData(3, 1, 0, 3, 0, false, false, true)]
    [InlineData(5, 0, 2, 4, 0, true, false, true)]
    [InlineData(6, 0, 2, 5, 0, false, false, true)]
    [InlineData(0, 1, 2, 0, 1, false, true, false)]
    public void Start_spends_one_ticket_or_offers_the_ticket_shop(int ticket, int special, int map, int ticketAfter, int specialAfter,
        bool clockRestarted, bool popup, bool runs)
    {
        // Row by row: on the lobby's own map a special ticket goes first, so 3 and 1 become 3 and
        // 0. On map 2 it does not count: 5 and 0 become 4 and 0, and 0 and 1 stay as they are and
        // bring the popup. Going from 5 to 4 falls below the cap and restarts the refill clock;
        // going from 6 to 5 does not.
        using var road = new LobbyRoad();
        Prefs.PutInt("ticket", ticket);
        Prefs.PutInt("specialTicket", special);
        var frame = road.OpenLobby();
        // Set only after the lobby has opened, because opening it chooses a map that would replace
        // this one.
        if (map != 0) UserData.nowMapIndex = map;
        var refillBefore = UserData.ticketSTime;
        var pressedAt = WallClock.Now;

        PressStart(road, frame);

        Assert.Equal(ticketAfter, UserData.ticket);
        Assert.Equal(specialAfter, UserData.specialTicket);
        // The refill must lie one whole cycle after the press. The span of -1 to 3 seconds allows
        // for the time PressStart lets pass between this test's reading of the clock and the tap
        // on Start.
        if (clockRestarted) Assert.InRange((UserData.ticketSTime - pressedAt.AddSeconds(BasicData.TicketingCycle)).TotalSeconds, -1, 3);
        else Assert.Equal(refillBefore, UserData.ticketSTime);
        Assert.Equal(popup, Objects.FindActive("PopUp_YesNo(Clone)") != null);
        Assert.Equal(runs, Scenes.ActiveName == "Game");
        // Read through a new store, so a ticket spent in memory but not saved would fail here.
        var disk = road.OnDisk();
        Assert.Equal(ticketAfter, disk.Int("ticket", -1));
        Assert.Equal(specialAfter, disk.Int("specialTicket", -1));
    }

    [Fact]
    public void A_Start_press_within_a_second_of_the_shop_button_is_ignored()
    {
        using var road = new LobbyRoad();
        Prefs.PutInt("ticket", 3);
        var frame = road.OpenLobby();
        road.Step("tap the shop button", () => road.TapItem(frame.u_Ready));
        road.Host.StepSeconds(0.3);
        road.Step("tap Start at once", () => road.TapItem(frame.u_Start));
        Assert.Equal(3, UserData.ticket);
        // With 0.3 seconds gone the lock still holds more than 0.5, which shows that it was
        // running when Start was tapped.
        Assert.True(frame.keyLock > 0.5f);
    }

    /// <summary>
    /// The seconds count from the stored refill time and not from now, so 1 means one second after
    /// the next ticket is due. A year's worth of cycles still stops at 5, while 7 tickets, already
    /// above the cap, are neither raised nor cut.
    /// </summary>
    public static TheoryData<string, double, int, int> ClockMoves => new()
    {
        // what the clock does, seconds moved past the refill time (negative: back), tickets before, tickets after
        { "back a year", -366.0 * 24 * 3600, 1, 1 },
        { "forward by one refill", 1, 1, 2 },
        { "forward by a year", 366.0 * 24 * 3600, 1, 5 },
        { "forward a year from above the cap", 366.0 * 24 * 3600, 7, 7 },
    };

    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void Tickets_refill_by_the_wall_clock_up_to_the_cap(string move, double past, int before, int after)
    {
        using var road = new LobbyRoad();
        Prefs.PutInt("ticket", before);
        road.OpenLobby();
        // The rows above are written for a cap of 5, so another cap should fail here and not as a
        // puzzling ticket count.
        Assert.Equal(5, BasicData.TicketingMax);
        WallClock.SetVirtualLocal(UserData.ticketSTime.AddSeconds(past));
        road.Host.Step(30);

        Assert.Equal(after, UserData.ticket);
        Assert.Equal(after, road.OnDisk().Int("ticket", -1));
        // Whatever the clock did, the next ticket is never more than one cycle away.
        Assert.True((UserData.ticketSTime - WallClock.Now).TotalSeconds <= BasicData.TicketingCycle, move);
    }

    /// <summary>
    /// Setting the clock back must neither give a ticket nor leave the player waiting the 30 days
    /// out. The refill time is drawn in to one cycle from the earlier time, so a cycle and one
    /// second later 2 tickets become 3.
    /// </summary>
    [Fact]
    public void A_clock_set_back_still_refills_one_cycle_later()
    {
        using var road = new LobbyRoad();
        Prefs.PutInt("ticket", 2);
        road.OpenLobby();
        WallClock.SetVirtualLocal(WallClock.Now.AddDays(-30));
        // The frame has to run at the earlier time before the clock moves on. Without these steps
        // the old refill time would still be about 30 days ahead at the next look, and no ticket
        // would be due.
        road.Host.Step(5);
        Assert.Equal(2, UserData.ticket);
        WallClock.SetVirtualLocal(WallClock.Now.AddSeconds(BasicData.TicketingCycle + 1));
        road.Host.Step(5);
        Assert.Equal(3, UserData.ticket);
    }

    [Fact]
    public void The_queue_shows_its_pending_popups_in_order_and_then_gives_the_lobby_its_touch()
    {
        using var road = new LobbyRoad();
        Prefs.PutInt("ticket", 3);
        // With no checkTime stored, today's attendance is still open and the card joins the queue.
        // OpenLobby writes this key to keep the card away.
        Prefs.Forget("checkTime");
        // The next rival is two ahead of the old one, which gives two rival windows.
        Prefs.PutInt("NextRivalId", 2);
        Prefs.PutInt("OldRivalId", 0);
        road.Start(LobbyScene.Name);
        road.Until("the lobby frame", () => StaticMenuData.mRightUiCode != null);
        var frame = StaticMenuData.mRightUiCode!;
        // Two levels behind the current one makes two level-up windows. It is set as soon as the
        // frame exists, before the loop looks for the first popup.
        UserData.preLevel = UserData.level - 2;

        var shown = new List<string>();
        // Each round handles one window, closes it in its own way and notes its name. Twenty
        // rounds leave ample room for the five expected, and a queue that repeats itself would end
        // in a wrong list instead of an endless loop.
        for (int i = 0; i < 20; i++)
        {
            // The flag alone does not tell an open window from a finished queue, so the searches
            // below decide which it is.
            road.Until("the next popup", () => frame.b_popUp);
            // The level-up window, the rival windows and the attendance card are the real ones; the other popups are still stand-ins.
            var rival = Objects.FindFirst<Game.Equipment.ReverseReward_PopWinCode>();
            // Only a window whose close button takes touches counts, so one that is still on its
            // way out is not noted twice. The closed and paid checks below serve the same end.
            if (rival != null && rival.u_Close!.Collider!.Enabled)
            {
                // While a window is up the lobby's shop button must not take touches; the same
                // check is made for every kind of window.
                Assert.False(StaticMenuData.mRightUiCode!.u_Ready!.Collider!.Enabled);
                shown.Add(rival.Object.Name);
                rival.f_Close();
                road.Host.StepSeconds(0.5);
                continue;
            }
            var lvUp = Objects.FindAll<Game.Run.LvUpWinCode>().FirstOrDefault(w => !w.closed);
            if (lvUp != null)
            {
                Assert.False(StaticMenuData.mRightUiCode!.u_Ready!.Collider!.Enabled);
                shown.Add(lvUp.Object.Name);
                lvUp.f_close();
                road.Host.StepSeconds(0.5);
                continue;
            }
            var card = Objects.FindFirst<Game.Equipment.AttendanceEventPopWinCode>();
            if (card != null && !card.paid)
            {
                Assert.False(StaticMenuData.mRightUiCode!.u_Ready!.Collider!.Enabled);
                shown.Add(card.Object.Name);
                // The card is not closed by a call: its cover is rubbed off with the pointer and
                // the prize message's OK tapped, which the queue needs to go on.
                road.ScratchOffCard();
                road.Host.StepSeconds(0.5);
                continue;
            }
            var win = Objects.FindFirst<StandInWindow>();
            // No window of any kind is left, so the queue has ended.
            if (win == null) break;
            Assert.False(StaticMenuData.mRightUiCode!.u_Ready!.Collider!.Enabled);
            shown.Add(win.Object.Name);
            win.f_close();
            road.Host.Step();
        }

        // The exact list fixes both order and number: two level-ups, two rivals, then the card.
        Assert.Equal(["LvUpWin(Clone)", "LvUpWin(Clone)", "ReverseReward_PopWin(Clone)", "ReverseReward_PopWin(Clone)", Card], shown);
        Assert.True(frame.u_Ready!.Collider!.Enabled);
        // Seeing both rival windows moves the saved OldRivalId from 0 up to NextRivalId's 2, so
        // they are not due again.
        Assert.Equal(2, road.OnDisk().Int("OldRivalId", -1));
        Assert.Equal(1, road.OnDisk().Int("checkDay", -1));
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void A_game_clock_left_stopped_before_the_lobby_runs_again_and_the_lobby_gets_its_touch()
    {
        using var road = new LobbyRoad();
        // Stands for a scene that stopped the game clock and was left that way. Opening the lobby
        // has to bring the scale back to 1.
        GameTime.Scale = 0;
        var frame = road.OpenLobby();
        Assert.Equal(1f, GameTime.Scale);
        Assert.True(frame.u_Ready!.Collider!.Enabled);
    }

    // which switch, its preference key
    [Theory]
    [InlineData(0, "BGMSound")]
    [InlineData(1, "EffSound")]
    [InlineData(2, "LowEff")]
    [InlineData(3, "Alram")]
    public void Each_options_switch_is_saved_the_moment_it_is_pressed(int which, string key)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var win = Util.MenuLoad(OptionCode.TemplatePath)!.Get<OptionCode>()!;
        road.Host.Step(2);
        // A key missing on disk reads as -1 and makes the expected value below 2, which no switch
        // saves, so the key must be there before the press. Otherwise 1 - before simply turns 0
        // into 1 and 1 into 0.
        int before = road.OnDisk().Int(key, -1);
        // The array's order must match the numbers in the rows above, or a press would be checked
        // against another switch's key.
        road.TapItem(new[] { win.u_SoundBtn, win.u_EffBtn, win.u_LowEffBtn, win.u_AlarmBtn }[which]);
        Assert.Equal(1 - before, road.OnDisk().Int(key, -1));
    }

    /// <summary>
    /// Compares width and height only and leaves depth out. Edges that merely touch do not overlap:
    /// spans 0 to 10 and 10 to 20 fail the test 10 &lt; 10.
    /// </summary>
    static bool Overlap(Aabb a, Aabb b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    // gear kinds in the three slots (-1: empty)
    [Theory]
    [InlineData(-1, -1, -1)]
    [InlineData(0, -1, 2)]
    [InlineData(0, 2, 4)]
    public void Only_a_filled_gear_slot_shows_and_none_covers_the_thief_or_the_pet_balloon(int kind0, int kind1, int kind2)
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        int[] kinds = [kind0, kind1, kind2];
        road.Step("equip the gear", () =>
        {
            for (int i = 0; i < kinds.Length; i++)
            {
                // An id of "-1" marks an empty slot. A filled one needs both its entry in
                // EquipItemList and its id in sel_EquipItem before ChangeEquipItem redraws the
                // slots: the row 0, -1, 2 gives "g0", "-1" and "g2".
                string id = kinds[i] < 0 ? "-1" : "g" + i;
                if (kinds[i] >= 0) txtDataLoad.EquipItemList[id] = new Game.Protocol.GearInfo { GearId = id, GearType = kinds[i], GearLevel = 1 };
                UserData.sel_EquipItem[i] = id;
            }
            frame.ChangeEquipItem();
        });
        road.Host.Step();

        var thief = Objects.FindActive(Game.Shop.CharAniMenu.ObjectName)!.Get<Sprite>()!.WorldBounds;
        var balloon = frame.g_Ballon!.Get<Sprite>()!.WorldBounds;
        for (int i = 0; i < kinds.Length; i++)
        {
            var slot = frame.u_EquipItem[i]!.Object;
            Assert.Equal(kinds[i] >= 0, slot.ActiveInTree);
            // An empty slot is hidden, so it has no plate to compare and no gear to show.
            if (kinds[i] < 0) continue;
            var plate = slot.Get<Sprite>()!.WorldBounds;
            Assert.False(Overlap(plate, thief), "slot " + i + " covers the thief");
            Assert.False(Overlap(plate, balloon), "slot " + i + " covers the pet balloon");
            Assert.True(slot.Transform.Child(0).Object.ActiveInTree, "slot " + i + " shows its gear");
        }
    }
}
