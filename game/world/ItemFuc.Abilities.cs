/*
 * Gathers the abilities that hold for a run into one list and answers whether one is present and
 * how much it is worth. OnStart and reset call the abilityCheck without parameters, which clears
 * the list, fills it from the UserData selections looked up in the txtDataLoad tables, merges
 * equal numbers and then applies the abilities that change stored values. The timed effects read
 * the finished list through the two lookups. Revival amounts also go into fields of their own,
 * scaled by the stamina unit.
 */
using Engine;
using Game.Core;

namespace Game.World;

public partial class ItemFuc
{
    /// <summary>The run's abilities: entries of [number, value, 0], each number at most once.</summary>
    public List<float[]> ability = new();

    public bool b_BallonReBirth;
    public float BallonReBirthValue;
    public bool b_CharReBirth;
    public float CharReBirthValue;
    public bool b_RandomReBirth;
    public float RandomReBirthValue = 520;
    public bool b_itemReBirth;
    public float itemReBirthValue = 520;
    public bool b_itemReBirth2;
    public float itemReBirth2Value = 520;
    public bool b_itemReBirth2Fall;
    public int rocketReBirth;

    /// <summary>
    /// The stealMax that the first build with a GameUI finds, which already includes what
    /// TakePreRunItems set for POWBUSTER2; null until then.
    /// </summary>
    float? stealMaxBasis;

    public bool abilityCheck(ABILLTY mABILLTY)
    {
        foreach (var e in ability)
            if ((int)e[0] == (int)mABILLTY) return true;
        return false;
    }

    /// <summary>
    /// Zero means either a missing ability or one worth 0, so callers can add the result without
    /// asking first. The first match is returned, which is the full sum only once MergeEqualNumbers
    /// has run.
    /// </summary>
    public float abilityValue(ABILLTY mABILLTY)
    {
        foreach (var e in ability)
            if ((int)e[0] == (int)mABILLTY) return e[1];
        return 0;
    }

    /// <summary>
    /// Builds the list from the pet, the character, the random-box buff and the equipped gear,
    /// summing equal numbers, and applies the abilities that change a value once per build.
    /// </summary>
    public void abilityCheck()
    {
        ability.Clear();
        // Factor for the revival amounts: a value of 5 at a unit of 2 is kept as 10.
        float unit = mGameUI ? mGameUI.staminaRunMinus : Game.Run.GameUI.StaminaPerSecond;

        // The level must fit both load and the rows of Ability before either is indexed; time may
        // be shorter and then counts as 0.
        if (txtDataLoad.mballonData.TryGetValue(UserData.nowBallon, out var pet) && pet.upGrade >= 0
            && pet.upGrade < pet.load.Length && pet.upGrade < pet.Ability.GetLength(0) && pet.Ability.GetLength(1) > 0)
        {
            int lv = pet.upGrade;
            ballonLoad = pet.load[lv];
            ballonTime = lv < pet.time.Length ? pet.time[lv] : 0;
            // Each entry is a new array, so the later merge sums into the list and leaves the
            // tables unchanged.
            ability.Add([pet.AbilityID, pet.Ability[lv, 0], 0]);
            if (pet.AbilityID == (int)ABILLTY._FallRebrith)
            {
                b_BallonReBirth = true;
                BallonReBirthValue = pet.Ability[lv, 0] * unit;
            }
        }
        else EngineLog.Write("ItemFuc no owned pet row " + UserData.nowBallon);

        if (txtDataLoad.mCharData.TryGetValue(UserData.selCharIndex, out var ch) && ch.upGrade >= 0 && ch.upGrade < ch.Ability.Length)
        {
            float v = ch.Ability[ch.upGrade];
            ability.Add([ch.AbilityID, v, 0]);
            if (ch.AbilityID == (int)ABILLTY._Rebrith)
            {
                b_CharReBirth = true;
                CharReBirthValue = v * unit;
            }
        }
        else EngineLog.Write("ItemFuc no owned character row " + UserData.selCharIndex);

        if (UserData.randomBoxBuff >= 0 && UserData.randomBoxType == 0)
        {
            Buff? buff = null;
            var box = txtDataLoad.mRandomBoxData;
            if (box != null && box.mBoxContent.Count > 0)
                buff = box.mBoxContent[0].mBuff.Find(b => b.buffType == UserData.randomBoxBuff);
            // A buff missing from the first box content still adds an entry, number 0 with value
            // 0.
            ability.Add(buff == null ? [0, 0, 0] : [buff.buffType, buff.buffValue, 0]);
            if (buff != null && buff.buffType == (int)ABILLTY._Rebrith)
            {
                b_RandomReBirth = true;
                RandomReBirthValue = buff.buffValue * unit;
            }
        }

        foreach (var id in UserData.sel_EquipItem)
        {
            // An unknown gear id is passed over silently; a missing kind or a level without a
            // value is logged.
            if (!txtDataLoad.EquipItemList.TryGetValue(id, out var gear)) continue;
            if (!txtDataLoad.EquipItemDataList.TryGetValue(gear._gearType, out var kind)
                || gear._gearLevel < 0 || gear._gearLevel >= kind.abilityValue.Count)
            {
                EngineLog.Write("ItemFuc gear without a value " + id);
                continue;
            }
            ability.Add([kind.abilityId, kind.abilityValue[gear._gearLevel], 0]);
        }

        if (txtDataLoad.mItemData.TryGetValue((int)ItemData.ItemType.REBIRTH, out var rebirth))
            itemReBirthValue = unit * rebirth.abilityVaule;

        MergeEqualNumbers();
        ApplyOnceAbilities();
    }

    /// <summary>
    /// Adds later entries to the first of their number: [3, 10], [5, 2], [3, 4] become [3, 14], [5,
    /// 2]. The inner loop runs from the end, so RemoveAt shifts only entries already compared.
    /// </summary>
    void MergeEqualNumbers()
    {
        for (int i = 0; i < ability.Count; i++)
            for (int j = ability.Count - 1; j > i; j--)
                if (ability[j][0] == ability[i][0])
                {
                    ability[i][1] += ability[j][1];
                    ability.RemoveAt(j);
                }
    }

    void ApplyOnceAbilities()
    {
        var ui = mGameUI;
        if (ui)
        {
            // A retry rebuilds the list; the maximum grows from the fresh run's value, not again on top.
            stealMaxBasis ??= ui.stealMax;
            // With a basis of 100 and an ability of 20, each rebuild gives 120.
            ui.stealMax = stealMaxBasis.Value + abilityValue(ABILLTY._PowMaxAdd);
            if (abilityCheck(ABILLTY._TimeMaxAdd))
            {
                ui.staminaGageMax += abilityValue(ABILLTY._TimeMaxAdd);
                ui.staminaGageValue = ui.staminaGageMax;
            }
        }
        if (abilityCheck(ABILLTY._BounsLoadAdd)) ballonLoad += (int)abilityValue(ABILLTY._BounsLoadAdd);
        if (abilityCheck(ABILLTY._BounsGageAdd)) ballonTime += abilityValue(ABILLTY._BounsGageAdd);
        if (abilityCheck(ABILLTY._rocketreBirth)) rocketReBirth = (int)abilityValue(ABILLTY._rocketreBirth);
    }
}
