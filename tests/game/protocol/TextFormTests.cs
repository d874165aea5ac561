/*
 * Pins the exact text that ToString gives for protocol structs, field by field. Texts pairs a
 * builder with its expected string and feeds the theory; two facts cover the culture and a named
 * result. Since whole strings are compared, a renamed, added or reordered field in a listed struct
 * breaks its row here.
 */
using System.Globalization;
using Game.Protocol;

namespace Game.Tests.Protocol;

public class TextFormTests
{
    /// <summary>
    /// The rows fix how each kind of value prints: a missing struct as &lt;null&gt;, a string left
    /// unset as nothing after the colon, and an enum as its member name. A number printed without a
    /// name, such as 1 for SellGearResult or 99 for WithdrawResult, falls back to digits.
    /// </summary>
    public static TheoryData<Func<object>, string> Texts => new()
    {
        { () => new Ticketing_SC(), "Ticketing_SC(TicketingDone: False,Ticket: 0,SpecialTicket: 0,TicketingRemainSec: 0)" },
        { () => new NotifyPost_SC(), "NotifyPost_SC(Post: <null>)" },
        { () => new SellGear_SC { Result = (SellGearResult)1 }, "SellGear_SC(Result: 1,GearId: ,Coin: 0)" },
        { () => new BuyChar_SC { Result = (BuyCharResult)0 }, "BuyChar_SC(Result: SUCCESS_CASH,CharId: 0,Cash: 0,Coin: 0)" },
        { () => new BuyChar_SC { Result = (BuyCharResult)1, Cash = -3 }, "BuyChar_SC(Result: SUCCESS_COIN,CharId: 0,Cash: -3,Coin: 0)" },
        { () => new Withdraw_SC { Result = (WithdrawResult)99 }, "Withdraw_SC(Result: 99)" },
        { () => new Coupon_SC { RewardType = 1000 }, "Coupon_SC(Result: SUCCESS,RewardType: 1000,RewardParam1: 0,RewardParam2: 0)" },
        { () => new LadderRankLastWeek { PctRank = 0.5, Rewarded = true }, "LadderRankLastWeek(Rank: 0,PctRank: 0.5,Score: 0,MapId: 0,CharId: 0,PetId: 0,Rewarded: True)" },
        {
            () => new NotifyPost_SC { Post = new PostInfo { PostId = "7", SenderName = "나나", SendDate = 5_000_000_000 } },
            "NotifyPost_SC(Post: PostInfo(PostId: 7,SenderId: 0,SenderName: 나나,SenderKakaoId: 0,PostType: 0,AttachType: 0,AttachParam1: 0,AttachParam2: 0,SendDate: 5000000000))"
        },
        // A container names its kind and element type and never its elements, present or not.
        { () => new KindStock_SC { Kinds = new() { [1] = 2 } }, "KindStock_SC(Kinds: map<i32,i32>)" },
        { () => new ReqFriendInfo_CS { AccountSeq = 4 }, "ReqFriendInfo_CS(AccountSeq: 4,Friends: list<i64>)" },
        { () => new GameOver_CS { Items = [4] }, "GameOver_CS(AccountSeq: 0,GameKey: ,CharId: 0,PetId: 0,MapId: 0,MissionId: 0,MissionDone: False,Score: 0,Coin: 0,SocialPoint: 0,Playtime: 0,ExpRatio: 0,BoxHigh: 0,BoxLow: 0,Items: set<i32>,Name: )" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Prints_every_field_in_id_order(Func<object> build, string expected)
    {
        Assert.Equal(expected, build().ToString());
    }

    [Fact]
    public void Does_not_depend_on_the_current_culture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting by the current culture would give
            // PctRank 0,25 and add what looks like another separator between fields.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("LadderRankInfo(Rank: -1,AccountSeq: 0,Score: 0,MapId: 0,CharId: 0,PetId: 0,Level: 0,PctRank: 0.25,Name: )",
                new LadderRankInfo { Rank = -1, PctRank = 0.25 }.ToString());
        }
        finally
        {
            // Restored even when the assertion fails, so that later code on this thread does not
            // inherit German formatting.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_reply_whose_result_is_the_best_score_names_it()
    {
        // Compares the start only; the fields after Level are left unchecked.
        Assert.StartsWith("GameOver_SC(Result: SUCCESS_BESTSCORE,GameKey: ,Level: 0,", new GameOver_SC { Result = (GameOverResult)1 }.ToString());
    }
}
