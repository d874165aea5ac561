namespace Engine.RaylibBackend;

/// <summary>The window's size inside the monitor's work area, the frame the window manager draws round it included.</summary>
public static class WindowFit
{
    /// <summary>Room kept for a title bar above the window.</summary>
    public const int FrameTop = 40;
    /// <summary>Room kept for the frame's sides and bottom edge.</summary>
    public const int FrameEdge = 8;

    /// <summary>
    /// The asked-for size when it fits the area; else the largest size of the logical screen's
    /// shape that fits with its frame, so a large scale on a small monitor never puts the title
    /// bar off screen.
    /// </summary>
    public static (int Width, int Height) Within(int width, int height, int areaWidth, int areaHeight, int logicalWidth, int logicalHeight)
    {
        if (width <= areaWidth && height <= areaHeight) return (width, height);
        int roomW = areaWidth - 2 * FrameEdge, roomH = areaHeight - FrameTop - FrameEdge;
        if (roomW <= 0 || roomH <= 0 || logicalWidth <= 0 || logicalHeight <= 0) return (width, height);
        float scale = MathF.Min(roomW / (float)logicalWidth, roomH / (float)logicalHeight);
        scale = MathF.Min(scale, MathF.Min(width / (float)logicalWidth, height / (float)logicalHeight));
        return (Math.Max(1, (int)(logicalWidth * scale)), Math.Max(1, (int)(logicalHeight * scale)));
    }
}
