/*
 * Checks the course of a safe-box reward from its bounce to its credit. Pop places one reward
 * three units ahead of a runner who is stealing and does not slide. The reward passes through the
 * states _BIRTH, _STAY and _GET, and on arrival its Class decides what the runner receives. Arrive
 * drives it through the flight, after which a test reads the gauge, the steal power, the item
 * slots or the reward itself.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Course.Art;
using Game.Runner;
using Game.Tests.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.World;

/// <summary>A safe-box reward bounces out, hangs, flies to the runner and is credited there by its class.</summary>
public sealed class SafeBoxRewardTests
{
    static (RunRig Rig, safeBoxItem Reward) Pop(int cls, int score = 0, string set = "Gold", int frame = 23)
    {
        var rig = RunRig.OnBox("Building");
        rig.PlaceRunner(0, CHARACTER_STATE._STEAL);
        // Without sliding speed the runner stays put, so the distance to the reward does not
        // change with the run.
        rig.Runner.slidingSpeed = 0;
        var o = Objects.NewObject("safeBoxItem");
        o.Transform.Position = new Vector3(3, 1.2f, 0);
        o.Add<Sprite>().SetSprite(Assets.Sprites(set), frame);
        var reward = o.Add<safeBoxItem>();
        // Class and score are set before the first step, so the reward's first update already sees
        // them.
        reward.Class = cls;
        reward.safeBoxScore = score;
        return (rig, reward);
    }

    /// <summary>
    /// Waits in two stages, since arrival shows in two ways: the reward is destroyed, or it stays
    /// alive in state _NONE. Either wait fails if its limit of steps runs out.
    /// </summary>
    static void Arrive(RunRig rig, safeBoxItem reward)
    {
        rig.Host.StepUntil(() => reward.mSITEM_STATE == safeBoxItem.SITEM_STATE._GET, 60 * 3, "the reward's flight");
        rig.Host.StepUntil(() => !reward.IsAlive || reward.mSITEM_STATE == safeBoxItem.SITEM_STATE._NONE, 60, "the reward's arrival");
    }

    [Fact]
    public void It_bounces_out_hangs_and_only_then_flies()
    {
        var (rig, reward) = Pop(3);
        using var _ = rig;
        rig.Host.Step(2);
        Assert.Equal(safeBoxItem.SITEM_STATE._BIRTH, reward.mSITEM_STATE);
        Assert.True(reward.Transform.Position.Y > 1.2f, "the first bounce goes up");
        Assert.Equal(-3, reward.Transform.Position.Z);
        rig.Host.StepUntil(() => reward.mSITEM_STATE == safeBoxItem.SITEM_STATE._STAY, 130, "the two bounces");
        // The stay is short: the flight must begin within 8 steps of its start.
        rig.Host.StepUntil(() => reward.mSITEM_STATE == safeBoxItem.SITEM_STATE._GET, 8, "the short stay");
    }

    [Fact]
    public void A_time_reward_gives_75_stamina_on_arrival()
    {
        var (rig, reward) = Pop(3, frame: PickupArt.TimeClock);
        using var _ = rig;
        float before = rig.Rules.staminaGageValue;
        Arrive(rig, reward);
        // The comparison is exact, so nothing else may change the gauge during the flight.
        Assert.Equal(before + 75, rig.Rules.staminaGageValue);
        // Removal is checked one step later than the credit.
        rig.Host.Step();
        Assert.False(reward.Object.IsAlive);
    }

    [Fact]
    public void A_power_reward_gives_its_rows_steal_power()
    {
        var (rig, reward) = Pop(4, frame: PickupArt.PowBadge);
        using var _ = rig;
        // The amount comes from this table row, which must be in place before the reward arrives.
        RunRig.PickUpRow("Gold_78", 0, 0, 40);
        rig.Rules.stealPower = 0;
        // Automatic gain is switched off so that the 40 can come from the reward alone.
        rig.Rules.stealPowerAutoAdd = 0;
        Arrive(rig, reward);
        Assert.Equal(40, rig.Rules.stealPower);
    }

    [Fact]
    public void A_coin_bag_fills_the_first_free_slot()
    {
        var (rig, reward) = Pop(0, frame: Catch.CoinBagFrame);
        using var _ = rig;
        getedItemNum = 1;
        Arrive(rig, reward);
        Assert.Equal(CharMove.SlotTakenFrame, rig.Hud.s_getItemBack[0].SpriteId);
        Assert.Equal(Catch.CoinBagFrame, rig.Hud.s_getItem[0].SpriteId);
    }

    [Fact]
    public void With_every_slot_full_a_collected_item_stays_where_it_arrived()
    {
        var (rig, reward) = Pop(2, frame: Catch.HighBoxFrame);
        using var _ = rig;
        // The background's frame is what marks a slot as taken, so changing it fills the slots
        // without giving them items.
        foreach (var back in rig.Hud.s_getItemBack) back.SpriteId = CharMove.SlotTakenFrame;
        Arrive(rig, reward);
        // Extra steps show that the reward really stays and is not merely waiting to be removed.
        rig.Host.Step(5);
        Assert.True(reward.Object.IsAlive);
        Assert.All(rig.Hud.s_getItem, s => Assert.False(s.Object.Active));
    }

    /// <summary>
    /// The cases sit on the limits: 10000 still gets the middle text, and one more moves up to the
    /// largest.
    /// </summary>
    [Theory]
    [InlineData(5000, "get_moneyText0")]
    [InlineData(10000, "get_moneyText1")]
    [InlineData(10001, "get_moneyText2")]
    public void A_score_reward_shows_its_money_text_by_size_and_goes_three_seconds_after_arriving(int score, string text)
    {
        var (rig, reward) = Pop(1, score);
        using var _ = rig;
        // The text objects must be in ResourcesCon before the bounces end, because the text is
        // already there when the stay begins.
        ResourcesCon.bigMoneyEffText0 = Objects.Spawn("effect/getMoneyText/get_moneyText0");
        ResourcesCon.bigMoneyEffText1 = Objects.Spawn("effect/getMoneyText/get_moneyText1");
        ResourcesCon.bigMoneyEffText2 = Objects.Spawn("effect/getMoneyText/get_moneyText2");
        rig.Host.StepUntil(() => reward.mSITEM_STATE == safeBoxItem.SITEM_STATE._STAY, 130, "the two bounces");
        // Only the start of the name is compared, which allows for a suffix on the spawned object.
        Assert.StartsWith(text, Assert.Single(MoneyTexts(reward)).Name);
        Arrive(rig, reward);
        // Checked at 2.5 and 3.1 seconds after arrival, on either side of the three seconds.
        rig.Host.StepSeconds(2.5);
        Assert.True(reward.Object.IsAlive);
        rig.Host.StepSeconds(0.6);
        Assert.False(reward.Object.IsAlive);
    }

    [Fact]
    public void A_score_reward_of_nothing_shows_no_money_text()
    {
        var (rig, reward) = Pop(1, 0);
        using var _ = rig;
        // The smallest text is made available, so its absence below is due to the score of 0 and
        // not to a missing object.
        ResourcesCon.bigMoneyEffText0 = Objects.Spawn("effect/getMoneyText/get_moneyText0");
        rig.Host.StepUntil(() => reward.mSITEM_STATE == safeBoxItem.SITEM_STATE._STAY, 130, "the two bounces");
        Assert.Empty(MoneyTexts(reward));
    }

    /// <summary>The reward's money texts; the sparkle it also carries is another child.</summary>
    static List<SceneObject> MoneyTexts(safeBoxItem reward)
    {
        var texts = new List<SceneObject>();
        for (int i = 0; i < reward.Transform.ChildCount; i++)
        {
            var child = reward.Transform.Child(i).Object;
            if (child.Name.StartsWith("get_moneyText", StringComparison.Ordinal)) texts.Add(child);
        }
        return texts;
    }

    [Fact]
    public void A_flying_reward_does_not_arrive_while_game_time_stands_still()
    {
        var (rig, reward) = Pop(3);
        using var _ = rig;
        float before = rig.Rules.staminaGageValue;
        rig.Host.StepUntil(() => reward.mSITEM_STATE == safeBoxItem.SITEM_STATE._GET, 140, "the flight");
        // The scale is shared by the whole game, so it is put back even when a step throws;
        // otherwise later tests would run with time stopped.
        GameTime.Scale = 0;
        try { rig.Host.Step(10); }
        finally { GameTime.Scale = 1; }
        // Ten steps at scale 0 leave the reward in flight and the gauge untouched, so the arrival
        // follows game time and not the number of steps.
        Assert.Equal(safeBoxItem.SITEM_STATE._GET, reward.mSITEM_STATE);
        Assert.Equal(before, rig.Rules.staminaGageValue);
    }
}
