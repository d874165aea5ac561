using System.Numerics;
using static Engine.Tests.Physics.Boxes;

namespace Engine.Tests.Physics;

public class BoxOverlapTests
{
    [Theory]
    [InlineData(0, 1.1f, 0, 0, 0, false)]   // apart along x
    [InlineData(0, 0.9f, 0, 0, 0, true)]
    [InlineData(0, 1, 0, 0, 0, true)]       // faces touch
    [InlineData(0, 1, 1, 1, 0, true)]       // corners touch
    [InlineData(0, 0, -1.01f, 0, 0, false)] // apart along z
    [InlineData(0, 0.1f, 0.1f, 0.1f, 30, true)] // mostly inside
    [InlineData(45, 1.5f, 0, 0, 45, false)] // two diamonds, corners short of each other
    [InlineData(45, 1.3f, 0, 0, 45, true)]  // two diamonds, corners past each other
    [InlineData(30, 1.05f, 0, 0, 30, true)] // same turn, parallel faces overlapping
    [InlineData(30, 0, 0, 1.05f, 30, false)] // same turn, parallel faces apart along z
    public void UnitBoxes(float aRotZ, float bx, float by, float bz, float bRotZ, bool expected)
    {
        var a = Unit(Vector3.Zero, aRotZ);
        var b = Unit(new Vector3(bx, by, bz), bRotZ);
        Assert.Equal(expected, BoxGeometry.Overlaps(a, b));
        Assert.Equal(expected, BoxGeometry.Overlaps(b, a));
    }

    [Fact]
    public void ParallelBoxesApartAlongTheirOwnAxisAreApart()
    {
        // All nine edge pairs are parallel, so only the face axes can separate these.
        var a = Unit(Vector3.Zero, 30);
        var along = new Vector3(MathF.Cos(Rad(30)), MathF.Sin(Rad(30)), 0);
        Assert.False(BoxGeometry.Overlaps(a, Unit(along * 1.02f, 30)));
        Assert.True(BoxGeometry.Overlaps(a, Unit(along * 0.98f, 30)));
    }

    [Fact]
    public void BoundsCanOverlapWhileTheBoxesDoNot()
    {
        var diamond = Unit(Vector3.Zero, 45);
        var square = Unit(new Vector3(0.9f, 0.9f, 0));

        Assert.True(diamond.Bounds.Intersects(square.Bounds));
        Assert.False(BoxGeometry.Overlaps(diamond, square));
        Assert.True(BoxGeometry.Overlaps(diamond, Unit(new Vector3(0.75f, 0.75f, 0))));
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(-0.05f, true)]
    public void CrossingEdgesAreSeparatedOnlyByTheirCrossAxis(float gap, bool expected)
    {
        // An edge along z facing an edge along y, a gap apart along x; the whole scene is then
        // turned so that neither the world axes nor any face axis can separate them.
        float r = MathF.Sqrt(2) / 2;
        var turn = Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), Rad(40));
        var a = OrientedBox.FromLocal(Matrix4x4.CreateRotationZ(Rad(45)) * turn, Vector3.Zero, Vector3.One);
        var b = OrientedBox.FromLocal(
            Matrix4x4.CreateRotationY(Rad(45)) * Matrix4x4.CreateTranslation(2 * r + gap, 0, 0) * turn,
            Vector3.Zero, Vector3.One);

        Assert.True(a.Bounds.Intersects(b.Bounds));
        Assert.Equal(expected, BoxGeometry.Overlaps(a, b));
        Assert.Equal(expected, BoxGeometry.Overlaps(b, a));
    }

    [Theory]
    [InlineData(0, 0, true)]       // a sheet through the cube's middle
    [InlineData(0.5f, 0, true)]    // a sheet lying on the cube's top face
    [InlineData(0.6f, 0, false)]   // a sheet above it
    [InlineData(0, 30, true)]      // a turned sheet through the cube
    [InlineData(1.3f, 30, false)]  // a turned sheet above it
    public void FlatBoxesOverlapLikeBoxesOfNoThickness(float height, float rotZ, bool expected)
    {
        var sheet = At(new Vector3(0, height, 0), new Vector3(3, 1, 3), rotZ, scale: new Vector3(1, 0, 1));
        var cube = Unit(Vector3.Zero);
        Assert.Equal(expected, BoxGeometry.Overlaps(sheet, cube));
        Assert.Equal(expected, BoxGeometry.Overlaps(cube, sheet));
    }

    [Fact]
    public void AgreesWithAPlainWorldSpaceSeparatingAxisTest()
    {
        var random = new Random(20240611);
        int checkedPairs = 0, overlapping = 0;
        for (int i = 0; i < 4000; i++)
        {
            var a = RandomBox(random);
            var b = RandomBox(random);
            float gap = LargestGap(a, b);
            if (MathF.Abs(gap) < 1e-3f) continue; // too close to touching to call either way in floats
            bool expected = gap < 0;
            Assert.True(expected == BoxGeometry.Overlaps(a, b), $"pair {i}: {a} / {b}, gap {gap}");
            checkedPairs++;
            if (expected) overlapping++;
        }
        // Both answers must be well represented for the comparison to mean anything.
        Assert.InRange(overlapping, checkedPairs / 5, checkedPairs * 4 / 5);
    }

    [Theory]
    [InlineData(1.5f, 0, 0, 1, true)]          // touching a face exactly at the radius
    [InlineData(1.5f, 0, 0, 0.999f, false)]
    [InlineData(0, 0, -2.5f, 2, true)]         // touching the back face exactly
    [InlineData(0.1f, 0.2f, 0.3f, 0, true)]    // centre inside, no radius
    [InlineData(1.5f, 1.5f, 1.5f, 1.7f, false)] // beyond a corner: sqrt(3) away
    [InlineData(1.5f, 1.5f, 1.5f, 1.75f, true)]
    [InlineData(0.5f, 0.5f, 0.5f, -1, false)]  // a negative radius is no sphere
    public void SphereAgainstAUnitCube(float x, float y, float z, float radius, bool expected) =>
        Assert.Equal(expected, BoxGeometry.SphereOverlaps(Unit(Vector3.Zero), new Vector3(x, y, z), radius));

    [Fact]
    public void SphereAgainstATurnedBox()
    {
        var diamond = At(Vector3.Zero, new Vector3(2, 2, 2), rotZ: 45);
        // The corner of the diamond is sqrt(2) out along x.
        Assert.True(BoxGeometry.SphereOverlaps(diamond, new Vector3(2, 0, 0), 0.6f));
        Assert.False(BoxGeometry.SphereOverlaps(diamond, new Vector3(2, 0, 0), 0.58f));
        // The unturned box would reach this centre; the diamond does not.
        Assert.False(BoxGeometry.SphereOverlaps(diamond, new Vector3(1.2f, 1.2f, 0), 0.2f));
    }

    static OrientedBox RandomBox(Random random)
    {
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var rotation = Quaternion.Normalize(new Quaternion(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1)));
        var world = Matrix4x4.CreateScale(R(0.2f, 2), R(0.2f, 2), R(0.2f, 2))
            * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(R(-1.5f, 1.5f), R(-1.5f, 1.5f), R(-1.5f, 1.5f));
        return OrientedBox.FromLocal(world, Vector3.Zero, Vector3.One);
    }

    // The widest gap between the two boxes along any of the 15 axes, each normalised, in world space.
    // Negative when no axis separates them.
    static float LargestGap(in OrientedBox a, in OrientedBox b)
    {
        Vector3[] aa = [a.AxisX, a.AxisY, a.AxisZ];
        Vector3[] ba = [b.AxisX, b.AxisY, b.AxisZ];
        var axes = new List<Vector3>(aa.Concat(ba));
        foreach (var u in aa)
            foreach (var v in ba)
            {
                var c = Vector3.Cross(u, v);
                if (c.LengthSquared() > 1e-6f) axes.Add(Vector3.Normalize(c));
            }

        float largest = float.NegativeInfinity;
        foreach (var l in axes)
        {
            float gap = MathF.Abs(Vector3.Dot(b.Center - a.Center, l)) - Reach(a, l) - Reach(b, l);
            largest = MathF.Max(largest, gap);
        }
        return largest;
    }

    static float Reach(in OrientedBox box, Vector3 l) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, l))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, l))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, l));
}
