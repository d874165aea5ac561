using System.Numerics;

namespace Engine;

/// <summary>One press or release of the pointer, where it happened.</summary>
public readonly record struct PointerEdge(bool Down, Vector2 At);

/// <summary>One frame of input as the backend reports it.</summary>
public sealed class InputFrame
{
    /// <summary>Whether the pointer is down now, after every edge below.</summary>
    public bool PointerHeld;
    /// <summary>
    /// Every press and release since the last poll, in order, even those that came and went
    /// within the frame; the engine hands them to the game one a frame so none is lost.
    /// </summary>
    public readonly List<PointerEdge> PointerEdges = new();
    /// <summary>Logical pixels, origin bottom left.</summary>
    public Vector2 PointerPosition;
    /// <summary>Wheel notches since the last poll; positive turns away from the player (scroll up).</summary>
    public float Wheel;
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysPressed = new();
    public string TypedText = "";
    /// <summary>Application pause (true) and resume (false) reports, in order.</summary>
    public readonly List<bool> PauseEvents = new();
    public bool QuitRequested;

    public void ClearEvents()
    {
        PointerEdges.Clear();
        Wheel = 0;
        KeysPressed.Clear();
        TypedText = "";
        PauseEvents.Clear();
        QuitRequested = false;
    }
}
