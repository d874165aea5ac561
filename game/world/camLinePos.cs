using System.Numerics;

namespace Game.World;

/// <summary>One node of a course piece's camera line; a record of the map-piece files.</summary>
[Serializable]
public sealed class camLinePos
{
    public float x;
    public float y1;
    public float y2;
    public bool extendPos;

    public camLinePos() { }

    public camLinePos(float x, float y1)
    {
        this.x = x;
        this.y1 = y1;
        y2 = y1;
    }

    /// <summary>From a packed node (x, y1, y2, w); w 0 marks a node with two heights.</summary>
    public camLinePos(Vector4 v)
    {
        x = v.X;
        y1 = v.Y;
        y2 = v.Z;
        extendPos = v.W == 0;
    }

    /// <summary>From a packed node relative to the marker that holds the line.</summary>
    public camLinePos(Vector4 v, Vector3 position) : this(v)
    {
        x += position.X;
        y1 += position.Y;
        y2 += position.Y;
    }

    public void ExtendPos(float y2)
    {
        extendPos = true;
        this.y2 = y2;
    }

    public Vector4 v4() => new(x, y1, y2, extendPos ? 0 : 1);

    /// <summary>A copy moved along the course by <paramref name="dx"/>.</summary>
    public camLinePos Shifted(float dx) => new() { x = x + dx, y1 = y1, y2 = y2, extendPos = extendPos };
}
