namespace Game.Protocol;

/// <summary>
/// The two replies that the device builds itself without a session, so that the windows handle a local
/// outcome exactly like a server's.
/// </summary>
public static class LocalReplies
{
    public const int SlotCount = 5;
    public const byte HitSymbol = 4;
    const int DiceSides = 999;

    /// <summary>
    /// One pull of the social-point slot machine. Each symbol is drawn from 0 to 4 and slots that hold a
    /// hit from earlier pulls stay hits; each reward id comes from its own dice number 0 to 998.
    /// The social points and other balances stay absent: the window keeps its own count.
    /// </summary>
    public static SocialGacha_SC SocialGacha(
        Random random,
        IReadOnlyList<bool> heldHits,
        IReadOnlyList<DiceRange> basicRewards,
        IReadOnlyList<DiceRange> openRewards,
        IReadOnlyList<DiceRange> bonusRewards)
    {
        Span<byte> symbols = stackalloc byte[SlotCount];
        for (int i = 0; i < SlotCount; i++)
            symbols[i] = (byte)random.Next(0, HitSymbol + 1);
        for (int i = 0; i < SlotCount && i < heldHits.Count; i++)
            if (heldHits[i])
                symbols[i] = HitSymbol;

        var reply = new SocialGacha_SC
        {
            Slots = new SocialSlotInfo
            {
                Slot1 = symbols[0],
                Slot2 = symbols[1],
                Slot3 = symbols[2],
                Slot4 = symbols[3],
                Slot5 = symbols[4],
            },
            BasicRewardId = RewardIdForDice(basicRewards, random.Next(0, DiceSides)),
            OpenRewardId = RewardIdForDice(openRewards, random.Next(0, DiceSides)),
            ExtraRewardId = 0,
            BonusRewardId1 = RewardIdForDice(bonusRewards, random.Next(0, DiceSides)),
            BonusRewardId2 = RewardIdForDice(bonusRewards, random.Next(0, DiceSides)),
            BonusRewardId3 = RewardIdForDice(bonusRewards, random.Next(0, DiceSides)),
        };
        reply.Result = symbols.IndexOfAnyExcept(HitSymbol) < 0 ? SocialGachaResult.SUCCESS_OPEN : SocialGachaResult.SUCCESS;
        return reply;
    }

    /// <summary>The id of the first row, in table order, whose range holds <paramref name="dice"/>; 0 when none does.</summary>
    public static int RewardIdForDice(IReadOnlyList<DiceRange> table, int dice)
    {
        foreach (DiceRange row in table)
            if (row.DiceMin <= dice && dice <= row.DiceMax)
                return row.Id;
        return 0;
    }

    /// <summary>
    /// The claim result of a pet or character post in local mode: the post's attachment widened to 32 bits
    /// and no payback. Result, balances and extra info stay absent, so the result reads as SUCCESS.
    /// </summary>
    public static RecvPost_SC RecvPost(PostInfo post) => new()
    {
        AttachType = post.AttachType,
        AttachParam1 = post.AttachParam1,
        AttachParam2 = post.AttachParam2,
        Payback = false,
    };
}
