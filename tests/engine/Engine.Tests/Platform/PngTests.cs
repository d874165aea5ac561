/*
 * Tests Png in both directions and Crc32 beneath it. Round trips alone would miss a mistake shared
 * by encoder and decoder, so Filtered, Zlib, Header and Chunk also build files by hand, which
 * Build and Png8 join into whole PNGs. The same helpers produce the broken files, each of which
 * must make Decode return null and write a log line instead of throwing.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Tests.Platform;

public sealed class PngTests
{
    static Image VariedImage(int w, int h)
    {
        var image = new Image(w, h);
        // The fixed seed gives the same pixels on each run, so a failure can be repeated. Next()
        // returns 31 bits, which is why the noise rows draw bit 31 separately. In the gradient
        // rows x * 20 passes 255 from x = 13, and the shift drops the excess: 260 becomes 4.
        var random = new Random(7);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Flat areas, gradients and noise, so that each row favours a different filter.
                uint rgba = (y % 4) switch
                {
                    0 => 0x336699FFu,
                    1 => (uint)(x * 20) << 24 | (uint)(y * 30) << 16 | 0x80u << 8 | (uint)(255 - x),
                    2 => (uint)random.Next() | (uint)random.Next(2) << 31,
                    _ => x % 2 == 0 ? 0x00000000u : 0xFFFFFFFFu,
                };
                image.SetPixel(x, y, rgba);
            }
        return image;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(13, 9)]
    [InlineData(64, 3)]
    public void Encode_then_decode_gives_the_same_pixels(int w, int h)
    {
        // The pattern depends on y % 4, so 13 by 9 covers all four kinds of row, 64 by 3 the first
        // three and 1 by 1 a single flat pixel.
        var image = VariedImage(w, h);

        var back = Png.Decode(Png.Encode(image));

        Assert.NotNull(back);
        Assert.Equal((w, h), (back.Width, back.Height));
        Assert.Equal(image.Rgba, back.Rgba);
    }

    [Fact]
    public void Encoded_file_starts_with_the_signature_and_an_rgba_header()
    {
        byte[] png = Png.Encode(VariedImage(5, 4));

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png, 12, 4));
        // The IHDR body starts at 16, after 8 signature bytes, 4 of length and 4 of type. Width
        // and height come first, then depth 8 at 24, colour type 6 (RGBA) at 25 and no interlacing
        // at 28.
        Assert.Equal((5, 4, 8, 6, 0), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)), png[24], png[25], png[28]));
        // IEND has an empty body, so the file ends with its 4 type bytes and a 4-byte CRC.
        Assert.Equal("IEND", Encoding.ASCII.GetString(png, png.Length - 8, 4));
    }

    [Fact]
    public void Crc_matches_the_standard_check_value()
    {
        // This is the published CRC-32 result for the digits 1 to 9. It ties the checksum to other
        // programs' files, which a round trip cannot do.
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        Assert.Equal(0u, Crc32.Compute([]));
    }

    public static TheoryData<byte, byte> FilterAndColour()
    {
        var data = new TheoryData<byte, byte>();
        // Filters 0 to 4 are none, sub, up, average and Paeth; with colour types 2 (RGB) and 6
        // (RGBA) that makes ten cases.
        for (byte filter = 0; filter <= 4; filter++)
        {
            data.Add(filter, 2);
            data.Add(filter, 6);
        }
        return data;
    }

    /// <summary>Files written by other encoders use every filter type; each must come back exactly.</summary>
    [Theory]
    [MemberData(nameof(FilterAndColour))]
    public void Decodes_every_filter_type_in_rgb_and_rgba(byte filter, byte colourType)
    {
        var image = VariedImage(6, 5);
        // RGB data carries no alpha and the decoder fills in 255, so the expected pixels are made
        // opaque first.
        if (colourType == 2)
            for (int i = 3; i < image.Rgba.Length; i += 4) image.Rgba[i] = 255;

        var back = Png.Decode(Build(image.Width, image.Height, colourType, Filtered(image, colourType == 6 ? 4 : 3, filter)));

        Assert.NotNull(back);
        Assert.Equal(image.Rgba, back.Rgba);
    }

    /// <summary>Scanlines of the image with one filter on every row, written out plainly from the PNG definition.</summary>
    static byte[] Filtered(Image image, int bpp, byte filter)
    {
        int stride = image.Width * bpp;
        // Unfiltered rows are kept apart from the output because each filter predicts from the
        // original neighbouring bytes, not from filtered ones.
        var rows = new byte[image.Height][];
        for (int y = 0; y < image.Height; y++)
        {
            rows[y] = new byte[stride];
            for (int x = 0; x < image.Width; x++)
                for (int c = 0; c < bpp; c++)
                    rows[y][x * bpp + c] = image.Rgba[(y * image.Width + x) * 4 + c];
        }
        var raw = new List<byte>();
        for (int y = 0; y < image.Height; y++)
        {
            raw.Add(filter);
            for (int i = 0; i < stride; i++)
            {
                // a is the byte one pixel to the left, b the one above and c the one above left.
                // Neighbours outside the image count as 0.
                int a = i >= bpp ? rows[y][i - bpp] : 0;
                int b = y > 0 ? rows[y - 1][i] : 0;
                int c = i >= bpp && y > 0 ? rows[y - 1][i - bpp] : 0;
                // Paeth takes the neighbour closest to a + b - c, with ties going to a, then b.
                // For a = 10, b = 20, c = 15 the estimate is 15, the gaps are 5, 5 and 0, and c is
                // chosen.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int paeth = pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
                int predicted = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => paeth };
                // The cast wraps modulo 256, as the format expects: 5 with a prediction of 10 is
                // stored as 251, and the decoder's 251 + 10 wraps back to 5.
                raw.Add((byte)(rows[y][i] - predicted));
            }
        }
        return raw.ToArray();
    }

    static byte[] Zlib(byte[] raw)
    {
        using var ms = new MemoryStream();
        // The inner using has to end before ToArray, since closing the ZLibStream writes out the
        // last block and the checksum. ToArray still works on the MemoryStream closed along with
        // it.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest)) z.Write(raw);
        return ms.ToArray();
    }

    /// <summary>
    /// Sizes are unsigned so that a test can claim more than int.MaxValue. Bytes 10 and 11, the
    /// compression and filter methods, stay 0.
    /// </summary>
    static byte[] Header(uint w, uint h, byte depth = 8, byte colourType = 6, byte interlace = 0)
    {
        var b = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(b, w);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(4), h);
        b[8] = depth;
        b[9] = colourType;
        b[12] = interlace;
        return b;
    }

    static byte[] Chunk(string type, byte[] body, bool breakCrc = false)
    {
        // The 12 extra bytes are length, type and CRC, 4 each. The length counts the body alone,
        // while the CRC covers type and body. Inverting the CRC is certain to make it wrong.
        var c = new byte[12 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(c, body.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(c, 4);
        body.CopyTo(c, 8);
        uint crc = Crc32.Compute(c.AsSpan(4, 4 + body.Length));
        BinaryPrimitives.WriteUInt32BigEndian(c.AsSpan(8 + body.Length), breakCrc ? ~crc : crc);
        return c;
    }

    static readonly byte[] Sig = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Chunks are joined as given, with no check of order or presence, so the tests can also build
    /// files that break the rules.
    /// </summary>
    static byte[] Png8(params byte[][] chunks) => [.. Sig, .. chunks.SelectMany(c => c)];

    static byte[] Build(int w, int h, byte colourType, byte[] raw) =>
        Png8(Chunk("IHDR", Header((uint)w, (uint)h, colourType: colourType)), Chunk("IDAT", Zlib(raw)), Chunk("IEND", []));

    /// <summary>A valid 2×2 RGBA image's filtered data: two rows of filter 0 and 8 bytes.</summary>
    static readonly byte[] Raw2x2 = new byte[2 * (1 + 8)];

    public static TheoryData<string, byte[]> HostileInputs()
    {
        byte[] good = Png.Encode(VariedImage(32, 32));
        // This stream fits a 2 by 2 RGBA image, so a row that declares that size can break one
        // other thing. Two rows need care when edited: "split IDAT" is refused for the tEXt chunk
        // between its halves, and "ABCD" because an upper-case first letter marks a chunk as
        // critical.
        byte[] zlib = Zlib(Raw2x2);
        return new()
        {
            { "empty", [] },
            { "signature only", Sig },
            { "bad signature", [.. "GIF89a\0\0"u8.ToArray(), .. good[8..]] },
            { "huge dimensions", Png8(Chunk("IHDR", Header(0x7FFFFFFF, 0x7FFFFFFF)), Chunk("IDAT", zlib), Chunk("IEND", [])) },
            { "dimensions past int", Png8(Chunk("IHDR", Header(0xFFFFFFFF, 1)), Chunk("IDAT", zlib), Chunk("IEND", [])) },
            { "just over the pixel limit", Png8(Chunk("IHDR", Header(4097, 4096)), Chunk("IDAT", zlib), Chunk("IEND", [])) },
            { "big claim, tiny data", Png8(Chunk("IHDR", Header(4096, 4096)), Chunk("IDAT", zlib), Chunk("IEND", [])) },
            { "zero width", Png8(Chunk("IHDR", Header(0, 2)), Chunk("IDAT", zlib), Chunk("IEND", [])) },
            { "16-bit", Png8(Chunk("IHDR", Header(2, 2, depth: 16)), Chunk("IDAT", zlib), Chunk("IEND", [])) },
            { "palette", Png8(Chunk("IHDR", Header(2, 2, colourType: 3)), Chunk("PLTE", [0, 0, 0]), Chunk("IDAT", zlib), Chunk("IEND", [])) },
            { "interlaced", Png8(Chunk("IHDR", Header(2, 2, interlace: 1)), Chunk("IDAT", zlib), Chunk("IEND", [])) },
            { "short IHDR", Png8(Chunk("IHDR", Header(2, 2)[..12]), Chunk("IDAT", zlib), Chunk("IEND", [])) },
            { "data before header", Png8(Chunk("IDAT", zlib), Chunk("IHDR", Header(2, 2)), Chunk("IEND", [])) },
            { "wrong CRC", Png8(Chunk("IHDR", Header(2, 2)), Chunk("IDAT", zlib, breakCrc: true), Chunk("IEND", [])) },
            { "file cut inside IDAT", good[..(good.Length / 2)] },
            { "IDAT stream cut short", Png8(Chunk("IHDR", Header(2, 2)), Chunk("IDAT", zlib[..(zlib.Length / 2)]), Chunk("IEND", [])) },
            { "IDAT holds too few rows", Png8(Chunk("IHDR", Header(2, 3)), Chunk("IDAT", zlib), Chunk("IEND", [])) },
            { "IDAT not deflate", Png8(Chunk("IHDR", Header(2, 2)), Chunk("IDAT", [1, 2, 3, 4, 5, 6]), Chunk("IEND", [])) },
            { "no IDAT", Png8(Chunk("IHDR", Header(2, 2)), Chunk("IEND", [])) },
            { "no IEND", Png8(Chunk("IHDR", Header(2, 2)), Chunk("IDAT", zlib)) },
            { "split IDAT", Png8(Chunk("IHDR", Header(2, 2)), Chunk("IDAT", zlib[..4]), Chunk("tEXt", [65]), Chunk("IDAT", zlib[4..]), Chunk("IEND", [])) },
            { "unknown critical chunk", Png8(Chunk("IHDR", Header(2, 2)), Chunk("ABCD", []), Chunk("IDAT", zlib), Chunk("IEND", [])) },
            { "bad filter byte", Png8(Chunk("IHDR", Header(2, 2)), Chunk("IDAT", Zlib([5, .. new byte[8], 0, .. new byte[8]])), Chunk("IEND", [])) },
            { "chunk length past the end", [.. Sig, 0x7F, 0xFF, 0xFF, 0xFF, .. "IHDR"u8.ToArray(), 0, 0, 0, 0] },
        };
    }

    [Theory]
    [MemberData(nameof(HostileInputs))]
    public void Hostile_input_gives_null_and_a_log_line(string what, byte[] data)
    {
        // Counted through the event, so that other tests clearing the shared log do not matter.
        int rejections = 0;
        // The event may fire on other tests' threads, hence the atomic increment and a final check
        // for at least one line instead of exactly one.
        void Count(string line)
        {
            if (line.StartsWith("[engine] PNG not decoded", StringComparison.Ordinal)) Interlocked.Increment(ref rejections);
        }
        EngineLog.OnLine += Count;
        try
        {
            Assert.Null(Png.Decode(data));
        }
        finally
        {
            // The event outlives this test, so the handler must come off even when the assertion
            // throws.
            EngineLog.OnLine -= Count;
        }
        Assert.True(rejections >= 1, what);
    }

    [Fact]
    public void Unknown_ancillary_chunks_and_a_suggested_palette_are_skipped()
    {
        byte[] zlib = Zlib(Raw2x2);
        // The lower-case t marks tEXt as optional, and PLTE is a mere suggestion in an RGBA file.
        // The two IDAT chunks follow each other directly, so their bodies join into one zlib
        // stream even though the cut at byte 3 means nothing by itself.
        byte[] data = Png8(Chunk("IHDR", Header(2, 2)), Chunk("tEXt", "Title\0x"u8.ToArray()), Chunk("PLTE", [1, 2, 3]), Chunk("IDAT", zlib[..3]), Chunk("IDAT", zlib[3..]), Chunk("IEND", []));

        var image = Png.Decode(data);

        Assert.NotNull(image);
        Assert.Equal(new byte[16], image.Rgba);
    }
}
