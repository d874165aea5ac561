using Game.Core;
using Game.Protocol;

namespace Game.Social;

/// <summary>
/// The social-point slot machine's local play and its reward lists. Each slot draws a symbol 0 to
/// 4 (4 wins); a slot won since the last opening stays 4, so five wins open the machine. Reward ids
/// come from dice over 0 to 998 against each table's ranges. The random source is passed in.
/// </summary>
public static class SocialSlotDraw
{
    public const int SlotCount = 5;
    public const int WinSymbol = 4;
    public const int DiceMax = 998;
    public const int ListRows = 7;

    /// <summary>The first row whose range holds a dice from 0 to 998, by table order; 0 when none does.</summary>
    public static int Draw(Random rng, IEnumerable<SocialRewardsData> table)
    {
        int dice = rng.Next(0, DiceMax + 1);
        foreach (var r in table)
            if (r.diceMin <= dice && dice <= r.diceMax) return r.ID;
        return 0;
    }

    /// <summary>A local play: slots, reward ids and the result, as a server answer would carry them.</summary>
    public static SocialGacha_SC Play(Random rng, bool[] won)
    {
        var slots = new byte[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            slots[i] = (byte)rng.Next(0, WinSymbol + 1);
            if (i < won.Length && won[i]) slots[i] = WinSymbol;
        }
        var data = new SocialGacha_SC
        {
            Slots = new SocialSlotInfo { Slot1 = slots[0], Slot2 = slots[1], Slot3 = slots[2], Slot4 = slots[3], Slot5 = slots[4] },
            BasicRewardId = Draw(rng, txtDataLoad.mBasicReward.Values),
            OpenRewardId = Draw(rng, txtDataLoad.mOpenReward.Values),
            ExtraRewardId = 0,
            BonusRewardId1 = Draw(rng, txtDataLoad.mBonusReward.Values),
            BonusRewardId2 = Draw(rng, txtDataLoad.mBonusReward.Values),
            BonusRewardId3 = Draw(rng, txtDataLoad.mBonusReward.Values),
        };
        data.Result = slots.All(s => s == WinSymbol) ? SocialGachaResult.SUCCESS_OPEN : SocialGachaResult.SUCCESS;
        return data;
    }

    public static byte[] Slots(SocialGacha_SC data)
    {
        var s = data.Slots ?? new SocialSlotInfo();
        return [s.Slot1, s.Slot2, s.Slot3, s.Slot4, s.Slot5];
    }

    /// <summary>
    /// The drawn rewards one per row (<c>getItemIndex</c>), and the rewards to pay one popup each
    /// (<c>getItemPop</c>), where currencies of one kind merge into one row. Kind -1 marks an empty row.
    /// </summary>
    public sealed class RewardLists
    {
        public readonly int[,] getItemIndex = Empty();
        public readonly int[,] getItemPop = Empty();
        public int getItemIndexNum;
        int popNum;

        static int[,] Empty()
        {
            var t = new int[ListRows, 3];
            for (int i = 0; i < ListRows; i++) t[i, 0] = -1;
            return t;
        }

        public int PopCount => popNum;

        /// <summary>The coins of the opening's count-up: the merged coin row, or 0 without one.</summary>
        public int Gold
        {
            get
            {
                for (int i = 0; i < popNum; i++)
                    if (getItemPop[i, 0] == (int)rewardType.REWARD_COIN) return getItemPop[i, 1];
                return 0;
            }
        }

        public void Add(OrderedDictionary<int, SocialRewardsData> table, int id)
        {
            if (!table.TryGetValue(id, out var row) || row.rewardType == 0) return;
            if (getItemIndexNum < ListRows)
            {
                getItemIndex[getItemIndexNum, 0] = row.rewardType;
                getItemIndex[getItemIndexNum, 1] = row.rewardParam1;
                getItemIndex[getItemIndexNum, 2] = row.rewardParam2;
                getItemIndexNum++;
            }
            if (Merges((rewardType)row.rewardType))
            {
                for (int i = 0; i < popNum; i++)
                {
                    if (getItemPop[i, 0] != row.rewardType) continue;
                    getItemPop[i, 1] += row.rewardParam1;
                    return;
                }
            }
            if (popNum >= ListRows) return;
            getItemPop[popNum, 0] = row.rewardType;
            getItemPop[popNum, 1] = row.rewardParam1;
            getItemPop[popNum, 2] = row.rewardParam2;
            popNum++;
        }

        static bool Merges(rewardType kind) => kind is rewardType.REWARD_CASH or rewardType.REWARD_COIN or rewardType.REWARD_GOLDENTICKET
            or rewardType.REWARD_SOCIAL or rewardType.REWARD_TICKET;
    }

    /// <summary>The lists of a play: the basic reward for a normal play; open, extra and three bonuses for an opening.</summary>
    public static RewardLists Build(SocialGacha_SC data)
    {
        var lists = new RewardLists();
        if (data.Result == SocialGachaResult.SUCCESS_OPEN)
        {
            lists.Add(txtDataLoad.mOpenReward, data.OpenRewardId);
            lists.Add(txtDataLoad.mExtraReward, data.ExtraRewardId);
            lists.Add(txtDataLoad.mBonusReward, data.BonusRewardId1);
            lists.Add(txtDataLoad.mBonusReward, data.BonusRewardId2);
            lists.Add(txtDataLoad.mBonusReward, data.BonusRewardId3);
        }
        else lists.Add(txtDataLoad.mBasicReward, data.BasicRewardId);
        return lists;
    }
}
