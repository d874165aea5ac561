using BenchmarkDotNet.Attributes;
using Engine;
using Game.Core;

namespace Bench;

/// <summary>
/// The splash's player-state load from cold (every design table, the text table and the stored
/// profile) and one save of the whole profile. Goals: under 50 ms for the load, under 5 ms for a save.
/// </summary>
[MemoryDiagnoser]
public class PlayerStateBench
{
    HeadlessHost? host;
    string dataPath = "";

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "rt-bench-state-" + Guid.NewGuid().ToString("N"));
        host = HeadlessHost.Create(new HostOptions { DataPath = dataPath, ContentRoot = FindContent() });
        UserData.load();
        UserData.gold = 12_345;
        UserData.save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        try { Directory.Delete(dataPath, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public int LoadFromCold()
    {
        UserData.ResetToInitial();
        txtDataLoad.DropForReload();
        UserData.load();
        return UserData.gold;
    }

    [Benchmark]
    public void Save() => UserData.save();

    internal static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "baseXML"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content/baseXML above " + AppContext.BaseDirectory);
    }
}
