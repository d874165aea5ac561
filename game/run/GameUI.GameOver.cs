using Engine;
using Game.Course;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Run;

public partial class GameUI
{
    /// <summary>The stamina that a delayed revival or the revival offer gives.</summary>
    public float overValue;
    /// <summary>The revival offer is due to open.</summary>
    public bool b_itemReBirth;

    /// <summary>
    /// The end test: a runner out of view or out of stamina ends the run, and the first revival
    /// source that applies revives it, in the fixed order below. Without one, a second later the
    /// offer opens when revival items are held, else the run goes to its result.
    /// </summary>
    public void goGameOver()
    {
        var state = mCharacterState;
        if (state is CHARACTER_STATE._GAMEOVER or CHARACTER_STATE._BIRTH) return;
        b_failDie = OutOfView();
        if (!b_failDie && staminaGageValue > 1) return;
        mCharacterState = CHARACTER_STATE._GAMEOVER;
        bool fall = b_failDie;

        var it = Items;
        if (it)
        {
            var land = Land;
            if (fall && it.abilityCheck(ABILLTY._Sos) && land && land.b_skillBirth)
            {
                land.b_skillBirth = false;
                b_SosBirth = true;
                ReviveNow();
                return;
            }
            if (fall && it!.rocketReBirth >= 1)
            {
                it.rocketReBirth--;
                b_PremiumBirth = true;
                ReviveNow();
                return;
            }
            if (fall && it!.b_itemReBirth2Fall)
            {
                it.b_itemReBirth2Fall = false;
                b_PremiumBirth = true;
                ReviveNow();
                return;
            }
            if (it!.b_itemReBirth2)
            {
                it.b_itemReBirth2 = false;
                b_PremiumBirth = true;
                ReviveWith(it.itemReBirth2Value);
                return;
            }
            if (fall && it.b_BallonReBirth)
            {
                it.b_BallonReBirth = false;
                staminaGageValue = it.BallonReBirthValue;
                ReviveNow();
                return;
            }
            if (it.b_CharReBirth)
            {
                it.b_CharReBirth = false;
                ReviveWith(it.CharReBirthValue);
                return;
            }
            if (it.b_RandomReBirth)
            {
                it.b_RandomReBirth = false;
                ReviveWith(it.RandomReBirthValue);
                return;
            }
            if (it.b_itemReBirth)
            {
                it.b_itemReBirth = false;
                b_itemReBirth = true;
                overValue = it.itemReBirthValue;
                CallLater(nameof(delayItemRebirth), 1);
                return;
            }
        }
        if (!b_itemReBirth) CallLater(nameof(delayGameOver), 1);
    }

    LandMake? Land => Object.Get<LandMake>();

    CharMove? Runner => Object.Get<CharMove>();

    bool OutOfView()
    {
        var cam = ResourcesCon.mCameraMove;
        if (!cam || !cam.CharCamera) return false;
        var v = cam.CharCamera!.WorldToViewport(Transform.Position);
        return v.X > 1.2f || v.X < -0.2f || v.Y < -0.2f || v.Z <= -0.2f;
    }

    static void ReviveNow()
    {
        mCharacterState = CHARACTER_STATE._BIRTH;
        mBIRTH_STATE = BIRTH_STATE._BIRTH;
    }

    /// <summary>With stamina left the revival comes at once; from an empty gauge a second later.</summary>
    void ReviveWith(float value)
    {
        overValue = value;
        if (staminaGageValue > 0)
        {
            staminaGageValue = value;
            ReviveNow();
        }
        else CallLater(nameof(delayRebirth), 1);
    }

    /// <summary>
    /// The revival a second after the end (or from the offer): from an empty gauge it also brings
    /// the safety clouds, 3 s without damage, the clock effect and the premium icon.
    /// </summary>
    public void delayRebirth()
    {
        if (Has(ABILLTY._BirthTimeAdd)) overValue += Ability(ABILLTY._BirthTimeAdd);
        bool empty = staminaGageValue <= 0;
        ReviveNow();
        staminaGageValue = overValue;
        if (!empty) return;
        if (Items) Items.NotfallStart(0);
        var runner = Runner;
        if (runner) runner.noDemageingTime = -2;
        var clock = ResourcesCon.timeEff;
        if (clock)
        {
            clock.Transform.AttachTo(Transform, keepWorld: false);
            clock.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            Game.Runner.EffectPlay.Play(clock);
        }
        if (!b_PremiumBirth) return;
        b_PremiumBirth = false;
        if (!LowEff && runner) runner.ShowItemIcon(CharMove.IconRevival);
    }

    /// <summary>The revival offer opens: three seconds to spend a revival item.</summary>
    public void delayItemRebirth()
    {
        b_itemReBirth = false;
        var offer = Objects.Spawn(RevivalItem_Use.TemplatePath);
        if (offer) offer.Transform.Position = new System.Numerics.Vector3(0, 0, RevivalItem_Use.Depth);
        else EngineLog.Write("GameUI: no revival offer template; the run ends");
        if (!offer) OpenResult();
    }

    /// <summary>A second after a run ended without revival: the result screen, then the run's figures handed off.</summary>
    public void delayGameOver()
    {
        if (mCharacterState == CHARACTER_STATE._BIRTH) return;
        OpenResult();
    }

    /// <summary>
    /// The hand-off, then the result screen, once per run end. The hand-off goes first: the screen
    /// puts the level bonus on the run's score, and a hand-off written after it would carry the
    /// bonus twice.
    /// </summary>
    public static void OpenResult()
    {
        if (Objects.FindFirst<resultWinCode>() != null) return;
        CharMove.SaveHandOff();
        var win = Objects.Spawn(resultWinCode.TemplatePath);
        if (win) win.Transform.Position = new System.Numerics.Vector3(0, 0, resultWinCode.Depth);
    }

    /// <summary>The run's touch dispatcher, switched off or pointed at a window's camera.</summary>
    public static TouchInput? RunTouch => Objects.FindFirst<TouchInput>();

    /// <summary>
    /// The run again from the course start, as a retry from the result does: the items rebuilt, the
    /// course, camera and these rules reset, game time running and touches routed to the HUD again.
    /// </summary>
    public void backToCourseStart()
    {
        GameTime.Scale = 1;
        if (Items) Items.reset();
        // The builder's retry resets the camera and these rules itself.
        var land = Land;
        if (land) land.resetMap();
        else
        {
            var cam = ResourcesCon.mCameraMove;
            if (cam)
            {
                cam.resetCam();
                cam.checkCamReset();
            }
            reset();
        }
        var runner = Runner;
        if (runner) runner.reset();
        mCharacterState = CHARACTER_STATE._SLIDING;
        var touch = RunTouch;
        if (touch)
        {
            touch.Enabled = true;
            if (mInGameUi && mInGameUi.c_UICamera) touch.Camera = mInGameUi.c_UICamera;
        }
    }
}
