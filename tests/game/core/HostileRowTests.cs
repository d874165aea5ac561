/*
 * Feeds small hand-written tables to txtDataLoad and checks which rows it keeps and which lines it
 * logs. The builders below return XML text, DataHost.With writes it to a content folder, and
 * dataLoad or LoadOnce fills the static tables that the tests then read. Creating the host clears
 * the log and resets the game state, so it comes before stored levels are written and before the
 * load. Besides broken rows, the tests cover repeated keys, missing attributes, one-time loading,
 * stored levels and text lookup.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>
/// Each table gets one good row (id 1) and one broken row (id 2): the load completes, the broken
/// row is logged in one line and left out, and the good row is kept.
/// </summary>
public sealed class HostileRowTests
{
    /// <summary>
    /// The single map, ID 1, that treasures and missions belong to. The mission case replaces the
    /// closing " /&gt;&lt;/MapData&gt;" to put missions inside the map, so the text must keep that
    /// exact ending.
    /// </summary>
    const string Map = "<MapData><Map ID=\"1\" openLevel=\"1\" name=\"a\" LongName=\"a\" soundFileName=\"s\" bgPrefabName=\"b\" startBgCollectionName=\"c\" startMapNameID=\"0\" startMapInfoID=\"0\" flagSpirteId=\"0\" OpenMapSpirteId=\"0\" /></MapData>";

    /// <summary>
    /// The level argument goes in as child XML. The name is built from the id, so a log line with
    /// "c2" points at the second character.
    /// </summary>
    static string Char(int id, string level) =>
        $"<Character ID=\"{id}\" name=\"c{id}\" ImageC=\"C\" coin=\"1\" cash=\"0\" openLevel=\"1\" explan1=\"e\" explan2=\"e\" abilityId=\"12\" country=\"0\" rank=\"1\" nameSpriteID=\"0\" charImgSpriteID=\"0\" AbilityGradeExplan=\"g\" runIndexStart=\"0\" runIndexNum=\"1\" slidingIndexStart=\"0\" slidingIndexNum=\"1\" jumpIndexStart=\"0\" jumpIndexNum=\"1\" ropeIndexStart=\"0\" ropeIndexNum=\"1\" trapIndexStart=\"0\" trapIndexNum=\"1\" GameOverIndexStart=\"0\" GameOverIndexNum=\"1\" HandIndexStart=\"0\" HandIndexNum=\"1\">{level}</Character>";
    /// <summary>
    /// A complete level; the broken one in Cases leaves out timeGauge.
    /// </summary>
    const string GoodCharLevel = "<CharacterLevel ability=\"1\" cost=\"10\" desc=\"d\" timeGauge=\"600\" />";

    /// <summary>
    /// Each string becomes one PetLevel, and slashes separate the parts of its ability: "1/2",
    /// "3/4" gives two levels of two parts each.
    /// </summary>
    static string Pet(int id, params string[] abilities) =>
        $"<Pet ID=\"{id}\" name=\"p\" abilityId=\"12\" abilityName=\"a\" desc=\"d\" image0B=\"0\" Image0C=\"P\" Image0Id=\"0\" image1B=\"0\" Image1C=\"P\" Image1Id=\"0\" limited=\"0\">"
        + string.Concat(abilities.Select(a => $"<PetLevel load=\"1\" time=\"1\" ability=\"{a}\" cost=\"1\" desc=\"d\" />")) + "</Pet>";

    /// <summary>
    /// The ranks argument sets how many TreasureRank children are written. Rows with 4 or 5 load,
    /// and a row with 3 is refused.
    /// </summary>
    static string Treasure(int id, int mapId, int ranks) =>
        $"<Treasure ID=\"{id}\" kind=\"0\" class=\"0\" mapId=\"{mapId}\" name=\"t{id}\" desc=\"d\" imageB=\"0\" imageC=\"T\" imageId=\"0\" x=\"0\" y=\"0\" w=\"1\" h=\"1\">"
        + string.Concat(Enumerable.Repeat("<TreasureRank value=\"1\" coin=\"1\" />", ranks)) + "</Treasure>";

    /// <summary>
    /// The price is passed as text so that a case can put "x" where a number belongs.
    /// </summary>
    static string Item(int id, string coin) =>
        $"<Item ID=\"{id}\" name=\"i\" desc=\"d\" coin=\"{coin}\" cash=\"0\" passive=\"0\" abilityVaule=\"1\" />";

    /// <summary>
    /// The type is also the key under which the loaded gear is found; "1.5" is an acceptable
    /// ability, "x" is not.
    /// </summary>
    static string Gear(int type, string ability) =>
        $"<Gear type=\"{type}\" diceMin=\"0\" diceMax=\"1\" name=\"g{type}\" desc=\"d\" imageC=\"G\" imageId=\"0\" abilityId=\"12\"><GLevel ability=\"{ability}\" desc=\"d\" /></Gear>";

    /// <summary>
    /// Only productimgB takes the argument, so a bad value there is the one fault in the row.
    /// </summary>
    static string Give(int id, string img) =>
        $"<GiveAway ID=\"{id}\" name=\"n\" desc=\"d\" amount=\"1\" cInfo=\"c\" caution=\"c\" productimgB=\"{img}\" productimgC=\"P\" productimgId=\"0\" trademarkimgB=\"0\" trademarkimgC=\"T\" trademarkimgId=\"0\" />";

    static string Mission(string index) =>
        $"<Mission index=\"{index}\" name=\"m\" explan=\"e\" ImageC=\"M\" ImageId=\"0\" missionValue=\"1\" rewardType=\"2\" rewardValue=\"1\" type=\"0\" />";

    static string SafeBox(bool withScore) =>
        "<SafeBox><gold><R value=\"1\" chance=\"100\" /></gold>" + (withScore ? "<score><R value=\"1\" chance=\"100\" /></score>" : "")
        + "<collection><R value=\"0\" chance=\"100\" /></collection></SafeBox>";

    /// <summary>
    /// Each row gives a case name, the tables to write, a text that one log line must contain, and
    /// a function that reads the kept ids. It is a function because the tables are filled only by
    /// the load. The unknown map case puts its broken treasure first, which shows that loading goes
    /// on past a bad row. Tables without ids return something else that equals 1: the ladder its
    /// rankMin, the steal table its sprite id, the safe box a 1 per entry.
    /// </summary>
    public static TheoryData<string, (string, string)[], string, Func<IEnumerable<int>>> Cases => new()
    {
        { "character level without timeGauge", new[] { ("CharacterData", "<CharacterData>" + Char(1, GoodCharLevel) + Char(2, "<CharacterLevel ability=\"1\" cost=\"1\" desc=\"d\" />") + "</CharacterData>") },
            "c2  ", () => txtDataLoad.mCharData.Keys },
        { "repeated character id", new[] { ("CharacterData", "<CharacterData>" + Char(1, GoodCharLevel) + Char(1, GoodCharLevel) + "</CharacterData>") },
            "Data error in CharacterData", () => txtDataLoad.mCharData.Keys },
        { "pet level with more ability parts than the first", new[] { ("PetData", "<PetData><Rank rank=\"0\" paybackCoin=\"1\">" + Pet(1, "1/2", "3/4") + Pet(2, "1/2", "3/4", "5/6/7") + "</Rank></PetData>") },
            "ballonData Error ", () => txtDataLoad.mballonData.Keys },
        { "pet rank without its rank number", new[] { ("PetData", "<PetData><Rank rank=\"0\" paybackCoin=\"1\">" + Pet(1, "1") + "</Rank><Rank paybackCoin=\"1\">" + Pet(2, "1") + "</Rank></PetData>") },
            "Data error in PetData", () => txtDataLoad.mballonData.Keys },
        { "gear level value not a number", new[] { ("GearData", "<GearData>" + Gear(1, "1.5") + Gear(2, "x") + "</GearData>") },
            "g2  ", () => txtDataLoad.EquipItemDataList.Keys },
        { "treasure with three ranks", new[] { ("MapData", Map), ("TreasureData", "<TreasureData>" + Treasure(1, 1, 4) + Treasure(2, 1, 3) + "</TreasureData>") },
            "t2  ", () => txtDataLoad.mCollectionDataList[1].Keys },
        { "treasure of an unknown map", new[] { ("MapData", Map), ("TreasureData", "<TreasureData>" + Treasure(2, 9, 4) + Treasure(1, 1, 4) + "</TreasureData>") },
            "Data error in TreasureData", () => txtDataLoad.mCollectionDataList.Values.SelectMany(m => m.Keys) },
        { "item price not a number", new[] { ("ItemData", "<ItemData>" + Item(1, "10") + Item(2, "x") + "</ItemData>") },
            "ItemData error ", () => txtDataLoad.mItemData.Keys },
        { "mission index not a number", new[] { ("MapData", Map.Replace(" /></MapData>", ">" + Mission("1") + Mission("x") + "</Map></MapData>")) },
            "Data error in MapData", () => txtDataLoad.mMissionData[1].Keys },
        { "giveaway picture not a number", new[] { ("GiveAway", "<GiveAway><Tilte text=\"t\" /><ScrollTexts /><!-- x -->" + Give(1, "0") + Give(2, "x") + "</GiveAway>") },
            "GiveAwayData error ", () => txtDataLoad.mGiveAwayDataList.Keys },
        { "ladder band not a number", new[] { ("LadderData", "<LadderData><TopRank><Reward rankMin=\"1\" rankMax=\"1\" rewardType=\"3\" rewardParam1=\"1\" rewardParam2=\"0\" /><Reward rankMin=\"x\" rankMax=\"2\" rewardType=\"3\" rewardParam1=\"1\" rewardParam2=\"0\" /></TopRank></LadderData>") },
            "LadderRewards error ", () => txtDataLoad.TopRankRewardList.Select(r => r.rankMin) },
        { "sixth reward class", new[] { ("safeBoxItem", "<safeBoxItem><safeBoxItemClass>" + string.Concat(Enumerable.Repeat("<C chance=\"20\" />", 6)) + "</safeBoxItemClass><safeBoxItemValue>" + SafeBox(true) + "</safeBoxItemValue></safeBoxItem>") },
            "more than 5 reward classes", () => txtDataLoad.mSafeBoxData.Select(_ => 1) },
        { "steal row with a bad sprite id", new[] { ("StealItemData", "<StealItemData><sitem><map mapID=\"1\"><I ImageC=\"a\" ImageId=\"1\" score=\"1\" lv=\"1\" /><I ImageC=\"b\" ImageId=\"x\" score=\"1\" lv=\"1\" /></map></sitem></StealItemData>") },
            "Data error in StealItemData", () => txtDataLoad.mSItemScore[1].Select(s => s.spirteID) },
        { "table that is not XML", new[] { ("ItemData", "<ItemData>" + Item(1, "10") + "</ItemData>"), ("CharacterData", "<CharacterData><Character") },
            "Data error in CharacterData", () => txtDataLoad.mItemData.Keys },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_row_is_logged_once_and_left_out(string what, (string, string)[] tables, string logged, Func<IEnumerable<int>> keptIds)
    {
        using var data = DataHost.With(tables);
        txtDataLoad.dataLoad();

        Assert.True(txtDataLoad.IsLoaded, what);
        // Compares the whole sequence, so a kept broken row fails the case just as a lost good row
        // does.
        Assert.Equal(new[] { 1 }, keptIds());
        // Requires exactly one matching line, so a fault that is reported twice fails like one
        // that is not reported.
        Assert.Single(EngineLog.Lines, l => l.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Repeated_in_game_item_key_keeps_the_first_and_logs_the_key()
    {
        // Both rows form the key Gold_1 from ImageC and ImageId. Their scores differ, 10 against
        // 99, so the score tells which row was kept.
        using var data = DataHost.With(("InGameItem", "<InGameItem><InGameItem>"
            + "<Item ImageC=\"Gold\" ImageId=\"1\" score=\"10\" gold=\"1\" extraVaue=\"0\" />"
            + "<Item ImageC=\"Gold\" ImageId=\"1\" score=\"99\" gold=\"9\" extraVaue=\"0\" /></InGameItem></InGameItem>"));
        txtDataLoad.dataLoad();

        Assert.Equal(10, txtDataLoad.mInGameItemData["Gold_1"].score);
        Assert.Single(EngineLog.Lines, l => l == "Gold_1");
    }

    [Fact]
    public void Missing_optional_attribute_reads_as_zero_with_its_log_line()
    {
        // Coin is left out while cash is 3, so the test also shows that one missing attribute does
        // not cost the row its other values.
        using var data = DataHost.With(("ItemData", "<ItemData><Item ID=\"1\" name=\"i\" desc=\"d\" cash=\"3\" passive=\"0\" abilityVaule=\"1\" /></ItemData>"));
        txtDataLoad.dataLoad();

        Assert.Equal(0, txtDataLoad.mItemData[1].coin);
        Assert.Equal(3, txtDataLoad.mItemData[1].cash);
        Assert.Contains("NodeAttribute coin is null", EngineLog.Lines);
    }

    [Fact]
    public void Load_runs_once_until_dropped_for_a_reload()
    {
        using var data = DataHost.With(("ItemData", "<ItemData>" + Item(1, "10") + "</ItemData>"));
        // LoadOnce returns true when it has loaded and false when the tables were already there.
        // The second call must leave the rows alone, or the 77 set between the calls would be
        // lost.
        Assert.True(txtDataLoad.LoadOnce());
        txtDataLoad.mItemData[1].coin = 77; // stands for unsaved progress held in the rows
        Assert.False(txtDataLoad.LoadOnce());
        Assert.Equal(77, txtDataLoad.mItemData[1].coin);

        // After the drop, the next LoadOnce reads the file again and coin returns from 77 to 10,
        // so whatever lives only in the rows has to be saved before this call.
        txtDataLoad.DropForReload();
        Assert.True(txtDataLoad.LoadOnce());
        Assert.Equal(10, txtDataLoad.mItemData[1].coin);
    }

    [Fact]
    public void Pet_and_treasure_rows_read_the_players_stored_levels()
    {
        using var data = DataHost.With(("MapData", Map),
            ("PetData", "<PetData><Rank rank=\"2\" paybackCoin=\"5\">" + Pet(1, "1.5/2", "3/4", "5") + "</Rank></PetData>"),
            ("TreasureData", "<TreasureData>" + Treasure(7, 1, 5) + "</TreasureData>"));
        // The stored levels are read while the rows are built, so they must be in Prefs before
        // dataLoad. The keys carry the ids: pet 1, and treasure 7 of map 1.
        Prefs.PutInt("getBallon1", 3);
        Prefs.PutInt("getBallonInven1", 1);
        Prefs.PutInt("CollectRank1_7", 2);
        txtDataLoad.dataLoad();

        var pet = txtDataLoad.mballonData[1];
        Assert.Equal(3, pet.rank);
        // These come from getBallon1 and getBallonInven1.
        Assert.Equal((3, 1), (pet.upGrade, pet.Inven));
        // One line per level, as wide as the first level's two parts. The third level has only
        // "5", so its second cell stays 0.
        Assert.Equal(new float[,] { { 1.5f, 2 }, { 3, 4 }, { 5, 0 } }, pet.Ability);
        var treasure = txtDataLoad.mCollectionDataList[1][7];
        Assert.Equal(2, treasure.rank);
        // Every TreasureRank in this table has coin 1, yet only the fifth cost is 1; the first
        // four do not come from the table's coin values.
        Assert.Equal(new[] { 300, 600, 1140, 2052, 1 }, treasure.rankCoin);
    }

    [Fact]
    public void Text_lookup_falls_back_to_the_callers_default()
    {
        using var data = DataHost.With(("text", "<text><Hello text=\"안녕\" /><LoadingTip><T text=\"팁\" /></LoadingTip></text>"));
        // Until the tables are loaded a lookup returns the caller's default silently; after the
        // load a missing key is logged as well.
        Assert.Equal("기본", txtDataLoad.TextData("Hello", "기본")); // before the load: no log
        Assert.Empty(EngineLog.Lines);

        txtDataLoad.dataLoad();
        Assert.Equal("안녕", txtDataLoad.TextData("Hello", "기본"));
        Assert.Equal("기본", txtDataLoad.TextData("Nothing", "기본"));
        // LoadingTip has child elements but no text of its own, so a plain lookup logs it and
        // returns null, while TextGroup collects the children's texts.
        Assert.Null(txtDataLoad.TextData("LoadingTip"));
        Assert.Contains("Nothing text is null", EngineLog.Lines);
        Assert.Contains("LoadingTip text is null", EngineLog.Lines);
        Assert.Equal(new[] { "팁" }, txtDataLoad.TextGroup("LoadingTip"));
    }
}
