/*
 * Checks the timed items of a run: how long each lasts, how a stored time and an ability bonus
 * combine, and which effect ends another. Open starts a run with a held runner in the jump state
 * and hands back the rig with its ItemFuc. Tests start effects directly on ItemFuc, step the host
 * and read the effect flags. Flag and Start translate the effect names of the theory data into the
 * matching flag and start method, so a new effect needs an entry in both.
 */
using Engine;
using Game.Course;
using Game.Core;
using Game.Run;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.World;

/// <summary>How long each timed item lasts, what a start does to its stored time, and how effects meet.</summary>
public sealed class ItemEffectTests
{
    /// <summary>
    /// The character and ground are set up before the run starts, and the jump state is set last so
    /// that the start does not overwrite it. The caller disposes the run.
    /// </summary>
    static (RunRig Run, ItemFuc Items) Open()
    {
        var run = new RunRig();
        RunRig.PlainCharacter();
        RunRig.Ground(-10, 90);
        run.Start();
        run.HoldRunner();
        var items = run.Items;
        var ui = run.Rules;
        // A huge gauge keeps stamina from running out while a test waits for seconds.
        ui.staminaGageValue = ui.staminaGageMax = 1e6f;
        // Running in the air: the armed start dash waits for the ground.
        mCharacterState = CHARACTER_STATE._JUMP;
        return (run, items);
    }

    /// <summary>
    /// An unknown name throws here, whereas Start ignores it; the theory asks for the flag first,
    /// so a misspelt effect fails at once.
    /// </summary>
    static Func<ItemFuc, bool> Flag(string effect) => effect switch
    {
        "invisible" => i => i.b_invisible,
        "fly" => i => i.b_fly,
        "chili" => i => i.b_chili,
        "lucky" => i => i.b_lucky,
        "magnet" => i => i.b_pull,
        "clouds" => i => i.b_Notfall,
        _ => throw new ArgumentException(effect),
    };

    static void Start(ItemFuc items, string effect, float time)
    {
        switch (effect)
        {
            case "invisible": items.invisibleStart(time); break;
            case "fly": items.flyStart(time); break;
            case "chili": items.chiliStart(time); break;
            case "lucky": items.luckyStart(null, time); break;
            case "magnet": items.pullStart(time); break;
            case "clouds": items.NotfallStart(time); break;
        }
    }

    /// <summary>
    /// A time of 0 means the effect's own length, and the bonus is added to either. Fly with 0 and
    /// a bonus of 1 lasts 2 + 1 = 3 seconds; with 5 it lasts 5 + 1 = 6.
    /// </summary>
    [Theory]
    [InlineData("invisible", 0f, 0f, 10f)]
    [InlineData("invisible", 4f, 0f, 4f)]
    [InlineData("fly", 0f, 1f, 3f)]
    [InlineData("fly", 5f, 1f, 6f)]
    [InlineData("chili", 0f, 0f, 3f)]
    [InlineData("lucky", 0f, 2f, 5f)]
    [InlineData("magnet", 0f, 1f, 4f)]
    [InlineData("clouds", 0f, 0.5f, 2.5f)]
    public void A_timed_item_lasts_its_time_and_ends_by_itself(string effect, float time, float abilityAdd, float seconds)
    {
        var (run, items) = Open();
        using var _ = run;
        var add = effect switch
        {
            "fly" => ABILLTY._FlyTimeAdd, "lucky" => ABILLTY._LuckyTimeAdd, "magnet" => ABILLTY._MagnetTimeAdd,
            "clouds" => ABILLTY._NotFallAdd, _ => ABILLTY._NONE,
        };
        // An ability row holds the ability's number first and its amount second.
        if (abilityAdd > 0) items.ability.Add([(float)add, abilityAdd, 0]);
        var on = Flag(effect);

        Start(items, effect, time);
        // The end is bracketed by a tenth of a second each way: a 3 second effect must be on at
        // 2.9 and off at 3.1.
        run.Host.StepSeconds(seconds - 0.1);
        Assert.True(on(items), $"{effect} ended early");
        run.Host.StepSeconds(0.2);
        // Fly leaves a last tenth of a second of clouds; every other effect is simply off.
        Assert.False(on(items), $"{effect} still on");
    }

    [Fact]
    public void A_second_start_dash_flies_longer_by_the_fly_bonus_each_time()
    {
        var (run, items) = Open();
        using var _ = run;
        items.ability.Add([(float)ABILLTY._FlyTimeAdd, 1, 0]);
        items.flyStart(0);
        Assert.Equal(3, items.flyMaxTime);
        items.flyStart(5);
        Assert.Equal(6, items.flyMaxTime);
        // A zero now builds on the stored 6 instead of the base of 2, giving 6 + 1 = 7, so the fly
        // bonus adds up over repeated starts.
        items.flyStart(0);
        Assert.Equal(7, items.flyMaxTime);
    }

    [Fact]
    public void The_start_dash_fires_on_the_first_running_frame_and_lasts_its_items_time()
    {
        var (run, items) = Open();
        using var _ = run;
        txtDataLoad.mItemData[(int)ItemData.ItemType.STARTDASH].abilityVaule = 4;
        items.b_startDash = true;
        // The dash is armed, but the runner is still in the jump state, so half a second passes
        // without flight.
        run.Host.StepSeconds(0.5);
        Assert.False(items.b_fly);

        // Sliding counts as running on the ground, and a single step is enough to fire the dash.
        mCharacterState = CHARACTER_STATE._SLIDING;
        run.Host.Step();
        Assert.True(items.b_fly);
        Assert.Equal(4, items.startDashTime, 1);
        run.Host.StepSeconds(3.8);
        // Past the fly's own two seconds the dash keeps the runner flying on clouds.
        Assert.True(items.b_fly);
        Assert.True(items.b_Notfall);
        // Together with the 3.8 seconds above this makes 4.1, just past the item's 4.
        run.Host.StepSeconds(0.3);
        Assert.False(items.b_fly);
        Assert.False(items.b_startDash);
    }

    [Fact]
    public void Lucky_over_chili_stops_chili_without_its_end_and_invisibility_stops_lucky()
    {
        var (run, items) = Open();
        using var _ = run;
        items.chiliStart(3);
        items.luckyStart(null, 3);
        Assert.False(items.b_chili);
        Assert.True(items.b_lucky);

        // Lucky still has its full 3 seconds left, so its flag can go off here only because
        // invisibility started.
        items.invisibleStart(2);
        Assert.False(items.b_lucky);
        Assert.True(items.b_invisible);
    }

    [Fact]
    public void A_magnet_item_stands_still_in_the_pause()
    {
        var (run, items) = Open();
        using var _ = run;
        items.pullStart(2);
        mCharacterState = CHARACTER_STATE._PAUSE;
        // Three seconds is longer than the magnet's 2, so a timer that ran on in the pause would
        // have ended it.
        run.Host.StepSeconds(3);
        Assert.True(items.b_pull);
        Assert.Equal(2, items.pullItemTime, 1);
    }

    [Fact]
    public void Traps_ahead_turn_into_coins_two_at_each_further_second_and_the_rest_stay()
    {
        var (run, items) = Open();
        using var _ = run;
        var land = run.Land;
        // A removed object left in the list: the change must pass over it without failing or
        // giving it a turn.
        var gone = new SceneObject("gone") { Tag = "Trap" };
        Objects.RemoveNow(gone);
        var behind = new SceneObject("behind") { Tag = "Trap" };
        behind.Transform.Position = new(-5, 0, 0);
        var deco = new SceneObject("deco") { Tag = "Deco" };
        deco.Transform.Position = new(3, 0, 0);
        var traps = Enumerable.Range(1, 5).Select(i =>
        {
            var t = new SceneObject("trap" + i) { Tag = "Trap" };
            t.Transform.Position = new(i * 4, 0, 0);
            return t;
        }).ToList();
        // The map's own objects are dropped so that the list holds just the ones placed here.
        land.mBirthObj.Clear();
        land.mBirthObj.AddRange([gone, behind, deco, .. traps]);

        items.TrapChangeStart();
        run.Host.Step();

        Assert.False(items.b_TrapChange);
        // The delay grows by one second per pair after the first trap: the traps at 4, 8, 12, 16
        // and 20 get 0, 1, 1, 2 and 2. The removed, passed and Deco objects ahead of them in the
        // list do not shift this count.
        Assert.Equal([0f, 1, 1, 2, 2], traps.Select(t => t.Get<ChangeCoin>()!.dieTime));
        Assert.Null(behind.Get<ChangeCoin>());
        Assert.Null(deco.Get<ChangeCoin>());
    }

    [Fact]
    public void A_retry_arms_a_plain_start_dash_spends_the_buff_and_offers_held_revivals_again()
    {
        var (run, items) = Open();
        using var _ = run;
        items.b_fly = true;
        items.b_revival = true;
        randomBoxBuff = 12;
        // One held revival is what lets reset offer it again through b_itemReBirth.
        revivalNum = 1;

        // The checks follow without a step, so reset has to do its work within the call.
        items.reset();

        Assert.True(items.b_startDash);
        Assert.False(items.b_fly);
        Assert.Equal(0, randomBoxBuff);
        Assert.True(items.b_itemReBirth);
        Assert.False(items.b_revival);
    }
}
