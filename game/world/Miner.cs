using Engine;

namespace Game.World;

/// <summary>The stand-alone mine layer; the course builder sets its walk and its mines.</summary>
public sealed class Miner : Behavior
{
    public float moveStartDis;
    public float moveSpeed;
    public float mineNum;
    public float mineDis;
}
