/*
 * Checks how Label measures, places, colours and draws its text. MakeLabel puts labels on layer 5
 * and UiCamera draws only that layer, so a test of drawn glyphs needs both, then a step of the
 * host, and picks the label's items with Glyphs. Width, height and bounds are read straight from
 * the label and need no camera. Some tests also cover copying, the request for characters, and
 * drawing without allocation.
 */
using System.Numerics;

namespace Engine.Tests.Text;

/// <summary>
/// Text meshes in a live scene. Most cases use the fallback metrics (0.5 em Latin, 1 em Hangul,
/// ascent 0.8 em, line pitch 1 em) so that every expected number is round.
/// </summary>
public class LabelTests : HostTest
{
    static readonly TrueTypeFont Fixed = TrueTypeFont.CreateFallback();

    static Label MakeLabel(string text, float size = 10, TextAnchor anchor = TextAnchor.UpperLeft, TrueTypeFont? font = null,
        Vector3 at = default, Color4? color = null)
    {
        var o = new SceneObject("Text") { Layer = 5 };
        o.Transform.Position = at;
        var label = o.Add<Label>();
        label.Font = font ?? Fixed;
        label.FontSize = size;
        label.Anchor = anchor;
        // Without a colour the component keeps its own default.
        if (color is { } c) label.Color = c;
        label.Text = text;
        return label;
    }

    /// <summary>A UI camera: one pixel per unit, world (0, 0) at screen (640, 360).</summary>
    static ViewCamera UiCamera()
    {
        var o = new SceneObject("UICamera");
        o.Transform.Position = new Vector3(0, 0, -100);
        var cam = o.Add<ViewCamera>();
        // The orthographic size is half the visible height, so 360 spans the 720 pixels of the
        // screen at one unit each.
        cam.OrthoSize = 360;
        // A bit mask of layers: bit 5 matches the layer that MakeLabel sets.
        cam.DrawsLayers = 1 << 5;
        return cam;
    }

    /// <summary>
    /// Matching by reference keeps apart labels that show the same characters.
    /// </summary>
    List<DrawItem> Glyphs(TextBase from) =>
        Host.LastDrawList.AllItems().Where(i => i.Kind == DrawKind.Glyph && ReferenceEquals(i.Source, from)).ToList();

    [Theory]
    [InlineData(false, "지붕 위의 괴도", "도둑 #12 — 점수 1,250")]
    [InlineData(true, "abc", "가나다라\nab")]
    [InlineData(false, "", "Score <size=40>99</size>")]
    public void The_width_is_the_measured_width_and_follows_a_new_text_at_once(bool fallback, string first, string second)
    {
        var font = fallback ? Fixed : Fonts.Default;
        var label = MakeLabel(first, size: 20, font: font);
        Host.Step();

        Assert.Equal(TextLayout.Measure(first, font, 20, markup: true), label.Width, 3);
        // No step follows the new text, so the width must be worked out when it is read and not at
        // the next frame.
        label.Text = second;
        Assert.Equal(TextLayout.Measure(second, font, 20, markup: true), label.Width, 3);
        Assert.Equal(label.Width, label.WorldBounds.Max.X - label.WorldBounds.Min.X, 3);
    }

    [Fact]
    public void The_size_settings_and_the_transform_scale_the_bounds()
    {
        var label = MakeLabel("ab\ncd", size: 10);
        // Each line has two characters of half an em, 2 * 5 = 10 wide, and two lines of 10 make 20
        // high.
        Assert.Equal((10f, 20f), (label.Width, label.Height));

        label.UnitsPerSize = 0.5f;
        Assert.Equal((5f, 10f), (label.Width, label.Height));

        label.Transform.LocalScale = new Vector3(4, 2, 1);
        // The scale acts on the halved size: 5 * 4 = 20 wide and 10 * 2 = 20 high.
        Assert.Equal((20f, 20f), (label.Width, label.Height));

        label.LineSpacing = 2;
        // Doubling the spacing doubles the whole height, so the last line takes the full pitch
        // too.
        Assert.Equal(40f, label.Height);
    }

    [Fact]
    public void Colour_markup_colours_the_glyphs_and_takes_no_width()
    {
        UiCamera();
        var plain = MakeLabel("abc", color: new Color4(0.2f, 0.4f, 0.6f, 0.5f));
        var marked = MakeLabel("a<color=red>b</color>c", color: new Color4(0.2f, 0.4f, 0.6f, 0.5f));
        Host.Step();

        Assert.Equal(plain.Width, marked.Width);
        var colours = Glyphs(marked).Select(g => g.Color).ToArray();
        // The tag replaces red, green and blue but keeps the label's alpha of 0.5.
        Assert.Equal(new[] { new Color4(0.2f, 0.4f, 0.6f, 0.5f), new Color4(1, 0, 0, 0.5f), new Color4(0.2f, 0.4f, 0.6f, 0.5f) }, colours);
        // Both labels stand at the same place, so equal corners prove that the tags shift nothing.
        Assert.Equal(Glyphs(plain).Select(g => g.P0), Glyphs(marked).Select(g => g.P0));
    }

    /// <summary>
    /// The anchor names the point of the block that sits on the object. With MiddleRight the block
    /// ends at x = 100 and begins at 90, and spans y = 50 - 5 to 50 + 5. With an upper anchor it
    /// hangs below the object, because y grows upward.
    /// </summary>
    public static TheoryData<TextAnchor, float, float, float, float> AnchorCases => new()
    {
        // Text "ab" at size 10: a block 10 wide and 10 high, placed around the object at (100, 50).
        { TextAnchor.UpperLeft, 100, 40, 110, 50 },
        { TextAnchor.UpperCenter, 95, 40, 105, 50 },
        { TextAnchor.UpperRight, 90, 40, 100, 50 },
        { TextAnchor.MiddleLeft, 100, 45, 110, 55 },
        { TextAnchor.MiddleCenter, 95, 45, 105, 55 },
        { TextAnchor.MiddleRight, 90, 45, 100, 55 },
        { TextAnchor.LowerLeft, 100, 50, 110, 60 },
        { TextAnchor.LowerCenter, 95, 50, 105, 60 },
        { TextAnchor.LowerRight, 90, 50, 100, 60 },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void The_anchor_places_the_block_around_the_position(TextAnchor anchor, float minX, float minY, float maxX, float maxY)
    {
        var label = MakeLabel("ab", anchor: anchor, at: new Vector3(100, 50, 0));
        var b = label.WorldBounds;
        Assert.Equal(new Vector3(minX, minY, 0), b.Min);
        Assert.Equal(new Vector3(maxX, maxY, 0), b.Max);
    }

    [Fact]
    public void Glyphs_land_on_screen_pixels_through_a_ui_camera()
    {
        UiCamera();
        var label = MakeLabel("a b가", size: 10, at: new Vector3(10, 20, 0), color: Color4.Yellow);
        label.CommonMaterial = new Material("Glow", BlendMode.AddColor) { Alpha = 0.25f };
        Host.Step();

        var glyphs = Glyphs(label);
        // The space takes its half em but makes no glyph; the baseline is 0.8 em below the top.
        Assert.Equal(new[] { (int)'a', 'b', '가' }, glyphs.Select(g => g.Codepoint));
        // World (10, 20) is screen (650, 380), and the baseline lies 8 lower at 372. The "a"
        // starts at 650 and the space at 655, each 5 wide, so "b" starts at 660 and the Hangul
        // character at 665.
        Assert.Equal(new[] { new Vector2(650, 372), new Vector2(660, 372), new Vector2(665, 372) }, glyphs.Select(g => g.P0));
        Assert.All(glyphs, g =>
        {
            // P1 and P2 mark one em along the line and one em up, so they are 10 away even for a
            // character only 5 wide.
            Assert.Equal(g.P0 + new Vector2(10, 0), g.P1);
            Assert.Equal(g.P0 + new Vector2(0, 10), g.P2);
            Assert.Equal(Color4.Yellow, g.Color);
            // Blend mode and alpha come from the material, while the colour stays the label's own.
            Assert.Equal(BlendMode.AddColor, g.Blend);
            Assert.Equal(0.25f, g.AlphaMul);
            Assert.Same(Fixed, g.Font);
        });
    }

    [Fact]
    public void A_turned_text_turns_its_em_vectors()
    {
        UiCamera();
        var label = MakeLabel("a", size: 10);
        label.Transform.LocalEuler = new Vector3(0, 0, 90);
        Host.Step();

        var g = Assert.Single(Glyphs(label));
        // A quarter turn takes the em along the line from (10, 0) to (0, 10), and the upward em
        // from (0, 10) to (-10, 0).
        Assert.Equal(0, (g.P1 - g.P0).X, 3);
        Assert.Equal(10, (g.P1 - g.P0).Y, 3);
        Assert.Equal(-10, (g.P2 - g.P0).X, 3);
    }

    [Fact]
    public void Characters_the_font_lacks_keep_their_width_but_draw_nothing()
    {
        var font = Fonts.Default;
        const int privateUse = 0xE000;
        if (font.IsFallback || font.HasGlyph(privateUse)) return; // only a real font lacks characters
        UiCamera();
        var label = MakeLabel("가\uE000나", size: 20, font: font);
        Host.Step();

        Assert.Equal(new[] { (int)'가', '나' }, Glyphs(label).Select(g => g.Codepoint));
        // The measured width includes the missing character, so its gap stays in the line.
        Assert.Equal(TextLayout.Measure("가\uE000나", font, 20, markup: true), label.Width, 3);
    }

    [Fact]
    public void The_two_kinds_are_told_apart_and_both_draw()
    {
        UiCamera();
        var o = new SceneObject("Both") { Layer = 5 };
        var a = o.Add<Label>();
        var b = new SceneObject("Sprite font", o.Transform).Add<FontText>();
        // The child's layer is set as well, so that the camera's mask lets it through.
        b.Object.Layer = 5;
        a.Font = b.Font = Fixed;
        a.Text = b.Text = "ab";
        Host.Step();

        // The label sits on this very object, so the search covers the object itself and not just
        // its children.
        Assert.Single(o.FindAllBelow<Label>());
        Assert.Single(o.FindAllBelow<FontText>());
        Assert.Equal(2, Glyphs(a).Count);
        Assert.Equal(2, Glyphs(b).Count);
    }

    [Fact]
    public void A_spawned_copy_lays_out_on_its_own()
    {
        var template = SceneObject.CreateTemplate("Title");
        var source = template.Add<Label>();
        source.Font = Fixed;
        source.FontSize = 10;
        source.Text = "abcd";
        // Measuring before the spawn gives the source a finished layout, which the copy must not
        // share or overwrite: four characters of 5 make 20.
        Assert.Equal(20f, source.Width);

        var copy = Objects.Spawn(template).Get<Label>()!;
        copy.Text = "ab";

        Assert.Equal(10f, copy.Width);
        Assert.Equal(20f, source.Width);
        Assert.Equal(20f, source.Layout.Width);
    }

    [Fact]
    public void Setting_a_text_asks_for_its_characters()
    {
        // Clears earlier requests, so that the characters found below come from after this point.
        Fonts.TakeWanted();
        MakeLabel("괴도");
        Assert.Subset(Fonts.TakeWanted().ToHashSet(), new HashSet<int> { '괴', '도' });
    }

    [Fact]
    public void An_unchanged_text_draws_without_allocating()
    {
        UiCamera();
        var label = MakeLabel("지붕 위의 <color=red>괴도</color>", font: Fonts.Default);
        var cam = Objects.FindFirst<ViewCamera>()!;
        var pass = new DrawPass();
        // Emit is called directly with a pass of the test's own, which leaves the rest of the
        // frame out of the measurement. The three warm-up rounds let the buffers grow, and
        // clearing the items keeps each round the same size.
        for (int i = 0; i < 3; i++) { pass.Items.Clear(); label.Emit(pass, cam); _ = label.Width; }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { pass.Items.Clear(); label.Emit(pass, cam); _ = label.Width; }
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        // Guards against a label that allocates nothing because it draws nothing.
        Assert.NotEmpty(pass.Items);
    }
}
