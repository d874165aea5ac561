using System.Numerics;

namespace Engine;

/// <summary>A sprite repeated over a size in pixels: whole tiles and a cut last tile.</summary>
public sealed class TiledSprite : Sprite
{
    const int MaxTiles = 4096;

    /// <summary>The tiled area in sprite pixels (100 px is one unit on the course).</summary>
    public Vector2 DimensionsPx { get; set; } = new(100, 100);

    /// <summary>0 lower left … 8 upper right, row by row from the bottom.</summary>
    public int Anchor { get; set; }

    float Ppu => Set is null || Set.PixelsPerUnit <= 0 ? 1 : Set.PixelsPerUnit;

    /// <summary>The tiled area's width in local units.</summary>
    public float Width => DimensionsPx.X / Ppu * SpriteScale.X;
    public float Height => DimensionsPx.Y / Ppu * SpriteScale.Y;

    public override (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var size = new Vector2(Width, Height);
            float ax = (Anchor % 3) * 0.5f, ay = (Anchor / 3) * 0.5f;
            var min = new Vector2(-ax * size.X, -ay * size.Y);
            return (min, min + size);
        }
    }

    internal override void Emit(DrawPass pass, ViewCamera camera)
    {
        if (Set is null) return;
        var (min, max) = LocalRect;
        var tile = ImageSize;
        if (tile.X <= 0 || tile.Y <= 0) return;
        float w = max.X - min.X, h = max.Y - min.Y;
        int nx = (int)MathF.Ceiling(w / tile.X - 1e-4f), ny = (int)MathF.Ceiling(h / tile.Y - 1e-4f);
        if (nx <= 0 || ny <= 0) return;
        if ((long)nx * ny > MaxTiles) { nx = Math.Min(nx, MaxTiles); ny = Math.Max(1, MaxTiles / nx); }
        for (int j = 0; j < ny; j++)
        {
            float y0 = min.Y + j * tile.Y, y1 = MathF.Min(y0 + tile.Y, max.Y);
            float fy = (y1 - y0) / tile.Y;
            for (int i = 0; i < nx; i++)
            {
                float x0 = min.X + i * tile.X, x1 = MathF.Min(x0 + tile.X, max.X);
                float fx = (x1 - x0) / tile.X;
                // The cut tile keeps its left and bottom part of the image.
                EmitQuad(pass, camera, DrawKind.Sprite, new Vector2(x0, y0), new Vector2(x1, y1),
                    new RectF(0, 1 - fy, fx, fy), Set, SpriteId, Color);
            }
        }
    }
}
