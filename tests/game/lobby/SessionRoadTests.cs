/*
 * Plays one long scenario in which the steps share a single OnlineRoad; the short members at the
 * top only forward to it. The purchase and mail helpers start from the lobby, open their window by
 * tapping its button, wait until the peer's record and UserData agree on the outcome, compare the
 * figures and close what they opened, so the next helper finds the lobby uncovered. RunAndReport
 * leaves the lobby scene and comes back to it, and the scenario opens the shop before each call.
 * The closing checks look back over all the packets the peer received, so they have to come last.
 */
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
    /// <summary>
    /// xUnit builds a new instance of the class for a test and disposes it afterwards, so the peer
    /// and the session live exactly as long as the test.
    /// </summary>
    readonly OnlineRoad online = new();

    public void Dispose() => online.Dispose();

    LobbyRoad road => online.Road;
    LoopbackPeer peer => online.Peer;
    PeerPlayer Player => online.Player;
    NetMain Session => online.Session;
    /// <summary>
    /// The waits below join this with a condition on the figures, so a step goes on only when both
    /// hold at the same moment.
    /// </summary>
    static bool Idle() => OnlineRoad.Idle();
    void Wait(string what, Func<bool> condition, double seconds = 40) => online.Wait(what, condition, seconds);
    void Tap(string what, TouchItem? item) => online.Tap(what, item);
    void Close(string what, Behavior window, TouchItem? close) => online.Close(what, window, close);
    T Open<T>(string what, TouchItem? button, Func<T, bool>? ready = null) where T : Behavior => online.Open(what, button, ready);
    void AssertFiguresArePeers(string when) => online.AssertFiguresArePeers(when);
    void DismissMessages() => online.DismissMessages();
    ShopUICode OpenTheShop() => online.OpenTheShop();
    void CloseTheLobbysPopups() => online.CloseTheLobbysPopups();
    void LogInFromTheTitle() => online.LogInFromTheTitle();

    /// <summary>Every request the peer took got its reply: a request without one would leave a window waiting.</summary>
    void AssertEveryRequestAnswered()
    {
        // Heartbeat acknowledgements are left out, as are packets to servers other than the game
        // server, so ReplyOf is asked only about the requests meant here.
        foreach (PeerPacket asked in peer.Received.Where(p => p.Server == LoopbackPeer.Game && p.Id != EM_PACKET_TYPE.MSG_HEARTBEAT_ACK))
        {
            // The check goes by kind: the id of the reply must occur among those the latest game
            // connection has sent, whether the request was made once or, like the game start,
            // twice.
            var server = peer.LatestGameConnection();
            Assert.Contains(PeerAnswers.ReplyOf(asked.Id), server.Sent);
        }
        Assert.Empty(Session.SendingList);
        Assert.Empty(peer.Violations);
    }

    /// <summary>
    /// The packet counts are read before the tap or step that sends, and compared as a difference.
    /// The second run therefore passes the same checks: it begins with one start and one report on
    /// record and expects two of each.
    /// </summary>
    void RunAndReport()
    {
        var frame = StaticMenuData.mRightUiCode!;
        int starts = peer.Received.Count(p => p.Id == EM_PACKET_TYPE.MSG_GAME_START_CS);
        Tap("Start", frame.u_Start);
        Wait("the run scene", () => Scenes.ActiveName == "Game", 60);
        Assert.Equal(starts + 1, peer.Received.Count(p => p.Id == EM_PACKET_TYPE.MSG_GAME_START_CS));
        road.Step("through the run start", () => RunRig.PassRunStart(road.Host));
        int reports = peer.Received.Count(p => p.Id == EM_PACKET_TYPE.MSG_GAME_OVER_CS);
        // Set inside the step's lambda below, so nothing may read it before that step has run.
        Game.Run.resultWinCode result = null!;
        road.Step("the run ends", () => result = RunRig.DrainToResult(road.Host));
        // The report's arrival alone is too early for comparing figures; the result window must
        // also have stopped waiting, which shows the answer came back.
        Wait("the run report's answer", () => peer.Received.Count(p => p.Id == EM_PACKET_TYPE.MSG_GAME_OVER_CS) == reports + 1 && !result.Waiting);
        AssertFiguresArePeers("after the run");
        Assert.Equal(Player.Exp, UserData.exp);
        road.Step("the result and the mission result closed", () => RunRig.CloseResultsToLobby(road.Host, result));
    }

    void BuyAShopItem()
    {
        var shop = OpenTheShop();
        int coins = UserData.gold;
        Tap("the first item", shop.Btn(0));
        Tap("Buy", shop.u_Btn_Buy);
        // The tap charges the gold locally, so a lower balance alone proves no answer. The item
        // counts must agree as well, and GetValueOrDefault(0) looks up item 0, giving 0 while the
        // peer has no entry for it.
        Wait("the item's answer", () => Idle() && Player.Items.GetValueOrDefault(0) == UserData.startDashNum && UserData.gold < coins);
        AssertFiguresArePeers("after the item");
        Assert.Equal(Player.Items[0].ToString(System.Globalization.CultureInfo.InvariantCulture), shop.num[0]!.Text);
        Close("the shop", shop, shop.u_close);
    }

    void ExchangeDiamondsForCoins()
    {
        // The ready condition waits for the offers to be filled in, because the next step indexes
        // the first one.
        var exchange = Open<UpBuyPopWinCode>("the top bar's coins", StaticMenuData.mMainUpUICode!.u_Gold, w => w.u_CoinItem.Length > 0);
        int cash = UserData.cash;
        Tap("the first coin offer", exchange.u_CoinItem[0]);
        road.TapMessageOk("the exchange's question");
        // The balance must have fallen and equal the peer's; equality alone would already hold
        // before the exchange.
        Wait("the exchange's answer", () => Idle() && UserData.cash < cash && Player.Cash == UserData.cash);
        AssertFiguresArePeers("after the exchange");
        road.TapMessageOk("the exchange's notice");
        Close("the exchange", exchange, exchange.u_close);
    }

    /// <summary>A character for sale that the player can pay, bought from its card.</summary>
    void BuyACharacter()
    {
        var chars = Open<CharSel>("the characters", StaticMenuData.mRightUiCode!.u_CharBtn, w => w.mCharContent.Count > 0);
        // A negative upGrade marks a character not yet owned. The price is measured against the
        // purse it is charged to, diamonds or coins, and First throws if no character qualifies.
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
        // This is the live data row that the upgrade changes, so its level is copied before the
        // tap to have something to compare with.
        var pet = txtDataLoad.mballonData[UserData.nowBallon];
        int level = pet.upGrade;
        Tap("the upgrade button", upgrade.u_Btn_Upgrade);
        Wait("the upgrade's answer", () => Idle() && pet.upGrade == level + 1 && Player.Pets[pet.ID].Level == level + 1);
        AssertFiguresArePeers("after the pet");
        DismissMessages();
        Close("the pet upgrade", upgrade, upgrade.u_Btn_Close);
        Close("the pet window", pets, pets.u_close);
    }

    /// <summary>A draw of the coin tier in the pet machine, charged its price by the server, the drawn pet shown on the machine's card.</summary>
    void DrawAPet()
    {
        var pets = Open<BallonPopWinCode>("the pets", StaticMenuData.mRightUiCode!.u_BalloonBtn, w => w.u_btn_make != null);
        var machine = Open<BallonMakeWinCode>("the pet machine", pets.u_btn_make, w => w.u_GachaBtn[0] != null);
        // The button exists before it can be pressed, so the tap has to wait for its collider to
        // be enabled.
        online.Wait("the machine's curtain open", () => machine.u_GachaBtn[0] is { Collider.Enabled: true });
        // Read from the peer's player and not from UserData, so the difference below is what the
        // server charged.
        int coins = Player.Coin;
        int draws = online.Count(EM_PACKET_TYPE.MSG_GACHA_PET_CS);
        Tap("the coin draw", machine.u_GachaBtn[0]);
        road.TapMessageOk("the draw's question");
        Wait("the draw's answer", () => Idle() && online.Count(EM_PACKET_TYPE.MSG_GACHA_PET_CS) == draws + 1);
        Assert.Equal(BasicData.PetGatchaCoin, coins - Player.Coin);
        // Pins the price itself: the line above would still pass if the constant and the peer's
        // charge changed together. With 10,000 coins before the draw, 7,000 must be left.
        Assert.Equal(3000, BasicData.PetGatchaCoin);
        AssertFiguresArePeers("after the pet draw");
        // Compares the level of each pet the peer lists, so the test needs no knowledge of which
        // pet was drawn.
        Assert.All(Player.Pets, p => Assert.Equal(p.Value.Level, txtDataLoad.mballonData[p.Key].upGrade));
        // The card made for the answer waits, hidden, for the machine's show to end.
        road.Host.Step(2);
        // Near full scale the card has finished growing, so its close button lies where the tap
        // will land.
        road.Until("the drawn pet's card", () => machine.mBallonMakeExplanWinCode is { Object.ActiveInTree: true, g_popUp.Transform.LocalScale.X: > 0.99f }, 60 * 20);
        var card = machine.mBallonMakeExplanWinCode!;
        Assert.Equal(txtDataLoad.mballonData[machine.makeBallon].name, card.t_name!.Text);
        Tap("the pet's card's close", card.u_Btn_Close);
        online.Wait("the machine to stand still", () => !machine.makeAning, 30);
        Close("the pet machine", machine, machine.u_Btn_Close);
        Close("the pet window", pets, pets.u_close);
    }

    /// <summary>The system post's coins, taken from the mailbox.</summary>
    void TakeTheMail()
    {
        var box = Open<Game.Social.LetterBoxWinCode>("the mail", StaticMenuData.mRankUiCode!.u_Message_Btn);
        Game.Social.MailContent? post = null;
        // The condition also stores the row it finds, so post is set once the wait ends; rows
        // without data are passed over by the null check.
        Wait("the coin post", () => (post = Objects.FindAll<Game.Social.MailContent>().FirstOrDefault(m => m.mData?.PostId == "p1")) != null);
        int before = UserData.gold;
        Tap("the post's take button", post!.u_Get);
        // Gone from the peer's posts and paid exactly once: 500 coins more than before, neither 0
        // nor 1,000.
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
        DrawAPet();
        TakeTheMail();

        // The second round repeats the first from a lobby that has been left and loaded again,
        // which shows that a finished run leaves nothing behind that blocks the next.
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
