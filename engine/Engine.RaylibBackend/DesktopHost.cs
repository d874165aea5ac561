namespace Engine.RaylibBackend;

/// <summary>The game in its window: the engine's frames until the window closes or the engine stops.</summary>
public sealed class DesktopHost : IDisposable
{
    public EngineHost Engine { get; }
    public RaylibBackend Backend { get; }

    readonly bool ownsBackend;

    DesktopHost(EngineHost engine, RaylibBackend backend, bool ownsBackend)
    {
        Engine = engine;
        Backend = backend;
        this.ownsBackend = ownsBackend;
    }

    /// <summary>A host on a window that is already open (tests run many hosts on one window); the window stays open after it.</summary>
    public static DesktopHost On(RaylibBackend backend, HostOptions options) => new(new EngineHost(options, backend), backend, false);

    public static DesktopHost Create(HostOptions options, WindowOptions? window = null)
    {
        var backend = new RaylibBackend(window, options.ScreenWidth, options.ScreenHeight);
        try
        {
            return new DesktopHost(new EngineHost(options, backend), backend, true);
        }
        catch
        {
            backend.Dispose();
            throw;
        }
    }

    /// <summary>Runs one frame; false once the engine has stopped.</summary>
    public bool Step()
    {
        if (Engine.Stopped) return false;
        Engine.StepFrame();
        return !Engine.Stopped;
    }

    /// <summary>
    /// Runs frames until the engine stops (the close button is a quit, which saves) or, when
    /// <paramref name="maxFrames"/> is above 0, until that many frames have run.
    /// </summary>
    public void Run(long maxFrames = 0)
    {
        long ran = 0;
        int sinceClose = 0;
        while (!Engine.Stopped && (maxFrames <= 0 || ran < maxFrames))
        {
            Engine.StepFrame();
            ran++;
            LogMemory(Engine.Frame);
            // The engine quits in the frame that hears of the close; this only guards a stuck one.
            if (Backend.CloseRequested && ++sinceClose > 2) Engine.Quit();
        }
    }

    /// <summary>
    /// The memory the process holds at its first frame and a few after, so that the log shows whether
    /// it stays where the first frame left it, and what the textures drawn since hold of it.
    /// </summary>
    void LogMemory(long frame)
    {
        if (frame is not (1 or 30 or 100 or 300 or 1000)) return;
        // Textures count too: a software renderer (Xvfb's, say) keeps them in the process, so a set
        // drawn for the first time grows the resident size by its atlas.
        var (atlases, spriteBytes, glyphBytes) = Backend.TextureUse;
        EngineLog.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"[memory] frame {frame}: {Environment.WorkingSet / (1 << 20)} MiB resident, {GC.GetTotalMemory(false) / (1 << 20)} MiB of it managed, {GC.GetGCMemoryInfo().TotalCommittedBytes / (1 << 20)} MiB committed by the collector, {spriteBytes / (1 << 20)} MiB in {atlases} sprite atlases, {glyphBytes / (1 << 20)} MiB in the glyph atlas"));
    }

    public void Dispose()
    {
        try { Engine.Dispose(); }
        finally { if (ownsBackend) Backend.Dispose(); }
    }
}
