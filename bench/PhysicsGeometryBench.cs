/*
 * Times two brute-force geometry queries over the same kind of random course. Setup builds the box
 * pairs and rays once, outside the measured time, and both benchmarks only read those arrays. One
 * tests each box against its own partner, the other casts each ray against all the boxes and sums
 * the nearest hits. Both return their result so that the work can't be optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One frame's worth of brute-force physics geometry over a course of a few hundred colliders:
/// contact pairs by separating axes and the runner's probes as rays against every box.
/// </summary>
[MemoryDiagnoser]
public class PhysicsGeometryBench
{
    const int BoxCount = 500;
    const int RayCount = 20;

    OrientedBox[] boxes = [];
    OrientedBox[] others = [];
    Vector3[] rayOrigins = [];
    Vector3[] rayDirections = [];

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same course on every run, so timings stay comparable. Values
        // are drawn in call order, so adding or moving a draw changes all the geometry after it.
        var random = new Random(7);
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);

        OrientedBox Box(float x)
        {
            // Scale applies first, then the turn, then the move. Boxes turn only about Z and stand
            // at z = 0, the plane the rays lie in.
            var world = Matrix4x4.CreateScale(R(0.5f, 2f), R(0.5f, 2f), 1f)
                * Matrix4x4.CreateRotationZ(R(-0.6f, 0.6f))
                * Matrix4x4.CreateTranslation(x, R(-3f, 3f), 0f);
            return OrientedBox.FromLocal(world, Vector3.Zero, new Vector3(R(0.5f, 4f), R(0.2f, 1.5f), R(0.1f, 1f)));
        }

        // Boxes packed along a course so that a good share of the pairs get past the bounds check.
        boxes = new OrientedBox[BoxCount];
        others = new OrientedBox[BoxCount];
        for (int i = 0; i < BoxCount; i++)
        {
            float x = i * 0.8f;
            boxes[i] = Box(x);
            others[i] = Box(x + R(-1f, 1f));
        }

        rayOrigins = new Vector3[RayCount];
        rayDirections = new Vector3[RayCount];
        for (int i = 0; i < RayCount; i++)
        {
            rayOrigins[i] = new Vector3(R(0f, BoxCount * 0.8f), R(-4f, 6f), 0f);
            // Five of the twenty rays take each case: down, up, along the course, and a random
            // slant.
            rayDirections[i] = (i % 4) switch
            {
                0 => -Vector3.UnitY,
                1 => Vector3.UnitY,
                2 => Vector3.UnitX,
                _ => new Vector3(R(-1f, 1f), R(-1f, 1f), 0f),
            };
        }
    }

    [Benchmark]
    public int BoxOverlaps500()
    {
        int hits = 0;
        for (int i = 0; i < BoxCount; i++)
            if (BoxGeometry.Overlaps(boxes[i], others[i])) hits++;
        return hits;
    }

    [Benchmark]
    public float Rays20Against500()
    {
        float total = 0f;
        for (int r = 0; r < RayCount; r++)
        {
            float nearest = float.PositiveInfinity;
            for (int i = 0; i < BoxCount; i++)
            {
                // The limit stays infinite rather than shrinking to nearest, so no box benefits
                // from an earlier hit.
                if (BoxGeometry.RayCast(boxes[i], rayOrigins[r], rayDirections[r], float.PositiveInfinity,
                        out float distance, out _, out _) && distance < nearest)
                    nearest = distance;
            }
            // A ray that hits nothing leaves nearest infinite, and adding it would swamp the sum.
            if (float.IsFinite(nearest)) total += nearest;
        }
        return total;
    }
}
