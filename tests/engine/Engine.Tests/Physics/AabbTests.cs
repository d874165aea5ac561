/*
 * Checks the axis-aligned box: how it is built from corners or points, how it grows, and how it
 * answers containment, overlap and closest-point queries. The shared rule is that the surface
 * belongs to the box, so touching counts as inside and as intersecting. Most queries run against
 * Cube, which reaches from -1 to 1 on each axis, so the expected values can be worked out by hand.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class AabbTests
{
    static readonly Aabb Cube = new(new Vector3(-1, -1, -1), new Vector3(1, 1, 1));

    [Fact]
    public void CornersInAnyOrderAreSorted()
    {
        // Each axis is mixed up differently, so swapping the two corners as a whole would not be
        // enough: every axis has to be sorted by itself.
        var box = new Aabb(new Vector3(1, -2, 3), new Vector3(-1, 2, -3));
        Assert.Equal(new Vector3(-1, -2, -3), box.Min);
        Assert.Equal(new Vector3(1, 2, 3), box.Max);
    }

    [Fact]
    public void FromPointsAndEncapsulateGrowToCoverEverything()
    {
        // No single point holds all the minima or maxima. The lowest x comes from the second
        // point, the lowest y from the third and the lowest z from the first.
        Vector3[] points = [new(1, 5, -2), new(-3, 0, 4), new(2, -1, 0)];
        var box = Aabb.FromPoints(points);
        Assert.Equal(new Vector3(-3, -1, -2), box.Min);
        Assert.Equal(new Vector3(2, 5, 4), box.Max);

        var grown = box.Encapsulate(new Vector3(10, 0, 0));
        // Only x lies outside the box, so y and z of Max stay as they were.
        Assert.Equal(new Vector3(10, 5, 4), grown.Max);
        Assert.Equal(box.Min, grown.Min);

        var merged = Cube.Encapsulate(new Aabb(new Vector3(5, 5, 5), new Vector3(6, 6, 6)));
        Assert.Equal(new Aabb(new Vector3(-1, -1, -1), new Vector3(6, 6, 6)), merged);
    }

    /// <summary>
    /// With no points there is no smallest or largest corner to return, so the call throws and does
    /// not make up a box.
    /// </summary>
    [Fact]
    public void FromNoPointsIsRefused() =>
        Assert.Throws<ArgumentException>(() => Aabb.FromPoints(ReadOnlySpan<Vector3>.Empty));

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 1, 1, true)] // on a corner
    [InlineData(1, 0, 0, true)] // on a face
    [InlineData(1.001f, 0, 0, false)]
    [InlineData(0, 0, -1.5f, false)]
    public void ContainsIsInclusive(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, Cube.Contains(new Vector3(x, y, z)));

    [Theory]
    [InlineData(0.5f, 0, 0, true)]
    [InlineData(2, 0, 0, true)] // faces touch
    [InlineData(2, 2, 2, true)] // corners touch
    [InlineData(2.01f, 0, 0, false)]
    [InlineData(0, 0, -2.5f, false)]
    public void IntersectsCountsTouching(float x, float y, float z, bool expected)
    {
        var offset = new Vector3(x, y, z);
        // Moves a copy of Cube. Cube is 2 wide, so an offset of exactly 2 makes the faces meet and
        // 2.01 leaves a gap.
        var other = new Aabb(Cube.Min + offset, Cube.Max + offset);
        Assert.Equal(expected, Cube.Intersects(other));
        // Asked from both sides, because the answer must not depend on which box is the receiver.
        Assert.Equal(expected, other.Intersects(Cube));
    }

    /// <summary>
    /// Each coordinate is limited to the range -1 to 1 by itself: (-4, 7, 2) becomes (-1, 1, 1),
    /// while in (3, 0.5, 0) only x changes.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, -0.3f, 0.5f, 0.2f, -0.3f)] // inside: itself
    [InlineData(3, 0.5f, 0, 1, 0.5f, 0)]
    [InlineData(-4, 7, 2, -1, 1, 1)]
    public void ClosestPointClampsIntoTheBox(float px, float py, float pz, float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), Cube.ClosestPoint(new Vector3(px, py, pz)));
}
