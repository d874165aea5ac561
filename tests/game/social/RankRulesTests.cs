/*
 * Checks the ranking's calculations on plain values, with no lobby or scene. RankResetClock turns
 * an instant, a zone and a weekly reset into a countdown, RowWindow turns a scroll position into
 * row indices and reports what changed since its last call, and RankingBuild orders the players
 * and decides on the rank-up. When a rank-up is to be shown, RankChange still returns the old rank
 * as the recorded one, so 5 to 3 gives 5 and true.
 */
using Game.Core;
using Game.Social;
using Xunit;

namespace Game.Tests.Social;

/// <summary>The ranking's rules without the engine: the reset countdown in two zones, the row window and the ranking build.</summary>
public class RankRulesTests
{
    /// <summary>
    /// Both zones have a fixed offset and no daylight saving rules, so the results don't depend on
    /// the machine's zone data. They lie twelve hours apart.
    /// </summary>
    static readonly TimeZoneInfo Seoul = TimeZoneInfo.CreateCustomTimeZone("Seoul test", TimeSpan.FromHours(9), "Seoul", "KST");
    static readonly TimeZoneInfo SaoPaulo = TimeZoneInfo.CreateCustomTimeZone("Sao Paulo test", TimeSpan.FromHours(-3), "Sao Paulo", "BRT");

    // Local time in 2026-12 (the 27th is a Sunday), reset weekday (Sunday = 1), reset hour → figure and unit.
    [Theory]
    [InlineData("2026-12-26 10:30", 1, 5, 19, "hour")] // Saturday morning
    [InlineData("2026-12-26 03:00", 1, 5, 26, "hour")] // the day before: 26 hours, not 2
    [InlineData("2026-12-26 05:30", 1, 5, 24, "hour")]
    [InlineData("2026-12-27 03:00", 1, 5, 2, "hour")]
    [InlineData("2026-12-27 04:00", 1, 5, 60, "minute")]
    [InlineData("2026-12-27 04:59", 1, 5, 1, "minute")]
    [InlineData("2026-12-27 10:30", 1, 5, 6, "day")]
    [InlineData("2026-12-23 03:00", 1, 5, 4, "day")] // Wednesday
    [InlineData("2026-12-27 05:00", 1, 5, 7, "day")] // the first moment of the new week
    [InlineData("2026-12-28 04:59", 2, 5, 1, "minute")] // a Monday reset
    public void The_countdown_counts_to_the_next_reset_of_the_local_week(string local, int weekday, int hour, int number, string unit)
    {
        foreach (var zone in new[] { Seoul, SaoPaulo })
        {
            // The parsed time carries no zone of its own, so it is read as local time in the given
            // zone. The same local time must give the same figure in both.
            var utc = TimeZoneInfo.ConvertTimeToUtc(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture), zone);
            // Hours and minutes are rounded up and days down. Saturday 10:30 is 18.5 hours before
            // Sunday 05:00 and reads 19 hours, while Sunday 10:30 is 6 days and 18.5 hours before
            // the next reset and reads 6 days. Exactly one hour reads as 60 minutes.
            Assert.Equal((number, unit), RankResetClock.Countdown(utc, zone, weekday, hour));
        }
    }

    [Fact]
    public void The_same_instant_is_a_new_week_in_Seoul_and_still_the_old_one_elsewhere()
    {
        var utc = new DateTime(2026, 12, 26, 20, 0, 0, DateTimeKind.Utc); // Sunday 05:00 in Seoul, Saturday 17:00 in Sao Paulo
        Assert.Equal((7, "day"), RankResetClock.Countdown(utc, Seoul, 1, 5));
        Assert.Equal((12, "hour"), RankResetClock.Countdown(utc, SaoPaulo, 1, 5));
        // The next reset is strictly later than the given time: asked at the very moment of a
        // reset, it answers with the one a week on, here across the turn of the year.
        Assert.Equal(new DateTime(2027, 1, 3, 5, 0, 0), RankResetClock.NextReset(new DateTime(2026, 12, 27, 5, 0, 0), 1, 5));
    }

    // content position, row pitch, rows → the indices in view
    [Theory]
    [InlineData(250f, 99.2385f, 4, new[] { -1, 0, 1, 2 })]
    [InlineData(250f + 99.2385f * 3, 99.2385f, 4, new[] { 2, 3, 4, 5 })]
    [InlineData(300f, 80f, 10, new[] { -1, 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(100f, 80f, 2, new[] { -2, -1 })]
    public void The_row_window_covers_one_row_above_the_view(float pos, float width, int len, int[] expected) =>
        Assert.Equal(expected, RowWindow.InView(pos, width, len));

    [Fact]
    public void A_moved_window_removes_the_rows_that_left_and_builds_only_those_that_came()
    {
        // One instance serves both calls, because checkPos compares the new window with the one it
        // remembers.
        var w = new RowWindow();
        var (_, first) = w.checkPos(250, 100, 4);
        // Nothing was held before the first call, so the whole window arrives as new. Index -1
        // lies before the first row, so a caller has to expect indices without a row.
        Assert.Equal([-1, 0, 1, 2], first);
        // Moving by 200 at a pitch of 100 shifts the window two rows, from -1..2 to 1..4. Rows 1
        // and 2 are in both, so they are neither removed nor built again.
        var (removed, added) = w.checkPos(450, 100, 4);
        Assert.Equal([-1, 0], removed);
        Assert.Equal([3, 4], added);
    }

    static FriendData Friend(int score, string name) => new(7) { WeeklyBestScore = score, nickName = name };

    [Fact]
    public void The_player_goes_ahead_of_an_equal_score_and_rivals_keep_rank_zero()
    {
        var friends = new List<FriendData> { Friend(900, "a"), Friend(500, "b"), Friend(100, "c") };
        var me = new FriendData(FriendData.OwnUserId) { WeeklyBestScore = 500, nickName = "me" };
        var rival = new FriendData(FriendData.RivalUserId) { WeeklyBestScore = 600, nickName = "rival" };
        // The rival is put in through the callback, which receives the list and inserts the rival
        // by score.
        var list = RankingBuild.ScoreList(friends, me, l => rival.sortScoreAdd(l));

        Assert.Equal(["a", "rival", "me", "b", "c"], list.Select(f => f.nickName));
        // The rival takes a place in the list but uses up no number, so the player after it is
        // second, not third.
        Assert.Equal([1, 0, 2, 3, 4], list.Select(f => f.rank));
    }

    // previous rank, new rank, best score → recorded rank, rank-up shown
    [Theory]
    [InlineData(0, 3, 500, 3, false)]
    [InlineData(5, 3, 0, 5, false)]
    [InlineData(5, 3, 500, 5, true)]
    [InlineData(3, 5, 500, 3, false)]
    [InlineData(3, 3, 500, 3, false)]
    public void A_better_rank_after_a_scored_run_raises_the_rank_up(int pre, int now, int best, int recorded, bool up) =>
        Assert.Equal((recorded, up), RankingBuild.RankChange(pre, now, best));

    [Fact]
    public void The_asset_ranking_leaves_the_player_out_while_rivals_are_hidden()
    {
        // The assets are given out of order, so the expected 30, 20, 10 also proves the sorting.
        var friends = new List<FriendData> { new(7) { Asset = 10 }, new(8) { Asset = 30 } };
        var me = new FriendData(FriendData.OwnUserId) { Asset = 20 };
        Assert.DoesNotContain(me, RankingBuild.AssetList(friends, me, rivalView: false));
        Assert.Equal([30, 20, 10], RankingBuild.AssetList(friends, me, rivalView: true).Select(f => f.Asset));
    }
}
