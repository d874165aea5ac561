using Engine;

namespace Engine.Tests;

/// <summary>A fresh headless host per test, with exceptions in game code failing the test.</summary>
public abstract class HostTest : IDisposable
{
    protected readonly HeadlessHost Host;

    protected HostTest(double frameTime = 1.0 / 64, bool rethrow = true)
    {
        EngineLog.Clear();
        Host = HeadlessHost.Create(new HostOptions { FrameTime = frameTime, RethrowGameExceptions = rethrow });
    }

    public virtual void Dispose() => Host.Dispose();
}
