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
        if (output.Length > MapFileLimits.MaxFileBytes)
            throw new ArgumentException($"the piece takes {output.Length} bytes, more than a reader takes ({MapFileLimits.MaxFileBytes})");
        return output.ToArray();
    }

    public static void Write(Stream output, List<MapData.SelInfo>? selList, List<MapObj>? mapObjList, List<camLinePos>? camPosList,
        List<MyVector>? speedLineList, List<float>? changeBgList)
    {
        ArgumentNullException.ThrowIfNull(output);
        RefuseNulls(mapObjList, "placed objects");
        RefuseNulls(camPosList, "camera-line points");
        CheckLimits(selList, mapObjList, camPosList, speedLineList, changeBgList);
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

    // A piece past the readers' limits would be written and then refused at every load, so it is
    // refused here, where the author can still see why. The values are counted as the reader counts them.
    static void CheckLimits(List<MapData.SelInfo>? selList, List<MapObj>? mapObjList, List<camLinePos>? camPosList,
        List<MyVector>? speedLineList, List<float>? changeBgList)
    {
        long values = Room(selList, "variant groups", MapFileLimits.MaxListLength) + Room(mapObjList, "placed objects", MapFileLimits.MaxListLength)
            + Room(camPosList, "camera-line points", MapFileLimits.MaxListLength) + Room(speedLineList, "speed-line points", MapFileLimits.MaxListLength)
            + Room(changeBgList, "background changes", MapFileLimits.MaxListLength);
        if (selList is not null)
            foreach (var s in selList) values += Floats(s.objChange, "a variant group's chances");
        if (mapObjList is not null)
        {
            foreach (var o in mapObjList)
            {
                values += Room(o.mMyComponentList, $"behaviours of {o.name}", MapFileLimits.MaxComponents);
                if (o.mMyComponentList is null) continue;
                foreach (var c in o.mMyComponentList) values += Floats(c.data, $"the {c.name} parameters of {o.name}");
            }
        }
        if (values > MapFileLimits.MaxValues)
            throw new ArgumentException($"the piece holds {values} values, more than a reader takes ({MapFileLimits.MaxValues})");
    }

    static int Room<T>(List<T>? list, string what, int most)
    {
        if (list is null) return 0;
        if (list.Capacity > most)
            throw new ArgumentException($"the {what} list has room for {list.Capacity} entries, more than a reader takes ({most})");
        return list.Capacity;
    }

    static int Floats(float[]? values, string what)
    {
        if (values is null) return 0;
        if (values.Length > MapFileLimits.MaxFloats)
            throw new ArgumentException($"{what} hold {values.Length} floats, more than a reader takes ({MapFileLimits.MaxFloats})");
        return values.Length;
    }

    // A null entry would be stored faithfully but refused by every reader, so it is an authoring fault.
    static void RefuseNulls<T>(List<T>? list, string what) where T : class
    {
        if (list is null) return;
        int at = list.IndexOf(null!);
        if (at >= 0) throw new ArgumentException($"the {what} list holds null at index {at}");
    }
}
