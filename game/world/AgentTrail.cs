using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>
/// How a chaser trails the runner: along the runner's own recorded positions, with a slow
/// wobble in its distance, showing its jump frames where the recorded path rises and falls.
/// Shared by the chaser kind of <see cref="Agent"/> and the stand-alone <see cref="Chaser"/>.
/// </summary>
public static class AgentTrail
{
    /// <summary>The wobble of the follow distance: 0.5 units a second up to about 0.5, then back to about 0.</summary>
    public static void Wobble(ref float randX, ref bool up, float dt)
    {
        float s = 0.5f * dt;
        if (up)
        {
            randX += s;
            if (randX > 0.5f + Rng.Float(0, 0.2f)) up = false;
        }
        else
        {
            randX -= s;
            if (randX < -Rng.Float(0, 0.2f)) up = true;
        }
    }

    /// <summary>Drops the recorded points the chaser has passed and takes the height of the next one, <paramref name="lift"/> above it.</summary>
    public static void Follow(List<Vector3> path, Transform t, float lift)
    {
        float x = t.Position.X;
        int passed = 0;
        while (passed < path.Count && path[passed].X <= x) passed++;
        if (passed > 0) path.RemoveRange(0, passed);
        if (path.Count == 0) return;
        var p = path[0];
        t.Position = new Vector3(x, p.Y + lift, p.Z);
    }

    /// <summary>The chaser's jump frame for a rise or a fall, at its height over where the jump began.</summary>
    public static int JumpFrame(bool rising, float height) =>
        rising ? (height >= 1 ? AgentArt.ChaserRiseHigh : AgentArt.ChaserRise) : (height <= 1 ? AgentArt.ChaserFallLow : AgentArt.ChaserFallHigh);

    /// <summary>The chaser's flash colour <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/>, each part on its own.</summary>
    public static Color4 Flash(Color4 from, Color4 to, float t) =>
        new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);
}
