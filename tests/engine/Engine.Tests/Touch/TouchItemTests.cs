/*
 * Drives a headless host's pointer and checks which touch events and named messages reach a
 * button, in what order, and which conditions keep them away. The base class supplies a camera, a
 * touch manager and buttons whose Pressed, Released and Clicked handlers write to one shared list,
 * Heard, which most tests compare as a whole, so order and surplus entries count too. Pointer
 * calls only queue input here; a Host.Step() lets the manager see it, and tests that need several
 * changes within one frame make them before a single step.
 */
using System.Numerics;

namespace Engine.Tests.Touch;

public sealed class TouchItemTests : TouchTest
{
    [Fact]
    public void A_tap_presses_releases_and_clicks_once_then_sends_the_messages_after_the_events()
    {
        var ok = Button("OK");
        var window = new SceneObject("Window").Add<MessageLog>();
        // The log writes to the same list as the event handlers, so the final comparison proves
        // the interleaving: each event comes before its own message.
        window.Into = Heard;
        ok.Target = window.Object;
        ok.PressMessage = "f_Press";
        ok.ReleaseMessage = "f_Release";
        ok.ClickMessage = "f_Click";

        TapCollider(ok);

        Assert.Equal(["Pressed OK", "f_Press OK", "Released OK", "f_Release OK", "Clicked OK", "f_Click OK"], Heard);
    }

    [Fact]
    public void Each_tap_clicks_exactly_once()
    {
        var ok = Button("OK");
        TapCollider(ok);
        TapCollider(ok);
        Assert.Equal(2, Count("Clicked OK"));
        Assert.Equal(2, Count("Pressed OK"));
        Assert.Equal(2, Count("Released OK"));
    }

    [Fact]
    public void Messages_go_to_the_items_own_object_when_no_target_is_set()
    {
        var ok = Button("OK");
        ok.Object.Add<MessageLog>().Into = Heard;
        ok.ClickMessage = "f_Click";

        TapCollider(ok);

        // Nothing assigned Target, yet after the tap it reads as the item's own object.
        Assert.Same(ok.Object, ok.Target);
        Assert.Contains("f_Click OK", Heard);
    }

    [Fact]
    public void The_pressed_item_is_known_while_held_and_forgotten_on_release()
    {
        var ok = Button("OK");
        Host.Pointer.Press(ScreenCentre.X, ScreenCentre.Y);
        Host.Step();
        Assert.Same(ok, Touch.PressedItem);
        Host.Pointer.Release();
        Host.Step();
        Assert.Null(Touch.PressedItem);
    }

    [Fact]
    public void A_press_and_release_seen_in_one_frame_still_clicks()
    {
        // Both pointer calls come before the only step, so no frame ever sees the button held.
        Button("OK");
        Host.Pointer.Press(ScreenCentre.X, ScreenCentre.Y);
        Host.Pointer.Release(ScreenCentre.X, ScreenCentre.Y);
        Host.Step();
        Assert.Equal(["Pressed OK", "Released OK", "Clicked OK"], Heard);
    }

    [Fact]
    public void A_release_and_new_press_seen_in_one_frame_end_the_old_press_first()
    {
        // With one unit to a pixel and the centre at x 640, the buttons at -300 and 300 sit at
        // screen x 340 and 940, where the pointer goes.
        Button("Left", x: -300);
        Button("Right", x: 300);
        Host.Pointer.Press(340, 360);
        Host.Step();
        Host.Pointer.Release(340, 360);
        Host.Pointer.Press(940, 360);
        Host.Step();
        Host.Pointer.Release();
        Host.Step();
        // The release is judged where it happened, over Left, before the press on Right.
        Assert.Equal(["Pressed Left", "Released Left", "Clicked Left", "Pressed Right", "Released Right", "Clicked Right"], Heard);
    }

    /// <summary>
    /// Each name must match a case in the switch below. One without a case would change nothing, so
    /// the tap would be heard and the test would fail.
    /// </summary>
    public static TheoryData<string> OutOfTouch => new()
    {
        "collider disabled", "collider centre at z -200", "item disabled", "object inactive",
        "layer not drawn", "manager disabled", "camera disabled", "manager destroyed",
    };

    [Theory]
    [MemberData(nameof(OutOfTouch))]
    public void An_item_out_of_touch_hears_nothing(string how)
    {
        var ok = Button("OK");
        switch (how)
        {
            case "collider disabled": ok.Collider!.Enabled = false; break;
            // The offset adds to the button's own z of -30, giving -230, which is behind the
            // camera at -100.
            case "collider centre at z -200": ok.Collider!.Center = new Vector3(0, 0, -200); break;
            case "item disabled": ok.Enabled = false; break;
            case "object inactive": ok.Object.Active = false; break;
            // Buttons start on layer 0, so both halves are needed: the button moves to layer 12
            // and the camera is limited to layers 0 and 5.
            case "layer not drawn": ok.Object.Layer = ScrollLayer; UiCamera.DrawsLayers = LayerMask.Of(0, UiLayer); break;
            case "manager disabled": Touch.Enabled = false; break;
            case "camera disabled": UiCamera.Enabled = false; break;
            case "manager destroyed": Objects.RemoveNow(Touch.Object); break;
        }

        Host.Tap(ScreenCentre.X, ScreenCentre.Y);

        Assert.Empty(Heard);
    }

    [Fact]
    public void A_collider_switched_back_on_takes_touches_again()
    {
        var ok = Button("OK");
        ok.Collider!.Enabled = false;
        // Taps the screen point directly while the collider is off. The final count of one shows
        // that this tap is neither heard nor replayed later.
        Host.Tap(ScreenCentre.X, ScreenCentre.Y);
        ok.Collider.Enabled = true;
        TapCollider(ok);
        Assert.Equal(1, Count("Clicked OK"));
    }

    /// <summary>
    /// The camera looks from z -100 towards larger z, so the smaller z is nearer. The button is at
    /// -30, which puts a backdrop at -31 in front of it and one at -29 behind.
    /// </summary>
    [Theory]
    [InlineData(-31f, false)] // a backdrop in front of the button blocks it
    [InlineData(-29f, true)]  // one behind the window does not
    public void The_nearest_collider_wins_with_or_without_an_item(float backdropZ, bool buttonHears)
    {
        Button("OK");
        Backdrop(backdropZ);

        Host.Tap(ScreenCentre.X, ScreenCentre.Y);

        Assert.Equal(buttonHears ? ["Pressed OK", "Released OK", "Clicked OK"] : [], Heard);
    }

    [Fact]
    public void Of_two_overlapping_items_the_nearer_one_is_pressed()
    {
        Button("Back", z: -30);
        Button("Front", z: -40);
        Host.Tap(ScreenCentre.X, ScreenCentre.Y);
        Assert.Equal(["Pressed Front", "Released Front", "Clicked Front"], Heard);
    }

    [Fact]
    public void Releasing_off_the_item_releases_it_without_a_click()
    {
        Button("OK");
        // The button reaches 100 pixels either side of the centre, so a drag of 300 ends well
        // outside it.
        Host.Drag(ScreenCentre, ScreenCentre + new Vector2(300, 0), frames: 3);
        Assert.Equal(["Pressed OK", "Released OK"], Heard);
    }

    [Fact]
    public void Releasing_on_an_item_pressed_elsewhere_gives_it_nothing()
    {
        Button("OK");
        Host.Drag(ScreenCentre + new Vector2(300, 0), ScreenCentre, frames: 3);
        Assert.Empty(Heard);
    }

    [Fact]
    public void An_item_whose_collider_goes_off_while_held_is_released_without_a_click()
    {
        var ok = Button("OK");
        Host.Pointer.Press(ScreenCentre.X, ScreenCentre.Y);
        Host.Step();
        // The pointer stays over the button, so only the disabled collider can be what withholds
        // the click.
        ok.Collider!.Enabled = false;
        Host.Pointer.Release();
        Host.Step();
        Assert.Equal(["Pressed OK", "Released OK"], Heard);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_messages_still_go_out()
    {
        // Needs its own host, because the handler's exception must be counted by the engine here
        // and not rethrown into the test.
        var host = HeadlessHost.Create(new HostOptions { FrameTime = 1.0 / 64, RethrowGameExceptions = false });
        try
        {
            var cam = MakeCamera("UICamera", Vector3.Zero);
            new SceneObject("TouchManager").Add<TouchInput>().Camera = cam;
            var ok = new SceneObject("OK").Add<TouchItem>();
            ok.Collider!.Size = new Vector3(200, 80, 1);
            ok.Clicked += _ => throw new InvalidOperationException("boom");
            ok.Object.Add<MessageLog>().Into = Heard;
            ok.ClickMessage = "f_Click";

            // Finds the point through this host's engine; TapCollider would tap the fixture's Host
            // instead.
            var at = HeadlessHost.ItemScreenPoint(host.Engine, ok);
            host.Tap(at.X, at.Y);

            Assert.Equal(1, host.Engine.ExceptionCount);
            Assert.Equal(["f_Click OK"], Heard);
        }
        finally { host.Dispose(); }
    }

    [Fact]
    public void An_item_brings_its_own_collider_when_the_object_has_none()
    {
        var item = new SceneObject("Bare").Add<TouchItem>();
        Assert.NotNull(item.Collider);
        Assert.Single(item.Object.GetAll<ColliderBox>());
    }

    [Fact]
    public void A_copy_keeps_its_messages_but_not_the_originals_handlers()
    {
        var ok = Button("OK");
        ok.ClickMessage = "f_Click";
        var copy = Objects.Copy(ok.Object).Get<TouchItem>()!;
        copy.Object.Add<MessageLog>().Into = Heard;
        // The copy lies at the same place as the original, so the original is removed to leave the
        // copy alone under the tap. Any handler carried over would still show up in Heard.
        Objects.RemoveNow(ok.Object);

        TapCollider(copy);

        Assert.Equal(["f_Click OK(Clone)"], Heard);
    }

    [Fact]
    public void Tapping_an_item_no_camera_draws_fails_loudly()
    {
        var ok = Button("OK", layer: ScrollLayer);
        UiCamera.DrawsLayers = LayerMask.Of(UiLayer);
        // TapItem refuses an item on layer 12 when the camera draws only layer 5, so a test cannot
        // mistake an undrawn button for one that ignored its tap. TapCollider makes no such check.
        Assert.Throws<InvalidOperationException>(() => Host.TapItem(ok));
    }
}
