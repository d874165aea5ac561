using BenchmarkDotNet.Attributes;
using Engine;
using Game.Core;

namespace Bench;

/// <summary>
/// The splash screen's data step: the design constants, every design table and the text table
/// parsed from the shipped content (goal: under 50 ms).
/// </summary>
[MemoryDiagnoser]
public class DataLoadBench
{
    HeadlessHost? host;

    [GlobalSetup]
    public void Setup() => host = HeadlessHost.Create();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public int LoadAllTables()
    {
        txtDataLoad.DropForReload();
        BasicData.init();
        txtDataLoad.LoadOnce();
        return txtDataLoad.mCharData.Count;
    }
}
