/*
 * Yields the paths of existing font files in order of preference, without opening any of them.
 * Candidates is a lazy iterator: a source is probed only when the caller asks for a further path,
 * so Fonts.LoadDefault, which stops at the first font with Korean glyphs, skips the remaining disk
 * scans. The helpers turn the file errors they catch into null or a shorter list, and the search
 * moves on to the next source. Nothing is cached, so each enumeration reads the environment and
 * the disk again.
 */
namespace Engine;

/// <summary>
/// Finds a font that can draw Korean: the GAME_FONT setting first, then a font shipped under
/// content/fonts/, then the usual system places.
/// </summary>
public static class FontLocator
{
    public const string EnvironmentVariable = "GAME_FONT";

    public const string MissingFontHint =
        "No Korean font found: install NanumGothic (Debian/Ubuntu: sudo apt-get install fonts-nanum), " +
        "set GAME_FONT to a .ttf file, or put one under content/fonts/.";

    const string NanumGothicPath = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";
    const string SystemFontRoot = "/usr/share/fonts";
    const string MacFontPath = "/System/Library/Fonts/AppleSDGothicNeo.ttc";

    /// <summary>The first candidate file that exists, or null.</summary>
    public static string? FindKoreanFont()
    {
        // Returning from the first pass ends the enumeration. Only existence has been checked by
        // then, not whether the font has Korean glyphs.
        foreach (string path in Candidates())
        {
            return path;
        }
        return null;
    }

    /// <summary>Every existing candidate in the order of preference; the caller loads and checks them.</summary>
    public static IEnumerable<string> Candidates()
    {
        string? configured = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            // A wrong setting costs only a warning; the later sources are still tried.
            if (File.Exists(configured)) yield return configured;
            else EngineLog.Warn($"[engine] {EnvironmentVariable} names a font file that does not exist: {configured}");
        }

        // The search climbs from the program's folder, so from /game/bin/Debug it also reaches
        // /game/content/fonts.
        string? shipped = FindContentFontsFolder(AppContext.BaseDirectory);
        if (shipped != null)
        {
            foreach (string path in FontFilesIn(shipped, "*", recursive: false)) yield return path;
        }

        if (File.Exists(NanumGothicPath)) yield return NanumGothicPath;
        if (Directory.Exists(SystemFontRoot))
        {
            foreach (string path in FontFilesIn(SystemFontRoot, "NanumGothic*.ttf", recursive: true))
            {
                // This path was already offered above, ahead of the other weights, and would
                // otherwise be loaded twice.
                if (path != NanumGothicPath) yield return path;
            }
        }

        if (OperatingSystem.IsWindows())
        {
            string windowsFonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            // GetFolderPath returns an empty string when the folder cannot be resolved.
            if (windowsFonts.Length == 0) windowsFonts = @"C:\Windows\Fonts";
            string malgun = System.IO.Path.Combine(windowsFonts, "malgun.ttf");
            if (File.Exists(malgun)) yield return malgun;
        }

        if (File.Exists(MacFontPath)) yield return MacFontPath;
    }

    /// <summary>The nearest content/fonts folder at or above the start folder.</summary>
    internal static string? FindContentFontsFolder(string start)
    {
        try
        {
            // Parent is null at the root, which ends the climb.
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string candidate = System.IO.Path.Combine(dir.FullName, "content", "fonts");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
        }
        return null;
    }

    static List<string> FontFilesIn(string folder, string pattern, bool recursive)
    {
        // Declared outside the try so that files found before an error are still returned.
        var found = new List<string>();
        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = recursive, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
            foreach (string path in Directory.EnumerateFiles(folder, pattern, options))
            {
                // Lowercased so that "A.TTF" passes too; the "*" pattern relies on this filter to
                // drop files that are not fonts.
                string ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
                if (ext is ".ttf" or ".otf" or ".ttc") found.Add(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        // Ordinal order keeps the choice the same on every machine ("NanumGothic.ttf" before "NanumGothicBold.ttf").
        found.Sort(StringComparer.Ordinal);
        return found;
    }
}
