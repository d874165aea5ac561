/*
 * Loads the poses scene in a headless host, runs it for three seconds, then checks the sprites,
 * the bursts and the log it leaves.
 */
using Engine;
using Game.Course;
using Game.Runner;

namespace Game.Tests.Runner;

public sealed class RunnerPosesSceneTests
{
    [Fact]
    public void The_poses_scene_shows_every_rope_and_jump_frame_and_sets_its_bursts_off()
    {
        EngineLog.Clear();
        using var host = GameHost.Create(new HostOptions { Assemblies = { typeof(GameAssembly).Assembly }, RethrowGameExceptions = true });
        Scenes.LoadNow(RunnerPosesScene.Name);
        host.StepSeconds(3);

        var frames = Objects.FindAll<Sprite>().Where(s => s.Set?.Name == "Char0").Select(s => s.SpriteId).Order();
        // Order sorts the ids, so this equality also rules out a missing or doubled frame, and it
        // needs the jump ids to lie below the rope ids.
        Assert.Equal([.. Enumerable.Range(ThiefArt.JumpStart, ThiefArt.JumpCount), .. Enumerable.Range(ThiefArt.RopeStart, ThiefArt.RopeCount)], frames);
        Assert.Equal(2, Objects.FindAll<BstarBirth>().Count);
        Assert.DoesNotContain(EngineLog.Lines, l => l.Contains("no template at", StringComparison.Ordinal));
    }
}
