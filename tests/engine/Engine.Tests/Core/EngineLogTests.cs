/*
 * Checks where log lines go: to memory, to a file in a folder and to the two terminal streams. The
 * constructor swaps the console's streams for string writers, the tests set the static switches
 * Echo and TerminalWarnings or open a file with ToFile, and Dispose undoes all of it. CloseFile
 * has to come before a test reads the log file back. The later tests put an obstacle in the way,
 * such as a plain file, a pipe, a failing terminal or a full device, and check that logging goes
 * on.
 */
using Engine.Tests.Platform;

namespace Engine.Tests.Core;

/// <summary>
/// The desktop game's log: every line in the file in the data folder, only warnings and errors
/// (one line each) on the terminal, and a file that is rotated before it grows past its cap.
/// </summary>
public sealed class EngineLogTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the real streams, not the
    /// replacements.
    /// </summary>
    readonly TextWriter out0 = Console.Out, err0 = Console.Error;
    readonly StringWriter stdout = new(), stderr = new();

    public EngineLogTests()
    {
        Console.SetOut(stdout);
        Console.SetError(stderr);
    }

    public void Dispose()
    {
        // The file is closed before its folder is disposed of; the switches and streams are static
        // and would otherwise carry over into other tests.
        EngineLog.CloseFile();
        EngineLog.TerminalWarnings = false;
        EngineLog.Echo = false;
        Console.SetOut(out0);
        Console.SetError(err0);
        folder.Dispose();
    }

    [Fact]
    public void The_terminal_gets_warnings_and_errors_one_line_each_and_the_file_gets_every_line()
    {
        EngineLog.TerminalWarnings = true;
        Assert.True(EngineLog.ToFile(folder.Path));
        EngineLog.Write("go1 _JUMP");
        EngineLog.Warn("Data error in item.xml: bad row; row skipped");
        // The line break splits the error: the terminal gets the first line and a pointer to the
        // rest, the file gets the whole text.
        EngineLog.Error("NullReferenceException in CharMove on Runner frame: boom\n   at Game.Runner.CharMove.Step()");
        EngineLog.CloseFile();

        Assert.Equal("", stdout.ToString());
        string[] terminal = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, terminal.Length);
        Assert.Equal("warning: Data error in item.xml: bad row; row skipped", terminal[0].TrimEnd());
        Assert.StartsWith("error: NullReferenceException in CharMove on Runner frame: boom (more in ", terminal[1]);
        string file = File.ReadAllText(Path.Combine(folder.Path, LogFile.Name));
        Assert.Contains(" I go1 _JUMP", file);
        Assert.Contains(" W Data error in item.xml", file);
        Assert.Contains("   at Game.Runner.CharMove.Step()", file);
    }

    [Fact]
    public void Headless_runs_echo_every_line()
    {
        EngineLog.Echo = true;
        EngineLog.Write("fileData.Count; 2");
        // An echoed line goes to standard output bare, without the level letter that the file
        // adds.
        Assert.Equal("fileData.Count; 2", stdout.ToString().TrimEnd());
        Assert.Equal("", stderr.ToString());
    }

    [Fact]
    public void The_file_is_rotated_and_never_more_than_its_cap_and_two_old_ones()
    {
        const long cap = 8192;
        Assert.True(EngineLog.ToFile(folder.Path, cap));
        string line = new('x', 200);
        // 400 lines of over 200 characters make more than 80,000 bytes, about ten times the cap,
        // while three files hold at most 24,576, so the oldest lines must be dropped.
        for (int i = 0; i < 400; i++) EngineLog.Write($"{i:D4} {line}");
        EngineLog.CloseFile();

        var files = Directory.GetFiles(folder.Path).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["game.1.log", "game.2.log", "game.log"], files);
        foreach (var f in Directory.GetFiles(folder.Path)) Assert.True(new FileInfo(f).Length <= cap, $"{f} is {new FileInfo(f).Length} bytes");
        // The newest line is in the current file, and the ones just before it in the last rotated one.
        Assert.Contains("0399 ", File.ReadAllText(Path.Combine(folder.Path, "game.log")));
        Assert.DoesNotContain("0399 ", File.ReadAllText(Path.Combine(folder.Path, "game.1.log")));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_log_leaves_the_log_in_memory()
    {
        // A plain file stands where a parent folder is needed, so the log folder cannot be
        // created.
        string blocked = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(blocked, "");
        Assert.False(EngineLog.ToFile(Path.Combine(blocked, "logs")));
        // This test never sets TerminalWarnings: a log file that fails to open is reported without
        // it.
        Assert.StartsWith("warning: the log file", stderr.ToString());
        EngineLog.Write("still kept");
        Assert.True(EngineLog.Contains("still kept"));
    }

    [Fact]
    public void A_pipe_where_the_log_should_be_is_never_opened_and_the_log_stays_in_memory()
    {
        // Opening a pipe for writing waits until someone reads from it, which would hang the game,
        // so ToFile has to give up without opening it.
        Engine.Tests.Platform.Fifos.MakeFifo(Path.Combine(folder.Path, LogFile.Name));

        Assert.False(Engine.Tests.Platform.Fifos.Within(() => EngineLog.ToFile(folder.Path)));
        EngineLog.Write("still kept");
        Assert.True(EngineLog.Contains("still kept"));
        Assert.StartsWith("warning: the log file", stderr.ToString());
    }

    sealed class FullTerminal : TextWriter
    {
        /// <summary>
        /// Counts the failed WriteLine calls, which shows the test when the log stops trying.
        /// </summary>
        public int Tries;
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => throw new IOException("No space left on device", 28);
        public override void WriteLine(string? value)
        {
            Tries++;
            throw new IOException("No space left on device", 28);
        }
    }

    [Fact]
    public void A_terminal_that_cannot_be_written_is_left_alone_and_the_file_goes_on()
    {
        var full = new FullTerminal();
        Console.SetOut(full);
        Console.SetError(full);
        EngineLog.ToFile(folder.Path);
        EngineLog.Echo = true;

        EngineLog.Write("first");
        EngineLog.Warn("second");
        EngineLog.Echo = false;
        EngineLog.TerminalWarnings = true;
        EngineLog.Error("third");
        EngineLog.CloseFile();

        // Three lines cost two tries: "first" fails on standard output and "second" is not tried
        // there again, then "third" fails on standard error.
        Assert.Equal(2, full.Tries);
        string log = File.ReadAllText(Path.Combine(folder.Path, LogFile.Name));
        foreach (var line in new[] { "I first", "W second", "E third" }) Assert.Contains(line, log);

        // A terminal set in its place is written again.
        Console.SetError(stderr);
        EngineLog.Error("fourth");
        Assert.Contains("error: fourth", stderr.ToString());
    }

    [FullDeviceFact]
    public void A_log_on_a_full_disk_is_dropped_with_one_warning_and_the_game_goes_on()
    {
        // A device where the log should be is not opened at all (a pipe there would hold the open);
        // the game goes on as on a full disk.
        File.CreateSymbolicLink(Path.Combine(folder.Path, LogFile.Name), FullDeviceFactAttribute.Device);
        Assert.False(EngineLog.ToFile(folder.Path));

        for (int i = 0; i < 3; i++) EngineLog.Write("line " + i);
        EngineLog.Warn("a warning after the disk filled");
        EngineLog.CloseFile();

        Assert.True(EngineLog.Contains("line 2"));
        Assert.True(EngineLog.Contains("a warning after the disk filled"));
        string[] terminal = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The one line comes from the failed ToFile; the later warning stays off the terminal
        // because TerminalWarnings is not set here.
        Assert.Single(terminal);
        Assert.StartsWith("warning: the log file ", terminal[0]);
        Assert.Contains("cannot be written", terminal[0]);
    }
}

/// <summary>A test that writes to /dev/full, which takes every open and fails every write with "no space left on device".</summary>
public sealed class FullDeviceFactAttribute : FactAttribute
{
    public const string Device = "/dev/full";

    /// <summary>
    /// A Skip reason set in the constructor makes xUnit report the test as skipped, not failed,
    /// where the device is missing.
    /// </summary>
    public FullDeviceFactAttribute()
    {
        if (!File.Exists(Device)) Skip = "no " + Device + " on this system to stand for a full disk";
    }
}
