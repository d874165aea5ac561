namespace Engine.RaylibBackend.Tests;

/// <summary>
/// How soft a picture's edges are: along rows spread over the screen, every step from one flat
/// run to another of enough contrast is found, and the distance from 10 % to 90 % of the step is
/// measured in pixels (between pixels by straight lines). The median of those is the figure.
/// </summary>
static class EdgeWidth
{
    const float Flat = 3, MinContrast = 60;

    public static double MedianPixels(Image image, float logicalHeight = 720)
    {
        var widths = new List<double>();
        float scale = image.Height / logicalHeight;
        var row = new float[image.Width];
        for (int ly = 60; ly < 700; ly += 7)
        {
            int y = (int)(ly * scale);
            for (int x = 0; x < image.Width; x++)
            {
                uint c = image.GetPixel(x, y);
                row[x] = 0.3f * (c >> 24) + 0.59f * ((c >> 16) & 255) + 0.11f * ((c >> 8) & 255);
            }
            Steps(row, widths);
        }
        if (widths.Count == 0) return double.NaN;
        widths.Sort();
        return widths[widths.Count / 2];
    }

    static void Steps(float[] r, List<double> into)
    {
        int x = 2;
        while (x < r.Length - 10)
        {
            if (!(MathF.Abs(r[x] - r[x - 1]) < Flat && MathF.Abs(r[x + 1] - r[x]) >= Flat)) { x++; continue; }
            int s = x, e = x + 1;
            float dir = r[s + 1] - r[s];
            while (e < r.Length - 2 && MathF.Abs(r[e + 1] - r[e]) >= Flat && (r[e + 1] - r[e]) * dir > 0) e++;
            if (e < r.Length - 2 && MathF.Abs(r[e + 1] - r[e]) < Flat && MathF.Abs(r[e] - r[s]) >= MinContrast)
            {
                float lo = r[s], hi = r[e];
                double? a = Cross(r, s, e, lo + 0.1f * (hi - lo)), b = Cross(r, s, e, lo + 0.9f * (hi - lo));
                if (a is double ca && b is double cb) into.Add(Math.Abs(cb - ca));
            }
            x = e + 1;
        }
    }

    static double? Cross(float[] r, int s, int e, float level)
    {
        for (int k = s; k < e; k++)
        {
            float a = r[k], b = r[k + 1];
            if ((a - level) * (b - level) <= 0 && a != b) return k + (level - a) / (b - a);
        }
        return null;
    }
}
