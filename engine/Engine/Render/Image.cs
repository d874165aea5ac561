/*
 * Keeps a picture in one flat byte array that callers can reach directly, while the pixel methods
 * pack and unpack its four bytes as one number.
 */
namespace Engine;

/// <summary>An RGBA image in memory, 8 bits a channel, rows from the top down.</summary>
public sealed class Image
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public Image(int width, int height)
    {
        // Widening to long stops the product wrapping before the test; at the cap the byte count
        // is 268,435,456, which still fits an int.
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
            throw new ArgumentOutOfRangeException(nameof(width), $"image size {width}x{height} is out of range");
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public Image(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        // The caller's array is kept, not copied, so later writes to it show in the image.
        Rgba = rgba;
    }

    /// <summary>The pixel at (x, y) with y counted from the top row, packed as 0xRRGGBBAA.</summary>
    public uint GetPixel(int x, int y)
    {
        // With Width 10, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92 and its alpha is at 95. An x
        // equal to Width would land on the next row.
        int i = (y * Width + x) * 4;
        return ((uint)Rgba[i] << 24) | ((uint)Rgba[i + 1] << 16) | ((uint)Rgba[i + 2] << 8) | Rgba[i + 3];
    }

    public void SetPixel(int x, int y, uint rgba)
    {
        int i = (y * Width + x) * 4;
        Rgba[i] = (byte)(rgba >> 24);
        Rgba[i + 1] = (byte)(rgba >> 16);
        Rgba[i + 2] = (byte)(rgba >> 8);
        Rgba[i + 3] = (byte)rgba;
    }

    public void Fill(uint rgba)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                SetPixel(x, y, rgba);
    }
}
