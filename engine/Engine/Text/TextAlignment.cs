namespace Engine;

/// <summary>How lines narrower than the widest one sit within the block.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
