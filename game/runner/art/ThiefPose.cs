using System.Numerics;

namespace Game.Runner;

/// <summary>
/// One pose of the thief, in sprite pixels of a 128 × 160 frame (y grows downwards): where the
/// hips and shoulders sit and where each knee, foot, elbow and glove goes. The drawing in
/// <see cref="ThiefArt"/> hangs the body parts on these points.
/// </summary>
public readonly record struct ThiefPose
{
    /// <summary>Whole-body shift (bob, crouch, hang).</summary>
    public Vector2 Offset { get; init; }

    /// <summary>Forward lean of the body in degrees.</summary>
    public float Lean { get; init; }

    public Vector2 NearKnee { get; init; }
    public Vector2 NearFoot { get; init; }
    public Vector2 FarKnee { get; init; }
    public Vector2 FarFoot { get; init; }
    public Vector2 NearElbow { get; init; }
    public Vector2 NearHand { get; init; }
    public Vector2 FarElbow { get; init; }
    public Vector2 FarHand { get; init; }

    /// <summary>0 a calm grin, 1 dizzy (trap hit), 2 knocked out (game over).</summary>
    public int Face { get; init; }

    /// <summary>Carries the sack on the back.</summary>
    public bool Sack { get; init; }

    /// <summary>Body rotation as a whole, for the fall of the game over.</summary>
    public float Tumble { get; init; }

    public static readonly Vector2 Hip = new(66, 100);
    public static readonly Vector2 Shoulder = new(70, 70);
}
