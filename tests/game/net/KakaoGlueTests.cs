/*
 * Drives the KakaoMain component and the KakaoSendLog message guard inside a headless engine host,
 * with no real platform behind them. The constructor resets the game's static state, creates the
 * host and pins the clock, and Dispose undoes this, so tests do not see each other's friends, logs
 * or singleton. Work started on the glue takes effect only as host.Step advances frames, so the
 * tests step before they check.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Net;

namespace Game.Tests.Net;

/// <summary>The social platform's glue: friends' pictures, the one-minute message guard, the singleton and the login results.</summary>
public sealed class KakaoGlueTests : IDisposable
{
    readonly HeadlessHost host;

    public KakaoGlueTests()
    {
        Game.GameReset.All();
        var options = new HostOptions();
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        host = HeadlessHost.Create(options);
        // A fixed clock makes the one-minute limit exact; with real time running, the 59.9 and
        // 60.0 second rows could tip over.
        WallClock.SetVirtualLocal(new DateTime(2026, 5, 4, 12, 0, 0));
    }

    public void Dispose()
    {
        host.Dispose();
        Game.GameReset.All();
    }

    // the picture name, whether the sprite changes and the action runs, the portrait it shows
    [Theory]
    [InlineData(null, false, 0)]
    [InlineData("", false, 0)]
    [InlineData("a", false, 0)]
    [InlineData("ab", true, ProfileArt.Empty)]
    [InlineData("profile_2", true, ProfileArt.First + 1)]
    [InlineData("../x", false, 0)]
    [InlineData("a/b", false, 0)]
    [InlineData("C:\\x", false, 0)]
    public void A_friends_picture_shows_by_its_name_and_a_name_from_outside_names_no_folder(string? name, bool shown, int portrait)
    {
        var pic = new SceneObject("Pic").Add<Sprite>();
        // The sprite starts on another set and hidden, so a refused name can be recognised by both
        // staying as they were. A one-letter name is refused, while "ab" is accepted and shows the
        // empty portrait.
        pic.SetSprite(Assets.Sprites(PopUpArt.SetName), PopUpArt.IconPlate);
        pic.Object.Active = false;
        int ran = 0;
        var glue = KakaoMain.Instance;
        glue.Run(glue.DownImage(name, pic, 1.37f, () => ran++));
        host.Step(2);
        Assert.Equal(shown ? 1 : 0, ran);
        Assert.Equal(shown, pic.Object.Active);
        Assert.Equal(shown ? KakaoMain.PictureFolder : PopUpArt.SetName, pic.Set!.Name);
        if (shown)
        {
            Assert.Equal(portrait, pic.SpriteId);
            // The scale is inverse: the 1.37 passed to DownImage is multiplied by PictureScale and
            // 1 is divided by the product, compared to 4 decimals.
            Assert.Equal(1 / (1.37f * KakaoMain.PictureScale), pic.SpriteScale.X, 4);
        }
    }

    // seconds since each earlier message to friend 7 (none: no record), what the guard says
    [Theory]
    [InlineData(new double[0], true)]
    [InlineData(new[] { 59.9 }, false)]
    [InlineData(new[] { 60.0 }, true)]
    [InlineData(new[] { 120.0, 10.0 }, false)]
    [InlineData(new[] { 10.0, 120.0 }, false)]
    public void A_friend_gets_no_second_message_within_a_minute(double[] agoSeconds, bool allowed)
    {
        var now = WallClock.Now;
        // Oldest first, so the log fills in time order. For 10 and 120 the clock is set to 120
        // seconds ago, then to 10 seconds ago, and the newer message makes the guard refuse.
        foreach (double ago in agoSeconds.OrderByDescending(a => a))
        {
            WallClock.SetVirtualLocal(now.AddSeconds(-ago));
            // Creating the entry is enough to record it at the current virtual time, so the object
            // itself is not needed.
            _ = new KakaoSendLog(KakaoSendType._BOAST, 7);
        }
        // A message to another friend must not count. In the row without records this one is
        // logged at the very moment of the check, and friend 7 is still allowed.
        _ = new KakaoSendLog(KakaoSendType._BOAST, 8);
        WallClock.SetVirtualLocal(now);
        Assert.Equal(allowed, KakaoSendLog.SendCheck(7));
    }

    [Fact]
    public void A_boast_is_logged_only_with_a_session()
    {
        KakaoSendLog.Boasted(7);
        Assert.Empty(txtDataLoad.KakaoSendLogList);
        Assert.True(KakaoSendLog.SendCheck(7));
        UserData.mNetMain = new SceneObject("NetMain").Add<NetMain>();
        KakaoSendLog.Boasted(7);
        // The session is gone again before the check below, so the refusal comes from the log
        // alone and not from being connected.
        UserData.mNetMain = null;
        var log = Assert.Single(txtDataLoad.KakaoSendLogList);
        Assert.Equal(KakaoSendType._BOAST, log.mKakaoSendType);
        Assert.False(KakaoSendLog.SendCheck(7));
    }

    [Fact]
    public void The_glue_is_made_once_and_outlives_a_scene_load_and_one_found_in_a_scene_goes_with_it()
    {
        var made = KakaoMain.Instance;
        Assert.Equal(KakaoMain.ObjectName, made.Object.Name);
        Assert.Same(made, KakaoMain.Instance);
        Scenes.LoadNow(LogoScene.Name);
        host.Step();
        Assert.True(made.IsAlive);
        Assert.Same(made, KakaoMain.Instance);

        // Clears the remembered instance and its object, so that the next use of Instance has to
        // search the scene and finds the component added by hand instead of making its own.
        Game.GameReset.All();
        Objects.Remove(made.Object);
        host.Step();
        var inScene = new SceneObject("SceneGlue").Add<KakaoMain>();
        Assert.Same(inScene, KakaoMain.Instance);
        Scenes.LoadNow(LogoScene.Name);
        host.Step();
        Assert.False(inScene.IsAlive);
        // After its scene is unloaded the found component is dead, and Instance must not hand it
        // out again.
        Assert.NotSame(inScene, KakaoMain.Instance);
    }

    [Fact]
    public void A_platform_login_error_offers_the_login_again_and_a_friend_list_empties_the_lists()
    {
        UserData.load();
        UserData.b_firstPlay = false;
        Scenes.LoadNow(TitleScene.Name);
        host.Step(2);
        var title = Objects.FindFirst<TutorialCode>()!;
        var glue = KakaoMain.Instance;
        glue.onLoginComplete();
        Assert.True(title.b_loading);
        glue.onLoginError(3, "denied");
        Assert.False(title.b_loading);
        Assert.Equal(TutorialCode.Tuto_State._Login, title.mTuto_State);

        // The list is filled first, so that finding it empty afterwards proves the callback
        // cleared it.
        UserData.mFriendDataList = KakaoMain.PlaceholderFriends();
        glue.onFriendsComplete();
        Assert.Empty(UserData.mFriendDataList);
        Assert.Empty(UserData.mOutFriendDataList!);
    }
}
