using System.Text.RegularExpressions;
using Game.Course;

namespace MapTool;

/// <summary>Writes piece files from their sources, touching only files whose bytes change.</summary>
public static partial class MapFiles
{
    public const string Extension = ".bytes";

    /// <summary>The folder the game reads pieces from, under the repository root.</summary>
    public static string DefaultFolder(string root) => Path.Combine(root, "content", "MapData");

    /// <summary>Writes each source's piece as <c>folder/name.bin</c>; returns how many files changed.</summary>
    public static int Write(string folder, IEnumerable<MapSource> sources, TextWriter log)
    {
        int changed = 0;
        foreach (var source in sources)
        {
            // Piece names become file names, so they must stay plain names inside the folder.
            if (!PlainName().IsMatch(source.Name))
                throw new ArgumentException($"piece name {source.Name} is not a plain name of letters, digits and '_'");
            byte[] bytes = MapFileWriter.Write(source.Build());
            string path = Path.Combine(folder, source.Name + Extension);
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) continue;
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, bytes);
            log.WriteLine($"wrote {path} ({bytes.Length} bytes)");
            changed++;
        }
        return changed;
    }

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex PlainName();
}
