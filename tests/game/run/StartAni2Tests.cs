using Engine;
using Game.Course;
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
        // As the run scene sets its builder: pieces from map files, the player's map choice kept.
        var land = new SceneObject("LandMake").Add<LandMake>();
        land.MapLoad = true;
        land.textMapIndex = -1;
        var ui = run.Add<GameUI>();
        var starter = new SceneObject("StartAni").Add<StartAni2>();

        run.Host.StepUntil(() => starter.b_MissionScene, 600, "the run start to finish loading");

        Assert.Equal(["load M1_0", "load M1_1", "load M1_2", "load M1_3", "load M1_4"], starter.calls.Where(c => c.StartsWith("load M")));
        Assert.All(land.mMapData.Take(5), piece => Assert.NotEmpty(piece.MapObjList!));
        Assert.False(MakePreFab.MapAllLoad);
        Assert.Equal(100, starter.bar);
        Assert.Equal(run.Char, ResourcesCon.g_Player);
        Assert.Contains("MissionUIInit", ui.calls);
        // The sound holder's nineteen sources are published in the registry, in its order.
        Assert.Contains("sounds 19", starter.calls);
        Assert.Equal("coin", ResourcesCon.coinSound!.Clip!.Name);
        Assert.Equal("jump", ResourcesCon.jumpSound!.Clip!.Name);
        Assert.Equal("docking_click", ResourcesCon.Docking!.Clip!.Name);
        Assert.True(ResourcesCon.BGSound!.Loop);
        run.Host.Step(30);
        Assert.Equal(CHARACTER_STATE._START, mCharacterState);

        run.Host.Keys.Press(Key.Space);
        run.Host.Step(2);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        Assert.False(starter.IsAlive);
    }
}
