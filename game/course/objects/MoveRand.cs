/*
 * Moves its object straight up or down by moveDis from the height it had at OnStart. OnFrame polls
 * GroundTilt.InReach until start latches, then steps each frame until end latches; nothing here
 * clears either flag.
 */
using System.Numerics;
using Engine;

namespace Game.Course;

/// <summary>A short lift or drop that runs once when the runner comes near and stops exactly at its end.</summary>
public class MoveRand : Behavior
{
    public bool down;
    public float moveDis = 1;
    public float moveSpeed = 1;
    public float moveStartDis = 1;
    public bool start;
    public bool end;
    public SceneObject? player;
    public float startY;

    protected override void OnStart()
    {
        player = Objects.FindActive("Char");
        startY = Transform.Position.Y;
    }

    protected override void OnFrame()
    {
        var t = Transform;
        if (!start)
        {
            start = GroundTilt.InReach(t, player, moveStartDis);
            return;
        }
        if (end) return;
        var p = t.Position;
        float step = moveSpeed * GameTime.Delta;
        if (down)
        {
            p.Y -= step;
            if (p.Y < startY - moveDis)
            {
                // The step that passes the end is clamped: with startY 10 and moveDis 1, a drop
                // reaching 8.9 is set to 9. The clamp also sets z to 0.
                p = new Vector3(p.X, startY - moveDis, 0);
                end = true;
            }
        }
        else
        {
            p.Y += step;
            if (p.Y > startY + moveDis)
            {
                p = new Vector3(p.X, startY + moveDis, 0);
                end = true;
            }
        }
        t.Position = p;
    }
}
