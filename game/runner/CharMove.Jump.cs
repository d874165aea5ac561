using System.Numerics;
using Engine;
using Game.Core;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// In the air: the jump curve y(t) = 3t(5P − 50g·t), springs, landing, the rope catch.
public partial class CharMove
{
    /// <summary>The height of the jump curve over its base at time <paramref name="t"/>.</summary>
    public float JumpCurve(float t) => 3 * t * (5 * jumpPow - 50 * gAcc * t);

    /// <summary>Starts a jump from where the runner stands; over a spring, a higher one.</summary>
    public void CharJumpStart()
    {
        if (mCharacterState == CHARACTER_STATE._BONUS) return;
        mCharacterState = CHARACTER_STATE._JUMP;
        jumpUping = true;
        MyTransform.Rotation = Quaternion.Identity;
        MyTransform.Position += new Vector3(0, 0.1f, 0);
        PlayJumpDust(MyTransform.Position + new Vector3(0.3f, -0.6f, 0));

        jTime = 0;
        jumpYAcc = 0;
        jumpStartY = MyTransform.Position.Y;
        if (EffSound) PlayJumpSound();

        if (onJumpStand != null)
        {
            // Start the curve early, so it passes through the current height already rising fast.
            jTime = -SpringLift(onJumpStand);
            jumpStartY = MyTransform.Position.Y - JumpCurve(jTime);
            PlaySpringClip(onJumpStand);
            onJumpStand = null;
        }

        if ((HasAbility(ABILLTY._Emerald) || HasAbility(ABILLTY._Sos)) && !PetSkillReady) ChargePetSkill();
    }

    /// <summary>One step along the jump curve, forward at the running speed.</summary>
    public void jumpingMove()
    {
        jTime += deltaTime;
        float a = JumpCurve(jTime);
        if (jumpYAcc > a) jumpUping = false;
        jumpYAcc = a;
        var p = MyTransform.Position;
        MyTransform.Position = new Vector3(p.X + slidingSpeed * deltaTime * 30, jumpStartY + a, 0);
    }

    /// <summary>Joins the jump curve at its apex, so the fall starts from rest; from a rope, a little past it.</summary>
    public void CharFallStart()
    {
        if (mCharacterState == CHARACTER_STATE._BONUS) return;
        jumpUping = false;
        jumpYAcc = jumpPow;
        MyTransform.Rotation = Quaternion.Identity;
        jTime = jumpPow / 20 / gAcc;
        jumpStartY = MyTransform.Position.Y - JumpCurve(jTime);
        if (mCharacterState == CHARACTER_STATE._ROPE) jTime = jumpPow / 17 / gAcc;
        mCharacterState = CHARACTER_STATE._JUMP;
    }

    /// <summary>One frame in the air.</summary>
    public void CharJump()
    {
        var d = SlopeDirection(GroundQuaternion());
        float cap = d.Y < 0 ? slidingSpeedMax : runSpeedMax;
        slidingSpeed = speedCal(cap, slidingSpeed, slidingAcc);
        jumpingMove();

        if (!jumpUping && !LookForLanding()) return;

        CatchRope();

        if (!jumpUping && (touchDown() || Keys.Down(Key.Space))
            && Probe.Ray(MyTransform.Position, -Vector3.UnitY, 2, GroundAndPlatformMask, out _))
            b_preInputJump = true;
    }

    /// <summary>The landing tests of a falling runner; false when the rest of the handler is skipped.</summary>
    bool LookForLanding()
    {
        if (b_doubleJump) onRope = null;
        var pos = MyTransform.Position;

        if (Probe.Ray(pos, -Vector3.UnitY, 0.5f, SpringMask, out var spring))
        {
            onRope = null;
            onJumpStand = spring.Object;
            CharJumpStart();
            return false;
        }

        if (Probe.Ray(pos, -Vector3.UnitY, 1, GroundAndPlatformMask, out var ground))
        {
            if (ground.Object.Layer == Layers.PassThrough && ground.Distance > 0.9f) MakeSolid(ground.Object);
            if (ground.Object.Name.Contains("Rock")) return false;
            Land(ground);
            return true;
        }

        var move = pos - prePos;
        float length = move.Length();
        if (length > 0 && Probe.Ray(prePos, move, length, GroundAndPlatformMask, out var swept)) Land(swept);
        else jumpingFrame = 3;
        return true;
    }

    void Land(in RayHit hit)
    {
        var p = MyTransform.Position;
        MyTransform.Position = p with { Y = hit.Point.Y + hitDis };
        if (mCharacterState != CHARACTER_STATE._BONUS) mCharacterState = CHARACTER_STATE._SLIDING;
        jumpingFrame = 3;
    }

    /// <summary>While the touch is held (or in the tutorial), a rope met on the way is caught.</summary>
    void CatchRope()
    {
        if (!b_tutoPlay && !touch()) return;
        var pos = MyTransform.Position;
        RayHit hit;
        bool found;
        if (prePos.Y > pos.Y)
        {
            var from = prePos + new Vector3(0, 0.5f, 0);
            var move = pos - prePos;
            float length = Vector3.Distance(from, pos);
            found = Probe.Ray(from, move, length, RopeMask, out hit);
        }
        else found = Probe.Ray(pos, Vector3.UnitY, 0.7f, RopeMask, out hit);
        if (!found || hit.Object == onRope) return;
        GrabRope(hit.Object, hit.Point.Y);
    }

    /// <summary>Hangs the runner 0.2 under the rope and rides it from the next frame.</summary>
    public void GrabRope(SceneObject rope, float ropeY)
    {
        MyTransform.Position = MyTransform.Position with { Y = ropeY - 0.2f };
        mCharacterState = CHARACTER_STATE._ROPE;
        onRope = rope;
        onRopeSpeedMax = RopeSpeedOf(rope);
        jumpUping = false;
        jumpYAcc = 0;
    }
}
