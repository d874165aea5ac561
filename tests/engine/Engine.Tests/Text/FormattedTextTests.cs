/*
 * Checks that a Label filled through Format or SetText behaves like one filled through Text: the
 * same characters, width and glyph count, independent copies, and the same request to Fonts for
 * characters. A last test requires that repeated formatting allocates nothing. The labels use the
 * fallback font at size 10, where a Latin character is 5 units wide, so expected widths can be
 * worked out by hand.
 */
using System.Globalization;

namespace Engine.Tests.Text;

/// <summary>
/// A text written from characters or an interpolated string, into the text's own buffer, must read,
/// lay out, copy and mix with plain strings exactly as the same text set as a string does.
/// </summary>
public class FormattedTextTests : HostTest
{
    /// <summary>
    /// The fallback's widths do not depend on the fonts installed on the machine.
    /// </summary>
    static readonly TrueTypeFont Fixed = TrueTypeFont.CreateFallback();

    static Label MakeLabel(string text = "")
    {
        var label = new SceneObject("Text").Add<Label>();
        label.Font = Fixed;
        label.FontSize = 10;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// The expected strings have commas whatever the machine's culture, so Format must not follow
    /// the local number style.
    /// </summary>
    public static TheoryData<string, int, string> Figures => new()
    {
        { "grouped", 1234567, "$ 1,234,567" },
        { "zero", 0, "$ 0" },
        { "past the first buffer", int.MaxValue, "$ 2,147,483,647 of 2,147,483,647 <color=red>max</color>" },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void A_formatted_text_reads_and_lays_out_as_the_same_string_does(string what, int n, string expected)
    {
        // Begins with another text, so anything left over from it would show in the comparison.
        var formatted = MakeLabel("before");
        var plain = MakeLabel();
        // An interpolated string has to be written at the call to reach Format in parts, so the
        // number picks between two calls instead of the case supplying the pattern.
        if (n == int.MaxValue) formatted.Format($"$ {n:#,0} of {n:#,0} <color=red>max</color>");
        else formatted.Format($"$ {n:#,0}");
        plain.Text = expected;

        Assert.True(formatted.Chars.SequenceEqual(expected), what);
        Assert.Equal(expected, formatted.Text);
        Assert.Equal(plain.Width, formatted.Width);
        Assert.Equal(plain.Layout.Glyphs.Length, formatted.Layout.Glyphs.Length);
    }

    [Fact]
    public void Strings_characters_and_formats_replace_one_another()
    {
        var label = MakeLabel("abc");
        label.SetText("de".AsSpan());
        Assert.Equal("de", label.Text);
        // Two characters of 5 units each. The width is read after every change, so a layout kept
        // from the previous text would be caught.
        Assert.Equal(10f, label.Width);
        label.Text = "f";
        Assert.Equal("f", label.Text);
        Assert.Equal(5f, label.Width);
        label.Format($"{12}");
        Assert.Equal("12", label.Text);
        Assert.Equal(10f, label.Width);
        label.Text = "12";
        label.SetText("");
        Assert.Equal("", label.Text);
        Assert.Equal(0f, label.Width);
    }

    [Fact]
    public void A_copy_of_a_formatted_text_keeps_the_text_and_its_own_buffer()
    {
        var source = MakeLabel();
        source.Format($"{4321:#,0}");
        var copy = Objects.Copy(source.Object).Get<Label>()!;
        Assert.Equal("4,321", copy.Text);

        // If the two labels shared a buffer, writing here would spoil the source's "4,321".
        copy.Format($"{9}");
        Assert.Equal("4,321", source.Text);
        Assert.Equal("9", copy.Text);
    }

    [Fact]
    public void Formatting_asks_for_the_characters_it_writes()
    {
        var label = MakeLabel();
        // Empties the list of wanted characters, so that those found below were asked for after
        // this point.
        Fonts.TakeWanted();
        label.Format($"점수 {7}");
        Assert.Subset(Fonts.TakeWanted().ToHashSet(), new HashSet<int> { '점', '수', '7' });
    }

    [Fact]
    public void A_figure_that_changes_every_time_makes_no_garbage_once_the_buffers_have_grown()
    {
        var label = MakeLabel();
        // These texts are as long as the measured ones, such as "$ 1,000,009" and "$ 1,003,663",
        // so the buffers need not grow later. Reading the width includes the layout in each round.
        for (int i = 0; i < 10; i++) { label.Format($"$ {1_000_000 + i:#,0}"); _ = label.Width; }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { label.Format($"$ {1_000_000 + i * 37:#,0}"); _ = label.Width; }
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        // The last round has i = 99, and 99 * 37 = 3,663, so the label must read "$ 1,003,663".
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"$ {1_000_000 + 99 * 37:#,0}"), label.Text);
    }
}
