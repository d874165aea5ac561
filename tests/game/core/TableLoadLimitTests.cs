/*
 * Runs the table loader on small XML documents built in the tests and judges it by two results:
 * the static tables it fills and the lines in EngineLog. Each test first sets up a DataHost with
 * its tables, then calls the loader, then asserts while the host is still alive. The broken-table
 * cases add a good table beside the bad one to prove that loading went on, and the positional
 * cases put a bad row between two good ones.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>
/// Tables that are damaged as a whole: a bad declaration, a huge file, a flood of rows or of one
/// fault, a huge value, and bad rows in lists whose positions are their meaning. The load always
/// goes on to the next table, with few and short log lines.
/// </summary>
public sealed class TableLoadLimitTests
{
    const string GoodItems = "<ItemData><Item ID=\"1\" name=\"i\" desc=\"d\" coin=\"10\" cash=\"0\" passive=\"0\" abilityVaule=\"1\" /></ItemData>";
    /// <summary>
    /// Its cost shows up as UserData.giftUsePoint, so a 7 there proves that this table was read
    /// despite the broken ItemData.
    /// </summary>
    const string GoodSlot = "<SocialSlot cost=\"7\" />";

    static string Many(string row, int n) => string.Concat(Enumerable.Repeat(row, n));

    /// <summary>
    /// Each case is a name, the ItemData document and a piece of the expected log line. The byte
    /// case repeats a 15-character row 80,000 times, about 1.2 million bytes. The element case uses
    /// the four-character &lt;I/&gt;, so that the count goes over its limit with little text.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTables => new()
    {
        { "bad XML declaration", "<?xml version=\"1.0x\"?>" + GoodItems, "Data error in ItemData" },
        { "larger than the byte limit", "<ItemData>" + Many("<Item ID=\"1\" />", 80_000) + "</ItemData>", "byte limit; table skipped" },
        { "more elements than the limit", "<ItemData>" + Many("<I/>", TableLimits.DefaultMaxElements + 1) + "</ItemData>", "elements; table skipped" },
        { "a document type", "<!DOCTYPE x [<!ENTITY a \"aaaa\">]><ItemData>&a;</ItemData>", "Data error in ItemData" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_is_one_line_and_the_tables_after_it_still_load(string what, string items, string logged)
    {
        using var data = DataHost.With(("ItemData", items), ("SocialSlot", GoodSlot));
        txtDataLoad.dataLoad();

        Assert.True(txtDataLoad.IsLoaded, what);
        Assert.Empty(txtDataLoad.mItemData);
        Assert.Equal(7, UserData.giftUsePoint);
        // Exactly one matching line, so the fault is neither silent nor reported per row.
        Assert.Single(EngineLog.Lines, l => l.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_fault_repeated_on_every_row_is_logged_once_with_its_count()
    {
        using var data = DataHost.With(("UserLevelData", "<UserLevelData>" + Many("<UserLevel />", 5000) + "</UserLevelData>"));
        txtDataLoad.dataLoad();

        // The rows are kept although their attributes are missing; only the log is condensed. The
        // first fault is written in full and the other 4999 are summed up in one line.
        Assert.Equal(5000, txtDataLoad.mLvRewardData.Count);
        Assert.Single(EngineLog.Lines, l => l == "NodeAttribute level is null");
        Assert.Single(EngineLog.Lines, l => l == "UserLevelData: 4999 more times: NodeAttribute level is null");
        Assert.InRange(EngineLog.Lines.Count, 1, 40);
    }

    [Fact]
    public void A_huge_bad_value_is_cut_short_in_its_log_line()
    {
        string huge = new('x', 200_000);
        using var data = DataHost.With(("ItemData", "<ItemData><Item ID=\"" + huge + "\" /></ItemData>"));
        txtDataLoad.dataLoad();

        var line = Assert.Single(EngineLog.Lines, l => l.StartsWith("ItemData error ", StringComparison.Ordinal));
        // The 200,000-character ID must not reach the log whole; 600 bounds the entire line,
        // prefix included.
        Assert.InRange(line.Length, 1, 600);
        Assert.All(EngineLog.Lines, l => Assert.InRange(l.Length, 0, 600));
    }

    [Fact]
    public void A_different_fault_on_every_row_stops_being_written_after_a_bound()
    {
        // Every ID differs (x0, x1, ...), so the messages can't be folded into one repeated fault
        // and the cap per table has to stop them.
        var rows = string.Concat(Enumerable.Range(0, 3000).Select(i => $"<Reward ID=\"x{i}\" />"));
        using var data = DataHost.With(("SocialReward", "<SocialReward><BasicReward>" + rows + "</BasicReward></SocialReward>"));
        txtDataLoad.dataLoad();

        // The 20 lines of slack leave room for lines other than this table's own faults.
        Assert.InRange(EngineLog.Lines.Count, 1, TableLimits.MaxFaultLinesPerTable + 20);
        Assert.Contains(EngineLog.Lines, l => l.StartsWith("SocialReward: ", StringComparison.Ordinal) && l.EndsWith("more faults of other kinds not shown", StringComparison.Ordinal));
    }

    /// <summary>
    /// The gold value marks the box: it is read back as Data[0][0, 0] to tell which box stands in
    /// which place.
    /// </summary>
    static string SafeBox(bool withScore, int gold) =>
        $"<SafeBox><gold><R value=\"{gold}\" chance=\"100\" /></gold>" + (withScore ? "<score><R value=\"1\" chance=\"100\" /></score>" : "")
        + "<collection><R value=\"0\" chance=\"100\" /></collection></SafeBox>";

    static string Skill(string level) => $"<Skill name=\"s\" desc=\"d\">{level}</Skill>";

    /// <summary>
    /// Both lists hold a good, a bad and a good row, and the last function turns them into 1, 0, 2.
    /// Skills give the lengths of their cost arrays. Safe boxes give their gold value, or 0 when
    /// Data is empty, so the bad box's 5 must not appear.
    /// </summary>
    public static TheoryData<string, (string, string), string, Func<IEnumerable<int>>> PositionalLists => new()
    {
        { "skill level without its cost", ("SkillData", "<SkillData>" + Skill("<SkillLevel cost=\"1\" value=\"1\" />") + Skill("<SkillLevel value=\"1\" />") + Skill("<SkillLevel cost=\"3\" value=\"1\" /><SkillLevel cost=\"4\" value=\"1\" />") + "</SkillData>"),
            "Data error in SkillData", () => txtDataLoad.mSkillData.Select(s => s.cost.Length) },
        { "safe box without its score grid, a comment among the boxes", ("safeBoxItem", "<safeBoxItem><safeBoxItemValue><!-- boxes -->" + SafeBox(true, 1) + SafeBox(false, 5) + SafeBox(true, 2) + "</safeBoxItemValue></safeBoxItem>"),
            "Data error in safeBoxItem", () => txtDataLoad.mSafeBoxData.Select(b => b.Data.Count == 0 ? 0 : b.Data[0][0, 0]) },
    };

    [Theory]
    [MemberData(nameof(PositionalLists))]
    public void A_bad_row_keeps_its_place_so_the_rows_after_it_keep_theirs(string what, (string, string) table, string logged, Func<IEnumerable<int>> slots)
    {
        using var data = DataHost.With(table);
        txtDataLoad.dataLoad();

        Assert.Equal(new[] { 1, 0, 2 }, slots());
        // Places count from 0, so the middle row is place 1. The XML comment before the first box
        // must not take a place, or this number would shift.
        Assert.Single(EngineLog.Lines, l => l.Contains(logged, StringComparison.Ordinal) && l.Contains("kept empty in place 1", StringComparison.Ordinal));
        Assert.True(txtDataLoad.IsLoaded, what);
    }

    [Fact]
    public void A_damaged_gear_count_is_cut_to_what_the_store_holds()
    {
        using var data = DataHost.With();
        // The store claims 200,000 pieces but holds the keys of one, g0; the load must end with
        // that piece and a single line about the count.
        Prefs.PutInt("GearCount", 200_000);
        Prefs.PutText("GearId0", "g0");
        Prefs.PutInt("GearLevel0", 2);
        Prefs.PutInt("GearType0", 5);

        txtDataLoad.LoadEquip();

        Assert.Equal(["g0"], txtDataLoad.EquipItemList.Keys);
        Assert.Single(EngineLog.Lines, l => l.StartsWith("GearCount 200000 is more than the 1 pieces", StringComparison.Ordinal));
        Assert.DoesNotContain(EngineLog.Lines, l => l.StartsWith("repeated GearId", StringComparison.Ordinal));
    }
}
