/*
 * Checks how a reward, given as a kind and two parameters, is counted, named and credited by the
 * static methods of Util. The meaning of the parameters depends on the kind: for currencies the
 * first is the amount, for items the first is the id and the second the amount, and for treasures
 * the second is the rank. Credits land in static UserData fields and in the txtDataLoad tables, so
 * tests compare values from before and after a call. The last tests follow a credit to the lobby's
 * labels and a locally made post to the mailbox.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Protocol;
using Game.Social;

namespace Game.Tests.Core.State;

public sealed class RewardTests : IDisposable
{
    readonly StateHost state = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so the load is repeated per case. The field
    /// initializer runs before this body, which means the StateHost exists by the time the load
    /// happens.
    /// </summary>
    public RewardTests() => UserData.load();

    public void Dispose() => state.Dispose();

    static string T(string key) => txtDataLoad.TextData(key)!;

    // Names are written with {key} for a text of the text table, so that the cases read without the Korean.
    static string? Expand(string? template)
    {
        // A null template is an expected result of its own: the reward has no name.
        if (template == null) return null;
        // The braces are part of the match, so {Ticket} does not hit the tail of {GoldTicket}. A
        // key used in a case but absent from this list would stay unexpanded and fail the
        // comparison.
        foreach (var key in new[] { "Ticket", "Coin", "Cash", "Pet", "Social", "GoldTicket", "S_Pet", "RewardUnit1" })
            template = template.Replace("{" + key + "}", T(key));
        return template;
    }

    /// <summary>
    /// The columns are kind, two parameters, count, short name and long name. A count of -1 goes
    /// with kinds that have no amount to show, such as gear. The long name adds the amount and unit
    /// when there is more than one: 3 tickets read as the name plus "3" and the unit, 1 ticket as
    /// the bare name. Coins and diamonds carry their amount in both forms. An id that is not in its
    /// table gives null names, though a character or pet still counts as 1.
    /// </summary>
    [Theory]
    [InlineData(rewardType.NONE, 5, 5, -1, null, null)]
    [InlineData(rewardType.REWARD_TICKET, 1, 0, 1, "{Ticket}", "{Ticket}")]
    [InlineData(rewardType.REWARD_TICKET, 3, 0, 3, "{Ticket}", "{Ticket} 3{RewardUnit1}")]
    [InlineData(rewardType.REWARD_COIN, 500, 0, 500, "500 {Coin}", "500 {Coin}")]
    [InlineData(rewardType.REWARD_CASH, 20, 0, 20, "20 {Cash}", "20 {Cash}")]
    [InlineData(rewardType.REWARD_PET, 0, 0, 1, "{Pet}", "{Pet}")]
    [InlineData(rewardType.REWARD_CHAR, 1, 0, 1, "꼬마 닌자", "꼬마 닌자")]
    [InlineData(rewardType.REWARD_SOCIAL, 2, 0, 2, "{Social}", "{Social} 2{RewardUnit1}")]
    [InlineData(rewardType.REWARD_ITEM, 3, 5, 5, "$item3", "$item3 5{RewardUnit1}")]
    [InlineData(rewardType.REWARD_ITEM, 2, 1, 1, "훔치기 부스터", "훔치기 부스터")]
    [InlineData(rewardType.REWARD_ITEM, 0, 5, 5, "시작 대시", "시작 대시 5{RewardUnit1}")]
    [InlineData(rewardType.REWARD_GOLDENTICKET, 1, 0, 1, "{GoldTicket}", "{GoldTicket}")]
    [InlineData(rewardType.REWARD_TREASURE, 1, 2, -1, "청자 꽃병", "청자 꽃병")]
    [InlineData(rewardType.REWARD_PET_SPECIFIC, 1001, 0, 1, "빨간 풍선", "빨간 풍선")]
    [InlineData(rewardType.REWARD_PET_SPECIFIC, 99999, 0, 1, null, null)]
    [InlineData(rewardType.REWARD_PET_S, 0, 0, -1, "{S_Pet}", "{S_Pet}")]
    [InlineData(rewardType.REWARD_GEAR, 1, 0, -1, "날쌘 신발", "날쌘 신발")]
    [InlineData(rewardType.REWARD_GEAR, 999, 0, -1, null, null)]
    [InlineData(rewardType.REWARD_CHAR, 999, 0, 1, null, null)]
    [InlineData((rewardType)13, 1, 1, -1, null, null)]
    public void Rewards_are_counted_and_named(rewardType type, int p1, int p2, int num, string? name, string? name2)
    {
        // Attribute arguments must be constants, so the cases write $item3 and the name is taken
        // from the loaded table here, cut at its first '<' as the shown name is.
        string item3 = txtDataLoad.mItemData[3].name.Split('<')[0];
        Assert.Equal(num, Util.rewardNum(type, p1, p2));
        Assert.Equal(Expand(name)?.Replace("$item3", item3), Util.rewardName(type, p1, p2));
        Assert.Equal(Expand(name2)?.Replace("$item3", item3), Util.rewardName2(type, p1, p2));
    }

    /// <summary>
    /// The cut applies when '&lt;' stands at index 1 or later. In "&lt;b&gt;x" it stands at index
    /// 0, where cutting would leave an empty name, so the text is kept whole.
    /// </summary>
    [Theory]
    [InlineData("A<b>x", "A")]
    [InlineData("<b>x", "<b>x")]
    [InlineData("plain", "plain")]
    public void Item_names_lose_their_markup_tail_only_after_the_first_character(string stored, string shown)
    {
        txtDataLoad.mItemData[1].name = stored;
        Assert.Equal(shown, Util.rewardName(rewardType.REWARD_ITEM, 1, 1));
    }

    /// <summary>
    /// Maps the counter names used in the cases to functions, so a read gives the value at that
    /// moment and not the one at class initialization. A counter left out of this table could be
    /// credited by mistake without the tests below noticing.
    /// </summary>
    public static readonly Dictionary<string, Func<int>> Counters = new()
    {
        ["ticket"] = () => UserData.ticket,
        ["gold"] = () => UserData.gold,
        ["cash"] = () => UserData.cash,
        ["giftPoint"] = () => UserData.giftPoint,
        ["specialTicket"] = () => UserData.specialTicket,
        ["startDashNum"] = () => UserData.startDashNum,
        ["lvX2Num"] = () => UserData.lvX2Num,
        ["powBusterNum"] = () => UserData.powBusterNum,
        ["barrierNum"] = () => UserData.barrierNum,
        ["revivalNum"] = () => UserData.revivalNum,
        ["startDash2Num"] = () => UserData.startDash2Num,
        ["steal2Num"] = () => UserData.steal2Num,
        ["powBuster2Num"] = () => UserData.powBuster2Num,
        ["barrier2Num"] = () => UserData.barrier2Num,
        ["revival2Num"] = () => UserData.revival2Num,
        ["char1"] = () => txtDataLoad.mCharData[1].upGrade,
        ["pet1001"] = () => txtDataLoad.mballonData[1001].upGrade,
    };

    static Dictionary<string, int> Snapshot() => Counters.ToDictionary(kv => kv.Key, kv => kv.Value());

    /// <summary>
    /// Items 0 to 4 and 100 to 104 go to two separate sets of counters. For a character or a
    /// specific pet the first parameter is the id, and the reward raises it by one level. Taking
    /// 100 social points lowers the balance by just 50, so a debit is not carried out in full when
    /// it exceeds what is there.
    /// </summary>
    [Theory]
    [InlineData(rewardType.REWARD_TICKET, 3, 0, "ticket", 3)]
    [InlineData(rewardType.REWARD_COIN, 500, 0, "gold", 500)]
    [InlineData(rewardType.REWARD_CASH, 7, 0, "cash", 7)]
    [InlineData(rewardType.REWARD_SOCIAL, 25, 0, "giftPoint", 25)]
    [InlineData(rewardType.REWARD_SOCIAL, -100, 0, "giftPoint", -50)]
    [InlineData(rewardType.REWARD_GOLDENTICKET, 1, 0, "specialTicket", 1)]
    [InlineData(rewardType.REWARD_ITEM, 0, 2, "startDashNum", 2)]
    [InlineData(rewardType.REWARD_ITEM, 1, 2, "lvX2Num", 2)]
    [InlineData(rewardType.REWARD_ITEM, 2, 2, "powBusterNum", 2)]
    [InlineData(rewardType.REWARD_ITEM, 3, 2, "barrierNum", 2)]
    [InlineData(rewardType.REWARD_ITEM, 4, 2, "revivalNum", 2)]
    [InlineData(rewardType.REWARD_ITEM, 100, 1, "startDash2Num", 1)]
    [InlineData(rewardType.REWARD_ITEM, 101, 1, "steal2Num", 1)]
    [InlineData(rewardType.REWARD_ITEM, 102, 1, "powBuster2Num", 1)]
    [InlineData(rewardType.REWARD_ITEM, 103, 1, "barrier2Num", 1)]
    [InlineData(rewardType.REWARD_ITEM, 104, 1, "revival2Num", 1)]
    [InlineData(rewardType.REWARD_CHAR, 1, 0, "char1", 1)]
    [InlineData(rewardType.REWARD_PET_SPECIFIC, 1001, 0, "pet1001", 1)]
    public void Rewards_credit_exactly_their_counter(rewardType type, int p1, int p2, string counter, int change)
    {
        var before = Snapshot();
        Assert.True(Util.rewardApply(type, p1, p2));
        var after = Snapshot();
        // Goes over the whole table and not only the named counter, so a credit that spills into a
        // second one fails too, with its name in the message.
        foreach (var key in Counters.Keys)
            Assert.True(after[key] == before[key] + (key == counter ? change : 0), $"{key}: {before[key]} -> {after[key]}");
    }

    /// <summary>
    /// Covers ids outside the tables, treasure ranks outside the treasure's rows (4 is one past the
    /// last, as ranks count from 0), kinds that can be named but not applied here, such as
    /// REWARD_PET and REWARD_GEAR, and values that are no listed kind.
    /// </summary>
    [Theory]
    [InlineData(rewardType.REWARD_ITEM, 6, 3)]
    [InlineData(rewardType.REWARD_ITEM, 5, 3)]
    [InlineData(rewardType.REWARD_CHAR, 999, 0)]
    [InlineData(rewardType.REWARD_PET_SPECIFIC, 99999, 0)]
    [InlineData(rewardType.REWARD_TREASURE, 999, 1)]
    [InlineData(rewardType.REWARD_TREASURE, 1, 9)]
    [InlineData(rewardType.REWARD_TREASURE, 1, -1)]
    [InlineData(rewardType.REWARD_TREASURE, 1, 4)]
    [InlineData(rewardType.REWARD_PET, 0, 0)]
    [InlineData(rewardType.REWARD_PET_S, 0, 0)]
    [InlineData(rewardType.REWARD_GEAR, 1, 0)]
    [InlineData((rewardType)13, 500, 500)]
    [InlineData((rewardType)(-1), 500, 500)]
    public void Unknown_ids_ranks_and_kinds_are_refused_with_a_log_line(rewardType type, int p1, int p2)
    {
        var before = Snapshot();
        // Treasure ranks are not among the counters, so they are recorded separately. ToList is
        // needed: a lazy query would read the ranks after the call and compare them with
        // themselves.
        var ranks = txtDataLoad.mCollectionDataList.Values.SelectMany(m => m.Values).Select(t => t.rank).ToList();
        // Drops the lines logged while loading, so that the single line expected below comes from
        // this call.
        EngineLog.Clear();

        Assert.False(Util.rewardApply(type, p1, p2));

        Assert.Equal(before, Snapshot());
        Assert.Equal(ranks, txtDataLoad.mCollectionDataList.Values.SelectMany(m => m.Values).Select(t => t.rank));
        Assert.Single(EngineLog.Lines);
    }

    [Fact]
    public void A_character_or_pet_at_its_top_level_is_not_raised()
    {
        // At the limit the reward is refused and returns false, which tells the caller that
        // nothing was given; the level must not go past the maximum.
        txtDataLoad.mCharData[1].upGrade = BasicData.MaxCharacterLevel;
        txtDataLoad.mballonData[1001].upGrade = BasicData.MaxPetLevel;
        Assert.False(Util.rewardApply(rewardType.REWARD_CHAR, 1, 0));
        Assert.False(Util.rewardApply(rewardType.REWARD_PET_SPECIFIC, 1001, 0));
        Assert.Equal(BasicData.MaxCharacterLevel, txtDataLoad.mCharData[1].upGrade);
        Assert.Equal(BasicData.MaxPetLevel, txtDataLoad.mballonData[1001].upGrade);
    }

    /// <summary>
    /// The rank is granted when it is above the one held, with -1 for a treasure not held. Going
    /// from 0 to 3 grants 3 and pays 5 diamonds, the same as a first find. An equal or lower rank
    /// leaves the held one alone and pays 1140 coins, the rate of the rewarded rank 2.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, 1140, 0, false)]   // held better: the duplicate pays the rank's coins
    [InlineData(2, 2, 2, 1140, 0, false)]
    [InlineData(-1, 2, 2, 0, 5, true)]      // not held: the rank is granted, marked new, and pays diamonds
    [InlineData(0, 3, 3, 0, 5, true)]
    public void Treasure_rewards_pay_for_duplicates_and_grant_new_ranks(int held, int reward, int rankAfter, int goldGain, int cashGain, bool isNew)
    {
        var t = txtDataLoad.mCollectionDataList[1][1];
        t.rank = held;
        // Balances are taken just before the call, so the cases state gains and do not depend on
        // the starting purse.
        int gold = UserData.gold, cash = UserData.cash;

        Assert.True(Util.rewardApply(rewardType.REWARD_TREASURE, 1, reward));

        Assert.Equal((rankAfter, isNew), (t.rank, t.b_new));
        Assert.Equal((gold + goldGain, cash + cashGain), (UserData.gold, UserData.cash));
    }

    [Theory]
    [InlineData(-1, 0, 5)]  // not held: the fifth rank is granted and pays diamonds
    [InlineData(4, 777, 0)] // held at it: the duplicate pays that rank's coins
    public void A_treasure_with_a_fifth_rank_row_grants_rank_4(int held, int goldGain, int cashGain)
    {
        var t = txtDataLoad.mCollectionDataList[1][1];
        // Appends a fifth coin value, which makes index 4 a valid rank for this treasure. Without
        // it the same reward is refused. The value 777 differs from the other payouts, so the coin
        // gain shows which row was read.
        t.rankCoin = [.. t.rankCoin, 777];
        t.rank = held;
        int gold = UserData.gold, cash = UserData.cash;

        Assert.True(Util.rewardApply(rewardType.REWARD_TREASURE, 1, 4));

        Assert.Equal(4, t.rank);
        Assert.Equal(gold + goldGain, UserData.gold);
        Assert.Equal(cash + cashGain, UserData.cash);
    }

    [Fact]
    public void A_golden_ticket_selects_the_golden_map_even_without_a_lobby()
    {
        // Starts from another map, so the 100 below can only come from the reward. No lobby object
        // exists in this test, so the credit has to cope without one.
        UserData.nowMapIndex = 2;
        Assert.True(Util.rewardApply(rewardType.REWARD_GOLDENTICKET, 1, 0));
        Assert.Equal(100, UserData.nowMapIndex);
    }

    [Fact]
    public void Rewards_refresh_the_lobby_bars_that_are_registered()
    {
        // Builds just the objects the three lobby scripts need. The child names matter: the bar's
        // t_Gold and t_Cash labels are not assigned here but are in place after the step.
        var bar = new SceneObject("TopBar").Add<MainUpUICode>();
        bar.g_Gold = new SceneObject("Gold");
        new SceneObject("Text", bar.g_Gold.Transform).Add<Label>();
        bar.g_Cash = new SceneObject("Cash");
        new SceneObject("Text", bar.g_Cash.Transform).Add<Label>();
        bar.g_ticketBox = new SceneObject("Tickets");
        new SceneObject("count", bar.g_ticketBox.Transform).Add<Label>();
        var menu = new SceneObject("RightMenu").Add<RightUiCode>();
        menu.s_NextMapFlag = new SceneObject("Flag").Add<Sprite>();
        var rank = new SceneObject("RankPanel").Add<RankUICode>();
        rank.t_SocialPoint = new SceneObject("Text", rank.Transform).Add<Label>();
        rank.tt_Invite_Count = new SceneObject("Count", new SceneObject("Badge", rank.Transform).Transform).Add<Label>();
        // One step lets the scripts start and register themselves; the refreshes below reach them
        // through that registration.
        state.Host.Step();
        // The lobby's count-up from the amounts before the last run has ended.
        UserData.b_menuPreEff = false;
        // Guards the rest of the test: if another bar were registered, the label checks would be
        // looking at the wrong object.
        Assert.True(StaticMenuData.mMainUpUICode == bar);

        Util.rewardApply(rewardType.REWARD_COIN, 100, 0);
        Util.rewardApply(rewardType.REWARD_CASH, 3, 0);
        Util.rewardApply(rewardType.REWARD_TICKET, 1, 0);
        Util.rewardApply(rewardType.REWARD_SOCIAL, 4, 0);
        Util.rewardApply(rewardType.REWARD_GOLDENTICKET, 1, 0);
        // Adds to the mailbox rather than the purse, so it is the invite count label that has to
        // follow, not the diamonds.
        Util.makePost(PostType.SYSTEM, rewardType.REWARD_CASH, 5, 0);

        Assert.Equal(Util.NumComPrint(UserData.gold), bar.t_Gold!.Text);
        Assert.Equal(Util.NumComPrint(UserData.cash), bar.t_Cash!.Text);
        Assert.Equal(UserData.ticket, bar.ticketCount);
        Assert.Equal(Util.NumComPrint(UserData.giftPoint), rank.t_SocialPoint.Text);
        Assert.Equal(UserData.myPost!.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), rank.tt_Invite_Count.Text);
        Assert.Equal(txtDataLoad.mMapXmlData[100].flagSpirteId, menu.s_NextMapFlag.SpriteId);
    }

    [Fact]
    public void Local_reward_posts_join_the_mailbox()
    {
        // Starts with no mailbox at all, so makePost has to create the list before it can add to
        // it.
        UserData.myPost = null;
        int total = UserData.postTotal;
        // Taken before the call, so together with a reading afterwards it brackets the post's date
        // even if the second turns in between.
        long before = WallClock.UnixSeconds;
        var post = Util.makePost(PostType.RIVAL_SCORE, rewardType.REWARD_ITEM, 3, 2);

        Assert.Same(post, Assert.Single(UserData.myPost!));
        Assert.Equal(("0", 0, "?", 0L), (post.PostId, post.SenderId, post.SenderName, post.SenderKakaoId));
        // Dated on arrival, so its retention runs from now.
        Assert.InRange(post.SendDate, before, WallClock.UnixSeconds);
        // The post holds these as short, and the casts give both tuples the same element types for
        // the comparison.
        Assert.Equal(((short)PostType.RIVAL_SCORE, (short)rewardType.REWARD_ITEM, (short)3, (short)2), (post.PostType, post.AttachType, post.AttachParam1, post.AttachParam2));
        // A post made locally joins the list but leaves postTotal as it was.
        Assert.Equal(total, UserData.postTotal);
    }
}
