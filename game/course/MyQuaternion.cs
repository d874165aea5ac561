using System.Numerics;

namespace Game.Course;

/// <summary>A rotation as a piece file stores it: x, y, z, w of a plain rotation quaternion.</summary>
public struct MyQuaternion
{
    public float x;
    public float y;
    public float z;
    public float w;

    public MyQuaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public MyQuaternion(Quaternion q) : this(q.X, q.Y, q.Z, q.W) { }

    public readonly Quaternion ToQuaternion() => new(x, y, z, w);

    public override readonly string ToString() => $"({x}, {y}, {z}, {w})";
}
