/*
 * Checks, by stepping a real lobby through LobbyRoad, that the server wait switches off the
 * lobby's touch colliders and later restores them, and that the splash message and server choice
 * behave. LobbyBoxes is the measure for the wait: the enabled colliders below the static lobby
 * camera, so the lobby must be open before it is read. UserData and StaticMenuData are static and
 * shared with the game code under test.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The server wait that takes the lobby's touch, and the server choice before the splash.</summary>
public class ServerWaitTests
{
    static List<ColliderBox> LobbyBoxes() => StaticMenuData.mCam!.FindAllBelow<ColliderBox>().Where(b => b.Enabled).ToList();

    [Fact]
    public void Without_a_session_the_wait_takes_the_touch_for_a_second_and_gives_back_only_what_it_took_and_still_exists()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        road.Host.Step(2);
        var before = LobbyBoxes();
        Assert.NotEmpty(before);
        // Colliders that were off beforehand are kept apart, because the hand-back must leave them
        // off.
        var offBefore = StaticMenuData.mCam!.FindAllBelow<ColliderBox>().Where(b => !b.Enabled).ToList();
        var wait = Util.MenuLoad(ShotTimeLoadingCode.TemplatePath)!;
        Assert.Equal("ShotTimeLoading(Clone)", wait.Name);
        Assert.Empty(LobbyBoxes());
        // One taken collider is destroyed during the wait, so the hand-back meets a dead object;
        // the IsAlive filters skip it and the exception count must stay 0.
        var removed = before[0];
        Objects.Remove(removed.Object);
        road.Host.StepSeconds(0.8);
        Assert.True(wait.IsAlive);
        Assert.Empty(LobbyBoxes());
        road.Until("the wait goes", () => !wait.IsAlive, 60);
        Assert.All(before.Where(b => b.IsAlive), b => Assert.True(b.Enabled));
        Assert.All(offBefore.Where(b => b.IsAlive), b => Assert.False(b.Enabled));
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
        Assert.NotNull(frame);
    }

    [Fact]
    public void With_a_session_the_wait_stays_while_a_reply_is_awaited()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        road.Host.Step(2);
        var session = Objects.NewObject("NetMain").Add<Game.Net.NetMain>();
        UserData.mNetMain = session;
        // With a session set and NetBreaking true, the wait outlasts the second it takes without
        // one; clearing the flag ends it within two steps.
        UserData.NetBreaking = true;
        var wait = Util.MenuLoad(ShotTimeLoadingCode.TemplatePath)!;
        road.Host.StepSeconds(3);
        Assert.True(wait.IsAlive);
        Assert.Empty(LobbyBoxes());
        UserData.NetBreaking = false;
        road.Host.Step(2);
        Assert.False(wait.IsAlive);
        Assert.NotEmpty(LobbyBoxes());
        // The field is static, so the session is cleared by hand to keep it out of later tests.
        UserData.mNetMain = null;
    }

    [Fact]
    public void A_server_message_on_the_splash_is_drawn_over_the_splash()
    {
        using var road = new LobbyRoad();
        road.Start(LogoScene.Name);
        road.Host.Step(2);
        var pop = new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, "서버에 연결할 수 없습니다.", null, null);
        var own = pop.gmain!.FindBelow<ViewCamera>()!;
        // The message's own camera is left out, since no depth is greater than itself.
        var others = Objects.FindAll<ViewCamera>().Where(c => c != own).ToList();
        Assert.NotEmpty(others);
        Assert.All(others, c => Assert.True(own.Depth > c.Depth, c.Object.Name + " draws over the message"));
    }

    [Theory]
    [InlineData("btn00", 0)]
    [InlineData("btn01", 1)]
    public void The_server_choice_records_the_server_and_starts_at_the_splash(string button, int server)
    {
        using var road = new LobbyRoad();
        road.Start(ServerSel.SceneName);
        road.Host.Step(2);
        // -1 stands until a button is tapped, so server 0 is a real choice.
        Assert.Equal(-1, UserData.mNetServerSel);
        road.TapItem(Objects.FindActive(button)!.Get<TouchItem>());
        road.Host.Step(2);
        Assert.Equal(server, UserData.mNetServerSel);
        Assert.Equal(LogoScene.Name, Scenes.ActiveName);
    }
}
