namespace Engine;

/// <summary>
/// The one log of the game and the engine. Game lines are written verbatim so that tests can
/// look for the exact texts; engine-internal warnings carry the "[engine]" prefix. Every line
/// goes to the log file once one is opened (<see cref="ToFile"/>); the terminal gets every line
/// with <see cref="Echo"/> (tests, headless runs) or else, with <see cref="TerminalWarnings"/>,
/// only the warnings and errors, one line each. The terminal is written as a courtesy
/// (<see cref="Terminal"/>): one that cannot be written is left alone, and the file goes on.
/// </summary>
public static class EngineLog
{
    static readonly List<string> lines = new();
    static readonly object gate = new();
    [KeptByReset("the log file the process writes, which its start opens and its end closes")]
    static LogFile? file;

    /// <summary>Echo every line to standard output (headless and scripted runs).</summary>
    public static bool Echo { get; set; }

    /// <summary>Warnings and errors, their first line only, to standard error (the desktop game).</summary>
    public static bool TerminalWarnings { get; set; }

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<string>? OnLine;

    public static IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>The log file's path, once one is open.</summary>
    public static string? FilePath => file?.Path;

    public static void Write(object? message) => Write(LogLevel.Info, message);

    /// <summary>Something went wrong and the game carries on round it (a fallback, a skipped file).</summary>
    public static void Warn(object? message) => Write(LogLevel.Warning, message);

    /// <summary>Something failed that the player may notice (an exception in game code, a save that could not be written).</summary>
    public static void Error(object? message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, object? message)
    {
        string text = message?.ToString() ?? "Null";
        LogFile? to;
        lock (gate)
        {
            // A runaway loop that logs every frame must not eat the machine's memory.
            if (lines.Count >= 100_000) lines.RemoveRange(0, 50_000);
            lines.Add(text);
            to = file;
        }
        to?.Write(level, text);
        if (Echo) Terminal.Out(text);
        else if (TerminalWarnings && level != LogLevel.Info) Terminal.Error(TerminalLine(level, text));
        OnLine?.Invoke(text);
    }

    /// <summary>One line for the terminal: the first line of the message, its level in front.</summary>
    public static string TerminalLine(LogLevel level, string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        string first = end < 0 ? text : text[..end];
        string more = end < 0 ? "" : file is null ? " (more in the log)" : $" (more in {file.Path})";
        return (level == LogLevel.Error ? "error: " : "warning: ") + first + more;
    }

    /// <summary>Writes every line from now on to a log file in <paramref name="folder"/>, rotated when it grows large.</summary>
    public static bool ToFile(string folder, long maxBytes = LogFile.DefaultMaxBytes)
    {
        var opened = LogFile.Open(folder, maxBytes);
        LogFile? old;
        lock (gate)
        {
            old = file;
            file = opened;
        }
        old?.Dispose();
        return opened is not null;
    }

    /// <summary>Closes the log file (the game's end, or a test done with it).</summary>
    public static void CloseFile()
    {
        LogFile? old;
        lock (gate)
        {
            old = file;
            file = null;
        }
        old?.Dispose();
    }

    internal static void Engine(string message) => Write("[engine] " + message);
    internal static void EngineWarning(string message) => Warn("[engine] " + message);

    /// <summary>Back to a fresh process's log: no lines, no listeners, no echo.</summary>
    internal static void ResetStatics()
    {
        Clear();
        OnLine = null;
        Echo = false;
        TerminalWarnings = false;
    }

    public static void Clear()
    {
        lock (gate) lines.Clear();
    }

    public static bool Contains(string fragment)
    {
        lock (gate) return lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    }
}
