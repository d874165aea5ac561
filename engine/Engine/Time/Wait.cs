namespace Engine;

/// <summary>What a timed routine can yield to wait for.</summary>
public static class Wait
{
    /// <summary>Resume on the next frame (yielding null does the same).</summary>
    public static readonly object NextFrame = new WaitNextFrame();

    /// <summary>Resume after the frame is drawn, in the same frame.</summary>
    public static readonly object FrameEnd = new WaitFrameEnd();

    /// <summary>Game seconds: stalls while the time scale is 0.</summary>
    public static object Seconds(float seconds) => new WaitSeconds(seconds, real: false);

    /// <summary>Real seconds: runs on while the time scale is 0.</summary>
    public static object RealSeconds(float seconds) => new WaitSeconds(seconds, real: true);

    /// <summary>Until the condition holds, tested once a frame.</summary>
    public static object For(Func<bool> condition) => new WaitCondition(condition);
}

sealed class WaitNextFrame;
sealed class WaitFrameEnd;
sealed record WaitSeconds(float Seconds, bool real);
sealed record WaitCondition(Func<bool> Condition);

/// <summary>An operation that finishes later (a download); a routine can yield it.</summary>
public class AsyncOp
{
    public bool IsDone { get; protected set; }
    public string? Error { get; protected set; }

    public void Complete(string? error = null)
    {
        Error = error;
        IsDone = true;
    }
}

public sealed class AsyncOp<T> : AsyncOp
{
    public T? Result { get; private set; }

    public void Complete(T result)
    {
        Result = result;
        Complete((string?)null);
    }
}
