using System.Numerics;

namespace Engine;

/// <summary>
/// A quad whose image is slid by a texture offset, wrapping round inside the sprite (the sprite
/// lives in an atlas among others, so the wrap cannot be left to the graphics card): the quad is
/// cut where the shifted image wraps, into at most four pieces, each showing one unbroken part.
/// </summary>
public static class UvWrap
{
    /// <summary>One piece: where it sits in the quad (fractions along its edges) and the sprite part it shows.</summary>
    public readonly record struct Piece(RectF InQuad, RectF Uv);

    /// <summary>Writes the pieces of a quad showing <paramref name="uv"/> slid by <paramref name="offset"/>; gives back how many (1 to 4).</summary>
    public static int Split(RectF uv, Vector2 offset, Span<Piece> into)
    {
        Span<(float From, float To, float U)> xs = stackalloc (float, float, float)[2];
        Span<(float From, float To, float U)> ys = stackalloc (float, float, float)[2];
        int nx = Axis(uv.X, uv.W, offset.X, xs), ny = Axis(uv.Y, uv.H, offset.Y, ys);
        int n = 0;
        for (int j = 0; j < ny; j++)
            for (int i = 0; i < nx; i++)
            {
                var (x0, x1, u) = xs[i];
                var (y0, y1, v) = ys[j];
                into[n++] = new Piece(new RectF(x0, y0, x1 - x0, y1 - y0), new RectF(u, v, (x1 - x0) * uv.W, (y1 - y0) * uv.H));
            }
        return n;
    }

    /// <summary>One axis: the quad's span 0..1 shows start+offset .. start+offset+size, taken round 1.</summary>
    static int Axis(float start, float size, float offset, Span<(float From, float To, float U)> into)
    {
        if (!float.IsFinite(offset) || size <= 0) offset = 0;
        float a = start + offset;
        a -= MathF.Floor(a);
        float end = a + size;
        if (offset == 0 || end <= 1 + 1e-6f)
        {
            into[0] = (0, 1, offset == 0 ? start : MathF.Min(a, MathF.Max(0, 1 - size)));
            return 1;
        }
        float cut = (1 - a) / size;
        into[0] = (0, cut, a);
        into[1] = (cut, 1, 0);
        return 2;
    }
}
