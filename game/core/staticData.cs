using System.Collections.Immutable;
namespace Game.Core;

/// <summary>Fixed lookup tables several screens share, and the press-blocking flag of the treasure-storage panel.</summary>
public static class staticData
{
    /// <summary>Set while the treasure-storage panel switches; runner and run start ignore presses meanwhile.</summary>
    public static bool ButtonOn;

    public static void ResetAll() => ButtonOn = false;

    /// <summary>Rank-badge sprite ids, indexed by rank C (0) to S (3).</summary>
    public static readonly ImmutableArray<int> RankSpirteId = [23, 9, 16, 7];

    /// <summary>Map ids in the order the map screens list them.</summary>
    public static readonly ImmutableArray<int> MapViewIndex = [1, 2, 3, 4, 5, 100];

    /// <summary>Character pictures of world-ranking rows, indexed by the row's character number.</summary>
    public static readonly ImmutableArray<int> charIDIndex = [20, 24, 25, 28, 26, 27, 22, 21, 23, 42, 45];

    public enum Rank { Rank_C = 0, Rank_B = 1, Rank_A = 2, Rank_S = 3 }
}
