/*
 * Feeds XML text to ServerInfoData.TryParse and checks the record, the log and the stored
 * preferences it leaves behind. Document builds a complete server document from defaults, and each
 * test swaps or damages the one part it is about. A document the parser cannot use yields null and
 * a log line, while a bad switch or a bad stored picture list costs only itself. Each test gets
 * its own StateHost, whose clock decides which notices are current and whose save folder holds the
 * preferences and the stored pictures.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core.State;

public sealed class ServerInfoDataTests : IDisposable
{
    readonly StateHost state = new();

    public void Dispose() => state.Dispose();

    // The headless wall clock starts on 2026-01-01 09:00 local time.
    const string Toggle = "<Toggle><Present>1</Present><Xmas>1</Xmas><GiveAway>1</GiveAway></Toggle>";
    const string Resource = "<Resource><Kind id=\"1\" version=\"3\" url=\"http://a/1\" /><Android><Kind id=\"2\" version=\"4\" url=\"http://a/2\" /></Android></Resource>";

    /// <summary>
    /// With no arguments this yields a document that parses, holding one text notice with
    /// activation 1 and no picture notices. Tests that call Replace on the result depend on the
    /// exact spelling and spacing here: if a searched string no longer occurs, the document stays
    /// good and the case stops testing anything.
    /// </summary>
    static string Document(string notices = "", string toggle = Toggle, string resource = Resource, string extra = "") =>
        "<ServerInfo><Version /><LoginServer ip=\"10.0.0.1\" port=\"7000\" /><Notice content=\"점검 안내\" activation=\"1\" />" +
        toggle + "<iOSCheck CheckVersion=\"1.0\" /><NoticeWeb>" + notices + "</NoticeWeb>" + resource + extra + "</ServerInfo>";

    [Fact]
    public void A_good_document_fills_the_record()
    {
        // Id 9 appears twice, with status 1 and then 2, to show which row wins; three rows
        // therefore give two entries.
        var info = ServerInfoData.TryParse(Document(
            "<Notice id=\"4\" activation=\"1\" url=\"http://img/4\" link=\"http://go/4\" />",
            extra: "<KindStatus><Kind id=\"9\" status=\"1\" /><Kind id=\"9\" status=\"2\" /><Kind id=\"3\" status=\"2\" /></KindStatus>"));

        Assert.NotNull(info);
        Assert.Equal(("10.0.0.1", "7000", "점검 안내", 1), (info!.LoginServerUrl, info.LoginServerPort, info.NoticeText, info.view_textNotice));
        Assert.Equal((1, 1), (info.Xmas, info.GiveAway));
        Assert.Equal(0, info.Toggle_Present);               // no session to compare the build with
        Assert.Contains("iOSCheck Fail", EngineLog.Lines);
        var notice = Assert.Single(info.NoticeData!);
        Assert.Equal((4, 1, "http://img/4", "http://go/4"), (notice.id, notice.activation, notice.imgUrl, notice.link));
        Assert.Equal(0, info.NoticeDataViewId);
        Assert.Equal([2], info.ResouceData!.Keys);           // only the rows below "Android"
        Assert.Equal(("http://a/2", 4), (info.ResouceData[2].Url, info.ResouceData[2].version));
        Assert.Equal(1, info.mKindStatusData![9].status);    // the first row of a repeated id stays
        Assert.Equal(2, info.mKindStatusData.Count);
    }

    /// <summary>
    /// The clock stands at 2026-01-01 09:00. Activation 2 means shown only between begin and end,
    /// and a notice that passes is recorded with activation 1. The third case surrounds the present
    /// moment; the fourth ends exactly at 09:00 and is already out, so the end is exclusive; the
    /// fifth begins an hour later and is not in yet.
    /// </summary>
    [Theory]
    [InlineData("activation=\"0\"", false, 0)]
    [InlineData("activation=\"1\"", true, 1)]
    [InlineData("activation=\"2\" begin=\"2025-12-31 09:00:00\" end=\"2026-01-02 09:00:00\"", true, 1)]
    [InlineData("activation=\"2\" begin=\"2025-12-31 09:00:00\" end=\"2026-01-01 09:00:00\"", false, 0)]
    [InlineData("activation=\"2\" begin=\"2026-01-01 10:00:00\" end=\"2026-01-02 09:00:00\"", false, 0)]
    public void Picture_notices_are_filtered_by_activation_and_time_window(string attributes, bool shown, int activation)
    {
        var info = ServerInfoData.TryParse(Document($"<Notice id=\"5\" {attributes} url=\"u\" link=\"l\" />"))!;
        // A filtered notice leaves an empty list, not a null one.
        Assert.Equal(shown, info.NoticeData!.Count == 1);
        if (shown) Assert.Equal(activation, info.NoticeData[0].activation);
    }

    /// <summary>
    /// The preference NoView5 holds the day on which notice 5 was hidden. The host's clock is on
    /// the 1st, so a stored 1 keeps the notice out, while 2 is another day and 0 matches no day,
    /// and both let it through.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    public void A_notice_hidden_for_today_stays_out_until_another_day(int storedDay, bool shown)
    {
        Prefs.PutInt("NoView5", storedDay);
        var info = ServerInfoData.TryParse(Document("<Notice id=\"5\" activation=\"1\" url=\"u\" link=\"l\" />"))!;
        Assert.Equal(shown, info.NoticeData!.Count == 1);
    }

    [Fact]
    public void Without_toggles_the_switches_are_off_and_the_rest_is_read()
    {
        // An absent Toggle element is tolerated, unlike an absent Resource element, which makes
        // the whole document unusable.
        var info = ServerInfoData.TryParse(Document(toggle: ""))!;
        Assert.Equal((0, 0), (info.Xmas, info.GiveAway));
        Assert.Equal("10.0.0.1", info.LoginServerUrl);
        // Without a KindStatus element the dictionary stays null, so readers must check for that
        // before looking up a kind.
        Assert.Null(info.mKindStatusData);
    }

    /// <summary>
    /// Each entry breaks one thing: no text, cut or missing XML, a required element or attribute
    /// removed, a value that is no number or date, a repeated resource id, entity declarations,
    /// sheer size, a refused XML version, overflow, or deep nesting. The activation replacement
    /// hits the text notice, since the default document has no picture notices. 4294967296 is 2 to
    /// the 32nd, so it fits neither a signed nor an unsigned 32-bit number.
    /// </summary>
    public static TheoryData<string?> Unusable => new()
    {
        null,
        "",
        "<ServerInfo><Version",
        "not xml at all",
        Document().Replace("<Version />", ""),
        Document(resource: ""),
        Document().Replace(" port=\"7000\"", ""),
        Document("<Notice id=\"5\" activation=\"yes\" />"),
        Document("<Notice id=\"5\" activation=\"2\" begin=\"어제\" end=\"내일\" />"),
        Document(resource: "<Resource><Kind id=\"1\" version=\"1\" url=\"a\" /><Kind id=\"1\" version=\"2\" url=\"b\" /></Resource>"),
        "<!DOCTYPE r [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><ServerInfo>&c;</ServerInfo>",
        "<?xml version=\"1.0x\"?>" + Document(),
        "<!DOCTYPE r [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><ServerInfo>&x;</ServerInfo>",
        "<ServerInfo>" + new string('x', 2_000_000) + "</ServerInfo>",
        // A declaration the reader refuses with an argument error rather than an XML one.
        "<?xml version=\"1.0a\"?>" + Document(),
        "<?xml version=\"2.0\"?>" + Document(),
        // Numbers past 32 bits where the record needs one, and a document nested without end.
        Document().Replace("activation=\"1\"", "activation=\"99999999999\""),
        Document("<Notice id=\"-99999999999\" activation=\"1\" url=\"u\" link=\"l\" />"),
        Document(resource: "<Resource><Kind id=\"1\" version=\"4294967296\" url=\"a\" /></Resource>"),
        "<ServerInfo>" + string.Concat(Enumerable.Repeat("<a>", 100_000)) + string.Concat(Enumerable.Repeat("</a>", 100_000)) + "</ServerInfo>",
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_empty_broken_or_hostile_document_gives_no_record_and_one_log_line(string? text)
    {
        // Cleared so that the line found below can only come from this parse.
        EngineLog.Clear();
        Assert.Null(ServerInfoData.TryParse(text));
        Assert.Contains(EngineLog.Lines, l => l.StartsWith("ServerInfoData: ", StringComparison.Ordinal));
    }

    // a switch's text, and what the switches read as: a number out of range turns the switches off
    // as a missing one does, and the rest of the document is read
    [Theory]
    [InlineData("99999999999", 0)]
    [InlineData("-2147483649", 0)]
    [InlineData("1e3", 0)]
    [InlineData(" 1 ", 1)]
    public void A_switch_out_of_range_is_one_line_and_the_switches_off(string giveAway, int shown)
    {
        // -2147483649 is one below the smallest 32-bit integer, and 1e3 is refused because
        // exponents are not read as whole numbers; spaces around a number are accepted, so " 1 "
        // reads as 1.
        EngineLog.Clear();
        var info = ServerInfoData.TryParse(Document(toggle: "<Toggle><Present>1</Present><Xmas>1</Xmas><GiveAway>" + giveAway + "</GiveAway></Toggle>"));

        Assert.NotNull(info);
        Assert.Equal(shown, info!.GiveAway);
        Assert.Equal("10.0.0.1", info.LoginServerUrl);
        // The refused value must be logged exactly once under its element's name, and a good value
        // must not be logged at all.
        Assert.Equal(shown == 0 ? 1 : 0, EngineLog.Lines.Count(l => l.Contains("<GiveAway>", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_stored_picture_id_out_of_range_is_one_line_and_the_list_is_left_as_it_is()
    {
        // The list holds picture ids, each closed by a slash. The second id does not fit 32 bits,
        // so the list is not rewritten, not even to drop id 3, which this document does not show.
        Prefs.PutText("NoViewFile", "3/99999999999/");
        ServerInfoData.TryParse(Document());
        Assert.Equal("3/99999999999/", Prefs.Text("NoViewFile"));
        Assert.Single(EngineLog.Lines, l => l.StartsWith("NoViewFile ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_record_is_what_a_load_installs()
    {
        // Text starts as an empty string and numbers as zero, but the collections start null until
        // a document is parsed.
        var info = new ServerInfoData();
        Assert.Equal(("", 0, 0), (info.LoginServerUrl, info.GiveAway, info.NoticeDataViewId));
        Assert.Null(info.NoticeData);
        Assert.Null(info.ResouceData);
    }

    /// <summary>
    /// Parsing also tidies the pictures kept for notices: ids missing from the new document leave
    /// the list, and their files are deleted only when the stored path leads into the picture
    /// folder.
    /// </summary>
    [Fact]
    public void Stored_pictures_of_notices_no_longer_shown_are_deleted_only_inside_the_picture_folder()
    {
        string folder = ServerInfoData.NoticePictureFolder;
        Directory.CreateDirectory(folder);
        string kept = Path.Combine(folder, "3.png"), stale = Path.Combine(folder, "7.png");
        string outside = Path.Combine(state.DataPath, "precious.txt");
        foreach (var f in new[] { kept, stale, outside }) File.WriteAllText(f, "x");
        // Only notice 3 is in the document, so 7, 8 and 9 are stale. The last id ends in a
        // backslash rather than a slash. Id 3 has a full path, 7 a name relative to the picture
        // folder, and 8 a path that climbs out of it to the outside file.
        Prefs.PutText("NoViewFile", "3/7/8/9\\");
        Prefs.PutText("NoViewFileNo3", kept);
        Prefs.PutText("NoViewFileNo7", "7.png");
        Prefs.PutText("NoViewFileNo8", "../precious.txt");   // 9 has no stored path at all

        ServerInfoData.TryParse(Document("<Notice id=\"3\" activation=\"1\" url=\"u\" link=\"l\" />"));

        // Read by a second store from the file, which proves the shortened list was saved and not
        // merely changed in memory. Ids 8 and 9 are dropped although no picture was deleted for
        // them.
        Assert.Equal("3/", state.OnDisk().Text("NoViewFile"));
        Assert.True(File.Exists(kept));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(outside));
    }

    [Fact]
    public void A_broken_stored_picture_list_is_left_as_it_is()
    {
        // One entry that is no number stops the whole tidy-up: id 3 stays listed although the
        // document shows only notice 4.
        Prefs.PutText("NoViewFile", "3/x/");
        ServerInfoData.TryParse(Document("<Notice id=\"4\" activation=\"1\" url=\"u\" link=\"l\" />"));
        Assert.Equal("3/x/", Prefs.Text("NoViewFile"));
    }
}
