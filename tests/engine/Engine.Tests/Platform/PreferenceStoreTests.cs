/*
 * Runs PreferenceStore against real files: what is saved must come back, needless writes are
 * skipped, and a damaged or blocked file must cost as little as possible. Save writes a ".tmp"
 * file and renames it over PrefsFile; Load deals with a leftover ".tmp" and moves an unusable file
 * to ".bad", ".bad.1" and so on. A restart is played by a second store on the same folder, mostly
 * through Fresh. The AfterTempWritten hook runs between the write and the rename, where tests
 * count writes or simulate a crash.
 */
using System.Text;

namespace Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case and disposes it afterwards, so
    /// theory rows do not share a TempFolder object.
    /// </summary>
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Constructing a store reads nothing; Load does. Asserting on Fresh() therefore checks what
    /// reached the disk, not what the store under test still has in memory.
    /// </summary>
    PreferenceStore Fresh()
    {
        var store = new PreferenceStore(temp.Path);
        store.Load();
        return store;
    }

    string PrefsFile => temp.File(PreferenceStore.FileName);

    /// <summary>
    /// The log is shared with other tests, so a line counts when it names this test's folder as
    /// well as the fragment.
    /// </summary>
    bool Logged(string fragment) =>
        EngineLog.Lines.Any(l => l.Contains(temp.Path, StringComparison.Ordinal) && l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// A type of its own lets Assert.Throws, which wants the exact type, tell the planned crash
    /// from a real error in the store.
    /// </summary>
    sealed class SimulatedCrash : Exception;

    [Fact]
    public void Values_survive_a_restart_exactly()
    {
        var entries = new Dictionary<string, object>
        {
            ["gold"] = 1200,
            ["min"] = int.MinValue,
            ["max"] = int.MaxValue,
            ["vol"] = 0.1f,
            ["tiny"] = float.Epsilon,
            ["huge"] = float.MaxValue,
            ["negzero"] = -0f,
            ["nan"] = float.NaN,
            ["inf"] = float.PositiveInfinity,
            ["-inf"] = float.NegativeInfinity,
            ["LadderName"] = "지붕 위의 도둑",
            ["odd"] = "\"quoted\" back\\slash\nnew line\r\ttab \u0000 nul \u0001\u001f \u2028\u2029 </script> 😀",
            ["빈 값"] = "",
            [""] = "empty key",
            ["key with \"quotes\"\nand a line"] = 7,
        };
        var first = new PreferenceStore(temp.Path);
        first.Inject(entries);
        first.Save();

        var restarted = Fresh();

        var snapshot = restarted.Snapshot();
        Assert.Equal(entries.Count, snapshot.Count);
        foreach (var (key, value) in entries)
        {
            Assert.True(snapshot.TryGetValue(key, out object? back), $"missing '{key}'");
            // Bits are compared because -0f equals 0f, so a lost sign would pass an ordinary
            // comparison. IsType also checks that a float did not come back as an int.
            if (value is float f)
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(Assert.IsType<float>(back)));
            else
                Assert.Equal(value, back);
        }
    }

    [Fact]
    public void The_file_has_the_documented_shape()
    {
        var store = new PreferenceStore(temp.Path);
        store.PutInt("gold", 1200);
        store.PutText("name", "철수");
        store.PutFloat("vol", 0.5f);
        store.Save();

        // "v" is the format version and "e" the entries, each wrapped in an object whose single
        // key gives the type: i, f or s. The text is compared exactly, so a change in spacing,
        // order or escaping fails here.
        Assert.Equal("""{"v":1,"e":{"gold":{"i":1200},"name":{"s":"철수"},"vol":{"f":0.5}}}""", File.ReadAllText(PrefsFile, Encoding.UTF8));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    [Fact]
    public void Reads_give_the_default_when_absent_or_of_another_type()
    {
        var store = new PreferenceStore(temp.Path);
        store.PutInt("n", 5);
        store.PutFloat("f", 2.5f);
        store.PutText("s", "글");
        store.PutText("null", null!);

        Assert.Equal((5, 2.5f, "글"), (store.Int("n"), store.Float("f"), store.Text("s")));
        // A value is not converted between types: "n" holds the int 5, yet Float("n", -1) gives
        // -1.
        Assert.Equal((-1, -1f, "x"), (store.Int("s", -1), store.Float("n", -1), store.Text("f", "x")));
        Assert.Equal((9, 9f, "none"), (store.Int("absent", 9), store.Float("absent", 9), store.Text("absent", "none")));
        Assert.Equal((0, 0f, ""), (store.Int("absent"), store.Float("absent"), store.Text("absent")));
        // Null was stored as an empty text. The key exists, so the default is not used.
        Assert.Equal("", store.Text("null", "default"));

        Assert.True(store.Has("s"));
        store.Forget("s");
        Assert.False(store.Has("s"));
        store.ForgetAll();
        Assert.Empty(store.Snapshot());
    }

    [Fact]
    public void Keys_written_long_ago_stay_after_later_saves()
    {
        var first = new PreferenceStore(temp.Path);
        first.PutInt("old", 1);
        first.Save();

        // The old key survives because Fresh loads it into the map that the second save writes
        // out.
        var second = Fresh();
        second.PutInt("new", 2);
        second.Save();

        Assert.Equal((1, 2), (Fresh().Int("old"), Fresh().Int("new")));
    }

    [Fact]
    public void Inject_replaces_the_map_and_refuses_unstorable_values()
    {
        var store = new PreferenceStore(temp.Path);
        store.PutInt("gone", 1);
        store.Inject(new Dictionary<string, object> { ["a"] = 1, ["b"] = "x" });
        Assert.Equal(["a", "b"], store.Snapshot().Keys.Order());

        // The 1.0 is a double, and the store takes int, float and string. A refused Inject must
        // leave the previous two entries in place.
        Assert.Throws<ArgumentException>(() => store.Inject(new Dictionary<string, object> { ["d"] = 1.0 }));
        Assert.Equal(2, store.Snapshot().Count);
        // Inject changes memory alone; nothing reaches the disk before Save.
        Assert.False(File.Exists(PrefsFile));
    }

    [Fact]
    public void Saving_creates_a_missing_folder()
    {
        string nested = Path.Combine(temp.Path, "a", "b");
        var store = new PreferenceStore(nested);
        store.PutInt("x", 3);
        store.Save();

        var back = new PreferenceStore(nested);
        back.Load();
        Assert.Equal(3, back.Int("x"));
    }

    public enum Between { Nothing, ValueChanged, FileDeleted, FileRewrittenOutside }

    [Theory]
    [InlineData(Between.Nothing, false)]
    [InlineData(Between.ValueChanged, true)]
    [InlineData(Between.FileDeleted, true)]
    [InlineData(Between.FileRewrittenOutside, true)]
    public void A_save_writes_only_when_the_file_would_change_or_changed_on_disk(Between what, bool writes)
    {
        // The start saves the state it has just loaded, and a quit what the last save point did:
        // the file already holds those bytes, and three flushes to disk buy nothing.
        var first = new PreferenceStore(temp.Path);
        first.PutInt("gold", 100);
        first.Save();
        var store = Fresh();
        int written = 0;
        // The hook runs once per real write, so the counter tells a skipped save from one that
        // wrote identical bytes.
        store.AfterTempWritten = _ => written++;
        store.Save();
        Assert.Equal(0, written);

        switch (what)
        {
            case Between.ValueChanged: store.PutInt("gold", 101); break;
            case Between.FileDeleted: File.Delete(PrefsFile); break;
            case Between.FileRewrittenOutside:
                // The store still holds gold = 100 and has changed nothing itself. It must notice
                // that the disk differs from its last known state and write 100 back over the 7.
                File.WriteAllBytes(PrefsFile, PreferenceStore.Serialize(new Dictionary<string, object> { ["gold"] = 7, ["x"] = 1 }));
                break;
        }
        store.Save();
        Assert.Equal(writes ? 1 : 0, written);
        Assert.Equal(store.Int("gold"), Fresh().Int("gold"));
    }

    [Fact]
    public void A_crash_between_the_temp_write_and_the_rename_leaves_the_old_state_whole()
    {
        var first = new PreferenceStore(temp.Path);
        first.Inject(new Dictionary<string, object> { ["gold"] = 100, ["name"] = "옛 이름" });
        first.Save();

        var second = Fresh();
        second.PutInt("gold", 999);
        second.Forget("name");
        // Throwing here leaves a complete ".tmp" beside the untouched old file, as a crash just
        // before the rename would. Save lets the exception through, so nothing cleans up
        // afterwards.
        second.AfterTempWritten = _ => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => second.Save());
        Assert.True(File.Exists(PrefsFile + ".tmp"), "the crash should leave the new state in the temporary file");

        var afterCrash = Fresh();
        // While the main file is readable it wins, even over a whole and newer ".tmp": gold is
        // 100, not 999. Load then deletes the leftover.
        Assert.Equal(new Dictionary<string, object> { ["gold"] = 100, ["name"] = "옛 이름" }, afterCrash.Snapshot());
        Assert.False(File.Exists(PrefsFile + ".tmp"));

        afterCrash.PutInt("gold", 101);
        afterCrash.Save();
        Assert.Equal(101, Fresh().Int("gold"));
    }

    /// <summary>
    /// The number of bytes that reached the disk: 0 leaves an empty file, 1 the opening brace, 10
    /// ends after {"v":1,"e" and 30 stops within the entries.
    /// </summary>
    public static TheoryData<int> CutPoints => new() { 0, 1, 10, 30 };

    [Theory]
    [MemberData(nameof(CutPoints))]
    public void A_temp_file_cut_off_mid_write_is_dropped_and_the_old_state_loads(int keptBytes)
    {
        var first = new PreferenceStore(temp.Path);
        first.PutInt("gold", 100);
        first.Save();
        byte[] newer = PreferenceStore.Serialize(new Dictionary<string, object> { ["gold"] = 555, ["extra"] = "긴 글자".PadRight(40, '!') });
        File.WriteAllBytes(PrefsFile + ".tmp", newer[..keptBytes]);

        var store = Fresh();

        Assert.Equal(new Dictionary<string, object> { ["gold"] = 100 }, store.Snapshot());
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        // The main file was sound, so dropping the half-written one must not set anything aside.
        Assert.False(File.Exists(PrefsFile + ".bad"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lone_temp_file_is_adopted_only_when_whole(bool whole)
    {
        byte[] bytes = PreferenceStore.Serialize(new Dictionary<string, object> { ["gold"] = 555 });
        // With no main file, the ".tmp" is the sole copy. Cutting two bytes removes two closing
        // braces, which leaves the JSON unfinished even though the value 555 is still there in
        // full.
        File.WriteAllBytes(PrefsFile + ".tmp", whole ? bytes : bytes[..^2]);

        var store = Fresh();

        Assert.Equal(whole ? 555 : 0, store.Int("gold"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        // Adopting the file moves it to PrefsFile; dropping it leaves neither of the two.
        Assert.Equal(whole, File.Exists(PrefsFile));
        Assert.True(Logged(whole ? "took the whole unfinished save" : "dropped the unfinished save"));
    }

    /// <summary>
    /// Each of these makes the whole file unusable, unlike a single bad entry. The last three begin
    /// with a complete, valid value, so a reader that stopped there would accept them as an empty
    /// store and the next save would overwrite the rest.
    /// </summary>
    public static TheoryData<string, byte[]> UnusableFiles => new()
    {
        { "not JSON", "gold=1200"u8.ToArray() },
        { "empty", [] },
        { "cut off", """{"v":1,"e":{"gold":{"i":12"""u8.ToArray() },
        { "invalid UTF-8", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
        { "array at the top", "[1,2]"u8.ToArray() },
        { "future version", """{"v":2,"e":{}}"""u8.ToArray() },
        { "no entries", """{"v":1}"""u8.ToArray() },
        { "a second value after the first", """{"v":1,"e":{}}{"v":1,"e":{"gold":{"i":777777}}}"""u8.ToArray() },
        { "the tail of a longer save", """{"v":1,"e":{}}"gold":{"i":777777}}}"""u8.ToArray() },
        { "a stray byte after the value", [.. """{"v":1,"e":{}}"""u8, 0] },
    };

    // One entry beside a good one, in a file that is otherwise what the store writes: the key that
    // the log line names, and the entry's JSON.
    public static TheoryData<string, string, byte[]> DamagedEntries => new()
    {
        { "untyped value", "gold", "\"gold\":1200"u8.ToArray() },
        { "two types", "gold", "\"gold\":{\"i\":1,\"s\":\"x\"}"u8.ToArray() },
        { "fraction as int", "gold", "\"gold\":{\"i\":1.5}"u8.ToArray() },
        { "int overflow", "gold", "\"gold\":{\"i\":2147483648}"u8.ToArray() },
        { "far out of range", "gold", "\"gold\":{\"i\":-99999999999999999999}"u8.ToArray() },
        { "float out of range", "speed", "\"speed\":{\"f\":1e300}"u8.ToArray() },
        { "null text", "name", "\"name\":{\"s\":null}"u8.ToArray() },
        { "unknown type", "gold", "\"gold\":{\"b\":true}"u8.ToArray() },
        { "an array", "gold", "\"gold\":[1]"u8.ToArray() },
        { "invalid UTF-8 in a text", "n", [.. "\"n\":{\"s\":\""u8, 0xFF, .. "\"}"u8] },
        { "lone surrogate in a text", "n", "\"n\":{\"s\":\"\\ud800\"}"u8.ToArray() },
        { "invalid UTF-8 in a key", "?", [(byte)'"', 0xFF, .. "\":{\"i\":1}"u8] },
        { "lone surrogate in a key", "?", "\"\\udc00\":{\"i\":1}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_damaged_entry_costs_that_entry_only(string what, string key, byte[] entry)
    {
        // The damaged entry sits between two good ones. Reading "ticket" proves that the reader
        // found its place again after the damage, and its text "5" must not turn into a number.
        byte[] content = [.. "{\"v\":1,\"e\":{\"cash\":{\"i\":77},"u8, .. entry, .. ",\"ticket\":{\"s\":\"5\"}}}"u8];
        File.WriteAllBytes(PrefsFile, content);

        var store = Fresh();

        Assert.Equal(77, store.Int("cash"));
        Assert.Equal("5", store.Text("ticket"));
        Assert.Equal(2, store.Count);
        // The damaged key counts as absent, so the caller's default comes back. A key that cannot
        // be decoded is shown as "?" in the log.
        Assert.Equal(-1, store.Int(key, -1));
        Assert.False(File.Exists(PrefsFile + ".bad"), what);
        Assert.Null(store.KeptAsideAs);
        // Exactly one line may name the entry, so that damage is reported without being repeated.
        Assert.Single(EngineLog.Lines, l => l.Contains(temp.Path, StringComparison.Ordinal) && l.Contains($"the entry \"{key}\" cannot be read", StringComparison.Ordinal));

        // The next save writes the kept entries back; the damaged one is gone, not the profile.
        store.Save();
        var again = Fresh();
        Assert.Equal(77, again.Int("cash"));
        Assert.Equal(2, again.Count);
    }

    [Fact]
    public void A_file_of_many_damaged_entries_names_a_few_and_counts_the_rest()
    {
        // 1e40 does not fit an int, so all 500 entries are damaged while "cash" before them is
        // good.
        var entries = string.Join(",", Enumerable.Range(0, 500).Select(i => $"\"k{i}\":{{\"i\":1e40}}"));
        File.WriteAllText(PrefsFile, "{\"v\":1,\"e\":{\"cash\":{\"i\":77}," + entries + "}}");
        EngineLog.Clear();

        Assert.Equal(77, Fresh().Int("cash"));
        Assert.InRange(EngineLog.Lines.Count(l => l.Contains(temp.Path, StringComparison.Ordinal)), 2, 30);
        // 500 - 480 = 20 entries are named one by one before the summary line. The range above
        // leaves some room for other lines about this folder.
        Assert.True(Logged("480 more entries cannot be read"));
    }

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_kept_aside_and_the_store_starts_empty(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsFile, content);

        var store = Fresh();

        Assert.Empty(store.Snapshot());
        Assert.False(File.Exists(PrefsFile), what);
        // The file is kept byte for byte, so its content can still be recovered by hand.
        Assert.Equal(content, File.ReadAllBytes(PrefsFile + ".bad"));
        Assert.True(Logged("kept it as prefs.json.bad"), what);
        Assert.Equal(PrefsFile + ".bad", store.KeptAsideAs);

        store.PutInt("gold", 1);
        // This save creates a new PrefsFile and must leave the copy set aside untouched.
        store.Save();
        Assert.Equal(content, File.ReadAllBytes(PrefsFile + ".bad"));
        Assert.Equal(1, Fresh().Int("gold"));
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to nowhere")]
    [InlineData("a device")]
    public void A_pipe_or_device_in_place_of_the_file_is_kept_aside_unopened(string what)
    {
        switch (what)
        {
            case "a pipe": Fifos.MakeFifo(PrefsFile); break;
            case "a link to nowhere": File.CreateSymbolicLink(PrefsFile, PrefsFile + ".gone"); break;
            default: File.CreateSymbolicLink(PrefsFile, "/dev/zero"); break;
        }

        // Opening a pipe that has no writer blocks, and /dev/zero has no end, so a store that
        // tried to read them would hang. Within turns that into a failure after ten seconds.
        var store = Fifos.Within(Fresh);

        Assert.Empty(store.Snapshot());
        Assert.Equal(PrefsFile + ".bad", store.KeptAsideAs);
        store.PutInt("gold", 5);
        // Moving the odd file away frees the name, so an ordinary save works again.
        Assert.True(store.Save());
        Assert.Equal(5, Fresh().Int("gold"));
    }

    [Fact]
    public void Whitespace_after_the_value_from_a_hand_edit_still_reads()
    {
        // The text starts with a byte order mark and ends in line breaks and spaces, as an editor
        // may leave it. Whitespace after the value is allowed, whereas the zero byte in
        // UnusableFiles is not.
        File.WriteAllText(PrefsFile, "\uFEFF{\"v\":1,\"e\":{\"gold\":{\"i\":777777}}}\r\n\n  ");
        Assert.Equal(777777, Fresh().Int("gold"));
        Assert.False(File.Exists(PrefsFile + ".bad"));
    }

    [Fact]
    public void A_second_unusable_file_does_not_replace_the_first_kept_one()
    {
        File.WriteAllText(PrefsFile, "first broken");
        // Called for its Load, which sets the broken file aside; the store itself is not needed.
        Fresh();
        File.WriteAllText(PrefsFile, "second broken");
        Fresh();

        Assert.Equal("first broken", File.ReadAllText(PrefsFile + ".bad"));
        Assert.Equal("second broken", File.ReadAllText(PrefsFile + ".bad.1"));
        Assert.True(Logged("kept it as prefs.json.bad.1"));
    }

    [Fact]
    public void An_oversized_file_is_kept_aside_without_being_read()
    {
        // SetLength gives a file one byte over the limit without writing its content. It has to be
        // refused by its length and moved as it is.
        using (var f = new FileStream(PrefsFile, FileMode.CreateNew))
            f.SetLength(PreferenceStore.MaxFileBytes + 1);

        var store = Fresh();

        Assert.Empty(store.Snapshot());
        Assert.Equal(PreferenceStore.MaxFileBytes + 1, new FileInfo(PrefsFile + ".bad").Length);
        Assert.True(Logged("byte limit"));
    }

    [Fact]
    public void An_unusable_file_that_cannot_be_moved_aside_is_never_saved_over()
    {
        File.WriteAllText(PrefsFile, "broken but precious");
        File.WriteAllText(PrefsFile + ".bad", "");
        // Together with ".bad" this occupies 1000 names, after which the store gives up looking
        // for a free one.
        for (int n = 1; n < 1000; n++) File.WriteAllText($"{PrefsFile}.bad.{n}", "");

        var store = Fresh();
        store.PutInt("gold", 1);
        store.Save();

        Assert.Equal("broken but precious", File.ReadAllText(PrefsFile));
        Assert.True(Logged("could not be moved aside"));
        Assert.True(Logged("not saved"));

        // Once there is room again, the next save sets the file aside first.
        File.Delete(PrefsFile + ".bad.500");
        // The same store tries the move again on each save and still has gold = 1 in memory. The
        // freed ".bad.500" takes the old file, and then the new state is written.
        store.Save();
        Assert.Equal("broken but precious", File.ReadAllText(PrefsFile + ".bad.500"));
        Assert.Equal(1, Fresh().Int("gold"));
    }

    public enum Obstacle { DirectoryOnTempPath, DirectoryOnFilePath, FileOnFolderPath }

    [Theory]
    [InlineData(Obstacle.DirectoryOnTempPath)]
    [InlineData(Obstacle.DirectoryOnFilePath)]
    [InlineData(Obstacle.FileOnFolderPath)]
    public void A_failing_save_is_logged_and_keeps_memory_and_the_old_file(Obstacle obstacle)
    {
        string folder = temp.Path;
        var old = new PreferenceStore(folder);
        old.PutInt("gold", 1);
        old.Save();

        switch (obstacle)
        {
            case Obstacle.DirectoryOnTempPath:
                // The inner folder keeps the directory from being empty, so it can be neither
                // deleted without recursion nor replaced by a file.
                Directory.CreateDirectory(Path.Combine(PrefsFile + ".tmp", "inside"));
                break;
            case Obstacle.DirectoryOnFilePath:
                File.Delete(PrefsFile);
                Directory.CreateDirectory(Path.Combine(PrefsFile, "inside"));
                break;
            case Obstacle.FileOnFolderPath:
                // The store is pointed at a path that is a plain file, so its folder can be
                // neither created nor written into.
                folder = temp.File("not-a-folder");
                File.WriteAllText(folder, "");
                break;
        }

        var store = new PreferenceStore(folder);
        store.Load();
        store.PutInt("gold", 2);

        // An I/O failure is reported as false and through LastSaveFault, not thrown, and the value
        // set in memory stays for a later try.
        Assert.False(store.Save());
        Assert.NotNull(store.LastSaveFault);
        Assert.Equal(2, store.Int("gold"));
        Assert.Contains(EngineLog.Lines, l => l.Contains("could not save " + store.FilePath, StringComparison.Ordinal));
        // In this case the old file is still in the store's folder, so the test can show that it
        // kept gold = 1. Once the obstacle is gone the same store saves its 2, and success clears
        // the fault.
        if (obstacle == Obstacle.DirectoryOnTempPath)
        {
            Assert.Equal(1, Fresh().Int("gold"));
            Directory.Delete(PrefsFile + ".tmp", recursive: true);
            Assert.True(store.Save());
            Assert.Null(store.LastSaveFault);
            Assert.Equal(2, Fresh().Int("gold"));
        }
    }

    [Fact]
    public void A_save_over_a_kept_unusable_file_reports_the_file_in_the_way()
    {
        File.WriteAllText(PrefsFile, "broken");
        File.WriteAllText(PrefsFile + ".bad", "");
        for (int n = 1; n < 1000; n++) File.WriteAllText($"{PrefsFile}.bad.{n}", "");

        var store = Fresh();

        // The store has no entries of its own here, but the save still fails, because the unusable
        // file could not be set aside.
        Assert.False(store.Save());
        Assert.Equal(SaveFaultKind.FileInTheWay, store.LastSaveFault?.Kind);
    }

    /// <summary>
    /// The cause is carried by the exception's HResult, which differs by platform: errno 28 or 30
    /// on Unix, and on Windows the system error code behind an 0x8007 prefix. The unchecked cast is
    /// needed because that constant is larger than int.MaxValue. A read-only file system counts as
    /// missing permission.
    /// </summary>
    public static TheoryData<string, Exception, SaveFaultKind> Faults => new()
    {
        { "no permission", new UnauthorizedAccessException("denied"), SaveFaultKind.NoPermission },
        { "disk full", new IOException("No space left on device", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28), SaveFaultKind.DiskFull },
        { "read-only file system", new IOException("Read-only file system", OperatingSystem.IsWindows() ? unchecked((int)0x80070013) : 30), SaveFaultKind.NoPermission },
        { "anything else", new IOException("broken pipe", 32), SaveFaultKind.Other },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_save_is_told_apart_by_its_cause(string what, Exception e, SaveFaultKind kind)
    {
        // The name serves to label the row in the test results; the discard marks the parameter as
        // unused on purpose.
        _ = what;
        Assert.Equal(kind, SaveFault.KindOf(e));
    }
}
