namespace Game.Core;

/// <summary>
/// Bounds on a design table, far above any authored one (the largest holds about 12 KB and a few
/// hundred elements), so that a damaged or hostile table is refused before it can take seconds,
/// hundreds of megabytes or millions of log lines. They are settings: a tool that builds bigger
/// tables may raise them before the load.
/// </summary>
public static class TableLimits
{
    public const long DefaultMaxTableBytes = 1024 * 1024;
    public const int DefaultMaxElements = 20_000;
    public const int DefaultMaxLoggedChars = 80;

    /// <summary>Largest table file read; a larger one is skipped unread.</summary>
    public static long MaxTableBytes { get; set; } = DefaultMaxTableBytes;

    /// <summary>Most elements (rows and their parts) in one table.</summary>
    public static int MaxElements { get; set; } = DefaultMaxElements;

    /// <summary>Longest piece of a table's own text copied into a log line.</summary>
    public static int MaxLoggedChars { get; set; } = DefaultMaxLoggedChars;

    /// <summary>Most different fault lines logged for one table; the rest are only counted.</summary>
    public const int MaxFaultLinesPerTable = 50;

    public static void Reset()
    {
        MaxTableBytes = DefaultMaxTableBytes;
        MaxElements = DefaultMaxElements;
        MaxLoggedChars = DefaultMaxLoggedChars;
    }

    /// <summary>A value from a table as it may appear in a log line: cut to <see cref="MaxLoggedChars"/>.</summary>
    public static string Shown(string? value)
    {
        value ??= "";
        int max = Math.Max(8, MaxLoggedChars);
        return value.Length <= max ? value : value[..max] + "… (" + value.Length + " characters)";
    }
}
