using System.Numerics;
using Engine;

namespace Game.Course;

/// <summary>
/// A course object that moves in one direction once the runner comes near, following the ground's
/// slope sideways; it can play a dash clip first.
/// </summary>
public class MoveObj : Behavior
{
    public enum DIR_STATE { _NONE = 0, _LEFT = 1, _RIGHT = 2, _UP = 3, _DOWN = 4 }
    public enum STATE { _WAITING = 0, _START = 1, _ANING = 2, _MOVING = 3, _END = 4 }

    public DIR_STATE mDIR_STATE = DIR_STATE._NONE;
    public float moveDis = 1;
    public float moveSpeed = 1;
    public float moveStartDis = 1;
    public STATE mSTATE = STATE._WAITING;
    public SceneObject? player;
    public float startX;
    public float startY;
    public FrameAnimator? spriteAnimator;
    public int aniType = -1;
    // Identity until the first ground hit: a zero rotation would turn the slope step into 0/0.
    public Quaternion preQuaternion = Quaternion.Identity;

    protected override void OnStart() => TakeStart();

    /// <summary>
    /// Starts over from where the object now stands. The builder calls it when it reuses a pooled
    /// mover, which would otherwise stay at its end for good.
    /// </summary>
    public void reset()
    {
        mSTATE = STATE._WAITING;
        TakeStart();
    }

    void TakeStart()
    {
        if (player == null) player = Objects.FindActive("Char");
        var p = Transform.Position;
        startX = p.X;
        startY = p.Y;
        spriteAnimator = Object.Get<FrameAnimator>();
        aniType = -1;
        if (spriteAnimator != null)
        {
            if (spriteAnimator.DefaultClipId == 6) aniType = 0;
            else if (spriteAnimator.DefaultClipId == 7) aniType = 1;
        }
    }

    protected override void OnFrame()
    {
        if (mDIR_STATE == DIR_STATE._NONE) return;
        switch (mSTATE)
        {
            case STATE._WAITING:
                if (!GroundTilt.InReach(Transform, player, moveStartDis)) return;
                if (aniType == 1 && spriteAnimator != null)
                {
                    spriteAnimator.Play();
                    mSTATE = STATE._MOVING;
                }
                else if (aniType == 0 && spriteAnimator != null)
                {
                    spriteAnimator.Play("Dash");
                    mSTATE = STATE._ANING;
                }
                else mSTATE = STATE._MOVING;
                break;
            case STATE._ANING:
                if (spriteAnimator != null && spriteAnimator.Playing) return;
                mSTATE = STATE._MOVING;
                break;
            case STATE._MOVING:
                Move();
                break;
            case STATE._END:
                if (spriteAnimator != null) spriteAnimator.Stop();
                break;
        }
    }

    void Move()
    {
        var t = Transform;
        preQuaternion = GroundTilt.Under(t.Position, preQuaternion);
        t.LocalRotation = preQuaternion;
        var v = GroundTilt.SlopeVelocity(preQuaternion, moveSpeed);
        float dt = GameTime.Delta;
        var p = t.Position;
        bool end = false;
        switch (mDIR_STATE)
        {
            case DIR_STATE._LEFT:
                p -= v * dt;
                end = p.X < startX - moveDis;
                break;
            case DIR_STATE._RIGHT:
                p += v * dt;
                end = p.X > startX + moveDis;
                break;
            case DIR_STATE._UP:
                p += Vector3.UnitY * moveSpeed * dt;
                end = p.Y > startY + moveDis;
                break;
            case DIR_STATE._DOWN:
                p -= Vector3.UnitY * moveSpeed * dt;
                end = p.Y < startY - moveDis;
                break;
        }
        t.Position = p;
        if (end) mSTATE = STATE._END;
    }
}
