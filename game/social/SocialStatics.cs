namespace Game.Social;

/// <summary>The process-wide state of the rankings and the slot machine, back to a fresh process's.</summary>
public static class SocialStatics
{
    public static void Reset()
    {
        WorldRankWinCode.selMap = 0;
        WorldRank_NickInputCode.banWord0 = new();
        WorldRank_NickInputCode.banWord1 = new();
        SocialPointWinCode.ResetRandom();
    }
}
