using System.Numerics;
using Engine;
using Game.Core;
using Game.Run;
using static Game.Core.UserData;

namespace Game.Runner;

// The scripted first run on the tutorial map: each step waits for a place on the course or a
// touch, stops the runner under an overlay, then lets it run, jump, ride a rope or steal.
public partial class CharMove
{
    /// <summary>Passing this x ends the tutorial wherever the script stands.</summary>
    public const float TutoEndX = -381.777f;

    /// <summary>The steal power the script hands out before each steal lesson.</summary>
    public const float TutoStealPower = 900;

    /// <summary>
    /// The mission panel while the mission lesson runs, doubled: right of the thief, between the
    /// doubled steal gauge above and the steal hint below, so that none of them covers another.
    /// </summary>
    public static readonly Vector3 MissionPanelLesson = new(425, -246, -5);

    /// <summary>
    /// While a lesson doubles the steal gauge its disc grows down over the mission counter, so the
    /// mission panel steps down by this much, and back when the gauge shrinks.
    /// </summary>
    public static readonly Vector3 MissionPanelMakeWay = new(0, -47, 0);

    /// <summary>The mission panel stands stepped down out of the doubled gauge's way.</summary>
    bool missionPanelAside;

    /// <summary>Where the mission panel stood before its lesson, to go back to after it.</summary>
    Vector3? missionPanelHome;

    bool tutoBegun;

    /// <summary>Seconds the dark of the lesson's balloon flight takes to clear at the landing.</summary>
    const float LandingFade = 0.3f;

    void CharTutoScript() => CharTuto();

    InGameTuto? Overlays => mInGameTuto != null ? mInGameTuto : Objects.FindFirst<InGameTuto>();

    /// <summary>One frame of the tutorial script.</summary>
    public void CharTuto()
    {
        if (!tutoBegun)
        {
            tutoBegun = true;
            MakeGaugeHolder();
        }
        if (tutoStopAni)
        {
            var ani = Object.Get<CharAni>();
            if (ani != null) ani.Run();
        }

        var tuto = Overlays;
        if (tutoStep == -1 && mCharacterState == CHARACTER_STATE._TUTO)
        {
            Make(tuto, -1);
            tutoStep = 0;
        }

        if (tutoStep is >= 0 and <= 3)
        {
            if (TutoTouch() || tutoStep == 1 && Auto(tuto))
            {
                readyFrame = 0.5f;
                Del(tuto, tutoStep - 1);
                Make(tuto, tutoStep);
                tutoStep++;
                tutoStopAni = true;
            }
        }
        else if (tutoStep is >= 4 and <= 18)
        {
            if (!TutoTable(tuto)) return;
        }

        if (MyTransform.Position.X > TutoEndX && tutoStep >= 1) EndTutorial(byDialog: false);
    }

    bool TutoTouch() => touchDown() || Keys.Down(Key.Space);

    static bool Auto(InGameTuto? tuto) => tuto != null && tuto.nextAuto;

    static void Make(InGameTuto? tuto, int n)
    {
        if (tuto != null) tuto.make(n);
    }

    static void Del(InGameTuto? tuto, int n)
    {
        if (tuto != null) tuto.del(n);
    }

    bool Past(InGameTuto? tuto, int i, float extra = 0) =>
        tuto != null && i < tuto.viewPosX.Length && MyTransform.Position.X >= tuto.viewPosX[i] + extra;

    void Stop() => mCharacterState = CHARACTER_STATE._TUTO;

    void RunOn()
    {
        mCharacterState = CHARACTER_STATE._SLIDING;
        tutoStopAni = false;
    }

    void WaitOn(InGameTuto? tuto, int n)
    {
        readyFrame = 0.5f;
        Make(tuto, n);
        Stop();
        tutoStopAni = true;
    }

    void HoldStop(InGameTuto? tuto)
    {
        Make(tuto, 7);
        Stop();
    }

    void JumpOn() => CharJumpStart();

    /// <summary>
    /// Steps 4 to 18. False on the frames where the distance end is not tested (step 6 moving on).
    /// </summary>
    bool TutoTable(InGameTuto? tuto)
    {
        bool touched = TutoTouch();
        bool held = touch();
        bool riding = onRope != null;
        switch (tutoStep, subStep)
        {
            case (4, 0):
                if (touched) { Del(tuto, 3); subStep = 1; RunOn(); }
                break;
            case (4, 1):
                if (Past(tuto, 0)) { WaitOn(tuto, 4); subStep = 2; }
                break;
            case (4, 2):
                if (touched || Auto(tuto)) { tutoStep = 5; Del(tuto, 4); subStep = 0; RunOn(); }
                break;

            case (5, 0):
                if (Past(tuto, 1)) { Make(tuto, 5); subStep = 1; Stop(); }
                break;
            case (5, 1):
                if (touched) { Del(tuto, 5); subStep = 0; tutoStep = 6; JumpOn(); }
                break;

            case (6, 0):
                if (Past(tuto, 2)) { WaitOn(tuto, 6); subStep = 1; return false; }
                break;
            case (6, 1):
                if (touched || Auto(tuto)) { subStep = 0; tutoStep = 7; Del(tuto, 6); RunOn(); return false; }
                break;

            case (7, 0):
                if (Past(tuto, 3)) RopeStop(tuto, 7, held, hint: 1, jumped: 2);
                break;
            case (7, 1):
                if (touched) { Del(tuto, 7); subStep = 2; JumpOn(); }
                break;
            case (7, 2):
                RopeLesson(tuto, held, riding, hold: 3, stop: 4);
                break;
            case (7, 3):
                if (Past(tuto, 4)) { tutoStep = 8; subStep = 0; }
                else if (!held) { HoldStop(tuto); subStep = 4; }
                break;
            case (7, 4):
                if (touched) { Del(tuto, 7); subStep = 3; mCharacterState = CHARACTER_STATE._ROPE; }
                break;

            case (8, 0):
                if (Past(tuto, 5)) { WaitOn(tuto, 8); subStep = 1; }
                break;
            case (8, 1):
                if (touched || Auto(tuto))
                {
                    Del(tuto, 8);
                    RunOn();
                    tutoStep = 9;
                    subStep = 0;
                    ScaleGauge(2);
                    PlayGaugeShake();
                }
                break;

            case (9, 0):
                if (Past(tuto, 6, 0.5f)) RopeStop(tuto, 9, held, hint: 1, jumped: 2);
                break;
            case (9, 1):
                if (touched) { Del(tuto, 7); subStep = 2; JumpOn(); }
                break;
            case (9, 2):
                RopeLesson(tuto, held, riding, hold: 3, stop: 4);
                break;
            case (9, 3):
                if (Past(tuto, 7)) subStep = 5;
                else if (!held) { HoldStop(tuto); subStep = 4; }
                break;
            case (9, 4):
                if (touched) { Del(tuto, 7); subStep = 3; mCharacterState = CHARACTER_STATE._ROPE; }
                break;
            case (9, 5):
                if (Past(tuto, 8, 0.5f)) RopeStop(tuto, 9, held, hint: 6, jumped: 7);
                break;
            case (9, 6):
                if (touched) { Del(tuto, 7); subStep = 7; JumpOn(); }
                break;
            case (9, 7):
                RopeLesson(tuto, held, riding, hold: 8, stop: 9);
                break;
            case (9, 8):
                if (Past(tuto, 9)) { tutoStep = 10; subStep = 0; ScaleGauge(0.5f); }
                else if (!held) { HoldStop(tuto); subStep = 9; }
                break;
            case (9, 9):
                if (touched) { Del(tuto, 7); subStep = 7; mCharacterState = CHARACTER_STATE._ROPE; }
                break;

            case (10, 0):
                if (Past(tuto, 10)) { WaitOn(tuto, 10); subStep = 1; }
                break;
            case (10, 1):
                if (touched || Auto(tuto)) { Del(tuto, 10); RunOn(); tutoStep = 11; subStep = 0; }
                break;

            case (11, 0):
                if (Past(tuto, 11))
                {
                    SetStealPower(TutoStealPower);
                    Make(tuto, 11);
                    subStep = 1;
                    ScaleGauge(2);
                    Stop();
                }
                break;
            case (11, 1):
                // "Keep pressing to steal": a press still held from the ropes before already does it.
                if (touched || held) { mCharacterState = CHARACTER_STATE._STEAL; subStep = 2; }
                else Stop();
                break;
            case (11, 2):
                if (Past(tuto, 12))
                {
                    Del(tuto, 11);
                    tutoStep = 12;
                    subStep = 0;
                    ScaleGauge(0.5f);
                    mCharacterState = CHARACTER_STATE._STEAL;
                }
                else if (held || Keys.Down(Key.Space)) mCharacterState = CHARACTER_STATE._STEAL;
                else Stop();
                break;

            case (12, 0):
                if (Past(tuto, 13)) { SetStealPower(TutoStealPower); WaitOn(tuto, 12); subStep = 1; }
                break;
            case (12, 1):
                if (touched || Auto(tuto)) { Del(tuto, 12); RunOn(); tutoStep = 13; subStep = 0; }
                break;

            case (13, 0):
                if (Past(tuto, 14)) { Make(tuto, 13); subStep = 1; ScaleGauge(2); Stop(); }
                break;
            case (13, 1):
                if (held) mCharacterState = CHARACTER_STATE._STEAL;
                else if (tutoSafeBox != 3 && Past(tuto, 14, 2 * tutoSafeBox)) { Make(tuto, 13); Stop(); }
                else if (tutoSafeBox == 3) { mCharacterState = CHARACTER_STATE._STEAL; subStep = 2; }
                if (subStep == 1 && Past(tuto, 15)) subStep = 2;
                break;
            case (13, 2):
                if (Past(tuto, 15)) { Del(tuto, 13); tutoStep = 14; subStep = 0; ScaleGauge(0.5f); }
                break;

            case (14, 0):
                if (Past(tuto, 16)) { WaitOn(tuto, 14); subStep = 1; }
                break;
            case (14, 1):
                if (touched || Auto(tuto)) { Del(tuto, 14); RunOn(); tutoStep = 15; subStep = 0; }
                break;

            case (15, 0):
                if (Past(tuto, 17)) { Make(tuto, 15); subStep = 1; Stop(); }
                break;
            case (15, 1):
                if (touched) { Del(tuto, 15); subStep = 2; JumpOn(); }
                break;
            case (15, 2):
                if (Past(tuto, 18)) { Make(tuto, 15); subStep = 3; Stop(); }
                break;
            case (15, 3):
                if (touched) { Del(tuto, 15); subStep = 4; JumpOn(); }
                break;
            case (15, 4):
                if (Past(tuto, 19)) { Make(tuto, 15); subStep = 5; Stop(); }
                break;
            case (15, 5):
                if (touched) { Del(tuto, 15); subStep = 0; tutoStep = 16; JumpOn(); }
                break;

            case (16, 0):
                if (Past(tuto, 20)) { WaitOn(tuto, 16); subStep = 1; }
                break;
            case (16, 1):
                if (touched || Auto(tuto)) { Del(tuto, 16); subStep = 0; tutoStep = 17; RunOn(); }
                break;

            case (17, 0):
                if (Past(tuto, 21))
                {
                    SetStealPower(TutoStealPower);
                    MoveMissionPanel(2, MissionPanelLesson);
                    Make(tuto, 13);
                    subStep = 1;
                    ScaleGauge(2);
                    Stop();
                    if (TutoMissionDone()) { Del(tuto, 13); subStep = 2; mCharacterState = CHARACTER_STATE._SLIDING; }
                }
                break;
            case (17, 1):
                if (!held && !Keys.Down(Key.Space)) { Make(tuto, 13); Stop(); }
                else if (!TutoMissionDone()) { Del(tuto, 13); mCharacterState = CHARACTER_STATE._STEAL; }
                else { Del(tuto, 13); subStep = 2; mCharacterState = CHARACTER_STATE._SLIDING; }
                break;
            case (17, 2):
                if (Past(tuto, 22))
                {
                    MoveMissionPanel(0.5f, missionPanelHome ?? MissionPanelLesson);
                    tutoStep = 18;
                    subStep = 0;
                    ScaleGauge(0.5f);
                }
                break;

            case (18, 0):
                if (Past(tuto, 23)) { TutoBonusEntry(); subStep = 1; }
                break;
            case (18, 1):
                if (mBONUS_STATE == BONUS_STATE._LAND)
                {
                    mBONUS_STATE = BONUS_STATE._NONE;
                    Stop();
                    Make(tuto, 18);
                    subStep = 2;
                    // The flight went dark for a bonus course the tutorial does not have; the closing
                    // dialog is read over the roof the thief has landed on.
                    var cover = FadeCover;
                    if (cover != null) cover.ApplyOff(LandingFade);
                }
                break;
            case (18, 2):
                if (touched) EndTutorial(byDialog: true);
                break;
        }
        return true;
    }

    /// <summary>
    /// Before a rope the script stops under a hint that says to press and keep pressing. A touch
    /// already held does what the hint asks, so the runner jumps for the rope at once rather than
    /// waiting under "keep pressing" for a new press.
    /// </summary>
    void RopeStop(InGameTuto? tuto, int overlay, bool held, int hint, int jumped)
    {
        if (held)
        {
            subStep = jumped;
            JumpOn();
            return;
        }
        Make(tuto, overlay);
        subStep = hint;
        Stop();
    }

    /// <summary>On a rope the touch must be held; letting go stops the game under the hold hint.</summary>
    void RopeLesson(InGameTuto? tuto, bool held, bool riding, int hold, int stop)
    {
        if (!riding) return;
        if (held) subStep = hold;
        else { HoldStop(tuto); subStep = stop; }
    }

    void SetStealPower(float power)
    {
        var rules = StageRules;
        if (rules != null) rules.stealPower = power;
    }

    /// <summary>The mission is met when the run's count reaches the tutorial mission's target.</summary>
    static bool TutoMissionDone()
    {
        var mission = TutoMission();
        return mission != null && nowMissionNum >= mission.getItemNum;
    }

    static MissionData? TutoMission() =>
        txtDataLoad.mMissionData.TryGetValue(0, out var list) && list.TryGetValue(0, out var m) ? m : null;

    // ---- the steal gauge holder and the mission panel ---------------------------------------

    /// <summary>An empty holder takes the steal gauge's place, so that scaling it enlarges the gauge in place.</summary>
    void MakeGaugeHolder()
    {
        var hud = StageHud;
        var gauge = hud != null ? hud.g_StealGageBack : null;
        if (gauge == null) return;
        tutoLvGage = Objects.NewObject("tutoLvGage", gauge.Transform.Parent);
        tutoLvGage.Layer = gauge.Layer;
        tutoLvGage.Transform.LocalPosition = gauge.Transform.LocalPosition;
        gauge.Transform.AttachTo(tutoLvGage.Transform, keepWorld: true);
    }

    void ScaleGauge(float factor)
    {
        if (tutoLvGage != null) tutoLvGage.Transform.LocalScale *= factor;
        var panel = MissionPanel;
        if (panel == null) return;
        // The mission lesson moves the panel itself; otherwise it makes way for the grown gauge.
        if (factor > 1 && missionPanelHome == null && !missionPanelAside)
        {
            panel.LocalPosition += MissionPanelMakeWay;
            missionPanelAside = true;
        }
        else if (factor < 1 && missionPanelAside)
        {
            panel.LocalPosition -= MissionPanelMakeWay;
            missionPanelAside = false;
        }
    }

    /// <summary>The mission panel: the parent of the HUD's mission-clear mark.</summary>
    Transform? MissionPanel
    {
        get
        {
            var hud = StageHud;
            var clear = hud != null ? hud.g_Mission_clear : null;
            return clear != null ? clear.Transform.Parent : null;
        }
    }

    void PlayGaugeShake()
    {
        var hud = StageHud;
        if (hud != null && hud.g_StealGageBack != null) PlayClip(hud.g_StealGageBack, "LvGageFolder");
    }

    void MoveMissionPanel(float factor, Vector3 local)
    {
        var panel = MissionPanel;
        if (panel == null) return;
        // The lesson's move keeps the panel's own place, so that the end of the lesson puts it back there.
        if (factor > 1) missionPanelHome ??= panel.LocalPosition;
        panel.LocalScale *= factor;
        panel.LocalPosition = local;
    }

    // ---- the bonus flight and the endings -----------------------------------------------------

    /// <summary>The last lesson: the balloon flight, shown without a bonus course.</summary>
    void TutoBonusEntry()
    {
        var cover = FadeCover;
        if (cover != null) cover.Transform.LocalPosition = new Vector3(0, 0, -40);
        var hud = StageHud;
        if (hud != null) Show(hud.g_ShowTime_txt, false);
        var mission = TutoMission();
        if (mNetMain != null && !b_tutoRePlay)
            mNetMain.SendGameOverCS(0, mission != null ? mission.index : 0, true, 0, 0, 0, 0, 0, false);
        mPreState = mCharacterState;
        mCharacterState = CHARACTER_STATE._BONUS;
        mBONUS_STATE = BONUS_STATE._BIRTH;
        boundPreX = MyTransform.Position;
        var cam = StageCamera;
        var camera = cam != null && cam.CharCamera != null ? cam.CharCamera : mCharCamera;
        if (camera != null) boundPreCamY = camera.Transform.Position.Y;
    }

    /// <summary>
    /// Both endings save the player state, then go on to the first real run, or back to the lobby
    /// when the tutorial was replayed from the options.
    /// </summary>
    void EndTutorial(bool byDialog)
    {
        tutoStep = 19;
        b_tutoPlay = false;
        b_firstPlay = byDialog;
        save();
        nowMapIndex = 1;
        if (b_tutoRePlay)
        {
            b_firstPlay = false;
            b_tutoPlay = false;
            b_tutoRePlay = false;
            if (mNetMain != null) mNetMain.gameBreak = true;
            nowMapIndex = NextMapIndex;
            Scenes.Load("Menu0403");
            return;
        }
        if (mNetMain != null) mNetMain.SendGameStartCS(false, false);
        Scenes.Load("Game");
    }
}
