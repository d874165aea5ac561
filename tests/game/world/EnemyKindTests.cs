/*
 * Plays single enemies through the frame loop and checks how they approach, hit, get knocked away
 * or calmed, and leave. In the first class, Build compiles a one-enemy course, shifts the enemy's
 * record into the runner's coordinates and hands it to the course builder; the test then steps
 * until a state is reached. The second class creates the stand-alone Chaser and Miner components
 * directly. Enemies of the first class end up inactive, whereas the stand-alone ones are removed.
 * Waiting steps carry a frame limit, so an enemy that gets stuck fails the test.
 */
using System.Numerics;
using Engine;
using Game.Course;
using Game.Course.Authoring;
using Game.Runner;
using Game.Tests.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.World;

/// <summary>
/// One enemy at a time, written by the course compiler and built by the course builder in front of
/// a runner on flat ground, played through the frame loop.
/// </summary>
public sealed class EnemyKindTests
{
    /// <summary>The enemy of one course statement, built <paramref name="ahead"/> units ahead of the runner, standing on the ground.</summary>
    static SceneObject Build(RunRig rig, string statement, float ahead)
    {
        var piece = CourseCompiler.Compile($"piece T\nset CourseSeoul\nground 60\n  {statement} at={ahead}\nground 5\n", "T.course");
        // The statement has to produce exactly one record with one of these components; Single
        // throws for none or for several.
        var record = piece.Map.MapObjList!.Single(o => o.mMyComponentList?.Any(c => c.name is "Agent" or "Chaser" or "Miner") == true);
        float top = piece.Map.MapObjList![0].position.y;
        // The map's first object is the ground, and its position becomes the origin. With ground
        // at (g, t), an enemy at (g + 14, t + h) moves to (14, h), which is 14 units ahead of a
        // runner standing at x 0 on ground of height 0.
        record.position = new MyVector(record.position.x - piece.Map.MapObjList[0].position.x, record.position.y - top, record.position.z);
        // The record names its sprite collection; the collection itself is filled in here before
        // the builder uses the record.
        record.spriteCollection = Assets.Sprites(record.spriteCollectionName!);
        ResourcesCon.LandMakeLoad();
        // The mine field is static, so it may still refer to an object that is no longer alive;
        // such an object is replaced, while a live one is reused.
        if (ResourcesCon.mine == null || !ResourcesCon.mine.IsAlive) ResourcesCon.mine = Objects.Spawn("Tk/mine");
        rig.Land.SpriteLoading(record);
        // The builder either leaves the made object on the record or, when GObj stays null, the
        // object is found among the active ones by name. If neither works, Build throws instead of
        // returning null to the test.
        var made = record.GObj;
        if (made != null) return made;
        return Objects.FindActive(record.name!) ?? throw new InvalidOperationException("the builder made nothing");
    }

    static RunRig Running()
    {
        var rig = RunRig.OnBox("Ground");
        // In the sliding state the runner moves forward, so it meets the enemy by itself.
        rig.PlaceRunner(0, CHARACTER_STATE._SLIDING);
        return rig;
    }

    /// <summary>
    /// Each row gives a course statement and how far ahead the enemy is placed. The distances
    /// differ because the kinds start and approach differently.
    /// </summary>
    public static TheoryData<string, float> Hitters => new()
    {
        { "enemy guard", 14 },
        { "enemy dog", 16 },
        { "enemy ladder h=-1.5 start=6", 8 },
        { "enemy mole start=4", 6 },
        { "enemy chaser", 3 },
        { "chaser", 2 },
        { "miner start=4 mines=1", 6 },
    };

    [Theory]
    [MemberData(nameof(Hitters))]
    public void Each_kind_hits_the_runner_and_costs_it_stamina(string statement, float ahead)
    {
        using var rig = Running();
        Build(rig, statement, ahead);
        float before = rig.Rules.staminaGageValue;
        // Running costs a little stamina too, so a drop of more than 50 is what counts as a hit.
        // The exact cost is then compared with staminaTrapMinus, with half a unit of slack. The
        // limit is 900 frames.
        rig.Host.StepUntil(() => rig.Rules.staminaGageValue < before - 50, 60 * 15, $"a hit from '{statement}'");
        Assert.Equal(before - rig.Rules.staminaTrapMinus, rig.Rules.staminaGageValue, 0.5f);
        Assert.True(rig.Runner.b_noDemage, "the hit gives the runner its short invincibility");
    }

    [Fact]
    public void A_boss_trigger_slides_the_boss_in_with_one_line_of_his_and_out_again_and_touches_nobody()
    {
        using var rig = Running();
        // The boss is already in the scene; the statement builds just the trigger. The trigger is
        // tagged Deco instead of Trap, so passing it does no harm.
        var boss = Objects.FindActive(BossLayout.Name)!.Get<AgentBoss>()!;
        var trigger = Build(rig, "enemy boss", 16);
        Assert.Equal("Deco", trigger.Tag);
        rig.Host.StepUntil(() => boss.s_Ment!.Object.Active, 60 * 10, "the boss says his line");
        Assert.Contains(boss.s_Ment!.SpriteId, BossArt.MentRows[0]);
        // The line comes from the first row of MentRows, and index has moved on from it to 1.
        Assert.Equal(1, boss.index);
        Assert.True(boss.Transform.Position.X < BossLayout.Away, "he has come in");
        rig.Host.StepSeconds(3.5);
        Assert.Equal(BossLayout.Away, boss.Transform.Position.X, 1);
        Assert.False(boss.s_Ment.Object.Active);
    }

    [Fact]
    public void A_guard_shows_its_warning_mark_then_attacks_and_leaves()
    {
        using var rig = Running();
        var guard = Build(rig, "enemy guard", 14).Get<Agent>()!;
        // Each wait continues from the frame where the previous one stopped, so these lines also
        // fix the order: walking, then the mark, then the attack. The mark must be gone once the
        // attack begins.
        rig.Host.StepUntil(() => guard.mSTATE == Agent.STATE._MOVING, 600, "the guard starts walking");
        rig.Host.StepUntil(() => guard.mark != null && guard.mark.Active, 600, "the warning mark shows");
        rig.Host.StepUntil(() => guard.b_attack, 600, "the guard attacks");
        Assert.Equal("RunAttack", guard.spriteAni!.CurrentClip!.Name);
        Assert.False(guard.mark!.Active);
        rig.Host.StepSeconds(2.2);
        Assert.False(guard.Object.Active);
    }

    [Fact]
    public void A_mole_lays_its_mines_on_the_ground_and_they_go_after_five_seconds()
    {
        using var rig = RunRig.OnBox("Ground");
        // The runner stands, so it does not set the mines off.
        rig.PlaceRunner(0, CHARACTER_STATE._START);
        // The start distance of 20 exceeds the 10 units to the runner, so the mole sets off
        // without the runner having to come closer.
        var mole = Build(rig, "enemy mole start=20 mines=2 every=1", 10).Get<Agent>()!;
        rig.Host.StepUntil(() => mole.mineIndex == 2, 600, "two mines laid");
        // ToList keeps these two mines for the check at the end. Searching again then would not
        // find removed objects and could not tell whether these same mines went away.
        var mines = Objects.FindAllWithTag("Trap").Where(o => o.Name == "mine" && o.Active).ToList();
        Assert.Equal(2, mines.Count);
        Assert.All(mines, m => Assert.Equal(0, m.Transform.Position.Y, 0.05f));
        rig.Host.StepUntil(() => mole.mSTATE == Agent.STATE._END, 600, "the mole is done");
        // Counted from the end of the mole's work, 5.2 seconds outlast the five-second life of the
        // last mine as well.
        rig.Host.StepSeconds(5.2);
        Assert.DoesNotContain(mines, m => m.IsAlive);
    }

    [Fact]
    public void A_chaser_trails_unseen_then_flashes_red_before_it_catches()
    {
        using var rig = Running();
        var chaser = Build(rig, "enemy chaser start=-3 jump=1", 3).Get<Agent>()!;
        rig.Host.StepUntil(() => chaser.mSTATE == Agent.STATE._MOVING, 600, "the chaser starts running");
        Assert.Equal("Trap", chaser.Object.Tag);
        // The chaser already carries the Trap tag while its sprite is fully transparent, and it
        // keeps between 1 and 3.5 units behind the runner.
        Assert.Equal(0, chaser.sprite!.Color.A);
        Assert.InRange(rig.Char.Transform.Position.X - chaser.Transform.Position.X, 1, 3.5f);
        rig.Host.StepUntil(() => chaser.mSTATE == Agent.STATE._AREADY, 600, "the chaser gets ready");
        rig.Host.StepSeconds(0.5);
        // The red channel goes above 1, beyond plain white, during the flash. The colour must be
        // back to white at the catch, or the chaser would stay tinted.
        Assert.True(chaser.sprite.Color.R > 1, "the flash runs to red");
        rig.Host.StepUntil(() => chaser.mSTATE == Agent.STATE._ATTACK, 120, "the catch");
        Assert.Equal(Color4.White, chaser.sprite.Color);
    }

    [Fact]
    public void The_chili_knocks_an_enemy_away_instead_of_the_runner_taking_the_hit()
    {
        using var rig = Running();
        var guard = Build(rig, "enemy guard", 14).Get<Agent>()!;
        // The chili has to be running before the guard arrives, as it decides who is knocked away.
        rig.Items.chiliStart(10);
        float before = rig.Rules.staminaGageValue;
        rig.Host.StepUntil(() => guard.mSTATE == Agent.STATE._FLY, 600, "the guard is knocked away");
        rig.Host.StepSeconds(0.5);
        // The comparison has no tolerance, so neither the guard nor the running itself may cost
        // stamina in this stretch.
        Assert.Equal(before, rig.Rules.staminaGageValue);
        Assert.True(guard.Transform.Position.Y > 3, "it flies off upwards");
        rig.Host.StepSeconds(2);
        Assert.False(guard.Object.Active);
    }

    /// <summary>
    /// The rows sit on both sides of the limits: a ladder enemy needs 1, a runner 2 and a dasher 3,
    /// while a chaser withstands 4 and gives in at 5. A miner is calmed even at 0, as long as the
    /// ability is in the list.
    /// </summary>
    [Theory]
    [InlineData("_MINER", 0f, true)]
    [InlineData("_LADDER", 0f, false)]
    [InlineData("_LADDER", 1f, true)]
    [InlineData("_RUNNER", 1f, false)]
    [InlineData("_RUNNER", 2f, true)]
    [InlineData("_DASH", 2f, false)]
    [InlineData("_DASH", 3f, true)]
    [InlineData("_CHASER", 4f, false)]
    [InlineData("_CHASER", 5f, true)]
    public void The_ignore_ability_calms_the_weaker_kinds_first(string kind, float value, bool calmed)
    {
        using var rig = RunRig.OnBox("Ground");
        rig.PlaceRunner(0, CHARACTER_STATE._SLIDING);
        // The row of id and value goes straight into the list, before the agent exists, so the
        // agent finds it in its first frames.
        rig.Items.ability.Add([(float)ABILLTY._AgentIgnore, value]);
        var o = Objects.NewObject("agent0");
        o.Transform.Position = new Vector3(20, 0.9f, 0);
        o.Add<Sprite>();
        var agent = o.Add<Agent>();
        agent.mAgentClass = Enum.Parse<Agent.AgentClass>(kind);
        rig.Host.Step(3);
        Assert.Equal(calmed, agent.mSTATE == Agent.STATE._NOSERACH);
    }
}

/// <summary>The stand-alone chaser and mine layer end by going away rather than back to a pool.</summary>
public sealed class StandAloneEnemyTests
{
    [Fact]
    public void The_stand_alone_chaser_is_gone_three_seconds_after_its_catch()
    {
        using var rig = RunRig.OnBox("Ground");
        rig.PlaceRunner(0, CHARACTER_STATE._SLIDING);
        var o = Objects.NewObject("Chaser");
        o.Transform.Position = new Vector3(3, 0.9f, 0);
        o.Add<Sprite>().SetSprite(Assets.Sprites(AgentArt.SetName), AgentArt.ChaserReady);
        var chaser = o.Add<Chaser>();
        chaser.moveStartDis = -3;
        chaser.jumpTime = 1;
        rig.Host.StepUntil(() => chaser.mSTATE == Chaser.STATE._END, 60 * 12, "the catch");
        // The two checks enclose the three seconds: still there at 2.8, gone by 3.2. IsAlive is
        // used instead of Active because this chaser is removed, not just switched off.
        rig.Host.StepSeconds(2.8);
        Assert.True(o.IsAlive);
        rig.Host.StepSeconds(0.4);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void A_stand_alone_miner_with_one_mine_lays_it_after_its_first_walk_and_is_gone_five_seconds_after_its_last_stop()
    {
        using var rig = RunRig.OnBox("Ground");
        rig.PlaceRunner(0, CHARACTER_STATE._START);
        var o = Objects.NewObject("Miner");
        o.Transform.Position = new Vector3(4, 0.9f, 0);
        o.Add<Sprite>().SetSprite(Assets.Sprites(AgentArt.SetName), AgentArt.MoleRun);
        var miner = o.Add<Miner>();
        // The start distance of 10 covers the 4 units to the runner, so the miner walks at once.
        // From x 4, a first walk of mineDis 1 brings it to about 5, and the mine has to lie
        // between 5 and 5.5.
        miner.moveStartDis = 10;
        miner.moveSpeed = 2;
        miner.mineNum = 1;
        miner.mineDis = 1;
        rig.Host.StepUntil(() => miner.mineIndex == 1, 300, "the mine");
        var mine = Assert.Single(Objects.FindAllWithTag("Trap"), t => t.Name == "mine" && t.Active);
        Assert.InRange(mine.Transform.Position.X, 5, 5.5f);
        // The five seconds count from the _END state, not from laying the mine: the miner is still
        // there at 4.8 and gone by 5.2.
        rig.Host.StepUntil(() => miner.mSTATE == Miner.STATE._END, 300, "the last stop");
        rig.Host.StepSeconds(4.8);
        Assert.True(o.IsAlive);
        rig.Host.StepSeconds(0.4);
        Assert.False(o.IsAlive);
    }
}
