namespace Engine;

/// <summary>
/// The one log of the game and the engine. Game lines are written verbatim so that tests can
/// look for the exact texts; engine-internal warnings carry the "[engine]" prefix.
/// </summary>
public static class EngineLog
{
    static readonly List<string> lines = new();
    static readonly object gate = new();

    /// <summary>Echo every line to standard output (the desktop game and scripted runs).</summary>
    public static bool Echo { get; set; }

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<string>? OnLine;

    public static IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public static void Write(object? message)
    {
        string text = message?.ToString() ?? "Null";
        lock (gate)
        {
            // A runaway loop that logs every frame must not eat the machine's memory.
            if (lines.Count >= 100_000) lines.RemoveRange(0, 50_000);
            lines.Add(text);
        }
        if (Echo) Console.WriteLine(text);
        OnLine?.Invoke(text);
    }

    internal static void Engine(string message) => Write("[engine] " + message);

    public static void Clear()
    {
        lock (gate) lines.Clear();
    }

    public static bool Contains(string fragment)
    {
        lock (gate) return lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    }
}
