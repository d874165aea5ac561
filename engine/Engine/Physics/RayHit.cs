using System.Numerics;

namespace Engine;

/// <summary>
/// Where a ray met a collider. Only meaningful when the query returned true; a miss leaves the
/// default value, whose collider and object are empty.
/// </summary>
public readonly struct RayHit
{
    public ColliderBox Collider { get; }
    public SceneObject Object { get; }

    /// <summary>The world point where the ray enters the box.</summary>
    public Vector3 Point { get; }

    /// <summary>The world normal of the face the ray enters through (a slope's tilt shows here).</summary>
    public Vector3 Normal { get; }

    /// <summary>World distance from the origin along the normalised direction.</summary>
    public float Distance { get; }

    public RayHit(ColliderBox collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Object = collider.Object;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public override string ToString() => $"RayHit({Object}, at {Point}, normal {Normal}, distance {Distance})";
}
