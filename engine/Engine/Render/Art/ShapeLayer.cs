using System.Numerics;

namespace Engine;

/// <summary>
/// One shape of a sprite. Layers are painted in order, so a character is its body, then its head,
/// then its mask and eyes. Every length is in sprite pixels; <see cref="Rect"/> is measured from the
/// sprite's top-left corner with Y growing downwards, like image rows. Outlines lie inside the
/// rectangle, so the rectangle is the layer's full extent (drop shadows and line caps aside).
/// Records, so that a variant is one <c>with</c> away: <c>face with { Rect = lowered }</c>.
/// </summary>
public sealed record ShapeLayer
{
    public SpriteShape Shape { get; init; } = SpriteShape.Rect;
    public RectF Rect { get; init; }

    /// <summary>Degrees, clockwise on screen, about the rectangle's centre.</summary>
    public float Rotation { get; init; }

    public Color4 Fill { get; init; } = Color4.White;

    /// <summary>When set, the fill runs from <see cref="Fill"/> to this along <see cref="Gradient"/>.</summary>
    public Color4? Fill2 { get; init; }
    public GradientDirection Gradient { get; init; } = GradientDirection.Vertical;

    public Color4? Outline { get; init; }
    public float OutlineWidth { get; init; }

    /// <summary>Rounds RoundRect and Frame corners; on Diamond, Triangle, Star and Polygon it rounds the points.</summary>
    public float CornerRadius { get; init; }

    public int StarPoints { get; init; } = 5;

    /// <summary>Inner radius of a star as a fraction of its outer radius.</summary>
    public float StarInner { get; init; } = 0.5f;

    /// <summary>Polygon corners or line points, as fractions (0..1) of <see cref="Rect"/>.</summary>
    public IReadOnlyList<Vector2>? Points { get; init; }

    /// <summary>Stroke width of a Line.</summary>
    public float LineWidth { get; init; } = 4;

    /// <summary>Ring width of a Frame; 0 means a quarter of the shorter side.</summary>
    public float FrameWidth { get; init; }

    /// <summary>How far the bite of a Crescent is shifted, as a fraction of the disc's radius.</summary>
    public float CrescentCut { get; init; } = 0.5f;

    /// <summary>Widens the edge into a soft fade of this many pixels, inwards: glows and soft particles.</summary>
    public float Softness { get; init; }

    /// <summary>A lighter stripe across the top of the fill (the gloss of a button).</summary>
    public Color4? Highlight { get; init; }

    /// <summary>Height of the highlight stripe as a fraction of the rectangle's height.</summary>
    public float HighlightHeight { get; init; } = 0.4f;

    /// <summary>A darker band along the bottom of the fill (the thickness of a button, the underside of a roof).</summary>
    public Color4? Shade { get; init; }
    public float ShadeHeight { get; init; }

    /// <summary>A drop shadow of the layer's own shape, painted just before it.</summary>
    public Color4? Shadow { get; init; }
    public Vector2 ShadowOffset { get; init; } = new(0, 4);
    public float ShadowBlur { get; init; } = 3;

    public LayerBlend Blend { get; init; } = LayerBlend.Over;
    public float Opacity { get; init; } = 1;

    public static ShapeLayer Of(SpriteShape shape, float x, float y, float w, float h, Color4 fill) =>
        new() { Shape = shape, Rect = new RectF(x, y, w, h), Fill = fill };

    public static ShapeLayer Box(float x, float y, float w, float h, Color4 fill) => Of(SpriteShape.Rect, x, y, w, h, fill);

    public static ShapeLayer Round(float x, float y, float w, float h, float radius, Color4 fill) =>
        Of(SpriteShape.RoundRect, x, y, w, h, fill) with { CornerRadius = radius };

    public static ShapeLayer Oval(float x, float y, float w, float h, Color4 fill) => Of(SpriteShape.Ellipse, x, y, w, h, fill);

    /// <summary>A circle by centre and radius.</summary>
    public static ShapeLayer Disc(float cx, float cy, float r, Color4 fill) => Of(SpriteShape.Ellipse, cx - r, cy - r, 2 * r, 2 * r, fill);

    /// <summary>A polygon by corners in sprite pixels (converted to fractions of their bounding box).</summary>
    public static ShapeLayer Poly(Color4 fill, params Vector2[] corners) => FromPoints(SpriteShape.Polygon, fill, corners);

    /// <summary>A round-capped stroke through points in sprite pixels.</summary>
    public static ShapeLayer Stroke(Color4 color, float width, params Vector2[] points) =>
        FromPoints(SpriteShape.Line, color, points) with { LineWidth = width };

    static ShapeLayer FromPoints(SpriteShape shape, Color4 fill, Vector2[] pts)
    {
        if (pts.Length == 0) return new ShapeLayer { Shape = shape, Fill = fill, Points = Array.Empty<Vector2>() };
        float x0 = pts.Min(p => p.X), y0 = pts.Min(p => p.Y), x1 = pts.Max(p => p.X), y1 = pts.Max(p => p.Y);
        float w = MathF.Max(x1 - x0, 1e-3f), h = MathF.Max(y1 - y0, 1e-3f);
        var fr = pts.Select(p => new Vector2((p.X - x0) / w, (p.Y - y0) / h)).ToArray();
        return new ShapeLayer { Shape = shape, Fill = fill, Rect = new RectF(x0, y0, w, h), Points = fr };
    }

    public ShapeLayer WithOutline(Color4 color, float width) => this with { Outline = color, OutlineWidth = width };

    public ShapeLayer WithGradient(Color4 top, Color4 bottom) => this with { Fill = top, Fill2 = bottom, Gradient = GradientDirection.Vertical };

    public ShapeLayer WithShadow(Color4 color, float dx, float dy, float blur) =>
        this with { Shadow = color, ShadowOffset = new Vector2(dx, dy), ShadowBlur = blur };

    public ShapeLayer Rotated(float degrees) => this with { Rotation = degrees };
}
