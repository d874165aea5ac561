/*
 * Blends straight-alpha sprites into an RGBA image on the processor. Paste does the blending, and
 * Tile calls it repeatedly along a row.
 */
namespace Engine.Tests.Render;

/// <summary>Pastes sprites onto a background, "over", to preview how the art sits together.</summary>
internal sealed class TestCanvas(int width, int height)
{
    public Image Image { get; } = new(width, height);

    public void Paste(Image src, int left, int top, int stretchW = 0, int stretchH = 0)
    {
        // A stretch of zero or less keeps the sprite's own size on that axis.
        int w = stretchW > 0 ? stretchW : src.Width, h = stretchH > 0 ? stretchH : src.Height;
        for (int y = 0; y < h; y++)
        {
            int ty = top + y;
            if (ty < 0 || ty >= Image.Height) continue;
            // Picks the nearest source row without smoothing: 4 rows stretched to 8 give row 5 * 4
            // / 8 = 2 for y = 5.
            int sy = Math.Min(src.Height - 1, y * src.Height / h);
            for (int x = 0; x < w; x++)
            {
                int tx = left + x;
                if (tx < 0 || tx >= Image.Width) continue;
                int sx = Math.Min(src.Width - 1, x * src.Width / w);
                int si = (sy * src.Width + sx) * 4, di = (ty * Image.Width + tx) * 4;
                float a = src.Rgba[si + 3] / 255f, da = Image.Rgba[di + 3] / 255f;
                float oa = a + da * (1 - a);
                // Both pixels are fully clear here, and going on would divide by zero.
                if (oa <= 0) continue;
                for (int c = 0; c < 3; c++)
                    Image.Rgba[di + c] = (byte)MathF.Round((src.Rgba[si + c] * a + Image.Rgba[di + c] * da * (1 - a)) / oa);
                Image.Rgba[di + 3] = (byte)MathF.Round(oa * 255);
            }
        }
    }

    /// <summary>Repeats a sprite across a row, the way a tiled sprite draws.</summary>
    public void Tile(Image src, int left, int top, int width)
    {
        // Tiles are pasted whole, so the last may reach past the given width; only the canvas edge
        // cuts it.
        for (int x = left; x < left + width; x += src.Width) Paste(src, x, top);
    }
}
