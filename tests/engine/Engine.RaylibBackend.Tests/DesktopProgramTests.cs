/*
 * Runs the built game as a child process and judges it from outside, by its exit code, its two
 * output streams and the files it leaves in the data folder. Program finds the built game,
 * RunProgram starts a program and collects what it printed, and RunOnFullTerminal goes through a
 * shell so that one stream fails on each write. The tests pass the folder in the data field with
 * --data-dir, except the help test, which needs none, and the full disk test, which uses its own
 * mount. The game must already be built in Debug, because nothing here compiles it.
 */
using System.Diagnostics;

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// The game program as a player starts it, in its own process: its terminal stays quiet but for
/// warnings and errors, one line each, and the rest of the log is in the data folder.
/// </summary>
public sealed class DesktopProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each test gets its own folder name. The folder
    /// is not created here: SaveWithOneBadValue makes it when a save must exist before the start,
    /// and otherwise it is left to the game.
    /// </summary>
    readonly string data = Path.Combine(Path.GetTempPath(), "rt-program-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never used the folder leaves nothing to delete, hence the check. An
        // IOException, such as from a file still held open, is swallowed so that cleanup cannot
        // fail a test that passed.
        try { if (Directory.Exists(data)) Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }

    static string Program()
    {
        // Climbs from the test's output folder to the first parent that holds the solution file,
        // so the result does not depend on the working directory. Only the root is checked here; a
        // game that was not built shows up later as a failed run.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx")))
                return Path.Combine(dir.FullName, "game", "desktop", "bin", "Debug", "net10.0", "RooftopThief.dll");
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    static (int Code, string Out, string Err) Run(params string[] args) => RunProgram(Program(), args);

    static (int Code, string Out, string Err) RunProgram(string program, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(program);
        // ArgumentList quotes each argument itself, so a data path with spaces still arrives as
        // one argument.
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading one after the other could hang, with the child blocked on a full error pipe and
        // this side waiting for output.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(); throw new TimeoutException("the game did not end"); }
        return (p.ExitCode, output, err.Result);
    }

    [WindowFact]
    public void A_windowed_run_prints_only_warnings_and_errors_and_logs_the_rest_in_the_data_folder()
    {
        var (code, output, errors) = Run("--scene", "tutoMap", "--frames", "240", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Equal("", output);
        // An empty standard error passes, since the loop then has nothing to check; a quiet run is
        // as good as one with warnings.
        foreach (string line in errors.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Assert.Matches("^(warning|error): ", line);
        string log = File.ReadAllText(Path.Combine(data, "logs", LogFile.Name));
        // The game's own lines, the engine's and the window's are all there.
        Assert.Contains(" I [engine] ", log);
        Assert.Contains(" I [window] Glyph atlas rebuilt", log);
        Assert.Contains(" I [game] 240 frames; exit 0.", log);
        // The start's steps with their times, from the runtime to the first frame shown, once.
        var steps = System.Text.RegularExpressions.Regex.Matches(log, @"\[start\] \d+ ms \(\+\d+\) (.+)").Select(m => m.Groups[1].Value.Trim()).ToList();
        // Each step is the text after the two times, so a line "[start] 120 ms (+30) window open"
        // gives "window open". Trim also drops a carriage return that the dot would match. The
        // first and last entries are pinned, while those between may come in any order.
        Assert.Equal("runtime up, log open", steps.FirstOrDefault());
        Assert.Contains("window open", steps);
        Assert.Contains("scene tutoMap built", steps);
        Assert.StartsWith("first frame shown; ", steps.LastOrDefault());
    }

    [Fact]
    public void Help_describes_every_flag_and_lists_the_scenes()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        // The pattern wants the flag at the start of a line after two spaces, and at least one
        // word character after it on that line, so a flag listed without a description fails.
        foreach (string flag in new[] { "--headless", "--scene", "--frames", "--data-dir", "--seed", "--scale", "--capture", "--dev", "--stress", "--help" })
            Assert.Matches($"(?m)^  {flag}\\b.*\\w", output);
        Assert.Matches("(?m)^Scenes: .*tutoMap", output);
        Assert.Contains("Windows", output);
        Assert.Contains("Sampler", output);
    }

    [Fact]
    public void A_headless_run_echoes_every_line()
    {
        var (code, output, _) = Run("--headless", "--scene", "tutoMap", "--frames", "5", "--data-dir", data);
        Assert.Equal(0, code);
        Assert.Contains("Long-text archive baseXML/_patch: 2 texts", output);
    }

    [Fact]
    public void The_published_game_runs_with_its_content_wherever_it_is_copied_and_stops_with_an_error_without_it()
    {
        // Program's folder is game/desktop/bin/Debug/net10.0, so three steps up lead through Debug
        // and bin to game/desktop, where the project file is.
        string project = Path.Combine(Path.GetDirectoryName(Program())!, "..", "..", "..", "Game.Desktop.csproj");
        string published = data + "-published", moved = data + "-moved";
        try
        {
            var publish = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // With --no-build the publish copies the Debug output that already exists, so it tests
            // the same build as the other tests and does not compile over it while they may be
            // running.
            foreach (var a in new[] { "publish", project, "-c", "Debug", "--no-build", "-o", published, "-nologo", "-v", "q" }) publish.ArgumentList.Add(a);
            using (var p = Process.Start(publish)!)
            {
                string said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
                Assert.True(p.WaitForExit(120_000), "the publish did not end");
                Assert.True(p.ExitCode == 0, said);
            }
            // A copy somewhere else, with no source tree above it to fall back on.
            Directory.Move(published, moved);
            string program = Path.Combine(moved, "RooftopThief.dll");

            var (code, output, _) = RunProgram(program, "--headless", "--scene", "tutoMap", "--frames", "5", "--data-dir", data);
            Assert.Equal(0, code);
            Assert.Contains("Long-text archive baseXML/_patch: 2 texts", output);
            Assert.DoesNotContain(" is null", output);

            // One missing file and a missing content folder both end with code 4, so the message
            // is what tells them apart. The single file must go first, as the next step deletes
            // the whole folder.
            File.Delete(Path.Combine(moved, "content", "baseXML", "PetData.xml"));
            var (partial, _, complaint) = RunProgram(program, "--headless", "--frames", "5", "--data-dir", data);
            Assert.Equal(4, partial);
            Assert.StartsWith("error: the game's content is not whole: baseXML/PetData is missing", complaint);

            Directory.Delete(Path.Combine(moved, "content"), recursive: true);
            var (lost, quiet, errors) = RunProgram(program, "--headless", "--frames", "5", "--data-dir", data);
            Assert.Equal(4, lost);
            Assert.Equal("", quiet);
            Assert.StartsWith("error: the game's content was not found", errors);
        }
        finally
        {
            // Both names are tried because a failure before the move leaves the first folder and a
            // later one leaves the second.
            foreach (var dir in new[] { published, moved })
                try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
        }
    }

    /// <summary>The game started by the shell with one of its terminal streams on /dev/full, where every write fails.</summary>
    static int RunOnFullTerminal(string stream, params string[] args)
    {
        var info = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("-c");
        // After -c and the script, sh takes the next argument as $0, here the game's path, and the
        // rest as "$@", so nothing needs quoting by hand. The exec replaces the shell with the
        // game, which makes the exit code and the Kill below apply to the game itself.
        info.ArgumentList.Add("exec dotnet \"$0\" \"$@\" " + (stream == "stdout" ? ">" : "2>") + "/dev/full");
        info.ArgumentList.Add(Program());
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // The stream not sent to /dev/full still comes through a pipe. It is drained and dropped
        // so that the game cannot block on it.
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(); throw new TimeoutException("the game did not end"); }
        return p.ExitCode;
    }

    /// <summary>A save holding one value that cannot be read: its log line is a warning, early in the start.</summary>
    void SaveWithOneBadValue()
    {
        Directory.CreateDirectory(data);
        // 2147483648 is one more than the largest 32-bit signed integer, so "gold" cannot be read
        // as an int, while "b_firstPlay" beside it is well formed.
        File.WriteAllText(Path.Combine(data, PreferenceStore.FileName), "{\"v\":1,\"e\":{\"gold\":{\"i\":2147483648},\"b_firstPlay\":{\"i\":0}}}");
    }

    string Log => File.ReadAllText(Path.Combine(data, "logs", LogFile.Name));

    [Fact]
    public void A_headless_run_whose_standard_output_cannot_be_written_plays_on_and_logs_to_its_file()
    {
        SaveWithOneBadValue();
        Assert.Equal(0, RunOnFullTerminal("stdout", "--headless", "--scene", "tutoMap", "--frames", "60", "--data-dir", data));
        Assert.Contains("the entry \"gold\" cannot be read", Log);
        Assert.Contains("[start] ", Log);
    }

    [WindowFact]
    public void A_window_whose_standard_error_cannot_be_written_plays_on_past_its_warnings()
    {
        SaveWithOneBadValue();
        Assert.Equal(0, RunOnFullTerminal("stderr", "--scene", "tutoMap", "--frames", "120", "--data-dir", data));
        Assert.Contains(" W [engine] prefs: in ", Log);
        Assert.Contains(" I [game] 120 frames; exit 0.", Log);
    }

    static string Autoplay() => Path.Combine(Path.GetDirectoryName(typeof(Autoplay.AutoplayRun).Assembly.Location)!, "Autoplay.dll");

    [SmallDiskFact]
    public void On_a_full_disk_the_game_starts_and_plays_a_run_exits_0_and_keeps_the_save_it_had()
    {
        using var disk = SmallDisk.Mount(512);
        string prefs = Path.Combine(disk.Path, PreferenceStore.FileName);
        var store = new PreferenceStore(disk.Path);
        store.PutInt("gold", 777_777);
        store.PutInt("b_firstPlay", 0);
        store.PutInt("b_tutoPlay", 0);
        Assert.True(store.Save());
        // The bytes are taken after a successful save and before the disk is filled. Both runs
        // below are compared with them, so even a rewrite with equal values but another layout
        // would fail.
        byte[] saved = File.ReadAllBytes(prefs);
        disk.Fill();

        // The game from its splash, as the player starts it.
        var (code, output, errors) = RunProgram(Program(), "--headless", "--frames", "600", "--data-dir", disk.Path);
        Assert.Equal(0, code);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("warning: the log file ", StringComparison.Ordinal));
        Assert.Contains("told the player that progress cannot be saved", output);
        Assert.Equal(saved, File.ReadAllBytes(prefs));

        // A whole run on it, played to its end and its result, by the look-ahead player.
        var (played, summary, said) = RunProgram(Autoplay(), "--scene", "Game", "--map", "1", "--seconds", "120", "--data-dir", disk.Path);
        // On failure the message carries the error stream and at most the last 2000 characters of
        // the output; Math.Min keeps the range valid when there is less.
        Assert.True(played == 0, said + summary[^Math.Min(summary.Length, 2000)..]);
        Assert.Matches("autoplay: map 1, 120 s, distance [0-9.]+, .*deaths [1-9]", summary);
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("warning: the log file ", StringComparison.Ordinal));
        Assert.Equal(saved, File.ReadAllBytes(prefs));
        // The fallback of -1 differs from the saved amount, so a lost entry cannot pass for a kept
        // one.
        Assert.Equal(777_777, ReadBack(disk.Path).Int("gold", -1));
    }

    static PreferenceStore ReadBack(string folder)
    {
        var store = new PreferenceStore(folder);
        store.Load();
        return store;
    }
}
