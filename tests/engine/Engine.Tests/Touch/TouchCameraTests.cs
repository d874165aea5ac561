/*
 * Checks which camera a touch goes through when several look at the scene. Within one TouchInput
 * the camera that paints later wins, and a camera with a clip region takes touches only inside it;
 * between two TouchInputs the nearer hit wins. Cameras placed 2000 units apart let different
 * buttons share the screen's centre.
 */
using System.Numerics;

namespace Engine.Tests.Touch;

public sealed class TouchCameraTests : TouchTest
{
    ViewCamera ScrollCamera(RectI? region)
    {
        // The UI camera gives up the scroll layer, so a row there can be reached only through the
        // camera made here.
        UiCamera.DrawsLayers = LayerMask.Of(0, UiLayer);
        var cam = MakeCamera("ScrollCamera", Vector3.Zero, LayerMask.Of(ScrollLayer));
        cam.ClipRect = region;
        Touch.ExtraCameras.Add(cam);
        return cam;
    }

    /// <summary>
    /// The tap falls at (640, 360): the second region spans 500 to 800 and 300 to 500 and holds it,
    /// while the third ends at 500 across.
    /// </summary>
    public static TheoryData<RectI?, bool> Regions => new()
    {
        { null, true },
        { new RectI(500, 300, 300, 200), true },
        { new RectI(100, 100, 400, 300), false },
        { new RectI(0, 0, 1, 1), false }, // the region that hides a list
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void An_extra_camera_takes_touches_only_inside_its_region(RectI? region, bool hears)
    {
        ScrollCamera(region);
        Button("Row", layer: ScrollLayer);

        Host.Tap(ScreenCentre.X, ScreenCentre.Y);

        Assert.Equal(hears ? ["Pressed Row", "Released Row", "Clicked Row"] : [], Heard);
    }

    [Theory]
    [InlineData(-20f, true)] // the window behind the list
    [InlineData(-40f, true)] // nearer, but its camera paints before the list's
    public void The_camera_that_paints_later_wins_whatever_the_nearer_hit(float windowZ, bool rowHears)
    {
        ScrollCamera(null);
        Button("Row", layer: ScrollLayer);
        Backdrop(windowZ);

        Host.Tap(ScreenCentre.X, ScreenCentre.Y);

        Assert.Equal(rowHears ? ["Pressed Row", "Released Row", "Clicked Row"] : [], Heard);
    }

    [Fact]
    public void Swapping_the_camera_routes_touches_through_the_new_one()
    {
        Button("Here");
        var there = Button("There", x: 2000);
        var popupCamera = MakeCamera("PopupCamera", new Vector3(2000, 0, 0));

        Host.Tap(ScreenCentre.X, ScreenCentre.Y);
        // The same pixel now looks at x 2000, where There stands, so Here gets no second click.
        Touch.Camera = popupCamera;
        Host.Tap(ScreenCentre.X, ScreenCentre.Y);
        TapCollider(there);

        Assert.Equal(1, Count("Clicked Here"));
        Assert.Equal(2, Count("Clicked There"));
    }

    [Fact]
    public void With_two_managers_the_nearer_hit_wins_and_only_its_manager_holds_the_press()
    {
        Button("Lobby", z: -30);
        var popupCamera = MakeCamera("PopupCamera", new Vector3(2000, 0, 0));
        var popupTouch = new SceneObject("PopupTouch").Add<TouchInput>();
        popupTouch.Camera = popupCamera;
        var ok = Button("PopupOK", x: 2000, z: -60);

        Host.Pointer.Press(ScreenCentre.X, ScreenCentre.Y);
        Host.Step();

        // Checked before the release, while the press is still held.
        Assert.Same(ok, popupTouch.PressedItem);
        Assert.Null(Touch.PressedItem);
        Host.Pointer.Release();
        Host.Step();
        Assert.Equal(["Pressed PopupOK", "Released PopupOK", "Clicked PopupOK"], Heard);
    }
}
