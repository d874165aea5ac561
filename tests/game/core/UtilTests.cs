/*
 * Pins down the edge behaviour of the Util helpers: number formatting and parsing, weighted and
 * random draws, price checks, text filtering, encoded preferences and stored times. Most cases
 * call a pure function with a literal input. Those that touch preferences, random draws or the
 * clock first create a GameHost, and the log checks clear EngineLog beforehand so that only their
 * own lines are seen.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

public sealed class UtilTests
{
    /// <summary>
    /// Negative amounts print as 0, and a null prefix or suffix adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0, null, null, "0")]
    [InlineData(-5, null, null, "0")]
    [InlineData(999, null, null, "999")]
    [InlineData(1000, null, " G", "1,000 G")]
    [InlineData(1234567, "$ ", null, "$ 1,234,567")]
    [InlineData(int.MaxValue, null, null, "2,147,483,647")]
    public void NumComPrint_groups_digits_in_threes(int num, string? s1, string? s2, string expected) =>
        Assert.Equal(expected, Util.NumComPrint(num, s1, s2));

    /// <summary>
    /// Non-digits are dropped, the minus sign too, so "-42" reads as 42; a number too large for an
    /// int stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("1,234 원", 1234)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("-42", 42)]
    [InlineData("x2147483647", int.MaxValue)]
    [InlineData("99999999999", int.MaxValue)]
    public void ToNum_reads_the_digits_alone(string? text, int expected) => Assert.Equal(expected, Util.toNum(text));

    /// <summary>
    /// The weights give running sums of 50, 80 and 100, and the first sum above the draw wins: 49
    /// gives index 0, 50 gives 1, 80 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(79, 1)]
    [InlineData(80, 2)]
    [InlineData(99, 2)]
    public void Probability_walks_the_running_sum(int draw, int expected) =>
        Assert.Equal(expected, Util.probability(new[] { 50f, 30f, 20f }, draw));

    /// <summary>
    /// The weights end at 60, so a draw of 70 matches none; the result can't be told from a real
    /// hit on index 0.
    /// </summary>
    [Fact]
    public void Probability_past_the_weights_gives_the_first_index() =>
        Assert.Equal(0, Util.probability(new[] { 40f, 20f }, 70));

    [Fact]
    public void RanDic_draws_every_entry_the_last_one_included()
    {
        using var host = GameHost.Create();
        var dic = new OrderedDictionary<int, string> { [1] = "a", [2] = "b", [3] = "c" };
        // The 2 is a position, not a key: it picks "c", whose key is 3.
        Assert.Equal("c", Util.RanDic(dic, 2));
        var seen = Enumerable.Range(0, 200).Select(_ => Util.RanDic(dic)).ToHashSet();
        Assert.Equal(new HashSet<string?> { "a", "b", "c" }, seen);
    }

    [Fact]
    public void RanDic_of_an_empty_dictionary_logs_and_gives_nothing()
    {
        EngineLog.Clear();
        Assert.Null(Util.RanDic(new Dictionary<int, string>(), 0));
        Assert.Contains("ZError 0 0", EngineLog.Lines);
    }

    /// <summary>
    /// A price equal to the balance is affordable. Rows two and four hold plenty of the other
    /// currency, so checking the wrong one would fail.
    /// </summary>
    [Theory]
    [InlineData(100, false, 100, 0, true)]
    [InlineData(101, false, 100, 500, false)]
    [InlineData(5, true, 0, 5, true)]
    [InlineData(6, true, 9999, 5, false)]
    [InlineData(0, true, 0, 0, true)]
    public void CalPrice_compares_the_right_currency(int price, bool cash, int gold, int diamonds, bool expected)
    {
        UserData.gold = gold;
        UserData.cash = diamonds;
        Assert.Equal(expected, Util.calPrice(price, cash));
    }

    /// <summary>
    /// The emoji is a surrogate pair and both halves go, as do U+0001 and U+FFFE; tab, line ends,
    /// U+E000 and U+FFFD stay.
    /// </summary>
    [Theory]
    [InlineData("도둑왕\t\n\r", "도둑왕\t\n\r")]
    [InlineData("A😀B", "AB")]
    [InlineData("x\u0001y\uFFFEz", "xyz")]
    [InlineData("\uE000\uFFFD", "\uE000\uFFFD")]
    public void ValidateUtf8_keeps_what_a_text_mesh_can_draw(string text, string expected) =>
        Assert.Equal(expected, Util.ValidateUtf8(text));

    [Fact]
    public void Base64_preference_pair_round_trips_and_refuses_garbage()
    {
        using var host = GameHost.Create();
        EngineLog.Clear();
        Util.PlayerPrefsSetString("LadderName", "도둑왕");
        Assert.NotEqual("도둑왕", Prefs.Text("LadderName"));
        Assert.Equal("도둑왕", Util.PlayerPrefsGetString("LadderName", "기본"));
        Assert.Equal("기본", Util.PlayerPrefsGetString("Absent", "기본"));
        Prefs.PutText("Broken", "!!notbase64");
        Assert.Equal("기본", Util.PlayerPrefsGetString("Broken", "기본"));
        // Valid Base64 whose bytes are not valid UTF-8, so decoding fails at the second stage.
        Prefs.PutText("NotUtf8", Convert.ToBase64String(new byte[] { 0xff, 0xfe }));
        Assert.Equal("기본", Util.PlayerPrefsGetString("NotUtf8", "기본"));
        // Two lines for the two damaged values; the absent key falls back without logging.
        Assert.Equal(2, EngineLog.Lines.Count(l => l.StartsWith("PlayerPrefsGetString")));
    }

    /// <summary>
    /// 오후 marks the afternoon, so 5 o'clock becomes 17.
    /// </summary>
    [Theory]
    [InlineData("2026-03-04 05:06:07", "2026-03-04 05:06:07")]
    [InlineData("2026-03-04 오후 5:06:07", "2026-03-04 17:06:07")]
    [InlineData("garbage", "2000-01-01 00:00:00")]
    [InlineData("", "2000-01-01 00:00:00")]
    public void Stored_times_read_the_fixed_form_then_the_Korean_one_else_fall_back(string text, string expected)
    {
        var fallback = new DateTime(2000, 1, 1);
        Assert.Equal(expected, Util.TimeToText(Util.TextToTime(text, fallback)));
    }

    [Fact]
    public void Now_time_counts_from_the_start_of_2012_local()
    {
        using var host = GameHost.Create(new HostOptions { WallClockStart = new DateTime(2012, 1, 1, 0, 1, 0) });
        // One minute past midnight must read 59, not 60, to three decimals.
        Assert.Equal(59, Util.getNowTime(), 3);
    }
}
