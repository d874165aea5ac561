/*
 * Tests how the run's item code builds its ability list, a row of id and value for each ability,
 * from the selected pet, character, random box buff and equipped gear. A test describes the
 * sources, Arrange writes them into the static game tables and the player's selection, and then
 * the run is started with the runner held. The call to abilityCheck() without arguments builds the
 * list, which is then read directly or through abilityCheck(id) and abilityValue(id). Arrange has
 * to run before Start, and Start before the list is read.
 */
using System.Xml;
using Engine;
using Game.Core;
using Game.Protocol;
using Game.World;

namespace Game.Tests.World;

public sealed class AbilityListTests
{
    /// <summary>One source of the list: "pet", "char", "buff" or "gear", with its ability and value.</summary>
    public sealed record Source(string Kind, ABILLTY Ability, float Value);

    static Source Pet(ABILLTY a, float v) => new("pet", a, v);
    static Source Char(ABILLTY a, float v) => new("char", a, v);
    static Source Buff(ABILLTY a, float v) => new("buff", a, v);
    static Source Gear(ABILLTY a, float v) => new("gear", a, v);

    /// <summary>
    /// The expected pairs stand in list order, and Id is the number behind the ABILLTY member. The
    /// one-id case uses 1, 2, 4, 8 and 16, so a source that is dropped or counted twice gives a
    /// total other than 31.
    /// </summary>
    public static TheoryData<string, Source[], (int Id, float Value)[]> Cases => new()
    {
        { "pet and character sum", [Pet(ABILLTY._SpeedUp, 0.02f), Char(ABILLTY._SpeedUp, 0.03f)], [(12, 0.05f)] },
        { "distinct ids keep first-seen order", [Pet(ABILLTY._Magnet, 5), Char(ABILLTY._StealUp, 10), Gear(ABILLTY._PowAdd, 3)], [(15, 5), (13, 10), (27, 3)] },
        { "every source of one id", [Pet(ABILLTY._GoldAdd, 1), Char(ABILLTY._GoldAdd, 2), Buff(ABILLTY._GoldAdd, 4), Gear(ABILLTY._GoldAdd, 8), Gear(ABILLTY._GoldAdd, 16)], [(9, 31)] },
        { "a buff that no row matches", [Char(ABILLTY._StealUp, 10), Buff(ABILLTY._NONE, 0)], [(13, 10), (0, 0)] },
        { "a value of zero is present", [Char(ABILLTY._AgentIgnore, 0)], [(31, 0)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_list_sums_equal_ids_from_pet_character_buff_and_gear(string name, Source[] sources, (int Id, float Value)[] expected)
    {
        using var run = new RunRig();
        Arrange(sources);
        run.Start();
        run.HoldRunner();
        var items = run.Items;

        items.abilityCheck();

        // The length is compared first, so the loop below can't index past the end of the list;
        // the case name shows up as the failure message.
        Assert.True(expected.Length == items.ability.Count, name);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Id, (int)items.ability[i][0]);
            // Compared to four decimals because sums such as 0.02 + 0.03 are not exact in float.
            Assert.Equal(expected[i].Value, items.ability[i][1], 4);
        }
        foreach (var (id, value) in expected)
        {
            // The (0, 0) row of an unmatched buff is checked by position above, but it has no real
            // ability to look up by id.
            if (id <= 0) continue;
            Assert.True(items.abilityCheck((ABILLTY)id));
            Assert.Equal(value, items.abilityValue((ABILLTY)id), 4);
        }
        // No case contains _DoubleJump, so it shows the answer for an absent ability: false and 0.
        // An ability present with value 0 differs from it by answering true in abilityCheck.
        Assert.False(items.abilityCheck(ABILLTY._DoubleJump));
        Assert.Equal(0, items.abilityValue(ABILLTY._DoubleJump));
    }

    [Fact]
    public void Only_the_pet_and_the_character_give_revivals_worth_their_own_value()
    {
        using var run = new RunRig();
        // The pet gives 2 and gear 1 of the same ability, so the list holds 3 while the revival is
        // worth the pet's 2 alone. Gear also carries _Rebrith 50, yet the character's revival
        // stays off because the character's own ability is _SpeedUp.
        Arrange([Pet(ABILLTY._FallRebrith, 2), Char(ABILLTY._SpeedUp, 1), Gear(ABILLTY._FallRebrith, 1), Gear(ABILLTY._Rebrith, 50)]);
        run.Start();
        run.HoldRunner();
        var items = run.Items;

        items.abilityCheck();

        Assert.Equal(3, items.abilityValue(ABILLTY._FallRebrith));
        Assert.True(items.b_BallonReBirth);
        Assert.Equal(2 * Game.Run.GameUI.StaminaPerSecond, items.BallonReBirthValue);
        Assert.False(items.b_CharReBirth);
    }

    [Fact]
    public void A_gear_the_player_does_not_hold_or_without_a_value_is_skipped_with_a_log_line()
    {
        using var run = new RunRig();
        Arrange([Char(ABILLTY._StealUp, 10), Gear(ABILLTY._PowAdd, 3)]);
        // Two different gaps: "sold" is selected but has no entry in EquipItemList, while "broken"
        // has an entry whose type 99 has no data row. The list must keep just the character's and
        // the first gear's abilities.
        UserData.sel_EquipItem.Add("sold");
        txtDataLoad.EquipItemList["broken"] = new GearInfo { _gearId = "broken", _gearType = 99, _gearLevel = 0 };
        UserData.sel_EquipItem.Add("broken");
        run.Start();
        run.HoldRunner();
        var items = run.Items;

        items.abilityCheck();

        Assert.Equal(2, items.ability.Count);
        Assert.Contains("ItemFuc gear without a value broken", EngineLog.Lines);
    }

    /// <summary>Puts the sources into the tables as the selected pet, character, buff box and gear.</summary>
    static void Arrange(Source[] sources)
    {
        txtDataLoad.mballonData.Clear();
        txtDataLoad.mCharData.Clear();
        txtDataLoad.EquipItemDataList.Clear();
        txtDataLoad.EquipItemList.Clear();
        UserData.sel_EquipItem = new();
        UserData.nowBallon = 1;
        UserData.selCharIndex = 0;
        // Stays 2 when the sources contain no buff, and the expected lists then have no buff row;
        // the buff case sets it to 0.
        UserData.randomBoxType = 2;
        int gearKind = 0;
        foreach (var s in sources)
        {
            switch (s.Kind)
            {
                case "pet":
                    // The key 1 matches nowBallon above. A second pet in the same source list
                    // would overwrite this row, and the same goes for the character at key 0.
                    txtDataLoad.mballonData[1] = new ballonData
                    {
                        ID = 1, AbilityID = (int)s.Ability, Ability = new float[,] { { s.Value } }, load = [30], time = [10], upGrade = 0,
                    };
                    break;
                case "char":
                    txtDataLoad.mCharData[0] = new CharData { ID = 0, AbilityID = (int)s.Ability, Ability = [s.Value], timeGauge = [700], upGrade = 0 };
                    break;
                case "buff":
                    var doc = new XmlDocument();
                    // The box is fixed, and the source's Value is not read here. A buff source
                    // therefore has to be _GoldAdd with 4, or _NONE for a number that matches
                    // neither row.
                    doc.LoadXml($"<RandomBox coin=\"0\" sale=\"0\"><BoxContent type=\"0\"><Buff ID=\"1\" buffType=\"13\" buffValue=\"7\" />"
                        + $"<Buff ID=\"2\" buffType=\"{(int)ABILLTY._GoldAdd}\" buffValue=\"4\" /></BoxContent></RandomBox>");
                    txtDataLoad.mRandomBoxData = new RandomBoxData(doc.DocumentElement!);
                    UserData.randomBoxType = 0;
                    // A buff number that no row holds still takes its place in the list, as (0, 0).
                    UserData.randomBoxBuff = s.Ability == ABILLTY._NONE ? 77 : (int)s.Ability;
                    break;
                case "gear":
                    // Each gear gets its own type and id, so two gears with the same ability
                    // remain separate entries. The second one becomes "gear2" of type 2; its level
                    // 1 picks index 1 of abilityValue, where the source's value sits.
                    gearKind++;
                    txtDataLoad.EquipItemDataList[gearKind] = new EquipItemData { type = gearKind, abilityId = (int)s.Ability, abilityValue = [0, s.Value] };
                    string id = "gear" + gearKind;
                    txtDataLoad.EquipItemList[id] = new GearInfo { _gearId = id, _gearType = gearKind, _gearLevel = 1 };
                    UserData.sel_EquipItem.Add(id);
                    break;
            }
        }
    }
}
