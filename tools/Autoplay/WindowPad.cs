using System.Numerics;
using Engine;
using Engine.RaylibBackend;

namespace Autoplay;

/// <summary>The mouse in the window, scripted frame by frame (a frame with no script reads the real mouse).</summary>
public sealed class WindowPad(DesktopHost host) : AutoplayRun.IPad
{
    static readonly Vector2 At = new(640, 420);

    public void Tap() => host.Backend.ScriptTap(At.X, At.Y);

    public void Hold(bool down) => host.Backend.ScriptPointer(At, down);

    public void Point(Vector2 at, bool down) => host.Backend.ScriptPointer(at, down);

    public Vector2 ScreenPoint(TouchItem item) => HeadlessHost.ItemScreenPoint(host.Engine, item);
}
