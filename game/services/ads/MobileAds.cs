namespace Game.Services;

/// <summary>
/// The general mobile ads network as the advert controller uses it: started with the game's
/// application id, it makes interstitials by unit id and holds one rewarded-video object.
/// </summary>
public interface IMobileAds
{
    void Initialize(string appId);

    AdUnit NewInterstitial(string unitId);

    /// <summary>The network's single rewarded-video object.</summary>
    AdUnit RewardBasedVideo { get; }

    /// <summary>A banner at the bottom of the screen; none where the network serves no banners.</summary>
    AdUnit? NewBanner(string unitId) => null;
}

/// <summary>The mobile ads network on a computer: the simulated adverts, on by default; it serves no banners.</summary>
public sealed class SimMobileAds : IMobileAds
{
    public float LoadDelay = 1, FailRate;

    public SimMobileAds() => RewardBasedVideo = new SimAdUnit("mobile rewarded video", paysReward: true) { LoadDelay = LoadDelay };

    public AdUnit RewardBasedVideo { get; }

    public void Initialize(string appId) { }

    public AdUnit NewInterstitial(string unitId) => new SimAdUnit("mobile interstitial", paysReward: false) { LoadDelay = LoadDelay, FailRate = FailRate };
}
