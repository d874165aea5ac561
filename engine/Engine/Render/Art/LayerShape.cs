/*
 * Turns a ShapeLayer into precomputed geometry and answers how far a point lies from the shape's
 * edge. Prepare is the way in: it turns down unusable layers, then the private constructor fills
 * just the fields that the layer's shape needs. A sprite-pixel point first goes through ToLocal,
 * which undoes the rotation, and the result goes to Distance, which picks a formula by shape and
 * combines the static helpers or the stored corners and discs. Nothing is written after
 * construction, so the answers depend only on the point passed in.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A layer made ready for painting: its shape as a signed distance (negative inside) in the
/// layer's own unrotated frame, centred on its rectangle. Distances give anti-aliased edges,
/// inward outlines, soft glows and drop shadows from one function.
/// </summary>
internal sealed class LayerShape
{
    public readonly ShapeLayer Layer;
    public readonly SpriteShape Shape;
    /// <summary>
    /// Centre and half extents of the rectangle in sprite pixels, then the cosine and sine of its
    /// rotation, kept so that ToLocal needs no trigonometry per point.
    /// </summary>
    public readonly float Cx, Cy, Hx, Hy, Cos, Sin;
    /// <summary>
    /// Each stays 0 unless the shape uses it, which lets the bounds and Distance subtract lineHalf
    /// and polyRound without checking the shape.
    /// </summary>
    readonly float radius, frameWidth, lineHalf, polyRound;
    readonly Vector2[] verts = Array.Empty<Vector2>();
    readonly Vector3[] circles = Array.Empty<Vector3>();
    readonly Vector2 biteCentre;
    readonly float biteRadius;

    /// <summary>Bounds of the shape in the local frame (before rotation).</summary>
    public readonly float MinX, MinY, MaxX, MaxY;

    // A cloud as discs (x, y as fractions of the rectangle, radius as a fraction of its height),
    // plus a capsule along the bottom that flattens it.
    static readonly System.Collections.Immutable.ImmutableArray<Vector3> CloudDiscs =
    [
        new(0.22f, 0.64f, 0.30f), new(0.45f, 0.42f, 0.40f), new(0.70f, 0.50f, 0.34f), new(0.84f, 0.68f, 0.26f),
    ];

    /// <summary>
    /// Relies on the checks in Prepare for a finite, positive rectangle and enough points; the
    /// other numbers of the layer are clamped or replaced here.
    /// </summary>
    LayerShape(ShapeLayer layer)
    {
        Layer = layer;
        Shape = layer.Shape;
        var r = layer.Rect;
        Hx = r.W * 0.5f;
        Hy = r.H * 0.5f;
        Cx = r.X + Hx;
        Cy = r.Y + Hy;
        float rad = layer.Rotation * (MathF.PI / 180f);
        Cos = MathF.Cos(rad);
        Sin = MathF.Sin(rad);
        float minH = MathF.Min(Hx, Hy);
        // The rectangle bounds the shape by default; only Polygon and Line replace this below,
        // since their points may lie outside it.
        MinX = -Hx; MaxX = Hx; MinY = -Hy; MaxY = Hy;

        switch (Shape)
        {
            case SpriteShape.RoundRect:
                radius = Math.Clamp(Finite(layer.CornerRadius), 0, minH);
                break;
            case SpriteShape.Capsule:
                radius = minH;
                break;
            case SpriteShape.Frame:
                radius = Math.Clamp(Finite(layer.CornerRadius), 0, minH);
                float fw = Finite(layer.FrameWidth);
                // Zero, negative or non-finite widths fall back to half the smaller half extent: a
                // 40 by 20 frame has minH 10, so its ring is 5 wide.
                frameWidth = Math.Clamp(fw > 0 ? fw : minH * 0.5f, 0.01f, minH);
                break;
            case SpriteShape.Diamond:
                verts = new[] { new Vector2(0, -Hy), new Vector2(Hx, 0), new Vector2(0, Hy), new Vector2(-Hx, 0) };
                break;
            case SpriteShape.Triangle:
                verts = new[] { new Vector2(0, -Hy), new Vector2(Hx, Hy), new Vector2(-Hx, Hy) };
                break;
            case SpriteShape.Star:
            {
                int n = Math.Clamp(layer.StarPoints, 3, 64);
                float inner = Math.Clamp(Finite(layer.StarInner, 0.5f), 0.05f, 1f);
                verts = new Vector2[n * 2];
                for (int i = 0; i < n * 2; i++)
                {
                    // Starts at the top, as Y grows downwards, and alternates outer and inner
                    // corners. With 5 points the step is 36 degrees, giving 10 corners.
                    float a = -MathF.PI / 2 + i * MathF.PI / n;
                    float k = (i & 1) == 0 ? 1 : inner;
                    verts[i] = new Vector2(MathF.Cos(a) * Hx * k, MathF.Sin(a) * Hy * k);
                }
                break;
            }
            case SpriteShape.Polygon:
            case SpriteShape.Line:
            {
                var pts = layer.Points ?? Array.Empty<Vector2>();
                int n = Math.Min(pts.Count, 1024);
                verts = new Vector2[n];
                // Fractions become offsets from the centre: 0.5 maps to 0 and 1 to half the side.
                // A non-finite coordinate lands on the centre, and points past the first 1024 are
                // dropped.
                for (int i = 0; i < n; i++)
                    verts[i] = new Vector2((Finite(pts[i].X, 0.5f) - 0.5f) * r.W, (Finite(pts[i].Y, 0.5f) - 0.5f) * r.H);
                if (Shape == SpriteShape.Line) lineHalf = Math.Clamp(Finite(layer.LineWidth, 1), 0.01f, 4096) * 0.5f;
                if (n > 0)
                {
                    // A stroke reaches half its width beyond its points, so the bounds grow by
                    // that much; for a polygon lineHalf is 0.
                    MinX = verts.Min(v => v.X) - lineHalf; MaxX = verts.Max(v => v.X) + lineHalf;
                    MinY = verts.Min(v => v.Y) - lineHalf; MaxY = verts.Max(v => v.Y) + lineHalf;
                }
                break;
            }
            case SpriteShape.Cloud:
            {
                float w = r.W, h = r.H;
                circles = CloudDiscs.Select(c => new Vector3((c.X - 0.5f) * w, (c.Y - 0.5f) * h, c.Z * h)).ToArray();
                break;
            }
            case SpriteShape.Crescent:
            {
                float cut = Math.Clamp(Finite(layer.CrescentCut, 0.5f), 0, 2) * minH;
                // 0.7071 is about one over the square root of two, so the bite's centre moves by
                // the full cut diagonally, up and to the right.
                biteCentre = new Vector2(cut * 0.7071f, -cut * 0.7071f);
                biteRadius = minH * 0.86f;
                radius = minH;
                break;
            }
        }

        // Rounded points: pull the corners in, then grow the shape back by the radius.
        if (verts.Length >= 3 && Shape != SpriteShape.Line && layer.CornerRadius > 0)
        {
            // With minH 50 and a radius of 10, k is 0.8: a diamond's top corner moves from -50 to
            // -40, and Distance later grows it back to -50 as a round tip. The 0.9 cap keeps the
            // corners from collapsing onto the centre.
            polyRound = Math.Clamp(Finite(layer.CornerRadius), 0, minH * 0.9f);
            float k = MathF.Max(0, 1 - polyRound / MathF.Max(minH, 1e-3f));
            for (int i = 0; i < verts.Length; i++) verts[i] *= k;
        }
    }

    /// <summary>Null when the layer cannot be drawn (empty or non-finite geometry).</summary>
    public static LayerShape? Prepare(ShapeLayer layer)
    {
        var r = layer.Rect;
        if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.W) || !float.IsFinite(r.H)) return null;
        if (!(r.W > 0 && r.H > 0) || r.W > 1e6f || r.H > 1e6f || !float.IsFinite(layer.Rotation)) return null;
        // Polygon reads its first corner unconditionally and needs three to enclose an area; a
        // line may have a single point, which draws a dot.
        if ((layer.Shape == SpriteShape.Polygon && (layer.Points is null || layer.Points.Count < 3)) ||
            (layer.Shape == SpriteShape.Line && (layer.Points is null || layer.Points.Count < 1)))
            return null;
        return new LayerShape(layer);
    }

    /// <summary>
    /// How far a step of one pixel can safely be trusted to change the distance: 1 for true
    /// distances, less for the ellipse estimate, which can run ahead of the true distance far from it.
    /// </summary>
    public float StepTrust => Shape is SpriteShape.Ellipse && MathF.Abs(Hx - Hy) >= 1e-3f ? 0.4f : 0.99f;

    /// <summary>Local frame coordinates of a sprite-pixel point.</summary>
    public void ToLocal(float px, float py, out float lx, out float ly)
    {
        float dx = px - Cx, dy = py - Cy;
        // Rotates by the negative angle. At 90 degrees, a point 10 below the centre becomes (10,
        // 0), on the layer's right side.
        lx = dx * Cos + dy * Sin;
        ly = -dx * Sin + dy * Cos;
    }

    /// <summary>Signed distance in sprite pixels at a local point; negative inside.</summary>
    public float Distance(float x, float y)
    {
        switch (Shape)
        {
            case SpriteShape.Rect: return Box(x, y, Hx, Hy);
            case SpriteShape.RoundRect:
            case SpriteShape.Capsule: return RoundBox(x, y, Hx, Hy, radius);
            case SpriteShape.Frame:
            {
                float d = RoundBox(x, y, Hx, Hy, radius);
                // Turns the solid box into a ring just inside its edge. For a width of 4, d of -2
                // gives -2 (mid-ring), while -4 gives 0 (inner edge) and -10 gives 6 (in the
                // hole).
                return MathF.Abs(d + frameWidth * 0.5f) - frameWidth * 0.5f;
            }
            case SpriteShape.Ellipse: return Ellipse(x, y, Hx, Hy);
            case SpriteShape.Line: return Polyline(x, y) - lineHalf;
            case SpriteShape.Cloud:
            {
                float d = float.MaxValue;
                foreach (var c in circles) d = MathF.Min(d, Len(x - c.X, y - c.Y) - c.Z);
                // The flat bottom.
                d = MathF.Min(d, RoundBox(x, y - Hy * 0.44f, Hx * 0.70f + Hy * 0.52f, Hy * 0.52f, Hy * 0.52f));
                // Clips to the rectangle, which narrow clouds overrun: in a square one the first
                // disc passes the left edge by 0.08 of the side.
                return MathF.Max(d, Box(x, y, Hx, Hy));
            }
            case SpriteShape.Crescent:
            {
                float d1 = Len(x, y) - radius;
                float d2 = Len(x - biteCentre.X, y - biteCentre.Y) - biteRadius;
                // Disc minus bite: a point is inside only when it is within the disc and outside
                // the bite.
                return MathF.Max(d1, -d2);
            }
            // Diamond, Triangle, Star and Polygon end here; subtracting polyRound restores the
            // size taken off their corners.
            default: return Polygon(x, y) - polyRound;
        }
    }

    static float Finite(float v, float fallback = 0) => float.IsFinite(v) ? v : fallback;

    static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);

    static float Box(float x, float y, float hx, float hy)
    {
        float qx = MathF.Abs(x) - hx, qy = MathF.Abs(y) - hy;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        // The root measures the distance outside, to a side or corner; the second term is negative
        // only inside, where it gives the nearest side.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0);
    }

    static float RoundBox(float x, float y, float hx, float hy, float r) => Box(x, y, hx - r, hy - r) - r;

    static float Ellipse(float x, float y, float a, float b)
    {
        if (MathF.Abs(a - b) < 1e-3f) return Len(x, y) - a;
        // A close estimate that stays exact on the edge, which is where anti-aliasing needs it.
        float k0 = Len(x / a, y / b);
        float k1 = Len(x / (a * a), y / (b * b));
        // Near the centre k1 approaches 0 and the division would break down, so the depth there is
        // the shorter half axis.
        if (k1 < 1e-6f) return -MathF.Min(a, b);
        return k0 * (k0 - 1) / k1;
    }

    /// <summary>
    /// Keeps the smallest squared distance to any edge, taking one root at the end, and finds the
    /// sign by counting crossings, so areas overlapped twice count as outside.
    /// </summary>
    float Polygon(float px, float py)
    {
        var v = verts;
        int n = v.Length;
        float dx0 = px - v[0].X, dy0 = py - v[0].Y;
        float d = dx0 * dx0 + dy0 * dy0;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            float ex = v[j].X - v[i].X, ey = v[j].Y - v[i].Y;
            float wx = px - v[i].X, wy = py - v[i].Y;
            float ee = ex * ex + ey * ey;
            // Position of the nearest point along the edge, held between its ends; repeated
            // corners give a zero-length edge, where 0 avoids dividing by zero.
            float t = ee > 0 ? Math.Clamp((wx * ex + wy * ey) / ee, 0, 1) : 0;
            float bx = wx - ex * t, by = wy - ey * t;
            d = MathF.Min(d, bx * bx + by * by);
            bool c1 = py >= v[i].Y, c2 = py < v[j].Y, c3 = ex * wy > ey * wx;
            // Flips when the edge crosses the point's row to its right. The uneven comparisons
            // count a shared corner once and skip horizontal edges.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        float dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }

    /// <summary>
    /// Unsigned distance to an open path, with no edge from last point to first. Distance subtracts
    /// lineHalf, which gives the stroke its width and round caps.
    /// </summary>
    float Polyline(float px, float py)
    {
        var v = verts;
        float d = float.MaxValue;
        if (v.Length == 1) return Len(px - v[0].X, py - v[0].Y);
        for (int i = 0; i + 1 < v.Length; i++)
        {
            float ex = v[i + 1].X - v[i].X, ey = v[i + 1].Y - v[i].Y;
            float wx = px - v[i].X, wy = py - v[i].Y;
            float ee = ex * ex + ey * ey;
            float t = ee > 0 ? Math.Clamp((wx * ex + wy * ey) / ee, 0, 1) : 0;
            float bx = wx - ex * t, by = wy - ey * t;
            d = MathF.Min(d, bx * bx + by * by);
        }
        return MathF.Sqrt(d);
    }
}
