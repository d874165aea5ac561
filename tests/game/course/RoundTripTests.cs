/*
 * Checks that MapFileWriter and MapFileReader agree on the piece format. Pieces are written to
 * bytes, read back through ReadBack and compared by MapDataAssert, and the main theory also writes
 * the result again and compares bytes. The other tests cover absent lists, stale entries and null
 * members, and pieces the writer must refuse with an ArgumentException.
 */
using Engine;
using Game.Course;

namespace Game.Tests.Course;

public class RoundTripTests
{
    static MapData ReadBack(byte[] bytes)
    {
        // The engine log becomes the failure message, since TryRead itself returns only false.
        Assert.True(MapFileReader.TryRead(bytes, "M1_0", out var read), string.Join("\n", EngineLog.Lines));
        return read;
    }

    /// <summary>
    /// Absent and empty lists are separate cases because the format must tell null from a list with
    /// no entries.
    /// </summary>
    public static TheoryData<string, MapData> Pieces() => new()
    {
        { "full", SampleMaps.Full() },
        { "absent lists", new MapData { SelList = null, MapObjList = null, CamPosList = null, SpeedLineList = null, ChangeBgList = null } },
        { "empty lists", new MapData() },
        { "spare capacity", SpareCapacity() },
        { "odd values", OddValues() },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void PieceReadsBackFieldForFieldAndWritesTheSameBytes(string what, MapData piece)
    {
        byte[] bytes = MapFileWriter.Write(piece);
        var read = ReadBack(bytes);
        Assert.Equal("M1_0", read.fileName);
        MapDataAssert.Equal(piece, read);
        // Capacity and the lists' change counters survive too, so a piece read back writes the same file.
        Assert.True(bytes.AsSpan().SequenceEqual(MapFileWriter.Write(read)), what);
    }

    /// <summary>
    /// Capacities are raised above the counts, for example 10 slots for 4 objects, so the stored
    /// backing arrays are longer than the lists.
    /// </summary>
    static MapData SpareCapacity()
    {
        var piece = SampleMaps.Full();
        piece.SelList!.Capacity = 9;
        piece.MapObjList!.Capacity = 10;
        piece.MapObjList[1].mMyComponentList!.Capacity = 5;
        piece.SpeedLineList!.Capacity = 300;
        piece.ChangeBgList!.Capacity = 16;
        return piece;
    }

    static MapData OddValues()
    {
        var piece = SampleMaps.Full();
        var o = piece.MapObjList![0];
        // Values that are not finite numbers are refused on reading; the extremes that are, come back bit for bit.
        o.position = new MyVector(float.MaxValue, -0f, -float.MaxValue);
        o.name = "";
        o.tag = "지붕 \u2028 \t 끝";
        o.mMyComponentList = [];
        piece.MapObjList[1].mMyComponentList = null;
        // The last value is a negative subnormal: sign bit set, exponent zero, fraction 0x1234.
        // Only a bitwise copy and comparison can vouch for it.
        piece.ChangeBgList = [float.MinValue, float.Epsilon, BitConverter.Int32BitsToSingle(unchecked((int)0x8000_1234))];
        return piece;
    }

    [Fact]
    public void OnlyTheCountedEntriesComeBack()
    {
        // Stale entries past the count (a removed vector stays in the backing array) are stored, as
        // the list's array holds them, but never read as entries.
        var piece = new MapData { SpeedLineList = [new MyVector(1, 2, 3), new MyVector(4, 5, 6), new MyVector(7, 8, 9)] };
        piece.SpeedLineList.RemoveAt(2);
        // One entry in eight slots: the seven unused ones must not come back as objects.
        piece.MapObjList = new List<MapObj>(8) { new() { name = "only" } };
        var read = ReadBack(MapFileWriter.Write(piece));
        Assert.Equal(2, read.SpeedLineList!.Count);
        Assert.Equal(4f, read.SpeedLineList[1].x);
        Assert.Single(read.MapObjList!);
    }

    [Fact]
    public void NegativeLengthsAreAbsentListsOfFourBytesEach()
    {
        // Five lengths and nothing else, 20 bytes in all. The negative ones and the zero each read
        // as an absent list, with no data bytes after them.
        byte[] file = new NrbfBytes().I(-1, int.MinValue, -20, -1, 0).ToArray();
        var read = ReadBack(file);
        Assert.Null(read.SelList);
        Assert.Null(read.MapObjList);
        Assert.Null(read.CamPosList);
        Assert.Null(read.SpeedLineList);
        Assert.Null(read.ChangeBgList);
    }

    [Fact]
    public void NullBehavioursAndParametersStayNullAndEmptyStaysEmpty()
    {
        var piece = new MapData
        {
            MapObjList =
            [
                new MapObj { name = "plain" },
                new MapObj { name = "empty", mMyComponentList = [] },
                new MapObj { name = "marks", mMyComponentList = [new MyComponent("LocalMoveAni", null), new MyComponent("Rope", [])] },
            ],
        };
        // Null and empty are checked at two levels: the behaviour list of an object, and the
        // parameter array of a behaviour.
        var objects = ReadBack(MapFileWriter.Write(piece)).MapObjList!;
        Assert.Null(objects[0].mMyComponentList);
        Assert.Empty(objects[1].mMyComponentList!);
        Assert.Null(objects[2].mMyComponentList![0].data);
        Assert.Empty(objects[2].mMyComponentList![1].data!);
    }

    [Fact]
    public void NullPlacedObjectIsAnAuthoringFault()
    {
        var piece = new MapData { MapObjList = [new MapObj(), null!] };
        var e = Assert.Throws<ArgumentException>(() => MapFileWriter.Write(piece));
        // The message must name the position of the null entry, so that an author can find it.
        Assert.Contains("index 1", e.Message);
    }

    /// <summary>
    /// One case per limit. The object and behaviour lists are empty and only their capacity is one
    /// over, because the whole backing array is stored. In the last case no array exceeds
    /// MaxFloats; the 300 of them together are too much.
    /// </summary>
    public static TheoryData<string, MapData> OverLimits() => new()
    {
        { "placed objects", new MapData { MapObjList = new List<MapObj>(MapFileLimits.MaxListLength + 1) } },
        { "behaviours", new MapData { MapObjList = [new MapObj { name = "busy", mMyComponentList = new(MapFileLimits.MaxComponents + 1) }] } },
        { "parameters", new MapData { MapObjList = [new MapObj { mMyComponentList = [new MyComponent("Agent", new float[MapFileLimits.MaxFloats + 1])] }] } },
        { "chances", new MapData { SelList = [new MapData.SelInfo(new float[MapFileLimits.MaxFloats + 1])] } },
        { "values", new MapData { MapObjList = Enumerable.Range(0, 300).Select(_ => new MapObj { mMyComponentList = [new MyComponent("Agent", new float[MapFileLimits.MaxFloats])] }).ToList() } },
    };

    [Theory]
    [MemberData(nameof(OverLimits))]
    public void PiecePastTheReadersLimitsIsNotWritten(string what, MapData piece)
    {
        var e = Assert.Throws<ArgumentException>(() => MapFileWriter.Write(piece));
        // The cases share this part of the message, so the label tells which one failed.
        Assert.True(e.Message.Contains("more than a reader takes", StringComparison.Ordinal), $"{what}: {e.Message}");
    }
}
