using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// RGBA pixels (8 bits a channel, rows from the top) outside the collector's heap, given back the
/// moment they are disposed. Sprite sets are rasterised into these: an atlas's pixels are needed
/// only until the graphics card has them, and as managed arrays of megabytes they would stay
/// resident until the next full collection, which play never makes. A buffer not disposed is
/// freed by its finaliser.
/// </summary>
public sealed unsafe class PixelBuffer : IDisposable
{
    nint data;

    public int Width { get; }
    public int Height { get; }

    /// <summary>A cleared (fully transparent) buffer.</summary>
    public PixelBuffer(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
            throw new ArgumentOutOfRangeException(nameof(width), $"image size {width}x{height} is out of range");
        Width = width;
        Height = height;
        data = (nint)NativeMemory.AllocZeroed((nuint)((long)width * height * 4));
    }

    /// <summary>The pixels of a managed image, copied.</summary>
    public static PixelBuffer From(Image image)
    {
        var buffer = new PixelBuffer(image.Width, image.Height);
        image.Rgba.CopyTo(buffer.Rgba);
        return buffer;
    }

    public Span<byte> Rgba
    {
        get
        {
            ObjectDisposedException.ThrowIf(data == 0, this);
            return new Span<byte>((void*)data, Width * Height * 4);
        }
    }

    /// <summary>The start of the pixels, for handing to native code while the buffer is alive.</summary>
    public nint Address => data;

    /// <summary>A managed copy (tests, previews, captures).</summary>
    public Image ToImage() => new(Width, Height, Rgba.ToArray());

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~PixelBuffer() => Free();

    void Free()
    {
        nint p = Interlocked.Exchange(ref data, 0);
        if (p != 0) NativeMemory.Free((void*)p);
    }
}
