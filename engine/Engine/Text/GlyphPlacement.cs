namespace Engine;

/// <summary>
/// One laid-out character in the text's local space (y up, origin at the anchor point).
/// <see cref="X"/> is the pen position (the left of the advance) and <see cref="Y"/> the baseline.
/// </summary>
public readonly record struct GlyphPlacement(int Codepoint, float X, float Y, float Em, float Advance, Color4 Color, int Line);
