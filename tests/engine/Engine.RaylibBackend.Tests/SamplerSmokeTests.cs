using System.Numerics;

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// The sampler screen in the window, checked against its own definitions and against the same
/// scene headless: what is drawn where, what a tap hits, and how wide texts are.
/// </summary>
[Collection("Window")]
public sealed class SamplerSmokeTests(WindowFixture window) : IDisposable
{
    const int Frames = 120;
    DesktopHost? desktop;

    public void Dispose() => desktop?.Dispose();

    DesktopHost RunSampler()
    {
        EngineLog.Clear();
        desktop = window.StartDesktop();
        Scenes.LoadNow(SamplerScene.Name);
        desktop.Run(Frames);
        Assert.Equal(0, desktop.Engine.ExceptionCount);
        return desktop;
    }

    Image Capture() => window.Backend.Capture() ?? throw new InvalidOperationException("nothing was drawn");

    static DrawItem ItemOf(DrawList list, string camera, Component source) =>
        Assert.Single(list.Passes.Single(p => p.CameraName == camera).Items, i => ReferenceEquals(i.Source, source));

    static Vector2 Centre(in DrawItem i) => (i.P0 + i.P1 + i.P2 + i.P3) / 4;

    /// <summary>A text's box on the screen: UI cameras show one unit per pixel, world (0, 0) mid-screen.</summary>
    static (Vector2 Min, Vector2 Max) ScreenBox(TextBase text)
    {
        var b = text.WorldBounds;
        var half = new Vector2(640, 360);
        return (new Vector2(b.Min.X, b.Min.Y) + half, new Vector2(b.Max.X, b.Max.Y) + half);
    }

    [WindowFact]
    public void The_button_shows_its_own_fill_at_its_centre()
    {
        var host = RunSampler();
        var button = Objects.FindActive("StartButton")!;
        var face = button.Get<Sprite>()!;
        var item = ItemOf(host.Engine.LastDrawList, "UICamera", face);
        var def = face.Set!.Get(face.SpriteId);

        // Halfway up the face, left of the label so no glyph covers it.
        var label = button.Transform.Find("Label")!.Object.Get<Label>()!;
        var centre = Centre(item);
        var at = new Vector2(item.P0.X + (item.P1.X - item.P0.X) * 0.2f, centre.Y);
        Assert.True(at.X < ScreenBox(label).Min.X - 4, "the label covers the sample point");

        // The definition's own pixel at that point: the rasterised sprite, rows from the top.
        var art = SpriteRasterizer.Rasterize(def);
        float u = (at.X - item.P0.X) / (item.P1.X - item.P0.X), v = (item.P3.Y - at.Y) / (item.P3.Y - item.P0.Y);
        uint px = art.GetPixel((int)(u * art.Width), (int)(v * art.Height));
        var expected = Color4.FromBytes((byte)(px >> 24), (byte)(px >> 16), (byte)(px >> 8));
        var fill = def.Layers[0];
        Assert.True(Between(expected, fill.Fill, fill.Fill2 ?? fill.Fill, 0.12f), $"{Pixels.Hex(expected)} is not the face's fill");

        Pixels.AssertNear(expected, Pixels.At(Capture(), at.X, at.Y), 6 / 255f, "button face");
    }

    static bool Between(Color4 c, Color4 a, Color4 b, float slack) =>
        In(c.R, a.R, b.R, slack) && In(c.G, a.G, b.G, slack) && In(c.B, a.B, b.B, slack);

    static bool In(float v, float a, float b, float slack) => v >= MathF.Min(a, b) - slack && v <= MathF.Max(a, b) + slack;

    [WindowFact]
    public void The_korean_title_is_drawn_inside_its_box_as_wide_as_it_measures()
    {
        RunSampler();
        var title = Objects.FindActive("Title")!.Get<Label>()!;
        var (min, max) = ScreenBox(title);
        var image = Capture();

        int inked = 0, total = 0;
        float inkMin = float.MaxValue, inkMax = float.MinValue;
        for (int y = (int)min.Y; y < (int)max.Y; y++)
            for (int x = (int)min.X; x < (int)max.X; x++)
            {
                total++;
                if (!Pixels.Near(Pixels.At(image, x, y), title.Color, 40 / 255f)) continue;
                inked++;
                inkMin = MathF.Min(inkMin, x);
                inkMax = MathF.Max(inkMax, x);
            }
        Assert.True(inked > total / 20, $"only {inked} of {total} pixels in the title's box are its colour");
        // The drawn strokes span the measured width, less the side bearings of the first and last glyphs.
        Assert.InRange(inkMin - min.X, -2, 12);
        Assert.InRange(max.X - inkMax, -2, 12);
    }

    [WindowFact]
    public void Rows_outside_the_list_region_are_not_drawn()
    {
        var host = RunSampler();
        var list = host.Engine.LastDrawList;
        var clip = SamplerScene.ListRegion;
        // Row 7 lies below the region: where its face would be, the frame shows what is behind the list.
        var hidden = ItemOf(list, "ScrollCamera", Objects.FindActive("Row7")!.Get<Sprite>()!);
        var badge = Objects.FindActive("Row4")!.Transform.Find("Badge")!.Object.Get<Sprite>()!;
        var below = Centre(hidden);
        Assert.False(clip.Contains(below.X, below.Y));
        var inside = Centre(ItemOf(list, "ScrollCamera", badge)) + new Vector2(0, -14); // on the blue badge, under its number
        Assert.True(clip.Contains(inside.X, inside.Y));
        var with = Capture();

        Objects.FindActive("ScrollCamera")!.Get<ViewCamera>()!.Enabled = false;
        host.Run(1);
        var without = Capture();

        Pixels.AssertNear(Pixels.At(without, below.X, below.Y), Pixels.At(with, below.X, below.Y), 3 / 255f, "below the region");
        Assert.False(Pixels.Near(Pixels.At(without, inside.X, inside.Y), Pixels.At(with, inside.X, inside.Y), 0.05f),
            "the list draws nothing inside its own region");
    }

    [WindowFact]
    public void A_tap_hits_the_same_row_and_texts_measure_the_same_headless_and_in_the_window()
    {
        var (headlessHit, headlessWidths) = Headless();

        var host = RunSampler();
        window.Backend.ScriptTap(640, 360);
        host.Run(2);
        var windowHit = SelectedRow();
        var windowWidths = Widths();

        Assert.NotNull(headlessHit);
        Assert.Equal(headlessHit, windowHit);
        // Texts that change with time (the gauge's percentage) may differ between the runs; the rest must not.
        int compared = 0;
        foreach (var (name, (text, width)) in headlessWidths)
        {
            if (!windowWidths.TryGetValue(name, out var other) || other.Text != text) continue;
            Assert.Equal(width, other.Width, 3);
            compared++;
        }
        Assert.True(compared >= headlessWidths.Count - 2, $"only {compared} of {headlessWidths.Count} texts compared");
    }

    static (string? Hit, Dictionary<string, (string Text, float Width)> Widths) Headless()
    {
        using var h = HeadlessHost.Create(new HostOptions { FrameTime = 1.0 / 60 });
        Scenes.LoadNow(SamplerScene.Name);
        h.Step(Frames);
        h.Tap(640, 360);
        return (SelectedRow(), Widths());
    }

    static string? SelectedRow() =>
        Objects.FindAll<Sprite>().FirstOrDefault(s => s.Set is { Name: SamplerSprites.List } && s.SpriteId == SamplerSprites.RowSelected)?.Object.Name;

    /// <summary>Every text's width, by its path in the scene.</summary>
    static Dictionary<string, (string Text, float Width)> Widths()
    {
        var widths = new Dictionary<string, (string, float)>();
        foreach (var t in Objects.FindAll<TextBase>())
        {
            string key = t.Object.Transform.Parent is { } p ? p.Object.Name + "/" + t.Object.Name : t.Object.Name;
            string name = key;
            for (int n = 2; !widths.TryAdd(name, (t.Text, t.Width)); n++) name = key + "#" + n;
        }
        return widths;
    }
}
