using Engine;

namespace Game.Tests.Lobby;

/// <summary>The keyboard as a player uses it on a text field: keys one a frame, and Control+V with the clipboard holding a text.</summary>
public static class Typing
{
    public static void Press(HeadlessHost host, params Key[] keys)
    {
        foreach (var k in keys)
        {
            host.Keys.Press(k);
            host.Step();
        }
    }

    public static void Paste(HeadlessHost host, string clip)
    {
        host.Keys.Clipboard = clip;
        host.Keys.Hold(Key.Control);
        Press(host, Key.V);
        host.Keys.Let(Key.Control);
    }
}
