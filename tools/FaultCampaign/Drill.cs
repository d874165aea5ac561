namespace FaultCampaign;

/// <summary>
/// One input of the campaign: a name for the command line, the row it gives in the table, how many
/// cases it runs unless told otherwise, and the case itself. A case is made from its own random
/// stream (seed, drill and index), so any case can be run again alone; it returns a short label of
/// what happened, throws when something escaped, or calls <see cref="Tally.Fault"/> by returning a
/// label that starts with "FAULT: ".
/// </summary>
public abstract class Drill
{
    public const string FaultMark = "FAULT: ";

    public abstract string Name { get; }

    /// <summary>The table's first column.</summary>
    public abstract string Input { get; }

    public abstract long DefaultCount { get; }

    /// <summary>How long one case may take before it counts as a hang.</summary>
    public virtual TimeSpan CaseLimit => TimeSpan.FromSeconds(20);

    /// <summary>Cases that start processes run a few at a time; the rest share the workers' cores.</summary>
    public virtual bool StartsProcesses => false;

    /// <summary>Once per worker process, before its first case: <paramref name="folder"/> is the worker's own scratch folder.</summary>
    public virtual void Setup(Context context, string folder) { }

    public abstract string Run(long index, Random rng);

    public virtual void Teardown() { }
}

/// <summary>Where the campaign's built programs and pristine content are, shared by every drill.</summary>
public sealed record Context(string RepoRoot, string OutFolder, string GameFolder, string AutoplayDll, int Seed)
{
    public string ContentFolder => Path.Combine(RepoRoot, "content");
    public string GameDll => Path.Combine(GameFolder, "RooftopThief.dll");
}
