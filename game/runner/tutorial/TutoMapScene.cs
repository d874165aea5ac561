using System.Numerics;
using Engine;
using Game.Course;
using Game.Run;

namespace Game.Runner;

/// <summary>
/// The tutorial scene "tutoMap": the run scene's camera, HUD, run start and runner, with the HUD
/// parts the script drives, the overlays with the places of the lessons and the HUD balloon. The
/// run start loads the course "Tuto".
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
        var runner = GameScene.BuildRun(Start);
        var land = runner.Get<LandMake>();
        if (land != null) land.textMapIndex = 0;

        var hudObj = Objects.FindActive("InGameUi");
        var hud = hudObj != null ? hudObj.Get<InGameUi>() : null;
        if (hudObj != null && hud != null)
        {
            hud.te_fadeInout = Faded("FadeCover", hudObj);
            hud.te_fadeInout.Active = false;
            hud.g_StealGageBack = Faded("StealGageBack", hudObj);
            var panel = new SceneObject("MissionPanel", hudObj.Transform) { Layer = Layers.UI };
            hud.g_Mission_clear = new SceneObject("Mission_clear", panel.Transform) { Layer = Layers.UI };
            hud.g_ShowTime_txt = new SceneObject("ShowTime_txt", hudObj.Transform) { Layer = Layers.UI };
            hud.trans_bonusTxt = Faded("bonusTxt", hudObj);
        }
        Faded("LVGageFolder", hudObj);

        var tuto = new SceneObject("InGameTuto").Add<InGameTuto>();
        tuto.viewPosX = (float[])ViewPosX.Clone();

        var balloon = Objects.Spawn(BalloonTemplates.PathBalloonC, hudObj != null ? hudObj.Transform : null);
        if (balloon != null)
        {
            balloon.Name = "BalloonC";
            balloon.Transform.LocalPosition = new Vector3(-520, 300, 0);
        }
    }

    static SceneObject Faded(string name, SceneObject? parent)
    {
        var o = new SceneObject(name, parent?.Transform) { Layer = Layers.UI };
        o.Add<Sprite>();
        o.Add<Game.Core.TransEff>();
        return o;
    }
}
