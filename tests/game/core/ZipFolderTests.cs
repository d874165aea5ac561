/*
 * Packs folder trees with ZipUtil and unpacks archives into a real folder under the temp path,
 * then checks names, contents and log lines. Each test builds its input below root through Write
 * and At, calls GenerateFileList, ZipFiles, UnZip or UnZipFiles, and looks at what is on disk
 * afterwards. The constructor must run first, since it creates root and empties the shared
 * EngineLog whose lines one test counts; Dispose removes the whole tree.
 */
using Engine;
using Game.Core.FolderZipper;
using static Game.Tests.Core.TestArchives;

namespace Game.Tests.Core;

/// <summary>Packing a folder tree and unpacking an archive into a folder, against a real temporary folder.</summary>
public sealed class ZipFolderTests : IDisposable
{
    const string Password = "test-pass-12";
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test its own folder and
    /// none sees another's leftovers.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "rt-zipfolder-" + Guid.NewGuid().ToString("N"));

    public ZipFolderTests()
    {
        Directory.CreateDirectory(root);
        EngineLog.Clear();
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    string At(params string[] parts) => Path.Combine([root, .. parts]);

    void Write(string relative, string text)
    {
        string path = At(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, Utf8);
    }

    [Fact]
    public void File_list_gives_files_first_then_each_sub_folder_and_marks_empty_folders()
    {
        // b.txt is written before a.txt, so the expected order a, b has to come from sorting and
        // not from the order of creation.
        Write("docs/b.txt", "b");
        Write("docs/a.txt", "a");
        Write("docs/sub/c.txt", "c");
        Directory.CreateDirectory(At("docs", "empty"));
        Directory.CreateDirectory(At("only", "inner"));

        // A folder with nothing in it is listed with a trailing "/", while docs/sub shows up just
        // through its file.
        Assert.Equal([At("docs", "a.txt"), At("docs", "b.txt"), At("docs", "empty") + "/", At("docs", "sub", "c.txt")],
            ZipUtil.GenerateFileList(At("docs")));
        Assert.Equal([At("only", "inner") + "/"], ZipUtil.GenerateFileList(At("only")));
        Directory.CreateDirectory(At("bare"));
        Assert.Equal([At("bare") + "/"], ZipUtil.GenerateFileList(At("bare")));
    }

    [Fact]
    public void A_packed_folder_unpacks_to_the_same_tree_and_reads_as_texts()
    {
        Write("docs/terms.txt", "제1조 (목적)");
        Write("docs/sub/privacy.txt", "개인정보");
        Directory.CreateDirectory(At("docs", "empty"));

        // The bare archive name is resolved inside the packed folder, which is why the archive is
        // then looked for at docs/texts.zip.
        ZipUtil.ZipFiles(At("docs"), "texts.zip", Password);
        string archive = At("docs", "texts.zip");

        var map = ZipUtil.UnZip(archive, Password);
        Assert.Equal(new Dictionary<string, string> { ["terms.txt"] = "제1조 (목적)", ["privacy.txt"] = "개인정보" }, map);

        ZipUtil.UnZipFiles(archive, At("out"), Password, deleteZipFile: true);
        // UnZip keys texts by bare file name, but UnZipFiles keeps the path, starting with the
        // packed folder's own name: out/docs/sub/privacy.txt.
        Assert.Equal("제1조 (목적)", File.ReadAllText(At("out", "docs", "terms.txt")));
        Assert.Equal("개인정보", File.ReadAllText(At("out", "docs", "sub", "privacy.txt")));
        Assert.False(File.Exists(archive));
    }

    [Fact]
    public void Unpacking_writes_nothing_outside_the_output_folder_and_skips_ini_files()
    {
        File.WriteAllBytes(At("hostile.zip"), Library(
        [
            Text("../evil.txt", "x"),
            Text("docs/../../evil2.txt", "x"),
            Text("config.ini", "x"),
            Text("ok/kept.txt", "kept"),
        ], Password));

        ZipUtil.UnZipFiles(At("hostile.zip"), At("out"), Password, deleteZipFile: false);

        Assert.Equal([At("out", "ok", "kept.txt")], Directory.GetFiles(At("out"), "*", SearchOption.AllDirectories));
        Assert.False(File.Exists(At("evil.txt")));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(root)!, "evil2.txt")));
        // Two names climb out with "..", so two lines are expected; config.ini is dropped without
        // adding to this count.
        Assert.Equal(2, EngineLog.Lines.Count(l => l.Contains("its name leaves the output folder", StringComparison.Ordinal)));
        Assert.True(File.Exists(At("hostile.zip")));
    }

    [Fact]
    public void Unpacking_an_entry_past_the_size_bound_stops_and_leaves_no_part_of_it()
    {
        // Written as a non-seekable stream, the entry does not declare its size up front, so the
        // bound is met while unpacking, one byte past the limit.
        File.WriteAllBytes(At("big.zip"), Library([("big.txt", new byte[ZipUtil.MaxEntrySize + 1])], Password, seekable: false, level: 1));

        Assert.Throws<InvalidDataException>(() => ZipUtil.UnZipFiles(At("big.zip"), At("out"), Password, deleteZipFile: true));

        Assert.False(File.Exists(At("out", "big.txt")));
        // Deletion was asked for, but the archive must outlive a failed unpacking or its contents
        // would be lost.
        Assert.True(File.Exists(At("big.zip")));
    }
}
