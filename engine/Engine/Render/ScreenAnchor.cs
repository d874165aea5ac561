using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps its object at a corner, an edge or the centre of a camera's view, plus an offset in world
/// units, at the object's current distance in front of the camera. HUD groups hang under such anchors
/// so that they stay at the screen's corners whatever the camera's size.
/// </summary>
/// <remarks>
/// It repositions in its own per-frame step rather than in the engine's animation step. A clip that
/// moves the camera therefore shows at the anchor one frame late; UI cameras stand still, and a
/// behaviour keeps the anchor free of any other system's bookkeeping.
/// </remarks>
public sealed class ScreenAnchor : Behavior
{
    public ViewCamera? Camera { get; set; }
    public TextAnchor Side { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Added to the anchored point, in world units.</summary>
    public Vector3 Offset { get; set; }

    protected internal override void OnStart() => Reposition();
    protected internal override void OnFrame() => Reposition();

    /// <summary>Moves the object to its place now; builders call it so the first frame is already right.</summary>
    public void Reposition()
    {
        var cam = Camera;
        if (cam == null || Object.IsTemplate) return;
        float depth = cam.WorldToView(Transform.Position).Z;
        var (fx, fy) = Fractions(Side);
        var screen = new Vector3(fx * Platform.ScreenWidth, fy * Platform.ScreenHeight, depth);
        Transform.Position = cam.ScreenToWorld(screen) + Offset;
    }

    /// <summary>Where the side sits across and up the screen, from 0 to 1.</summary>
    public static (float X, float Y) Fractions(TextAnchor side)
    {
        int i = (int)side;
        if (i < 0 || i > 8) i = (int)TextAnchor.MiddleCenter;
        return ((i % 3) * 0.5f, 1f - (i / 3) * 0.5f);
    }
}
