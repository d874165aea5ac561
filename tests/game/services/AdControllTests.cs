using Engine;
using Game.Services;

namespace Game.Tests.Services;

/// <summary>
/// The advert controller over four scripted sources whose adverts report from another thread, as
/// a phone SDK may: which source shows, that time stands still and the music is silent while an
/// advert is up, that a reward runs once on the main thread in the controller's frame and only
/// for an advert watched to its end, and how failed loads are asked again.
/// </summary>
public sealed class AdControllTests : IDisposable
{
    readonly HeadlessHost Host;
    readonly Dictionary<string, ScriptedUnit> units = new();
    readonly ScriptedPlacements placements;
    readonly int mainThread = Environment.CurrentManagedThreadId;

    /// <summary>An advert that does what the test says, its reports raised by the test from a worker thread.</summary>
    sealed class ScriptedUnit(string name, bool paysReward) : AdUnit(name, paysReward)
    {
        public bool Ready;
        public int Loads, Shows;
        public override bool IsReady => Ready;
        public override void Load() => Loads++;

        public override bool Show()
        {
            if (!Ready) return false;
            Ready = false;
            Shows++;
            return true;
        }
    }

    sealed class ScriptedMobileAds(ScriptedUnit interstitial, ScriptedUnit rewarded) : IMobileAds
    {
        public void Initialize(string appId) { }
        public AdUnit NewInterstitial(string unitId) => interstitial;
        public AdUnit RewardBasedVideo => rewarded;
    }

    sealed class ScriptedPlacements(Func<string, AdUnit> make) : IPlacementNetwork
    {
        public bool IsConnected => true;
        public event Action? ConnectSucceeded { add { } remove { } }
        public event Action<string>? ConnectFailed { add { } remove { } }
        public void TrackEvent(string category, string name, long value) { }
        public AdUnit? CreatePlacement(string name) => make(name);
    }

    static readonly string[] Sources = ["maker", "mobile", "placement", "engine"];

    ScriptedUnit Unit(string source, bool rewarded) => units[source + (rewarded ? " video" : " interstitial")];

    public AdControllTests()
    {
        EngineLog.Clear();
        GameReset.All();
        Host = HeadlessHost.Create(new HostOptions { FrameTime = 1.0 / 60, RethrowGameExceptions = true, Assemblies = { typeof(GameAssembly).Assembly } });
        foreach (var s in Sources)
        {
            units[s + " interstitial"] = new ScriptedUnit(s + " interstitial", false);
            units[s + " video"] = new ScriptedUnit(s + " video", true);
        }
        placements = new ScriptedPlacements(name => Unit("placement", name == AdControll.RewardedPlacementName));
        units["maker banner"] = new ScriptedUnit("maker banner", false);
        var maker = new ClientDesktop(p => p == Product.BANNER ? units["maker banner"] : Unit("maker", p == Product.VIDEO));
        var mobile = new ScriptedMobileAds(Unit("mobile", false), Unit("mobile", true));
        var engine = new SimEngineAds(p => Unit("engine", p == SimEngineAds.RewardedVideo));
        AdControll.MakeSources = () => new AdSources(maker, mobile, placements, engine);
        SoundMix.MusicLevel = 0.8f;
        AdControll.I();
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        SoundMix.MusicLevel = 1;
        GameReset.All();
    }

    /// <summary>A report raised on a worker thread, as an SDK's callback may come.</summary>
    static void FromAnotherThread(Action report) => Task.Run(report).Wait();

    /// <summary>Makes one source's advert ready and lets the controller hear of its load.</summary>
    void MakeReady(string source, bool rewarded)
    {
        var unit = Unit(source, rewarded);
        unit.Ready = true;
        FromAnotherThread(unit.ReportLoaded);
        Host.Step();
    }

    public static TheoryData<string, string> Paths()
    {
        var data = new TheoryData<string, string>();
        foreach (var s in Sources)
            foreach (var path in (string[])["watched", "closed early"])
                data.Add(s, path);
        return data;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_rewarded_video_pays_once_on_the_main_thread_only_when_watched_to_its_end(string source, string path)
    {
        var ad = AdControll.I();
        MakeReady(source, rewarded: true);
        var paidOn = new List<int>();
        Assert.True(ad.IsRewardBasedVide());

        ad.RewardBasedVideoShow(() => paidOn.Add(Environment.CurrentManagedThreadId));
        var unit = Unit(source, true);
        Assert.Equal(1, unit.Shows);
        FromAnotherThread(unit.ReportOpened);
        Host.Step();
        Assert.Equal(0, GameTime.Scale);
        Assert.Equal(0, SoundMix.MusicLevel);

        if (path == "watched") FromAnotherThread(unit.ReportRewarded);
        FromAnotherThread(unit.ReportClosed);
        Host.Step(2);
        Assert.Equal(1, GameTime.Scale);
        Assert.Equal(0.8f, SoundMix.MusicLevel);
        Assert.False(BlackIns.Showing);
        // A report that comes late, for an advert already over, pays nothing more.
        FromAnotherThread(unit.ReportRewarded);
        Host.Step(2);
        Assert.Equal(path == "watched" ? [mainThread] : [], paidOn);
    }

    [Fact]
    public void With_no_source_ready_the_video_never_pays_the_overlay_goes_and_the_lack_is_logged()
    {
        var ad = AdControll.I();
        Assert.False(ad.IsRewardBasedVide());
        int paid = 0;
        ad.RewardBasedVideoShow(() => paid++);
        Host.Step(3);
        // A source that reports a reward late, with no advert of its own up, pays nothing either.
        FromAnotherThread(Unit("mobile", true).ReportRewarded);
        Host.Step(2);
        Assert.Equal(0, paid);
        Assert.False(BlackIns.Showing);
        Assert.Contains(AdControll.NoAdvertLog, EngineLog.Lines);
        Assert.Equal(1, GameTime.Scale);
    }

    [Fact]
    public void After_a_show_from_one_source_the_next_request_of_either_kind_starts_at_the_next_source()
    {
        var ad = AdControll.I();
        MakeReady("mobile", rewarded: true);
        MakeReady("maker", rewarded: false);
        ad.RewardBasedVideoShow(() => { });
        Assert.Equal(2, ad.adIndex);
        // The maker's interstitial is ready but the rotation asks the placement and the engine first, then wraps to it.
        ad.InterstitialShow(() => { });
        Assert.Equal(1, Unit("maker", false).Shows);
        Assert.Equal(1, ad.adIndex);
    }

    [Fact]
    public void An_interstitials_follow_up_runs_on_the_next_frame_once_shown_or_not_and_only_the_last_of_two()
    {
        var ad = AdControll.I();
        var ran = new List<string>();
        ad.InterstitialShow(() => ran.Add("first"));
        ad.InterstitialShow(() => ran.Add("second"));
        Assert.Empty(ran);
        Host.Step();
        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void A_failed_mobile_load_is_asked_again_after_thirty_seconds_of_game_time_and_a_stopped_clock_does_not_count()
    {
        var unit = Unit("mobile", true);
        int loads = unit.Loads;
        FromAnotherThread(() => unit.ReportLoadFailed("no fill"));
        GameTime.Scale = 0;
        Host.StepSeconds(40);
        Assert.Equal(loads, unit.Loads);
        GameTime.Scale = 1;
        Host.StepSeconds(29);
        Assert.Equal(loads, unit.Loads);
        Host.StepSeconds(2);
        Assert.Equal(loads + 1, unit.Loads);
        Assert.Equal(0, AdControll.I().RetryCount);
    }

    [Fact]
    public void A_failed_placement_request_is_asked_again_at_once()
    {
        var unit = Unit("placement", true);
        int loads = unit.Loads;
        FromAnotherThread(() => unit.ReportLoadFailed("no content"));
        Assert.Equal(loads + 1, unit.Loads);
        Assert.False(AdControll.I().IsRewardBasedVide());
    }

    [Fact]
    public void The_banner_takes_its_sources_in_turn_and_its_hide_takes_the_makers_banner_away()
    {
        var ad = AdControll.I();
        var banner = units["maker banner"];
        banner.Ready = true;
        // The first load goes to the mobile network, which serves no banner here.
        ad.BannerLoad();
        Assert.Equal(0, banner.Shows);
        ad.BannerLoad();
        Assert.Equal(1, banner.Shows);
        Assert.True(ad.b_Kivo2BannerShowing);
        ad.BannerHide();
        Assert.False(ad.b_Kivo2BannerShowing);
        Assert.False(ad.b_BannerShow);
    }

    [Fact]
    public void The_first_paid_maker_video_marks_the_preference_once()
    {
        var ad = AdControll.I();
        MakeReady("maker", rewarded: true);
        ad.RewardBasedVideoShow(() => { });
        var unit = Unit("maker", true);
        FromAnotherThread(unit.ReportOpened);
        FromAnotherThread(unit.ReportRewarded);
        FromAnotherThread(unit.ReportClosed);
        Host.Step(2);
        Assert.Equal(1, Prefs.Int(AdControll.ViewKivaKey, 0));
    }
}
