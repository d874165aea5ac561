namespace Game.Runner;

/// <summary>
/// The runner's tuning, in the course's own units: 1 world unit is 100 sprite pixels, speeds are
/// units per 1/30 s (a step moves speed × deltaTime × 30), times are seconds. The runner object
/// "Char" applies these over <see cref="CharMove"/>'s construction defaults, which are in a
/// different scale and would run the thief off the screen in a frame. Every physics test reads
/// its numbers from here, so tuning a value here retunes the tests with it.
/// </summary>
public static class RunnerTuning
{
    /// <summary>Top speed on flat and rising ground: 9 units per second.</summary>
    public const float RunSpeedMax = 0.30f;

    /// <summary>Top speed going downhill, and the on-the-spot run before the start tap.</summary>
    public const float SlidingSpeedMax = 0.25f;

    /// <summary>Back to full speed within about 0.2 s, e.g. after the red alarm stops the runner.</summary>
    public const float SlidingAcc = 0.05f;

    /// <summary>Jump power P and gravity g: apex 0.375 P²/g = 2.60 units after 0.33 s, down again after 0.66 s.</summary>
    public const float JumpPow = 1.05f;
    public const float GAcc = 0.159f;

    /// <summary>The runner's centre stands this high over the ground, the same as a landing puts it.</summary>
    public const float GroundY = 0.75f;

    /// <summary>A rope carries the runner half as fast again as it runs.</summary>
    public const float OnRopeSpeedMax = 0.45f;

    /// <summary>The run across a roof while stealing.</summary>
    public const float StealRunSpeed = 0.30f;

    /// <summary>The runner's trigger box under the 0.01-scaled "Char", in sprite pixels.</summary>
    public const float BodyWidthPx = 60, BodyHeightPx = 140;

    /// <summary>The scale of "Char": its children are placed in sprite pixels.</summary>
    public const float CharScale = 0.01f;

    public static void ApplyTo(CharMove m)
    {
        m.runSpeedMax = RunSpeedMax;
        m.slidingSpeedMax = SlidingSpeedMax;
        m.slidingAcc = SlidingAcc;
        m.slidingSpeed = SlidingSpeedMax;
        m.jumpPow = JumpPow;
        m.gAcc = GAcc;
        m.groundY = GroundY;
        m.onRopeSpeedMax = OnRopeSpeedMax;
        m.stealRunSpeed = StealRunSpeed;
    }
}
