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
    /// bytes; anything far larger is damage, and it is read on every upload and every board load on
    /// the main thread, so it is refused unread as the save is.
    /// </summary>
    public const int MaxFileBytes = 4096;

    Stored Read()
    {
        try
        {
            if (!File.Exists(path)) return new Stored();
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > MaxFileBytes) return Unreadable(stream.Length + " bytes, over the " + MaxFileBytes + " byte limit");
            var bytes = new byte[MaxFileBytes + 1];
            int read = 0, n;
            while (read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0) read += n;
            // The file may have grown since its length was taken.
            if (read > MaxFileBytes) return Unreadable("over the " + MaxFileBytes + " byte limit");
            var s = JsonSerializer.Deserialize(bytes.AsSpan(0, read), LocalBoardJson.Default.Stored) ?? new Stored();
            return s.Week == WeekKey() ? s : new Stored { Week = WeekKey() };
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Unreadable(e.Message);
        }
    }

    Stored Unreadable(string why)
    {
        EngineLog.Write("LocalGamesService: the board file is unreadable (" + why + "); this week starts empty");
        return new Stored { Week = WeekKey() };
    }

    public void ReportScore(long score, string boardId, Action<bool> done)
    {
        var s = Read();
        s.Week = WeekKey();
        s.Best = Math.Max(s.Best, score);
        try
        {
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(s, LocalBoardJson.Default.Stored));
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
        var mine = Read();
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
