using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// The metrics of one TrueType (or OpenType) font, read in managed code so that text widths are the
/// same headless and in the window. Only what layout needs is read: units per em, the vertical
/// metrics, the character map and the horizontal advances. Kerning and outlines are not read.
/// </summary>
public sealed class TrueTypeFont
{
    /// <summary>Files larger than this are refused rather than read whole into memory.</summary>
    public const long MaxFileBytes = 128L * 1024 * 1024;

    /// <summary>The advance given to a character the font cannot draw.</summary>
    public const float MissingAdvanceEm = 0.5f;

    const int PageSize = 256;

    readonly byte[] data;
    readonly CharMap cmap;
    readonly int hmtxOffset;
    readonly int numHMetrics;
    readonly int numGlyphs;
    readonly bool fixedMetrics;

    // Advances cached per codepoint: pages for the BMP, a dictionary above it. Layout runs every frame,
    // so once a text's characters have been seen, no lookup touches the font data again.
    readonly float[]?[] bmpPages = new float[]?[65536 / PageSize];
    readonly Dictionary<int, float> astral = new();

    public string Name { get; }

    /// <summary>The file the font came from; null when it was made from bytes or is the fallback.</summary>
    public string? Path { get; private init; }

    /// <summary>
    /// The bytes of a single font, for the window back end to rasterise the same face. For the first
    /// font of a collection this is a rebuilt stand-alone font; for the fallback it is empty.
    /// </summary>
    public byte[] Data => data;

    public int UnitsPerEm { get; }
    public int Ascent { get; }
    public int Descent { get; }
    public int LineGap { get; }
    public int GlyphCount => numGlyphs;

    /// <summary>True for the built-in metrics used when no font file was found.</summary>
    public bool IsFallback => fixedMetrics;

    TrueTypeFont(string name, byte[] data, CharMap cmap, int unitsPerEm, int ascent, int descent, int lineGap,
        int hmtxOffset, int numHMetrics, int numGlyphs, bool fixedMetrics)
    {
        Name = name;
        this.data = data;
        this.cmap = cmap;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        this.hmtxOffset = hmtxOffset;
        this.numHMetrics = numHMetrics;
        this.numGlyphs = numGlyphs;
        this.fixedMetrics = fixedMetrics;
    }

    /// <summary>
    /// Metrics without a font file: 0.5 em for Latin and other narrow characters, 1 em for Hangul and
    /// CJK, so that headless runs without a font still lay out deterministically.
    /// </summary>
    public static TrueTypeFont CreateFallback() =>
        new("fallback", Array.Empty<byte>(), default, 1000, 800, -200, 0, 0, 0, 0, fixedMetrics: true);

    public static TrueTypeFont? Load(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                EngineLog.Warn($"[engine] Font file not found: {path}");
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                EngineLog.Warn($"[engine] Font file too large ({info.Length} bytes), not loaded: {path}");
                return null;
            }
            var read = RegularFile.Read(path, MaxFileBytes);
            if (!read.Ok)
            {
                EngineLog.Warn($"[engine] Font file could not be read: {path} ({read.Problem})");
                return null;
            }
            bytes = read.Bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Warn($"[engine] Font file could not be read: {path} ({e.Message})");
            return null;
        }
        var font = Parse(bytes, System.IO.Path.GetFileNameWithoutExtension(path), out string? error);
        if (font == null)
        {
            EngineLog.Warn($"[engine] Font file is not a usable TrueType font: {path} ({error})");
            return null;
        }
        return new TrueTypeFont(font, path);
    }

    public static TrueTypeFont? FromBytes(byte[] data, string name)
    {
        var font = Parse(data ?? Array.Empty<byte>(), name, out string? error);
        if (font == null) EngineLog.Warn($"[engine] Font data is not a usable TrueType font: {name} ({error})");
        return font;
    }

    TrueTypeFont(TrueTypeFont parsed, string path)
        : this(parsed.Name, parsed.data, parsed.cmap, parsed.UnitsPerEm, parsed.Ascent, parsed.Descent, parsed.LineGap,
            parsed.hmtxOffset, parsed.numHMetrics, parsed.numGlyphs, parsed.fixedMetrics)
    {
        Path = path;
    }

    /// <summary>The glyph for a codepoint, 0 when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (fixedMetrics || codepoint < 0 || codepoint > 0x10FFFF) return 0;
        int glyph = cmap.Lookup(data, codepoint);
        return glyph < numGlyphs ? glyph : 0;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The horizontal advance in em; a character the font cannot draw advances 0.5 em.</summary>
    public float AdvanceEm(int codepoint)
    {
        if ((uint)codepoint < 65536)
        {
            var page = bmpPages[codepoint / PageSize];
            if (page == null)
            {
                var fresh = new float[PageSize];
                Array.Fill(fresh, -1f);
                page = Interlocked.CompareExchange(ref bmpPages[codepoint / PageSize], fresh, null) ?? fresh;
            }
            float cached = page[codepoint % PageSize];
            if (cached >= 0) return cached;
            float value = ComputeAdvanceEm(codepoint);
            page[codepoint % PageSize] = value;
            return value;
        }
        lock (astral)
        {
            if (astral.TryGetValue(codepoint, out float cached)) return cached;
            // Characters above the BMP are few in practice; the bound only guards against a text of
            // random codepoints growing the cache without end.
            float value = ComputeAdvanceEm(codepoint);
            if (astral.Count < 4096) astral[codepoint] = value;
            return value;
        }
    }

    float ComputeAdvanceEm(int codepoint)
    {
        if (fixedMetrics) return IsWide(codepoint) ? 1f : MissingAdvanceEm;
        int glyph = GlyphIndex(codepoint);
        if (glyph == 0) return MissingAdvanceEm;
        int metric = Math.Min(glyph, numHMetrics - 1);
        ushort advance = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hmtxOffset + metric * 4, 2));
        return advance / (float)UnitsPerEm;
    }

    /// <summary>Hangul, kana, CJK ideographs and full-width forms: one em in the fallback metrics.</summary>
    static bool IsWide(int c) =>
        (c >= 0x1100 && c <= 0x11FF) || (c >= 0x2E80 && c <= 0x303E) || (c >= 0x3041 && c <= 0x33FF) ||
        (c >= 0x3400 && c <= 0x4DBF) || (c >= 0x4E00 && c <= 0x9FFF) || (c >= 0xA960 && c <= 0xA97F) ||
        (c >= 0xAC00 && c <= 0xD7FF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF01 && c <= 0xFF60) ||
        (c >= 0xFFE0 && c <= 0xFFE6) || (c >= 0x20000 && c <= 0x3FFFF);

    public override string ToString() => $"{Name} ({UnitsPerEm} units per em)";

    // ---- parsing ---------------------------------------------------------------------------------

    static TrueTypeFont? Parse(byte[] bytes, string name, out string? error)
    {
        try
        {
            return ParseChecked(bytes, name, out error);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            // Every read is bounds-checked before it is made; this is the last line, so that a reader
            // fault shows as a refused font and not as a crash of the game.
            error = "inconsistent tables";
            return null;
        }
    }

    static TrueTypeFont? ParseChecked(byte[] bytes, string name, out string? error)
    {
        var d = new Reader(bytes);
        if (bytes.Length < 12) { error = $"only {bytes.Length} bytes"; return null; }

        int start = 0;
        uint tag = d.U32(0);
        if (tag == 0x74746366) // 'ttcf': a collection; the first font is used
        {
            if (!d.Has(0, 16)) { error = "truncated collection header"; return null; }
            if (d.U32(8) == 0) { error = "empty collection"; return null; }
            long first = d.U32(12);
            if (first > bytes.Length - 12) { error = "collection font offset beyond the end"; return null; }
            start = (int)first;
            tag = d.U32(start);
        }
        if (tag != 0x00010000 && tag != 0x74727565 /* 'true' */ && tag != 0x4F54544F /* 'OTTO' */)
        {
            error = "not a TrueType or OpenType font";
            return null;
        }

        int numTables = d.U16(start + 4);
        if (numTables == 0 || !d.Has(start + 12, numTables * 16L)) { error = $"table directory of {numTables} tables beyond the end"; return null; }

        var tables = new TableSet();
        for (int i = 0; i < numTables; i++)
        {
            int rec = start + 12 + i * 16;
            uint t = d.U32(rec);
            long offset = d.U32(rec + 8), length = d.U32(rec + 12);
            if (!tables.Wants(t)) continue;
            if (!d.Has(offset, length)) { error = $"table '{TagText(t)}' beyond the end"; return null; }
            tables.Set(t, (int)offset, (int)length);
        }
        string? missing = tables.Missing();
        if (missing != null) { error = $"no '{missing}' table"; return null; }

        if (tables.HeadLength < 54) { error = "short 'head' table"; return null; }
        int unitsPerEm = d.U16(tables.Head + 18);
        if (unitsPerEm < 16 || unitsPerEm > 16384) { error = $"units per em {unitsPerEm} out of range"; return null; }

        if (tables.HheaLength < 36) { error = "short 'hhea' table"; return null; }
        int ascent = d.I16(tables.Hhea + 4), descent = d.I16(tables.Hhea + 6), lineGap = d.I16(tables.Hhea + 8);
        int numHMetrics = d.U16(tables.Hhea + 34);

        if (tables.MaxpLength < 6) { error = "short 'maxp' table"; return null; }
        int numGlyphs = d.U16(tables.Maxp + 4);
        if (numGlyphs == 0) { error = "no glyphs"; return null; }

        // Only the long metrics that are really present are used; the last one covers the glyphs after it.
        numHMetrics = Math.Min(Math.Min(numHMetrics, numGlyphs), tables.HmtxLength / 4);
        if (numHMetrics == 0) { error = "no horizontal metrics"; return null; }

        var cmap = CharMap.Choose(d, tables.Cmap, tables.CmapLength);
        if (cmap.Format == 0) { error = "no Unicode character map of format 4 or 12"; return null; }

        byte[] fontData = start == 0 ? bytes : StandaloneFromCollection(bytes, start, numTables);
        error = null;
        return new TrueTypeFont(name, fontData, cmap, unitsPerEm, ascent, descent, lineGap,
            tables.Hmtx, numHMetrics, numGlyphs, fixedMetrics: false);
    }

    /// <summary>
    /// Rasterisers take a single font, not a collection. Table offsets in a collection count from the
    /// start of the file, so copying the file and putting the first font's directory at offset 0 gives
    /// a valid single font, as long as no table lies inside the bytes overwritten.
    /// </summary>
    static byte[] StandaloneFromCollection(byte[] bytes, int start, int numTables)
    {
        var d = new Reader(bytes);
        int dirLength = 12 + numTables * 16;
        for (int i = 0; i < numTables; i++)
        {
            if (d.U32(start + 12 + i * 16 + 8) < dirLength) return bytes;
        }
        var copy = (byte[])bytes.Clone();
        Buffer.BlockCopy(bytes, start, copy, 0, dirLength);
        return copy;
    }

    static string TagText(uint tag)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            char ch = (char)((tag >> (24 - 8 * i)) & 0xFF);
            c[i] = ch >= ' ' && ch < 127 ? ch : '?';
        }
        return new string(c);
    }

    /// <summary>Big-endian reads; callers check ranges with <see cref="Has"/> first.</summary>
    internal readonly struct Reader(byte[] bytes)
    {
        public int Length => bytes.Length;
        public bool Has(long offset, long length) => offset >= 0 && length >= 0 && offset + length <= bytes.Length;
        public uint U32(long offset) => Has(offset, 4) ? BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan((int)offset, 4)) : 0;
        public int U16(long offset) => Has(offset, 2) ? BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan((int)offset, 2)) : 0;
        public int I16(long offset) => Has(offset, 2) ? BinaryPrimitives.ReadInt16BigEndian(bytes.AsSpan((int)offset, 2)) : 0;
    }

    struct TableSet
    {
        public int Head, HeadLength, Hhea, HheaLength, Maxp, MaxpLength, Cmap, CmapLength, Hmtx, HmtxLength;
        int seen;

        const uint HeadTag = 0x68656164, HheaTag = 0x68686561, MaxpTag = 0x6D617870, CmapTag = 0x636D6170, HmtxTag = 0x686D7478;

        public readonly bool Wants(uint tag) => tag is HeadTag or HheaTag or MaxpTag or CmapTag or HmtxTag;

        public void Set(uint tag, int offset, int length)
        {
            switch (tag)
            {
                case HeadTag: Head = offset; HeadLength = length; seen |= 1; break;
                case HheaTag: Hhea = offset; HheaLength = length; seen |= 2; break;
                case MaxpTag: Maxp = offset; MaxpLength = length; seen |= 4; break;
                case CmapTag: Cmap = offset; CmapLength = length; seen |= 8; break;
                case HmtxTag: Hmtx = offset; HmtxLength = length; seen |= 16; break;
            }
        }

        public readonly string? Missing() =>
            (seen & 1) == 0 ? "head" : (seen & 2) == 0 ? "hhea" : (seen & 4) == 0 ? "maxp" :
            (seen & 8) == 0 ? "cmap" : (seen & 16) == 0 ? "hmtx" : null;
    }
}
