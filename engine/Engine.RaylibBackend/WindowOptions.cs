namespace Engine.RaylibBackend;

/// <summary>How the desktop window opens.</summary>
public sealed class WindowOptions
{
    /// <summary>The window starts at the logical size times this, held inside the monitor's work area.</summary>
    public float Scale { get; set; } = 1f;
    public string Title { get; set; } = "지붕 위의 괴도";
    /// <summary>Ignores the engine's frame-rate goal and draws as fast as it can (benchmarks).</summary>
    public bool Uncapped { get; set; }
    /// <summary>Opens the audio device; off for runs that must stay silent.</summary>
    public bool Audio { get; set; } = true;
    /// <summary>Developer keys: F3 labels every sprite with its set and id.</summary>
    public bool DeveloperKeys { get; set; }
    /// <summary>Opens fullscreen when the player last left it so; off for tests, which need a window of known size.</summary>
    public bool RememberFullscreen { get; set; }
}
