using System.Numerics;

namespace Engine;

/// <summary>The primary pointer (the left mouse button, or a touch) in logical pixels, origin bottom left.</summary>
public static class Pointer
{
    public static bool Down { get; private set; }
    public static bool Held { get; private set; }
    public static bool Up { get; private set; }
    public static Vector2 Position { get; private set; }

    internal static void Take(InputFrame f)
    {
        Down = f.PointerPressed;
        Up = f.PointerReleased;
        Held = f.PointerHeld;
        Position = f.PointerPosition;
    }

    internal static void Reset()
    {
        Down = Held = Up = false;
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
