namespace Engine;

// Step 4 of the frame: contacts between the colliders of contact bodies and every other collider.
public sealed partial class World
{
    enum ContactKind { Enter, Stay, Exit }

    /// <summary>
    /// Two colliders in contact, equal whichever side found the other. The epochs tie the pair to
    /// one stretch of each collider's life, so a collider that was disabled and enabled again in
    /// between starts a new pair.
    /// </summary>
    readonly struct ContactPair : IEquatable<ContactPair>
    {
        public readonly ColliderBox Body, Other;
        readonly int bodyEpoch, otherEpoch;

        public ContactPair(ColliderBox body, ColliderBox other)
        {
            Body = body;
            Other = other;
            bodyEpoch = body.liveEpoch;
            otherEpoch = other.liveEpoch;
        }

        /// <summary>Both colliders still take part, without a break since the pair was found.</summary>
        public bool Unbroken =>
            Body.TakesPart && Other.TakesPart && Body.liveEpoch == bodyEpoch && Other.liveEpoch == otherEpoch;

        public bool Equals(ContactPair o) =>
            (ReferenceEquals(Body, o.Body) && ReferenceEquals(Other, o.Other) && bodyEpoch == o.bodyEpoch && otherEpoch == o.otherEpoch)
            || (ReferenceEquals(Body, o.Other) && ReferenceEquals(Other, o.Body) && bodyEpoch == o.otherEpoch && otherEpoch == o.bodyEpoch);

        public override bool Equals(object? obj) => obj is ContactPair p && Equals(p);

        public override int GetHashCode()
        {
            long a = Body.seq, b = Other.seq;
            return a < b ? HashCode.Combine(a, b) : HashCode.Combine(b, a);
        }
    }

    List<ContactPair> contactPairs = new(), lastContactPairs = new();
    HashSet<ContactPair> contactSet = new(), lastContactSet = new();
    readonly List<Behavior> contactTargets = new();

    partial void StepContacts()
    {
        (contactPairs, lastContactPairs) = (lastContactPairs, contactPairs);
        (contactSet, lastContactSet) = (lastContactSet, contactSet);
        contactPairs.Clear();
        contactSet.Clear();
        FindContacts();

        // A pair that ended because a collider stopped taking part ends without an exit.
        for (int i = 0; i < lastContactPairs.Count; i++)
        {
            var p = lastContactPairs[i];
            if (!contactSet.Contains(p) && p.Unbroken) Tell(p, ContactKind.Exit);
        }
        for (int i = 0; i < contactPairs.Count; i++)
        {
            var p = contactPairs[i];
            if (!lastContactSet.Contains(p) && p.Unbroken) Tell(p, ContactKind.Enter);
        }
        for (int i = 0; i < contactPairs.Count; i++)
        {
            var p = contactPairs[i];
            if (lastContactSet.Contains(p) && p.Unbroken) Tell(p, ContactKind.Stay);
        }
    }

    void FindContacts()
    {
        for (int bi = 0; bi < contactBodies.Count; bi++)
        {
            var body = contactBodies[bi];
            if (body.destroyed || !body.Enabled) continue;
            var bodyObject = body.owner!;
            var parts = bodyObject.components;
            for (int ci = 0; ci < parts.Count; ci++)
            {
                if (parts[ci] is not ColliderBox mine || !mine.TakesPart) continue;
                ref readonly var box = ref mine.Box;
                for (int oi = 0; oi < colliders.Count; oi++)
                {
                    var other = colliders[oi];
                    if (!other.TakesPart || !(mine.Trigger || other.Trigger)) continue;
                    ref readonly var otherBox = ref other.Box;
                    if (!box.Bounds.Intersects(otherBox.Bounds)) continue;
                    if (IsPartOf(other.owner!, bodyObject)) continue;
                    if (!BoxGeometry.Overlaps(box, otherBox)) continue;
                    var pair = new ContactPair(mine, other);
                    if (contactSet.Add(pair)) contactPairs.Add(pair);
                }
            }
        }
    }

    // A body's own colliders are those on its object and on the objects below it.
    static bool IsPartOf(SceneObject o, SceneObject bodyObject)
    {
        for (var t = o.Transform; t is not null; t = t.parentTransform)
            if (ReferenceEquals(t.Object, bodyObject)) return true;
        return false;
    }

    void Tell(in ContactPair p, ContactKind kind)
    {
        // Once begun, an event goes to both sides even if the first side's handlers end the pair.
        TellObject(p.Body.owner!, p.Other, kind);
        TellObject(p.Other.owner!, p.Body, kind);
    }

    void TellObject(SceneObject target, ColliderBox other, ContactKind kind)
    {
        // Copied first: a handler may add or remove components.
        contactTargets.Clear();
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behavior b) contactTargets.Add(b);

        for (int i = 0; i < contactTargets.Count; i++)
        {
            var b = contactTargets[i];
            if (b.destroyed || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: b.OnContactEnter(other); break;
                    case ContactKind.Stay: b.OnContactStay(other); break;
                    default: b.OnContactExit(other); break;
                }
            }
            catch (GameCodeException) { throw; }
            catch (Exception e) { host.ReportException(e, b, ContactHandlerName(kind)); }
        }
        contactTargets.Clear();
    }

    static string ContactHandlerName(ContactKind kind) => kind switch
    {
        ContactKind.Enter => nameof(Behavior.OnContactEnter),
        ContactKind.Stay => nameof(Behavior.OnContactStay),
        _ => nameof(Behavior.OnContactExit),
    };
}
