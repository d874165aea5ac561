using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench;

/// <summary>
/// The game's own start, a new process each time, headless to the end of the first frame of the
/// "Game" scene: as ./run.sh builds it (ahead of time, into .build/game), and as a plain build
/// compiles it while it starts.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 10)]
[MinColumn, MaxColumn, MedianColumn]
public class GameStartBench
{
    string root = "";
    string data = "";

    [GlobalSetup]
    public void Setup()
    {
        root = RepositoryRoot();
        data = Directory.CreateTempSubdirectory("rt-start-").FullName;
        // run.sh --build builds the shipped way when a source changed.
        Run("bash", "run.sh --build");
        Run("dotnet", "build game/desktop/Game.Desktop.csproj -c Release -nologo -v q -clp:ErrorsOnly");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(data, recursive: true);

    [Benchmark(Baseline = true)]
    public void PlainBuild() => Run("dotnet", $"game/desktop/bin/Release/net10.0/RooftopThief.dll {GameArgs}");

    [Benchmark]
    public void AheadOfTime() => Run(Path.Combine(root, ".build/game/RooftopThief"), GameArgs);

    string GameArgs => $"--headless --scene Game --frames 1 --data-dir {data}";

    void Run(string file, string arguments)
    {
        var start = new ProcessStartInfo(file, arguments) { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        var errors = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {arguments} exited {p.ExitCode}: {errors.Result}");
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
