using Engine;

namespace Game.Services;

/// <summary>
/// The placement network on a computer, where it does not exist: it stays unconnected unless told
/// to connect (<see cref="Connect"/>), the events tracked go to the log and nowhere else, and once
/// connected its placements serve the simulated adverts.
/// </summary>
public sealed class SimPlacementNetwork : IPlacementNetwork
{
    public bool IsConnected { get; private set; }

    public event Action? ConnectSucceeded;
    public event Action<string>? ConnectFailed;

    public void Connect()
    {
        IsConnected = true;
        ConnectSucceeded?.Invoke();
    }

    public void FailToConnect(string reason)
    {
        IsConnected = false;
        ConnectFailed?.Invoke(reason);
    }

    /// <summary>Placement content: the simulated advert, loading only while connected.</summary>
    public AdUnit CreatePlacement(string name) => new SimAdUnit("placement " + name, name == "Rewarded Video", enabled: IsConnected);

    public void TrackEvent(string category, string name, long value) =>
        EngineLog.Write($"[placement] event \"{category}\" \"{name}\" {value}");
}
