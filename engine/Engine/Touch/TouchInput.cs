namespace Engine;

/// <summary>
/// The touch manager: routes pointer presses through its camera (and its extra cameras, such as
/// a list's scroll camera) to the nearest collider those cameras draw. Windows swap
/// <see cref="Camera"/> to take touches through their own.
/// </summary>
public sealed class TouchInput : Component
{
    /// <summary>The main camera touches go through; none means only the extra cameras are used.</summary>
    public ViewCamera? Camera { get; set; }

    /// <summary>More cameras cast through, each only where its region holds the pointer.</summary>
    public List<ViewCamera> ExtraCameras { get; } = new();

    /// <summary>The item this manager pressed and that has not been released yet.</summary>
    public TouchItem? PressedItem => owner?.world is { } w ? w.PressedItemOf(this) : null;

    internal override void OnEnterWorld(World world) => world.AddTouchInput(this);

    internal override void OnLeaveWorld(World world) => world.RemoveTouchInput(this);
}
