/*
 * Settles on a content folder, hands it with the archive password to LongTextPacker, and turns the
 * outcome into an exit code: 0 for packed, 1 for no usable folder or a failed pack, 2 for bad
 * arguments.
 */
using Game.Core;

namespace LongTextPack;

/// <summary>
/// Packs content/longtext/*.txt into the built-in long-text archive content/baseXML/_patch.bytes.
/// Usage: dotnet run --project tools/LongTextPack [CONTENT_FOLDER]. The password is the game's
/// archive setting (GAME_ARCHIVE_PASSWORD, or the default).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 1 || args is ["-h" or "--help"])
        {
            Console.Error.WriteLine("usage: LongTextPack [CONTENT_FOLDER]");
            return 2;
        }
        // An argument is taken as given, with no search. Without one, the tree above the working
        // directory is tried first, then the tree above the program's own folder.
        string? content = args.Length == 1 ? args[0] : FindContent(Directory.GetCurrentDirectory()) ?? FindContent(AppContext.BaseDirectory);
        if (content == null || !Directory.Exists(Path.Combine(content, LongTextPacker.SourceFolder)))
        {
            Console.Error.WriteLine($"no content folder with a {LongTextPacker.SourceFolder}/ folder found; pass it as the argument");
            return 1;
        }
        try
        {
            int count = LongTextPacker.PackContent(content, txtDataLoad.zipPass);
            Console.WriteLine($"packed {count} texts into {Path.Combine(content, LongTextPacker.OutputFile)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("cannot pack the long texts: " + e.Message);
            return 1;
        }
    }

    /// <summary>
    /// Climbs from start and returns the content folder beside the nearest solution file, or null
    /// at the top. That folder may not exist, so Main checks it.
    /// </summary>
    static string? FindContent(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx")))
                return Path.Combine(dir.FullName, "content");
        return null;
    }
}
