using System.Text;

namespace Game.Tests.Course;

/// <summary>
/// Assembles MS-NRBF streams and piece files byte by byte for golden and hostile tests, written
/// from the record layouts themselves and independent of the game's writer.
/// </summary>
sealed class NrbfBytes
{
    public const string Lib = "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    readonly MemoryStream bytes = new();
    readonly BinaryWriter w;

    public NrbfBytes() => w = new BinaryWriter(bytes, new UTF8Encoding(false), leaveOpen: true);

    public byte[] ToArray()
    {
        w.Flush();
        return bytes.ToArray();
    }

    public NrbfBytes B(params byte[] values) { w.Write(values); return this; }
    public NrbfBytes I(params int[] values) { foreach (int v in values) w.Write(v); return this; }
    public NrbfBytes F(params float[] values) { foreach (float v in values) w.Write(v); return this; }
    public NrbfBytes S(string value) { w.Write(value); return this; }
    public NrbfBytes Bool(bool value) { w.Write(value); return this; }

    // Records, named as the format names them.
    public NrbfBytes Header() => B(0x00).I(1, -1, 1, 0);
    public NrbfBytes Library(int id, string name = Lib) => B(0x0C).I(id).S(name);
    public NrbfBytes ClassWithId(int id, int metadataId) => B(0x01).I(id, metadataId);
    public NrbfBytes String(int id, string value) => B(0x06).I(id).S(value);
    public NrbfBytes Reference(int id) => B(0x09).I(id);
    public NrbfBytes Null() => B(0x0A);
    public NrbfBytes Nulls256(byte count) => B(0x0D, count);
    public NrbfBytes Nulls(int count) => B(0x0E).I(count);
    public NrbfBytes End() => B(0x0B);
    public NrbfBytes ClassArray(int id, int length, string element, int library = 2) =>
        B(0x07).I(id).B(0).I(1, length).B(4).S(element).I(library);
    public NrbfBytes SingleArray(int id, params float[] values) => B(0x0F).I(id, values.Length).B(11).F(values);

    /// <summary>The root record of a list of class or value elements from the game's library.</summary>
    public NrbfBytes GameList(int id, string element, int library = 2) =>
        B(0x04).I(id).S($"System.Collections.Generic.List`1[[{element}, {Lib}]]").I(3)
            .S("_items").S("_size").S("_version").B(4, 0, 0).S(element + "[]").I(library).B(8, 8);

    public NrbfBytes FloatList(int id) =>
        B(0x04).I(id).S($"System.Collections.Generic.List`1[[System.Single, {Mscorlib}]]").I(3)
            .S("_items").S("_size").S("_version").B(7, 0, 0).B(11, 8, 8);

    public NrbfBytes VectorClass(int id, int library = 2) =>
        B(0x05).I(id).S("MyVector").I(3).S("x").S("y").S("z").B(0, 0, 0).B(11, 11, 11).I(library);

    public NrbfBytes CamLinePosClass(int id, int library = 2) =>
        B(0x05).I(id).S("camLinePos").I(4).S("x").S("y1").S("y2").S("extendPos").B(0, 0, 0, 0).B(11, 11, 11, 1).I(library);

    /// <summary>A piece file from five blocks, each null for an absent list.</summary>
    public static byte[] Piece(params byte[]?[] blocks)
    {
        var file = new NrbfBytes();
        foreach (var block in blocks)
        {
            if (block is null) file.I(0);
            else file.I(block.Length).B(block);
        }
        return file.ToArray();
    }

    /// <summary>A piece file whose only present block is <paramref name="block"/>, at its place (1 to 5).</summary>
    public static byte[] PieceWith(int place, byte[] block)
    {
        var blocks = new byte[]?[5];
        blocks[place - 1] = block;
        return Piece(blocks);
    }
}
