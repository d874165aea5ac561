using System.Numerics;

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

    /// <summary>A point of one height.</summary>
    public camLinePos(float x, float y1) : this(x, y1, y1, false) { }

    /// <summary>From a packed node (x, y1, y2, w); w 0 marks a node with two heights.</summary>
    public camLinePos(Vector4 v) : this(v.X, v.Y, v.Z, v.W == 0) { }

    /// <summary>From a packed node relative to the marker that holds the line.</summary>
    public camLinePos(Vector4 v, Vector3 position) : this(v.X + position.X, v.Y + position.Y, v.Z + position.Y, v.W == 0) { }

    public void ExtendPos(float y2)
    {
        extendPos = true;
        this.y2 = y2;
    }

    public Vector4 v4() => new(x, y1, y2, extendPos ? 0 : 1);

    /// <summary>A copy moved along the course by <paramref name="dx"/>.</summary>
    public camLinePos Shifted(float dx) => new(x + dx, y1, y2, extendPos);
}
