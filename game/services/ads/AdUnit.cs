using Engine;

namespace Game.Services;

/// <summary>
/// One advert of an ad source (an interstitial, a rewarded video, a placement) as the advert
/// controller sees it, whatever the source: it is asked to load and to show, and it reports back
/// that it loaded or failed, that it is on screen, that its reward is earned and that it closed.
/// A phone SDK may report from its own thread, so a listener must only note what it heard.
/// </summary>
public abstract class AdUnit(string name, bool paysReward)
{
    public string Name { get; } = name;

    /// <summary>A rewarded video rather than an interstitial.</summary>
    public bool PaysReward { get; } = paysReward;

    public event Action<AdUnit>? Loaded, Opened, Rewarded, Closed;
    public event Action<AdUnit, string>? LoadFailed;

    /// <summary>Showing it now would put it on screen at once.</summary>
    public abstract bool IsReady { get; }

    public abstract void Load();

    /// <summary>Puts it on screen when ready; false when it was not.</summary>
    public abstract bool Show();

    /// <summary>One frame of the source's own work (a desktop stand-in counts its load delay here).</summary>
    public virtual void Tick(float unscaledSeconds) { }

    public virtual void Destroy() { }

    /// <summary>Takes a banner off the screen; a full-screen advert has nothing to hide.</summary>
    public virtual void Hide() { }

    // The reports, raised by the source, from any thread.
    public void ReportLoaded() => Loaded?.Invoke(this);
    public void ReportLoadFailed(string message) => LoadFailed?.Invoke(this, message);
    public void ReportOpened() => Opened?.Invoke(this);
    public void ReportRewarded() => Rewarded?.Invoke(this);
    public void ReportClosed() => Closed?.Invoke(this);
}

/// <summary>
/// The desktop stand-in of a phone SDK's advert: it loads after a delay of unscaled time, fails
/// to load at a set rate (drawn from its own seeded stream, so the game's random stream is not
/// disturbed), and shows the full-screen <see cref="AdPanel"/>. Watched to its end, a rewarded
/// video reports its reward before it closes; closed early it reports the close only. A source
/// its platform lacks is made switched off, and then it never loads.
/// </summary>
public sealed class SimAdUnit(string name, bool paysReward, bool enabled = true) : AdUnit(name, paysReward)
{
    enum Stage { Idle, Loading, Ready, Showing }

    public bool Enabled = enabled;
    public float LoadDelay = 1;
    /// <summary>The share of loads that fail, 0 to 1.</summary>
    public float FailRate;
    public float Seconds = paysReward ? AdPanel.RewardSeconds : AdPanel.InterstitialSeconds;
    public Random Draws = new(7);

    Stage stage;
    float waited;

    /// <summary>Ready, and no other advert is on screen: one panel at a time.</summary>
    public override bool IsReady => stage == Stage.Ready && !AdPanel.IsOpen;

    public override void Load()
    {
        if (!Enabled || stage is Stage.Loading or Stage.Ready or Stage.Showing) return;
        stage = Stage.Loading;
        waited = 0;
    }

    public override void Tick(float unscaledSeconds)
    {
        if (stage != Stage.Loading) return;
        waited += unscaledSeconds;
        if (waited < LoadDelay) return;
        if (Draws.NextDouble() < FailRate)
        {
            stage = Stage.Idle;
            ReportLoadFailed("no advert to fill " + Name);
            return;
        }
        stage = Stage.Ready;
        ReportLoaded();
    }

    public override bool Show()
    {
        if (!IsReady) return false;
        stage = Stage.Showing;
        AdPanel.Open(Seconds, PaysReward, ReportOpened, PaysReward ? ReportRewarded : null, () =>
        {
            stage = Stage.Idle;
            ReportClosed();
        });
        return true;
    }

    public override void Destroy() => stage = Stage.Idle;
}
