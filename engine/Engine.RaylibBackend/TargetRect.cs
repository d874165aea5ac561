namespace Engine.RaylibBackend;

/// <summary>Clip regions as the render target wants them.</summary>
public static class TargetRect
{
    /// <summary>
    /// A bottom-left pixel rectangle turned into the target's top-left origin and cut to the target;
    /// null when nothing of it is on the target.
    /// </summary>
    public static RectI? ToTopLeft(RectI clip, int width, int height)
    {
        int x0 = Math.Clamp(clip.X, 0, width);
        int x1 = Math.Clamp(clip.X + Math.Max(0, clip.W), 0, width);
        int y0 = Math.Clamp(clip.Y, 0, height);
        int y1 = Math.Clamp(clip.Y + Math.Max(0, clip.H), 0, height);
        if (x1 <= x0 || y1 <= y0) return null;
        return new RectI(x0, height - y1, x1 - x0, y1 - y0);
    }
}
