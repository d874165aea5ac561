namespace Engine;

/// <summary>What a motion clip does when it reaches its length.</summary>
public enum MotionWrap
{
    /// <summary>Ends: the final keys stay applied and the clip stops playing.</summary>
    Once,
    Loop,
    /// <summary>Runs forwards, then backwards, and again.</summary>
    PingPong,
    /// <summary>Keeps the final keys and keeps playing until stopped.</summary>
    Hold,
}
