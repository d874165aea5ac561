using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Moving the engine's images to and from the graphics card.</summary>
internal static class Textures
{
    public static Texture2D Upload(Image image, bool mipmaps) => Upload(image.Rgba, image.Width, image.Height, mipmaps);

    /// <summary>RGBA pixels, rows from the top, as a texture (the pixels are copied; the caller may let them go after).</summary>
    public static unsafe Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height, bool mipmaps)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("pixel buffer smaller than the size", nameof(rgba));
        fixed (byte* p = rgba)
        {
            var raw = new Raylib_cs.Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D tex;
            if (mipmaps)
            {
                var copy = Raylib.ImageCopy(raw);
                tex = WithMipmaps(ref copy);
                Raylib.UnloadImage(copy);
                if (tex.Id != 0) Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            }
            else
            {
                tex = Raylib.LoadTextureFromImage(raw);
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            }
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    /// <summary>
    /// A texture with its mipmaps made on the processor and uploaded with it, never by the graphics
    /// driver: a driver that renders in software compiles its mipmap shaders the first time it is asked,
    /// which cost the first frame a fifth of a second. The image gains its mipmap levels.
    /// </summary>
    public static Texture2D WithMipmaps(ref Raylib_cs.Image image)
    {
        if (!BoxMipmaps(ref image)) Raylib.ImageMipmaps(ref image);
        return Raylib.LoadTextureFromImage(image);
    }

    /// <summary>
    /// The mipmap levels by averaging each 2 × 2 block of the level above (an edge row or column
    /// counts twice), in place of Raylib's resampler, which takes four times as long for the same
    /// levels: the glyph atlas is made on the first frame. Levels halve down to 1 × 1, as Raylib's
    /// do and as its texture upload reads them. False for a pixel format this does not know.
    /// </summary>
    public static unsafe bool BoxMipmaps(ref Raylib_cs.Image image)
    {
        int bpp = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (bpp == 0 || image.Mipmaps != 1 || image.Data == null || image.Width < 1 || image.Height < 1) return false;
        int levels = 1;
        long total = (long)image.Width * image.Height * bpp;
        for (int lw = image.Width, lh = image.Height; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            total += (long)lw * lh * bpp;
        }
        if (total > int.MaxValue) return false;
        byte* data = (byte*)Raylib.MemAlloc((uint)total);
        if (data == null) return false;
        long top = (long)image.Width * image.Height * bpp;
        Buffer.MemoryCopy(image.Data, data, total, top);
        byte* src = data, dst = data + top;
        for (int sw = image.Width, sh = image.Height; sw > 1 || sh > 1;)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                byte* r0 = src + (long)Math.Min(2 * y, sh - 1) * sw * bpp;
                byte* r1 = src + (long)Math.Min(2 * y + 1, sh - 1) * sw * bpp;
                byte* o = dst + (long)y * dw * bpp;
                for (int x = 0; x < dw; x++)
                {
                    int a = Math.Min(2 * x, sw - 1) * bpp, b = Math.Min(2 * x + 1, sw - 1) * bpp;
                    for (int c = 0; c < bpp; c++)
                        o[x * bpp + c] = (byte)((r0[a + c] + r0[b + c] + r1[a + c] + r1[b + c] + 2) >> 2);
                }
            }
            src = dst;
            dst += (long)dw * dh * bpp;
            sw = dw;
            sh = dh;
        }
        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
        return true;
    }

    /// <summary>A render texture as an image with rows from the top, fully opaque as a screen is.</summary>
    public static unsafe Image? Read(RenderTexture2D target)
    {
        var raw = Raylib.LoadImageFromTexture(target.Texture);
        if (raw.Data == null) return null;
        try
        {
            if (raw.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref raw, PixelFormat.UncompressedR8G8B8A8);
            // Render textures come back bottom row first.
            Raylib.ImageFlipVertical(ref raw);
            int n = raw.Width * raw.Height * 4;
            var bytes = new byte[n];
            Marshal.Copy((nint)raw.Data, bytes, 0, n);
            for (int i = 3; i < n; i += 4) bytes[i] = 255;
            return new Image(raw.Width, raw.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(raw);
        }
    }

    /// <summary>A soft round dot for particles: full in the middle, fading to nothing at the rim.</summary>
    public static Image SoftDot(int size)
    {
        var img = new Image(size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1 - d) * 2.5f, 0, 1);
                a = a * a * (3 - 2 * a);
                img.SetPixel(x, y, 0xFFFFFF00u | (uint)MathF.Round(a * 255));
            }
        return img;
    }
}
