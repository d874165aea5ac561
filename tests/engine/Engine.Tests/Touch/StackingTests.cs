/*
 * Compares two answers to what is on top at a point: the object that DrawnArea finds in the latest
 * draw list, and the button that hears a tap. Window builds a root with a drawn button, with or
 * without a sort group, and the tests pile up several; their order matters, because a group made
 * or shown later goes in front. The later tests use Finger, which finds an item by its name or its
 * label's text and throws instead of tapping when too much of it is covered.
 */
using System.Numerics;

namespace Engine.Tests.Touch;

/// <summary>
/// Windows stack by their sort groups and lists clip to their own areas, and the draw list and
/// the touch agree on what is on top: the player can only press what they see.
/// </summary>
public sealed class StackingTests : TouchTest
{
    /// <summary>A window root at depth z with a drawn 200 × 80 button named <paramref name="button"/> at the screen centre.</summary>
    SceneObject Window(string name, float z, string button, bool group = true, float buttonZ = -1)
    {
        var root = new SceneObject(name);
        root.Transform.Position = new Vector3(0, 0, z);
        // With a group, the window's place follows from when it was shown; without one depth
        // decides, and the smaller z is nearer.
        if (group) root.Add<SortGroup>();
        var b = Button(button, z: buttonZ, parent: root.Transform);
        // The sprite puts the button into the draw list, so that what is drawn can be compared
        // with what is touched.
        b.Object.Add<Sprite>().SetSprite(Plates, 1);
        return root;
    }

    /// <summary>
    /// Gives the name of the object drawn on top at the screen centre, or null when nothing is
    /// drawn there. It steps a frame first, so that the draw list holds the changes made since the
    /// last one.
    /// </summary>
    string? TopmostSource()
    {
        Host.Step();
        return DrawnArea.TryTopmost(Host.LastDrawList, ScreenCentre, out var top) ? DrawnArea.SourceObject(top)?.Name : null;
    }

    public static TheoryData<string, float, float, bool, string> Stacks => new()
    {
        // first window's z, second window's z, groups on, the one on top
        { "without groups depth decides", -40, -20, false, "OkA" },
        { "without groups depth decides the other way", -20, -40, false, "OkB" },
        { "the window opened later is on top though it stands deeper", -40, -20, true, "OkB" },
        { "and on top when it stands nearer too", -20, -40, true, "OkB" },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void What_is_drawn_on_top_takes_the_touch(string why, float zA, float zB, bool groups, string top)
    {
        // The text only labels the case in the test's name; the discard counts as its use.
        _ = why;
        Window("A", zA, "OkA", groups);
        Window("B", zB, "OkB", groups);

        Assert.Equal(top, TopmostSource());
        Host.Tap(ScreenCentre.X, ScreenCentre.Y);
        Assert.Equal([$"Pressed {top}", $"Released {top}", $"Clicked {top}"], Heard);
    }

    [Fact]
    public void A_window_shown_again_comes_to_the_front()
    {
        var a = Window("A", -20, "OkA");
        Window("B", -40, "OkB");
        a.Active = false;
        Host.Step();
        // Showing A again renews its place in the order, so it passes B, which was made later and
        // stands nearer at -40.
        a.Active = true;

        Assert.Equal("OkA", TopmostSource());
        Host.Tap(ScreenCentre.X, ScreenCentre.Y);
        Assert.Equal(1, Count("Clicked OkA"));
    }

    [Fact]
    public void A_group_made_with_its_window_stands_over_it_and_under_a_window_opened_later()
    {
        var win = Window("Win", -20, "Panel", buttonZ: -5);
        var list = new SceneObject("List", win.Transform);
        list.Transform.LocalPosition = new Vector3(0, 0, 10); // built behind the panel
        // In world depth the panel is at -25 and the list at -10, so by depth the row would lie
        // behind. The list's group, made after the window's, lifts it over the panel.
        list.Add<SortGroup>();
        Button("Row", parent: list.Transform, z: 0).Object.Add<Sprite>().SetSprite(Plates, 1);
        Assert.Equal("Row", TopmostSource());

        // The popup's button is at -11, deeper than the panel at -25, and comes out on top because
        // its window was opened last.
        var popup = Window("Popup", -10, "PopupOk");
        Assert.Equal("PopupOk", TopmostSource());
        Host.Tap(ScreenCentre.X, ScreenCentre.Y);
        Assert.Equal(1, Count("Clicked PopupOk"));
        Assert.Equal(0, Count("Clicked Row"));
        _ = popup;
    }

    [Fact]
    public void A_camera_drawn_later_takes_the_touch_before_a_nearer_hit_through_an_earlier_one()
    {
        Button("UnderOk", z: -60);
        var front = MakeCamera("FrontCamera", new Vector3(2000, 0, 0));
        // Both buttons fall on the screen's centre, each through its own camera. UnderOk at -60 is
        // the nearer hit, but this depth makes the front camera draw later, and that goes before
        // distance.
        front.Depth = 20;
        Touch.ExtraCameras.Add(front);
        Button("FrontOk", x: 2000, z: -10);

        Host.Tap(ScreenCentre.X, ScreenCentre.Y);
        Assert.Equal(1, Count("Clicked FrontOk"));
        Assert.Equal(0, Count("Clicked UnderOk"));
    }

    [Theory]
    [InlineData(0f, true)]     // the row inside the list's hole
    [InlineData(-300f, false)] // scrolled out of the hole, under the window's panel
    public void A_list_row_shows_and_answers_only_inside_its_hole(float rowY, bool inside)
    {
        var win = Window("Win", -20, "Panel", buttonZ: 0);
        // With the panel switched off, the contest at the tapped point is between Row and Behind.
        win.Transform.Find("Panel")!.Object.Get<TouchItem>()!.Object.Active = false;
        var list = new SceneObject("List", win.Transform);
        // The hole runs from 440 to 840 across and from 200 to 520 in height. The centre (640,
        // 360) lies inside it; a row moved by -300 stands at y 60, outside.
        list.Add<ClipArea>().Region = new RectI(440, 200, 400, 320);
        var row = Button("Row", y: rowY, z: -2, parent: list.Transform);
        row.Object.Add<Sprite>().SetSprite(Plates, 1);
        // What lies under the list's window where the row would be, out of the hole.
        Button("Behind", y: rowY, z: 10).Object.Add<Sprite>().SetSprite(Plates, 1);

        // One world unit is one pixel here and both axes grow upward, so rowY can be added to the
        // screen position as it is.
        var at = new Vector2(ScreenCentre.X, ScreenCentre.Y + rowY);
        Host.Step();
        bool seen = DrawnArea.TryTopmost(Host.LastDrawList, at, out var top) && DrawnArea.SourceObject(top)?.Name == "Row";
        Host.Tap(at.X, at.Y);

        Assert.Equal(inside, seen);
        Assert.Equal(inside ? 1 : 0, Count("Clicked Row"));
        // Outside the hole the row must let the tap through as well as vanish, so the deeper
        // button hears it.
        Assert.Equal(inside ? 0 : 1, Count("Clicked Behind"));
    }

    [Fact]
    public void A_window_shrunk_to_nothing_covers_nothing()
    {
        Window("Under", -20, "UnderOk");
        // A hidden dialog that waits at scale 0, opened later and so above the window.
        var shrunk = Window("Shrunk", -40, "ShrunkOk");
        // With the button off, the veil added below is what the window has left to cover anything
        // with.
        shrunk.Transform.Find("ShrunkOk")!.Object.Get<TouchItem>()!.Object.Active = false;
        shrunk.Transform.LocalScale = Vector3.Zero;
        var veil = new SceneObject("ShrunkVeil", shrunk.Transform);
        veil.Add<Sprite>().SetSprite(Plates, 2);

        Assert.Equal("UnderOk", TopmostSource());
        // Finger refuses a covered button, so this tap also proves that the shrunk veil does not
        // count as a cover.
        new Finger(Host).Tap("UnderOk");
        Assert.Equal(1, Count("Clicked UnderOk"));
    }

    [Fact]
    public void The_finger_taps_what_is_on_top_and_refuses_what_is_covered()
    {
        var under = Window("Under", -20, "UnderOk");
        // The label hangs on the button, which lets the finger find the button by the text it
        // shows.
        var label = new SceneObject("Label", under.Transform.Find("UnderOk")).Add<Label>();
        label.Text = "확인";
        var finger = new Finger(Host);

        Assert.Same(under.Transform.Find("UnderOk")!.Object.Get<TouchItem>(), finger.Tap("확인"));
        Assert.Equal(1, Count("Clicked UnderOk"));

        var veil = new SceneObject("Veil");
        veil.Transform.Position = new Vector3(0, 0, -10);
        // The veil has a group and a sprite but no touch item: the finger refuses because of what
        // is drawn over the button, not because of what would hear the tap.
        veil.Add<SortGroup>();
        veil.Add<Sprite>().SetSprite(Plates, 2);
        var error = Assert.Throws<InvalidOperationException>(() => finger.Tap("UnderOk"));
        Assert.Contains("covered", error.Message);
        Assert.Contains("Veil", error.Message);
        // The count is still 1, so the refused tap sent nothing.
        Assert.Equal(1, Count("Clicked UnderOk"));
    }

    /// <summary>A window over the screen's centre with plates of the given local x and width (pixels) and nothing else.</summary>
    SceneObject Cover(params (float X, float Width)[] plates)
    {
        var cover = new SceneObject("Cover");
        cover.Transform.Position = new Vector3(0, 0, -10);
        cover.Add<SortGroup>();
        foreach (var (x, width) in plates)
        {
            var plate = new SceneObject("CoverPlate", cover.Transform);
            plate.Transform.LocalPosition = new Vector3(x, 0, 0);
            plate.Add<Sprite>().SetSprite(Plates, 1);
            // The plate is 200 pixels wide at scale 1, so a width of 95 needs 0.475 and one of 60
            // needs 0.3.
            plate.Get<Sprite>()!.SpriteScale = new Vector3(width / 200f, 1, 1);
        }
        return cover;
    }

    [Fact]
    public void The_finger_refuses_a_button_covered_over_most_of_it_though_its_centre_shows()
    {
        Window("Under", -20, "UnderOk");
        // Two plates over the button's 200 pixels, leaving a 10-pixel slit at its centre.
        Cover((-52.5f, 95), (52.5f, 95));
        // The plates span -100 to -5 and 5 to 100 from the centre, which hides 190 of the button's
        // 200 pixels.
        var finger = new Finger(Host);

        var error = Assert.Throws<InvalidOperationException>(() => finger.Tap("UnderOk"));
        Assert.Contains("covered", error.Message);
        Assert.Contains("Cover/CoverPlate", error.Message);
        Assert.Equal(0, Count("Clicked UnderOk"));
        // Handing the item straight to the host is refused in the same way.
        Assert.Throws<InvalidOperationException>(() => Host.TapItem(Objects.FindActive("UnderOk")!.Get<TouchItem>()!));
    }

    [Fact]
    public void The_finger_taps_a_button_seen_over_most_of_it_where_it_shows_though_its_centre_is_covered()
    {
        Window("Under", -20, "UnderOk");
        Cover((0, 60));
        var finger = new Finger(Host);
        Host.Step();

        // Reach gives null when the item can be tapped and puts the place to tap in at; otherwise
        // its text names what is in the way. The cover hides 30 pixels to each side of the centre,
        // so a good place lies further out than that.
        Assert.Null(finger.Reach(Objects.FindActive("UnderOk")!.Get<TouchItem>()!, out var at));
        Assert.True(MathF.Abs(at.X - ScreenCentre.X) > 30, $"tapped at {at}, under the cover");
        finger.Tap("UnderOk");
        Assert.Equal(1, Count("Clicked UnderOk"));
    }

    /// <summary>A field's typed text stands beside its well (so the well's scale does not squash it) and is still the field.</summary>
    [Fact]
    public void A_text_field_is_not_covered_by_its_own_typed_text_but_is_by_another()
    {
        var win = Window("Win", -20, "Field");
        var well = win.Transform.Find("Field")!.Object;
        // The typed text is a sibling of the well and stands nearer, so its place in the tree does
        // not mark it as part of the field.
        var typed = new SceneObject("Typed", win.Transform);
        typed.Transform.LocalPosition = new Vector3(0, 0, -2);
        var text = typed.Add<Label>();
        (text.Anchor, text.FontSize, text.Text) = (TextAnchor.MiddleCenter, 48, "날쌘 그림자");
        var other = new SceneObject("Other", win.Transform);
        other.Transform.LocalPosition = new Vector3(0, 0, -3);
        var second = other.Add<Label>();
        (second.Anchor, second.FontSize, second.Text) = (TextAnchor.MiddleCenter, 48, "날쌘 그림자");
        other.Active = false;
        var finger = new Finger(Host);
        Host.Step();
        Assert.Contains("Typed", finger.Reach(well.Get<TouchItem>()!, out _) ?? "");

        // This link is what makes the typed text the field's own; before it, the same label was
        // reported as a cover.
        well.Add<TextField>().Label = text;
        Host.Step();
        Assert.Null(finger.Reach(well.Get<TouchItem>()!, out _));

        // Other has the same text, size and anchor but is not the field's label, so it does cover
        // the well.
        other.Active = true;
        Host.Step();
        Assert.Contains("Other", finger.Reach(well.Get<TouchItem>()!, out _) ?? "");
    }

    [Fact]
    public void A_window_standing_hidden_at_scale_zero_covers_nothing()
    {
        Window("Under", -20, "UnderOk");
        var hidden = Window("Hidden", -10, "HiddenOk");
        // The button and this label stay active, so the zero scale alone keeps the window from
        // covering anything.
        new SceneObject("Label", hidden.Transform).Add<Label>().Text = "게임을 종료하시겠습니까?";
        hidden.Transform.LocalScale = Vector3.Zero;

        Assert.Equal("UnderOk", TopmostSource());
        new Finger(Host).Tap("UnderOk");
        Assert.Equal(1, Count("Clicked UnderOk"));
    }

    [Fact]
    public void The_finger_taps_a_button_where_it_shows_when_another_camera_draws_it_off_the_screen_too()
    {
        Window("Win", -20, "Ok");
        // A close-up camera behind the UI camera draws the same layer, far outside the screen.
        var zoom = MakeCamera("Zoom", new Vector3(5000, 5000, -100));
        // Through this camera the button falls far off the screen, so the finger has to pick the
        // place that the UI camera gives.
        zoom.OrthoSize = 3;
        zoom.Depth = -1;

        new Finger(Host).Tap("Ok");
        Assert.Equal(1, Count("Clicked Ok"));
    }
}
