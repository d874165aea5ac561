using System.Numerics;

namespace Engine;

/// <summary>
/// Ray and sphere queries over the live colliders, filtered by a mask of object layers
/// (bit <c>1 &lt;&lt; layer</c>; −1 is every layer). Triggers are hit. A ray that starts inside a
/// box does not hit that box, and a zero direction hits nothing. The list-filling forms allocate
/// nothing once the list has grown, so they suit probes cast every frame.
/// </summary>
public static class Probe
{
    /// <summary>The nearest hit within <paramref name="maxDistance"/> (which may be +∞); ties go to the collider registered first.</summary>
    public static bool Ray(Vector3 origin, Vector3 direction, float maxDistance, int mask, out RayHit hit)
    {
        hit = default;
        var colliders = LiveColliders();
        if (colliders is null || !TryPrepare(origin, direction, maxDistance, out var seg)) return false;

        ColliderBox? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector3 bestPoint = default, bestNormal = default;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!TryCast(c, mask, seg, out float d, out Vector3 p, out Vector3 n) || d >= bestDistance) continue;
            best = c;
            bestDistance = d;
            bestPoint = p;
            bestNormal = n;
        }
        if (best is null) return false;
        hit = new RayHit(best, bestPoint, bestNormal, bestDistance);
        return true;
    }

    /// <summary>Every hit, nearest first (equal distances in registration order).</summary>
    public static RayHit[] RayAll(Vector3 origin, Vector3 direction, float maxDistance, int mask)
    {
        var list = new List<RayHit>();
        RayAll(origin, direction, maxDistance, mask, list);
        return list.ToArray();
    }

    /// <summary>Clears <paramref name="into"/> and fills it with every hit, nearest first; returns the count.</summary>
    public static int RayAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, List<RayHit> into)
    {
        into.Clear();
        var colliders = LiveColliders();
        if (colliders is null || !TryPrepare(origin, direction, maxDistance, out var seg)) return 0;

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!TryCast(c, mask, seg, out float d, out Vector3 p, out Vector3 n)) continue;
            // Insertion keeps equal distances in registration order; a ray meets few boxes.
            int at = into.Count;
            while (at > 0 && into[at - 1].Distance > d) at--;
            into.Insert(at, new RayHit(c, p, n, d));
        }
        return into.Count;
    }

    /// <summary>Every collider that comes within <paramref name="radius"/> of the centre (inclusive), in registration order.</summary>
    public static ColliderBox[] Sphere(Vector3 center, float radius, int mask)
    {
        var list = new List<ColliderBox>();
        Sphere(center, radius, mask, list);
        return list.ToArray();
    }

    /// <summary>Clears <paramref name="into"/> and fills it as <see cref="Sphere(Vector3, float, int)"/> does; returns the count.</summary>
    public static int Sphere(Vector3 center, float radius, int mask, List<ColliderBox> into)
    {
        into.Clear();
        var colliders = LiveColliders();
        if (colliders is null || !(radius >= 0f) || !IsFinite(center)) return 0;

        var reach = new Vector3(radius);
        var bounds = new Aabb(center - reach, center + reach);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Passes(c, mask)) continue;
            ref readonly var box = ref c.Box;
            if (!bounds.Intersects(box.Bounds)) continue;
            if (BoxGeometry.SphereOverlaps(box, center, radius)) into.Add(c);
        }
        return into.Count;
    }

    static List<ColliderBox>? LiveColliders() => EngineHost.CurrentWorld?.Colliders;

    static bool Passes(ColliderBox c, int mask) => c.TakesPart && (mask & (1 << c.owner!.Layer)) != 0;

    static bool TryCast(ColliderBox c, int mask, in RaySegment seg, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = normal = default;
        if (!Passes(c, mask)) return false;
        ref readonly var box = ref c.Box;
        return seg.MayHit(box.Bounds)
            && BoxGeometry.RayCast(box, seg.Origin, seg.Direction, seg.MaxDistance, out distance, out point, out normal);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool TryPrepare(Vector3 origin, Vector3 direction, float maxDistance, out RaySegment seg)
    {
        seg = default;
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance >= 0f) || !IsFinite(origin)) return false;
        seg = new RaySegment(origin, direction / length, maxDistance);
        return true;
    }

    /// <summary>A cheap, slightly generous test against a collider's bounds before the exact box test.</summary>
    readonly struct RaySegment
    {
        // Padding that keeps the prefilter from rejecting a hit the exact test would find on an edge.
        const float Slack = 1e-4f;

        public readonly Vector3 Origin, Direction;
        public readonly float MaxDistance;
        readonly bool finite;
        readonly Aabb reach;

        public RaySegment(Vector3 origin, Vector3 direction, float maxDistance)
        {
            Origin = origin;
            Direction = direction;
            MaxDistance = maxDistance;
            finite = float.IsFinite(maxDistance);
            reach = finite ? new Aabb(origin, origin + direction * maxDistance) : default;
        }

        public bool MayHit(in Aabb b)
        {
            Vector3 pad = new Vector3(Slack) * (Vector3.One + Vector3.Max(Vector3.Abs(b.Min), Vector3.Abs(b.Max)));
            Vector3 min = b.Min - pad, max = b.Max + pad;
            if (finite && !new Aabb(min, max).Intersects(reach)) return false;
            float enter = 0f, exit = MaxDistance;
            return Slab(Origin.X, Direction.X, min.X, max.X, ref enter, ref exit)
                && Slab(Origin.Y, Direction.Y, min.Y, max.Y, ref enter, ref exit)
                && Slab(Origin.Z, Direction.Z, min.Z, max.Z, ref enter, ref exit);
        }

        static bool Slab(float origin, float dir, float min, float max, ref float enter, ref float exit)
        {
            if (dir == 0f) return origin >= min && origin <= max;
            float inv = 1f / dir;
            float t1 = (min - origin) * inv, t2 = (max - origin) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) enter = t1;
            if (t2 < exit) exit = t2;
            return enter <= exit;
        }
    }
}
