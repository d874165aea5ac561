using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.World;

namespace Game.Runner;

/// <summary>
/// The run scene "Game": the run camera over the course, the HUD camera with the pause button and
/// the speed-up mark and the parts that the run looks up by name, the run-start overlay that has
/// the course builder load the map and build ahead, the runner "Char" standing at the course's
/// start, and its after-image trail for boosts.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Where the first piece puts its ground under the runner.</summary>
    public static readonly Vector3 RunnerStart = new(1, 2319.755f, 0);

    [SceneNamed(Name)]
    static void Build()
    {
        // A run here is never the tutorial, which has its own scene and clears the flag when it
        // ends. A profile that has not seen the tutorial still carries it when "Game" is started
        // directly, and the flag would hold back every jump; starting a run counts as skipping it.
        UserData.load();
        if (UserData.b_tutoPlay)
        {
            UserData.b_tutoPlay = false;
            EngineLog.Write("Game: started without the tutorial; the tutorial is skipped");
        }
        BuildRun(RunnerStart);
    }

    /// <summary>The run scene's objects around a runner placed at <paramref name="at"/>.</summary>
    public static SceneObject BuildRun(Vector3 at)
    {
        var k = TemplateKit.ForScene();

        // The windows' layers are drawn by their own cameras only: through this one they would stand
        // magnified somewhere over the course.
        var world = k.Camera("CharCamera", 3, 0, ~Layers.Mask(Layers.UI, BGControl.Layer, Layers.SystemPopup, Layers.ResultUI), at: at + new Vector3(0, 0, -50));
        world.Clear = ClearMode.Color;
        world.Background = Palette.SkyBottom;

        var ui = k.Camera("UICamera", 360, 10, Layers.Mask(Layers.UI), at: new Vector3(0, 0, -100));
        var touch = k.Object("TouchManager").Add<TouchInput>();
        touch.Camera = ui;

        InGameUiLayout.Make(k, ui);
        Game.World.BossLayout.Make(k);
        StartAni2Layout.Make(k);
        var runner = RunnerObject.Make(k, at);
        DashBlur.Make(k);
        // The results take the back key on their close; the runner itself pauses on it.
        BackKey.AddTo(k);
        return runner;
    }
}
