namespace Game.Core;

/// <summary>The kind of a reward triple (kind, parameter 1, parameter 2), shared by mail, missions, rivals and events.</summary>
public enum rewardType
{
    NONE = 0,
    REWARD_TICKET = 1,
    REWARD_COIN = 2,
    REWARD_CASH = 3,
    REWARD_PET = 4,
    REWARD_CHAR = 5,
    REWARD_SOCIAL = 6,
    REWARD_ITEM = 7,
    REWARD_GOLDENTICKET = 8,
    REWARD_TREASURE = 9,
    REWARD_PET_SPECIFIC = 10,
    REWARD_PET_S = 11,
    REWARD_GEAR = 12,
}
