/*
 * Holds the state of one timed routine: its nested enumerators, what the top one last yielded, and
 * the frame and time marks that decide when it resumes.
 */
using System.Collections;

namespace Engine;

/// <summary>A timed routine started on a behaviour; it dies with its host.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Behavior host;
    internal object? wait;
    internal double waitUntil;
    internal long waitFrame;
    internal long startFrame;
    internal long lastResumeFrame = -1;
    internal RoutineRunner? runner;

    internal Routine(Behavior host, IEnumerator body)
    {
        this.host = host;
        stack.Push(body);
    }

    public bool IsRunning { get; internal set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        // Set first, so an Advance inside this routine's MoveNext sees the stop.
        IsRunning = false;
        stack.Clear();
        runner?.Forget(this);
    }
}
