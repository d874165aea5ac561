using System.Numerics;

namespace Engine.Tests.Touch;

/// <summary>
/// A UI camera at z −100 (1 unit = 1 pixel, world origin at the screen centre), a touch manager
/// using it, and helpers to make buttons and count what reaches them.
/// </summary>
public abstract class TouchTest : HostTest
{
    /// <summary>The layers the touch tests draw buttons on: a screen and a scrolled list.</summary>
    protected const int UiLayer = 5, ScrollLayer = 12;

    protected static readonly Vector2 ScreenCentre = new(640, 360);

    /// <summary>Pictures to draw buttons and windows with: 1 is a 200 × 80 plate, 2 a veil the size of the screen.</summary>
    protected static readonly SpriteSet Plates = MakePlates();

    static SpriteSet MakePlates()
    {
        var set = new SpriteSet("TouchPlates", pixelsPerUnit: 1);
        set.Simple(1, "plate", new Vector2(200, 80), SpriteShape.Rect, SamplerPalette.Panel);
        set.Simple(2, "veil", new Vector2(1280, 720), SpriteShape.Rect, SamplerPalette.Panel);
        return set;
    }

    protected readonly ViewCamera UiCamera;
    protected readonly TouchInput Touch;
    protected readonly List<string> Heard = new();

    protected TouchTest()
    {
        UiCamera = MakeCamera("UICamera", Vector3.Zero);
        Touch = new SceneObject("TouchManager").Add<TouchInput>();
        Touch.Camera = UiCamera;
    }

    protected static ViewCamera MakeCamera(string name, Vector3 at, int layers = -1)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at + new Vector3(0, 0, -100);
        var cam = o.Add<ViewCamera>();
        cam.OrthoSize = 360;
        cam.DrawsLayers = layers;
        return cam;
    }

    /// <summary>A 200 × 80 button at (x, y, z) whose events are written to <see cref="Heard"/>.</summary>
    protected TouchItem Button(string name, float x = 0, float y = 0, float z = -30, Transform? parent = null, int layer = 0)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.LocalPosition = new Vector3(x, y, z);
        var box = o.Add<ColliderBox>();
        box.Size = new Vector3(200, 80, 1);
        var item = o.Add<TouchItem>();
        Listen(item);
        return item;
    }

    protected void Listen(TouchItem item)
    {
        item.Pressed += i => Heard.Add($"Pressed {i.Name}");
        item.Released += i => Heard.Add($"Released {i.Name}");
        item.Clicked += i => Heard.Add($"Clicked {i.Name}");
    }

    /// <summary>A plain collider with no item, such as a window's backdrop.</summary>
    protected static ColliderBox Backdrop(float z, Vector3? size = null)
    {
        var o = new SceneObject("Backdrop");
        o.Transform.Position = new Vector3(0, 0, z);
        var box = o.Add<ColliderBox>();
        box.Size = size ?? new Vector3(1280, 720, 1);
        return box;
    }

    /// <summary>Taps at the item's collider centre, drawn or not: the touch itself, without the finger's look at the screen.</summary>
    protected void TapCollider(TouchItem item)
    {
        var at = Host.ItemScreenPoint(item);
        Host.Tap(at.X, at.Y);
    }

    protected int Count(string heard) => Heard.Count(h => h == heard);
}

/// <summary>Takes touch messages by name and notes them with the item's name.</summary>
public sealed class MessageLog : Behavior
{
    public List<string>? Into;

    void f_Press(TouchItem item) => Into?.Add($"f_Press {item.Name}");
    void f_Release(TouchItem item) => Into?.Add($"f_Release {item.Name}");
    void f_Click(TouchItem item) => Into?.Add($"f_Click {item.Name}");
}
