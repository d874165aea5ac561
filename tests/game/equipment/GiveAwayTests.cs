/*
 * Covers the giveaway window, the prize detail it opens, and the barcode code the detail draws
 * with. OpenGiveAway opens the lobby and then the window; from there the tests tap rows and check
 * both the detail and the lobby underneath. The voucher and link tests load the detail's template
 * themselves and set its data directly, so no row has to be tapped. The barcode table and the
 * stock badge are checked as plain functions, without a lobby.
 */
using Engine;
using Game.Core;
using Game.Core.BarCode;
using Game.Equipment;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Equipment;

/// <summary>The real-prize giveaway: its list, stock badges, the prize detail with the voucher's barcode, and its link.</summary>
public class GiveAwayTests
{
    /// <summary>
    /// The window is opened through its own static Open and not by a lobby button. The variable is
    /// filled inside the step's action, so it is null until that step has run.
    /// </summary>
    static Event01_PopupWinCode OpenGiveAway(LobbyRoad road)
    {
        road.OpenLobby();
        Event01_PopupWinCode? win = null;
        road.Step("open the giveaway", () => win = Event01_PopupWinCode.Open());
        road.Host.StepSeconds(0.6);
        return win!;
    }

    /// <summary>
    /// True if the item and its parents are active and its collider is enabled. An item without a
    /// collider does not match the pattern and counts as not tappable.
    /// </summary>
    static bool Tappable(TouchItem item) => item.Object.ActiveInTree && item.Collider is { Enabled: true };

    [Fact]
    public void The_ticker_lines_follow_each_other_without_overlapping()
    {
        using var road = new LobbyRoad();
        var win = OpenGiveAway(road);
        // With fewer than two lines the inner loop below would compare nothing, and the test would
        // pass without checking anything.
        Assert.True(win.t_ScrollInfoArr.Length >= 2, "the shipped ticker has two lines or more");
        for (int step = 0; step < 30; step++)
        {
            // Thirty steps of half a second follow the ticker for 15 seconds, so the check also
            // covers lines that have moved on from their starting places.
            road.Host.StepSeconds(0.5);
            // Each line is taken as the stretch from its left edge to that edge plus its scaled
            // width. Sorting by the left edge puts neighbours side by side, so comparing each with
            // the one before it is enough. Lines that just touch are accepted.
            var spans = win.t_ScrollInfoArr
                .Select(l => (From: l!.Transform.LocalPosition.X, To: l.Transform.LocalPosition.X + l.Layout.Width * l.Transform.LocalScale.X))
                .OrderBy(span => span.From).ToList();
            for (int i = 1; i < spans.Count; i++)
                Assert.True(spans[i].From >= spans[i - 1].To, $"at {step * 0.5 + 0.5} s a line starts at {spans[i].From} inside the one ending at {spans[i - 1].To}");
        }
    }

    [Fact]
    public void The_giveaway_lists_the_prizes_whose_treasure_is_not_of_class_0_and_opens_and_closes_over_the_lobby()
    {
        using var road = new LobbyRoad();
        var win = OpenGiveAway(road);
        // The expected number comes from the same Listed rule the window offers, so the next
        // checks add a fixed case: the prize with ID 1 must not be among the rows.
        var listed = txtDataLoad.mGiveAwayDataList.Values.Count(p => Event01_PopupWinCode.Listed(p.ID));
        Assert.Equal(listed, win.rows.Count);
        Assert.DoesNotContain(win.rows, r => r.Gdata!.ID == 1);
        Assert.Equal(Event01_PopupWinCode.ContentLength(listed), win.mScrollableArea!.ContentLength);
        Assert.Equal(StaticMenuData.Event01_PopupWinCamSize, ListClip.Of(win.Object));
        // While the giveaway is open, the lobby's start button underneath must not take taps. The
        // end of the test checks that it does so again.
        Assert.False(Tappable(StaticMenuData.mRightUiCode!.u_Ready!));
        Assert.Equal(txtDataLoad.GiveAwayList.Count, win.t_ScrollInfoArr.Length);

        road.Step("tap the first prize", () => road.TapItem(win.rows[0].u_button));
        road.Until("its detail", () => Objects.FindFirst<Event01_PopupSubWinCode>() != null);
        road.Host.StepSeconds(0.6);
        var detail = Objects.FindFirst<Event01_PopupSubWinCode>()!;
        Assert.Equal(win.rows[0].Gdata!.name, detail.t_Name!.Text);
        // Nothing has been won here, so the detail shows its no-barcode object in place of the
        // bars.
        Assert.True(detail.g_BarcodeNot!.Active);
        Assert.False(detail.t_barcode!.Object.Active);
        road.Step("close the detail", () => road.TapItem(detail.u_Btn_Close));
        road.Until("the detail is gone", () => Objects.FindFirst<Event01_PopupSubWinCode>() == null);
        // One more step after the detail has gone, before the window below it is tapped.
        road.Host.Step();
        road.Step("close the giveaway", () => road.TapItem(win.u_Btn_Close));
        road.Until("the giveaway is gone", () => Objects.FindFirst<Event01_PopupWinCode>() == null);

        road.Host.Step();
        // The lobby must come back whole: friend rows on show, the start button tappable and the
        // ranking window active.
        Assert.NotEqual(0, road.Shown(StaticMenuData.mRankUiCode!.g_friendContent.Values));
        Assert.True(Tappable(StaticMenuData.mRightUiCode!.u_Ready!));
        Assert.True(StaticMenuData.mRightUiCode!.g_RankWin!.Active);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void A_prize_tapped_in_the_list_shows_its_details_over_the_ticker_and_the_prize_rows()
    {
        using var road = new LobbyRoad();
        var win = OpenGiveAway(road);
        TopWindow.AssertAlone(road, win.Object);

        // The second row is used on purpose: a detail that took the first row's data would show a
        // different name.
        road.Step("tap the second prize", () => road.Finger.Tap(win.rows[1].u_button!));
        var detail = TopWindow.WaitOpen<Event01_PopupSubWinCode>(road, "the prize's details");
        Assert.Equal(win.rows[1].Gdata!.name, detail.Get<Event01_PopupSubWinCode>()!.t_Name!.Text);
        TopWindow.AssertAlone(road, detail);
        TopWindow.AssertTextsInsidePanel(road, detail);
        road.AssertBackdropDimsLobby(detail.Get<Event01_PopupSubWinCode>()!.g_blackScene, detail);

        road.Step("close the details", () => road.Finger.Tap("Btn_Close", detail));
        road.Until("the details are gone", () => !detail.IsAlive);
        // The list below must be usable again, so its buttons are tested after the detail has
        // gone.
        TopWindow.AssertButtonsTappable(road, win.Object);
    }

    [Fact]
    public void A_won_prize_shows_its_voucher_as_Code_128_bars_with_its_expiry_in_local_time()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var row = txtDataLoad.mCollectionDataList[1][2];
        row.rank = 0;
        row.PinCode = "1234567890";
        // The expiry is stored as whole seconds since the Unix epoch, in UTC.
        row.ExpireDate = (long)(new DateTime(2026, 6, 1, 3, 0, 0, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds;
        Event01_PopupSubWinCode? pop = null;
        road.Step("open the voucher", () => { pop = Util.MenuLoad(Event01_PopupSubWinCode.TemplatePath)!.Get<Event01_PopupSubWinCode>(); pop!.MakeExplan(row); });
        road.Host.StepSeconds(0.5);

        string font = BarcodeConverter128.StringToBarcode("1234567890");
        // Shown holds the encoded text, start, check and stop characters included, and not the
        // plain digits; those are checked separately in t_barcodeNum.
        Assert.Equal(font, pop!.t_barcode!.Shown);
        // The entries are taken as bar and space in turn, beginning and ending with a bar, so an
        // odd count n holds n / 2 + 1 bars. For example, 49 entries give 25 bars, and each bar is
        // one child object.
        int bars = Code128Bars.Modules(font).Count / 2 + 1;
        Assert.Equal(bars, pop.t_barcode.Object.Transform.ChildCount);
        Assert.Equal("1234567890", pop.t_barcodeNum!.Text);
        // The expected day is worked out with the game's own clock, so the test holds in any time
        // zone. Five hours behind UTC, 03:00 on 1 June is still 31 May, and the text must then
        // contain 31.
        var local = WallClock.ToLocal(new DateTime(2026, 6, 1, 3, 0, 0, DateTimeKind.Utc));
        Assert.StartsWith(local.Year.ToString(), pop.t_InfoDate!.Text, StringComparison.Ordinal);
        Assert.Contains(local.Day.ToString(), pop.t_InfoDate.Text, StringComparison.Ordinal);
        Assert.True(pop.g_Get!.Active);
        Assert.False(pop.g_Not!.Active);
    }

    [Fact]
    public void Every_Code_128_symbol_is_eleven_modules_and_the_stop_thirteen_all_different()
    {
        Assert.Equal(107, Code128Bars.Patterns.Length);
        // Each digit of a pattern is the width of one bar or space, so the digits must add up to
        // the symbol's width: "212222" gives 11. The stop pattern at index 106 has an extra
        // closing bar and gives 13.
        for (int v = 0; v < 106; v++) Assert.Equal(11, Code128Bars.Patterns[v].Sum(c => c - '0'));
        Assert.Equal(13, Code128Bars.Patterns[106].Sum(c => c - '0'));
        // Two equal patterns would make two values impossible to tell apart when scanned.
        Assert.Equal(107, Code128Bars.Patterns.Distinct().Count());
        Assert.Equal(104, Code128Bars.SymbolOf((char)204));
        Assert.Equal(0, Code128Bars.SymbolOf((char)207));
        // Ordinary characters sit 32 above their value: 'A' is 65, so its symbol is 33. The two
        // characters above lie outside that rule.
        Assert.Equal(33, Code128Bars.SymbolOf('A'));
    }

    // stock, badge text key
    [Theory]
    [InlineData(-99999, "RemainCount4")]
    [InlineData(0, "RemainCount0")]
    [InlineData(1, "RemainCount1")]
    [InlineData(100, "RemainCount1")]
    [InlineData(101, "RemainCount2")]
    [InlineData(400, "RemainCount2")]
    [InlineData(401, "RemainCount3")]
    public void The_stock_badge_says_how_much_is_left(int remain, string key) => Assert.Equal(key, Event_ProductCode.RemainKey(remain));

    // address in the text table, opened
    [Theory]
    [InlineData("https://example.com/gift", true)]
    [InlineData("http://example.com/gift", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("example.com", false)]
    public void The_prize_link_opens_only_an_absolute_web_address(string address, bool opened)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var seen = new List<string>();
        // AddressOpened is static and outlives the test, so the handler is kept in a variable and
        // taken off again in the finally block.
        Action<string> watch = seen.Add;
        Platform.AddressOpened += watch;
        try
        {
            var pop = Util.MenuLoad(Event01_PopupSubWinCode.TemplatePath)!.Get<Event01_PopupSubWinCode>()!;
            // The address is put straight into the field and the button's method is called by
            // hand, so this tests the check on the address and not the layout.
            pop.link = address;
            pop.f_Btn_Link();
        }
        finally { Platform.AddressOpened -= watch; }
        // The whole list is compared: an accepted address must be reported exactly once and
        // unchanged, and a refused one must cause no event.
        Assert.Equal(opened ? [address] : [], seen);
    }
}
