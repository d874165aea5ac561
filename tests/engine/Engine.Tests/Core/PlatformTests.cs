/*
 * Tests what lies between the game and its surroundings: saved preferences, pause and quit, work
 * from other threads, typed text and resource files. Each test gets its own temporary folder, and
 * most open a host on it through Start. Opening a second host on the same folder plays the part of
 * a restart, so state passes between the two only through the disk. Dispose shuts down a host that
 * is still current and then deletes the folder.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class PlatformTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "rt-platform-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The host goes before the folder because that folder is its DataPath. The folder may not
        // exist, as some tests never cause it to be created, and Directory.Delete throws on a
        // missing one.
        EngineHost.Current?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    HeadlessHost Start() => HeadlessHost.Create(new HostOptions { DataPath = folder, RethrowGameExceptions = true });

    sealed class Listener : Behavior
    {
        public readonly List<string> Heard = new();
        protected internal override void OnAppPause(bool paused) => Heard.Add(paused ? "pause" : "resume");
        protected internal override void OnAppQuit()
        {
            Heard.Add("quit");
            // Written without a call to Save, so the value reaches the next host only if the
            // engine saves after the quit callbacks have run.
            Prefs.PutInt("quitSaved", 1);
        }
    }

    [Fact]
    public void Preferences_survive_a_restart_of_the_game()
    {
        using (var host = Start())
        {
            Prefs.PutInt("gold", 1200);
            Prefs.PutText("LadderName", "괴도 루팡");
            Prefs.Save();
        }
        // The first host has been disposed, so both values must come from the file. The Korean
        // text also checks that non-ASCII characters survive the round trip.
        using (var host = Start())
        {
            Assert.Equal(1200, Prefs.Int("gold"));
            Assert.Equal("괴도 루팡", Prefs.Text("LadderName"));
        }
    }

    [Fact]
    public void The_game_starts_over_a_save_with_one_text_that_is_not_valid_UTF8_and_keeps_the_rest()
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, PreferenceStore.FileName);
        byte[] broken = """{"v":1,"e":{"gold":{"i":5},"n":{"s":"\ud800"}}}"""u8.ToArray();
        File.WriteAllBytes(file, broken);

        using (var host = Start())
        {
            host.Step();
            Assert.Equal(5, Prefs.Int("gold"));
            Assert.False(Prefs.Has("n"));
        }

        // The bad entry is dropped alone. No .bad file may appear beside the save, even after the
        // host has shut down.
        Assert.False(File.Exists(file + ".bad"));
    }

    [Fact]
    public void Pause_reports_reach_behaviours_and_quitting_saves_after_they_heard_it()
    {
        Listener l;
        using (var host = Start())
        {
            l = new SceneObject("l").Add<Listener>();
            host.App.Pause(true);
            host.Step();
            host.App.Pause(false);
            host.Step();
            host.App.Quit();
            host.Step();
            Assert.True(host.Engine.Stopped);
            host.Step(5); // a stopped host stays stopped
        }
        // Read after the host is disposed: a single "quit" shows that neither the five extra steps
        // nor the disposal reported it again.
        Assert.Equal(new[] { "pause", "resume", "quit" }, l.Heard);
        using (Start()) Assert.Equal(1, Prefs.Int("quitSaved"));
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_next_frame()
    {
        using var host = Start();
        int ranOnFrame = -1;
        var t = new Thread(() => MainThread.Post(() => ranOnFrame = (int)host.Frame));
        t.Start();
        // Join ensures that the work has been posted before the check. The value is still -1 then,
        // so Post only queued it; the next Step runs it as frame 1.
        t.Join();
        Assert.Equal(-1, ranOnFrame);
        host.Step();
        Assert.Equal(1, ranOnFrame);
    }

    [Fact]
    public void Typed_text_edits_the_open_text_entry_until_enter()
    {
        using var host = Start();
        var s = TextEntry.Open("도", new TextEntryOptions(MaxLength: 4));
        // One character plus five typed makes six, and MaxLength 4 cuts the text after the first
        // exclamation mark. Backspace then removes that mark.
        host.Keys.Type("둑님!!");
        host.Step();
        Assert.Equal("도둑님!", s.Text);
        host.Keys.Press(Key.Backspace);
        host.Step();
        Assert.Equal("도둑님", s.Text);
        host.Keys.Press(Key.Enter);
        host.Step();
        Assert.True(s.Done);
        Assert.False(s.Canceled);
        Assert.Null(TextEntry.Current);
    }

    [Fact]
    public void Resource_paths_that_leave_the_content_folder_are_refused()
    {
        // Covers climbing out directly, climbing out after a subfolder, absolute and drive paths,
        // and blank names. Normalise answers these with null and does not throw.
        foreach (var bad in new[] { "../secret", "/etc/passwd", "a/../../b", "C:/x", "", " " })
            Assert.Null(ResourcePath.Normalise(bad));
        // The C# literal holds two backslashes, which become a single forward slash.
        Assert.Equal("baseXML/text", ResourcePath.Normalise("baseXML\\\\text"));
        using var host = Start();
        Assert.Null(Assets.Text("../../etc/passwd", 1 << 20, out _));
    }

    [Fact]
    public void A_resource_larger_than_its_cap_or_not_a_file_is_refused_without_being_read()
    {
        string content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "MapData"));
        // SetLength gives the file its size, 1536 MB, without writing any content.
        using (var f = new FileStream(Path.Combine(content, "MapData", "huge.bytes"), FileMode.Create)) f.SetLength(1536L << 20);
        // Opening a named pipe that has no writer can block, so the read of it below goes through
        // Within.
        Engine.Tests.Platform.Fifos.MakeFifo(Path.Combine(content, "MapData", "pipe.bytes"));
        File.WriteAllBytes(Path.Combine(content, "MapData", "small.bytes"), [1, 2, 3]);
        using var host = HeadlessHost.Create(new HostOptions { DataPath = folder, ContentRoot = content });

        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(Assets.Bytes("MapData/huge", 2 << 20));
        // Reading even up to the 2 MB cap would allocate more than the 1 MB allowed here, so the
        // size must be checked before a buffer is made.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, "the huge file was read");
        Assert.Null(Engine.Tests.Platform.Fifos.Within(() => Assets.Bytes("MapData/pipe", 2 << 20)));
        Assert.Equal([1, 2, 3], Assets.Bytes("MapData/small", 2 << 20));
        Assert.Single(EngineLog.Lines, l => l.Contains("cannot read MapData/huge: 1610612736 bytes, over the 2097152 byte limit", StringComparison.Ordinal));
    }
}
