/*
 * Checks how LandMake turns coins it builds into special pick-ups. A rig is started with items and
 * given a list of abilities, each a row of id, period and a third number; the tests then set or
 * step LandMake's timers and pass coins to SpriteLoading. Results are read from the ChangeCoin
 * components in the scene and from the timers. The last test calls PowChange directly on coins it
 * places itself.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.World;
using static Game.Tests.Course.Pieces;

namespace Game.Tests.Course;

public class SeedingTests
{
    static (CourseRig Rig, SceneObject Coin) Rig(params float[][] abilities)
    {
        var rig = new CourseRig(("A", Of(Obj(0), Obj(100)))).Start(items: true).Run("A");
        // Abilities already held are dropped, so only the rows passed in can seed a coin.
        rig.Items!.ability.Clear();
        foreach (var a in abilities) rig.Items.ability.Add(a);
        return (rig, null!);
    }

    /// <summary>
    /// Searches the whole scene, so a copy left from an earlier pass counts too.
    /// </summary>
    static List<ChangeCoin> Copies() => Objects.FindAll<ChangeCoin>();

    // Which special pick-up a coin built with the timers due becomes, by abilities held and map.
    [Theory]
    [InlineData(new[] { 17f }, "Coin", 1, ChangeCoinType._Star1)]
    [InlineData(new[] { 16f, 29f }, "Coin", 1, ChangeCoinType._ShowTime)]
    [InlineData(new[] { 16f, 29f }, "Coin", 100, ChangeCoinType._Time)]
    [InlineData(new[] { 32f }, "LVCoin", 1, ChangeCoinType._POWTHROW)]
    [InlineData(new[] { 32f, 33f }, "Coin", 1, ChangeCoinType._Chill)]
    [InlineData(new[] { 37f, 39f }, "Coin", 1, ChangeCoinType._CoinB)]
    public void The_first_due_rule_seeds_the_coin(float[] ids, string name, int map, ChangeCoinType kind)
    {
        var (rig, _) = Rig(ids.Select(id => new[] { id, 10f, 0 }).ToArray());
        using var _r = rig;
        UserData.nowMapIndex = map;
        // With periods of 10 and timers at 11, every held ability is due together, so the result
        // shows which rule is tried first and which ones the coin's name or the map rules out.
        Due(rig.Land, 11);
        var coin = Obj(20, name, "Coin");
        rig.Land.SpriteLoading(coin);
        var copy = Assert.Single(Copies());
        Assert.Equal(kind, copy.mChangeCoinType);
        // The source coin keeps its name; the change is carried by the copy alone.
        Assert.Equal(name, coin.name);
        Assert.True(rig.Land.IsSeeded(coin));
    }

    static void Due(LandMake l, float t)
    {
        // Sets the public LandMake fields by name ending, so a new timer is included only if it
        // keeps that ending and is a float.
        foreach (var f in typeof(LandMake).GetFields().Where(f => f.Name.EndsWith("AbilityTime"))) f.SetValue(l, t);
    }

    [Fact]
    public void A_star_comes_with_the_first_coin_after_its_period_and_then_a_full_period_later()
    {
        var (rig, _) = Rig([17, 10, 0]);
        using var _r = rig;
        // Just short of the period of 10: the first coin gets nothing, and 0.2 s later the timer
        // passes 10 and the next coin is seeded.
        rig.Land._StarMakeAbilityTime = 9.9f;
        rig.Land.SpriteLoading(Obj(20, "Coin", "Coin"));
        Assert.Empty(Copies());
        rig.Host.StepSeconds(0.2);
        rig.Land.SpriteLoading(Obj(21, "Coin", "Coin"));
        Assert.Single(Copies());
        Assert.Equal(0, rig.Land._StarMakeAbilityTime);
        // The copy is gone after 8 s; the next one waits for the whole period.
        rig.Host.StepSeconds(9.8);
        rig.Land.SpriteLoading(Obj(22, "Coin", "Coin"));
        Assert.Empty(Copies());
        rig.Host.StepSeconds(0.3);
        rig.Land.SpriteLoading(Obj(23, "Coin", "Coin"));
        Assert.Single(Copies());
    }

    [Fact]
    public void Timers_stand_still_outside_the_running_states()
    {
        var (rig, _) = Rig([17, 10, 0]);
        using var _r = rig;
        // The timer must stay at exactly 0 through two seconds here, then gain about two in the
        // jump state; the range leaves room for frame rounding.
        UserData.mCharacterState = UserData.CHARACTER_STATE._BONUS;
        rig.Host.StepSeconds(2);
        Assert.Equal(0, rig.Land._StarMakeAbilityTime);
        UserData.mCharacterState = UserData.CHARACTER_STATE._JUMP;
        rig.Host.StepSeconds(2);
        Assert.InRange(rig.Land._StarMakeAbilityTime, 1.9f, 2.1f);
    }

    [Fact]
    public void A_seeded_coin_still_pays_on_the_next_pass_and_is_not_seeded_again()
    {
        // With a period of 0 the rule is due at once on both passes, so only the seeded mark can
        // stop a second copy.
        var (rig, _) = Rig([17, 0, 0]);
        using var _r = rig;
        Due(rig.Land, 1);
        var coin = Obj(20, "Coin", "Coin");
        rig.Land.SpriteLoading(coin);
        var first = coin.GObj!;
        rig.Land.delMap();
        // Gives the take-down frames to finish before the same coin is built again.
        rig.Host.Step(2);
        Due(rig.Land, 1);
        rig.Land.SpriteLoading(coin);
        rig.Host.Step();
        // Taken down, the coin went back to its pool, and the next pass builds it from there.
        Assert.Equal("Coin", coin.GObj!.Name);
        Assert.Same(first, coin.GObj);
        Assert.Single(Copies());
        // Seeding would have reset the timer to 0. It still stands at 1 plus a frame, so the
        // second pass seeded nothing.
        Assert.InRange(rig.Land._StarMakeAbilityTime, 1, 1.1f);
    }

    [Fact]
    public void Series_fire_again_soon_and_then_wait_a_full_period()
    {
        var (rig, _) = Rig([37, 10, 0]);
        using var _r = rig;
        rig.Land._CoinBMakeAbilityTime = 11;
        var times = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            rig.Land.SpriteLoading(Obj(20 + i, "Coin", "Coin"));
            times.Add(rig.Land._CoinBMakeAbilityTime);
            // A seeding inside the series sets the timer to 9.9, so adding 0.11 gives 10.01, past
            // the period of 10, and the next coin is seeded as well. The fifth ends the series and
            // sets it to 0.
            rig.Land._CoinBMakeAbilityTime += 0.11f;
        }
        Assert.Equal([9.9f, 9.9f, 9.9f, 9.9f, 0f], times.Select(t => MathF.Round(t, 2)));
    }

    [Fact]
    public void Emeralds_follow_a_charge_up_to_the_pets_number()
    {
        var (rig, _) = Rig([61, 1, 0]);
        using var _r = rig;
        // The pet allows 3 per charge, so of the four coins the last gets no emerald.
        txtDataLoad.mballonData[UserData.nowBallon] = PetWith(10, 3);
        rig.Land.b_skillBirth = true;
        var coins = new[] { Obj(20, "Coin", "Coin"), Obj(22, "Dallar", "Coin"), Obj(24, "LVCoin", "Coin"), Obj(26, "Coin", "Coin") };
        foreach (var c in coins) rig.Land.SpriteLoading(c);
        var emeralds = Objects.FindAll<ChangeCoin>().Where(c => c.mChangeCoinType == ChangeCoinType._Emerald).Select(c => c.Object).ToList();
        Assert.Equal(3, emeralds.Count);
        Assert.All(emeralds, e => Assert.Equal("Emerald", e.Name));
        Assert.All(emeralds, e => Assert.True(e.Get<ColliderBox>()?.Trigger, "an emerald is a pick-up the runner touches"));
        Assert.Equal(coins[1].GObj!.Transform.Position.Y + 10.4f, emeralds[1].Transform.Position.Y, 3);
        // The emerald sits 10 above its coin and 10 back in z; above a Dallar it is 10.4.
        Assert.Equal(coins[0].GObj!.Transform.Position + new Vector3(0, 10, -10), emeralds[0].Transform.Position);
        // Once the charge has run out, its flag and count are reset, ready for the next one.
        rig.Host.StepSeconds(0.8);
        Assert.False(rig.Land.b_skillBirth);
        Assert.Equal(0, rig.Land._skillAbilityCount);
    }

    static ballonData PetWith(float jumps, float perCharge)
    {
        // Made without running a constructor, so fields not set here keep their defaults. The
        // ability table has a single row, which upGrade 0 selects.
        var pet = (ballonData)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(ballonData));
        pet.Ability = new float[,] { { jumps, perCharge, 0, 0 } };
        pet.upGrade = 0;
        return pet;
    }

    [Fact]
    public void The_pow_wave_turns_only_lv_coins_ahead_with_its_delay()
    {
        using var rig = new CourseRig(("A", Of(Obj(0), Obj(100)))).Start().Run("A");
        SceneObject Coin(string name, float x)
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(x, 0, 0);
            // PowChange is given only a position, so the coins must be in the built list for it to
            // find them.
            rig.Land.mBirthObj.Add(o);
            return o;
        }
        var at = Coin("LVCoin", 100);
        var near = Coin("LVCoin", 105);
        var far = Coin("LVCoin", 120);
        var plain = Coin("Coin", 110);
        rig.Land.PowChange(new Vector3(100, 0, 0));
        Assert.Null(at.Get<ChangeCoin>());
        Assert.Null(plain.Get<ChangeCoin>());
        Assert.Equal((1f, "Change"), (near.Get<ChangeCoin>()!.dieTime, near.Name));
        // The delay grows with distance ahead: 5 units give 1 and 20 give 4, one per 5 units. The
        // coin level with the wave is left alone.
        Assert.Equal(4f, far.Get<ChangeCoin>()!.dieTime);
    }
}
