using System.Collections.Concurrent;

namespace Engine;

/// <summary>Work handed over from other threads (sockets, timers), run at the start of a frame.</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> queue = new();

    public static void Post(Action action) => queue.Enqueue(action);

    internal static void Drain()
    {
        // Only what was queued before this frame: a posted action that posts again waits a frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++) EngineHost.Guard(a, "posted action");
    }

    internal static void Reset() => queue.Clear();
}
