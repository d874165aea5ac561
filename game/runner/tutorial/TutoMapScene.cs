using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;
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

    /// <summary>Over the first ground of the tutorial course; the run start sets the runner down on it.</summary>
    public static readonly Vector3 Start = new(-695, 2322, 0);

    /// <summary>
    /// The places of the lessons: the step marks of the course "Tuto", in course order (a run, a
    /// jump, one rope at 3 to 4, two ropes at 6 to 9, a roof with loot at 11 and 12, a roof with
    /// three safe boxes at 14 and 15, three jumps at 17 to 19, the mission's roof at 21 and 22, and
    /// the balloon flight from 23).
    /// </summary>
    public static readonly ImmutableArray<float> ViewPosX =
    [
        -684, -668, -653, -636.5f, -628, -615, -597, -589, -580, -571, -559, -545,
        -536, -528, -516, -505, -495, -478.5f, -463.5f, -448.5f, -436, -422, -411, -407.5f,
    ];

    [SceneNamed(Name)]
    public static void Build()
    {
        var runner = GameScene.BuildRun(Start);
        var land = runner.Get<LandMake>();
        if (land != null) land.textMapIndex = 0;

        var hudObj = Objects.FindActive("InGameUi");
        if (hudObj != null) InGameTutoLayout.Make(TemplateKit.ForScene(), hudObj, ViewPosX.ToArray());
    }
}
