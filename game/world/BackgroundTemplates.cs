using System.Numerics;
using Engine;
using Game.Core;
using Game.Runner;
using City = Game.World.BackgroundArt.City;

namespace Game.World;

/// <summary>
/// The run backgrounds "Prefab/BGCam/…", one per map as the map table names them: a camera of
/// their own behind the course, and three groups of layers for <see cref="BGControl"/>: the sky
/// (with the moon and stars by night and drifting clouds by day), the far skyline with the city's
/// landmark, and the near rooftops, each by day (entry 0) and by night (entry 1). Each background
/// also carries the HUD balloon of the bonus stage. "BgCamLondon" is the stand-by the run camera
/// makes when a change comes and no background is there; it starts at night.
/// </summary>
public static class BackgroundTemplates
{
    public const string Folder = "Prefab/BGCam/";
    public const string London = "BgCamLondon";

    /// <summary>Where the groups stand: the sky behind, the near rooftops in front.</summary>
    const float SkyZ = 30, FarZ = 20, NearZ = 10;
    /// <summary>The layers' widths; the wrap rule needs them past 1640 to keep the view covered.</summary>
    const float LayerWidth = 2048;
    /// <summary>The sky stands still: it is far enough that only the clouds' own drift moves it.</summary>
    const float SkySpeed = 0;

    [TemplateAt(Folder + "BG_Tutorial")] static SceneObject Tutorial() => Build("BG_Tutorial", City.Tutorial);
    [TemplateAt(Folder + "BG_Map1")] static SceneObject Map1() => Build("BG_Map1", City.Seoul);
    [TemplateAt(Folder + "BG_Map2")] static SceneObject Map2() => Build("BG_Map2", City.Busan);
    [TemplateAt(Folder + "BG_Map3")] static SceneObject Map3() => Build("BG_Map3", City.Tokyo);
    [TemplateAt(Folder + "BG_Map4")] static SceneObject Map4() => Build("BG_Map4", City.Paris);
    [TemplateAt(Folder + "BG_Map5")] static SceneObject Map5() => Build("BG_Map5", City.NewYork);
    [TemplateAt(Folder + "BG_Map100")] static SceneObject Map100() => Build("BG_Map100", City.Vault);
    [TemplateAt(Folder + London)] static SceneObject LondonBg() => Build(London, City.Paris);

    static SceneObject Build(string name, City city)
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object(name, layer: BGControl.Layer);
        var bg = root.Add<BGControl>();
        var camera = k.Camera("BGCamera", 360, -10, Layers.Mask(BGControl.Layer), at: new Vector3(0, 0, -100), parent: root);
        camera.Clear = ClearMode.Color;
        camera.Background = Palette.SkyBottom;

        var skyDay = Layer(k, root, "SkyDay", BackgroundArt.Frame(city, BackgroundArt.SkyRow, false), BackgroundArt.SkyH, -360, SkyZ);
        var skyNight = Layer(k, root, "SkyNight", BackgroundArt.Frame(city, BackgroundArt.SkyRow, true), BackgroundArt.SkyH, -360, SkyZ);
        var stars = k.Tiled(skyNight, "Stars", BackgroundArt.SetName, BackgroundArt.Stars, new Vector2(2 * LayerWidth, BackgroundArt.StarsH), 0,
            new Vector3(-LayerWidth, BackgroundArt.SkyH - BackgroundArt.StarsH, -1));
        stars.Object.Layer = BGControl.Layer;
        k.Sprite(skyNight, "Moon", BackgroundArt.SetName, BackgroundArt.Moon, new Vector3(400, 590, -2));
        var clouds = new List<SceneObject>();
        float[] cloudX = [-420, 160, 640], cloudY = [250, 180, 290], cloudSpeed = [9, 14, 6];
        for (int i = 0; i < cloudX.Length; i++)
        {
            // Clouds belong to the day sky: they fade out with it and are gone by night.
            var cloud = k.Sprite(skyDay, "Cloud" + i, BackgroundArt.SetName, BackgroundArt.CloudPuff,
                new Vector3(cloudX[i], cloudY[i] + 360, -1 - i * 0.1f));
            cloud.Object.Add<CloudAni>().speed = cloudSpeed[i];
            float s = 0.7f + 0.2f * i;
            cloud.Transform.LocalScale = new Vector3(s, s, 1);
            clouds.Add(cloud.Object);
        }

        var farDay = Layer(k, root, "FarDay", BackgroundArt.Frame(city, BackgroundArt.FarRow, false), BackgroundArt.FarH, -220, FarZ);
        var farNight = Layer(k, root, "FarNight", BackgroundArt.Frame(city, BackgroundArt.FarRow, true), BackgroundArt.FarH, -220, FarZ);
        var nearDay = Layer(k, root, "NearDay", BackgroundArt.Frame(city, BackgroundArt.NearRow, false), BackgroundArt.NearH, -270, NearZ);
        var nearNight = Layer(k, root, "NearNight", BackgroundArt.Frame(city, BackgroundArt.NearRow, true), BackgroundArt.NearH, -270, NearZ);
        // London starts at night (its controller puts the day layers away); the others by day.
        bool london = name == London;
        skyNight.Active = london;
        farNight.Active = london;
        nearNight.Active = london;

        bg.MoveBG0 = [skyDay, skyNight];
        bg.MoveBG1 = [farDay, farNight];
        bg.MoveBG2 = [nearDay, nearNight];
        bg.MoveBG0Speed = SkySpeed;
        bg.MoveBG1Speed = 6;
        bg.MoveBG2Speed = 16;
        bg.LowEff = [.. clouds];

        // The HUD balloon of the bonus stage comes with every background; the stage's return
        // makes a fresh background to get a fresh one.
        var balloon = BalloonTemplates.BalloonC(k);
        balloon.Transform.AttachTo(root.Transform, keepWorld: false);
        balloon.Transform.LocalPosition = new Vector3(560, 150, 0);
        return root;
    }

    /// <summary>
    /// One layer: a tiled row <see cref="LayerWidth"/> wide from its left end, and the same row
    /// once more to its left, so that the wrap, which moves the layer by its own width, never
    /// leaves the view uncovered.
    /// </summary>
    static SceneObject Layer(TemplateKit k, SceneObject root, string name, int frame, float h, float bottom, float z)
    {
        var row = k.Tiled(root, name, BackgroundArt.SetName, frame, new Vector2(LayerWidth, h), 0, new Vector3(0, bottom, z));
        k.Tiled(row.Object, "Tail", BackgroundArt.SetName, frame, new Vector2(LayerWidth, h), 0, new Vector3(-LayerWidth, 0, 0));
        return row.Object;
    }
}
