using System.Numerics;
using Engine;
using Game.Core;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// Running on the ground: the slope, the speed and sticking to the ground.
public partial class CharMove
{
    /// <summary>One frame of running on the ground.</summary>
    public void CharSliding()
    {
        ShowJumpButton(2);
        var q = GroundQuaternion();
        MyTransform.Rotation = q;

        var d = SlopeDirection(q);
        float cap = d.Y < 0 ? slidingSpeedMax : runSpeedMax;
        slidingSpeed = speedCal(cap, slidingSpeed, slidingAcc);
        float s = slidingSpeed;
        MyTransform.Position += new Vector3(s, s * d.Y / d.X, 0) * (deltaTime * 30);

        CharStickGround(true);

        if (Probe.Ray(MyTransform.Position, -Vector3.UnitY, float.PositiveInfinity, GroundMask, out var hit)
            && hit.Object.Tag == "Building" && mCharacterState != CHARACTER_STATE._BONUS)
        {
            mCharacterState = InBonusScene ? CHARACTER_STATE._BONUS : CHARACTER_STATE._STEAL;
            CharStickGround(true);
            return;
        }

        if (!b_tutoPlay && (touchDown() || Keys.Down(Key.Space) || b_preInputJump))
        {
            b_preInputJump = false;
            CharJumpStart();
        }
        onRope = null;
    }

    /// <summary>
    /// Holds the runner <see cref="groundY"/> over the ground found by three rays down (its centre,
    /// a little ahead, a little behind). Without ground it drops 0.2 and starts a fall.
    /// </summary>
    public bool CharStickGround(bool charmove)
    {
        GroundQuaternion();
        var pos = MyTransform.Position;
        for (int i = 0; i < 3; i++)
        {
            var from = i switch
            {
                0 => pos,
                1 => pos + new Vector3(charForward, 0, 0),
                _ => pos - new Vector3(charBack, 0, 0),
            };
            if (!Probe.Ray(from, -Vector3.UnitY, float.PositiveInfinity, GroundAndPlatformMask, out var hit)) continue;
            if (hit.Distance >= groundY + 0.3f) continue;
            if (hit.Object.Layer == Layers.PassThrough) MakeSolid(hit.Object);
            if (!charmove) return true;
            var toward = Vector3.Normalize(hit.Point - from);
            var moved = pos + toward * (hit.Distance - groundY);
            MyTransform.Position = moved with { Z = 0 };
            return true;
        }
        if (!charmove) return false;
        MyTransform.Position = pos - new Vector3(0, 0.2f, 0);
        CharFallStart();
        return false;
    }

    /// <summary>A pass-through platform that has been landed on stays solid for the rest of the run.</summary>
    static void MakeSolid(SceneObject platform)
    {
        platform.Layer = Layers.Ground;
        platform.Tag = "Ground";
    }

    /// <summary>
    /// The speed after one step of acceleration, capped (twice the cap times the flying factor
    /// while flying); the speed ability is added after the cap, so the steady speed is cap + value.
    /// </summary>
    public float speedCal(float max, float speed, float acc)
    {
        float a = speed + deltaTime * acc * 30;
        float cap = Flying ? 2 * max * FlySpeed : speedPer * max;
        if (a > cap) a = cap;
        if (mCharacterState != CHARACTER_STATE._ROPE && HasAbility(ABILLTY._SpeedUp)) a += AbilityValue(ABILLTY._SpeedUp);
        return a;
    }

    /// <summary>The rotation of the ground under the runner; the last one found over a gap.</summary>
    public Quaternion GroundQuaternion()
    {
        if (Probe.Ray(MyTransform.Position, -Vector3.UnitY, 300, GroundMask, out var hit) && IsGroundTag(hit.Object.Tag))
        {
            preQuaternion = FromTo(Vector3.UnitY, hit.Normal);
            return preQuaternion;
        }
        return preQuaternion;
    }

    /// <summary>Forward along the ground, normalised; it falls when its y is below 0.</summary>
    static Vector3 SlopeDirection(Quaternion q)
    {
        var d = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, q));
        // A wall-steep normal would divide by zero below; the course keeps slopes far gentler.
        if (d.X < 0.05f) d = Vector3.Normalize(new Vector3(0.05f, d.Y, 0));
        return d;
    }

    static bool IsGroundTag(string tag) => tag is "Ground" or "Trap" or "Building";

    /// <summary>The shortest rotation that turns direction <paramref name="a"/> into <paramref name="b"/>.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b) => Game.Course.GroundTilt.FromTo(a, b);

    public static Vector3 MoveX(Vector3 v, float x) => v with { X = x };
    public static Vector3 MoveY(Vector3 v, float y) => v with { Y = y };
    public static Vector3 MoveZ(Vector3 v, float z) => v with { Z = z };

    static bool InBonusScene => Scenes.ActiveName.Contains("bonus");
}
