namespace Engine;

/// <summary>Edge widths in sprite pixels that a 9-slice keeps unstretched.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom);
