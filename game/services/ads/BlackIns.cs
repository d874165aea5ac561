using Engine;

namespace Game.Services;

/// <summary>
/// The black overlay under an advert: a camera that paints the whole screen black above the
/// scene's own cameras (the advert panel draws above it). It belongs to the scene it was made in;
/// a scene load takes it away and the next advert makes a new one.
/// </summary>
public sealed class BlackIns : Behavior
{
    static BlackIns? _instance;

    public static BlackIns I()
    {
        if (_instance != null && _instance.IsAlive) return _instance;
        _instance = Objects.FindFirst<BlackIns>();
        if (_instance != null) return _instance;
        var k = TemplateKit.ForScene();
        var cam = k.Camera("black", 360, 80, 0);
        cam.Clear = ClearMode.Color;
        cam.Background = new Color4(0, 0, 0, 1);
        _instance = cam.Object.Add<BlackIns>();
        return _instance;
    }

    /// <summary>Whether the overlay is up now (it is not made for the asking).</summary>
    public static bool Showing => _instance != null && _instance.IsAlive && _instance.Object.Active;

    protected override void OnRemoved()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public static void ResetStatics() => _instance = null;
}
