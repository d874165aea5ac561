namespace Engine;

/// <summary>A value at a time; <see cref="Ease"/> shapes the way to the next key.</summary>
public readonly record struct MotionKey(float Time, float Value, MotionEase Ease = MotionEase.Linear);
