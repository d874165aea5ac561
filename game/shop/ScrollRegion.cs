using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// A window's scrolling list, drawn by the lobby's scroll camera inside the window's clip region.
/// While the window is open the scroll camera draws after the lobby's UI camera, so the list shows
/// over the window's own panel; whenever a popup has taken the window's touch (its blocker is off)
/// the list is scaled away, so it never draws over that popup. Closing puts the camera back.
/// </summary>
public sealed class ScrollRegion : Behavior
{
    /// <summary>Above the lobby's UI camera (10), under nothing else the lobby draws.</summary>
    public const float OpenDepth = 10.5f;
    const float RestDepth = 8;

    public SceneObject? content;
    public ColliderBox? blocker;
    public RectI region;

    protected override void OnStart() => Apply();

    /// <summary>Gives the scroll camera this window's region again, as when the window came back to the front.</summary>
    public void Apply()
    {
        if (StaticMenuData.ScrollCam is not { } cam) return;
        cam.Depth = OpenDepth;
        cam.ClipRect = region;
    }

    protected override void OnFrame()
    {
        // Scaled away rather than switched off, so that the window's touch switching still reaches the rows.
        if (content && blocker != null) content!.Transform.LocalScale = blocker.Enabled ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
    }

    protected override void OnRemoved()
    {
        if (StaticMenuData.ScrollCam is not { } cam) return;
        foreach (var other in Objects.FindAll<ScrollRegion>())
            if (!ReferenceEquals(other, this) && other.IsAlive) return;
        cam.Depth = RestDepth;
    }
}
