using System.Text;
using Game.Services;

namespace FaultCampaign;

/// <summary>
/// Board files that are valid JSON of the board but not as the game writes them: a byte order mark,
/// whitespace and line ends of any kind round and between the values, indents that take the file
/// past 4 KiB, the keys in the other order, a property the game does not know. Each is read for
/// its best, and a lower score reported afterwards keeps that best; a file given bytes after its
/// value is kept aside whole, and the report after it is stored.
/// </summary>
public sealed class BoardShapes : Drill
{
    public override string Name => "boardshapes";
    public override string Input => "leaderboard.json, valid but unusual";
    public override long DefaultCount => 20_000;

    string folder = "";
    static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0);
    static readonly string[] Spaces = [" ", "\t", "\n", "\r\n", "\r", "  "];

    public override void Setup(Context context, string scratch)
    {
        folder = Path.Combine(scratch, "board");
        Directory.CreateDirectory(folder);
    }

    static string Space(Random rng)
    {
        var b = new StringBuilder();
        int n = rng.Next(4) == 0 ? rng.Next(0, 3000) : rng.Next(0, 4);
        for (int i = 0; i < n; i++) b.Append(Spaces[rng.Next(Spaces.Length)]);
        return b.ToString();
    }

    public override string Run(long index, Random rng)
    {
        foreach (var old in Directory.GetFiles(folder)) File.Delete(old);
        var games = new LocalGamesService(folder, () => Now, demoBoard: false);
        string file = Path.Combine(folder, LocalGamesService.FileName);
        long best = rng.NextInt64(1_000, 1_000_000_000_000);
        var parts = new List<string> { "\"Week\"" + Space(rng) + ":" + Space(rng) + "\"" + games.WeekKey() + "\"", "\"Best\"" + Space(rng) + ":" + Space(rng) + best };
        if (rng.Next(2) == 0) parts.Reverse();
        if (rng.Next(4) == 0) parts.Insert(rng.Next(parts.Count + 1), "\"Note\"" + Space(rng) + ":" + Space(rng) + "\"손으로 고침\"");
        string json = Space(rng) + "{" + Space(rng) + string.Join(Space(rng) + "," + Space(rng), parts) + Space(rng) + "}" + Space(rng);
        bool tail = rng.Next(4) == 0;
        if (tail) json += rng.Next(2) == 0 ? "x" : "{\"Week\":\"" + games.WeekKey() + "\",\"Best\":1}";
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        if (rng.Next(3) == 0) bytes = [0xEF, 0xBB, 0xBF, .. bytes];
        File.WriteAllBytes(file, bytes);

        long? read = null;
        games.LoadScores(SocialLB.LeaderboardId, 1, 21, s => read = s is { Count: > 0 } ? s[0].Value : null);
        bool stored = false;
        games.ReportScore(5, SocialLB.LeaderboardId, ok => stored = ok);
        long? after = null;
        games.LoadScores(SocialLB.LeaderboardId, 1, 21, s => after = s is { Count: > 0 } ? s[0].Value : null);
        Engine.EngineLog.Clear();

        if (!stored) return FaultMark + "the report was not stored";
        if (tail)
        {
            if (!File.Exists(file + ".bad") || !File.ReadAllBytes(file + ".bad").AsSpan().SequenceEqual(bytes)) return FaultMark + "a file with bytes after its value was not kept aside whole";
            return after == 5 ? "bytes after the value: kept aside whole, the week started anew" : FaultMark + $"after a file kept aside the best is {after}";
        }
        if (read != best) return FaultMark + $"a valid file of {bytes.Length} bytes read as {read?.ToString() ?? "nothing"}, not {best}";
        if (after != best) return FaultMark + $"the stored best {best} became {after} after a report of 5";
        if (File.Exists(file + ".bad")) return FaultMark + "a valid file was kept aside";
        return bytes.Length > 4096 ? "valid, over 4 KiB: read, its best kept" : "valid: read, its best kept";
    }
}
