using System.Diagnostics;

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// ./run.sh's choice of what to build and what to start, on a copy of the script in a small tree
/// of sources with a stand-in for tools/publish.sh (it makes the bin/ and obj/ folders a real build
/// makes, and a "game" that says which way it was built) and for dotnet: no real build runs. A
/// start with nothing changed goes straight to the built game; a file saved, added, removed or
/// renamed under the game's sources builds again; a first start starts the quick build at once and
/// puts the shipped build in place in the background, telling its steps with their times.
/// </summary>
public sealed class RunScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each its own tree
    /// and build log.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "rt-runsh-" + Guid.NewGuid().ToString("N"));

    public RunScriptTests()
    {
        string repo = Repo();
        // File.Copy creates no folders, so tools must exist before source-stamp.sh is copied into
        // it.
        Directory.CreateDirectory(Path.Combine(root, "tools"));
        Directory.CreateDirectory(Path.Combine(root, "stubs"));
        File.Copy(Path.Combine(repo, "run.sh"), Path.Combine(root, "run.sh"));
        File.Copy(Path.Combine(repo, "tools", "source-stamp.sh"), Path.Combine(root, "tools", "source-stamp.sh"));
        // The second argument is the output folder and the third the way to build, native when
        // left out. Each run logs both, as in ".build/quick plain", and ends by printing the way.
        // The game it makes echoes that way and its own arguments, so a test can tell from the
        // output which build was started.
        Write("tools/publish.sh", """
            #!/usr/bin/env bash
            # Stands in for the real build: it logs the build, fills bin/ and obj/ as a build does and makes a game.
            set -e
            cd "$(dirname "$0")/.."
            how=${3:-native}
            echo "$2 $how" >>builds.log
            [ -f slow-build ] && [ "$how" = plain ] && sleep "$(cat slow-build)"
            for d in engine/Engine engine/Engine.RaylibBackend game game/desktop; do mkdir -p "$d/bin/Release" "$d/obj/Release"; touch "$d/obj/Release/out.dll"; done
            rm -rf "$2"; mkdir -p "$2"
            printf '#!/bin/sh\necho "%s game $*"\n' "$how" >"$2/RooftopThief"
            chmod +x "$2/RooftopThief"
            echo "$how"
            """);
        // Succeeds at once whatever it is asked, so a dotnet call from the script builds nothing.
        Write("stubs/dotnet", "#!/bin/sh\nexit 0\n");
        Write("engine/Engine/Engine.csproj", "<Project />");
        Write("engine/Engine/Host.cs", "class Host {}");
        Write("engine/Engine.RaylibBackend/Window.cs", "class Window {}");
        Write("game/Game.csproj", "<Project />");
        Write("game/core/Rules.cs", "class Rules {}");
        Write("game/desktop/Game.Desktop.csproj", "<Project />");
        Write("game/desktop/Program.cs", "class Program {}");
        Write("content/baseXML/text.xml", "<texts />");
        Write("Directory.Build.props", "<Project />");
        Write("tests/game/RulesTests.cs", "class RulesTests {}");
        // File.SetUnixFileMode throws on Windows; elsewhere the scripts need the execute bit,
        // which a newly written file lacks.
        if (OperatingSystem.IsWindows()) return;
        foreach (var script in new[] { "run.sh", "tools/source-stamp.sh", "tools/publish.sh", "stubs/dotnet" })
            File.SetUnixFileMode(Path.Combine(root, script), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        // A folder that can't be removed stays in the temp directory rather than failing a test
        // that passed.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding the solution file, so the
    /// tests don't depend on the current directory.
    /// </summary>
    static string Repo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    void Write(string path, string text)
    {
        string full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Bash would take a carriage return as part of a command, so line endings become plain
        // newlines whatever this source file uses.
        File.WriteAllText(full, text.ReplaceLineEndings("\n") + (text.EndsWith('\n') ? "" : "\n"));
    }

    /// <summary>
    /// One line per build, in the order they began; empty before the first, when there is no log
    /// yet.
    /// </summary>
    string[] Builds() => File.Exists(Path.Combine(root, "builds.log")) ? File.ReadAllLines(Path.Combine(root, "builds.log")) : [];

    /// <summary>./run.sh with the arguments; its output, once the build it left in the background has ended.</summary>
    string Start(params string[] args)
    {
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
        info.ArgumentList.Add("run.sh");
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["PATH"] = Path.Combine(root, "stubs") + ":" + Environment.GetEnvironmentVariable("PATH");
        info.Environment["GAME_FONT"] = "none";
        using var p = Process.Start(info)!;
        // Errors are drained while the output is read; otherwise a full error pipe would block the
        // script and ReadToEnd would never return.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("run.sh did not end"); }
        Assert.True(p.ExitCode == 0, $"run.sh exited {p.ExitCode}: {output}{err.Result}");
        // The script can exit with a build still going, and .build/game.job is there until it
        // ends. Waiting keeps that build from logging after a test has counted, or writing while
        // Dispose deletes the tree.
        var clock = Stopwatch.StartNew();
        while (File.Exists(Path.Combine(root, ".build", "game.job")) && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(50);
        Assert.False(File.Exists(Path.Combine(root, ".build", "game.job")), "the background build did not end");
        return output;
    }

    /// <summary>A file's time moved on, as an editor's save moves it (a second later than anything before).</summary>
    void Saved(string path) => File.SetLastWriteTimeUtc(Path.Combine(root, path), DateTime.UtcNow.AddSeconds(2));

    [Fact]
    public void A_first_start_runs_the_quick_build_and_the_next_goes_straight_to_the_shipped_one()
    {
        string first = Start("--frames", "1");
        Assert.Contains("plain game --frames 1", first);
        // The order matters: the quick build comes first because the player waits for it, then the
        // shipped one goes to game.next.
        Assert.Equal([".build/quick plain", ".build/game.next native"], Builds());
        Assert.Contains("s] building the game the quick way", first);
        Assert.Contains("s] starting the game", first);

        string second = Start("--frames", "1");
        // Compares the whole output, so a start with nothing to build must print no progress lines
        // either.
        Assert.Equal("native game --frames 1", second.Trim());
        Assert.Equal(2, Builds().Length);
    }

    [Fact]
    public void A_build_that_takes_a_while_says_so_at_least_every_ten_seconds()
    {
        File.WriteAllText(Path.Combine(root, "slow-build"), "11");
        string output = Start();
        var lines = output.Split('\n').Where(l => l.StartsWith('[')).ToList();
        Assert.Contains(lines, l => l.Contains("still compiling", StringComparison.Ordinal));
        var seconds = lines.Select(l => int.Parse(l[1..l.IndexOf(" s]", StringComparison.Ordinal)].Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Pairs each time with the one after it: 0, 10, 11 gives gaps of 10 and 1. A time that
        // went backwards fails too.
        Assert.All(seconds.Zip(seconds.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 10));
    }

    /// <summary>
    /// Each row holds a name for the failure message, the change to make, and whether it must cause
    /// a build. Removing or renaming a file leaves the remaining files' times as they were, so
    /// those rows fail if only newer times are looked for.
    /// </summary>
    public static TheoryData<string, Action<RunScriptTests>, bool> Changes => new()
    {
        { "nothing", _ => { }, false },
        { "a source saved", t => t.Saved("game/core/Rules.cs"), true },
        { "a content file saved", t => t.Saved("content/baseXML/text.xml"), true },
        { "a source added", t => t.Write("game/core/More.cs", "class More {}"), true },
        { "a source removed", t => File.Delete(Path.Combine(t.root, "engine/Engine/Host.cs")), true },
        { "a source renamed", t => File.Move(Path.Combine(t.root, "game/core/Rules.cs"), Path.Combine(t.root, "game/core/Rule.cs")), true },
        { "a test saved", t => t.Saved("tests/game/RulesTests.cs"), false },
        { "a build's output written", t => t.Write("game/desktop/obj/Release/more.dll", "x"), false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_start_builds_again_only_when_a_source_changed(string what, Action<RunScriptTests> change, bool builds)
    {
        // Leaves an up-to-date shipped build in place, so a later build can only come from the
        // change.
        Start();
        int before = Builds().Length;
        change(this);
        string output = Start("--frames", "1");
        // The comparison binds tighter than ==, so this reads builds == (count > before).
        Assert.True(builds == Builds().Length > before, $"{what}: {string.Join("; ", Builds())}");
        // The game's own line comes last, after any progress lines. A changed source plays the
        // plain build, as on a first start.
        Assert.Equal(builds ? "plain game --frames 1" : "native game --frames 1", output.Split('\n').Last(l => l.Length > 0));
        // Built again, the next start goes to the new shipped build.
        if (builds) Assert.Equal("native game", Start().Trim());
    }

    [Fact]
    public void The_build_option_builds_the_shipped_way_only_when_it_is_out_of_date()
    {
        Assert.Equal("native", Start("--build").Split('\n').Last(l => l.Length > 0));
        // A single entry: with --build no quick build is made, since no game is waiting to start.
        Assert.Equal([".build/game.next native"], Builds());
        Assert.Equal("native", Start("--build").Trim());
        Assert.Single(Builds());
    }
}
