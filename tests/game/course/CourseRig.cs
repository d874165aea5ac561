using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.World;

namespace Game.Tests.Course;

/// <summary>
/// A headless run scene for the course builder: a run camera, the runner object with the run
/// camera controller and the builder, and pieces written to a content folder of their own.
/// </summary>
sealed class CourseRig : IDisposable
{
    public const string Tiles = "RigTiles";
    readonly string root;
    public HeadlessHost Host { get; }
    public LandMake Land { get; private set; } = null!;
    public SceneObject Char { get; private set; } = null!;
    public ItemFuc? Items { get; private set; }

    static CourseRig()
    {
        // One unit square per sprite id, so that a plain piece ends two widths past its last object.
        Assets.RegisterSprites(Tiles, () =>
        {
            var set = new SpriteSet(Tiles, 100);
            for (int id = 0; id < 8; id++) set.Simple(id, "t" + id, new Vector2(100, 100), SpriteShape.Rect, Color4.White);
            return set;
        });
    }

    public CourseRig(params (string Name, MapData Piece)[] pieces)
    {
        root = Path.Combine(Path.GetTempPath(), "rt-course-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "MapData"));
        foreach (var (name, piece) in pieces) File.WriteAllBytes(Path.Combine(root, "MapData", name + ".bytes"), MapFileWriter.Write(piece));
        EngineLog.Clear();
        // A fresh process: the course templates and clips load again in this rig's host.
        GameReset.All();
        UserData.mCharacterState = UserData.CHARACTER_STATE._START;
        UserData.mBONUS_STATE = UserData.BONUS_STATE._NONE;
        UserData.LowEff = false;
        UserData.b_tutoPlay = false;
        UserData.nowMapIndex = 1;
        var options = new HostOptions { ContentRoot = root };
        options.Assemblies.Add(typeof(LandMake).Assembly);
        Host = HeadlessHost.Create(options);
    }

    /// <summary>The runner at its first start with a camera of half height <paramref name="h"/>; the builder waits for pieces.</summary>
    public CourseRig Start(float h = 5, bool items = false)
    {
        var cam = new SceneObject("CharCamera").Add<ViewCamera>();
        cam.Transform.Position = new Vector3(0, 2320, -500);
        Char = new SceneObject("Char");
        if (items) Items = Char.Add<ItemFuc>();
        Char.Add<CameraMove>().CamBasicSize = h;
        Land = Char.Add<LandMake>();
        Land.MapLoad = true;
        Land.textMapIndex = -1;
        Host.Step();
        ResourcesCon.g_Player = Char;
        ResourcesCon.LandMakeLoad();
        return this;
    }

    /// <summary>Loads the named pieces as the map's order, makes the first current and lets building start.</summary>
    public CourseRig Run(params string[] names)
    {
        for (int i = 0; i < names.Length; i++)
        {
            var piece = new MapData();
            MakePreFab.Load2(names[i], piece);
            Land.mMapData.Add(piece);
            if (Land.mapListArr != null && i < Land.mapListArr.Length) Land.mapListArr[i] = i;
        }
        // A map names five pieces; a shorter test order ends with its last piece.
        if (names.Length < 5) Land.mapListArr = Enumerable.Range(0, names.Length).ToArray();
        MakePreFab.MapX = 0;
        MakePreFab.changeMap(Land.mMapData[0]);
        MakePreFab.MapAllLoad = false;
        UserData.mCharacterState = UserData.CHARACTER_STATE._SLIDING;
        return this;
    }

    /// <summary>The loaded record of the current piece that was written as <paramref name="written"/>.</summary>
    public MapObj At(MapObj written) =>
        MakePreFab.mMapObjList!.First(r => r.position.x == written.position.x && r.name == written.name);

    /// <summary>Puts the runner at course x and lets one frame build.</summary>
    public void RunnerAt(float x)
    {
        Char.Transform.Position = Char.Transform.Position with { X = x };
        Host.Step();
    }

    /// <summary>Moves the runner forward in steps of <paramref name="dx"/>, one frame each.</summary>
    public void RunTo(float x, float dx = 0.5f)
    {
        while (Char.Transform.Position.X < x) RunnerAt(Char.Transform.Position.X + dx);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Records and pieces for the builder's tests, on the rig's unit-square sprites.</summary>
static class Pieces
{
    public static readonly MyQuaternion Identity = new(0, 0, 0, 1);

    public static MapObj Obj(float x, string name = "Deco", string tag = "Deco", int id = 0, float y = 2300, int layer = 0,
        MyVector? collider = null, params MyComponent[] behaviours) => new()
    {
        position = new MyVector(x, y, 0), rotation = Identity, localScale = new MyVector(1, 1, 1),
        spriteCollectionName = CourseRig.Tiles, SpriteId = id, colliderSize = collider ?? new MyVector(1, 1, 0.5f),
        name = name, tag = tag, layer = layer, selInfoIndex = -1, parentID = -1,
        mMyComponentList = behaviours.Length > 0 ? behaviours.ToList() : null,
    };

    public static MapObj Ground(float x, float widthPx) => new()
    {
        position = new MyVector(x, 2299, 0), rotation = Identity, localScale = new MyVector(1, 1, 1),
        spriteCollectionName = CourseRig.Tiles, SpriteId = 1, tileScaleX = widthPx, tileScaleY = 100,
        colliderSize = new MyVector(widthPx / 100, 1, 1), colliderCenter = new MyVector(widthPx / 200, -0.5f, 0),
        name = "Ground", tag = "Ground", layer = 9, selInfoIndex = -1, parentID = -1,
    };

    /// <summary>A piece from its records, sorted by x, with a flat camera line.</summary>
    public static MapData Of(params MapObj[] objects)
    {
        var list = objects.OrderBy(o => o.position.x).ToList();
        return new MapData
        {
            MapObjList = list,
            CamPosList = [new camLinePos(list[0].position.x, 2300.5f), new camLinePos(list[^1].position.x + 5, 2300.5f)],
        };
    }

    /// <summary>A piece of <paramref name="length"/> units: ground under it and a coin or a decoration every 2 units.</summary>
    public static MapData Strip(float length, int id = 0)
    {
        var objects = new List<MapObj> { Ground(0, length * 100 - 100) };
        for (float x = 1; x < length - 2; x += 2)
            objects.Add((int)x % 4 == 1 ? Obj(x, "Coin", "Coin", id, collider: new MyVector(0.4f, 0.4f, 0.2f)) : Obj(x, id: id));
        objects.Add(Obj(length - 1, id: id));
        return Of(objects.ToArray());
    }
}
