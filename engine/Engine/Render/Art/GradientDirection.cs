namespace Engine;

/// <summary>Which way a layer's fill runs from its first colour to its second.</summary>
public enum GradientDirection
{
    /// <summary>First colour at the top of the layer's rectangle, second at the bottom.</summary>
    Vertical,
    /// <summary>First colour at the left, second at the right.</summary>
    Horizontal,
}
