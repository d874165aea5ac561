using Game.Core;

namespace Game.Social;

/// <summary>
/// The weekly score ranking and the asset ranking of the lobby's panel, built from the friends,
/// the player's own entry and the virtual rivals. Ranks count friends and the player only; rivals
/// keep rank 0.
/// </summary>
public static class RankingBuild
{
    /// <summary>The friends in their order, the player placed by weekly best ahead of equal scores, ranks 1..n, then the rivals added.</summary>
    public static List<FriendData> ScoreList(IEnumerable<FriendData> friends, FriendData? me, Action<List<FriendData>>? addRivals)
    {
        var list = new List<FriendData>(friends);
        me?.sortScoreAdd(list);
        for (int i = 0; i < list.Count; i++) list[i].rank = i + 1;
        addRivals?.Invoke(list);
        return list;
    }

    /// <summary>Every friend by asset value; the player only while rivals are shown; asset ranks 1..n.</summary>
    public static List<FriendData> AssetList(IEnumerable<FriendData> friends, FriendData? me, bool rivalView)
    {
        var list = new List<FriendData>();
        foreach (var f in friends) f.sortAssetAdd(list);
        if (rivalView) me?.sortAssetAdd(list);
        for (int i = 0; i < list.Count; i++) list[i].AssetRank = i + 1;
        return list;
    }

    /// <summary>
    /// The rank change after a build: a first build only records the rank; a better rank after a
    /// run with a score raises the rank-up flag and keeps the old rank, by which the rank-up window
    /// finds the overtaken friend.
    /// </summary>
    public static (int PreRank, bool RankUp) RankChange(int preRank, int newRank, int bestScore)
    {
        if (preRank == newRank) return (preRank, false);
        if (preRank == 0) return (newRank, false);
        return (preRank, newRank < preRank && bestScore > 0);
    }

    /// <summary>The player's place in a shown list by identity, else the stored rank: the scroll starts one row above it.</summary>
    public static int ScrollRow(List<FriendData> list, FriendData? me)
    {
        int p = me == null ? 0 : list.FindIndex(f => ReferenceEquals(f, me));
        if (p < 0) p = me?.rank ?? 0;
        int c = Math.Min(list.Count - 2, p);
        if (c > 0) c--;
        return Math.Max(c, 0);
    }
}
