using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// Where the logical screen lands in a window of another size: scaled evenly to fit, centred,
/// with bars on the two other sides.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int LogicalWidth, int LogicalHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || logicalWidth <= 0 || logicalHeight <= 0)
            return new Letterbox(1, 0, 0, Math.Max(1, logicalWidth), Math.Max(1, logicalHeight));
        float scale = Math.Min(windowWidth / (float)logicalWidth, windowHeight / (float)logicalHeight);
        float ox = (windowWidth - logicalWidth * scale) / 2;
        float oy = (windowHeight - logicalHeight * scale) / 2;
        return new Letterbox(scale, ox, oy, logicalWidth, logicalHeight);
    }

    public float Width => LogicalWidth * Scale;
    public float Height => LogicalHeight * Scale;

    /// <summary>A window pixel (origin top left) as a logical pixel with the origin at the bottom left.</summary>
    public Vector2 WindowToLogical(Vector2 window)
    {
        float x = (window.X - OffsetX) / Scale;
        float yDown = (window.Y - OffsetY) / Scale;
        return new Vector2(x, LogicalHeight - yDown);
    }

    /// <summary>The inverse of <see cref="WindowToLogical"/>.</summary>
    public Vector2 LogicalToWindow(Vector2 logical) =>
        new(OffsetX + logical.X * Scale, OffsetY + (LogicalHeight - logical.Y) * Scale);
}
