using Autoplay;
using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>
/// Runs loaded one after another in one process, the way a benchmark or a long autoplay session
/// plays map after map: a run loaded while the last run's mission result is still up starts clean,
/// and the look-ahead player plays it to its own mission result and presses that one's close.
/// </summary>
public sealed class RunReloadTests
{
    /// <summary>Plays the run until a mission result of its own shows its outcome, the stamina drained so the run ends soon.</summary>
    static MissionResult PlayToMissionResult(AutoplayRun run, MissionResult? last = null)
    {
        MissionResult? shown = null;
        for (int frame = 0; frame < 60 * 60 && shown == null; frame++)
        {
            if (ResourcesCon.mGameUI is { } rules && mCharacterState != CHARACTER_STATE._GAMEOVER && rules.staminaGageValue > 0.01f)
                rules.staminaGageValue = 0.01f;
            Assert.True(run.Step(), "the engine stopped");
            if (Objects.FindFirst<MissionResult>() is { b_resultTxtStart: true } mission && mission != last) shown = mission;
        }
        Assert.True(shown != null, "the mission result showed its outcome");
        return shown!;
    }

    [Fact]
    public void A_run_loaded_over_the_last_runs_mission_result_plays_to_a_mission_result_of_its_own()
    {
        using var rig = new RunRig();
        MakePreFab.ResetAll();
        revivalNum = 0;
        startDashNum = 0;
        var maps = new[] { 1, 3, 2 };
        MissionResult? before = null;
        foreach (int map in maps)
        {
            // The next run loads straight over the mission result still on the screen.
            var run = AutoplayRun.StartHeadless(rig.Host, GameScene.Name, map, out string? error);
            Assert.True(run != null, error);
            var mission = PlayToMissionResult(run, before);
            if (before != null) Assert.False(before.IsAlive, $"map {map}: the last run's mission result is gone");
            before = mission;
        }

        // The last one is closed as a player closes it, into the lobby.
        var last = AutoplayRun.BeginHeadless(rig.Host, GameScene.Name, 1, out string? again);
        Assert.True(last != null, again);
        PlayToMissionResult(last, before);
        for (int frame = 0; frame < 60 * 15 && Scenes.ActiveName != resultWinCode.LobbyScene; frame++) Assert.True(last.Step(), "the engine stopped");
        Assert.Equal(resultWinCode.LobbyScene, Scenes.ActiveName);
        Assert.Equal(0, rig.Host.Engine.ExceptionCount);
    }
}
