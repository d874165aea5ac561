using System.Numerics;
using Engine;

namespace Game.Course;

/// <summary>A trap that slides along the ground for good once the runner comes near.</summary>
public class MoveTrap : Behavior
{
    public bool left;
    public float moveSpeed = 1;
    public float moveStartDis = 1;
    public bool start;
    public SceneObject? player;
    public Quaternion preQuaternion = Quaternion.Identity;

    protected override void OnStart() => player = Objects.FindActive("Char");

    protected override void OnFrame()
    {
        var t = Transform;
        if (!start)
        {
            // The frame the runner comes in reach does not move yet.
            start = GroundTilt.InReach(t, player, moveStartDis);
            return;
        }
        preQuaternion = GroundTilt.Under(t.Position, preQuaternion);
        t.LocalRotation = preQuaternion;
        var v = GroundTilt.SlopeVelocity(preQuaternion, moveSpeed) * GameTime.Delta;
        t.Position += left ? -v : v;
    }
}
