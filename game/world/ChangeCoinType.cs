namespace Game.World;

/// <summary>The special pick-up kinds a course coin can turn into.</summary>
public enum ChangeCoinType
{
    _NONE = -1,
    _Star1 = 0,
    _ShowTime = 1,
    _Time = 2,
    _POWTHROW = 3,
    _POW = 4,
    _BIGCOIN = 5,
    _Chill = 6,
    _MoneyBag = 7,
    _Cloud = 8,
    _CoinA = 9,
    _CoinB = 10,
    _Bulls = 11,
    _FoxBarrier = 12,
    _Heart = 13,
    _GiftBox = 14,
    _Tteokguk = 15,
    _Chocolate = 16,
    _Emerald = 17,
}
