using Engine;
using Game.Core;
using Game.Run;
using Game.Services;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>
/// The end of a run's adverts through the controller: a rewarded video that ends after the result
/// window that asked for it has gone pays nothing and says so once, and the mission result's close
/// shows an interstitial six times in ten, only after ten plays.
/// </summary>
public sealed class ResultAdvertTests
{
    [Fact]
    public void A_reward_that_arrives_after_its_result_window_has_gone_pays_nothing_and_logs_one_line()
    {
        var (rig, win, _) = ResultRoadTests.EndRun();
        using var __ = rig;
        win.Btn_AD();
        Assert.Single(Objects.FindAll<AdPanel>());
        int goldAfterBoxes = gold;
        Objects.Remove(win.Root);
        rig.Host.StepSeconds(AdPanel.RewardSeconds + 0.5);
        Assert.Empty(Objects.FindAll<AdPanel>());
        Assert.Equal(goldAfterBoxes, gold);
        Assert.Equal(goldAfterBoxes, ResultRoadTests.OnDisk().Gold);
        Assert.Single(EngineLog.Lines, l => l.Contains("after its result window had gone"));
        Assert.Equal(1, GameTime.Scale);
    }

    [Fact]
    public void A_rewarded_video_closed_early_with_its_button_pays_nothing_and_gives_the_game_back()
    {
        var (rig, win, _) = ResultRoadTests.EndRun();
        using var __ = rig;
        rig.Host.StepSeconds(1);
        rig.Host.TapItem(win.u_Btn_AD!);
        rig.Host.Step(3);
        var panel = Assert.Single(Objects.FindAll<AdPanel>());
        int goldBeforeVideo = gold;
        rig.Host.StepSeconds(1);

        rig.Host.TapItem(panel.u_close!);
        rig.Host.Step(3);
        Assert.Empty(Objects.FindAll<AdPanel>());
        rig.Host.StepSeconds(AdPanel.RewardSeconds + 1);

        Assert.False(win.adPaid);
        Assert.Equal(goldBeforeVideo, gold);
        Assert.Equal(goldBeforeVideo, ResultRoadTests.OnDisk().Gold);
        Assert.Equal(1, GameTime.Scale);
    }

    [Fact]
    public void An_advert_holds_every_tap_on_the_result_under_it_and_its_own_close_still_answers()
    {
        var (rig, win, _) = ResultRoadTests.EndRun();
        using var __ = rig;
        var finger = new Finger(rig.Host);
        rig.Host.StepUntil(() => win.end && finger.Reach(win.u_btn_close!, out _) == null, 60 * 20, "the result's close to take a tap");
        finger.Reach(win.u_btn_close!, out var close);
        rig.Host.TapItem(win.u_Btn_AD!);
        rig.Host.Step(3);
        var panel = Assert.Single(Objects.FindAll<AdPanel>());

        // Where the result's close is drawn, under the advert: no touch manager was switched off for it.
        Assert.Null(finger.TakerAt(close));
        rig.Host.Tap(close.X, close.Y);
        rig.Host.Step(3);
        Assert.Empty(Objects.FindAll<MissionResult>());
        Assert.True(win.Root.IsAlive);

        rig.Host.TapItem(panel.u_close!);
        rig.Host.Step(3);
        Assert.Empty(Objects.FindAll<AdPanel>());
        rig.Host.StepSeconds(0.5);
        finger.Tap(win.u_btn_close!);
        rig.Host.StepUntil(() => Objects.FindFirst<MissionResult>() != null, 60 * 5, "the mission result after the advert");
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 600)]
    [InlineData(500, 600)]
    public void The_mission_results_close_asks_for_an_interstitial_in_six_of_ten_closes_after_ten_plays(int plays, int expectedPerThousand)
    {
        Rng.Seed(2024);
        int asked = Enumerable.Range(0, 1000).Count(_ => MissionResult.WantsInterstitial(plays));
        // A seeded stream: the count is fixed, and a fair draw of 4 to 9 keeps it near 600.
        Assert.InRange(asked, expectedPerThousand - 40, expectedPerThousand + 40);
    }
}
