namespace Engine;

/// <summary>Where a game keeps its writable files on the desktop, by the platform's own convention.</summary>
public static class DataFolder
{
    internal enum Os { Linux, Windows, MacOS }

    /// <summary>
    /// <c>$XDG_DATA_HOME/&lt;game&gt;</c> (or <c>~/.local/share/&lt;game&gt;</c>) on Linux and other
    /// Unix systems, <c>%APPDATA%\&lt;game&gt;</c> on Windows, <c>~/Library/Application Support/&lt;game&gt;</c>
    /// on macOS. The folder is not created here; the first save creates it.
    /// </summary>
    public static string DefaultPath(string gameName)
    {
        Os os = OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOS : Os.Linux;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return DefaultPath(gameName, os, Environment.GetEnvironmentVariable, home);
    }

    internal static string DefaultPath(string gameName, Os os, Func<string, string?> env, string home)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(gameName);
        // The name becomes one folder name; a separator or ".." would put the data somewhere else.
        if (gameName is "." or ".." || gameName.IndexOfAny(['/', '\\', '\0']) >= 0)
            throw new ArgumentException($"'{gameName}' is not a usable folder name", nameof(gameName));

        string root = os switch
        {
            Os.Windows => NonEmpty(env("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"),
            Os.MacOS => Path.Combine(home, "Library", "Application Support"),
            // Relative values are invalid by the XDG rules and must be ignored.
            _ => NonEmpty(env("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"),
        };
        return Path.Combine(root, gameName);
    }

    static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;
}
