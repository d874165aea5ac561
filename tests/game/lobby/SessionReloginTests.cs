using Game.Core;
using Game.Net;
using Game.Protocol;
using Game.Shop;
using Game.Tests.Net;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>
/// A purchase that meets a lost connection: the next login's totals settle what was held, so the end
/// of the session pays nothing back a second time; and a purchase sent on a connection the server
/// dropped waits for the new connection's login before it goes out.
/// </summary>
public class SessionReloginTests
{
    // whether the server closes the connection as the purchase arrives, or only never answers it
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_held_over_a_relogin_is_settled_by_the_servers_totals_and_never_paid_back_again(bool dropped)
    {
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        ShopUICode.Counter(0) = 2;
        SessionShopTests.Funds(50_000, 500);
        var shop = SessionShopTests.OpenShop(rig);
        // The server takes the purchase, and the connection goes before its answer.
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_BUY_ITEM_CS] = _ =>
        {
            if (dropped) rig.Peer.LatestGameConnection().Close();
            return null;
        };
        shop.f_Btn_Buy();
        rig.Until("the purchase reached the server", () => rig.Count(EM_PACKET_TYPE.MSG_BUY_ITEM_CS) == 1);
        Assert.True(Wallet.IsHeld(EM_PACKET_TYPE.MSG_BUY_ITEM_CS));

        // Heartbeat silence: the session connects and logs in again and takes the server's totals.
        rig.Timers.Made.Last().Fire();
        rig.Until("the second login", () => rig.Peer.GameConnections == 2 && rig.Session.netState == NET_STATE._FirstOk);
        var server = rig.Peer.Options.Startup.UserInfo;
        Assert.Equal((server.Coin, server.Cash, 3), (UserData.gold, UserData.cash, UserData.startDashNum));

        NetMain.CloseSession();

        Assert.Equal((server.Coin, server.Cash, 3), (UserData.gold, UserData.cash, UserData.startDashNum));
        Assert.False(Wallet.IsHeld(EM_PACKET_TYPE.MSG_BUY_ITEM_CS));
    }

    [Fact]
    public void A_purchase_sent_on_a_connection_the_server_dropped_goes_out_after_the_new_login()
    {
        using var rig = new SessionRig();
        SessionLobbyTests.QuietLobby(rig);
        SessionShopTests.Funds(50_000, 500);
        var shop = SessionShopTests.OpenShop(rig);
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_BUY_ITEM_CS] = _ => (EM_PACKET_TYPE.MSG_BUY_ITEM_SC,
            new BuyItem_SC { Result = BuyItemResult.SUCCESS, ItemId = 0, Amount = 7, Coin = 12_345, Cash = 66 });
        var first = rig.Peer.LatestGameConnection();
        first.Close();
        rig.Until("the client saw the close", () => !rig.Session.m_NetMgr!.Net.IsConnected());

        shop.f_Btn_Buy();
        rig.Until("the purchase's answer", () => UserData.gold == 12_345);

        var second = rig.Peer.LatestGameConnection();
        Assert.NotSame(first, second);
        var order = rig.Peer.Received.Where(p => p.Server == Game.Tests.Peer.LoopbackPeer.Game && p.Connection == second.Number).Select(p => p.Id).ToList();
        Assert.True(order.IndexOf(EM_PACKET_TYPE.MSG_AUTHENTICATE_CS) is >= 0 and var login && login < order.IndexOf(EM_PACKET_TYPE.MSG_BUY_ITEM_CS),
            "the login goes out before the purchase: " + string.Join(", ", order));
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_BUY_ITEM_CS));
        Assert.Empty(rig.Peer.Violations);
        Assert.Equal(7, ShopUICode.Counter(0));
        Assert.False(Wallet.IsHeld(EM_PACKET_TYPE.MSG_BUY_ITEM_CS));
    }
}
