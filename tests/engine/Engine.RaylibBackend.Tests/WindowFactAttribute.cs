namespace Engine.RaylibBackend.Tests;

static class Display
{
    public const string SkipReason = "No display (DISPLAY is unset): the windowed tests need one; run them under xvfb-run, as ./test.sh does.";

    public static bool Missing => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}

/// <summary>A test that opens the game window; skipped with a reason where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Display.Missing) Skip = Display.SkipReason;
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Display.Missing) Skip = Display.SkipReason;
    }
}
