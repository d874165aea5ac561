using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// The log on disk: "game.log" in its folder, each line stamped with the time and its level.
/// When it passes its size it becomes "game.1.log" (the one before that "game.2.log", and the
/// oldest is dropped), so the folder never holds more than a few megabytes of it.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;
    public const int KeptOldFiles = 2;
    public const string Name = "game.log";

    readonly object gate = new();
    readonly string folder;
    readonly long maxBytes;
    StreamWriter? writer;
    long size;

    public string Path { get; }

    LogFile(string folder, long maxBytes)
    {
        this.folder = folder;
        this.maxBytes = Math.Max(4096, maxBytes);
        Path = System.IO.Path.Combine(folder, Name);
    }

    /// <summary>The log file in the folder (made if needed), or null with a note on the terminal when it cannot be written.</summary>
    public static LogFile? Open(string folder, long maxBytes = DefaultMaxBytes)
    {
        var log = new LogFile(folder, maxBytes);
        try
        {
            Directory.CreateDirectory(folder);
            log.OpenWriter();
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Terminal.Error($"warning: the log file {log.Path} cannot be written ({e.Message}); the log stays in memory");
            return null;
        }
    }

    void OpenWriter()
    {
        // A pipe left in the log's place would hold the open until something read it.
        if (!RegularFile.IsRegularOrMissing(Path)) throw new IOException("it is not a regular file");
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        size = stream.Length;
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text)
    {
        string line = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " +
                      level switch { LogLevel.Error => "E", LogLevel.Warning => "W", _ => "I" } + " " + text + "\n";
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                if (size > 0 && size + line.Length > maxBytes) Rotate();
                writer!.Write(line);
                size += Encoding.UTF8.GetByteCount(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Drop(e);
            }
        }
    }

    /// <summary>
    /// A full disk (or a log taken away under the game) must not stop the game: the file is let go
    /// for the rest of the session, the lines stay in memory, and the terminal says so once. The
    /// writer is forgotten before it is closed, because closing it flushes, and on a full disk that
    /// flush throws again.
    /// </summary>
    void Drop(Exception why)
    {
        var failed = writer;
        writer = null;
        try { failed?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The bytes it still held are lost with the file; nothing else is.
        }
        Terminal.Error($"warning: the log file {Path} cannot be written ({why.Message}); the log stays in memory");
    }

    void Rotate()
    {
        writer!.Dispose();
        writer = null;
        string Old(int n) => System.IO.Path.Combine(folder, $"game.{n}.log");
        if (File.Exists(Old(KeptOldFiles))) File.Delete(Old(KeptOldFiles));
        for (int n = KeptOldFiles - 1; n >= 1; n--)
            if (File.Exists(Old(n))) File.Move(Old(n), Old(n + 1));
        File.Move(Path, Old(1));
        OpenWriter();
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
