using Autoplay;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Core;
using Game.Runner;

namespace Bench;

/// <summary>
/// The "Game" scene on map 1 played by the look-ahead player, warm: one frame of a run well under
/// way (the course building ahead, pick-ups, the runner's probes, the draw list), and ten seconds
/// of a new run from the scene's loading, the figure to set against the first run in a process
/// (<see cref="ColdStartBench.FirstTenSecondsOfARun"/>).
/// </summary>
[MemoryDiagnoser]
public class GameRunBench
{
    HeadlessHost host = null!;
    AutoplayRun run = null!;

    [GlobalSetup(Target = nameof(PlayedFrame))]
    public void RunUnderWay()
    {
        host = ColdStartBench.MakeHost();
        UserData.load();
        run = Start(host);
        run.Play(20);
    }

    [GlobalSetup(Target = nameof(TenSeconds))]
    public void HostAndTables()
    {
        host = ColdStartBench.MakeHost();
        UserData.load();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PlayedFrame() => run.Step();

    [Benchmark]
    public float TenSeconds() => TenSecondsOfARun(host);

    /// <summary>A new run of map 1 from the scene's loading, played for ten seconds; the distance run.</summary>
    internal static float TenSecondsOfARun(HeadlessHost host)
    {
        var played = Start(host);
        played.Play(10);
        return played.Distance;
    }

    static AutoplayRun Start(HeadlessHost host) =>
        AutoplayRun.StartHeadless(host, GameScene.Name, 1, out string? error) ?? throw new InvalidOperationException(error);
}
