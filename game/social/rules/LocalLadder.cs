using System.Globalization;
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;

namespace Game.Social;

/// <summary>
/// The world ranking without a session: the player's best ladder score of each map this week, kept
/// on the device because no server keeps it, and the player's place in the map's local list. The
/// week is the ranking's own: a record from before the last weekly reset counts no more.
/// </summary>
public static class LocalLadder
{
    /// <summary>The preferences of a map's record: these keys followed by the map's id.</summary>
    public const string ScoreKey = "LadderBest", TimeKey = "LadderBestAt";

    /// <summary>Keeps a ladder run's score as the map's record when it beats this week's; the caller saves.</summary>
    public static void Record(int mapId, int score)
    {
        if (score <= 0 || Best(mapId) >= score) return;
        Prefs.PutInt(ScoreKey + mapId, score);
        Prefs.PutText(TimeKey + mapId, WallClock.UnixSeconds.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>This week's record on the map, or null when there is none.</summary>
    public static int? Best(int mapId)
    {
        int score = Prefs.Int(ScoreKey + mapId, 0);
        if (score <= 0 || !long.TryParse(Prefs.Text(TimeKey + mapId, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long at)) return null;
        // A time ahead of the clock comes from a damaged save or a clock set back: no week holds it.
        if (at <= 0 || at > WallClock.UnixSeconds + 60) return null;
        var made = TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch.AddSeconds(at), WallClock.LocalZone);
        return WallClock.Now < RankResetClock.NextReset(made, BasicData.ScoreResetWeekday, BasicData.ScoreResetTime) ? score : null;
    }

    /// <summary>
    /// Puts the player's record into each map's list, behind every entry that scored more and ahead
    /// of the rest, whose ranks move down one; a map without a list gets one of the player alone.
    /// The entry becomes the map's own entry, which the own line shows.
    /// </summary>
    public static void Place(Dictionary<int, List<LadderRankInfo>> lists)
    {
        foreach (int map in LadderRules.MapIndex)
        {
            comVision.LadderMyRankList.Remove(map);
            if (Best(map) is not int score) continue;
            if (!lists.TryGetValue(map, out var list)) lists[map] = list = new();
            int at = list.FindIndex(e => e.Score < score);
            if (at < 0) at = list.Count;
            for (int i = at; i < list.Count; i++) list[i].Rank++;
            var own = new LadderRankInfo
            {
                MapId = map, Rank = at + 1, Score = score, Name = LadderNickName.Stored(), CharId = UserData.selCharIndex,
                PetId = UserData.nowBallon, Level = UserData.level, PctRank = (at + 1) / (double)(list.Count + 1),
            };
            list.Insert(at, own);
            comVision.LadderMyRankList[map] = own;
        }
    }
}
