/*
 * Turns an Image into PNG bytes and back, entirely in memory. Encode writes the signature, an
 * IHDR, one IDAT and an IEND, choosing a filter for each row before it is compressed. Decode wraps
 * DecodeOrThrow, which walks the chunks, gathers the IDAT bodies, inflates them, compares the
 * Adler-32, undoes the filters and copies the rows into a new Image. A failed check raises
 * InvalidDataException, which Decode turns into a log line and null. Both directions share
 * Predict, so a change there affects writer and reader alike.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// A small PNG codec: writes 8-bit RGBA, and reads back 8-bit RGB or RGBA without interlacing,
/// which covers the game's own screenshots. Anything else is refused rather than guessed at.
/// </summary>
public static class Png
{
    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The largest image a decode will allocate for (4096 × 4096, 64 MiB of pixels).</summary>
    internal const long MaxPixels = 4096L * 4096;

    /// <summary>Deflate cannot expand data by more than about 1032 to 1; a larger claim is a lie or a cut-off file.</summary>
    const long MaxInflateRatio = 1032;

    const byte ColorRgb = 2, ColorRgba = 6;

    // ---------------------------------------------------------------- encode

    public static byte[] Encode(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        int w = image.Width, h = image.Height;
        if (w <= 0 || h <= 0) throw new ArgumentException($"cannot encode a {w}x{h} image", nameof(image));

        int stride = w * 4;
        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], h);
        ihdr[8] = 8;          // bits per channel
        ihdr[9] = ColorRgba;
        ihdr[10] = 0;         // deflate
        ihdr[11] = 0;         // adaptive filtering
        ihdr[12] = 0;         // not interlaced
        WriteChunk(output, "IHDR"u8, ihdr);

        using var compressed = new MemoryStream();
        // This stream must be disposed before compressed is measured, because disposal flushes the
        // last deflate block and the Adler-32. Without leaveOpen it would close compressed too,
        // and reading Length would throw.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var candidates = new byte[5][];
            for (int f = 0; f < 5; f++) candidates[f] = new byte[stride];
            // The format treats the row above the first as all zeros, which Unfilter mirrors by
            // using 0 for b and c when y is 0.
            byte[] zeroRow = new byte[stride];
            for (int y = 0; y < h; y++)
            {
                ReadOnlySpan<byte> row = image.Rgba.AsSpan(y * stride, stride);
                ReadOnlySpan<byte> prior = y == 0 ? zeroRow : image.Rgba.AsSpan((y - 1) * stride, stride);
                // The five buffers are reused, so the chosen one has to be written out before the
                // next row overwrites it.
                int best = ChooseFilter(row, prior, candidates);
                z.WriteByte((byte)best);
                z.Write(candidates[best]);
            }
        }
        // GetBuffer returns the whole backing array, which may be longer than what was written,
        // hence the cut to Length.
        WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    /// <summary>
    /// Filters the row all five ways and keeps the one with the smallest sum of absolute values,
    /// the usual heuristic for what deflate will pack best.
    /// </summary>
    static int ChooseFilter(ReadOnlySpan<byte> row, ReadOnlySpan<byte> prior, byte[][] candidates)
    {
        const int bpp = 4;
        int best = 0;
        long bestScore = long.MaxValue;
        for (int f = 0; f < 5; f++)
        {
            byte[] o = candidates[f];
            long score = 0;
            for (int i = 0; i < row.Length; i++)
            {
                byte a = i >= bpp ? row[i - bpp] : (byte)0;
                byte b = prior[i];
                byte c = i >= bpp ? prior[i - bpp] : (byte)0;
                // The difference wraps modulo 256 and loses nothing: a byte of 10 predicted as 250
                // is stored as 16, and Unfilter gets 16 + 250 = 266, which wraps back to 10.
                byte v = (byte)(row[i] - Predict(f, a, b, c));
                o[i] = v;
                // Read as signed, a stored 255 costs 1, not 255, since it is a small step down.
                // Widening to int first matters because Math.Abs on an sbyte of -128 throws.
                score += Math.Abs((int)(sbyte)v);
            }
            // The strict comparison leaves ties with the lower filter number, so an all-zero first
            // row stays unfiltered.
            if (score < bestScore)
            {
                bestScore = score;
                best = f;
            }
        }
        return best;
    }

    static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        // Type and data are joined in one array because the CRC covers both; the length word stays
        // outside it.
        byte[] body = new byte[4 + data.Length];
        type.CopyTo(body);
        data.CopyTo(body.AsSpan(4));
        output.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(body));
        output.Write(word);
    }

    // ---------------------------------------------------------------- decode

    /// <summary>
    /// The image in an 8-bit RGB or RGBA, non-interlaced PNG (RGB comes back opaque), or null with
    /// one log line when the data is anything else, damaged or too large.
    /// </summary>
    public static Image? Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // A null argument still throws, as it is checked outside the try. ZLibStream also reports
        // corrupt deflate data as InvalidDataException, so that ends as null too.
        try
        {
            return DecodeOrThrow(data);
        }
        catch (InvalidDataException e)
        {
            EngineLog.Engine($"PNG not decoded: {e.Message}");
            return null;
        }
    }

    static Image DecodeOrThrow(byte[] data)
    {
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG (bad signature)");

        int width = 0, height = 0;
        byte colorType = 0;
        bool seenHeader = false, seenEnd = false, inData = false, dataEnded = false;
        using var idat = new MemoryStream();

        int pos = Signature.Length;
        while (!seenEnd)
        {
            // The smallest chunk is 12 bytes: length, type and CRC at 4 each, with an empty body.
            if (data.Length - pos < 12) throw new InvalidDataException("the file ends inside a chunk");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            // The remaining room is subtracted rather than 12 added to length, so a claim near
            // 0xFFFFFFFF cannot wrap round and pass. Once this holds, the casts of length to int
            // are exact.
            if (length > (uint)(data.Length - pos - 12)) throw new InvalidDataException("a chunk runs past the end of the file");
            var typeAndBody = data.AsSpan(pos + 4, 4 + (int)length);
            var type = typeAndBody[..4];
            var body = typeAndBody[4..];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + (int)length));
            if (crc != Crc32.Compute(typeAndBody)) throw new InvalidDataException($"chunk {TypeName(type)} has a wrong CRC");
            pos += 12 + (int)length;

            if (!seenHeader && !type.SequenceEqual("IHDR"u8)) throw new InvalidDataException("the first chunk is not IHDR");
            // The first other chunk after an IDAT closes the run, so IDAT, tEXt, IDAT is refused
            // at the second IDAT.
            if (inData && !type.SequenceEqual("IDAT"u8))
            {
                inData = false;
                dataEnded = true;
            }

            // An ancillary chunk, whose first letter is lowercase, matches no branch below and is
            // skipped, though its CRC has already had to match.
            if (type.SequenceEqual("IHDR"u8))
            {
                if (seenHeader) throw new InvalidDataException("a second IHDR");
                ReadHeader(body, out width, out height, out colorType);
                seenHeader = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                if (dataEnded) throw new InvalidDataException("IDAT chunks are not consecutive");
                inData = true;
                idat.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                seenEnd = true;
            }
            else if ((type[0] & 0x20) == 0 && !type.SequenceEqual("PLTE"u8))
            {
                // A critical chunk we do not know changes how the pixels read; a suggested palette does not.
                throw new InvalidDataException($"unsupported critical chunk {TypeName(type)}");
            }
        }
        if (idat.Length == 0) throw new InvalidDataException("no image data");

        int bpp = colorType == ColorRgba ? 4 : 3;
        int stride = width * bpp;
        // Each row carries one filter byte ahead of its pixels: a 2x2 RGBA image inflates to (8 +
        // 1) * 2 = 18 bytes.
        long rawLength = (long)(stride + 1) * height;
        // Checked before raw is allocated, so a tiny file cannot demand a huge buffer. A 4096x4096
        // RGBA image needs 67,112,960 bytes, so fewer than 65,031 bytes of IDAT are refused.
        if (rawLength > idat.Length * MaxInflateRatio + 1024)
            throw new InvalidDataException($"the image data is too short for {width}x{height}");

        // The zlib stream ends with the Adler-32 of everything it holds.
        bool hasTrailer = idat.Length >= 6;
        // Read now because disposing the ZLibStream below closes idat, after which its Length
        // throws.
        uint trailer = hasTrailer ? BinaryPrimitives.ReadUInt32BigEndian(idat.GetBuffer().AsSpan((int)idat.Length - 4, 4)) : 0;
        byte[] raw = new byte[rawLength];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int filled = 0;
            // A single Read may return fewer bytes than asked for, so only 0 means the end.
            while (filled < raw.Length)
            {
                int n = z.Read(raw, filled, raw.Length - filled);
                if (n == 0) throw new InvalidDataException($"the image data ends early ({filled} of {raw.Length} bytes)");
                filled += n;
            }
        }

        // The stream reader does not notice a stream cut off after the last pixel; the checksum does.
        if (!hasTrailer || trailer != Adler32(raw))
            throw new InvalidDataException("the image data is cut off or damaged (checksum mismatch)");

        // This has to follow the checksum, which covers the filtered bytes that Unfilter
        // overwrites.
        Unfilter(raw, stride, height, bpp);

        var image = new Image(width, height);
        byte[] rgba = image.Rgba;
        for (int y = 0; y < height; y++)
        {
            int src = y * (stride + 1) + 1;
            int dst = y * width * 4;
            if (bpp == 4)
            {
                Buffer.BlockCopy(raw, src, rgba, dst, stride);
                continue;
            }
            for (int x = 0; x < width; x++, src += 3, dst += 4)
            {
                rgba[dst] = raw[src];
                rgba[dst + 1] = raw[src + 1];
                rgba[dst + 2] = raw[src + 2];
                rgba[dst + 3] = 255;
            }
        }
        return image;
    }

    static void ReadHeader(ReadOnlySpan<byte> body, out int width, out int height, out byte colorType)
    {
        if (body.Length != 13) throw new InvalidDataException("IHDR has the wrong length");
        // Read unsigned, so a size with the top bit set is rejected as too large instead of
        // turning negative.
        uint w = BinaryPrimitives.ReadUInt32BigEndian(body);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        byte depth = body[8];
        colorType = body[9];
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) throw new InvalidDataException($"image size {w}x{h} is invalid");
        if ((ulong)w * h > MaxPixels) throw new InvalidDataException($"image size {w}x{h} is over the {MaxPixels} pixel limit");
        if (depth != 8 || (colorType != ColorRgb && colorType != ColorRgba))
            throw new InvalidDataException($"only 8-bit RGB and RGBA are read (bit depth {depth}, colour type {colorType})");
        if (body[10] != 0 || body[11] != 0) throw new InvalidDataException("unknown compression or filter method");
        if (body[12] != 0) throw new InvalidDataException("interlaced images are not read");
        width = (int)w;
        height = (int)h;
    }

    /// <summary>Undoes the per-row filters in place; each row keeps its leading filter byte.</summary>
    static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            int filter = raw[start];
            // Predict treats any number above 3 as Paeth, so an unknown filter has to be stopped
            // here.
            if (filter > 4) throw new InvalidDataException($"row {y} has unknown filter type {filter}");
            var row = raw.AsSpan(start + 1, stride);
            // The previous row's pixels begin one stride before this row's filter byte: with a
            // stride of 8, row 1 starts at 9 and prior covers 1 to 8.
            ReadOnlySpan<byte> prior = y == 0 ? default : raw.AsSpan(start - stride, stride);
            // Rows go top down and bytes left to right, because a, b and c must already be
            // restored values when they are used.
            for (int i = 0; i < stride; i++)
            {
                byte a = i >= bpp ? row[i - bpp] : (byte)0;
                byte b = y == 0 ? (byte)0 : prior[i];
                byte c = i >= bpp && y > 0 ? prior[i - bpp] : (byte)0;
                row[i] = (byte)(row[i] + Predict(filter, a, b, c));
            }
        }
    }

    /// <summary>
    /// Here a is 1 plus the sum of the bytes and b the sum of each successive a. Bytes 1 and 2 give
    /// a = 4 and b = 2 + 4 = 6, so the result is 0x00060004; empty input gives 1.
    /// </summary>
    static uint Adler32(ReadOnlySpan<byte> data)
    {
        const uint Mod = 65521;
        uint a = 1, b = 0;
        while (!data.IsEmpty)
        {
            // 5552 bytes is the most that can be summed before b could overflow 32 bits.
            int n = Math.Min(data.Length, 5552);
            foreach (byte x in data[..n])
            {
                a += x;
                b += a;
            }
            a %= Mod;
            b %= Mod;
            data = data[n..];
        }
        return b << 16 | a;
    }

    /// <summary>The predictor of each filter type from the bytes to the left (a), above (b) and above-left (c).</summary>
    static int Predict(int filter, byte a, byte b, byte c) => filter switch
    {
        0 => 0,
        1 => a,
        2 => b,
        3 => (a + b) >> 1,
        _ => Paeth(a, b, c),
    };

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>
    /// Bytes outside printable ASCII become '?', so a damaged type cannot put control characters
    /// into the log.
    /// </summary>
    static string TypeName(ReadOnlySpan<byte> type)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++) chars[i] = type[i] is >= 0x20 and < 0x7F ? (char)type[i] : '?';
        return new string(chars);
    }
}
