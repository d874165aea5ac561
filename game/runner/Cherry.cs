using System.Numerics;
using Engine;

namespace Game.Runner;

/// <summary>
/// A cherry-blossom petal: scattered a little around its burst, it is flung up and across, then
/// drifts down while it turns. The drift is a step per frame, so it keeps the feel it was tuned
/// with at the frame rate it was tuned at; only the speeding-up and the turning follow the clock.
/// </summary>
public sealed class Cherry : Behavior
{
    public float addX1, addY1, addX2, addY2;
    /// <summary>Degrees per second of turning.</summary>
    public int rotate;

    protected override void OnStart()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale *= Rng.Float(0.8f, 1.1f);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + 15 * Rng.Float(-0.1f, 0.1f), p.Y + 15 * Rng.Float(-0.1f, 0.1f), 0);
        addX1 = Rng.Float(-0.01f, 0.01f);
        addY1 = Rng.Float(0.01f, 0.03f) * 0.5f;
        addX2 = Rng.Float(-0.001f, 0.001f) - 0.01f;
        addY2 = 2 * Rng.Float(-0.03f, -0.01f);
        rotate = Rng.Int(1, 3);
        var e = Transform.LocalEuler;
        Transform.LocalEuler = e with { Z = e.Z + Rng.Int(0, 360) };
    }

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        addX1 += addX2 * dt;
        addY1 += addY2 * dt;
        Transform.Position += new Vector3(addX1, addY1, 0);
        var e = Transform.LocalEuler;
        Transform.LocalEuler = e with { Z = e.Z + rotate * dt };
    }
}
