/*
 * Drives a real client over loopback sockets against an in-process peer whose options, or
 * hand-written packets, produce one fault per test. The usual path is to build a NetRig, connect,
 * provoke the fault, then wait with WaitUntil or PumpUntil, because the receive thread works apart
 * from the test's own thread. Replies reach the functions given to RegisterFunc only while the rig
 * is pumped, so a bare WaitUntil suits connection state and PumpUntil suits replies. The rig
 * gathers log lines, statuses and escaped exceptions, and NothingEscaped closes most tests by
 * checking the last of these.
 */
using Game.Net;
using Game.Protocol;
using Game.Tests.Peer;

namespace Game.Tests.Net;

/// <summary>
/// Each of the peer's fault switches against a connected client: the connection ends closed or carries
/// on as the transport promises, nothing broken reaches a receiver as a reply, and no exception escapes
/// the receive thread or the main thread.
/// </summary>
public class TransportFaultTests
{
    // What a reply receiver does: decrypt a copy of the body, decode it, and apply it only when it decoded.
    static void CountReplies(NetRig rig, EM_PACKET_TYPE id, List<BuyCoin_SC> applied, List<int> dropped)
    {
        // A handled reply lands in exactly one of the two lists, so a test can wait on either
        // count and then check that the other stayed empty.
        rig.Manager.RegisterFunc(id, pb =>
        {
            // A failed decryption gives null, which becomes an empty array here; that then fails
            // to decode, so both kinds of failure end in the dropped list.
            byte[] plain = rig.Manager.AesDecrypt(pb.GetBody2(), pb.BodySize) ?? [];
            var reply = new BuyCoin_SC();
            if (Helper<BuyCoin_SC>.BufferToThriftObj(reply, plain, plain.Length)) applied.Add(reply);
            else dropped.Add(pb.BodySize);
        });
    }

    static void NothingEscaped(NetRig rig) => Assert.Empty(rig.Escaped);

    [Fact]
    public void A_server_that_closes_inside_a_packet_leaves_the_client_closed_with_nothing_queued()
    {
        // The peer cuts the connection after 20 bytes, which the client sees as an end of stream
        // in the middle of a packet.
        using var rig = new NetRig(new PeerOptions { CloseAfterBytes = 20 });

        Assert.True(rig.Manager.ConnectGameServer("127.0.0.1", rig.Peer.GamePort));
        // Connecting succeeds first and the close is noticed later on the receive thread, so the
        // state has to be polled.
        Assert.True(LoopbackPeer.WaitUntil(() => !rig.Manager.Net.IsConnected(), NetRig.Patience), "the client noticed the close");

        Assert.Equal(0, rig.Manager.ReceiveQueue.Size());
        Assert.Contains(rig.Log, l => l.Contains("closed the connection properly"));
        NothingEscaped(rig);
    }

    [Fact]
    public void Split_writes_arrive_whole()
    {
        // Three bytes per write means neither the header nor the body arrives in one read. The IV
        // text is eight hex digits of the connection number plus 24 fixed digits, 32 in all:
        // connection 1 gives 000000010123456789abcdef01234567.
        using var rig = new NetRig(new PeerOptions
        {
            SplitWriteSize = 3,
            IvForConnection = n => $"{n:x8}0123456789abcdef01234567",
        });
        var applied = new List<BuyCoin_SC>();
        // The dropped list is thrown away: a reply put together wrongly would show as a time-out
        // in the wait below, since applied would stay empty.
        CountReplies(rig, EM_PACKET_TYPE.MSG_BUY_COIN_SC, applied, []);
        rig.Connected();

        rig.Peer.LatestGameConnection().Send(EM_PACKET_TYPE.MSG_BUY_COIN_SC, new BuyCoin_SC { Result = BuyCoinResult.SUCCESS, Coin = 777, Cash = 3 });
        rig.PumpUntil(() => applied.Count == 1, "the split reply");

        Assert.Equal(777, applied[0].Coin);
        NothingEscaped(rig);
    }

    /// <summary>
    /// The lengths are one below zero, one byte over 1 MiB (1,048,577), and the largest an int can
    /// hold, where adding a header size would overflow.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData((1 << 20) + 1)]
    [InlineData(int.MaxValue)]
    public void A_hostile_length_closes_the_connection_with_nothing_allocated_or_queued(int length)
    {
        using NetRig rig = new NetRig().Connected();
        // Measured after the connect, so the handshake's own allocations stay out of the
        // difference. The counter covers all threads, which matters because the length is read on
        // the receive thread.
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);

        // Only a header is written and no body follows, so the client has to act on the length
        // alone and cannot be waiting for more bytes.
        rig.Peer.LatestGameConnection().Write(PeerWire.Header(length, (int)EM_PACKET_TYPE.MSG_REQ_USERINFO_SC, 0, 0));
        Assert.True(LoopbackPeer.WaitUntil(() => !rig.Manager.Net.IsConnected(), NetRig.Patience), "the client closed");

        // The 64 MiB of slack leaves room for whatever other threads allocate meanwhile, while a
        // buffer of int.MaxValue bytes, about 2 GiB, would go far past it.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore, 0, 64L << 20);
        Assert.Equal(0, rig.Manager.ReceiveQueue.Size());
        NothingEscaped(rig);
    }

    /// <summary>
    /// AES works in 16-byte blocks: 33 is two blocks and one byte over, 32 is exactly two, so the
    /// cases fail at different steps of the receiver.
    /// </summary>
    [Theory]
    [InlineData(33)]  // not a whole number of blocks: does not decrypt
    [InlineData(32)]  // decrypts to noise that does not decode
    public void A_bad_ciphertext_is_dropped_and_nothing_is_applied(int length)
    {
        using var rig = new NetRig();
        var applied = new List<BuyCoin_SC>();
        var dropped = new List<int>();
        CountReplies(rig, EM_PACKET_TYPE.MSG_BUY_COIN_SC, applied, dropped);
        rig.Connected();

        rig.Peer.LatestGameConnection().SendBody(EM_PACKET_TYPE.MSG_BUY_COIN_SC, Enumerable.Repeat((byte)0xFF, length).ToArray());
        rig.PumpUntil(() => dropped.Count == 1, "the bad reply");

        Assert.Empty(applied);
        // Bad contents cost only the one reply, unlike a bad length, after which the start of the
        // next packet would be unknown.
        Assert.True(rig.Manager.Net.IsConnected());
        NothingEscaped(rig);
    }

    [Fact]
    public void An_undecodable_plaintext_is_dropped_and_nothing_is_applied()
    {
        using var rig = new NetRig();
        var applied = new List<BuyCoin_SC>();
        var dropped = new List<int>();
        CountReplies(rig, EM_PACKET_TYPE.MSG_BUY_COIN_SC, applied, dropped);
        rig.Connected();
        PeerConnection connection = rig.Peer.LatestGameConnection();
        // Field 1 with the undefined compact type 13. (A struct cut short would not do: the zero padding
        // after it reads as a field value and a stop.)
        byte[] undecodable = [0x1D, 0x01, 0x02];

        // Encrypted with this connection's own cipher so that decryption succeeds and the decoder
        // alone is left to refuse it. The first byte, 0x1D, holds field step 1 in its high half
        // and type 13 in its low half.
        connection.SendBody(EM_PACKET_TYPE.MSG_BUY_COIN_SC, connection.Cipher.Encrypt(undecodable, undecodable.Length)!);
        rig.PumpUntil(() => dropped.Count == 1, "the undecodable reply");

        Assert.Empty(applied);
        NothingEscaped(rig);
    }

    [Fact]
    public void A_server_that_accepts_and_drops_ends_the_send_after_one_reconnect()
    {
        using var rig = new NetRig(new PeerOptions { AcceptAndDrop = true });
        rig.Manager.ConnectGameServer("127.0.0.1", rig.Peer.GamePort);
        // The send below must start from a connection already known to be closed; otherwise it
        // might write into the dying socket and never try to reconnect.
        Assert.True(LoopbackPeer.WaitUntil(() => !rig.Manager.Net.IsConnected(), NetRig.Patience), "the client noticed the drop");

        rig.Manager.sendBuyItemCS(BuilderCases.Account, 2);

        // Exactly one reconnecting status shows that the send does not loop against a server that
        // keeps dropping it, and the request stays stored once, not once per attempt.
        Assert.Single(rig.Statuses, NETWORK_STATUS.NETWORK_RECONNECTING);
        Assert.Single(rig.Session.SendDataList);
        NothingEscaped(rig);
    }

    [Fact]
    public void A_refused_port_fails_the_connect_and_marks_the_session_not_connected()
    {
        using var rig = new NetRig();

        Assert.False(rig.Manager.ConnectGameServer("127.0.0.1", LoopbackPeer.RefusedPort()));

        Assert.Equal(NET_STATE._NotConnect, rig.Session.netState);
        Assert.Contains(NETWORK_STATUS.NETWORK_FAILED_CONNECT_GAME, rig.Statuses);
    }

    [Fact]
    public void A_server_that_stops_reading_ends_the_send_by_its_time_out_and_closes()
    {
        // The copy made by "with" leaves the shared current settings alone; one second keeps the
        // blocked send short.
        var settings = NetSettings.Current with { SendTimeout = TimeSpan.FromSeconds(1), MaxBodyLength = 1 << 20 };
        using var rig = new NetRig(settings: settings);
        rig.Connected();
        // Switched on only after the connect, because the handshake needs a peer that reads.
        rig.Peer.Options.StopReading = true;
        byte[] body = new byte[4 << 20];

        int sends = 0;
        // The first sends may succeed while the socket buffers fill; once they are full a send
        // blocks, times out and returns false. The cap of 200 stops the test from running on if
        // that never happens.
        while (sends < 200 && rig.Manager.Net.SendSync((int)EM_PACKET_TYPE.MSG_COUPON_CS, body, body.Length, BuilderCases.Account))
            sends++;

        // A count of 200 would mean that the loop ended by its cap and no send ever failed.
        Assert.InRange(sends, 0, 199);
        Assert.Contains("send timeout", rig.Log);
        Assert.False(rig.Manager.Net.IsConnected());
        NothingEscaped(rig);
    }

    [Fact]
    public void A_close_ends_the_receive_thread()
    {
        using NetRig rig = new NetRig().Connected();
        // Kept before the close, since the property is null afterwards and the thread could no
        // longer be examined.
        Thread receiving = rig.Manager.Net.ReceiveThread!;

        rig.Manager.Net.Close();

        // Checked with no wait, so Close must return only after the thread has ended.
        Assert.False(receiving.IsAlive);
        Assert.Null(rig.Manager.Net.ReceiveThread);
    }

    [Fact]
    public void A_name_that_never_resolves_fails_the_connect_within_the_connect_time_out()
    {
        using var rig = new NetRig(settings: NetSettings.Current with { ConnectTimeout = TimeSpan.FromMilliseconds(200) });
        // This lookup ends only when its token is cancelled, so the connect has to apply its 200
        // ms limit to name resolution as well as to the socket.
        rig.Manager.Net.Resolver = async (_, token) =>
        {
            await Task.Delay(Timeout.Infinite, token);
            return [];
        };

        Assert.False(rig.Manager.Net.Connect("silent.test", rig.Peer.GamePort, false));
        Assert.Contains(rig.Log, l => l.StartsWith("Socket Exception(10060) occured during connection."));
    }

    [Fact]
    public void A_send_while_not_connected_returns_false_and_writes_nothing()
    {
        using var rig = new NetRig();

        Assert.False(rig.Manager.Net.SendSync((int)EM_PACKET_TYPE.MSG_GACHA_MAP_CS, [1], 1, BuilderCases.Account));
        Assert.Empty(rig.Peer.Received);
    }

    [Theory]
    [InlineData(new[] { "10.0.0.1", "127.0.0.1" }, "127.0.0.1")]
    [InlineData(new[] { "::1", "127.0.0.1", "fe80::1" }, "127.0.0.1")]
    [InlineData(new[] { "::1" }, null)]
    public void A_name_connects_to_the_last_IPv4_address_of_its_answer(string[] answer, string? chosen)
    {
        Assert.Equal(chosen, ClientNet.ChooseAddress(answer.Select(System.Net.IPAddress.Parse))?.ToString());
    }

    [Fact]
    public void A_resolved_name_connects_and_an_IPv6_only_answer_fails()
    {
        using var rig = new NetRig();
        // Only peer.test gets an IPv4 address, placed after the IPv6 one; other names get IPv6
        // loopback alone.
        rig.Manager.Net.Resolver = (name, _) => Task.FromResult(name == "peer.test"
            ? new[] { System.Net.IPAddress.IPv6Loopback, System.Net.IPAddress.Loopback }
            : new[] { System.Net.IPAddress.IPv6Loopback });

        Assert.True(rig.Manager.Net.Connect("peer.test", rig.Peer.GamePort, false));
        Assert.False(rig.Manager.Net.Connect("six.test", rig.Peer.GamePort, false));
    }
}
