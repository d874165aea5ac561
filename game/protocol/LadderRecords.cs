using System.Globalization;

namespace Game.Protocol;

/// <summary>World-ranking rows made on the device, and how a row's percentile is shown.</summary>
public static class LadderRecords
{
    public const int PlaceholderMapCount = 4;
    public const int PlaceholderRowsPerMap = 10;

    /// <summary>The ten placeholder rows of one map in local mode; the rank grows tenfold per row.</summary>
    public static List<LadderRankInfo> MakePlaceholderRows()
    {
        var rows = new List<LadderRankInfo>(PlaceholderRowsPerMap);
        int rank = 1;
        for (int i = 0; i < PlaceholderRowsPerMap; i++)
        {
            rows.Add(new LadderRankInfo
            {
                Rank = rank,
                Score = 1_000_000 - 10_000 * i,
                CharId = i,
                PetId = 4000,
                Name = "임시이름" + i.ToString(CultureInfo.InvariantCulture),
            });
            if (i + 1 < PlaceholderRowsPerMap)
                rank *= 10;
        }
        return rows;
    }

    /// <summary>Placeholder rankings for the first four maps of <paramref name="mapIds"/>, keyed by map id.</summary>
    public static Dictionary<int, List<LadderRankInfo>> MakePlaceholderRanking(IReadOnlyList<int> mapIds)
    {
        var ranking = new Dictionary<int, List<LadderRankInfo>>();
        foreach (int mapId in mapIds.Take(PlaceholderMapCount))
            ranking[mapId] = MakePlaceholderRows();
        return ranking;
    }

    /// <summary>The row that the ranking list inserts as a separator or an empty trailing row; it is drawn empty.</summary>
    public static LadderRankInfo MakeSeparatorRow() => new() { Rank = -1 };

    /// <summary>
    /// The percentile shown for a ranking fraction: the fraction × 10,000 cut to a whole number, over 100.
    /// Computed in decimal so that 0.29 shows as 29 rather than 28.99; a fraction outside 0 to 1 is clamped.
    /// </summary>
    public static decimal PercentShown(double pctRank)
    {
        double fraction = double.IsNaN(pctRank) ? 0 : Math.Clamp(pctRank, 0, 1);
        return decimal.Truncate((decimal)fraction * 10_000m) / 100m;
    }

    /// <summary><see cref="PercentShown"/> as text with at most two decimals: "12.34", "50", "0.99".</summary>
    public static string PercentText(double pctRank) => PercentShown(pctRank).ToString("0.##", CultureInfo.InvariantCulture);
}
