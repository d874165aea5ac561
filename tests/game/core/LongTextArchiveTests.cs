/*
 * Checks which source LongTextArchive takes its texts from: the data file, the built-in
 * baseXML/_patch, or the map passed in by the caller. The tests write archives through
 * ArchiveHost, then pass Load an action that stands in for reading the constants and a function
 * that returns the version. The constantsRead field counts runs of that action. xUnit creates a
 * new instance for each case, so the count starts at zero with a new host.
 */
using Engine;
using Game.Core;
using static Game.Tests.Core.TestArchives;

namespace Game.Tests.Core;

public sealed class LongTextArchiveTests : IDisposable
{
    readonly ArchiveHost host = new();
    int constantsRead;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Source { None, Good, Broken, WrongPassword }

    /// <summary>
    /// Shared by the tests, so the theory hands Load a copy; the fallback test passes this very
    /// object to check that it comes back.
    /// </summary>
    static readonly Dictionary<string, string> Previous = new() { ["agreement1.txt"] = "previous" };

    /// <summary>
    /// Broken keeps only the first 40 bytes and so loses the end of the archive, where a zip stores
    /// its directory. None gives null, and no file is written.
    /// </summary>
    byte[]? Make(Source source, string text) => source switch
    {
        Source.Good => Texts(("agreement1.txt", text), ("agreement2.txt", "개인정보")),
        Source.Broken => Texts(("agreement1.txt", text))[..40],
        Source.WrongPassword => ZipUtilArchive(text),
        _ => null,
    };

    static byte[] ZipUtilArchive(string text) =>
        Game.Core.FolderZipper.ZipUtil.Zip([Text("agreement1.txt", text)], "not-the-password");

    /// <summary>A version reader that gives these values in turn, repeating the last.</summary>
    static Func<int> Versions(params int[] values)
    {
        // Each returned function keeps its own position: 7, 6, 7 is given in turn, then 7 again.
        // At least one value is required, because an empty list would give index -1.
        int next = 0;
        return () => values[Math.Min(next++, values.Length - 1)];
    }

    /// <summary>
    /// The first version is taken with the data file in force and the second with the built-in one.
    /// The built-in archive wins unless the first is higher: 7 against 7 keeps it, while 7 against
    /// 6 goes back to the data file and reads the constants a third time. With a broken data file
    /// there is nothing to go back to, so 7 against 6 still ends with the built-in texts.
    /// </summary>
    public static TheoryData<Source, Source, int[], string, int, string[]> Cases => new()
    {
        // data file, built-in, versions in reading order, text in force, constant reads, log lines in order
        { Source.None, Source.Good, [7], "built-in", 0, ["Files does not exist: {data}", "fileData.Count; 2"] },
        { Source.None, Source.None, [7], "previous", 0, ["Files does not exist: {data}", "baseXML/_patch is null", "base Files does not exist: {data}"] },
        { Source.None, Source.Broken, [7], "previous", 0, ["Files does not exist: {data}", "fileData.Count; 0"] },
        { Source.Good, Source.Good, [7, 7], "built-in", 2, ["7 > 7"] },
        { Source.Good, Source.Good, [7, 8], "built-in", 2, ["7 > 8"] },
        { Source.Good, Source.Good, [7, 6, 7], "data", 3, ["7 > 6", "7"] },
        { Source.Good, Source.None, [7], "data", 1, [] },
        { Source.Good, Source.Broken, [7, 7], "data", 2, ["7 > 7"] },
        { Source.Broken, Source.Good, [7, 7], "built-in", 2, ["7 > 7"] },
        { Source.Broken, Source.Good, [7, 6], "built-in", 2, ["7 > 6"] },
        { Source.WrongPassword, Source.Good, [7, 7], "built-in", 2, ["7 > 7"] },
        { Source.Broken, Source.None, [7], "previous", 1, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sources_follow_the_order_and_version_rule(Source data, Source builtIn, int[] versions, string winner, int reads, string[] lines)
    {
        if (Make(data, "data") is { } d) host.WriteDataFile(d);
        if (Make(builtIn, "built-in") is { } b) host.WriteResource("baseXML/_patch", b);
        // Drops lines logged during setup, so only those from Load are compared.
        EngineLog.Clear();

        var map = LongTextArchive.Load(new Dictionary<string, string>(Previous), () => constantsRead++, Versions(versions));

        Assert.NotNull(map);
        Assert.Equal(winner, map["agreement1.txt"]);
        Assert.Equal(reads, constantsRead);
        var expected = lines.Select(l => l.Replace("{data}", host.DataFile)).ToList();
        // Keeps only the expected lines: others in the log do not matter, but a repeated, missing
        // or reordered one fails.
        var log = EngineLog.Lines.Where(l => expected.Contains(l)).ToList();
        Assert.Equal(expected, log);
        int broken = (data is Source.Broken or Source.WrongPassword ? 1 : 0) + (builtIn == Source.Broken ? 1 : 0);
        Assert.Equal(broken, ArchiveHost.LogCount("cannot be read"));
        if (data == Source.WrongPassword) Assert.True(ArchiveHost.Logged("wrong or missing password"));
    }

    [Fact]
    public void Without_any_archive_the_map_stays_absent()
    {
        Assert.Null(LongTextArchive.Load(null, () => constantsRead++, () => 1));
        Assert.True(ArchiveHost.Logged("base Files does not exist: "));
    }

    [Fact]
    public void A_failure_inside_the_step_is_logged_and_keeps_what_was_read()
    {
        host.WriteDataFile(Texts(("agreement1.txt", "data")));
        host.WriteResource("baseXML/_patch", Texts(("agreement1.txt", "built-in")));

        // The action throws after the data file was read. Load catches it and never gets to the
        // built-in archive, which would have won at equal versions.
        var map = LongTextArchive.Load(null, () => throw new InvalidOperationException("broken constants"), () => 1);

        Assert.Equal("data", map!["agreement1.txt"]);
        Assert.True(ArchiveHost.Logged("The long-text archive step failed: broken constants"));
    }

    [Fact]
    public void The_data_file_is_read_with_the_password_setting()
    {
        // The password is static and other tests depend on it, so finally restores it even when an
        // assertion fails.
        string saved = txtDataLoad.zipPass;
        try
        {
            txtDataLoad.zipPass = "a-new-secret";
            host.WriteDataFile(Texts(("agreement1.txt", "data")));
            Assert.Equal("data", LongTextArchive.Load(null, () => { }, () => 1)!["agreement1.txt"]);

            txtDataLoad.zipPass = saved;
            Assert.Null(LongTextArchive.Load(null, () => { }, () => 1));
            Assert.True(ArchiveHost.Logged("wrong or missing password"));
        }
        finally { txtDataLoad.zipPass = saved; }
    }

    [Fact]
    public void Fallback_reads_its_archive_then_the_constants_once_even_when_they_fail_again()
    {
        // Without a fallback archive the same map object comes back and the constants are not
        // read.
        Assert.Same(Previous, LongTextArchive.LoadFallback(Previous, () => constantsRead++));
        Assert.Equal(0, constantsRead);

        host.WriteResource("baseXML/_patchoff", Texts(("agreement1.txt", "fallback")));
        Dictionary<string, string>? inner = null;
        // The nested call must return the previous map without running its own action, which would
        // raise the count to 2; otherwise constants that keep failing would ask for the fallback
        // without end.
        var map = LongTextArchive.LoadFallback(Previous, () =>
        {
            constantsRead++;
            // Broken constants ask for the fallback again from inside it.
            inner = LongTextArchive.LoadFallback(Previous, () => constantsRead++);
        });

        Assert.Equal("fallback", map!["agreement1.txt"]);
        Assert.Equal(1, constantsRead);
        Assert.Same(Previous, inner);
        Assert.True(ArchiveHost.Logged("failed again during the fallback"));
    }
}
