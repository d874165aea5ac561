/*
 * Pins the piece file format from both sides with one hand-made example. Tiny builds the piece as
 * objects and Expected spells out the same piece as bytes; the writer must turn the first into the
 * second, and the reader the second into the first. Because the bytes come from NrbfBytes and not
 * from MapFileWriter, a mistake shared by writer and reader still shows up. A change to Tiny needs
 * the matching change in Expected.
 */
using Engine;
using Game.Course;

namespace Game.Tests.Course;

/// <summary>
/// A tiny piece spelled out record by record, as the platform's old binary writer laid out such
/// lists: ids from one counter (value records negative), referred objects after their referrer,
/// full type information on the first record of a type only, the library before its first use.
/// </summary>
public class GoldenBytesTests
{
    const string ComponentList = "System.Collections.Generic.List`1[[MyComponent, " + NrbfBytes.Lib + "]]";

    static MapData Tiny()
    {
        // One string instance for name, tag and behaviour: the tag follows the name directly and
        // refers to it; the behaviour's name refers to it too but, coming later, still uses up an id.
        string rope = "Rope";
        var obj = new MapObj
        {
            position = new MyVector(1.5f, 2300f, 0f),
            rotation = new MyQuaternion(0f, 0f, 0f, 1f),
            localScale = new MyVector(1f, 1f, 1f),
            spriteCollectionName = null,
            SpriteId = 7,
            tileScaleX = 256f,
            tileScaleY = 64f,
            colliderSize = new MyVector(2.56f, 0.64f, 0.1f),
            colliderCenter = new MyVector(1.28f, -0.32f, 0f),
            trigger = false,
            name = rope,
            tag = rope,
            layer = 9,
            selInfoIndex = -1,
            selInfoPart = 0,
            parentID = -1,
            mMyComponentList = new List<MyComponent>(1) { new(rope, [0.45f]) },
        };
        // Null and empty lists differ in the file: a null list becomes an absent block, while the
        // empty CamPosList still gets a full stream with an array of length 0. The capacities 3
        // and 4 are larger than the counts because the array is written at its full capacity.
        return new MapData
        {
            SelList = null,
            MapObjList = new List<MapObj>(3) { obj },
            CamPosList = new List<camLinePos>(),
            SpeedLineList = null,
            ChangeBgList = new List<float>(4) { 1.5f },
        };
    }

    static byte[] Expected()
    {
        // The ids run 1 for the list, 2 for the library, 3 for the array, 4 for the record, -5 to
        // -9 for its vectors and rotation, 10 for the string, 11 and 12 for the behaviour list and
        // its array, and -13 for the behaviour. Its name uses up 14 without writing it, so the
        // data array is 15. The array has 3 slots and one object, hence the two nulls.
        byte[] objects = new NrbfBytes()
            .Header()
            .Library(2)
            .GameList(1, "MapObj").Reference(3).I(1, 1)
            .ClassArray(3, 3, "MapObj").Reference(4).Nulls256(2)
            .B(0x05).I(4).S("MapObj").I(17)
                .S("position").S("rotation").S("localScale").S("spriteCollectionName").S("SpriteId").S("tileScaleX").S("tileScaleY")
                .S("colliderSize").S("colliderCenter").S("trigger").S("name").S("tag").S("layer").S("selInfoIndex").S("selInfoPart")
                .S("parentID").S("mMyComponentList")
                .B(4, 4, 4, 1, 0, 0, 0, 4, 4, 0, 1, 1, 0, 0, 0, 0, 3)
                .S("MyVector").I(2).S("MyQuaternion").I(2).S("MyVector").I(2).B(8, 11, 11).S("MyVector").I(2).S("MyVector").I(2)
                .B(1, 8, 8, 8, 8).S(ComponentList)
                .I(2)
            .VectorClass(-5).F(1.5f, 2300f, 0f)
            .B(0x05).I(-6).S("MyQuaternion").I(4).S("x").S("y").S("z").S("w").B(0, 0, 0, 0).B(11, 11, 11, 11).I(2).F(0f, 0f, 0f, 1f)
            .ClassWithId(-7, -5).F(1f, 1f, 1f)
            .Null()
            .I(7).F(256f, 64f)
            .ClassWithId(-8, -5).F(2.56f, 0.64f, 0.1f)
            .ClassWithId(-9, -5).F(1.28f, -0.32f, 0f)
            .Bool(false)
            .String(10, "Rope").Reference(10)
            .I(9, -1, 0, -1)
            .Reference(11)
            .GameList(11, "MyComponent").Reference(12).I(1, 1)
            .ClassArray(12, 1, "MyComponent")
            .B(0x05).I(-13).S("MyComponent").I(2).S("name").S("data").B(1, 7).B(11).I(2).Reference(10).Reference(15)
            .SingleArray(15, 0.45f)
            .End()
            .ToArray();
        byte[] cameraLine = new NrbfBytes()
            .Header().Library(2).GameList(1, "camLinePos").Reference(3).I(0, 0).ClassArray(3, 0, "camLinePos").End()
            .ToArray();
        // One value in a list of capacity 4 gives a count of 1 but an array of four floats, the
        // unused slots being zero.
        byte[] backgroundChanges = new NrbfBytes()
            .Header().FloatList(1).Reference(2).I(1, 1).SingleArray(2, 1.5f, 0f, 0f, 0f).End()
            .ToArray();
        return NrbfBytes.Piece(null, objects, cameraLine, null, backgroundChanges);
    }

    [Fact]
    public void WriterProducesTheSpelledOutBytes() => Assert.Equal(Expected(), MapFileWriter.Write(Tiny()));

    [Fact]
    public void ReaderTakesTheSpelledOutBytes()
    {
        Assert.True(MapFileReader.TryRead(Expected(), "tiny", out var piece), string.Join("\n", EngineLog.Lines));
        MapDataAssert.Equal(Tiny(), piece);
        // The capacity comes from the array length in the file, and it must survive reading for
        // the piece to be written back with the same bytes.
        Assert.Equal(3, piece.MapObjList!.Capacity);
        Assert.Equal(4, piece.ChangeBgList!.Capacity);
    }

    [Fact]
    public void FiveAbsentBlocksAreTwentyBytes()
    {
        // An absent block is just its four-byte length of 0, so five of them make 20 zero bytes.
        byte[] file = MapFileWriter.Write(new MapData { SelList = null, MapObjList = null, CamPosList = null, SpeedLineList = null, ChangeBgList = null });
        Assert.Equal(new byte[20], file);
    }
}
