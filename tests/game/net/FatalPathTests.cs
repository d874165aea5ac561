/*
 * Runs the login against a loopback peer that is set up to fail in one chosen way, then checks
 * where the game ends up. Options turns a case name into peer settings, SessionRig starts the
 * session with them, and NetBootstrap.Login sets off the failure while the rig steps frames until
 * the expected state appears. The remaining tests cover endings that never get as far as a game
 * connection: maintenance, an unreadable information document and a missing or unsuitable address.
 */
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;
using Game.Tests.Peer;

namespace Game.Tests.Net;

/// <summary>
/// Every way the server can fail the login ends the same: the session goes, the splash "Logo" loads,
/// and the game goes on in local mode with the player's state as it was.
/// </summary>
public class FatalPathTests
{
    public static TheoryData<string> Cases => new()
    {
        "refused login port", "accept and drop", "bad IV", "hostile length", "disconnect mid-packet", "no login server",
    };

    static PeerOptions Options(string name)
    {
        var options = new PeerOptions();
        switch (name)
        {
            case "refused login port": options.InfoDocument = InfoServer.Document(LoopbackPeer.RefusedPort()); break;
            case "accept and drop": options.AcceptAndDrop = true; break;
            // The text is 32 characters long, the length of a 16-byte IV in hexadecimal, so it is
            // its content that fails and not its length.
            case "bad IV": options.AnnouncedIv = "not-a-hexadecimal-iv-of-32-chars"; break;
            case "hostile length": options.AfterCipher = c => c.Write(PeerWire.Header(int.MaxValue, (int)EM_PACKET_TYPE.MSG_AUTHENTICATE_SC, 0, 0)); break;
            case "disconnect mid-packet":
                options.AfterCipher = c =>
                {
                    // Only 9 of the header's 16 bytes are sent before the close, so the client is
                    // left with a packet it can never complete.
                    c.Write(PeerWire.Header(40, (int)EM_PACKET_TYPE.MSG_AUTHENTICATE_SC, 0, 0)[..9]);
                    c.Close();
                };
                break;
            // Here the host is blanked out of the document, unlike the refused port, where there
            // is an address to try.
            case "no login server": options.InfoDocument = InfoServer.Document(0).Replace("127.0.0.1", ""); break;
        }
        return options;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_failed_login_ends_at_the_splash_in_local_mode_with_nothing_lost(string name)
    {
        using var rig = new SessionRig(Options(name)).Begin();
        // Set after Begin and before the failure, so the later checks show that ending the session
        // did not reload or clear the player's state.
        UserData.gold = 4321;
        Prefs.PutText("kept", "yes");

        NetBootstrap.Login();
        rig.Until("back at the splash", () => Scenes.ActiveName == "Logo", TimeSpan.FromSeconds(60));

        Assert.Null(UserData.mNetMain);
        Assert.Equal(4321, UserData.gold);
        Assert.Equal("yes", Prefs.Text("kept"));
        // With the session gone, Login has nothing to start and returns false, which is how the
        // game goes on in local mode.
        Assert.False(NetBootstrap.Login());
    }

    [Fact]
    public void Maintenance_keeps_the_title_on_its_notice_without_a_game_connection()
    {
        using var rig = new SessionRig(new PeerOptions { Maintenance = true }).Begin();

        NetBootstrap.Login();
        rig.Until("the maintenance notice", () => rig.Session.loadingIndex == -1);
        // The extra frames give a late connection or scene change time to show up before the
        // checks that there was none.
        rig.Frames(30);

        Assert.Equal(0, rig.Peer.GameConnections);
        Assert.Equal("tuto", Scenes.ActiveName);
    }

    [Fact]
    public void A_server_information_document_that_does_not_parse_offers_only_to_quit()
    {
        using var rig = new SessionRig(new PeerOptions { InfoDocument = "<!DOCTYPE x [<!ENTITY a 'b'>]><ServerInfo>&a;</ServerInfo>" });
        // The information never arrives in this case, so waiting for it in Begin could not
        // succeed.
        rig.Begin(waitForInfo: false);
        rig.Until("the quit popup", () => UserData.b_NetError);

        Assert.False(rig.Session.ServerInfoArrived);
        Assert.False(NetBootstrap.Login());
    }

    [Fact]
    public void Without_an_address_the_game_stays_in_local_mode()
    {
        using var rig = new SessionRig();

        Assert.Null(NetBootstrap.BeginFromSettings());
        // A file URL is refused like a missing address: no session is made or registered.
        Assert.Null(NetBootstrap.Begin("file:///etc/passwd"));
        Assert.Null(UserData.mNetMain);
    }
}
