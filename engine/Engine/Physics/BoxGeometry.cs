using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Ray, box and sphere tests against oriented boxes. Pure geometry with no scene objects, so the
/// physics world can run them brute force over every live collider each frame.
/// Touching counts: a box touching another box, or a sphere at exactly its radius, overlaps.
/// </summary>
public static class BoxGeometry
{
    // A slab whose axis is this close to square with the ray is treated as parallel to it.
    const float ParallelTolerance = 1e-12f;

    // Edge pairs closer to parallel than this (1 - cos², i.e. sin² of the angle between them) give
    // no usable cross axis; the face axes already separate such pairs.
    const float ParallelEdgeTolerance = 1e-6f;

    /// <summary>
    /// The first point where the ray enters the box, within <paramref name="maxDistance"/>
    /// (which may be +∞). A ray starting inside the box does not hit it; one starting on its surface
    /// and heading in hits at distance 0.
    /// </summary>
    /// <param name="direction">Any length but zero; it is normalised here.</param>
    /// <param name="distance">World distance from the origin along the normalised direction.</param>
    /// <param name="point">The world point of entry.</param>
    /// <param name="normal">The outward world normal of the face the ray enters through.</param>
    public static bool RayCast(in OrientedBox box, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = default;
        normal = default;

        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance >= 0f)) return false;
        Vector3 dir = direction / length;

        Vector3 d = origin - box.Center;
        Vector3 h = box.HalfExtents;
        float ox = Vector3.Dot(d, box.AxisX), oy = Vector3.Dot(d, box.AxisY), oz = Vector3.Dot(d, box.AxisZ);
        if (MathF.Abs(ox) < h.X && MathF.Abs(oy) < h.Y && MathF.Abs(oz) < h.Z) return false;

        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        if (!Slab(ox, Vector3.Dot(dir, box.AxisX), h.X, 0, ref enter, ref exit, ref enterAxis, ref enterSign)) return false;
        if (!Slab(oy, Vector3.Dot(dir, box.AxisY), h.Y, 1, ref enter, ref exit, ref enterAxis, ref enterSign)) return false;
        if (!Slab(oz, Vector3.Dot(dir, box.AxisZ), h.Z, 2, ref enter, ref exit, ref enterAxis, ref enterSign)) return false;

        // A negative entry means the origin is on the surface heading out, or the box lies behind.
        if (enterAxis < 0 || !(enter >= 0f) || !(enter <= maxDistance)) return false;

        distance = enter;
        point = origin + dir * enter;
        Vector3 axis = enterAxis == 0 ? box.AxisX : enterAxis == 1 ? box.AxisY : box.AxisZ;
        normal = axis * enterSign;
        return true;
    }

    // Narrows [enter, exit] to the part of the ray between one pair of faces; false once it is empty.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Slab(float origin, float dir, float half, int axis,
        ref float enter, ref float exit, ref int enterAxis, ref float enterSign)
    {
        if (MathF.Abs(dir) < ParallelTolerance) return MathF.Abs(origin) <= half;

        float inv = 1f / dir;
        float t1 = (-half - origin) * inv;
        float t2 = (half - origin) * inv;
        float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
        if (near > enter)
        {
            enter = near;
            enterAxis = axis;
            // Travelling along +axis the ray comes in through the -axis face.
            enterSign = dir > 0f ? -1f : 1f;
        }
        if (far < exit) exit = far;
        return enter <= exit;
    }

    /// <summary>Separating-axis test over the 15 axes of two boxes (faces of each, and edge pairs).</summary>
    public static bool Overlaps(in OrientedBox a, in OrientedBox b)
    {
        if (!a.Bounds.Intersects(b.Bounds)) return false;

        Vector3 ea = a.HalfExtents, eb = b.HalfExtents;

        // b's axes in a's frame: rIJ = a.axisI · b.axisJ.
        float r00 = Vector3.Dot(a.AxisX, b.AxisX), r01 = Vector3.Dot(a.AxisX, b.AxisY), r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        float r10 = Vector3.Dot(a.AxisY, b.AxisX), r11 = Vector3.Dot(a.AxisY, b.AxisY), r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        float r20 = Vector3.Dot(a.AxisZ, b.AxisX), r21 = Vector3.Dot(a.AxisZ, b.AxisY), r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        float q00 = MathF.Abs(r00), q01 = MathF.Abs(r01), q02 = MathF.Abs(r02);
        float q10 = MathF.Abs(r10), q11 = MathF.Abs(r11), q12 = MathF.Abs(r12);
        float q20 = MathF.Abs(r20), q21 = MathF.Abs(r21), q22 = MathF.Abs(r22);

        // Centre offset in a's frame.
        Vector3 d = b.Center - a.Center;
        float t0 = Vector3.Dot(d, a.AxisX), t1 = Vector3.Dot(d, a.AxisY), t2 = Vector3.Dot(d, a.AxisZ);

        // a's faces.
        if (MathF.Abs(t0) > ea.X + eb.X * q00 + eb.Y * q01 + eb.Z * q02) return false;
        if (MathF.Abs(t1) > ea.Y + eb.X * q10 + eb.Y * q11 + eb.Z * q12) return false;
        if (MathF.Abs(t2) > ea.Z + eb.X * q20 + eb.Y * q21 + eb.Z * q22) return false;

        // b's faces.
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > ea.X * q00 + ea.Y * q10 + ea.Z * q20 + eb.X) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > ea.X * q01 + ea.Y * q11 + ea.Z * q21 + eb.Y) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > ea.X * q02 + ea.Y * q12 + ea.Z * q22 + eb.Z) return false;

        // Edge pairs: a.axisI × b.axisJ, written in a's frame. Its length is sin of the angle
        // between the edges, so 1 - qIJ² tells a near-parallel pair without a square root.
        if (Usable(q00) && MathF.Abs(t2 * r10 - t1 * r20) > ea.Y * q20 + ea.Z * q10 + eb.Y * q02 + eb.Z * q01) return false;
        if (Usable(q01) && MathF.Abs(t2 * r11 - t1 * r21) > ea.Y * q21 + ea.Z * q11 + eb.X * q02 + eb.Z * q00) return false;
        if (Usable(q02) && MathF.Abs(t2 * r12 - t1 * r22) > ea.Y * q22 + ea.Z * q12 + eb.X * q01 + eb.Y * q00) return false;

        if (Usable(q10) && MathF.Abs(t0 * r20 - t2 * r00) > ea.X * q20 + ea.Z * q00 + eb.Y * q12 + eb.Z * q11) return false;
        if (Usable(q11) && MathF.Abs(t0 * r21 - t2 * r01) > ea.X * q21 + ea.Z * q01 + eb.X * q12 + eb.Z * q10) return false;
        if (Usable(q12) && MathF.Abs(t0 * r22 - t2 * r02) > ea.X * q22 + ea.Z * q02 + eb.X * q11 + eb.Y * q10) return false;

        if (Usable(q20) && MathF.Abs(t1 * r00 - t0 * r10) > ea.X * q10 + ea.Y * q00 + eb.Y * q22 + eb.Z * q21) return false;
        if (Usable(q21) && MathF.Abs(t1 * r01 - t0 * r11) > ea.X * q11 + ea.Y * q01 + eb.X * q22 + eb.Z * q20) return false;
        if (Usable(q22) && MathF.Abs(t1 * r02 - t0 * r12) > ea.X * q12 + ea.Y * q02 + eb.X * q21 + eb.Y * q20) return false;

        return true;
    }

    static bool Usable(float absCos) => 1f - absCos * absCos > ParallelEdgeTolerance;

    /// <summary>True when the box comes within <paramref name="radius"/> of <paramref name="center"/> (inclusive).</summary>
    public static bool SphereOverlaps(in OrientedBox box, Vector3 center, float radius)
    {
        if (!(radius >= 0f)) return false;
        return Vector3.DistanceSquared(box.ClosestPoint(center), center) <= radius * radius;
    }
}
