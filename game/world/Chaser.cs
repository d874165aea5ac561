/*
 * Runs a chaser as a state machine stepped once per frame: it waits until the runner has passed,
 * searches, runs behind, warns, catches and ends. OnFrame records the runner's positions in
 * playerMove, and Pursue hands them to AgentTrail.Follow and reads jumps and landings from their
 * heights. While it chases, X is set from the runner's X plus moveStartDis and randX, so those two
 * fields carry the gap from one state to the next. OnStart looks up the runner once; without a
 * live one, frames do nothing.
 */
using System.Numerics;
using Engine;
using Game.Course;
using static Game.Core.UserData;

namespace Game.World;

/// <summary>
/// The stand-alone chaser a course record may carry: it trails the runner invisibly along the
/// runner's recorded path, flashes red and catches it, and is gone 3 s after the catch. It works
/// like the chaser kind of <see cref="Agent"/> (sharing <see cref="AgentTrail"/>), but takes no
/// knock-away, calm-down or pet effect, and never gives up.
/// </summary>
public sealed class Chaser : Behavior
{
    /// <summary>
    /// States only move forward. A strong camera trip can lead from _MOVING to _JUMP without the
    /// warning in _JREADY, and _END does nothing but wait for removal.
    /// </summary>
    public enum STATE
    {
        _WAITING = 0,
        _START = 1,
        _ANING = 2,
        _MOVING = 3,
        _JREADY = 4,
        _JUMP = 5,
        _END = 6,
    }

    public Sprite? s;
    public FrameAnimator? spriteAni;
    public STATE mSTATE = STATE._WAITING;
    public SceneObject? player;
    public List<Vector3> playerMove = new();
    /// <summary>
    /// Offset from the runner along X; negative means behind. It is first the threshold for
    /// starting the run, then the base of the trailing gap.
    /// </summary>
    public float moveStartDis;
    public float randX;
    public bool b_up = true;
    /// <summary>
    /// Seconds of pursuit, counted in startTime, that must pass before the warning may begin.
    /// </summary>
    public float jumpTime = 2;
    public float startTime;
    /// <summary>
    /// Starts true, so a level stretch of path has to be seen before the warning can begin.
    /// </summary>
    public bool b_Jump = true;
    public float JumpStartY;
    public CameraMove? mCameraMove;
    public float redTime, redEndTime = 1;
    public float jReadyTime, jReadyEndTime = 1;
    public Color4 changeColor = new(255, 0, 0, 1);
    public Color4 orColor;
    public SceneObject? mark;
    public Material? makeM;
    public ColliderBox? mBoxCollider;

    protected override void OnStart()
    {
        player = Objects.FindActive("Char");
        playerMove = new List<Vector3>();
        spriteAni = AgentLook.Animator(Object);
        mBoxCollider = Object.Get<ColliderBox>();
        s = Object.Get<Sprite>();
        if (s)
        {
            // Its own copy: the shared material of the course's sprites stays as it is.
            makeM = s.OwnMaterial;
            makeM.Shader = ResourcesCon.AddShader();
            s.Color = new Color4(1, 1, 1, 0);
        }
        orColor = new Color4(1, 1, 1, 0);
        // The first chaser loads the mark and later ones reuse it; each spawns its own copy as a
        // child.
        if (ResourcesCon.exclamMark == null) ResourcesCon.exclamMark = Objects.Spawn("Tk/ChaserMark");
        if (ResourcesCon.exclamMark != null)
        {
            mark = Objects.Spawn(ResourcesCon.exclamMark, Transform);
            mark.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
            mark.Active = false;
        }
        mCameraMove = player != null ? player.Get<CameraMove>() : null;
    }

    float RunnerX => player != null ? player.Transform.Position.X : Transform.Position.X;

    protected override void OnFrame()
    {
        if (player == null || !player.IsAlive) return;
        float dt = GameTime.Delta;
        float d = Transform.Position.X - RunnerX;
        // Recorded before the state step, so Pursue already has this frame's position.
        if (d < 0) playerMove.Add(player.Transform.Position);
        switch (mSTATE)
        {
            case STATE._WAITING:
                if (d >= 0) break;
                mSTATE = STATE._ANING;
                Play("ChaserSearch");
                break;
            case STATE._ANING:
                if (d >= moveStartDis) break;
                mSTATE = STATE._MOVING;
                Object.Tag = "Trap";
                Play("ChaserRun");
                if (mBoxCollider) mBoxCollider.Enabled = false;
                // Happens once, on leaving the search: with -4 the run starts when the runner is
                // more than 4 ahead, and the chaser then trails at -3.14.
                moveStartDis += 0.86f;
                break;
            case STATE._MOVING: Pursue(dt); break;
            case STATE._JREADY: AboutToCatch(dt); break;
            case STATE._JUMP: Catch(dt); break;
        }
    }

    void Pursue(float dt)
    {
        float trip = mCameraMove ? mCameraMove.tripCamEffX : 0;
        Transform.Position = Transform.Position with { X = RunnerX + moveStartDis + randX + trip };
        AgentTrail.Wobble(ref randX, ref b_up, dt);
        AgentTrail.Follow(playerMove, Transform, lift: 0);
        var p = playerMove;
        // Rising heights among the oldest samples start the jump, so the chaser leaps where the
        // runner did.
        if (p.Count >= 3 && !b_Jump && p[0].Y < p[2].Y)
        {
            b_Jump = true;
            JumpStartY = Transform.Position.Y;
            if (spriteAni) spriteAni.Stop();
        }
        else if (b_Jump && p.Count >= 4)
        {
            if (s) s.SpriteId = AgentTrail.JumpFrame(p[0].Y < p[2].Y, Transform.Position.Y - JumpStartY);
            // Comparing a sample further on keeps the top of a jump from passing as ground:
            // heights 2, 2, 2, 2 land, while 2, 2, 1.9, 1.8 do not.
            if (p.Count >= 5 && p[0].Y == p[1].Y && p[0].Y == p[3].Y)
            {
                b_Jump = false;
                if (s) s.SpriteId = AgentArt.ChaserLanded;
                Play("ChaserRun");
            }
        }
        if (trip > 1)
        {
            Play("ChaserCatch");
            mSTATE = STATE._JUMP;
            // Catch adds no trip term, so the shift is folded into randX to keep the chaser from
            // dropping back.
            randX += trip;
            if (s) s.Color = Color4.White;
            if (mark != null) mark.Active = false;
        }
        startTime += dt;
        if (startTime > jumpTime && p.Count >= 2 && p[0].Y == p[1].Y && !b_Jump) mSTATE = STATE._JREADY;
    }

    void AboutToCatch(float dt)
    {
        Transform.Position = Transform.Position with { X = RunnerX + moveStartDis + randX };
        // A fixed step per frame, not scaled by dt, that brings randX to about 0.5 and holds it
        // there.
        randX += randX > 0.5f ? -0.01f : 0.01f;
        redTime += dt;
        if (s)
        {
            if (redTime < redEndTime)
            {
                s.Color = AgentTrail.Flash(orColor, changeColor, redTime / redEndTime);
            }
            else s!.Color = Color4.White;
        }
        // With an end time of 1, the mark shows for roughly the last 0.3 seconds.
        if (jReadyTime > jReadyEndTime - 0.3f && mark != null) mark.Active = true;
        jReadyTime += dt;
        if (jReadyTime <= jReadyEndTime) return;
        Play("ChaserCatch");
        // Lunges forward: with moveStartDis at -3.14 the catch begins 2.14 behind the runner.
        randX = 1;
        mSTATE = STATE._JUMP;
        if (s) s.Color = Color4.White;
        if (mark != null) mark.Active = false;
    }

    void Catch(float dt)
    {
        // The catch lasts as long as its clip plays, closing in by one unit per second. The
        // collider, off since the run began, is on only from here; with no animator the state ends
        // at once.
        if (spriteAni && spriteAni.Playing)
        {
            if (mBoxCollider) mBoxCollider.Enabled = true;
            randX += dt;
            Transform.Position = Transform.Position with { X = RunnerX + moveStartDis + randX };
            return;
        }
        // Leaving _JUMP first means the delayed removal is requested only once.
        mSTATE = STATE._END;
        Objects.Remove(Object, 3);
    }

    void Play(string clip)
    {
        if (spriteAni) spriteAni.Play(clip);
    }
}
