namespace Engine;

/// <summary>A field that a copy of the object resets to its default instead of copying.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NoCopyAttribute : Attribute;
