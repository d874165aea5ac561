/*
 * Tests the collection ladder, whose steps are reached by the number of treasures owned. Two tests
 * call StepOf directly on rows built in memory and need no lobby. The others seed treasures into a
 * save, open the storage and its ladder in a running lobby, and follow a gift from the tap to the
 * disk and through a restart, or check how the ladder closes and gives the lobby's buttons back.
 * Owned treasures are the "CollectRank" keys of the save, one for each map and treasure.
 */
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Equipment;

/// <summary>The collection ladder over the storage: the reached steps, the blinking next one, and its life with the storage.</summary>
public class CollectionEventTests
{
    /// <summary>
    /// EventData reads its values from an XML element, so each row is built as one with just the
    /// two attributes these tests need.
    /// </summary>
    static List<EventData> Events(params (int Type, int Value)[] rows) => rows.Select(r =>
    {
        var doc = new System.Xml.XmlDocument();
        var e = doc.CreateElement("Event");
        e.SetAttribute("actionType", r.Type.ToString());
        e.SetAttribute("actionValue", r.Value.ToString());
        return new EventData(e);
    }).ToList();

    // owned treasures, the next step
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 2)]
    [InlineData(19, 3)]
    [InlineData(20, 4)]
    public void The_next_step_is_the_first_the_owned_count_has_not_reached(int owned, int next)
    {
        // The marks are left null here, which StepOf must accept.
        var marks = new SceneObject?[4];
        Assert.Equal(next, Popup_CollectionEventCode.StepOf(owned, Events((1, 1), (1, 5), (1, 10), (1, 20)), marks));
    }

    [Fact]
    public void An_event_of_another_kind_keeps_its_place_but_marks_nothing()
    {
        var marks = new SceneObject?[4];
        for (int i = 0; i < marks.Length; i++) marks[i] = new SceneObject("Mark" + i) { Active = false };
        // Owning 6 reaches rows 0, 2 and 4. Row 1 is of another type, so its mark stays off though
        // it takes up an index. Row 3 needs 10 and is not reached, yet the answer is 5 because row
        // 4 after it is. Row 4 has no mark, as there are four marks for five rows.
        int next = Popup_CollectionEventCode.StepOf(6, Events((1, 1), (2, 1), (1, 5), (1, 10), (1, 1)), marks);
        Assert.Equal(5, next);
        Assert.Equal([true, false, true, false], marks.Select(m => m!.Active).ToArray());
        // These marks belong to no lobby, so the test takes them out of the scene itself.
        foreach (var m in marks) Objects.RemoveNow(m);
    }

    /// <summary>Every treasure of every city owned, as a save holds them.</summary>
    static LobbyRoad AllTreasuresOwned() => new(p =>
    {
        // Each map has three treasures, numbered on from the map before: the first has 1 to 3 and
        // the sixth, map 100, has 16 to 18. The stored rank is 0, which still counts as owned.
        foreach (var (map, id) in new[] { 1, 2, 3, 4, 5, 100 }.SelectMany((m, i) => Enumerable.Range(3 * i + 1, 3).Select(t => (m, t))))
            p.PutInt("CollectRank" + map + "_" + id, 0);
        p.PutInt("cash", 7);
    });

    static Popup_CollectionEventCode OpenLadder(LobbyRoad road)
    {
        StoragePopupTests.OpenByPressing(road);
        road.Step("press 수집 이벤트", () => road.Finger.Tap("수집 이벤트"));
        var pop = TopWindow.WaitOpen<Popup_CollectionEventCode>(road, "the collection event").Get<Popup_CollectionEventCode>()!;
        // Lets the opening finish before positions and taps are used.
        road.Host.StepSeconds(0.6);
        return pop;
    }

    [Fact]
    public void The_last_step_is_reached_with_every_treasure_its_gift_is_taken_by_a_tap_once_and_a_restart_keeps_it_taken()
    {
        using var road = AllTreasuresOwned();
        var pop = OpenLadder(road);
        var events = UserData.mEventDataList;
        Assert.Equal(18, Popup_CollectionEventCode.OwnedCount());
        // An index of 4 or more means that no step is left to reach.
        Assert.True(pop.nowQuestIndex >= 4, "every step is complete");

        // Each step shows its gift's picture and the count it needs.
        var texts = road.DrawnTexts(pop.Object);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(road.Finger.TryDrawnBounds(pop.s_Reward[i]!.Object, out _), "step " + i + "'s picture is drawn");
            Assert.Contains(events[i].actionValue + "개", texts);
            Assert.True(pop.g_Claim[i]!.ActiveInTree, "step " + i + " offers its gift");
        }
        // Whole texts are compared, so a label such as "1개" passes and a bare "1" does not.
        Assert.DoesNotContain("1", texts);

        var last = events[3];
        int cash = UserData.cash;
        road.Step("tap the last step", () => road.Finger.Tap(pop.u_Step[3]!));
        var message = TopWindow.WaitOpen<PopUpWin>(road, "the gift's message");
        TopWindow.AssertDrawnOnTop(road, message);
        // Checked in memory and on disk, together with the paid mark kept under the event's ID,
        // since the restart below has only the disk to go by.
        Assert.Equal(cash + last.rewardParam1, UserData.cash);
        Assert.Equal(cash + last.rewardParam1, road.OnDisk().Int("cash", -1));
        Assert.Equal(1, road.OnDisk().Int(Popup_CollectionEventCode.PaidKey + last.ID, 0));
        Assert.False(pop.g_Claim[3]!.ActiveInTree, "the taken gift is offered no more");
        road.TapMessageOk("the gift's message");
        road.Host.StepSeconds(0.6);
        // The step can still be tapped after its gift is taken, but the tap must pay nothing.
        road.Step("tap the last step again", () => road.Finger.Tap(pop.u_Step[3]!));
        road.Host.StepSeconds(0.6);
        Assert.Equal(cash + last.rewardParam1, UserData.cash);

        road.Step("the process is killed", road.Restart);
        // The old window went with the old process, so the ladder is opened again and its state
        // has to come from the save.
        pop = OpenLadder(road);
        Assert.Equal(cash + last.rewardParam1, UserData.cash);
        Assert.False(pop.g_Claim[3]!.ActiveInTree, "after a restart the last step's gift stays taken");
        // Each gift is marked by itself: taking the last one leaves the first on offer.
        Assert.True(pop.g_Claim[0]!.ActiveInTree, "the first step's gift is still to take");
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void The_ladder_opens_once_locks_the_pet_and_character_buttons_and_closes_with_the_storage()
    {
        using var road = new LobbyRoad(p => p.PutInt("CollectRank1_1", 0));
        var win = TreasureStorageTests.OpenStorage(road);
        road.Host.StepSeconds(0.6);
        int goldBefore = road.OnDisk().Int("gold", -1);
        road.Step("tap the event button", () => road.TapItem(win.u_Btn_Event));
        road.Host.StepSeconds(0.6);
        // Asks for the ladder a second time while it is open; the first must remain the single
        // one.
        win.PopUpEventBirth();
        road.Host.Step();
        Assert.Single(Objects.FindAll<Popup_CollectionEventCode>());
        var pop = Objects.FindFirst<Popup_CollectionEventCode>()!;
        // The one treasure owned does not complete the first step.
        Assert.Equal(0, pop.nowQuestIndex);
        Assert.False(StaticMenuData.mRightUiCode!.u_BalloonBtn!.Collider!.Enabled);

        road.Step("tap the storage's close", () => road.TapItem(win.u_Btn_Close));
        road.Until("the ladder and the storage are gone", () => Objects.FindFirst<Popup_CollectionEventCode>() == null && Objects.FindFirst<CollectionWinCode>() == null);
        // The buttons locked while the ladder was open must work again, or the lobby would stay
        // blocked.
        Assert.True(StaticMenuData.mRightUiCode!.u_BalloonBtn!.Collider!.Enabled);
        // Opening and closing alone must not change the stored gold.
        Assert.Equal(goldBefore, road.OnDisk().Int("gold", -1));
    }

    [Fact]
    public void The_lobbys_Ready_button_closes_the_open_ladder_and_gives_the_buttons_back()
    {
        using var road = new LobbyRoad(p => p.PutInt("CollectRank1_1", 0));
        var win = TreasureStorageTests.OpenStorage(road);
        road.Host.StepSeconds(0.6);
        win.PopUpEventBirth();
        road.Host.Step();
        Assert.NotNull(Objects.FindFirst<Popup_CollectionEventCode>());
        var frame = StaticMenuData.mRightUiCode!;
        // Calls the button's handler directly, so the ladder has to close by this way too and not
        // just through the storage's close button.
        road.Step("press Ready", frame.f_Ready);
        road.Until("the ladder is gone", () => Objects.FindFirst<Popup_CollectionEventCode>() == null);
        Assert.True(frame.u_BalloonBtn!.Collider!.Enabled);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }
}
