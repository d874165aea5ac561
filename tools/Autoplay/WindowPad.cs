using System.Numerics;
using Engine.RaylibBackend;

namespace Autoplay;

/// <summary>The mouse in the window, scripted frame by frame (a frame with no script reads the real mouse).</summary>
public sealed class WindowPad(RaylibBackend backend) : AutoplayRun.IPad
{
    static readonly Vector2 At = new(640, 420);

    public void Tap() => backend.ScriptTap(At.X, At.Y);

    public void Hold(bool down) => backend.ScriptPointer(At, down);
}
