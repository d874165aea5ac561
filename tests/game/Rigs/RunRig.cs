using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests;

/// <summary>
/// The one headless run for tests, built by the game's own builders so that a test checks the run
/// the player gets: the process state put back with <see cref="GameReset.All"/>, the player's
/// state loaded as the run scene loads it, the scene from <see cref="GameScene.BuildRun"/> (the
/// runner "Char" from <see cref="RunnerObject.Make"/> with its components in the game's order),
/// and the run start played to its closing tap.
/// <code>
/// using var rig = new RunRig();          // a fresh process and a headless host, nothing built yet
/// RunRig.Ground(-5, 60);                 // a box course (RunRig.Layout.cs), or nothing
/// rig.Start();                           // the run scene around the runner at (0, StandY), started
/// rig.Go();                              // running, touches counting at once
/// rig.Step("tap to jump", () => rig.Host.Keys.Press(Key.Space))
///    .Until("the landing", () => mCharacterState == CHARACTER_STATE._SLIDING, 120)
///    .Check("back on the ground", () => Assert.Equal(RunRig.StandY, rig.Pos.Y, 2));
///
/// using var real = new RunRig().StartCourse(GameScene.Name, map: 1);   // a shipped course
/// using var roof = RunRig.OnBox("Building");   // one long roof, the shipped rows set aside
/// </code>
/// <list type="bullet">
/// <item><see cref="Start"/>: a box course. The run start loads no map pieces (the map's row names
/// none), so only what the test lays out is there, and <see cref="UseCourse"/> hands the course
/// builder a piece written by the test. The run is built into the scene that is open, so boxes laid
/// out before stay; <c>scene:</c> opens a new, empty scene of that name first (a bonus scene, say),
/// <c>hud:</c> adds the HUD parts the run scene does not build yet, <c>tap: false</c> stops before
/// the start tap (<see cref="TapStart"/> gives it), <c>mapPieces:</c> keeps the map's own pieces and
/// <c>build:</c> uses another of the game's scene builders. Outside the tutorial the course
/// builder sets the runner down at the course start; <see cref="Start"/> puts it back where the
/// test asked once the run has started.</item>
/// <item><see cref="StartCourse"/>: a scene loaded by name as the game loads it.</item>
/// <item>Driving: <see cref="Step(int)"/>, <see cref="StepUntil"/>, <see cref="Space"/>,
/// <see cref="Go"/>, <see cref="PlaceRunner"/>, <see cref="HoldRunner"/> (the runner's own motion
/// off, for tests of the camera, the rules and the items), and the named steps of RunRig.Steps.cs.</item>
/// </list>
/// </summary>
public sealed partial class RunRig : IDisposable
{
    public HeadlessHost Host { get; }
    public SceneObject Char { get; private set; } = null!;
    public CharMove Runner { get; private set; } = null!;
    public CharAni Ani { get; private set; } = null!;
    public ItemFuc Items { get; private set; } = null!;
    public GameUI Rules { get; private set; } = null!;
    public CameraMove Camera { get; private set; } = null!;
    public LandMake Land { get; private set; } = null!;
    public InGameUi Hud { get; private set; } = null!;
    public InGameTuto? Tuto { get; private set; }
    /// <summary>The run camera "CharCamera" that <see cref="Camera"/> moves.</summary>
    public ViewCamera View { get; private set; } = null!;
    public Vector3 Pos => Char.Transform.Position;

    /// <summary>The runner's height over ground whose top is at 0.</summary>
    public static float StandY => RunnerTuning.GroundY;

    /// <summary>
    /// A fresh process's state and a headless host on the game's assembly; nothing is built until
    /// <see cref="Start"/>. A test of the run's logic alone may leave out the draw step (<paramref name="draw"/> false).
    /// </summary>
    public RunRig(double frameTime = 1.0 / 60.0, bool draw = true)
    {
        EngineLog.Clear();
        GameReset.All();
        var options = new HostOptions { FrameTime = frameTime, RethrowGameExceptions = true, SkipDraw = !draw };
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        Host = HeadlessHost.Create(options);
        UserData.load();
        // A run here is never the tutorial unless the tutorial scene is asked for.
        b_tutoPlay = false;
    }

    /// <summary>
    /// Builds the run scene around the runner at (<paramref name="x"/>, <paramref name="y"/>; the
    /// standing height by default) and plays the run start up to and through its closing tap (up to
    /// it only, the runner in its start pose, with <paramref name="tap"/> false), on a course of
    /// nothing but what the test laid out. <paramref name="build"/> stands in for
    /// <see cref="GameScene.BuildRun"/> where a test needs another of the game's scene builders;
    /// <paramref name="hud"/> adds a background holding the HUD balloon, as the map's background
    /// brings it (the bonus stage makes a new one from it), <paramref name="scene"/> opens a new scene of that name first, and
    /// <paramref name="mapPieces"/> lets the run start load the map's own pieces.
    /// </summary>
    public RunRig Start(float x = 0, float y = float.NaN, Action? build = null, bool tap = true, bool hud = false, string? scene = null,
        bool mapPieces = false)
    {
        var at = new Vector3(x, float.IsNaN(y) ? StandY : y, 0);
        if (scene != null)
        {
            Scenes.Register(scene, () => { });
            Scenes.LoadNow(scene);
            // The tutorial's scenes keep the runner where they put it, as the tutorial does.
            b_tutoPlay = scene.Contains("tutoMap", StringComparison.Ordinal);
        }
        if (!mapPieces) NoMapPieces();
        if (hud) Background();
        if (build != null) build();
        else GameScene.BuildRun(at);
        Find();
        LoadRunStart();
        if (!tap) return this;
        TapStart();
        Place(at);
        return this;
    }

    /// <summary>
    /// A shipped course: the scene loaded by name as the game loads it, its run start played to the
    /// tap (up to the mission card only with <paramref name="tap"/> false).
    /// </summary>
    public RunRig StartCourse(string scene, int map = 1, bool tap = true)
    {
        nowMapIndex = map;
        Scenes.LoadNow(scene);
        Find();
        LoadRunStart();
        if (tap) TapStart();
        return this;
    }

    /// <summary>
    /// A started run on one long box from x -10 to 90 with its top at 0, tagged "Building" for a
    /// roof or "Ground" for the street, with <see cref="Plain"/> set and the got-item slots on the HUD.
    /// </summary>
    public static RunRig OnBox(string tag = "Ground")
    {
        var rig = new RunRig();
        rig.GroundBox = Ground(-10, 90, tag: tag, name: "roof");
        rig.Start();
        rig.ClearItemSlots();
        rig.Plain();
        return rig;
    }

    /// <summary>The box of <see cref="OnBox"/>.</summary>
    public SceneObject GroundBox { get; private set; } = null!;

    /// <summary>
    /// The shipped design rows, the abilities of the pet and gear and the start's items set aside,
    /// the gauges at plain values and touches counting at once, so that a test brings what it checks.
    /// </summary>
    public void Plain()
    {
        txtDataLoad.ResetAll();
        EffSound = true;
        LowEff = false;
        nowMapIndex = 1;
        skillUpgrade = 0;
        Items.ability.Clear();
        Items.b_startDash = false;
        Items.b_stealUp = false;
        Items.b_barrier = 0;
        Rules.staminaGageValue = 500;
        Rules.staminaGageMax = 1000;
        Rules.stealPower = 1000;
        Rules.stealPowerAutoAdd = 0;
        Rules.staminaRunMinus = 0;
        Runner.readyFrame = 1;
        Runner.noDemageingTime = Runner.noDemageTime;
        Runner.b_noDemage = false;
    }

    public const string BackgroundName = "BgRunRig";

    /// <summary>A background holding the HUD balloon, as the map's background does, made before the runner starts.</summary>
    static void Background()
    {
        string path = "Prefab/BGCam/" + BackgroundName;
        Assets.RegisterTemplate(path, () =>
        {
            var k = TemplateKit.ForTemplate();
            var bg = k.Object(BackgroundName);
            bg.Add<BGControl>();
            var balloon = BalloonTemplates.BalloonC(k);
            balloon.Transform.AttachTo(bg.Transform, keepWorld: false);
            return bg;
        });
        Objects.Spawn(Assets.Template(path)!);
    }

    public const int SlotCount = 4;

    /// <summary>The run's collected-item slots (the run scene builds them) as four, all empty.</summary>
    public void ClearItemSlots()
    {
        getedItemMaxNum = SlotCount;
        getedItemNum = 0;
        getedItemIndex = new int[SlotCount, 3];
    }

    /// <summary>The map being run names no pieces, so the run start loads none and builds nothing of its own.</summary>
    static void NoMapPieces()
    {
        if (txtDataLoad.mMapXmlData.TryGetValue(nowMapIndex, out var map)) map.mapFileName = [];
    }

    void Find()
    {
        Char = Objects.FindActive("Char") ?? throw new InvalidOperationException("the run scene has no runner \"Char\"");
        Runner = Char.Get<CharMove>()!;
        Ani = Char.Get<CharAni>()!;
        Items = Char.Get<ItemFuc>()!;
        Rules = Char.Get<GameUI>()!;
        Camera = Char.Get<CameraMove>()!;
        Land = Char.Get<LandMake>()!;
        Hud = Objects.FindFirst<InGameUi>()!;
        Tuto = Objects.FindFirst<InGameTuto>();
        View = Objects.FindActive("CharCamera")!.Get<ViewCamera>()!;
    }

    void LoadRunStart()
    {
        var start = Objects.FindFirst<StartAni2>();
        if (start == null) return;
        Host.StepUntil(() => start.b_landScene || start.b_MissionScene, 900, "the run start to finish loading");
        // A player taps the balloon's flight short.
        if (!start.b_MissionScene) Host.Keys.Press(Key.Space);
        Host.StepUntil(() => start.b_MissionScene, 10, "the mission card");
    }

    /// <summary>
    /// The run start's closing tap, which sets the first run state. The mission card takes its tap
    /// only a second after it shows, so the tap is repeated until the start has ended.
    /// </summary>
    public void TapStart()
    {
        var start = Objects.FindFirst<StartAni2>();
        if (start == null) return;
        // The card takes its tap a second after it shows; the overlay then fades for two more.
        Host.StepUntil(() => start.MissionTouchTime > 1, 120, "the mission card to take a tap");
        Host.Keys.Press(Key.Space);
        Host.StepUntil(() => start.b_endScene, 10, "the run start's closing tap");
        // Tests start from the first running frame with the overlay gone: its fade passes with the run held.
        var first = mCharacterState;
        mCharacterState = CHARACTER_STATE._START;
        Host.StepUntil(() => !start.IsAlive, 150, "the run start's overlay to fade out");
        mCharacterState = first;
    }

    void Place(Vector3 at)
    {
        if (b_tutoPlay) return;
        Char.Transform.Position = at;
        Runner.prePos = at;
    }

    /// <summary>Places the runner and sets its state, so a test starts from rest where it wants.</summary>
    public void PlaceRunner(float x, CHARACTER_STATE state, float y = float.NaN)
    {
        Place(new Vector3(x, float.IsNaN(y) ? StandY : y, 0));
        mCharacterState = state;
    }

    /// <summary>
    /// The runner's own motion switched off (its <see cref="CharMove"/> disabled) while the rest of
    /// the run goes on, so that a test of the camera, the run rules or the items moves it by hand.
    /// </summary>
    public void HoldRunner() => Runner.Enabled = false;

    /// <summary>Running, with touches counting at once unless asked otherwise (the run start holds them for a second).</summary>
    public void Go(bool ready = true)
    {
        mCharacterState = CHARACTER_STATE._SLIDING;
        if (ready) Runner.readyFrame = 1;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public int StepUntil(Func<bool> condition, int maxFrames, string what) => Host.StepUntil(condition, maxFrames, what);

    /// <summary>A press of the space key, which the runner reads as a tap, and the frame that reads it.</summary>
    public void Space()
    {
        Host.Keys.Press(Key.Space);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        GameReset.All();
    }
}
