using Engine;

namespace Game.World;

/// <summary>The stand-alone chaser; the course builder sets its start distance and jump time.</summary>
public sealed class Chaser : Behavior
{
    public float moveStartDis;
    public float jumpTime;
}
