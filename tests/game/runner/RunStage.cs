using System.Numerics;
using System.Xml;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>
/// A headless run scene put together the way the run start leaves it: the runner object "Char"
/// with its components in run order, the run camera, the HUD parts the runner reaches, a
/// background holding the HUD balloon, and a course built by the real builder from pieces
/// written here.
/// </summary>
public sealed class RunStage : IDisposable
{
    public const string BackgroundName = "BgStageTest";
    public const string HallSet = "ShowTime";

    public HeadlessHost Host { get; }
    public SceneObject Char { get; private set; } = null!;
    public CharMove Runner { get; private set; } = null!;
    public GameUI Rules { get; private set; } = null!;
    public ItemFuc Items { get; private set; } = null!;
    public CameraMove Camera { get; private set; } = null!;
    public LandMake Land { get; private set; } = null!;
    public InGameUi Hud { get; private set; } = null!;
    public InGameTuto? Tuto { get; private set; }

    static readonly SpriteSet hall = BuildHall();

    RunStage(string sceneName, Vector3 start, Action<RunStage>? extra)
    {
        EngineLog.Clear();
        txtDataLoad.ResetAll();
        ResetToInitial();
        mNetMain = null;
        MakePreFab.ResetAll();
        Host = HeadlessHost.Create(new HostOptions { Assemblies = { typeof(GameAssembly).Assembly } });
        RegisterTemplates();
        Scenes.Register(sceneName, () => BuildScene(start, extra));
        Scenes.LoadNow(sceneName);
        Host.Step(2);
        // A new player's state asks for the tutorial; only the tutorial scene plays it.
        b_tutoPlay = sceneName.Contains("tutoMap", StringComparison.Ordinal);
        RunnerTuning.ApplyTo(Runner);
        ResourcesCon.g_Player = Char;
        ResourcesCon.LandMakeLoad();
        ResourcesCon.ballon = Objects.FindActive("Balloon");
    }

    /// <summary>A run scene with the runner at <paramref name="start"/> (the builder moves it to the course start outside the tutorial).</summary>
    public static RunStage Open(string sceneName, Vector3 start, Action<RunStage>? extra = null) => new(sceneName, start, extra);

    void BuildScene(Vector3 start, Action<RunStage>? extra)
    {
        var camObj = new SceneObject("CharCamera");
        camObj.Transform.Position = new Vector3(0, 0, -500);
        var cam = camObj.Add<ViewCamera>();
        cam.Orthographic = true;
        cam.OrthoSize = 3;

        var hudObj = new SceneObject("InGameUi");
        Hud = hudObj.Add<InGameUi>();
        Hud.te_fadeInout = Faded("FadeCover", hudObj);
        Hud.g_StealGageBack = Faded("StealGageBack", hudObj);
        var panel = new SceneObject("MissionPanel", hudObj.Transform);
        Hud.g_Mission_clear = new SceneObject("Mission_clear", panel.Transform);
        Hud.g_ShowTime_txt = new SceneObject("ShowTime_txt", hudObj.Transform);
        var guide = new SceneObject("ShowTimeGuide", hudObj.Transform);
        for (int i = 0; i < 3; i++) new SceneObject("guide" + i, guide.Transform);
        guide.Active = false;
        Hud.g_ShowTimeGuide = guide;
        Hud.trans_bonusTxt = Faded("bonusTxt", hudObj);
        Faded("LVGageFolder", null);
        Objects.Spawn(Assets.Template("Prefab/BGCam/" + BackgroundName)!);

        Char = new SceneObject("Char");
        Char.Transform.Position = start;
        Char.Transform.LocalScale = new Vector3(RunnerTuning.CharScale);
        Char.Layer = Layers.Runner;
        Char.Add<Sprite>().SetSprite(Assets.Sprites("Char0"), ThiefArt.RunStart);
        Rules = Char.Add<GameUI>();
        Items = Char.Add<ItemFuc>();
        Camera = Char.Add<CameraMove>();
        Land = Char.Add<LandMake>();
        Land.MapLoad = true;
        Land.textMapIndex = -1;
        Runner = Char.Add<CharMove>();
        Char.Add<CharAni>();
        extra?.Invoke(this);
        Tuto = Objects.FindFirst<InGameTuto>();
    }

    static SceneObject Faded(string name, SceneObject? parent)
    {
        var o = new SceneObject(name, parent?.Transform);
        o.Add<Sprite>();
        o.Add<TransEff>();
        return o;
    }

    /// <summary>The run's background with its balloon; the course templates are the run's own.</summary>
    static void RegisterTemplates()
    {
        // The run's own course templates, loaded afresh for this host.
        ResourcesCon.sTile = null;
        Assets.RegisterTemplate("Prefab/BGCam/" + BackgroundName, () =>
        {
            var k = TemplateKit.ForTemplate();
            var bg = k.Object(BackgroundName);
            bg.Add<BGControl>();
            var balloon = BalloonTemplates.BalloonC(k);
            balloon.Transform.AttachTo(bg.Transform, keepWorld: false);
            return bg;
        });
    }

    // ---- pieces --------------------------------------------------------------------------------

    public static MapObj Record(string name, string tag, int layer, Vector3 at, Vector3 collider, bool trigger = false,
        SpriteSet? set = null, int frame = 0, params MyComponent[] behaviours) => new()
    {
        position = new MyVector(at),
        rotation = new MyQuaternion { w = 1 },
        localScale = new MyVector(1, 1, 1),
        spriteCollectionName = set?.Name,
        spriteCollection = set,
        SpriteId = frame,
        colliderSize = new MyVector(collider),
        colliderCenter = new MyVector(0, 0, 0),
        trigger = trigger,
        name = name,
        tag = tag,
        layer = layer,
        selInfoIndex = -1,
        parentID = -1,
        mMyComponentList = behaviours.Length > 0 ? behaviours.ToList() : null,
    };

    /// <summary>Ground boxes with their tops at <paramref name="top"/>, from x0 to x1 in steps of 10.</summary>
    public static IEnumerable<MapObj> Ground(float x0, float x1, float top)
    {
        for (float x = x0; x < x1; x += 10)
            yield return Record("Ground", "Ground", Layers.Ground, new Vector3(x + 5, top - 0.5f, 0), new Vector3(10, 1, 1));
    }

    public static MapData Piece(IEnumerable<MapObj> records, float endPad = 0)
    {
        var list = records.OrderBy(r => r.position.x).ToList();
        return new MapData
        {
            MapObjList = list,
            startX = list.Count > 0 ? list[0].position.x : 0,
            endX = list.Count > 0 ? list[^1].position.x + endPad : 0,
        };
    }

    /// <summary>
    /// Makes the piece current and lets the builder run. The tutorial keeps its piece where it
    /// was laid out, as its run start does.
    /// </summary>
    public void UseCourse(MapData piece, bool tutorial = false)
    {
        Land.mMapData.Add(piece);
        if (Land.mapListArr != null) Land.mapListArr[0] = Land.mMapData.Count - 1;
        MakePreFab.MapX = 0;
        MakePreFab.changeMap(piece);
        if (tutorial) MakePreFab.MapX = 0;
        MakePreFab.MapAllLoad = false;
    }

    /// <summary>The treasure hall's frames the bonus run reads: piles, the last stack, cases, keys and doors.</summary>
    static SpriteSet BuildHall()
    {
        var set = new SpriteSet(HallSet, 100);
        foreach (int id in new[] { 4, 10, 11, 17, 21, 23, 25, 31, 32, 33, 34, 36, 37, 38, 1 })
            set.Simple(id, "hall" + id, new Vector2(60, 60), SpriteShape.RoundRect, Palette.Gold);
        return set;
    }

    public static SpriteSet Hall => hall;

    // ---- design rows ---------------------------------------------------------------------------

    static XmlElement Element(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        return doc.DocumentElement!;
    }

    public static BounsItem HallRow(int frame, int score, int weight) =>
        new(Element($"<Item ImageC=\"{HallSet}\" spirteID=\"{frame}\" score=\"{score}\" weight=\"{weight}\" />"));

    public static bonusCaseItem CaseRow(int cls, int num, float chance) =>
        new(Element($"<Case class=\"{cls}\" num=\"{num}\" chance=\"{chance.ToString(System.Globalization.CultureInfo.InvariantCulture)}\" />"));

    // ---- driving -------------------------------------------------------------------------------

    public int StepUntil(Func<bool> condition, int maxFrames, string what) => Host.StepUntil(condition, maxFrames, what);

    public void Dispose()
    {
        Host.Dispose();
    }
}
