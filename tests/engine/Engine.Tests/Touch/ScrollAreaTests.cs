/*
 * Checks how a list of buttons scrolls: by dragging a row, by the wheel, by a press on the
 * background and by setting the offset directly. List builds the scene, the pointer tests send
 * input through Host and let frames pass, and the results are read from the area's offset, the
 * content's local position and Heard, the record of what the rows reported. The offset grows as
 * the content moves up, or left in a horizontal strip, and stays between 0 and the content length
 * less the visible length.
 */
using System.Numerics;

namespace Engine.Tests.Touch;

public sealed class ScrollAreaTests : TouchTest
{
    /// <summary>
    /// The view is 400 long, so the furthest offset is contentLength less 400: 600 for the default
    /// 1000, 60 for 460, and 0 for 300. The rows hang on the content and so move with it, but the
    /// scroll range comes from contentLength and not from their spacing.
    /// </summary>
    ScrollArea List(bool vertical = true, float contentLength = 1000, float pixelsPerUnit = 1)
    {
        var root = new SceneObject("List");
        root.Transform.Position = new Vector3(0, 0, -30);
        var area = root.Add<ScrollArea>();
        var content = new SceneObject("Content", root.Transform);
        area.Content = content.Transform;
        area.Vertical = vertical;
        area.ContentLength = contentLength;
        area.VisibleLength = 400;
        area.PixelsPerUnit = pixelsPerUnit;
        for (int i = 0; i < 5; i++)
            Button($"Row{i}", vertical ? 0 : 220 * i, vertical ? -100 * i : 0, 0, content.Transform);
        return area;
    }

    [Theory]
    //          vertical  ppu  length    dx    dy  offset  clicked
    [InlineData(true,     1,   1000,     0,    60,   60,   false)] // a drag scrolls and is no click
    [InlineData(true,     1,   1000,     0,    30,   30,   true)]
    [InlineData(true,     1,   1000,     0,    49,   49,   true)]  // just under the 50-pixel rule
    [InlineData(true,     1,   1000,     0,    50,   50,   false)]
    [InlineData(true,     1,   1000,    40,    30,   30,   false)] // the rule measures the whole move
    [InlineData(true,     1,   1000,     0,   -60,    0,   false)] // clamped at the top
    [InlineData(true,     1,    460,     0,   100,   60,   false)] // clamped at the end
    [InlineData(true,     1,    300,     0,   100,    0,   false)] // shorter than the view: no scrolling
    [InlineData(true,     100, 1000,     0,    60,  0.6f,  false)] // pixels turn into units of the camera
    [InlineData(false,    1,   1000,   -60,     0,   60,   false)] // a strip scrolls on when dragged left
    [InlineData(false,    1,   1000,    60,     0,    0,   false)]
    public void Dragging_a_row_scrolls_the_content_and_decides_the_click(
        bool vertical, float pixelsPerUnit, float contentLength, float dx, float dy, float offset, bool clicked)
    {
        // In the diagonal case the pointer moves 40 and 30 pixels, √(40² + 30²) = 50 in all, which
        // reaches the limit and costs the click, while the list scrolls by just the 30 along its
        // own axis.
        var area = List(vertical, contentLength, pixelsPerUnit);

        Host.Drag(ScreenCentre, ScreenCentre + new Vector2(dx, dy), frames: 4);

        Assert.Equal(offset, area.Offset, 4);
        var content = area.Content!.LocalPosition;
        // The content goes up by the offset in a vertical list and left in a horizontal one, hence
        // the minus sign.
        Assert.Equal(offset, vertical ? content.Y : -content.X, 4);
        Assert.Equal(clicked ? ["Pressed Row0", "Released Row0", "Clicked Row0"] : ["Pressed Row0", "Released Row0"], Heard);
        Assert.False(area.Dragging);
    }

    [Theory]
    //          pointer over   ppu  length  notches  offset
    [InlineData("a row",       1,   1000,   -2,      160)] // a notch towards the player scrolls down
    [InlineData("a row",       1,   1000,   -20,     600)] // clamped at the end
    [InlineData("a row",       1,   1000,    3,        0)] // clamped at the top
    [InlineData("a row",       100, 1000,   -1,      0.8f)] // pixels turn into units of the camera
    [InlineData("nothing",     1,   1000,   -1,       80)] // off the rows, the list opened last
    public void The_wheel_scrolls_the_list(string over, float pixelsPerUnit, float contentLength, float notches, float offset)
    {
        var area = List(contentLength: contentLength, pixelsPerUnit: pixelsPerUnit);
        var at = over == "a row" ? ScreenCentre : new Vector2(20, 700);
        Host.Pointer.Move(at.X, at.Y);
        // One notch is worth 80 pixels: -2 gives 160, -20 would give 1600 and stops at 600, and -1
        // at 100 pixels per unit gives 0.8.
        Host.Pointer.Wheel(notches);
        Host.Step();
        Assert.Equal(offset, area.Offset, 4);
        Assert.Equal(offset, area.Content!.LocalPosition.Y, 4);
        Assert.Empty(Heard);
    }

    [Fact]
    public void A_dragged_back_and_forth_list_follows_every_move_inside_its_bounds()
    {
        var area = List(contentLength: 460); // at most 60
        Host.Pointer.Press(640, 360);
        Host.Step();
        Assert.True(area.Dragging);
        // Each move is added to the offset as already clamped. From 360 to 460 is 100 and stops at
        // 60, then back to 400 takes 60 off and gives 0; measured from the press it would give 40.
        foreach (var (y, expected) in new[] { (460f, 60f), (400f, 0f), (430f, 30f), (300f, 0f) })
        {
            Host.Pointer.Move(640, y);
            Host.Step();
            Assert.Equal(expected, area.Offset, 4);
        }
    }

    [Fact]
    public void A_scrolled_row_takes_touches_where_it_now_shows()
    {
        List();
        Host.Drag(ScreenCentre, ScreenCentre + new Vector2(0, 100), frames: 2); // Row1 moves up to the centre
        // The drag left Row0's press and release in the record, and they would spoil the
        // comparison below.
        Heard.Clear();

        Host.Tap(ScreenCentre.X, ScreenCentre.Y);

        Assert.Equal(["Pressed Row1", "Released Row1", "Clicked Row1"], Heard);
    }

    [Fact]
    public void A_background_press_drags_until_the_background_release()
    {
        var area = List();
        Host.Pointer.Press(100, 100); // nothing there
        Host.Step();
        // The press hit no row, so this call is what starts the drag. It counts from the pointer's
        // place at 100, so 140 gives 40.
        area.BackgroundPress();
        Host.Pointer.Move(100, 140);
        Host.Step();
        Assert.Equal(40, area.Offset, 4);

        area.BackgroundRelease();
        // The pointer is still down here, so BackgroundRelease alone must have ended the drag.
        Host.Pointer.Move(100, 200);
        Host.Step();
        Assert.Equal(40, area.Offset, 4);
        Assert.Empty(Heard);
    }

    [Fact]
    public void Letting_go_of_the_pointer_ends_any_drag()
    {
        var area = List();
        Host.Pointer.Press(100, 100);
        Host.Step();
        area.BackgroundPress();
        // The release comes 30 pixels above the press, and that last move still scrolls.
        Host.Pointer.Release(100, 130);
        Host.Step();
        Assert.False(area.Dragging);

        Host.Pointer.Move(100, 300);
        Host.Step();
        Assert.Equal(30, area.Offset, 4);
    }

    [Fact]
    public void Setting_the_offset_moves_the_content_at_once()
    {
        var area = List(vertical: false);
        // No frame follows, so the setter itself has to move the content.
        area.Offset = 120;
        Assert.Equal(-120, area.Content!.LocalPosition.X, 4);
    }
}
