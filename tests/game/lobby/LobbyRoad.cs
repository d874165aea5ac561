using Engine;
using Game.Core;

namespace Game.Tests.Lobby;

/// <summary>
/// The game from process start, headless, in a data folder of its own: the whole reset first, then
/// the splash, with named steps so that a failure says which step of the play-through broke.
/// </summary>
public sealed class LobbyRoad : IDisposable
{
    public HeadlessHost Host { get; private set; }
    public string DataPath { get; }

    public LobbyRoad(Action<PreferenceStore>? prepare = null)
    {
        GameReset.All();
        EngineLog.Clear();
        DataPath = Path.Combine(Path.GetTempPath(), "rt-lobby-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        if (prepare != null)
        {
            var store = new PreferenceStore(DataPath);
            prepare(store);
            store.Save();
        }
        Host = HeadlessHost.Create(new HostOptions { DataPath = DataPath, Assemblies = { typeof(GameAssembly).Assembly } });
        WallClock.SetVirtualLocal(new DateTime(2026, 5, 4, 12, 0, 0));
    }

    public void Start(string scene) => Scenes.LoadNow(scene);

    /// <summary>
    /// The process ends where it stands, with nothing saved on the way out, and a new one starts on
    /// the same data folder at the same wall-clock time: what survives is what was on disk.
    /// </summary>
    public void Restart()
    {
        var now = WallClock.Now;
        Host.Dispose();
        GameReset.All();
        EngineLog.Clear();
        Host = HeadlessHost.Create(new HostOptions { DataPath = DataPath, Assemblies = { typeof(GameAssembly).Assembly } });
        WallClock.SetVirtualLocal(now);
    }

    /// <summary>The lobby on a later player's profile, today's attendance already counted, its popup queue run to the end.</summary>
    public Game.Lobby.RightUiCode OpenLobby()
    {
        Prefs.PutInt("b_firstPlay", 0);
        Prefs.PutInt("b_tutoPlay", 0);
        Prefs.PutText("checkTime", Util.TimeToText(WallClock.Now));
        Start(Game.Lobby.LobbyScene.Name);
        Until("the lobby's popup queue has ended", () => StaticMenuData.mRightUiCode is { b_popUp: true } && StaticMenuData.mMainUpUICode != null);
        return StaticMenuData.mRightUiCode!;
    }

    public void Step(string what, Action act)
    {
        try { act(); }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException) { throw new InvalidOperationException("step \"" + what + "\" failed: " + e.Message, e); }
    }

    public void Until(string what, Func<bool> condition, int maxFrames = 1200) => Host.StepUntil(condition, maxFrames, what);

    public void TapItem(TouchItem? item) => Host.TapItem(item!);

    /// <summary>What is on disk now, read as a fresh process would.</summary>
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
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { }
    }
}
