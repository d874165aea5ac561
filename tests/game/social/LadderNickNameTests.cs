/*
 * Checks the ladder nickname from the text rules up to the input window. The first tests call
 * LadderNickName directly with plain strings: cutting to seven characters and fourteen UTF-16
 * units, refusing invisible names, and matching the ban list. The later ones open the input window
 * in a lobby through OpenInput, type or set a name, and compare the popup text from Message with
 * what Prefs or the disk holds.
 */
using Engine;
using Game.Core;
using Game.Social;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Social;

/// <summary>The ladder nickname: seven characters at the most, Korean and mixed, the ban list, and what is stored.</summary>
public class LadderNickNameTests
{
    // typed → kept (seven characters at the most, a character never split)
    [Theory]
    [InlineData("a", "a")]
    [InlineData("괴", "괴")]
    [InlineData("가나다라마바사아", "가나다라마바사")]
    [InlineData("괴도Kid123", "괴도Kid12")]
    [InlineData("지붕위의괴도지붕위의괴도지붕위의괴도지붕위의괴도지붕위의괴", "지붕위의괴도지")]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcd", "abcdefg")]
    [InlineData("😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀")]
    [InlineData("a\nb\tc", "abc")]
    public void A_name_keeps_its_first_seven_characters(string typed, string kept) => Assert.Equal(kept, LadderNickName.Cut(typed));

    // typed → kept: a character heavy with combining marks, or emoji of four units, stop at fourteen units
    [Theory]
    [InlineData(1, 500, 1, 13)]
    [InlineData(3, 20, 1, 13)]
    [InlineData(7, 1, 7, 1)]
    public void Combining_marks_are_cut_at_fourteen_units(int letters, int marksEach, int keptLetters, int marksOnLast)
    {
        // A letter and the marks after it count as one character. One letter with 500 marks is a
        // single character of 501 units, so the unit limit cuts it to the letter and 13 marks.
        // Seven letters with one mark each make exactly 14 units and stay whole.
        string typed = string.Concat(Enumerable.Repeat("a" + new string('\u0301', marksEach), letters));
        string kept = LadderNickName.Cut(typed);
        Assert.InRange(kept.Length, 1, LadderNickName.MaxUnits);
        Assert.Equal(keptLetters, kept.Count(c => c == 'a'));
        // Counts the units after the last letter: 14 - 0 - 1 = 13 for a single letter, 14 - 12 - 1
        // = 1 for seven accented ones.
        Assert.Equal(marksOnLast, kept.Length - kept.LastIndexOf('a') - 1);
    }

    [Fact]
    public void Halves_of_surrogate_pairs_standing_alone_are_dropped_and_whole_pairs_kept()
    {
        // Built in code: an attribute's text cannot carry a lone half.
        Assert.Equal("abc", LadderNickName.Cut("a\uD800b\uDC00c"));
        // The first unit is a low half with nothing before it and the last a high half with
        // nothing after it; the pair between them survives.
        Assert.Equal("😀", LadderNickName.Cut("\uDC00\uD83D\uDE00\uD83D"));
    }

    [Fact]
    public void A_cut_never_leaves_half_of_a_surrogate_pair()
    {
        // Thumbs-up with a skin tone: four units, one character.
        string kept = LadderNickName.Cut(string.Concat(Enumerable.Repeat("\U0001F44D\U0001F3FD", 5)));
        // Five emoji of four units make 20. The limit of 14 holds three whole ones (12 units) and
        // the base pair of the fourth, which loses its skin tone but is still a valid pair.
        Assert.Equal(14, kept.Length);
        Assert.False(char.IsHighSurrogate(kept[^1]));
        // UTF-8 encoding replaces a lone half with U+FFFD, so the text comes back equal only if no
        // half is left anywhere in it, not just at the end.
        Assert.Equal(kept, System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(kept)));
    }

    // name → refused with the ban message
    [Theory]
    [InlineData("", false)]
    [InlineData(" ", true)]
    [InlineData("       ", true)]
    [InlineData("\u3000\u3000", true)]
    [InlineData("\u200B", true)]
    [InlineData(" \u200B ", true)]
    [InlineData("\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301", true)]
    [InlineData(" \u0489\u0903 ", true)]
    [InlineData("e\u0301", false)]
    [InlineData(" 괴도 ", false)]
    [InlineData("a", false)]
    public void A_name_that_shows_nothing_is_refused_and_the_empty_one_is_not(string name, bool refused) =>
        Assert.Equal(refused, LadderNickName.Refused(name, []));

    /// <summary>
    /// The match is on the full word and is case-sensitive: one added letter or a lower-case
    /// spelling gets through.
    /// </summary>
    [Fact]
    public void Only_a_whole_listed_word_is_banned()
    {
        var words = new List<string> { "운영자", "GM" };
        Assert.True(LadderNickName.IsBanned("운영자", words));
        Assert.False(LadderNickName.IsBanned("운영자x", words));
        Assert.False(LadderNickName.IsBanned("gm", words));
    }

    // the ban list's file → the words it bans, and whether its fault is one log line
    [Theory]
    [InlineData("<?xml version=\"1.0\"?><root><banword word=\"운영자\" type=\"0\"/><banword word=\"GM\" type=\"1\"/></root>", "운영자,GM", false)]
    [InlineData("<?xml version=\"1.0x\"?><root><banword word=\"운영자\" type=\"0\"/></root>", "", true)]
    [InlineData("<root><banword word=\"GM\"", "", true)]
    [InlineData("<!DOCTYPE r [<!ENTITY a \"aaaaaaaaaa\">]><root><banword word=\"&a;\"/></root>", "", true)]
    public void The_ban_list_loads_as_a_design_table_and_a_broken_one_bans_nothing(string xml, string banned, bool logged)
    {
        // Puts the given XML in the place of the ban list before it is loaded. In the entity case,
        // an expanded reference would show up as a banned word of ten letters, so the empty result
        // proves the entity was not used.
        using var data = Game.Tests.Core.DataHost.With(("banword", xml));
        var words = LadderNickName.LoadBanWords();
        Assert.Equal(banned, string.Join(",", words));
        // Counting the lines that name this table keeps other log output from disturbing the
        // result; a broken file must log once, not once per word.
        Assert.Equal(logged ? 1 : 0, EngineLog.Lines.Count(l => l.Contains("Data error in banword", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Loads the window straight from its menu path instead of going through the ranking, and steps
    /// two frames before handing it over.
    /// </summary>
    static WorldRank_NickInputCode OpenInput(LobbyRoad road)
    {
        road.OpenLobby();
        var win = Util.MenuLoad(WorldRankWinCode.NickInputPath)!.Get<WorldRank_NickInputCode>()!;
        road.Host.Step(2);
        return win;
    }

    /// <summary>
    /// Null means that no popup, or no text in it, was found; the tests read it as "no message".
    /// </summary>
    static string? Message() => Objects.FindFirst<PopUpWin>()?.Object.Transform.Find("Text")?.Object.Get<Label>()?.Text;

    // typed in the text field → shown, the limit message shown
    [Theory]
    [InlineData("괴", "괴", false)]
    [InlineData("도둑Kid12", "도둑Kid12", false)]
    [InlineData("괴도Kid123", "괴도Kid12", true)]
    [InlineData("가나다라마바사아", "가나다라마바사", true)]
    [InlineData("가나다라마바사아자차카타파하가나다라마바사아자차카타파하가나", "가나다라마바사", true)]
    [InlineData("a\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301", "a\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301", true)]
    public void Typing_past_seven_characters_closes_the_field_with_the_limit(string typed, string shown, bool limit)
    {
        using var road = new LobbyRoad();
        var win = OpenInput(road);
        // Cleared first, so that the text compared at the end consists of the typed characters
        // alone.
        win.t_text!.Text = "";
        win.f_Btn_Input();
        // Iterates over UTF-16 units, one or more frames apart, so a combining mark arrives after
        // its letter has been shown. The accented case therefore grows mark by mark until it
        // stands at 14 units.
        foreach (var ch in typed)
        {
            road.Host.Keys.Type(ch.ToString());
            road.Host.Step();
        }
        road.Host.Step(2);
        Assert.Equal(shown, win.t_text!.Text);
        // Exactly seven characters, as in the second case, bring no message; it takes an eighth,
        // or a fifteenth unit, to trigger it.
        Assert.Equal(limit ? txtDataLoad.TextData("LadderWordLen") : null, Message());
    }

    [Fact]
    public void A_banned_name_is_refused_with_its_message_and_nothing_is_stored()
    {
        using var road = new LobbyRoad();
        var win = OpenInput(road);
        // The value before the attempt is kept because the comparison is about change, not about
        // the key being empty.
        string before = Prefs.Text(LadderNickName.PrefKey, "");
        // Setting the label skips the typing path, so the OK handler alone has to judge the name.
        win.t_text!.Text = "운영자";
        win.f_Btn_OK();
        road.Host.Step();
        Assert.Equal(txtDataLoad.TextData("LadderBanWord"), Message());
        Assert.Equal(before, Prefs.Text(LadderNickName.PrefKey, ""));
        // The window stays open after a refusal, so the player can enter another name.
        Assert.True(win.Object.Alive());
    }

    [Fact]
    public void A_name_of_spaces_is_refused_with_the_ban_message_at_the_OK_button()
    {
        using var road = new LobbyRoad();
        var win = OpenInput(road);
        string before = Prefs.Text(LadderNickName.PrefKey, "");
        win.t_text!.Text = "   ";
        road.Host.StepSeconds(0.5);
        // Taps the real button, where the test above calls the handler, so the route from touch to
        // refusal is covered too.
        road.TapItem(win.u_Btn_OK);
        road.Host.Step();
        Assert.Equal(txtDataLoad.TextData("LadderBanWord"), Message());
        Assert.Equal(before, road.OnDisk().Text(LadderNickName.PrefKey, ""));
        Assert.True(win.Object.Alive());
    }

    [Fact]
    public void An_accepted_Korean_name_is_stored_and_read_back_by_a_new_process()
    {
        using var road = new LobbyRoad();
        var win = OpenInput(road);
        win.t_text!.Text = "괴도루팡3세";
        win.f_Btn_OK();
        road.Host.Step();
        Assert.Null(Message());
        var stored = road.OnDisk().Text(LadderNickName.PrefKey, "");
        // The name is stored as the Base64 form of its UTF-8 bytes; the line below checks that
        // Stored() undoes both steps.
        Assert.Equal("괴도루팡3세", System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(stored)));
        Assert.Equal("괴도루팡3세", LadderNickName.Stored());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not base64 ***")]
    public void A_missing_or_broken_stored_name_reads_as_the_default_text(string raw)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // Written after the lobby has opened, so Stored() meets exactly this text. Text that does
        // not decode must give the default name and not an exception.
        Prefs.PutText(LadderNickName.PrefKey, raw);
        Assert.Equal(txtDataLoad.TextData("LadderDefaultName"), LadderNickName.Stored());
    }
}
