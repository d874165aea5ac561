/*
 * Drives the title's intro, its terms and its more-games button, and the options window, by
 * tapping controls and measuring what the host draws. OpenTitle runs from the splash into the
 * intro, and OpenTerms builds on it by skipping the intro, so a test picks its starting point from
 * these two. ScreenLook supplies boxes, colours and layout findings, the road's Finger taps and
 * tells what covers a point, and SeenMessage waits for a message and matches it with the text
 * table.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;

namespace Game.Tests.Lobby;

/// <summary>
/// The first play's title as a new player meets it, pressed where it is drawn: the guide's intro
/// with its questions, the terms with their two lists and check boxes, and the more-games button;
/// and the options window's loading tip.
/// </summary>
public sealed class TitleScreensTests
{
    /// <summary>
    /// Needs a road without the first-play keys set to 0, since it waits for the intro dialogue,
    /// which has begun once b_start is false. MoreGamesSayNoAddress seeds those keys and therefore
    /// waits for the touch prompt instead.
    /// </summary>
    static TutorialCode OpenTitle(LobbyRoad road)
    {
        road.Start(LogoScene.Name);
        road.Until("the title", () => Scenes.ActiveName == TitleScene.Name);
        var title = Objects.FindFirst<TutorialCode>()!;
        road.Until("the intro dialogue", () => !title.b_start);
        return title;
    }

    /// <summary>
    /// A missing component counts as not shown, and so does one whose own object is active under an
    /// inactive parent.
    /// </summary>
    static bool Shown(Component? c) => c != null && c.Object.ActiveInTree;

    [Fact]
    public void The_intro_offers_yes_and_no_with_each_line_that_asks_and_with_no_other()
    {
        using var road = new LobbyRoad();
        var title = OpenTitle(road);
        var seen = new List<(int Step, string Text, bool Asks)>();
        var findings = new List<string>();
        // The cap of 40 rounds leaves room for several rounds on each of the twelve steps, yet
        // ends the test if the intro gets stuck.
        for (int i = 0; i < 40 && !title.g_AgreementWin!.ActiveInTree; i++)
        {
            road.Host.StepSeconds(0.5);
            string text = title.t_Text!.Text;
            bool asks = Shown(title.u_btn_ok) && Shown(title.u_btn_cancel);
            // A step can be sampled in several rounds, so it is recorded only when it differs from
            // the last one recorded. Its text, buttons and layout findings all come from that
            // first sample, half a second after the previous tap.
            if (seen.Count == 0 || seen[^1].Step != title.step)
            {
                seen.Add((title.step, text, asks));
                findings.AddRange(ScreenLook.Findings(road.Host).Select(f => $"step {title.step}: {f}"));
            }
            // The choice is answered first, then the end button is tried, and only a line with
            // neither is advanced by a tap on the open screen.
            if (asks) road.TapItem(title.u_btn_ok);
            else if (Shown(title.u_btn_end)) road.TapItem(title.u_btn_end);
            else road.Host.Tap(640, 400);
        }
        Assert.True(title.g_AgreementWin!.ActiveInTree, "the terms open at the intro's end");
        // Steps 0 to 11, each recorded once and in order: a skipped, repeated or revisited step
        // breaks the sequence.
        Assert.Equal(Enumerable.Range(0, 12), seen.Select(s => s.Step));
        // The equality works both ways: a question without buttons fails, and so do buttons under
        // a line that does not end in a question mark.
        Assert.All(seen, s => Assert.True(s.Asks == s.Text.TrimEnd().EndsWith('?'),
            $"step {s.Step} \"{s.Text}\" {(s.Asks ? "offers yes and no" : "offers no choice")}"));
        // Keeps the check above from passing on an intro that asks nothing.
        Assert.Equal(3, seen.Count(s => s.Asks));
        Assert.Empty(findings);
    }

    /// <summary>
    /// The guide speaks in the intro and again in the tutorial's talk after the login: both times it
    /// stands in front of its spotlight and the intro's dark layers, its feet on the dialog's top edge.
    /// </summary>
    [Fact]
    public void The_guide_stands_in_front_of_its_spotlight_on_the_dialog_in_the_intro_and_after_the_login()
    {
        using var road = new LobbyRoad();
        var title = OpenTitle(road);
        road.Host.StepSeconds(1);
        GuideStandsOnTheDialog(road, title, "in the intro");

        road.Step("skip the intro", () => road.TapItem(title.u_Btn_Skip));
        road.Host.Step(2);
        road.AgreeAndLogIn(title);
        road.Host.StepSeconds(1);
        GuideStandsOnTheDialog(road, title, "after the login");
    }

    static void GuideStandsOnTheDialog(LobbyRoad road, TutorialCode title, string when)
    {
        // SolidBox gives null for a sprite that is not drawn, so both boxes are checked before
        // their values are used.
        var guide = ScreenLook.SolidBox(road.Host, title.s_Char!);
        var dialog = ScreenLook.SolidBox(road.Host, title.g_dialog!.Get<Sprite>()!);
        Assert.True(guide != null && dialog != null, $"{when}: the guide and the dialog are drawn");
        Assert.False(road.Finger.CoveredAt(title.s_Char!.Object, guide!.Value.Middle, out var cover),
            $"{when}: {DrawnArea.SourceObject(cover)?.Name} is drawn over the guide");
        // Y grows upward, so this is the gap between the guide's lowest point and the dialog's top
        // edge. With the dialog's top at 200, feet at 195 give -5 and pass, while feet at 190 give
        // -10 and fail.
        Assert.InRange(guide.Value.MinY - dialog.Value.MaxY, -8, 8);
    }

    static TutorialCode OpenTerms(LobbyRoad road)
    {
        var title = OpenTitle(road);
        road.Step("skip the intro", () => road.TapItem(title.u_Btn_Skip));
        road.Host.Step(2);
        Assert.True(title.g_AgreementWin!.ActiveInTree);
        return title;
    }

    [Fact]
    public void The_terms_lists_keep_their_text_in_their_frames_clear_of_the_check_boxes()
    {
        using var road = new LobbyRoad();
        var title = OpenTerms(road);
        Assert.Empty(ScreenLook.Findings(road.Host));
        var lists = title.g_AgreementWin!.FindAllBelow<ScrollArea>(includeInactive: false).ToList();
        Assert.Equal(2, lists.Count);
        foreach (var list in lists)
        {
            var lines = list.Object.FindAllBelow<Label>(includeInactive: false).Where(l => l.Text.Length > 0).ToList();
            // Without a minimum number of lines, an empty list would pass the overlap check below.
            Assert.True(lines.Count > 5, $"{list.Name} shows {lines.Count} lines");
            foreach (var check in new[] { title.u_Btn_AgreementCheck1!, title.u_Btn_AgreementCheck2! })
            {
                var box = ScreenLook.ScreenBox(road.Host, check.Object)!.Value;
                // A line without a screen box fails the pattern and so counts as clear of the
                // check box.
                Assert.All(lines, l => Assert.False(ScreenLook.ScreenBox(road.Host, l) is { } b && b.Overlaps(box), $"\"{l.Text}\" {ScreenLook.ScreenBox(road.Host, l)} lies under {check.Name} {box}"));
            }
        }
    }

    /// <summary>The message open over the screen now and the text it shows, once it has opened.</summary>
    static PopUpWin SeenMessage(LobbyRoad road, string key)
    {
        // WaitOpen returns only when the window has come to rest, so the drawing checks do not
        // catch it halfway through its opening clip. The message is then matched twice: the raw
        // table text against what the window holds, and its plain form against what is drawn.
        var message = TopWindow.WaitOpen<PopUpWin>(road, "the message").Get<PopUpWin>()!;
        TopWindow.AssertDrawnOnTop(road, message.Object);
        Assert.Equal(txtDataLoad.TextData(key), message.Message);
        Assert.Contains(Finger.Plain(txtDataLoad.TextData(key)!), road.DrawnTexts(message.Object));
        return message;
    }

    [Fact]
    public void A_tap_on_a_check_box_shows_its_tick_and_the_terms_are_agreed_only_with_both_ticks_a_press_before_saying_so()
    {
        using var road = new LobbyRoad();
        var title = OpenTerms(road);
        var marks = new[] { title.g_AgreementCheck1!, title.g_AgreementCheck2! };
        Assert.All(marks, m => Assert.False(m.ActiveInTree));
        road.Step("tick the first box", () => road.Finger.Tap(title.u_Btn_AgreementCheck1!));
        Assert.True(marks[0].ActiveInTree);
        var tick = marks[0].Get<Sprite>()!;
        // An active mark could still draw nothing, so its sprite id must exist in its set, and its
        // box must overlap the check box it belongs to.
        Assert.True(tick.Set!.IsDefined(tick.SpriteId), "the tick is drawn");
        Assert.True(ScreenLook.ScreenBox(road.Host, marks[0])!.Value.Overlaps(ScreenLook.ScreenBox(road.Host, title.u_Btn_AgreementCheck1!.Object.Get<Sprite>()!)!.Value));

        road.Step("press 동의 with one box ticked", () => road.Finger.Tap(title.u_Btn_AgreementOk!));
        var message = SeenMessage(road, "AgreementNeed");
        // No button is pressed here: the message has to leave by itself. The reference taken above
        // is watched, so another message could not be mistaken for it.
        road.Until("the message has gone", () => !message.IsAlive, 300);
        Assert.True(title.g_AgreementWin!.ActiveInTree, "the terms stay until both are agreed");

        road.Step("tick the second box", () => road.Finger.Tap(title.u_Btn_AgreementCheck2!));
        // A second tap must clear the tick, which shows that the box toggles; the third tap
        // restores it so that the terms can be agreed.
        road.Step("untick it", () => road.Finger.Tap(title.u_Btn_AgreementCheck2!));
        Assert.False(marks[1].ActiveInTree);
        road.Step("tick it again", () => road.Finger.Tap(title.u_Btn_AgreementCheck2!));
        road.Step("press 동의", () => road.Finger.Tap(title.u_Btn_AgreementOk!));
        road.Host.Step(2);
        Assert.False(title.g_AgreementWin.Alive(), "both agreed, the terms close");
    }

    /// <summary>Without a store address the more-games buttons say so on screen; the title's message, answered, leaves the player on the title.</summary>
    [Fact]
    public void More_games_without_a_store_address_says_so_on_the_title_and_in_the_options()
    {
        // An environment variable belongs to the whole process, so the old value is put back in
        // the finally block even when an assertion throws. Setting null removes the variable,
        // which also restores the case where none was set.
        string? address = Environment.GetEnvironmentVariable(StorePage.Setting);
        Environment.SetEnvironmentVariable(StorePage.Setting, null);
        try { MoreGamesSayNoAddress(); }
        finally { Environment.SetEnvironmentVariable(StorePage.Setting, address); }
    }

    static void MoreGamesSayNoAddress()
    {
        using var road = new LobbyRoad(s =>
        {
            s.PutInt("b_firstPlay", 0);
            s.PutInt("b_tutoPlay", 0);
            // Today's attendance counted: the lobby's queue ends at once.
            s.PutText("checkTime", Util.TimeToText(LobbyRoad.Today));
        });
        road.Start(LogoScene.Name);
        // The property pattern is false while no TutorialCode exists yet, so the wait can begin
        // before the title has loaded.
        road.Until("the touch prompt", () => Objects.FindFirst<TutorialCode>() is { b_touchMenu: true });
        var title = Objects.FindFirst<TutorialCode>()!;
        road.Step("press 더 많은 게임", () => road.Finger.Tap(title.u_Btn_MoreGames!));
        var message = SeenMessage(road, StorePage.NoAddressKey);
        road.Step("press the message's OK", () => road.Finger.Tap(message.u_Btn_OK!));
        road.Until("the message has gone", () => !message.IsAlive, 300);
        // A moment's wait before looking at the scene, so that an OK press that also started the
        // way to the lobby would show up here.
        road.Host.StepSeconds(1);
        Assert.Equal(TitleScene.Name, Scenes.ActiveName);
        road.Step("touch the title", () => road.Host.Tap(640, 600));
        road.Until("the lobby's popup queue has ended", () => Scenes.ActiveName == LobbyScene.Name && StaticMenuData.mRightUiCode is { b_popUp: true });
        road.Host.StepSeconds(1);

        road.Press("설정");
        var options = TopWindow.WaitOpen<OptionCode>(road, "the options").Get<OptionCode>()!;
        road.Step("press the options' 더 많은 게임", () => road.Finger.Tap(options.u_MoreGameBtn!));
        SeenMessage(road, StorePage.NoAddressKey);
    }

    // how the list is moved: a wheel notch down, or a drag upward
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wheel_and_a_drag_scroll_the_terms_under_the_pointer(bool wheel)
    {
        using var road = new LobbyRoad();
        var title = OpenTerms(road);
        foreach (var (region, index) in new[] { (TitleScene.ServiceTermsRegion, 0), (TitleScene.PrivacyRegion, 1) })
        {
            // Pairs each region with a list by the order FindAllBelow returns them; 1 - index
            // picks the other one, 0 for 1 and 1 for 0.
            var list = title.g_AgreementWin!.FindAllBelow<ScrollArea>(includeInactive: false).ElementAt(index);
            var other = title.g_AgreementWin.FindAllBelow<ScrollArea>(includeInactive: false).ElementAt(1 - index);
            // On the second pass the other list is the one already scrolled, so its offset is
            // compared with the value read here and not with zero.
            float before = list.Offset, otherBefore = other.Offset;
            // Screen points from the bottom left, as the region is given.
            var middle = new Vector2(region.X + region.W / 2f, region.Y + region.H / 2f);
            if (wheel)
            {
                // The wheel acts on what lies under the pointer, so the pointer has to be moved
                // over the list first.
                road.Host.Pointer.Move(middle.X, middle.Y);
                road.Host.Pointer.Wheel(-2);
                road.Host.Step(2);
            }
            else road.Host.Drag(middle - new Vector2(0, 100), middle + new Vector2(0, 100), 10);
            // The offset grows as the text moves up, which both a notch down and an upward drag
            // must cause.
            Assert.True(list.Offset > before, $"{list.Name} stayed at {list.Offset}");
            Assert.Equal(otherBefore, other.Offset);
        }
    }

    [Fact]
    public void The_more_games_button_reads_in_white_on_a_dark_edge_in_front_of_the_intro_dark_layer()
    {
        using var road = new LobbyRoad();
        var title = OpenTitle(road);
        var button = title.u_Btn_MoreGames!;
        // The edge labels hang below the label with the words, so the words are found as the label
        // whose parent holds no Label itself.
        var label = button.Object.FindAllBelow<Label>(includeInactive: false).First(l => l.Transform.Parent!.Object.Get<Label>() == null);
        Assert.Equal("더 많은 게임", label.Text);
        Assert.True(ScreenLook.Luminance(label.Color) > 0.8f, $"the words are {label.Color}");
        // The words' own label is filtered out by reference, leaving the edges that have to be
        // dark.
        var edges = label.Object.FindAllBelow<Label>(includeInactive: false).Where(l => !ReferenceEquals(l, label)).ToList();
        Assert.NotEmpty(edges);
        Assert.All(edges, e => Assert.True(ScreenLook.Luminance(e.Color) < 0.1f, $"an edge in {e.Color}"));
        // The drawn height is the font size times the world scale: size 40 at scale 0.5 gives 20
        // px, which just passes.
        float px = label.FontSize * label.Transform.WorldScale.Y;
        Assert.True(px >= 20, $"{px} px high");
        // A smaller Z is nearer the viewer, so the button must lie below the dark layer's Z to be
        // seen in front of it.
        Assert.True(button.Transform.Position.Z < title.g_black!.Transform.Position.Z, "the intro's dark layer covers the button");
        Assert.DoesNotContain(ScreenLook.Findings(road.Host), f => f.Contains("Btn_MoreGames", StringComparison.Ordinal));
    }

    [Fact]
    public void The_options_loading_tip_stands_inside_the_panel_border_clear_of_the_buttons()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var win = Util.MenuLoad(OptionCode.TemplatePath)!.Get<OptionCode>()!;
        road.Host.Step(2);
        // The longest tip the table holds.
        win.t_GuideTip!.Text = txtDataLoad.TextGroup("LoadingTip").MaxBy(t => t.Length)!;
        // The new text has to go through a frame before it is measured; otherwise the box could be
        // that of the tip the window opened with.
        road.Host.Step();
        var tip = ScreenLook.ScreenBox(road.Host, win.t_GuideTip)!.Value;
        var panel = ScreenLook.ScreenBox(road.Host, win.Object.Transform.Find("Panel")!.Object.Get<Sprite>()!)!.Value;
        // The panel's frame is drawn along its edge; the tip stays inside it.
        const float border = 24;
        // Y grows upward, so this guards the panel's lower edge: with the panel's bottom at 100,
        // the tip may reach down to 124.
        Assert.True(tip.MinY >= panel.MinY + border, $"the tip {tip} sits on the frame of {panel}");
        foreach (var button in new[] { win.u_SaveBtn, win.u_LoadBtn, win.u_TutoBtn, win.u_MoreGameBtn })
            if (button != null && button.Object.ActiveInTree)
                Assert.False(tip.Overlaps(ScreenLook.ScreenBox(road.Host, button.Object.Get<Sprite>()!)!.Value), $"the tip covers {button.Name}");
    }
}
