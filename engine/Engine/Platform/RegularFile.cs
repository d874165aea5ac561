using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>What came of reading a file through <see cref="RegularFile.Read"/>.</summary>
public enum FileReadOutcome
{
    /// <summary>The whole file, within its cap.</summary>
    Read,

    /// <summary>Nothing at the path.</summary>
    Missing,

    /// <summary>Something that is not a plain file (a pipe, a device, a socket, a folder): never opened.</summary>
    NotRegular,

    /// <summary>Larger than the cap: refused after at most the cap's bytes.</summary>
    TooLarge,

    /// <summary>The system refused to open or read it (no permission, an I/O error).</summary>
    Failed,
}

/// <summary>A file's bytes, or why there are none.</summary>
public readonly record struct FileRead(FileReadOutcome Outcome, byte[] Bytes, string Problem)
{
    public bool Ok => Outcome == FileReadOutcome.Read;
}

/// <summary>
/// Every file the game reads from its content or data folder comes through here. Anything found at
/// a path may be something else than the file the game wrote: a named pipe there would block the
/// open until a writer came, a device such as /dev/zero would never end, and a huge file would be
/// read whole before anyone looked at its size. So only a regular file is opened, and it is read
/// through a cap fixed before the first byte: a file that turns out longer is refused once the cap
/// is passed, whatever length it announced.
/// </summary>
public static partial class RegularFile
{
    /// <summary>The file's bytes when it is a regular file of at most <paramref name="maxBytes"/> bytes. Never throws for what is on disk.</summary>
    public static FileRead Read(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength - 1L);
        try
        {
            if (Opened(path, maxBytes, out var stream) is { } refused) return refused;
            using var _ = stream;
            long announced = stream.Length;
            // The buffer is sized by the cap, never by what the file says it holds: one byte more
            // than the cap is asked for, to see whether the file has grown past it.
            var buffer = new byte[(int)Math.Min(Math.Max(announced, 0) + 1, maxBytes + 1)];
            int read = 0;
            while (true)
            {
                if (read == buffer.Length)
                {
                    if (read > maxBytes) return new(FileReadOutcome.TooLarge, [], $"over the {maxBytes} byte limit");
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
                }
                int n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read > maxBytes) return new(FileReadOutcome.TooLarge, [], $"over the {maxBytes} byte limit");
            if (read != buffer.Length) Array.Resize(ref buffer, read);
            return new(FileReadOutcome.Read, buffer, "");
        }
        catch (Exception e) when (IsFault(e))
        {
            return Fault(e);
        }
    }

    /// <summary>
    /// Whether <see cref="Read"/> would read the file, found without reading it: a regular file the
    /// system opens, of at most <paramref name="maxBytes"/> bytes as it stands. Outcome
    /// <see cref="FileReadOutcome.Read"/> with no bytes when it would.
    /// </summary>
    public static FileRead Probe(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            if (Opened(path, maxBytes, out var stream) is { } refused) return refused;
            stream.Dispose();
            return new(FileReadOutcome.Read, [], "");
        }
        catch (Exception e) when (IsFault(e))
        {
            return Fault(e);
        }
    }

    /// <summary>The file opened for reading when it is a regular file within the cap as it stands, else why not.</summary>
    static FileRead? Opened(string path, long maxBytes, out FileStream stream)
    {
        stream = null!;
        switch (KindOf(path))
        {
            case Kind.Missing: return new(FileReadOutcome.Missing, [], "there is no file");
            case Kind.Other: return new(FileReadOutcome.NotRegular, [], "it is not a regular file (a pipe, a device or a folder)");
        }
        stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        long announced = stream.Length;
        if (announced <= maxBytes) return null;
        stream.Dispose();
        return new(FileReadOutcome.TooLarge, [], $"{announced} bytes, over the {maxBytes} byte limit");
    }

    static bool IsFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;

    static FileRead Fault(Exception e) => e is FileNotFoundException or DirectoryNotFoundException
        ? new(FileReadOutcome.Missing, [], "there is no file")
        : new(FileReadOutcome.Failed, [], e.Message);

    /// <summary>
    /// The file as text, decoded as <see cref="File.ReadAllText(string)"/> decodes (UTF-8 unless a
    /// byte order mark says otherwise), or null with the reason.
    /// </summary>
    public static string? ReadText(string path, long maxBytes, out FileRead read)
    {
        read = Read(path, maxBytes);
        if (!read.Ok) return null;
        using var reader = new StreamReader(new MemoryStream(read.Bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Whether the path holds a regular file (false for nothing, a pipe, a device or a folder).</summary>
    public static bool IsRegular(string path) => KindOf(path) == Kind.Regular;

    /// <summary>Whether the path is free or holds a regular file: what a writer may open without waiting on a pipe.</summary>
    public static bool IsRegularOrMissing(string path) => KindOf(path) != Kind.Other;

    /// <summary>
    /// A new file at <paramref name="path"/> for writing, for a file only the game writes (a
    /// temporary file, a picture it shares): whatever else stands at that name that is not a folder
    /// (a pipe left there, a device node) is removed first, so the open can never block.
    /// </summary>
    public static FileStream CreateForWrite(string path)
    {
        if (KindOf(path) == Kind.Other && !Directory.Exists(path)) File.Delete(path);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    enum Kind { Missing, Regular, Other }

    static Kind KindOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (!File.Exists(path)) return Directory.Exists(path) ? Kind.Other : Kind.Missing;
            return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? Kind.Other : Kind.Regular;
        }
        if (Posix.Mode(path) is { } mode) return (mode & Posix.TypeMask) == Posix.RegularType ? Kind.Regular : Kind.Other;
        // Without the system's answer the file is taken as .NET sees it, as before there was a check.
        if (Posix.Broken) return File.Exists(path) ? Kind.Regular : Directory.Exists(path) ? Kind.Other : Kind.Missing;
        // Nothing to follow, yet something by that name: a link to nowhere, or to itself.
        return File.Exists(path) || Directory.Exists(path) ? Kind.Other : Kind.Missing;
    }

    /// <summary>
    /// The file's type, asked of the runtime's own system layer, which lays out the answer the same
    /// way on every Unix (the C library's own record differs by system and processor).
    /// </summary>
    static partial class Posix
    {
        public const int TypeMask = 0xF000, RegularType = 0x8000;

        [field: KeptByReset("whether this system answers the call at all, the same for the whole process")]
        public static bool Broken { get; private set; }

        /// <summary>The mode bits of what the path names (links followed), or null when nothing is there or it cannot be told.</summary>
        public static int? Mode(string path)
        {
            if (Broken) return null;
            try
            {
                return Stat(path, out FileStatus status) == 0 ? status.Mode : null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
            {
                Broken = true;
                EngineLog.EngineWarning("files: the system cannot tell a regular file from a pipe or a device here; files are opened unchecked");
                return null;
            }
        }

        // The runtime's record begins with its flags and the mode; the rest is room for whatever a
        // later runtime adds, so that it never writes past the end.
        [StructLayout(LayoutKind.Sequential)]
        struct FileStatus
        {
            public int Flags;
            public int Mode;
            public Room Rest;
        }

        [System.Runtime.CompilerServices.InlineArray(60)]
        struct Room
        {
            long element;
        }

        [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Stat(string path, out FileStatus status);
    }
}
