using System.Text;
using Engine;
using ICSharpCode.SharpZipLib.Zip;

namespace Game.Core.FolderZipper;

/// <summary>
/// Reads a password zip of texts into a name-to-text map, and writes one reproducibly. Entry
/// names only ever become map keys, never file paths, and every size is bounded so that a
/// hostile archive costs little. An archive that fails part way is logged once and gives the texts
/// read before the failure. The folder operations are in ZipUtil.Folders.cs.
/// </summary>
public static partial class ZipUtil
{
    /// <summary>The largest text one entry may hold, declared or actual.</summary>
    public const int MaxEntrySize = 4 * 1024 * 1024;
    /// <summary>The most entries, folders and skipped ones included, that an archive may hold.</summary>
    public const int MaxEntries = 256;
    /// <summary>The most text, over all entries, that one archive may unpack to.</summary>
    public const long MaxTotalSize = 16L * 1024 * 1024;
    /// <summary>The largest archive file that is opened at all.</summary>
    public const long MaxArchiveSize = 20L * 1024 * 1024;

    const int ChunkSize = 2048;

    /// <summary>Passwords are turned into bytes the same way when reading and writing.</summary>
    internal static readonly StringCodec Codec = StringCodec.Default.WithZipCryptoEncoding(Encoding.UTF8);

    /// <summary>The texts of the archive file; null (logged) when it cannot be opened, and what was read before a failure inside it.</summary>
    public static Dictionary<string, string>? UnZip(string zipPathAndFile, string? password) => UnZip(zipPathAndFile, password, out _);

    /// <summary>As <see cref="UnZip(string, string?)"/>; <paramref name="whole"/> says whether the walk reached the archive's end.</summary>
    public static Dictionary<string, string>? UnZip(string zipPathAndFile, string? password, out bool whole)
    {
        whole = false;
        var read = RegularFile.Read(zipPathAndFile, MaxArchiveSize);
        if (!read.Ok)
            return Refuse(zipPathAndFile, read.Outcome switch
            {
                FileReadOutcome.Missing => "the file does not exist",
                FileReadOutcome.Failed => "the file cannot be opened: " + read.Problem,
                _ => read.Problem,
            });
        using var stream = new MemoryStream(read.Bytes, writable: false);
        return Read(stream, zipPathAndFile, password, out whole);
    }

    /// <summary>The texts of an archive held in memory; null (logged) when there is none, and what was read before a failure inside it.</summary>
    public static Dictionary<string, string>? UnZip(byte[] bytes, string? password) =>
        UnZip(bytes, password, "in memory");

    /// <summary>As <see cref="UnZip(byte[], string?)"/>, naming the archive's source in the log.</summary>
    public static Dictionary<string, string>? UnZip(byte[] bytes, string? password, string source) => UnZip(bytes, password, source, out _);

    /// <summary>As <see cref="UnZip(byte[], string?, string)"/>; <paramref name="whole"/> says whether the walk reached the archive's end.</summary>
    public static Dictionary<string, string>? UnZip(byte[] bytes, string? password, string source, out bool whole)
    {
        whole = false;
        if (bytes.LongLength > MaxArchiveSize)
            return Refuse(source, $"{bytes.LongLength} bytes is over the {MaxArchiveSize} byte limit");
        using var stream = new MemoryStream(bytes, writable: false);
        var map = Read(stream, source, password, out whole);
        if (map != null) EngineLog.Write($"Long-text archive {source}: {map.Count} texts");
        return map;
    }

    /// <summary>
    /// A zip of the given entries in the given order, deflated at level 9 and, with a password,
    /// encrypted with traditional PKWARE encryption. The same entries always give the same bytes.
    /// </summary>
    public static byte[] Zip(IReadOnlyList<(string Name, byte[] Data)> entries, string? password) =>
        ZipArchiveWriter.Write(entries, password);

    /// <summary>
    /// Walks the entries into a map. A failure on the way (a wrong password, a damaged or cut-off
    /// archive, a bound passed) ends the walk with one log line, and the texts read before it are
    /// kept and returned; only an archive that holds nothing at all reads as absent.
    /// </summary>
    static Dictionary<string, string>? Read(Stream stream, string source, string? password, out bool whole)
    {
        whole = false;
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var buffer = new byte[ChunkSize];
        int count = 0;
        long total = 0;
        // A zero-length file is an interrupted download, not an archive without texts.
        if (stream.Length == 0) return Refuse(source, "the archive is empty");
        try
        {
            using var zip = new ZipInputStream(stream, Codec) { IsStreamOwner = false };
            if (!string.IsNullOrEmpty(password)) zip.Password = password;
            while (zip.GetNextEntry() is { } entry)
            {
                if (++count > MaxEntries) return Stopped(map, source, $"it holds more than {MaxEntries} entries");
                if (entry.Size > MaxEntrySize)
                    return Stopped(map, source, $"entry {Printable(entry.Name)} declares {entry.Size} bytes, over the {MaxEntrySize} byte limit");

                // Every entry is read through, skipped ones too, so the bounds hold for all of them.
                var data = ReadBounded(zip, buffer);
                if (data == null)
                    return Stopped(map, source, $"entry {Printable(entry.Name)} unpacks to more than {MaxEntrySize} bytes");
                total += data.Length;
                if (total > MaxTotalSize) return Stopped(map, source, $"its texts come to more than {MaxTotalSize} bytes");

                string? key = KeyOf(entry, source);
                if (key == null) continue;
                if (!map.TryAdd(key, Decode(data)))
                    EngineLog.Warn($"Long-text archive {source}: a second entry named {Printable(key)} ({Printable(entry.Name)}) is skipped; the first is kept");
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            string reason = e.Message.Contains("password", StringComparison.OrdinalIgnoreCase)
                ? "wrong or missing password"
                : "damaged archive: " + e.Message;
            return Stopped(map, source, reason);
        }
        whole = true;
        return map;
    }

    static Dictionary<string, string> Stopped(Dictionary<string, string> map, string source, string reason)
    {
        EngineLog.Write($"Long-text archive {source} cannot be read to its end ({reason}); the {map.Count} texts before it are kept");
        return map;
    }

    /// <summary>The entry's data, or null once it passes the size limit.</summary>
    static byte[]? ReadBounded(ZipInputStream zip, byte[] buffer)
    {
        using var data = new MemoryStream();
        int n;
        while ((n = zip.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (data.Length + n > MaxEntrySize) return null;
            data.Write(buffer, 0, n);
        }
        return data.ToArray();
    }

    /// <summary>The map key of an entry (its file name without folders), or null to skip it.</summary>
    static string? KeyOf(ZipEntry entry, string source)
    {
        string name = entry.Name;
        if (entry.IsDirectory || name.Length == 0 || name.EndsWith('/') || name.EndsWith('\\')) return null;
        if (!IsSafeName(name))
        {
            EngineLog.Warn($"Long-text archive {source}: entry {Printable(name)} is skipped, its name leaves the archive's folder");
            return null;
        }
        if (name.Contains(".ini", StringComparison.Ordinal)) return null;
        int slash = name.LastIndexOfAny(['/', '\\']);
        return slash < 0 ? name : name[(slash + 1)..];
    }

    /// <summary>A relative name with no parent-folder part, no root and no drive.</summary>
    internal static bool IsSafeName(string name)
    {
        if (name.Length == 0 || name[0] is '/' or '\\' || name.Contains(':') || name.Contains('\0')) return false;
        foreach (var part in name.Split('/', '\\'))
            if (part == "..") return false;
        return true;
    }

    /// <summary>UTF-8, unless a byte-order mark names another encoding; the mark is not part of the text.</summary>
    static string Decode(byte[] data)
    {
        using var reader = new StreamReader(new MemoryStream(data), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>An outside name made safe for one log line.</summary>
    static string Printable(string name)
    {
        var sb = new StringBuilder("\"");
        foreach (char c in name.Length > 120 ? name[..120] + "…" : name) sb.Append(char.IsControl(c) ? '?' : c);
        return sb.Append('"').ToString();
    }

    static Dictionary<string, string>? Refuse(string source, string reason)
    {
        EngineLog.Warn($"Long-text archive {source} cannot be read ({reason}); it is read as absent");
        return null;
    }
}
