/*
 * Pairs game keys with Raylib keys in one table, which is walked to poll held keys and indexed by
 * Raylib code to translate queued presses.
 */
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>The game's keys and the window's.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above byRaylib: static initialisers run in textual order, and that one reads this
    /// array.
    /// </summary>
    internal static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    /// <summary>
    /// A game key may repeat, as Enter does for the keypad, but a Raylib key listed twice would
    /// make ToDictionary throw and the type fail to initialise.
    /// </summary>
    static readonly Dictionary<int, Key> byRaylib = All.ToDictionary(p => (int)p.Raylib, p => p.Key);

    /// <summary>The game's key for a Raylib key code; null for keys the game does not use.</summary>
    internal static Key? FromRaylib(int code) => byRaylib.TryGetValue(code, out var k) ? k : null;

    static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Control, KeyboardKey.LeftControl), (Key.Control, KeyboardKey.RightControl),
        };
        // A Mac pastes with Command, not Control.
        if (OperatingSystem.IsMacOS()) list.AddRange([(Key.Control, KeyboardKey.LeftSuper), (Key.Control, KeyboardKey.RightSuper)]);
        // Relies on both enums numbering these runs consecutively: i = 2 pairs Key.A + 2 with
        // KeyboardKey.A + 2.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
