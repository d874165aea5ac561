using System.Globalization;

namespace Game.Net;

/// <summary>
/// The network log. The transport, the cipher and the session manager write their progress here; an
/// online session sends the lines to the game's log (<see cref="NetBootstrap.Begin"/>), and a test may
/// attach its own sink to watch them. No caller puts a key, an IV or a user's identity in a line.
/// </summary>
public static class csNet
{
    // The log keeps the name its callers have always used.
#pragma warning disable CS8981
    public static class log
#pragma warning restore CS8981
    {
        /// <summary>Kept for callers that serialise console output; nothing takes it.</summary>
        public static readonly object m_consoleLock = new();

        public static void write(string str2Log, params object?[] args) => NetLogger.Log(str2Log, args);
    }
}

/// <summary>Where the network log's lines go: nowhere until a session or a test attaches a sink.</summary>
public sealed class NetLogger : IDisposable
{
    /// <summary>Receives every formatted line, on the thread that wrote it; null in local play.</summary>
    public static Action<string>? Sink { get; set; }

    public NetLogger() { }

    public static void ResetAll() => Sink = null;

    public static void Log(string str2Log, params object?[] args)
    {
        if (Sink is not { } sink) return;
        sink(args.Length == 0 ? str2Log : string.Format(CultureInfo.InvariantCulture, str2Log, args));
    }

    public static void Log(string str2Log) => Log(str2Log, Array.Empty<object?>());

    public void ProcessLoop() { }

    public void Dispose() { }
}
