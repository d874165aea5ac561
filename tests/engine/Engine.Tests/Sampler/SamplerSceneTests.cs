/*
 * Loads the sampler scene into the test host and checks what it draws and how it answers to touch.
 * Each test calls Load first, then reads the scene's objects and the host's last draw list. Draw
 * items are tied to the component that made them by reference, through Source. Pointer input and
 * the passing of time take effect only as the host steps, so tests step between an action and its
 * check.
 */
using System.Numerics;

namespace Engine.Tests.Sampler;

public class SamplerSceneTests : HostTest
{
    /// <summary>
    /// A lookup and a check in one: it fails if the camera has no pass or more than one.
    /// </summary>
    DrawPass Pass(string camera) => Assert.Single(Host.LastDrawList.Passes, p => p.CameraName == camera);

    /// <summary>
    /// Joins the characters in draw order. Spaces make no glyph, so they are missing from the
    /// result.
    /// </summary>
    static string TextOf(IEnumerable<DrawItem> glyphs, TextBase source) =>
        string.Concat(glyphs.Where(g => ReferenceEquals(g.Source, source)).Select(g => char.ConvertFromUtf32(g.Codepoint)));

    void Load()
    {
        Scenes.LoadNow(SamplerScene.Name);
        // The draw list is filled by a step, so loading alone would leave nothing of the scene to
        // inspect.
        Host.Step();
    }

    [Fact]
    public void Loading_draws_the_ui_pass_then_the_list_pass_scissored_to_its_region()
    {
        Load();

        // Compares the sequence, so the order of the passes is part of the check.
        Assert.Equal(new[] { "UICamera", "ScrollCamera" }, Host.LastDrawList.Passes.Select(p => p.CameraName));
        var ui = Pass("UICamera");
        Assert.Null(ui.Clip);
        Assert.Equal(ClearMode.Color, ui.Clear);
        Assert.Equal(new RectI(45, 108, 670, 431), Pass("ScrollCamera").Clip);
        // An engine log line fails the test unless it mentions fonts.
        Assert.DoesNotContain(Host.Log, l => l.Contains("[engine]") && !l.Contains("font", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_title_is_drawn_glyph_by_glyph_across_the_top()
    {
        Load();
        var title = Objects.FindActive("Title")!.Get<Label>()!;
        var glyphs = Pass("UICamera").Items.Where(i => ReferenceEquals(i.Source, title)).ToList();

        Assert.Equal(SamplerScene.Title.Replace(" ", ""), TextOf(glyphs, title));
        // Centred on the screen's middle, in the upper part of the screen.
        var b = title.WorldBounds;
        Assert.Equal(0, (b.Min.X + b.Max.X) / 2, 1);
        // Screen y grows upward, so 600 to 720 is the top sixth of a screen 720 pixels high.
        Assert.All(glyphs, g => Assert.InRange(g.P0.Y, 600, 720));
    }

    [Fact]
    public void The_button_draws_its_face_and_label_and_the_list_its_rows()
    {
        Load();
        var ui = Pass("UICamera");
        var button = Objects.FindActive("StartButton")!;
        var face = Assert.Single(ui.Items, i => ReferenceEquals(i.Source, button.Get<Sprite>()));
        Assert.Equal(SamplerArt.ButtonOrange, face.SpriteId);
        Assert.Equal("UI_Common", face.Set!.Name);
        var label = button.Transform.Find("Label")!.Object.Get<Label>()!;
        Assert.Equal(SamplerScene.ButtonText, TextOf(ui.Items, label));
        // The label sits on the face.
        var glyph = ui.Items.First(i => ReferenceEquals(i.Source, label));
        // A sprite's P0 and P2 bound it in both x and y, unlike an upright glyph, whose P2 lies
        // straight above P0.
        Assert.InRange(glyph.P0.X, face.P0.X, face.P2.X);
        Assert.InRange(glyph.P0.Y, face.P0.Y, face.P2.Y);

        var list = Pass("ScrollCamera").Items;
        var firstRow = Objects.FindActive("Row1")!.Transform.Find("Name")!.Object.Get<Label>()!;
        Assert.Equal("도둑#1", TextOf(list, firstRow));
        // The "is ... or ..." is a single pattern, so the tests for kind and set apply to light
        // and dark rows alike. Each row has one such background.
        Assert.Equal(SamplerScene.RowCount, list.Count(i => i.Kind == DrawKind.Sprite && i.Set!.Name == SamplerSprites.List
            && i.SpriteId is SamplerSprites.RowLight or SamplerSprites.RowDark));
        Assert.DoesNotContain(ui.Items, i => i.Set is { Name: SamplerSprites.List });
    }

    [Fact]
    public void The_gauge_fill_follows_its_level()
    {
        Load();
        var gauge = Objects.FindFirst<SamplerGauge>()!;
        var fill = Objects.FindActive("GaugeFill")!.Get<ClippedSprite>()!;
        Host.StepSeconds(1); // about a quarter of the way round: about half full

        // The level follows a cosine: 0.5 + 0.5 = 1 at the start, 0.5 after a quarter of the
        // period and 0 after half of it.
        float expected = (float)(0.5 + 0.5 * Math.Cos(GameTime.Elapsed / gauge.Period * 2 * Math.PI));
        Assert.Equal(expected, gauge.Level, 4);
        Assert.InRange(gauge.Level, 0.4f, 0.6f);
        // Compared without tolerance: the clip's width must be the very value of the level.
        Assert.Equal(gauge.Level, fill.ClipRect.W);
        var item = Assert.Single(Host.LastDrawList.AllItems(), i => ReferenceEquals(i.Source, fill));
        // The full bar is 288 pixels wide, so a level of 0.5 draws 144.
        Assert.Equal(288 * gauge.Level, item.P1.X - item.P0.X, 1);
        Assert.Equal($"{MathF.Round(gauge.Level * 100)}%", Objects.FindActive("GaugePercent")!.Get<Label>()!.Text);
        Assert.Equal(SamplerArt.GaugeFillYellow, fill.SpriteId);
    }

    [Fact]
    public void Dragging_the_list_scrolls_its_rows_and_a_tap_picks_a_row()
    {
        Load();
        var area = Objects.FindFirst<ScrollArea>()!;
        var row2 = Objects.FindActive("Row2")!;
        float before = row2.Transform.Position.Y;

        // The pointer rises by 200 pixels. The rows follow it one unit per pixel, and the offset
        // grows by the same 200.
        Host.Drag(new Vector2(380, 200), new Vector2(380, 400), 10);

        Assert.Equal(200, area.Offset, 1);
        Assert.Equal(before + 200, row2.Transform.Position.Y, 1);

        var row6 = Objects.FindActive("Row6")!;
        Host.TapItem(row6.Get<TouchItem>()!);
        Assert.Equal(SamplerSprites.RowSelected, row6.Get<Sprite>()!.SpriteId);
        // The tap must not count as a drag, so the offset is checked again.
        Assert.Equal(200, area.Offset, 1);
    }

    [Fact]
    public void The_anchors_hold_their_groups_at_the_screen_edges()
    {
        Load();
        Host.Step(2);
        var top = Objects.FindActive("Anchor (UpperCenter)")!;
        var right = Objects.FindActive("Anchor (MiddleRight)")!;
        var bottom = Objects.FindActive("Anchor (LowerCenter)")!;

        // World (0, 0) is the middle of a 1280 by 720 screen, so the edges lie at 640 and 360. The
        // top group sits 44 below its edge at y = 316, the right group 240 inside its edge at x =
        // 400, and the bottom group right on its edge.
        Assert.Equal(new Vector2(0, 360 - 44), new Vector2(top.Transform.Position.X, top.Transform.Position.Y));
        Assert.Equal(new Vector2(640 - 240, 0), new Vector2(right.Transform.Position.X, right.Transform.Position.Y));
        Assert.Equal(new Vector2(0, -360), new Vector2(bottom.Transform.Position.X, bottom.Transform.Position.Y));
    }

    [Fact]
    public void Tapping_the_button_sinks_it_and_bursts_gold_sparkles_that_die_out()
    {
        Load();
        var button = Objects.FindActive("StartButton")!;
        var item = button.Get<TouchItem>()!;
        var face = button.Get<Sprite>()!;
        var spray = button.FindBelow<ParticleSpray>()!;
        Host.Step(5);
        // Rules out sparkles that were there before the tap, which would make the later checks
        // meaningless.
        Assert.False(spray.Playing);
        Assert.DoesNotContain(Host.LastDrawList.AllItems(), i => ReferenceEquals(i.Source, spray));

        var at = Host.ItemScreenPoint(item);
        // Press and release are stepped apart because each has its own effect: the press changes
        // the face, and only the release starts the spray.
        Host.Pointer.Press(at.X, at.Y);
        Host.Step();
        Assert.Equal(SamplerArt.ButtonOrangePressed, face.SpriteId);
        Assert.False(spray.Playing);
        Host.Pointer.Release(at.X, at.Y);
        // Two steps pass before the checks, so that the release is handled and the sparkles reach
        // the draw list.
        Host.Step();
        Host.Step();

        Assert.Equal(SamplerArt.ButtonOrange, face.SpriteId);
        Assert.True(spray.Playing);
        var sparks = Pass("UICamera").Items.Where(i => ReferenceEquals(i.Source, spray)).ToList();
        Assert.NotEmpty(sparks);
        Assert.All(sparks, s => Assert.Equal((SamplerSprites.Ui, SamplerArt.StarParticle), (s.Set!.Name, s.SpriteId)));

        Host.StepSeconds(2);
        Assert.False(spray.Playing);

        // A second tap shows that a spray which has run out can start again.
        Host.TapItem(item);
        Host.Step();
        Assert.True(spray.Playing);
    }
}
