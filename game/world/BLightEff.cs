using System.Numerics;
using Engine;
using Game.Core;

namespace Game.World;

/// <summary>A searchlight beam that swings and keeps a little ahead of the runner, set down on the ground below.</summary>
public sealed class BLightEff : Behavior
{
    /// <summary>Swing amplitude in degrees.</summary>
    public float start = 35;
    public bool left = true;
    public float angle;
    public SceneObject? mChar;

    protected override void OnStart() => mChar = Objects.FindActive("Char");

    protected override void OnFrame()
    {
        float step = 50 * GameTime.Delta;
        if (left)
        {
            angle -= step;
            if (angle <= -start) left = false;
        }
        else
        {
            angle += step;
            if (angle >= start) left = true;
        }
        Transform.Euler = new Vector3(0, 0, angle);
        if (!mChar) return;
        var runner = mChar.Transform.Position;
        if (Transform.Position.X - runner.X >= -500) return;
        var from = runner + new Vector3(1000, 1000, 0);
        if (Probe.Ray(from, -Vector3.UnitY, float.PositiveInfinity, 1 << Layers.Ground, out var hit))
            Transform.Position = new Vector3(runner.X + 1000, hit.Object.Transform.Position.Y - 300, 10);
    }
}
