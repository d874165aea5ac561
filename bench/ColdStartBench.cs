using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Game;
using Game.Core;
using Game.Course;
using Game.Runner;

namespace Bench;

/// <summary>
/// The first call, in a fresh process, of each step on the player's way into a run: the design
/// tables at the splash, the first map piece, the first protocol decode, the first frame of the
/// "Game" scene and the first ten seconds of a played run (against the later runs of
/// <see cref="GameRunBench"/>). Every launch is a new process and times one call, so the figure is what .NET's
/// compiling and first-time set-up add to the warm step measured by the other benchmarks. The
/// process compiles the way a build does (no ahead-of-time code); <see cref="GameStartBench"/>
/// times the game as ./run.sh builds it, and bench/cold-start.sh times these same steps with the
/// benchmarks built both ways (through <see cref="Once"/>).
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 12, warmupCount: 0, iterationCount: 1)]
[MinColumn, MaxColumn, MedianColumn]
public class ColdStartBench
{
    HeadlessHost host = null!;
    readonly ProtocolStartupBench startupReplies = new();

    [GlobalSetup(Targets = [nameof(FirstTableLoad)])]
    public void HostOnly() => host = MakeHost();

    [GlobalSetup(Targets = [nameof(FirstPiece), nameof(FirstGameFrame), nameof(FirstTenSecondsOfARun)])]
    public void HostAndTables()
    {
        host = MakeHost();
        UserData.load();
    }

    [GlobalSetup(Targets = [nameof(FirstProtocolDecode)])]
    public void EncodedReplies() => startupReplies.Setup();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    internal static HeadlessHost MakeHost()
    {
        var options = new HostOptions { FrameTime = 1.0 / 60 };
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        return HeadlessHost.Create(options);
    }

    [Benchmark]
    public int FirstTableLoad()
    {
        BasicData.init();
        txtDataLoad.LoadOnce();
        return txtDataLoad.mCharData.Count;
    }

    [Benchmark]
    public int FirstPiece()
    {
        var piece = new MapData();
        MakePreFab.Load2("M1_0", piece);
        return piece.MapObjList?.Count ?? -1;
    }

    [Benchmark]
    public int FirstProtocolDecode() => startupReplies.DecodeStartupSet();

    [Benchmark]
    public long FirstGameFrame()
    {
        UserData.nowMapIndex = 1;
        Scenes.LoadNow(GameScene.Name);
        host.Step();
        return host.Frame;
    }

    [Benchmark]
    public float FirstTenSecondsOfARun() => GameRunBench.TenSecondsOfARun(host);

    /// <summary>The same ten seconds once more in the same process: the warm figure the first run is set against.</summary>
    public float TenSecondsOfARunWarm() => GameRunBench.TenSecondsOfARun(host);

    /// <summary>
    /// The first run's ten seconds frame by frame, from its scene's building to the end: the longest
    /// frame's milliseconds of the game's own time (headless, nothing waits for a screen) and which it was,
    /// and the longest of the frames after the one that built the scene (behind the loading screen).
    /// </summary>
    public static (double Ms, int Frame, double AfterBuildMs, int Frames) LongestFrameOfTheFirstRun()
    {
        var b = new ColdStartBench();
        b.HostAndTables();
        var clock = new System.Diagnostics.Stopwatch();
        double longest = 0, afterBuild = 0;
        int at = 0, frames = 0;
        bool Timed()
        {
            clock.Restart();
            b.host.Step();
            double ms = clock.Elapsed.TotalMilliseconds;
            if (ms > longest) (longest, at) = (ms, frames);
            if (frames > 0) afterBuild = Math.Max(afterBuild, ms);
            frames++;
            return !b.host.Engine.Stopped;
        }
        // The scene's building happens in the frame that asks for it, so it is timed with the first one.
        clock.Restart();
        var played = Autoplay.AutoplayRun.Start(GameScene.Name, 1, new Autoplay.HeadlessPad(b.host), Timed, out string? error)
            ?? throw new InvalidOperationException(error);
        double until = GameTime.Elapsed + 10;
        while (GameTime.Elapsed < until && played.Step()) { }
        b.Cleanup();
        return (longest, at, afterBuild, frames);
    }

    /// <summary>One step's set-up and then its first call, timed; the milliseconds of the call.</summary>
    public static double Once(string step)
    {
        var b = new ColdStartBench();
        Func<object> call = step switch
        {
            nameof(FirstTableLoad) => Ready(b.HostOnly, () => b.FirstTableLoad()),
            nameof(FirstPiece) => Ready(b.HostAndTables, () => b.FirstPiece()),
            nameof(FirstProtocolDecode) => Ready(b.EncodedReplies, () => b.FirstProtocolDecode()),
            nameof(FirstGameFrame) => Ready(b.HostAndTables, () => b.FirstGameFrame()),
            nameof(FirstTenSecondsOfARun) => Ready(b.HostAndTables, () => b.FirstTenSecondsOfARun()),
            nameof(TenSecondsOfARunWarm) => Ready(() => { b.HostAndTables(); b.FirstTenSecondsOfARun(); }, () => b.TenSecondsOfARunWarm()),
            _ => throw new ArgumentException($"no cold step named '{step}'"),
        };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        call();
        double ms = clock.Elapsed.TotalMilliseconds;
        b.Cleanup();
        return ms;
    }

    static Func<object> Ready(Action setup, Func<object> call)
    {
        setup();
        return call;
    }
}
