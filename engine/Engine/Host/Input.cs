using System.Numerics;

namespace Engine;

/// <summary>
/// The primary pointer (the left mouse button, or a touch) in logical pixels, origin bottom left.
/// Touch items hear every press and release of a frame at once, in order (<see cref="FrameEdges"/>).
/// Game code that asks whether the pointer is down sees them one a frame, in the order they
/// happened: a tap that came and went between two frames is still seen held for a frame, and
/// two such taps are two.
/// </summary>
public static class Pointer
{
    /// <summary>Edges beyond this many waiting are dropped oldest first, so a flood cannot lag the game for long.</summary>
    internal const int MaxWaitingEdges = 16;

    static readonly Queue<PointerEdge> waiting = new();
    static readonly List<PointerEdge> frameEdges = new();

    /// <summary>Every press and release since the last frame, in order, where each happened.</summary>
    internal static IReadOnlyList<PointerEdge> FrameEdges => frameEdges;

    public static bool Down { get; private set; }
    public static bool Held { get; private set; }
    public static bool Up { get; private set; }
    public static Vector2 Position { get; private set; }
    /// <summary>Wheel notches this frame; positive scrolls up.</summary>
    public static float Wheel { get; private set; }

    internal static void Take(InputFrame f)
    {
        frameEdges.Clear();
        frameEdges.AddRange(f.PointerEdges);
        foreach (var e in f.PointerEdges) waiting.Enqueue(e);
        while (waiting.Count > MaxWaitingEdges) waiting.Dequeue();
        Down = Up = false;
        Wheel = f.Wheel;
        if (waiting.TryDequeue(out var edge))
        {
            if (edge.Down) Down = true;
            else Up = true;
            Held = edge.Down;
            // The frame's own position once no later edge waits; until then where the edge was.
            Position = waiting.Count == 0 && edge.Down == f.PointerHeld ? f.PointerPosition : edge.At;
        }
        else
        {
            Held = f.PointerHeld;
            Position = f.PointerPosition;
        }
    }

    internal static void Reset()
    {
        waiting.Clear();
        frameEdges.Clear();
        Down = Held = Up = false;
        Wheel = 0;
        Position = Vector2.Zero;
    }
}

public static class Keys
{
    static readonly HashSet<Key> down = new();
    static readonly HashSet<Key> held = new();

    public static bool Down(Key k) => down.Contains(k);
    public static bool Held(Key k) => held.Contains(k);

    /// <summary>Characters typed this frame.</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>
    /// A key the open text field has used this frame reads as not pressed for the rest of the
    /// frame, so that one Escape that leaves the field does not also go back a screen.
    /// </summary>
    internal static void Consume(Key k) => down.Remove(k);

    /// <summary>The frame's typed characters went into the text field.</summary>
    internal static void ConsumeTyped() => TypedText = "";

    internal static void Take(InputFrame f)
    {
        down.Clear();
        down.UnionWith(f.KeysPressed);
        held.Clear();
        held.UnionWith(f.KeysHeld);
        TypedText = f.TypedText;
    }

    internal static void Reset()
    {
        down.Clear();
        held.Clear();
        TypedText = "";
    }
}
