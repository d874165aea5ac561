/*
 * Runs the bonus stage as a state machine: CharBouns calls the handler for mBONUS_STATE, and the
 * handlers move that state on themselves. The outward flight goes through charge, jump and fly,
 * then EnterBonusCourse swaps the course behind the black screen; the return ends in BackToTheRun
 * in the same way. Both flights are timed by FlightClock, so BounsRunTime and BounsTimer must be
 * zeroed before each one. Falls are set up through jTime and jumpStartY before jumpingMove runs.
 * The steal values set aside on landing are put back by BackToTheRun.
 */
using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// The bonus stage: the balloon flies the runner off the course into the treasure hall, and after
// the bonus run back onto the course where it left it. One sub-state per frame; a change of
// sub-state takes effect on the next frame.
public partial class CharMove
{
    /// <summary>The camera's own pace along the flight, units per second.</summary>
    public const float FlightCameraSpeed = 4;

    /// <summary>The apex time of the jump curve: the runner is at rest there.</summary>
    float ApexTime => jumpPow / (20 * gAcc);

    /// <summary>Starts the stage at the landing, in a scene that is a bonus stage of its own.</summary>
    public void CharBounsStart()
    {
        // The same starting point as in EnterBonusCourse, for runner and camera alike; change the
        // two together.
        MyTransform.Position = new Vector3(5, 0, 0);
        if (mCharCamera != null) mCharCamera.Transform.Position = new Vector3(5, 0, 0);
        IntoBonusMode();
        StopSound(ResourcesCon.BGSound);
        // The old music stops regardless, but the stage music starts only when the player has
        // music on.
        if (BGMSound) PlaySound(ResourcesCon.ShowTimeSound);
        FadeGaugeFolder(false);
    }

    /// <summary>The camera hook, the HUD's bonus mode, the fade back from black, the focus ring and the key counter.</summary>
    void IntoBonusMode()
    {
        var cam = StageCamera;
        if (cam != null) cam.bonusChangeBG();
        var rules = StageRules;
        if (rules != null) rules.bonusChangeUI();
        var cover = FadeCover;
        if (cover != null) cover.ApplyOff(f_bonusSceneSpeed);

        g_Char_Focus = Objects.Spawn("Prefab/GameUI/Char_Focus", MyTransform);
        // The spawn can yield null, so the ring is placed only when it exists; it stays hidden
        // until something activates it.
        if (g_Char_Focus != null)
        {
            g_Char_Focus.Transform.LocalPosition = new Vector3(0, 470, 0.1f);
            g_Char_Focus.Active = false;
        }
        MakeKeyCounter();
    }

    /// <summary>
    /// Hangs a hidden key counter on the runner. On a failed spawn g_Char_Key stays null, which
    /// BonusLandJump takes as the sign to try again.
    /// </summary>
    void MakeKeyCounter()
    {
        g_Char_Key = Objects.Spawn("Prefab/GameUI/Char_KeyBack", MyTransform);
        if (g_Char_Key == null) return;
        g_Char_Key.Transform.LocalScale = Vector3.One;
        g_Char_Key.Transform.LocalPosition = new Vector3(10, 130, -2);
        g_Char_Key.Active = false;
    }

    /// <summary>One frame of the bonus stage.</summary>
    public void CharBouns()
    {
        switch (mBONUS_STATE)
        {
            case BONUS_STATE._BIRTH: BonusBirth(); break;
            case BONUS_STATE._JUMP: BonusJump(); break;
            case BONUS_STATE._FLY: BonusFly(); break;
            case BONUS_STATE._LAND: BonusLand(); break;
            case BONUS_STATE._LANDJUMP: BonusLandJump(); break;
            case BONUS_STATE._GUIDE: BonusGuide(); break;
            case BONUS_STATE._RUN: BonusRun(); break;
            case BONUS_STATE._END: BonusEnd(); break;
            case BONUS_STATE._ENDFLY: BonusEndFly(); break;
            case BONUS_STATE._ENDLAND: BonusEndLand(); break;
        }
    }

    /// <summary>
    /// Charges the balloon while the runner keeps moving, then launches it. A runner that was
    /// sliding begins a new jump here, while one coming from a jump or a rope is already on an arc.
    /// </summary>
    void BonusBirth()
    {
        // TakeBalloon sets the flag and stops the clip, so normally only the first frame passes
        // this test. A clip found playing later runs the set-up again and restarts the charge from
        // zero.
        if (!balloonTaken || ClipPlaying(HudBalloon)) SetUpBonusBalloon();

        if (ChargeBalloon())
        {
            // This also clears balloonTaken, so the next stage does its own set-up. The state must
            // change in the same frame, or the set-up would run again on the next one.
            BalloonIntoWorld();
            mBONUS_STATE = BONUS_STATE._JUMP;
            PlayJumpEffect();
            MyTransform.Position += new Vector3(0, 0.1f, 0);
            if (mPreState == CHARACTER_STATE._SLIDING)
            {
                // A new arc from the ground: time zero, with the present height as its base.
                jumpYAcc = jumpPow;
                MyTransform.LocalRotation = Quaternion.Identity;
                jTime = 0;
                jumpStartY = MyTransform.Position.Y;
            }
        }

        // An airborne runner follows its arc during the charge; otherwise it slides level at 30
        // times slidingSpeedMax per second, so 0.3 would give 9 units per second.
        if (mPreState is CHARACTER_STATE._JUMP or CHARACTER_STATE._ROPE) jumpingMove();
        else MyTransform.Position += new Vector3(slidingSpeedMax * deltaTime * 30, 0, 0);
    }

    void SetUpBonusBalloon()
    {
        Show(ResourcesCon.c_i_show_time_001, true);
        var items = StageItems;
        if (items != null) items.flyStart(0.01f);
        if (EffSound) PlaySound(ResourcesCon.ShowtimeMove);
        TakeBalloon();
        // Comes after TakeBalloon, which finds the two sprites. Black matches f_bEffWhite at 0,
        // from where ChargeBalloon whitens them.
        BalloonColour(new Color4(0, 0, 0, 1));
        if (mPreState == CHARACTER_STATE._ROPE)
        {
            // A quarter of the way up an arc, so the runner leaves the rope still rising.
            jTime = jumpPow / (80 * gAcc);
            // The base is lowered by the curve's height at jTime, so base plus curve equals the
            // present height and the runner doesn't jerk.
            jumpStartY = MyTransform.Position.Y - JumpCurve(jTime);
        }
        FadeGaugeFolder(false);
        var hud = StageHud;
        if (nowMapIndex != 0 && hud != null) Show(hud.g_ShowTime_txt, true);
        getKeyNum = 0;
    }

    /// <summary>
    /// Lasts a single frame: it moves a runner that was sliding along its new arc and prepares the
    /// flight.
    /// </summary>
    void BonusJump()
    {
        if (mPreState == CHARACTER_STATE._SLIDING) jumpingMove();
        mBONUS_STATE = BONUS_STATE._FLY;
        // ChargeBalloon has been adding to BounsRunTime; without this reset the charge time would
        // be taken off the flight.
        BounsRunTime = 0;
        BounsTimer = 0;
        BalloonOntoCamera();
    }

    /// <summary>
    /// Carries the runner to the balloon and on with the camera until FlightClock reports black,
    /// then goes to the tutorial or the bonus course.
    /// </summary>
    void BonusFly()
    {
        if (f_bEffWhite > 0)
        {
            f_bEffWhite = MathF.Max(f_bEffWhite - deltaTime * f_bEffWhiteSpeed2, 0);
            BalloonGrey(f_bEffWhite);
        }

        var b = HudBalloon;
        // While still above the balloon the runner falls on its arc. Once it is level or lower,
        // jTime becomes 0, which fails this test from then on and keeps it seated.
        if (b != null && MyTransform.Position.Y > b.Transform.Position.Y && jTime > 0) jumpingMove();
        else
        {
            jTime = 0;
            BoardBalloon();
        }

        FadeBalloonBar();
        MoveCameraOn();
        if (!FlightClock()) return;

        StopSound(ResourcesCon.BGSound);
        Show(ResourcesCon.c_i_show_time_001, false);
        if (b_tutoPlay)
        {
            // The tutorial only shows the flight; its script takes over on the black screen.
            mBONUS_STATE = BONUS_STATE._LAND;
            // Returning here skips EnterBonusCourse, so course, music and background aren't
            // switched. The runner is taken off the balloon and put at the camera's x and y.
            mCharacterState = CHARACTER_STATE._TUTO;
            MyTransform.AttachTo(null, keepWorld: true);
            var c = mCharCamera != null ? mCharCamera.Transform.Position : MyTransform.Position;
            MyTransform.Position = new Vector3(c.X, c.Y, 0);
            return;
        }
        EnterBonusCourse();
        BounsTimer += deltaTime;
        BounsRunTime += deltaTime;
    }

    /// <summary>The flight's camera keeps moving on; the balloon rides on it.</summary>
    void MoveCameraOn()
    {
        if (mCharCamera != null) mCharCamera.Transform.Position += new Vector3(FlightCameraSpeed * deltaTime, 0, 0);
    }

    /// <summary>
    /// The flight time, then the fade to black. True once the screen is black, on the frame the
    /// fade has run its length.
    /// </summary>
    bool FlightClock()
    {
        if (BounsRunTime < f_bonusSceneTime)
        {
            BounsRunTime += deltaTime;
            return false;
        }
        // A zero BounsTimer means the fade hasn't begun; adding deltaTime below marks it as
        // started. With a flight time of 3, a fade of 0.5 and frames of 0.1, the fade starts once
        // BounsRunTime reaches 3, and true comes about 0.5 later.
        if (BounsTimer == 0)
        {
            var cover = FadeCover;
            if (cover != null)
            {
                cover.Object.Active = true;
                cover.ApplyOn(f_bonusSceneSpeed);
            }
            BounsTimer += deltaTime;
            BounsRunTime += deltaTime;
            return false;
        }
        if (BounsTimer < f_bonusSceneSpeed)
        {
            BounsTimer += deltaTime;
            BounsRunTime += deltaTime;
            return false;
        }
        return true;
    }

    void EnterBonusCourse()
    {
        mBONUS_STATE = BONUS_STATE._LAND;
        // The runner must leave the balloon before being placed, as from here the roles turn
        // round: BonusLand moves the runner and sets the balloon beside it.
        MyTransform.AttachTo(null, keepWorld: true);
        MyTransform.Position = new Vector3(5, 0, 0);
        if (mCharCamera != null) mCharCamera.Transform.Position = new Vector3(5, 0, 0);
        var course = StageCourse;
        if (course != null) course.changeBounsMap();
        IntoBonusMode();

        var b = HudBalloon;
        if (b != null)
        {
            b.Transform.AttachTo(null, keepWorld: true);
            if (b.Transform.ChildCount > 0)
            {
                var child = b.Transform.Child(0);
                child.LocalPosition = child.LocalPosition with { Z = -1 };
            }
        }
        // Undoes the bright shader and the tint of the charge, so the balloon shows its own
        // colours.
        var normal = ResourcesCon.BlendVertexColor ?? BlendMode.Normal;
        if (s_ballon != null) s_ballon.OwnMaterial.Shader = normal;
        if (s_ballon_b != null) s_ballon_b.OwnMaterial.Shader = normal;
        BalloonColour(Color4.White);

        var bg = Objects.FindFirst<BGControl>();
        // Keeps the template's name for RenewBackground: "Sky(Clone)" becomes "Sky", loaded later
        // as "Prefab/BGCam/Sky". With no background it is null and nothing is renewed.
        tempBg = bg != null ? bg.Object.Name.Replace("(Clone)", "") : null;
        if (BGMSound) PlaySound(ResourcesCon.ShowTimeSound);
    }

    /// <summary>
    /// Despite the name the runner rises here: from y 0 to 4 at 5 units per second takes 0.8
    /// seconds, and x goes from 5 to about 9.8.
    /// </summary>
    void BonusLand()
    {
        var p = MyTransform.Position;
        if (p.Y < 4)
        {
            MyTransform.Position = new Vector3(p.X + 6 * deltaTime, p.Y + 5 * deltaTime, 0);
            var b = HudBalloon;
            if (b != null) b.Transform.Position = MyTransform.Position + new Vector3(0.15f, -0.4f, 0.5f);
            return;
        }
        mBONUS_STATE = BONUS_STATE._LANDJUMP;
        // Starting at the apex, with the base lowered to match, makes the runner drop from its
        // present height without rising first.
        jTime = ApexTime;
        jumpStartY = p.Y - JumpCurve(jTime);
    }

    void BonusLandJump()
    {
        jumpingMove();
        if (MyTransform.Position.Y <= 2)
        {
            var hud = StageHud;
            if (hud != null) Show(hud.g_ShowTime_txt, false);
            mBONUS_STATE = BONUS_STATE._RUN;
            MyTransform.Position = MyTransform.Position with { Y = 0, Z = 0 };
            // The run's values are saved before the stage's replace them; BackToTheRun restores
            // them.
            tempStealSpeed = stealSpeed;
            tempStealHandNum = stealHandNum;
            stealSpeed = bonudStealSpeed;
            stealHandNum = bonudStealHandNum;
            if (b_BonusGuide)
            {
                // Overrides the _RUN set above while the guide is still due. Its third child stays
                // hidden until BonusGuide lets a touch through.
                mBONUS_STATE = BONUS_STATE._GUIDE;
                var guide = hud != null ? hud.g_ShowTimeGuide : null;
                if (guide != null)
                {
                    guide.Active = true;
                    if (guide.Transform.ChildCount > 2) guide.Transform.Child(2).Object.Active = false;
                }
                bounsGuideTime = 0;
            }
        }
        if (g_Char_Key == null) MakeKeyCounter();
    }

    void BonusGuide()
    {
        // Unscaled time keeps the two-second wait the same whatever the game's time scale. Touches
        // before that are ignored, and saving the cleared flag keeps the guide from returning next
        // time.
        bounsGuideTime += GameTime.UnscaledDelta;
        if (!(bounsGuideTime > 2)) return;
        var hud = StageHud;
        var guide = hud != null ? hud.g_ShowTimeGuide : null;
        if (guide != null && guide.Transform.ChildCount > 2) guide.Transform.Child(2).Object.Active = true;
        if (!touchDown()) return;
        Show(guide, false);
        mBONUS_STATE = BONUS_STATE._RUN;
        b_BonusGuide = false;
        save();
    }

    /// <summary>
    /// Repeats each frame until the runner has fallen to y -10, then readies the balloon, the
    /// clocks and the thousand-hand values for the way back.
    /// </summary>
    void BonusEnd()
    {
        ShowJumpButton(2);
        DropStageMarks();
        jumpingMove();
        if (MyTransform.Position.Y > -10) return;

        var b = HudBalloon;
        if (b != null)
        {
            if (b.Transform.ChildCount > 0)
            {
                var child = b.Transform.Child(0);
                child.LocalPosition = child.LocalPosition with { Z = -1 };
            }
            BalloonOntoCamera();
        }
        mBONUS_STATE = BONUS_STATE._ENDFLY;
        // FlightClock needs both at zero again, or it would take the return flight as already
        // over.
        BounsRunTime = 0;
        BounsTimer = 0;
        var hud = StageHud;
        var caption = hud != null && hud.trans_bonusTxt != null ? hud.trans_bonusTxt.Get<TransEff>() : null;
        if (caption != null) caption.ApplyOff(0.4f);
        thousandHandTime = 0;
        b_ThousandHand = false;
        thousandHandNum = 0;
        thousandHandMaxTime = 1;
        b_stealStart = true;
    }

    /// <summary>
    /// Clearing the fields makes repeated calls harmless: BonusEnd calls this on each frame of the
    /// fall, and BackToTheRun once more.
    /// </summary>
    void DropStageMarks()
    {
        if (g_Char_Focus != null) Objects.Remove(g_Char_Focus);
        if (g_Char_Key != null) Objects.Remove(g_Char_Key);
        g_Char_Focus = null;
        g_Char_Key = null;
    }

    void BonusEndFly()
    {
        ShowJumpButton(2);
        BoardBalloon();
        MoveCameraOn();
        if (!FlightClock()) return;
        // A scene that is only a bonus stage has no run to return to: it stays on the black screen.
        if (InBonusScene) return;
        BackToTheRun();
        BounsTimer += deltaTime;
        BounsRunTime += deltaTime;
    }

    /// <summary>On the black screen: the HUD, the background, the balloon and the course of the run come back.</summary>
    void BackToTheRun()
    {
        mBONUS_STATE = BONUS_STATE._ENDLAND;
        var rules = StageRules;
        if (rules != null) rules.bonusEndUI();
        FadeGaugeFolder(true);

        DropStageMarks();
        var pop = Objects.FindActive("ShowTime_Pop(Clone)");
        if (pop != null) Objects.Remove(pop);
        // The runner is a child of the balloon at this point, so it has to come off before the
        // balloon is removed.
        MyTransform.AttachTo(null, keepWorld: true);

        var old = HudBalloon;
        // Removed at once, so that the search by name below finds the new background's balloon and
        // not this one.
        if (old != null) Objects.RemoveNow(old);
        RenewBackground();
        ResourcesCon.ballon = Objects.FindActive("Balloon");
        if (ResourcesCon.ballon != null) Util.Change_ballon(ResourcesCon.ballon, -1);

        stealSpeed = tempStealSpeed;
        stealHandNum = tempStealHandNum;

        // The runner returns 10 units above the stored point, while the camera takes that point's
        // x and its own stored height: (120, 2, 0) puts the runner at (120, 12, 0).
        var back = boundPreX + new Vector3(0, 10, 0);
        MyTransform.Position = back with { Z = 0 };
        if (mCharCamera != null)
        {
            var c = mCharCamera.Transform.Position;
            mCharCamera.Transform.Position = new Vector3(boundPreX.X, boundPreCamY, c.Z);
        }
        var cam = StageCamera;
        if (cam != null) cam.bonusEndBG();
        jumpStartY = MyTransform.Position.Y;
        jTime = ApexTime;

        var cover = FadeCover;
        if (cover != null) cover.ApplyOff(2);
        var course = StageCourse;
        if (course != null) course.endBounsMap();

        StopSound(ResourcesCon.ShowTimeSound);
        if (BGMSound) PlaySound(ResourcesCon.BGSound);
        noDemageingTime = -2;
    }

    /// <summary>
    /// A fresh background of the run's kind, with a fresh HUD balloon in it. The background the
    /// stage started from goes first: left in place, every stage would add a background and a
    /// second controller stepping through the same change positions.
    /// </summary>
    void RenewBackground()
    {
        if (string.IsNullOrEmpty(tempBg)) return;
        var template = Assets.Template("Prefab/BGCam/" + tempBg);
        // The template is checked before anything is removed, so a missing one leaves the present
        // background standing.
        if (template == null)
        {
            EngineLog.Write("bonus stage: no background \"" + tempBg + "\" to return to");
            return;
        }
        foreach (var bg in Objects.FindAll<BGControl>()) Objects.RemoveNow(bg.Object);
        Objects.Spawn(template);
    }

    /// <summary>
    /// Lets the runner fall until it is in view, then hands over to the ordinary jump state.
    /// </summary>
    void BonusEndLand()
    {
        var cam = StageCamera;
        if (cam != null) cam.bonusEndBG();
        jumpingMove();
        if (mCharCamera != null)
        {
            var v = mCharCamera.WorldToViewport(MyTransform.Position);
            // Allows a margin of a fifth of the screen above and below: 1.3 keeps waiting, 1.1
            // goes on. Without a camera there is no wait.
            if (v.Y < -0.2f || v.Y > 1.2f) return;
        }
        ResourcesCon.ballon = Objects.FindActive("Balloon");
        mCharacterState = CHARACTER_STATE._JUMP;
        var items = StageItems;
        if (items != null)
        {
            items.NotfallStart(0);
            items.notfallTime = 0;
        }
    }
}
