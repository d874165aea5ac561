namespace Engine;

/// <summary>
/// The clocks. Game time follows the time scale; the per-frame step, input, the UI clock,
/// real time and the wall clock keep running while the scale is 0.
/// </summary>
public static class GameTime
{
    static float scale = 1f;
    static float pendingScale = 1f;

    /// <summary>Frame time in game seconds (scaled).</summary>
    public static float Delta { get; private set; }

    public static float UnscaledDelta { get; private set; }

    /// <summary>An exponential average of <see cref="Delta"/>; equal to it when headless.</summary>
    public static float SmoothedDelta { get; private set; }

    /// <summary>Game frame time over the time scale; while time stands still, real time capped at 1/15 s.</summary>
    public static float UiDelta { get; private set; }

    /// <summary>Game seconds since start (scaled).</summary>
    public static double Elapsed { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public static double RealElapsed { get; private set; }

    public static long Frames { get; private set; }

    /// <summary>The longest frame the game is told about; longer real frames are cut to this.</summary>
    public static float MaxDelta { get; set; } = 0.1f;

    /// <summary>A change takes effect from the next frame's clocks on.</summary>
    public static float Scale
    {
        get => pendingScale;
        set => pendingScale = float.IsFinite(value) ? Math.Max(0, value) : 1f;
    }

    public static int FrameRateGoal { get; set; } = 60;

    internal static void Reset()
    {
        scale = pendingScale = 1f;
        Delta = UnscaledDelta = SmoothedDelta = UiDelta = 0;
        Elapsed = RealElapsed = 0;
        Frames = 0;
        MaxDelta = 0.1f;
        FrameRateGoal = 60;
    }

    /// <summary>Step 1 of the frame. <paramref name="fixedStep"/> makes smoothing exact (headless).</summary>
    internal static void Advance(double realDelta, bool fixedStep)
    {
        scale = pendingScale;
        realDelta = Math.Max(0, realDelta);
        UnscaledDelta = fixedStep ? (float)realDelta : (float)Math.Min(realDelta, MaxDelta);
        Delta = UnscaledDelta * scale;
        SmoothedDelta = fixedStep || Frames == 0 ? Delta : SmoothedDelta + (Delta - SmoothedDelta) * 0.2f;
        UiDelta = scale >= 0.001f ? UnscaledDelta : (float)Math.Min(realDelta, 1.0 / 15.0);
        Elapsed += Delta;
        RealElapsed += realDelta;
        Frames++;
    }
}
