using Engine;
using Game.Course;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Run;

public partial class GameUI
{
    /// <summary>The stamina that a delayed revival gives.</summary>
    public float overValue;

    /// <summary>
    /// The end test: a runner out of view or out of stamina ends the run, and the first revival
    /// source that applies revives it. Without one the run returns to the course start a second
    /// later (there is no result screen yet).
    /// </summary>
    public void goGameOver()
    {
        var state = mCharacterState;
        if (state is CHARACTER_STATE._GAMEOVER or CHARACTER_STATE._BIRTH) return;
        b_failDie = OutOfView();
        if (!b_failDie && staminaGageValue > 1) return;
        mCharacterState = CHARACTER_STATE._GAMEOVER;
        calls.Add(b_failDie ? "gameOver fall" : "gameOver stamina");

        var items = Items;
        bool fall = b_failDie;
        if (items)
        {
            var it = items!;
            if (fall && it.abilityCheck(ABILLTY._Sos) && Land && Land!.b_skillBirth)
            {
                Land!.b_skillBirth = false;
                b_SosBirth = true;
                ReviveNow("sos");
                return;
            }
            if (fall && it.rocketReBirth >= 1)
            {
                it.rocketReBirth--;
                b_PremiumBirth = true;
                ReviveNow("rocket");
                return;
            }
            if (fall && it.b_itemReBirth2Fall)
            {
                it.b_itemReBirth2Fall = false;
                b_PremiumBirth = true;
                ReviveNow("premium fall");
                return;
            }
            if (it.b_itemReBirth2)
            {
                it.b_itemReBirth2 = false;
                b_PremiumBirth = true;
                ReviveWith(it.itemReBirth2Value, "premium");
                return;
            }
            if (fall && it.b_BallonReBirth)
            {
                it.b_BallonReBirth = false;
                staminaGageValue = it.BallonReBirthValue;
                ReviveNow("pet");
                return;
            }
            if (it.b_CharReBirth)
            {
                it.b_CharReBirth = false;
                ReviveWith(it.CharReBirthValue, "character");
                return;
            }
            if (it.b_RandomReBirth)
            {
                it.b_RandomReBirth = false;
                ReviveWith(it.RandomReBirthValue, "random box");
                return;
            }
        }
        // The revival-item offer needs its window; until it exists the run simply ends.
        CallLater(nameof(delayGameOver), 1);
    }

    LandMake? Land => Object.Get<LandMake>();

    CharMove? Runner => Object.Get<CharMove>();

    bool OutOfView()
    {
        var cam = ResourcesCon.mCameraMove;
        if (!cam || !cam!.CharCamera) return false;
        var v = cam.CharCamera!.WorldToViewport(Transform.Position);
        return v.X > 1.2f || v.X < -0.2f || v.Y < -0.2f || v.Z <= -0.2f;
    }

    void ReviveNow(string source)
    {
        calls.Add("revive " + source);
        mCharacterState = CHARACTER_STATE._BIRTH;
        mBIRTH_STATE = BIRTH_STATE._BIRTH;
    }

    void ReviveWith(float value, string source)
    {
        overValue = value;
        if (staminaGageValue > 0)
        {
            staminaGageValue = value;
            ReviveNow(source);
        }
        else
        {
            calls.Add("revive later " + source);
            CallLater(nameof(delayRebirth), 1);
        }
    }

    /// <summary>A revival from an empty gauge, a second after the end: clouds and the premium icon.</summary>
    public void delayRebirth()
    {
        var items = Items;
        if (items && items!.abilityCheck(ABILLTY._BirthTimeAdd)) overValue += items.abilityValue(ABILLTY._BirthTimeAdd);
        bool empty = staminaGageValue <= 0;
        mCharacterState = CHARACTER_STATE._BIRTH;
        mBIRTH_STATE = BIRTH_STATE._BIRTH;
        staminaGageValue = overValue;
        calls.Add("delayRebirth");
        if (!empty) return;
        if (items) items!.NotfallStart(0);
        if (b_PremiumBirth)
        {
            b_PremiumBirth = false;
            // The icon is a routine: it shows only once started on the runner.
            var runner = Runner;
            if (!LowEff && runner) runner!.ShowItemIcon(90);
        }
    }

    /// <summary>
    /// A second after a run ended without revival: the run's figures are handed off and the run
    /// starts over at the course start, as a retry from the mission result does.
    /// </summary>
    public void delayGameOver()
    {
        if (mCharacterState == CHARACTER_STATE._BIRTH) return;
        calls.Add("delayGameOver");
        var runner = Runner;
        if (runner) runner!.gameDataSave();
        backToCourseStart();
    }

    void backToCourseStart()
    {
        calls.Add("backToCourseStart");
        var items = Items;
        if (items) items!.reset();
        // The builder's retry resets the camera and these rules itself.
        var land = Land;
        if (land) land!.resetMap();
        else
        {
            var cam = ResourcesCon.mCameraMove;
            if (cam)
            {
                cam!.resetCam();
                cam.checkCamReset();
            }
            reset();
        }
        var runner = Runner;
        if (runner) runner!.reset();
        mCharacterState = CHARACTER_STATE._SLIDING;
        getedItemNum = 0;
    }
}
