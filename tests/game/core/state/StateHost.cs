using Engine;
using Game.Core;

namespace Game.Tests.Core.State;

/// <summary>
/// A headless host as a fresh process sees it: the player state and the design tables back at
/// their start values, over the shipped content, with a save folder that can outlive the host so
/// that a restart can be played.
/// </summary>
public sealed class StateHost : IDisposable
{
    public string DataPath { get; }
    public HeadlessHost Host { get; private set; }
    readonly bool ownsFolder;

    public StateHost(string? dataPath = null, string? contentRoot = null)
    {
        ownsFolder = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "rt-state-" + Guid.NewGuid().ToString("N"));
        Host = Start(contentRoot);
    }

    HeadlessHost Start(string? contentRoot)
    {
        EngineLog.Clear();
        GameReset.All();
        return HeadlessHost.Create(new HostOptions { DataPath = DataPath, ContentRoot = contentRoot });
    }

    /// <summary>Ends this process and starts a new one on the same save folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Start(null);
    }

    /// <summary>The store as it is on disk, read by a store of its own.</summary>
    public PreferenceStore OnDisk()
    {
        var store = new PreferenceStore(DataPath);
        store.Load();
        return store;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameReset.All();
        if (!ownsFolder) return;
        try { Directory.Delete(DataPath, recursive: true); }
        catch (IOException) { }
    }
}
