using System.Collections;
using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.World;

/// <summary>
/// The run camera on the runner object "Char". It steers the orthographic camera "CharCamera": a
/// fixed lead ahead of the runner that never moves back (the camera pushes on instead and the
/// push decays), creeping toward the piece's camera line (where the line splits, merges
/// or runs as two tracks, the track nearest the runner), camera zones, the bonus-stage heights,
/// and the fall test that hands a runner out of view to the run rules.
/// </summary>
public sealed class CameraMove : Behavior
{
    public ViewCamera? CharCamera;
    /// <summary>Half the view height outside camera zones, in course units (a view 6 units tall).</summary>
    public float CamBasicSize = 3f;
    public float CamX1 = 5, CamY1 = -5;
    public float CamX, CamY;
    public float cameraMoveY = 10;
    public Vector3 preCamPos;
    public bool b_CameraSlerp;
    public float py;
    public camLinePos? nowCam, nextCam;
    public int camIndex;
    /// <summary>
    /// The forward push's speed, per frame times 30 frame times. The course's units are about a
    /// hundredth of the pixel-like ones this speed was first tuned in (the view is 6 units tall),
    /// so 10 there is 0.1 here.
    /// </summary>
    public float tripCamEffXSpeed = 0.1f;
    public float tripCamEffX;
    public float tripCamEffY;
    public bool b_CamControl;
    public float CamControlSpeed = 15, CamControlZoom = 15;
    public float CamControlW;
    public bool start = true;
    public bool b_bonusEnd;
    public BGControl? mBGControl;
    public CharMove? mCharMove;

    /// <summary>
    /// In the tutorial the thief's head stays at least this far under the top of the view, below
    /// the HUD's corner panels and the lesson's enlarged gauges: the view rises with him on a rope
    /// or at the top of a jump, and settles back on the line as he comes down. Running on a roof
    /// he stands lower than that, so the view does not move for him there.
    /// </summary>
    public const float TutoHeadroom = 2.15f;


    /// <summary>The bonus stage's camera height while the runner lands and runs there.</summary>
    const float BonusHeight = 1.3f;
    /// <summary>The camera line is drawn at the runner's feet; the view centres this much above it.</summary>
    const float LineRaise = 0.533f;

    protected override void OnStart()
    {
        ResourcesCon.mCameraMove = this;
        start = true;
        mCharMove = Object.Get<CharMove>();
        var cam = Objects.FindActive("CharCamera");
        if (cam && !CharCamera) CharCamera = cam.Get<ViewCamera>();
        if (CharCamera)
        {
            CharCamera.Orthographic = true;
            CharCamera.OrthoSize = CamBasicSize;
            if (mCharacterState == CHARACTER_STATE._BONUS) CharCamera.Transform.Position = Vector3.Zero;
        }
        else EngineLog.Write("CameraMove: no camera \"CharCamera\"");
        Run(TutoHeadroomKeeper());
    }

    Transform? Cam => CharCamera ? CharCamera.Transform : null;
    Vector3 Runner => Transform.Position;

    protected override void OnFrame()
    {
        var state = mCharacterState;
        var cam = Cam;
        if (cam == null || state is CHARACTER_STATE._PAUSE or CHARACTER_STATE._GAMEOVER or CHARACTER_STATE._BIRTH) return;
        preCamPos = cam.Position;
        LineStep(cam, state);

        // A runner held at a wall does not grow the push here: at these units and the window's
        // uneven frame times the push took a runner brushing a step out of view.
        float step = tripCamEffXSpeed * GameTime.Delta * 30;
        if (MathF.Abs(tripCamEffX) < 0.1f) tripCamEffX = 0;
        else tripCamEffX -= MathF.Sign(tripCamEffX) * MathF.Min(step, MathF.Abs(tripCamEffX));

        FallTest(state);
    }

    void LineStep(Transform cam, CHARACTER_STATE state)
    {
        if (state == CHARACTER_STATE._BONUS)
        {
            py = 0;
            Zoom();
            float y = cam.Position.Y;
            switch (mBONUS_STATE)
            {
                case BONUS_STATE._BIRTH or BONUS_STATE._JUMP:
                    Approach(cam, state);
                    cam.Position = cam.Position with { Y = y };
                    break;
                case BONUS_STATE._LAND or BONUS_STATE._LANDJUMP or BONUS_STATE._RUN:
                    Approach(cam, state);
                    cam.Position = cam.Position with { Y = BonusHeight };
                    break;
                case BONUS_STATE._ENDLAND:
                    if (nowCam != null && nextCam != null)
                    {
                        if (nextCam.x <= Runner.X) nowCam = nextCam;
                        py = LineHeight(nowCam.y1, nextCam.y1) + LineRaise;
                    }
                    Approach(cam, state);
                    break;
            }
            return;
        }

        var list = MakePreFab.CamPosList;
        if (start)
        {
            if (list != null && list.Count > 0 && !MakePreFab.MapAllLoad)
            {
                nowCam = new camLinePos(float.NegativeInfinity, 0);
                for (int i = 0; i < list.Count; i++)
                {
                    var node = list[i].Shifted(-MakePreFab.MapX);
                    if (Runner.X < node.x || nowCam.x > node.x) continue;
                    nowCam = node;
                    if (i + 1 >= list.Count) continue;
                    start = false;
                    nextCam = list[i + 1].Shifted(-MakePreFab.MapX);
                    camIndex = i + 1;
                }
            }
            CharCamera!.OrthoSize = CamBasicSize;
            Zoom();
            cam.Position = new Vector3(Runner.X + tripCamEffX + CamX, Runner.Y, cam.Position.Z);
            return;
        }

        if (nextCam != null && nextCam.x <= Runner.X)
        {
            nowCam = nextCam;
            camIndex++;
            if (list != null && camIndex < list.Count) nextCam = list[camIndex].Shifted(-MakePreFab.MapX);
        }
        if (nowCam != null && nextCam != null) py = NearestTrack(state);
        b_CameraSlerp = true;
        Approach(cam, state);
        Zoom();
    }

    /// <summary>
    /// The height of the track nearest the runner: one line, or where the line splits, merges or
    /// runs as two parallel tracks, the nearer of them. A jump measures from where it started, so
    /// it does not pull the camera toward a higher track; equal distances go to the later track.
    /// </summary>
    float NearestTrack(CHARACTER_STATE state)
    {
        var now = nowCam!;
        var next = nextCam!;
        float e = Runner.Y;
        if (state == CHARACTER_STATE._JUMP && mCharMove) e = MathF.Min(e, mCharMove.jumpStartY);
        float c1, c2 = float.PositiveInfinity, c3 = float.PositiveInfinity;
        if (!now.extendPos || next.extendPos) c1 = LineHeight(now.y1, next.y1);
        else
        {
            float from = MathF.Abs(now.y2 - e) < MathF.Abs(now.y1 - e) ? now.y2 : now.y1;
            c1 = LineHeight(from, next.y1);
        }
        if (next.extendPos)
        {
            if (now.extendPos) c3 = LineHeight(now.y2, next.y2);
            else c2 = LineHeight(now.y1, next.y2);
        }
        c1 += LineRaise;
        c2 += LineRaise;
        c3 += LineRaise;
        if (MathF.Abs(c1 - e) < MathF.Abs(c2 - e)) c2 = c1;
        return MathF.Abs(c2 - e) < MathF.Abs(c3 - e) ? c2 : c3;
    }

    /// <summary>The line's height at the runner's x between the current and the next node.</summary>
    float LineHeight(float a, float b)
    {
        if (a == b || nowCam == null || nextCam == null || nextCam.x == nowCam.x) return b;
        return a + (b - a) * (Runner.X - nowCam.x) / (nextCam.x - nowCam.x);
    }

    /// <summary>Snaps to the line in the start and creeps toward it otherwise; never backward in a run.</summary>
    void Approach(Transform cam, CHARACTER_STATE state)
    {
        if (b_bonusEnd && state != CHARACTER_STATE._JUMP && state != CHARACTER_STATE._BONUS) b_bonusEnd = false;
        float leadX = Runner.X + tripCamEffX + CamX;
        if (!b_bonusEnd)
        {
            cameraMoveY = state == CHARACTER_STATE._START ? 1000 : 0.1f;
            float target = py + tripCamEffY + CamY;
            float y = cam.Position.Y;
            if (y - cameraMoveY >= target) y -= cameraMoveY;
            else if (y + cameraMoveY <= target) y += cameraMoveY;
            else { y = target; b_CameraSlerp = false; }
            cam.Position = new Vector3(leadX, y, cam.Position.Z);
        }
        cam.Position = new Vector3(leadX, cam.Position.Y, -500);
        if (b_tutoPlay || state is CHARACTER_STATE._BONUS or CHARACTER_STATE._START) return;
        if (cam.Position.X < preCamPos.X)
        {
            tripCamEffX += preCamPos.X - cam.Position.X;
            cam.Position = new Vector3(preCamPos.X + tripCamEffXSpeed * GameTime.Delta * 30, cam.Position.Y, -500);
            if (mCharMove) mCharMove.xStop = true;
        }
    }

    /// <summary>
    /// The tutorial's headroom, kept each frame once the thief has moved (timed routines run after
    /// every frame step): the view rises to keep his drawn top <see cref="TutoHeadroom"/> under its
    /// top, and the line step lets it down again as he comes down.
    /// </summary>
    IEnumerator TutoHeadroomKeeper()
    {
        while (true)
        {
            yield return null;
            var cam = Cam;
            var body = Object.Get<Sprite>();
            if (!b_tutoPlay || cam == null || !body || mCharacterState is CHARACTER_STATE._BONUS or CHARACTER_STATE._START) continue;
            float lowest = body.WorldBounds.Max.Y + TutoHeadroom - CharCamera!.OrthoSize;
            if (cam.Position.Y < lowest) cam.Position = cam.Position with { Y = lowest };
        }
    }

    void Zoom()
    {
        var c = CharCamera!;
        float target = b_CamControl ? CamControlZoom : CamBasicSize;
        float size = c.OrthoSize;
        if (size + CamControlSpeed < target) size += CamControlSpeed * GameTime.Delta * 60;
        else if (size - CamControlSpeed > target) size -= CamControlSpeed * GameTime.Delta * 60;
        else size = target;
        if (b_CamControl && CamControlW < Runner.X) b_CamControl = false;
        if (size < 0) { size = CamBasicSize; b_CamControl = false; }
        c.OrthoSize = size;
        float h = 2 * (c.Near + 0.01f) * MathF.Tan(c.FieldOfView * 0.017453292f * 0.5f);
        CamX = CamX1 * h * c.Aspect;
        CamY = CamY1 * h;
    }

    /// <summary>
    /// The runner is in view when -0.2 &lt;= x &lt;= 1.2, y &gt;= -0.2 and in front of the camera;
    /// above the view still counts. Below the view with ground somewhere underneath is not a fall.
    /// </summary>
    void FallTest(CHARACTER_STATE state)
    {
        var v = CharCamera!.WorldToViewport(Runner);
        bool inView = v.X >= -0.2f && v.X <= 1.2f && v.Y >= -0.2f && v.Z > -0.2f;
        if (inView || b_tutoPlay) return;
        if (state is CHARACTER_STATE._START or CHARACTER_STATE._BONUS or CHARACTER_STATE._BIRTH or CHARACTER_STATE._GAMEOVER) return;
        string line;
        if (v.X < -0.2f || v.X > 1.2f) line = "go2" + state;
        else
        {
            if (Probe.Ray(Runner, -Vector3.UnitY, float.PositiveInfinity, 1 << Layers.Ground, out _)) return;
            line = "go1 " + state;
        }
        EngineLog.Write(line);
        var ui = Object.Get<GameUI>();
        if (ui) ui.goGameOver();
        Transform.Position -= Vector3.UnitY;
    }

    public void checkCamReset()
    {
        var list = MakePreFab.CamPosList;
        if (list == null || list.Count == 0) return;
        camIndex = 0;
        nextCam = list[0].Shifted(-MakePreFab.MapX);
        // Before the first line step there is no current node to compare.
        if (nowCam != null && nowCam.x > nextCam.x) nowCam.x = Runner.X;
    }

    public void resetCam()
    {
        tripCamEffX = 0;
        var cam = Cam;
        if (cam == null) return;
        cam.Position = new Vector3(Runner.X, Runner.Y, cam.Position.Z);
        preCamPos = cam.Position;
        CharCamera!.OrthoSize = CamBasicSize;
        b_CamControl = false;
    }

    public void HitCamControl(SceneObject CamControl)
    {
        if (b_CamControl || !CamControl) return;
        var zone = CamControl.Get<CamControl>();
        if (!zone) return;
        b_CamControl = true;
        CamControlSpeed = zone.CamControlSpeed;
        CamControlZoom = zone.CamControlZoom;
        CamControlW = Runner.X + CamControl.Transform.LocalScale.X;
    }

    public void cBgChange(BgChange mBgChange)
    {
        if (!mBGControl)
        {
            mBGControl = Objects.FindFirst<BGControl>();
            if (!mBGControl)
            {
                var bg = Objects.Spawn("Prefab/BGCam/BgCamLondon");
                if (bg) mBGControl = bg.Get<BGControl>();
            }
        }
        if (mBGControl) Run(mBGControl.changeBG(mBgChange));
    }

    public void bonusChangeBG() { }

    public void bonusEndBG()
    {
        b_CameraSlerp = false;
        b_bonusEnd = true;
    }
}
