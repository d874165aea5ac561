using System.Collections.Immutable;
using System.Globalization;

namespace Game.Protocol;

/// <summary>World-ranking rows made on the device, and how a row's percentile is shown.</summary>
public static class LadderRecords
{
    public const int PlaceholderMapCount = 4;
    public const int PlaceholderRowsPerMap = 10;

    // Each map's list has its own leaders and figures, so the tabs do not show one list five times.
    static readonly ImmutableArray<int> TopScores = [2_486_300, 1_953_700, 3_120_900, 1_407_200];
    static readonly ImmutableArray<int> ScoreSteps = [31_400, 58_900, 12_700, 96_300, 44_100, 23_800, 71_500, 9_600, 50_200];
    static readonly ImmutableArray<int> Characters = [5, 2, 6, 3, 1, 4, 0, 2, 5, 3];
    static readonly ImmutableArray<int> Pets = [4001, 3002, 3001, 2002, 2001, 1002, 1001, 4016, 1000];
    static readonly ImmutableArray<int> Levels = [58, 55, 53, 50, 48, 47, 45, 44, 42, 41];

    /// <summary>
    /// The ten placeholder rows of the <paramref name="list"/>-th map in local mode: the week's top
    /// ten, ranks 1 to 10, sample players with their characters, pets, levels and falling scores.
    /// </summary>
    public static List<LadderRankInfo> MakePlaceholderRows(int list)
    {
        var rows = new List<LadderRankInfo>(PlaceholderRowsPerMap);
        int score = TopScores[list % TopScores.Length];
        for (int i = 0; i < PlaceholderRowsPerMap; i++)
        {
            rows.Add(new LadderRankInfo
            {
                Rank = i + 1,
                Score = score,
                CharId = Characters[(i + list) % Characters.Length],
                PetId = Pets[(i + 2 * list) % Pets.Length],
                Level = Levels[i] - 2 * list,
                Name = SamplePlayers.Name(7 * list + 3 * i + 1),
            });
            score -= ScoreSteps[(i + list) % ScoreSteps.Length];
        }
        return rows;
    }

    /// <summary>Placeholder rankings for the first four maps of <paramref name="mapIds"/>, keyed by map id, each row naming its map.</summary>
    public static Dictionary<int, List<LadderRankInfo>> MakePlaceholderRanking(IReadOnlyList<int> mapIds)
    {
        var ranking = new Dictionary<int, List<LadderRankInfo>>();
        int list = 0;
        foreach (int mapId in mapIds.Take(PlaceholderMapCount))
        {
            var rows = MakePlaceholderRows(list++);
            foreach (var row in rows) row.MapId = mapId;
            ranking[mapId] = rows;
        }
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
