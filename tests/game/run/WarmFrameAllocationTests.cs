using Autoplay;
using Engine;
using Game.Core;
using Game.Course;
using Game.Runner;

namespace Game.Tests.Run;

/// <summary>
/// The run and the lobby, drawn every frame, must leave the collector nothing to do while nothing
/// new happens on screen: a few hundred bytes a frame is a collection every few seconds, and a
/// hitch in the run. (A figure that changes, a pick-up's effect or a new piece of course makes
/// what it shows; bench/ reports a played run's bytes per frame.) The same goal as the benchmark's,
/// held by a test, so an allocation that creeps back into every frame fails here first.
/// </summary>
public class WarmFrameAllocationTests
{
    const int Frames = 120;

    static long AllocatedOver(HeadlessHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_paused_run_on_map_1_allocates_nothing_a_frame()
    {
        using var rig = new RunRig();
        var run = AutoplayRun.StartHeadless(rig.Host, GameScene.Name, 1, out string? error);
        Assert.True(run is not null, error);
        run.Play(15);
        rig.Host.Keys.Press(Key.Escape);
        rig.Host.Step(2 * 60);
        Assert.Equal(UserData.CHARACTER_STATE._PAUSE, UserData.mCharacterState);

        Assert.Equal(0, AllocatedOver(rig.Host, Frames));
        Assert.True(rig.Host.Engine.LastDrawList.AllItems().Any(), "the run and its pause window were drawn");
    }

    [Fact]
    public void The_lobby_left_open_allocates_nothing_a_frame()
    {
        using var road = new Lobby.LobbyRoad();
        road.OpenLobby();
        // Tickets full: the refill clock, which makes its text once a second, stands still.
        UserData.ticket = BasicData.TicketingMax;
        StaticMenuData.mMainUpUICode!.Apply_ticketCount();
        road.Host.Step(10 * 60);

        Assert.Equal(0, AllocatedOver(road.Host, Frames));
        Assert.True(road.Host.Engine.LastDrawList.AllItems().Any(), "the lobby was drawn");
    }
}
