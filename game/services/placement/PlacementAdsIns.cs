using System.Collections;
using Engine;

namespace Game.Services;

/// <summary>
/// The placement ad network's wrapper, one for the whole process: it hears the network's connection
/// reports and sends the new-user funnel events, each once per installation (a preference marks it
/// sent). An event asked for before the network connects waits for the connection, however long;
/// one already sent is dropped before any waiting, and one type waits at most once.
/// </summary>
public sealed class PlacementAdsIns : Behavior
{
    public const string FunnelCategory = "Tutorial Funnel";

    static PlacementAdsIns? _instance;

    /// <summary>The placement network; on a computer a stand-in that never connects by itself.</summary>
    public static IPlacementNetwork Network = new SimPlacementNetwork();

    readonly HashSet<string> waiting = new(StringComparer.Ordinal);

    /// <summary>The event types waiting for the connection, each with one routine.</summary>
    public IReadOnlyCollection<string> WaitingFor => waiting;
    IPlacementNetwork? heard;

    public static PlacementAdsIns Instance
    {
        get
        {
            if (_instance == null) _instance = Objects.FindFirst<PlacementAdsIns>();
            if (_instance == null)
            {
                var o = new SceneObject(nameof(PlacementAdsIns));
                Scenes.Keep(o);
                _instance = o.Add<PlacementAdsIns>();
            }
            return _instance;
        }
    }

    public static void ResetStatics()
    {
        _instance = null;
        Network = new SimPlacementNetwork();
    }

    public void Init() { }

    /// <summary>The preference that marks the event sent; the type follows the category with no separator.</summary>
    public static string FunnelKey(string type) => FunnelCategory + type;

    public void TrackNewUserFunnelEvent(string type)
    {
        if (Prefs.Int(FunnelKey(type)) != 0) return;
        if (!Network.IsConnected)
        {
            if (waiting.Add(type)) Run(TrackNewUserFunnelEventE(type));
            return;
        }
        EngineLog.Write(FunnelCategory + type);
        Network.TrackEvent(FunnelCategory, type, 0);
        Prefs.PutInt(FunnelKey(type), 1);
        Prefs.Save();
        EngineLog.Write(FunnelCategory + " End" + type);
    }

    IEnumerator TrackNewUserFunnelEventE(string type)
    {
        while (!Network.IsConnected) yield return null;
        waiting.Remove(type);
        TrackNewUserFunnelEvent(type);
    }

    public void HandleConnectSuccess() => EngineLog.Write("[placement] connected");

    public void HandleConnectFailure(string reason) => EngineLog.Write("[placement] could not connect: " + reason);

    protected override void OnActivated()
    {
        heard = Network;
        heard.ConnectSucceeded += HandleConnectSuccess;
        heard.ConnectFailed += HandleConnectFailure;
    }

    protected override void OnDeactivated()
    {
        if (heard is null) return;
        heard.ConnectSucceeded -= HandleConnectSuccess;
        heard.ConnectFailed -= HandleConnectFailure;
        heard = null;
    }

    protected override void OnRemoved()
    {
        OnDeactivated();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
