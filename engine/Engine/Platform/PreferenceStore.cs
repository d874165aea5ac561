using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Typed key-value preferences kept in memory and written to one JSON file by an explicit
/// <see cref="Save"/>. The file is replaced atomically and durably, so that a crash at any moment
/// leaves either the previous or the new state whole on disk, never a mix and never nothing.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Anything larger is not a file this store wrote; it is set aside instead of read.</summary>
    internal const long MaxFileBytes = 16L * 1024 * 1024;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        // The file is never embedded in HTML, and Korean should stay readable in it; quotes and
        // control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    readonly object gate = new();
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>
    /// Set when the file on disk holds data this store could not take in and could not yet move out
    /// of the way; saving over it then would destroy it.
    /// </summary>
    string? saveBlocked;
    bool badFilePending;

    /// <summary>
    /// The bytes the file holds, as this store last read or wrote it, with the file's size and time
    /// then: a save of the same bytes to a file that has not changed since writes nothing (the start
    /// loads and saves the same state, and a quit saves what the last save point did), sparing the
    /// three flushes to disk a save costs.
    /// </summary>
    byte[]? onDisk;
    (long Length, DateTime Written) onDiskStamp;

    public PreferenceStore(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Folder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(Folder, FileName);
        TempPath = FilePath + ".tmp";
    }

    public string Folder { get; }
    public string FilePath { get; }
    internal string TempPath { get; }

    /// <summary>
    /// Called with the temporary file's path once it is written and flushed, before it replaces the
    /// real file. Tests throw from here to play a crash at the most delicate moment.
    /// </summary>
    internal Action<string>? AfterTempWritten { get; set; }

    public int Int(string key, int def = 0) => Get(key, def);
    public float Float(string key, float def = 0) => Get(key, def);
    public string Text(string key, string def = "") => Get(key, def);

    public void PutInt(string key, int v) => Put(key, v);
    public void PutFloat(string key, float v) => Put(key, v);

    /// <summary>A null text is stored as the empty text, so that the file never holds a value it cannot read back.</summary>
    public void PutText(string key, string v) => Put(key, v ?? "");

    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    /// <summary>How many entries the store holds.</summary>
    public int Count
    {
        get { lock (gate) return values.Count; }
    }

    public void Forget(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) values.Remove(key);
    }

    public void ForgetAll()
    {
        lock (gate) values.Clear();
    }

    /// <summary>A copy of every entry; values are boxed <see cref="int"/>, <see cref="float"/> or <see cref="string"/>.</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (gate) return new Dictionary<string, object>(values, StringComparer.Ordinal);
    }

    /// <summary>Replaces the whole map in memory, for tests that start from a known state. The file is not touched.</summary>
    public void Inject(IEnumerable<KeyValuePair<string, object>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var fresh = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in entries)
        {
            ArgumentNullException.ThrowIfNull(key, nameof(entries));
            fresh[key] = value switch
            {
                int or float or string => value,
                _ => throw new ArgumentException($"preference '{key}' has a value of type {value?.GetType().Name ?? "null"}; only int, float and string are stored", nameof(entries)),
            };
        }
        lock (gate)
        {
            values.Clear();
            foreach (var (key, value) in fresh) values[key] = value;
        }
    }

    T Get<T>(string key, T def)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!values.TryGetValue(key, out object? v)) return def;
            if (v is T typed) return typed;
            // A value of another type than the one read (a text where a number belongs, from a hand
            // edit or a damaged file) reads as the default; the log says so once per key.
            if (wrongTypeLogged.Add(key))
                EngineLog.EngineWarning($"prefs: the entry \"{Shorten(key)}\" holds {TypeName(v)} where {TypeName(def!)} is read; it takes its default");
            return def;
        }
    }

    readonly HashSet<string> wrongTypeLogged = new(StringComparer.Ordinal);

    static string TypeName(object value) => value switch { int => "an integer", float => "a number", _ => "a text" };

    void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) values[key] = value;
    }

    // ---------------------------------------------------------------- loading

    /// <summary>
    /// Replaces the map with the file's contents. A missing file gives an empty store; a file that
    /// cannot be understood is logged, kept aside under a new name and the store starts empty.
    /// Never throws for anything found on disk.
    /// </summary>
    public void Load()
    {
        lock (gate)
        {
            // The map is replaced only once the outcome is known, so nothing thrown on the way
            // leaves the store cleared.
            saveBlocked = null;
            badFilePending = false;
            KeptAsideAs = null;

            if (!File.Exists(FilePath))
            {
                values.Clear();
                RecoverUnfinishedSave();
                return;
            }

            // The rename is what commits a save, so a temporary file next to a real one is a save
            // that never finished; the real file is the last whole state.
            DeleteQuietly(TempPath);

            onDisk = null;
            var outcome = ReadFile(FilePath, out var loaded, out string problem, out byte[]? read);
            values.Clear();
            switch (outcome)
            {
                case ReadOutcome.Ok:
                    foreach (var (key, value) in loaded!) values[key] = value;
                    Remember(read!);
                    break;
                case ReadOutcome.Malformed:
                    SetBadFileAside(problem);
                    break;
                case ReadOutcome.Unreadable:
                    saveBlocked = $"{FilePath} could not be read ({problem})";
                    EngineLog.EngineWarning($"prefs: {saveBlocked}; starting empty and not saving over it");
                    break;
            }
        }
    }

    /// <summary>
    /// With rename-over-old, the real file is never missing while an older one existed, so a lone
    /// temporary file comes from a first save that was cut short, or from a file system whose
    /// replace is not atomic. A temporary file that reads whole is a complete newer state and is
    /// adopted; a cut-off one is dropped and the store starts empty, as it was before that save.
    /// </summary>
    void RecoverUnfinishedSave()
    {
        if (!File.Exists(TempPath)) return;
        onDisk = null;
        if (ReadFile(TempPath, out var loaded, out string problem, out _) == ReadOutcome.Ok)
        {
            try
            {
                File.Move(TempPath, FilePath, overwrite: false);
                FlushFolder(Folder);
            }
            catch (Exception e) when (IsFileSystemFault(e))
            {
                // Nothing is lost: the values are in memory and the next save writes them out.
            }
            foreach (var (key, value) in loaded!) values[key] = value;
            EngineLog.EngineWarning($"prefs: {FilePath} was missing; took the whole unfinished save {TempPath} instead");
        }
        else
        {
            DeleteQuietly(TempPath);
            EngineLog.EngineWarning($"prefs: dropped the unfinished save {TempPath} ({problem}); starting empty");
        }
    }

    /// <summary>
    /// Where the last <see cref="Load"/> kept a file it could not read at all, so that the player
    /// can be told where their old progress is; null when the file read, or there was none.
    /// </summary>
    public string? KeptAsideAs { get; private set; }

    void SetBadFileAside(string problem)
    {
        string? keptAs = MoveAside(FilePath);
        KeptAsideAs = keptAs;
        if (keptAs != null)
        {
            EngineLog.EngineWarning($"prefs: {FilePath} is unusable ({problem}); kept it as {Path.GetFileName(keptAs)} and starting empty");
        }
        else
        {
            badFilePending = true;
            saveBlocked = $"{FilePath} is unusable ({problem}) and could not be moved aside";
            EngineLog.EngineWarning($"prefs: {saveBlocked}; starting empty and not saving over it");
        }
    }

    /// <summary>Sets the file aside under a free ".bad" name and makes the rename durable.</summary>
    string? MoveAside(string path)
    {
        string? target = KeepAside.Move(path);
        if (target != null) FlushFolder(Folder);
        return target;
    }

    enum ReadOutcome { Ok, Malformed, Unreadable }

    static ReadOutcome ReadFile(string path, out Dictionary<string, object>? loaded, out string problem, out byte[]? bytes)
    {
        loaded = null;
        bytes = null;
        var read = RegularFile.Read(path, MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Read:
                break;
            // Something other than a file this store wrote: a pipe or a device in its place, or a
            // file far larger than any save. It is set aside unread.
            case FileReadOutcome.NotRegular:
            case FileReadOutcome.TooLarge:
                problem = read.Problem;
                return ReadOutcome.Malformed;
            case FileReadOutcome.Missing:
                problem = "the file went away while it was read";
                return ReadOutcome.Unreadable;
            default:
                problem = read.Problem;
                return ReadOutcome.Unreadable;
        }

        bytes = read.Bytes;
        loaded = Parse(read.Bytes, out problem, out var dropped);
        if (loaded == null) return ReadOutcome.Malformed;
        LogDropped(path, dropped);
        return ReadOutcome.Ok;
    }

    /// <summary>Most entries named one per line when a file holds several that cannot be read; the rest are counted.</summary>
    const int MaxDroppedLines = 20;

    static void LogDropped(string path, List<(string Key, string Why)> dropped)
    {
        for (int i = 0; i < dropped.Count && i < MaxDroppedLines; i++)
            EngineLog.EngineWarning($"prefs: in {path} the entry \"{dropped[i].Key}\" cannot be read ({dropped[i].Why}); it takes its default, and the rest of the file is kept");
        if (dropped.Count > MaxDroppedLines)
            EngineLog.EngineWarning($"prefs: in {path} {dropped.Count - MaxDroppedLines} more entries cannot be read; they take their defaults");
    }

    /// <summary>
    /// Reads <c>{"v":1,"e":{key:{"i":int}|{"f":float}|{"s":text}}}</c>; null with a reason when the
    /// file is not that shape at all. An entry that is not one typed value (an integer out of range,
    /// a value of no known type, a text that is not valid UTF-8) is left out and named in
    /// <paramref name="dropped"/>: one damaged value costs that value, never the whole profile.
    /// </summary>
    internal static Dictionary<string, object>? Parse(ReadOnlySpan<byte> utf8, out string problem, out List<(string Key, string Why)> dropped)
    {
        dropped = [];
        // A hand edit in some editors adds a byte order mark; it is not part of the JSON.
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        if (utf8.IsEmpty)
        {
            problem = "the file is empty";
            return null;
        }

        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = 8 });
            using var doc = JsonDocument.ParseValue(ref reader);
            // A file is one value. Anything after it (a second document, the tail of an older save
            // written over by a shorter one) means the file is not what this store wrote, and
            // reading only its head would quietly lose the rest.
            if (!OnlyWhitespace(utf8[(int)reader.BytesConsumed..])) return Fail("bytes follow the JSON value", out problem);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out problem);
            if (!root.TryGetProperty("v", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v) || v != 1)
                return Fail("\"v\" is not 1", out problem);
            if (!root.TryGetProperty("e", out var entries) || entries.ValueKind != JsonValueKind.Object)
                return Fail("\"e\" is not an object", out problem);

            var result = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var entry in entries.EnumerateObject())
            {
                string? key = KeyOf(entry);
                if (key == null)
                {
                    dropped.Add(("?", "its name is not valid UTF-8"));
                    continue;
                }
                object? value = ReadValue(entry.Value, out string why);
                if (value == null)
                {
                    result.Remove(key);
                    dropped.Add((Shorten(key), why));
                    continue;
                }
                result[key] = value;
            }
            problem = "";
            return result;
        }
        catch (JsonException e)
        {
            return Fail("not valid JSON: " + e.Message, out problem);
        }
        catch (InvalidOperationException e)
        {
            return Fail("a text is not valid UTF-8: " + e.Message, out problem);
        }
    }

    // A name that is not valid UTF-8 (a stray byte, a lone surrogate escape) is only found when it
    // is turned into a string.
    static string? KeyOf(JsonProperty entry)
    {
        try
        {
            return entry.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    static bool OnlyWhitespace(ReadOnlySpan<byte> rest)
    {
        foreach (byte b in rest)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')) return false;
        return true;
    }

    static object? ReadValue(JsonElement e, out string why)
    {
        why = "it is not one typed value";
        if (e.ValueKind != JsonValueKind.Object) return null;
        object? value = null;
        int count = 0;
        try
        {
            foreach (var p in e.EnumerateObject())
            {
                if (++count > 1) return null;
                value = (p.Name, p.Value.ValueKind) switch
                {
                    ("i", JsonValueKind.Number) => p.Value.TryGetInt32(out int i) ? i : null,
                    // Only a finite float is written as a number; 1e300 is not a 32-bit float.
                    ("f", JsonValueKind.Number) => p.Value.TryGetSingle(out float f) && float.IsFinite(f) ? f : null,
                    ("f", JsonValueKind.String) => p.Value.GetString() switch
                    {
                        "NaN" => float.NaN,
                        "Infinity" => float.PositiveInfinity,
                        "-Infinity" => float.NegativeInfinity,
                        _ => null,
                    },
                    ("s", JsonValueKind.String) => p.Value.GetString(),
                    _ => null,
                };
                if (value == null && p.Name == "i" && p.Value.ValueKind == JsonValueKind.Number)
                    why = "the integer " + Shorten(p.Value.GetRawText()) + " is not a 32-bit integer";
            }
        }
        catch (InvalidOperationException)
        {
            why = "its text is not valid UTF-8";
            return null;
        }
        return value;
    }

    static Dictionary<string, object>? Fail(string reason, out string problem)
    {
        problem = reason;
        return null;
    }

    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    // ---------------------------------------------------------------- saving

    /// <summary>Why the last <see cref="Save"/> wrote nothing; null after one that did.</summary>
    public SaveFault? LastSaveFault { get; private set; }

    /// <summary>
    /// Writes every entry to the file and says whether it did. A failure (disk full, no permission,
    /// a path in the way) is logged in one line and kept in <see cref="LastSaveFault"/>; the values
    /// in memory and the previous file stay as they were, and the next save tries again.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            LastSaveFault = TrySave();
            return LastSaveFault == null;
        }
    }

    SaveFault? TrySave()
    {
        {
            if (badFilePending)
            {
                string? keptAs = MoveAside(FilePath);
                if (keptAs != null)
                {
                    badFilePending = false;
                    saveBlocked = null;
                    EngineLog.EngineWarning($"prefs: kept the unusable {FilePath} as {Path.GetFileName(keptAs)}");
                }
            }
            if (saveBlocked != null)
            {
                EngineLog.EngineWarning($"prefs: not saved, because {saveBlocked}");
                return new SaveFault(SaveFaultKind.FileInTheWay, saveBlocked);
            }

            byte[] bytes = Serialize(values);
            if (Unchanged(bytes)) return null;
            try
            {
                onDisk = null;
                WriteDurably(bytes);
                Remember(bytes);
                return null;
            }
            catch (Exception e) when (IsFileSystemFault(e))
            {
                EngineLog.EngineWarning($"prefs: could not save {FilePath} ({e.GetType().Name}: {e.Message}); the previous file is unchanged");
                DeleteQuietly(TempPath);
                return new SaveFault(SaveFault.KindOf(e), e.Message);
            }
        }
    }

    /// <summary>Notes the bytes the file now holds, with its size and time.</summary>
    void Remember(byte[] bytes)
    {
        try
        {
            var info = new FileInfo(FilePath);
            onDisk = info.Exists && info.Length == bytes.Length ? bytes : null;
            onDiskStamp = (info.Length, info.LastWriteTimeUtc);
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            onDisk = null;
        }
    }

    /// <summary>Whether the file already holds these bytes: the same as last read or written, and the file untouched since.</summary>
    bool Unchanged(byte[] bytes)
    {
        if (onDisk is null || !bytes.AsSpan().SequenceEqual(onDisk)) return false;
        try
        {
            var info = new FileInfo(FilePath);
            return info.Exists && (info.Length, info.LastWriteTimeUtc) == onDiskStamp;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            return false;
        }
    }

    void WriteDurably(byte[] bytes)
    {
        if (!Directory.Exists(Folder))
        {
            Directory.CreateDirectory(Folder);
            string? parent = Path.GetDirectoryName(Folder);
            if (parent != null) FlushFolder(parent);
        }

        using (var stream = RegularFile.CreateForWrite(TempPath))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        AfterTempWritten?.Invoke(TempPath);

        // The temporary file's directory entry must be durable before it replaces the old file, and
        // the replacement itself must be durable before the save counts as done.
        FlushFolder(Folder);
        File.Move(TempPath, FilePath, overwrite: true);
        FlushFolder(Folder);
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, object> entries)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("v", 1);
            w.WriteStartObject("e");
            // A stable order keeps the file the same for the same values.
            foreach (var (key, value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (value)
                {
                    case int i:
                        w.WriteNumber("i", i);
                        break;
                    case float f when float.IsFinite(f):
                        w.WriteNumber("f", f);
                        break;
                    case float f:
                        // JSON has no literal for these; a number writer would throw and stop every save.
                        w.WriteString("f", float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                        break;
                    case string s:
                        w.WriteString("s", s);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    static bool IsFileSystemFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    static void DeleteQuietly(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            // A leftover temporary file is harmless: it is replaced by the next save.
        }
    }

    // ---------------------------------------------------------------- folder flush

    /// <summary>
    /// Makes the folder's entries (a created, renamed or replaced file) durable. .NET will not open
    /// a directory as a file, so on POSIX systems this asks the C library directly; where that is
    /// not possible (Windows, or no usable C library) it is skipped quietly.
    /// </summary>
    static void FlushFolder(string folder)
    {
        if (!PosixFolderSync.Available) return;
        PosixFolderSync.Sync(folder);
    }

    static partial class PosixFolderSync
    {
        [KeptByReset("whether this machine's file system can flush a folder, found once")]
        static bool broken;

        public static bool Available => !broken && (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

        public static void Sync(string folder)
        {
            try
            {
                int fd = Open(folder, 0 /* O_RDONLY */);
                if (fd < 0) return;
                try
                {
                    // Some file systems do not support syncing a directory; the file itself is
                    // already on disk, so there is nothing better to do than carry on.
                    _ = FSync(fd);
                }
                finally
                {
                    _ = Close(fd);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
            {
                broken = true;
            }
        }

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "fsync")]
        private static partial int FSync(int fd);

        [LibraryImport("libc", EntryPoint = "close")]
        private static partial int Close(int fd);
    }
}
