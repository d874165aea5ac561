/*
 * Checks the packed long texts from three sides: the committed archive against a fresh pack of its
 * sources, the game's loader against the same source files, and the packer alone on a temporary
 * folder. The first two tests find the repository through ContentRoot, so they must run from
 * somewhere below the solution's folder. The last one builds its own input and deletes it in a
 * finally block.
 */
using System.Text;
using Engine;
using Game.Core;
using Game.Core.FolderZipper;

namespace Game.Tests.Core;

public sealed class LongTextPackerTests
{
    static string ContentRoot()
    {
        // Climbs from the test binaries towards the root; Parent is null there, which ends the
        // loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("the repository's content folder was not found");
    }

    [Fact]
    public void Committed_archive_is_what_the_builder_makes_from_the_texts()
    {
        string content = ContentRoot();
        byte[] rebuilt = LongTextPacker.Pack(Path.Combine(content, LongTextPacker.SourceFolder), txtDataLoad.DefaultZipPass);
        byte[] committed = File.ReadAllBytes(Path.Combine(content, LongTextPacker.OutputFile));
        // Compares bytes, not texts, so Pack must give the same output for the same sources on
        // each run.
        Assert.True(rebuilt.AsSpan().SequenceEqual(committed),
            "content/baseXML/_patch.bytes is out of date: run dotnet run --project tools/LongTextPack");
    }

    [Fact]
    public void Built_in_archive_gives_the_agreement_texts_to_the_game()
    {
        EngineLog.Clear();
        using var host = GameHost.Create();
        var map = LongTextArchive.Load(null, () => { }, () => 1);

        Assert.NotNull(map);
        // Line ends are normalised on the expected side, so a checkout with \r\n still matches the
        // \n in the archive.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentRoot(), LongTextPacker.SourceFolder), "*.txt"))
            Assert.Equal(File.ReadAllText(file).Replace("\r\n", "\n"), map[Path.GetFileName(file)]);
        foreach (var entry in new[] { LongTextArchive.ServiceTermsEntry, LongTextArchive.PrivacyEntry })
        {
            string text = map[entry];
            Assert.True(text.Split('\n').Length > 40, $"{entry} is shorter than a page");
            Assert.Contains(text, c => c is >= '가' and <= '힣');
            Assert.DoesNotContain('\r', text);
        }
    }

    [Fact]
    public void Pack_takes_top_level_texts_by_name_and_normalises_them()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rt-pack-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        try
        {
            // Written with a byte order mark and \r\n; the text read back below has neither.
            File.WriteAllText(Path.Combine(folder, "b.txt"), "둘째 줄\r\n셋째 줄\r\n", new UTF8Encoding(true));
            File.WriteAllText(Path.Combine(folder, "a.txt"), "첫째");
            File.WriteAllText(Path.Combine(folder, "notes.md"), "not packed");
            File.WriteAllText(Path.Combine(folder, "sub", "c.txt"), "not packed");

            byte[] once = LongTextPacker.Pack(folder, "pw");
            var map = ZipUtil.UnZip(once, "pw");

            Assert.Equal(["a.txt", "b.txt"], map!.Keys);
            Assert.Equal("둘째 줄\n셋째 줄\n", map["b.txt"]);
            Assert.Equal(once, LongTextPacker.Pack(folder, "pw"));

            // One byte over the entry limit. It comes last because the folder can't be packed once
            // this file is in it.
            File.WriteAllBytes(Path.Combine(folder, "huge.txt"), new byte[ZipUtil.MaxEntrySize + 1]);
            Assert.Throws<ArgumentException>(() => LongTextPacker.Pack(folder, "pw"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
