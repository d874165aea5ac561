/*
 * Tests SpriteRasterizer by drawing small definitions and probing single pixels of the result.
 * Most tests build a one-layer sprite with One and Full, rasterise it and read colours through At.
 * The probes sit well inside or outside a shape unless the edge itself is under test. The last
 * tests feed broken sizes and layers, and ask only for an image of acceptable size and no
 * exception.
 */
using System.Numerics;

namespace Engine.Tests.Render;

public class SpriteRasterizerTests
{
    static readonly Color4 Fill = Color4.FromBytes(200, 60, 40);
    static readonly Color4 Line = Color4.FromBytes(20, 30, 90);

    static SpriteDef One(ShapeLayer layer, float w = 64, float h = 64) => new SpriteDef(1, "t", new Vector2(w, h)).Add(layer);

    /// <summary>
    /// The layer fills the default 64 by 64 sprite, so coordinates in the tests are the same for
    /// layer and image at scale 1.
    /// </summary>
    static ShapeLayer Full(SpriteShape shape) => ShapeLayer.Of(shape, 0, 0, 64, 64, Fill);

    static (byte R, byte G, byte B, byte A) At(Image img, int x, int y)
    {
        // Red is in the top byte and alpha in the lowest, so 0xC83C28FF comes apart as 200, 60,
        // 40, 255.
        uint p = img.GetPixel(x, y);
        return ((byte)(p >> 24), (byte)(p >> 16), (byte)(p >> 8), (byte)p);
    }

    /// <summary>
    /// Unpainted probes lie inside the layer's box but outside the shape. For the ellipse, pixel
    /// (1, 1) is about 43 from the centre and the radius is 32. The frame is the reverse case,
    /// clear in the middle and painted near its side.
    /// </summary>
    public static TheoryData<SpriteShape, int, int, bool> Coverage => new()
    {
        // shape, x, y, painted
        { SpriteShape.Rect, 32, 32, true },
        { SpriteShape.Rect, 0, 0, true },
        { SpriteShape.RoundRect, 32, 32, true },
        { SpriteShape.Ellipse, 32, 32, true },
        { SpriteShape.Ellipse, 1, 1, false },
        { SpriteShape.Ellipse, 62, 62, false },
        { SpriteShape.Diamond, 32, 32, true },
        { SpriteShape.Diamond, 4, 4, false },
        { SpriteShape.Triangle, 32, 48, true },
        { SpriteShape.Triangle, 4, 8, false },
        { SpriteShape.Star, 32, 34, true },
        { SpriteShape.Star, 4, 30, false },
        { SpriteShape.Capsule, 32, 32, true },
        { SpriteShape.Cloud, 32, 40, true },
        { SpriteShape.Cloud, 1, 1, false },
        { SpriteShape.Frame, 32, 32, false },
        { SpriteShape.Frame, 4, 32, true },
        { SpriteShape.Crescent, 10, 40, true },
        { SpriteShape.Crescent, 44, 20, false },
    };

    [Theory]
    [MemberData(nameof(Coverage))]
    public void Shapes_cover_their_inside_and_leave_their_outside_clear(SpriteShape shape, int x, int y, bool painted)
    {
        var img = SpriteRasterizer.Rasterize(One(Full(shape)));
        var p = At(img, x, y);
        // The shift drops alpha from both colours, which is then checked by itself. A clear pixel
        // is judged by alpha alone, as its colour is not seen.
        if (painted) Assert.Equal((Fill.ToRgba32() >> 8, (byte)255), (img.GetPixel(x, y) >> 8, p.A));
        else Assert.Equal(0, p.A);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Polygons_fill_whichever_way_they_wind(bool clockwise)
    {
        // With y pointing down, these corners run clockwise: right, down, then left. Reversing
        // them gives the other winding of the same square.
        Vector2[] pts = { new(8, 8), new(56, 8), new(56, 56), new(8, 56) };
        if (!clockwise) Array.Reverse(pts);
        var img = SpriteRasterizer.Rasterize(One(ShapeLayer.Poly(Fill, pts)));
        Assert.Equal(255, At(img, 32, 32).A);
        // Column 3 lies left of the square, which starts at x 8.
        Assert.Equal(0, At(img, 3, 32).A);
    }

    [Fact]
    public void Outline_lies_inside_the_edge_in_its_own_colour()
    {
        // An inside outline of 4 takes columns 0 to 3 and rows 60 to 63, so column 1 and row 62
        // show the line while column 6 shows the fill.
        var img = SpriteRasterizer.Rasterize(One(Full(SpriteShape.Rect).WithOutline(Line, 4)));
        Assert.Equal(Line.ToRgba32(), img.GetPixel(1, 32));
        Assert.Equal(Line.ToRgba32(), img.GetPixel(32, 62));
        Assert.Equal(Fill.ToRgba32(), img.GetPixel(6, 32));
    }

    [Theory]
    [InlineData(GradientDirection.Vertical)]
    [InlineData(GradientDirection.Horizontal)]
    public void Gradient_runs_from_the_first_colour_to_the_second(GradientDirection dir)
    {
        var light = Color4.FromBytes(250, 250, 250);
        var dark = Color4.FromBytes(10, 10, 10);
        var img = SpriteRasterizer.Rasterize(One(Full(SpriteShape.Rect) with { Fill = light, Fill2 = dark, Gradient = dir }));
        // The probes move along the gradient and stay at 32 across it, so a gradient running the
        // wrong way would give equal values and fail.
        var (start, end) = dir == GradientDirection.Vertical ? (At(img, 32, 1), At(img, 32, 62)) : (At(img, 1, 32), At(img, 62, 32));
        var middle = At(img, 32, 32);
        Assert.True(start.R > middle.R, $"{start.R} {middle.R} {end.R}");
        Assert.True(middle.R > end.R, $"{start.R} {middle.R} {end.R}");
        // On a straight ramp from 250 to 10, pixel 1 is about 244 and pixel 62 about 16, so the
        // limits leave a little room.
        Assert.True(start.R > 240);
        Assert.True(end.R < 20);
    }

    [Fact]
    public void Edges_are_anti_aliased_with_partial_alpha()
    {
        // A rectangle whose right edge runs through the middle of pixel column 20.
        var img = SpriteRasterizer.Rasterize(One(ShapeLayer.Box(0, 0, 20.5f, 64, Fill)));
        Assert.Equal(255, At(img, 19, 10).A);
        // Half the pixel is covered, which makes alpha about 128; the range allows for different
        // ways of estimating coverage.
        Assert.InRange(At(img, 20, 10).A, 100, 155);
        Assert.Equal(0, At(img, 21, 10).A);
        var circle = SpriteRasterizer.Rasterize(One(Full(SpriteShape.Ellipse)));
        // Row 20 crosses the circle's edge twice, so one to three soft pixels per crossing are
        // accepted. None would mean a hard edge, many a blurred one.
        int partial = Enumerable.Range(0, 64).Count(x => At(circle, x, 20).A is > 0 and < 255);
        Assert.InRange(partial, 2, 6);
    }

    [Fact]
    public void Alpha_is_straight_not_premultiplied()
    {
        var img = SpriteRasterizer.Rasterize(One(Full(SpriteShape.Rect) with { Fill = Fill with { A = 0.5f } }));
        var p = At(img, 32, 32);
        // Premultiplied colour would read 100, 30, 20 here.
        Assert.Equal((200, 60, 40), (p.R, p.G, p.B));
        // Half of 255 is 127.5, so either rounding is accepted.
        Assert.InRange(p.A, 127, 128);
    }

    [Fact]
    public void Layers_paint_in_order_and_blend_modes_do_what_they_say()
    {
        var blue = Color4.FromBytes(0, 0, 255);
        // The order matters: the atop layer needs the red box beneath it, and the eraser comes
        // last so that nothing paints over its hole.
        var def = new SpriteDef(1, "t", new Vector2(64, 64))
            .Add(ShapeLayer.Box(0, 0, 32, 64, Fill))
            .Add(ShapeLayer.Box(16, 0, 48, 16, blue) with { Blend = LayerBlend.Atop })
            .Add(ShapeLayer.Box(0, 48, 64, 16, blue))
            .Add(ShapeLayer.Box(0, 24, 8, 8, Fill) with { Blend = LayerBlend.Erase });
        var img = SpriteRasterizer.Rasterize(def);
        Assert.Equal(blue.ToRgba32(), img.GetPixel(20, 8));      // atop, over the red
        Assert.Equal(0, At(img, 40, 8).A);                       // atop, where nothing was
        Assert.Equal(blue.ToRgba32(), img.GetPixel(20, 56));     // later layer on top
        Assert.Equal(0, At(img, 4, 28).A);                       // erased
        // The eraser covers only x 0 to 8, so the red beside it on the same row must stay.
        Assert.Equal(Fill.ToRgba32(), img.GetPixel(20, 28));
    }

    [Fact]
    public void Rotation_turns_the_layer_about_its_centre()
    {
        // The bar spans x 8 to 56 and y 28 to 36. A quarter turn about its centre (32, 32) swaps
        // the two spans, so (32, 12) becomes painted and (12, 32) clear.
        var bar = ShapeLayer.Box(8, 28, 48, 8, Fill);
        var img = SpriteRasterizer.Rasterize(One(bar.Rotated(90)));
        Assert.Equal(255, At(img, 32, 12).A);
        Assert.Equal(0, At(img, 12, 32).A);
    }

    [Fact]
    public void Scale_multiplies_the_pixel_size_and_keeps_the_drawing()
    {
        // The 64-unit ellipse is larger than the 40 by 20 sprite, and only the sprite's size sets
        // the image size. Pixel (40, 20) at scale 2 is the point (20, 10), about 25 from the
        // ellipse's centre and so inside its radius of 32.
        var def = One(Full(SpriteShape.Ellipse), 40, 20);
        var img = SpriteRasterizer.Rasterize(def, 2);
        Assert.Equal((80, 40), (img.Width, img.Height));
        Assert.Equal(255, At(img, 40, 20).A);
    }

    [Fact]
    public void Shadow_falls_under_the_shape_at_its_offset()
    {
        // The box spans 8 to 48 and its shadow 18 to 58 on both axes. Point (30, 30) is in both
        // and must show the fill; (54, 54) is in the shadow alone, with alpha near 128.
        var def = new SpriteDef(1, "t", new Vector2(64, 64))
            .Add(ShapeLayer.Box(8, 8, 40, 40, Fill).WithShadow(Color4.Black with { A = 0.5f }, 10, 10, 0));
        var img = SpriteRasterizer.Rasterize(def);
        Assert.Equal(Fill.ToRgba32(), img.GetPixel(30, 30));
        var shadow = At(img, 54, 54);
        Assert.Equal((0, 0, 0), (shadow.R, shadow.G, shadow.B));
        Assert.InRange(shadow.A, 120, 135);
    }

    /// <summary>
    /// The columns are width, height and scale. In the last row the values are ordinary and only
    /// their product, 12000 pixels wide, is extreme.
    /// </summary>
    public static TheoryData<float, float, float> BadSizes => new()
    {
        { 0, 0, 1 }, { -5, 10, 1 }, { float.NaN, 32, 1 }, { float.PositiveInfinity, 8, 1 }, { 1e9f, 1e9f, 1 },
        { 64, 64, float.NaN }, { 64, 64, 0 }, { 64, 64, -3 }, { 64, 64, 1e9f }, { 3000, 10, 4 },
    };

    [Theory]
    [MemberData(nameof(BadSizes))]
    public void Degenerate_sizes_give_a_bounded_image(float w, float h, float scale)
    {
        var def = SpriteDef.Simple(1, "t", new Vector2(w, h), SpriteShape.RoundRect, Fill, Line, 3, 8);
        var img = SpriteRasterizer.Rasterize(def, scale);
        Assert.InRange(img.Width, 1, SpriteRasterizer.MaxSidePx);
        Assert.InRange(img.Height, 1, SpriteRasterizer.MaxSidePx);
        // OutputSize has to agree with the real image even when the size was forced into range, or
        // space reserved from it would not match.
        Assert.Equal((img.Width, img.Height), SpriteRasterizer.OutputSize(def, scale));
    }

    [Fact]
    public void Degenerate_layers_are_skipped_without_throwing()
    {
        var nan = float.NaN;
        // One definition holds all the broken layers, so a throw from any of them fails the test.
        var def = new SpriteDef(1, "t", new Vector2(32, 32))
            .Add(ShapeLayer.Box(nan, 0, 10, 10, Fill))
            .Add(ShapeLayer.Box(0, 0, -10, 10, Fill))
            .Add(ShapeLayer.Box(0, 0, 0, 0, Fill))
            .Add(ShapeLayer.Box(0, 0, 1e30f, 1e30f, Fill))
            .Add(new ShapeLayer { Shape = SpriteShape.Polygon, Rect = new RectF(0, 0, 32, 32) })
            .Add(new ShapeLayer { Shape = SpriteShape.Line, Rect = new RectF(0, 0, 32, 32), Points = Array.Empty<Vector2>() })
            .Add(Full(SpriteShape.Star) with { StarPoints = int.MaxValue, StarInner = nan, CornerRadius = nan })
            .Add(Full(SpriteShape.Rect) with { Rotation = nan })
            .Add(Full(SpriteShape.Frame) with { FrameWidth = -4, OutlineWidth = nan, Outline = Line, Softness = nan, Opacity = nan })
            .Add(Full(SpriteShape.Ellipse) with { Fill = new Color4(nan, 300, -2, 1), ShadowOffset = new Vector2(nan, 0), Shadow = Line })
            .Add(ShapeLayer.Stroke(Line, nan, new Vector2(nan, 3), new Vector2(4, 4)));
        // Null goes straight into the list, past the Add method used for the others.
        def.Layers.Add(null!);
        var img = SpriteRasterizer.Rasterize(def);
        // Only the size is asserted, so what these layers paint, if anything, is left open.
        Assert.Equal((32, 32), (img.Width, img.Height));
    }
}
