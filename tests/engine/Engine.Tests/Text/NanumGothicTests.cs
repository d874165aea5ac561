/*
 * Checks text measuring against a real font file, loaded at most once per process through a shared
 * lazy field. Each test asks Font() first and returns early on null, so the assertions run only
 * where the font could be loaded. The last test uses that call as a gate alone and then asserts on
 * Fonts.Default.
 */
namespace Engine.Tests.Text;

/// <summary>
/// Checks against the installed NanumGothic. The setup scripts install it; where it is missing the
/// tests pass with a note rather than fail, since the synthetic fonts cover the reader itself.
/// </summary>
public class NanumGothicTests
{
    const string FontPath = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";
    static readonly Lazy<TrueTypeFont?> font = new(() => File.Exists(FontPath) ? TrueTypeFont.Load(FontPath) : null);

    static TrueTypeFont? Font()
    {
        if (font.Value == null) Console.WriteLine($"NanumGothic not installed at {FontPath}; skipped.");
        return font.Value;
    }

    [Fact]
    public void The_installed_font_loads_with_sane_metrics()
    {
        if (Font() is not { } f) return;

        Assert.True(f.UnitsPerEm >= 256);
        Assert.True(f.Ascent > 0);
        Assert.True(f.Descent < 0);
        Assert.True(f.HasGlyph('가'));
        Assert.True(f.HasGlyph('A'));
    }

    [Fact]
    public void Hangul_is_about_one_em_and_every_syllable_advances_alike()
    {
        if (Font() is not { } f) return;
        const float em = 20;

        float one = TextLayout.Measure("가", f, em, markup: false);
        float three = TextLayout.Measure("게임기", f, em, markup: false);

        Assert.InRange(one / em, 0.8f, 1.1f);
        // Three advances summed in floats can differ from 3 * one in the last bits, hence the
        // comparison to three decimals.
        Assert.Equal(3 * one, three, 3);
    }

    [Fact]
    public void Latin_widths_differ_by_letter()
    {
        if (Font() is not { } f) return;

        Assert.True(f.AdvanceEm('i') < f.AdvanceEm('W'));
        // This holds only while Measure adds plain advances, with no kerning between the two
        // letters. AdvanceEm is in ems, so the sum is scaled by the font size 10.
        Assert.Equal((f.AdvanceEm('i') + f.AdvanceEm('W')) * 10, TextLayout.Measure("iW", f, 10, markup: false), 4);
    }

    [Fact]
    public void A_markup_text_measures_as_its_visible_characters()
    {
        if (Font() is not { } f) return;

        float plain = TextLayout.Measure("London 버킹엄 궁전", f, 20, markup: true);
        float marked = TextLayout.Measure("London <color=red>버킹엄 궁전</color>", f, 20, markup: true);

        Assert.Equal(plain, marked);
    }

    [Fact]
    public void The_default_font_on_a_machine_with_nanum_draws_korean()
    {
        if (Font() is null) return;

        Assert.False(Fonts.Default.IsFallback);
        Assert.True(Fonts.Default.HasGlyph('한'));
    }
}
