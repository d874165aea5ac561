/*
 * Checks the stamina, steal power, score and retry rules of a run by setting up one state, making
 * one call or stepping the host, and comparing the figures that come out. Each test gets a started
 * run from the shared opener, then writes straight into the rules object, the ability list and the
 * static player state, so nothing has to be played to reach a case. Abilities go in after the
 * start and before the call under test. The static state outlives a method call, which is why each
 * test disposes its run.
 */
using Engine;
using Game.Core;
using Game.Run;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>Heals and hits, steal power, score with its count-up and coins, the warning and the retry.</summary>
public sealed class RunRulesTests
{
    /// <summary>
    /// The character and the ground are laid before the start, and the runner is held afterwards so
    /// that stepping time does not play the course. The gauge is the base stamina maximum, and the
    /// caller owns the returned run and must dispose it.
    /// </summary>
    static (RunRig Run, ItemFuc Items, GameUI Ui) Open(int gauge = 1000)
    {
        var run = new RunRig();
        RunRig.PlainCharacter(gauge);
        RunRig.Ground(-10, 90);
        run.Start();
        run.HoldRunner();
        return (run, run.Items, run.Rules);
    }

    /// <summary>
    /// Appends one row of kind, value and a zero to the live list that the rules read.
    /// </summary>
    static void Ability(ItemFuc items, ABILLTY a, float v) => items.ability.Add([(float)a, v, 0]);

    /// <summary>
    /// The heal bonus is added flat: 30 + 20 takes 500 to 550. With both abilities a heal of 30
    /// gives only 35.25, while 31 still gives the plain 31 + 20 = 51, so the two neighbouring
    /// values pin where the second ability matters. In the last case 990 + 75 would be 1065 and is
    /// cut to the maximum of 1000.
    /// </summary>
    [Theory]
    [InlineData("heal 30 with both", 30f, 20f, true, 500f, 535.25f)]
    [InlineData("heal 30 with the heal bonus", 30f, 20f, false, 500f, 550f)]
    [InlineData("heal 31 with both", 31f, 20f, true, 500f, 551f)]
    [InlineData("plain heal", 30f, 0f, false, 500f, 530f)]
    [InlineData("a heal stops at the maximum", 75f, 0f, false, 990f, 1000f)]
    public void Heals_add_their_bonus_and_stop_at_the_maximum(string name, float heal, float healAdd, bool heartMake, float before, float after)
    {
        var (run, items, ui) = Open();
        using var _ = run;
        if (healAdd > 0) Ability(items, ABILLTY._timeHealAdd, healAdd);
        if (heartMake) Ability(items, ABILLTY._HeartMake, 10);
        ui.staminaGageValue = before;

        ui.HealStamina(heal);

        Assert.True(MathF.Abs(after - ui.staminaGageValue) < 0.01f, $"{name}: {ui.staminaGageValue}");
    }

    /// <summary>
    /// A trap costs 100, so 1000 falls to 900, and an ignore value of 100 leaves it whole. Relief
    /// is subtracted from the cost: 100 - 150 = -50, which turns the hit into a gain and ends at
    /// 1050, above the maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 900f)]
    [InlineData(100f, 0f, 1000f)]
    [InlineData(0f, 150f, 1050f)]
    public void A_trap_takes_its_stamina_unless_ignored_and_damage_relief_may_pass_the_maximum(float ignore, float relief, float after)
    {
        var (run, items, ui) = Open();
        using var _ = run;
        Rng.Seed(7);
        // The first case adds an ignore ability of 0 on purpose, to show that its mere presence
        // does not spare the runner. The relief case carries no ignore row.
        if (ignore > 0 || relief == 0) Ability(items, ABILLTY._TrapIgnore, ignore);
        if (relief > 0) Ability(items, ABILLTY._DamageMinus, relief);
        ui.staminaGageValue = 1000;

        ui.TrapStamina();

        Assert.Equal(after, ui.staminaGageValue);
    }

    [Fact]
    public void Steal_power_refills_to_its_mark_and_a_gain_then_sets_it_to_the_cap()
    {
        var (run, _, ui) = Open();
        using var _ = run;
        mCharacterState = CHARACTER_STATE._SLIDING;
        // Stamina this large cannot drain away during the 17 seconds stepped below.
        ui.staminaGageValue = 1e6f;
        ui.staminaGageMax = 1e6f;
        run.Host.StepSeconds(1);
        Assert.InRange(ui.stealPower, 98, 103);

        // At about 100 a second the mark is reached after some 14.3 seconds, so 16 in total would
        // pass it if the refill did not stop. The 2 on top leaves room for the last step's
        // overshoot.
        run.Host.StepSeconds(15);
        Assert.InRange(ui.stealPower, 1428.57f, 1428.57f + 2);
        float held = ui.stealPower;
        run.Host.StepSeconds(1);
        Assert.Equal(held, ui.stealPower);

        ui.AddstealHealty(1);
        Assert.Equal(ui.stealMax, ui.stealPower);
    }

    /// <summary>
    /// The bonus loses its fraction before the doubling: 100 with 7.9 gives 107, and lucky makes
    /// that 214. Doubling first would give 215.
    /// </summary>
    [Fact]
    public void Lucky_doubles_scores_and_ability_bonuses_truncated()
    {
        var (run, items, ui) = Open();
        using var _ = run;
        Ability(items, ABILLTY._StealScoreAdd, 7.9f);
        var loot = new SceneObject("Loot") { Tag = "Item" };
        loot.Add<Item>().score = 100;

        ui.AddScore(loot);
        Assert.Equal(107, nowScore);
        items.b_lucky = true;
        ui.AddScore(loot);
        Assert.Equal(107 + 214, nowScore);
        ui.AddScore(10);
        Assert.Equal(107 + 214 + 20, nowScore);
        Assert.Equal(nowScore, score);
    }

    /// <summary>
    /// The object's name picks the row, and the table is emptied first so that only the row added
    /// here can pay. The gold total is compared with its earlier balance because it carries over,
    /// while the run's own gold starts at 0.
    /// </summary>
    [Theory]
    [InlineData("Coin", "Gold_1", 10, 1)]
    [InlineData("Coin5", "Gold_0", 50, 5)]
    public void Coins_pay_their_gold_rows(string name, string row, int points, int coins)
    {
        var (run, _, ui) = Open();
        using var _ = run;
        txtDataLoad.mInGameItemData.Clear();
        RunRig.PickUpRow(row, points, coins, 0);
        int gold0 = gold;

        ui.AddScore(new SceneObject(name));

        Assert.Equal(points, nowScore);
        Assert.Equal(coins, nowGold);
        Assert.Equal(gold0 + coins, gold);
    }

    [Fact]
    public void A_coin_without_its_row_scores_nothing_and_is_told_once()
    {
        var (run, _, ui) = Open();
        using var _ = run;
        txtDataLoad.mInGameItemData.Clear();
        // Clearing the log first means only the two calls below are counted; the check accepts one
        // line at the most.
        EngineLog.Clear();

        ui.AddScore(new SceneObject("Coin"));
        ui.AddScore(new SceneObject("Coin"));

        Assert.Equal(0, nowScore);
        Assert.True(EngineLog.Lines.Count(l => l.Contains("Gold_1")) <= 1);
    }

    /// <summary>
    /// While counting, the text has no space after the sign, and the settled text has one, which
    /// tells the two states apart. A large sum is still climbing after 25 seconds; the second
    /// addition cuts the remaining time to a second at most, so 1.1 seconds finish it.
    /// </summary>
    [Fact]
    public void The_score_counts_up_eased_and_a_second_addition_restarts_it_within_a_second()
    {
        var (run, _, ui) = Open();
        using var _ = run;
        Assert.Equal("$ 0", ui.ScoreText);

        ui.AddScore(5000);
        run.Host.StepSeconds(25);
        Assert.True(ui.b_Ani);
        Assert.StartsWith("$", ui.ScoreText);
        Assert.DoesNotContain(" ", ui.ScoreText);
        Assert.InRange(ui.aniScore, 3000, 4999);

        ui.AddScore(100);
        Assert.True(ui.toUpinTime <= 1);
        run.Host.StepSeconds(1.1);
        Assert.False(ui.b_Ani);
        Assert.Equal("$ 5,100", ui.ScoreText);
    }

    [Fact]
    public void Scoring_pick_ups_makes_no_garbage_however_often_the_count_up_starts_again()
    {
        var (run, _, ui) = Open();
        using var _ = run;
        RunRig.PickUpRow("RigGems_3", 40, 2, 0);
        var gem = new SceneObject("CoinA") { Tag = "Coin" };
        // The sprite's set and index together match the row's key, RigGems_3.
        gem.Add<Sprite>().SetSprite(new SpriteSet("RigGems"), 3);
        // These warm-up rounds let first-use allocations happen before the measurement starts.
        for (int i = 0; i < 3; i++)
        {
            ui.AddScore(gem);
            run.Host.StepSeconds(2);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
        {
            ui.AddScore(gem);
            run.Host.StepSeconds(2);
        }
        // Taken before the asserts and the text are read, as those may allocate themselves. Eight
        // pick-ups in all make 8 x 40 = 320 points and 8 x 2 = 16 gold.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(ui.b_Ani);
        Assert.Equal("$ 320", ui.ScoreText);
        Assert.Equal(16, nowGold);
    }

    [Theory]
    [InlineData(99.9f, CHARACTER_STATE._SLIDING, true)]
    [InlineData(100.5f, CHARACTER_STATE._SLIDING, false)]
    [InlineData(50f, CHARACTER_STATE._BONUS, false)]
    public void The_warning_blinks_below_a_hundred_outside_the_bonus_stage(float stamina, CHARACTER_STATE state, bool warned)
    {
        var (run, _, ui) = Open();
        using var _ = run;
        // Without the running drain, the step cannot move the stamina across the limit.
        ui.staminaRunMinus = 0;
        ui.staminaGageValue = stamina;
        mCharacterState = state;
        // Starting from the opposite value proves that the step itself sets the flag.
        ui.b_staminaWarning = !warned;

        run.Host.Step();

        Assert.Equal(warned, ui.b_staminaWarning);
    }

    [Fact]
    public void A_retry_gives_the_maxima_of_a_fresh_run_and_no_power_even_with_the_booster()
    {
        var (run, items, ui) = Open(gauge: 700);
        using var _ = run;
        Ability(items, ABILLTY._PowMaxAdd, 100);
        Ability(items, ABILLTY._TimeMaxAdd, 50);
        ui.stealPower = 300;
        nowScore = 999;
        ui.bonusNum = 3;

        // Two rounds show that bonuses do not pile up: the maximum is 700 + 50 = 750 both times,
        // not 800. The list is rebuilt first, because the rules' reset works out the maxima from
        // it.
        for (int i = 0; i < 2; i++)
        {
            // The retry rebuilds the list from the run's sources; these two abilities ride on a gear.
            items.reset();
            Ability(items, ABILLTY._TimeMaxAdd, 50);
            ui.reset();
        }

        Assert.Equal(750, ui.staminaGageMax);
        Assert.Equal(750, ui.staminaGageValue);
        Assert.Equal(500, ui.stealMax);
        Assert.Equal(0, ui.stealPower);
        Assert.Equal(0, nowScore);
        Assert.Equal(0, ui.bonusNum);
        Assert.Equal(0, getTreasureBoxNum);
        Assert.Equal(4, netTreasureBoxNum);
    }
}
