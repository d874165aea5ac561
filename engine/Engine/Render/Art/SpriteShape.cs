namespace Engine;

/// <summary>The outline of one sprite layer, fitted into the layer's rectangle.</summary>
public enum SpriteShape
{
    Rect,
    /// <summary>A rectangle with corners rounded by the layer's corner radius.</summary>
    RoundRect,
    Ellipse,
    Diamond,
    /// <summary>Apex at the top middle, base along the bottom (rotate the layer to point it elsewhere).</summary>
    Triangle,
    /// <summary>Points up; the layer's star points and inner ratio shape it.</summary>
    Star,
    /// <summary>A rectangular ring of the layer's frame width, rounded by the corner radius.</summary>
    Frame,
    /// <summary>A rectangle with fully round ends along its long side.</summary>
    Capsule,
    /// <summary>The layer's points, as fractions of its rectangle, in order.</summary>
    Polygon,
    /// <summary>A stroke with round caps through the layer's points, of the layer's line width.</summary>
    Line,
    /// <summary>A puffy cloud with a flat-ish bottom; looks best about twice as wide as tall.</summary>
    Cloud,
    /// <summary>A disc with a bite taken out towards the upper right (rotate to turn the bite).</summary>
    Crescent,
}
