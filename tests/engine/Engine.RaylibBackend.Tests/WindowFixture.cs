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

    /// <summary>The window's X11 id, as the desktop tools take it.</summary>
    public string WindowId => Backend.Handle.ToString(System.Globalization.CultureInfo.InvariantCulture);

    WindowManager? desktop;

    /// <summary>A window manager on the display, started for the first test that needs one and kept until the last.</summary>
    public WindowManager Desktop
    {
        get
        {
            if (desktop is null)
            {
                desktop = new WindowManager();
                desktop.Start();
            }
            return desktop;
        }
    }

    /// <summary>Options with a fresh data folder, removed when the tests are done.</summary>
    public HostOptions Options()
    {
        string data = Path.Combine(Path.GetTempPath(), "rt-window-" + Guid.NewGuid().ToString("N"));
        folders.Add(data);
        return new HostOptions { DataPath = data, RethrowGameExceptions = true };
    }

    /// <summary>A fresh engine host drawing into the shared window.</summary>
    public EngineHost StartHost() => new(Options(), Backend);

    /// <summary>The desktop host's frame loop on the shared window.</summary>
    public DesktopHost StartDesktop() => DesktopHost.On(Backend, Options());

    public void Dispose()
    {
        EngineHost.Current?.Dispose();
        backend?.Dispose();
        desktop?.Dispose();
        foreach (string f in folders)
        {
            try { if (Directory.Exists(f)) Directory.Delete(f, recursive: true); }
            catch (IOException) { }
        }
    }
}

[CollectionDefinition("Window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>;
