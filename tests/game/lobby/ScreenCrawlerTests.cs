using System.Text;
using Engine;
using Game.Core;
using Game.Lobby;
using Xunit.Abstractions;

namespace Game.Tests.Lobby;

/// <summary>
/// The whole lobby pressed through as a new player would, from the lobby after a first play and
/// from each popup its queue shows on entering: every window and popup its buttons open, with
/// nothing covered, no text outside its panel, no placeholder picture and a back key that returns.
/// Every lobby window template is reached, or named here with the reason no press reaches it.
/// </summary>
public sealed class ScreenCrawlerTests(ITestOutputHelper output)
{
    /// <summary>A player after the first run: coins and diamonds to spend, tickets, today's attendance counted.</summary>
    static void Rich(PreferenceStore store)
    {
        store.PutInt("gold", 30_000);
        store.PutInt("cash", 300);
        store.PutInt("ticket", 5);
    }

    static LobbyRoad Plain()
    {
        var road = new LobbyRoad(Rich);
        road.OpenLobby();
        GivePlayerGear();
        road.Host.StepSeconds(1);
        return road;
    }

    /// <summary>A few pieces of gear, two of them worn, so that the gear windows have something to enchant and sell.</summary>
    static void GivePlayerGear()
    {
        (int Type, int Level)[] pieces = [(0, 3), (1, 0), (2, 7), (1, 2)];
        for (int i = 0; i < pieces.Length; i++)
        {
            string id = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            txtDataLoad.EquipItemList[id] = new Game.Protocol.GearInfo { GearId = id, GearType = pieces[i].Type, GearLevel = pieces[i].Level };
        }
        UserData.sel_EquipItem[0] = "0";
        UserData.sel_EquipItem[1] = "2";
    }

    /// <summary>The lobby entered with <paramref name="due"/> set after its first frame, waiting for the window its queue opens.</summary>
    static Func<LobbyRoad> Queued(string window, Action<PreferenceStore>? stored = null, Action<RightUiCode>? due = null) => () =>
    {
        var road = new LobbyRoad(store =>
        {
            Rich(store);
            store.PutInt("b_firstPlay", 0);
            store.PutInt("b_tutoPlay", 0);
            store.PutText("checkTime", Util.TimeToText(LobbyRoad.Today));
            stored?.Invoke(store);
        });
        road.Start(LobbyScene.Name);
        road.Host.Step();
        if (due != null) due(StaticMenuData.mRightUiCode!);
        road.Until(window + " opens from the queue", () => Objects.FindActive(window + "(Clone)") is { } w && road.Finger.TryDrawnBounds(w, out _), 2400);
        road.Host.StepSeconds(1);
        return road;
    };

    static readonly (string Start, Func<LobbyRoad> Open)[] Starts =
    [
        ("after a first play", Plain),
        ("the day's first visit", Queued("AttendanceEventPopWin", s => s.PutText("checkTime", Util.TimeToText(LobbyRoad.Today.AddDays(-1))))),
        ("a rival beaten", Queued("ReverseReward_PopWin", s => { s.PutInt("OldRivalId", 0); s.PutInt("NextRivalId", 1); })),
        ("a rank up after a run", Queued("RankUpWin", due: f => f.b_rank = true)),
        ("a treasure found in a run", Queued("PopUp_Reward", due: f => { f.b_newCollection = true; UserData.getCollect.Add([1, 1]); })),
        ("the tenth run", Queued("PopUp_Review", due: f => f.b_reviewView = true)),
        ("a new week", Queued("WeeklyRankPopWin", due: _ => UserData.FirstConnThisWeek = true)),
        ("a level up in a run", Queued("LvUpWin", s => s.PutInt("exp", 2000), due: _ => UserData.preLevel = 1)),
    ];

    /// <summary>Lobby windows no press reaches in local mode, each with why.</summary>
    static readonly Dictionary<string, string> OnlyFromAServer = new()
    {
        ["PopUp_Event"] = "a server notice; local mode has none",
        ["PopUp_GiftReward"] = "a gift post a login sends",
    };

    [Fact]
    public void Every_window_the_lobby_opens_shows_its_buttons_texts_and_pictures_and_lets_the_player_back()
    {
        var rows = new List<string>();
        var exits = new List<string>();
        var faults = new List<string>();
        var reached = new HashSet<string>();
        int presses = 0;
        var pressed = new List<string>();
        foreach (var (start, open) in Starts)
        {
            using var crawler = new ScreenCrawler(start, open, maxDepth: 5);
            crawler.Crawl();
            var (r, e, f) = crawler.Lines();
            rows.AddRange(r.Where(row => !row.StartsWith("| Lobby |", StringComparison.Ordinal) || rows.Count == 0));
            exits.AddRange(e);
            faults.AddRange(f);
            presses += crawler.Presses;
            pressed.AddRange(crawler.Pressed.Select(p => start + ": " + p));
            foreach (var w in crawler.Windows) reached.Add(w.Window.Split(' ')[0]);
        }
        var windows = Assets.TemplatePaths.Where(WindowStacking.IsWindow).Select(p => p.Split('/')[^1]).Distinct().Order().ToList();
        var unreached = windows.Where(w => !reached.Contains(w)).ToList();
        foreach (var w in unreached.Where(w => OnlyFromAServer.ContainsKey(w))) rows.Add($"| {w} | not by a press: {OnlyFromAServer[w]} |");
        foreach (var w in unreached.Where(w => !OnlyFromAServer.ContainsKey(w))) faults.Add($"- {w}: no press reaches it");

        var report = new StringBuilder();
        report.AppendLine($"| window | reached by |   ({presses} presses)");
        report.AppendLine("|---|---|");
        foreach (var row in rows) report.AppendLine(row);
        report.AppendLine().AppendLine("Presses that leave the lobby:");
        foreach (var e in exits) report.AppendLine(e);
        report.AppendLine().AppendLine($"{faults.Count} faults");
        foreach (var f in faults) report.AppendLine(f);
        string text = report.ToString();
        output.WriteLine(text);
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "screen-crawl.md"), text);
        File.WriteAllLines(Path.Combine(AppContext.BaseDirectory, "screen-crawl-presses.txt"), pressed);
        Assert.True(faults.Count == 0, text);
    }
}
