using Autoplay;
using Engine;
using Game.Core;
using Game.Course;
using Game.Runner;
using Game.Run;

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

    /// <summary>Map 1 played for 15 s by the look-ahead player, then paused.</summary>
    static void PauseARun(RunRig rig)
    {
        var run = AutoplayRun.StartHeadless(rig.Host, GameScene.Name, 1, out string? error);
        Assert.True(run is not null, error);
        run.Play(15);
        rig.Host.Keys.Press(Key.Escape);
        rig.Host.Step(2 * 60);
    }

    [Fact]
    public void A_paused_run_on_map_1_allocates_nothing_a_frame()
    {
        using var rig = new RunRig();
        PauseARun(rig);
        Assert.Equal(UserData.CHARACTER_STATE._PAUSE, UserData.mCharacterState);

        Assert.Equal(0, AllocatedOver(rig.Host, Frames));
        Assert.True(rig.Host.Engine.LastDrawList.AllItems().Any(), "the run and its pause window were drawn");
    }

    [Fact]
    public void A_run_whose_score_and_coins_change_every_frame_allocates_nothing_a_frame()
    {
        using var rig = new RunRig();
        PauseARun(rig);
        var rules = ResourcesCon.mGameUI!;
        var hud = ResourcesCon.mInGameUi!;
        // The figures have grown to the widths they are measured at, so the buffers have too.
        UserData.nowScore = 1_000_000;
        UserData.nowGold = 100_000;
        rig.Host.Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            UserData.nowScore += 37;
            UserData.nowGold += 1;
            rig.Host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(rules.ScoreText, hud.tt_ScoreText!.Text);
        Assert.Equal(rules.GoldText, hud.tt_GoldText!.Text);
        // The dark edge drawn around the score follows it.
        Assert.All(hud.tt_ScoreText.Object.FindAllBelow<Label>(includeInactive: true), edge => Assert.Equal(rules.ScoreText, edge.Text));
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
