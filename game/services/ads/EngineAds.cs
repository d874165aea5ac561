namespace Game.Services;

/// <summary>How an advert of the engine's own ad service ended.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>The engine's own ad service: placements by name, shown with a result callback.</summary>
public interface IEngineAds
{
    void Initialize(string gameId, bool testMode);

    bool IsReady(string placement);

    /// <summary>Shows the placement; <paramref name="result"/> comes on the main thread when it ends.</summary>
    void Show(string placement, Action<ShowResult> result);

    /// <summary>One frame of the service's own work, on the main thread.</summary>
    void Tick(float unscaledSeconds);
}

/// <summary>
/// The engine's ad service on a computer: one simulated advert per placement, off by default (the
/// service does not exist here). Its result reaches the caller in the service's frame on the main
/// thread, however the advert reported its end.
/// </summary>
public sealed class SimEngineAds(bool enabled = false) : IEngineAds
{
    public const string Video = "video", RewardedVideo = "rewardedVideo";

    readonly Dictionary<string, AdUnit> units = new();
    readonly Queue<(Action<ShowResult> Callback, ShowResult Result)> results = new();
    readonly object gate = new();
    readonly Func<string, AdUnit>? make;

    public SimEngineAds(Func<string, AdUnit> make) : this(enabled: true) => this.make = make;

    public AdUnit Unit(string placement)
    {
        if (!units.TryGetValue(placement, out var unit))
        {
            unit = make?.Invoke(placement) ?? new SimAdUnit("engine " + placement, placement == RewardedVideo, enabled);
            units[placement] = unit;
            unit.Load();
        }
        return unit;
    }

    public void Initialize(string gameId, bool testMode)
    {
        Unit(Video);
        Unit(RewardedVideo);
    }

    public bool IsReady(string placement) => Unit(placement).IsReady;

    public void Show(string placement, Action<ShowResult> result)
    {
        var unit = Unit(placement);
        bool watched = false;
        void OnRewarded(AdUnit _) => watched = true;
        void OnClosed(AdUnit u)
        {
            u.Rewarded -= OnRewarded;
            u.Closed -= OnClosed;
            Deliver(result, watched || !u.PaysReward ? ShowResult.Finished : ShowResult.Skipped);
            u.Load();
        }
        unit.Rewarded += OnRewarded;
        unit.Closed += OnClosed;
        if (unit.Show()) return;
        unit.Rewarded -= OnRewarded;
        unit.Closed -= OnClosed;
        Deliver(result, ShowResult.Failed);
    }

    void Deliver(Action<ShowResult> callback, ShowResult r)
    {
        lock (gate) results.Enqueue((callback, r));
    }

    public void Tick(float unscaledSeconds)
    {
        foreach (var unit in units.Values) unit.Tick(unscaledSeconds);
        while (true)
        {
            (Action<ShowResult> Callback, ShowResult Result) next;
            lock (gate)
            {
                if (results.Count == 0) return;
                next = results.Dequeue();
            }
            next.Callback(next.Result);
        }
    }
}
