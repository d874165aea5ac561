using System.Numerics;
using Engine;
using static Game.Core.UserData;

namespace Game.Runner;

// What the frame's move ran into: contacts, walls and floors, the wall ahead, the landing test.
public partial class CharMove
{
    // Reused every frame so that the probes allocate nothing.
    readonly List<ColliderBox> overlapScratch = new();
    readonly List<ColliderBox> contactScratch = new();

    /// <summary>Hands every collider within 0.4 of the runner (all layers but the runner's and the ground) to the contact handler.</summary>
    public void HitEnter()
    {
        Probe.Sphere(MyTransform.Position, 0.4f, ContactMask, contactScratch);
        for (int i = 0; i < contactScratch.Count; i++)
        {
            var c = contactScratch[i];
            if (c) OnRunnerContact(c);
        }
    }

    /// <summary>Sets the runner back in front of a wall or floor the move crossed or touches, and reacts to it.</summary>
    public void HitBack()
    {
        if (mCharacterState == CHARACTER_STATE._BONUS) return;
        float s = slidingSpeed, dt = deltaTime;
        var pos = MyTransform.Position;
        var move = pos - prePos;
        float length = Vector3.Distance(prePos, pos);

        if (length > 0 && Probe.Ray(prePos, move, length, GroundMask, out var hit))
        {
            var back = hit.Point - pos;
            hitPoint = back.LengthSquared() > 1e-12f ? Vector3.Normalize(back) : -Vector3.Normalize(move);
            var target = prePos - hitPoint * (hit.Distance - hitDis);
            if (xStop)
                MyTransform.Position = target with { X = prePos.X };
            else if (rightGroundCheck(0.3f))
            {
                MyTransform.Position = target;
                xStop = true;
            }
            else
                MyTransform.Position = new Vector3(MyTransform.Position.X, target.Y, target.Z);

            var now = MyTransform.Position;
            if (mCharacterState == CHARACTER_STATE._JUMP && jumpUping && (hit.Point.Y < now.Y || hit.Point.X < now.X)) return;
            if (mCharacterState == CHARACTER_STATE._SLIDING && hit.Point.X < now.X) return;
            hitGround(hit.Object);
            return;
        }

        if (Probe.Sphere(pos, hitDis, GroundMask, overlapScratch) == 0) return;
        var c = overlapScratch[0];
        var p = c.NearestPointOfBounds(pos) with { Z = 0 };
        var away = prePos - p;
        if (away.LengthSquared() > 0) hitPoint = Vector3.Normalize(away);
        var toward = p - prePos;
        if (!(toward.LengthSquared() > 0)) return;
        if (!Probe.Ray(prePos, toward, float.PositiveInfinity, GroundMask, out var line)) return;
        if (mCharacterState == CHARACTER_STATE._JUMP && line.Point.X < pos.X) return;

        if (xStop)
        {
            if (p.X > pos.X) MyTransform.Position -= new Vector3(s * dt * 30, 0, 0);
        }
        else
        {
            if (!rightGroundCheck(1.35f)) return;
            if (p.X > pos.X) MyTransform.Position -= new Vector3(s * dt * 30, 0, 0);
            xStop = true;
        }
        hitGround(c.Object);
    }

    /// <summary>True when a wall (anything on the ground layer but a rock or a cloud) stands within <paramref name="checkX"/> ahead.</summary>
    public bool rightGroundCheck(float checkX)
    {
        var d = Vector3.Transform(Vector3.UnitX, GroundQuaternion());
        var pos = MyTransform.Position;
        if (Probe.Ray(pos + new Vector3(0.1f, -0.5f, 0), d, checkX, GroundMask, out var low)) return IsWall(low.Object);
        return Probe.Ray(pos + new Vector3(0.1f, 0.4f, 0), d, checkX, GroundMask, out var high) && IsWall(high.Object);
    }

    static bool IsWall(SceneObject o) => o.Name != "Rock" && o.Name != "Cloud";

    /// <summary>True when the last contact is more floor than wall and ground, a trap or a roof lies within 150 below.</summary>
    public bool checkLand(SceneObject? hitObject)
    {
        var h = hitPoint;
        if (h.Y < 0.8f && h.Y < -h.X) return false;
        var pos = MyTransform.Position;
        for (int i = 0; i < 3; i++)
        {
            var from = i switch
            {
                0 => pos,
                1 => pos + new Vector3(charForward, 0, 0),
                _ => pos - new Vector3(charBack, 0, 0),
            };
            if (Probe.Ray(from, -Vector3.UnitY, 150, GroundMask, out var hit) && IsGroundTag(hit.Object.Tag)) return true;
        }
        return false;
    }
}
