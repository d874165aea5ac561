namespace Engine;

/// <summary>
/// The terminal the game was started from. What goes there is a courtesy to whoever watches: a
/// terminal that cannot be written (standard output on a full disk or /dev/full, a pipe whose
/// reader has gone) must not stop the game at its first line, so a failed write is dropped, and
/// that stream is not tried again while it stays the process's stream. The log file does not
/// depend on it.
/// </summary>
public static class Terminal
{
    // The writers that failed; one set in their place (a test's, say) is tried afresh.
    static TextWriter? brokenOut, brokenError;

    /// <summary>A line to standard output, unless it cannot be written.</summary>
    public static void Out(string line) => Write(Console.Out, line, ref brokenOut);

    /// <summary>A line to standard error, unless it cannot be written.</summary>
    public static void Error(string line) => Write(Console.Error, line, ref brokenError);

    static void Write(TextWriter to, string line, ref TextWriter? broken)
    {
        if (ReferenceEquals(to, broken)) return;
        try
        {
            to.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            broken = to;
        }
    }
}
