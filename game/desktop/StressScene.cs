/*
 * Builds a load-test scene from an orthographic camera, a field of small sprites and a grid of
 * text lines. Build creates it all in one call, and after that only Spinner does work each frame,
 * turning the sprites through their shared parent. The text objects stay outside that parent, so
 * they never turn.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Desktop;

/// <summary>
/// A crowded screen for measuring the window: 2,000 sprites from one set, turning and drifting,
/// and 200 lines of mixed Korean and Latin text.
/// </summary>
public static class StressScene
{
    public const string Name = "WindowStress";
    public const int SpriteCount = 2000;
    public const int TextLines = 200;

    public static void Build()
    {
        var camObj = new SceneObject("StressCamera");
        camObj.Transform.Position = new Vector3(0, 0, -100);
        var cam = camObj.Add<ViewCamera>();
        cam.OrthoSize = 360;
        cam.Clear = ClearMode.Color;
        cam.Background = Palette.SkyTop;

        var set = SamplerArt.UiCommon();
        int[] ids = [SamplerArt.Coin, SamplerArt.StarParticle, SamplerArt.ButtonOrange, SamplerArt.GaugeFill];
        // The fixed seed gives the same sprite positions on every run, so measurements can be
        // compared.
        var rng = new Random(7);
        var root = new SceneObject("Sprites");
        root.Add<Spinner>();
        for (int i = 0; i < SpriteCount; i++)
        {
            var o = new SceneObject("s" + i, root.Transform);
            o.Transform.Position = new Vector3(rng.Next(-620, 620), rng.Next(-340, 340), 0);
            var s = o.Add<Sprite>();
            s.SetSprite(set, ids[i % ids.Length]);
            s.SpriteScale = new Vector3(0.5f, 0.5f, 1);
        }

        string[] words = ["지붕 위의 괴도", "Rooftop run", "점수 1,250", "코인 x 38", "밤하늘 달빛", "Ready? 준비!"];
        for (int i = 0; i < TextLines; i++)
        {
            var o = new SceneObject("t" + i);
            // Five columns 255 apart, with integer division giving the row: i = 7 is column 2, row
            // 1, at (-120, 332.5), and the last line, 199, is at (390, -332.5).
            o.Transform.Position = new Vector3(-630 + (i % 5) * 255, 350 - (i / 5) * 17.5f, -1);
            var t = o.Add<FontText>();
            t.FontSize = 15;
            t.Color = Palette.Ink;
            t.Text = $"{words[i % words.Length]} {i:000}";
        }
    }

    /// <summary>Keeps every sprite moving so no frame is a copy of the one before.</summary>
    sealed class Spinner : Behavior
    {
        protected override void OnFrame()
        {
            float t = (float)GameTime.Elapsed;
            int i = 0;
            foreach (var child in Object.Transform.Children)
            {
                // The angle comes from total elapsed time, so frame rate does not change the
                // speed; i & 3 gives 0.5, 1, 1.5 or 2 radians a second.
                child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * (1 + (i & 3)) * 0.5f);
                i++;
            }
        }
    }
}
