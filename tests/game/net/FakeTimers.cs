/*
 * Stands in for the heartbeat's clock: FakeTimers.Make keeps each timer it hands out, so a test
 * can pick one from Made and call Fire, which runs the callback at once, even after Stop or
 * Dispose.
 */
using Game.Net;

namespace Game.Tests.Net;

/// <summary>Heartbeat timers that expire only when a test fires them.</summary>
sealed class FakeTimer(TimeSpan dueTime, Action expired) : IOneShotTimer
{
    public TimeSpan DueTime { get; } = dueTime;
    public int Restarts { get; private set; }
    public bool Disposed { get; private set; }

    public void Fire() => expired();
    public void Restart() => Restarts++;
    public void Stop() { }
    public void Dispose() => Disposed = true;
}

sealed class FakeTimers
{
    public List<FakeTimer> Made { get; } = new();

    public IOneShotTimer Make(TimeSpan due, Action expired)
    {
        var timer = new FakeTimer(due, expired);
        Made.Add(timer);
        return timer;
    }
}
