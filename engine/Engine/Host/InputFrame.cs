using System.Numerics;

namespace Engine;

/// <summary>One frame of input as the backend reports it.</summary>
public sealed class InputFrame
{
    public bool PointerHeld;
    /// <summary>Set when the button went down (or up) since the last poll, even if it came back.</summary>
    public bool PointerPressed, PointerReleased;
    /// <summary>Logical pixels, origin bottom left.</summary>
    public Vector2 PointerPosition;
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysPressed = new();
    public string TypedText = "";
    /// <summary>Application pause (true) and resume (false) reports, in order.</summary>
    public readonly List<bool> PauseEvents = new();
    public bool QuitRequested;

    public void ClearEvents()
    {
        PointerPressed = PointerReleased = false;
        KeysPressed.Clear();
        TypedText = "";
        PauseEvents.Clear();
        QuitRequested = false;
    }
}
