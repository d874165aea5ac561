using System.Collections;

namespace Engine;

/// <summary>
/// The base of game components. The engine calls the handlers a subclass overrides, in the frame
/// order documented on <see cref="EngineHost"/>.
/// </summary>
public abstract class Behavior : Component
{
    [NoCopy] internal bool started;
    [NoCopy] internal long createdFrame;
    [NoCopy] internal bool woken;
    [NoCopy] internal bool liveNotified;

    /// <summary>At creation, before anything else runs.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>When the behaviour becomes enabled on an active object.</summary>
    protected internal virtual void OnActivated() { }

    /// <summary>Once, on the frame after creation, before the first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Once per frame, also while the time scale is 0.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>When the behaviour is disabled or its object goes inactive.</summary>
    protected internal virtual void OnDeactivated() { }

    /// <summary>When the behaviour or its object is destroyed.</summary>
    protected internal virtual void OnRemoved() { }

    protected internal virtual void OnContactEnter(ColliderBox other) { }
    protected internal virtual void OnContactStay(ColliderBox other) { }
    protected internal virtual void OnContactExit(ColliderBox other) { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    protected internal virtual void OnAppQuit() { }

    /// <summary>Starts a timed routine hosted here; its first step runs at once.</summary>
    public Routine Run(IEnumerator routine)
    {
        var world = Object.world ?? throw new InvalidOperationException("routines need a live object");
        return world.Routines.Start(this, routine);
    }

    public void Stop(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Object.world?.Routines.StopAll(this);

    /// <summary>Calls the named method on this behaviour after the given seconds of game time.</summary>
    public void CallLater(string method, float seconds)
    {
        var world = Object.world;
        if (world is null) return;
        var m = MethodCache.Find(GetType(), method, 0);
        if (m is null)
        {
            EngineLog.Engine($"CallLater: no method {method} on {GetType().Name}");
            return;
        }
        world.Delayed.Schedule(this, m, seconds);
    }
}
