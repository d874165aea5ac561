/*
 * Checks how TrueTypeFont turns font bytes into metrics and glyph lookups, and how it refuses
 * damaged ones. Most tests take a font from Standard(), alter its bytes or wrap them, and pass
 * them to FromBytes with a name. A refusal shows as a null font and one line in EngineLog that
 * contains the name. The log is static and other tests write to it too, so tests that count lines
 * use a name with a new Guid.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Text;

public class TrueTypeFontTests
{
    /// <summary>
    /// Ga fits a format 4 map, while Smile lies above 0xFFFF and needs format 12. Absent is put in
    /// no map.
    /// </summary>
    const int Ga = 0xAC00, Smile = 0x1F600, Absent = 0x263A;

    /// <summary>'i' 250, 'W' 900, '가' 1000 units; U+1F600 is mapped only by the format 12 map and has no long metric of its own.</summary>
    static TestFontBuilder Standard(bool withFormat12 = true, bool viaGlyphArray = false)
    {
        var b = new TestFontBuilder();
        // The order fixes the glyph numbers 1 to 4, and the assertions expect 3 for Ga. The smile
        // must come last: four long metrics cover glyphs 0 to 3, so its advance of 0 never reaches
        // the file.
        int i = b.AddGlyph(250), w = b.AddGlyph(900), ga = b.AddGlyph(1000), smile = b.AddGlyph(0);
        b.LongMetrics = 4; // the smile glyph repeats the last long advance (1000)
        var bmp = new Dictionary<int, int> { ['i'] = i, ['W'] = w, [Ga] = ga };
        b.CharMaps.Add((3, 1, TestFontBuilder.Format4(bmp, viaGlyphArray)));
        // The format 12 map repeats the BMP entries, so a reader that uses this map alone still
        // finds 'i', 'W' and Ga.
        if (withFormat12) b.CharMaps.Add((3, 10, TestFontBuilder.Format12(new Dictionary<int, int>(bmp) { [Smile] = smile })));
        return b;
    }

    static int LogLinesAbout(string name) => EngineLog.Lines.Count(l => l.Contains(name, StringComparison.Ordinal));

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Reads_the_metrics_the_file_was_written_with(bool withFormat12, bool viaGlyphArray)
    {
        var font = TrueTypeFont.FromBytes(Standard(withFormat12, viaGlyphArray).Build(), "standard")!;

        Assert.NotNull(font);
        Assert.Equal((1000, 800, -200, 100), (font.UnitsPerEm, font.Ascent, font.Descent, font.LineGap));
        Assert.Equal(0.25f, font.AdvanceEm('i'));
        Assert.Equal(0.9f, font.AdvanceEm('W'));
        Assert.Equal(1f, font.AdvanceEm(Ga));
        Assert.Equal(3, font.GlyphIndex(Ga));
        Assert.False(font.HasGlyph(Absent));
        Assert.Equal(TrueTypeFont.MissingAdvanceEm, font.AdvanceEm(Absent));
        // Asking twice gives the cached value, not a different one.
        Assert.Equal(0.9f, font.AdvanceEm('W'));

        // Above the BMP only the format 12 map can answer.
        Assert.Equal(withFormat12, font.HasGlyph(Smile));
        // With the map, the smile repeats the last long advance, 1000 / 1000 = 1. Without it, the
        // character is missing and gets the default of 0.5.
        Assert.Equal(withFormat12 ? 1f : 0.5f, font.AdvanceEm(Smile));
    }

    [Fact]
    public void Prefers_the_windows_maps_over_the_unicode_platform_map()
    {
        var b = new TestFontBuilder();
        int right = b.AddGlyph(300), wrong = b.AddGlyph(700);
        // The right map stands between two wrong ones, so neither taking the first nor taking the
        // last would pass.
        b.CharMaps.Add((0, 3, TestFontBuilder.Format4(new Dictionary<int, int> { ['a'] = wrong })));
        b.CharMaps.Add((3, 1, TestFontBuilder.Format4(new Dictionary<int, int> { ['a'] = right })));
        b.CharMaps.Add((1, 0, TestFontBuilder.Format4(new Dictionary<int, int> { ['a'] = wrong })));

        var font = TrueTypeFont.FromBytes(b.Build(), "preference")!;

        Assert.Equal(right, font.GlyphIndex('a'));
    }

    [Fact]
    public void A_glyph_index_past_the_glyph_count_reads_as_missing()
    {
        var b = new TestFontBuilder();
        b.AddGlyph(300);
        // The font has two glyphs, so index 40 is out of range. That must not make the file
        // unreadable: only the lookup of 'b' falls back to the missing advance.
        b.CharMaps.Add((3, 1, TestFontBuilder.Format4(new Dictionary<int, int> { ['a'] = 1, ['b'] = 40 })));

        var font = TrueTypeFont.FromBytes(b.Build(), "past-the-end")!;

        Assert.True(font.HasGlyph('a'));
        Assert.False(font.HasGlyph('b'));
        Assert.Equal(0.5f, font.AdvanceEm('b'));
    }

    [Fact]
    public void The_first_font_of_a_collection_is_read_and_handed_on_as_a_single_font()
    {
        var ttc = TestFontBuilder.Collection(Standard().Build());

        var font = TrueTypeFont.FromBytes(ttc, "collection")!;

        Assert.Equal(0.9f, font.AdvanceEm('W'));
        Assert.Equal(1f, font.AdvanceEm(Smile));
        // The bytes for the rasteriser are a plain font again, with the same metrics.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font.Data));
        // Reading Data again proves that its table offsets count from its own start and no longer
        // from that of the collection.
        var single = TrueTypeFont.FromBytes(font.Data, "collection-single")!;
        Assert.Equal(0.25f, single.AdvanceEm('i'));
        Assert.Equal(font.Ascent, single.Ascent);
    }

    public static TheoryData<string, byte[]> HostileFonts()
    {
        byte[] good = Standard().Build();
        // Overwrites one 32-bit field of a directory record: records start at byte 12 and take 16
        // bytes each. It works on a clone because the other cases share the good bytes.
        byte[] WithRecord(int table, int field, uint value)
        {
            var copy = (byte[])good.Clone();
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(12 + table * 16 + field), value);
            return copy;
        }
        byte[] Only(Func<TestFontBuilder, TestFontBuilder> setup) => setup(new TestFontBuilder()).Build();
        // Glyph 1 is added so that the mapping of 'a' is valid and the patched count is the only
        // defect. The patch must run before Build, which copies the subtable into cmap.
        TestFontBuilder OneMap(TestFontBuilder b, byte[] sub, Action<byte[]> patch)
        {
            b.AddGlyph(300);
            patch(sub);
            b.CharMaps.Add((3, 1, sub));
            return b;
        }
        var hugeTables = (byte[])good.Clone();
        BinaryPrimitives.WriteUInt16BigEndian(hugeTables.AsSpan(4), 0xFFFF);
        var ttcBeyond = TestFontBuilder.Collection(good);
        BinaryPrimitives.WriteUInt32BigEndian(ttcBeyond.AsSpan(12), 0xFFFFFF00);
        var zeroUpm = Standard();
        zeroUpm.UnitsPerEm = 0;
        var noMetrics = Standard();
        // Only the count in hhea becomes 0; hmtx keeps its entries, so the two tables disagree.
        noMetrics.Patch["hhea"] = t => BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(34), 0);
        var bmp = new Dictionary<int, int> { ['a'] = 1 };

        // Tables in the directory: 0 cmap, 1 head, 2 hhea, 3 hmtx, 4 maxp; field 8 is the offset, 12 the length.
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "12 bytes", good[..12] },
            { "not a font", "this is not a font file at all"u8.ToArray() },
            { "huge numTables", hugeTables },
            { "table offset beyond the end", WithRecord(3, 8, 0x7FFFFFF0) },
            { "table length beyond the end", WithRecord(1, 12, 0xFFFFFFFF) },
            { "collection offset beyond the end", ttcBeyond },
            { "units per em 0", zeroUpm.Build() },
            { "no long metrics", noMetrics.Build() },
            { "no usable character map", Only(b => { b.AddGlyph(300); b.CharMaps.Add((3, 1, new byte[] { 0, 6, 0, 10, 0, 0, 0, 0, 0, 0 })); return b; }) },
            { "format 4 segment count beyond the table", Only(b => OneMap(b, TestFontBuilder.Format4(bmp), s => BinaryPrimitives.WriteUInt16BigEndian(s.AsSpan(6), 0xFFFE))) },
            { "format 12 group count beyond the table", Only(b => OneMap(b, TestFontBuilder.Format12(bmp), s => BinaryPrimitives.WriteUInt32BigEndian(s.AsSpan(12), 0xFFFFFFF0))) },
        };
    }

    [Theory]
    [MemberData(nameof(HostileFonts))]
    public void A_hostile_file_gives_null_and_one_log_line(string label, byte[] data)
    {
        string name = "hostile-" + Guid.NewGuid().ToString("N");

        var font = TrueTypeFont.FromBytes(data, name);

        Assert.True(font == null, label);
        // Exactly one line: a refusal must be neither silent nor reported twice.
        Assert.Equal(1, LogLinesAbout(name));
    }

    [Fact]
    public void Every_truncation_of_a_good_file_is_refused_without_an_exception()
    {
        byte[] good = Standard().Build();
        // The longest cut drops a single byte. Even that one damages a table, since maxp ends the
        // file without padding.
        for (int length = 0; length < good.Length; length++)
        {
            Assert.Null(TrueTypeFont.FromBytes(good[..length], "truncated"));
        }
    }

    [Fact]
    public void Corrupted_bytes_never_throw_from_loading_or_lookups()
    {
        byte[] good = Standard().Build();
        // The fixed seed gives the same files on each run, so a failure can be repeated. Each
        // round overwrites 1 to 7 bytes.
        var random = new Random(12345);
        for (int round = 0; round < 2000; round++)
        {
            var bad = (byte[])good.Clone();
            for (int flips = random.Next(1, 8); flips > 0; flips--) bad[random.Next(bad.Length)] = (byte)random.Next(256);

            var font = TrueTypeFont.FromBytes(bad, "corrupted");

            // Refusing a damaged file is a valid outcome; only a font that was accepted has to
            // survive the lookups.
            if (font == null) continue;
            // The probes include the edges: 0xFFFF is the closing segment of format 4, 0x10FFFF
            // the last Unicode code point, and -1 is no character.
            foreach (int c in new[] { 0, 'i', 'W', 'z', Ga, 0xFFFF, Smile, 0x10FFFF, -1 })
            {
                float advance = font.AdvanceEm(c);
                Assert.True(advance >= 0);
                Assert.True(float.IsFinite(advance));
            }
        }
    }

    [Fact]
    public void A_missing_file_gives_null_and_one_log_line()
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "no-such-font-" + Guid.NewGuid().ToString("N") + ".ttf");

        Assert.Null(TrueTypeFont.Load(path));
        Assert.Equal(1, LogLinesAbout(path));
    }

    [Fact]
    public void Loading_from_a_file_keeps_the_path_and_the_bytes()
    {
        byte[] bytes = Standard().Build();
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "test-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(path, bytes);
        // The file is deleted even when an assertion throws, so failed runs leave nothing in the
        // temp folder.
        try
        {
            var font = TrueTypeFont.Load(path)!;

            Assert.Equal(path, font.Path);
            Assert.Equal(bytes, font.Data);
            Assert.Equal(System.IO.Path.GetFileNameWithoutExtension(path), font.Name);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Fallback_metrics_are_half_an_em_for_latin_and_one_em_for_hangul_and_cjk()
    {
        var font = TrueTypeFont.CreateFallback();

        Assert.True(font.IsFallback);
        Assert.Empty(font.Data);
        Assert.Null(font.Path);
        Assert.Equal(0.5f, font.AdvanceEm('W'));
        Assert.Equal(0.5f, font.AdvanceEm('i'));
        Assert.Equal(1f, font.AdvanceEm(Ga));
        Assert.Equal(1f, font.AdvanceEm(0x3131)); // ㄱ
        Assert.Equal(1f, font.AdvanceEm(0x6F22)); // 漢
        Assert.Equal(1f, font.AdvanceEm(0x30A2)); // ア
        // The fallback font derives an advance from the character's range and has no glyphs, so
        // HasGlyph is false even where AdvanceEm gives a width.
        Assert.False(font.HasGlyph('W'));
    }
}
