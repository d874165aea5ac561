namespace Engine;

/// <summary>
/// The chosen Unicode subtable of a font's 'cmap', looked up in place in the font bytes. The ranges
/// are checked once when the subtable is chosen; lookups still check every indirect read.
/// </summary>
internal readonly struct CharMap
{
    /// <summary>4 or 12; 0 when the font has no usable subtable.</summary>
    public readonly int Format;
    readonly int offset;
    readonly int count;
    readonly int end;

    CharMap(int format, int offset, int count, int end)
    {
        Format = format;
        this.offset = offset;
        this.count = count;
        this.end = end;
    }

    /// <summary>
    /// Prefers the Windows full-repertoire map (3/10), then the Windows BMP map (3/1), then any Unicode
    /// platform map (0/x, format 12 before format 4).
    /// </summary>
    public static CharMap Choose(TrueTypeFont.Reader d, int table, int tableLength)
    {
        int tableEnd = table + tableLength;
        if (tableLength < 4) return default;
        int records = d.U16(table + 2);
        CharMap best = default;
        int bestScore = 0;
        for (int i = 0; i < records; i++)
        {
            int rec = table + 4 + i * 8;
            if (rec + 8 > tableEnd) break;
            int platform = d.U16(rec), encoding = d.U16(rec + 2);
            long sub = table + (long)d.U32(rec + 4);
            var map = Open(d, sub, tableEnd);
            if (map.Format == 0) continue;
            int score = (platform, encoding) switch
            {
                (3, 10) => 40,
                (3, 1) => 30,
                (0, _) => map.Format == 12 ? 20 : 10,
                _ => 0,
            };
            if (score > bestScore)
            {
                best = map;
                bestScore = score;
            }
        }
        return best;
    }

    static CharMap Open(TrueTypeFont.Reader d, long sub, int tableEnd)
    {
        if (sub < 0 || sub + 4 > tableEnd) return default;
        int format = d.U16(sub);
        if (format == 4)
        {
            // The 16-bit length field overflows in large fonts, so the table's end is the bound.
            if (sub + 14 > tableEnd) return default;
            int segCount = d.U16(sub + 6) / 2;
            if (segCount == 0 || sub + 16 + segCount * 8L > tableEnd) return default;
            return new CharMap(4, (int)sub, segCount, tableEnd);
        }
        if (format == 12)
        {
            if (sub + 16 > tableEnd) return default;
            long groups = d.U32(sub + 12);
            if (groups == 0 || sub + 16 + groups * 12 > tableEnd) return default;
            return new CharMap(12, (int)sub, (int)groups, tableEnd);
        }
        return default;
    }

    public int Lookup(byte[] data, int c)
    {
        var d = new TrueTypeFont.Reader(data);
        return Format switch
        {
            4 => Lookup4(d, c),
            12 => Lookup12(d, c),
            _ => 0,
        };
    }

    int Lookup4(TrueTypeFont.Reader d, int c)
    {
        if (c > 0xFFFF) return 0;
        int ends = offset + 14;
        int starts = ends + count * 2 + 2;
        int deltas = starts + count * 2;
        int ranges = deltas + count * 2;

        // The first segment whose end is at or above c.
        int lo = 0, hi = count - 1, seg = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            if (d.U16(ends + mid * 2) >= c) { seg = mid; hi = mid - 1; }
            else lo = mid + 1;
        }
        if (seg < 0) return 0;
        int start = d.U16(starts + seg * 2);
        if (c < start) return 0;
        int delta = d.U16(deltas + seg * 2);
        int rangeAt = ranges + seg * 2;
        int rangeOffset = d.U16(rangeAt);
        if (rangeOffset == 0) return (c + delta) & 0xFFFF;
        long glyphAt = rangeAt + (long)rangeOffset + 2L * (c - start);
        if (glyphAt + 2 > end) return 0;
        int glyph = d.U16(glyphAt);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    int Lookup12(TrueTypeFont.Reader d, int c)
    {
        int groups = offset + 16;
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int g = groups + mid * 12;
            long first = d.U32(g), last = d.U32(g + 4);
            if (c < first) hi = mid - 1;
            else if (c > last) lo = mid + 1;
            else
            {
                long glyph = d.U32(g + 8) + (c - first);
                return glyph <= 0xFFFF ? (int)glyph : 0;
            }
        }
        return 0;
    }
}
