/*
 * Drives PlacementAdsIns and AttributionInit inside a headless host, with recording doubles in
 * place of the ad network and the attribution sdk. The constructor resets the game's static state,
 * creates the host and then plugs the doubles into static properties, which has to happen before a
 * test touches Instance or calls Make. Frames pass when a test steps the host, so queued and
 * delayed work can be checked at a chosen moment. What has been tracked is remembered in Prefs,
 * and one test carries that over to a second host.
 */
using Engine;
using Game.Services;

namespace Game.Tests.Services;

public sealed class PlacementAndAttributionTests : IDisposable
{
    const string NoAdverts = "광고가 부족할 때";
    readonly HeadlessHost Host;
    readonly CountingNetwork network = new();
    readonly RecordingAttribution sdk = new();

    public PlacementAndAttributionTests()
    {
        EngineLog.Clear();
        GameReset.All();
        // At 1/60 second a frame, Step(30) is half a second of game time. Rethrowing makes an
        // exception in game code fail the test.
        Host = HeadlessHost.Create(new HostOptions { FrameTime = 1.0 / 60, RethrowGameExceptions = true, Assemblies = { typeof(GameAssembly).Assembly } });
        PlacementAdsIns.Network = network;
        AttributionInit.Sdk = sdk;
    }

    /// <summary>
    /// The reset is repeated after the host is gone so that static state does not reach the next
    /// test.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        GameReset.All();
    }

    /// <summary>The computer's stand-in, counting what it tracks.</summary>
    sealed class CountingNetwork : IPlacementNetwork
    {
        readonly SimPlacementNetwork sim = new();
        public readonly List<(string Category, string Name, long Value)> Tracked = new();

        public bool IsConnected => sim.IsConnected;
        /// <summary>
        /// The accessors pass subscribers straight to sim, which raises the events; this class has
        /// no subscriber list of its own.
        /// </summary>
        public event Action? ConnectSucceeded { add => sim.ConnectSucceeded += value; remove => sim.ConnectSucceeded -= value; }
        public event Action<string>? ConnectFailed { add => sim.ConnectFailed += value; remove => sim.ConnectFailed -= value; }
        public void Connect() => sim.Connect();
        public void FailToConnect(string why) => sim.FailToConnect(why);

        public void TrackEvent(string category, string name, long value)
        {
            Tracked.Add((category, name, value));
            sim.TrackEvent(category, name, value);
        }
    }

    /// <summary>
    /// Each call becomes one string in a single list, so one comparison covers order and arguments
    /// together. The deep link handler is noted but never invoked.
    /// </summary>
    sealed class RecordingAttribution : IAttribution
    {
        public readonly List<string> Calls = new();
        public void StartPlugin() => Calls.Add("start");
        public void SetLogLevel(string level) => Calls.Add("log " + level);
        public void RegisterDeferredDeepLink(Action<string> handler) => Calls.Add("deep link");
        public void SetCallbackObject(string name) => Calls.Add("object " + name);
        public void SetEventUploadCountInterval(int events) => Calls.Add("count " + events);
        public void SetEventUploadTimeInterval(int seconds) => Calls.Add("time " + seconds);
        public void SendEvent(string name) => Calls.Add("event " + name);
        public void StartSession() => Calls.Add("session start");
        public void EndSession() => Calls.Add("session end");
    }

    [Fact]
    public void A_funnel_event_asked_twice_before_the_connection_is_tracked_once_when_it_comes()
    {
        PlacementAdsIns.Instance.TrackNewUserFunnelEvent(NoAdverts);
        PlacementAdsIns.Instance.TrackNewUserFunnelEvent(NoAdverts);
        Host.Step(30);
        Assert.Empty(network.Tracked);
        // Two requests leave one waiting entry, so duplicates are dropped while queueing and not
        // only when sending.
        Assert.Equal([NoAdverts], PlacementAdsIns.Instance.WaitingFor);

        network.Connect();
        Host.Step(3);
        Assert.Equal(("Tutorial Funnel", NoAdverts, 0L), Assert.Single(network.Tracked));
        // The saved key is the category followed directly by the event name, and 1 marks it as
        // tracked. Changing either string would make installed games track the event again.
        Assert.Equal(1, Prefs.Int("Tutorial Funnel광고가 부족할 때"));
    }

    [Fact]
    public void An_event_already_tracked_is_dropped_at_once_and_waits_for_nothing()
    {
        network.Connect();
        PlacementAdsIns.Instance.TrackNewUserFunnelEvent(NoAdverts);
        // The connection goes away after the event was tracked. Without a look at the saved mark
        // first, the five calls below would join the waiting list.
        network.FailToConnect("offline");
        for (int i = 0; i < 5; i++) PlacementAdsIns.Instance.TrackNewUserFunnelEvent(NoAdverts);
        Assert.Empty(PlacementAdsIns.Instance.WaitingFor);
        network.Connect();
        Host.Step(3);
        Assert.Single(network.Tracked);
    }

    [Fact]
    public void The_mark_survives_a_restart_so_an_installation_tracks_each_event_once()
    {
        network.Connect();
        PlacementAdsIns.Instance.TrackNewUserFunnelEvent(NoAdverts);
        // Read before the reset so that the second host can open the same data folder.
        var data = Host.Options.DataPath!;
        // Clears the state held in memory, leaving the saved mark as what can stop a repeat.
        GameReset.All();
        var network2 = new CountingNetwork();
        network2.Connect();
        using var again = HeadlessHost.Create(new HostOptions { DataPath = data, Assemblies = { typeof(GameAssembly).Assembly } });
        PlacementAdsIns.Network = network2;
        PlacementAdsIns.Instance.TrackNewUserFunnelEvent(NoAdverts);
        PlacementAdsIns.Instance.TrackNewUserFunnelEvent("other");
        Assert.Equal(["other"], network2.Tracked.Select(t => t.Name));
    }

    [Fact]
    public void The_wrapper_is_one_object_kept_across_scene_loads_and_hears_the_connection()
    {
        var first = PlacementAdsIns.Instance;
        Scenes.LoadNow("Windows");
        Assert.Same(first, PlacementAdsIns.Instance);
        network.FailToConnect("no route");
        network.Connect();
        Assert.Contains("[placement] could not connect: no route", EngineLog.Lines);
        Assert.Contains("[placement] connected", EngineLog.Lines);
    }

    [Fact]
    public void Attribution_starts_at_once_and_is_configured_three_seconds_later_in_order()
    {
        AttributionInit.Make();
        Assert.Equal(["start"], sdk.Calls);
        // 2.9 seconds and then 0.2 more bracket the three-second delay: nothing may happen before
        // it, and the whole configuration must be there after it.
        Host.StepSeconds(2.9);
        Assert.Equal(["start"], sdk.Calls);
        Host.StepSeconds(0.2);
        Assert.Equal(["start", "log error", "deep link", "object AOS-SampleObject", "count 30", "time 60", "event start android"], sdk.Calls);
    }

    [Fact]
    public void Each_pause_ends_one_session_and_each_resume_starts_one()
    {
        AttributionInit.Make();
        Host.Step();
        // Drops the "start" entry. The few frames stepped below stay far short of three seconds,
        // so the delayed configuration doesn't enter the list either.
        sdk.Calls.Clear();
        for (int i = 0; i < 2; i++)
        {
            Host.App.Pause(true);
            Host.Step();
            Host.App.Pause(false);
            Host.Step();
        }
        Assert.Equal(["session end", "session start", "session end", "session start"], sdk.Calls);
        Assert.Contains("go to Background", EngineLog.Lines);
        Assert.Contains("go to Foreground", EngineLog.Lines);
    }
}
