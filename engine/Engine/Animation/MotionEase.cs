namespace Engine;

/// <summary>How a track moves from one key to the next.</summary>
public enum MotionEase
{
    Linear,
    /// <summary>Keeps the key's value until the next key.</summary>
    Step,
    EaseIn,
    EaseOut,
    EaseInOut,
}

static class MotionEaseMath
{
    public static float Apply(MotionEase ease, float t) => ease switch
    {
        MotionEase.Step => 0f,
        MotionEase.EaseIn => t * t,
        MotionEase.EaseOut => 1f - (1f - t) * (1f - t),
        MotionEase.EaseInOut => t * t * (3f - 2f * t),
        _ => t,
    };
}
