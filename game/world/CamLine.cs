using System.Numerics;
using Engine;

namespace Game.World;

/// <summary>The camera-line marker of a laid-out course; it only holds its nodes for capture.</summary>
public sealed class CamLine : Behavior
{
    public List<Vector4> nodes = new();
    public int nodeCount;
}
