/*
 * Serialises a minimal TrueType font into a byte array for the font and layout tests. A caller
 * sets the metric fields, adds glyphs and puts subtables from Format4 or Format12 into CharMaps;
 * Build() then writes five tables, runs the patches on them and lets Assemble place them behind a
 * directory. Multi-byte numbers are big-endian, as the format demands. Glyph numbers in a map are
 * not checked against the glyph list, so a test can write a map that points past the end.
 * Collection() wraps the finished bytes of one font.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Text;

/// <summary>
/// Writes small TrueType files with chosen metrics, so that the reader can be checked against numbers
/// the test itself decided, and so that hostile variants are easy to make. Only the tables the reader
/// needs are written; there are no outlines.
/// </summary>
internal sealed class TestFontBuilder
{
    public int UnitsPerEm = 1000;
    public short Ascent = 800, Descent = -200, LineGap = 100;

    /// <summary>Advance of each glyph; glyph 0 is the missing-character glyph.</summary>
    public List<ushort> Advances = new() { 500 };

    /// <summary>How many long metrics hmtx holds; the glyphs after them repeat the last advance.</summary>
    public int? LongMetrics;

    /// <summary>
    /// Records keep the order of this list, so a test decides which map comes first in the file.
    /// Platform 3 with encoding 1 is the Windows BMP map, 3 with 10 the Windows full Unicode map,
    /// and platform 0 is Unicode.
    /// </summary>
    public readonly List<(ushort Platform, ushort Encoding, byte[] Subtable)> CharMaps = new();

    /// <summary>Extra changes to the finished table bytes, by tag.</summary>
    public readonly Dictionary<string, Action<byte[]>> Patch = new();

    /// <summary>
    /// Returns the index to use in a character map. Glyph 0 is already present, so the first call
    /// on a new builder gives 1.
    /// </summary>
    public int AddGlyph(ushort advance)
    {
        Advances.Add(advance);
        return Advances.Count - 1;
    }

    public byte[] Build()
    {
        // Ordinal sorting gives the ascending tag order a font directory requires: cmap, head,
        // hhea, hmtx, maxp. Tests that overwrite a directory record find it by this position, so
        // another table would shift them.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["head"] = Head(),
            ["hhea"] = Hhea(),
            ["maxp"] = Maxp(),
            ["hmtx"] = Hmtx(),
            ["cmap"] = Cmap(),
        };
        // Patches edit the array in place and cannot change its length; a tag that is not among
        // the five tables throws here.
        foreach (var (tag, patch) in Patch) patch(tables[tag]);
        return Assemble(tables);
    }

    /// <summary>A collection holding this one font, with the table offsets counted from the file start.</summary>
    public static byte[] Collection(byte[] font)
    {
        const int header = 16;
        var ttc = new byte[header + font.Length];
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(0), 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), header);
        font.CopyTo(ttc, header);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < numTables; i++)
        {
            // Offsets count from the start of the file, so each one grows by the 16 bytes now in
            // front of the font. The offset field lies 8 bytes into its 16-byte record, which puts
            // the first at 16 + 12 + 8 = 36.
            var offset = ttc.AsSpan(header + 12 + i * 16 + 8, 4);
            BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + header);
        }
        return ttc;
    }

    static byte[] Assemble(SortedDictionary<string, byte[]> tables)
    {
        int dir = 12 + 16 * tables.Count;
        int size = dir;
        // Pads before each table exactly as the writing loop below does, so both passes must
        // change together. Nothing is padded after the last table, so the file ends with the last
        // byte of maxp.
        foreach (var t in tables.Values) size = Align(size) + t.Length;
        var file = new byte[size];
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tables.Count);
        int at = dir, rec = 12;
        foreach (var (tag, bytes) in tables)
        {
            at = Align(at);
            for (int i = 0; i < 4; i++) file[rec + i] = (byte)tag[i];
            // The checksum at rec + 4 stays zero, as do the search fields in the file header.
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(rec + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(rec + 12), (uint)bytes.Length);
            bytes.CopyTo(file, at);
            at += bytes.Length;
            rec += 16;
        }
        return file;
    }

    /// <summary>
    /// Rounds up to a multiple of 4: 54 becomes 56, and 36 stays 36.
    /// </summary>
    static int Align(int n) => (n + 3) & ~3;

    byte[] Head()
    {
        var t = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(18), (ushort)UnitsPerEm);
        return t;
    }

    byte[] Hhea()
    {
        var t = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(4), Ascent);
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(6), Descent);
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(8), LineGap);
        // Hmtx() uses the same expression; the two must agree, since a reader needs this count to
        // know where the long entries end.
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(34), (ushort)(LongMetrics ?? Advances.Count));
        return t;
    }

    byte[] Maxp()
    {
        var t = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(0), 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(4), (ushort)Advances.Count);
        return t;
    }

    byte[] Hmtx()
    {
        int longs = LongMetrics ?? Advances.Count;
        // A long entry is an advance and a side bearing, 4 bytes; each later glyph has only a
        // 2-byte side bearing. Five glyphs with four long metrics take 4 * 4 + 1 * 2 = 18 bytes,
        // and the fifth glyph's own advance is not written. LongMetrics must not exceed the glyph
        // count, or the loop below runs off the list.
        var t = new byte[longs * 4 + (Advances.Count - longs) * 2];
        for (int g = 0; g < longs; g++) BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(g * 4), Advances[g]);
        return t;
    }

    byte[] Cmap()
    {
        int header = 4 + 8 * CharMaps.Count;
        // Reserving the header as zeros makes t.Count the offset of the next subtable from the
        // table start, 12 for a single map. The records are collected in a separate array and
        // copied over the zeros at the end.
        var t = new List<byte>(new byte[header]);
        var span = new byte[header];
        BinaryPrimitives.WriteUInt16BigEndian(span.AsSpan(2), (ushort)CharMaps.Count);
        for (int i = 0; i < CharMaps.Count; i++)
        {
            var (platform, encoding, sub) = CharMaps[i];
            BinaryPrimitives.WriteUInt16BigEndian(span.AsSpan(4 + i * 8), platform);
            BinaryPrimitives.WriteUInt16BigEndian(span.AsSpan(6 + i * 8), encoding);
            BinaryPrimitives.WriteUInt32BigEndian(span.AsSpan(8 + i * 8), (uint)t.Count);
            t.AddRange(sub);
        }
        var bytes = t.ToArray();
        span.CopyTo(bytes, 0);
        return bytes;
    }

    /// <summary>
    /// A format 4 subtable with one segment per character; with <paramref name="viaGlyphArray"/> the
    /// glyphs are found through idRangeOffset and the glyph array instead of idDelta.
    /// </summary>
    public static byte[] Format4(IReadOnlyDictionary<int, int> map, bool viaGlyphArray = false)
    {
        // 0xFFFF is kept for the closing segment, and characters above the BMP do not fit the
        // 16-bit fields, so such keys are dropped silently. Segments must ascend by character.
        var chars = map.Keys.Where(c => c <= 0xFFFE).OrderBy(c => c).ToList();
        int segs = chars.Count + 1;
        int glyphArray = viaGlyphArray ? chars.Count : 0;
        var t = new byte[16 + segs * 8 + glyphArray * 2];
        void W(int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(at), (ushort)v);
        W(0, 4);
        W(2, Math.Min(t.Length, 0xFFFF));
        W(6, segs * 2);
        // The starts lie 16 rather than 14 bytes past the ends' own length because the format has
        // a 2-byte pad between the two arrays.
        int ends = 14, starts = 16 + segs * 2, deltas = starts + segs * 2, ranges = deltas + segs * 2, glyphs = ranges + segs * 2;
        for (int i = 0; i < segs; i++)
        {
            bool last = i == chars.Count;
            int c = last ? 0xFFFF : chars[i];
            W(ends + i * 2, c);
            W(starts + i * 2, c);
            // The format requires a final segment at 0xFFFF; with delta 1 it wraps to glyph 0, the
            // missing character.
            if (last) { W(deltas + i * 2, 1); continue; }
            if (viaGlyphArray)
            {
                int slot = glyphs + i * 2;
                // The range offset counts from its own position. With three characters there are 4
                // segments, so ranges start at 40 and glyphs at 48, and each mapped segment stores
                // 8. Its delta stays 0, so the glyph number is taken from the array unchanged.
                W(ranges + i * 2, slot - (ranges + i * 2));
                W(slot, map[c]);
            }
            else
            {
                // The reader adds the delta modulo 65536. For 'i' (105) and glyph 1 the delta is
                // 65432, and 105 + 65432 = 65537 wraps to 1.
                W(deltas + i * 2, (map[c] - c) & 0xFFFF);
            }
        }
        return t;
    }

    /// <summary>
    /// Writes one group per character, its first and last code equal, in ascending order. The
    /// 32-bit fields hold characters above the BMP, and no closing group is needed.
    /// </summary>
    public static byte[] Format12(IReadOnlyDictionary<int, int> map)
    {
        var chars = map.Keys.OrderBy(c => c).ToList();
        var t = new byte[16 + chars.Count * 12];
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(0), 12);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(4), (uint)t.Length);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(12), (uint)chars.Count);
        for (int i = 0; i < chars.Count; i++)
        {
            var g = t.AsSpan(16 + i * 12);
            BinaryPrimitives.WriteUInt32BigEndian(g, (uint)chars[i]);
            BinaryPrimitives.WriteUInt32BigEndian(g[4..], (uint)chars[i]);
            BinaryPrimitives.WriteUInt32BigEndian(g[8..], (uint)map[chars[i]]);
        }
        return t;
    }
}
