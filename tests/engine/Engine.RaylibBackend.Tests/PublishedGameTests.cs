using System.Diagnostics;

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// The game as ./run.sh builds it for the player: compiled to native code, where nothing is compiled
/// at run time and only what reflection was told to keep survives. The other tests run the JIT build,
/// so this one plays every scene in the published binary (headless, two seconds each): a scene,
/// template or sprite set registered by its attribute, a method called by name, a component copied
/// field by field or a file read as XML or JSON that the native build lost shows here as an
/// exception in the log (exit 3) or a scene that is not there (exit 2).
/// </summary>
[Collection(nameof(PublishedGameTests))]
public sealed class PublishedGameTests : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), "rt-published-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(data)) Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }

    static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    static (int Code, string Out, string Err) Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Root() };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(900_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException($"{file} did not end"); }
        return (p.ExitCode, output, err.Result);
    }

    [Fact]
    public void The_published_game_is_native_code_and_plays_every_scene()
    {
        // run.sh --build builds the shipped way when a source changed; run.sh --help then starts that build.
        var (built, how, buildErrors) = Run(Path.Combine(Root(), "run.sh"), "--build");
        Assert.True(built == 0, $"run.sh --build exited {built}: {buildErrors}");
        Assert.Equal("native", how.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        var (code, help, errors) = Run(Path.Combine(Root(), "run.sh"), "--help");
        Assert.True(code == 0, $"run.sh --help exited {code}: {errors}");
        string game = Path.Combine(Root(), ".build", "game", "RooftopThief");
        Assert.True(File.Exists(game), "run.sh built no native game: " + errors);
        Assert.False(File.Exists(game + ".dll"), "the game was built the fallback way: " + errors);

        var scenes = help.Split('\n').Single(l => l.StartsWith("Scenes: ", StringComparison.Ordinal))["Scenes: ".Length..]
            .Split(", ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("Game", scenes);
        var failed = new List<string>();
        foreach (string scene in scenes)
        {
            var (exit, output, _) = Run(game, "--headless", "--scene", scene, "--frames", "120", "--data-dir", Path.Combine(data, scene));
            if (exit != 0) failed.Add($"{scene}: exit {exit}, {output.Split('\n').FirstOrDefault(l => l.Contains("Exception", StringComparison.Ordinal))}");
        }
        Assert.Empty(failed);
    }
}

/// <summary>The native build takes every core for a minute or two: it runs alone, not beside the window tests.</summary>
[CollectionDefinition(nameof(PublishedGameTests), DisableParallelization = true)]
public sealed class PublishedGameCollection;
