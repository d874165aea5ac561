using System.Numerics;

namespace Engine;

/// <summary>A sprite showing only part of itself: a gauge sets the clip width from 0 to 1.</summary>
public sealed class ClippedSprite : Sprite
{
    /// <summary>(x, y, w, h) in fractions of the sprite, from its lower left.</summary>
    public RectF ClipRect { get; set; } = new(0, 0, 1, 1);

    RectF SafeClip
    {
        get
        {
            var c = ClipRect;
            float x = Math.Clamp(c.X, 0, 1), y = Math.Clamp(c.Y, 0, 1);
            return new RectF(x, y, Math.Clamp(c.W, 0, 1 - x), Math.Clamp(c.H, 0, 1 - y));
        }
    }

    public override (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var (fullMin, fullMax) = base.LocalRect;
            var size = fullMax - fullMin;
            var c = SafeClip;
            var min = fullMin + new Vector2(c.X * size.X, c.Y * size.Y);
            return (min, min + new Vector2(c.W * size.X, c.H * size.Y));
        }
    }

    internal override void Emit(DrawPass pass, ViewCamera camera)
    {
        if (Set is null) return;
        var c = SafeClip;
        if (c.W <= 0 || c.H <= 0) return;
        var (min, max) = LocalRect;
        EmitQuad(pass, camera, DrawKind.Sprite, min, max, new RectF(c.X, 1 - c.Y - c.H, c.W, c.H), Set, SpriteId, Color);
    }
}
