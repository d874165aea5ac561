using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Core;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Bench;

/// <summary>
/// One frame of the runner on a run-sized stretch of course: 300 ground tiles with steps and
/// walls to jump, 400 coins and decorations its contact probe looks through, 20 ropes. The
/// runner jumps every second and is put back at the start when it reaches the end. The frame
/// holds nothing but the runner, so the figure is its step with every probe (goal: under 0.1 ms).
/// </summary>
[MemoryDiagnoser]
public class RunnerStepBench
{
    HeadlessHost host = null!;
    CharMove move = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        var options = new HostOptions();
        options.Assemblies.Add(typeof(CharMove).Assembly);
        host = HeadlessHost.Create(options);
        UserData.load();
        b_tutoPlay = false;

        var rng = new Random(5);
        for (int i = 0; i < 300; i++)
        {
            float top = (i / 20) % 2 == 0 ? 0 : 0.2f;
            Box("tile", "Ground", Layers.Ground, new Vector3(i + 0.5f, top - 0.5f, 0), new Vector3(1, 1, 1));
        }
        for (int i = 0; i < 400; i++)
            Box("Coin", "Coin", Layers.Coin, new Vector3(rng.NextSingle() * 300, 1 + rng.NextSingle() * 2, 0), new Vector3(0.4f, 0.4f, 0.2f), true);
        for (int i = 0; i < 20; i++)
            Box("Rope", "Rope", Layers.Rope, new Vector3(i * 15 + 7, 3.5f, 0), new Vector3(5, 0.1f, 1), true);

        new SceneObject("InGameUi").Add<InGameUi>();
        var o = new SceneObject("Char") { Layer = Layers.Runner };
        o.Transform.Position = new Vector3(1, RunnerTuning.GroundY, 0);
        o.Transform.LocalScale = new Vector3(RunnerTuning.CharScale, RunnerTuning.CharScale, 1);
        o.Add<Sprite>();
        var body = o.Add<ColliderBox>();
        body.Trigger = true;
        body.Size = new Vector3(RunnerTuning.BodyWidthPx, RunnerTuning.BodyHeightPx, 40);
        move = o.Add<CharMove>();
        RunnerTuning.ApplyTo(move);
        host.Step();
        mCharacterState = CHARACTER_STATE._SLIDING;
        move.readyFrame = 1;
        host.Step(120);
    }

    static void Box(string name, string tag, int layer, Vector3 at, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        o.Transform.Position = at;
        var c = o.Add<ColliderBox>();
        c.Size = size;
        c.Trigger = trigger;
    }

    [Benchmark]
    public void RunnerFrame()
    {
        if (++frame % 60 == 0) host.Keys.Press(Key.Space);
        if (move.Transform.Position.X > 290 || move.Transform.Position.Y < -5)
        {
            move.Transform.Position = new Vector3(1, RunnerTuning.GroundY, 0);
            mCharacterState = CHARACTER_STATE._SLIDING;
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
