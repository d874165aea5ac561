using System.Collections.Frozen;
using Game.World;
using static Game.Course.Authoring.CourseVocabulary;

namespace Game.Course.Authoring;

// The enemies a piece places. Each stands with its middle 0.9 over the roof, carries the tag
// "Trap" and its own data; the runner meets it head on. A chaser is harmless ("Deco") until it
// starts running after the runner, and tags itself then. The boss is only a trigger that wakes
// the scene's boss as the runner comes near; the bonus dasher waits out of sight above the
// bonus course and drops in behind the runner, to be bowled over in the bonus run.
public sealed partial class CourseCompiler
{
    /// <summary>Enemy kinds by their course name: the kind number, the pooled object name, the first frame and the hit box (w, h, centre y).</summary>
    static readonly FrozenDictionary<string, (Agent.AgentClass Kind, string Name, int Frame, float W, float H, float Cy)> EnemyKinds =
        new Dictionary<string, (Agent.AgentClass, string, int, float, float, float)>(StringComparer.Ordinal)
    {
        ["guard"] = (Agent.AgentClass._RUNNER, "agent0", AgentArt.GuardRun, 0.6f, 1.4f, -0.15f),
        ["dog"] = (Agent.AgentClass._DASH, "agent1", AgentArt.DogReady, 0.9f, 0.7f, -0.5f),
        ["ladder"] = (Agent.AgentClass._LADDER, "agent2", AgentArt.Climb, 0.6f, 1.4f, -0.15f),
        ["chaser"] = (Agent.AgentClass._CHASER, "agent0", AgentArt.ChaserReady, 0.6f, 1.4f, -0.15f),
        ["mole"] = (Agent.AgentClass._MINER, "agent2", AgentArt.MoleRun, 0.7f, 0.9f, -0.4f),
        ["guide"] = (Agent.AgentClass._LOWLVGUIDE, "agent1", AgentArt.GuardRun, 0, 0, 0),
        ["boss"] = (Agent.AgentClass._BOSS, "agent1", AgentArt.GuardRun, 0, 0, 0),
        ["bonusdasher"] = (Agent.AgentClass._BOUNSDASH, "agent0", AgentArt.GuardRun, 0.6f, 1.4f, -0.15f),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    const float EnemyMiddle = 0.9f;

    /// <summary><c>enemy guard|dog|ladder|chaser|mole|guide|boss|bonusdasher at= [h=] [start=] [speed=] [dist=] [jump=] [mines=] [every=] [attack=] [mark=] [message=]</c>.</summary>
    void Enemy(CourseLine line, Segment seg)
    {
        string what = line.WordText(0, "an enemy kind");
        if (!EnemyKinds.TryGetValue(what, out var e)) throw line.Error($"no enemy called '{what}'; use one of {string.Join(", ", EnemyKinds.Keys)}");
        var (start, speed, dist) = e.Kind switch
        {
            Agent.AgentClass._RUNNER => (8f, 2f, 6f),
            Agent.AgentClass._DASH => (10f, 5f, 8f),
            Agent.AgentClass._LADDER => (9f, 3f, 1.5f),
            Agent.AgentClass._CHASER => (-3f, 0f, 0f),
            Agent.AgentClass._MINER => (9f, 2f, 0f),
            Agent.AgentClass._BOSS => (12f, 1f, 0f),
            _ => (6f, 2f, 4f),
        };
        float startDis = line.Number("start", start);
        if (e.Kind == Agent.AgentClass._CHASER && startDis >= 0) throw line.Error("a chaser starts behind the runner: start= is below 0");
        float[] data =
        [
            (float)e.Kind, startDis, Positive(line, line.Number("speed", speed == 0 ? 1 : speed), "speed"), line.Number("dist", dist),
            Positive(line, line.Number("jump", 4), "jump"), Positive(line, line.Number("every", 1.5f), "every"),
            e.Kind == Agent.AgentClass._LOWLVGUIDE ? line.Number("message", 0) : line.Number("mines", 2),
            line.Number("attack", e.Kind == Agent.AgentClass._DASH ? 1.5f : 1.2f), line.Number("mark", 4),
        ];
        var obj = CourseRecord.Sprite(AgentArt.SetName, e.Frame, seg.X0 + line.Number("at"), seg.Top + EnemyMiddle + line.Number("h", 0), ZItem - 0.1f,
            e.Name, e.Kind is Agent.AgentClass._LOWLVGUIDE or Agent.AgentClass._CHASER or Agent.AgentClass._BOSS ? "Deco" : "Trap", LayerDefault);
        if (e.W > 0) obj.Box(e.W, e.H, 0, e.Cy, trigger: true);
        Add(line, obj.With("Agent", data));
    }

    /// <summary><c>chaser at= [start=-3] [jump=4]</c>: the stand-alone chaser, gone 3 s after its catch.</summary>
    void StandAloneChaser(CourseLine line, Segment seg)
    {
        float start = line.Number("start", -3);
        if (start >= 0) throw line.Error("a chaser starts behind the runner: start= is below 0");
        var obj = CourseRecord.Sprite(AgentArt.SetName, AgentArt.ChaserReady, seg.X0 + line.Number("at"), seg.Top + EnemyMiddle, ZItem - 0.1f, "Chaser", "Deco", LayerDefault)
            .Box(0.6f, 1.4f, 0, -0.15f, trigger: true);
        Add(line, obj.With("Chaser", start, Positive(line, line.Number("jump", 4), "jump"), 0, 0));
    }

    /// <summary><c>miner at= [start=9] [speed=2] [mines=2] [every=1.5]</c>: the stand-alone mine layer, gone 5 s after its last stop.</summary>
    void StandAloneMiner(CourseLine line, Segment seg)
    {
        float mines = line.Number("mines", 2);
        if (mines < 0 || mines != MathF.Floor(mines)) throw line.Error("mines= is a whole number, 0 or more");
        var obj = CourseRecord.Sprite(AgentArt.SetName, AgentArt.MoleRun, seg.X0 + line.Number("at"), seg.Top + EnemyMiddle, ZItem - 0.1f, "Miner", "Trap", LayerDefault)
            .Box(0.7f, 0.9f, 0, -0.4f, trigger: true);
        Add(line, obj.With("Miner", line.Number("start", 9), Positive(line, line.Number("speed", 2), "speed"), mines,
            Positive(line, line.Number("every", 1.5f), "every")));
    }
}
