using System.Buffers.Binary;
using Game.Course.Nrbf;

namespace Game.Course;

/// <summary>
/// Writes a piece file: the five lists in their order, each framed by its byte length, 0 for an
/// absent list. An empty list is written as a stream of an empty list, never as 0.
/// </summary>
public static class MapFileWriter
{
    public static byte[] Write(MapData piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return Write(piece.SelList, piece.MapObjList, piece.CamPosList, piece.SpeedLineList, piece.ChangeBgList);
    }

    /// <summary>The five lists as a piece file, for writers that hold them apart (the course capture).</summary>
    public static byte[] Write(List<MapData.SelInfo>? selList, List<MapObj>? mapObjList, List<camLinePos>? camPosList,
        List<MyVector>? speedLineList, List<float>? changeBgList)
    {
        using var output = new MemoryStream();
        Write(output, selList, mapObjList, camPosList, speedLineList, changeBgList);
        return output.ToArray();
    }

    public static void Write(Stream output, List<MapData.SelInfo>? selList, List<MapObj>? mapObjList, List<camLinePos>? camPosList,
        List<MyVector>? speedLineList, List<float>? changeBgList)
    {
        ArgumentNullException.ThrowIfNull(output);
        RefuseNulls(mapObjList, "placed objects");
        RefuseNulls(camPosList, "camera-line points");
        Block(output, selList);
        Block(output, mapObjList);
        Block(output, camPosList);
        Block(output, speedLineList);
        Block(output, changeBgList);
    }

    static void Block<T>(Stream output, List<T>? list)
    {
        Span<byte> length = stackalloc byte[4];
        if (list is null)
        {
            output.Write(length);
            return;
        }
        byte[] stream = MapBlockWriter.Write(list);
        BinaryPrimitives.WriteInt32LittleEndian(length, stream.Length);
        output.Write(length);
        output.Write(stream);
    }

    // A null entry would be stored faithfully but refused by every reader, so it is an authoring fault.
    static void RefuseNulls<T>(List<T>? list, string what) where T : class
    {
        if (list is null) return;
        int at = list.IndexOf(null!);
        if (at >= 0) throw new ArgumentException($"the {what} list holds null at index {at}");
    }
}
