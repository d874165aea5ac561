using Engine;

namespace Game.Services;

/// <summary>
/// The advert service. No advert network runs on the desktop, so a rewarded video or an
/// interstitial is a timed full-screen panel in the game's look (<see cref="AdPanel"/>) that pays
/// through the caller's own reward action when it ends. The panel runs on real time and survives
/// scene loads, so a reward that comes after its window has gone is still paid.
/// </summary>
public static class AdControll
{
    public const float RewardSeconds = 3, InterstitialSeconds = 2;

    /// <summary>Whether a rewarded video is ready; off while one is showing.</summary>
    public static bool IsRewardBasedVide => Objects.FindFirst<AdPanel>() == null;

    /// <summary>Shows the rewarded video; <paramref name="reward"/> runs once when it has played to its end.</summary>
    public static void RewardBasedVideoShow(Action reward) => AdPanel.Open(RewardSeconds, reward, rewarded: true);

    /// <summary>Shows an interstitial; <paramref name="then"/> runs once when it closes.</summary>
    public static void InterstitialShow(Action then) => AdPanel.Open(InterstitialSeconds, then, rewarded: false);

    public static void ResetStatics() { }
}
