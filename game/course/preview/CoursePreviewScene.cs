/*
 * Builds a scene in which CoursePreviewRun moves a runner object along map 1. Build loads the
 * tables, resets the MakePreFab state and sets the character state to _START before it makes the
 * cameras, the HUD and the runner. CoursePreviewRun turns that state to _SLIDING once its pieces
 * are loaded.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Run;
using Game.World;

namespace Game.Course;

/// <summary>The scene "CoursePreview": map 1 built ahead of a point moving at running speed, the run camera following.</summary>
static class CoursePreviewScene
{
    public const string Name = "CoursePreview";

    [SceneNamed(Name)]
    static void Build()
    {
        LoadTables();
        MakePreFab.ResetAll();
        UserData.mCharacterState = UserData.CHARACTER_STATE._START;
        UserData.b_tutoPlay = false;
        var kit = TemplateKit.ForScene();

        var world = kit.Camera("CharCamera", 3f, 0, ~(1 << Layers.UI), at: new Vector3(0, 2320, -500));
        world.Clear = ClearMode.Color;
        var ui = kit.Camera("UICamera", 360, 1, 1 << Layers.UI, at: new Vector3(0, 0, -500));
        // The UI camera shows its own layer alone and clears nothing, so the world picture stays
        // visible behind the HUD.
        ui.Clear = ClearMode.None;
        var hud = kit.Object("InGameUi", layer: Layers.UI);
        var display = hud.Add<InGameUi>();
        display.c_UICamera = ui;
        display.t_PositionInfo = kit.Text(hud, "PositionInfo", "", 34, new Vector3(0, 310, 0));
        var stats = kit.Text(hud, "PreviewInfo", "", 22, new Vector3(-620, -330, 0), TextAnchor.MiddleLeft);

        var runner = kit.Object("Char", at: LandMake.FirstStart);
        runner.Add<CameraMove>();
        var land = runner.Add<LandMake>();
        land.MapLoad = true;
        land.textMapIndex = 1;
        var preview = runner.Add<CoursePreviewRun>();
        preview.info = stats;
    }

    static void LoadTables()
    {
        if (txtDataLoad.IsLoaded) return;
        try
        {
            BasicData.init();
            txtDataLoad.LoadOnce();
        }
        catch (Exception e)
        {
            // A failed load does not stop the build: without a row for map 1, PieceNames falls
            // back to M1_0 to M1_4.
            EngineLog.Write("CoursePreview: the design tables did not load: " + e.Message);
        }
    }
}
