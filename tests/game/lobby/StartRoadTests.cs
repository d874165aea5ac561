/*
 * Plays whole sessions through a LobbyRoad: Until waits on game state, Step performs an action,
 * and OnDisk reads back the saved keys to compare with UserData. LaterPlayer seeds a player who is
 * past the first play, while a road made without it takes the intro, the terms and the tutorial.
 * The two full journeys share RunToTheLobby, which needs its caller to have brought the game into
 * a run scene already. Scenes, UserData and StaticMenuData are static, so the lobby frame is
 * looked up again after a run instead of being carried across it.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The roads from process start through the splash, the title, a run and its results back to the lobby, with the saved keys checked on disk.</summary>
public class StartRoadTests
{
    /// <summary>
    /// Zero means done for both flags: the first-play test below finds b_firstPlay at 0 after the
    /// login and b_tutoPlay still at 1 until the tutorial is over. The five tickets let the later
    /// play check the price of a run, 5 down to 4.
    /// </summary>
    static void LaterPlayer(PreferenceStore s)
    {
        s.PutInt("b_firstPlay", 0);
        s.PutInt("b_tutoPlay", 0);
        s.PutInt("ticket", 5);
    }

    [Fact]
    public void A_later_play_goes_from_the_splash_through_the_title_and_the_lobby_into_a_run_and_back_to_the_lobby_with_its_coins_saved()
    {
        using var road = new LobbyRoad(LaterPlayer);
        road.Start(LogoScene.Name);
        road.Until("the title loads under the splash", () => Scenes.ActiveName == TitleScene.Name);
        // The title becomes the active scene while the Logo object still exists, so the scene's
        // name alone does not show that the splash has gone.
        road.Until("the splash is gone", () => Objects.FindFirst<Logo>() == null);
        var title = Objects.FindFirst<TutorialCode>()!;
        road.Until("the touch prompt", () => title.b_touchMenu);
        road.Step("touch the title", () => road.Host.Tap(640, 600));
        road.Until("the lobby", () => Scenes.ActiveName == LobbyScene.Name && StaticMenuData.mRightUiCode != null);
        var frame = StaticMenuData.mRightUiCode!;
        Assert.NotNull(Objects.FindActive(RightUiCode.CurtainName));
        const string card = "AttendanceEventPopWin(Clone)";
        road.Until("the day's attendance card", () => Objects.FindActive(card) != null);
        road.Step("scratch the card off", road.ScratchOffCard);
        // Despite its name, b_popUp turns true when the queue has finished, so it is paired with a
        // check that the card itself is gone.
        road.Until("the popup queue has ended", () => frame.b_popUp && Objects.FindActive(card) == null);
        Assert.Equal(1f, GameTime.Scale);
        // Index 0 is the tutorial map, which a later play must not be given.
        Assert.Contains(UserData.nowMapIndex, new[] { 1, 2, 3, 4 });

        road.Step("tap the shop button", () => road.TapItem(frame.u_Ready));
        // The curtain was still active on arrival in the lobby; this wait gives it time to go
        // before Start is tapped.
        road.Host.StepSeconds(1.2);
        Assert.Null(Objects.FindActive(RightUiCode.CurtainName));
        road.Step("tap Start", () => road.TapItem(frame.u_Start));
        road.Until("the run scene", () => Scenes.ActiveName == "Game");

        Assert.Equal(4, UserData.ticket);
        var disk = road.OnDisk();
        // The default of -1 makes a missing key fail, where a default of 0 would let the
        // b_firstPlay check pass without anything saved.
        Assert.Equal(4, disk.Int("ticket", -1));
        Assert.Equal(0, disk.Int("b_firstPlay", -1));

        RunToTheLobby(road);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    /// <summary>
    /// A lower bound on the gain, not the exact sum: the run may credit coins of its own, so the
    /// gold is compared with &gt;=.
    /// </summary>
    const int RunCoins = 150;

    /// <summary>
    /// The run the game has just loaded, played to its end, its result and mission result closed:
    /// the run's coins are on disk, the play is counted, and the lobby's queue has begun.
    /// </summary>
    static void RunToTheLobby(LobbyRoad road)
    {
        // Read before the run is credited, since the saved count must end exactly one higher.
        int plays = UserData.totalPlayCount;
        road.Step("through the run start", () => Game.Tests.RunRig.PassRunStart(road.Host));
        int goldBefore = UserData.gold;
        road.Step("coins picked up on the way", () => Game.Course.ResourcesCon.mGameUI!.AddCoin(RunCoins));
        Game.Run.resultWinCode result = null!;
        road.Step("the run ends and its result credits it", () => result = Game.Tests.RunRig.DrainToResult(road.Host));
        Assert.True(UserData.gold >= goldBefore + RunCoins, $"gold {UserData.gold}, before the coins {goldBefore}");
        // The gold must be on disk as soon as the result shows, before either result window is
        // closed.
        Assert.Equal(UserData.gold, road.OnDisk().Int("gold", -1));

        road.Step("the result and the mission result closed", () => Game.Tests.RunRig.CloseResultsToLobby(road.Host, result));
        Assert.Equal(Game.Lobby.LobbyScene.Name, Scenes.ActiveName);
        var disk = road.OnDisk();
        Assert.Equal(plays + 1, disk.Int("totalPlayCount", -1));
        Assert.Equal(UserData.gold, disk.Int("gold", -1));
        Assert.Equal(0, disk.Int("b_firstPlay", -1));
        Assert.Equal(0, disk.Int("b_tutoPlay", -1));
        var frame = StaticMenuData.mRightUiCode!;
        road.Until("the lobby's queue shows its first popup or ends", () => frame.b_popUp, 600);
    }

    [Fact]
    public void A_first_play_goes_from_the_splash_through_the_intro_terms_and_tutorial_into_the_first_run_and_on_to_the_lobby()
    {
        using var road = new LobbyRoad();
        var title = road.ToTheTerms();
        Assert.True(title.g_AgreementWin!.Active);
        road.AgreeAndLogIn(title);
        // Up to six taps, 0.4 seconds apart, but the loop ends as soon as the title is no longer
        // the active scene, so the number of dialogue lines is not fixed here.
        for (int i = 0; i < 6 && Scenes.ActiveName == TitleScene.Name; i++)
        {
            road.Host.StepSeconds(0.4);
            road.Step("tap the tutorial dialogue", () => road.Host.Tap(640, 400));
        }
        road.Until("the tutorial map", () => Scenes.ActiveName == Game.Runner.TutoMapScene.Name);
        road.Host.Step(2);
        Assert.Null(Objects.FindActive(RightUiCode.CurtainName));

        Assert.Equal(0, UserData.nowMapIndex);
        var disk = road.OnDisk();
        Assert.Equal(0, disk.Int("b_firstPlay", -1));
        // The login has ended the first play but not the tutorial; RunToTheLobby later expects
        // this key at 0.
        Assert.Equal(1, disk.Int("b_tutoPlay", -1));

        road.Step("through the tutorial's run start", () => Game.Tests.RunRig.PassRunStart(road.Host));
        road.Until("the tutorial's opening dialog", () => UserData.tutoStep == 0, 600);
        road.Host.StepSeconds(0.7);
        road.Step("tap the opening dialog away", () => road.Host.Keys.Press(Key.Space));
        road.Until("the first lesson", () => UserData.tutoStep >= 1, 60);
        road.Step("the runner reaches the tutorial's end", () =>
        {
            var runner = Game.Course.ResourcesCon.mCharMove!;
            // One unit past TutoEndX sets off the tutorial's end without running the course; Y and
            // Z are kept so that the runner stays at its height and depth.
            runner.Transform.Position = new System.Numerics.Vector3(Game.Runner.CharMove.TutoEndX + 1, runner.Transform.Position.Y, runner.Transform.Position.Z);
        });
        road.Until("the first real run", () => Scenes.ActiveName == Game.Runner.GameScene.Name, 120);
        Assert.Equal(1, UserData.nowMapIndex);
        RunToTheLobby(road);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    // view time, fade time, a server wait pending at the fade-in's end
    [Theory]
    [InlineData(2.2f, 0.5f, false)]
    [InlineData(0.1f, 0.5f, false)]
    [InlineData(2.2f, 0.5f, true)]
    public void The_splash_always_gives_way_to_the_title(float view, float fade, bool pendingWait)
    {
        using var road = new LobbyRoad(LaterPlayer);
        road.Start(LogoScene.Name);
        var logo = Objects.FindFirst<Logo>()!;
        // Set before the host steps again, so the splash runs on these times. In the second case
        // the view time is shorter than the fade.
        logo.viewTime = view;
        logo.OnOffTime = fade;
        UserData.NetBreaking = pendingWait;
        road.Host.StepSeconds(3);
        // Three seconds outlast the longest view and fade together (2.2 + 0.5 = 2.7), so a splash
        // still showing here is held by NetBreaking, and clearing the flag must release it.
        if (pendingWait)
        {
            Assert.Equal(LogoScene.Name, Scenes.ActiveName);
            UserData.NetBreaking = false;
        }
        road.Until("the title", () => Scenes.ActiveName == TitleScene.Name, 600);
        road.Until("the splash gone", () => Objects.FindFirst<Logo>() == null, 600);
    }
}
