using Autoplay;
using Engine;
using Game.Course;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>
/// The look-ahead player's way into a run: it taps the start card only once the card takes a tap,
/// so no tap waits in the input to make the runner jump as soon as the run is on.
/// </summary>
public sealed class AutoplayStartTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_map_played_from_its_start_card_gets_past_its_first_gap(int map)
    {
        using var rig = new RunRig();
        MakePreFab.ResetAll();
        Rng.Seed(5);
        var run = AutoplayRun.StartHeadless(rig.Host, GameScene.Name, map, out string? error);
        Assert.True(run != null, error);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        // The first piece of every map opens with 16 units of ground and a gap of at most 4.5.
        run.Play(6);
        Assert.Equal(0, run.Deaths);
        Assert.True(run.Distance > 30, $"distance {run.Distance}");
    }
}
