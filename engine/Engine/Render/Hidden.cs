using System.Numerics;

namespace Engine;

/// <summary>
/// The one rule for what is too thin to see: a quad narrower on the screen than half a logical
/// pixel across either of its sides shows nothing, and so covers nothing and takes no tap. A
/// window standing hidden at scale 0, a sprite turned edge-on and a gauge clipped to nothing are
/// all this. The draw list's readers (<see cref="DrawnArea"/>), the touch pick and the game's back
/// key ask it; a collider is judged by its face as its camera shows it, as a sprite on it would be.
/// </summary>
public static class Hidden
{
    /// <summary>Thinner than this, in logical pixels, a quad shows nothing.</summary>
    public const float MinPixels = 0.5f;

    /// <summary>Whether the parallelogram a, b, c, d (in turn round it) is too thin to see.</summary>
    public static bool Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        _ = c;
        Vector2 e1 = b - a, e2 = d - a;
        float l1 = e1.Length(), l2 = e2.Length();
        if (l1 < MinPixels || l2 < MinPixels) return true;
        float area = MathF.Abs(e1.X * e2.Y - e1.Y * e2.X);
        return area / l1 < MinPixels || area / l2 < MinPixels;
    }

    /// <summary>Whether the collider's face, as <paramref name="camera"/> shows it, is too thin to see.</summary>
    public static bool Box(ColliderBox box, ViewCamera camera)
    {
        Face(box, camera, out var a, out var b, out var c, out var d);
        return Quad(a, b, c, d);
    }

    /// <summary>The collider's face (its local x and y through its centre) on the screen, as <paramref name="camera"/> shows it.</summary>
    internal static void Face(ColliderBox box, ViewCamera camera, out Vector2 a, out Vector2 b, out Vector2 c, out Vector2 d)
    {
        ref readonly var o = ref box.Box;
        Vector3 x = o.AxisX * o.HalfExtents.X, y = o.AxisY * o.HalfExtents.Y;
        a = camera.WorldToScreen2(o.Center - x - y);
        b = camera.WorldToScreen2(o.Center + x - y);
        c = camera.WorldToScreen2(o.Center + x + y);
        d = camera.WorldToScreen2(o.Center - x + y);
    }

    /// <summary>
    /// Whether the collider is too thin to see through every live camera that draws its layer (so
    /// through none, when no camera draws it): a button hidden by its scale, a window standing
    /// hidden. The back key passes such buttons over.
    /// </summary>
    public static bool Box(ColliderBox box)
    {
        if (EngineHost.CurrentWorld is not { } world) return false;
        int bit = 1 << box.Object.Layer;
        foreach (var cam in world.cameras)
            if (cam.IsActiveAndEnabled && !cam.Object.IsTemplate && (cam.DrawsLayers & bit) != 0 && !Box(box, cam)) return false;
        return true;
    }
}
