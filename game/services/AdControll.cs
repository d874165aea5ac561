using Engine;

namespace Game.Services;

/// <summary>
/// The game's one advert controller, kept across scene loads. It shows interstitials and rewarded
/// videos from four ad sources asked in one shared rotation: the maker's own ad SDK, the mobile ads
/// network, the placement network and the engine's ad service. While an advert is on screen game
/// time stands still under the black overlay and the music is silent; at its end time runs at
/// scale 1 again and the music comes back. The sources may report from their own threads, so
/// their handlers only set flags; the per-frame update reads and clears them and runs the reward
/// and follow-up actions on the main thread. A reward is paid once per advert watched to its end
/// and never for one closed early. Split by concern:
/// <list type="bullet">
/// <item>AdControll.cs: the callers' operations, the rotation and the frame update;</item>
/// <item>AdControll.Sources.cs: each source's tries, loads and reports.</item>
/// </list>
/// On a computer the sources are the desktop stand-ins (<see cref="AdSources.Desktop"/>).
/// </summary>
public sealed partial class AdControll : Behavior
{
    public const string NoAdvertLog = "광고 없음", NoAdvertFunnel = "광고가 부족할 때";
    public const int SourceCount = 4;

    public delegate bool FunFunctionDelegate();

    static AdControll? _instance;

    /// <summary>What the controller's wake-up connects to; a test puts scripted sources here first.</summary>
    public static Func<AdSources> MakeSources = AdSources.Desktop;

    public int adIndex;
    public FunFunctionDelegate[] InterstitialShowFun = [], RewardBasedVideoShowFun = [];

    /// <summary>Show an interstitial as soon as one is available.</summary>
    public bool b_Interstitial;

    // Requests to the frame update, set from any thread; 1 = set.
    int b_SoundOff, b_SoundOn, b_RewardBasedVideoAdAction, b_InterstitialAction;
    public Action? RewardBasedVideoAdAction, InterstitialAction;

    /// <summary>The music's level before the advert silenced it.</summary>
    float musicBefore = -1;

    public static AdControll I()
    {
        if (_instance != null && _instance.IsAlive) return _instance;
        _instance = Objects.FindFirst<AdControll>();
        if (_instance != null) return _instance;
        var o = new SceneObject(nameof(AdControll));
        _instance = o.Add<AdControll>();
        _instance.WakeUp();
        return _instance;
    }

    /// <summary>Starts the controller ahead of its first use, so its sources have loaded by then.</summary>
    public static void Warm() => I();

    bool awake;

    protected override void OnStart() => WakeUp();

    void WakeUp()
    {
        if (awake) return;
        awake = true;
        if (Objects.FindAll<AdControll>().Count(c => c.IsAlive) > 1 && !ReferenceEquals(_instance, this))
        {
            Objects.Remove(Object);
            return;
        }
        _instance = this;
        Scenes.Keep(Object);
        Init(MakeSources());
    }

    protected override void OnRemoved()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public static void ResetStatics()
    {
        _instance = null;
        MakeSources = AdSources.Desktop;
        BlackIns.ResetStatics();
        Kivo2dClient.ResetStatics();
    }

    static void Raise(ref int flag) => Interlocked.Exchange(ref flag, 1);

    static bool Take(ref int flag) => Interlocked.Exchange(ref flag, 0) == 1;

    /// <summary>An interstitial if any source has one; <paramref name="resultAction"/> runs on the next frame either way.</summary>
    public void InterstitialShow(Action resultAction)
    {
        InterstitialAction = resultAction;
        Raise(ref b_InterstitialAction);
        ShowLoop(InterstitialShowFun);
    }

    /// <summary>A rewarded video if any source has one; <paramref name="resultAction"/> runs only when the video has paid.</summary>
    public void RewardBasedVideoShow(Action resultAction)
    {
        RewardBasedVideoAdAction = resultAction;
        BlackIns.I().Object.Active = true;
        if (ShowLoop(RewardBasedVideoShowFun)) return;
        BlackIns.I().Object.Active = false;
        // No advert showed: a late reward report of an earlier advert must not pay this one.
        RewardBasedVideoAdAction = null;
    }

    /// <summary>
    /// Whether any source has a rewarded video ready, asked in source order. A loaded advert that
    /// cannot show now (another advert is on screen) does not count, or the caller would open its
    /// boxes for an advert that never comes.
    /// </summary>
    public bool IsRewardBasedVide() =>
        client.IsReadyAd(Product.VIDEO)
        || (RewardedLoaded && mRewardBasedVideoAd is { IsReady: true })
        || (RewardedPlacementLoaded && mRewardedVideoPlacement is { IsReady: true })
        || engineAds.IsReady(SimEngineAds.RewardedVideo);

    /// <summary>The maker SDK's advert settings.</summary>
    public void ADSetting() => client.CreatePointWindow();

    /// <summary>Each source tried once at most, from where the previous call of either kind stopped.</summary>
    bool ShowLoop(FunFunctionDelegate[] tries)
    {
        int b = 0;
        while (b < SourceCount && tries.Length == SourceCount)
        {
            bool shown = tries[adIndex]();
            adIndex = (adIndex + 1) % SourceCount;
            b = shown ? 101 : b + 1;
        }
        if (b > 100) return true;
        EngineLog.Write(NoAdvertLog);
        PlacementAdsIns.Instance.TrackNewUserFunnelEvent(NoAdvertFunnel);
        return false;
    }

    protected override void OnFrame()
    {
        TickSources(GameTime.UnscaledDelta);
        if (Take(ref b_SoundOff))
        {
            GameTime.Scale = 0;
            BlackIns.I().Object.Active = true;
            if (musicBefore < 0) musicBefore = SoundMix.MusicLevel;
            SoundMix.MusicLevel = 0;
        }
        bool ended = Take(ref b_SoundOn);
        if (ended)
        {
            GameTime.Scale = 1;
            if (BlackIns.Showing) BlackIns.I().Object.Active = false;
            if (musicBefore >= 0) SoundMix.MusicLevel = musicBefore;
            musicBefore = -1;
        }
        if (Take(ref b_RewardBasedVideoAdAction))
        {
            var reward = RewardBasedVideoAdAction;
            RewardBasedVideoAdAction = null;
            reward?.Invoke();
        }
        else if (ended && RewardBasedVideoAdAction != null && !AdOnScreen)
        {
            // Closed before its reward: the action is dropped, so no later report pays it.
            EngineLog.Write("AdControll: the rewarded video closed before its end; no reward");
            RewardBasedVideoAdAction = null;
        }
        if (Take(ref b_InterstitialAction))
        {
            var then = InterstitialAction;
            InterstitialAction = null;
            then?.Invoke();
        }
        if (b_Interstitial) ShowWantedInterstitial();
        RetryFailedLoads(GameTime.Delta);
        MarkViewKiva();
    }

    /// <summary>An advert panel of a desktop stand-in is still up (a phone SDK's own advert is not seen here).</summary>
    static bool AdOnScreen => AdPanel.IsOpen;
}
