/*
 * Plays the title scene headless through LobbyRoad, from profiles written to disk before the host
 * starts. One test taps through the story and checks what it leaves behind: the viewed flag, the
 * reported best score, and a title that skips the story on its next load. The other starts with
 * the story already seen and follows a touch through the curtain into the next scene, with and
 * without a pending tutorial. Player sets up those profiles, while ReadTheStory and ReportedBest
 * do the tapping and the reading back of the score.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Services;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The short title: the story told once, then the prompt, the curtain and the way on.</summary>
public class IntroTests
{
    /// <summary>
    /// Handed to LobbyRoad as its prepare step, so these values are saved before the host exists
    /// and the scene meets them as an earlier session's. The 4321 is the best score the first test
    /// later expects on the board.
    /// </summary>
    static void Player(PreferenceStore s, bool storySeen, bool tutorialPending)
    {
        s.PutInt("b_firstPlay", 0);
        s.PutInt("b_tutoPlay", tutorialPending ? 1 : 0);
        s.PutInt(Intro.StoryViewedKey, storySeen ? 1 : 0);
        s.PutInt("MaxScore", 4321);
    }

    /// <summary>Presses on the story until it hands back, as a player taps through it.</summary>
    static void ReadTheStory(LobbyRoad road, Intro intro)
    {
        // The cap of 200 taps only ends the loop and fails nothing; the caller's check of
        // b_CanTouch right after tells whether the story really ended.
        for (int taps = 0; taps < 200 && !intro.b_CanTouch; taps++)
        {
            road.Host.StepSeconds(0.4);
            road.Host.Tap(640, 360);
        }
    }

    /// <summary>The best score the platform's board holds for this player, read back from the data folder.</summary>
    internal static long ReportedBest()
    {
        long best = 0;
        // Opens a service of its own on the same data folder, without the demo board. A null board
        // or one without the local player gives 0, and so does a callback that has not run by the
        // time the method returns.
        new LocalGamesService(Platform.DataPath, () => WallClock.Now, demoBoard: false).LoadScores(SocialLB.LeaderboardId, 1, 21,
            board => best = board?.FirstOrDefault(s => s.UserId == LocalGamesService.LocalId)?.Value ?? 0);
        return best;
    }

    [Fact]
    public void The_first_time_the_story_is_told_then_the_prompt_comes_and_the_story_is_not_told_again()
    {
        using var road = new LobbyRoad(s => Player(s, storySeen: false, tutorialPending: false));
        road.Start(IntroScene.Name);
        road.Host.Step(2);
        var intro = Objects.FindFirst<Intro>()!;
        Assert.True(intro.g_StorytellingWin!.ActiveInTree);
        Assert.False(intro.b_CanTouch);
        // MaxScore is 4321 on disk already, yet the board still reads 0, so the 4321 found after
        // the story was reported in between.
        Assert.Equal(0, ReportedBest());

        road.Step("read the story through", () => ReadTheStory(road, intro));
        Assert.True(intro.b_CanTouch);
        Assert.False(intro.g_StorytellingWin.ActiveInTree);
        Assert.False(intro.t_LoadText!.Object.ActiveInTree);
        Assert.Equal(1, road.OnDisk().Int(Intro.StoryViewedKey, 0));
        Assert.Equal(4321, ReportedBest());
        Assert.False(intro.b_end);

        road.Step("the same title again", () => road.Start(IntroScene.Name));
        road.Host.Step(2);
        var again = Objects.FindFirst<Intro>()!;
        Assert.False(again.g_StorytellingWin!.ActiveInTree);
        Assert.True(again.b_CanTouch);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    // tutorial pending, the scene a touch leads to
    [Theory]
    [InlineData(false, "Menu0403")]
    [InlineData(true, "tutoMap")]
    public void A_touch_closes_the_curtain_once_and_leads_on_after_it(bool tutorialPending, string next)
    {
        using var road = new LobbyRoad(s => Player(s, storySeen: true, tutorialPending));
        UserData.load();
        int mapBefore = UserData.nowMapIndex;
        road.Start(IntroScene.Name);
        road.Host.Step(2);
        var intro = Objects.FindFirst<Intro>()!;
        Assert.True(intro.b_CanTouch);

        // A quarter of a second in, the blinking prompt is in its hidden phase.
        road.Step("blinks", () => road.Host.StepSeconds(0.25));
        Assert.False(intro.g_TitleAlram!.Active);
        road.Step("a touch on more games", () => road.TapItem(intro.u_Btn_MoreGames));
        Assert.False(intro.b_end);
        // With no store address set, the button's message says so; its OK is no touch of the title.
        if (string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable(StorePage.Setting)))
        {
            road.TapMessageOk("the store's message");
            road.Until("the message has gone", () => Objects.FindFirst<PopUpWin>() == null, 300);
            Assert.False(intro.b_end);
        }
        // The title is touched twice in a row because a repeated touch must end in the same single
        // way on.
        road.Step("touch the title twice", () =>
        {
            road.Host.Tap(640, 500);
            road.Host.Tap(640, 500);
        });
        Assert.True(intro.b_end);
        Assert.True(intro.g_Cutton!.ActiveInTree);
        // The curtain needs time to close: after 0.3 seconds the intro is still the active scene,
        // and the next one has 120 frames to arrive.
        road.Host.StepSeconds(0.3);
        Assert.Equal(IntroScene.Name, Scenes.ActiveName);
        road.Until("the next scene", () => Scenes.ActiveName == next, 120);
        road.Host.Step(2);
        // The intro's curtain did not come along.
        Assert.False(intro.g_Cutton.IsAlive);
        // The tutorial plays on map 0, so the player's own map must be kept in NextMapIndex.
        // b_tutoPlay stays 1 on disk because the tutorial has been entered, not finished.
        if (tutorialPending)
        {
            Assert.Equal(0, UserData.nowMapIndex);
            Assert.Equal(mapBefore, UserData.NextMapIndex);
            Assert.Equal(1, road.OnDisk().Int("b_tutoPlay", -1));
            Assert.Equal(0, road.OnDisk().Int("b_firstPlay", -1));
        }
    }
}
