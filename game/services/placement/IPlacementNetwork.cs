namespace Game.Services;

/// <summary>
/// The placement ad network as the game uses it: whether it is connected, its two connection
/// reports, tracking an event, and the advert controller's placements. The game never asks it to connect.
/// </summary>
public interface IPlacementNetwork
{
    bool IsConnected { get; }

    event Action? ConnectSucceeded;

    /// <summary>With the network's reason.</summary>
    event Action<string>? ConnectFailed;

    void TrackEvent(string category, string name, long value);

    /// <summary>
    /// A placement of that name ("Interstitial Video", "Rewarded Video"), made once connected. Its
    /// load is the content request, its load reports the request's success or failure, and its
    /// opening and close the content's show and dismiss.
    /// </summary>
    AdUnit? CreatePlacement(string name) => null;
}
