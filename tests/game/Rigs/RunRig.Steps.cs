namespace Game.Tests;

/// <summary>
/// Whole-road tests read as named steps against the running game: "tap Start", "until the run
/// scene is active", "stamina fell". A step that throws or a wait that runs out fails with the
/// step's name, so a failure says where the play-through stopped.
/// </summary>
public sealed partial class RunRig
{
    /// <summary>Does <paramref name="act"/> and plays one frame.</summary>
    public RunRig Step(string name, Action act)
    {
        Named(name, () =>
        {
            act();
            Host.Step();
        });
        return this;
    }

    /// <summary>Plays frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>.</summary>
    public RunRig Until(string name, Func<bool> condition, int maxFrames = 600)
    {
        Named(name, () => Host.StepUntil(condition, maxFrames, name));
        return this;
    }

    /// <summary>Checks what the play has come to, without playing a frame.</summary>
    public RunRig Check(string name, Action assertion)
    {
        Named(name, assertion);
        return this;
    }

    static void Named(string name, Action act)
    {
        try { act(); }
        catch (Exception e) when (e is not RunStepException) { throw new RunStepException(name, e); }
    }
}

/// <summary>A step of a whole-road test that failed; the message starts with the step's name.</summary>
public sealed class RunStepException(string step, Exception inner)
    : Exception($"step \"{step}\" failed: {inner.Message}", inner)
{
    public string StepName { get; } = step;
}
