namespace Engine;

/// <summary>A plain text mesh.</summary>
public sealed class Label : TextBase
{
}
