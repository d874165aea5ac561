using System.Numerics;

namespace Engine.Tests.Touch;

/// <summary>
/// Drawing and touch read one order: in each case what the draw list shows on top at the screen's
/// centre is what a tap there reaches, or, where the top is no button, nothing is reached.
/// </summary>
public sealed class OneOrderTests : TouchTest
{
    /// <summary>A drawn 200 × 80 button at the screen's centre: its plate on the same object as its collider.</summary>
    Sprite Drawn(string name, float z, Transform? parent = null, int layer = 0)
    {
        var sprite = Button(name, z: z, parent: parent, layer: layer).Object.Add<Sprite>();
        sprite.SetSprite(Plates, 1);
        return sprite;
    }

    /// <summary>A camera over the UI camera's view, drawing only <paramref name="layer"/>, that no touch manager names.</summary>
    static ViewCamera Over(string name, float depth, int layer)
    {
        var cam = MakeCamera(name, Vector3.Zero, LayerMask.Of(layer));
        cam.Depth = depth;
        return cam;
    }

    const int VeilLayer = 13;

    /// <summary>Each case builds its screen and names the item drawn on top and the button a tap reaches (null: none).</summary>
    public static TheoryData<string> Cases => new(Builds.Keys);

    static readonly Dictionary<string, Func<OneOrderTests, (string? Drawn, string? Tapped)>> Builds = new()
    {
        ["two items at the same z in one group: the second is drawn on top and takes the tap"] = t =>
        {
            var group = new SceneObject("Window");
            group.Add<SortGroup>();
            t.Drawn("First", -30, group.Transform);
            t.Drawn("Second", -30, group.Transform);
            return ("Second", "Second");
        },
        ["SortOrder 0 over -5 at the same z: the 0 is drawn on top and takes the tap"] = t =>
        {
            // Made first, so only the sort order puts it beneath.
            t.Drawn("MinusFive", -30).SortOrder = -5;
            t.Drawn("Zero", -30).SortOrder = 0;
            return ("Zero", "Zero");
        },
        ["two cameras of equal depth: the later camera's item is on top and takes the tap, though the other's is nearer"] = t =>
        {
            t.Drawn("NearOnFirst", -90);
            t.UiCamera.DrawsLayers = LayerMask.Of(0);
            var later = MakeCamera("LaterCamera", Vector3.Zero, LayerMask.Of(UiLayer));
            t.Touch.ExtraCameras.Add(later);
            t.Drawn("FarOnLater", -10, layer: UiLayer);
            return ("FarOnLater", "FarOnLater");
        },
        ["a veil camera that no touch manager names holds the button under it"] = t =>
        {
            t.Drawn("Under", -30);
            t.UiCamera.DrawsLayers = LayerMask.Of(0);
            Over("CoverCamera", 45, VeilLayer);
            var veil = new SceneObject("Veil") { Layer = VeilLayer };
            veil.Transform.Position = new Vector3(0, 0, -30);
            veil.Add<Sprite>().SetSprite(Plates, 2);
            return ("Veil", null);
        },
        ["a veil camera marked to let taps through lets the button under it take them"] = t =>
        {
            t.Drawn("Under", -30);
            t.UiCamera.DrawsLayers = LayerMask.Of(0);
            Over("OverlayCamera", 45, VeilLayer).LetsTapsThrough = true;
            var veil = new SceneObject("Veil") { Layer = VeilLayer };
            veil.Transform.Position = new Vector3(0, 0, -30);
            veil.Add<Sprite>().SetSprite(Plates, 2);
            return ("Veil", "Under");
        },
        ["a camera that clears to a colour holds everything drawn before it in its region"] = t =>
        {
            t.Drawn("Under", -30);
            t.UiCamera.DrawsLayers = LayerMask.Of(0);
            var advert = Over("AdCamera", 90, VeilLayer);
            advert.Clear = ClearMode.Color;
            return (null, null);
        },
        ["a window's group holds the taps over its drawn panel, though the panel has no collider"] = t =>
        {
            t.Drawn("Under", -30);
            var window = new SceneObject("Window");
            window.Transform.Position = new Vector3(0, 0, -20);
            window.Add<SortGroup>();
            var panel = new SceneObject("Panel", window.Transform);
            panel.Add<Sprite>().SetSprite(Plates, 2);
            return ("Panel", null);
        },
        ["beyond the camera's far plane a button is neither drawn nor tapped"] = t =>
        {
            t.Drawn("Behind", -30);
            // A window opened later, so above the button, built past the plane: the UI camera
            // stands at z -100 and sees 1000 ahead.
            var window = new SceneObject("Window");
            window.Transform.Position = new Vector3(0, 0, 950);
            window.Add<SortGroup>();
            t.Drawn("BeyondFar", 0, window.Transform);
            return ("Behind", "Behind");
        },
        ["a button too thin to see is neither drawn nor tapped"] = t =>
        {
            t.Drawn("Under", -20);
            var thin = new SceneObject("Shrinking");
            thin.Transform.Position = new Vector3(0, 0, -40);
            // 200 × 80 at this scale is 0.8 × 0.32 pixels: the box takes the ray, the eye sees nothing.
            thin.Transform.LocalScale = new Vector3(0.004f, 0.004f, 1);
            t.Drawn("Thin", 0, thin.Transform);
            return ("Under", "Under");
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_is_drawn_on_top_is_what_the_tap_reaches(string name)
    {
        var (drawn, tapped) = Builds[name](this);
        Host.Step();

        string? top = DrawnArea.TryTopmost(Host.LastDrawList, ScreenCentre, out var item) ? DrawnArea.SourceObject(item)?.Name : null;
        Assert.Equal(drawn, top);
        Host.Tap(ScreenCentre.X, ScreenCentre.Y);
        Assert.Equal(tapped == null ? [] : [$"Pressed {tapped}", $"Released {tapped}", $"Clicked {tapped}"], Heard);
    }
}
