using System.Numerics;
using Engine;

namespace Game.Course;

/// <summary>
/// A marker of a scene-laid course: its nodes, relative to the marker's x and y, become the piece's
/// speed-line points when the course is captured (z is the speed factor).
/// </summary>
public class speedLine : Behavior
{
    public List<Vector3> nodes = new() { Vector3.Zero, Vector3.Zero };
}
