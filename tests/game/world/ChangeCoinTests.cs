/*
 * Tests the component that turns course objects into special pick-ups when the runner comes near.
 * Standing makes a rig with a motionless runner at x 0 and fills the static ResourcesCon templates
 * the carriers need; Coin then places an object with a kind at a chosen distance. Stepping the
 * host lets the delivery start, which resets the kind to _NONE, and later lets the carrier drop
 * the pick-up, which changes the object's name, sprite and collider. Mines, enemies and the glide
 * coroutine are set up by their own tests.
 */
using System.Numerics;
using Engine;
using Game.Course;
using Game.Runner;
using Game.Tests.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.World;

/// <summary>Course objects turned into special pick-ups by their carriers as the runner comes near.</summary>
public sealed class ChangeCoinTests
{
    static RunRig Standing()
    {
        var rig = RunRig.OnBox("Ground");
        // The tutorial's hold state keeps the runner at x 0; the start state would run it in place,
        // up to 1.6 ahead by the run's clock, past the reach a case measures.
        rig.PlaceRunner(0, CHARACTER_STATE._TUTO);
        // One inactive object far below the course serves as the template for both effects, so it
        // can neither be seen nor touched by the runner.
        var carrier = Objects.NewObject("c_i_pet_abilityEff");
        carrier.Transform.Position = new Vector3(0, -500, 0);
        carrier.Active = false;
        ResourcesCon.c_i_pet_abilityEff = carrier;
        ResourcesCon.p_i_xmasEff = carrier;
        ResourcesCon.sCoin = Assets.Template("Tk/Coin");
        ResourcesCon.c_i_item_boom = null;
        return rig;
    }

    static ChangeCoin Coin(float x, ChangeCoinType kind, string name = "Coin")
    {
        var o = Objects.NewObject(name);
        o.Tag = "Coin";
        o.Transform.Position = new Vector3(x, 1, 0);
        o.Add<Sprite>().SetSprite(Assets.Sprites("Gold"), 1);
        var box = o.Add<ColliderBox>();
        box.Size = new Vector3(0.5f, 0.5f, 0.2f);
        box.Trigger = true;
        var c = o.Add<ChangeCoin>();
        // The kind is set before the next step, so the component's frames already see it. With
        // _NONE the object starts no delivery.
        c.mChangeCoinType = kind;
        return c;
    }

    [Theory]
    [InlineData(ChangeCoinType._CoinA, false, 10)]
    [InlineData(ChangeCoinType._CoinA, true, 100)]
    [InlineData(ChangeCoinType._Heart, true, 13)]
    [InlineData(ChangeCoinType._Chill, true, 10)]
    public void A_delivery_starts_when_the_runner_is_its_reach_behind(ChangeCoinType kind, bool flying, float reach)
    {
        using var rig = Standing();
        // Flying has to begin before the first step, because it changes the reach: _CoinA goes
        // from 10 to 100, while _Chill stays at 10.
        if (flying) rig.Items.flyStart(10);
        // One object lies half a unit inside the reach and one half a unit outside. With a reach
        // of 13 they stand at 12.5 and 13.5, and after two frames just the nearer one has lost its
        // kind.
        var near = Coin(reach - 0.5f, kind);
        var far = Coin(reach + 0.5f, kind);
        rig.Host.Step(2);
        Assert.Equal(ChangeCoinType._NONE, near.mChangeCoinType);
        Assert.Equal(kind, far.mChangeCoinType);
    }

    [Theory]
    [InlineData(ChangeCoinType._Star1, "Star1", 73, 0.5f)]
    [InlineData(ChangeCoinType._CoinB, "CoinB", 87, 1.7f)]
    [InlineData(ChangeCoinType._Bulls, "Bulls", 88, 1.7f)]
    [InlineData(ChangeCoinType._FoxBarrier, "FoxBarrier", 91, 1.7f)]
    [InlineData(ChangeCoinType._MoneyBag, "Star26", 85, 0.5f)]
    [InlineData(ChangeCoinType._GiftBox, "GiftBox", 95, 1.7f)]
    public void The_carrier_drops_the_pick_up_that_the_runner_collects_by_name(ChangeCoinType kind, string name, int frame, float height)
    {
        using var rig = Standing();
        var coin = Coin(8, kind);
        rig.Host.Step(2);
        // Two frames start the delivery, but the name must not change before the drop, since the
        // runner collects by name.
        Assert.Equal("Coin", coin.Object.Name);
        rig.Host.StepSeconds(0.9);
        Assert.Equal(name, coin.Object.Name);
        Assert.Equal(frame, coin.Object.Get<Sprite>()!.SpriteId);
        Assert.Equal(height, coin.Object.Get<ColliderBox>()!.Size.Y, 0.01f);
        // The pick-up may come down a little ahead of where the coin stood at 8, but by no more
        // than 0.8.
        Assert.InRange(coin.Transform.Position.X, 8, 8.8f);
        // A gift box's carrier winds down for a second.
        rig.Host.StepSeconds(1.1);
        Assert.False(coin.g!.IsAlive);
    }

    [Fact]
    public void The_fruit_wave_reaches_the_far_coins_later()
    {
        using var rig = Standing();
        // The delays are distance / 5, so 1, 2 and 4 seconds, and the checks fall at 1.1, 2.1 and
        // 4.1. ToArray is needed because Select is lazy: without it, each later pass over coins
        // would create new objects.
        var coins = new[] { 5f, 10f, 20f }.Select(d =>
        {
            var c = Coin(50 + d, ChangeCoinType._POW, "Change");
            c.dieTime = d / 5;
            return c;
        }).ToArray();
        rig.Host.StepSeconds(1.1);
        Assert.Equal(["LVFriut", "Change", "Change"], coins.Select(c => c.Object.Name));
        rig.Host.StepSeconds(1);
        Assert.Equal(["LVFriut", "LVFriut", "Change"], coins.Select(c => c.Object.Name));
        rig.Host.StepSeconds(2);
        Assert.All(coins, c => Assert.Equal(66, c.Object.Get<Sprite>()!.SpriteId));
    }

    /// <summary>
    /// The big coin appears on the side the mine's top points to. An upright mine at 0.2 gives a
    /// coin at 0.7, and one turned by 120 degrees gives a coin at -0.3.
    /// </summary>
    [Theory]
    [InlineData(120f, -0.5f)]
    [InlineData(0f, 0.5f)]
    public void A_mine_turns_into_a_big_coin_above_or_below_it(float turned, float dy)
    {
        using var rig = Standing();
        ResourcesCon.sitemTime = Assets.Template("Tk/Heal");
        var mine = Objects.NewObject("mine");
        mine.Tag = "Trap";
        mine.Transform.Position = new Vector3(3, 0.2f, 0);
        mine.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turned * MathF.PI / 180);
        mine.Add<ChangeCoin>().mChangeCoinType = ChangeCoinType._BIGCOIN;
        rig.Host.Step(2);
        // A mine is not renamed like the other objects: it is removed, and a new object called
        // Coin5 takes its place.
        Assert.False(mine.IsAlive);
        var coin = Assert.Single(Objects.FindAllWithTag("Coin"), o => o.Name == "Coin5");
        Assert.Equal(0.2f + dy, coin.Transform.Position.Y, 0.01f);
        Assert.Equal(1.5f, coin.Transform.LocalScale.X);
    }

    [Fact]
    public void A_heart_calms_the_enemy_it_lands_on_and_heals_the_runner()
    {
        using var rig = Standing();
        ResourcesCon.sSprite = Assets.Template("Tk/sprite");
        rig.Rules.staminaGageValue = 100;
        var o = Objects.NewObject("agent0");
        o.Tag = "Trap";
        o.Transform.Position = new Vector3(12, 0.9f, 0);
        o.Add<Sprite>().SetSprite(Assets.Sprites(AgentArt.SetName), 0);
        var agent = o.Add<Agent>();
        agent.mAgentClass = Agent.AgentClass._RUNNER;
        // The enemy stands 12 units ahead with a start distance of 1, so it is still waiting when
        // the heart reaches it.
        agent.moveStartDis = 1;
        o.Add<ChangeCoin>().mChangeCoinType = ChangeCoinType._Heart;
        rig.Host.StepUntil(() => agent.mSTATE == Agent.STATE._NOSERACH, 30, "the heart on the enemy");
        // With the tag changed from Trap to Deco, the calmed enemy no longer counts as a trap.
        Assert.Equal("Deco", o.Tag);
        rig.Host.StepUntil(() => rig.Rules.staminaGageValue > 110, 75, "the heart's heal");
        // The heart heals about 30 from a start of 100; the range leaves one unit of slack for the
        // frames in between.
        Assert.InRange(rig.Rules.staminaGageValue, 129, 130);
        Assert.Null(o.Get<ChangeCoin>());
    }

    [Fact]
    public void A_glide_whose_object_is_gone_calls_nothing_after()
    {
        using var rig = Standing();
        var coin = Coin(40, ChangeCoinType._NONE);
        var moving = Objects.NewObject("carrier");
        bool called = false;
        // The glide lasts 0.8 seconds. Its object is removed after 5 frames, and the further full
        // second runs past the planned end, so a callback that still fired would be seen.
        coin.Run(coin.GoFly2(moving.Transform, 0.8f, new Vector3(1, 1, 0), 0, () => called = true));
        rig.Host.Step(5);
        Objects.RemoveNow(moving);
        rig.Host.StepSeconds(1);
        Assert.False(called);
    }
}
