using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game.Services;

/// <summary>
/// The desktop's games service: a local user signed in at once, a weekly board kept in the data
/// folder ("leaderboard.json", the best reported score of each week), and a demo board of a few
/// players so the friend rows, tickets and rank-ups can be played without a platform. Pictures are
/// drawn from a seed per player. Results are delivered at once, on the calling thread.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    public const string FileName = "leaderboard.json";
    public const string LocalId = "local";

    /// <summary>The demo players: name, weekly score and picture seed.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<(string Id, string Name, long Score)> DemoBoard =
    [
        ("demo1", "달빛괴도", 1_850_000), ("demo2", "지붕왕", 1_120_000), ("demo3", "고양이발", 640_000),
        ("demo4", "번개손", 310_000), ("demo5", "밤산책", 150_000), ("demo6", "쥐돌이", 72_000),
        ("demo7", "별사냥꾼", 38_000), ("demo8", "굴뚝새", 16_000), ("demo9", "초보도둑", 4_000),
    ];

    readonly string path;
    readonly Func<DateTime> localNow;
    readonly bool demo;

    public LocalGamesService(string dataFolder, Func<DateTime> localNow, bool demoBoard = true, string userName = "나")
    {
        path = Path.Combine(dataFolder, FileName);
        this.localNow = localNow;
        demo = demoBoard;
        LocalUserName = userName;
    }

    public bool Authenticated { get; private set; }
    public string LocalUserId => LocalId;
    public string LocalUserName { get; }

    public void Authenticate(Action<bool> done)
    {
        Authenticated = true;
        done(true);
    }

    /// <summary>The week a score counts in, by the local calendar.</summary>
    public string WeekKey()
    {
        var d = localNow();
        return ISOWeek.GetYear(d).ToString(CultureInfo.InvariantCulture) + "-W" + ISOWeek.GetWeekOfYear(d).ToString("00", CultureInfo.InvariantCulture);
    }

    internal sealed class Stored
    {
        public string Week { get; set; } = "";
        public long Best { get; set; }
    }

    /// <summary>
    /// The largest board file read. What the game writes is one week and one score, a few dozen
    /// bytes; a file hand-formatted with indents and spaces is still far below this. Anything larger
    /// is not a board file, and it is refused after at most this many bytes.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// This week's stored best, or a fresh week. A file that is not a board file (damaged, a pipe or
    /// a device in its place, far too large) is never written over: it is kept aside as the save
    /// is, under "leaderboard.json.bad", and the week starts empty; <paramref name="writable"/> is
    /// false when it could be neither read nor moved, and nothing may then be stored over it.
    /// </summary>
    Stored Read(out bool writable)
    {
        writable = true;
        var read = RegularFile.Read(path, MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return new Stored { Week = WeekKey() };
            case FileReadOutcome.Failed:
                writable = false;
                EngineLog.Write("LocalGamesService: the board file cannot be read (" + read.Problem + "); this week starts empty and the file is left as it is");
                return new Stored { Week = WeekKey() };
            case FileReadOutcome.Read:
                if (Parse(read.Bytes, out string problem) is not { } s) return Unreadable(problem, out writable);
                return s.Week == WeekKey() ? s : new Stored { Week = WeekKey() };
            default:
                return Unreadable(read.Problem, out writable);
        }
    }

    /// <summary>The stored week and best, or null with why. A byte order mark and whitespace round the value are a hand edit's, and read.</summary>
    static Stored? Parse(byte[] bytes, out string problem)
    {
        var json = bytes.AsSpan();
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            var s = JsonSerializer.Deserialize(json, LocalBoardJson.Default.Stored);
            if (s == null || s.Week == null) return Fail("it holds no week", out problem);
            if (s.Best < 0) return Fail("its best score " + s.Best + " is below 0", out problem);
            problem = "";
            return s;
        }
        catch (JsonException e)
        {
            return Fail(e.Message, out problem);
        }
    }

    static Stored? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }

    Stored Unreadable(string why, out bool writable)
    {
        string? kept = KeepAside.Move(path);
        writable = kept != null;
        EngineLog.Write("LocalGamesService: the board file is unreadable (" + why + "); " +
            (kept != null ? "kept it as " + Path.GetFileName(kept) + ";" : "it could not be moved aside and is not written over;") + " this week starts empty");
        return new Stored { Week = WeekKey() };
    }

    public void ReportScore(long score, string boardId, Action<bool> done)
    {
        var s = Read(out bool writable);
        if (!writable)
        {
            done(false);
            return;
        }
        s.Week = WeekKey();
        s.Best = Math.Max(s.Best, score);
        try
        {
            var tmp = path + ".tmp";
            using (var stream = RegularFile.CreateForWrite(tmp))
                JsonSerializer.Serialize(stream, s, LocalBoardJson.Default.Stored);
            File.Move(tmp, path, overwrite: true);
            done(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Write("LocalGamesService: cannot store the score (" + e.Message + ")");
            done(false);
        }
    }

    public void LoadScores(string boardId, int from, int count, Action<IReadOnlyList<BoardScore>?> done)
    {
        var rows = new List<(string Id, long Value)>();
        if (demo) rows.AddRange(DemoBoard.Select(d => (d.Id, d.Score)));
        var mine = Read(out _);
        if (mine.Best > 0) rows.Add((LocalId, mine.Best));
        var ranked = rows.OrderByDescending(r => r.Value).Select((r, i) => new BoardScore(r.Id, r.Value, i + 1))
            .Where(r => r.Rank >= from).Take(Math.Max(count, 0)).ToList();
        done(ranked);
    }

    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<BoardUser>> done)
    {
        var users = new List<BoardUser>();
        foreach (var id in userIds)
        {
            string? name = id == LocalId ? LocalUserName : DemoBoard.FirstOrDefault(d => d.Id == id).Name;
            if (name == null) continue;
            users.Add(new BoardUser(id, new UserProfile(name) { image = ProfilePicture.Draw(Seed(id)) }));
        }
        done(users);
    }

    /// <summary>A stable seed from the id: the same player always has the same face.</summary>
    public static int Seed(string id)
    {
        int h = 17;
        foreach (var ch in id) h = unchecked(h * 31 + ch);
        return h;
    }
}
