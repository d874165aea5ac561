/*
 * Checks the hand that flies from the runner to a target and what it brings back. The flight tests
 * make a hand with Catch.MakeHand, send it off with birth and step frames while it passes through
 * _GO, _RETURN and _END. The reward tests call the static frame functions with values at their
 * limits.
 */
using System.Numerics;
using Engine;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

public sealed class CatchTests
{
    [Fact]
    public void A_slow_hand_jumps_to_its_target_after_a_tenth_of_a_second_and_is_back_on_the_next_frame()
    {
        using var rig = RunRig.OnBox("Ground");
        rig.PlaceRunner(0, CHARACTER_STATE._TUTO);
        var target = Objects.NewObject("far");
        target.Transform.Position = new Vector3(100, 0.75f, 0);
        var hand = Catch.MakeHand(rig.Char);
        var c = hand.Get<Catch>()!;
        c.birth(rig.Char, target, 740, false, 0);

        // Six frames are a tenth of a second, so the hand is still between the runner and x = 100
        // here; the jump has to follow within the next few frames.
        rig.Host.Step(6);
        Assert.Equal(Catch.HAND_STATE._GO, c.mhandState);
        Assert.True(hand.Transform.Position.X is > 0 and < 100);
        Assert.True(c.arm!.SpriteScale.X > 1, "the arm stretches back to the runner");

        rig.Host.StepUntil(() => c.mhandState == Catch.HAND_STATE._RETURN, 3, "the arrival");
        Assert.Equal(100, hand.Transform.Position.X, 3);
        rig.Host.Step();
        Assert.Equal(Catch.HAND_STATE._END, c.mhandState);
        Assert.False(hand.Active);
        Assert.Equal(rig.Char.Transform.Position.X, hand.Transform.Position.X, 3);
        // This birth was given false and the target stays in view; the vault test passes true and
        // its target is hidden.
        Assert.True(target.Active);
    }

    [Fact]
    public void During_the_start_dash_every_hand_flies_at_sixty()
    {
        using var rig = RunRig.OnBox("Ground");
        rig.Items.b_startDash = true;
        var hand = Catch.MakeHand(rig.Char);
        var c = hand.Get<Catch>()!;
        c.birth(rig.Char, Objects.NewObject("t"), 740, true, 10);
        Assert.Equal(Catch.StartDashSpeed, c.speed);
        // This call passes a number where the one above passes a bool; the dash speed must win in
        // both forms.
        c.birth(rig.Char, Objects.NewObject("t"), 740, 0, 10);
        Assert.Equal(Catch.StartDashSpeed, c.speed);
    }

    [Fact]
    public void A_target_that_goes_during_the_flight_takes_the_hand_with_it()
    {
        using var rig = RunRig.OnBox("Ground");
        var target = Objects.NewObject("gone");
        target.Transform.Position = new Vector3(50, 0, 0);
        var hand = Catch.MakeHand(rig.Char);
        hand.Get<Catch>()!.birth(rig.Char, target, 40, true, 10);
        rig.Host.Step();
        Objects.RemoveNow(target);
        rig.Host.Step(2);
        // An engine object tests as false once it has been removed, so this asks for more than a
        // hand that is merely switched off.
        Assert.False(hand);
    }

    /// <summary>
    /// The limits belong to the lower pile: 3500 still gives frame 40 and 3501 gives 38. Frame
    /// numbers do not rise with the value.
    /// </summary>
    [Theory]
    [InlineData(3501, 38)]
    [InlineData(3500, 40)]
    [InlineData(2501, 40)]
    [InlineData(2500, 39)]
    [InlineData(1001, 39)]
    [InlineData(1000, 37)]
    [InlineData(501, 37)]
    [InlineData(500, 41)]
    public void Score_rewards_show_a_pile_by_their_size(int value, int frame) => Assert.Equal(frame, Catch.ScoreRewardFrame(value));

    /// <summary>
    /// Class 0 gives the bag; for class 2 the value picks the box, 0 the low one and 1 the high
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, 500, Catch.CoinBagFrame)]
    [InlineData(2, 0, Catch.LowBoxFrame)]
    [InlineData(2, 1, Catch.HighBoxFrame)]
    public void Gold_and_treasure_rewards_pop_out_as_bag_or_box(int cls, int value, int frame) =>
        Assert.Equal(frame, Catch.SlotRewardFrame(cls, value));

    [Fact]
    public void On_the_golden_vault_map_loot_pays_its_score_in_coins()
    {
        using var rig = RunRig.OnBox("Ground");
        // With this map index the 300 given to birth is paid into nowGold.
        nowMapIndex = 100;
        int gold0 = nowGold;
        var target = Objects.NewObject("loot");
        target.Transform.Position = new Vector3(1, 0.75f, 0);
        var hand = Catch.MakeHand(rig.Char);
        hand.Get<Catch>()!.birth(rig.Char, target, 40, true, 300);
        rig.Host.Step(10);
        Assert.Equal(gold0 + 300, nowGold);
        Assert.False(target.Active);
    }
}
