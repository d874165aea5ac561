/*
 * Runs the game's advert sources side by side: it loads their adverts, offers one show try per
 * source and kind, and notes what the sources report. Init wires the sources and fills the two
 * lists of tries; it must come before any show or load, because the loaders use the client and
 * networks it sets. Reports set integer flags or append to a locked retry list, since they may
 * arrive on another thread. TickSources, RetryFailedLoads, MarkViewKiva and ShowWantedInterstitial
 * are the steps that move this state on. A closed interstitial or rewarded advert asks for its
 * next content straight away, so a later try can find one ready.
 */
using System.Collections;
using Engine;

namespace Game.Services;

/// <summary>The four ad sources the controller asks, in rotation order.</summary>
public sealed record AdSources(Client Maker, IMobileAds MobileAds, IPlacementNetwork Placements, IEngineAds EngineAds)
{
    /// <summary>
    /// The desktop stand-ins: the mobile ads network's simulated adverts are on; the maker SDK
    /// (Android only), the placement network (not connected) and the engine's ad service are not
    /// ready, as on a computer they would not be.
    /// </summary>
    public static AdSources Desktop() => new(Kivo2dClient.BuildClient(), new SimMobileAds(), PlacementAdsIns.Network, new SimEngineAds());
}

// Each source's tries, loads and reports. A report only notes what it heard (it may come from the
// source's own thread); the frame update acts on it.
public sealed partial class AdControll
{
    /// <summary>
    /// PlacementLoader passes these names to CreatePlacement, so they must match the names the
    /// network knows.
    /// </summary>
    public const string InterstitialPlacementName = "Interstitial Video", RewardedPlacementName = "Rewarded Video";
    public const float RetrySeconds = 30;

    // The game's ad account settings; on a computer the stand-ins take any value.
    public string appId = "desktop-app", adInterstitialId = "desktop-interstitial", adRewardBasedVideoId = "desktop-rewarded";
    public string adTalvoBannerId = "00000000-0000-0000-0000-000000000001";
    public string adTalvoInterstitialId = "00000000-0000-0000-0000-000000000002";
    public string adTalvoRewardBasedVideoId = "00000000-0000-0000-0000-000000000003";
    public string engineAdGameID = "1000000";
    public const string ViewKivaKey = "viewKiva";

    /// <summary>
    /// The sources start as harmless objects rather than null, so calls made before Init have
    /// something to act on.
    /// </summary>
    public Client client = new ClientDummy();
    IMobileAds mobileAds = new SimMobileAds();
    IPlacementNetwork placements = new SimPlacementNetwork();
    IEngineAds engineAds = new SimEngineAds();

    /// <summary>
    /// These stay null until a loader makes the object. Handlers tell the adverts apart by
    /// comparing the sender with these fields, so a field must hold the current object whenever a
    /// report is to count.
    /// </summary>
    public AdUnit? mInterstitialAd, mRewardBasedVideoAd, mInterstitialPlacement, mRewardedVideoPlacement;
    bool rewardedHooked;
    /// <summary>
    /// 1 means loaded and 0 not loaded. They are integers so that MarkLoaded can swap them with
    /// Interlocked from whichever thread reports, while the properties below read them with
    /// Volatile.
    /// </summary>
    int b_InterstitialLoaded, b_RewardBasedVideoLoaded, b_InterstitialPlacementLoaded, b_RewardedVideoPlacementLoaded;

    public bool InterstitialLoaded => Volatile.Read(ref b_InterstitialLoaded) == 1;
    public bool RewardedLoaded => Volatile.Read(ref b_RewardBasedVideoLoaded) == 1;
    public bool InterstitialPlacementLoaded => Volatile.Read(ref b_InterstitialPlacementLoaded) == 1;
    public bool RewardedPlacementLoaded => Volatile.Read(ref b_RewardedVideoPlacementLoaded) == 1;

    /// <summary>Failed mobile loads, oldest first; appended from any thread, taken by the frame update.</summary>
    readonly List<AdUnit> MobileAdsReTry = new();
    /// <summary>
    /// Guards the list together with its clock: a failure appends and resets the clock as one step,
    /// and the frame update reads both under the same lock.
    /// </summary>
    readonly object retryLock = new();
    public float MobileAdsReTryTime;

    public int RetryCount
    {
        // Even the count needs the lock, because a failure report may be appending at that moment.
        get { lock (retryLock) return MobileAdsReTry.Count; }
    }

    void Init(AdSources sources)
    {
        // The callbacks are set before client.Init so that a report raised during the
        // initialisation already finds its handler. OnInit itself uses the client field, so that
        // is assigned first.
        client = sources.Maker;
        client.callbackInit = OnInit;
        client.callbackError = OnError;
        client.callbackReady = OnReady;
        client.callbackCreate = OnCreate;
        client.callbackReward = OnReward;
        client.callbackClose = OnClose;
        client.Init(adTalvoBannerId, adTalvoInterstitialId, adTalvoRewardBasedVideoId);

        mobileAds = sources.MobileAds;
        mobileAds.Initialize(appId);
        // Both loaders ask the maker client as well as the mobile network, so they can run only
        // after both fields are set.
        InterstitialLoad();
        RewardBasedVideoLoad();

        placements = sources.Placements;
        // Each loader waits for the connection on its own, so an unconnected network holds up
        // nothing else in Init.
        Run(PlacementLoader(interstitial: true));
        Run(PlacementLoader(interstitial: false));

        engineAds = sources.EngineAds;
        engineAds.Initialize(engineAdGameID, testMode: false);

        // Both lists keep the source order of AdSources, so one index means the same source in
        // either list. Each entry returns false when its source has nothing to show.
        InterstitialShowFun = [InterstitialShowKivo, InterstitialShowMobileAds, InterstitialShowPlacementAds, InterstitialShowEngineAds];
        RewardBasedVideoShowFun = [RewardBasedVideoShowKivo, RewardBasedVideoShowMobileAds, RewardBasedVideoShowPlacementAds, RewardBasedVideoShowEngineAds];
    }

    void TickSources(float unscaled)
    {
        // Only the desktop client is driven from here; another kind of client gets no tick. The
        // advert fields may still be null, or null again after a close, hence the null checks.
        if (client is ClientDesktop desk) desk.Tick(unscaled);
        mInterstitialAd?.Tick(unscaled);
        mRewardBasedVideoAd?.Tick(unscaled);
        mInterstitialPlacement?.Tick(unscaled);
        mRewardedVideoPlacement?.Tick(unscaled);
        engineAds.Tick(unscaled);
    }

    // ---- the tries, one per source and kind ---------------------------------------------------

    bool InterstitialShowKivo() => ShowKivo(Product.INTERSTITIAL);
    bool RewardBasedVideoShowKivo() => ShowKivo(Product.VIDEO);

    bool ShowKivo(Product p)
    {
        // True means only that the advert was asked for. Whether it was really created arrives
        // later in OnCreate, which is also where the sound is turned off.
        if (!client.IsReadyAd(p)) return false;
        client.CreateAd(p);
        return true;
    }

    /// <summary>
    /// The flag alone is not enough, because the object is replaced after each close; the null
    /// check covers that gap. The advert's own Show has the last word on the result.
    /// </summary>
    bool InterstitialShowMobileAds() => InterstitialLoaded && mInterstitialAd != null && mInterstitialAd.Show();
    bool RewardBasedVideoShowMobileAds() => RewardedLoaded && mRewardBasedVideoAd != null && mRewardBasedVideoAd.Show();
    bool InterstitialShowPlacementAds() => InterstitialPlacementLoaded && mInterstitialPlacement != null && mInterstitialPlacement.Show();
    bool RewardBasedVideoShowPlacementAds() => RewardedPlacementLoaded && mRewardedVideoPlacement != null && mRewardedVideoPlacement.Show();
    bool InterstitialShowEngineAds() => ShowEngine(SimEngineAds.Video);
    bool RewardBasedVideoShowEngineAds() => ShowEngine(SimEngineAds.RewardedVideo);

    /// <summary>A placement that was ready when asked counts as shown, whatever it says after the request.</summary>
    bool ShowEngine(string placement)
    {
        if (!engineAds.IsReady(placement)) return false;
        engineAds.Show(placement, OnAdsShowResultCallBack);
        // No opened report is hooked for this service, so the sound is turned off here;
        // OnAdsShowResultCallBack turns it on again.
        Raise(ref b_SoundOff);
        return true;
    }

    // ---- the maker SDK ------------------------------------------------------------------------

    void OnInit(bool isInit, string message)
    {
        EngineLog.Write($"[maker ads] OnInit : {isInit} : {message}");
        // Only the banner is requested here; InterstitialLoad and RewardBasedVideoLoad ask for the
        // other two products.
        client.ReadyAd(Product.BANNER, adTalvoBannerId);
    }

    void OnError(int product, string message, string detail) => EngineLog.Write($"[maker ads] OnError : {product} : {message} : {detail}");

    void OnReady(int product, bool success, string message) => EngineLog.Write($"[maker ads] OnReady : {product} : {success} : {message}");

    void OnCreate(int product, bool success, string message)
    {
        EngineLog.Write($"[maker ads] OnCreate : {product} : {success} : {message}");
        if (!success) return;
        // A full-screen product mutes the game. A banner does not, but one created while the
        // active scene's name contains "main" is taken down again.
        if (product != (int)Product.BANNER) Raise(ref b_SoundOff);
        else if (Scenes.ActiveName.Contains("main", StringComparison.Ordinal))
        {
            // BannerHide removes a maker banner only if b_Kivo2BannerShowing is set, and the
            // callers set that after CreateAd returns. The direct call also covers a report that
            // arrives before then.
            client.RemoveBanner();
            BannerHide();
        }
    }

    void OnReward(int product, string reward, int count)
    {
        EngineLog.Write($"[maker ads] OnReward : {product} : {reward} : {count}");
        // Only the video product pays; a reward reported for any other product is logged and
        // dropped.
        if (product != (int)Product.VIDEO) return;
        Raise(ref b_RewardBasedVideoAdAction);
        Interlocked.Exchange(ref viewKivaDue, 1);
    }

    /// <summary>The first paid maker video marks "viewKiva"; the store is written on the main thread.</summary>
    int viewKivaDue;

    void MarkViewKiva()
    {
        // The pending mark is tested first, so the store is read only after a reward. A key that
        // already holds a value other than 0 is left alone, which avoids saving again for later
        // videos.
        if (!Take(ref viewKivaDue) || Prefs.Int(ViewKivaKey, 0) != 0) return;
        Prefs.PutInt(ViewKivaKey, 1);
        Prefs.Save();
    }

    void OnClose(int product, string medID)
    {
        EngineLog.Write($"[maker ads] OnClose : {product} : {medID}");
        if (product == (int)Product.BANNER)
        {
            // A closed banner only frees the flag, so BannerLoad or BannerShow may create another;
            // it touches neither the sound nor the next load.
            b_Kivo2BannerShowing = false;
            return;
        }
        Raise(ref b_SoundOn);
        // The closed product is requested again under the id it was reported with, so the next try
        // can find it ready.
        client.ReadyAd((Product)product, medID);
    }

    // ---- the mobile ads network ---------------------------------------------------------------

    void InterstitialLoad()
    {
        // Each interstitial load also tops up the maker SDK, unless it already holds a ready one.
        if (!client.IsReadyAd(Product.INTERSTITIAL)) client.ReadyAd(Product.INTERSTITIAL, adTalvoInterstitialId);
        // Handlers are attached only when the object is made. A retry after a failed load reuses
        // the same object, and hooking it again would deliver each report twice.
        if (mInterstitialAd == null)
        {
            mInterstitialAd = mobileAds.NewInterstitial(adInterstitialId);
            mInterstitialAd.Loaded += HandleOnAdLoaded;
            mInterstitialAd.LoadFailed += HandleOnAdFailedToLoad;
            mInterstitialAd.Opened += HandleOnAdOpened;
            mInterstitialAd.Closed += HandleOnAdClosed;
        }
        mInterstitialAd.Load();
    }

    void RewardBasedVideoLoad()
    {
        if (!client.IsReadyAd(Product.VIDEO)) client.ReadyAd(Product.VIDEO, adTalvoRewardBasedVideoId);
        mRewardBasedVideoAd ??= mobileAds.RewardBasedVideo;
        // The network hands out one rewarded object that is kept across closes, so a separate flag
        // makes sure its handlers are attached once.
        if (!rewardedHooked)
        {
            rewardedHooked = true;
            mRewardBasedVideoAd.Loaded += HandleOnAdLoaded;
            mRewardBasedVideoAd.LoadFailed += HandleOnAdFailedToLoad;
            mRewardBasedVideoAd.Opened += HandleOnAdOpened;
            mRewardBasedVideoAd.Closed += HandleOnAdClosed;
            mRewardBasedVideoAd.Rewarded += HandleOnAdRewarded;
        }
        mRewardBasedVideoAd.Load();
    }

    void HandleOnAdLoaded(AdUnit sender) => MarkLoaded(sender, true);

    /// <summary>The loaded flag of whichever of the four advert objects <paramref name="unit"/> is.</summary>
    void MarkLoaded(AdUnit unit, bool loaded)
    {
        // A sender that matches none of the four fields, such as a banner or an interstitial
        // already replaced, changes no flag.
        int v = loaded ? 1 : 0;
        if (unit == mInterstitialAd) Interlocked.Exchange(ref b_InterstitialLoaded, v);
        else if (unit == mRewardBasedVideoAd) Interlocked.Exchange(ref b_RewardBasedVideoLoaded, v);
        else if (unit == mInterstitialPlacement) Interlocked.Exchange(ref b_InterstitialPlacementLoaded, v);
        else if (unit == mRewardedVideoPlacement) Interlocked.Exchange(ref b_RewardedVideoPlacementLoaded, v);
    }

    void HandleOnAdFailedToLoad(AdUnit sender, string message)
    {
        EngineLog.Write($"[mobile ads] {sender.Name} failed to load: {message}");
        lock (retryLock)
        {
            MobileAdsReTry.Add(sender);
            MobileAdsReTryTime = 0;
        }
    }

    void HandleOnAdOpened(AdUnit sender) => Raise(ref b_SoundOff);

    void HandleOnAdClosed(AdUnit sender)
    {
        if (sender == mInterstitialAd)
        {
            // The order matters: MarkLoaded recognises the sender through mInterstitialAd, so the
            // flag must be cleared before the field is. InterstitialLoad then sees null and builds
            // a fresh object.
            sender.Destroy();
            MarkLoaded(sender, false);
            mInterstitialAd = null;
            InterstitialLoad();
        }
        else if (sender == mRewardBasedVideoAd)
        {
            // The rewarded object is not destroyed; it is marked empty and loaded again.
            MarkLoaded(sender, false);
            RewardBasedVideoLoad();
        }
        Raise(ref b_SoundOn);
    }

    void HandleOnAdRewarded(AdUnit sender)
    {
        if (sender == mRewardBasedVideoAd) Raise(ref b_RewardBasedVideoAdAction);
    }

    /// <summary>One failed object a time, after 30 s of game time; a new failure starts the 30 s again.</summary>
    void RetryFailedLoads(float scaled)
    {
        AdUnit? due = null;
        lock (retryLock)
        {
            if (MobileAdsReTry.Count == 0) return;
            // Exactly 30 is not yet enough. If A fails at 0 s and B at 10 s, the clock restarts at
            // 10, A is retried just after 40 and B just after 70, provided nothing else fails.
            MobileAdsReTryTime += scaled;
            if (MobileAdsReTryTime <= RetrySeconds) return;
            MobileAdsReTryTime = 0;
            due = MobileAdsReTry[0];
            MobileAdsReTry.RemoveAt(0);
        }
        // The load starts after the lock is released, so a slow network call does not hold up
        // failure reports from other threads.
        MobileAdsRetry(due);
    }

    void MobileAdsRetry(AdUnit failed)
    {
        // The object is checked against the current fields because it may have been replaced while
        // it waited; a replaced one is dropped without a load.
        if (failed == mInterstitialAd)
        {
            MarkLoaded(failed, false);
            InterstitialLoad();
        }
        else if (failed == mRewardBasedVideoAd) RewardBasedVideoLoad();
        else if (failed == mBannerView) BannerLoad();
    }

    void ShowWantedInterstitial()
    {
        // The mobile network is asked first and the maker SDK second. With neither ready the
        // method returns early and leaves b_Interstitial as it was, so a later call can try again.
        if (InterstitialLoaded && mInterstitialAd != null) mInterstitialAd.Show();
        else if (client.IsReadyAd(Product.INTERSTITIAL)) client.CreateAd(Product.INTERSTITIAL);
        else return;
        b_Interstitial = false;
        Raise(ref b_SoundOff);
    }

    // ---- banners (no screen of the game shows one) -----------------------------------------------

    public AdUnit? mBannerView;
    public bool b_BannerShow, b_MobileAdsBannerShowing, b_Kivo2BannerShowing, bannerRandom = true;
    public string adBannerId = "desktop-banner";

    /// <summary>Alternates the banner's source: the mobile network first, the maker SDK the next time when its banner is ready.</summary>
    public void BannerLoad()
    {
        mBannerView?.Hide();
        // The flip comes before the early return, so a call made while a maker banner shows still
        // uses up a turn. From the initial true, the first call gives false and takes the mobile
        // network; the second gives true and takes the maker if its banner is ready, otherwise the
        // mobile network again.
        bannerRandom = !bannerRandom;
        if (b_Kivo2BannerShowing) return;
        if (client.IsReadyAd(Product.BANNER) && bannerRandom)
        {
            client.CreateAd(Product.BANNER);
            b_Kivo2BannerShowing = true;
            return;
        }
        mBannerView = mobileAds.NewBanner(adBannerId);
        if (mBannerView == null) return;
        mBannerView.Loaded += _ =>
        {
            b_MobileAdsBannerShowing = true;
            // A loaded banner appears only if it is still wanted. In a scene whose name contains
            // "main" it is then hidden in any case, and BannerHide also drops the wish.
            if (b_BannerShow) mBannerView?.Show();
            else mBannerView?.Hide();
            if (!Scenes.ActiveName.Contains("main", StringComparison.Ordinal)) return;
            mBannerView?.Hide();
            BannerHide();
        };
        mBannerView.Opened += _ =>
        {
            if (!b_BannerShow) mBannerView?.Hide();
        };
        mBannerView.LoadFailed += HandleOnAdFailedToLoad;
        mBannerView.Closed += _ =>
        {
            // The field is cleared before BannerLoad runs, so the closed banner is not touched
            // again and the next turn picks the source anew.
            b_MobileAdsBannerShowing = false;
            mBannerView?.Destroy();
            mBannerView = null;
            BannerLoad();
        };
        mBannerView.Load();
        b_BannerShow = true;
    }

    public void BannerShow()
    {
        b_BannerShow = true;
        // Asking twice would create a second maker banner, so one that is already showing ends the
        // call once the wish is noted.
        if (!client.IsReadyAd(Product.BANNER) || b_Kivo2BannerShowing) return;
        client.CreateAd(Product.BANNER);
        b_Kivo2BannerShowing = true;
    }

    public void BannerHide()
    {
        b_BannerShow = false;
        // A maker banner is removed and must be created anew, while a mobile banner is only hidden
        // and keeps its object.
        if (b_Kivo2BannerShowing)
        {
            client.RemoveBanner();
            b_Kivo2BannerShowing = false;
        }
        else if (b_MobileAdsBannerShowing) mBannerView?.Hide();
    }

    // ---- the placement network ----------------------------------------------------------------

    /// <summary>Waits for the network's connection, then makes the placement and asks for its content.</summary>
    IEnumerator PlacementLoader(bool interstitial)
    {
        while (!placements.IsConnected) yield return null;
        var unit = placements.CreatePlacement(interstitial ? InterstitialPlacementName : RewardedPlacementName);
        // Without a placement the field stays null, and the matching show try keeps returning
        // false.
        if (unit == null) yield break;
        // The field is stored before the handlers are hooked and the load starts, because
        // MarkLoaded ignores a unit it cannot find in the fields.
        if (interstitial) mInterstitialPlacement = unit;
        else mRewardedVideoPlacement = unit;
        unit.Loaded += HandlePlacementRequestSuccess;
        unit.LoadFailed += HandlePlacementRequestFailure;
        unit.Opened += HandlePlacementContentShow;
        unit.Rewarded += HandlePlacementRewarded;
        unit.Closed += HandlePlacementContentDismiss;
        unit.Load();
    }

    void HandlePlacementRequestSuccess(AdUnit p) => MarkLoaded(p, true);

    void HandlePlacementRequestFailure(AdUnit p, string error)
    {
        EngineLog.Write($"[placement] {p.Name} request failed: {error}");
        MarkLoaded(p, false);
        p.Load();
    }

    void HandlePlacementContentShow(AdUnit p)
    {
        EngineLog.Write($"[placement] {p.Name} shows");
        Raise(ref b_SoundOff);
    }

    /// <summary>The rewarded placement pays once its content was watched to its end, not when it starts.</summary>
    void HandlePlacementRewarded(AdUnit p)
    {
        if (p == mRewardedVideoPlacement) Raise(ref b_RewardBasedVideoAdAction);
    }

    void HandlePlacementContentDismiss(AdUnit p)
    {
        // The placement object is kept: its flag is cleared before the new load, so that a quick
        // success report is not overwritten.
        if (p != mInterstitialPlacement && p != mRewardedVideoPlacement) return;
        MarkLoaded(p, false);
        p.Load();
        Raise(ref b_SoundOn);
    }

    // ---- the engine's ad service --------------------------------------------------------------

    /// <summary>The engine service's end, delivered on the main thread: it runs the held actions itself.</summary>
    void OnAdsShowResultCallBack(ShowResult result)
    {
        // A skipped video runs only the interstitial action. A finished one runs the reward first
        // and then the interstitial action; any other result runs neither. The sound comes back in
        // each case.
        switch (result)
        {
            case ShowResult.Skipped:
                RunHeld(ref InterstitialAction);
                break;
            case ShowResult.Finished:
                RunHeld(ref RewardBasedVideoAdAction);
                RunHeld(ref InterstitialAction);
                break;
        }
        Raise(ref b_SoundOn);
    }

    static void RunHeld(ref Action? action)
    {
        // The field is emptied before the call, so an action runs once, and a new action it puts
        // in the same field while running is not wiped.
        var a = action;
        action = null;
        a?.Invoke();
    }
}
