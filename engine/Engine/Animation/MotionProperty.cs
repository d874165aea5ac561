namespace Engine;

/// <summary>What one motion track drives on its target object.</summary>
public enum MotionProperty
{
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY, ScaleZ,
    EulerX, EulerY, EulerZ,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object's own active flag: on above 0.5.</summary>
    Active,
}
