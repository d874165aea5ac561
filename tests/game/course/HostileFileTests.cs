/*
 * Feeds MapFileReader damaged input and checks that it refuses without throwing, without a flood
 * of log lines and without allocating far beyond the input's size. Most tests go through Refused,
 * which does the read, checks those limits and returns the log line so that a caller can also
 * check the reason. The input is either spelled out with NrbfBytes or made by writing a sample
 * piece and then cutting or changing it. The byte-flip test reads on its own, because some flips
 * leave a valid piece.
 */
using Engine;
using Game.Course;

namespace Game.Tests.Course;

public class HostileFileTests
{
    /// <summary>
    /// Gives a new builder each time, since the builder's calls change it in place.
    /// </summary>
    static NrbfBytes Stream() => new NrbfBytes().Header();

    /// <summary>
    /// The number given to PieceWith selects the block that holds the stream: 1 variants, 2
    /// objects, 3 camera line, 4 speed lines, 5 background changes. Each row should be well formed
    /// apart from its one defect, or it may be refused for another reason. For example, "length
    /// frame past the end" promises 100 bytes and supplies 96, and "size beyond capacity" claims 3
    /// entries in an array of 2. The huge arrays declare int.MaxValue entries in a few bytes, so a
    /// reader that allocates before checking breaks the memory limit in Refused.
    /// </summary>
    public static TheoryData<string, byte[]> Files() => new()
    {
        { "empty file", [] },
        { "three bytes", [1, 0, 0] },
        { "length frame past the end", new NrbfBytes().I(100).B(new byte[96]).ToArray() },
        { "a byte after the fifth block", NrbfBytes.Piece(null, null, null, null, null).Concat(new byte[] { 0 }).ToArray() },
        { "four blocks only", NrbfBytes.Piece(null, null, null, null) },
        { "huge length frame", new NrbfBytes().I(int.MaxValue).B(0, 0, 0, 0).ToArray() },
        { "a file over the size limit", NrbfBytes.Piece(null, null, null, null, null).Concat(new byte[MapFileLimits.MaxFileBytes]).ToArray() },
        { "huge float array", NrbfBytes.PieceWith(5, Stream().FloatList(1).Reference(2).I(0, 0).B(0x0F).I(2, int.MaxValue).B(11).End().ToArray()) },
        { "huge class array of nulls", NrbfBytes.PieceWith(3, Stream().Library(2).GameList(1, "camLinePos").Reference(3).I(0, 0)
            .ClassArray(3, int.MaxValue, "camLinePos").Nulls(int.MaxValue).End().ToArray()) },
        { "huge class array without entries", NrbfBytes.PieceWith(3, Stream().Library(2).GameList(1, "camLinePos").Reference(3).I(0, 0)
            .ClassArray(3, int.MaxValue, "camLinePos").End().ToArray()) },
        { "list over the length limit", NrbfBytes.PieceWith(3, Stream().Library(2).GameList(1, "camLinePos").Reference(3).I(0, 0)
            .ClassArray(3, MapFileLimits.MaxListLength + 1, "camLinePos").Nulls(MapFileLimits.MaxListLength + 1).End().ToArray()) },
        { "float array over the limit", NrbfBytes.PieceWith(1, Stream().Library(2).GameList(1, "MapData+SelInfo").Reference(3).I(1, 0)
            .ClassArray(3, 1, "MapData+SelInfo").B(0x05).I(-4).S("MapData+SelInfo").I(2).S("objChange").S("selPartIndex").B(7, 0).B(11, 8).I(2)
            .Reference(5).I(-1).SingleArray(5, new float[MapFileLimits.MaxFloats + 1]).End().ToArray()) },
        { "size beyond capacity", NrbfBytes.PieceWith(5, Stream().FloatList(1).Reference(2).I(3, 0).SingleArray(2, 1f, 2f).End().ToArray()) },
        { "negative size", NrbfBytes.PieceWith(5, Stream().FloatList(1).Reference(2).I(-1, 0).SingleArray(2, 1f).End().ToArray()) },
        { "unknown object id", NrbfBytes.PieceWith(5, Stream().FloatList(1).Reference(99).I(0, 0).End().ToArray()) },
        { "float list where objects belong", NrbfBytes.PieceWith(2, Stream().FloatList(1).Reference(2).I(1, 0).SingleArray(2, 1f).End().ToArray()) },
        { "no message end", NrbfBytes.PieceWith(5, Stream().FloatList(1).Reference(2).I(1, 0).SingleArray(2, 1f).ToArray()) },
        { "bytes after the message end", NrbfBytes.PieceWith(5, Stream().FloatList(1).Reference(2).I(1, 0).SingleArray(2, 1f).End().B(0).ToArray()) },
        { "element of another type", NrbfBytes.PieceWith(3, Stream().Library(2).GameList(1, "camLinePos").Reference(3).I(1, 0)
            .ClassArray(3, 1, "camLinePos").Reference(4).VectorClass(4).F(1, 2, 3).End().ToArray()) },
        { "null element", NrbfBytes.PieceWith(3, Stream().Library(2).GameList(1, "camLinePos").Reference(3).I(1, 0)
            .ClassArray(3, 1, "camLinePos").Null().End().ToArray()) },
        { "member of the wrong primitive type", NrbfBytes.PieceWith(3, Stream().Library(2).GameList(1, "camLinePos").Reference(3).I(1, 0)
            .ClassArray(3, 1, "camLinePos").Reference(4)
            .B(0x05).I(4).S("camLinePos").I(4).S("x").S("y1").S("y2").S("extendPos").B(0, 0, 0, 0).B(8, 11, 11, 1).I(2).I(1).F(2, 3).Bool(true)
            .End().ToArray()) },
        { "missing member", NrbfBytes.PieceWith(3, Stream().Library(2).GameList(1, "camLinePos").Reference(3).I(1, 0)
            .ClassArray(3, 1, "camLinePos").Reference(4)
            .B(0x05).I(4).S("camLinePos").I(3).S("x").S("y1").S("y2").B(0, 0, 0).B(11, 11, 11).I(2).F(1, 2, 3)
            .End().ToArray()) },
        { "a list of a class that is not ours", NrbfBytes.PieceWith(3, Stream().Library(2).GameList(1, "Evil.Payload.Gadget").Reference(3).I(0, 0)
            .ClassArray(3, 0, "Evil.Payload.Gadget").End().ToArray()) },
        { "a root that is not a list", NrbfBytes.PieceWith(4, Stream().Library(2).VectorClass(1).F(1, 2, 3).End().ToArray()) },
        { "a root that is a bare array", NrbfBytes.PieceWith(5, Stream().SingleArray(1, 1f).End().ToArray()) },
        { "a type name nested past the limit", NrbfBytes.PieceWith(3, Stream().Library(2).GameList(1, Nested(200)).Reference(3).I(0, 0)
            .ClassArray(3, 0, "camLinePos").End().ToArray()) },
        { "records nested 90,000 deep", NrbfBytes.PieceWith(4, DeepChain(90_000)) },
        { "duplicate ids", NrbfBytes.PieceWith(3, Stream().Library(2).GameList(1, "camLinePos").Reference(3).I(2, 0)
            .ClassArray(3, 2, "camLinePos").Reference(4).Reference(5).CamLinePosClass(4).F(1, 2, 3).Bool(false)
            .ClassWithId(4, 4).F(1, 2, 3).Bool(true).End().ToArray()) },
        { "a reference to itself", NrbfBytes.PieceWith(5, Stream().FloatList(1).Reference(1).I(0, 0).End().ToArray()) },
    };

    static string Nested(int depth)
    {
        string name = "camLinePos";
        // Each round wraps the name so far once, so the text grows evenly with depth and 200
        // levels stay a small input.
        for (int i = 0; i < depth; i++) name = $"System.Collections.Generic.List`1[[{name}, {NrbfBytes.Lib}]]";
        return name;
    }

    /// <summary>A list of vectors whose first vector holds a value record that holds another, and so on.</summary>
    static byte[] DeepChain(int depth)
    {
        // The first vector, id -4, declares a single member x whose type is MyVector again, so its
        // value is another whole record.
        var s = Stream().Library(2).GameList(1, "MyVector").Reference(3).I(1, 0).ClassArray(3, 1, "MyVector")
            .B(0x05).I(-4).S("MyVector").I(1).S("x").B(4).S("MyVector").I(2).I(2);
        // Each record reuses the layout of -4 and becomes the x of the one before it, with ids
        // counting down from -5; the null after the loop ends the chain. The builder's return
        // value can be dropped because the call appends to s itself. A decoder that recursed once
        // per record could run out of stack at 90,000 levels, which ends a .NET process and cannot
        // be caught.
        for (int i = 0; i < depth; i++) s.ClassWithId(-5 - i, -4);
        return s.Null().End().ToArray();
    }

    /// <summary>Reads a file that must be refused, and returns the one log line it gave.</summary>
    internal static string Refused(byte[] file, string what)
    {
        // A name of its own, because other tests log in parallel.
        string name = "bad-" + Guid.NewGuid().ToString("N");
        // The counter covers this thread only, so tests running in parallel do not add to it.
        // Nothing but the read may stand between the two samples.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool read = MapFileReader.TryRead(file, name, out var piece);
        // The budget is 4 MiB or 32 bytes per input byte, whichever is larger. The two meet at
        // 131,072 bytes, so smaller files are held to the fixed amount.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(read, what);
        Assert.Null(piece);
        var lines = EngineLog.Lines.Where(l => l.Contains(name, StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.StartsWith($"Map piece \"{name}\" not loaded: ", lines[0]);
        // The decoder's records cost some tens of bytes per byte of input at worst, and the file size is capped.
        Assert.True(allocated < 4 << 20 || allocated < 32L * file.Length, $"{what}: {allocated} bytes allocated for {file.Length}");
        return lines[0];
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void RefusedWithOneLogLine(string what, byte[] file) => Refused(file, what);

    [Fact]
    public void TooManyRecordsAreRefused()
    {
        // The chain alone is 10 records over the limit, whatever the records around it add.
        // Checking the end of the log line proves that the count stopped it, and not the depth or
        // the file size.
        string line = Refused(NrbfBytes.PieceWith(4, DeepChain(MapFileLimits.MaxRecords + 10)), "records past the limit");
        Assert.EndsWith($"more than {MapFileLimits.MaxRecords} records", line);
    }

    /// <summary>
    /// Builds a new sample for each call, so the damage of one row cannot reach another.
    /// </summary>
    static MapData With(Action<MapData> damage)
    {
        var piece = SampleMaps.Full();
        damage(piece);
        return piece;
    }

    /// <summary>
    /// Each row puts one NaN or infinity into one field and leaves the rest of the sample as it
    /// was. The indexes rely on what SampleMaps.Full holds, such as at least three objects and two
    /// camera points.
    /// </summary>
    public static TheoryData<string, MapData> NonFinitePieces => new()
    {
        { "a NaN position", With(p => p.MapObjList![1].position = new MyVector(float.NaN, 2301f, 0f)) },
        { "an infinite scale", With(p => p.MapObjList![2].localScale = new MyVector(float.PositiveInfinity, 1f, 1f)) },
        { "a NaN collider size", With(p => p.MapObjList![0].colliderSize = new MyVector(1f, float.NaN, 1f)) },
        { "a NaN collider centre", With(p => p.MapObjList![2].colliderCenter = new MyVector(1f, 0f, float.NaN)) },
        { "a NaN rotation", With(p => p.MapObjList![2].rotation = new MyQuaternion(0f, 0f, float.NaN, 1f)) },
        { "an infinite tile scale", With(p => p.MapObjList![0].tileScaleX = float.NegativeInfinity) },
        { "a NaN behaviour value", With(p => p.MapObjList![1].mMyComponentList = [new MyComponent("SpriteAnimator", [0f, float.NaN, 1f])]) },
        { "a NaN camera line", With(p => p.CamPosList![1] = new camLinePos(float.NaN, 2302f, 2304f, true)) },
        { "an infinite speed line", With(p => p.SpeedLineList![0] = new MyVector(3f, float.PositiveInfinity, 1f)) },
        { "a NaN background change", With(p => p.ChangeBgList![1] = float.NaN) },
        { "a NaN variant share", With(p => p.SelList![0] = new MapData.SelInfo([float.NaN, 40f])) },
    };

    [Theory]
    [MemberData(nameof(NonFinitePieces))]
    public void A_piece_holding_a_value_that_is_not_a_finite_number_is_refused(string what, MapData piece)
    {
        // The writer stores the bad value as it is, so refusing it is the reader's work. The
        // expected ending shows that the file was refused for the value and not for a fault in its
        // layout.
        string line = Refused(MapFileWriter.Write(piece), what);
        Assert.EndsWith("not a finite number", line);
    }

    [Fact]
    public void CutAnywhereIsRefused()
    {
        // Covers every length from 0 to one byte short of the whole. A cut that falls exactly
        // between two blocks must fail as well, because a file needs all five length frames.
        byte[] whole = MapFileWriter.Write(SampleMaps.Full());
        for (int length = 0; length < whole.Length; length++)
            Refused(whole[..length], $"cut at {length} of {whole.Length}");
    }

    [Fact]
    public void FlippedBytesReadOrAreRefusedWithoutThrowing()
    {
        // A flip inside a float still makes a valid piece; anything else must be refused cleanly.
        byte[] whole = MapFileWriter.Write(SampleMaps.Full());
        for (int at = 0; at < whole.Length; at++)
        {
            // Works on a copy, so each file differs from the good one in a single byte.
            byte[] file = (byte[])whole.Clone();
            // XOR with a value other than zero always changes the byte; a 0x00, for instance,
            // becomes 0xA5.
            file[at] ^= 0xA5;
            string name = "flip-" + Guid.NewGuid().ToString("N");
            bool read = MapFileReader.TryRead(file, name, out var piece);
            // The result and the piece must agree: a piece exactly when the read succeeded, with
            // no log line then and one line otherwise. An exception would escape the loop and fail
            // the test.
            Assert.Equal(read, piece is not null);
            Assert.Equal(read ? 0 : 1, EngineLog.Lines.Count(l => l.Contains(name, StringComparison.Ordinal)));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void GarbageIsRefused(int seed)
    {
        // The fixed seed gives the same noise on each run, so a failure can be repeated. The
        // length lies between 1 and 4096 bytes.
        var random = new Random(seed);
        byte[] noise = new byte[1 + random.Next(4096)];
        random.NextBytes(noise);
        Refused(noise, "noise");
        // Noise behind a well-formed frame and stream header gets further into the decoder.
        byte[] framed = new NrbfBytes().I(17 + noise.Length).Header().B(noise).ToArray();
        // The frame length is exact: 17 bytes of stream header plus the noise. The file ends after
        // this first block, so it would have to be refused even if the noise happened to decode.
        Refused(framed, "framed noise");
    }
}
