/*
 * Calls the comVision reply handlers directly with hand-built messages, with no session or peer,
 * and checks what they leave in static state: the ladder caches, UserData and the txtDataLoad
 * tables. Because that state outlives a test, it is reset before and after each one. Several
 * handlers also take what the client asked for, such as the map or the friend, since the reply may
 * not name it or may name another.
 */
using Game.Core;
using Game.Net;
using Game.Protocol;

namespace Game.Tests.Net;

/// <summary>The social, mail and ladder handlers on the player state and the ladder caches.</summary>
public sealed class SocialReplyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this and Dispose surround every single one.
    /// </summary>
    public SocialReplyTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    static LadderRankInfo Row(int map, int rank, int account, int score) => new() { MapId = map, Rank = rank, AccountSeq = account, Score = score };

    [Fact]
    public void A_ranking_keeps_the_better_own_row_but_always_takes_the_latest_as_mine()
    {
        comVision.LadderMyRankList[3] = Row(3, 1, 7, 900);

        // The last two arguments are the asked map, 3, and the player's own account, 7, which
        // picks the second row as the player's.
        comVision.ladderQueryRankSC(new LadderQueryRank_SC { Result = LadderQueryRankResult.SUCCESS, Ranks = [Row(3, 1, 5, 1000), Row(3, 2, 7, 800)] }, 3, 7);

        // The stored row (rank 1, score 900) beats the new one (rank 2, score 800) and stays,
        // while myRankInfo follows the new one.
        Assert.Equal(900, comVision.LadderMyRankList[3].Score);
        Assert.Equal(800, comVision.myRankInfo?.Score);
        Assert.Equal(2, comVision.LadderRankListDic[3].Count);
    }

    [Theory]
    [InlineData(LadderQueryRankResult.ERROR_WEEKLY_RANKING, true)]
    [InlineData(LadderQueryRankResult.ERROR_NOT_EXIST, false)]
    public void A_closed_or_missing_ranking_files_an_empty_list_under_the_asked_map(LadderQueryRankResult result, bool closed)
    {
        // The reply carries no rows, so map 4 can only come from the argument.
        comVision.ladderQueryRankSC(new LadderQueryRank_SC { Result = result }, 4, 7);

        Assert.Empty(comVision.LadderRankListDic[4]);
        // The load time is recorded even for a failed query, alongside the empty list.
        Assert.True(comVision.LadderRankLoadingTime.ContainsKey(4));
        Assert.Equal(closed, comVision.LadderStoping);
    }

    [Fact]
    public void An_empty_successful_ranking_is_filed_under_the_asked_map()
    {
        comVision.ladderQueryRankSC(new LadderQueryRank_SC { Result = LadderQueryRankResult.SUCCESS, Ranks = [] }, 6, 7);

        Assert.Empty(comVision.LadderRankListDic[6]);
    }

    [Fact]
    public void Pushed_posts_keep_help_requests_first_each_group_newest_first()
    {
        UserData.myPost = [];
        // Types and dates are mixed on purpose. Type 2 goes first, 7 before 5; then b and c tie at
        // 20, and c, pushed later, lands ahead of b.
        foreach (var (id, type, date) in new[] { ("a", (short)1, 10L), ("h1", (short)2, 5L), ("b", (short)1, 20L), ("h2", (short)2, 7L), ("c", (short)1, 20L) })
            comVision.msgNotifyPostSC(new NotifyPost_SC { Post = new PostInfo { PostId = id, PostType = type, SendDate = date } });

        Assert.Equal(["h2", "h1", "c", "b", "a"], UserData.myPost.Select(p => p.PostId));
        Assert.Equal(5, UserData.postTotal);
    }

    [Fact]
    public void A_claimed_gear_post_adds_the_gear_under_its_id()
    {
        comVision.msgRecvPostSC(new RecvPost_SC { Result = RecvPostResult.SUCCESS, AttachType = 12, AttachParam1 = 203, AttachParam2 = 2, ExtraInfo = "gear-9" });

        Assert.Equal(203, txtDataLoad.EquipItemList["gear-9"].GearType);
    }

    [Fact]
    public void The_giveaway_stock_push_sets_every_row_unnamed_rows_to_zero()
    {
        txtDataLoad.mGiveAwayDataList[1] = Giveaway(1);
        txtDataLoad.mGiveAwayDataList[2] = Giveaway(2);

        // Row 1 is not named and drops from 5 to 0, row 2 goes from 5 to 3, and 99 matches no row
        // and must do no harm.
        comVision.msgKindStockSC(new KindStock_SC { Kinds = new() { [2] = 3, [99] = 1 } });

        Assert.Equal(0, txtDataLoad.mGiveAwayDataList[1].remain);
        Assert.Equal(3, txtDataLoad.mGiveAwayDataList[2].remain);
    }

    static GiveAwayData Giveaway(int id)
    {
        var doc = new System.Xml.XmlDocument();
        doc.LoadXml($"<GiveAway ID='{id}' productimgB='0' productimgId='0' trademarkimgB='0' trademarkimgId='0' />");
        // Starting at 5 means that a 0 in the test must have been written by the handler.
        return new GiveAwayData(doc.DocumentElement!) { remain = 5 };
    }

    [Fact]
    public void A_ticket_gift_for_another_friend_counts_but_sets_no_cool_down()
    {
        var friend = new FriendData(42);

        // The reply names friend 43 while the handler is given friend 42: the daily count is
        // taken, the cool-down is not.
        comVision.msgSendTicketSC(new SendTicket_SC { Result = SendTicketResult.SUCCESS, FriendNum = 43, SendTicketRemainSec = long.MaxValue, TodayTicketSendCount = 4 }, friend);
        Assert.Equal(4, UserData.TodayTicketSendCount);
        Assert.Equal(default, friend.sendTicketRemainSec);

        // Adding long.MaxValue seconds to the present would pass the end of DateTime's range and
        // throw, so the handler has to limit the value and still yield a future time.
        comVision.msgSendTicketSC(new SendTicket_SC { Result = SendTicketResult.SUCCESS, FriendNum = 42, SendTicketRemainSec = long.MaxValue, TodayTicketSendCount = 5 }, friend);
        Assert.True(friend.sendTicketRemainSec > DateTime.Now);
    }
}
