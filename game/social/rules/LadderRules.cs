using System.Globalization;
using Game.Core;
using Game.Protocol;

namespace Game.Social;

/// <summary>
/// The world ranking's rules without the window: the placeholder lists of local mode, the
/// separator and end rows of a drawn list, the own-rank line, and the reward row of a rank.
/// </summary>
public static class LadderRules
{
    /// <summary>The maps of the tabs, in tab order; the last has no placeholder list.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<int> MapIndex = [1, 2, 4, 3, 5];
    /// <summary>Local mode's lists: the top ten of every map but the last tab's.</summary>
    public static Dictionary<int, List<LadderRankInfo>> Placeholders() => LadderRecords.MakePlaceholderRanking(MapIndex);

    /// <summary>
    /// The rows as drawn: a separator (rank -1) before an 11th entry that does not follow on, and
    /// an end row after a full list whose last entry scored. Built on a copy, so the cache keeps
    /// only real rows and a redraw adds neither twice.
    /// </summary>
    public static List<LadderRankInfo> Decorated(IReadOnlyList<LadderRankInfo> list)
    {
        var rows = new List<LadderRankInfo>(list);
        if (rows.Count >= 11 && rows[10].Rank != 11 && rows[10].Rank >= 1) rows.Insert(10, new LadderRankInfo { Rank = -1 });
        if (rows.Count >= 10 && rows[^1].Score >= 1) rows.Add(new LadderRankInfo { Rank = -1, Score = 0 });
        return rows;
    }

    /// <summary>The top row of the view: one above the player's own row, within the list.</summary>
    public static int ScrollRow(int entries, int own)
    {
        int a = Math.Min(entries - 3, own);
        if (a > 0) a--;
        return Math.Max(a, 0);
    }

    /// <summary>The share of players ahead, as a percentage cut to two decimals: 0.123456 → "12.34", 0.05 → "5".</summary>
    public static string Percent(double pctRank)
    {
        float p = (float)(Math.Truncate(pctRank * 10000) / 100);
        return p.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The rank number's scale: unchanged below 100, 0.89 up to 99,999, 0.7 beyond.</summary>
    public static float? RankScale(int rank) => rank > 99_999 ? 0.7f : rank >= 100 ? 0.89f : null;

    /// <summary>The reward of a finished week: the first top row reaching the rank, else the first percentile row reaching the share.</summary>
    public static LadderRewards? RewardFor(int rank, double pctRank, IReadOnlyList<LadderRewards> top, IReadOnlyList<LadderRewards> pct)
    {
        if (rank >= 1)
            foreach (var r in top)
                if (r.rankMax >= rank) return r;
        double share = pctRank * 100;
        foreach (var r in pct)
            if (r.rankMax >= share) return r;
        return null;
    }

    /// <summary>A top row's label: "1위", "2~3위".</summary>
    public static string TopLabel(LadderRewards r) =>
        r.rankMin == r.rankMax ? r.rankMax + "위" : r.rankMin + "~" + r.rankMax + "위";

    /// <summary>A percentile row's label: "상위 5%".</summary>
    public static string PctLabel(LadderRewards r) => "상위 " + r.rankMax + "%";
}
