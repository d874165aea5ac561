/*
 * Checks the glyph positions, line widths, bounds and colours that TextLayout.Build produces. Most
 * tests go through Lay(), which builds a new layout with defaults such as size 10 and an
 * upper-left anchor, so a test names only what it varies. The anchor point is the origin and y
 * grows upwards, so text hung from an upper anchor has negative y, and a glyph's Y is its
 * baseline. Several tests also compare Build with the static Measure, which must agree on width.
 * The tests on repeated layout call Build on one instance, because what it carries from call to
 * call is what they check.
 */
namespace Engine.Tests.Text;

/// <summary>
/// Layout against the fallback metrics: 0.5 em Latin, 1 em Hangul, ascent 0.8 em and a line pitch
/// of exactly 1 em, so that every expected position is a round number.
/// </summary>
public class TextLayoutTests
{
    static readonly TrueTypeFont Fixed = TrueTypeFont.CreateFallback();
    static readonly Color4 Base = new(0.2f, 0.4f, 0.6f, 1f);

    static TextLayout Lay(string text, bool markup = true, float em = 10, TextAnchor anchor = TextAnchor.UpperLeft,
        TextAlignment alignment = TextAlignment.Left, float lineSpacing = 1, Color4? color = null, TrueTypeFont? font = null)
    {
        var layout = new TextLayout();
        layout.Build(text, font ?? Fixed, em, lineSpacing, anchor, alignment, markup, color ?? Base);
        return layout;
    }

    /// <summary>
    /// Glyphs hold whole code points, so one above the BMP turns back into two chars here. Line
    /// breaks produce no glyph and are absent from the result.
    /// </summary>
    static string Visible(TextLayout layout) =>
        string.Concat(layout.Glyphs.ToArray().Select(g => char.ConvertFromUtf32(g.Codepoint)));

    [Theory]
    [InlineData("<color=red>ab</color>", "ab")]
    [InlineData("<color=#ffff00>ab</color>c", "abc")]
    [InlineData("<color=#ff000080>a</color>", "a")]
    [InlineData("<color=Orange>a</color>", "a")]
    [InlineData("<color=red>a", "a")]
    [InlineData("<size=20>a</size>", "a")]
    [InlineData("<b>a</b>", "<b>a</b>")]
    [InlineData("<color=nocolour>a</color>", "<color=nocolour>a</color>")]
    [InlineData("<color=#ff00>a", "<color=#ff00>a")]
    [InlineData("<size=big>a", "<size=big>a")]
    [InlineData("<size=-3>a", "<size=-3>a")]
    [InlineData("a</size></color>", "a</size></color>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<color=red", "<color=red")]
    [InlineData("<<color=red>a", "<a")]
    public void Only_colour_and_size_tags_are_markup(string text, string visible)
    {
        // A tag that is not accepted stays in the text as ordinary characters, and so does a
        // closing tag with nothing open. An accepted tag that is not closed still counts, up to
        // the end of the text. In the "<<color=red>a" case the first bracket is plain and the tag
        // is still found at the second.
        var layout = Lay(text);

        Assert.Equal(visible, Visible(layout));
        // Tags take no width: the text measures as its visible characters at their size.
        float expected = 0;
        // Each glyph counts at its own size, so the 'a' in the size=20 case is 0.5 * 20 = 10 wide,
        // not 5.
        foreach (var g in layout.Glyphs) expected += Fixed.AdvanceEm(g.Codepoint) * g.Em;
        Assert.Equal(expected, layout.LineWidths[0]);
        Assert.Equal(expected, TextLayout.Measure(text, Fixed, 10, markup: true));
    }

    [Fact]
    public void With_markup_off_tags_are_plain_characters()
    {
        var layout = Lay("<color=red>가</color>", markup: false);

        Assert.Equal("<color=red>가</color>", Visible(layout));
        Assert.All(layout.Glyphs.ToArray(), g => Assert.Equal(Base, g.Color));
    }

    [Fact]
    public void Colour_tags_nest_and_close_back_to_the_outer_colour()
    {
        // A tag replaces the colour, but its alpha is multiplied by that of the base. For 'd',
        // 0x80 is 128, which gives 0.5 * 128 / 255, about 0.25. Once both tags are closed, 'e' has
        // the base colour again.
        var half = Base.WithAlpha(0.5f);
        var layout = Lay("<color=red>a<color=#0000ff>b</color>c<color=#00ff0080>d</color></color>e", color: half);

        var colours = layout.Glyphs.ToArray().Select(g => g.Color.ToRgba32()).ToArray();
        Assert.Equal(new[]
        {
            new Color4(1, 0, 0, 0.5f).ToRgba32(),
            new Color4(0, 0, 1, 0.5f).ToRgba32(),
            new Color4(1, 0, 0, 0.5f).ToRgba32(),
            new Color4(0, 1, 0, 0.5f * 128 / 255f).ToRgba32(),
            half.ToRgba32(),
        }, colours);
    }

    [Fact]
    public void Size_tags_scale_the_characters_inside_and_the_line_grows_to_fit()
    {
        var layout = Lay("a<size=20>가<size=40>b</size>나</size>c");

        var g = layout.Glyphs.ToArray();
        Assert.Equal(new float[] { 10, 20, 40, 20, 10 }, g.Select(x => x.Em));
        // Each glyph starts where the previous advance ends: 'a' takes 5, '가' 20, 'b' at size 40
        // takes 20, '나' 20 and 'c' 5, ending at 70.
        Assert.Equal(new float[] { 0, 5, 25, 45, 65 }, g.Select(x => x.X));
        Assert.Equal(70, layout.Width);
        // The line is as tall as its largest size, and every character shares one baseline.
        Assert.Equal(40, layout.Height);
        // The shared baseline lies one ascent of the largest size below the top: 0.8 * 40 = 32.
        Assert.All(g, x => Assert.Equal(-32, x.Y));
    }

    [Fact]
    public void Size_values_are_in_font_size_units()
    {
        var layout = new TextLayout();
        // Only the value in the tag is multiplied by unitsPerSize, so 20 becomes 0.2. The em of
        // 0.3 is passed in layout units already.
        layout.Build("<size=20>가</size>", Fixed, 0.3f, 1, TextAnchor.UpperLeft, TextAlignment.Left, true, Base, unitsPerSize: 0.01f);

        Assert.Equal(0.2f, layout.Glyphs[0].Em, 5);
        Assert.Equal(0.2f, TextLayout.Measure("<size=20>가</size>", Fixed, 0.3f, true, unitsPerSize: 0.01f), 5);
    }

    // "ab" is 10 wide and "abcd" 20; two lines of pitch 10 make the block 20 high.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, TextAlignment.Left, 0, 0, 0, 0)]
    [InlineData(TextAnchor.UpperCenter, TextAlignment.Center, -10, 0, -5, -10)]
    [InlineData(TextAnchor.UpperRight, TextAlignment.Right, -20, 0, -10, -20)]
    [InlineData(TextAnchor.MiddleLeft, TextAlignment.Right, 0, 10, 10, 0)]
    [InlineData(TextAnchor.MiddleCenter, TextAlignment.Left, -10, 10, -10, -10)]
    [InlineData(TextAnchor.MiddleRight, TextAlignment.Center, -20, 10, -15, -20)]
    [InlineData(TextAnchor.LowerLeft, TextAlignment.Center, 0, 20, 5, 0)]
    [InlineData(TextAnchor.LowerCenter, TextAlignment.Right, -10, 20, 0, -10)]
    [InlineData(TextAnchor.LowerRight, TextAlignment.Left, -20, 20, -20, -20)]
    public void Anchor_places_the_block_and_alignment_places_the_lines(TextAnchor anchor, TextAlignment alignment,
        float minX, float maxY, float firstLineX, float secondLineX)
    {
        // For MiddleLeft with Right alignment the block spans x 0 to 20 and y -10 to 10. The
        // 10-wide first line moves right by 20 - 10 = 10, while the second fills the block and
        // starts at 0.
        var layout = Lay("ab\nabcd", anchor: anchor, alignment: alignment);

        Assert.Equal((minX, minX + 20, maxY - 20, maxY), (layout.MinX, layout.MaxX, layout.MinY, layout.MaxY));
        Assert.Equal(new float[] { 10, 20 }, layout.LineWidths.ToArray());
        var g = layout.Glyphs.ToArray();
        // The first baseline is 8 below the top of the block, the ascent at size 10, and the
        // second one pitch of 10 lower, hence 18 further down.
        Assert.Equal((firstLineX, maxY - 8), (g[0].X, g[0].Y));
        Assert.Equal((firstLineX + 5, 0), (g[1].X, g[1].Line));
        Assert.Equal((secondLineX, maxY - 18, 1), (g[2].X, g[2].Y, g[2].Line));
    }

    [Fact]
    public void Line_height_counts_the_line_gap_and_the_line_spacing()
    {
        // Ascent 800, descent -200 and line gap 100 of 1000: a pitch of 1.1 em before spacing.
        var b = new TestFontBuilder();
        b.AddGlyph(500);
        b.CharMaps.Add((3, 1, TestFontBuilder.Format4(new Dictionary<int, int> { ['a'] = 1 })));
        var font = TrueTypeFont.FromBytes(b.Build(), "gap")!;

        // One line is 10 * 1.1 * 1.5 = 16.5 high, so the two make 33. The gap and the extra
        // spacing go below the text: the first baseline stays at -8 and only the second moves, to
        // -24.5.
        var layout = Lay("a\na", font: font, em: 10, lineSpacing: 1.5f);

        Assert.Equal(2 * 10 * 1.1f * 1.5f, layout.Height, 4);
        Assert.Equal(-8f, layout.Glyphs[0].Y, 4);
        Assert.Equal(-(10 * 1.1f * 1.5f) - 8, layout.Glyphs[1].Y, 4);
    }

    [Fact]
    public void Empty_lines_count_and_keep_their_height()
    {
        var layout = Lay("a\n\n가\n");

        // The final line break opens a fourth, empty line, so the height is 4 * 10. Measure
        // returns the widest line, here the '가' at 10.
        Assert.Equal(new float[] { 5, 0, 10, 0 }, layout.LineWidths.ToArray());
        Assert.Equal(40, layout.Height);
        Assert.Equal(10, TextLayout.Measure("a\n\n가\n", Fixed, 10, markup: false));
    }

    [Fact]
    public void Characters_above_the_bmp_are_one_glyph_each()
    {
        var layout = Lay("a\U0001F600b");

        // The surrogate pair counts as one character of half an em in the fallback font, so three
        // glyphs make 15.
        Assert.Equal(new[] { 'a', 0x1F600, 'b' }, layout.Glyphs.ToArray().Select(g => g.Codepoint));
        Assert.Equal(15, layout.Width);
    }

    [Fact]
    public void A_new_text_or_setting_is_laid_out_again()
    {
        var layout = new TextLayout();
        layout.Build("ab", Fixed, 10, 1, TextAnchor.UpperLeft, TextAlignment.Left, true, Base);
        // The calls share one instance, and each changes something: first the text, then anchor
        // and colour, last the size alone. A result kept from the call before would fail the next
        // assertion.
        layout.Build("abc", Fixed, 10, 1, TextAnchor.UpperLeft, TextAlignment.Left, true, Base);
        Assert.Equal(15, layout.Width);

        layout.Build("abc", Fixed, 10, 1, TextAnchor.UpperRight, TextAlignment.Left, true, Color4.Red);
        Assert.Equal(-15, layout.MinX);
        Assert.Equal(Color4.Red, layout.Glyphs[2].Color);

        layout.Build("abc", Fixed, 20, 1, TextAnchor.UpperRight, TextAlignment.Left, true, Color4.Red);
        Assert.Equal(30, layout.Width);
    }

    [Fact]
    public void Laying_out_again_once_warm_allocates_nothing()
    {
        var layout = new TextLayout();
        // The texts differ, so alternating them keeps Build from returning an unchanged result.
        // They have the same number of characters and lines, so buffers grown for one also fit the
        // other.
        string a = "점수 <color=red>1234</color>\n<size=30>최고</size>", b = "점수 <color=red>5678</color>\n<size=30>기록</size>";
        void Round()
        {
            layout.Build(a, Fixed, 10, 1, TextAnchor.MiddleCenter, TextAlignment.Center, true, Base);
            layout.Build(b, Fixed, 10, 1, TextAnchor.MiddleCenter, TextAlignment.Center, true, Base);
            TextLayout.Measure(a, Fixed, 10, true);
        }
        // Growth of buffers and other first-use allocations must happen before the counter is
        // read.
        for (int i = 0; i < 3; i++) Round();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        // The counter covers this thread only, so tests running in parallel do not disturb it. It
        // is read before the assertion, which may allocate itself.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
