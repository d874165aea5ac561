/*
 * Turns positions, sizes and angles in degrees into world matrices and oriented boxes, and holds
 * the float comparisons, so that the geometry tests share one set of conventions.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Builds the boxes the tests talk about: unit-free sizes, rotations in degrees.</summary>
static class Boxes
{
    public const float Tolerance = 1e-5f;

    public static float Rad(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>
    /// Row vectors multiply from the left, so the factors apply in reading order: scale, turns
    /// about x, y and z, then the move. A scale of (2, 1, 1) with rotZ 90 therefore stretches the
    /// box along world y.
    /// </summary>
    public static Matrix4x4 World(Vector3 position, float rotZ = 0f, Vector3? scale = null, float rotX = 0f, float rotY = 0f) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateRotationX(Rad(rotX))
        * Matrix4x4.CreateRotationY(Rad(rotY))
        * Matrix4x4.CreateRotationZ(Rad(rotZ))
        * Matrix4x4.CreateTranslation(position);

    public static OrientedBox At(Vector3 position, Vector3 size, float rotZ = 0f, Vector3? scale = null, float rotX = 0f, float rotY = 0f) =>
        OrientedBox.FromLocal(World(position, rotZ, scale, rotX, rotY), Vector3.Zero, size);

    public static OrientedBox Unit(Vector3 position, float rotZ = 0f) => At(position, Vector3.One, rotZ);

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
