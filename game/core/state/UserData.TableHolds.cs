using Engine;

namespace Game.Core;

// A few stored values are not read as they stand but settled against the design tables: the
// selected pet falls back to the default pet when the pet table lacks it, the default character is
// given when it is not owned, a pet's slots are held to what the tables sell. With whole tables
// that is right. With a table that is damaged or missing, the settled value only stands in for what
// the table lost, and saving it would write that loss over the player's own progress: a start on a
// broken pet table would save pet 1000 as pet 0 for good. Such a value is used for the session, and
// the stored one is written back at each save, until the player changes it.
public static partial class UserData
{
    static readonly Dictionary<string, (int Stored, int Taken)> heldFromDamagedTables = new(StringComparer.Ordinal);

    /// <summary>
    /// Keeps the stored value of <paramref name="key"/> (its load default when there is none) in the
    /// save when load settled it to <paramref name="taken"/> and one of <paramref name="tables"/> is
    /// damaged.
    /// </summary>
    static void HoldIfTakenFromDamage(string key, int taken, int loadDefault, params string[] tables)
    {
        int stored = Prefs.Int(key, loadDefault);
        if (stored == taken || !Array.Exists(tables, Damaged)) return;
        heldFromDamagedTables[key] = (stored, taken);
        EngineLog.Warn($"UserData.load: {key} stays {stored} in the save; with the {string.Join(" or ", tables.Where(Damaged))} table damaged it is {taken} for this session");
    }

    /// <summary>A table whose load logged a fault or found nothing; the constants also when they were never read whole.</summary>
    static bool Damaged(string table) => TableLog.IsDamaged(table) || table == "BasicData" && !BasicData.IsWhole;

    /// <summary>The settled values of a load, checked against the tables they came from.</summary>
    static void HoldWhatDamagedTablesGave()
    {
        heldFromDamagedTables.Clear();
        HoldIfTakenFromDamage("nowBallon", nowBallon, 1000, "PetData", "BasicData");
        HoldIfTakenFromDamage("selCharIndex", selCharIndex, 0, "CharacterData", "BasicData");
        foreach (var p in txtDataLoad.mballonData.Values)
        {
            HoldIfTakenFromDamage("getBallon" + p.ID, p.upGrade, -1, "PetData", "BasicData");
            HoldIfTakenFromDamage("getBallonInven" + p.ID, p.Inven, 0, "PetData", "BasicData");
        }
        foreach (var c in txtDataLoad.mCharData.Values)
            HoldIfTakenFromDamage("CharDataLv" + c.ID, c.upGrade, -1, "CharacterData", "BasicData");
    }

    /// <summary>Writes the held values back over what the save put, unless the player has changed the value since.</summary>
    static void PutHeldValuesBack()
    {
        if (heldFromDamagedTables.Count == 0) return;
        foreach (var (key, (stored, taken)) in heldFromDamagedTables.ToArray())
        {
            if (Prefs.Int(key, taken) == taken) Prefs.PutInt(key, stored);
            else heldFromDamagedTables.Remove(key);
        }
    }
}
