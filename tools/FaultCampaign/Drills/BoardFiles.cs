/*
 * Puts one damaged or oversized board file in an emptied folder, then has a fresh
 * LocalGamesService load it and report a score to it. What the service did is judged from its
 * callbacks, the log and the files left on disk. The clock is fixed, so the week key does not
 * depend on the day of the run.
 */
using Game.Services;

namespace FaultCampaign;

/// <summary>
/// The local board file damaged, or grown to any size up to 3 GB (sparse): loading and reporting
/// never throw, a file that does not read is kept aside whole, and a report afterwards leaves a
/// file of its own small size.
/// </summary>
public sealed class BoardFiles : Drill
{
    public override string Name => "board";
    public override string Input => "leaderboard.json";
    public override long DefaultCount => 20_000;

    string folder = "";
    static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0);

    public override void Setup(Context context, string scratch)
    {
        folder = Path.Combine(scratch, "board");
        Directory.CreateDirectory(folder);
    }

    public override string Run(long index, Random rng)
    {
        foreach (var old in Directory.GetFiles(folder)) File.Delete(old);
        var games = new LocalGamesService(folder, () => Now, demoBoard: false);
        string file = Path.Combine(folder, LocalGamesService.FileName);
        // The week key comes from the service itself, so text that survives the damage still
        // counts as the current week.
        string good = "{\"Week\":\"" + games.WeekKey() + "\",\"Best\":" + rng.Next(1, 1_000_000) + "}";
        // One case in eight is a file of sheer size, from MaxFileBytes up to just under 3 GiB;
        // SetLength gives it that length without writing the data.
        if (rng.Next(8) == 0)
        {
            using var f = new FileStream(file, FileMode.Create);
            f.SetLength(rng.NextInt64(LocalGamesService.MaxFileBytes, 3L << 30));
        }
        else File.WriteAllBytes(file, Mutate.Bytes(System.Text.Encoding.UTF8.GetBytes(good), rng));
        // Measured before the load, since the service may move the file away; the .bad copy must
        // have this same length.
        long written = new FileInfo(file).Length;
        // Stays -1 when the callback gets null or does not run, which keeps that apart from an
        // empty list (0).
        int loaded = -1;
        games.LoadScores(Game.Services.SocialLB.LeaderboardId, 1, 21, s => loaded = s?.Count ?? -1);
        bool stored = false;
        games.ReportScore(1200, Game.Services.SocialLB.LeaderboardId, ok => stored = ok);
        bool unreadable = Engine.EngineLog.Contains("board file is unreadable");
        Engine.EngineLog.Clear();
        if (!stored) return FaultMark + "the report after a damaged file was not stored";
        if (new FileInfo(file).Length > 200) return FaultMark + "the report left a file of " + new FileInfo(file).Length + " bytes";
        if (!unreadable) return loaded == 1 ? "read its score" : "read, of another week or no score: the week started empty";
        if (!File.Exists(file + ".bad") || new FileInfo(file + ".bad").Length != written) return FaultMark + "an unreadable file was not kept aside whole";
        return "unreadable: kept aside whole, the week started empty";
    }
}
