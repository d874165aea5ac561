/*
 * Turns a SpriteDef into RGBA bytes. Measure first settles the output size and one uniform scale,
 * then Paint prepares the layers with their pixel bounds and gives ranges of rows to PaintRows, in
 * parallel bands when the sprite is large. A row is built in a float buffer of premultiplied
 * colour: the picture first, then the layers in list order through PaintSpan and Composite, and
 * last the division by alpha into bytes. Shapes are measured in unscaled sprite pixels, where aa =
 * 1 / s is the width of one output pixel. Bands share the prepared layers and the output buffer
 * but write separate rows.
 */
namespace Engine;

/// <summary>
/// Paints a sprite definition into an RGBA image. Edges are anti-aliased analytically from each
/// shape's signed distance, so no supersampling is needed. Layers are composited "over" one another;
/// the resulting image has straight (not premultiplied) alpha.
/// </summary>
public static unsafe class SpriteRasterizer
{
    /// <summary>No side of a rasterised sprite is ever longer than this.</summary>
    public const int MaxSidePx = 2048;

    /// <summary>The pixel size <see cref="Rasterize"/> will produce for this definition and scale.</summary>
    public static (int Width, int Height) OutputSize(SpriteDef def, float scale = 1)
    {
        Measure(def, scale, out int w, out int h, out _);
        return (w, h);
    }

    public static Image Rasterize(SpriteDef def, float scale = 1)
    {
        Measure(def, scale, out int w, out int h, out float s);
        var image = new Image(w, h);
        // The pin must last until Paint returns; Paint waits for its parallel bands, so no worker
        // holds the pointer after this.
        fixed (byte* p = image.Rgba) Paint(def, s, p, w, h);
        return image;
    }

    /// <summary>The same pixels outside the collector's heap, for the window's atlases, which let them go once uploaded.</summary>
    public static PixelBuffer RasterizeToBuffer(SpriteDef def, float scale = 1)
    {
        Measure(def, scale, out int w, out int h, out float s);
        var buffer = new PixelBuffer(w, h);
        // The caller owns the returned buffer and must dispose it. If painting throws, nobody else
        // has a reference yet, so it is released here.
        try
        {
            Paint(def, s, (byte*)buffer.Address, w, h);
        }
        catch
        {
            buffer.Dispose();
            throw;
        }
        return buffer;
    }

    /// <summary>
    /// Works out size and scale together so that OutputSize and both rasterizing methods agree. A
    /// scale that is zero, negative or not finite counts as 1. A 1000 x 500 sprite at scale 4 is
    /// held to 2048 / 1000 = 2.048, giving 2048 x 1024.
    /// </summary>
    static void Measure(SpriteDef def, float scale, out int w, out int h, out float s)
    {
        float sw = Side(def.SizePx.X), sh = Side(def.SizePx.Y);
        s = float.IsFinite(scale) && scale > 0 ? scale : 1;
        // Keep the scale uniform while holding both sides inside the limit.
        s = MathF.Min(s, MathF.Min(MaxSidePx / sw, MaxSidePx / sh));
        // Sides round up so a partial pixel is kept, less a small tolerance for float noise:
        // 64.0001 gives 64, 64.5 gives 65.
        w = Math.Clamp((int)MathF.Ceiling(sw * s - 1e-3f), 1, MaxSidePx);
        h = Math.Clamp((int)MathF.Ceiling(sh * s - 1e-3f), 1, MaxSidePx);
    }

    /// <summary>
    /// A side is at least 1, which keeps the divisions in Measure finite; NaN and infinity become
    /// 1.
    /// </summary>
    static float Side(float v) => float.IsFinite(v) ? Math.Clamp(v, 1, MaxSidePx) : 1;

    /// <summary>Rows painted by one worker at a time in a large sprite (a background, a panel): its bands go on in parallel.</summary>
    const int BandRows = 32;
    /// <summary>
    /// Below this many pixels the sprite is painted on the calling thread; exactly 256 x 256
    /// already goes in bands.
    /// </summary>
    const int BandedFromPixels = 256 * 256;

    static void Paint(SpriteDef def, float s, byte* rgba, int w, int h)
    {
        // Bounds and prepared shapes are computed once here and reused for all rows. Null layers,
        // shapes that Prepare rejects and layers outside the image drop out; the rest keep their
        // order, which decides what covers what.
        var layers = new List<(LayerShape Shape, int X0, int X1, int Y0, int Y1)>(def.Layers.Count);
        foreach (var layer in def.Layers)
        {
            if (layer is null) continue;
            var shape = LayerShape.Prepare(layer);
            if (shape is null || !Bounds(shape, s, w, h, out int x0, out int x1, out int y0, out int y1)) continue;
            layers.Add((shape, x0, x1, y0, y1));
        }

        // Every pixel is independent, so a large sprite's bands of rows are painted side by side.
        if ((long)w * h < BandedFromPixels)
        {
            PaintRows(def, layers, s, rgba, w, h, 0, h);
            return;
        }
        nint at = (nint)rgba;
        // The band count rounds up and the last band is cut at h: 100 rows make 4 bands, the last
        // being rows 96 to 99. Row ranges do not overlap, so the writes need no lock.
        Parallel.For(0, (h + BandRows - 1) / BandRows, b => PaintRows(def, layers, s, (byte*)at, w, h, b * BandRows, Math.Min(h, (b + 1) * BandRows)));
    }

    /// <summary>Rows <paramref name="from"/> to <paramref name="to"/>, one premultiplied row at a time, so the memory stays one row.</summary>
    static void PaintRows(SpriteDef def, List<(LayerShape Shape, int X0, int X1, int Y0, int Y1)> layers, float s, byte* pixels, int w, int h, int from, int to)
    {
        // The pool may hand back a longer array with old values in it, hence the slice to w * 4
        // and the clearing of the row before each use.
        var rented = System.Buffers.ArrayPool<float>.Shared.Rent(w * 4);
        try
        {
            PaintRows(def, layers, rented.AsSpan(0, w * 4), s, new Span<byte>(pixels, w * h * 4), w, h, from, to);
        }
        finally
        {
            System.Buffers.ArrayPool<float>.Shared.Return(rented);
        }
    }

    static void PaintRows(SpriteDef def, List<(LayerShape Shape, int X0, int X1, int Y0, int Y1)> layers, Span<float> row, float s, Span<byte> rgba, int w, int h, int from, int to)
    {
        float aa = 1 / s;
        for (int y = from; y < to; y++)
        {
            row.Clear();
            if (def.Picture is { } picture) PictureRow(picture, row, w, y, h);
            // Samples at the pixel's centre, in sprite units: at scale 2, row 3 lies at 3.5 * 0.5
            // = 1.75.
            float py = (y + 0.5f) * aa;
            foreach (var (shape, x0, x1, y0, y1) in layers)
            {
                // Bounds are inclusive at both ends, here and in the x loops.
                if (y < y0 || y > y1) continue;
                PaintSpan(shape, row, x0, x1, py, aa);
            }
            int o = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                float a = row[x * 4 + 3];
                // An uncovered pixel is not written, so the buffer must arrive zeroed for it to
                // come out transparent. The test also guards the division below.
                if (a <= 0) continue;
                if (a > 1) a = 1;
                // Undoes the premultiplication: a stored red of 0.25 at alpha 0.5 becomes 0.5,
                // written as 128.
                float inv = 1 / a;
                rgba[o + x * 4] = ToByte(row[x * 4] * inv);
                rgba[o + x * 4 + 1] = ToByte(row[x * 4 + 1] * inv);
                rgba[o + x * 4 + 2] = ToByte(row[x * 4 + 2] * inv);
                rgba[o + x * 4 + 3] = ToByte(a);
            }
        }
    }

    /// <summary>One output row of the picture, sampled at the nearest pixel and premultiplied.</summary>
    static void PictureRow(Image picture, Span<float> row, int w, int y, int h)
    {
        // Maps the output pixel's centre into the picture: 100 rows shown in 50 put output row 0
        // on picture row 1. The Min guards the last index against rounding.
        int sy = Math.Min(picture.Height - 1, (int)((y + 0.5f) * picture.Height / h));
        for (int x = 0; x < w; x++)
        {
            int sx = Math.Min(picture.Width - 1, (int)((x + 0.5f) * picture.Width / w));
            int i = (sy * picture.Width + sx) * 4;
            float a = picture.Rgba[i + 3] / 255f;
            row[x * 4] = picture.Rgba[i] / 255f * a;
            row[x * 4 + 1] = picture.Rgba[i + 1] / 255f * a;
            row[x * 4 + 2] = picture.Rgba[i + 2] / 255f * a;
            row[x * 4 + 3] = a;
        }
    }

    /// <summary>
    /// Rounds to nearest; the range tests come first so that the cast cannot wrap.
    /// </summary>
    static byte ToByte(float v) => v >= 1 ? (byte)255 : v <= 0 ? (byte)0 : (byte)(v * 255 + 0.5f);

    /// <summary>The output pixels a layer can touch, with its shadow and one pixel of edge.</summary>
    static bool Bounds(LayerShape l, float s, int w, int h, out int x0, out int x1, out int y0, out int y1)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<float> xs = stackalloc float[] { l.MinX, l.MaxX, l.MaxX, l.MinX };
        Span<float> ys = stackalloc float[] { l.MinY, l.MinY, l.MaxY, l.MaxY };
        for (int i = 0; i < 4; i++)
        {
            // Turns the corners of the local box into sprite space, the inverse of the rotation in
            // PaintSpan, and takes the upright box around them.
            float sx = l.Cx + xs[i] * l.Cos - ys[i] * l.Sin;
            float sy = l.Cy + xs[i] * l.Sin + ys[i] * l.Cos;
            minX = MathF.Min(minX, sx); maxX = MathF.Max(maxX, sx);
            minY = MathF.Min(minY, sy); maxY = MathF.Max(maxY, sy);
        }
        float pad = 1 / s + 1;
        var L = l.Layer;
        if (L.Shadow is not null && float.IsFinite(L.ShadowOffset.X) && float.IsFinite(L.ShadowOffset.Y))
        {
            float blur = ShadowBlur(L);
            // The box only grows, because the shape itself must stay inside it. With an X offset
            // of 10 and blur 4 the right side gains 14 while the left stays put.
            minX = MathF.Min(minX, minX + L.ShadowOffset.X - blur);
            maxX = MathF.Max(maxX, maxX + L.ShadowOffset.X + blur);
            minY = MathF.Min(minY, minY + L.ShadowOffset.Y - blur);
            maxY = MathF.Max(maxY, maxY + L.ShadowOffset.Y + blur);
        }
        // Clamping happens before the cast, so huge values cannot overflow. The uneven limits make
        // a layer off the image an empty range: past the right edge x0 is w and x1 is w - 1, past
        // the left x0 is 0 and x1 is -1.
        x0 = (int)Math.Clamp(MathF.Floor((minX - pad) * s), 0, w);
        x1 = (int)Math.Clamp(MathF.Ceiling((maxX + pad) * s), -1, w - 1);
        y0 = (int)Math.Clamp(MathF.Floor((minY - pad) * s), 0, h);
        y1 = (int)Math.Clamp(MathF.Ceiling((maxY + pad) * s), -1, h - 1);
        return x0 <= x1 && y0 <= y1;
    }

    /// <summary>
    /// Shared by Bounds and PaintShadow; if they limited blur differently, the shadow could be cut
    /// off at its bounds.
    /// </summary>
    static float ShadowBlur(ShapeLayer l) => float.IsFinite(l.ShadowBlur) ? Math.Clamp(l.ShadowBlur, 0, 512) : 0;

    static float Clamp01(float v) => v <= 0 ? 0 : v >= 1 ? 1 : v;

    /// <summary>
    /// Eases a 0 to 1 ramp so it is flat at both ends; 0.25 becomes about 0.16.
    /// </summary>
    static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>
    /// Paints one layer's pixels in one row. The signed distance, negative inside, gives coverage
    /// and the position of outline, highlight and shade; large distances let it skip the distance
    /// call for a run of pixels.
    /// </summary>
    static void PaintSpan(LayerShape shape, Span<float> row, int x0, int x1, float py, float aa)
    {
        var L = shape.Layer;
        float opacity = float.IsFinite(L.Opacity) ? Clamp01(L.Opacity) : 1;
        if (opacity <= 0) return;
        float inv = 1 / aa;
        float trust = shape.StepTrust;

        // The shadow goes into the row before the shape so that it lies underneath. An erasing
        // layer casts none.
        if (L.Shadow is { } shadowColour && L.Blend != LayerBlend.Erase &&
            float.IsFinite(L.ShadowOffset.X) && float.IsFinite(L.ShadowOffset.Y))
            PaintShadow(shape, row, x0, x1, py, aa, shadowColour.Clamped(), opacity);

        var fill = L.Fill.Clamped();
        bool hasGradient = L.Fill2 is not null;
        var f2 = (L.Fill2 ?? L.Fill).Clamped();
        bool horizontal = L.Gradient == GradientDirection.Horizontal;
        // Maps the local range -Hy to Hy (or Hx) onto 0 to 1 for the gradient.
        float gradScale = horizontal ? 1 / (2 * shape.Hx) : 1 / (2 * shape.Hy);

        float ow = L.Outline is null || !float.IsFinite(L.OutlineWidth) ? 0 : MathF.Max(0, L.OutlineWidth);
        var outline = (L.Outline ?? Color4.Clear).Clamped();
        float soft = float.IsFinite(L.Softness) ? MathF.Max(0, L.Softness) : 0;

        bool hasHighlight = L.Highlight is not null;
        var hl = (L.Highlight ?? Color4.Clear).Clamped();
        // The highlight's height is a fraction of the shape, measured from the low-y side: Hy 20
        // and height 0.4 put its edge at -4. The shade's height below is in sprite pixels from the
        // opposite side.
        float hlEdge = -shape.Hy + 2 * shape.Hy * (float.IsFinite(L.HighlightHeight) ? Clamp01(L.HighlightHeight) : 0);
        float hlInset = ow + MathF.Max(2, ow * 0.75f);
        bool hasShade = L.Shade is not null;
        var sh = (L.Shade ?? Color4.Clear).Clamped();
        float shEdge = shape.Hy - (float.IsFinite(L.ShadeHeight) ? MathF.Max(0, L.ShadeHeight) : 0);

        // Past these distances every edge term is settled: fully outside, or deep enough inside that
        // coverage, outline, highlight and shade insets all read 1.
        float outMargin = 0.5f * aa;
        // Must cover the widest inset plus one output pixel. A new effect reaching further in has
        // to be added here, or runs would skip its edge.
        float inMargin = MathF.Max(MathF.Max(ow, soft), hasHighlight ? hlInset : 0) + aa;
        const float Deep = -1e6f;

        var blend = L.Blend;
        float cx = shape.Cx, cy = shape.Cy, cos = shape.Cos, sin = shape.Sin, hx = shape.Hx, hy = shape.Hy;
        float dy = py - cy;
        int run = 0;
        bool runInside = false;
        for (int x = x0; x <= x1; x++)
        {
            float dx = (x + 0.5f) * aa - cx;
            float lx = dx * cos + dy * sin, ly = -dx * sin + dy * cos;
            float d;
            if (run > 0)
            {
                run--;
                if (!runInside) continue;
                d = Deep;
            }
            else
            {
                d = shape.Distance(lx, ly);
                if (d >= outMargin)
                {
                    // Moving one unit changes a true distance by at most one unit, so the next
                    // pixels must be outside too. With d 10, aa 0.5 and trust 1, (10 - 0.25) * 2
                    // gives a run of 19. StepTrust scales the run for the shape.
                    run = (int)((d - outMargin) * inv * trust);
                    runInside = false;
                    continue;
                }
                if (d < -inMargin)
                {
                    // The same reasoning inwards, but these pixels are still painted, with Deep as
                    // their distance; gradient and band positions still come from lx and ly.
                    run = (int)((-d - inMargin) * inv * trust);
                    runInside = true;
                }
            }

            // A hard edge ramps over one output pixel, with half coverage at d = 0. Softness fades
            // inwards: with soft 3 and aa 1, coverage runs from 0 at d = 0.5 to full at -3.5.
            float outer = (soft <= 0 ? Clamp01(0.5f - d * inv) : Smooth(Clamp01((0.5f * aa - d) / (soft + aa)))) * opacity;
            // Written as a negation so that a NaN coverage is skipped as well and does not spread
            // into the row.
            if (!(outer > 0)) continue;

            float r = fill.R, g = fill.G, b = fill.B, al = fill.A;
            if (hasGradient)
            {
                float t = Clamp01(horizontal ? (lx + hx) * gradScale : (ly + hy) * gradScale);
                r += (f2.R - r) * t; g += (f2.G - g) * t; b += (f2.B - b) * t; al += (f2.A - al) * t;
            }
            if (hasHighlight)
            {
                float k = hl.A * Clamp01(0.5f + (hlEdge - ly) * inv) * Clamp01(0.5f - (d + hlInset) * inv);
                // Alpha moves towards 1 along with the colour, so the highlight shows on a
                // translucent fill: alpha 0.5 with k 0.4 becomes 0.7.
                if (k > 0) { r += (hl.R - r) * k; g += (hl.G - g) * k; b += (hl.B - b) * k; al += (1 - al) * k; }
            }
            if (hasShade)
            {
                float k = sh.A * Clamp01(0.5f + (ly - shEdge) * inv) * Clamp01(0.5f - (d + ow) * inv);
                if (k > 0) { r += (sh.R - r) * k; g += (sh.G - g) * k; b += (sh.B - b) * k; al += (1 - al) * k; }
            }

            // Premultiply, then mix in the outline by how far inside its inner edge the pixel is.
            float pr = r * al, pg = g * al, pb = b * al, pa = al;
            if (ow > 0)
            {
                // Coverage of the shape shrunk by the outline width, so the outline lies inside
                // the edge. With width 3 and aa 1, d = -1 is pure outline, -3 half and -4 pure
                // fill.
                float inner = Clamp01(0.5f - (d + ow) * inv);
                if (inner < 1)
                {
                    float oa = outline.A * (1 - inner);
                    pr = pr * inner + outline.R * oa;
                    pg = pg * inner + outline.G * oa;
                    pb = pb * inner + outline.B * oa;
                    pa = pa * inner + oa;
                }
            }
            Composite(row, x * 4, blend, pr * outer, pg * outer, pb * outer, pa * outer);
        }
    }

    /// <summary>The layer's shape again, offset and blurred, in the shadow colour.</summary>
    static void PaintShadow(LayerShape shape, Span<float> row, int x0, int x1, float py, float aa, Color4 sc, float opacity)
    {
        var L = shape.Layer;
        float blur = ShadowBlur(L);
        float inv = 1 / aa, blurInv = 1 / (blur + aa);
        float sdx = L.ShadowOffset.X, sdy = L.ShadowOffset.Y;
        // The blur is centred on the shadow's edge, half outwards and half inwards: blur 4 with aa
        // 1 is settled beyond 2.5 on either side.
        float outMargin = 0.5f * (blur + aa), inMargin = 0.5f * (blur + aa);
        float trust = shape.StepTrust;
        int run = 0;
        bool runInside = false;
        for (int x = x0; x <= x1; x++)
        {
            float sd;
            if (run > 0)
            {
                run--;
                if (!runInside) continue;
                sd = -1e6f;
            }
            else
            {
                // Moving the sample point back by the offset moves the shadow forward by it.
                shape.ToLocal((x + 0.5f) * aa - sdx, py - sdy, out float sx, out float sy);
                sd = shape.Distance(sx, sy);
                if (sd >= outMargin) { run = (int)((sd - outMargin) * inv * trust); runInside = false; continue; }
                if (sd < -inMargin) { run = (int)((-sd - inMargin) * inv * trust); runInside = true; }
            }
            float cov = blur <= 0 ? Clamp01(0.5f - sd * inv) : Smooth(Clamp01(0.5f - sd * blurInv));
            float a = sc.A * cov * opacity;
            if (a > 0) Composite(row, x * 4, L.Blend, sc.R * a, sc.G * a, sc.B * a, a);
        }
    }

    /// <summary>
    /// Blends one premultiplied source pixel into the row at float index i, four floats per pixel.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static void Composite(Span<float> row, int i, LayerBlend blend, float r, float g, float b, float a)
    {
        switch (blend)
        {
            // Paints onto what is already there and leaves its alpha alone; over an empty pixel
            // the colour is multiplied by zero and nothing appears.
            case LayerBlend.Atop:
            {
                float da = row[i + 3];
                row[i] = r * da + row[i] * (1 - a);
                row[i + 1] = g * da + row[i + 1] * (1 - a);
                row[i + 2] = b * da + row[i + 2] * (1 - a);
                break;
            }
            // The source colour is ignored; its alpha fades all four channels together, which
            // keeps them premultiplied.
            case LayerBlend.Erase:
            {
                float k = 1 - a;
                row[i] *= k; row[i + 1] *= k; row[i + 2] *= k; row[i + 3] *= k;
                break;
            }
            default:
            {
                float k = 1 - a;
                row[i] = r + row[i] * k;
                row[i + 1] = g + row[i + 1] * k;
                row[i + 2] = b + row[i + 2] * k;
                row[i + 3] = a + row[i + 3] * k;
                break;
            }
        }
    }
}
