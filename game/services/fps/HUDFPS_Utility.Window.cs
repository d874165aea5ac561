using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Services;

/// <summary>
/// The frame-rate window itself: a plate and three centred lines (rate, game time, average) seen by
/// a camera of its own that draws last, over every scene camera. The view sits far from anything a
/// scene builds, on a layer no scene camera draws, so only its own camera sees it. A press inside
/// the window drags it, held within the screen.
/// </summary>
public sealed partial class HUDFPS_Utility
{
    /// <summary>The layer only the window's camera draws.</summary>
    public const int OverlayLayer = 31;
    const float OverlayDepth = 1000;
    const float FontSize = 14;
    static readonly Vector3 ViewAt = new(0, -40000, 0);

    SceneObject? view;
    Sprite? plate;
    Label? rateLine, timeLine, averageLine;
    string shownTime = "";
    Vector2? dragFrom;

    /// <summary>A window kept across scene loads, for the developer's runs.</summary>
    public static HUDFPS_Utility Make()
    {
        var o = new SceneObject(nameof(HUDFPS_Utility));
        Scenes.Keep(o);
        return o.Add<HUDFPS_Utility>();
    }

    void BuildWindow()
    {
        var k = TemplateKit.ForScene();
        view = k.Object(nameof(HUDFPS_Utility) + " View", layer: OverlayLayer, at: ViewAt);
        if (Scenes.IsKept(Object)) Scenes.Keep(view);
        var cam = k.Camera("Camera", Platform.ScreenHeight / 2f, OverlayDepth, LayerMask.Of(OverlayLayer),
            at: new Vector3(0, 0, -100), parent: view);
        cam.Clear = ClearMode.DepthOnly;
        plate = k.Sprite(view, "Plate", FrameRateArt.SetName, FrameRateArt.Plate);
        rateLine = Line(k, "Rate");
        timeLine = Line(k, "Time");
        averageLine = Line(k, "Average");
        ShowMeasurement();
        UpdateWindow();
    }

    Label Line(TemplateKit k, string name)
    {
        var l = k.Text(view!, name, "", FontSize, anchor: TextAnchor.MiddleCenter);
        l.Markup = false;
        return l;
    }

    protected override void OnRemoved()
    {
        if (view != null) Objects.Remove(view);
    }

    void ShowMeasurement()
    {
        if (rateLine is null || averageLine is null) return;
        rateLine.Text = sFPS + " FPS";
        averageLine.Text = AverageText + "TFPS";
    }

    /// <summary>Moves, tints and lays out the window; the time line is rebuilt only when its figure changes.</summary>
    void UpdateWindow()
    {
        if (view is null || plate is null) return;
        if (allowDrag) Drag();
        var tint = updateColor ? color : Color4.White;
        float w = startRect.W, h = startRect.H;
        plate.Color = tint;
        plate.SpriteScale = new Vector3(w / FrameRateArt.PlateSize.X, h / FrameRateArt.PlateSize.Y, 1);
        plate.Transform.LocalPosition = At(w / 2, h / 2, 0);
        Place(rateLine!, 0, tint);
        Place(timeLine!, h / 3, tint);
        Place(averageLine!, h / 1.5f, tint);
        string time = GameTime.Elapsed.ToString("F" + Math.Clamp(nbDecimal, 0, 10), CultureInfo.InvariantCulture) + " ";
        if (time != shownTime) timeLine!.Text = shownTime = time;
    }

    /// <summary>A line is a label of the window's width and half its height, its text centred in it.</summary>
    void Place(Label line, float top, Color4 tint)
    {
        line.Color = tint;
        line.Transform.LocalPosition = At(startRect.W / 2, top + startRect.H * 0.25f, -1);
    }

    /// <summary>A point of the window, given from its top left corner, in the view's local units.</summary>
    Vector3 At(float x, float y, float z) =>
        new(startRect.X + x - Platform.ScreenWidth / 2f, Platform.ScreenHeight / 2f - (startRect.Y + y), z);

    void Drag()
    {
        var p = new Vector2(Pointer.Position.X, Platform.ScreenHeight - Pointer.Position.Y);
        if (Pointer.Down && startRect.Contains(p.X, p.Y)) dragFrom = p - new Vector2(startRect.X, startRect.Y);
        if (!Pointer.Held) dragFrom = null;
        if (dragFrom is not { } grip) return;
        float x = Math.Clamp(p.X - grip.X, 0, Math.Max(0, Platform.ScreenWidth - startRect.W));
        float y = Math.Clamp(p.Y - grip.Y, 0, Math.Max(0, Platform.ScreenHeight - startRect.H));
        startRect = startRect with { X = x, Y = y };
    }
}
