using System.Diagnostics;
using Engine;
using Game;
using Game.Course;

namespace FaultCampaign;

/// <summary>
/// Damaged map pieces that the reader accepts, played: one takes the place of a piece of map 1 and
/// the look-ahead player runs the map for twelve seconds of game time. The run must log no
/// exception and take no longer than three times the run on the shipped pieces.
/// </summary>
public sealed class DamagedCourseRuns : Drill
{
    public override string Name => "courseruns";
    public override string Input => "accepted damaged pieces, played";
    public override long DefaultCount => 300;
    public override TimeSpan CaseLimit => TimeSpan.FromSeconds(120);

    const double GameSeconds = 12;
    string content = "", data = "";
    readonly List<(string File, byte[] Bytes)> map1 = [];
    double baseline;

    public override void Setup(Context context, string folder)
    {
        content = Path.Combine(folder, "content");
        Programs.CopyFolder(context.ContentFolder, content);
        data = Path.Combine(folder, "data");
        foreach (var file in Directory.GetFiles(Path.Combine(content, "MapData"), "M1_*.bytes").Order(StringComparer.Ordinal))
            map1.Add((file, File.ReadAllBytes(file)));
        Play(out _);
        baseline = Enumerable.Range(0, 2).Select(_ => Play(out _)).Min();
    }

    /// <summary>Seconds of wall time for one run of map 1 as its pieces now stand.</summary>
    double Play(out int exceptions)
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        SaveFiles.LaterPlayer(data);
        GameReset.All();
        EngineLog.Clear();
        using var host = HeadlessHost.Create(new HostOptions { DataPath = data, ContentRoot = content, FrameTime = 1.0 / 60, Assemblies = { typeof(GameAssembly).Assembly } });
        var clock = Stopwatch.StartNew();
        var run = Autoplay.AutoplayRun.StartHeadless(host, "Game", 1, out string? error) ?? throw new InvalidOperationException(error);
        run.Play(GameSeconds);
        exceptions = host.Engine.ExceptionCount;
        return clock.Elapsed.TotalSeconds;
    }

    public override string Run(long index, Random rng)
    {
        var (file, pristine) = map1[rng.Next(map1.Count)];
        byte[]? accepted = null;
        for (int tries = 0; tries < 400 && accepted == null; tries++)
        {
            var bytes = Mutate.Bytes(pristine, rng);
            if (MapFileReader.TryRead(bytes, Path.GetFileNameWithoutExtension(file), out _)) accepted = bytes;
        }
        EngineLog.Clear();
        if (accepted == null) return "no accepted damage found in 400 tries";
        File.WriteAllBytes(file, accepted);
        try
        {
            double took = Play(out int exceptions);
            if (exceptions > 0) return FaultMark + $"a run over an accepted damaged {Path.GetFileName(file)} logged {exceptions} exceptions";
            if (took > 3 * baseline + 1) return FaultMark + $"a run over an accepted damaged {Path.GetFileName(file)} took {took:0.0} s against {baseline:0.0} s";
            return "played within the time of the shipped pieces";
        }
        finally
        {
            File.WriteAllBytes(file, pristine);
        }
    }
}
