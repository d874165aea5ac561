namespace Game.Core;

/// <summary>
/// The player state members that the design data fills and reads. The player-state half
/// declares the rest of this record (and may take these over) in its own part.
/// </summary>
public static partial class UserData
{
    public static int gold = 1000;
    public static int cash;
    public static int exp;

    /// <summary>Social points per slot-machine draw; "SocialSlot" sets it.</summary>
    public static int giftUsePoint = 1;

    /// <summary>Experience per second of play; "etc" sets it.</summary>
    public static float nowExpTimeValue;

    public static List<EventData> mEventDataList = new();

    /// <summary>The optional game-server session; never registered in local play.</summary>
    public static object? mNetMain;

    /// <summary>The level from <see cref="exp"/> and the user-level rows; 1 before the tables are loaded.</summary>
    public static int level
    {
        get
        {
            var rows = txtDataLoad.mLvRewardData;
            if (rows.Count == 0) return 1;
            foreach (var row in rows)
                if (row.exp > exp) return row.lv - 1;
            return rows[^1].lv;
        }
    }
}
