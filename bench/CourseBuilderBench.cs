using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Core;
using Game.Course;
using Game.World;

namespace Bench;

/// <summary>
/// The course builder's cost per frame at running speed: a dense piece (a coin or a prop every
/// unit, ground tiles, a few movers) built ahead and pooled behind, in a warm run that has
/// already been through its pools once. The goal is a small fraction of a 16 ms frame.
/// </summary>
[MemoryDiagnoser]
public class CourseBuilderBench
{
    const float Step = 9f / 60; // 9 units a second at 60 frames a second
    const string Tiles = "BenchTiles";

    HeadlessHost host = null!;
    LandMake land = null!;
    SceneObject runner = null!;
    string root = "";

    [GlobalSetup]
    public void Setup()
    {
        Assets.RegisterSprites(Tiles, () =>
        {
            var set = new SpriteSet(Tiles, 100);
            for (int id = 0; id < 4; id++) set.Simple(id, "t" + id, new Vector2(100, 100), SpriteShape.Rect, Color4.White);
            return set;
        });
        root = Path.Combine(Path.GetTempPath(), "rt-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "MapData"));
        File.WriteAllBytes(Path.Combine(root, "MapData", "Dense.bytes"), MapFileWriter.Write(Dense(400)));
        MakePreFab.ResetAll();
        var options = new HostOptions { ContentRoot = root };
        options.Assemblies.Add(typeof(LandMake).Assembly);
        host = HeadlessHost.Create(options);
        new SceneObject("CharCamera").Add<ViewCamera>();
        runner = new SceneObject("Char");
        runner.Add<CameraMove>();
        land = runner.Add<LandMake>();
        land.MapLoad = true;
        land.textMapIndex = -1;
        host.Step();
        ResourcesCon.g_Player = runner;
        ResourcesCon.LandMakeLoad();
        var piece = new MapData();
        MakePreFab.Load2("Dense", piece);
        land.mMapData.Add(piece);
        land.mapListArr = [0, 0];
        MakePreFab.MapX = 0;
        MakePreFab.changeMap(piece);
        MakePreFab.MapAllLoad = false;
        UserData.mCharacterState = UserData.CHARACTER_STATE._SLIDING;
        // Two passes of the piece, so that the pools are warm.
        for (int i = 0; i < 2 * 400 / Step; i++) Frame();
    }

    void Frame()
    {
        runner.Transform.Position += new Vector3(Step, 0, 0);
        land.BuildStep();
    }

    /// <summary>One frame of building and pooling.</summary>
    [Benchmark]
    public void BuildStep() => Frame();

    /// <summary>A whole engine frame of the same scene, for scale.</summary>
    [Benchmark]
    public void EngineFrame()
    {
        runner.Transform.Position += new Vector3(Step, 0, 0);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    static MapData Dense(int length)
    {
        var identity = new MyQuaternion(0, 0, 0, 1);
        var objects = new List<MapObj>();
        MapObj Obj(float x, string name, string tag, int id, float y, MyComponent[]? behaviours = null) => new()
        {
            position = new MyVector(x, y, 0), rotation = identity, localScale = new MyVector(1, 1, 1),
            spriteCollectionName = Tiles, SpriteId = id, colliderSize = new MyVector(0.5f, 0.5f, 0.2f), trigger = tag == "Coin",
            name = name, tag = tag, layer = tag == "Coin" ? 0 : 9, selInfoIndex = -1, parentID = -1,
            mMyComponentList = behaviours?.ToList(),
        };
        for (int x = 0; x < length; x++)
        {
            if (x % 8 == 0)
                objects.Add(new MapObj
                {
                    position = new MyVector(x, 2299, 0), rotation = identity, localScale = new MyVector(1, 1, 1),
                    spriteCollectionName = Tiles, SpriteId = 1, tileScaleX = 800, tileScaleY = 100,
                    colliderSize = new MyVector(8, 1, 1), colliderCenter = new MyVector(4, -0.5f, 0),
                    name = "Ground", tag = "Ground", layer = 9, selInfoIndex = -1, parentID = -1,
                });
            objects.Add(x % 3 == 0 ? Obj(x + 0.5f, "Coin", "Coin", 0, 2301) : Obj(x + 0.5f, "Roof", "Building", 2, 2300.5f));
            if (x % 25 == 0) objects.Add(Obj(x + 0.7f, "Lift", "Ground", 3, 2300, [new MyComponent("MoveObj", [3, 1, 1, 5])]));
        }
        return new MapData { MapObjList = objects, CamPosList = [new camLinePos(0, 2300.5f), new camLinePos(length, 2300.5f)] };
    }
}
