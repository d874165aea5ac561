/*
 * Checks BoxGeometry.RayCast against boxes whose hits can be worked out by hand. Plank and the
 * imported Boxes helpers build the box and compare vectors within a tolerance, so each test just
 * picks a ray and states the distance, point or normal it expects. Misses are judged by the
 * returned false alone, with the out values discarded. The tests share no state and can run in any
 * order.
 */
using System.Numerics;
using static Engine.Tests.Physics.Boxes;

namespace Engine.Tests.Physics;

public class RayCastTests
{
    // 4 wide, 1 high, 1 deep, centred on the origin.
    static OrientedBox Plank(float rotZ) => At(Vector3.Zero, new Vector3(4, 1, 1), rotZ);

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(-30)]
    [InlineData(60)]
    public void ARayDownOntoASlopeReturnsTheSlopeNormal(float degrees)
    {
        var slope = Plank(degrees);
        // The slope is long enough for the ray to meet its top face at each angle. At 60 degrees
        // the hit is at height 0.5 / 0.5 = 1, which is 0.87 along the plank from its centre, well
        // inside the half-length of 2.
        float a = Rad(degrees);

        Assert.True(BoxGeometry.RayCast(slope, new Vector3(0, 5, 0), -Vector3.UnitY, 100, out float distance, out Vector3 point, out Vector3 normal));

        // The top face sits 0.5 from the centre along its normal, so straight above the centre it is 0.5 / cos(a) high.
        float top = 0.5f / MathF.Cos(a);
        Assert.Equal(5 - top, distance, 4);
        Near(new Vector3(0, top, 0), point);
        // Turning +Y by a about z gives (-sin a, cos a, 0). The sign of X tells +30 from -30: -0.5
        // for the first, 0.5 for the second.
        Assert.Equal(-MathF.Sin(a), normal.X, 5);
        Assert.Equal(MathF.Cos(a), normal.Y, 5);
        Assert.Equal(0f, normal.Z, 5);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(0, 0, -1)]
    public void TheNormalFacesBackTowardsTheOrigin(float dx, float dy, float dz)
    {
        var dir = new Vector3(dx, dy, dz);
        var box = Unit(new Vector3(3, -2, 1));

        // Starting 5 from the centre and meeting a face 0.5 from it leaves 4.5. The centre has
        // three different coordinates, so a swapped axis or a lost offset would show.
        Assert.True(BoxGeometry.RayCast(box, box.Center - dir * 5, dir, float.PositiveInfinity, out float distance, out Vector3 point, out Vector3 normal));
        Assert.Equal(4.5f, distance, 5);
        Near(box.Center - dir * 0.5f, point);
        Near(-dir, normal);
    }

    [Fact]
    public void TheDistanceIsInWorldUnitsWhateverTheDirectionLength()
    {
        var box = Plank(30);
        // Both rays meet the slope after 4.4226 units. A result counted in multiples of the
        // direction would give about 4422.6 here and 0.0177 for the ray of length 250.
        Assert.True(BoxGeometry.RayCast(box, new Vector3(0, 5, 0), new Vector3(0, -0.001f, 0), float.PositiveInfinity, out float shortDir, out _, out _));
        Assert.True(BoxGeometry.RayCast(box, new Vector3(0, 5, 0), new Vector3(0, -250, 0), float.PositiveInfinity, out float longDir, out _, out _));
        Assert.Equal(shortDir, longDir, 5);
        Assert.Equal(5 - 0.5f / MathF.Cos(Rad(30)), longDir, 4);
    }

    [Fact]
    public void AnUnlimitedRayReachesAFarBox()
    {
        var far = Unit(new Vector3(0, -1e6f, 0));
        Assert.True(BoxGeometry.RayCast(far, Vector3.Zero, -Vector3.UnitY, float.PositiveInfinity, out float distance, out _, out Vector3 normal));
        // Floats near 1e6 lie 0.0625 apart, so the comparison is made in whole units instead of
        // the usual decimals.
        Assert.Equal(1e6f - 0.5f, distance, 0);
        Near(Vector3.UnitY, normal);
    }

    /// <summary>
    /// Each row is cast at Plank(0), which spans -2 to 2 in x and -0.5 to 0.5 in y and z. The
    /// numbers sit close to those bounds: 1.9 is still inside, 0.6 and 0.75 are just outside, and a
    /// length of 4 from y = 5 stops at y = 1, short of the 4.5 needed.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Misses => new()
    {
        { "origin inside", new Vector3(0.5f, 0.2f, 0), -Vector3.UnitY, 100 },
        { "origin inside, pointing out sideways", new Vector3(1.9f, 0, 0), Vector3.UnitX, 100 },
        { "zero-length direction", new Vector3(0, 5, 0), Vector3.Zero, 100 },
        { "hit lies beyond the length", new Vector3(0, 5, 0), -Vector3.UnitY, 4 },
        { "negative length", new Vector3(0, 5, 0), -Vector3.UnitY, -1 },
        { "NaN length", new Vector3(0, 5, 0), -Vector3.UnitY, float.NaN },
        { "box behind the ray", new Vector3(0, 5, 0), Vector3.UnitY, float.PositiveInfinity },
        { "parallel to the top, above it", new Vector3(-10, 0.6f, 0), Vector3.UnitX, float.PositiveInfinity },
        { "parallel to the front, beside it", new Vector3(-10, 0, 0.75f), Vector3.UnitX, float.PositiveInfinity },
        { "passes beside", new Vector3(3, 5, 0), -Vector3.UnitY, float.PositiveInfinity },
        { "on the surface heading away", new Vector3(0, 0.5f, 0), Vector3.UnitY, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void RaysThatMiss(string why, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var box = Plank(0);
        Assert.False(BoxGeometry.RayCast(box, origin, direction, maxDistance, out _, out _, out _), why);
    }

    [Fact]
    public void ARayFromInsideStillHitsOtherBoxes()
    {
        var around = Unit(Vector3.Zero);
        var ahead = Unit(new Vector3(3, 0, 0));
        Assert.False(BoxGeometry.RayCast(around, Vector3.Zero, Vector3.UnitX, 10, out _, out _, out _));
        Assert.True(BoxGeometry.RayCast(ahead, Vector3.Zero, Vector3.UnitX, 10, out float distance, out _, out _));
        Assert.Equal(2.5f, distance, 5);
    }

    [Fact]
    public void ARayStartingOnTheSurfaceHeadingInHitsAtOnce()
    {
        // The start lies exactly on the top face. Heading in counts as a hit at distance 0, while
        // heading out from the same point is a row in Misses.
        Assert.True(BoxGeometry.RayCast(Plank(0), new Vector3(0, 0.5f, 0), -Vector3.UnitY, 1, out float distance, out _, out Vector3 normal));
        Assert.Equal(0f, distance);
        Near(Vector3.UnitY, normal);
    }

    [Theory]
    [InlineData(-10, 0.5f, 0, 1, 0, 0)]      // along the top face
    [InlineData(-10, 0.5f, 0.5f, 1, 0, 0)]   // along an edge
    [InlineData(-3, -1.5f, 0, 1, 1, 0)]      // through a corner edge, diagonally
    [InlineData(2, 5, 0.5f, 0, -1, 0)]       // down an edge
    public void GrazingGivesNoNaN(float ox, float oy, float oz, float dx, float dy, float dz)
    {
        // Either answer is accepted for a grazing ray, but a reported hit must carry usable
        // numbers. A zero direction component with a zero offset from a face plane invites 0 / 0,
        // which IsFinite would catch as NaN.
        if (BoxGeometry.RayCast(Plank(0), new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), float.PositiveInfinity, out float distance, out Vector3 point, out Vector3 normal))
        {
            Assert.True(float.IsFinite(distance));
            Assert.True(distance >= 0);
            Assert.True(Finite(point));
            Assert.Equal(1f, normal.Length(), 5);
        }
    }

    [Fact]
    public void AFlatBoxIsHitOnItsPlane()
    {
        // Scaled to nothing along y: a sheet at height 2, turned 30 degrees about z.
        var sheet = At(new Vector3(0, 2, 0), new Vector3(4, 1, 1), rotZ: 30, scale: new Vector3(1, 0, 1));

        Assert.True(BoxGeometry.RayCast(sheet, new Vector3(0, 6, 0), -Vector3.UnitY, 10, out float distance, out _, out Vector3 normal));
        // The ray runs down through the sheet's centre, so the tilt does not matter: 6 - 2 = 4.
        // The flattened axis has no length to normalise, yet the normal must still be a unit
        // vector facing up.
        Assert.Equal(4f, distance, 5);
        Assert.Equal(1f, normal.Length(), 5);
        Assert.True(normal.Y > 0);
    }

    [Fact]
    public void AMirroredBoxIsHitLikeThePlainOne()
    {
        var plain = At(Vector3.Zero, new Vector3(4, 1, 1), rotZ: 30, scale: new Vector3(1, 2, 1));
        // A box is symmetric about its centre, so negative scales cover the same space and must
        // not turn the normal inwards.
        var mirrored = At(Vector3.Zero, new Vector3(4, 1, 1), rotZ: 30, scale: new Vector3(-1, -2, 1));
        var origin = new Vector3(0.3f, 6, 0);

        Assert.True(BoxGeometry.RayCast(plain, origin, -Vector3.UnitY, 10, out float d1, out _, out Vector3 n1));
        Assert.True(BoxGeometry.RayCast(mirrored, origin, -Vector3.UnitY, 10, out float d2, out _, out Vector3 n2));
        Assert.Equal(d1, d2, 4);
        Near(n1, n2);
        // Near alone would also pass if both normals pointed down, so the direction is checked
        // separately.
        Assert.True(n2.Y > 0);
    }
}
