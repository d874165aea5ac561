/*
 * Puts a pick-up, trap or zone on the runner, steps a few frames and reads what the contact
 * changed: score, coins, items, stamina, sounds or the HUD icon. Standing gives the rig, AtRunner
 * the place, and RunRig.PickUpRow the value row, which is set before the pick-up is touched. Score
 * and coins are static, so they are compared with a reading taken first. Many tests step more
 * frames than one contact needs, so that an effect meant to happen once would show if it were
 * repeated.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

// The runner stands still in the tutorial's hold state, so only the contacts move anything; the
// frame probe hands every overlap to the contact table on each frame.
public sealed class ContactTableTests
{
    /// <summary>
    /// The rig is handed over open and the calling test disposes of it.
    /// </summary>
    static RunRig Standing()
    {
        var rig = RunRig.OnBox("Ground");
        rig.PlaceRunner(0, CHARACTER_STATE._TUTO);
        return rig;
    }

    static Vector3 AtRunner(RunRig rig) => rig.Char.Transform.Position;

    [Theory]
    [InlineData("Coin", "Gold", 1, 10, 1)]
    [InlineData("Coin5", "Gold", 0, 50, 5)]
    [InlineData("Coin10", "Gold", 10, 100, 10)]
    [InlineData("Jewel", "Jewel", 0, 500, 0)]
    public void Coins_score_by_name_once_and_leave_the_course(string name, string set, int id, int score, int gold)
    {
        using var rig = Standing();
        // A row's key is the set and id joined, so Coin5 with set Gold and id 0 belongs to Gold_0,
        // worth 50 points and 5 coins. The four rows are present in each case, so a pick-up that
        // took the wrong row would show.
        RunRig.PickUpRow("Gold_1", 10, 1, 0);
        RunRig.PickUpRow("Gold_0", 50, 5, 0);
        RunRig.PickUpRow("Gold_10", 100, 10, 0);
        RunRig.PickUpRow("Jewel_0", 500, 0, 0);
        int score0 = nowScore, gold0 = nowGold;
        var coin = RunRig.PickUp(name, AtRunner(rig), set, id);

        rig.Host.Step(5);

        Assert.Equal(score0 + score, nowScore);
        Assert.Equal(gold0 + gold, nowGold);
        Assert.False(coin.Active);
        // A collected coin is also moved far off to x = -100, away from the runner.
        Assert.Equal(-100, coin.Transform.Position.X, 3);
        // One sound after five frames shows that the contact was handled once.
        Assert.Equal(1, ResourcesCon.coinSound!.PlayCount);
    }

    /// <summary>
    /// The number after the name is the extra value put in the item's row. Bulls and DrHell have 0
    /// there and still run for 10 and 3 seconds, so their times do not come from the row. An icon
    /// of -1 means that the got-item icon stays hidden.
    /// </summary>
    public static TheoryData<string, float, string, int> ItemStarts => new()
    {
        { "PullItem", 3, "magnet 3", CharMove.IconMagnet },
        { "Bulls", 0, "magnet 10", CharMove.IconMagnet },
        { "NotFall", 2, "clouds 2", CharMove.IconNotFall },
        { "Fly", 2, "fly 2", CharMove.IconFly },
        { "chili", 4, "chili 4", CharMove.IconChili },
        { "invisible", 5, "invisible 5", CharMove.IconInvisible },
        { "TrapChange", 0, "traps to coins", CharMove.IconTrapChange },
        { "DrHell", 0, "chili 3", -1 },
        { "lightning", 0, "lightning", -1 },
    };

    /// <summary>The item logic's state a started item leaves, a few frames in: its flag on and its stored time.</summary>
    static bool Started(ItemFuc items, string started) => started switch
    {
        "magnet 3" => items.b_pull && items.pullItemTime is > 2.9f and <= 3,
        "magnet 10" => items.b_pull && items.pullItemTime is > 9.9f and <= 10,
        "clouds 2" => items.b_Notfall && items.notfallTime is > 1.9f and <= 2,
        "fly 2" => items.b_fly && items.flyMaxTime == 2,
        "chili 4" => items.b_chili && items.chiliMaxTime == 4,
        "invisible 5" => items.b_invisible && items.invisibleMaxTime == 5,
        // The pass runs on the next frame and clears its flag; nothing ahead is a trap here.
        "traps to coins" => !items.b_TrapChange,
        "chili 3" => items.b_chili && items.chiliMaxTime == 3,
        "lightning" => true,
        _ => throw new ArgumentException(started),
    };

    [Theory]
    [MemberData(nameof(ItemStarts))]
    public void Item_pick_ups_start_their_item_with_the_rows_value_and_show_their_icon(string name, float extra, string call, int icon)
    {
        using var rig = Standing();
        RunRig.PickUpRow("Items_7", 0, 0, extra);
        var pick = RunRig.PickUp(name, AtRunner(rig), "Items", 7);

        // Three frames are 0.05 s, so a magnet of 3 s has about 2.95 s left, inside the tenth of a
        // second that Started allows.
        rig.Host.Step(3);

        Assert.True(Started(rig.Items, call), call);
        Assert.False(pick.Active);
        var iconSprite = rig.Hud.s_getItemEff!;
        if (icon < 0) Assert.False(iconSprite.Object.Active);
        else
        {
            Assert.True(iconSprite.Object.Active);
            Assert.Equal(icon, iconSprite.SpriteId);
        }
        if (name == "Fly") Assert.Equal(14, rig.Char.Get<Sprite>()!.SpriteId);
    }

    [Fact]
    public void Bulls_pull_for_ten_seconds_and_add_fifty_power_without_score()
    {
        using var rig = Standing();
        // A start of 100 under a limit of 1000 leaves room for the gain of 50, so a cap cannot
        // hide it.
        rig.Rules.stealPower = 100;
        rig.Rules.stealMax = 1000;
        int score0 = nowScore;
        RunRig.PickUp("Bulls", AtRunner(rig));
        rig.Host.Step(3);
        Assert.Equal(150, rig.Rules.stealPower, 3);
        Assert.Equal(score0, nowScore);
    }

    [Theory]
    [InlineData("Heal", 30)]
    [InlineData("Heal/2", 15)]
    public void Heal_pieces_heal_the_rows_value_and_the_half_piece_half_of_it(string name, float healed)
    {
        using var rig = Standing();
        RunRig.PickUpRow("Heal_0", 0, 0, 30);
        rig.Rules.staminaGageValue = 100;
        RunRig.PickUp(name, AtRunner(rig), "Heal", 0);
        rig.Host.Step(3);
        // The match to three decimals also relies on the hold state draining no stamina while the
        // frames pass.
        Assert.Equal(100 + healed, rig.Rules.staminaGageValue, 3);
        Assert.Equal(CharMove.IconHeal, rig.Hud.s_getItemEff!.SpriteId);
    }

    [Fact]
    public void A_balloon_piece_counts_once_and_is_renamed_before_it_is_hidden()
    {
        using var rig = Standing();
        var piece = RunRig.PickUp("ballonItem", AtRunner(rig), "ballonItem", 0);
        // Four frames of contact still count one piece. Once renamed, the piece no longer carries
        // the name that counts.
        rig.Host.Step(4);
        Assert.Equal(1, rig.Rules.bonusNum);
        Assert.Equal("ballonItemGeted", piece.Name);
        Assert.False(piece.Active);
    }

    [Fact]
    public void Lucky_stays_in_view_with_its_collider_off_and_pays_once()
    {
        using var rig = Standing();
        RunRig.PickUpRow("lucky_0", 20, 0, 3);
        int score0 = nowScore;
        var sign = RunRig.PickUp("lucky", AtRunner(rig), "lucky", 0);
        rig.Host.Step(5);
        Assert.True(sign.Active);
        // The sign stays active at the runner's place, so the collider being off is what keeps it
        // from paying again over the five frames.
        Assert.False(sign.Get<ColliderBox>()!.Enabled);
        Assert.Equal(score0 + 20, nowScore);
        Assert.True(rig.Items.b_lucky);
    }

    /// <summary>
    /// Each pair is the first and last draw of one gift. Fly has 15 of the 100 draws (0 to 14) and
    /// the other five have 17 each, so 15 + 5 × 17 = 100 and no draw is left without a gift.
    /// </summary>
    [Theory]
    [InlineData(0, CharMove.GiftCase.Fly)]
    [InlineData(14, CharMove.GiftCase.Fly)]
    [InlineData(15, CharMove.GiftCase.Magnet)]
    [InlineData(31, CharMove.GiftCase.Magnet)]
    [InlineData(32, CharMove.GiftCase.Chili)]
    [InlineData(48, CharMove.GiftCase.Chili)]
    [InlineData(49, CharMove.GiftCase.Lucky)]
    [InlineData(65, CharMove.GiftCase.Lucky)]
    [InlineData(66, CharMove.GiftCase.NotFall)]
    [InlineData(82, CharMove.GiftCase.NotFall)]
    [InlineData(83, CharMove.GiftCase.TrapChange)]
    [InlineData(99, CharMove.GiftCase.TrapChange)]
    public void The_gift_box_draw_walks_its_weights(int draw, CharMove.GiftCase expected) =>
        Assert.Equal(expected, CharMove.GiftCaseOf(draw));

    [Fact]
    public void A_gift_box_is_hidden_whatever_it_held()
    {
        using var rig = Standing();
        // The draw is not fixed here, so only results that hold for all the gifts are checked.
        var box = RunRig.PickUp("GiftBox", AtRunner(rig), "SItem", 95);
        rig.Host.Step(3);
        Assert.False(box.Active);
        // Whatever the draw, the gift's effect shows its got-item icon.
        Assert.True(rig.Hud.s_getItemEff!.Object.Active);
    }

    [Fact]
    public void A_trap_goes_to_the_damage_step_hides_its_mark_and_a_second_trap_within_a_second_is_ignored()
    {
        using var rig = Standing();
        rig.Rules.staminaGageValue = 500;
        var trap = RunRig.PickUp("agent0", AtRunner(rig), "Trap", 0, tag: "Trap");
        // The mark is a child of the trap, which is how the contact can reach it to hide it.
        var mark = Objects.NewObject("mark", trap.Transform);
        rig.Host.Step(2);
        Assert.Equal(400, rig.Rules.staminaGageValue, 3);
        Assert.False(mark.Active);
        Assert.True(rig.Runner.b_noDemage);

        // The second trap is touched while b_noDemage from the first is still up. Ten frames are a
        // sixth of a second, so stamina must stay at the 400 left by the first hit of 100.
        RunRig.PickUp("agent1", AtRunner(rig), "Trap", 0, tag: "Trap");
        rig.Host.Step(10);
        Assert.Equal(400, rig.Rules.staminaGageValue, 3);
    }

    [Fact]
    public void A_shield_takes_the_trap_instead_of_the_stamina()
    {
        using var rig = Standing();
        rig.Items.b_barrier = 1;
        RunRig.PickUp("mine2", AtRunner(rig), "Trap", 0, tag: "Trap");
        rig.Host.Step(2);
        // Stamina is not set in this test, so 500 is the value the rig starts with, and it must be
        // untouched.
        Assert.Equal(500, rig.Rules.staminaGageValue, 3);
        Assert.Equal(0, rig.Items.b_barrier);
    }

    [Theory]
    [InlineData(BONUS_STATE._LAND, false)]
    [InlineData(BONUS_STATE._RUN, true)]
    public void In_the_bonus_stage_only_its_run_collects(BONUS_STATE sub, bool collected)
    {
        using var rig = Standing();
        RunRig.PickUpRow("Gold_1", 10, 1, 0);
        var coin = RunRig.PickUp("Coin", AtRunner(rig));
        // The state is changed only after the rig and the coin are in place and before the first
        // step, so the hold state never gets to collect the coin.
        mCharacterState = CHARACTER_STATE._BONUS;
        mBONUS_STATE = sub;
        // The frame probe stands down in the bonus stage; the engine's own contact entry remains.
        rig.Host.Step(3);
        // A collected coin is inactive, hence the negation.
        Assert.Equal(!collected, coin.Active);
    }

    [Fact]
    public void A_coin_touched_at_game_over_is_still_collected()
    {
        using var rig = Standing();
        RunRig.PickUpRow("Gold_1", 10, 1, 0);
        var coin = RunRig.PickUp("Coin", AtRunner(rig));
        mCharacterState = CHARACTER_STATE._GAMEOVER;
        rig.Host.Step(3);
        Assert.False(coin.Active);
    }

    [Fact]
    public void A_second_fox_shield_while_one_is_up_only_plays_the_sound()
    {
        using var rig = Standing();
        RunRig.PickUp("FoxBarrier", AtRunner(rig));
        rig.Host.Step(2);
        RunRig.PickUp("FoxBarrier", AtRunner(rig));
        rig.Host.Step(2);
        // The shield count stays at 1 rather than rising to 2, while the sound count shows that
        // both pick-ups were handled.
        Assert.Equal(1, rig.Items.b_barrier);
        Assert.True(rig.Runner.b_foxBarrier);
        Assert.Equal(2, ResourcesCon.getItemSound!.PlayCount);
    }

    [Fact]
    public void Dollar_sparkles_cycle_through_fifteen()
    {
        using var rig = Standing();
        // Sixteen pick-ups go one past the cycle of fifteen, so the index ends at 16 - 15 = 1. The
        // step inside the loop has each one collected before the next is placed.
        for (int i = 0; i < 16; i++)
        {
            RunRig.PickUp("Dallar", AtRunner(rig), "CoinSC", 52);
            rig.Host.Step();
        }
        Assert.Equal(1, rig.Runner.dallarEffIndex);
    }

    [Fact]
    public void Glass_on_the_course_shatters()
    {
        using var rig = Standing();
        var pane = RunRig.PickUp("glass", AtRunner(rig), "Glass", 0, tag: "Glass");
        rig.Host.Step(2);
        // The pane is removed for good, not just switched off as a coin is.
        Assert.False(pane);
        Assert.Equal(1, ResourcesCon.glassSound!.PlayCount);
    }

    [Fact]
    public void A_camera_zone_is_passed_on_once()
    {
        using var rig = Standing();
        var camObject = Objects.NewObject("camera");
        var cam = camObject.Add<CameraMove>();
        rig.Host.Step();
        Game.Course.ResourcesCon.mCameraMove = cam;
        var zone = RunRig.PickUp("CamControl", AtRunner(rig), "Deco", 0, tag: "Untagged");
        zone.Add<CamControl>();
        rig.Host.Step(4);
        Assert.Equal(zone, rig.Runner.g_HitCamControl);
        // The zone overlaps for four frames, but the camera's list of calls may hold the hand-over
        // only once.
        Assert.Single(cam.calls, c => c == "HitCamControl");
    }

    [Fact]
    public void Light_areas_are_noted_while_the_runner_is_inside_them()
    {
        using var rig = Standing();
        var light = RunRig.PickUp("light", AtRunner(rig), "Deco", 0, tag: "Light");
        rig.Host.Step(3);
        Assert.True(rig.Runner.b_inLight);
        // Ten units up takes the light clear of the runner, and the flag has to fall without any
        // other contact taking its place.
        light.Transform.Position += new Vector3(0, 10, 0);
        rig.Host.Step(2);
        Assert.False(rig.Runner.b_inLight);
    }
}
