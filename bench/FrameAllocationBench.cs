using System.Globalization;
using Autoplay;
using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using Game.Core;
using Game.Course;
using Game.Runner;

namespace Bench;

/// <summary>
/// Bytes allocated per frame, headless with drawing (the draw list built every frame), in "Game" and
/// "Menu0403" once they are under way. Goal: 0 B a frame while nothing new is shown. A run under way
/// also shows what changes (the score counting, a pick-up's effect, the next piece of course), so its
/// median is the figure to hold at 0 and its mean says what the changes cost. Its second minute is
/// measured too: by then the course alternates with the bonus stage, whose entry and exit take the
/// whole course down and build it again, and the traps throw their effects. The same goal is held by
/// tests (tests/game/run/WarmFrameAllocationTests.cs). <see cref="Report"/> prints all four for
/// <c>dotnet run -c Release -- --alloc</c>; the benchmarks give the same frames to BenchmarkDotNet.
/// </summary>
[MemoryDiagnoser]
public class FrameAllocationBench
{
    HeadlessHost host = null!;
    AutoplayRun? run;

    [GlobalSetup(Target = nameof(RunFrame))]
    public void RunUnderWay() => (host, run) = StartRun(paused: false);

    [GlobalSetup(Target = nameof(PausedRunFrame))]
    public void RunPaused() => (host, run) = StartRun(paused: true);

    [GlobalSetup(Target = nameof(LobbyFrame))]
    public void LobbyOpen() => host = OpenLobby();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void RunFrame() => PlayFrame(run!);

    [Benchmark]
    public void PausedRunFrame() => host.Step();

    [Benchmark]
    public void LobbyFrame() => host.Step();

    static HeadlessHost NewHost()
    {
        GameReset.All();
        var options = new HostOptions
        {
            FrameTime = 1.0 / 60,
            DataPath = Directory.CreateTempSubdirectory("rt-alloc-").FullName,
        };
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        return HeadlessHost.Create(options);
    }

    /// <summary>Map 1 played by the look-ahead player for <paramref name="seconds"/> (stamina topped up), then paused or not.</summary>
    static (HeadlessHost, AutoplayRun) StartRun(bool paused, int seconds = 20)
    {
        var host = NewHost();
        var played = AutoplayRun.StartHeadless(host, GameScene.Name, 1, out string? error) ?? throw new InvalidOperationException(error);
        for (int i = 0; i < seconds * 60; i++) PlayFrame(played);
        if (paused)
        {
            host.Keys.Press(Key.Escape);
            host.Step(120);
        }
        return (host, played);
    }

    static void PlayFrame(AutoplayRun played)
    {
        if (ResourcesCon.mGameUI is { } rules) rules.staminaGageValue = 500;
        played.Step();
    }

    /// <summary>The lobby of a later play, its popups shown, ten seconds in; the ticket refill clock runs.</summary>
    static HeadlessHost OpenLobby()
    {
        var host = NewHost();
        Prefs.PutInt("b_firstPlay", 0);
        Prefs.PutInt("b_tutoPlay", 0);
        Prefs.PutText("checkTime", Util.TimeToText(WallClock.Now));
        UserData.load();
        Scenes.LoadNow(Game.Lobby.LobbyScene.Name);
        host.Step(10 * 60);
        return host;
    }

    /// <summary>Each case stepped for <paramref name="frames"/> frames; one line each.</summary>
    public static void Report(int frames = 600)
    {
        Console.WriteLine($"bytes allocated per frame, headless with drawing, {frames} frames each (a run's second minute: 3600), goal 0 B while nothing new is shown");
        var (runHost, played) = StartRun(paused: false);
        Line("Game, a run under way", frames, () => PlayFrame(played));
        runHost.Dispose();
        var (laterHost, later) = StartRun(paused: false, seconds: 60);
        Line("Game, its second minute", 60 * 60, () => PlayFrame(later));
        laterHost.Dispose();
        var (pausedHost, _) = StartRun(paused: true);
        Line("Game, the run paused", frames, pausedHost.Step);
        pausedHost.Dispose();
        var lobby = OpenLobby();
        Line("Menu0403, left open", frames, lobby.Step);
        lobby.Dispose();
    }

    static void Line(string what, int frames, Action step)
    {
        var bytes = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(bytes);
        long median = bytes[frames / 2];
        double mean = bytes.Average();
        int zero = bytes.Count(b => b == 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-24} median {median,5} B, mean {mean,7:0.0} B, most {bytes[^1],6} B, none in {zero * 100.0 / frames,5:0.0} % of frames"));
    }
}
