using System.Collections.Immutable;
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using Engine;
using Game.Course.Nrbf;

namespace Game.Course;

/// <summary>
/// Reads a piece file: five blocks back to back, each a 32-bit little-endian length (0 or less for
/// an absent list) and one MS-NRBF stream of that many bytes. A file that is too large, cut short,
/// padded or does not hold exactly the five lists gives one log line and no piece.
/// </summary>
public static class MapFileReader
{
    static readonly ImmutableArray<string> BlockNames = ["variant groups", "placed objects", "camera line", "speed line", "background changes"];

    /// <summary>
    /// The piece in <paramref name="bytes"/>, with <c>fileName</c> set to <paramref name="name"/> and
    /// its x range left for the loader; false (after one log line) when the file is refused.
    /// </summary>
    public static bool TryRead(byte[]? bytes, string name, [NotNullWhen(true)] out MapData? piece)
    {
        piece = null;
        int block = 0;
        try
        {
            if (bytes is null) throw new MapFileFormatException("there are no bytes");
            if (bytes.Length > MapFileLimits.MaxFileBytes)
                throw new MapFileFormatException($"the file is {bytes.Length} bytes, more than {MapFileLimits.MaxFileBytes}");
            var reader = new MapBlockReader();
            int position = 0;
            var read = new MapData { fileName = name };
            block = 1;
            read.SelList = Next(bytes, ref position, reader, reader.SelInfoList);
            block = 2;
            read.MapObjList = Next(bytes, ref position, reader, reader.MapObjList);
            block = 3;
            read.CamPosList = Next(bytes, ref position, reader, reader.CamLinePosList);
            block = 4;
            read.SpeedLineList = Next(bytes, ref position, reader, reader.VectorList);
            block = 5;
            read.ChangeBgList = Next(bytes, ref position, reader, reader.FloatList);
            block = 0;
            if (position != bytes.Length)
                throw new MapFileFormatException($"{bytes.Length - position} bytes follow the fifth block");
            piece = read;
            return true;
        }
        catch (Exception e)
        {
            string where = block == 0 ? "" : $"block {block} ({BlockNames[block - 1]}): ";
            EngineLog.Write($"Map piece \"{name}\" not loaded: {where}{Reason(e)}");
            return false;
        }
    }

    static List<T>? Next<T>(byte[] bytes, ref int position, MapBlockReader reader, Func<SerializationRecord, List<T>> read)
    {
        int left = bytes.Length - position;
        if (left < 4) throw new MapFileFormatException($"the file ends {left} bytes into the 4-byte length");
        int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position, 4));
        position += 4;
        if (length <= 0) return null;
        if (length > left - 4) throw new MapFileFormatException($"it claims {length} bytes where {left - 4} are left");
        var root = reader.Decode(bytes, position, length);
        position += length;
        return read(root);
    }

    static string Reason(Exception e) => e is MapFileFormatException
        ? e.Message
        : $"{e.GetType().Name}: {MapBlockReader.Shown(e.Message).Trim('"')}";
}
