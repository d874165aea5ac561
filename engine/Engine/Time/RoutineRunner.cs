/*
 * Drives routines from start to finish. Start runs a body at once up to its first wait; later,
 * Resume asks Ready about the running routines and has Advance step those whose wait is over.
 * Routine code can stop itself or others while it runs, so IsRunning is checked before a resume
 * and again after MoveNext.
 */
using System.Collections;

namespace Engine;

/// <summary>Resumes timed routines when what they wait for has happened.</summary>
sealed class RoutineRunner
{
    readonly World world;
    readonly List<Routine> running = new();
    Routine[] buffer = new Routine[16];

    public RoutineRunner(World world) => this.world = world;

    public int Count => running.Count;

    public Routine Start(Behavior host, IEnumerator body)
    {
        var r = new Routine(host, body) { runner = this, startFrame = world.Frame };
        running.Add(r);
        Advance(r);
        return r;
    }

    public void StopAll(Behavior host)
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var r = running[i];
            if (!ReferenceEquals(r.host, host)) continue;
            r.IsRunning = false;
            r.stack.Clear();
            running.RemoveAt(i);
        }
    }

    internal void Forget(Routine r) => running.Remove(r);

    /// <summary>Step 8 of the frame (or 11 for end-of-frame waits).</summary>
    public void Resume(bool frameEnd)
    {
        int n = running.Count;
        if (n == 0) return;
        if (buffer.Length < n) buffer = new Routine[Math.Max(n, buffer.Length * 2)];
        // Loops over a snapshot, because resumed code can start or stop routines and so change the
        // list.
        running.CopyTo(buffer);
        long frame = world.Frame;
        for (int i = 0; i < n; i++)
        {
            var r = buffer[i];
            // Cleared so that the reused buffer does not keep an ended routine alive.
            buffer[i] = null!;
            if (!r.IsRunning || r.lastResumeFrame == frame) continue;
            if (r.host.destroyed) { r.Stop(); continue; }
            if (!Ready(r, frameEnd, frame)) continue;
            r.lastResumeFrame = frame;
            Advance(r);
        }
    }

    bool Ready(Routine r, bool frameEnd, long frame)
    {
        // Tested before startFrame, so a routine can start and pass a frame-end wait in the same
        // frame.
        if (r.wait is WaitFrameEnd) return frameEnd;
        if (frameEnd) return false;
        // Even a zero-second wait holds past the frame the routine started in.
        if (r.startFrame == frame) return false;
        switch (r.wait)
        {
            case null:
            case WaitNextFrame:
                return r.waitFrame < frame;
            case WaitSeconds s:
                return (s.real ? GameTime.RealElapsed : GameTime.Elapsed) >= r.waitUntil;
            case WaitCondition c:
                return Holds(r, c);
            case Routine other:
                return !other.IsRunning;
            case AsyncOp op:
                return op.IsDone;
            default:
                // A yielded object of another type waits like null, until a later frame.
                return r.waitFrame < frame;
        }
    }

    /// <summary>The wait's condition, asked every frame it waits: called as it stands, with no closure made, so a waiting routine costs no garbage.</summary>
    bool Holds(Routine r, WaitCondition c)
    {
        try { return c.Condition(); }
        catch (GameCodeException) { throw; }
        catch (Exception e)
        {
            world.host.ReportException(e, r.host, "routine wait");
            r.Stop();
            return false;
        }
    }

    void Advance(Routine r)
    {
        while (r.IsRunning && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                world.host.ReportException(e, r.host, "routine");
                r.Stop();
                return;
            }
            if (!r.IsRunning) return; // stopped itself or its host from inside
            if (!moved)
            {
                r.stack.Pop();
                // The loop goes straight on with the enumerator below, so ending a nested one
                // costs no frame.
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                r.stack.Push(nested);
                continue;
            }
            r.wait = y;
            r.waitFrame = world.Frame;
            // Yielding 2 seconds when the chosen clock reads 10 gives 12; Ready passes once that
            // clock reaches it.
            if (y is WaitSeconds s) r.waitUntil = (s.real ? GameTime.RealElapsed : GameTime.Elapsed) + s.Seconds;
            return;
        }
        if (r.IsRunning)
        {
            // Also releases routines that yielded this one, since Ready tests its IsRunning.
            r.IsRunning = false;
            running.Remove(r);
        }
    }
}
