using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>
/// A headless run on a small course of boxes built by the test: ground at y 0, the runner at x 0
/// standing its tuned height over it, with the item logic and the run rules on "Char" and a HUD
/// in the scene. The player state is loaded as a returning player's (no tutorial).
/// </summary>
public sealed class RunnerHost : IDisposable
{
    public HeadlessHost Host { get; }
    public CharMove Move { get; private set; } = null!;
    public CharAni Ani { get; private set; } = null!;
    public ItemFuc Items { get; private set; } = null!;
    public GameUI Rules { get; private set; } = null!;
    public SceneObject Char => Move.Object;
    public Vector3 Pos => Move.Transform.Position;
    public static float StandY => RunnerTuning.GroundY;

    public RunnerHost(double frameTime = 1.0 / 60.0)
    {
        EngineLog.Clear();
        txtDataLoad.ResetAll();
        UserData.ResetToInitial();
        var options = new HostOptions { FrameTime = frameTime, RethrowGameExceptions = true };
        options.Assemblies.Add(typeof(CharMove).Assembly);
        Host = HeadlessHost.Create(options);
        UserData.load();
        b_tutoPlay = false;
        mBONUS_STATE = BONUS_STATE._NONE;
    }

    /// <summary>Builds the runner (and the HUD) and lets it start.</summary>
    public RunnerHost Start(float x = 0, float y = -1)
    {
        var k = TemplateKit.ForScene();
        k.Camera("CharCamera", 3, 0, -1, at: new Vector3(x, 0, -50));
        var hud = k.Object("InGameUi", layer: Layers.UI);
        hud.Add<InGameUi>();

        var o = k.Object("Char", layer: Layers.Runner, at: new Vector3(x, y < 0 ? StandY : y, 0));
        o.Transform.LocalScale = new Vector3(RunnerTuning.CharScale, RunnerTuning.CharScale, 1);
        o.Add<Sprite>().SetSprite(Assets.Sprites("Char0"), 0);
        var body = o.Add<ColliderBox>();
        body.Trigger = true;
        body.Size = new Vector3(RunnerTuning.BodyWidthPx, RunnerTuning.BodyHeightPx, 40);
        o.Add<ContactBody>();
        Items = o.Add<ItemFuc>();
        Rules = o.Add<GameUI>();
        Move = o.Add<CharMove>();
        RunnerTuning.ApplyTo(Move);
        Ani = o.Add<CharAni>();
        Host.Step();
        // The shipped pet and gear carry speed values in another scale; the runs here test the
        // runner's own tuning, so they start with no abilities (a test adds the ones it needs).
        Items.ability.Clear();
        return this;
    }

    /// <summary>Ends the start pose as the start tap does; touches count at once unless asked otherwise.</summary>
    public void Go(bool ready = true)
    {
        mCharacterState = CHARACTER_STATE._SLIDING;
        if (ready) Move.readyFrame = 1;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Space()
    {
        Host.Keys.Press(Key.Space);
        Host.Step();
    }

    // ---- course pieces -------------------------------------------------------------------------

    public static SceneObject Box(string name, string tag, int layer, Vector3 centre, Vector3 size, bool trigger = false, float angle = 0)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        o.Transform.Position = centre;
        if (angle != 0) o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
        var c = o.Add<ColliderBox>();
        c.Size = size;
        c.Trigger = trigger;
        return o;
    }

    /// <summary>Flat ground with its top at <paramref name="top"/>, from x0 to x1.</summary>
    public static SceneObject Ground(float x0, float x1, float top = 0, string tag = "Ground", int layer = Layers.Ground, string name = "ground") =>
        Box(name, tag, layer, new Vector3((x0 + x1) / 2, top - 0.5f, 0), new Vector3(x1 - x0, 1, 1));

    public static SceneObject Wall(float x, float height, float top0 = 0) =>
        Box("wall", "Untagged", Layers.Ground, new Vector3(x + 0.25f, top0 + height / 2, 0), new Vector3(0.5f, height, 1));

    public static SceneObject RopeAt(float x0, float x1, float y, float speed = RunnerTuning.OnRopeSpeedMax)
    {
        var o = Box("Rope", "Rope", Layers.Rope, new Vector3((x0 + x1) / 2, y, 0), new Vector3(x1 - x0, 0.1f, 1), trigger: true);
        o.Add<Rope>().ropeSpeed = speed;
        return o;
    }

    public static SceneObject Spring(float x, float top = 0)
    {
        // A pad 0.4 high: a falling runner's 0.5 probe meets it before the landing ray meets the ground.
        var o = Box("JumpStand", "Deco", Layers.Spring, new Vector3(x, top + 0.2f, 0), new Vector3(1.2f, 0.4f, 1), trigger: true);
        o.Add<JumpStand>();
        return o;
    }

    public static SceneObject Trap(float x, float top = 0, string name = "trap") =>
        Box(name, "Trap", Layers.Default, new Vector3(x, top + 0.4f, 0), new Vector3(0.5f, 0.8f, 1), trigger: true);

    public void Dispose()
    {
        Host.Dispose();
        CharMove_Reset();
    }

    static void CharMove_Reset()
    {
        ResourcesCon.mCharMove = null;
        ResourcesCon.mCharAni = null;
        ResourcesCon.mItemFuc = null;
        ResourcesCon.mGameUI = null;
        UserData.ResetToInitial();
    }
}
