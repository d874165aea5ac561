namespace Game.Course;

/// <summary>One point of a piece's camera line, in the piece's own coordinates.</summary>
public sealed class camLinePos
{
    public float x;
    public float y1;
    public float y2;
    /// <summary>The point is extended and its second height counts.</summary>
    public bool extendPos;

    public camLinePos() { }

    public camLinePos(float x, float y1, float y2, bool extendPos)
    {
        this.x = x;
        this.y1 = y1;
        this.y2 = y2;
        this.extendPos = extendPos;
    }
}
