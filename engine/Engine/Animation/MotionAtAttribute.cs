namespace Engine;

/// <summary>A static method <c>MotionClip Build()</c> that makes the motion clip at this path.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class MotionAtAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}
