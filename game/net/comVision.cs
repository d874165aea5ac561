using Game.Protocol;

namespace Game.Net;

/// <summary>
/// What the game-server replies leave for the scenes that come after them. Only the items granted
/// for the next run are kept so far; the run's item logic spends them at its start.
/// </summary>
public static class comVision
{
    /// <summary>The items that the game-start reply granted for the next run; none without a session.</summary>
    public static List<ItemInfo>? applyItem;

    public static void ResetAll() => applyItem = null;
}
