using Engine;
using ICSharpCode.SharpZipLib.Zip;

namespace Game.Core.FolderZipper;

/// <summary>
/// Packing a folder tree into a password zip and unpacking one into a folder. The game itself
/// never calls them; they serve the tools that make and check archives. Unpacking writes only
/// inside the output folder, whatever the entry names say, and keeps to the reader's size bounds.
/// </summary>
public static partial class ZipUtil
{
    /// <summary>
    /// Packs <paramref name="inputFolderPath"/> into the archive <paramref name="outputPathAndFile"/>
    /// made inside that folder. Entry names start with the folder's own name; an empty folder gets
    /// a folder entry. Deflate at level 9; a failure is passed to the caller.
    /// </summary>
    public static void ZipFiles(string inputFolderPath, string outputPathAndFile, string? password)
    {
        string folder = Path.GetFullPath(inputFolderPath).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        var list = GenerateFileList(folder);
        string parent = Path.GetDirectoryName(folder) ?? "";
        int strip = parent.EndsWith(Path.DirectorySeparatorChar) ? parent.Length : parent.Length + 1;

        using var file = File.Create(Path.Combine(folder, outputPathAndFile));
        using var zip = new ZipOutputStream(file, Codec);
        zip.SetLevel(9);
        if (!string.IsNullOrEmpty(password)) zip.Password = password;
        var buffer = new byte[ChunkSize];
        foreach (string path in list)
        {
            string name = path[strip..].Replace('\\', '/');
            zip.PutNextEntry(new ZipEntry(name));
            if (!path.EndsWith('/'))
            {
                using var input = File.OpenRead(path);
                int n;
                while ((n = input.Read(buffer, 0, buffer.Length)) > 0) zip.Write(buffer, 0, n);
            }
            zip.CloseEntry();
        }
        zip.Finish();
    }

    /// <summary>
    /// The files of <paramref name="Dir"/>, then each sub-folder's own list; a folder with neither
    /// files nor sub-folders is the one path Dir + "/". Names are in ordinal order, so the same
    /// tree always packs in the same order.
    /// </summary>
    public static List<string> GenerateFileList(string Dir)
    {
        var list = new List<string>();
        var files = Directory.GetFiles(Dir);
        var folders = Directory.GetDirectories(Dir);
        Array.Sort(files, StringComparer.Ordinal);
        Array.Sort(folders, StringComparer.Ordinal);
        list.AddRange(files);
        if (files.Length == 0 && folders.Length == 0) list.Add(Dir + "/");
        foreach (string sub in folders) list.AddRange(GenerateFileList(sub));
        return list;
    }

    /// <summary>
    /// Unpacks the archive into <paramref name="outputFolder"/> (the working folder when empty),
    /// skipping folder entries and ".ini" files. An entry whose name would land outside the
    /// output folder is skipped with a log line; an entry or an archive over the reader's bounds
    /// stops the unpacking with an <see cref="InvalidDataException"/>. Other failures are passed to
    /// the caller; the archive is deleted, when asked, only after a whole unpacking.
    /// </summary>
    public static void UnZipFiles(string zipPathAndFile, string outputFolder, string? password, bool deleteZipFile)
    {
        var info = new FileInfo(zipPathAndFile);
        if (info.Exists && info.Length > MaxArchiveSize)
            throw new InvalidDataException($"{zipPathAndFile} is {info.Length} bytes, over the {MaxArchiveSize} byte limit");
        string root = Path.GetFullPath(string.IsNullOrEmpty(outputFolder) ? "." : outputFolder);
        string rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        var buffer = new byte[ChunkSize];
        long total = 0;
        int count = 0;

        using (var stream = File.OpenRead(zipPathAndFile))
        using (var zip = new ZipInputStream(stream, Codec))
        {
            if (!string.IsNullOrEmpty(password)) zip.Password = password;
            while (zip.GetNextEntry() is { } entry)
            {
                if (++count > MaxEntries) throw new InvalidDataException($"{zipPathAndFile} holds more than {MaxEntries} entries");
                if (!string.IsNullOrEmpty(outputFolder)) Directory.CreateDirectory(outputFolder);
                string name = entry.Name;
                if (entry.IsDirectory || name.Length == 0 || name.EndsWith('/') || name.EndsWith('\\')) continue;
                if (name.Contains(".ini", StringComparison.Ordinal)) continue;

                string relative = name.Replace("\\ ", "\\").Replace('\\', '/');
                string target = Path.GetFullPath(Path.Combine(root, relative));
                if (!IsSafeName(relative) || !target.StartsWith(rootWithSeparator, StringComparison.Ordinal))
                {
                    EngineLog.Write($"Unzip {Printable(zipPathAndFile)}: entry {Printable(name)} is skipped, its name leaves the output folder");
                    continue;
                }
                if (entry.Size > MaxEntrySize)
                    throw new InvalidDataException($"entry {Printable(name)} declares {entry.Size} bytes, over the {MaxEntrySize} byte limit");

                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                long written = 0;
                using (var output = File.Create(target))
                {
                    int n;
                    while ((n = zip.Read(buffer, 0, buffer.Length)) > 0)
                    {
                        written += n;
                        total += n;
                        if (written > MaxEntrySize || total > MaxTotalSize) break;
                        output.Write(buffer, 0, n);
                    }
                }
                if (written > MaxEntrySize || total > MaxTotalSize)
                {
                    File.Delete(target);
                    throw new InvalidDataException($"entry {Printable(name)} unpacks past the size bounds");
                }
            }
        }
        if (deleteZipFile) File.Delete(zipPathAndFile);
    }
}
