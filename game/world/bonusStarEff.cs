using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>
/// The bonus stage's drifting stars: a template star (<see cref="inst"/> false) lays out
/// <see cref="Runtime"/> copies of itself at start and then now and again one more; each copy
/// drifts and turns until it has gone past the left side.
/// </summary>
public sealed class bonusStarEff : Behavior
{
    public bool inst;
    public Vector3 dir;
    public float rota;
    public float dirXMin, dirXMax, dirYMin, dirYMax, posYMin, posYMax;
    public float smallSize = 0.1f, bigSize = 1;
    public float rotationMin, rotationMax = 110;
    public int Runtime = 10;
    /// <summary>Spawn chance per frame, in percent.</summary>
    public float probability = 1;
    /// <summary>Least seconds between two spawns.</summary>
    public float birthTime = 1;
    public float b_Time;

    public void instant(Vector3 d, float ro)
    {
        inst = true;
        dir = d;
        rota = ro;
    }

    protected override void OnStart()
    {
        if (inst || Runtime <= 0) return;
        for (int i = 0; i < Runtime; i++)
        {
            var copy = Spawn(1);
            copy.Transform.LocalPosition += i * copy.dir;
            copy.Transform.LocalEuler += new Vector3(0, 0, 10 * i);
        }
    }

    bonusStarEff Spawn(float spread)
    {
        var o = Objects.Copy(Object, Transform.Parent);
        var star = o.Get<bonusStarEff>()!;
        star.instant(new Vector3(-Rng.Float(dirXMin, dirXMax), Rng.Float(dirYMin * spread, dirYMax * spread), 0), Rng.Float(rotationMin, rotationMax));
        var p = Transform.LocalPosition;
        o.Transform.LocalPosition = new Vector3(p.X, p.Y + Rng.Float(posYMin * spread, posYMax * spread), p.Z);
        float s = Rng.Float(smallSize, bigSize);
        o.Transform.LocalScale = new Vector3(s, s, 1);
        return star;
    }

    protected override void OnFrame()
    {
        if (!inst)
        {
            b_Time += GameTime.Delta;
            int n = Rng.Int(0, 100);
            if (probability > n && b_Time > birthTime)
            {
                b_Time = 0;
                Spawn(100);
            }
            return;
        }
        Transform.LocalPosition += dir * 100 * GameTime.Delta;
        Transform.LocalEuler += new Vector3(0, 0, rota * GameTime.Delta);
        if (Transform.LocalPosition.X < -1000) Objects.Remove(Object);
    }
}
