/*
 * Checks the arithmetic that fits a 1280 by 720 logical screen into a window of another size, and
 * the turning of clip regions from a bottom-left to a top-left origin. It is plain calculation on
 * numbers, so no window is opened.
 */
using System.Numerics;

namespace Engine.RaylibBackend.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 1, 0, 0)]
    [InlineData(2560, 1440, 2, 0, 0)]
    [InlineData(1920, 720, 1, 320, 0)]   // bars left and right
    [InlineData(1280, 1440, 1, 0, 360)]  // bars above and below
    [InlineData(640, 480, 0.5f, 0, 60)]
    public void The_screen_fits_evenly_and_is_centred(int w, int h, float scale, float ox, float oy)
    {
        // The smaller of the two ratios wins: 640 by 480 gives 0.5 and 0.667, so the scale is 0.5,
        // the picture is 360 high and (480 - 360) / 2 = 60 is left above and below.
        var box = Letterbox.Fit(w, h, 1280, 720);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.OffsetX, 3);
        Assert.Equal(oy, box.OffsetY, 3);
    }

    [Theory]
    [InlineData(1280, 720, 0, 0, 0, 720)]        // the window's top left is the screen's top left
    [InlineData(1280, 720, 640, 360, 640, 360)]
    [InlineData(1920, 720, 320, 720, 0, 0)]      // the bottom left of the picture, right of the bar
    [InlineData(2560, 1440, 2560, 0, 1280, 720)]
    [InlineData(640, 480, 320, 60, 640, 720)]
    public void Window_pixels_map_to_logical_pixels_with_the_origin_at_the_bottom_left(int w, int h, float wx, float wy, float lx, float ly)
    {
        var box = Letterbox.Fit(w, h, 1280, 720);
        var logical = box.WindowToLogical(new Vector2(wx, wy));
        Assert.Equal(lx, logical.X, 3);
        Assert.Equal(ly, logical.Y, 3);
        // Mapping back must return the starting point, which ties the two directions together.
        var back = box.LogicalToWindow(logical);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void A_window_of_no_size_while_minimised_maps_without_dividing_by_zero()
    {
        var box = Letterbox.Fit(0, 0, 1280, 720);
        var p = box.WindowToLogical(new Vector2(10, 10));
        Assert.True(float.IsFinite(p.X));
        Assert.True(float.IsFinite(p.Y));
    }

    [Theory]
    [InlineData(0, 0, 1, 1, 0, 719, 1, 1)]          // one pixel, bottom left
    [InlineData(100, 50, 40, 30, 100, 640, 40, 30)]
    [InlineData(0, 0, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(-10, -10, 20, 20, 0, 710, 10, 10)]  // cut to the target
    [InlineData(1270, 710, 50, 50, 1270, 0, 10, 10)]
    public void Clip_regions_turn_to_the_top_left_origin(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // The new y is the target's height less the region's top edge: 720 - (50 + 30) = 640.
        // Parts outside the target are cut off first, so -10 with a size of 20 leaves 10, and y
        // becomes 710.
        Assert.Equal(new RectI(ex, ey, ew, eh), TargetRect.ToTopLeft(new RectI(x, y, w, h), 1280, 720));
    }

    [Theory]
    [InlineData(2000, 0, 5, 5)]
    [InlineData(10, 10, 0, 5)]
    [InlineData(10, 10, -5, 5)]
    public void A_clip_region_off_the_target_or_empty_shows_nothing(int x, int y, int w, int h)
    {
        // Null stands for nothing to draw, so callers must tell it apart from a region.
        Assert.Null(TargetRect.ToTopLeft(new RectI(x, y, w, h), 1280, 720));
    }
}
