using System.Numerics;

namespace Engine;

/// <summary>
/// What a frame's draw list shows where: the screen rectangle of an item as it appears (inside its
/// clips), and the item drawn on top at a pixel. Tests and the screen crawler ask it what the
/// player sees instead of where an object says it is.
/// </summary>
public static class DrawnArea
{
    /// <summary>Below this opacity an item is not seen, so it covers nothing.</summary>
    public const float SeenAlpha = 0.05f;

    /// <summary>The item's screen bounds, cut by its pass's and its own clip; false when nothing of it shows.</summary>
    public static bool TryBounds(in DrawItem item, RectI? passClip, out RectF bounds)
    {
        bounds = default;
        if (!IsSeen(item)) return false;
        Corners(item, out var a, out var b, out var c, out var d);
        float x0 = Min4(a.X, b.X, c.X, d.X), x1 = Max4(a.X, b.X, c.X, d.X);
        float y0 = Min4(a.Y, b.Y, c.Y, d.Y), y1 = Max4(a.Y, b.Y, c.Y, d.Y);
        if (passClip is RectI p) Cut(p, ref x0, ref y0, ref x1, ref y1);
        if (item.Clip is RectI own) Cut(own, ref x0, ref y0, ref x1, ref y1);
        if (x1 - x0 < 0.5f || y1 - y0 < 0.5f) return false;
        bounds = new RectF(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>Whether the item shows at the pixel: seen, inside its clips and inside its quad.</summary>
    public static bool Covers(in DrawItem item, RectI? passClip, Vector2 px)
    {
        if (!IsSeen(item)) return false;
        if (passClip is RectI p && !p.Contains(px.X, px.Y)) return false;
        if (item.Clip is RectI own && !own.Contains(px.X, px.Y)) return false;
        Corners(item, out var a, out var b, out var c, out var d);
        return InQuad(px, a, b, c, d) && (item.Kind != DrawKind.Sprite || OpaqueAt(item, px));
    }

    /// <summary>Below this alpha a sprite's pixel is see-through: a ring's middle, a round button's corner.</summary>
    const byte SeeThrough = 13;

    // Pictures are painted small once and kept: the tests ask only where something shows.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SpriteDef, Image> shapes = new();

    /// <summary>Whether the sprite's own picture is solid at the pixel (its quad is a parallelogram on screen).</summary>
    static bool OpaqueAt(in DrawItem item, Vector2 px)
    {
        if (item.Set is not { } set) return true;
        var def = set.Get(item.SpriteId);
        var e1 = item.P1 - item.P0;
        var e2 = item.P3 - item.P0;
        float det = Cross(e1, e2);
        if (MathF.Abs(det) < 1e-6f) return false;
        var r = px - item.P0;
        float u = Cross(r, e2) / det, v = Cross(e1, r) / det;
        if (u < 0 || u > 1 || v < 0 || v > 1) return false;
        var image = shapes.GetValue(def, d => SpriteRasterizer.Rasterize(d, MathF.Min(1, 128 / MathF.Max(1, MathF.Max(d.SizePx.X, d.SizePx.Y)))));
        float fx = item.Uv.X + u * item.Uv.W, fy = item.Uv.Y + (1 - v) * item.Uv.H;
        int x = Math.Clamp((int)(fx * image.Width), 0, image.Width - 1), y = Math.Clamp((int)(fy * image.Height), 0, image.Height - 1);
        return image.Rgba[(y * image.Width + x) * 4 + 3] >= SeeThrough;
    }

    /// <summary>
    /// The last item drawn at the pixel, which is the one the player sees there; false when none
    /// is, or when a later camera cleared the pixel to its colour over everything drawn before.
    /// </summary>
    public static bool TryTopmost(DrawList frame, Vector2 px, out DrawItem top)
    {
        top = default;
        bool found = false;
        foreach (var pass in frame.Passes)
        {
            if (ClearsAt(pass, px))
            {
                top = default;
                found = false;
            }
            foreach (var item in pass.Items)
                if (Covers(item, pass.Clip, px))
                {
                    top = item;
                    found = true;
                }
        }
        return found;
    }

    /// <summary>Whether the pass paints its camera's colour over the pixel before it draws, covering every pass before it.</summary>
    public static bool ClearsAt(DrawPass pass, Vector2 px) => pass.Clear == ClearMode.Color && (pass.Clip is not { } r || r.Contains(px.X, px.Y));

    /// <summary>The object that drew the item, or null.</summary>
    public static SceneObject? SourceObject(in DrawItem item) => item.Source is Component c && c.IsAlive ? c.Object : null;

    /// <summary>Whether the item shows at all: opaque enough, and not too thin to see (<see cref="Hidden"/>).</summary>
    public static bool IsSeen(in DrawItem item)
    {
        if (item.Kind == DrawKind.Glyph && item.Codepoint <= 0x20) return false;
        float a = Math.Clamp(item.Color.A, 0, 1) * Math.Clamp(item.AlphaMul, 0, 1);
        if (a < SeenAlpha) return false;
        Corners(item, out var p0, out var p1, out var p2, out var p3);
        return !Hidden.Quad(p0, p1, p2, p3);
    }

    /// <summary>A glyph covers its advance from descent to ascent; every other kind its quad.</summary>
    static void Corners(in DrawItem item, out Vector2 a, out Vector2 b, out Vector2 c, out Vector2 d)
    {
        if (item.Kind != DrawKind.Glyph)
        {
            a = item.P0; b = item.P1; c = item.P2; d = item.P3;
            return;
        }
        Vector2 ex = item.P1 - item.P0, ey = item.P2 - item.P0;
        float advance = 0.6f, up = 0.8f, down = -0.2f;
        if (item.Font is { } f && f.UnitsPerEm > 0)
        {
            advance = f.AdvanceEm(item.Codepoint);
            up = f.Ascent / (float)f.UnitsPerEm;
            down = f.Descent / (float)f.UnitsPerEm;
        }
        a = item.P0 + ey * down;
        b = item.P0 + ex * advance + ey * down;
        c = item.P0 + ex * advance + ey * up;
        d = item.P0 + ey * up;
    }

    internal static bool InQuad(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Mirrored quads wind the other way round, so only the signs agreeing matters.
        float s0 = Cross(b - a, p - a), s1 = Cross(c - b, p - b), s2 = Cross(d - c, p - c), s3 = Cross(a - d, p - d);
        bool neg = s0 < 0 || s1 < 0 || s2 < 0 || s3 < 0, pos = s0 > 0 || s1 > 0 || s2 > 0 || s3 > 0;
        return neg != pos;
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    static void Cut(RectI r, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        x0 = MathF.Max(x0, r.X);
        y0 = MathF.Max(y0, r.Y);
        x1 = MathF.Min(x1, r.X + r.W);
        y1 = MathF.Min(y1, r.Y + r.H);
    }

    static float Min4(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
    static float Max4(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
}
