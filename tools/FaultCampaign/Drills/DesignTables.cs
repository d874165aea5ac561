using Game.Core;

namespace FaultCampaign;

/// <summary>
/// The shipped design tables, one damaged at a time, loaded as the start loads them (the constants,
/// every table, the text table and the player state): the load ends, and the game logs no exception.
/// </summary>
public sealed class DesignTables : HostedDrill
{
    public override string Name => "tables";
    public override string Input => "design tables (loaded)";
    public override long DefaultCount => 20_000;

    string[] files = [];
    IReadOnlyDictionary<string, string> pristine = new Dictionary<string, string>();

    public override void Setup(Context context, string folder)
    {
        var tables = OwnContent(context, folder);
        files = tables.Keys.ToArray();
        pristine = tables;
        base.Setup(context, folder);
    }

    public override string Run(long index, Random rng)
    {
        string file = files[rng.Next(files.Length)];
        File.WriteAllBytes(file, Mutate.XmlFile(pristine[file], rng));
        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Restart();
            NoLoggedException();
            if (clock.Elapsed.TotalSeconds > 5) return FaultMark + $"{Path.GetFileName(file)} took {clock.Elapsed.TotalSeconds:0.0} s to load";
            int faults = Engine.EngineLog.Lines.Count(l => l.Contains("Data error", StringComparison.Ordinal) || l.Contains(" error ", StringComparison.OrdinalIgnoreCase));
            Engine.EngineLog.Clear();
            return faults == 0 ? "loaded, nothing to log" : "loaded, its faults logged";
        }
        finally
        {
            File.WriteAllText(file, pristine[file]);
        }
    }
}
