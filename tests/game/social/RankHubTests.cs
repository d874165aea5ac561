using Engine;
using Game.Core;
using Game.Social;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Social;

/// <summary>
/// The ranking panel's hub, pressed as the player presses it: the heart opens the slot machine, the
/// mail and invitation buttons open their windows in the panel's place. Each window is on top with
/// every button live, nothing of the lobby takes a tap under it, and closing it gives the lobby back.
/// </summary>
public class RankHubTests
{
    public static TheoryData<string, string, bool> Hub => new()
    {
        // the button pressed, the window it opens, whether the panel makes way for it
        { "SocialPoint_Btn", "SocialPointWin(Clone)", false },
        { "우편", "LetterBoxWin(Clone)", true },
        { "초대", "InviteWin(Clone)", true },
    };

    static SceneObject Press(LobbyRoad road, string button, string window)
    {
        road.Step("press " + button, () => road.Finger.Tap(button));
        road.Until(window + " is open", () => Objects.FindActive(window) is { } w && w.FindAllBelow<ClipPlayer>().All(c => !c.Playing));
        road.Host.StepSeconds(0.5);
        return Objects.FindActive(window)!;
    }

    static string[] PanelParts => ["RankingBtn01", "RankingBtn02", "SocialPoint_Btn", "Message_Btn", "Invite_Btn", "TreasureStorage_Btn", "Option_Btn"];

    [Theory]
    [MemberData(nameof(Hub))]
    public void A_hub_button_opens_its_window_on_top_and_alone(string button, string window, bool panelLeaves)
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        var win = Press(road, button, window);
        var panel = StaticMenuData.mRankUiCode!;

        // Only the mailbox leaves the lobby's Ready button live, which closes it.
        TopWindow.AssertAlone(road, win, window.StartsWith("LetterBox", StringComparison.Ordinal) ? frame.u_Ready : null);
        Assert.False(road.Finger.Reach(frame.u_ItemBtn!, out _) == null, "the 장비 button takes a tap under " + window);
        foreach (var part in PanelParts)
        {
            var item = panel.RankWin!.Transform.Find(part)?.Object;
            Assert.NotNull(item);
            Assert.Equal(!panelLeaves, road.Finger.TryDrawnBounds(item!, out _));
        }
    }

    [Theory]
    [MemberData(nameof(Hub))]
    public void Closing_the_window_gives_the_lobby_back(string button, string window, bool panelLeaves)
    {
        _ = panelLeaves;
        using var road = new LobbyRoad();
        road.OpenLobby();
        var win = Press(road, button, window);
        road.Step("close " + window, () => road.Finger.Tap(win.Name.StartsWith("SocialPoint", StringComparison.Ordinal) ? "닫기" : "Btn_Close", win));
        road.Until(window + " has gone", () => Objects.FindActive(window) == null);
        road.Host.StepSeconds(0.5);

        foreach (var part in PanelParts) Assert.True(road.Finger.CanTap(part), part + " cannot be tapped after " + window + " closed");
        Assert.True(road.Finger.CanTap("장비"));
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }
}
