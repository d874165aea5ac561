using Engine;

namespace Game.World;

/// <summary>A background cloud that drifts left on its own and comes round again from the right.</summary>
public sealed class CloudAni : Behavior
{
    /// <summary>Drift in units per second.</summary>
    public float speed = 10;

    protected override void OnFrame()
    {
        var p = Transform.Position;
        if (p.X > -1000) p.X -= speed * GameTime.Delta;
        else p.X += 2000;
        Transform.Position = p;
    }
}
