/*
 * Checks the loopback peer that the other network tests stand on: its HTTP document, its replies
 * and the violations it records. Most tests reach it from outside, through an HTTP client, a raw
 * TCP socket or a connected NetRig. The design-data test instead hands PeerAnswers.Answer a
 * hand-built packet, so no connection is involved. Where a packet crosses a socket the test polls
 * with a time limit, because the peer receives it while the test runs on.
 */
using System.Net;
using System.Net.Sockets;
using System.Xml;
using Game.Protocol;
using Game.Tests.Peer;

namespace Game.Tests.Net;

/// <summary>The test peer itself: it serves the server-information document and it notices a packet that breaks the protocol's rules.</summary>
public class LoopbackPeerTests
{
    [Fact]
    public async Task The_document_names_the_peers_login_server()
    {
        using var peer = new LoopbackPeer();
        using var http = new HttpClient { Timeout = NetRig.Patience };

        var doc = new XmlDocument();
        doc.LoadXml(await http.GetStringAsync(peer.InfoUrl));

        XmlElement login = (XmlElement)doc.SelectSingleNode("/ServerInfo/LoginServer")!;
        Assert.Equal(peer.LoginPort.ToString(), login.GetAttribute("port"));
    }

    [Fact]
    public async Task The_document_can_be_refused()
    {
        using var peer = new LoopbackPeer(new PeerOptions { InfoStatus = 404 });
        using var http = new HttpClient { Timeout = NetRig.Patience };

        using HttpResponseMessage answer = await http.GetAsync(peer.InfoUrl);

        // GetAsync hands a 404 back as an ordinary answer, while GetStringAsync, used in the test
        // above, would throw before the status could be read.
        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }

    // Every builder but the version report, which only the login server takes.
    public static IEnumerable<object[]> GameRequests =>
        BuilderCases.All.Where(c => c.Id != EM_PACKET_TYPE.MSG_VERSION_INFO_CS).Select(c => new object[] { c.Name });

    [Theory]
    [MemberData(nameof(GameRequests))]
    public void The_game_server_answers_every_request_the_client_sends_with_its_reply(string name)
    {
        // Only the name travels through the theory data, so the case is looked up again here;
        // Single throws if two builders share a name.
        var c = BuilderCases.All.Single(x => x.Name == name);
        using NetRig rig = new NetRig().Connected();
        // The reply is looked for in what this connection has sent, so the client needs neither a
        // handler for it nor a pump.
        var server = rig.Peer.LatestGameConnection();

        c.Call(rig.Manager);
        // Waiting for the request first separates a request that never arrived from one that
        // arrived and went unanswered.
        rig.PeerReceives(c.Id);

        EM_PACKET_TYPE reply = PeerAnswers.ReplyOf(c.Id);
        Assert.True(LoopbackPeer.WaitUntil(() => server.Sent.Contains(reply), NetRig.Patience), $"{c.Id} went unanswered");
        Assert.Empty(rig.Peer.Violations);
    }

    /// <summary>A request as the peer receives it, for its answers alone.</summary>
    static PeerPacket Asked(EM_PACKET_TYPE id, IProtocolStruct message) => new(LoopbackPeer.Game, 1, 0, id, 1001, 0, [], null, message);

    [Fact]
    public void A_peer_on_its_own_loads_the_games_design_data_and_charges_and_refills_as_the_tables_say()
    {
        using var data = Game.Tests.Core.DataHost.Shipped();

        Assert.Null(PeerTables.Load());

        var player = new PeerPlayer(new PeerStartup(), 1001) { Coin = 10_000, Ticket = 2 };
        var draw = PeerAnswers.Answer(player, Asked(EM_PACKET_TYPE.MSG_GACHA_PET_CS, new GachaPet_CS { Type = GachaPetType.NORMAL }), new PeerOptions());
        Assert.Equal(10_000 - Game.Core.BasicData.PetGatchaCoin, Assert.IsType<GachaPet_SC>(draw!.Value.Body).Coin);
        // Pins the price itself, as the line above would hold for whatever price was loaded:
        // 10,000 - 3,000 leaves 7,000.
        Assert.Equal(3000, Game.Core.BasicData.PetGatchaCoin);
        var refill = PeerAnswers.Answer(player, Asked(EM_PACKET_TYPE.MSG_TICKETING_CS, new Ticketing_CS()), new PeerOptions());
        var ticketing = Assert.IsType<Ticketing_SC>(refill!.Value.Body);
        // The same player is used for both requests; its 2 tickets become 3, so one request
        // refills one ticket.
        Assert.Equal(3, ticketing.Ticket);
        Assert.Equal(480, ticketing.TicketingRemainSec);
    }

    [Theory]
    [InlineData(1001, 7, "reserved word 7")]
    [InlineData(999, 0, "header user id 999")]
    public void A_packet_that_breaks_a_rule_is_reported(int userId, int reserved, string complaint)
    {
        using var peer = new LoopbackPeer();
        using var client = new TcpClient();
        client.Connect(IPAddress.Loopback, peer.GamePort);
        // The body is encoded but never enciphered, so each case breaks two rules at once: its own
        // header word and the cipher.
        byte[] plainBody = ProtocolCodec.Encode(new BuyChar_CS { AccountSeq = 1001, CharId = 1 });

        client.GetStream().Write(PeerWire.Header(plainBody.Length, (int)EM_PACKET_TYPE.MSG_BUY_CHAR_CS, userId, reserved, plainBody));

        Assert.True(LoopbackPeer.WaitUntil(() => peer.Violations.Any(v => v.Contains(complaint)), NetRig.Patience), "the peer reported " + complaint);
        // One packet must yield both complaints, so neither check may hide the other.
        Assert.Contains(peer.Violations, v => v.Contains("ciphertext of"));
    }
}
