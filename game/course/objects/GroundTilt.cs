using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Course;

/// <summary>The tilt of the ground under a sliding course object, shared by the movers that follow slopes.</summary>
static class GroundTilt
{
    const int GroundMask = 1 << Layers.Ground;

    /// <summary>
    /// Casts straight down from <paramref name="from"/> and, on ground, trap or building, returns
    /// the rotation that turns up into the surface normal; otherwise the last one found.
    /// </summary>
    public static Quaternion Under(Vector3 from, Quaternion last)
    {
        if (!Probe.Ray(from, -Vector3.UnitY, float.PositiveInfinity, GroundMask, out var hit)) return last;
        var tag = hit.Object.Tag;
        if (tag != "Ground" && tag != "Trap" && tag != "Building") return last;
        return FromTo(Vector3.UnitY, hit.Normal);
    }

    /// <summary>The shortest rotation that turns direction <paramref name="a"/> into <paramref name="b"/>.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        a = Vector3.Normalize(a);
        b = Vector3.Normalize(b);
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>
    /// The velocity along the slope for a horizontal speed: x is the speed, y follows the tilt.
    /// A vertical tilt (never authored) gives no climb rather than an infinite one.
    /// </summary>
    public static Vector3 SlopeVelocity(Quaternion tilt, float speed)
    {
        var d = Vector3.Transform(Vector3.UnitX, tilt);
        float climb = MathF.Abs(d.X) < 1e-5f ? 0 : speed * d.Y / d.X;
        return new Vector3(speed, climb, 0);
    }

    /// <summary>The shared start test: the left edge (x minus half the x scale) is within <paramref name="startDis"/> of the runner.</summary>
    public static bool InReach(Transform t, SceneObject? player, float startDis)
    {
        if (player == null) return false;
        return t.Position.X - t.LocalScale.X / 2 - player.Transform.Position.X < startDis;
    }
}
