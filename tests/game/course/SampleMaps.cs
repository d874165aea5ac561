/*
 * Builds the sample pieces that the format and text tests share. Full is a small piece with varied
 * fields, and Large keeps its other lists but swaps the objects for a generated run of Ground and
 * Coin. The values are fixed or computed from the index, so repeated calls give equal pieces.
 */
using Game.Course;

namespace Game.Tests.Course;

/// <summary>Pieces that use every part of the format: variants, parents, behaviours, shared strings.</summary>
static class SampleMaps
{
    /// <summary>
    /// Builds new lists on each call, so a test may change its piece freely. Tests reach objects by
    /// index and rely on the order: the ground at 0 has no behaviours, the coin at 1 has one.
    /// </summary>
    public static MapData Full()
    {
        var piece = new MapData
        {
            SelList = [new MapData.SelInfo([60f, 40f]), new MapData.SelInfo([100f])],
            CamPosList = [new camLinePos(0f, 2302.5f, 2303f, false), new camLinePos(12.5f, 2302f, 2304.25f, true)],
            SpeedLineList = [new MyVector(3f, 2300f, 1f), new MyVector(40f, 2300f, 1.5f)],
            ChangeBgList = [25f, 80.5f],
        };
        // Between them the four objects cover null, empty-handed and filled behaviours, a null
        // collection name, a behaviour without data, a real parent index, a negative collider
        // size, and text with quotes and Korean letters.
        piece.MapObjList =
        [
            Ground(-3f, 1000f),
            new MapObj
            {
                position = new MyVector(4f, 2301f, 0f), rotation = Identity, localScale = new MyVector(1f, 1f, 1f),
                spriteCollectionName = "Coins", SpriteId = 2, colliderSize = new MyVector(0.4f, 0.4f, 0.2f),
                trigger = true, name = "Coin", tag = "Coin", layer = 0, selInfoIndex = 0, selInfoPart = 1, parentID = -1,
                mMyComponentList = [new MyComponent("SpriteAnimator", [0f, 3f, 1f])],
            },
            new MapObj
            {
                position = new MyVector(6f, 2302f, 0f), rotation = new MyQuaternion(0f, 0f, 0.258819f, 0.9659258f),
                localScale = new MyVector(3f, 1f, 1f), spriteCollectionName = null, colliderSize = new MyVector(1f, 0.1f, 0.1f),
                colliderCenter = new MyVector(0.5f, 0f, 0f), trigger = true, name = "Rope", tag = "Rope", layer = 10,
                selInfoIndex = -1, parentID = -1,
                mMyComponentList = [new MyComponent("Rope", [0.45f]), new MyComponent("JumpStand", [0.1f]), new MyComponent("getStar2", null)],
            },
            new MapObj
            {
                position = new MyVector(7f, 2303f, -0.5f), rotation = Identity, localScale = new MyVector(1f, 1f, 1f),
                spriteCollectionName = "세트", SpriteId = 0, colliderSize = new MyVector(-1f, -1f, -1f),
                name = "도둑 \"상자\"", tag = "Item", layer = 9, selInfoIndex = -1, parentID = 0,
            },
        ];
        return piece;
    }

    /// <summary>A piece of <paramref name="count"/> objects, about as large as a long authored piece.</summary>
    public static MapData Large(int count)
    {
        var piece = Full();
        var objects = new List<MapObj>(count);
        for (int i = 0; i < count; i++)
        {
            // Objects stand 2.56 apart and every fifth is a ground: a count of 10 gives grounds at
            // 0 and 5 and eight coins.
            var o = i % 5 == 0 ? Ground(i * 2.56f, 256f) : Coin(i);
            objects.Add(o);
        }
        piece.MapObjList = objects;
        return piece;
    }

    public static readonly MyQuaternion Identity = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// The collider is width / 100 wide and centred at half that, so it starts at x: width 1000
    /// gives 10, centred at 5. Its centre lies 1.28 down, half its height, which puts the top edge
    /// at y 2300.
    /// </summary>
    static MapObj Ground(float x, float width) => new()
    {
        position = new MyVector(x, 2300f, 0f), rotation = Identity, localScale = new MyVector(1f, 1f, 1f),
        spriteCollectionName = "CityTiles", SpriteId = 3, tileScaleX = width, tileScaleY = 256f,
        colliderSize = new MyVector(width / 100f, 2.56f, 1f), colliderCenter = new MyVector(width / 200f, -1.28f, 0f),
        name = "Ground", tag = "Ground", layer = 9, selInfoIndex = -1, parentID = -1,
    };

    /// <summary>
    /// The remainders vary height, sprite, name and parent at different rates. A parent comes just
    /// before its child, as 10 does for 11; index 0 would give -1, the value used for no parent.
    /// </summary>
    static MapObj Coin(int i) => new()
    {
        position = new MyVector(i * 2.56f, 2301f + i % 3, 0f), rotation = Identity, localScale = new MyVector(1f, 1f, 1f),
        spriteCollectionName = "Coins", SpriteId = i % 4, colliderSize = new MyVector(0.4f, 0.4f, 0.2f),
        trigger = true, name = i % 7 == 0 ? "Coin5" : "Coin", tag = "Coin", selInfoIndex = -1, parentID = i % 11 == 0 ? i - 1 : -1,
        mMyComponentList = [new MyComponent("SpriteAnimator", [0f, 3f, 1f])],
    };
}
