/*
 * Drives the treasure storage by pressing it, in a lobby seeded with three owned treasures and 100
 * diamonds. Owned makes the road, OpenByPressing brings the storage up and lets it settle, and
 * Press taps one button and then hands over to a delegate that waits for what it opens.
 * TopWindow's checks run on that window before it is closed by its own button or the back key.
 * Waits stand before the checks because the bench and the windows take several steps to arrive.
 */
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Equipment;

/// <summary>
/// The treasure storage reached by its button in the ranking panel, and what it opens pressed as the
/// player presses it: each window or popup is drawn whole over the storage's list, its buttons take
/// the taps, nothing under it does, and closing it gives the storage back.
/// </summary>
public class StoragePopupTests
{
    /// <summary>Two S treasures and an A treasure of the first city, and diamonds for the shop.</summary>
    internal static LobbyRoad Owned() => new(p =>
    {
        // The key holds the city and the treasure id, and the value is the rank: 3 is S and 2 is
        // A. Together the three rows fill the bench's three slots.
        p.PutInt("CollectRank1_1", 3);
        p.PutInt("CollectRank1_2", 3);
        p.PutInt("CollectRank1_3", 2);
        // Enough for the normal draw pressed below; with less than its price the shop would offer
        // the exchange instead of asking to draw.
        p.PutInt("cash", 100);
    });

    /// <summary>
    /// Opens the lobby itself, so a test calls it on a fresh road, and returns the storage only
    /// once it can be tapped.
    /// </summary>
    internal static CollectionWinCode OpenByPressing(LobbyRoad road)
    {
        road.OpenLobby();
        road.Step("press the storage button", () => road.Finger.Tap("보관함"));
        // A bench that exists is not enough: a city must be chosen (index 0 or more) and the
        // bench's local x must have come below 400.
        road.Until("the storage and its bench are up", () => Objects.FindFirst<CollectionWinCode>() is { mTreasureCombineWinCode: { } bench, Collect_MapIndex: >= 0 }
            && bench.Transform.LocalPosition.X < 400);
        // The test on x gives only an upper bound, so the bench may still be moving when it
        // passes; the extra time lets it come to rest before a tap is aimed.
        road.Host.StepSeconds(0.6);
        return Objects.FindFirst<CollectionWinCode>()!;
    }

    /// <summary>
    /// Each name is both a theory row and a key of the switch below. A name added here without its
    /// own arm would fall to the default and test the shop.
    /// </summary>
    public static TheoryData<string> Opened => ["the explanation", "the city select", "the treasure shop"];

    [Theory]
    [MemberData(nameof(Opened))]
    public void A_window_opened_from_the_storage_is_on_top_alone_and_closes_back_to_it(string what)
    {
        using var road = Owned();
        var storage = OpenByPressing(road);
        // The explanation has no label to press by, so it is reached through the button of the
        // first cell; the other two are found by the text on their buttons.
        SceneObject win = what switch
        {
            "the explanation" => Press(road, storage.g_Btn_CollectItem[0]!, () => TopWindow.WaitOpen<CollectionExplanPopWinCode>(road, what)),
            "the city select" => Press(road, "도시 고르기", () => TopWindow.WaitOpen<CollectionMapSelCode>(road, what)),
            _ => Press(road, "보물 상점", () => TopWindow.WaitOpen<TreasureShopWinCode>(road, what)),
        };

        TopWindow.AssertAlone(road, win);
        if (what == "the treasure shop") TopWindow.AssertTextsInsidePanel(road, win);

        // The tap is limited to win because Btn_Close is not a unique name: the collection event's
        // button has it too.
        road.Step("close " + what, () => road.Finger.Tap("Btn_Close", win));
        road.Until(what + " has gone", () => !win.IsAlive);
        road.Host.StepSeconds(0.3);
        // The closed window must leave the storage's own buttons tappable, which its disappearance
        // alone would not show.
        TopWindow.AssertButtonsTappable(road, storage.Object);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    /// <summary>
    /// A window over the storage closed by the back key switches the lobby's buttons on again, the
    /// ranking rows under the storage among them: still, wherever the storage shows, a tap stays on it.
    /// </summary>
    [Theory]
    [InlineData("the city select")]
    [InlineData("the treasure shop")]
    public void After_a_window_over_the_storage_closes_no_tap_on_the_storage_reaches_what_lies_beneath(string what)
    {
        using var road = Owned();
        var storage = OpenByPressing(road);
        var win = what == "the city select"
            ? Press(road, "도시 고르기", () => TopWindow.WaitOpen<CollectionMapSelCode>(road, what))
            : Press(road, "보물 상점", () => TopWindow.WaitOpen<TreasureShopWinCode>(road, what));
        // The back key is used here, not the window's button, because it is this way out that
        // switches the lobby's buttons on while the storage still covers them.
        road.Step("press the back key", () => road.Host.Keys.Press(Key.Escape));
        road.Until(what + " has gone", () => !win.IsAlive);
        road.Host.StepSeconds(0.5);

        TopWindow.AssertNoTapGoesBeneath(road, storage.Object);
    }

    /// <summary>Closed by its button or by the back key on its bench, the storage leaves the lobby's buttons pressable.</summary>
    [Theory]
    [InlineData("its close")]
    [InlineData("the back key")]
    public void Closing_the_storage_gives_the_lobby_its_buttons_back(string how)
    {
        using var road = Owned();
        var storage = OpenByPressing(road);
        // On the button path u_TreasureStorage_CloseBtn is preferred, and u_Btn_Close serves only
        // when that one is null.
        if (how == "the back key") road.Step("press the back key", () => road.Host.Keys.Press(Key.Escape));
        else road.Step("press the storage's close", () => road.Finger.Tap(storage.u_TreasureStorage_CloseBtn ?? storage.u_Btn_Close!));
        road.Until("the storage has gone", () => !storage.IsAlive);
        road.Host.StepSeconds(0.5);
        // Pressing a real lobby button and seeing its window open proves more than reading a flag:
        // the tap has to get through.
        road.Step("press the options button", () => road.Finger.Tap("설정"));
        road.Until("the options open", () => Objects.FindFirst<Game.Lobby.OptionCode>() != null);
    }

    /// <summary>
    /// Runs opened only after the tap's step, so the delegate does the waiting and its result is
    /// what the test goes on with. This overload takes the item itself, for buttons without a
    /// usable label.
    /// </summary>
    static SceneObject Press(LobbyRoad road, TouchItem item, Func<SceneObject> opened)
    {
        road.Step("press " + item.Name, () => road.Finger.Tap(item));
        return opened();
    }

    static SceneObject Press(LobbyRoad road, string button, Func<SceneObject> opened)
    {
        road.Step("press " + button, () => road.Finger.Tap(button));
        return opened();
    }

    /// <summary>
    /// Uses the two narrower checks instead of AssertAlone, since this popup leaves the storage
    /// around it in use and only the part it covers must be shielded.
    /// </summary>
    [Fact]
    public void The_collection_event_is_drawn_whole_over_the_storage_takes_the_taps_on_it_and_closes_by_its_button()
    {
        using var road = Owned();
        var storage = OpenByPressing(road);
        var pop = Press(road, "수집 이벤트", () => TopWindow.WaitOpen<Popup_CollectionEventCode>(road, "the collection event"));

        TopWindow.AssertDrawnOnTop(road, pop);
        TopWindow.AssertNothingUnderTakesTaps(road, pop);
        // It only shows progress: the storage beside it stays in use.
        Assert.True(road.Finger.CanTap("보물 상점"));
        // The balloon button's collider is off while the popup is open and must be on again after
        // the close, so both states are checked.
        Assert.False(StaticMenuData.mRightUiCode!.u_BalloonBtn!.Collider!.Enabled);

        road.Step("close the collection event", () => road.Finger.Tap("Btn_Close", pop));
        road.Until("the collection event has gone", () => !pop.IsAlive);
        Assert.True(StaticMenuData.mRightUiCode!.u_BalloonBtn!.Collider!.Enabled);
        // A second press shows that closing the popup did not leave the storage unable to open
        // another.
        road.Step("open it again", () => road.Finger.Tap("수집 이벤트"));
        road.Host.StepSeconds(0.5);
        Assert.True(storage.g_Popup_CollectionEvent != null, "the collection event opens again after its close");
    }

    [Fact]
    public void A_normal_draw_pressed_in_the_shop_asks_on_top_and_shows_its_find_on_top()
    {
        using var road = Owned();
        OpenByPressing(road);
        Press(road, "보물 상점", () => TopWindow.WaitOpen<TreasureShopWinCode>(road, "the treasure shop"));
        var shop = Objects.FindFirst<TreasureShopWinCode>()!;

        road.Step("press the normal draw", () => road.Finger.Tap(shop.u_Btn_Normal!));
        var question = TopWindow.WaitOpen<PopUpWin>(road, "the question");
        TopWindow.AssertAlone(road, question);
        road.Step("press 확인", () => road.Finger.Tap("확인", question));

        // The draw is random, so either popup may come: one shows a first find, the other a
        // repeated one. A scale above 0.99 means it has grown to full size.
        road.Until("the find is shown", () => Objects.FindFirst<PopUp_EventReward_CharCode>() is { } p && p.Transform.LocalScale.X > 0.99f
            || Objects.FindFirst<PopUp_RewardCode>() is { } r && r.Transform.LocalScale.X > 0.99f, 900);
        road.Host.StepSeconds(0.5);
        // Looks for the popups in the same order as the wait; the cast to Component gives both
        // sides of the ?? a common type.
        var find = (Objects.FindFirst<PopUp_EventReward_CharCode>() as Component ?? Objects.FindFirst<PopUp_RewardCode>())!.Object;
        TopWindow.AssertAlone(road, find);
        road.Step("press the find's OK", () => road.Finger.Tap("확인", find));
        // b_birth is true while a draw is running, so its fall marks the end.
        road.Until("the draw has ended", () => !shop.b_birth, 900);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void Crafting_pressed_on_the_bench_shows_the_new_gear_card_on_top()
    {
        using var road = Owned();
        var storage = OpenByPressing(road);
        var bench = storage.mTreasureCombineWinCode!;
        for (int cell = 0; cell < 3; cell++)
        {
            // Goes up from the cell's button to the Icon beside it, because tapping the picture
            // picks the treasure for the bench while tapping the button opens its explanation.
            var picture = storage.g_Btn_CollectItem[cell]!.Transform.Parent!.Find("Icon")!.Object.Get<TouchItem>()!;
            road.Step("press treasure " + cell, () => road.Finger.Tap(picture));
            road.Host.StepSeconds(0.6);
        }
        road.Step("press craft", () => road.Finger.Tap(bench.u_BuyBtn!));
        var question = TopWindow.WaitOpen<PopUpWin>(road, "the question");
        road.Step("press 확인", () => road.Finger.Tap("확인", question));

        // The card appears only after the question is confirmed, so it gets its own wait before
        // its text and place are checked.
        var card = TopWindow.WaitOpen<PopUp_TreasureCombineRewardCode>(road, "the new gear's card");
        Assert.Contains(card.FindAllBelow<TextBase>(), t => Finger.Plain(t.Text) == "새 장비!");
        TopWindow.AssertAlone(road, card);
        road.Step("press the card's OK", () => road.Finger.Tap("확인", card));
        road.Until("the card has gone", () => !card.IsAlive);
        TopWindow.AssertButtonsTappable(road, storage.Object);
    }
}
