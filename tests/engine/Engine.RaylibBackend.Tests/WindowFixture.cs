[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// One window for every windowed test: opening a window per test would be slow, and engine state
/// is process-wide anyway. Each test runs its own engine host on it.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    RaylibBackend? backend;
    readonly List<string> folders = new();

    public RaylibBackend Backend => backend ??= new RaylibBackend(new WindowOptions { Uncapped = true, Audio = false });

    /// <summary>A fresh engine host drawing into the shared window.</summary>
    public EngineHost StartHost(params System.Reflection.Assembly[] scan)
    {
        string data = Path.Combine(Path.GetTempPath(), "rt-window-" + Guid.NewGuid().ToString("N"));
        folders.Add(data);
        var options = new HostOptions { DataPath = data, RethrowGameExceptions = true };
        options.Assemblies.AddRange(scan);
        return new EngineHost(options, Backend);
    }

    public void Dispose()
    {
        EngineHost.Current?.Dispose();
        backend?.Dispose();
        foreach (string f in folders)
        {
            try { if (Directory.Exists(f)) Directory.Delete(f, recursive: true); }
            catch (IOException) { }
        }
    }
}

[CollectionDefinition("Window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>;
