using BenchmarkDotNet.Attributes;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Bench;

/// <summary>
/// One frame of a whole run of map 1, without the draw step: the "Game" scene past its run-start
/// overlay, the runner on the real course with the builder building ahead, the item logic, the
/// run rules, the camera and the HUD. A thumb taps every 40 frames; stamina is kept up, and a
/// run that ends is retried from its result, so the frames stay those of running (goal: under
/// 0.25 ms).
/// </summary>
[MemoryDiagnoser]
public class RunLogicBench
{
    HeadlessHost host = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        var options = new HostOptions { SkipDraw = true, Seed = 7 };
        options.Assemblies.Add(typeof(GameScene).Assembly);
        host = HeadlessHost.Create(options);
        UserData.load();
        b_tutoPlay = false;
        nowMapIndex = 1;
        Scenes.LoadNow(GameScene.Name);
        for (int i = 0; i < 600 && Objects.FindFirst<StartAni2>() is { b_endScene: false }; i++)
        {
            host.Keys.Press(Key.Space);
            host.Step();
        }
        host.Step(300);
    }

    [Benchmark]
    public void RunFrame()
    {
        if (++frame % 40 == 0) host.Keys.Press(Key.Space);
        var rules = ResourcesCon.mGameUI;
        if (rules != null) rules.staminaGageValue = rules.staminaGageMax;
        var result = frame % 60 == 0 ? Objects.FindFirst<resultWinCode>() : null;
        if (result != null)
        {
            Objects.Remove(result.Root);
            if (rules != null) rules.backToCourseStart();
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
