namespace Engine;

/// <summary>
/// An axis-aligned rectangle in floats. Which way Y grows is up to the user: atlas uv rectangles
/// and sprite-layer rectangles count Y from the top, like image rows.
/// </summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float XMax => X + W;
    public float YMax => Y + H;
    public float CenterX => X + W * 0.5f;
    public float CenterY => Y + H * 0.5f;

    public bool Contains(float x, float y) => x >= X && x < XMax && y >= Y && y < YMax;

    /// <summary>True when the two share area; touching edges do not count.</summary>
    public bool Overlaps(RectF o) => X < o.XMax && o.X < XMax && Y < o.YMax && o.Y < YMax;
}
