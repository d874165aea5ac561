namespace Game.Services;

/// <summary>
/// The placement ad network as the game uses it: whether it is connected, its two connection
/// reports, and tracking an event. The game never asks it to connect.
/// </summary>
public interface IPlacementNetwork
{
    bool IsConnected { get; }

    event Action? ConnectSucceeded;

    /// <summary>With the network's reason.</summary>
    event Action<string>? ConnectFailed;

    void TrackEvent(string category, string name, long value);
}
