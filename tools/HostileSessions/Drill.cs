using System.Diagnostics;
using System.Globalization;
using Engine;
using Game;
using Game.Core;
using Game.Lobby;
using Game.Net;
using Game.Protocol;
using Game.Shop;
using Game.Tests.Peer;

namespace HostileSessions;

/// <summary>
/// One session against one hostile case, played through what the player presses: the splash and the
/// title's login button, the lobby's popups, the shop's first and second item bought one after the
/// other, then a wait, a kill and a local start. It notes every message shown, whether the lobby and
/// the bought notices came, and compares the save after the local start with the server's account.
/// </summary>
static class Drill
{
    public const string RowMark = "ROW ";

    /// <summary>The save's pets before the login: more than the peer lists, each with levels and slots.</summary>
    static readonly int[] SavedPets = [1000, 1001, 1002];

    static readonly DateTime Today = new(2026, 5, 4, 12, 0, 0);

    /// <summary>The save's balances before the session, which a session that never logs in must leave as they are.</summary>
    static readonly (string Key, int Value)[] Before = [("gold", 4000), ("cash", 40), ("ticket", 5), ("startDashNum", 1), ("lvX2Num", 1)];

    public sealed record Outcome(string Case, bool Lobby, bool LoggedIn, int Bought, IReadOnlyList<string> Messages, string End,
        IReadOnlyList<string> Differences, long PeakBytes)
    {
        public string Line()
        {
            string saw = (Lobby ? "lobby" : "no lobby") + $", {Bought} bought notice(s)"
                + (Messages.Count > 0 ? "; messages: " + string.Join(" / ", Messages) : "; no message") + "; ended " + End;
            string same = (LoggedIn ? "" : "(no login: the save as before) ") + (Differences.Count == 0 ? "yes" : "no: " + string.Join(", ", Differences));
            return $"| {Case} | {saw} | {same} | {(PeakBytes / (1024.0 * 1024.0)).ToString("0", CultureInfo.InvariantCulture)} MB |";
        }
    }

    public static Outcome Run(string name)
    {
        string data = Path.Combine(Path.GetTempPath(), "rt-hostile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            return Play(name, data);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    static Outcome Play(string name, string data)
    {
        var save = new PreferenceStore(data);
        save.PutInt("b_firstPlay", 0);
        save.PutInt("b_tutoPlay", 0);
        save.PutText("checkTime", Util.TimeToText(Today));
        foreach (var (key, value) in Before) save.PutInt(key, value);
        foreach (int pet in SavedPets)
        {
            save.PutInt("getBallon" + pet, 3);
            save.PutInt("getBallonInven" + pet, 2);
        }
        save.Save();

        using var peer = new LoopbackPeer();
        peer.Options.Startup.NoPresent = true;
        peer.Options.Startup.PostSendDate = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 60;
        var profile = peer.Options.Startup.UserInfo;
        profile.WeeklyBestScore = profile.BestScore = profile.LastWeekScore = 0;
        PeerHostile.Apply(name, peer);

        var timers = new List<Action>();
        var messages = new List<string>();
        int bought = 0;
        bool lobby = false, loggedIn = false;
        var host = HeadlessHost.Create(new HostOptions { DataPath = data, Assemblies = { typeof(GameAssembly).Assembly } });
        WallClock.SetVirtualLocal(Today);

        // Steps frames at the wall clock's pace, as the game runs, so that the watchdogs' game time and a
        // server's real delays keep in step, until the condition holds or the time runs out.
        var clock = Stopwatch.StartNew();
        long stepped = 0;
        bool Until(Func<bool> condition, double seconds)
        {
            for (int frames = (int)(seconds * 60); frames > 0; frames--)
            {
                if (condition()) return true;
                if (UserData.mNetMain is { netState: NET_STATE._FirstOk }) loggedIn = true;
                host.Step();
                Note();
                stepped++;
                long ahead = stepped * 1000 / 60 - clock.ElapsedMilliseconds;
                Thread.Sleep((int)Math.Clamp(ahead, 1, 100));
            }
            return condition();
        }

        // Each message window once, when it first shows.
        void Note()
        {
            foreach (var w in Objects.FindAll<PopUpWin>())
            {
                if (!w.Object.ActiveInTree || w.Message.Length == 0 || !seen.Add(w)) continue;
                messages.Add(KeyOf(w.Message));
                if (w.Message == txtDataLoad.TextData("sucBuy_ShopItem", "")) bought++;
            }
        }

        // Taps the item once a finger reaches it where it is drawn and it has stopped moving.
        var finger = new Finger(host);
        bool Tap(TouchItem? item, double gameSeconds = 10)
        {
            RectF last = default;
            bool reached = Until(() =>
            {
                if (item == null || finger.Reach(item, out _) != null || !finger.TryDrawnBounds(item.Object, out var now)) return false;
                bool still = now == last;
                last = now;
                return still;
            }, gameSeconds);
            if (!reached) return false;
            host.TapItem(item!);
            return true;
        }

        // The OK or close of whatever message or queue popup stands: a message, a level-up, a rival's reward, a gift.
        bool TapAnyOk()
        {
            IEnumerable<TouchItem?> closes = Objects.FindAll<PopUpWin>().Select(w => w.u_Btn_OK)
                .Concat(Objects.FindAll<Game.Run.LvUpWinCode>().Select(w => w.u_close))
                .Concat(Objects.FindAll<Game.Equipment.ReverseReward_PopWinCode>().Select(w => w.u_Close))
                .Concat(Objects.FindAll<Game.Equipment.PopUp_EventReward_CharCode>().Select(w => w.u_ok));
            foreach (var close in closes)
                if (close is { IsActiveAndEnabled: true, Collider.Enabled: true } && close.Object.ActiveInTree)
                {
                    host.TapItem(close);
                    return true;
                }
            return false;
        }

        NetBootstrap.Begin(peer.InfoUrl, timers: (due, expired) =>
        {
            timers.Add(expired);
            return new DrillTimer(due);
        });
        Scenes.LoadNow(LogoScene.Name);
        TutorialCode? title = null;
        if (Until(() => Scenes.ActiveName == TitleScene.Name && (title = Objects.FindFirst<TutorialCode>()) != null
                && UserData.mNetMain is { ServerInfoArrived: true }, 30))
        {
            Tap(title!.u_Btn_Cacao);
            if (Until(() => title.b_touchMenu || Scenes.ActiveName != TitleScene.Name, 90) && title.b_touchMenu)
            {
                host.Tap(640, 400);
                lobby = Until(() => Scenes.ActiveName == LobbyScene.Name && StaticMenuData.mRightUiCode != null, 20);
            }
        }
        if (lobby)
        {
            var frame = StaticMenuData.mRightUiCode!;
            Until(() =>
            {
                TapAnyOk();
                return frame.b_popUp && frame.u_Ready is { Collider.Enabled: true };
            }, 30);
            // The server falls silent: the heartbeat watch runs out.
            if (name == "reconnect-drops" && timers.Count > 0)
            {
                timers[^1]();
                Until(() => false, 3);
            }
            if (Tap(frame.u_Ready) && Until(() => Objects.FindFirst<ShopUICode>() is { u_Btn_Buy.Collider.Enabled: true }, 10))
            {
                var shop = Objects.FindFirst<ShopUICode>()!;
                Until(() => false, 1);
                foreach (int item in (int[])[0, 1])
                {
                    if (!Tap(shop.Btn(item), 20) || !Tap(shop.u_Btn_Buy, 5)) continue;
                    Until(() => !UserData.NetBreaking && UserData.mNetMain is not { SendingList.Count: > 0 }, 20);
                    Until(() => { TapAnyOk(); return false; }, 3);
                }
            }
        }
        // What happens next, in a minute and more of play: watchdogs, late copies, the end of the session.
        Until(() => false, 75);
        string end = (UserData.mNetMain != null ? "online, " + UserData.mNetMain.netState : "in local mode") + " at " + Scenes.ActiveName;
        PeerPlayer? account = peer.GameConnections > 0 ? peer.LatestGameConnection(TimeSpan.Zero).Player : null;
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;

        // Killed where it stands, then started again without a server.
        UserData.mNetMain?.Close();
        host.Dispose();
        GameReset.All();
        host = HeadlessHost.Create(new HostOptions { DataPath = data, Assemblies = { typeof(GameAssembly).Assembly } });
        WallClock.SetVirtualLocal(Today);
        UserData.load();
        var differences = loggedIn && account != null ? Compare(account) : Unchanged();
        host.Dispose();
        return new Outcome(name, lobby, loggedIn, bought, messages, end, differences, peak);
    }

    static readonly HashSet<PopUpWin> seen = [];

    /// <summary>Where the save, read by a fresh start, differs from what it held before a session that never logged in.</summary>
    static List<string> Unchanged()
    {
        var d = new List<string>();
        foreach (var (key, value) in Before)
        {
            int now = Prefs.Int(key, -1);
            if (now != value) d.Add($"{key} {now.ToString(CultureInfo.InvariantCulture)} vs {value.ToString(CultureInfo.InvariantCulture)} before");
        }
        return d;
    }

    /// <summary>Where the save, read by a fresh start, differs from the server's account.</summary>
    static List<string> Compare(PeerPlayer server)
    {
        var d = new List<string>();
        void Same(string what, int save, int held)
        {
            if (save != held) d.Add($"{what} {save.ToString(CultureInfo.InvariantCulture)} vs {held.ToString(CultureInfo.InvariantCulture)}");
        }
        Same("coins", UserData.gold, server.Coin);
        Same("diamonds", UserData.cash, server.Cash);
        Same("tickets", UserData.ticket, server.Ticket);
        Same("item 0", UserData.startDashNum, server.Items.GetValueOrDefault(0));
        Same("item 1", UserData.lvX2Num, server.Items.GetValueOrDefault(1));
        foreach (int pet in SavedPets)
        {
            var (level, slots) = server.Pets.TryGetValue(pet, out var p) ? p : (-1, 0);
            Same($"pet {pet} level", txtDataLoad.mballonData[pet].upGrade, level);
            Same($"pet {pet} slots", txtDataLoad.mballonData[pet].Inven, slots);
        }
        return d;
    }

    /// <summary>The text table's key of a message, or the message itself; a number after a key's text is kept.</summary>
    static string KeyOf(string message)
    {
        foreach (string key in (string[])["sucBuy_ShopItem", "NotConnetRetry", "NotConnetOut", "ErrorNetwork", "NetError2", "NetError", "ERROR_COIN", "ERROR_CASH", "MaxItem"])
            if (txtDataLoad.TextData(key, "") is { Length: > 0 } text && message.StartsWith(text, StringComparison.Ordinal))
                return "\"" + key + message[text.Length..].Trim() + "\"";
        return "\"" + message + "\"";
    }

    /// <summary>A heartbeat watch that runs out only when the drill says the server fell silent.</summary>
    sealed class DrillTimer(TimeSpan due) : IOneShotTimer
    {
        public TimeSpan DueTime { get; } = due;
        public void Restart() { }
        public void Stop() { }
        public void Dispose() { }
    }
}
