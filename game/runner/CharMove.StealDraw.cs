using Engine;
using Game.Core;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// The chances of a steal: whether it succeeds, and what a safe box gives. Both read the design
// tables; a value the tables do not cover falls back to a safe one with a log line, because the
// steal runs every frame and must never throw there.
public partial class CharMove
{
    /// <summary>How often the reward class is drawn again before a refused-only table falls back to gold.</summary>
    public const int RewardDrawLimit = 50;

    /// <summary>The value of a reward whose grid never reaches the draw, and of the time and power rewards.</summary>
    public const int FallbackRewardValue = 10;

    static readonly HashSet<string> reported = new();

    /// <summary>A new run reports its data faults afresh.</summary>
    internal static void ForgetReports() => reported.Clear();

    /// <summary>Logs a data fault once per run, so a bad row does not flood the log every frame.</summary>
    static void ReportOnce(string what)
    {
        if (reported.Add(what)) EngineLog.Write(what);
    }

    /// <summary>The steal power a steal of level <paramref name="level"/> costs; a level outside the table takes the nearest entry.</summary>
    public static int PowerCost(int[] costs, int level)
    {
        if (costs.Length == 0)
        {
            ReportOnce("steal: no power costs by level; steals cost nothing");
            return 0;
        }
        if (level >= 0 && level < costs.Length) return costs[level];
        int at = Math.Clamp(level, 0, costs.Length - 1);
        ReportOnce($"steal: level {level} is outside the {costs.Length} power costs; cost of level {at} used");
        return costs[at];
    }

    /// <summary>The steal skill's value at the player's upgrade; 0 without the row, the nearest level outside it.</summary>
    public static float StealSkillValue()
    {
        if (txtDataLoad.mSkillData.Count <= 2) return 0;
        var values = txtDataLoad.mSkillData[2].value;
        if (values.Length == 0) return 0;
        if (skillUpgrade >= 0 && skillUpgrade < values.Length) return values[skillUpgrade];
        int at = Math.Clamp(skillUpgrade, 0, values.Length - 1);
        ReportOnce($"steal: skill upgrade {skillUpgrade} is outside the {values.Length} steal skill values; level {at} used");
        return values[at];
    }

    /// <summary>The chance in percent that a steal of an object of level <paramref name="level"/> succeeds.</summary>
    public float StealChance(int level)
    {
        var rules = Rules;
        float basic = rules ? rules.stealSucPerBasic : 80;
        float perLevel = rules ? rules.stealSucPerItemLv : 2;
        float chance = basic + StealSkillValue() * MathF.Pow(perLevel, level - 1);
        if (StealUpItem && txtDataLoad.mItemData.TryGetValue((int)ItemData.ItemType.STEAL2, out var up)) chance += up.abilityVaule;
        if (Holds(ABILLTY._StealUp)) chance += ValueOf(ABILLTY._StealUp);
        return chance;
    }

    /// <summary>Draws whether a steal succeeds: a whole number from 0 to 99 below the chance.</summary>
    public bool DrawSteal(int level) => Rng.Int(0, 100) < StealChance(level);

    /// <summary>The safe-box kind by its closed frame: 5 gives 1, 7 gives 2, 2 gives 3, any other 0.</summary>
    public static int SafeBoxKind(int frame) => frame switch { 5 => 1, 7 => 2, 2 => 3, _ => 0 };

    /// <summary>
    /// The reward of a safe box showing <paramref name="frame"/>: a class drawn by the class weights
    /// until one is accepted, and a value from that kind's grid. Treasure boxes count against the
    /// run's limit; gold and treasure rewards are recorded while the record has room.
    /// </summary>
    public static (int Class, int Value) DrawSafeBoxReward(int frame)
    {
        int kind = SafeBoxKind(frame);
        int cls = 0;
        bool accepted = false;
        for (int attempt = 0; attempt < RewardDrawLimit && !accepted; attempt++)
        {
            int d = Rng.Int(0, 100);
            int sum = 0;
            var weights = txtDataLoad.safeBoxItemClass;
            for (int i = 0; i < weights.Length; i++)
            {
                sum += weights[i];
                if (sum > d) { cls = i; break; }
            }
            accepted = Accept(cls);
        }
        if (!accepted)
        {
            ReportOnce($"steal: the safe-box class weights gave no accepted class in {RewardDrawLimit} draws; gold given");
            cls = (int)SafeBoxData.itemClass.gold;
        }

        int value = cls is 3 or 4 ? FallbackRewardValue : DrawRewardValue(kind, cls);

        if (cls is 0 or 2 && getedItemNum < getedItemMaxNum && getedItemIndex != null && getedItemNum < getedItemIndex.GetLength(0))
        {
            getedItemIndex[getedItemNum, 0] = cls;
            getedItemIndex[getedItemNum, 1] = kind;
            getedItemIndex[getedItemNum, 2] = value;
            getedItemNum++;
        }
        return (cls, value);
    }

    static bool Accept(int cls)
    {
        if (cls == (int)SafeBoxData.itemClass.score) return nowMapIndex != 100;
        if (cls != (int)SafeBoxData.itemClass.collection) return true;
        if (!b_tutoPlay && !b_tutoRePlay && getTreasureBoxNum >= netTreasureBoxNum) return false;
        Util.AddCapped(ref getTreasureBoxNum, 1);
        return true;
    }

    static int DrawRewardValue(int kind, int cls)
    {
        int v = Rng.Int(0, 100);
        var boxes = txtDataLoad.mSafeBoxData;
        if (kind >= boxes.Count || cls >= boxes[kind].Data.Count)
        {
            ReportOnce($"steal: no reward grid for safe-box kind {kind} class {cls}; value {FallbackRewardValue} given");
            return FallbackRewardValue;
        }
        var grid = boxes[kind].Data[cls];
        int sum = 0;
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            sum += grid[r, 1];
            if (sum > v) return grid[r, 0];
        }
        return FallbackRewardValue;
    }

    /// <summary>The tutorial's scripted safe boxes: two treasure boxes, low then high, then a bag of 10 gold.</summary>
    public static (int Class, int Value)? TutorialSafeBox(float step) => step switch
    {
        0 => (2, 0),
        1 => (2, 1),
        2 => (0, 10),
        _ => null,
    };
}
