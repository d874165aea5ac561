using Engine;
using Game;
using Game.Core;

namespace FaultCampaign;

/// <summary>
/// A drill whose cases need the game's process state: one headless host over the worker's own data
/// folder (and, where given, its own content folder), made once, with the player state loaded.
/// Exceptions the game's code logs through the engine count as escapes as well as thrown ones.
/// </summary>
public abstract class HostedDrill : Drill
{
    protected HeadlessHost Host { get; private set; } = null!;
    protected string DataFolder { get; private set; } = "";
    protected string? ContentFolder { get; set; }
    int exceptionsSeen;

    public override void Setup(Context context, string folder)
    {
        DataFolder = Path.Combine(folder, "data");
        Directory.CreateDirectory(DataFolder);
        Start();
    }

    /// <summary>
    /// Makes a copy of the shipped content, the worker's own, the host's content from the next start
    /// on; gives its design tables, each path with its pristine text, in name order.
    /// </summary>
    protected SortedDictionary<string, string> OwnContent(Context context, string folder)
    {
        string content = Path.Combine(folder, "content");
        Programs.CopyFolder(context.ContentFolder, content);
        ContentFolder = content;
        var tables = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in Directory.GetFiles(Path.Combine(content, "baseXML"), "*.xml")) tables[f] = File.ReadAllText(f);
        return tables;
    }

    protected void Start()
    {
        GameReset.All();
        Host = HeadlessHost.Create(new HostOptions { DataPath = DataFolder, ContentRoot = ContentFolder, Assemblies = { typeof(GameAssembly).Assembly } });
        UserData.load();
        exceptionsSeen = Host.Engine.ExceptionCount;
    }

    protected void Restart()
    {
        Host.Dispose();
        Start();
    }

    /// <summary>Throws when the game logged an exception since the last call, as the game's exit code would show.</summary>
    protected void NoLoggedException()
    {
        int now = Host.Engine.ExceptionCount;
        if (now == exceptionsSeen) return;
        exceptionsSeen = now;
        throw new InvalidOperationException("the game logged an exception: " + EngineLog.Lines.LastOrDefault(l => l.Contains("Exception", StringComparison.Ordinal)));
    }

    public override void Teardown() => Host.Dispose();
}
