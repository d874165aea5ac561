/*
 * Checks the helpers that build records on the client: reward and placeholder posts, placeholder
 * ranking rows, the percentile text and the local replies for slot pulls and post claims. Many
 * assertions look at __isset as well as at values, because a member left at zero and one set to
 * zero differ in what is sent. Tests that draw random numbers use a fixed seed, so each run sees
 * the same draws.
 */
using Game.Protocol;

namespace Game.Tests.Protocol;

public class RecordHelperTests
{
    [Fact]
    public void A_reward_post_comes_from_no_player()
    {
        PostInfo post = PostRecords.MakeRewardPost((short)PostType.TICKET_REWARD, (short)RewardType.TICKET, 1, 0);

        Assert.Equal("PostInfo(PostId: 0,SenderId: 0,SenderName: ?,SenderKakaoId: 0,PostType: 11,AttachType: 1,AttachParam1: 1,AttachParam2: 0,SendDate: 0)", post.ToString());
        // All nine flags must be up, even for members whose value is zero.
        Assert.Equal(new PostInfo.Isset { postId = true, senderId = true, senderName = true, senderKakaoId = true, postType = true, attachType = true, attachParam1 = true, attachParam2 = true, sendDate = true }, post.__isset);
    }

    /// <summary>
    /// Each row gives a zone, a moment in UTC and the start of the local day. In Berlin the offset
    /// at that moment is already +02:00; applied to midnight it would put the day's start an hour
    /// too early.
    /// </summary>
    public static TheoryData<string, DateTimeOffset, DateTimeOffset> Days => new()
    {
        // The day on which Berlin moves its clocks forward starts at 00:00 +01:00.
        { "Europe/Berlin", new(2025, 3, 30, 20, 0, 0, TimeSpan.Zero), new(2025, 3, 30, 0, 0, 0, TimeSpan.FromHours(1)) },
        // Santiago skips 00:00 to 01:00 on this day, so the day starts at 01:00 -03:00.
        { "America/Santiago", new(2025, 9, 7, 15, 0, 0, TimeSpan.Zero), new(2025, 9, 7, 1, 0, 0, TimeSpan.FromHours(-3)) },
        // Late in the UTC day it is already the next day in Seoul.
        { "Asia/Seoul", new(2025, 6, 1, 16, 30, 0, TimeSpan.Zero), new(2025, 6, 2, 0, 0, 0, TimeSpan.FromHours(9)) },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void Placeholder_posts_are_dated_back_from_the_start_of_the_local_day(string zoneId, DateTimeOffset now, DateTimeOffset dayStart)
    {
        List<PostInfo> posts = PostRecords.MakePlaceholderPosts(now, TimeZoneInfo.FindSystemTimeZoneById(zoneId));

        Assert.Equal(50, posts.Count);
        // Posts lie 18,000 seconds, or five hours, apart and go backwards: post 0 is at the day's
        // start and post 49 is 882,000 seconds earlier, which is ten days and five hours.
        for (int i = 0; i < posts.Count; i++)
            Assert.Equal(dayStart.ToUnixTimeSeconds() - i * 18_000L, posts[i].SendDate);
    }

    [Fact]
    public void Placeholder_posts_come_from_fifty_sample_players_looking_like_a_ticket_or_diamonds_and_carrying_none()
    {
        List<PostInfo> posts = PostRecords.MakePlaceholderPosts();

        Assert.Equal(posts.Count, posts.Select(p => p.SenderName).Distinct().Count());
        Assert.All(posts.Select((post, i) => (post, i)), p =>
        {
            Assert.Equal(p.i.ToString(), p.post.PostId);
            // Sender ids repeat in a cycle of five while names stay distinct, so the id does not
            // identify a sample sender.
            Assert.Equal(p.i % 5, p.post.SenderId);
            Assert.Contains(p.post.SenderName, SamplePlayers.Names);
            Assert.False(p.post.__isset.senderKakaoId);
            bool present = p.post.PostType == (short)PostType.PRESENT;
            // Posts 3, 13, 23, 33 and 43 are presents with CASH; the other 45 are sent tickets.
            Assert.Equal(p.i % 10 == 3, present);
            Assert.Equal(present ? (short)RewardType.CASH : (short)RewardType.TICKET, p.post.AttachType);
            // Zero is the amount attached, so the post shows an icon but grants nothing.
            Assert.Equal((short)0, p.post.AttachParam1);
            if (!present) Assert.Equal((short)PostType.SEND_TICKET, p.post.PostType);
        });
    }

    [Fact]
    public void A_removed_post_is_known_by_its_id_and_send_date()
    {
        var post = new PostInfo { PostId = "3", SendDate = 100 };

        // The sender name differs here and must not matter; the two cases below change one key
        // member each.
        Assert.True(PostRecords.IsSamePost(post, new PostInfo { PostId = "3", SendDate = 100, SenderName = "x" }));
        Assert.False(PostRecords.IsSamePost(post, new PostInfo { PostId = "3", SendDate = 101 }));
        Assert.False(PostRecords.IsSamePost(post, new PostInfo { PostId = "4", SendDate = 100 }));
    }

    [Fact]
    public void Placeholder_ranking_rows_fill_the_first_four_maps_with_their_own_top_ten()
    {
        // Five maps go in, and the fifth must get no entry at all, not an empty list.
        Dictionary<int, List<LadderRankInfo>> ranking = LadderRecords.MakePlaceholderRanking([11, 12, 13, 14, 15]);

        Assert.Equal([11, 12, 13, 14], ranking.Keys.Order());
        // Each map needs its own list, or a change to one ranking would show in another.
        Assert.NotSame(ranking[11], ranking[12]);
        foreach (var (map, rows) in ranking)
        {
            Assert.Equal(Enumerable.Range(1, 10), rows.Select(r => r.Rank));
            // Pairs each row with the next. Scores must fall strictly, and the first is positive
            // because it exceeds the second.
            Assert.True(rows.Zip(rows.Skip(1)).All(p => p.First.Score > p.Second.Score && p.Second.Score > 0), $"map {map}: the scores fall");
            Assert.All(rows, r => Assert.Contains(r.Name, SamplePlayers.Names));
            Assert.Equal(10, rows.Select(r => r.Name).Distinct().Count());
            Assert.All(rows, r => Assert.Equal(map, r.MapId));
            Assert.All(rows, r => Assert.True(r.Level > 0));
            Assert.All(rows, r => Assert.False(r.__isset.accountSeq || r.__isset.pctRank));
        }
        Assert.NotEqual(ranking[11].Select(r => r.Name), ranking[12].Select(r => r.Name));
    }

    [Fact]
    public void A_separator_row_has_place_minus_one_and_nothing_else()
    {
        LadderRankInfo row = LadderRecords.MakeSeparatorRow();

        // ToString prints members whether or not they are flagged, so this checks values and not
        // presence.
        Assert.Equal("LadderRankInfo(Rank: -1,AccountSeq: 0,Score: 0,MapId: 0,CharId: 0,PetId: 0,Level: 0,PctRank: 0,Name: )", row.ToString());
    }

    /// <summary>
    /// Digits are cut, not rounded, so 0.99999 stays below 100. A plain cut is not enough: 0.29 *
    /// 100 is slightly under 29 in binary floating point and would show as 28.99. NaN and negative
    /// input give 0, input above 1 gives 100, and trailing zeros are dropped.
    /// </summary>
    [Theory]
    [InlineData(0.12345, "12.34")]
    [InlineData(0.99999, "99.99")]
    [InlineData(0.01239, "1.23")]
    [InlineData(0.00999, "0.99")]
    [InlineData(0.5, "50")]
    [InlineData(0.29, "29")]
    [InlineData(0.57, "57")]
    [InlineData(1.0, "100")]
    [InlineData(0.0, "0")]
    [InlineData(double.NaN, "0")]
    [InlineData(-0.5, "0")]
    [InlineData(1e300, "100")]
    public void The_shown_percentile_is_cut_to_two_decimals(double pctRank, string shown)
    {
        Assert.Equal(shown, LadderRecords.PercentText(pctRank));
    }

    /// <summary>
    /// The ranges include both ends and overlap from 400 to 499, so 450 matches both rows and the
    /// first must win.
    /// </summary>
    static readonly DiceRange[] Rewards = [new(5, 0, 499), new(6, 400, 998)];

    [Theory]
    [InlineData(0, 5)]
    [InlineData(450, 5)]
    [InlineData(500, 6)]
    [InlineData(998, 6)]
    [InlineData(999, 0)]
    public void A_reward_id_is_the_first_row_whose_dice_range_holds_the_number(int dice, int id)
    {
        Assert.Equal(id, LocalReplies.RewardIdForDice(Rewards, dice));
        // 15 falls in the gap between 0–9 and 20–998, so the answer is 0, meaning no row.
        Assert.Equal(0, LocalReplies.RewardIdForDice([new(9, 0, 9), new(8, 20, 998)], 15));
    }

    /// <summary>
    /// The last row has one element, so an array shorter than the five slots must be accepted.
    /// </summary>
    public static TheoryData<bool[]> HeldHits => new()
    {
        new bool[5],
        new[] { true, false, true, false, false },
        new[] { true, true, true, true, true },
        new[] { true },
    };

    [Theory]
    [MemberData(nameof(HeldHits))]
    public void A_local_slot_pull_keeps_held_hits_and_opens_only_on_five_hits(bool[] held)
    {
        var random = new Random(12345);
        for (int pull = 0; pull < 2_000; pull++)
        {
            SocialGacha_SC reply = LocalReplies.SocialGacha(random, held, Rewards, Rewards, Rewards);

            byte[] symbols = [reply.Slots!.Slot1, reply.Slots.Slot2, reply.Slots.Slot3, reply.Slots.Slot4, reply.Slots.Slot5];
            Assert.All(symbols, s => Assert.InRange(s, (byte)0, (byte)4));
            // Runs to held.Length, so slots beyond a short array count as not held.
            for (int i = 0; i < held.Length; i++)
                if (held[i])
                    Assert.Equal(4, symbols[i]);
            // Symbol 4 is the hit. With all five held, each pull must therefore open.
            Assert.Equal(symbols.All(s => s == 4) ? SocialGachaResult.SUCCESS_OPEN : SocialGachaResult.SUCCESS, reply.Result);
            Assert.Equal(0, reply.ExtraRewardId);
            // The rows cover 0 to 998 without a gap, so an id of 0 would mean that the dice number
            // fell outside them.
            Assert.Contains(reply.BasicRewardId, new[] { 5, 6 });
            Assert.False(reply.__isset.socialPoint || reply.__isset.coin || reply.__isset.cash || reply.__isset.specialTicket || reply.__isset.items);
        }
    }

    [Fact]
    public void A_local_pull_draws_every_symbol()
    {
        var random = new Random(7);
        var seen = new HashSet<byte>();
        // Nothing held and empty reward tables must still give a full set of slots.
        for (int pull = 0; pull < 200; pull++)
            seen.Add(LocalReplies.SocialGacha(random, [], [], [], []).Slots!.Slot3);

        Assert.Equal(new byte[] { 0, 1, 2, 3, 4 }, seen.Order());
    }

    [Fact]
    public void A_local_post_claim_widens_the_attachment_and_reads_as_success()
    {
        var post = new PostInfo { PostType = (short)PostType.SYSTEM, AttachType = (short)RewardType.PET_S, AttachParam1 = -1, AttachParam2 = 3 };

        RecvPost_SC reply = LocalReplies.RecvPost(post);

        // AttachParam1 must keep its sign when widened: a short -1 taken as unsigned would read
        // 65535. Result prints SUCCESS only because that is the zero member; its flag stays clear,
        // as checked below.
        Assert.Equal("RecvPost_SC(Result: SUCCESS,AttachType: 11,AttachParam1: -1,AttachParam2: 3,Cash: 0,Coin: 0,Payback: False,ExtraInfo: )", reply.ToString());
        // Payback is false yet flagged, so the reply states it explicitly.
        Assert.True(reply.__isset.payback);
        Assert.False(reply.__isset.result || reply.__isset.cash || reply.__isset.coin || reply.__isset.extraInfo);
    }
}
