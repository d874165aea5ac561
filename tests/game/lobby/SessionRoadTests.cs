using Engine;
using Game.Core;
using Game.Lobby;
using Game.Net;
using Game.Protocol;
using Game.Shop;
using Game.Tests.Peer;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>
/// The online game from process start against the loopback peer's default answers, pressed where it
/// is drawn: the title's login button, the lobby and its popups, a purchase in each shop family,
/// the mail, and two runs with their start, report and result. No request stays unanswered, and the
/// figures on screen are the peer's.
/// </summary>
public sealed class SessionRoadTests : IDisposable
{
    readonly LobbyRoad road = new(s =>
    {
        s.PutInt("b_firstPlay", 0);
        s.PutInt("b_tutoPlay", 0);
    });

    readonly LoopbackPeer peer = new();

    public SessionRoadTests()
    {
        // A player who has beaten no rival yet: the lobby pays a beaten rival's reward on the device,
        // which no answer of the server carries.
        var profile = peer.Options.Startup.UserInfo;
        profile.WeeklyBestScore = profile.BestScore = profile.LastWeekScore = 0;
        // Mail sent a minute ago, so the mailbox shows it.
        peer.Options.Startup.PostSendDate = WallClock.UnixSeconds - 60;
    }

    public void Dispose()
    {
        UserData.mNetMain?.Close();
        peer.Dispose();
        road.Dispose();
    }

    /// <summary>Steps frames while the network runs in real time, until the condition holds.</summary>
    void Wait(string what, Func<bool> condition, double seconds = 40)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end,
                $"waited in vain for {what} (state {UserData.mNetMain?.netState}, scene {Scenes.ActiveName}, pending {string.Join(",", UserData.mNetMain?.SendingList ?? [])}, windows {Windows()})");
            road.Host.Step();
            Thread.Sleep(1);
        }
    }

    // The windows open now, for a failure's message.
    static string Windows() => string.Join(", ", Objects.FindAll<Behavior>()
        .Where(b => b.Object.ActiveInTree && (b.GetType().Name.Contains("Win", StringComparison.Ordinal) || b.GetType().Name.Contains("PopUp", StringComparison.Ordinal)))
        .Select(b => b.GetType().Name).Distinct()) + $"; queue ended {StaticMenuData.mRightUiCode?.b_popUp}, Ready {StaticMenuData.mRightUiCode?.u_Ready?.Collider?.Enabled}";

    void Tap(string what, TouchItem? item)
    {
        // Taken where the player sees it: a curtain or a closing message over it first goes.
        Wait(what + " to take a tap", () => item is { IsActiveAndEnabled: true, Collider.Enabled: true } && item.Object.ActiveInTree && Tappable(item));
        road.Step("tap " + what, () => road.Finger.Tap(item!, fresh: false));
    }

    /// <summary>A window that has closed: removed, hidden, or shrunk away by its closing clip.</summary>
    static bool Gone(Behavior window) => !window.IsAlive || !window.Object.ActiveInTree || window.Transform.LocalScale.X < 0.01f;

    void Close(string what, Behavior window, TouchItem? close)
    {
        Tap(what + "'s close", close);
        Wait(what + " closed", () => Gone(window));
        road.Host.StepSeconds(0.5);
    }

    PeerPlayer Player => peer.LatestGameConnection().Player ?? throw new Xunit.Sdk.XunitException("the peer has no player yet");

    NetMain Session => UserData.mNetMain ?? throw new Xunit.Sdk.XunitException("the session has gone");

    /// <summary>The session is idle: nothing pending and the logged-in state.</summary>
    bool Idle() => UserData.mNetMain is { netState: NET_STATE._FirstOk, SendingList.Count: 0 };

    void AssertFiguresArePeers(string when)
    {
        Wait("the session idle " + when, Idle);
        PeerPlayer p = Player;
        Assert.Equal((when, p.Coin, p.Cash, p.Ticket), (when, UserData.gold, UserData.cash, UserData.ticket));
        var top = StaticMenuData.mMainUpUICode;
        if (top != null && Scenes.ActiveName == LobbyScene.Name)
        {
            Wait("the top bar to count up " + when, () => top.t_Gold?.Text == Util.NumComPrint(p.Coin) && top.t_Cash?.Text == Util.NumComPrint(p.Cash));
        }
    }

    /// <summary>Every request the peer took got its reply: a request without one would leave a window waiting.</summary>
    void AssertEveryRequestAnswered()
    {
        foreach (PeerPacket asked in peer.Received.Where(p => p.Server == LoopbackPeer.Game && p.Id != EM_PACKET_TYPE.MSG_HEARTBEAT_ACK))
        {
            var server = peer.LatestGameConnection();
            Assert.Contains(PeerAnswers.ReplyOf(asked.Id), server.Sent);
        }
        Assert.Empty(Session.SendingList);
        Assert.Empty(peer.Violations);
    }

    void LogInFromTheTitle()
    {
        NetBootstrap.Begin(peer.InfoUrl);
        road.Start(LogoScene.Name);
        Wait("the title under the splash", () => Scenes.ActiveName == TitleScene.Name && Objects.FindFirst<Logo>() == null);
        var title = Objects.FindFirst<TutorialCode>()!;
        Wait("the server information", () => Session.ServerInfoArrived);
        Tap("the login button", title.u_Btn_Cacao);
        Wait("the login", () => Session.netState == NET_STATE._FirstOk);
        Wait("the touch prompt", () => title.b_touchMenu);
        road.Step("touch the title", () => road.Host.Tap(640, 400));
        Wait("the lobby", () => Scenes.ActiveName == LobbyScene.Name && StaticMenuData.mRightUiCode != null);
    }

    /// <summary>The lobby's popups, each closed with its own button, until the queue has ended.</summary>
    /// <summary>Whether the player could tap the button on the last frame: shown, on top and taking the touch; it is tapped there.</summary>
    bool Tappable(TouchItem button) => road.Finger.Reach(button, out _) == null;

    void CloseTheLobbysPopups()
    {
        var frame = StaticMenuData.mRightUiCode!;
        Wait("the lobby's queue to end", () =>
        {
            if (Objects.FindFirst<Game.Equipment.AttendanceEventPopWinCode>() is { paid: false } card && card.Object.ActiveInTree)
            {
                Wait("the day's reward answered", Idle);
                road.Step("scratch the attendance card off", road.ScratchOffCard);
            }
            else if (Objects.FindFirst<Game.Equipment.ReverseReward_PopWinCode>() is { closed: false, u_Close: { } close } rival
                && rival.Object.ActiveInTree && Tappable(close))
                road.Finger.Tap(close, fresh: false);
            else if (Objects.FindFirst<Game.Equipment.PopUp_EventReward_CharCode>() is { u_ok: { } gift } && Tappable(gift))
                road.Finger.Tap(gift, fresh: false);
            else if (Objects.FindFirst<Game.Run.LvUpWinCode>() is { u_close: { } up } && Tappable(up))
                road.Finger.Tap(up, fresh: false);
            else if (Objects.FindFirst<PopUpWin>() is { u_Btn_OK: { } ok } && Tappable(ok))
                road.Finger.Tap(ok, fresh: false);
            return frame.b_popUp && frame.u_Ready is { Collider.Enabled: true };
        }, 60);
    }

    /// <summary>Taps the OK of every message window that shows within a second or two.</summary>
    void DismissMessages()
    {
        for (int i = 0; i < 120; i++)
        {
            if (Objects.FindFirst<PopUpWin>() is { u_Btn_OK: { Collider.Enabled: true } ok } && ok.Object.ActiveInTree)
            {
                road.Host.StepSeconds(0.5);
                road.TapItem(ok);
            }
            road.Host.Step();
        }
    }

    ShopUICode OpenTheShop()
    {
        var frame = StaticMenuData.mRightUiCode!;
        Tap("the lobby's Ready", frame.u_Ready);
        ShopUICode? shop = null;
        Wait("the shop", () => (shop = Objects.FindFirst<ShopUICode>()) is { u_Btn_Buy.Collider.Enabled: true });
        road.Host.StepSeconds(1);
        return shop!;
    }

    void RunAndReport()
    {
        var frame = StaticMenuData.mRightUiCode!;
        int starts = peer.Received.Count(p => p.Id == EM_PACKET_TYPE.MSG_GAME_START_CS);
        Tap("Start", frame.u_Start);
        Wait("the run scene", () => Scenes.ActiveName == "Game", 60);
        Assert.Equal(starts + 1, peer.Received.Count(p => p.Id == EM_PACKET_TYPE.MSG_GAME_START_CS));
        road.Step("through the run start", () => RunRig.PassRunStart(road.Host));
        int reports = peer.Received.Count(p => p.Id == EM_PACKET_TYPE.MSG_GAME_OVER_CS);
        Game.Run.resultWinCode result = null!;
        road.Step("the run ends", () => result = RunRig.DrainToResult(road.Host));
        Wait("the run report's answer", () => peer.Received.Count(p => p.Id == EM_PACKET_TYPE.MSG_GAME_OVER_CS) == reports + 1 && !result.Waiting);
        AssertFiguresArePeers("after the run");
        Assert.Equal(Player.Exp, UserData.exp);
        road.Step("the result and the mission result closed", () => RunRig.CloseResultsToLobby(road.Host, result));
    }

    /// <summary>Taps a button and waits for the window it opens to stand ready, its opening clip played.</summary>
    T Open<T>(string what, TouchItem? button, Func<T, bool>? ready = null) where T : Behavior
    {
        Tap(what, button);
        T? window = null;
        Wait(what + "'s window", () => (window = Objects.FindFirst<T>()) is { } w && w.Object.ActiveInTree && (ready?.Invoke(w) ?? true));
        road.Host.StepSeconds(1);
        return window!;
    }

    void BuyAShopItem()
    {
        var shop = OpenTheShop();
        int coins = UserData.gold;
        Tap("the first item", shop.Btn(0));
        Tap("Buy", shop.u_Btn_Buy);
        Wait("the item's answer", () => Idle() && Player.Items.GetValueOrDefault(0) == UserData.startDashNum && UserData.gold < coins);
        AssertFiguresArePeers("after the item");
        Assert.Equal(Player.Items[0].ToString(System.Globalization.CultureInfo.InvariantCulture), shop.num[0]!.Text);
        Close("the shop", shop, shop.u_close);
    }

    void ExchangeDiamondsForCoins()
    {
        var exchange = Open<UpBuyPopWinCode>("the top bar's coins", StaticMenuData.mMainUpUICode!.u_Gold, w => w.u_CoinItem.Length > 0);
        int cash = UserData.cash;
        Tap("the first coin offer", exchange.u_CoinItem[0]);
        road.TapMessageOk("the exchange's question");
        Wait("the exchange's answer", () => Idle() && UserData.cash < cash && Player.Cash == UserData.cash);
        AssertFiguresArePeers("after the exchange");
        road.TapMessageOk("the exchange's notice");
        Close("the exchange", exchange, exchange.u_close);
    }

    /// <summary>A character for sale that the player can pay, bought from its card.</summary>
    void BuyACharacter()
    {
        var chars = Open<CharSel>("the characters", StaticMenuData.mRightUiCode!.u_CharBtn, w => w.mCharContent.Count > 0);
        var wanted = txtDataLoad.mCharData.Values.First(c => c.upGrade < 0 && CharPurchase.ForSale(c) && CharPurchase.Price(c) > 0
            && CharPurchase.Price(c) <= (CharPurchase.ByCash(c) ? UserData.cash : UserData.gold));
        Tap("the character's buy button", chars.mCharContent[wanted.ID].u_Btn_Buy);
        road.TapMessageOk("the purchase's question");
        Wait("the character's answer", () => Idle() && Player.Chars.ContainsKey(wanted.ID) && wanted.upGrade >= 0);
        AssertFiguresArePeers("after the character");
        road.TapMessageOk("the character's notice");
        Close("the character list", chars, chars.u_close);
    }

    /// <summary>The current pet's next level, paid in coins.</summary>
    void UpgradeThePet()
    {
        var pets = Open<BallonPopWinCode>("the pets", StaticMenuData.mRightUiCode!.u_BalloonBtn, w => w.u_Upgrade_Btn != null);
        var upgrade = Open<BallonUpgradePopWinCode>("the pet's upgrade", pets.u_Upgrade_Btn, w => w.u_Btn_Upgrade != null);
        var pet = txtDataLoad.mballonData[UserData.nowBallon];
        int level = pet.upGrade;
        Tap("the upgrade button", upgrade.u_Btn_Upgrade);
        Wait("the upgrade's answer", () => Idle() && pet.upGrade == level + 1 && Player.Pets[pet.ID].Level == level + 1);
        AssertFiguresArePeers("after the pet");
        DismissMessages();
        Close("the pet upgrade", upgrade, upgrade.u_Btn_Close);
        Close("the pet window", pets, pets.u_close);
    }

    /// <summary>The system post's coins, taken from the mailbox.</summary>
    void TakeTheMail()
    {
        var box = Open<Game.Social.LetterBoxWinCode>("the mail", StaticMenuData.mRankUiCode!.u_Message_Btn);
        Game.Social.MailContent? post = null;
        Wait("the coin post", () => (post = Objects.FindAll<Game.Social.MailContent>().FirstOrDefault(m => m.mData?.PostId == "p1")) != null);
        int before = UserData.gold;
        Tap("the post's take button", post!.u_Get);
        Wait("the post's answer", () => Idle() && Player.Posts.All(m => m.PostId != "p1") && UserData.gold == before + 500);
        AssertFiguresArePeers("after the mail");
        DismissMessages();
        Close("the mail", box, box.u_Btn_Close);
    }

    [Fact]
    public void A_logged_in_player_goes_through_the_lobby_shops_mail_and_two_runs_and_every_figure_is_the_servers()
    {
        road.Step("log in from the title", LogInFromTheTitle);
        CloseTheLobbysPopups();
        AssertFiguresArePeers("in the lobby");

        BuyAShopItem();
        ExchangeDiamondsForCoins();
        BuyACharacter();
        UpgradeThePet();
        TakeTheMail();

        OpenTheShop();
        RunAndReport();
        CloseTheLobbysPopups();
        OpenTheShop();
        RunAndReport();
        CloseTheLobbysPopups();

        AssertFiguresArePeers("at the end");
        AssertEveryRequestAnswered();
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }
}
