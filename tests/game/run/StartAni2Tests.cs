using Engine;
using Game.Run;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Run;

public sealed class StartAni2Tests
{
    [Fact]
    public void The_run_start_loads_each_piece_in_turn_releases_the_builder_and_starts_at_the_tap()
    {
        using var run = new RunHost();
        mCharacterState = CHARACTER_STATE._START;
        nowMapIndex = 1;
        var loaded = new List<string>();
        int busyFrames = 0;
        RunLinks.LoadPiece = name =>
        {
            // A second piece must not start while the first is still loading.
            Assert.False(RunLinks.MapLoading);
            loaded.Add(name);
            RunLinks.MapLoading = true;
            busyFrames = 2;
        };
        var ui = run.Add<GameUI>();
        var starter = new SceneObject("StartAni").Add<StartAni2>();
        RunLinks.MapAllLoad = true;

        for (int i = 0; i < 200 && !starter.b_MissionScene; i++)
        {
            if (busyFrames > 0 && --busyFrames == 0) RunLinks.MapLoading = false;
            run.Host.Step();
        }

        Assert.Equal(["M1_0", "M1_1", "M1_2", "M1_3", "M1_4"], loaded);
        Assert.False(RunLinks.MapAllLoad);
        Assert.Equal(100, starter.bar);
        Assert.Equal(run.Char, RunLinks.g_Player);
        Assert.Contains("MissionUIInit", ui.calls);
        run.Host.Step(30);
        Assert.Equal(CHARACTER_STATE._START, mCharacterState);

        run.Host.Keys.Press(Key.Space);
        run.Host.Step(2);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        Assert.False(starter.IsAlive);
    }
}
