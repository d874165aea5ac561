using System.Text;
using Game.Core.FolderZipper;

namespace Game.Core;

/// <summary>
/// Packs the authored long texts (content/longtext/*.txt) into the built-in archive. The texts
/// are stored as UTF-8 without a byte-order mark and with "\n" line ends, in file-name order, so
/// the archive depends only on the texts and the password, not on the checkout.
/// </summary>
public static class LongTextPacker
{
    /// <summary>The authored texts, relative to the content folder.</summary>
    public const string SourceFolder = "longtext";
    /// <summary>The built-in archive, relative to the content folder.</summary>
    public const string OutputFile = "baseXML/_patch.bytes";

    /// <summary>The entries to pack: every .txt file directly in the folder, by ordinal file name.</summary>
    public static List<(string Name, byte[] Data)> ReadTexts(string folder)
    {
        var files = Directory.GetFiles(folder, "*.txt", SearchOption.TopDirectoryOnly)
            .Select(f => (Path: f, Name: Path.GetFileName(f)))
            .OrderBy(f => f.Name, StringComparer.Ordinal);
        var entries = new List<(string Name, byte[] Data)>();
        foreach (var (path, name) in files)
            entries.Add((name, Normalise(File.ReadAllBytes(path))));
        return entries;
    }

    /// <summary>The archive of the folder's texts.</summary>
    public static byte[] Pack(string folder, string? password) => ZipUtil.Zip(ReadTexts(folder), password);

    /// <summary>Packs content/longtext into content/baseXML/_patch.bytes; returns the texts packed.</summary>
    public static int PackContent(string contentRoot, string? password)
    {
        var entries = ReadTexts(Path.Combine(contentRoot, SourceFolder));
        string output = Path.Combine(contentRoot, OutputFile);
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        File.WriteAllBytes(output, ZipUtil.Zip(entries, password));
        return entries.Count;
    }

    static byte[] Normalise(byte[] raw)
    {
        string text;
        using (var reader = new StreamReader(new MemoryStream(raw), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true))
            text = reader.ReadToEnd();
        return new UTF8Encoding(false).GetBytes(text.Replace("\r\n", "\n"));
    }
}
