using Game.Net;
using Game.Tests.Peer;

namespace Game.Tests.Net;

/// <summary>
/// The receive state machine: whatever pieces the stream arrives in, each packet is completed once and
/// whole, and a header whose length is negative or above the cap is refused before anything is allocated.
/// The machine is driven here piece by piece, exactly as the receive thread feeds it.
/// </summary>
public class FramingTests
{
    const int Cap = 1 << 20;

    static readonly byte[] Packet = PeerWire.Frame(142, 1001, Enumerable.Range(0, 40).Select(i => (byte)(i * 7)).ToArray());

    /// <summary>Feeds the stream in the given piece sizes and returns each completed packet's bytes.</summary>
    static (List<byte[]> Packets, ClientNet.ReceiveProgress Last) Feed(byte[] stream, IEnumerable<int> pieces)
    {
        var done = new List<byte[]>();
        var pb = new PacketBuffer();
        int at = 0;
        var last = ClientNet.ReceiveProgress.More;
        var queue = new Queue<int>(pieces);
        while (at < stream.Length)
        {
            (int offset, int count) = ClientNet.Wanted(pb);
            int n = Math.Min(Math.Min(count, queue.Count > 0 ? queue.Dequeue() : count), stream.Length - at);
            Array.Copy(stream, at, pb.buffer, offset, n);
            at += n;
            last = ClientNet.OnReceiveData(pb, n, Cap);
            if (last == ClientNet.ReceiveProgress.BadLength) break;
            if (last == ClientNet.ReceiveProgress.Complete)
            {
                done.Add(pb.buffer.Take(PacketBuffer.HEAD_SIZE + pb.BodySize).ToArray());
                pb = new PacketBuffer();
            }
        }
        return (done, last);
    }

    public static IEnumerable<object[]> EverySplit => Enumerable.Range(1, Packet.Length - 1).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(EverySplit))]
    public void A_packet_cut_anywhere_in_two_is_completed_once_and_whole(int cut)
    {
        (List<byte[]> packets, _) = Feed(Packet, [cut, Packet.Length - cut]);

        Assert.Equal(Packet, Assert.Single(packets));
    }

    [Fact]
    public void A_packet_received_a_byte_at_a_time_is_completed_once_and_whole()
    {
        (List<byte[]> packets, _) = Feed(Packet, Enumerable.Repeat(1, Packet.Length));

        Assert.Equal(Packet, Assert.Single(packets));
    }

    [Theory]
    [InlineData(new[] { 16 }, 0)]             // a bare heartbeat header
    [InlineData(new[] { 5, 11 }, 0)]          // a header in two pieces
    [InlineData(new[] { 10, 6, 1000, 1000 }, 2000)]
    [InlineData(new[] { 2016 }, 2000)]
    public void Headers_and_bodies_in_pieces_complete_with_their_announced_length(int[] pieces, int bodyLength)
    {
        byte[] packet = PeerWire.Frame(2, 0, new byte[bodyLength]);

        (List<byte[]> packets, _) = Feed(packet, pieces);

        Assert.Equal(packet.Length, Assert.Single(packets).Length);
    }

    [Fact]
    public void Two_packets_in_one_burst_complete_in_stream_order()
    {
        byte[] first = PeerWire.Frame(2, 0, []);
        byte[] second = PeerWire.Frame(97, 0, [1, 2, 3]);

        (List<byte[]> packets, _) = Feed([.. first, .. second], []);

        Assert.Equal([first, second], packets);
    }

    // the pieces the stream comes in, the log lines it makes (one when a packet starts coming in
    // pieces, one when it is whole; none for a packet whose header and body came whole)
    [Theory]
    [InlineData(new[] { 16, 20 }, 0)]
    [InlineData(new[] { 10, 6, 8, 12 }, 2)]
    [InlineData(new[] { 16, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 2)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 2)]
    public void A_packet_in_pieces_is_two_log_lines_however_many_pieces_it_comes_in(int[] pieces, int expected)
    {
        var lines = new List<string>();
        NetLogger.Sink = lines.Add;
        try
        {
            Feed(PeerWire.Frame(142, 0, new byte[20]), pieces);
        }
        finally
        {
            NetLogger.Sink = null;
        }

        Assert.Equal(expected, lines.Count);
        if (expected > 0) Assert.Equal($"The packet 142 came whole: 36 bytes in {pieces.Length} pieces", lines[^1]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(Cap + 1)]
    [InlineData(int.MaxValue)]
    public void A_hostile_length_is_refused_without_growing_the_buffer(int length)
    {
        var pb = new PacketBuffer();
        PeerWire.Header(length, 58, 0, 0).CopyTo(pb.buffer, 0);

        ClientNet.ReceiveProgress progress = ClientNet.OnReceiveData(pb, PacketBuffer.HEAD_SIZE, Cap);

        Assert.Equal(ClientNet.ReceiveProgress.BadLength, progress);
        Assert.Equal(PacketBuffer.DEFAULT_BUFFER_SIZE, pb.buffer.Length);
    }

    [Fact]
    public void A_body_of_exactly_the_cap_is_taken()
    {
        var pb = new PacketBuffer();
        PeerWire.Header(Cap, 58, 0, 0).CopyTo(pb.buffer, 0);

        Assert.Equal(ClientNet.ReceiveProgress.More, ClientNet.OnReceiveData(pb, PacketBuffer.HEAD_SIZE, Cap));
    }
}
