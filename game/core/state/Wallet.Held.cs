using System.Globalization;
using Engine;
using Game.Protocol;

namespace Game.Core;

// With a session a window still takes the price (and shows the goods) the moment the player
// confirms, so the top bar answers at once; the server has the last word. Such a charge is held
// under its request until the reply: a success replaces the balances with the server's totals
// and drops the hold, a refusal gives the price back and takes back what the window had shown.
// A session that ends with holds still open gives them all back, so the local state the game
// falls back to never keeps a charge whose goods the server never confirmed.
//
// A hold is saved in the same save as its charge: the stored values it changed, as differences,
// under the key "HeldCharges". A game that quits or is killed while a charge waits thus finds it
// at its next start and gives it back there once; a login after that replaces the balances and
// goods with the server's totals, which hold the charge if the server took it.
public static partial class Wallet
{
    public const string StoredKey = "HeldCharges";

    readonly record struct Held(int Price, bool Cash, Action? Undo, int Record);

    static readonly Dictionary<EM_PACKET_TYPE, Queue<Held>> held = [];

    // The stored record of each hold still open, by its number: the request and what it changed.
    static readonly SortedDictionary<int, string> records = [];
    static int nextRecord;

    /// <summary>
    /// <see cref="TrySpend(int, bool, SceneObject?, Action?)"/>, and with a session the charge is held
    /// under <paramref name="request"/> until its reply; <paramref name="undo"/> takes back what
    /// <paramref name="bought"/> applied if the server refuses. A press while the session cannot send
    /// is refused and charges nothing.
    /// </summary>
    public static bool TrySpendForReply(EM_PACKET_TYPE request, int price, bool cash, SceneObject? asking, Action? bought = null, Action? undo = null)
    {
        if (Game.Net.NetMain.RefusesPress(asking)) return false;
        if (UserData.mNetMain == null) return TrySpend(price, cash, asking, bought);
        var before = Before();
        if (!Take(price, cash, asking, bought)) return false;
        Hold(request, price, cash, undo, before);
        Refresh();
        return true;
    }

    /// <summary>The stored values before a change that will wait for the server, for <see cref="Hold"/>.</summary>
    public static IReadOnlyDictionary<string, object> Before()
    {
        UserData.Put();
        return Prefs.Store.Snapshot();
    }

    /// <summary>
    /// Holds a change already made in memory since <paramref name="before"/> (a price taken, or with
    /// price 0 only goods) until the reply to <paramref name="request"/>, and saves the change with
    /// its record in one save; <paramref name="undo"/> takes back the goods if the server refuses.
    /// </summary>
    public static void Hold(EM_PACKET_TYPE request, int price, bool cash, Action? undo, IReadOnlyDictionary<string, object> before)
    {
        UserData.Put();
        int number = ++nextRecord;
        string changes = Changes(before, Prefs.Store.Snapshot());
        if (changes.Length > 0) records[number] = request + ":" + changes;
        if (!held.TryGetValue(request, out var queue)) held[request] = queue = new Queue<Held>();
        queue.Enqueue(new Held(price, cash, undo, number));
        StoreRecords();
        Prefs.Save();
    }

    /// <summary>The integer values that changed, as "key=before>after" joined by commas.</summary>
    static string Changes(IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after)
    {
        var parts = new List<string>();
        foreach (var (key, value) in after)
        {
            if (key == StoredKey || value is not int now) continue;
            int was = before.TryGetValue(key, out object? old) && old is int o ? o : 0;
            if (now != was) parts.Add(FormattableString.Invariant($"{key}={was}>{now}"));
        }
        return string.Join(",", parts);
    }

    /// <summary>
    /// A stored value given back: the value before the charge when nothing has moved it since; else
    /// the difference taken off what it holds now, stopping at zero (or where it was, if below), since
    /// what was spent since cannot be spent twice.
    /// </summary>
    static int GivenBack(int now, int was, int after) =>
        now == after ? was : (int)Math.Clamp(Math.Max((long)now - ((long)after - was), Math.Min(was, 0)), int.MinValue, int.MaxValue);

    static void StoreRecords()
    {
        if (records.Count == 0) Prefs.Forget(StoredKey);
        else Prefs.PutText(StoredKey, string.Join("\n", records.Values));
    }

    /// <summary>The server took the oldest held charge of <paramref name="request"/>: its totals stand, and are saved without the hold.</summary>
    public static void Settle(EM_PACKET_TYPE request)
    {
        if (!held.TryGetValue(request, out var queue) || !queue.TryDequeue(out Held h)) return;
        records.Remove(h.Record);
        StoreRecords();
        UserData.save();
    }

    /// <summary>The server refused the oldest held charge of <paramref name="request"/>: it is given back and saved.</summary>
    public static void Refund(EM_PACKET_TYPE request)
    {
        if (!held.TryGetValue(request, out var queue) || !queue.TryDequeue(out Held h)) return;
        GiveBack(request, h);
        StoreRecords();
        Refresh();
        UserData.save();
    }

    /// <summary>
    /// A login has replaced the balances and goods with the server's totals: whatever the server took
    /// of the held charges is in them, and whatever it never saw is no longer in the local figures
    /// either. Every hold is settled, so a later end of the session gives nothing back a second time.
    /// </summary>
    public static void SettleHeld()
    {
        int count = held.Values.Sum(q => q.Count);
        if (count == 0) return;
        EngineLog.Write($"Wallet: the login's totals settle {count} held charge(s)");
        foreach (var queue in held.Values) queue.Clear();
        records.Clear();
        StoreRecords();
        UserData.save();
    }

    /// <summary>The session has ended: every charge still waiting for its reply is given back, in one save.</summary>
    public static void RefundHeld()
    {
        bool gaveBack = false;
        foreach (var (request, queue) in held)
            while (queue.TryDequeue(out Held h))
            {
                GiveBack(request, h);
                gaveBack = true;
            }
        if (!gaveBack) return;
        StoreRecords();
        Refresh();
        UserData.save();
    }

    /// <summary>Whether a charge of <paramref name="request"/> still waits for the server.</summary>
    public static bool IsHeld(EM_PACKET_TYPE request) => held.TryGetValue(request, out var queue) && queue.Count > 0;

    public static void ResetHeld()
    {
        held.Clear();
        records.Clear();
        nextRecord = 0;
    }

    static void GiveBack(EM_PACKET_TYPE request, Held h)
    {
        EngineLog.Write(h.Price > 0
            ? $"Wallet: {request} was not confirmed by the server; {h.Price} {(h.Cash ? "diamonds" : "coins")} given back"
            : $"Wallet: {request} was not confirmed by the server; what it took is given back");
        records.Remove(h.Record);
        if (h.Cash) Util.AddCapped(ref UserData.cash, h.Price);
        else Util.AddCapped(ref UserData.gold, h.Price);
        h.Undo?.Invoke();
    }

    /// <summary>
    /// The start-up step for charges an earlier process saved while their requests waited: that
    /// process ended before any answer, so each is given back once, in the stored values, before the
    /// player state is read from them. A record that does not read is one log line and is dropped.
    /// </summary>
    public static void GiveBackStored()
    {
        string stored = Prefs.Text(StoredKey, "");
        if (stored.Length == 0) return;
        foreach (string line in stored.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = line.IndexOf(':');
            var changes = new List<(string Key, int Was, int After)>();
            bool whole = colon > 0;
            foreach (string part in whole ? line[(colon + 1)..].Split(',') : [])
            {
                int eq = part.IndexOf('='), gt = part.IndexOf('>');
                if (eq <= 0 || gt < eq || !Number(part[(eq + 1)..gt], out int was) || !Number(part[(gt + 1)..], out int after))
                {
                    whole = false;
                    break;
                }
                changes.Add((part[..eq], was, after));
            }
            if (!whole)
            {
                EngineLog.Write("Wallet: a stored held charge does not read; it is dropped: " + line);
                continue;
            }
            EngineLog.Write($"Wallet: {line[..colon]} was never answered before the game ended; what it changed is given back");
            foreach (var (key, was, after) in changes) Prefs.PutInt(key, GivenBack(Prefs.Int(key, was), was, after));
        }
        Prefs.Forget(StoredKey);
        Prefs.Save();
    }

    static bool Number(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
