using Engine;

namespace Game.Core;

public static partial class UserData
{
    // The HUD and the top bar read the level every frame; a player past the last threshold would
    // otherwise write the same line sixty times a second.
    static int? levelLoggedExp;

    /// <summary>
    /// The player's level from <see cref="exp"/>: one below the level of the first user-level row whose
    /// threshold lies above it, the last row's level past every threshold, 1 before the tables are loaded.
    /// </summary>
    public static int level
    {
        get
        {
            var rows = txtDataLoad.mLvRewardData;
            if (rows.Count == 0) return 1;
            foreach (var row in rows)
                if (row.exp > exp) return row.lv - 1;
            if (levelLoggedExp != exp)
            {
                levelLoggedExp = exp;
                EngineLog.Write(rows.Count + " exp " + exp);
            }
            return rows[^1].lv;
        }
    }
}
