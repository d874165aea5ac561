using System.Numerics;
using Engine;
using Game.Core;
using Game.Social;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Social;

/// <summary>
/// The world ranking reached by pressing from the lobby (the ladder switch, Ready, then the
/// ladder's start): a row's tap opens the entry's card on top, a drag that starts on a row
/// scrolls the list and opens nothing.
/// </summary>
public class WorldRankCardTests
{
    internal static WorldRankWinCode OpenByPressing(LobbyRoad road)
    {
        road.OpenLobby();
        road.Step("switch the ladder on", () => road.Finger.Tap("래더"));
        road.Step("press Ready", () => road.Finger.Tap("준비"));
        road.Host.StepSeconds(0.5);
        road.Step("press the ladder's start", () => road.Finger.Tap("래더 출발"));
        road.Until("the world ranking's rows are built", () => StaticMenuData.mWorldRankWinCode is { } w && w.g_friendContent.Count > 0);
        road.Host.StepSeconds(0.5);
        return StaticMenuData.mWorldRankWinCode!;
    }

    [Fact]
    public void The_world_ranking_opened_by_pressing_is_on_top_and_alone()
    {
        using var road = new LobbyRoad();
        var win = OpenByPressing(road);
        TopWindow.AssertAlone(road, win.Object);
    }

    static WRankFriendCode Row(WorldRankWinCode win, int i) => win.g_friendContent[i].Get<WRankFriendCode>()!;

    static WorldRank_UserInfoWinCode? Card() => Objects.FindFirst<WorldRank_UserInfoWinCode>();

    // The card says what its row shows: the sample entries' names, scores and levels.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_tapped_row_opens_its_entrys_card_on_top_and_the_card_closes_back_to_the_list(int row)
    {
        using var road = new LobbyRoad();
        var win = OpenByPressing(road);
        var shown = Row(win, row);
        var entry = shown.data!;

        road.Step("tap row " + row, () => road.Finger.Tap(shown.u_Btn_UserInfo!));
        road.Until("the card has opened", () => Card() is { } c && c.Transform.Child(0).LocalScale == Vector3.One);
        var card = Card()!;
        Assert.Equal(shown.t_name!.Text, card.t_Nickname!.Text);
        Assert.False(string.IsNullOrWhiteSpace(card.t_Nickname.Text));
        Assert.Equal("$ " + Util.NumComPrint(entry.Score), card.tt_BestScore!.Text);
        Assert.Contains(Util.NumComPrint(entry.Score), shown.tt_Score!.Text);
        Assert.Equal("Lv." + entry.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), card.tt_textLv!.Text);
        TopWindow.AssertAlone(road, card.Object);
        road.AssertBackdropDimsLobby(card.g_blackScene, card.Object);

        road.Step("close the card", () => road.Finger.Tap("Btn_Close", card.Object));
        road.Until("the card has gone", () => Card() == null);
        Assert.Null(Objects.FindActive("blackScreen(Clone)"));
        TopWindow.AssertButtonsTappable(road, win.Object);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_scrolls_the_list_and_opens_no_card()
    {
        using var road = new LobbyRoad();
        var win = OpenByPressing(road);
        Assert.Null(road.Finger.Reach(Row(win, 1).u_Btn_UserInfo!, out var at));

        road.Step("drag the list up from row 1", () => road.Host.Drag(at, at + new Vector2(0, 200), 10));
        road.Host.Step(2);

        Assert.Null(Card());
        Assert.InRange(win.mScrollArea!.Offset, 150, 250);
        // The rows that came into view are built and take taps.
        Assert.True(win.g_friendContent.ContainsKey(5));
        Assert.Null(road.Finger.Reach(Row(win, 4).u_Btn_UserInfo!, out _));
    }
}
