/*
 * Builds small scenes from cameras and flat sprites, steps the engine in the shared window and
 * compares captured pixels with expected colours. A test calls Start first, then adds objects with
 * Camera and Flat, and then calls Frame, which needs the host that Start stored. Coordinates given
 * to Flat, to clip regions and to Pixels.At are logical pixels on a 1280 by 720 screen with the
 * origin at the bottom left. The window and its backend outlive each test, so tests compare
 * counters by difference and put switches back.
 */
using System.Numerics;

namespace Engine.RaylibBackend.Tests;

/// <summary>Drawn pixels in the window: blend rules, clip regions, orientation and glyphs on demand.</summary>
[Collection("Window")]
public sealed class DrawingTests(WindowFixture window) : IDisposable
{
    EngineHost? host;

    public void Dispose() => host?.Dispose();

    EngineHost Start()
    {
        EngineLog.Clear();
        host = window.StartHost();
        return host;
    }

    static ViewCamera Camera(float depth, int layers, Color4 background, RectI? clip = null, ClearMode clear = ClearMode.Color)
    {
        var o = new SceneObject("Camera" + depth);
        o.Transform.Position = new Vector3(0, 0, -100);
        var cam = o.Add<ViewCamera>();
        // Half the view's height: 720 units fill the 720 logical pixels, so one world unit is one
        // pixel. Flat relies on this.
        cam.OrthoSize = 360;
        cam.Depth = depth;
        // A bit mask of layers: -1 draws them all, 1 << 3 only layer 3, and 0 none.
        cam.DrawsLayers = layers;
        cam.Background = background;
        cam.Clear = clear;
        cam.ClipRect = clip;
        return cam;
    }

    /// <summary>A flat rectangle with its bottom-left corner at a logical pixel.</summary>
    static Sprite Flat(Color4 fill, float x, float y, float w, float h, int layer = 0)
    {
        var set = new SpriteSet("Flat" + Guid.NewGuid().ToString("N")[..6], 1);
        set.Simple(1, "flat", new Vector2(w, h), SpriteShape.Rect, fill);
        var o = new SceneObject("Flat") { Layer = layer };
        // The sprite is placed by its centre and the world origin is mid-screen. For x 590, y 310
        // and a size of 100 by 100 this gives 590 + 50 - 640 = 0 and 310 + 50 - 360 = 0, so it
        // sits on the origin and covers pixel (640, 360).
        o.Transform.Position = new Vector3(x + w / 2 - 640, y + h / 2 - 360, 0);
        var s = o.Add<Sprite>();
        s.SetSprite(set, 1);
        return s;
    }

    Image Frame(int frames = 2)
    {
        for (int i = 0; i < frames; i++) host!.StepFrame();
        return window.Backend.Capture() ?? throw new InvalidOperationException("no capture");
    }

    static Color4 Hex(string s) => Color4.FromHex(s) ?? throw new ArgumentException(s);

    /// <summary>
    /// Expected values worked by channel: Normal multiplies fill and colour, so 0xcc at 0.5 gives
    /// 0x66. AddColor adds them, so 0x33 plus a full red gives 0xff. TintX2 multiplies and doubles,
    /// so 0x66 (102) at 0.75 gives 153, which is 0x99.
    /// </summary>
    [WindowTheory]
    [InlineData(BlendMode.Normal, "#cc6633", 0.5f, 1, 1, 1, 1, "#000000", "#666633")]
    [InlineData(BlendMode.Normal, "#ffffff", 1, 1, 1, 1, 0.5f, "#000000", "#808080")]
    [InlineData(BlendMode.Normal, "#ffffff", 255, 0, 0, 1, 1, "#000000", "#ff0000")]   // stored unclamped, drawn clamped
    [InlineData(BlendMode.AddColor, "#333333", 1, 0, 0, 1, 1, "#000000", "#ff3333")]
    [InlineData(BlendMode.AddColor, "#333333", 1, 1, 1, 0, 1, "#204080", "#204080")]   // alpha 0 hides it
    [InlineData(BlendMode.TintX2, "#ff8040", 0, 0, 0, 1, 1, "#204080", "#000000")]     // silhouette
    [InlineData(BlendMode.TintX2, "#666666", 0.75f, 0.75f, 0.75f, 1, 1, "#000000", "#999999")]
    [InlineData(BlendMode.TintX2, "#666666", 0.75f, 0.75f, 0.75f, 1, 0, "#000000", "#999999")] // no extra alpha in this mode
    public void Blend_modes_follow_their_rules(BlendMode blend, string fill, float r, float g, float b, float a, float alphaMul,
        string background, string expected)
    {
        Start();
        Camera(0, -1, Hex(background));
        var s = Flat(Hex(fill), 590, 310, 100, 100);
        s.Color = new Color4(r, g, b, a);
        s.OwnMaterial.Shader = blend;
        s.OwnMaterial.Alpha = alphaMul;

        var image = Frame();

        // Three steps of 255 are allowed for rounding in the blend and the capture.
        Pixels.AssertNear(Hex(expected), Pixels.At(image, 640, 360), 3 / 255f, blend.ToString());
    }

    [WindowFact]
    public void Clip_regions_cut_passes_and_their_clears_with_the_origin_at_the_bottom_left()
    {
        Start();
        var background = Hex("#102030");
        Camera(0, 1 << 0, background);
        // The region covers x 100 to 139 and y 50 to 79, which is why the checks below probe (100,
        // 50) and (139, 79) inside and 99, 80 and 49 just outside. ClearMode.None keeps what the
        // first camera drew.
        Camera(1, 1 << 3, background, new RectI(100, 50, 40, 30), ClearMode.None);
        Camera(2, 1 << 4, background, new RectI(0, 0, 1, 1), ClearMode.None);
        Camera(3, 0, Hex("#ffff00"), new RectI(600, 300, 20, 20), ClearMode.Color); // a clear, and nothing drawn
        Flat(Hex("#ff0000"), 0, 0, 1280, 720, layer: 3);
        Flat(Hex("#00ff00"), 0, 0, 1280, 720, layer: 4);
        Flat(Hex("#0000ff"), 20, 660, 40, 40, layer: 0); // near the top left

        var image = Frame();

        Pixels.AssertNear(Hex("#ff0000"), Pixels.At(image, 100, 50), what: "clip's bottom-left pixel");
        Pixels.AssertNear(Hex("#ff0000"), Pixels.At(image, 139, 79), what: "clip's top-right pixel");
        Pixels.AssertNear(background, Pixels.At(image, 99, 60), what: "left of the clip");
        Pixels.AssertNear(background, Pixels.At(image, 110, 80), what: "above the clip");
        Pixels.AssertNear(background, Pixels.At(image, 110, 49), what: "below the clip");

        Pixels.AssertNear(Hex("#00ff00"), Pixels.At(image, 0, 0), what: "the one-pixel clip");
        Pixels.AssertNear(background, Pixels.At(image, 1, 0), what: "right of the one-pixel clip");
        Pixels.AssertNear(background, Pixels.At(image, 0, 1), what: "above the one-pixel clip");

        Pixels.AssertNear(Hex("#ffff00"), Pixels.At(image, 610, 310), what: "inside the clipped clear");
        Pixels.AssertNear(background, Pixels.At(image, 590, 310), what: "outside the clipped clear");

        Pixels.AssertNear(Hex("#0000ff"), Pixels.At(image, 40, 680), what: "a sprite near the top left");
        // GetPixel counts rows from the top, unlike Pixels.At. The sprite spans 660 to 700 from
        // the bottom, so rows 20 to 59 from the top, and row 40 lies inside it. The lowest byte of
        // the pixel is its alpha.
        Assert.Equal(0xFFu, image.GetPixel(40, 40) & 0xFF); // captures are opaque
        Pixels.AssertNear(Hex("#0000ff"), Color4.FromBytes((byte)(image.GetPixel(40, 40) >> 24), (byte)(image.GetPixel(40, 40) >> 16), (byte)(image.GetPixel(40, 40) >> 8)));
    }

    [WindowFact]
    public void A_mirrored_sprite_still_draws()
    {
        Start();
        Camera(0, -1, Color4.Black);
        var s = Flat(Hex("#ff0000"), 590, 310, 100, 100);
        // A negative scale on one axis reverses the winding of the corners, so the sprite would
        // vanish if back faces were culled. It is centred on the origin and therefore stays in
        // place.
        s.Transform.LocalScale = new Vector3(-1, 1, 1);
        var image = Frame();
        Pixels.AssertNear(Hex("#ff0000"), Pixels.At(image, 640, 360));
    }

    /// <summary>
    /// Consecutive characters from the given code point, with a line break before each new group of
    /// perLine; none comes at the start or the end.
    /// </summary>
    static string Syllables(int first, int count, int perLine)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++)
        {
            if (i > 0 && i % perLine == 0) sb.Append('\n');
            sb.Append((char)(first + i));
        }
        return sb.ToString();
    }

    [WindowFact]
    public void New_characters_load_in_one_rebuild_for_the_frame_that_shows_them()
    {
        Start();
        Camera(0, -1, Color4.Black);
        var o = new SceneObject("Text");
        o.Transform.Position = new Vector3(-620, 340, 0);
        var label = o.Add<Label>();
        label.FontSize = 24;
        label.Color = Color4.White;
        // Syllables no other test shows, so each batch is new to the shared atlas.
        label.Text = Syllables(0xC200, 400, 50);
        // The atlas is shared with the other tests in this window, so only the growth of the count
        // from here on has a meaning.
        int before = window.Backend.GlyphAtlasRebuilds;
        int step = Fonts.Default.IsFallback ? 0 : 1; // the built-in font never rebuilds

        // A single step must both load the 400 new characters and show them. The three frames
        // after it must add no rebuild, as nothing new is shown.
        var image = Frame(1);
        Assert.Equal(before + step, window.Backend.GlyphAtlasRebuilds);
        Frame(3);
        Assert.Equal(before + step, window.Backend.GlyphAtlasRebuilds);

        bool inked = false;
        // The label starts at logical (20, 700), from -620 + 640 and 340 + 360, so the scan runs
        // down from just below that and stops at the first bright pixel.
        for (int y = 695; y > 520 && !inked; y--)
            for (int x = 20; x < 600 && !inked; x++)
                inked = Pixels.At(image, x, y).R > 0.5f;
        Assert.True(inked, "no glyph pixels where the text is");

        // The first batch ends at 0xC38F, so this one shares no syllable with it and needs one
        // more rebuild.
        label.Text = Syllables(0xC400, 60, 30) + "ABC";
        Frame(1);
        Assert.Equal(before + 2 * step, window.Backend.GlyphAtlasRebuilds);
    }

    [WindowFact]
    public void Sprite_ids_show_over_sprites_inside_their_clip_region_only_while_switched_on()
    {
        Start();
        var grey = Hex("#808080");
        Camera(0, 1, Color4.Black);
        Camera(1, 1 << 3, Color4.Black, new RectI(0, 0, 640, 720), ClearMode.None);
        Flat(grey, 200, 300, 200, 120);
        Flat(grey, 800, 300, 200, 120, layer: 3); // its centre is outside the second camera's region
        try
        {
            var plain = Frame();
            Pixels.AssertNear(grey, Pixels.At(plain, 300, 360));
            window.Backend.ShowSpriteIds = true;
            var marked = Frame();
            Assert.False(Pixels.Near(grey, Pixels.At(marked, 300, 360), 0.1f), "no id drawn over the sprite");
            Pixels.AssertNear(Hex("#000000"), Pixels.At(marked, 900, 360), what: "clipped sprite and its id");
        }
        finally
        {
            // The switch belongs to the shared backend, so it must go off even when an assertion
            // fails, or ids would be drawn into later tests' captures.
            window.Backend.ShowSpriteIds = false;
        }
    }
}
