namespace Engine;

/// <summary>A corner, an edge middle or the centre of a camera's view.</summary>
public enum AnchorSide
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
