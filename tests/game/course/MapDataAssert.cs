/*
 * Compares two pieces field for field, so that a round trip through the file format can be
 * checked. Equal on MapData walks the five lists through Lists, which settles null and count
 * before handing pairs to a comparer, and placed objects go on to Equal on MapObj. The piece's
 * fileName is not compared.
 */
using Game.Course;

namespace Game.Tests.Course;

static class MapDataAssert
{
    public static void Equal(MapData expected, MapData actual)
    {
        Lists(expected.SelList, actual.SelList, (e, a) =>
        {
            Assert.Equal(e.objChange, a.objChange);
            Assert.Equal(e.selPartIndex, a.selPartIndex);
        });
        // The method group resolves to the MapObj overload below.
        Lists(expected.MapObjList, actual.MapObjList, Equal);
        Lists(expected.CamPosList, actual.CamPosList, (e, a) =>
        {
            Assert.Equal((e.x, e.y1, e.y2, e.extendPos), (a.x, a.y1, a.y2, a.extendPos));
        });
        Lists(expected.SpeedLineList, actual.SpeedLineList, Same);
        // Bits are compared so that -0 and 0 count as different, which plain float equality would
        // let pass.
        Lists(expected.ChangeBgList, actual.ChangeBgList, (e, a) => Assert.Equal(BitConverter.SingleToInt32Bits(e), BitConverter.SingleToInt32Bits(a)));
    }

    public static void Equal(MapObj e, MapObj a)
    {
        Same(e.position, a.position);
        // Compared by value, unlike the vectors: here 0 and -0 are equal.
        Assert.Equal((e.rotation.x, e.rotation.y, e.rotation.z, e.rotation.w), (a.rotation.x, a.rotation.y, a.rotation.z, a.rotation.w));
        Same(e.localScale, a.localScale);
        Assert.Equal(e.spriteCollectionName, a.spriteCollectionName);
        Assert.Equal(e.SpriteId, a.SpriteId);
        Assert.Equal((e.tileScaleX, e.tileScaleY), (a.tileScaleX, a.tileScaleY));
        Same(e.colliderSize, a.colliderSize);
        Same(e.colliderCenter, a.colliderCenter);
        Assert.Equal(e.trigger, a.trigger);
        Assert.Equal(e.name, a.name);
        Assert.Equal(e.tag, a.tag);
        Assert.Equal((e.layer, e.selInfoIndex, e.selInfoPart, e.parentID), (a.layer, a.selInfoIndex, a.selInfoPart, a.parentID));
        // A null behaviour list and an empty one are different results, and Lists keeps them
        // apart.
        Lists(e.mMyComponentList, a.mMyComponentList, (ec, ac) =>
        {
            Assert.Equal(ec.name, ac.name);
            Assert.Equal(ec.data, ac.data);
        });
    }

    static void Same(MyVector e, MyVector a) =>
        Assert.Equal((Bits(e.x), Bits(e.y), Bits(e.z)), (Bits(a.x), Bits(a.y), Bits(a.z)));

    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    static void Lists<T>(List<T>? expected, List<T>? actual, Action<T, T> each)
    {
        if (expected is null)
        {
            Assert.Null(actual);
            return;
        }
        // Null and count are checked first, so the loop can index both lists and a missing tail is
        // reported as a count mismatch.
        Assert.NotNull(actual);
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++) each(expected[i], actual[i]);
    }
}
