namespace Game.Net;

/// <summary>
/// A one-shot timer that calls back on another thread: the heartbeat watchdog. Behind an interface so
/// that a test can fire it without waiting out the server's period.
/// </summary>
public interface IOneShotTimer : IDisposable
{
    TimeSpan DueTime { get; }

    /// <summary>Counts the full due time again from now.</summary>
    void Restart();

    void Stop();
}

/// <summary>Makes a started timer that calls <paramref name="expired"/> once, after <paramref name="dueTime"/>.</summary>
public delegate IOneShotTimer OneShotTimerFactory(TimeSpan dueTime, Action expired);

/// <summary>The timer of the running game, on the thread pool.</summary>
public sealed class ThreadingOneShotTimer : IOneShotTimer
{
    readonly Timer timer;

    public ThreadingOneShotTimer(TimeSpan dueTime, Action expired)
    {
        DueTime = dueTime;
        timer = new Timer(_ => expired(), null, dueTime, Timeout.InfiniteTimeSpan);
    }

    public TimeSpan DueTime { get; }

    public void Restart() => timer.Change(DueTime, Timeout.InfiniteTimeSpan);

    public void Stop() => timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

    public void Dispose() => timer.Dispose();
}
