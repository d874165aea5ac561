using Engine;

namespace Game.Course;

/// <summary>An endless sideways scroller: past its limit it jumps back by its width.</summary>
public class MoveRepeat : Behavior
{
    public float moveSpeed = -1000;
    public float limitX = -458.8651f;
    public float moveWidth = 1400;

    protected override void OnFrame()
    {
        var t = Transform;
        var p = t.LocalPosition;
        p.X += moveSpeed * GameTime.Delta;
        if (moveSpeed < 0) { if (p.X < limitX) p.X += moveWidth; }
        else if (p.X > limitX) p.X -= moveWidth;
        t.LocalPosition = p;
    }
}
