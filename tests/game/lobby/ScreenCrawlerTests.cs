using System.Text;
using Engine;
using Game.Core;
using Game.Lobby;
using Xunit.Abstractions;

namespace Game.Tests.Lobby;

/// <summary>
/// The whole lobby pressed through as a new player would, from the lobby after a first play, from
/// each popup its queue shows on entering and from a lost run's mission result: every window and
/// popup its buttons open, with nothing covered, no tap on a window reaching what lies beneath it,
/// no window behind the one it was opened over, no text outside its panel, no placeholder picture
/// and a back key that returns. Every window template is reached, or named here with the reason no
/// press reaches it.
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

    static LobbyRoad Plain() => PlainWith()();

    /// <summary>The lobby after a first play, with more <paramref name="stored"/>, and <paramref name="due"/> done once it stands.</summary>
    static Func<LobbyRoad> PlainWith(Action<PreferenceStore>? stored = null, Action? due = null) => () =>
    {
        var road = new LobbyRoad(store =>
        {
            Rich(store);
            stored?.Invoke(store);
        });
        road.OpenLobby();
        GivePlayerGear();
        due?.Invoke();
        road.Host.StepSeconds(1);
        return road;
    };

    /// <summary>Every treasure a draw can land on is in the storage already, so the treasure shop's draw repeats one.</summary>
    static void OwnEveryTreasure()
    {
        foreach (var rows in Game.Equipment.TreasureDraw.DrawableMaps().Values)
            foreach (var row in rows.Values)
                if (row.rank < 0) row.rank = 1;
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
        ("a level up in a run that opens a city", Queued("LvUpWin", s => s.PutInt("exp", 2000), due: _ => CitiesOpenInTheRun())),
        ("every treasure found", PlainWith(due: OwnEveryTreasure)),
        ("a run's result", Queued("ResultCamera", due: _ => UserData.b_menuGameResult = true)),
        ("a random box bought, chosen again in the shop", BoxChosenAgain),
        ("three treasures laid on the bench", BenchFilled),
        ("four friends invited", PlainWith(due: () => InvitedAlready(4))),
        ("nineteen friends invited", PlainWith(due: () => InvitedAlready(19))),
        ("a run lost with too few diamonds to try again", RunLost),
    ];

    /// <summary>
    /// A run from the lobby's Start run out at once, so its mission fails, with fewer diamonds than
    /// a retry costs: the mission result, in the run's scene, offers the retry that asks for more.
    /// </summary>
    static LobbyRoad RunLost()
    {
        var road = new LobbyRoad(s =>
        {
            Rich(s);
            // The design tables price a retry at 5 diamonds.
            s.PutInt("cash", 4);
        });
        road.StartRunFromLobby(road.OpenLobby());
        var result = RunRig.DrainToResult(road.Host);
        road.Until("the result has counted up", () => result.end, 60 * 20);
        road.UntilTappable(result.u_btn_close, "the result's close");
        road.Step("close the result", () => road.Finger.Tap(result.u_btn_close!));
        road.Until("the mission result", () => Objects.FindFirst<Game.Run.MissionResult>() is { } && !result.IsAlive, 600);
        var mission = Objects.FindFirst<Game.Run.MissionResult>()!;
        road.UntilTappable(mission.u_retry, "the mission result's retry");
        road.Host.StepSeconds(1);
        return road;
    }

    /// <summary>A box bought for the next run, and the shop opened with the box chosen again: buying it asks to buy another.</summary>
    static LobbyRoad BoxChosenAgain()
    {
        var road = PlainWith(s => s.PutInt("randomBoxType", Game.Shop.ShopUICode.BoxBuff))();
        road.Press("준비", 1.5);
        road.Press("RandomBtn", 1);
        return road;
    }

    /// <summary>Two S treasures and an A treasure of the first city pressed onto the crafting bench: crafting is a press away.</summary>
    static LobbyRoad BenchFilled()
    {
        var road = new LobbyRoad(s =>
        {
            Rich(s);
            s.PutInt("CollectRank1_1", 3);
            s.PutInt("CollectRank1_2", 3);
            s.PutInt("CollectRank1_3", 2);
        });
        var storage = Game.Tests.Equipment.StoragePopupTests.OpenByPressing(road);
        for (int cell = 0; cell < 3; cell++)
        {
            var picture = storage.g_Btn_CollectItem[cell]!.Transform.Parent!.Find("Icon")!.Object.Get<TouchItem>()!;
            road.Step("press treasure " + cell, () => road.Finger.Tap(picture));
            road.Host.StepSeconds(0.6);
        }
        road.Host.StepSeconds(1);
        return road;
    }

    /// <summary>The invitations sent in this visit so far, one short of a milestone: the next invitation reaches it.</summary>
    static void InvitedAlready(int sent)
    {
        UserData.mOutFriendDataList = Game.Social.InviteWinCode.MakePlaceholders();
        UserData.InviteCountTotal = sent;
    }

    /// <summary>The run took the player up one level, to the level the first city after the start opens at: that city is not open yet.</summary>
    static void CitiesOpenInTheRun()
    {
        var city = txtDataLoad.mMapXmlData.Values.Where(m => m.openLevel > 1).MinBy(m => m.openLevel)!;
        UserData.exp = txtDataLoad.mLvRewardData.First(r => r.lv == city.openLevel).exp;
        UserData.preLevel = city.openLevel - 1;
        city.b_open = false;
    }

    /// <summary>Starts that differ from the first only in what one window holds: the crawl presses only toward it.</summary>
    static readonly Dictionary<string, string[]> Toward = new()
    {
        ["a random box bought, chosen again in the shop"] = ["구매"],
        ["a run lost with too few diamonds to try again"] = ["이어서 도전"],
        ["three treasures laid on the bench"] = ["조합하기"],
        ["every treasure found"] = ["보관함"],
        ["four friends invited"] = ["초대"],
        ["nineteen friends invited"] = ["초대"],
    };

    /// <summary>
    /// Starts pressed through less deep than the rest: a run's end reaches the lobby's windows (the
    /// exchange) that the first start presses through already, and each of its paths replays a run.
    /// </summary>
    static readonly Dictionary<string, int> Depth = new()
    {
        ["a run lost with too few diamonds to try again"] = 2,
    };

    /// <summary>Window templates no press in the local lobby reaches, each with why.</summary>
    static readonly Dictionary<string, string> NotByAPress = new()
    {
        ["PopUp_Event"] = "a server notice; local mode has none",
        ["PopUp_GiftReward"] = "a gift post a login sends",
        ["blackScreen"] = "the veil behind a window, not a window of its own",
        ["ShotTimeLoading"] = "the wait for a server's reply; local mode sends nothing",
        ["PopUp_Buy"] = "a message kind no lobby window asks; only the windows demo shows it",
        ["RevivalItem_Use"] = "a run's window: the offer to revive when the thief falls",
        ["PopUp_SandCompassReward"] = "the boast's answer: only friends a login brings can be boasted to, and local mode has none",
        ["PopUp_EnchantRewardFail"] = "the enchant's failure is drawn at random and the crawl's draws succeed; the enchant test presses it with a seeded draw",
        ["LetterBoxPopWin"] = "a friend's request for help, which only a server's mail brings; local mode's sample posts are presents",
        ["PopUp_FirstBuyReward"] = "a coupon's reward the server grants; without a session the coupon window checks no code",
        ["PopUp_Notice"] = "a notice or maintenance the server announces",
        ["PopUp_WorldRankReward"] = "last week's ladder ranks come from the server; local mode has none to claim",
    };

    [Fact]
    public void Every_window_the_lobby_opens_shows_its_buttons_texts_and_pictures_and_lets_the_player_back()
    {
        var rows = new List<string>();
        var exits = new List<string>();
        var faults = new List<string>();
        var reached = new HashSet<string>();
        var seenFaults = new HashSet<(string, string)>();
        int presses = 0;
        var pressed = new List<string>();
        var grids = new List<string>();
        foreach (var (start, open) in Starts)
        {
            using var crawler = new ScreenCrawler(start, open, maxDepth: Depth.GetValueOrDefault(start, 5), toward: Toward.GetValueOrDefault(start));
            crawler.Crawl();
            var (r, e, _) = crawler.Lines();
            rows.AddRange(r.Where(row => !row.StartsWith("| Lobby |", StringComparison.Ordinal) || rows.Count == 0));
            exits.AddRange(e);
            // A fault another start showed already is the same fault.
            faults.AddRange(crawler.Faults.Where(x => seenFaults.Add((x.Window, x.What))).Select(x => $"- {x.Window} [{x.Path}]: {x.What}"));
            presses += crawler.Presses;
            grids.Add($"| {start} | {crawler.Grids} | {crawler.PointsChecked:N0} | {crawler.PointsBeneath:N0} |");
            pressed.AddRange(crawler.Pressed.Select(p => start + ": " + p));
            foreach (var w in crawler.Windows) reached.Add(w.Window.Split(' ')[0]);
        }
        var windows = Assets.TemplatePaths.Where(WindowStacking.IsWindow).Select(p => p.Split('/')[^1]).Distinct().Order().ToList();
        var unreached = windows.Where(w => !reached.Contains(w)).ToList();
        foreach (var w in unreached.Where(w => NotByAPress.ContainsKey(w))) rows.Add($"| {w} | not by a press: {NotByAPress[w]} |");
        foreach (var w in unreached.Where(w => !NotByAPress.ContainsKey(w))) faults.Add($"- {w}: no press reaches it");

        var report = new StringBuilder();
        report.AppendLine($"| window | reached by |   ({presses} presses)");
        report.AppendLine("|---|---|");
        foreach (var row in rows) report.AppendLine(row);
        report.AppendLine().AppendLine($"Taps tried on a {ScreenCrawler.GridStep}-pixel grid over the windows drawn on top, on every screen and after every press and back:");
        report.AppendLine().AppendLine("| start | screens | points checked | points that reach beneath |").AppendLine("|---|---|---|---|");
        foreach (var g in grids) report.AppendLine(g);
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
