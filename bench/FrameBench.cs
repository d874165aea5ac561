/*
 * Measures one step of a headless host whose scene is built once and then kept in a steady state.
 * Setup fills the scene from a fixed random seed and steps it past its start; each benchmark call
 * then advances it by a single frame, in which the behaviours' OnFrame and contact callbacks do
 * the work. Everything that moves swings back and forth by a fixed amount, so the later frames
 * meet the same layout and contacts as the earlier ones.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Core;

namespace Bench;

/// <summary>
/// One warm frame of the loop with a run-sized scene: 1,000 behaviours moving things, 500
/// colliders of which 50 touch the runner's trigger, and the runner's 20 probes a frame.
/// The goal is well under a millisecond and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    const int Movers = 1000;
    const int CourseBoxes = 450;
    const int Coins = 50;

    HeadlessHost host = null!;

    sealed class Mover : Behavior
    {
        /// <summary>
        /// Flipped before each move, so the offsets run -0.01, 0, -0.01, 0 and the object never
        /// drifts, however many frames are measured.
        /// </summary>
        float sign = 1f;

        protected internal override void OnFrame()
        {
            sign = -sign;
            Transform.Translate(new Vector3(0.01f * sign, 0, 0));
        }
    }

    sealed class Runner : Behavior
    {
        public int Contacts;
        public float Seen;
        float sign = 1f;
        /// <summary>
        /// Both lists are kept across frames so that their capacity is reused; new lists in OnFrame
        /// would show up as allocation in the result.
        /// </summary>
        readonly List<RayHit> hits = new();
        readonly List<ColliderBox> near = new();

        protected internal override void OnFrame()
        {
            sign = -sign;
            Transform.Translate(new Vector3(0.02f * sign, 0, 0));
            Vector3 at = Transform.Position;
            float seen = 0f;
            // Four rounds of four rays make 16 probes, and the four calls after the loop bring
            // them to 20. The masks are layer bits: 512 is bit 9, 1024 is bit 10, 66048 is bits 9
            // and 16, and -769 is every bit except 8 and 9.
            for (int i = 0; i < 4; i++)
            {
                if (Probe.Ray(at + new Vector3(i * 0.2f, 0, 0), -Vector3.UnitY, 2f, 512, out var hit)) seen += hit.Distance;
                if (Probe.Ray(at, new Vector3(1, i * 0.1f, 0), 3f, 66048, out hit)) seen += hit.Distance;
                if (Probe.Ray(at, Vector3.UnitY, float.PositiveInfinity, 1024, out hit)) seen += hit.Distance;
                if (Probe.Ray(at + new Vector3(0, i, 0), Vector3.UnitX, float.PositiveInfinity, -769, out hit)) seen += hit.Distance;
            }
            seen += Probe.RayAll(at, Vector3.UnitY, 2f, 1024, hits);
            seen += Probe.RayAll(at, -Vector3.UnitY, float.PositiveInfinity, -1, hits);
            seen += Probe.Sphere(at, 0.4f, -769, near);
            seen += Probe.Sphere(at, 1.5f, Layers.Mask(Layers.Default, Layers.Coin), near);
            Seen = seen;
        }

        protected internal override void OnContactEnter(ColliderBox other) => Contacts++;
        protected internal override void OnContactStay(ColliderBox other) => Contacts++;
        protected internal override void OnContactExit(ColliderBox other) => Contacts++;
    }

    sealed class CoinSensor : Behavior
    {
        public int Touched;
        protected internal override void OnContactStay(ColliderBox other) => Touched++;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Create(new HostOptions { FrameTime = 1.0 / 64 });
        var random = new Random(11);
        // Draws come from one seeded sequence, so adding or reordering calls changes the layout of
        // everything placed afterwards and makes timings hard to compare.
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);

        for (int i = 0; i < Movers; i++)
        {
            var o = new SceneObject("mover");
            o.Transform.Position = new Vector3(R(-50, 50), R(-10, 10), 0);
            o.Add<Mover>();
        }

        var course = new SceneObject("course");
        for (int i = 0; i < CourseBoxes; i++)
        {
            var box = new SceneObject("ground", course.Transform) { Layer = i % 5 == 0 ? Layers.Rope : Layers.Ground };
            // Boxes start at x = 3 and are at most 3 wide, so even tilted by 20 degrees the first
            // stays beyond x = 1.3, clear of the runner's edge at 0.5.
            box.Transform.LocalPosition = new Vector3(3f + i * 0.8f, R(-3f, 3f), 0);
            box.Transform.LocalEuler = new Vector3(0, 0, R(-20f, 20f));
            var c = box.Add<ColliderBox>();
            c.Size = new Vector3(R(0.5f, 3f), R(0.2f, 1.5f), 1f);
            c.Trigger = box.Layer == Layers.Rope;
        }

        var runner = new SceneObject("Char") { Layer = Layers.Runner };
        runner.Add<ContactBody>();
        var body = runner.Add<ColliderBox>();
        body.Size = new Vector3(1f, 1.7f, 1f);
        body.Trigger = true;
        runner.Add<Runner>();

        for (int i = 0; i < Coins; i++)
        {
            var coin = new SceneObject("coin") { Layer = Layers.Coin, Tag = "Coin" };
            // Centres fall within 0.4 and 0.8 of the origin, inside the runner's half extents of
            // 0.5 and 0.85, so all the coins keep overlapping it through its 0.02 swing.
            coin.Transform.Position = new Vector3(R(-0.4f, 0.4f), R(-0.8f, 0.8f), 0);
            var c = coin.Add<ColliderBox>();
            c.Size = new Vector3(0.5f);
            c.Trigger = true;
            coin.Add<CoinSensor>();
        }

        // Past the start phase, the first contacts and every list's growth.
        host.Step(20);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
