using System.Numerics;

namespace Engine;

/// <summary>
/// A camera looking along +z from its object. The projection always spans the whole logical
/// screen; <see cref="ClipRect"/> only clips what it draws.
/// </summary>
public sealed class ViewCamera : Component
{
    public bool Orthographic { get; set; } = true;
    /// <summary>Half the view height in world units.</summary>
    public float OrthoSize { get; set; } = 360f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Depth { get; set; }
    /// <summary>The layers it draws (and whose touch items it hits).</summary>
    public int DrawsLayers { get; set; } = -1;
    public ClearMode Clear { get; set; } = ClearMode.DepthOnly;
    public Color4 Background { get; set; } = new(0.19f, 0.3f, 0.47f, 1);
    /// <summary>The viewport region in logical pixels (origin bottom left); null for the whole screen.</summary>
    public RectI? ClipRect { get; set; }

    /// <summary>
    /// What this camera draws lets taps through to the cameras drawn before it (an overlay that
    /// only shows, over a screen that still plays). Off, as for every camera by default, whatever
    /// it draws holds the taps under it, and a camera that clears to a colour holds its whole region.
    /// </summary>
    public bool LetsTapsThrough { get; set; }

    public float Aspect => Platform.ScreenHeight == 0 ? 1 : Platform.ScreenWidth / (float)Platform.ScreenHeight;

    internal override void OnEnterWorld(World world) => world.cameras.Add(this);
    internal override void OnLeaveWorld(World world) => world.cameras.Remove(this);

    /// <summary>A world point in the camera's own space (x right, y up, z ahead).</summary>
    public Vector3 WorldToView(Vector3 world)
    {
        var t = Transform;
        var local = world - t.Position;
        return Vector3.Transform(local, Quaternion.Inverse(t.Rotation));
    }

    /// <summary>x and y from 0 to 1 across the screen; z the distance in front.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var v = WorldToView(world);
        float halfH = HalfHeightAt(v.Z), halfW = halfH * Aspect;
        return new Vector3(v.X / halfW * 0.5f + 0.5f, v.Y / halfH * 0.5f + 0.5f, v.Z);
    }

    /// <summary>Logical pixels, origin bottom left; z the distance in front.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var vp = WorldToViewport(world);
        return new Vector3(vp.X * Platform.ScreenWidth, vp.Y * Platform.ScreenHeight, vp.Z);
    }

    internal Vector2 WorldToScreen2(Vector3 world)
    {
        var s = WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    float HalfHeightAt(float viewZ)
    {
        if (Orthographic) return OrthoSize;
        float z = MathF.Max(viewZ, 1e-4f);
        return z * MathF.Tan(FieldOfView * MathF.PI / 360f);
    }

    /// <summary>The world point under a screen pixel at the given distance in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        float halfH = HalfHeightAt(screen.Z), halfW = halfH * Aspect;
        var view = new Vector3((screen.X / Platform.ScreenWidth - 0.5f) * 2 * halfW, (screen.Y / Platform.ScreenHeight - 0.5f) * 2 * halfH, screen.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>A ray from the near plane through the pixel, along the camera's view.</summary>
    public Ray ScreenRay(Vector2 px)
    {
        var start = ScreenToWorld(new Vector3(px.X, px.Y, Near));
        Vector3 dir = Orthographic
            ? Transform.Forward
            : Vector3.Normalize(ScreenToWorld(new Vector3(px.X, px.Y, Near + 1)) - start);
        return new Ray(start, dir);
    }

    /// <summary>
    /// Whether a point at view depth <paramref name="viewZ"/> lies between the near and far planes:
    /// the one test that drawing and touch both make, so nothing beyond the far plane takes a tap.
    /// </summary>
    public bool Sees(float viewZ) => viewZ >= Near && viewZ <= Far;

    /// <summary>Whether the pixel lies in the camera's region.</summary>
    public bool RegionContains(Vector2 px) => ClipRect is not { } r || r.Contains(px.X, px.Y);
}
