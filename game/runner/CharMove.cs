using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using static Game.Core.UserData;

namespace Game.Runner;

/// <summary>
/// The runner: one component on the player object "Char" of a run scene. Each frame it measures
/// its own frame time, reads the touch, and runs the handler of the shared run state
/// <see cref="UserData.mCharacterState"/>; after the handler it checks what the move ran into.
/// The class is split by concern: running (CharMove.Run.cs), the air (CharMove.Jump.cs), the
/// probes (CharMove.Probes.cs), what touching things does (CharMove.Contacts.cs), pick-ups
/// (CharMove.Pickups.cs), stealing (CharMove.Steal.cs) and its chances (CharMove.StealDraw.cs),
/// ropes (CharMove.Rope.cs), damage (CharMove.Damage.cs), the got-item icon and reward slots
/// (CharMove.ItemIcon.cs), the HUD balloon (CharMove.Balloon.cs), the bonus stage
/// (CharMove.Bonus.cs) and its run (CharMove.BonusRun.cs), the revival flight
/// (CharMove.Revival.cs), the hand-off of the run's figures (CharMove.HandOff.cs), the tutorial's
/// script (tutorial/CharMove.Tuto.cs), and the links to the run's other parts
/// (CharMove.Links.cs, CharMove.PickupLinks.cs).
/// </summary>
/// <remarks>
/// Field defaults are the construction values; the object "Char" replaces the tunables with
/// <see cref="RunnerTuning"/>. Other parts of the run read and write these fields directly.
/// </remarks>
public partial class CharMove : Behavior
{
    // ---- links, found at start -------------------------------------------------------------

    public Transform MyTransform = null!;
    public ViewCamera? mCharCamera;
    public Sprite? sprite;

    // ---- frame time and input --------------------------------------------------------------

    /// <summary>The runner's smoothed frame time, at most 0.05 s; every motion step uses it.</summary>
    public float deltaTime;
    public float currentFrame, lastFrame;
    public float myDelta;
    /// <summary>Game time since the runner last became ready for touches; touches count from 1.</summary>
    public float readyFrame;
    public Vector3 prePos;
    public bool b_preInputJump;
    public bool b_doubleJump;

    // ---- motion ----------------------------------------------------------------------------

    public float runSpeedMax = 40;
    public float slidingSpeedMax = 20;
    public float slidingAcc = 100;
    public float slidingSpeed = 480;
    public float onRopeSpeedMax = 480;
    public float speedPer = 1;
    public int speedLineX;
    public float speedUpTime, speedUpValue, basicSpeedValue;
    public float groundY = 70;
    public float charForward = 0.1f, charBack = 0.4f;
    public float hitDis = 0.75f;
    public float jumpPow = 60;
    public float gAcc = 14;
    public float jTime;
    public float jumpYAcc;
    public float jumpStartY;
    public bool jumpUping = true;
    public int jumpingFrame;
    public SceneObject? onJumpStand;
    public SceneObject? onRope;
    public SceneObject? onGround;
    public float preRopeSpeed;
    public float RopeTimeUpTime, RopePowUpTime, RopeScoreUpTime, RopeGoldUpTime;
    public bool xStop;
    public Vector3 hitPoint;
    public Quaternion preQuaternion = Quaternion.Identity;
    public float startX;
    public float jumpRivise = 30;
    public float onRopeTime, onRopeTimeMax = 1;
    public int stealStage;

    // ---- damage blink and red alarm --------------------------------------------------------

    public float noDemageTime = 1;
    public float noDemageingTime = 1;
    public bool b_noDemage;
    public float redRalamMaxTime = 0.3f, redRalamTime = 10;

    // ---- tutorial --------------------------------------------------------------------------

    public int subStep;
    public bool tutoStopAni;
    public float stopRepeat;
    public SceneObject? tutoLvGage;
    public float tutoSafeBox;

    // ---- stealing, hand and bonus (used by the states that own them) ------------------------

    public float stealRunSpeed = 700;
    public float stealDis = 10000;
    public float stealSpeed = 40;
    public int stealHandNum = 1;
    public int handNum;
    public float bonudStealSpeed = 80, tempStealSpeed = 400;
    public int bonudStealHandNum = 5, tempStealHandNum = 5;
    public SceneObject?[] hand = new SceneObject?[10];
    public bool b_inLight;
    public bool getOut;
    public float getOutEndTime = 5, getOutTime;
    public float stealDelayTime = 10;
    public bool b_ThousandHand;
    public float thousandHandTime, thousandHandMaxTime;
    public int thousandHandNum;
    public SceneObject? stealTaget;
    public SceneObject? stealTagetObj;
    public bool b_stealStart = true;
    public bool redUp;
    public float redUpfloat;
    public float DallarWhiteTime = 1;
    public int dallarEffIndex;
    public bool b_getItemEff;
    public Color4[] BarrierColor =
    {
        new(0.33f, 0.64f, 1, 1), new(1, 0.92156863f, 0.015686275f, 1), new(1, 0, 0, 1), new(0.9f, 0.31f, 1, 1),
    };
    public bool b_foxBarrier;
    public SceneObject? g_bgChange, g_HitCamControl;
    public float BounsRunTime, BounsTimer;
    public float bounsGuideTime;
    public float bonusRunSpeed = 0.26f;
    public Sprite? s_ballon, s_ballon_b, bEff;
    public ClippedSprite? f_bEffSprite;
    public float f_bEff, f_bEffWhite;
    public float f_bEffWhiteSpeed = 3, f_bEffRightSpeed = 3;
    public float f_bEffWhiteSpeed2 = 3;
    public float f_bonusSceneSpeed = 1, f_bonusSceneTime = 1;
    public SceneObject? g_Char_Focus;
    public SceneObject? g_Char_Key;
    public string? tempBg;
    public int getKeyNum;
    public Color4 BallonBirthPreColor = Color4.White;

    /// <summary>The first start has run; probes and the hand-off may look at the links.</summary>
    bool begun;

    // ---- start -----------------------------------------------------------------------------

    protected override void OnStart()
    {
        MyTransform = Transform;
        GameTime.FrameRateGoal = 60;
        UserData.load();
        if (Scenes.ActiveName.Contains("tutoMap")) b_tutoPlay = true;

        mCharCamera = FindCamera("CharCamera");
        FindLinks();
        sprite = Object.Get<Sprite>();

        getedItemIndex = new int[Math.Max(0, getedItemMaxNum), 3];
        getedItemNum = 0;
        getedSocialNum = 0;

        if (Scenes.ActiveName.Contains("bonus")) mBONUS_STATE = BONUS_STATE._LAND;
        if (mBONUS_STATE == BONUS_STATE._LAND)
        {
            stealSpeed *= 5;
            FadeCoverOut();
        }

        startX = MyTransform.Position.X;
        nowPlayTime = 0;
        HookPauseButton();
        thousandHandMaxTime = Rng.Int(1, 3);
        MakeStealTarget();
        mCharacterState = CHARACTER_STATE._START;
        begun = true;
    }

    static ViewCamera? FindCamera(string name)
    {
        var o = Objects.FindActive(name);
        return o == null ? null : o.Get<ViewCamera>();
    }

    // ---- the frame step --------------------------------------------------------------------

    protected override void OnFrame()
    {
        if (!begun) return;
        MeasureFrameTime();
        readyFrame += GameTime.Delta;
        if (Keys.Down(Key.Escape)) Pause();
        prePos = MyTransform.Position;
        if (b_tutoPlay) CharTutoScript();

        var state = mCharacterState;
        if (state is CHARACTER_STATE._STEAL or CHARACTER_STATE._JUMP or CHARACTER_STATE._SLIDING
            or CHARACTER_STATE._ROPE or CHARACTER_STATE._BONUS or CHARACTER_STATE._BIRTH)
            nowPlayTime += deltaTime;

        DoubleJump();

        switch (mCharacterState)
        {
            case CHARACTER_STATE._START: CharStart(); break;
            case CHARACTER_STATE._STEAL: CharSteal(); break;
            case CHARACTER_STATE._JUMP: CharJump(); break;
            case CHARACTER_STATE._SLIDING: CharSliding(); break;
            case CHARACTER_STATE._PAUSE:
            case CHARACTER_STATE._GAMEOVER: return;
            case CHARACTER_STATE._ROPE: CharRope(); break;
            case CHARACTER_STATE._BONUS: CharBouns(); break;
            case CHARACTER_STATE._TUTO: break;
            case CHARACTER_STATE._BIRTH: CharBirth(); return;
        }

        if (mCharacterState is not (CHARACTER_STATE._JUMP or CHARACTER_STATE._SLIDING)) b_preInputJump = false;

        // Held only while a wall stands ahead: the camera sets the flag when it pushes on, and a
        // runner held back by that alone fell further behind each frame and never ran again.
        if (xStop)
        {
            var p = MyTransform.Position;
            if (rightGroundCheck(1.35f)) MyTransform.Position = new Vector3(prePos.X, p.Y, p.Z);
            else xStop = false;
        }

        if (mCharacterState is not (CHARACTER_STATE._START or CHARACTER_STATE._BONUS))
        {
            HitEnter();
            HitBack();
        }

        redAlram();
        DamageBlink();
        SpeedLines();
        SpeedUpTimer();
        jumpingFrame--;
    }

    /// <summary>
    /// The average of three views of the frame's length, taken a third (0.3333, not 1/3) and
    /// capped, so a hitch or a return from the background moves at most 1.5 steps of 1/30 s.
    /// </summary>
    void MeasureFrameTime()
    {
        currentFrame = (float)GameTime.RealElapsed;
        myDelta = (currentFrame - lastFrame) * GameTime.Scale;
        lastFrame = currentFrame;
        deltaTime = MathF.Min(0.05f, (GameTime.Delta + GameTime.SmoothedDelta + myDelta) * 0.3333f);
    }

    void DoubleJump()
    {
        if (!HasAbility(Game.World.ABILLTY._DoubleJump)) return;
        if (mCharacterState == CHARACTER_STATE._SLIDING) b_doubleJump = false;
        else if (mCharacterState == CHARACTER_STATE._JUMP && !b_doubleJump
                 && (touchDown() || Keys.Down(Key.Space) || b_preInputJump))
        {
            b_preInputJump = false;
            b_doubleJump = true;
            CharJumpStart();
        }
    }

    void DamageBlink()
    {
        if (noDemageTime > noDemageingTime)
        {
            sprite = Object.Get<Sprite>();
            if (sprite is not null) sprite.Color = sprite.Color with { A = 0.4f };
            b_noDemage = true;
            noDemageingTime += deltaTime;
        }
        else if (b_noDemage)
        {
            if (sprite is not null) sprite.Color = sprite.Color with { A = 1 };
            b_noDemage = false;
        }
    }

    /// <summary>One speed-line point passed per frame at most; a point never slows the runner.</summary>
    void SpeedLines()
    {
        var lines = SpeedLinePoints;
        if (lines is null || speedLineX >= lines.Count) return;
        var point = lines[speedLineX];
        if (point.x >= MyTransform.Position.X + CourseMapX) return;
        if (speedPer < point.z)
        {
            PlaySpeedUpMark();
            speedPer = point.z;
        }
        speedLineX++;
    }

    void SpeedUpTimer()
    {
        if (speedUpTime <= 0) return;
        if (mCharacterState == CHARACTER_STATE._PAUSE) return;
        speedUpTime -= GameTime.Delta;
        if (speedUpTime <= 0)
        {
            speedPer = basicSpeedValue;
            EngineLog.Write("2 " + basicSpeedValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // ---- the start state -------------------------------------------------------------------

    /// <summary>Before the start tap: stand 0.8 over the ground and run on the spot.</summary>
    public void CharStart()
    {
        slidingSpeed = slidingSpeedMax;
        var down = Vector3.Transform(-Vector3.UnitY, GroundQuaternion());
        var pos = MyTransform.Position;
        if (Probe.Ray(pos, down, float.PositiveInfinity, GroundMask, out var hit))
        {
            var toward = Vector3.Normalize(hit.Point - pos);
            pos += toward * (hit.Distance - 0.8f);
        }
        float run = (float)((slidingSpeed * 10 * GameTime.Elapsed) % 1.6);
        MyTransform.Position = new Vector3(startX + run, pos.Y, pos.Z);
        readyFrame = 0;
    }

    /// <summary>
    /// The start tap: running from where the camera framed the runner this frame. The camera moves
    /// before the runner in a frame, so it framed him where the last frame left him; on the frame
    /// the on-the-spot run jumps back, the tap would leave him 1.6 behind the camera, which then
    /// pushes on without him.
    /// </summary>
    public void StartRunning()
    {
        if (mCharacterState == CHARACTER_STATE._START && begun)
        {
            var p = MyTransform.Position;
            MyTransform.Position = new Vector3(prePos.X, p.Y, p.Z);
        }
        mCharacterState = CHARACTER_STATE._SLIDING;
    }

    // ---- touch input -----------------------------------------------------------------------

    /// <summary>A new touch this frame (or the space key), once the runner has been ready for 1 s.</summary>
    public bool touchDown()
    {
        if (readyFrame < 1) return false;
        if (PointerOnPauseButton()) return false;
        if (Pointer.Down && !staticData.ButtonOn) return true;
        return Keys.Down(Key.Space);
    }

    /// <summary>A held touch; the space key counts only on the frame it goes down.</summary>
    public bool touch()
    {
        if (readyFrame < 1) return false;
        if (PointerOnPauseButton()) return false;
        if (Pointer.Held && !staticData.ButtonOn) return true;
        return Keys.Down(Key.Space);
    }

    // ---- pausing, the application's pause and quit, the retry --------------------------------

    /// <summary>Opens the pause window; refused in the tutorial, before the start tap and when already stopped.</summary>
    public void Pause()
    {
        if (b_tutoPlay) return;
        if (mCharacterState is CHARACTER_STATE._START or CHARACTER_STATE._PAUSE or CHARACTER_STATE._GAMEOVER) return;
        if (StartSequenceRunning) return;
        mPauseState = mCharacterState;
        mCharacterState = CHARACTER_STATE._PAUSE;
        OpenPauseWindow();
        if (BGMSound) PauseMusic();
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused) return;
        gameDataSave();
        if (!b_tutoPlay) Pause();
    }

    protected override void OnAppQuit() => gameDataSave();

    /// <summary>The retry keeps the runner as it is, all but its speed factor.</summary>
    public void reset() => speedPer = 1;

    /// <summary>Asks the run time to give back memory nothing refers to any more, without stopping the run (<see cref="Garbage"/>).</summary>
    public void NotVeryMuchHappeningInGame() => Garbage.Collect();

    // ---- layer masks ------------------------------------------------------------------------

    public const int GroundMask = 1 << Layers.Ground;
    public const int RopeMask = 1 << Layers.Rope;
    public const int GroundAndPlatformMask = (1 << Layers.Ground) | (1 << Layers.PassThrough);
    public const int SpringMask = 1 << Layers.Spring;
    public const int ContactMask = ~((1 << Layers.Runner) | (1 << Layers.Ground));
}
