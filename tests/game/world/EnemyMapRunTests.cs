/*
 * Plays shipped maps 1 to 5 with an automatic player and checks that their enemies act and cost
 * the runner stamina. Play steps the run frame by frame, feeds the player's choices in as key and
 * pointer input, and gathers what it sees into sets. Nearest names the enemy beside the runner
 * just before each step, so a stamina drop in that step can be put down to a kind. The theory then
 * checks the gathered sets for each map.
 */
using Autoplay;
using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using Game.Tests.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.World;

/// <summary>
/// The enemies of a shipped map in the look-ahead player's run: they wake as the runner comes,
/// do what their kind does, and their hits cost the runner stamina.
/// </summary>
public class EnemyMapRunTests
{
    /// <summary>What one map's run showed: the kinds seen acting and the kinds whose touch cost stamina.</summary>
    sealed record Seen(HashSet<string> Acted, HashSet<string> Hit, int MinesLaid);

    static Seen Play(int map, int seconds)
    {
        using var h = new RunRig();
        h.StartCourse(GameScene.Name, map: map);
        var m = ResourcesCon.mCharMove!;
        var rules = ResourcesCon.mGameUI!;
        var player = new LookAheadPlayer();
        var acted = new HashSet<string>();
        var hit = new HashSet<string>();
        var mines = new HashSet<SceneObject>();
        bool down = false;
        for (int i = 0; i < 60 * seconds; i++)
        {
            switch (player.Next(m))
            {
                case LookAheadPlayer.Touch.Tap: h.Host.Keys.Press(Key.Space); break;
                // A Hold that arrives while the pointer is already down matches no case, so one
                // long hold presses once until Release clears the flag.
                case LookAheadPlayer.Touch.Hold when !down: h.Host.Pointer.Press(640, 200); down = true; break;
                case LookAheadPlayer.Touch.Release: h.Host.Pointer.Release(); down = false; break;
            }
            // Refilling to 500 before each step keeps the run from ending for want of stamina and
            // gives the check below a fixed level to measure from.
            rules.staminaGageValue = 500;
            // Taken before the step, because the hit itself may move or retag the enemy.
            var near = Nearest(m.Transform.Position.X, m.Transform.Position.Y);
            h.Step();
            foreach (var a in Objects.FindAll<Agent>())
                if (a.mSTATE is Agent.STATE._MOVING or Agent.STATE._ATTACK or Agent.STATE._END) acted.Add(a.mAgentClass.ToString());
            // The comparison relies on the order of the STATE enum: _MOVING and whatever is
            // declared after it count as acting.
            foreach (var c in Objects.FindAll<Chaser>())
                if (c.mSTATE >= Chaser.STATE._MOVING) acted.Add("Chaser");
            foreach (var n in Objects.FindAll<Miner>())
                if (n.mSTATE >= Miner.STATE._MOVING) acted.Add("Miner");
            foreach (var o in Objects.FindAllWithTag("Trap"))
                if (o.Name == "mine") mines.Add(o);
            // The drop must come within 1 of a full trap hit, so the slight drain of running does
            // not count. A drop with no enemy near is left out.
            if (rules.staminaGageValue <= 500 - rules.staminaTrapMinus + 1 && near != null) hit.Add(near);
        }
        return new Seen(acted, hit, mines.Count);
    }

    /// <summary>The enemy or mine touching the runner, by kind, if any.</summary>
    static string? Nearest(float x, float y)
    {
        // The order of the searches below decides the name when several enemies are in reach: an
        // Agent wins over a Chaser, then a Miner, then a mine.
        bool Near(Component c) => MathF.Abs(c.Transform.Position.X - x) < 1.2f && MathF.Abs(c.Transform.Position.Y - y) < 1.6f;
        foreach (var a in Objects.FindAll<Agent>()) if (a.Object.Tag == "Trap" && Near(a)) return a.mAgentClass.ToString();
        foreach (var c in Objects.FindAll<Chaser>()) if (c.Object.Tag == "Trap" && Near(c)) return "Chaser";
        foreach (var n in Objects.FindAll<Miner>()) if (Near(n)) return "Miner";
        // Height is not compared for a mine, so one below a jumping runner still matches.
        foreach (var o in Objects.FindAllWithTag("Trap"))
            if (o.Name == "mine" && MathF.Abs(o.Transform.Position.X - x) < 1.2f) return "mine";
        return null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_enemies_of_the_map_act_and_hit_the_runner(int map)
    {
        var seen = Play(map, 120);
        foreach (var kind in new[] { "_RUNNER", "_DASH", "_LADDER", "_CHASER", "_MINER", "Chaser", "Miner" })
            Assert.True(seen.Acted.Contains(kind), $"map {map}: no {kind} acted; acted: {string.Join(", ", seen.Acted)}");
        Assert.True(seen.MinesLaid > 0, $"map {map}: no mine was laid");
        // Which kinds hit depends on the route played, so two different names are enough.
        Assert.True(seen.Hit.Count >= 2, $"map {map}: {seen.Hit.Count} kinds of enemy hit the runner");
    }
}
