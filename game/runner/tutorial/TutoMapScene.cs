using System.Numerics;
using Engine;
using Game.Run;

namespace Game.Runner;

/// <summary>
/// The tutorial scene "tutoMap": the run camera, the HUD parts the script drives, the overlays
/// with the places of the lessons, the background with the HUD balloon, and the run start, which
/// loads the course "Tuto" and the runner.
/// </summary>
public static class TutoMapScene
{
    public const string Name = "tutoMap";

    /// <summary>Where the runner starts on the tutorial course.</summary>
    public static readonly Vector3 Start = new(-520, 0.75f, 0);

    /// <summary>
    /// The places of the lessons along the course "Tuto", in course order: a run, a jump, one rope
    /// (3 to 4), two ropes (6 to 9), a roof with an item (11, 12), a roof with three safe boxes
    /// (14, 15), three jumps (17 to 19), a roof with the mission's loot (21, 22), and the balloon
    /// flight from 23, which needs some 20 units of course before the end of the tutorial at
    /// x −381.777.
    /// </summary>
    public static readonly float[] ViewPosX =
    [
        -516, -512, -506, -502, -494, -488, -485, -479, -475, -469, -465, -462,
        -458, -455, -452, -447, -444, -441, -438, -435, -431, -428, -425, -420,
    ];

    [SceneNamed(Name)]
    public static void Build()
    {
        var camObj = new SceneObject("CharCamera");
        camObj.Transform.Position = Start with { Z = -500 };
        var cam = camObj.Add<ViewCamera>();
        cam.Orthographic = true;
        cam.OrthoSize = 3;

        var hudObj = new SceneObject("InGameUi");
        var hud = hudObj.Add<InGameUi>();
        hud.te_fadeInout = Faded("FadeCover", hudObj);
        hud.g_StealGageBack = Faded("StealGageBack", hudObj);
        var panel = new SceneObject("MissionPanel", hudObj.Transform);
        hud.g_Mission_clear = new SceneObject("Mission_clear", panel.Transform);
        hud.g_ShowTime_txt = new SceneObject("ShowTime_txt", hudObj.Transform);
        hud.trans_bonusTxt = Faded("bonusTxt", hudObj);
        Faded("LVGageFolder", null);

        var tuto = new SceneObject("InGameTuto").Add<InGameTuto>();
        tuto.viewPosX = (float[])ViewPosX.Clone();

        var balloon = Objects.Spawn(BalloonTemplates.PathBalloonC);
        if (balloon != null) balloon.Name = "BalloonC";

        new SceneObject("StartAni2").Add<StartAni2>();
    }

    static SceneObject Faded(string name, SceneObject? parent)
    {
        var o = new SceneObject(name, parent?.Transform);
        o.Add<Sprite>();
        o.Add<Game.Core.TransEff>();
        return o;
    }
}
