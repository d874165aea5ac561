/*
 * Checks the mipmap chain Textures.BoxMipmaps writes in place, once against Raylib's own
 * ImageMipmaps and once against averages worked out by hand. Made allocates each image; the tests
 * unload it in a finally block, so a failed assertion leaks no native memory.
 */
using Raylib_cs;

namespace Engine.RaylibBackend.Tests;

public class MipmapTests
{
    /// <summary>An image in Raylib's memory, as the glyph atlas and the particle dot come to the upload.</summary>
    static unsafe Raylib_cs.Image Made(int w, int h, PixelFormat format, int bpp, Func<int, int, int, byte> pixel)
    {
        // Allocated by Raylib because UnloadImage frees Data through Raylib's own allocator; a
        // managed or pinned array here would break that call.
        byte* data = (byte*)Raylib.MemAlloc((uint)(w * h * bpp));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < bpp; c++)
                    data[(y * w + x) * bpp + c] = pixel(x, y, c);
        return new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = format };
    }

    [Theory]
    [InlineData(1024, 512, PixelFormat.UncompressedGrayAlpha, 2)]
    [InlineData(64, 64, PixelFormat.UncompressedR8G8B8A8, 4)]
    [InlineData(5, 3, PixelFormat.UncompressedR8G8B8A8, 4)]
    [InlineData(1, 7, PixelFormat.UncompressedGrayscale, 1)]
    public unsafe void Levels_halve_as_Raylibs_own_do_so_the_upload_reads_them_where_they_are(int w, int h, PixelFormat format, int bpp)
    {
        // The cast wraps past 255, so the pattern varies by column, row and channel; both images
        // get identical bytes.
        var ours = Made(w, h, format, bpp, (x, y, c) => (byte)(x * 7 + y * 13 + c * 50));
        var theirs = Made(w, h, format, bpp, (x, y, c) => (byte)(x * 7 + y * 13 + c * 50));
        try
        {
            Assert.True(Textures.BoxMipmaps(ref ours));
            Raylib.ImageMipmaps(ref theirs);
            // Sides halve, rounding down but never below 1: 5 × 3 goes to 2 × 1, then 1 × 1, which
            // makes 3 levels.
            Assert.Equal(theirs.Mipmaps, ours.Mipmaps);
            // The top level is the image itself.
            for (int i = 0; i < w * h * bpp; i++) Assert.Equal(((byte*)theirs.Data)[i], ((byte*)ours.Data)[i]);
        }
        finally
        {
            Raylib.UnloadImage(ours);
            Raylib.UnloadImage(theirs);
        }
    }

    [Theory]
    // 3 × 2: level 1 is 1 × 1, the top-left block.
    [InlineData(3, 2, new byte[] { 10, 20, 200, 30, 40, 100 }, (10 + 20 + 30 + 40 + 2) / 4)]
    // 1 × 3: the odd column pairs with itself (rows 0 and 1 at the next level).
    [InlineData(1, 3, new byte[] { 0, 100, 200 }, (0 + 0 + 100 + 100 + 2) / 4)]
    public unsafe void Each_level_averages_the_two_by_two_block_above_it_and_an_edge_counts_twice(int w, int h, byte[] top, int second)
    {
        var image = Made(w, h, PixelFormat.UncompressedGrayscale, 1, (x, y, _) => top[y * w + x]);
        try
        {
            Assert.True(Textures.BoxMipmaps(ref image));
            Assert.Equal(2, image.Mipmaps);
            // At one byte a pixel, level 1 starts right after the top level's w * h bytes. For 3 ×
            // 2 that is offset 6, holding 102 / 4 = 25; the added 2 rounds to nearest.
            Assert.Equal(second, ((byte*)image.Data)[w * h]);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
