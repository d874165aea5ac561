using Engine;

namespace FaultCampaign;

/// <summary>
/// A played profile's keys, read from a save folder, and whether a later save still holds every one
/// of them as it was: "nothing lost" means every key that was readable before is there afterwards
/// with its value, but for the keys that were damaged and those the game's own rules change with
/// them (a default character given again selects it, five gift slots all set start over, a golden
/// ticket sets the next map), and for keys that the same start on the undamaged profile changes too
/// (the coins a run picks up).
/// </summary>
public static class Profile
{
    public static IReadOnlyDictionary<string, object> Read(string folder)
    {
        var store = new PreferenceStore(folder);
        store.Load();
        return store.Snapshot();
    }

    /// <summary>The keys the game changes by its own rules when <paramref name="damaged"/> reads as its default.</summary>
    static IEnumerable<string> Follow(string damaged)
    {
        yield return damaged;
        if (damaged.StartsWith("CharDataLv", StringComparison.Ordinal)) yield return "selCharIndex";
        if (damaged == "nowBallon" || damaged.StartsWith("getBallon", StringComparison.Ordinal))
            foreach (var pet in new[] { "getBallon1000", "getBallon1001", "getBallon1002" }) yield return pet;
        if (damaged.StartsWith("giftCode", StringComparison.Ordinal))
            for (int i = 0; i < 5; i++) yield return "giftCode" + i;
        // A golden ticket, or a map change paid for, sets the map of the next run.
        if (damaged is "specialTicket" or "paidMapIndex") yield return "nowMapIndex";
        // Another day of the last visit counts a day of attendance.
        if (damaged == "checkTime") yield return "checkDay";
        // A best score of the week above the stored one is rewarded.
        if (damaged == "MaxScore")
            foreach (var balance in new[] { "gold", "cash", "ticket", "specialTicket" }) yield return balance;
    }

    /// <summary>
    /// The keys of <paramref name="before"/> that starts on the undamaged profile left as they were
    /// (each of <paramref name="leftByStarts"/> is what one such start left): what a start on a
    /// damaged input must keep.
    /// </summary>
    public static IReadOnlyDictionary<string, object> Stable(IReadOnlyDictionary<string, object> before, params IReadOnlyDictionary<string, object>[] leftByStarts) =>
        before.Where(e => leftByStarts.All(left => left.TryGetValue(e.Key, out var v) && Equals(v, e.Value)))
            .ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);

    /// <summary>The first key of <paramref name="before"/> that <paramref name="after"/> lost or changed, said as a fault; null when nothing was lost.</summary>
    public static string? Lost(IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after, IEnumerable<string> damaged)
    {
        var excused = new HashSet<string>(damaged.SelectMany(Follow), StringComparer.Ordinal);
        foreach (var (key, value) in before)
        {
            if (excused.Contains(key)) continue;
            if (!after.TryGetValue(key, out var now)) return $"{key} ({value}) is gone";
            if (!Equals(value, now)) return $"{key} was {value}, is {now}";
        }
        return null;
    }
}
