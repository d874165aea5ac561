/*
 * Checks how OrientedBox.FromLocal turns a matrix, a local centre and a size into a centre, half
 * extents and axes, and how bounds, closest point and containment follow from them. Several tests
 * use a cube of side 2 turned 45 degrees about z, whose corners lie sqrt(2) out along world x and
 * y, so the expected values can be worked by hand. AssertSoundBox holds the rules a box must meet
 * even when its matrix is flattened or skewed.
 */
using System.Numerics;
using static Engine.Tests.Physics.Boxes;

namespace Engine.Tests.Physics;

public class OrientedBoxTests
{
    [Fact]
    public void FromLocalPlacesTheLocalCentreAndScalesTheSize()
    {
        var world = World(new Vector3(10, 0, 0), rotZ: 90, scale: new Vector3(2, 3, 4));
        var box = OrientedBox.FromLocal(world, new Vector3(1, 0, 0), new Vector3(1, 1, 1));

        // Local x is scaled by 2 then turned onto world +y.
        Near(new Vector3(10, 2, 0), box.Center);
        // Half of size times scale, (2, 3, 4) / 2, measured along the box's own axes and so
        // unaffected by the turn.
        Near(new Vector3(1, 1.5f, 2), box.HalfExtents);
        Near(Vector3.UnitY, box.AxisX);
        Near(-Vector3.UnitX, box.AxisY);
        Near(Vector3.UnitZ, box.AxisZ);
    }

    [Fact]
    public void BoundsOfARotatedBoxCoverItsCorners()
    {
        var box = At(new Vector3(1, 2, 3), new Vector3(2, 2, 2), rotZ: 45);
        float r = MathF.Sqrt(2);
        // In x and y the corners reach sqrt(2) from the centre; z is not turned and keeps its half
        // extent of 1, giving 2 to 4.
        Near(new Vector3(1 - r, 2 - r, 2), box.Bounds.Min);
        Near(new Vector3(1 + r, 2 + r, 4), box.Bounds.Max);
    }

    [Theory]
    [InlineData(3, 0, 0, 1.41421356f, 0, 0)]          // beyond a corner: the corner
    [InlineData(2, 2, 0, 0.70710678f, 0.70710678f, 0)] // beyond an edge: the foot on that edge
    [InlineData(0, 0, 5, 0, 0, 1)]                     // above the top face
    [InlineData(0.3f, -0.2f, 0.1f, 0.3f, -0.2f, 0.1f)] // inside: itself
    public void ClosestPointOnABoxTurned45Degrees(float px, float py, float pz, float ex, float ey, float ez)
    {
        // Along the box's own axes (3, 0, 0) measures (2.12, -2.12, 0). Limited to the half
        // extents that is (1, -1, 0), which turned back is (1.41, 0, 0).
        var box = At(Vector3.Zero, new Vector3(2, 2, 2), rotZ: 45);
        Near(new Vector3(ex, ey, ez), box.ClosestPoint(new Vector3(px, py, pz)));
    }

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(1.4f, 0, 0, true)]   // inside, beyond the unrotated box
    [InlineData(0.9f, 0.9f, 0, false)] // inside the unrotated box, outside the turned one
    [InlineData(0, 0, 1, true)]      // on the top face
    [InlineData(0, 0, 1.01f, false)]
    public void ContainsFollowsTheRotation(float x, float y, float z, bool expected)
    {
        // The point (0.9, 0.9) lies 1.27 along the box's own x axis, past the half extent of 1,
        // while (1.4, 0) measures 0.99 on both turned axes.
        var box = At(Vector3.Zero, new Vector3(2, 2, 2), rotZ: 45);
        Assert.Equal(expected, box.Contains(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(-1, 1, 1)]
    [InlineData(1, -2, 1)]
    [InlineData(-1, -1, -1)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(-3, 0, 2)]
    public void NegativeAndZeroScalesGiveAUsableBox(float sx, float sy, float sz)
    {
        var scale = new Vector3(sx, sy, sz);
        var box = At(new Vector3(1, 2, 0), new Vector3(2, 2, 2), rotZ: 30, scale: scale, rotX: 10);

        // A zero scale wipes out a row of the matrix and with it the direction of that axis, yet
        // the box must still have three perpendicular unit axes.
        AssertSoundBox(box);
        Near(Vector3.Abs(scale), box.HalfExtents);

        // Every query stays finite on it.
        var probe = Unit(new Vector3(1, 2, 0));
        // Probe and box share a centre, so even scale (0, 0, 0), which leaves a single point, has
        // to overlap.
        Assert.True(BoxGeometry.Overlaps(box, probe));
        Assert.True(BoxGeometry.SphereOverlaps(box, new Vector3(1, 2, 0), 0.1f));
        Assert.True(Finite(box.ClosestPoint(new Vector3(5, -4, 3))));
        // A hit is not demanded; if there is one, its numbers must be finite.
        if (BoxGeometry.RayCast(box, new Vector3(1, 2, 10), -Vector3.UnitZ, float.PositiveInfinity, out float d, out Vector3 p, out Vector3 n))
        {
            Assert.True(float.IsFinite(d));
            Assert.True(Finite(p));
            Assert.True(Finite(n));
        }
    }

    [Fact]
    public void ANegativeScaleOnlyFlipsTheBox()
    {
        var plain = At(new Vector3(1, 2, 0), new Vector3(1, 2, 3), rotZ: 30, scale: new Vector3(2, 1, 1));
        var flipped = At(new Vector3(1, 2, 0), new Vector3(1, 2, 3), rotZ: 30, scale: new Vector3(-2, 1, 1));

        Near(plain.Center, flipped.Center);
        Near(plain.HalfExtents, flipped.HalfExtents);
        // Only the axis turns round: a box is symmetric about its centre, so the extents and
        // bounds stay the same.
        Near(-plain.AxisX, flipped.AxisX);
        Near(plain.Bounds.Min, flipped.Bounds.Min);
        Near(plain.Bounds.Max, flipped.Bounds.Max);
    }

    [Fact]
    public void AShearedMatrixIsSquaredUpIntoABox()
    {
        // A non-uniform scale under a rotated parent skews the child.
        var child = Matrix4x4.CreateRotationZ(Rad(30));
        var parent = Matrix4x4.CreateScale(3, 1, 1);
        // The stretch comes after the turn, so the rows become (2.60, 0.5) and (-1.5, 0.87), which
        // are no longer at right angles.
        var box = OrientedBox.FromLocal(child * parent, Vector3.Zero, Vector3.One);

        AssertSoundBox(box);
        // The area in the xy plane survives the squaring up.
        float area = 4 * box.HalfExtents.X * box.HalfExtents.Y;
        // z is unscaled, so the determinant, 3 here, equals the area of the skewed unit square.
        Assert.Equal(MathF.Abs((child * parent).GetDeterminant()), area, 4);
    }

    static void AssertSoundBox(in OrientedBox box)
    {
        Assert.True(Finite(box.Center));
        Assert.True(Finite(box.HalfExtents));
        Assert.True(Finite(box.Bounds.Min));
        Assert.True(Finite(box.Bounds.Max));
        // Zero is allowed, since a flat box is still a box; a negative scale must not leak through
        // as a negative extent.
        Assert.True(box.HalfExtents.X >= 0);
        Assert.True(box.HalfExtents.Y >= 0);
        Assert.True(box.HalfExtents.Z >= 0);
        Vector3[] axes = [box.AxisX, box.AxisY, box.AxisZ];
        foreach (var axis in axes)
        {
            Assert.True(Finite(axis));
            Assert.Equal(1f, axis.Length(), 4);
        }
        Assert.Equal(0f, Vector3.Dot(box.AxisX, box.AxisY), 4);
        Assert.Equal(0f, Vector3.Dot(box.AxisY, box.AxisZ), 4);
        Assert.Equal(0f, Vector3.Dot(box.AxisZ, box.AxisX), 4);
    }
}
