/*
 * Checks the pure rules behind the world ranking, without a lobby or a window. Placeholders
 * supplies cached rows per map, Decorated turns such rows into the ones to draw, and the remaining
 * tests cover figures, rank scale, reward lookup and labels. Reward rows are built through Row,
 * which wraps small XML elements.
 */
using System.Globalization;
using Game.Core;
using Game.Protocol;
using Game.Social;
using Xunit;

namespace Game.Tests.Social;

/// <summary>The world ranking's placeholder lists, drawn rows, figures and reward lookup.</summary>
public class LadderRulesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(3)]
    public void Every_local_map_but_the_last_has_ten_placeholder_rows(int map)
    {
        var list = LadderRules.Placeholders()[map];
        Assert.Equal(Enumerable.Range(1, 10), list.Select(r => r.Rank));
        Assert.All(list, r => Assert.Equal(map, r.MapId));
        Assert.All(list, r => Assert.Contains(r.Name, SamplePlayers.Names));
    }

    /// <summary>
    /// The key itself is absent, which differs from a map that has an empty list.
    /// </summary>
    [Fact]
    public void The_last_map_has_no_placeholder_list() => Assert.False(LadderRules.Placeholders().ContainsKey(5));

    [Fact]
    public void A_redraw_adds_the_end_row_once_and_leaves_the_cache_alone()
    {
        var cache = LadderRules.Placeholders()[1];
        // Decorated must return a new list: ten cached rows plus one marker make 11 on both calls.
        // If it added to the cache, the second call would start from 11 rows.
        var once = LadderRules.Decorated(cache);
        var twice = LadderRules.Decorated(cache);
        Assert.Equal(11, once.Count);
        Assert.Equal(11, twice.Count);
        Assert.Equal(-1, once[^1].Rank);
        Assert.Equal(10, cache.Count);
    }

    [Fact]
    public void A_gap_after_the_tenth_row_gets_a_separator()
    {
        var list = Enumerable.Range(1, 10).Select(i => new LadderRankInfo { Rank = i, Score = 100 - i }).ToList();
        list.Add(new LadderRankInfo { Rank = 57, Score = 3 });
        var rows = LadderRules.Decorated(list);
        // Rank -1 marks a row that is not a player; the same value serves for the separator here
        // and for the end row above.
        Assert.Equal(-1, rows[10].Rank);
        Assert.Equal(57, rows[11].Rank);
    }

    [Theory]
    [InlineData(0.123456, "12.34")]
    [InlineData(0.05, "5")]
    [InlineData(0.0001, "0.01")]
    public void The_percentage_prints_the_same_in_every_culture(double pct, string text)
    {
        // German formatting writes a decimal comma, so a culture-dependent format would give
        // "12,34". The figure is cut, not rounded: 12.3456 gives 12.34. The old culture is
        // restored even if the assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(text, LadderRules.Percent(pct));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// The cases sit on the boundaries: null up to 99, 0.89 from 100 to 99,999 and 0.7 from
    /// 100,000.
    /// </summary>
    [Theory]
    [InlineData(99, null)]
    [InlineData(100, 0.89f)]
    [InlineData(99_999, 0.89f)]
    [InlineData(100_000, 0.7f)]
    public void Long_rank_numbers_shrink_to_fit(int rank, float? scale) => Assert.Equal(scale, LadderRules.RankScale(rank));

    /// <summary>
    /// LadderRewards is built from an XML element, and the amount goes into rewardParam1, the field
    /// the lookup test reads.
    /// </summary>
    static LadderRewards Row(int min, int max, int amount) => new(Xml($"<Reward rankMin=\"{min}\" rankMax=\"{max}\" rewardType=\"3\" rewardParam1=\"{amount}\" rewardParam2=\"0\" />"));

    static System.Xml.XmlElement Xml(string s)
    {
        var d = new System.Xml.XmlDocument();
        d.LoadXml(s);
        return d.DocumentElement!;
    }

    // rank, share of players ahead → the reward amount found (0: none)
    [Theory]
    [InlineData(1, 0.0, 100)]
    [InlineData(7, 0.001, 30)]
    [InlineData(60, 0.034, 5)]
    [InlineData(60, 0.2, 0)]
    [InlineData(0, 0.08, 2)]
    public void A_finished_week_finds_its_reward_row(int rank, double pct, int amount)
    {
        // Rank is tried first and share second. Rank 7 lies in 4 to 10 and pays 30. Rank 60 is
        // past 50, so its share of 3.4 % finds the 2 to 5 row and pays 5, while 20 % finds
        // nothing. Rank 0 fits no place row, so 8 % pays 2.
        LadderRewards[] top = [Row(1, 1, 100), Row(2, 3, 50), Row(4, 10, 30), Row(11, 50, 10)];
        LadderRewards[] pcts = [Row(1, 1, 9), Row(2, 5, 5), Row(6, 10, 2)];
        Assert.Equal(amount, LadderRules.RewardFor(rank, pct, top, pcts)?.rewardParam1 ?? 0);
    }

    [Fact]
    public void Reward_rows_are_labelled_by_place_and_by_share()
    {
        Assert.Equal("1위", LadderRules.TopLabel(Row(1, 1, 0)));
        Assert.Equal("2~3위", LadderRules.TopLabel(Row(2, 3, 0)));
        // A share label names the upper bound alone, unlike a range of places.
        Assert.Equal("상위 5%", LadderRules.PctLabel(Row(2, 5, 0)));
    }
}
