using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench;

/// <summary>
/// Process start to the title's first drawn frame: the game that ./run.sh builds (.build/game),
/// started on the title in its window with one frame to draw, under an Xvfb display of its own
/// when there is no display (goal: under 1.5 s). Each run is a new process, as the player's is;
/// the figure also holds the window's closing, so the first frame comes a little sooner.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10)]
public class TitleStartBench
{
    string game = "";
    string data = "";
    Process? xvfb;
    string? display;

    [GlobalSetup]
    public void Setup()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx"))) dir = dir.Parent;
        game = Path.Combine(dir?.FullName ?? ".", ".build", "game", "RooftopThief");
        if (!File.Exists(game)) throw new InvalidOperationException(game + " is missing: run ./run.sh --help once to build the game");
        data = Directory.CreateTempSubdirectory("rt-title-bench-").FullName;
        display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            display = ":" + (90 + Environment.ProcessId % 9);
            xvfb = Process.Start(new ProcessStartInfo("Xvfb", display + " -screen 0 1280x720x24 -nolisten tcp") { UseShellExecute = false });
            Thread.Sleep(500);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { xvfb?.Kill(); } catch (InvalidOperationException) { }
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public int StartToTitleFrame()
    {
        var start = new ProcessStartInfo(game, ["--scene", "tuto", "--frames", "1", "--data-dir", data])
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }
}
