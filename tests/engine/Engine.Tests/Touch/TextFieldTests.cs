/*
 * Drives a text field with scripted keys and clicks and compares its text and caret with a marked
 * string. The constructor builds the field, its two labels and the probe; xUnit makes a new
 * instance for each case, so none of it carries over. OpenOn starts a session from a form such as
 * "a|bc", Press plays the keys one frame at a time, and Marked turns the session back into that
 * form. The counters submitted and dismissed record the field's events, and the probe counts the
 * Escape and Enter keys that the field lets through.
 */
using System.Numerics;

namespace Engine.Tests.Touch;

/// <summary>
/// The desktop text field: editing at the caret, held keys repeating, pasting, Enter and Escape,
/// and the caret drawn where the next character goes. The field is a 200 × 80 button at the
/// screen's centre whose label uses the fallback metrics, so a Latin letter is 10 units wide.
/// </summary>
public sealed class TextFieldTests : TouchTest
{
    readonly TextField field;
    readonly Label text, caret;
    readonly KeyProbe probe;
    int submitted, dismissed;

    public TextFieldTests()
    {
        var button = Button("Field", layer: UiLayer);
        field = button.Object.Add<TextField>();
        text = new SceneObject("Text", button.Transform) { Layer = UiLayer }.Add<Label>();
        text.Font = TrueTypeFont.CreateFallback();
        text.FontSize = 20;
        text.Anchor = TextAnchor.MiddleCenter;
        // As a child of the centred text label, the caret has its local x measured from the middle
        // of the text.
        caret = new SceneObject("Caret", text.Transform) { Layer = UiLayer }.Add<Label>();
        caret.Text = "|";
        field.Label = text;
        field.Caret = caret;
        field.Submitted += () => submitted++;
        field.Dismissed += () => dismissed++;
        // The click tests depend on this: a tap raises Clicked, which opens the field on the text
        // that the label shows at that moment.
        button.Clicked += _ => field.Open(text.Text);
        probe = new SceneObject("Probe").Add<KeyProbe>();
        Host.Step();
    }

    /// <summary>Game code after the field: it sees the keys that the field left alone.</summary>
    sealed class KeyProbe : Behavior
    {
        public int Escapes, Enters;
        protected internal override void OnFrame()
        {
            if (Keys.Down(Key.Escape)) Escapes++;
            if (Keys.Down(Key.Enter)) Enters++;
        }
    }

    /// <summary>Opens the field on a text written with "|" where the caret stands.</summary>
    TextEntrySession OpenOn(string marked, TextEntryOptions? options = null)
    {
        // Taking the bar out leaves its index as the caret's place: "a|bc" gives "abc" and 1. The
        // string must hold exactly one bar, since IndexOf gives -1 without it.
        var s = field.Open(marked.Replace("|", ""), options);
        s.Caret = marked.IndexOf('|');
        return s;
    }

    static string Marked(TextEntrySession s) => s.Text.Insert(s.Caret, "|");

    void Press(string script)
    {
        // Steps are split at spaces, so typed text cannot contain one. Each step gets its own
        // frame, which keeps the keys in order: "Left Left type:x" takes three frames. A name that
        // is not a Key makes Enum.Parse throw.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith("type:", StringComparison.Ordinal)) Host.Keys.Type(step[5..]);
            else Host.Keys.Press(Enum.Parse<Key>(step));
            Host.Step();
        }
    }

    // before, keys, after ("|" marks the caret)
    [Theory]
    [InlineData("abc|", "Left Left type:x", "ax|bc")]
    [InlineData("abc|", "Home Delete", "|bc")]
    [InlineData("abc|", "Home End Backspace", "ab|")]
    [InlineData("a|bc", "Backspace", "|bc")]
    [InlineData("|abc", "Backspace Left", "|abc")]
    [InlineData("abc|", "Delete Right", "abc|")]
    [InlineData("도둑|", "type:님", "도둑님|")]
    [InlineData("a😀|b", "Backspace", "a|b")]
    [InlineData("a|😀b", "Right", "a😀|b")]
    [InlineData("a|😀b", "Delete", "a|b")]
    [InlineData("a😀b|", "Left Left", "a|😀b")]
    public void Keys_edit_the_text_at_the_caret(string before, string keys, string after)
    {
        // The caret counts UTF-16 units and the emoji takes two, so one key has to cross or delete
        // both: Right in "a|😀b" goes from 1 to 3. Stopping at 2 would split the character.
        var s = OpenOn(before);
        Press(keys);
        Assert.Equal(after, Marked(s));
    }

    // A frame here is 1/64 s, so held times add up exactly.
    [Theory]
    [InlineData(Key.Backspace, "abcdefghijklmnopqrstuvwxyz0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ|")]
    [InlineData(Key.Delete, "|abcdefghijklmnopqrstuvwxyz0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    public void A_held_key_repeats_after_half_a_second_thirty_times_a_second(Key key, string before)
    {
        // The text has 62 characters, more than the 32 deleted here, so it cannot run out and hide
        // a wrong rate.
        var s = OpenOn(before);
        int length = s.Text.Length;
        Host.Keys.Hold(key);
        Host.Step();
        Assert.Equal(length - 1, s.Text.Length);
        Host.Step(31); // held 31/64 s: still within the delay
        Assert.Equal(length - 1, s.Text.Length);
        Host.Step(66); // held 97/64 s: the first repeat at 0.5 s, then one every 1/30 s
        // With a delay of 0.5 s and 30 repeats a second, (1.515625 - 0.5) × 30 = 30.47, cut to 30.
        // The first repeat makes it 31, and with the press itself 62 characters become 30.
        Assert.Equal(length - 1 - (1 + (int)((97 / 64.0 - TextEntry.RepeatDelay) * TextEntry.RepeatRate)), s.Text.Length);
        int held = s.Text.Length;
        Host.Keys.Let(key);
        Host.StepSeconds(0.5);
        Assert.Equal(held, s.Text.Length);
    }

    [Fact]
    public void A_held_arrow_walks_the_caret_and_stops_at_the_end()
    {
        var s = OpenOn("abcdefghijklmnopqrstuvwxyz|");
        Host.Keys.Hold(Key.Left);
        Host.Step(1 + 58); // held 58/64 s after the press: thirteen repeats
        // (0.90625 - 0.5) × 30 = 12.19, cut to 12, and the first repeat makes thirteen; the press
        // itself is the other step.
        Assert.Equal(26 - 1 - 13, s.Caret);
        // Another second holds about thirty repeats for the 12 places left, so the caret must stop
        // at 0 and not go below it.
        Host.StepSeconds(1);
        Assert.Equal(0, s.Caret);
        Host.Keys.Let(Key.Left);
    }

    // clipboard, filter to upper case without spaces, length cap, before, after
    [Theory]
    [InlineData("abc", false, 0, "x|y", "xabc|y")]
    [InlineData("line1\nline2\t!", false, 0, "|", "line1line2!|")]
    [InlineData(null, false, 0, "ab|", "ab|")]
    [InlineData("", false, 0, "ab|", "ab|")]
    [InlineData(" ab cd-ef ", true, 0, "|", "ABCD-EF|")]
    [InlineData("cdef", false, 4, "ab|", "abcd|")]
    [InlineData("c😀", false, 3, "a|", "ac|")]
    public void Control_V_pastes_the_clipboard_through_the_fields_filter_and_cap(string? clip, bool upper, int max, string before, string after)
    {
        // A cap of 0 means no limit. With a cap of 4, "ab" has room for two more and takes "cd";
        // with 3, "a" takes "c", and the emoji is dropped whole because its two units do not fit
        // in the one left.
        var options = new TextEntryOptions(MaxLength: max, Filter: upper ? t => t.Replace(" ", "").ToUpperInvariant() : null);
        var s = OpenOn(before, options);
        Host.Keys.Clipboard = clip;
        // Control has to stay down through V's frame, so it is held and let go around the script.
        Host.Keys.Hold(Key.Control);
        Press("V");
        Host.Keys.Let(Key.Control);
        Assert.Equal(after, Marked(s));
    }

    [Fact]
    public void V_without_Control_pastes_nothing_and_a_huge_clipboard_is_cut_with_one_log_line()
    {
        var s = OpenOn("|");
        Host.Keys.Clipboard = new string('a', 5000);
        // Without Control nothing goes in, so the length checked below comes from a single paste.
        Press("V");
        Assert.Equal("", s.Text);
        Host.Keys.Hold(Key.Control);
        Press("V");
        Assert.Equal(TextEntry.MaxPaste, s.Text.Length);
        Assert.Single(EngineLog.Lines, l => l.Contains("paste", StringComparison.Ordinal));
    }

    [Fact]
    public void Enter_confirms_once_and_no_later_code_sees_it()
    {
        var s = OpenOn("ab|");
        Press("type:c Enter");
        Assert.True(s.Done);
        Assert.False(s.Canceled);
        Assert.Equal(1, submitted);
        Assert.Equal("abc", text.Text);
        // The field comes before the probe in the frame and uses the Enter up, so the probe counts
        // none.
        Assert.Equal(0, probe.Enters);
        // Once the field is left, Enter still confirms the window.
        Press("Enter");
        Assert.Equal(2, submitted);
        Assert.Equal(0, probe.Enters);
    }

    [Fact]
    public void The_first_Escape_leaves_the_field_keeping_the_text_and_the_second_dismisses_the_window()
    {
        var s = OpenOn("ab|");
        Press("Escape");
        Assert.True(s.Canceled);
        Assert.False(field.Focused);
        // Canceled tells how the session ended; the text is still kept in the label.
        Assert.Equal("ab", text.Text);
        Assert.Equal(0, dismissed);
        Press("Escape");
        Assert.Equal(1, dismissed);
        Assert.Equal(0, probe.Escapes);
        Assert.Equal(0, submitted);
    }

    [Fact]
    public void A_field_whose_touch_is_off_takes_no_keys_and_Escape_goes_on_to_the_game()
    {
        var s = OpenOn("ab|");
        // With its collider off the field ignores keys, but the session stays open until it is
        // closed below.
        field.Object.Get<ColliderBox>()!.Enabled = false;
        Press("type:c Escape");
        Assert.Equal("ab", s.Text);
        Assert.True(s.Active);
        s.Close();
        Press("Escape Enter");
        Assert.Equal(0, dismissed);
        Assert.Equal(0, submitted);
        // One Escape came while the session was open and one after it was closed; the field took
        // neither.
        Assert.Equal(2, probe.Escapes);
        Assert.Equal(1, probe.Enters);
    }

    /// <summary>
    /// Letters are 10 wide and the text is centred, so "ab" runs from -10 to 10 and its three caret
    /// places are -10, 0 and 10.
    /// </summary>
    float CaretX => caret.Transform.LocalPosition.X;

    [Fact]
    public void The_caret_stands_where_the_next_character_goes_and_blinks_solid_after_each_key()
    {
        OpenOn("ab|");
        Host.Step();
        Assert.Equal(10, CaretX, 3);
        Assert.True(caret.Enabled);
        Press("Left");
        Assert.Equal(0, CaretX, 3);
        Press("Home");
        Assert.Equal(-10, CaretX, 3);
        // The extra 0.05 s puts each check just after a switch and not on it. The last key
        // restarted the blink, so the caret is off after one half period, on after two and off
        // after three.
        Host.StepSeconds(TextField.BlinkHalfPeriod + 0.05);
        Assert.False(caret.Enabled);
        Host.StepSeconds(TextField.BlinkHalfPeriod);
        Assert.True(caret.Enabled);
        Host.StepSeconds(TextField.BlinkHalfPeriod);
        Assert.False(caret.Enabled);
        Press("End");
        Assert.True(caret.Enabled);
        Assert.Equal(10, CaretX, 3);
        Press("Escape");
        Assert.False(caret.Enabled);
    }

    // where the click falls (screen x; the text "abcd" runs from 620 to 660), the caret after it
    [Theory]
    [InlineData(641, 2)]
    [InlineData(648, 3)]
    [InlineData(600, 0)]
    [InlineData(735, 4)]
    public void A_click_in_the_field_puts_the_caret_at_the_nearest_character_edge(float x, int expected)
    {
        text.Text = "abcd";
        // The caret is the distance from the text's left edge over 10, rounded: (641 - 620) / 10 =
        // 2.1 gives 2, and 648 gives 2.8, so 3. Clicks beyond the text, at 600 and 735, stop at 0
        // and 4.
        Host.Tap(x, ScreenCentre.Y);
        Assert.True(field.Focused);
        Assert.Equal(expected, field.Session!.Caret);
        // A second click moves the caret in the open field.
        Host.Tap(631, ScreenCentre.Y);
        Assert.Equal(1, field.Session!.Caret);
    }

    [Fact]
    public void Opened_by_the_window_without_a_click_on_it_the_caret_goes_to_the_end()
    {
        // The field covers 540 to 740 across, so here the pointer is off it and must not place the
        // caret.
        Host.Pointer.Move(100, 100);
        Host.Step();
        var s = field.Open("abcd");
        Assert.Equal(4, s.Caret);
    }
}
