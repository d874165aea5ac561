/*
 * Checks stealing from the held touch to the reward: the chance, the power cost, the hand's trip,
 * the safe box draws and the choice of target. OnRoof puts a runner in the steal state on a box
 * with a known basic chance and cost table, and a test then adds its targets and holds the
 * pointer. The outcome is settled in the frame of the hold, while the hand and the reward are
 * shown over later frames, so tests check tags, score and slots first and then step on. Much of
 * the state is static, so tests set the tables they draw from themselves.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

public sealed class StealTests
{
    static RunRig OnRoof(float basicChance = 80)
    {
        var rig = RunRig.OnBox("Building");
        rig.PlaceRunner(0, CHARACTER_STATE._STEAL);
        rig.Rules.stealSucPerBasic = basicChance;
        // The cost is looked up by the target's level, so levels 0, 1 and 2 cost 10, 20 and 30;
        // the power sums in the tests rest on these numbers.
        rig.Rules.stealLvPerPower = [10, 20, 30];
        return rig;
    }

    /// <summary>Holds the screen for one frame with the random source seeded just before it.</summary>
    static void HoldOneFrame(RunRig rig, int seed)
    {
        rig.Host.Pointer.Press(100, 100);
        Rng.Seed(seed);
        rig.Host.Step();
        rig.Host.Pointer.Release(100, 100);
    }

    /// <summary>
    /// On the basic 80 the skill of 10 adds 5, 10 or 20 at levels 0, 1 and 2, the item adds 7 and
    /// the ability its own value. The last row is 80 + 10 + 7 + 4 = 101, so the chance is not
    /// capped at 100.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, 85)]
    [InlineData(1, false, 0, 90)]
    [InlineData(2, false, 0, 100)]
    [InlineData(1, true, 0, 97)]
    [InlineData(1, false, 4, 94)]
    [InlineData(1, true, 4, 101)]
    public void The_success_chance_grows_with_the_skill_by_level_and_with_the_item_and_ability(int level, bool stealUp, float ability, float expected)
    {
        using var rig = OnRoof();
        RunRig.StealSkill(0, 10);
        skillUpgrade = 1;
        txtDataLoad.mItemData[(int)ItemData.ItemType.STEAL2] = new ItemData(RunRig.Row("<item ID=\"101\" abilityVaule=\"7\"/>"));
        rig.Items.b_stealUp = stealUp;
        if (ability > 0) rig.Ability(ABILLTY._StealUp, ability);
        Assert.Equal(expected, rig.Runner.StealChance(level), 3);
    }

    [Fact]
    public void A_steal_that_succeeds_pays_the_loot_and_the_hand_carries_it_back()
    {
        using var rig = OnRoof(basicChance: 50);
        var loot = rig.Stealable(3, score: 120, level: 1);
        int score0 = nowScore;

        // The seed is searched for so that the draw falls below the chance of 50, which makes the
        // steal succeed.
        HoldOneFrame(rig, RunRig.SeedWhere(d => d < 50));

        Assert.Equal("Deco", loot.Tag);
        Assert.Equal(score0 + 120, nowScore);
        // A level 1 target costs 20, taken in the same frame as the loot is paid.
        Assert.Equal(1000 - 20, rig.Rules.stealPower, 3);
        var hand = rig.Runner.hand[0]!;
        var c = hand.Get<Catch>()!;
        Assert.True(c.get_Can);
        // The score is paid long before this point; the wait is only for the hand, which must end
        // switched off at the runner's x with the loot gone too.
        rig.Host.StepUntil(() => c.mhandState == Catch.HAND_STATE._END, 30, "the hand's return");
        Assert.False(hand.Active);
        Assert.False(loot.Active);
        Assert.Equal(rig.Char.Transform.Position.X, hand.Transform.Position.X, 3);
    }

    [Fact]
    public void A_steal_that_fails_by_chance_leaves_the_target_shaking_on_the_course()
    {
        using var rig = OnRoof(basicChance: 50);
        var loot = rig.Stealable(3, score: 120, level: 1);
        var at = loot.Transform.Position;
        int score0 = nowScore;

        // The opposite draw, 50 or more, fails against the same chance.
        HoldOneFrame(rig, RunRig.SeedWhere(d => d >= 50));
        rig.Host.Step(10);

        Assert.Equal(score0, nowScore);
        Assert.True(loot.Active);
        // A failed try also turns the tag to Deco, so the target is not tried a second time
        // although it stays in view.
        Assert.Equal("Deco", loot.Tag);
        Assert.True(loot.Get<ClipPlayer>()!.PlayingClip("get_fail") || loot.Get<ClipPlayer>()!["get_fail"] != null);
        Assert.Equal(at.X, loot.Transform.Position.X, 3);
        Assert.Equal(1, ResourcesCon.safeBoxFailSound!.PlayCount);
    }

    [Fact]
    public void Without_enough_power_every_held_frame_is_refused_and_the_target_stays_stealable()
    {
        using var rig = OnRoof();
        var loot = rig.Stealable(5, level: 2);
        // Level 2 costs 30, so 20 is too little, and the refusal must leave the Item tag alone for
        // a later try.
        rig.Rules.stealPower = 20;
        rig.Host.Pointer.Press(100, 100);
        rig.Host.Step(3);
        rig.Host.Pointer.Release(100, 100);
        // A refused steal costs nothing: the power only refilled.
        Assert.True(rig.Rules.stealPower >= 20, $"power {rig.Rules.stealPower}");
        Assert.Equal("Item", loot.Tag);
        // The pattern accepts both a hand that was never made and one that is switched off.
        Assert.False(rig.Runner.hand[0] is { Active: true }, "no hand went out");
    }

    [Fact]
    public void A_steal_level_outside_the_cost_table_costs_the_top_level_and_is_logged_once()
    {
        using var rig = OnRoof();
        rig.Stealable(3, level: 9);
        rig.Stealable(4, level: 9);
        // With two hands the second target can be tried while the first hand is still out, so both
        // costs fall within the two held frames.
        rig.Runner.stealHandNum = 2;
        rig.Host.Pointer.Press(100, 100);
        rig.Host.Step(2);
        rig.Host.Pointer.Release(100, 100);
        // Level 9 is past the three entries of the table, so each steal costs the last one, 30,
        // which leaves 940.
        Assert.Equal(1000 - 30 - 30, rig.Rules.stealPower, 3);
        Assert.Single(EngineLog.Lines, l => l.Contains("level 9 is outside"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_safe_box_opens_and_its_coin_bag_flies_into_the_first_free_slot(bool lowEffects)
    {
        using var rig = OnRoof(basicChance: 100);
        LowEff = lowEffects;
        // The numbers are weights by reward class, and class 0 is gold. With all the weight on it,
        // and one gold entry of value 500 at weight 100, the draw has a single outcome.
        txtDataLoad.safeBoxItemClass = [100, 0, 0, 0, 0];
        txtDataLoad.mSafeBoxData = [RunRig.SafeBox([(500, 100)], [(1000, 100)], [(0, 50), (1, 50)])];
        getedItemMaxNum = RunRig.SlotCount;
        getedItemIndex = new int[RunRig.SlotCount, 3];
        getedItemNum = 0;
        var box = rig.Stealable(3, safebox: true, frame: 0, set: "safebox");

        // Any seed would do here, since neither the steal nor the reward leaves anything to
        // chance.
        HoldOneFrame(rig, 1);

        Assert.Equal("Deco", box.Tag);
        var c = rig.Runner.hand[0]!.Get<Catch>()!;
        Assert.True(c.b_Safebox);
        // The reward is booked in the frame of the steal, before the hand reaches the box. Opening
        // the box and filling the slot on the HUD only show it afterwards, so the slot arrays have
        // to be ready before the hold.
        Assert.Equal(1, getedItemNum);
        Assert.Equal([0, 0, 500], new[] { getedItemIndex[0, 0], getedItemIndex[0, 1], getedItemIndex[0, 2] });
        rig.Host.StepUntil(() => c.mhandState != Catch.HAND_STATE._GO, 10, "the hand at the box");
        Assert.Equal(1, box.Get<Sprite>()!.SpriteId);
        rig.Host.StepUntil(() => rig.Hud.s_getItemBack[0].SpriteId == CharMove.SlotTakenFrame, 240, "the reward in its slot");
        Assert.True(rig.Hud.s_getItem[0].Object.Active);
        Assert.Equal(Catch.CoinBagFrame, rig.Hud.s_getItem[0].SpriteId);
        Assert.Equal(RewardArt.SlotFree, rig.Hud.s_getItemBack[1].SpriteId);
        Assert.Equal([Catch.CoinBagFrame], CharMove.FilledSlotFrames());
    }

    [Fact]
    public void A_full_slot_row_drops_a_collection_reward()
    {
        using var rig = OnRoof();
        getedItemMaxNum = 2;
        // With each slot marked as taken there is no free one to find, so the reward must not
        // switch on an item sprite.
        foreach (var back in rig.Hud.s_getItemBack) back.SpriteId = CharMove.SlotTakenFrame;
        rig.Runner.GetSafeBoxItem(Catch.HighBoxFrame);
        Assert.All(rig.Hud.s_getItem, s => Assert.False(s.Object.Active));
    }

    /// <summary>
    /// Frames 5, 7 and 2 stand for kinds 1, 2 and 3; a frame without a kind of its own falls back
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(7, 2)]
    [InlineData(2, 3)]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    public void The_safe_box_kind_follows_its_frame(int frame, int kind) => Assert.Equal(kind, CharMove.SafeBoxKind(frame));

    [Fact]
    public void A_class_table_of_refused_classes_only_ends_in_gold_with_one_log_line()
    {
        using var rig = OnRoof();
        nowMapIndex = 100;
        txtDataLoad.safeBoxItemClass = [0, 100, 0, 0, 0];
        txtDataLoad.mSafeBoxData = [RunRig.SafeBox([(300, 100)], [(1000, 100)], [(0, 100)])];
        // Class 1 carries all the weight but is refused here, so a draw that only tried again
        // would not end. It gives up, logs once and takes gold from the first list, 300.
        var (cls, value) = CharMove.DrawSafeBoxReward(0);
        Assert.Equal((0, 300), (cls, value));
        Assert.Single(EngineLog.Lines, l => l.Contains("gold given"));
    }

    [Fact]
    public void Treasure_boxes_stop_at_the_runs_limit_and_time_and_power_rewards_are_worth_ten()
    {
        using var rig = OnRoof();
        txtDataLoad.safeBoxItemClass = [0, 0, 100, 0, 0];
        txtDataLoad.mSafeBoxData = [RunRig.SafeBox([(300, 100)], [(1000, 100)], [(1, 100)])];
        netTreasureBoxNum = 1;
        getTreasureBoxNum = 0;
        Assert.Equal((2, 1), CharMove.DrawSafeBoxReward(0));
        // The first draw used up the limit of one box, so this one falls back to gold although the
        // table still offers class 2 only.
        Assert.Equal(0, CharMove.DrawSafeBoxReward(0).Class);
        txtDataLoad.safeBoxItemClass = [0, 0, 0, 0, 100];
        Assert.Equal((4, CharMove.FallbackRewardValue), CharMove.DrawSafeBoxReward(0));
    }

    [Fact]
    public void The_tutorial_gives_its_three_scripted_safe_boxes_in_order()
    {
        Assert.Equal((2, 0), CharMove.TutorialSafeBox(0));
        Assert.Equal((2, 1), CharMove.TutorialSafeBox(1));
        Assert.Equal((0, 10), CharMove.TutorialSafeBox(2));
        Assert.Null(CharMove.TutorialSafeBox(3));
    }

    /// <summary>
    /// The text chooses the setup in the test below and must match the strings compared there; an
    /// unknown text would quietly build the plain case, a target at x 3.
    /// </summary>
    public static TheoryData<string, bool> Candidates => new()
    {
        { "ahead", true },
        { "at index nine", false },
        { "with a child", false },
        { "behind", false },
        { "beyond the dash reach", false },
        { "already tried", false },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void Only_childless_stealables_ahead_within_reach_from_the_eleventh_built_object_are_candidates(string what, bool found)
    {
        using var rig = OnRoof();
        SceneObject o;
        if (what == "at index nine")
        {
            o = Objects.NewObject("loot");
            o.Tag = "Item";
            o.Transform.Position = new Vector3(3, 1, 0);
            // Added straight to the list and not through Stealable. It is tagged and ahead of the
            // runner like a valid target, so its index is what must rule it out.
            rig.Land.mBirthObj.Add(o);
        }
        else o = rig.Stealable(what == "behind" ? -2 : what == "beyond the dash reach" ? 7 : 3);
        if (what == "with a child") Objects.NewObject("lock", o.Transform);
        if (what == "already tried") o.Tag = "Deco";
        if (what == "beyond the dash reach") rig.Items.b_startDash = true;
        // A search that finds nothing, or finds another object, counts as not found here.
        Assert.Equal(found, rig.Runner.CanStealObject() == o);
    }

    [Fact]
    public void One_hand_is_sent_again_to_the_next_target_once_it_is_back()
    {
        using var rig = OnRoof(basicChance: 100);
        var first = rig.Stealable(4);
        var second = rig.Stealable(5);
        rig.Host.Pointer.Press(100, 100);
        rig.Host.Step();
        Assert.Equal("Deco", first.Tag);
        // The nearer target is taken first, and with a single hand the other keeps its Item tag
        // while the hand is out.
        Assert.Equal("Item", second.Tag);
        rig.Host.StepUntil(() => second.Tag == "Deco", 30, "the second hand");
        rig.Host.Pointer.Release(100, 100);
        // The sound plays once for each sending, so two plays mean the hand went out exactly twice
        // while the touch was held.
        Assert.Equal(2, ResourcesCon.handSound!.PlayCount);
    }

    [Fact]
    public void A_touch_in_a_light_starts_the_getaway_and_no_hand_goes_out_during_it()
    {
        using var rig = OnRoof();
        var loot = rig.Stealable(8);
        // In a light the same touch means flight, so five held frames must leave the loot
        // untouched.
        rig.Runner.b_inLight = true;
        rig.Host.Pointer.Press(100, 100);
        rig.Host.Step(5);
        rig.Host.Pointer.Release(100, 100);
        Assert.True(rig.Runner.getOut);
        Assert.Equal("Item", loot.Tag);
    }

    [Fact]
    public void Plain_ground_under_the_runner_ends_the_steal()
    {
        using var rig = OnRoof();
        // The runner keeps his place and only the tag of the box under him changes, so the tag
        // alone must end the steal.
        rig.GroundBox.Tag = "Ground";
        rig.Host.Step(2);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        Assert.True(rig.Runner.b_stealStart);
    }
}
