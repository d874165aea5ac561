namespace Engine;

/// <summary>
/// Marks an object whose colliders report contacts: every frame they are checked against every
/// other live collider, and a pair in which at least one side is a trigger is reported to the
/// behaviours of both objects.
/// </summary>
public sealed class ContactBody : Component
{
    internal override void OnEnterWorld(World world) => world.AddContactBody(this);

    internal override void OnLeaveWorld(World world) => world.RemoveContactBody(this);
}
