using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Tests;

// The colour the frame shows at a pixel, worked out from the draw list as the renderer would paint it.
public static partial class ScreenLook
{
    /// <summary>From this opacity up, an item hides what lies under it.</summary>
    const float Opaque = 0.9f;

    // Pictures are painted once, small, and kept: a colour at a pixel needs no more than that.
    static readonly ConditionalWeakTable<SpriteDef, Image> pictures = new();

    static Image Picture(SpriteDef def) =>
        pictures.GetValue(def, d => SpriteRasterizer.Rasterize(d, MathF.Min(1, 256 / MathF.Max(1, MathF.Max(d.SizePx.X, d.SizePx.Y)))));

    /// <summary>The straight colour and opacity an item paints at the pixel; false where it paints nothing.</summary>
    static bool TryPaint(in DrawItem item, RectI? clip, Vector2 px, out Color4 paint)
    {
        paint = default;
        if (item.Kind is DrawKind.Glyph or DrawKind.Dot || !DrawnArea.Covers(item, clip, px)) return false;
        var tint = item.Color;
        float alpha = Math.Clamp(tint.A, 0, 1) * Math.Clamp(item.AlphaMul, 0, 1);
        if (item.Kind == DrawKind.Solid || item.Set is not { } set)
        {
            paint = tint with { A = alpha };
            return alpha > 0;
        }
        var texel = Texel(item, set.Get(item.SpriteId), px);
        paint = item.Blend switch
        {
            BlendMode.AddColor => new Color4(MathF.Min(1, texel.R + tint.R), MathF.Min(1, texel.G + tint.G), MathF.Min(1, texel.B + tint.B), texel.A * alpha),
            BlendMode.TintX2 => new Color4(MathF.Min(1, texel.R * tint.R * 2), MathF.Min(1, texel.G * tint.G * 2), MathF.Min(1, texel.B * tint.B * 2), texel.A * Math.Clamp(tint.A, 0, 1)),
            _ => new Color4(texel.R * tint.R, texel.G * tint.G, texel.B * tint.B, texel.A * alpha),
        };
        return paint.A > 0;
    }

    /// <summary>The sprite's own picture at the pixel, through the part of it the quad shows.</summary>
    static Color4 Texel(in DrawItem item, SpriteDef def, Vector2 px)
    {
        var e1 = item.P1 - item.P0;
        var e2 = item.P3 - item.P0;
        float det = e1.X * e2.Y - e1.Y * e2.X;
        if (MathF.Abs(det) < 1e-6f) return Color4.Clear;
        var r = px - item.P0;
        float u = (r.X * e2.Y - r.Y * e2.X) / det, v = (e1.X * r.Y - e1.Y * r.X) / det;
        var image = Picture(def);
        float fx = item.Uv.X + Math.Clamp(u, 0, 1) * item.Uv.W, fy = item.Uv.Y + (1 - Math.Clamp(v, 0, 1)) * item.Uv.H;
        int x = Math.Clamp((int)(fx * image.Width), 0, image.Width - 1), y = Math.Clamp((int)(fy * image.Height), 0, image.Height - 1);
        int o = (y * image.Width + x) * 4;
        return new Color4(image.Rgba[o] / 255f, image.Rgba[o + 1] / 255f, image.Rgba[o + 2] / 255f, image.Rgba[o + 3] / 255f);
    }

    /// <summary>
    /// The colour the frame shows at the pixel from what is drawn before <paramref name="before"/>,
    /// leaving texts out (a plate is what words stand on) and whatever <paramref name="skip"/> names:
    /// from the last opaque item down there, each later one laid over it.
    /// </summary>
    static Color4 ShownAt(Drawn drawn, Vector2 px, int before, Func<DrawItem, bool>? skip = null)
    {
        var layers = new List<Color4>();
        for (int i = before - 1; i >= 0; i--)
        {
            if (!drawn.MayCover(i, px)) continue;
            var (item, clip) = drawn.Items[i];
            if (skip != null && skip(item) || !TryPaint(item, clip, px, out var paint)) continue;
            layers.Add(paint);
            if (paint.A >= 0.99f) break;
        }
        var shown = drawn.Host.LastDrawList.Passes.FirstOrDefault()?.Background ?? Color4.Black;
        for (int i = layers.Count - 1; i >= 0; i--) shown = Over(layers[i], shown);
        return shown with { A = 1 };
    }

    /// <summary>Whether something drawn after <paramref name="after"/>, and not under <paramref name="own"/>, hides the pixel.</summary>
    static bool HiddenAt(Drawn drawn, Vector2 px, int after, SceneObject? own = null)
    {
        for (int i = after + 1; i < drawn.Items.Count; i++)
        {
            if (!drawn.MayCover(i, px)) continue;
            var (item, clip) = drawn.Items[i];
            if (own != null && Finger.Under(DrawnArea.SourceObject(item), own)) continue;
            if (TryPaint(item, clip, px, out var paint) && paint.A >= Opaque) return true;
        }
        return false;
    }

    /// <summary>
    /// Where the item shows solid: a sprite's pixels of three quarters' opacity and more (not its drop
    /// shadow, not a soft glow however its rays overlap), a text's letters, a quad's whole face; cut by
    /// its clips. False when nothing does.
    /// </summary>
    static bool TrySolid(in DrawItem item, RectI? clip, out RectF bounds)
    {
        if (!DrawnArea.TryBounds(item, clip, out bounds)) return false;
        if (item.Kind != DrawKind.Sprite || item.Set is not { } set) return true;
        if (Math.Clamp(item.Color.A, 0, 1) * Math.Clamp(item.AlphaMul, 0, 1) < 0.75f) return false;
        var def = set.Get(item.SpriteId);
        if (SolidPart(def) is not { } part) return false;
        // The solid part of the picture, in the fractions of the part the quad shows, mapped onto the quad.
        float u0 = (part.X - item.Uv.X) / item.Uv.W, u1 = (part.XMax - item.Uv.X) / item.Uv.W;
        float v0 = 1 - (part.YMax - item.Uv.Y) / item.Uv.H, v1 = 1 - (part.Y - item.Uv.Y) / item.Uv.H;
        u0 = Math.Clamp(u0, 0, 1); u1 = Math.Clamp(u1, 0, 1); v0 = Math.Clamp(v0, 0, 1); v1 = Math.Clamp(v1, 0, 1);
        if (u1 <= u0 || v1 <= v0) return false;
        var e1 = item.P1 - item.P0;
        var e2 = item.P3 - item.P0;
        Vector2 a = item.P0 + e1 * u0 + e2 * v0, b = item.P0 + e1 * u1 + e2 * v0, c = item.P0 + e1 * u1 + e2 * v1, d = item.P0 + e1 * u0 + e2 * v1;
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Intersect(bounds, new RectF(x0, y0, x1 - x0, y1 - y0), out bounds) && bounds.W >= 0.5f && bounds.H >= 0.5f;
    }

    static readonly ConditionalWeakTable<SpriteDef, StrongBox<RectF?>> solidParts = new();

    /// <summary>The part of the picture (fractions from its top left) where it is at least three quarters opaque; null for none.</summary>
    static RectF? SolidPart(SpriteDef def) => solidParts.GetValue(def, d =>
    {
        var image = Picture(d);
        int x0 = image.Width, y0 = image.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.Rgba[(y * image.Width + x) * 4 + 3] >= 191)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        RectF? part = x1 < 0 ? null : new RectF(x0 / (float)image.Width, y0 / (float)image.Height, (x1 + 1 - x0) / (float)image.Width, (y1 + 1 - y0) / (float)image.Height);
        return new StrongBox<RectF?>(part);
    }).Value;

    static Color4 Over(Color4 top, Color4 under) => new(
        top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A), 1);
}
