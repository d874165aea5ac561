using Engine;
using Game.Core;
using Game.Equipment;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Equipment;

/// <summary>The collection ladder over the storage: the reached steps, the blinking next one, and its life with the storage.</summary>
public class CollectionEventTests
{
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
        var marks = new SceneObject?[4];
        Assert.Equal(next, Popup_CollectionEventCode.StepOf(owned, Events((1, 1), (1, 5), (1, 10), (1, 20)), marks));
    }

    [Fact]
    public void An_event_of_another_kind_keeps_its_place_but_marks_nothing()
    {
        var marks = new SceneObject?[4];
        for (int i = 0; i < marks.Length; i++) marks[i] = new SceneObject("Mark" + i) { Active = false };
        int next = Popup_CollectionEventCode.StepOf(6, Events((1, 1), (2, 1), (1, 5), (1, 10), (1, 1)), marks);
        Assert.Equal(5, next);
        Assert.Equal([true, false, true, false], marks.Select(m => m!.Active).ToArray());
        foreach (var m in marks) Objects.RemoveNow(m);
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
        win.PopUpEventBirth();
        road.Host.Step();
        Assert.Single(Objects.FindAll<Popup_CollectionEventCode>());
        var pop = Objects.FindFirst<Popup_CollectionEventCode>()!;
        Assert.Equal(0, pop.nowQuestIndex);
        Assert.False(StaticMenuData.mRightUiCode!.u_BalloonBtn!.Collider!.Enabled);

        road.Step("tap the storage's close", () => road.TapItem(win.u_Btn_Close));
        road.Until("the ladder and the storage are gone", () => Objects.FindFirst<Popup_CollectionEventCode>() == null && Objects.FindFirst<CollectionWinCode>() == null);
        Assert.True(StaticMenuData.mRightUiCode!.u_BalloonBtn!.Collider!.Enabled);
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
        road.Step("press Ready", frame.f_Ready);
        road.Until("the ladder is gone", () => Objects.FindFirst<Popup_CollectionEventCode>() == null);
        Assert.True(frame.u_BalloonBtn!.Collider!.Enabled);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }
}
