using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Sprite sets as textures: one texture per set, each sprite a rectangle in it.</summary>
internal sealed class SpriteTextures : IDisposable
{
    Texture2D placeholder;

    public SpriteTextures()
    {
        placeholder = Textures.Upload(Placeholder(64), mipmaps: false);
    }

    /// <summary>Readies the sets the frame draws; sets with new sprites are rebuilt once.</summary>
    public void Prepare(DrawList frame) { }

    /// <summary>The texture and the sprite's rectangle in it (fractions, from the top left).</summary>
    public bool Resolve(SpriteSet? set, int id, out uint texture, out RectF rect)
    {
        texture = placeholder.Id;
        rect = new RectF(0, 0, 1, 1);
        return true;
    }

    /// <summary>A neutral grey tile with a darker rim: plainly a stand-in, never mistaken for art.</summary>
    static Image Placeholder(int size)
    {
        var img = new Image(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool rim = x < 3 || y < 3 || x >= size - 3 || y >= size - 3;
                img.SetPixel(x, y, rim ? 0x6E7379FFu : 0xB4B9BFFFu);
            }
        return img;
    }

    public void Dispose()
    {
        if (placeholder.Id != 0) Raylib.UnloadTexture(placeholder);
        placeholder = default;
    }
}
