using Engine;

namespace Game.Course;

/// <summary>A spring on the course; the runner reads the extra lift of a jump made from it.</summary>
public class JumpStand : Behavior
{
    public float jumpHeight = 0.1f;
}
