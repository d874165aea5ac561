/*
 * Tests the social-point slot machine at two levels. The first tests hand SocialSlotDraw a seeded
 * Random or a ready-made result, so their figures repeat from run to run. The others open the
 * machine's window in a LobbyRoad lobby through OpenMachine, spin it, and compare UserData in
 * memory with the save that OnDisk reads back. The reward tables, the window's Random and UserData
 * are static, so a test puts its own values there before the spin that uses them. A press settles
 * cost and prize at once, and the tests then run the window until its state is _NONE to see that
 * nothing is paid twice.
 */
using Engine;
using Game.Core;
using Game.Protocol;
using Game.Social;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Social;

/// <summary>The social-point slot machine: its draws over many seeded plays, its reward lists, and what a spin costs and pays.</summary>
public class SocialSlotTests
{
    /// <summary>
    /// Builds a reward row from an XML element, with rewardParam2 fixed at 0. Both dice bounds are
    /// inclusive, and the payout tests read kind 1 as tickets, 2 as gold and 3 as cash: Row(1, 3,
    /// 5, 0, 998) gives 5 cash whatever the dice shows.
    /// </summary>
    internal static SocialRewardsData Row(int id, int kind, int p1, int min, int max)
    {
        var d = new System.Xml.XmlDocument();
        d.LoadXml($"<Reward ID=\"{id}\" rewardType=\"{kind}\" rewardParam1=\"{p1}\" rewardParam2=\"0\" diceMin=\"{min}\" diceMax=\"{max}\" />");
        return new SocialRewardsData(d.DocumentElement!);
    }

    /// <summary>
    /// 10,000 seeded draws land in each row's range at its share of the 999 dice faces, within 1.5
    /// points (three standard deviations of the widest row's count), and a dice in no range gives 0.
    /// </summary>
    [Fact]
    public void Ten_thousand_draws_follow_the_dice_ranges()
    {
        // The rows cover 400, 250, 200 and 100 faces, so 0 to 949 in all. Faces 950 to 998 are
        // left out on purpose: those 49 must come back as id 0.
        SocialRewardsData[] table = [Row(1, 2, 500, 0, 399), Row(2, 2, 1000, 400, 649), Row(3, 1, 1, 650, 849), Row(4, 3, 2, 850, 949)];
        var rng = new Random(20261227);
        var counts = new Dictionary<int, int>();
        const int n = 10_000;
        for (int i = 0; i < n; i++)
        {
            int id = SocialSlotDraw.Draw(rng, table);
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        // The range width needs the + 1 because both ends count. Row 1 has 399 - 0 + 1 = 400
        // faces, a share of 0.400, so its measured share must lie between 0.385 and 0.415.
        foreach (var r in table)
            Assert.InRange(counts.GetValueOrDefault(r.ID) / (double)n, (r.diceMax - r.diceMin + 1) / 999.0 - 0.015, (r.diceMax - r.diceMin + 1) / 999.0 + 0.015);
        Assert.InRange(counts.GetValueOrDefault(0) / (double)n, 49 / 999.0 - 0.015, 49 / 999.0 + 0.015);
    }

    [Fact]
    public void Each_reel_wins_one_play_in_five_and_won_reels_stay_won()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var rng = new Random(7);
        int wins = 0, opens = 0;
        const int n = 10_000;
        for (int i = 0; i < n; i++)
        {
            // The flags mark the first four reels as won and leave only the fifth to chance. A new
            // array is made for each play, so no win can carry over into the next one.
            var data = SocialSlotDraw.Play(rng, [true, true, true, true, false]);
            var slots = SocialSlotDraw.Slots(data);
            Assert.Equal([4, 4, 4, 4], slots.Take(4).Select(s => (int)s));
            if (slots[4] == 4) wins++;
            if (data.Result == SocialGachaResult.SUCCESS_OPEN) opens++;
        }
        // Four standard deviations of 10,000 plays at one in five.
        Assert.InRange(wins / (double)n, 0.2 - 0.016, 0.2 + 0.016);
        // With four reels already won, the machine opens exactly when the fifth shows face 4, so
        // the two counts must agree to the last play and not just roughly.
        Assert.Equal(wins, opens);
    }

    [Fact]
    public void An_opening_merges_currencies_into_one_popup_and_counts_up_only_paid_coins()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        txtDataLoad.mOpenReward = new() { [1] = Row(1, 3, 5, 0, 998) };
        txtDataLoad.mBonusReward = new() { [1] = Row(1, 3, 10, 0, 499), [2] = Row(2, 10, 1001, 500, 998) };
        // One opening reward and three bonus draws, with bonus row 2 drawn twice, to show which
        // rewards are merged and which are not.
        var data = new SocialGacha_SC { Result = SocialGachaResult.SUCCESS_OPEN, OpenRewardId = 1, BonusRewardId1 = 1, BonusRewardId2 = 2, BonusRewardId3 = 2 };
        var lists = SocialSlotDraw.Build(data);
        Assert.Equal(4, lists.getItemIndexNum);
        // The four listed rewards need three popups: the two of kind 3 merge into one worth 5 + 10
        // = 15, while the two of kind 10 keep a popup each. Gold stays 0 because no row here is of
        // kind 2.
        Assert.Equal(3, lists.PopCount);
        Assert.Equal(15, lists.getItemPop[0, 1]);
        Assert.Equal(0, lists.Gold);
    }

    /// <summary>
    /// Opens the lobby, sets the points and a price of 10 a spin, then presses the heart and
    /// returns the window. The lobby has to come first because mRankUiCode is used here, and the
    /// fixed seed makes the later spin repeatable.
    /// </summary>
    static SocialPointWinCode OpenMachine(LobbyRoad road, int points)
    {
        road.OpenLobby();
        UserData.giftPoint = points;
        UserData.giftUsePoint = 10;
        SocialPointWinCode.Random = new Random(3);
        StaticMenuData.mRankUiCode!.Apply_SocialPoint(points, true);
        road.Step("press the heart", () => road.Finger.Tap("SocialPoint_Btn"));
        road.Host.Step(2);
        return Objects.FindFirst<SocialPointWinCode>()!;
    }

    [Fact]
    public void A_spin_costs_its_points_once_saved_before_the_reels_stop()
    {
        using var road = new LobbyRoad();
        var win = OpenMachine(road, 25);
        // The counter shows whole spins: 25 points at 10 each make 2, and the remaining 5 do not
        // count.
        Assert.Equal("2", win.t_SocialPoint_Count!.Text);
        road.TapItem(win.u_open);
        // The second tap lands while the first spin is still running and must be ignored. If it
        // were charged as well, 5 points would remain instead of 15.
        road.TapItem(win.u_open);
        Assert.Equal(15, UserData.giftPoint);
        // The fallback of -1 makes a key that was never saved fail the check, where a fallback of
        // 0 could pass for a real value.
        Assert.Equal(15, road.OnDisk().Int("giftPoint", -1));
        Assert.Equal(SocialPointWinCode.STATE._START, win.mState);
    }

    [Fact]
    public void A_played_spin_pays_each_reward_once_and_the_machine_comes_back_idle()
    {
        using var road = new LobbyRoad();
        var win = OpenMachine(road, 10);
        int gold = UserData.gold, cash = UserData.cash, tickets = UserData.ticket;
        win.f_open();
        // The lists are filled as soon as f_open returns. ToList copies the kinds and amounts now,
        // so the expected payout is fixed before the popups are worked through.
        var pays = Enumerable.Range(0, win.lists!.PopCount).Select(i => (Kind: win.lists.getItemPop[i, 0], Amount: win.lists.getItemPop[i, 1])).ToList();
        road.Until("the machine is idle again", () =>
        {
            if (win.popOpen) win.f_SocialPoint_PopupClose();
            return win.mState == SocialPointWinCode.STATE._NONE;
        });
        // Each balance must grow by the sum of its own kind. A kind that was not won sums to 0, so
        // that balance must not move.
        Assert.Equal(gold + pays.Where(p => p.Kind == 2).Sum(p => p.Amount), UserData.gold);
        Assert.Equal(cash + pays.Where(p => p.Kind == 3).Sum(p => p.Amount), UserData.cash);
        Assert.Equal(tickets + pays.Where(p => p.Kind == 1).Sum(p => p.Amount), UserData.ticket);
        Assert.Equal(UserData.gold, road.OnDisk().Int("gold", -1));
    }

    // a play that opens the machine (four slots won before it) or a plain one
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kill_during_the_spin_keeps_the_points_spent_and_what_the_play_won_together(bool opening)
    {
        using var road = new LobbyRoad();
        var win = OpenMachine(road, 25);
        // One row over all of 0 to 998 makes the draw certain: 500 gold for a plain play, 5 cash
        // for an opening. The empty bonus table keeps an opening from adding anything else.
        txtDataLoad.mBasicReward = new() { [1] = Row(1, 2, 500, 0, 998) };
        txtDataLoad.mOpenReward = new() { [1] = Row(1, 3, 5, 0, 998) };
        txtDataLoad.mBonusReward = new();
        for (int i = 0; i < 5; i++) UserData.giftCode[i] = opening && i < 4;
        // A stream whose fifth reel comes up the golden star for the opening, and no star at all for the plain play.
        int seed = Enumerable.Range(0, 1000).First(k =>
        {
            // Replays the reels each seed would give. This holds only while a play takes its five
            // reels first from the stream, in order, with one Next(0, 5) each; a change to that
            // order in the draw must be made here too.
            var r = new Random(k);
            var reels = Enumerable.Range(0, 5).Select(_ => r.Next(0, 5)).ToList();
            return opening ? reels[4] == 4 : !reels.Contains(4);
        });
        // A new Random restarts the stream at the seed, as the one used in the search has already
        // been advanced. The window is then opened again after the won flags have changed.
        SocialPointWinCode.Random = new Random(seed);
        win = ReopenMachine(road);
        int gold = UserData.gold, cash = UserData.cash;

        road.TapItem(win.u_open);
        Assert.Equal(SocialPointWinCode.STATE._START, win.mState);

        // What a kill during the spin leaves on disk.
        var disk = road.OnDisk();
        Assert.Equal(15, disk.Int("giftPoint", -1));
        Assert.Equal(opening ? gold : gold + 500, disk.Int("gold", -1));
        Assert.Equal(opening ? cash + 5 : cash, disk.Int("cash", -1));
        // All flags are 0 in both cases: an opening clears the four that were won, and the plain
        // play was seeded to win none.
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(0, disk.Int("giftCode" + i, -1)));

        // Played to its end, the machine pays nothing more.
        road.Until("the machine is idle again", () =>
        {
            if (win.popOpen) win.f_SocialPoint_PopupClose();
            return win.mState == SocialPointWinCode.STATE._NONE;
        });
        Assert.Equal((15, opening ? gold : gold + 500, opening ? cash + 5 : cash), (UserData.giftPoint, UserData.gold, UserData.cash));
        Assert.Equal(UserData.gold, road.OnDisk().Int("gold", -1));
    }

    /// <summary>
    /// Removes the open window and brings up a new one through the rank panel's gift button
    /// handler. It needs a window to be open already, and references to the old one must be
    /// replaced by the result.
    /// </summary>
    static SocialPointWinCode ReopenMachine(LobbyRoad road)
    {
        Objects.Remove(Objects.FindFirst<SocialPointWinCode>()!.Object);
        StaticMenuData.mRankUiCode!.f_giftBtn();
        road.Host.Step(2);
        return Objects.FindFirst<SocialPointWinCode>()!;
    }

    [Fact]
    public void A_spin_pressed_in_the_machine_pays_each_reward_through_a_popup_whose_OK_the_player_taps()
    {
        using var road = new LobbyRoad();
        var win = OpenMachine(road, 10);
        road.Host.StepSeconds(0.5);
        int gold = UserData.gold, cash = UserData.cash;
        road.Step("press 돌리기!", () => road.Finger.Tap("돌리기!"));
        Assert.Equal(SocialPointWinCode.STATE._START, win.mState);
        var pays = Enumerable.Range(0, win.lists!.PopCount).Select(i => (Kind: win.lists.getItemPop[i, 0], Amount: win.lists.getItemPop[i, 1])).ToList();
        int tapped = 0;
        road.Until("the machine is idle again", () =>
        {
            // The popup scales up as it opens, so the tap waits until it is practically full size.
            // Closing it by its button rather than by a call proves that the player can reach the
            // OK.
            if (win.popOpen && win.SocialPoint_PopupBase!.Transform.LocalScale.X > 0.99f)
            {
                road.Step("press the reward's OK", () => road.Finger.Tap(win.u_SocialPoint_PopupClose!));
                tapped++;
            }
            return win.mState == SocialPointWinCode.STATE._NONE;
        });
        // One tap for each expected popup: a reward shown twice or skipped would change the count
        // even if the balances came out right.
        Assert.Equal(pays.Count, tapped);
        Assert.Equal(gold + pays.Where(p => p.Kind == 2).Sum(p => p.Amount), UserData.gold);
        Assert.Equal(cash + pays.Where(p => p.Kind == 3).Sum(p => p.Amount), UserData.cash);
        TopWindow.AssertButtonsTappable(road, win.Object);
    }

    /// <summary>
    /// The prize is credited and saved at the press, but the top bar and the machine's points keep
    /// the figures from before it while the reels turn: the prize shows when they stop.
    /// </summary>
    [Fact]
    public void The_top_bar_shows_the_prize_when_the_reels_stop_while_the_save_holds_it_from_the_press()
    {
        using var road = new LobbyRoad();
        var win = OpenMachine(road, 10);
        txtDataLoad.mBasicReward = new() { [1] = Row(1, 2, 1000, 0, 998) };
        road.Host.StepSeconds(0.5);
        var bar = StaticMenuData.mMainUpUICode!;
        int gold = UserData.gold;
        string before = Util.NumComPrint(gold), after = Util.NumComPrint(gold + 1000);
        Assert.Contains(before, road.DrawnTexts(bar.g_Gold!));

        road.Step("press 돌리기!", () => road.Finger.Tap("돌리기!"));
        // Read straight after the press: the save already holds the 1000 gold won and the 10
        // points spent, while the checks below find the old gold still on the bar.
        Assert.Equal(gold + 1000, road.OnDisk().Int("gold", -1));
        Assert.Equal(0, road.OnDisk().Int("giftPoint", -1));
        int frames = 0;
        road.Until("the reels stop", () =>
        {
            if (win.mState is SocialPointWinCode.STATE._START or SocialPointWinCode.STATE._ROLL)
            {
                frames++;
                Assert.Contains(before, road.DrawnTexts(bar.g_Gold!));
                Assert.Equal("0", win.t_SocialPointNum!.Text);
                return false;
            }
            return true;
        }, 600);
        // The checks inside the wait run only while the reels turn, so this makes sure they did
        // run, for more than 60 frames.
        Assert.True(frames > 60, "the reels turned for " + frames + " frames");
        road.Host.Step();
        Assert.Contains(after, road.DrawnTexts(bar.g_Gold!));
        Assert.Equal(gold + 1000, UserData.gold);
        road.Until("the machine is idle again", () =>
        {
            if (win.popOpen) win.f_SocialPoint_PopupClose();
            return win.mState == SocialPointWinCode.STATE._NONE;
        });
        Assert.Contains(after, road.DrawnTexts(bar.g_Gold!));
        Assert.Equal(gold + 1000, road.OnDisk().Int("gold", -1));
    }

    [Fact]
    public void Too_few_points_say_so_and_spend_nothing()
    {
        using var road = new LobbyRoad();
        // 9 points is one short of the price, the nearest case that must be refused.
        var win = OpenMachine(road, 9);
        win.f_open();
        road.Host.Step();
        Assert.Equal(9, UserData.giftPoint);
        Assert.Equal(SocialPointWinCode.STATE._NONE, win.mState);
        Assert.False(win.t_SocialPoint_Count!.Transform.Parent!.Object.Active);
    }
}
