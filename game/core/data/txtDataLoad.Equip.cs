using Engine;
using Game.Protocol;

namespace Game.Core;

public static partial class txtDataLoad
{
    /// <summary>Reads the gear inventory; a repeated gear id keeps its first piece.</summary>
    public static void LoadEquip()
    {
        EquipItemList = new();
        int n = Prefs.Int("GearCount", 0);
        for (int i = 0; i < n; i++)
        {
            var gear = new GearInfo
            {
                GearId = Prefs.Text("GearId" + i, ""),
                GearLevel = Prefs.Int("GearLevel" + i, 0),
                GearType = Prefs.Int("GearType" + i, 0),
            };
            if (!EquipItemList.TryAdd(gear.GearId ?? "", gear)) EngineLog.Write("repeated GearId " + gear.GearId + " skipped");
        }
    }

    public static void SaveEquip()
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
        Prefs.Save();
    }
}
