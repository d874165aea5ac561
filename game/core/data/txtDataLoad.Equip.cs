using Engine;
using Game.Protocol;

namespace Game.Core;

public static partial class txtDataLoad
{
    /// <summary>
    /// Reads the gear inventory; a repeated gear id keeps its first piece. Each piece takes three
    /// keys, so a stored count above a third of the store's keys is damage: the count is cut to what
    /// the store can hold rather than trusted, or a damaged count would stall the start.
    /// </summary>
    public static void LoadEquip()
    {
        EquipItemList = new();
        int n = Prefs.Int("GearCount", 0);
        int most = Prefs.Count / 3;
        if (n > most)
        {
            EngineLog.Write("GearCount " + n + " is more than the " + most + " pieces the store can hold; reading " + most);
            n = most;
        }
        int repeated = 0;
        string? firstRepeated = null;
        for (int i = 0; i < n; i++)
        {
            var gear = new GearInfo
            {
                GearId = Prefs.Text("GearId" + i, ""),
                GearLevel = Prefs.Int("GearLevel" + i, 0),
                GearType = Prefs.Int("GearType" + i, 0),
            };
            if (EquipItemList.TryAdd(gear.GearId ?? "", gear)) continue;
            repeated++;
            firstRepeated ??= gear.GearId;
        }
        if (repeated > 0)
            EngineLog.Write("repeated GearId " + TableLimits.Shown(firstRepeated) + " skipped" + (repeated > 1 ? " (and " + (repeated - 1) + " more repeats)" : ""));
    }

    public static void SaveEquip()
    {
        PutEquip();
        Prefs.Save();
    }

    /// <summary>
    /// Writes the gear inventory into the store without saving it, for a change that is saved in
    /// one save with something else (an enchant with its price).
    /// </summary>
    public static void PutEquip()
    {
        Prefs.PutInt("GearCount", EquipItemList.Count);
        int i = 0;
        foreach (var (_, gear) in EquipItemList)
        {
            Prefs.PutText("GearId" + i, gear.GearId ?? "");
            Prefs.PutInt("GearLevel" + i, gear.GearLevel);
            Prefs.PutInt("GearType" + i, gear.GearType);
            i++;
        }
    }
}
