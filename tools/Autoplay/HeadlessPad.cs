using System.Numerics;
using Engine;

namespace Autoplay;

/// <summary>Taps as the space key, holds as the pointer, as a player at a keyboard and mouse does.</summary>
public sealed class HeadlessPad(HeadlessHost host) : AutoplayRun.IPad
{
    bool down;

    public void Tap() => host.Keys.Press(Key.Space);

    public void Hold(bool down)
    {
        if (down == this.down) return;
        this.down = down;
        if (down) host.Pointer.Press(640, 200);
        else host.Pointer.Release();
    }

    public void Point(Vector2 at, bool down)
    {
        if (down) host.Pointer.Press(at.X, at.Y);
        else host.Pointer.Release(at.X, at.Y);
    }

    public Vector2 ScreenPoint(TouchItem item) => host.ItemScreenPoint(item);
}
