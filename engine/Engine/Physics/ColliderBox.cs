using System.Numerics;

namespace Engine;

/// <summary>
/// A box collider: a centre and size in the object's local space, carried through the object's
/// full world matrix, so a rotated object gives a tilted box. Only colliders that are enabled,
/// on an object active in the tree, and in the live world (not on a template) are hit by probes
/// or take part in contacts.
/// </summary>
public sealed class ColliderBox : Component
{
    Vector3 center;
    Vector3 size = Vector3.One;

    // The world box is rebuilt only when the transform (or a parent) or the shape changed.
    [NoCopy] int shapeChanges;
    [NoCopy] bool boxCached;
    [NoCopy] int cachedVersion;
    [NoCopy] int cachedShapeChanges;
    [NoCopy] OrientedBox cachedBox;

    [NoCopy] internal bool live;
    // Bumped each time the collider stops taking part, so a contact pair that spans a disable
    // and re-enable is seen as a new pair rather than a continued one.
    [NoCopy] internal int liveEpoch;

    public Vector3 Center
    {
        get => center;
        set { center = value; shapeChanges++; }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; shapeChanges++; }
    }

    /// <summary>Contacts are reported only for pairs in which at least one collider is a trigger. Probes hit triggers too.</summary>
    public bool Trigger { get; set; }

    /// <summary>The box in world space.</summary>
    public OrientedBox WorldBox => Box;

    /// <summary>The world axis-aligned bounds of the box.</summary>
    public Aabb WorldBounds => Box.Bounds;

    internal ref readonly OrientedBox Box
    {
        get
        {
            var t = Object.Transform;
            int version = t.Version;
            if (!boxCached || version != cachedVersion || shapeChanges != cachedShapeChanges)
            {
                cachedBox = OrientedBox.FromLocal(t.LocalToWorld, center, size);
                cachedVersion = version;
                cachedShapeChanges = shapeChanges;
                boxCached = true;
            }
            return ref cachedBox;
        }
    }

    /// <summary>Enabled, alive, on an active object in the live world.</summary>
    internal bool TakesPart => live && !destroyed;

    /// <summary>The point of the world axis-aligned bounds nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 NearestPointOfBounds(Vector3 point) => Box.Bounds.ClosestPoint(point);

    /// <summary>
    /// The ray against this collider alone. False when the collider does not take part, the ray
    /// starts inside the box, its direction is zero, or the box is further than <paramref name="maxDistance"/>.
    /// </summary>
    public bool RayTest(Ray ray, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (!TakesPart) return false;
        if (!BoxGeometry.RayCast(Box, ray.Origin, ray.Direction, maxDistance, out float distance, out Vector3 point, out Vector3 normal))
            return false;
        hit = new RayHit(this, point, normal, distance);
        return true;
    }

    internal override void OnEnterWorld(World world) => world.AddCollider(this);

    internal override void OnLeaveWorld(World world)
    {
        OnLiveChanged(false);
        world.RemoveCollider(this);
    }

    internal override void OnLiveChanged(bool nowLive)
    {
        if (live == nowLive) return;
        live = nowLive;
        if (!nowLive) liveEpoch++;
    }
}
