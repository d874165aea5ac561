using System.Numerics;

namespace Game.Course;

/// <summary>A position, scale or size as a piece file stores it: three floats, x then y then z.</summary>
public struct MyVector
{
    public float x;
    public float y;
    public float z;

    public MyVector(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public MyVector(Vector3 v) : this(v.X, v.Y, v.Z) { }

    public readonly Vector3 ToVector3() => new(x, y, z);

    public override readonly string ToString() => $"({x}, {y}, {z})";
}
