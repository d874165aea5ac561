/*
 * Loads the shipped design tables and asserts the relations between them: key ranges without gaps,
 * array lengths tied to level limits, chances that sum to 100 and dice ranges without holes. The
 * constructor loads through a DataHost and Dispose releases it; xUnit makes a new instance for
 * each test, so each one starts from its own load. The loaded values are then read from the static
 * members of txtDataLoad, BasicData and UserData, not from the host. AssertPartition holds the
 * dice rule shared by gear, boxes and rewards.
 */
using Engine;
using Game.Core;
using Game.World;

namespace Game.Tests.Core;

/// <summary>The shipped design tables load cleanly and keep the rules that other tables and screens rely on.</summary>
public sealed class ShippedContentTests : IDisposable
{
    readonly DataHost data = DataHost.Shipped();

    public ShippedContentTests() => data.Load();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Compared with the table's keys as a sequence, so an added, missing or moved map fails the
    /// test.
    /// </summary>
    static readonly int[] MapIds = { 0, 1, 2, 3, 4, 5, 100 };

    [Fact]
    public void Loads_without_a_single_data_error()
    {
        Assert.Empty(DataHost.ErrorLines());
        Assert.True(txtDataLoad.IsLoaded);
        Assert.NotNull(txtDataLoad.TextXmlElement);
    }

    [Fact]
    public void Constants_give_a_new_player_a_working_start()
    {
        Assert.True(BasicData.TicketingCycle > 0);
        Assert.True(BasicData.TicketingMax >= 1);
        Assert.True(BasicData.TicketDefault >= 1);
        Assert.True(BasicData.CoinDefault > 0);
        Assert.Equal(5, BasicData.MaxCharacterLevel);
        Assert.Equal(5, BasicData.MaxPetLevel); // the sold-out check of the pet draw counts levels up to 4
        Assert.InRange(BasicData.ScoreResetWeekday, 0, 6);
        Assert.InRange(BasicData.ScoreResetTime, 0, 23);
        Assert.Equal(2, BasicData.MaxPetSlot);
        Assert.True(BasicData.PetGatchaCoin > 0);
        Assert.True(BasicData.PetGatchaCashLow > 0);
        // A strict comparison: the high cash price may not equal the low one.
        Assert.True(BasicData.PetGatchacashHigh > BasicData.PetGatchaCashLow);
        Assert.True(txtDataLoad.mCharData.ContainsKey(BasicData.DefaultCharacterID));
        Assert.True(txtDataLoad.mballonData.ContainsKey(BasicData.DefaultPetID));
        Assert.Equal(5, BasicData.InviteReward!.GetLength(0));
        Assert.NotEmpty(UserData.mEventDataList);
    }

    [Fact]
    public void Maps_have_five_pieces_missions_treasures_and_steal_rows()
    {
        Assert.Equal(MapIds, txtDataLoad.mMapXmlData.Keys);
        Assert.True(txtDataLoad.mMapXmlData[1].openLevel <= 1);
        Assert.True(txtDataLoad.mMissionData[0].ContainsKey(0)); // the tutorial's mission
        foreach (var (id, map) in txtDataLoad.mMapXmlData)
        {
            // Piece names follow from the map's ID: map 3 must list M3_0 to M3_4 in that order.
            Assert.Equal(Enumerable.Range(0, 5).Select(i => $"M{id}_{i}"), map.mapFileName);
            Assert.All(map.mapLocalName, n => Assert.False(string.IsNullOrWhiteSpace(n)));
            var missions = txtDataLoad.mMissionData[id];
            // Mission keys must run 0, 1, 2 and so on without a gap, so a mission can be reached
            // by its position.
            Assert.Equal(Enumerable.Range(0, missions.Count), missions.Keys);
            Assert.All(missions.Values, m => Assert.InRange(m.priceItemIndex, 1, 12));
            Assert.True(txtDataLoad.mSItemScore.ContainsKey(id));
            Assert.Contains(txtDataLoad.mSItemScore[id], s => s.spirteCollection == "safebox");
            // Map 0 is exempt from the treasure rule; the other maps need at least two.
            if (id != 0) Assert.True(txtDataLoad.mCollectionDataList[id].Count >= 2);
        }
        // Compares the open levels of maps 1 to 5 with their sorted copy. Equal neighbours pass,
        // so 1, 3, 3, 6, 8 is fine, while 1, 5, 3, 6, 8 fails. Maps 0 and 100 lie outside this
        // order.
        Assert.True(txtDataLoad.mMapXmlData.Values.Where(m => m.ID is >= 1 and <= 5).Select(m => m.openLevel)
            .SequenceEqual(txtDataLoad.mMapXmlData.Values.Where(m => m.ID is >= 1 and <= 5).Select(m => m.openLevel).Order()));
    }

    [Fact]
    public void Levels_climb_from_one_to_the_maximum()
    {
        var rows = txtDataLoad.mLvRewardData;
        Assert.Equal(1, rows[0].lv);
        Assert.Equal(0, rows[0].exp);
        Assert.Equal(BasicData.MaxUserLevel, rows[^1].lv);
        // Together with the first row being level 1, this fixes row i to level i + 1. Experience
        // must rise strictly, so two levels can't share a threshold.
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.Equal(rows[i - 1].lv + 1, rows[i].lv);
            Assert.True(rows[i].exp > rows[i - 1].exp);
        }
        Assert.Equal(1, UserData.level);
    }

    [Fact]
    public void Characters_pets_and_gear_have_every_level_and_known_abilities()
    {
        var chars = txtDataLoad.mCharData;
        Assert.True(chars.Count >= 5);
        Assert.Contains(3, chars.Keys);
        Assert.Contains(5, chars.Keys);
        foreach (var c in chars.Values)
        {
            // Keeps the character's ID a valid index into charIDIndex.
            Assert.InRange(c.ID, 0, staticData.charIDIndex.Length - 1);
            Assert.True(c.abiltyCan);
            // One entry more than the maximum level, so that the level itself can be the index: a
            // maximum of 5 needs six entries, 0 to 5. Pets' load and skills' value follow the same
            // rule.
            Assert.Equal(BasicData.MaxCharacterLevel + 1, c.timeGauge.Length);
            Assert.All(c.timeGauge, t => Assert.True(t > 0));
            Assert.Equal(-1, c.upGrade);
        }

        var pets = txtDataLoad.mballonData;
        Assert.True(pets.Count >= 8);
        Assert.Equal(new[] { 0, 1, 2, 3 }, txtDataLoad.paybackCoin.Keys);
        Assert.Equal(new[] { 0, 1, 2 }, txtDataLoad.mPetPayBackData.Keys);
        foreach (var p in pets.Values)
        {
            Assert.True(p.abiltyCan);
            Assert.InRange(p.rank, 1, 4);
            Assert.Equal(BasicData.MaxPetLevel + 1, p.load.Length);
            Assert.Equal(3, p.Ability.GetLength(1));
        }
        // Each tier accepts its own rank and the next one: tier 1 takes ranks 1 and 2, tier 3
        // takes 3 and 4. At least one pet must qualify after the default pet and those with a
        // non-zero limited are left out, or the tier would have nothing to give.
        foreach (int tier in new[] { 1, 2, 3 })
            Assert.Contains(pets.Values, p => p.limited == 0 && p.ID != BasicData.DefaultPetID && (p.rank == tier || p.rank == tier + 1));

        AssertPartition(txtDataLoad.EquipItemDataList.Values.Select(g => (g.diceMin, g.diceMax)));
        // Eight ability values per piece match the keys 0 to 7 that the enchant cost and sell
        // tables must have below. Changing one of these sizes means changing all three.
        Assert.All(txtDataLoad.EquipItemDataList.Values, g => { Assert.True(g.abiltyCan); Assert.Equal(8, g.abilityValue.Count); });
        Assert.Equal(Enumerable.Range(0, 8), txtDataLoad.EquipEnchantCost.Keys);
        Assert.Equal(Enumerable.Range(0, 8), txtDataLoad.EquipEnchantSell.Keys);
    }

    [Fact]
    public void Shop_rows_cover_every_item_skill_and_draw()
    {
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 10, 100, 101, 102, 103, 104 }, txtDataLoad.mItemData.Keys);
        // An item may be priced in either currency, but not be free in both.
        Assert.All(txtDataLoad.mItemData.Values, i => Assert.True(i.coin > 0 || i.cash > 0));
        Assert.Equal(3, txtDataLoad.mSkillData.Count);
        Assert.All(txtDataLoad.mSkillData, s => Assert.Equal(BasicData.MaxSkillLevel + 1, s.value.Length));

        var box = txtDataLoad.mRandomBoxData!;
        Assert.True(box.mBoxContent.Count >= 2);
        // The dice and buff checks look at the first box content only; for the second, the count
        // above asks no more than that it exists.
        AssertPartition(box.mBoxContent[0].mBuff.Select(b => (b.diceMin, b.diceMax)));
        Assert.All(box.mBoxContent[0].mBuff, b => Assert.True(Enum.IsDefined(typeof(ABILLTY), b.buffType)));

        var daily = txtDataLoad.mDailyRewardData!;
        Assert.Equal(Enumerable.Range(1, daily.rankData.Count), daily.rankData.Select(r => r.rank));
        AssertPartition(daily.rankData.Select(r => (r.diceMin, r.diceMax)));
        // Every rank has its own amount ranges, and each set must be a full partition by itself,
        // apart from the ranges that choose the rank.
        Assert.All(daily.rankData, r => AssertPartition(r.amountData.Select(a => (a.diceMin, a.diceMax))));

        foreach (var map in new[] { txtDataLoad.mBasicReward, txtDataLoad.mOpenReward, txtDataLoad.mExtraReward, txtDataLoad.mBonusReward })
            AssertPartition(map.Values.Select(r => (r.diceMin, r.diceMax)));
        Assert.NotEmpty(txtDataLoad.mCashToCoin);
        Assert.NotEmpty(txtDataLoad.mCashToTicket);
        Assert.True(txtDataLoad.mWonToCash[0].target > 0); // the diamonds an advert pays
        Assert.True(UserData.giftUsePoint > 0);
    }

    [Fact]
    public void Run_tables_keep_their_chances_whole()
    {
        Assert.Equal(100, txtDataLoad.safeBoxItemClass.Sum());
        Assert.NotEmpty(txtDataLoad.mSafeBoxData);
        foreach (var box in txtDataLoad.mSafeBoxData)
        {
            Assert.Equal(3, box.Data.Count);
            // Column 1 of a grid holds the chances, and each of the three grids in a box must
            // reach 100 separately.
            foreach (var grid in box.Data)
                Assert.Equal(100, Enumerable.Range(0, grid.GetLength(0)).Sum(i => grid[i, 1]));
        }
        // The first number of a row is its chance; the length check below makes sure at least one
        // more value follows it.
        Assert.Equal(100, txtDataLoad.mbonusMapIndexData.Sum(r => r[0]));
        Assert.All(txtDataLoad.mbonusMapIndexData, r => Assert.True(r.Length >= 2));
        Assert.False(string.IsNullOrEmpty(txtDataLoad.bonusMap_name));
        Assert.NotEmpty(txtDataLoad.mBounsItemData);
        // An exact comparison of floats: fractional chances whose sum rounds away from 100 would
        // fail here.
        Assert.Equal(100f, txtDataLoad.mbonusCaseItemData.Sum(c => c.chance));
        Assert.True(txtDataLoad.mInGameItemData.ContainsKey("Gold_0"));
        Assert.True(txtDataLoad.mInGameItemData.ContainsKey("Gold_1"));
        Assert.True(UserData.nowExpTimeValue > 0);
    }

    [Fact]
    public void Treasures_rivals_giveaway_and_ladder_hold_together()
    {
        // Flattens the tables to pairs of map key and treasure, so IDs are checked for repeats
        // across maps as well as within one, and each treasure's own mapIndex against the map it
        // is filed under.
        var all = txtDataLoad.mCollectionDataList.SelectMany(m => m.Value.Values.Select(t => (map: m.Key, t))).ToList();
        Assert.Equal(all.Count, all.Select(x => x.t.ID).Distinct().Count());
        Assert.All(all, x =>
        {
            Assert.Equal(x.map, x.t.mapIndex);
            Assert.True(x.t.rankCoin.Length >= 4);
            Assert.Equal(-1, x.t.rank);
        });

        var rivals = txtDataLoad.mrivalData!;
        Assert.True(rivals.baseScore > 0);
        Assert.Equal(5, rivals.mScoreTable.Count);
        // Ratios must already stand in ascending order in the table; equal neighbours pass.
        Assert.Equal(rivals.mScoreTable.Select(r => r.ratio).Order(), rivals.mScoreTable.Select(r => r.ratio));

        Assert.False(string.IsNullOrEmpty(txtDataLoad.mGiveAwayTitle));
        Assert.NotEmpty(txtDataLoad.GiveAwayList);
        Assert.All(txtDataLoad.mGiveAwayDataList.Values, g => Assert.Equal(-99999, g.remain));
        Assert.NotEmpty(txtDataLoad.TopRankRewardList);
        Assert.NotEmpty(txtDataLoad.PctRankRewardList);
    }

    /// <summary>
    /// The collection ladder has four marks, one per treasure-collection event in the first four
    /// rows: each step needs more treasures than the last and no more than the tables hold, so the
    /// last step can be reached, and each pays a gift that the device can credit.
    /// </summary>
    [Fact]
    public void Every_collection_event_step_is_reachable_with_the_treasures_the_tables_hold()
    {
        int treasures = txtDataLoad.mCollectionDataList.Values.Sum(m => m.Count);
        var steps = UserData.mEventDataList.Where(e => e.actionType == 1).ToList();
        Assert.Equal(4, steps.Count);
        // The collection events must be the first four rows themselves, in the same order; an
        // event of another type between them fails.
        Assert.Equal(steps, UserData.mEventDataList.Take(4));
        for (int i = 0; i < steps.Count; i++)
        {
            // The lower bound is one above the previous step: after a step at 10, the next must
            // lie between 11 and the treasure total. The first step starts from 1.
            Assert.InRange(steps[i].actionValue, i == 0 ? 1 : steps[i - 1].actionValue + 1, treasures);
            Assert.Contains((rewardType)steps[i].rewardType, new[] { rewardType.REWARD_TICKET, rewardType.REWARD_COIN, rewardType.REWARD_CASH });
            Assert.True(steps[i].rewardParam1 > 0, "event " + steps[i].ID + " pays something");
        }
        Assert.Equal(UserData.mEventDataList.Count, UserData.mEventDataList.Select(e => e.ID).Distinct().Count());
    }

    [Fact]
    public void Every_text_key_the_game_asks_for_has_a_Korean_text()
    {
        // The key is passed as the failure message, so a failed run names the missing text.
        foreach (var key in TextKeys.Plain)
            Assert.False(string.IsNullOrEmpty(txtDataLoad.TextData(key)), key);
        foreach (var key in TextKeys.Groups)
        {
            var texts = txtDataLoad.TextGroup(key);
            Assert.True(texts.Count >= 2, key);
            Assert.All(texts, t => Assert.Matches("[가-힣]", t));
        }
        // Asserted after the lookups, so an error line left by the load or by a lookup fails the
        // test.
        Assert.Empty(DataHost.ErrorLines());
    }

    /// <summary>Dice ranges that together cover a draw from 0 to 998 exactly once.</summary>
    static void AssertPartition(IEnumerable<(int min, int max)> ranges)
    {
        // Holds the lowest draw not yet covered. Ranges 0-499 and 500-998 move it from 0 to 500 to
        // 999 and pass. A gap or an overlap makes the next min differ from it, and an empty list
        // leaves it at 0, which fails the last check.
        int next = 0;
        foreach (var (min, max) in ranges.OrderBy(r => r.min))
        {
            Assert.Equal(next, min);
            Assert.True(max >= min);
            next = max + 1;
        }
        Assert.Equal(999, next);
    }
}
