/*
 * Checks ZipUtil's in-memory writer and its reader against each other, against SharpZipLib's own
 * ZipFile, and against damaged or oversized input. Archives that the writer would refuse to make
 * come from the Library helper, while ordinary ones come from ZipUtil.Zip. The reader answers with
 * a map from bare file name to text and reports trouble as lines in EngineLog, so tests check both
 * the map and the number of lines. That log is shared static state, which the constructor empties
 * before each test.
 */
using System.Text;
using Engine;
using Game.Core;
using Game.Core.FolderZipper;
using ICSharpCode.SharpZipLib.Zip;
using static Game.Tests.Core.TestArchives;

namespace Game.Tests.Core;

public sealed class ZipUtilTests
{
    const string Password = "test-pass-12";

    public ZipUtilTests() => EngineLog.Clear();

    /// <summary>
    /// Builds repeatable text from a fixed seed: a Hangul syllable, then a space or, about one time
    /// in eight, a line break. A round adds two characters, so an odd length overshoots by one and
    /// is cut: for 5, three rounds give 6 characters and ToString keeps 5.
    /// </summary>
    static string Long(int length)
    {
        var sb = new StringBuilder();
        var rng = new Random(7);
        while (sb.Length < length) sb.Append((char)('가' + rng.Next(0, 2000))).Append(rng.Next(8) == 0 ? '\n' : ' ');
        return sb.ToString(0, length);
    }

    [Fact]
    public void Written_archive_reads_back_every_entry_and_is_a_standard_encrypted_zip()
    {
        // Covers an empty entry, a non-ASCII name, a name with a folder, and a long text. The
        // 200,000 characters are half three-byte syllables and half one-byte separators, so about
        // 400,000 bytes in UTF-8.
        var entries = new List<(string Name, byte[] Data)>
        {
            Text("terms.txt", "제1조 (목적)\n이 약관은…"),
            Text("empty.txt", ""),
            Text("약관.txt", "이름도 한글"),
            Text("docs/long.txt", Long(200_000)),
        };
        byte[] zip = ZipUtil.Zip(entries, Password);

        var map = ZipUtil.UnZip(zip, Password);
        Assert.NotNull(map);
        Assert.Equal(["terms.txt", "empty.txt", "약관.txt", "long.txt"], map.Keys);
        // Cuts the name the way the reader's keys are cut: in "docs/long.txt" the slash is at 4,
        // so the key starts at 5. Without a slash LastIndexOf gives -1 and the slice starts at 0,
        // the whole name.
        foreach (var (name, data) in entries)
            Assert.Equal(Utf8.GetString(data), map[name[(name.LastIndexOf('/') + 1)..]]);

        // Another reader of the same library agrees on the container, the CRCs and the cipher.
        using var file = new ZipFile(new MemoryStream(zip)) { Password = Password };
        Assert.True(file.TestArchive(testData: true));
        Assert.All(file.Cast<ZipEntry>(), e =>
        {
            Assert.True(e.IsCrypted);
            Assert.Equal(CompressionMethod.Deflated, e.CompressionMethod);
        });
    }

    [Fact]
    public void Writing_is_reproducible_and_depends_on_the_password()
    {
        var entries = new List<(string Name, byte[] Data)> { Text("a.txt", "하나"), Text("b.txt", "둘") };
        // Two calls with the same input must give identical bytes, so nothing that changes from
        // call to call may enter the archive, the encryption header included.
        Assert.Equal(ZipUtil.Zip(entries, Password), ZipUtil.Zip(entries, Password));
        Assert.NotEqual(ZipUtil.Zip(entries, Password), ZipUtil.Zip(entries, "another-pass"));
    }

    [Theory]
    [InlineData("wrong-pass-1")]
    [InlineData("wrong-pass-2")]
    [InlineData("wrong-pass-3")]
    [InlineData("")]
    [InlineData(null)]
    public void Wrong_or_missing_password_reads_no_text_with_one_line(string? password)
    {
        byte[] zip = ZipUtil.Zip([Text("a.txt", "비밀"), Text("b.txt", "문서")], Password);

        var map = ZipUtil.UnZip(zip, password, "in memory", out bool whole);

        // A password that does not fit gives an empty map, not null; null is kept for input that
        // counts as absent. The out flag tells the caller that the archive was not read to its
        // end.
        Assert.NotNull(map);
        Assert.Empty(map);
        Assert.False(whole);
        // There are two encrypted entries but one line, so reading stops at the first failure
        // instead of complaining per entry.
        Assert.Equal(1, ArchiveHost.LogCount("cannot be read"));
        Assert.DoesNotContain(EngineLog.Lines, l => l.Contains(Password, StringComparison.Ordinal));
    }

    /// <summary>
    /// The map is keyed by bare file name, so a/intro.txt and b/intro.txt collide: the first text
    /// wins and the second costs one log line. x.ini.txt is missing from the result too, so ".ini"
    /// counts inside a name and not just at its end. z.txt stands after the repeat to show that
    /// reading goes on, and the two bom entries show that the byte order mark picks the encoding
    /// and is removed from the text.
    /// </summary>
    [Fact]
    public void Entry_rules_skip_folders_ini_and_repeated_names_but_keep_reading()
    {
        byte[] zip = Library(
        [
            Text("docs/terms.txt", "terms"),
            Text("config.ini", "x"),
            Text("x.ini.txt", "x"),
            ("sub/", []),
            Text("a/intro.txt", "first"),
            Text("b/intro.txt", "second"),
            Text("z.txt", "after the repeat"),
            ("bom8.txt", [0xEF, 0xBB, 0xBF, .. Utf8.GetBytes("표시")]),
            ("bom16.txt", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("유니코드")]),
        ], Password);

        var map = ZipUtil.UnZip(zip, Password);

        Assert.NotNull(map);
        Assert.Equal(["terms.txt", "intro.txt", "z.txt", "bom8.txt", "bom16.txt"], map.Keys);
        Assert.Equal("first", map["intro.txt"]);
        Assert.Equal("표시", map["bom8.txt"]);
        Assert.Equal("유니코드", map["bom16.txt"]);
        Assert.Equal(1, ArchiveHost.LogCount("second entry named \"intro.txt\""));
    }

    [Fact]
    public void Entry_names_that_leave_the_folder_are_skipped_with_a_line_each()
    {
        // Four ways out of the folder: a leading "..", a ".." that climbs past the folder it
        // entered, a rooted path and a drive letter. ok.txt comes last to prove that a bad name
        // skips its own entry and does not end the reading.
        byte[] zip = Library(
        [
            Text("../evil.txt", "x"),
            Text("docs/../../evil2.txt", "x"),
            Text("_etc/rooted.txt", "x"),
            Text("C:/drive.txt", "x"),
            Text("ok.txt", "kept"),
        ], Password);
        // The library's writer strips a leading "/", so the rooted name is put in by hand.
        Replace(zip, "_etc/"u8, "/etc/"u8);

        var map = ZipUtil.UnZip(zip, Password);

        Assert.NotNull(map);
        Assert.Equal(["ok.txt"], map.Keys);
        Assert.Equal(4, ArchiveHost.LogCount("its name leaves the archive's folder"));
    }

    /// <summary>
    /// Overwrites each match in place, so both spans must have the same length or the bytes after
    /// the name, and the archive's stored offsets, would no longer fit. A zip holds a name in the
    /// local header and again in the central directory, hence the loop.
    /// </summary>
    static void Replace(byte[] bytes, ReadOnlySpan<byte> from, ReadOnlySpan<byte> to)
    {
        int found = 0;
        // The search restarts at the beginning after each write and ends because the match is
        // gone; a replacement that contained the searched bytes would loop for ever.
        for (int i = bytes.AsSpan().IndexOf(from); i >= 0; i = bytes.AsSpan().IndexOf(from))
        {
            to.CopyTo(bytes.AsSpan(i));
            found++;
        }
        // Without a match the test would run on an unchanged archive and prove nothing about
        // rooted names.
        Assert.True(found > 0);
    }

    /// <summary>
    /// Archives are given as functions, so the large ones are built when their case runs. The last
    /// value is the number of texts kept: half of the truncated archive still holds a.txt, hence 1,
    /// and of five entries just under the entry limit four fit the total and the fifth breaks it,
    /// hence 4. Null stands for no map at all, as with zero bytes of input.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string, int?> HostileArchives => new()
    {
        // what, archive, logged reason, texts kept (none: read as absent)
        { "truncated", () => { var z = ZipUtil.Zip([Text("a.txt", "첫째"), Text("b.txt", Long(20_000)), Text("c.txt", "셋째")], Password); return z[..(z.Length / 2)]; }, "damaged archive", 1 },
        { "flipped body byte", () => { var z = ZipUtil.Zip([Text("a.txt", Long(20_000))], Password); z[200] ^= 0x5A; return z; }, "cannot be read", 0 },
        { "not a zip", () => Utf8.GetBytes("<xml>this is not an archive</xml>"), "damaged archive", 0 },
        { "empty", () => [], "empty", null },
        { "entry declares too much", () => Library([("big.txt", new byte[ZipUtil.MaxEntrySize + 1])], Password, level: 1), "declares", 0 },
        { "entry unpacks to too much", () => Library([("big.txt", new byte[ZipUtil.MaxEntrySize + 1])], Password, seekable: false, level: 1), "unpacks to more than", 0 },
        { "oversized skipped entry", () => Library([Text("a.txt", "앞"), ("skip.ini", new byte[ZipUtil.MaxEntrySize + 1])], Password, seekable: false, level: 1), "unpacks to more than", 1 },
        { "too many entries", () => Library(Enumerable.Range(0, ZipUtil.MaxEntries + 1).Select(i => Text($"t{i}.txt", "x")), Password), "more than 256 entries", ZipUtil.MaxEntries },
        { "too much in all", () => Library(Enumerable.Range(0, 5).Select(i => ($"t{i}.txt", new byte[ZipUtil.MaxEntrySize - 1])), Password, level: 1), "texts come to more than", 4 },
    };

    [Theory]
    [MemberData(nameof(HostileArchives))]
    public void Hostile_archives_stop_with_one_line_and_keep_the_texts_read_before(string what, Func<byte[]> make, string reason, int? kept)
    {
        byte[] zip = make();
        // Clearing after make() keeps lines logged while building the archive out of the count
        // below.
        EngineLog.Clear();

        var map = ZipUtil.UnZip(zip, Password);

        // With a null map the left-hand null has to match, so "absent" and "read but empty" (0)
        // stay different results.
        Assert.Equal(kept, map?.Count);
        Assert.Equal(1, ArchiveHost.LogCount("cannot be read"));
        Assert.True(ArchiveHost.Logged(reason), $"{what}: {string.Join(" | ", EngineLog.Lines)}");
    }

    [Fact]
    public void File_form_refuses_missing_and_oversized_files_without_reading_them()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rt-zip-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string good = Path.Combine(folder, "good.zip");
            File.WriteAllBytes(good, ZipUtil.Zip([Text("a.txt", "가")], Password));
            Assert.Equal("가", ZipUtil.UnZip(good, Password)!["a.txt"]);

            Assert.Null(ZipUtil.UnZip(Path.Combine(folder, "missing.zip"), Password));
            Assert.True(ArchiveHost.Logged("does not exist"));

            string huge = Path.Combine(folder, "huge.zip");
            // SetLength gives the file its size without writing the content, one byte past the
            // limit, so the refusal can be tested cheaply.
            using (var f = File.Create(huge)) f.SetLength(ZipUtil.MaxArchiveSize + 1); // sparse
            Assert.Null(ZipUtil.UnZip(huge, Password));
            Assert.True(ArchiveHost.Logged("byte limit"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The writer is stricter than the reader: it throws for a climbing, rooted, backslashed,
    /// folder-like or empty name, where the reader skips bad entries and logs them.
    /// </summary>
    [Theory]
    [InlineData("../x.txt")]
    [InlineData("/x.txt")]
    [InlineData("a\\..\\x.txt")]
    [InlineData("folder/")]
    [InlineData("")]
    public void Writer_refuses_names_that_are_not_plain_relative_files(string name)
    {
        Assert.Throws<ArgumentException>(() => ZipUtil.Zip([(name, [1])], Password));
    }

    [Fact]
    public void Writer_refuses_repeated_names_and_oversized_or_too_many_entries()
    {
        Assert.Throws<ArgumentException>(() => ZipUtil.Zip([Text("a.txt", "1"), Text("a.txt", "2")], Password));
        Assert.Throws<ArgumentException>(() => ZipUtil.Zip([("a.txt", new byte[ZipUtil.MaxEntrySize + 1])], Password));
        // The names 0.txt, 1.txt and so on all differ and the texts are empty, so neither the
        // repeat rule nor the size rule can be the cause of this exception.
        Assert.Throws<ArgumentException>(() => ZipUtil.Zip(Enumerable.Range(0, ZipUtil.MaxEntries + 1).Select(i => Text($"{i}.txt", "")).ToList(), Password));
    }
}
