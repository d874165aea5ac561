using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;

namespace Game.World;

/// <summary>
/// "Backgrounds": every run background side by side, by day and by night, each in its own
/// quarter-size window of the screen, scrolling as if a run went on. A look at the backgrounds
/// without running a course; open it with <c>--scene Backgrounds</c>.
/// </summary>
public static class BackgroundsScene
{
    public const string Name = "Backgrounds";

    static readonly System.Collections.Immutable.ImmutableArray<string> Maps = ["BG_Tutorial", "BG_Map1", "BG_Map2", "BG_Map3", "BG_Map4", "BG_Map5", "BG_Map100", BackgroundTemplates.London];
    const int Columns = 4, Zoom = 4;

    [SceneNamed(Name)]
    static void Build()
    {
        MakePreFab.ResetAll();
        // The backgrounds scroll once the course has a change list; an empty one changes nothing.
        MakePreFab.ChangeBgList = new List<float>();
        var k = TemplateKit.ForScene();
        var eye = k.Object("CharCamera").Add<ViewCamera>();
        eye.DrawsLayers = 0;
        eye.Object.Add<Drift>();
        var ui = k.Camera("UICamera", 360, 10, Layers.Mask(Layers.UI), at: new Vector3(0, 0, -100));
        ui.Clear = ClearMode.None;

        int tileW = Platform.ScreenWidth / Columns, tileH = Platform.ScreenHeight / Columns;
        for (int i = 0; i < Maps.Length * 2; i++)
        {
            bool night = i >= Maps.Length;
            string map = Maps[i % Maps.Length];
            var bg = Objects.Spawn(BackgroundTemplates.Folder + map);
            if (bg == null) continue;
            bg.Transform.Position = new Vector3(i * 20000, 0, 0);
            int col = i % Columns, row = Columns - 1 - i / Columns;
            float cx = tileW * (col + 0.5f), cy = tileH * (row + 0.5f);
            var cam = bg.Transform.Find("BGCamera")!.Object.Get<ViewCamera>()!;
            cam.OrthoSize = 360 * Zoom;
            cam.Transform.LocalPosition = new Vector3(-(cx - Platform.ScreenWidth / 2f) * Zoom, -(cy - Platform.ScreenHeight / 2f) * Zoom, -100);
            cam.ClipRect = new RectI(col * tileW, row * tileH, tileW, tileH);
            cam.Depth = -10 - i * 0.01f;
            var balloon = bg.Transform.Find("BalloonC");
            if (balloon != null) Objects.RemoveNow(balloon.Object);
            if (night)
            {
                var control = bg.Get<BGControl>()!;
                foreach (var group in new[] { control.MoveBG0, control.MoveBG1, control.MoveBG2 })
                {
                    group[0]!.Active = false;
                    group[1]!.Active = true;
                }
            }
            var label = k.Text(k.Object("Label" + i, layer: Layers.UI), "Text", map + (night ? " 밤" : " 낮"), 18,
                new Vector3(cx - Platform.ScreenWidth / 2f, cy - Platform.ScreenHeight / 2f + tileH / 2f - 14, 0), TextAnchor.MiddleCenter, Palette.TextLight);
            label.Object.Layer = Layers.UI;
        }
    }

    /// <summary>Moves the stand-in run camera along at a run's pace, so the layers scroll.</summary>
    sealed class Drift : Behavior
    {
        protected override void OnFrame() => Transform.Position += new Vector3(8 * GameTime.Delta, 0, 0);
    }
}
