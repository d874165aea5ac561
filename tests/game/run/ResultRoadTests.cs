/*
 * Drives the end of a run from the game over to the lobby and compares what memory, the windows
 * and the save folder then hold. EndRun plays a prepared run out until its result has credited the
 * player, and returns the rig, the result window and the figures held beforehand. The tests then
 * press buttons, by method call or by touch, and step frames. AssertSaved loads a copy of the save
 * folder and compares it with the player's figures, which are static members of UserData, so the
 * order in which they are set and read matters.
 */
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using Game.Services;
using Game.Tests.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>
/// The end of a run played through the frame loop: game over, the result with its bonuses, boxes
/// and advert, the mission result, the lobby and the level-up windows. Every credit must be on
/// disk the moment it is made, whatever is tapped twice.
/// </summary>
public sealed class ResultRoadTests
{
    /// <summary>
    /// The two bonuses are percentages: a score of 1000 becomes 1100, and 200 coins earn 20 more.
    /// The bag's 50 coins come on top and take no percentage.
    /// </summary>
    internal const int Score = 1000, Coins = 200, BagCoins = 50, LevelBonus = 10, GoldBonus = 10;
    /// <summary>
    /// Together they give the basic exp, 50 * 2 = 100, which the LV x2 item turns into 200.
    /// </summary>
    internal const float PlaySeconds = 50, ExpPerSecond = 2;

    /// <summary>The figures at the game over, and what the player held then.</summary>
    internal sealed record Before(int Gold, int Exp, int Cash);

    /// <summary>
    /// A run on the box course that ends with a coin bag, a low and a high box caught, a gold
    /// ability of 10 %, the LV x2 item on and a 10 % level bonus; every treasure of the map is
    /// already owned at the top rank, so every box turns into coins.
    /// </summary>
    internal static (RunRig Stage, resultWinCode Win, Before Before) EndRun(bool missionDone = true, Game.Net.NetMain? session = null, string? scene = null)
    {
        // The run has to exist first, since the lines below change its items, its rules and the
        // loaded tables.
        var stage = GameOverTests.OpenRun(scene: scene);
        mNetMain = session;
        if (!Scenes.Exists(resultWinCode.LobbyScene)) Scenes.Register(resultWinCode.LobbyScene, () => { });
        nowMapIndex = 1;
        // Any mission of map 1 will do, so the first key is taken rather than a fixed index that
        // the table might lack.
        nowMissionIndex = txtDataLoad.mMissionData[1].Keys.First();
        // A level may have more than one reward row, so the bonus goes on each row of the current
        // level, whichever the result reads.
        foreach (var row in txtDataLoad.mLvRewardData.Where(r => r.lv == level)) row.bonusPoint = LevelBonus;
        foreach (var t in txtDataLoad.mCollectionDataList[nowMapIndex].Values) t.rank = 3;
        stage.Items.ability.Add([(float)ABILLTY._GoldAdd, GoldBonus]);
        stage.Items.b_lv2X = true;
        var mission = txtDataLoad.mMissionData[nowMapIndex][nowMissionIndex];
        // The mission counts as done when the caught number reaches getItemNum; zero makes it
        // fail.
        nowMissionNum = missionDone ? mission.getItemNum : 0;
        nowScore = Score;
        nowGold = Coins;
        Caught(CharMove.MoneyBagFrame, CharMove.LowBoxFrame, CharMove.HighBoxFrame);
        totalPlayCount = 0;
        // Saving here puts the starting figures on disk, so a later match with the disk shows that
        // the credits themselves were saved.
        save();
        // Taken after the run's figures are set but before the result credits anything, so a test
        // can measure the credit as a difference.
        var before = new Before(gold, exp, cash);
        // Almost empty rather than zero: the frame loop drains the rest and reaches the game over
        // by its own path.
        stage.Rules.staminaGageValue = 0.01f;
        // Waiting for the credited flag, not just for the window, keeps the tests from reading
        // gold and exp before the result has added to them. The wait is limited to 240 steps.
        stage.StepUntil(() => Objects.FindFirst<resultWinCode>() is { credited: true }, 240, "the result to open");
        // The run's clock stopped at the game over; the figures it leaves are set here.
        return (stage, Objects.FindFirst<resultWinCode>()!, before);
    }

    /// <summary>
    /// Fills the caught-item tables as a run would leave them. The order of the frames decides the
    /// slots: with EndRun's call the bag is slot 0, the low box slot 1 and the high box slot 2, and
    /// the tests address the boxes by those numbers.
    /// </summary>
    static void Caught(params int[] frames)
    {
        getedItemNum = frames.Length;
        getedItemIndex = new int[getedItemMaxNum, 3];
        // Column 2 of a slot holds the coins of a bag; only slot 0 is one here, and the other
        // cells stay zero.
        getedItemIndex[0, 2] = BagCoins;
        ResourcesCon.s_getItem = frames.Select(f =>
        {
            var s = new SceneObject("caught" + f).Add<Sprite>();
            s.SetSprite(Assets.Sprites(RewardArt.SetName), f);
            return (Sprite?)s;
        }).ToArray();
        // Play time and exp rate are set together, because the result's basic exp is their
        // product.
        nowPlayTime = PlaySeconds;
        nowExpTimeValue = ExpPerSecond;
    }

    /// <summary>What a killed game would find: the save folder as it is now, loaded by a fresh process.</summary>
    internal static (int Gold, int Exp, int Cash, int Plays) OnDisk()
    {
        // A new name on each call keeps repeated or parallel checks from reading one another's
        // copies.
        var copy = Path.Combine(Path.GetTempPath(), "rt-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var f in Directory.GetFiles(Platform.DataPath)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        // A separate store reads the files afresh, so a value that is only held in memory by Prefs
        // does not show up here.
        var store = new PreferenceStore(copy);
        store.Load();
        // The default of -1 makes a missing key differ from a saved zero. The four values are read
        // before the finally block deletes the copy.
        try { return (store.Int("gold", -1), store.Int("exp", -1), store.Int("cash", -1), store.Int("totalPlayCount", -1)); }
        finally { Directory.Delete(copy, recursive: true); }
    }

    /// <summary>
    /// Compares gold, exp and cash in memory with the disk at this instant, so it must follow a
    /// credit directly to prove that the credit was saved at once. The play count is left to the
    /// tests that need it.
    /// </summary>
    internal static void AssertSaved()
    {
        var disk = OnDisk();
        Assert.Equal(gold, disk.Gold);
        Assert.Equal(exp, disk.Exp);
        Assert.Equal(cash, disk.Cash);
    }

    /// <summary>
    /// The coins a box is worth: column 0 of its slot is the treasure's key and column 1 the index
    /// into that treasure's rankCoin. It only makes sense once the result has drawn the boxes,
    /// which is the case after EndRun without a session.
    /// </summary>
    static int ChangeCoins(resultWinCode win, int box) =>
        txtDataLoad.mCollectionDataList[nowMapIndex][win.s_Reward_ItemIndex[box, 0]].rankCoin[win.s_Reward_ItemIndex[box, 1]];

    [Fact]
    public void The_result_adds_each_bonus_once_credits_it_and_counts_it_up_on_the_ui_clock()
    {
        var (stage, win, before) = EndRun();
        using var _ = stage;
        int goldBonus = Coins * GoldBonus / 100;
        // 1000 + 1000 * 10 / 100 = 1100, in memory and on the next line in the preferences.
        Assert.Equal(Score + Score * LevelBonus / 100, nowScore);
        Assert.Equal(Score + Score * LevelBonus / 100, Prefs.Int("nowScore", -1));
        // The app paused on the result hands the run off again, without a second bonus.
        stage.Runner.gameDataSave();
        Assert.Equal(Score + Score * LevelBonus / 100, Prefs.Int("nowScore", -1));
        Assert.Equal((int)(PlaySeconds * ExpPerSecond), win.basicExp);
        // The x2 item doubles 100 to 200, while SendexpBounsPer stays 0, so the doubling is not
        // reported there as a percentage.
        Assert.Equal(2 * win.basicExp, win.nowExp);
        Assert.Equal(0, win.SendexpBounsPer);
        Assert.Equal(BagCoins, win.BoxCoin);
        // Gold rises by 20 + 50 = 70. The run's own 200 coins are not part of the difference,
        // since EndRun writes them straight into nowGold and the result adds only the bonuses.
        Assert.Equal(before.Gold + goldBonus + BagCoins, gold);
        Assert.Equal(before.Exp + win.nowExp, exp);
        AssertSaved();

        // The count-ups run while game time stands still.
        GameTime.Scale = 0;
        // aniIndex moves on as each figure finishes, so 5 means that the texts read below have
        // reached their final values.
        stage.StepUntil(() => win.aniIndex >= 5, 600, "the count-up chain to end");
        Assert.Equal("$ " + Util.NumComPrint(nowScore), win.t_score!.Text);
        Assert.Equal(Util.NumComPrint(Coins + goldBonus), win.t_coin!.Text);
        Assert.Equal(Util.NumComPrint(win.nowExp), win.t_exp!.Text);
        // The scale is static, so it is put back to normal for whatever runs next.
        GameTime.Scale = 1;
    }

    [Fact]
    public void A_box_opens_once_however_often_it_is_tapped_and_its_coins_are_saved_when_it_turns()
    {
        var (stage, win, _) = EndRun();
        using var __ = stage;
        // Read after EndRun, so the 70 coins of bonus and bag are already in it and only the box
        // can move it.
        int goldBefore = gold;
        var box = win.getItem[1]!;
        win.f_item(box);
        win.f_item(box);
        // A tap on another box while the popup is up must not open that one either; birthIndex
        // staying 1 below shows it.
        win.f_item(win.getItem[2]!);
        Assert.True(win.birthAni);
        Assert.True(win.g_Reward_PopupBase!.Active);
        Assert.Equal(1, win.birthIndex);
        int coins = ChangeCoins(win, 1);
        // Long enough for the box to turn, the moment at which its coins are paid.
        stage.Host.StepSeconds(1.3);
        Assert.Equal(goldBefore + coins, gold);
        AssertSaved();
        // A press closes the popup; the box stays spent.
        stage.Host.Pointer.Press(640, 360);
        // The press is polled by the frame loop, so it must be held over at least one step before
        // it is released.
        stage.Host.Step(2);
        stage.Host.Pointer.Release();
        Assert.False(win.birthAni);
        // Lets the popup finish going away; otherwise the next tap would be refused for the open
        // popup and not for the spent box.
        stage.Host.StepSeconds(0.6);
        win.f_item(box);
        stage.Host.StepSeconds(1.3);
        Assert.Equal(goldBefore + coins, gold);
        // nowGold is 220 by now, the run's coins with their bonus, and the box adds its own to the
        // shown sum without changing nowGold.
        Assert.Equal(nowGold + coins, win.preItemGold);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_box_hint_shows_while_a_box_is_closed_and_goes_once_every_box_is_open(bool byAdvert)
    {
        var (stage, win, _) = EndRun();
        using var __ = stage;
        Assert.True(win.g_Reward_ItemBtn!.ActiveInTree);
        // The advert opens the boxes together, so one check after its panel has ended is enough
        // for this case.
        if (byAdvert)
        {
            win.Btn_AD();
            stage.Host.StepSeconds(AdPanel.RewardSeconds + 0.5);
            Assert.False(win.g_Reward_ItemBtn.ActiveInTree);
            return;
        }
        // Starts at slot 0, the coin bag, so the hint has to give way to its popup as well.
        for (int i = 0; i < win.getItem.Length; i++)
        {
            stage.Host.TapItem(win.getItem[i]!.Get<TouchItem>()!);
            stage.Host.StepSeconds(1.3);
            // The hint is hidden while a popup is up, even if other boxes are still closed.
            Assert.False(win.g_Reward_ItemBtn.ActiveInTree);
            // A press anywhere closes the popup.
            stage.Host.Tap(640, 700);
            stage.Host.StepSeconds(0.7);
            // Once the popup is gone the hint must be back after each box except the last, where
            // it must stay away.
            bool last = i == win.getItem.Length - 1;
            Assert.True(win.g_Reward_ItemBtn.ActiveInTree != last, last ? "the hint stays after the last box" : $"the hint is gone with {win.getItem.Length - i - 1} boxes closed");
        }
    }

    [Fact]
    public void An_opened_box_shows_its_treasure_about_a_box_wide_clear_of_its_neighbours_and_the_buttons()
    {
        var (stage, win, _) = EndRun();
        using var __ = stage;
        var box = win.getItem[1]!;
        win.f_item(box);
        stage.Host.Step(2);
        var face = box.Transform.Child(0).Object.Get<Sprite>()!;
        // The face no longer comes from the closed boxes' sprite set, so the size measured below
        // is that of the treasure.
        Assert.NotEqual(RewardArt.SetName, face.Set!.Name);
        var size = face.HalfExtents * 2;
        float longest = MathF.Max(size.X, size.Y);
        // The longer side is what gets fitted to OpenedFaceSpan, so a tall and a wide treasure are
        // judged alike; the slack allows for rounding.
        Assert.InRange(longest, 0.9f * resultWinCode.OpenedFaceSpan, 1.01f * resultWinCode.OpenedFaceSpan);
        // The distance between the centres of boxes 1 and 2. A face narrower than this cannot
        // reach the centre of its neighbour.
        float pitch = win.getItem[2]!.Transform.Position.X - box.Transform.Position.X;
        Assert.True(size.X < pitch, "a treasure " + size.X + " wide in boxes " + pitch + " apart covers its neighbour");
        var bounds = face.WorldBounds;
        // Y grows upwards here: the top edge of each button has to lie below the bottom edge of
        // the treasure.
        foreach (var button in new[] { win.u_btn_close, win.u_Btn_AD, win.u_Btn_Share })
            Assert.True(button!.Object.Get<Sprite>()!.WorldBounds.Max.Y < bounds.Min.Y, "the treasure reaches down to " + button.Object.Name);
    }

    [Fact]
    public void The_advert_opens_every_box_and_pays_the_run_coins_once_after_its_panel_has_played()
    {
        var (stage, win, _) = EndRun();
        using var __ = stage;
        int goldBefore = gold;
        // Both boxes were drawn when the result credited the run, so their worth is known before
        // they open.
        int boxes = ChangeCoins(win, 1) + ChangeCoins(win, 2);
        win.Btn_AD();
        win.Btn_AD();
        Assert.Single(Objects.FindAll<AdPanel>());
        // The boxes pay on the tap, before the panel has played; the run's coins must still be
        // missing at this point.
        Assert.Equal(goldBefore + boxes, gold);
        AssertSaved();
        stage.Host.StepSeconds(AdPanel.RewardSeconds + 0.5);
        Assert.Empty(Objects.FindAll<AdPanel>());
        // The panel's end adds nowGold once more, 220 coins with the bonus, though the button was
        // pressed twice.
        Assert.Equal(goldBefore + boxes + nowGold, gold);
        Assert.Equal((2 * nowGold).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), win.t_coin!.Text);
        AssertSaved();
        // A box tapped after the advert pays nothing more.
        win.f_item(win.getItem[1]!);
        stage.Host.StepSeconds(1.3);
        Assert.Equal(goldBefore + boxes + nowGold, gold);
    }

    [Fact]
    public void The_mission_result_shows_success_credits_its_reward_and_its_close_saves_the_play_and_loads_the_lobby()
    {
        var (rig, win, _) = EndRun(missionDone: true);
        using var __ = rig;
        // Filled by the first check and read by the later ones. The rig runs each link of the
        // chain as it is called, so the order of the links is the order of play.
        MissionResult mission = null!;
        rig.Step("tap the result's close twice", () => { win.endBtn(); win.endBtn(); })
            .Check("one mission result, a success", () =>
            {
                mission = Assert.Single(Objects.FindAll<MissionResult>());
                Assert.True(mission.missionSuc);
            })
            .Check("its reward is on disk", AssertSaved)
            .Until("the result goes and the caption shows", () => !win.IsAlive && mission.Mission_Complete!.Active, 200)
            .Check("no failure caption", () => Assert.False(mission.Mission_Fail!.Active))
            .Step("tap its close twice", () => { mission.f_close(); mission.f_close(); })
            .Check("the play counted once and saved", () =>
            {
                // EndRun set the count to zero, so 1 proves that the second close was not counted.
                Assert.Equal(1, totalPlayCount);
                Assert.Equal(1, OnDisk().Plays);
            })
            .Until("the lobby loads", () => Scenes.ActiveName == resultWinCode.LobbyScene, 10)
            .Until("the mission result goes in the lobby", () => Objects.FindAll<MissionResult>().Count == 0, 120);
    }

    /// <summary>
    /// The count is raised before it is compared: 9 plays become 10, which is not more than ten, so
    /// no advert shows whatever the draw. With 20 plays the draw decides: 7 lies within 4 to 9 and
    /// shows it, 0 does not.
    /// </summary>
    [Theory]
    [InlineData(9, 7, false)]
    [InlineData(20, 7, true)]
    [InlineData(20, 0, false)]
    public void The_close_after_more_than_ten_plays_shows_the_interstitial_on_a_draw_of_4_to_9_and_still_loads_the_lobby_once(
        int playsBefore, int draw, bool advert)
    {
        var (rig, win, _) = EndRun(missionDone: true);
        using var __ = rig;
        // Must come after EndRun, which sets the count to zero.
        totalPlayCount = playsBefore;
        // The close's first draw from the game's random stream comes out as the case asks.
        int seed = Enumerable.Range(0, 10_000).First(k => new Random(k).Next(0, 10) == draw);
        MissionResult mission = null!;
        bool sawAdvert = false;
        rig.Step("close the result", win.endBtn)
            .Check("the mission result", () => mission = Objects.FindFirst<MissionResult>()!)
            .Step("close the mission result", () =>
            {
                // Seeded directly before the close, so that no frame in between can use up the
                // wanted draw.
                Rng.Seed(seed);
                mission.f_close();
            })
            .Until("the lobby loads", () =>
            {
                // Looked for on each pass and remembered, because the panel is gone again by the
                // time the lobby has loaded.
                sawAdvert |= Objects.FindFirst<AdPanel>() != null;
                return Scenes.ActiveName == resultWinCode.LobbyScene;
            }, 60 * 4)
            .Check("the play counted once, on disk", () => Assert.Equal(playsBefore + 1, OnDisk().Plays))
            .Until("the mission result goes", () => Objects.FindAll<MissionResult>().Count == 0, 120);
        Assert.Equal(advert, sawAdvert);
    }

    [Fact]
    public void The_advert_button_without_a_ready_video_says_so_and_opens_nothing()
    {
        var (rig, win, _) = EndRun();
        using var __ = rig;
        int goldBefore = gold;
        // Another advert is showing, so no video is ready.
        AdControll.I().InterstitialShow(() => { });
        win.Btn_AD();
        Assert.Contains(Objects.FindAll<PopUpWin>(), w => w.Message == resultWinCode.NoAdvertText);
        Assert.False(win.adAsked);
        // The box can still be tapped, so the refused advert has not used it up.
        Assert.True(win.getItem[1]!.Get<TouchItem>()!.Enabled);
        Assert.Equal(goldBefore, gold);
    }

    [Fact]
    public void A_failed_world_ranking_run_offers_no_retry()
    {
        var (rig, win, _) = EndRun(missionDone: false);
        using var __ = rig;
        // Set before the close, since the mission result decides on its buttons as it opens.
        b_ladderGame = true;
        win.endBtn();
        rig.Host.Step(2);
        var mission = Objects.FindFirst<MissionResult>()!;
        Assert.False(mission.u_retry!.Object.Active);
        // Alone, the close takes the middle of the buttons' row, still inside the panel's frame.
        Assert.Equal(0, mission.u_close_fail!.Transform.LocalPosition.X);
        rig.Host.StepSeconds(2.2);
        Assert.Empty(ScreenLook.OverFrames(rig.Host, mission.Object));
    }

    [Fact]
    public void A_failed_mission_offers_a_retry_that_refuses_without_diamonds_and_charges_them_once()
    {
        var (stage, win, _) = EndRun(missionDone: false);
        using var __ = stage;
        // Kept to show at the end that the retry goes on in the same scene instead of loading
        // another.
        string runScene = Scenes.ActiveName;
        win.endBtn();
        stage.Host.StepSeconds(2.2);
        var mission = Objects.FindFirst<MissionResult>()!;
        Assert.False(mission.missionSuc);
        Assert.True(mission.Mission_Fail!.Active);
        Assert.True(mission.u_retry!.Object.Active);
        // The caption stamped in and the buttons under it stand inside the panel.
        Assert.Empty(ScreenLook.Faults(stage.Host, mission.Object));

        // One diamond short is the nearest amount that must still be refused.
        cash = BasicData.RestartCash - 1;
        mission.f_retry();
        Assert.False(mission.retried);
        // The question that leads to the diamond shop, over the mission result.
        var ask = Assert.Single(Objects.FindAll<PopUpWin>());
        // The question hangs under the mission result's first child, so it belongs to that window
        // and not to the result behind it.
        Assert.Same(mission.Transform.Child(0), ask.Transform.Parent);
        // The question is a window of its own over the panel, judged by its own frame, not the panel's.
        stage.Host.Step();
        Assert.Empty(ScreenLook.Faults(stage.Host, mission.Object));
        Assert.Equal(BasicData.RestartCash - 1, cash);

        // Exactly enough for one retry: the second call has nothing left to take, and a balance
        // other than 0 would show a wrong charge.
        cash = BasicData.RestartCash;
        mission.f_retry();
        mission.f_retry();
        Assert.Equal(0, cash);
        AssertSaved();
        stage.Host.StepSeconds(1.5);
        // The runner is sliding again and the mission result has gone, so the run has really
        // resumed.
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        Assert.Empty(Objects.FindAll<MissionResult>());
        Assert.Equal(runScene, Scenes.ActiveName);
    }

    [Fact]
    public void A_run_that_gains_two_levels_shows_two_level_up_windows_each_crediting_and_saving_its_own_row()
    {
        var (stage, win, _) = EndRun();
        using var __ = stage;
        // Back to before the run: the player one point short of the second level, then the run's exp.
        var rows = txtDataLoad.mLvRewardData;
        // Level is worked out from exp, while preLevel is the last level already rewarded. With 1
        // and 3 there are two levels to grant, 2 first and then 3.
        preLevel = 1;
        exp = rows.First(r => r.lv == 3).exp;
        Assert.Equal(3, level);
        int cashBefore = cash;

        var first = LvUpWinCode.ShowNext()!;
        stage.Host.Step(2);
        Assert.Equal(2, first.grantedLevel);
        // Where a level has several rows, the last one holds the reward that is paid.
        Assert.Equal(cashBefore + rows.Last(r => r.lv == 2).rewardCash, cash);
        AssertSaved();
        first.f_close();
        // A second close must not skip level 3, which is still due.
        first.f_close();
        stage.Host.StepSeconds(0.5);

        var second = LvUpWinCode.ShowNext()!;
        stage.Host.Step(2);
        Assert.Equal(3, second.grantedLevel);
        Assert.Equal(cashBefore + rows.Last(r => r.lv == 2).rewardCash + rows.Last(r => r.lv == 3).rewardCash, cash);
        AssertSaved();
        // With preLevel caught up to the level, there is no further window to show.
        Assert.Null(LvUpWinCode.ShowNext());
    }

    [Fact]
    public void Every_paying_button_tapped_twice_through_the_frame_loop_pays_once()
    {
        var (rig, win, _) = EndRun(missionDone: true);
        using var __ = rig;
        int goldBefore = gold;
        int coins = ChangeCoins(win, 1);
        rig.Step("tap the low box twice", () => new Finger(rig.Host).DoubleTap(win.getItem[1]!.Get<TouchItem>()!))
            .Until("its treasure turns into coins", () => gold > goldBefore, 120)
            .Check("the box paid once", () => Assert.Equal(goldBefore + coins, gold))
            .Step("a press closes its popup", () => rig.Host.Tap(640, 700))
            .Until("the popup has gone", () => !win.birth2Ani, 60);
        // A new baseline after the low box, so the advert's payment is measured by itself: the
        // high box and the run's coins.
        int afterBox = gold;
        rig.Step("tap the advert twice", () => new Finger(rig.Host).DoubleTap(win.u_Btn_AD!))
            .Check("one advert", () => Assert.Single(Objects.FindAll<AdPanel>()))
            .Until("the advert has played and paid", () => Objects.FindAll<AdPanel>().Count == 0 && win.adPaid, 60 * 5)
            .Check("the high box and the run's coins paid once", () => Assert.Equal(afterBox + ChangeCoins(win, 2) + nowGold, gold))
            .Check("on disk", AssertSaved)
            .Step("tap the close twice", () => TwiceAt(rig, rig.Host.ItemScreenPoint(win.u_btn_close!)))
            .Check("one mission result", () => Assert.Single(Objects.FindAll<MissionResult>()));
        var mission = Objects.FindFirst<MissionResult>()!;
        // The close is only tapped once the caption has started, when the window takes its
        // buttons' touches.
        rig.Until("the caption shows", () => mission.b_resultTxtStart, 200)
            .Step("tap the mission result's close twice", () => TwiceAt(rig, rig.Host.ItemScreenPoint(mission.u_close!)))
            .Check("the play counted once", () => Assert.Equal(1, totalPlayCount))
            .Until("the lobby loads", () => Scenes.ActiveName == resultWinCode.LobbyScene, 10);
    }

    /// <summary>Two taps at one spot: the first may move the touches to another window's camera.</summary>
    static void TwiceAt(RunRig rig, System.Numerics.Vector2 at)
    {
        // The point is worked out once by the caller, so the second tap lands on the same spot
        // even if the first has closed the button's window.
        rig.Host.Tap(at.X, at.Y);
        rig.Host.Tap(at.X, at.Y);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_kill_at_any_moment_between_the_result_and_the_lobby_finds_every_credit_on_disk(int seed)
    {
        var (stage, win, _) = EndRun();
        using var __ = stage;
        // A fixed seed per case makes the gaps and the checked frames the same on each run, so a
        // failure can be repeated.
        var rng = new Random(seed);
        // The whole road, one frame at a time; at random frames the save folder is what a kill leaves.
        var road = new List<Action>
        {
            () => win.f_item(win.getItem[1]!),
            () => stage.Host.Pointer.Press(640, 360),
            () => stage.Host.Pointer.Release(),
            () => win.Btn_AD(),
            () => win.endBtn(),
            () => Objects.FindFirst<MissionResult>()?.f_close(),
        };
        foreach (var step in road)
        {
            step();
            // Between 30 and 239 frames, so a step may come while the animation of the previous
            // one is still running.
            int frames = rng.Next(30, 240);
            for (int f = 0; f < frames; f++)
            {
                stage.Host.Step();
                // About one frame in forty is checked, since each check copies and loads the whole
                // save folder.
                if (rng.Next(40) == 0) AssertSaved();
            }
            // Checked after each step whatever was drawn above, so no step goes without a look at
            // the disk.
            AssertSaved();
        }
        Assert.Equal(resultWinCode.LobbyScene, Scenes.ActiveName);
    }
}
