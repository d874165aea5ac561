using System.Globalization;

namespace Engine;

/// <summary>
/// Owns the world and runs the frame. One frame, in this order:
///  1. clocks; 2. input, posted work and pause/quit reports; 3. start phase (behaviours created
///  before this frame); 4. contacts (exits, enters, stays); 5. touch dispatch; 6. per-frame step;
///  7. delayed calls; 8. timed routines; 9. animation (clips, sprite animators, particles,
///  anchors); 10. the draw list, presented by the backend; 11. end-of-frame routines;
///  12. deferred removal; 13. scene switch (the last request wins); 14. quit.
/// An exception in game code is logged with its stack and the frame goes on.
/// </summary>
public sealed class EngineHost
{
    [KeptByReset("the running host, which its own dispose lets go")]
    static EngineHost? current;

    public static EngineHost? Current => current;
    internal static World? CurrentWorld => current?.World;

    internal World World { get; }
    public HostOptions Options { get; }
    public IBackend Backend { get; }
    public long Frame { get; private set; }
    public DrawList LastDrawList { get; } = new();
    /// <summary>Exceptions caught in game or engine code since the host started.</summary>
    public int ExceptionCount { get; private set; }
    public bool Stopped { get; private set; }
    internal readonly InputFrame input = new();
    bool quitPending;
    Action? present; // cached so that a warm frame allocates nothing

    public EngineHost(HostOptions options, IBackend backend)
    {
        current?.Dispose();
        Options = options;
        Backend = backend;
        current = this;
        var culture = CultureInfo.GetCultureInfo(options.Culture);
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        GameTime.Reset();
        Pointer.Reset();
        Keys.Reset();
        MainThread.Reset();
        TextEntry.Reset();
        Rng.Seed(options.Seed);
        WallClock.UseZone(options.TimeZone);
        if (backend.FixedStep) WallClock.SetVirtualLocal(options.WallClockStart);
        else WallClock.UseReal();
        World = new World(this);
        Platform.Start(options);
        Assets.Start(options);
        StartSteps.Mark("templates and sprite sets found");
        Scenes.Start(options);
        StartSteps.Mark("scenes found");
        Prefs.Start(Platform.DataPath);
        StartSteps.Mark("save read");
    }

    /// <summary>Runs one frame with the backend's frame time.</summary>
    public void StepFrame()
    {
        if (Stopped) return;
        Frame++;
        double realDelta = Backend.NextFrameTime();

        // 1. clocks
        GameTime.Advance(realDelta, Backend.FixedStep);
        WallClock.AdvanceVirtual(realDelta);

        // 2. input and window events
        input.ClearEvents();
        Backend.PollInput(input);
        Pointer.Take(input);
        Keys.Take(input);
        TextEntry.Feed(Backend);
        MainThread.Drain();
        foreach (bool paused in input.PauseEvents)
        {
            EngineLog.Engine(paused ? "application paused" : "application resumed");
            World.Broadcast(b => b.OnAppPause(paused), "OnAppPause");
        }
        if (input.QuitRequested) quitPending = true;

        World.RunStartPhase();      // 3
        World.RunContacts();        // 4
        World.RunTouch();           // 5
        World.RunFrameStep();       // 6
        World.Delayed.RunDue(this); // 7
        World.Routines.Resume(frameEnd: false); // 8
        World.RunAnimation();       // 9

        // 10. draw
        LastDrawList.Clear();
        LastDrawList.ScreenWidth = Options.ScreenWidth;
        LastDrawList.ScreenHeight = Options.ScreenHeight;
        if (!Options.SkipDraw)
        {
            World.BuildDrawList(LastDrawList);
            if (Frame == 1) StartSteps.Mark("first frame laid out");
            Guard(present ??= () => Backend.Present(LastDrawList), "present");
        }
        if (Frame == 1) StartSteps.End("first frame shown");

        World.Routines.Resume(frameEnd: true); // 11
        World.FlushRemovals();                 // 12
        Scenes.SwitchIfRequested(World);       // 13

        if (quitPending) Quit();               // 14
    }

    /// <summary>Quit now: every behaviour hears of it, then the preferences are saved.</summary>
    public void Quit()
    {
        if (Stopped) return;
        World.Broadcast(b => b.OnAppQuit(), "OnAppQuit");
        Prefs.Save();
        Stopped = true;
    }

    internal void RequestQuit() => quitPending = true;

    internal void ReportException(Exception e, object? where, string what)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        ExceptionCount++;
        string place = where switch
        {
            Component c => $"{c.GetType().Name} on {c.Name}",
            null => "engine",
            _ => where.ToString() ?? "",
        };
        EngineLog.Error($"{e.GetType().Name} in {place} {what}: {e.Message}\n{e.StackTrace}");
        if (Options.RethrowGameExceptions) throw new GameCodeException($"{place} {what}", e);
    }

    /// <summary>Runs game code, logging an exception instead of letting it end the frame.</summary>
    internal static bool Guard(Action action, object? where, string what) => Guard(static a => a(), action, where, what);

    internal static bool Guard(Action action, string what) => Guard(action, null, what);

    /// <summary>
    /// Runs game code that takes a value, logging an exception instead of letting it end the frame:
    /// with a static <paramref name="action"/> nothing is made, where a lambda over the value would make a closure each call.
    /// </summary>
    internal static bool Guard<T>(Action<T> action, T state, object? where, string what)
    {
        try
        {
            action(state);
            return true;
        }
        catch (GameCodeException) { throw; }
        catch (Exception e)
        {
            if (current is null) throw;
            current.ReportException(e, where, what);
            return false;
        }
    }

    /// <summary>Ends this host: every object is destroyed and the statics are let go.</summary>
    public void Dispose()
    {
        if (!ReferenceEquals(current, this)) return;
        try { World.DestroyAll(); }
        finally { current = null; }
    }
}

/// <summary>An exception from game code, rethrown only when a test asked for it.</summary>
public sealed class GameCodeException(string where, Exception inner) : Exception($"exception in {where}: {inner.Message}", inner);
