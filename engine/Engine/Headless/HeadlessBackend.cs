using System.Numerics;

namespace Engine;

/// <summary>No window: a fixed frame time, injected input, and the draw list kept for inspection.</summary>
public sealed class HeadlessBackend : IBackend
{
    readonly double frameTime;
    readonly InputFrame pending = new();
    bool held;
    Vector2 position;
    readonly HashSet<Key> keysHeld = new();

    public HeadlessBackend(double frameTime) => this.frameTime = frameTime;

    public bool FixedStep => true;
    public double NextFrameTime() => frameTime;

    public void PollInput(InputFrame into)
    {
        into.PointerHeld = held;
        into.PointerEdges.AddRange(pending.PointerEdges);
        into.Wheel = pending.Wheel;
        into.PointerPosition = position;
        into.KeysHeld.Clear();
        into.KeysHeld.UnionWith(keysHeld);
        into.KeysPressed.UnionWith(pending.KeysPressed);
        into.TypedText = pending.TypedText;
        into.PauseEvents.AddRange(pending.PauseEvents);
        into.QuitRequested = pending.QuitRequested;
        pending.ClearEvents();
        // A key tapped for one frame is let go again.
        foreach (var k in into.KeysPressed) if (!stickyKeys.Contains(k)) keysHeld.Remove(k);
    }

    readonly HashSet<Key> stickyKeys = new();

    /// <summary>Draws each frame somewhere as well (a benchmark's window), with the clocks and the input still headless.</summary>
    internal Action<DrawList>? DrawsThrough;

    public void Present(DrawList frame) => DrawsThrough?.Invoke(frame);

    public Image? Capture() => null;

    /// <summary>What a paste reads, set by the test.</summary>
    internal string? Clipboard;

    public string? ReadClipboard() => Clipboard;

    internal void PointerDown(Vector2 at)
    {
        position = at;
        held = true;
        pending.PointerEdges.Add(new PointerEdge(true, at));
    }

    internal void PointerMove(Vector2 at) => position = at;

    internal Vector2 PointerAt => position;

    internal void PointerUp(Vector2 at)
    {
        position = at;
        held = false;
        pending.PointerEdges.Add(new PointerEdge(false, at));
    }

    internal void Wheel(float notches) => pending.Wheel += notches;

    internal void KeyTap(Key k)
    {
        pending.KeysPressed.Add(k);
        keysHeld.Add(k);
    }

    internal void KeyHold(Key k, bool down)
    {
        if (down) { stickyKeys.Add(k); keysHeld.Add(k); pending.KeysPressed.Add(k); }
        else { stickyKeys.Remove(k); keysHeld.Remove(k); }
    }

    internal void Type(string text) => pending.TypedText += text;
    internal void Pause(bool paused) => pending.PauseEvents.Add(paused);
    internal void Quit() => pending.QuitRequested = true;
}
