using System.Numerics;

namespace Engine;

/// <summary>
/// A box in world space: centre, three orthonormal axes and the half extents along them.
/// Colliders are turned into these once and then tested many times, so the world bounds are
/// kept alongside.
/// </summary>
public readonly struct OrientedBox
{
    // Below this, relative to the longest axis of the matrix, an axis counts as scaled to nothing.
    const float FlatAxisTolerance = 1e-6f;

    public Vector3 Center { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }

    /// <summary>Half the size along <see cref="AxisX"/>, <see cref="AxisY"/> and <see cref="AxisZ"/>; never negative.</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>The world axis-aligned bounds.</summary>
    public Aabb Bounds { get; }

    /// <summary>
    /// The axes must be unit length and at right angles to each other; negative half extents
    /// are taken by their size.
    /// </summary>
    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = Vector3.Abs(halfExtents);
        Vector3 reach =
            Vector3.Abs(axisX) * HalfExtents.X +
            Vector3.Abs(axisY) * HalfExtents.Y +
            Vector3.Abs(axisZ) * HalfExtents.Z;
        Bounds = new Aabb(center - reach, center + reach);
    }

    /// <summary>
    /// The box of size <paramref name="size"/> around <paramref name="center"/> in the local space
    /// of <paramref name="world"/> (row vectors: a local point p lands at Vector3.Transform(p, world)).
    /// </summary>
    /// <remarks>
    /// A negative scale only turns an axis round. An axis scaled to zero makes a flat box that rays
    /// and overlaps still treat as a box of no thickness. A sheared matrix (non-uniform scale under
    /// a rotated parent) is squared up along its x axis first, keeping the volume.
    /// </remarks>
    public static OrientedBox FromLocal(in Matrix4x4 world, Vector3 center, Vector3 size)
    {
        Vector3 worldCenter = Vector3.Transform(center, world);
        Vector3 rowX = new(world.M11, world.M12, world.M13);
        Vector3 rowY = new(world.M21, world.M22, world.M23);
        Vector3 rowZ = new(world.M31, world.M32, world.M33);

        float longest = MathF.Max(rowX.Length(), MathF.Max(rowY.Length(), rowZ.Length()));
        float tolerance = longest * FlatAxisTolerance;

        // Gram-Schmidt: each residue's length is the scale the box really has along that axis.
        bool okX = TryNormalize(rowX, tolerance, out Vector3 x, out float scaleX);
        if (okX)
        {
            rowY -= Vector3.Dot(rowY, x) * x;
            rowZ -= Vector3.Dot(rowZ, x) * x;
        }
        bool okY = TryNormalize(rowY, tolerance, out Vector3 y, out float scaleY);
        if (okY) rowZ -= Vector3.Dot(rowZ, y) * y;
        bool okZ = TryNormalize(rowZ, tolerance, out Vector3 z, out float scaleZ);

        // Flat axes still need a direction so that the box stays a box.
        switch ((okX, okY, okZ))
        {
            case (true, true, false): z = Vector3.Cross(x, y); break;
            case (true, false, true): y = Vector3.Cross(z, x); break;
            case (false, true, true): x = Vector3.Cross(y, z); break;
            case (true, false, false): y = AnyPerpendicular(x); z = Vector3.Cross(x, y); break;
            case (false, true, false): z = AnyPerpendicular(y); x = Vector3.Cross(y, z); break;
            case (false, false, true): x = AnyPerpendicular(z); y = Vector3.Cross(z, x); break;
            case (false, false, false): x = Vector3.UnitX; y = Vector3.UnitY; z = Vector3.UnitZ; break;
        }

        Vector3 half = Vector3.Abs(size) * 0.5f * new Vector3(scaleX, scaleY, scaleZ);
        return new OrientedBox(worldCenter, x, y, z, half);
    }

    /// <summary>The point of the box nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 d = point - Center;
        float x = Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
        float y = Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y);
        float z = Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z);
        return Center + AxisX * x + AxisY * y + AxisZ * z;
    }

    /// <summary>True for points inside the box or on its surface.</summary>
    public bool Contains(Vector3 point)
    {
        Vector3 d = point - Center;
        return MathF.Abs(Vector3.Dot(d, AxisX)) <= HalfExtents.X
            && MathF.Abs(Vector3.Dot(d, AxisY)) <= HalfExtents.Y
            && MathF.Abs(Vector3.Dot(d, AxisZ)) <= HalfExtents.Z;
    }

    public override string ToString() =>
        $"OrientedBox(Center {Center}, Axes {AxisX} {AxisY} {AxisZ}, HalfExtents {HalfExtents})";

    static bool TryNormalize(Vector3 v, float tolerance, out Vector3 unit, out float length)
    {
        length = v.Length();
        if (length > tolerance && float.IsFinite(length))
        {
            unit = v / length;
            return true;
        }
        unit = default;
        length = 0f;
        return false;
    }

    static Vector3 AnyPerpendicular(Vector3 unit)
    {
        // Crossing with the world axis least aligned with the vector keeps the result well away from zero.
        Vector3 a = Vector3.Abs(unit);
        Vector3 other = a.X <= a.Y && a.X <= a.Z ? Vector3.UnitX : a.Y <= a.Z ? Vector3.UnitY : Vector3.UnitZ;
        return Vector3.Normalize(Vector3.Cross(unit, other));
    }
}
