namespace Engine;

// The colliders and contact bodies of the live world, in the order they entered it.
public sealed partial class World
{
    readonly List<ColliderBox> colliders = new();
    readonly List<ContactBody> contactBodies = new();

    internal List<ColliderBox> Colliders => colliders;

    internal void AddCollider(ColliderBox c) => colliders.Add(c);

    internal void RemoveCollider(ColliderBox c) => colliders.Remove(c);

    internal void AddContactBody(ContactBody b) => contactBodies.Add(b);

    internal void RemoveContactBody(ContactBody b) => contactBodies.Remove(b);
}
