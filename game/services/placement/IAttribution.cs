using Engine;

namespace Game.Services;

/// <summary>The install-attribution and marketing-analytics SDK, in the calls the game makes of it.</summary>
public interface IAttribution
{
    void StartPlugin();
    void SetLogLevel(string level);
    void RegisterDeferredDeepLink(Action<string> handler);
    /// <summary>The scene object that receives the SDK's callback messages.</summary>
    void SetCallbackObject(string name);
    void SetEventUploadCountInterval(int events);
    void SetEventUploadTimeInterval(int seconds);
    void SendEvent(string name);
    void StartSession();
    void EndSession();
}

/// <summary>
/// The attribution SDK on a computer, where there is none: every call is written to the log and
/// nothing leaves the machine.
/// </summary>
public sealed class LoggedAttribution : IAttribution
{
    static void Log(string what) => EngineLog.Write("[attribution] " + what);

    public void StartPlugin() => Log("start");
    public void SetLogLevel(string level) => Log("log level " + level);
    public void RegisterDeferredDeepLink(Action<string> handler) => Log("deferred deep link handler registered");
    public void SetCallbackObject(string name) => Log("callbacks to " + name);
    public void SetEventUploadCountInterval(int events) => Log($"upload every {events} events");
    public void SetEventUploadTimeInterval(int seconds) => Log($"upload every {seconds} s");
    public void SendEvent(string name) => Log("event " + name);
    public void StartSession() => Log("session started");
    public void EndSession() => Log("session ended");
}
