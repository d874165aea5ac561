using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Moving the engine's images to and from the graphics card.</summary>
internal static class Textures
{
    public static unsafe Texture2D Upload(Image image, bool mipmaps)
    {
        fixed (byte* p = image.Rgba)
        {
            var raw = new Raylib_cs.Image
            {
                Data = p,
                Width = image.Width,
                Height = image.Height,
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
        Raylib.ImageMipmaps(ref image);
        return Raylib.LoadTextureFromImage(image);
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
