using Engine;

namespace Game.Course;

/// <summary>A rope the runner can ride; the runner takes its top speed from it.</summary>
public class Rope : Behavior
{
    public float ropeSpeed = 480;
}
