using System.Numerics;
using Engine;
using Game.Core;

namespace Game.World;

/// <summary>
/// Walking along the roofs: the ground's slope under an enemy, the step that follows it, and the
/// mines a mine layer drops. Shared by <see cref="Agent"/> and the stand-alone <see cref="Miner"/>.
/// </summary>
public static class AgentGround
{
    static readonly int GroundMask = Layers.Mask(Layers.Ground);

    /// <summary>
    /// The rotation that stands the enemy up on the ground below it (the ray has no end); the last
    /// one found, <paramref name="last"/>, when nothing walkable lies below.
    /// </summary>
    public static Quaternion Rotation(Vector3 at, ref Quaternion last)
    {
        if (Probe.Ray(at, -Vector3.UnitY, float.PositiveInfinity, GroundMask, out var hit)
            && hit.Object.Tag is "Ground" or "Trap" or "Building")
            last = FromTo(Vector3.UnitY, Vector3.Normalize(hit.Normal));
        return last;
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>One frame's walk at <paramref name="speed"/> units a second across, rising or falling with the slope.</summary>
    public static Vector3 Step(Quaternion ground, float speed, float dt)
    {
        var dir = Vector3.Transform(Vector3.UnitX, ground);
        float climb = MathF.Abs(dir.X) > 1e-4f ? dir.Y / dir.X : 0;
        return new Vector3(speed, speed * climb, 0) * dt;
    }

    /// <summary>A mine on the ground under a mine layer whose middle is at <paramref name="layer"/>; it goes off by itself after 5 s.</summary>
    public static SceneObject? LayMine(SceneObject? template, Vector3 layer)
    {
        if (template == null || !template.IsAlive) return null;
        var mine = Objects.Spawn(template, layer + new Vector3(0, -0.9f, 0), Quaternion.Identity);
        mine.Active = true;
        mine.Name = "mine";
        Objects.Remove(mine, 5);
        return mine;
    }

    /// <summary>
    /// One frame of a mine layer's round: it walks while "MinerRun" plays, stops ("Miner") every
    /// <paramref name="mineDis"/>, and on the stop clip's drop frame puts a mine down and walks on.
    /// True once it stops with all <paramref name="mineNum"/> mines laid.
    /// </summary>
    public static bool MineLayerStep(Transform t, FrameAnimator? ani, float speed, float mineDis, float mineNum, SceneObject? mine,
        ref Quaternion ground, ref float startX, ref bool laidHere, ref int laid, float dt)
    {
        if (ani && ani.Playing && ani.CurrentClip?.Name == "MinerRun")
        {
            t.Rotation = Rotation(t.Position, ref ground);
            t.Position += Step(t.Rotation, speed, dt);
        }
        if (t.Position.X - startX > mineDis)
        {
            if (ani) ani.Play("Miner");
            laidHere = false;
            startX = t.Position.X;
        }
        if (laidHere || !ani || ani.CurrentClip?.Name != "Miner" || ani.CurrentFrame != AgentArt.MineDropFrame) return false;
        if (mineNum <= laid) return true;
        LayMine(mine, t.Position);
        laidHere = true;
        laid++;
        ani.Play("MinerRun");
        return false;
    }
}
