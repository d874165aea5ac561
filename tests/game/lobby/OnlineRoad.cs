using Engine;
using Game.Core;
using Game.Lobby;
using Game.Net;
using Game.Protocol;
using Game.Shop;
using Game.Tests.Net;
using Game.Tests.Peer;

namespace Game.Tests.Lobby;

/// <summary>
/// The online game from process start against the loopback peer, played as a player plays it: the
/// splash, the title's login button, the lobby's buttons and its popups, each pressed where it is
/// drawn. Frames step at the fixed frame time while the network runs in real time; a wait that runs
/// out names what it waited for and what stood on screen. The heartbeat watchdog's timers expire
/// only when a test says the server fell silent (<see cref="Timers"/>).
/// <code>
/// using var online = new OnlineRoad(peer => PeerHostile.Apply("reconnect-drops", peer));
/// online.LogInFromTheTitle();
/// online.CloseTheLobbysPopups();
/// </code>
/// </summary>
sealed class OnlineRoad : IDisposable
{
    public LobbyRoad Road { get; }
    public LoopbackPeer Peer { get; }
    public FakeTimers Timers { get; } = new();

    /// <param name="hostile">Sets the peer up before anything connects: a hostile case, a script.</param>
    /// <param name="save">What the player's save holds before the game starts.</param>
    public OnlineRoad(Action<LoopbackPeer>? hostile = null, Action<PreferenceStore>? save = null)
    {
        Road = new LobbyRoad(s =>
        {
            s.PutInt("b_firstPlay", 0);
            s.PutInt("b_tutoPlay", 0);
            save?.Invoke(s);
        });
        Peer = new LoopbackPeer();
        // A player who has beaten no rival yet: the lobby pays a beaten rival's reward on the device,
        // which no answer of the server carries.
        var profile = Peer.Options.Startup.UserInfo;
        profile.WeeklyBestScore = profile.BestScore = profile.LastWeekScore = 0;
        // Mail sent a minute ago, so the mailbox shows it.
        Peer.Options.Startup.PostSendDate = WallClock.UnixSeconds - 60;
        hostile?.Invoke(Peer);
    }

    /// <summary>
    /// A lobby that asks the server nothing by itself: today's attendance counted already and no
    /// friend's present in the mail, so what a test's server does meets only what the test presses.
    /// </summary>
    public static OnlineRoad Quiet(Action<LoopbackPeer>? hostile = null, Action<PreferenceStore>? save = null) => new(peer =>
    {
        peer.Options.Startup.NoPresent = true;
        hostile?.Invoke(peer);
    }, s =>
    {
        s.PutText("checkTime", Util.TimeToText(LobbyRoad.Today));
        save?.Invoke(s);
    });

    /// <summary>A quiet lobby against the peer's hostile case <paramref name="name"/>, its options adjusted after the case set them.</summary>
    public static OnlineRoad Hostile(string name, Action<PeerOptions>? adjust = null, Action<PreferenceStore>? save = null) => Quiet(peer =>
    {
        Assert.True(PeerHostile.Apply(name, peer), "the peer knows the case " + name);
        adjust?.Invoke(peer.Options);
    }, save);

    public HeadlessHost Host => Road.Host;

    public NetMain Session => UserData.mNetMain ?? throw new Xunit.Sdk.XunitException("the session has gone");

    /// <summary>The player as the server of the latest game connection keeps it.</summary>
    public PeerPlayer Player => Peer.LatestGameConnection().Player ?? throw new Xunit.Sdk.XunitException("the peer has no player yet");

    /// <summary>The session is idle: nothing pending and the logged-in state.</summary>
    public static bool Idle() => UserData.mNetMain is { netState: NET_STATE._FirstOk, SendingList.Count: 0 };

    public int Count(EM_PACKET_TYPE id) => Peer.Received.Count(p => p.Id == id);

    /// <summary>Steps frames while the network runs in real time, until the condition holds.</summary>
    public void Wait(string what, Func<bool> condition, double seconds = 40)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end,
                $"waited in vain for {what} (state {UserData.mNetMain?.netState}, scene {Scenes.ActiveName}, pending {string.Join(",", UserData.mNetMain?.SendingList ?? [])}, windows {Windows()})");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    // The windows open now, for a failure's message.
    static string Windows() => string.Join(", ", Objects.FindAll<Behavior>()
        .Where(b => b.Object.ActiveInTree && (b.GetType().Name.Contains("Win", StringComparison.Ordinal) || b.GetType().Name.Contains("PopUp", StringComparison.Ordinal)))
        .Select(b => b.GetType().Name).Distinct()) + $"; queue ended {StaticMenuData.mRightUiCode?.b_popUp}, Ready {StaticMenuData.mRightUiCode?.u_Ready?.Collider?.Enabled}";

    /// <summary>Waits until the item takes a tap, then taps it where it is drawn.</summary>
    public void Tap(string what, TouchItem? item)
    {
        Wait(what + " to take a tap", () => item is { IsActiveAndEnabled: true, Collider.Enabled: true } && item.Object.ActiveInTree);
        Road.UntilTappable(item, what);
        Road.Step("tap " + what, () => Road.TapItem(item));
    }

    /// <summary>A window that has closed: removed, hidden, or shrunk away by its closing clip.</summary>
    public static bool Gone(Behavior window) => !window.IsAlive || !window.Object.ActiveInTree || window.Transform.LocalScale.X < 0.01f;

    public void Close(string what, Behavior window, TouchItem? close)
    {
        Tap(what + "'s close", close);
        Wait(what + " closed", () => Gone(window));
        Host.StepSeconds(0.5);
    }

    /// <summary>Taps a button and waits for the window it opens to stand ready, its opening clip played.</summary>
    public T Open<T>(string what, TouchItem? button, Func<T, bool>? ready = null) where T : Behavior
    {
        Tap(what, button);
        T? window = null;
        Wait(what + "'s window", () => (window = Objects.FindFirst<T>()) is { } w && w.Object.ActiveInTree && (ready?.Invoke(w) ?? true));
        Host.StepSeconds(1);
        return window!;
    }

    /// <summary>The game starts with the session registered, as the desktop does with a server address: the splash, then the title.</summary>
    public TutorialCode StartTheGame()
    {
        NetBootstrap.Begin(Peer.InfoUrl, timers: Timers.Make);
        Road.Start(LogoScene.Name);
        Wait("the title under the splash", () => Scenes.ActiveName == TitleScene.Name && Objects.FindFirst<Logo>() == null);
        var title = Objects.FindFirst<TutorialCode>()!;
        Wait("the server information", () => Session.ServerInfoArrived);
        return title;
    }

    /// <summary>From the splash through the title's login button and touch prompt into the lobby.</summary>
    public void LogInFromTheTitle()
    {
        var title = StartTheGame();
        Tap("the login button", title.u_Btn_Cacao);
        Wait("the login", () => Session.netState == NET_STATE._FirstOk);
        Wait("the touch prompt", () => title.b_touchMenu);
        Road.Step("touch the title", () => Host.Tap(640, 400));
        Wait("the lobby", () => Scenes.ActiveName == LobbyScene.Name && StaticMenuData.mRightUiCode != null);
    }

    /// <summary>Whether the player could tap the button on the last frame: shown, on top and taking the touch; it is tapped there.</summary>
    bool Tappable(TouchItem button) => Road.Finger.Reach(button, out _) == null;

    /// <summary>The lobby's popups, each closed with its own button, until the queue has ended.</summary>
    public void CloseTheLobbysPopups()
    {
        var frame = StaticMenuData.mRightUiCode!;
        Wait("the lobby's queue to end", () =>
        {
            if (Objects.FindFirst<Game.Equipment.AttendanceEventPopWinCode>() is { paid: false } card && card.Object.ActiveInTree)
            {
                Wait("the day's reward answered", Idle);
                Road.Step("scratch the attendance card off", Road.ScratchOffCard);
            }
            else if (Objects.FindFirst<Game.Equipment.ReverseReward_PopWinCode>() is { closed: false, u_Close: { } close } rival
                && rival.Object.ActiveInTree && Tappable(close))
                Road.Finger.Tap(close, fresh: false);
            else if (Objects.FindFirst<Game.Equipment.PopUp_EventReward_CharCode>() is { u_ok: { } gift } && Tappable(gift))
                Road.Finger.Tap(gift, fresh: false);
            else if (Objects.FindFirst<Game.Run.LvUpWinCode>() is { u_close: { } up } && Tappable(up))
                Road.Finger.Tap(up, fresh: false);
            else if (Objects.FindFirst<PopUpWin>() is { u_Btn_OK: { } ok } && Tappable(ok))
                Road.Finger.Tap(ok, fresh: false);
            return frame.b_popUp && frame.u_Ready is { Collider.Enabled: true };
        }, 60);
    }

    /// <summary>Taps the OK of every message window that shows within a second or two.</summary>
    public void DismissMessages()
    {
        for (int i = 0; i < 120; i++)
        {
            if (Objects.FindFirst<PopUpWin>() is { u_Btn_OK: { Collider.Enabled: true } ok } && ok.Object.ActiveInTree)
            {
                Host.StepSeconds(0.5);
                Road.TapItem(ok);
            }
            Host.Step();
        }
    }

    public ShopUICode OpenTheShop()
    {
        var frame = StaticMenuData.mRightUiCode!;
        Tap("the lobby's Ready", frame.u_Ready);
        ShopUICode? shop = null;
        Wait("the shop", () => (shop = Objects.FindFirst<ShopUICode>()) is { u_Btn_Buy.Collider.Enabled: true });
        Host.StepSeconds(1);
        return shop!;
    }

    /// <summary>The texts of the message windows standing now, the network's own system window among them.</summary>
    public static List<string> Messages() => Objects.FindAll<PopUpWin>()
        .Where(w => w.Object.ActiveInTree)
        .Select(w => w.Message ?? "").ToList();

    /// <summary>What the server holds for the player equals what the game holds and shows, and what is on disk.</summary>
    public void AssertFiguresArePeers(string when)
    {
        Wait("the session idle " + when, Idle);
        PeerPlayer p = Player;
        Assert.Equal((when, p.Coin, p.Cash, p.Ticket), (when, UserData.gold, UserData.cash, UserData.ticket));
        var disk = Road.OnDisk();
        Assert.Equal((when, p.Coin, p.Cash), (when, disk.Int("gold", -1), disk.Int("cash", -1)));
        var top = StaticMenuData.mMainUpUICode;
        if (top == null || Scenes.ActiveName != LobbyScene.Name) return;
        Wait("the top bar to count up " + when, () => top.t_Gold?.Text == Util.NumComPrint(p.Coin) && top.t_Cash?.Text == Util.NumComPrint(p.Cash));
        int lit = top.g_ticketIcon.Count(icon => icon is { ActiveInTree: true });
        Assert.Equal((when, Math.Min(p.Ticket, top.g_ticketIcon.Length)), (when, lit));
    }

    public void Dispose()
    {
        UserData.mNetMain?.Close();
        Peer.Dispose();
        Road.Dispose();
    }
}
