using Engine;
using Game.Protocol;

namespace Game.Core;

// With a session a window still takes the price (and shows the goods) the moment the player
// confirms, so the top bar answers at once; the server has the last word. Such a charge is held
// under its request until the reply: a success replaces the balances with the server's totals
// and drops the hold, a refusal gives the price back and takes back what the window had shown.
// A session that ends with holds still open gives them all back, so the local state the game
// falls back to never keeps a charge whose goods the server never confirmed.
public static partial class Wallet
{
    readonly record struct Held(int Price, bool Cash, Action? Undo);

    static readonly Dictionary<EM_PACKET_TYPE, Queue<Held>> held = [];

    /// <summary>
    /// <see cref="TrySpend(int, bool, SceneObject?, Action?)"/>, and with a session the charge is held
    /// under <paramref name="request"/> until its reply; <paramref name="undo"/> takes back what
    /// <paramref name="bought"/> applied if the server refuses.
    /// </summary>
    public static bool TrySpendForReply(EM_PACKET_TYPE request, int price, bool cash, SceneObject? asking, Action? bought = null, Action? undo = null)
    {
        if (!TrySpend(price, cash, asking, bought)) return false;
        if (UserData.mNetMain != null) Hold(request, price, cash, undo);
        return true;
    }

    /// <summary>Holds a charge already taken (or, with price 0, only a change to take back) until the reply to <paramref name="request"/>.</summary>
    public static void Hold(EM_PACKET_TYPE request, int price, bool cash, Action? undo = null)
    {
        if (!held.TryGetValue(request, out var queue)) held[request] = queue = new Queue<Held>();
        queue.Enqueue(new Held(price, cash, undo));
    }

    /// <summary>The server took the oldest held charge of <paramref name="request"/>: its totals stand.</summary>
    public static void Settle(EM_PACKET_TYPE request)
    {
        if (held.TryGetValue(request, out var queue)) queue.TryDequeue(out _);
    }

    /// <summary>The server refused the oldest held charge of <paramref name="request"/>: it is given back and saved.</summary>
    public static void Refund(EM_PACKET_TYPE request)
    {
        if (!held.TryGetValue(request, out var queue) || !queue.TryDequeue(out Held h)) return;
        GiveBack(request, h);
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
        Refresh();
        UserData.save();
    }

    /// <summary>Whether a charge of <paramref name="request"/> still waits for the server.</summary>
    public static bool IsHeld(EM_PACKET_TYPE request) => held.TryGetValue(request, out var queue) && queue.Count > 0;

    public static void ResetHeld() => held.Clear();

    static void GiveBack(EM_PACKET_TYPE request, Held h)
    {
        EngineLog.Write(h.Price > 0
            ? $"Wallet: {request} was not confirmed by the server; {h.Price} {(h.Cash ? "diamonds" : "coins")} given back"
            : $"Wallet: {request} was not confirmed by the server; what it took is given back");
        if (h.Cash) Util.AddCapped(ref UserData.cash, h.Price);
        else Util.AddCapped(ref UserData.gold, h.Price);
        h.Undo?.Invoke();
    }
}
