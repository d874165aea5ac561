/*
 * Checks what the UFO, chocolate and heart effects do to an enemy. Rig builds a runner that stands
 * still, the shared effect objects in ResourcesCon and one enemy of the wanted kind at a chosen
 * distance. Each enemy test then calls an effect method on the agent, steps the host and reads the
 * agent's state, tag, sprite and lifetime. One further test looks at the chocolate drawings by
 * themselves, without a rig.
 */
using System.Numerics;
using Engine;
using Game.Course;
using Game.Runner;
using Game.Tests.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.World;

/// <summary>The pets that act on enemies: the UFO that carries one off, the chocolate it turns into, the heart that calms it.</summary>
public sealed class EnemyPetEffectTests
{
    /// <summary>
    /// Kept in one static field so that a test can check by reference that the chocolate wears this
    /// very set.
    /// </summary>
    static readonly SpriteSet PetSet = new("PetChoco", 100);

    /// <summary>
    /// The caller owns the returned rig and must dispose it; the tests do so with a using discard.
    /// </summary>
    static (RunRig Rig, Agent Agent) Rig(Agent.AgentClass kind, float x)
    {
        var rig = RunRig.OnBox("Ground");
        // The runner stands; the test moves it.
        rig.PlaceRunner(0, CHARACTER_STATE._START);
        ResourcesCon.ufoEff = Parked("Tk/ufoEff");
        ResourcesCon.movestar = Parked("Prefab/GetItem/MoveStar1");
        ResourcesCon.Heart_01 = Parked("effect/Heart_01");
        var pet = Objects.NewObject("Balloon");
        pet.Add<Sprite>().SetSprite(PetSet, 0);
        ResourcesCon.ballon = pet;
        var o = Objects.NewObject("agent0");
        o.Tag = "Trap";
        o.Transform.Position = new Vector3(x, 0.9f, 0);
        o.Add<Sprite>().SetSprite(Assets.Sprites(AgentArt.SetName), 0);
        var box = o.Add<ColliderBox>();
        box.Size = new Vector3(0.6f, 1.4f, 2);
        box.Trigger = true;
        var agent = o.Add<Agent>();
        agent.mAgentClass = kind;
        // The chaser gets a negative distance, -3, where the other kinds get 4.
        agent.moveStartDis = kind == Agent.AgentClass._CHASER ? -3 : 4;
        // Two steps run before the agent is handed over, so the effect methods are called on an
        // enemy that has already been updated.
        rig.Host.Step(2);
        return (rig, agent);
    }

    /// <summary>
    /// Spawns a prefab as an inactive object far below the course, where it cannot touch the play
    /// until an effect uses it. A path that spawns nothing fails here.
    /// </summary>
    static SceneObject Parked(string path)
    {
        var o = Objects.Spawn(path)!;
        o.Transform.Position = new Vector3(0, -1000, 0);
        o.Active = false;
        return o;
    }

    [Fact]
    public void A_ufo_marked_enemy_waits_until_the_runner_is_within_seven_then_goes_up_and_leaves_a_star()
    {
        var (rig, agent) = Rig(Agent.AgentClass._RUNNER, 20);
        using var _ = rig;
        agent.ufoEff();
        // A start distance of 30 is more than the 20 between the two, yet the enemy must keep
        // waiting: the UFO mark holds it until the runner is within seven.
        agent.moveStartDis = 30;
        rig.Host.Step(30);
        Assert.Equal(Agent.STATE._WAITING, agent.mSTATE);
        Assert.Equal(20, agent.Transform.Position.X);
        Assert.True(agent.Transform.Position.X - rig.Char.Transform.Position.X >= 7);

        float runnerX = rig.Char.Transform.Position.X;
        // 6.5 is just inside the limit of seven, measured from where the runner stands now.
        agent.Transform.Position = new Vector3(runnerX + 6.5f, 0.9f, 0);
        rig.Host.Step(2);
        Assert.Equal(Agent.STATE._UFO, agent.mSTATE);
        var star = Assert.Single(Objects.FindAllWithTag("Coin"), o => o.Name == "Star27");
        // The star keeps the height of 0.9 at which the enemy stood, although the enemy itself has
        // begun to rise.
        Assert.Equal(new Vector3(runnerX + 6.5f, 0.9f, -0.5f), star.Transform.Position);
        Assert.True(agent.Transform.Position.Y > 0.9f, "it rises");
        // The enemy is gone about a second after being taken, while the star outlives it for the
        // runner to collect.
        rig.Host.StepSeconds(1.1);
        Assert.False(agent.IsAlive);
        Assert.True(star.IsAlive);
    }

    /// <summary>
    /// The frame depends on the kind, and the ladder and runner kinds share frame 4.
    /// </summary>
    [Theory]
    [InlineData(Agent.AgentClass._CHASER, 2)]
    [InlineData(Agent.AgentClass._DASH, 3)]
    [InlineData(Agent.AgentClass._LADDER, 4)]
    [InlineData(Agent.AgentClass._RUNNER, 4)]
    [InlineData(Agent.AgentClass._MINER, 5)]
    public void A_chocolate_marked_enemy_becomes_a_chocolate_pick_up(Agent.AgentClass kind, int frame)
    {
        var (rig, agent) = Rig(kind, 6);
        using var _ = rig;
        agent.ChocolateEff();
        rig.Host.Step(2);
        Assert.Equal(Agent.STATE._CHOCOLATE, agent.mSTATE);
        Assert.Equal("Choco", agent.Object.Name);
        // The tag turns from Trap to Coin, so the object no longer counts as a trap.
        Assert.Equal("Coin", agent.Object.Tag);
        // The set is the one worn by the pet in ResourcesCon.ballon, not a copy of it.
        Assert.Same(PetSet, agent.sprite!.Set);
        Assert.Equal(frame, agent.sprite.SpriteId);
        // An uncollected chocolate is removed about five seconds after the change.
        rig.Host.StepSeconds(5.1);
        Assert.False(agent.Object.IsAlive);
    }

    [Theory]
    [InlineData(Agent.AgentClass._CHASER, ChocolateArt.Detective)]
    [InlineData(Agent.AgentClass._DASH, ChocolateArt.Dog)]
    [InlineData(Agent.AgentClass._RUNNER, ChocolateArt.Guard)]
    [InlineData(Agent.AgentClass._MINER, ChocolateArt.Mole)]
    public void Without_a_collection_of_the_pets_own_the_chocolate_is_the_games_own_drawn_sweet(Agent.AgentClass kind, int frame)
    {
        var (rig, agent) = Rig(kind, 6);
        using var _ = rig;
        // With the pet wearing the balloon drawings instead of PetSet, the chocolate has to come
        // from ChocolateArt, which has its own frame numbers.
        ResourcesCon.ballon!.Get<Sprite>()!.SetSprite(Assets.Sprites(BalloonArt.SetName), BalloonArt.Envelope);
        agent.ChocolateEff();
        rig.Host.Step(2);
        Assert.Equal(ChocolateArt.SetName, agent.sprite!.Set!.Name);
        Assert.Equal(frame, agent.sprite.SpriteId);
        Assert.True(agent.sprite.Set.IsDefined(frame));
        Assert.True(agent.sprite.Set.Get(frame).Layers.Count >= 8, "a drawn sweet, not a bare shape");
    }

    [Fact]
    public void Every_sweet_a_trap_or_an_enemy_turns_into_is_drawn()
    {
        var set = ChocolateArt.Build();
        // Range takes a start and a count, so this covers frames 2 to 7.
        foreach (int frame in Enumerable.Range(2, 6))
        {
            Assert.True(set.IsDefined(frame), $"frame {frame} defined");
            Assert.True(set.Get(frame).Layers.Count >= 6, $"frame {frame} drawn");
        }
    }

    [Theory]
    [InlineData(Agent.AgentClass._CHASER, AgentArt.ChaserHeart, "Deco", true)]
    [InlineData(Agent.AgentClass._RUNNER, AgentArt.RunnerHeart, "Deco", true)]
    [InlineData(Agent.AgentClass._DASH, AgentArt.DashHeart, "Deco", true)]
    [InlineData(Agent.AgentClass._MINER, AgentArt.MinerHeart, "Trap", false)]
    public void A_heart_calms_the_enemy_under_a_floating_heart(Agent.AgentClass kind, int frame, string tag, bool leaves)
    {
        // At 30 units the enemy is far from the runner, so the change comes from the heart and not
        // from a meeting.
        var (rig, agent) = Rig(kind, 30);
        using var _ = rig;
        agent.HeartEff();
        // No step runs between the call and these checks: HeartEff must change state, frame and
        // tag at once.
        Assert.Equal(Agent.STATE._NOSERACH, agent.mSTATE);
        Assert.Equal(frame, agent.sprite!.SpriteId);
        Assert.Equal(tag, agent.Object.Tag);
        Assert.True(agent.b_AgentIgnore);
        Assert.NotNull(agent.g_HeartEff);
        Assert.Same(agent.Transform, agent.g_HeartEff!.Transform.Parent);
        // After 12.2 seconds the kinds retagged Deco have been switched off, while the miner,
        // still tagged Trap, stays active.
        rig.Host.StepSeconds(12.2);
        Assert.Equal(!leaves, agent.Object.Active);
    }

    [Fact]
    public void A_calmed_miner_stays_with_its_box_off()
    {
        var (rig, agent) = Rig(Agent.AgentClass._MINER, 30);
        using var _ = rig;
        agent.HeartEff();
        // The miner keeps its Trap tag when calmed, so the disabled box is what stops it from
        // touching the runner.
        Assert.False(agent.mBoxCollider!.Enabled);
    }
}
