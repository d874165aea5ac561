namespace Engine;

public sealed class HostOptions
{
    /// <summary>Headless frame time; 1/60 s is the game's own rate.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;
    public int Seed { get; set; } = 1;
    /// <summary>The save folder; null gives a fresh temporary folder headless.</summary>
    public string? DataPath { get; set; }
    /// <summary>Headless wall clock start, local time in <see cref="TimeZone"/>.</summary>
    public DateTime WallClockStart { get; set; } = new(2026, 1, 1, 9, 0, 0);
    public string TimeZone { get; set; } = "Asia/Seoul";
    public string Culture { get; set; } = "ko-KR";
    /// <summary>Assemblies scanned for scenes, templates, sprite sets and clips.</summary>
    public List<System.Reflection.Assembly> Assemblies { get; } = new();
    /// <summary>The content folder; found upward from the program when null.</summary>
    public string? ContentRoot { get; set; }
    /// <summary>
    /// Headless measurements of the game's logic alone may leave out the draw step (the draw list
    /// is then empty); a window always draws.
    /// </summary>
    public bool SkipDraw { get; set; }
    /// <summary>Tests may ask for game exceptions to fail fast instead of being logged.</summary>
    public bool RethrowGameExceptions { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
}
