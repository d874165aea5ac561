namespace Engine;

/// <summary>
/// A point of a box: a corner, the middle of an edge or the centre. A text block sits on its origin
/// by it, and a screen anchor holds to that point of its camera's view.
/// </summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
