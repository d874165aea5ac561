using Engine;
using Game.Course;

namespace Game.Tests.Course;

public class RoundTripTests
{
    [Fact]
    public void FullPieceReadsBackFieldForField()
    {
        var piece = SamplePieces.Full();
        byte[] bytes = MapFileWriter.Write(piece);
        Assert.True(MapFileReader.TryRead(bytes, "M1_0", out var read), string.Join("\n", EngineLog.Lines));
        Assert.Equal("M1_0", read.fileName);
        PieceAssert.Equal(piece, read);
        // A piece read back writes to the same bytes.
        Assert.Equal(bytes, MapFileWriter.Write(read));
    }
}
