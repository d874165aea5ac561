/*
 * Pins down the byte layout of a PacketBuffer and when its array is replaced. SetData writes a
 * 16-byte header and the body behind it, and AdjustBuffer then fits the array to the body length
 * that the header states. The tests compare raw bytes for the layout and array identity for the
 * growth, so a needless reallocation fails as well.
 */
using Game.Net;

namespace Game.Tests.Net;

/// <summary>The packet layout on the wire and how a buffer grows: what the server reads and what a receive fills.</summary>
public class PacketBufferTests
{
    [Fact]
    public void SetData_writes_the_four_little_endian_header_words_then_the_body()
    {
        var pb = new PacketBuffer();
        byte[] body = Enumerable.Range(1, 10).Select(i => (byte)i).ToArray();

        pb.SetData(93, body, body.Length, 7);

        // Words in order: body length 10, packet type 93, the last argument 7, then zero; 16
        // header bytes and 10 body bytes make the 26 compared.
        byte[] expected = [10, 0, 0, 0, 93, 0, 0, 0, 7, 0, 0, 0, 0, 0, 0, 0, .. body];
        Assert.Equal(expected, pb.buffer.Take(26));
    }

    [Fact]
    public void A_packet_without_a_body_yields_an_empty_body_copy()
    {
        var pb = new PacketBuffer();
        pb.SetData(2, [], 0, 0);
        pb.AdjustBuffer();

        Assert.Empty(pb.GetBody2());
    }

    [Fact]
    public void A_large_body_grows_the_buffer_once_keeping_the_header()
    {
        var pb = new PacketBuffer();
        pb.SetData(58, new byte[16], 16, 1);
        // Only the stated length changes here, as when a header has announced a body that is still
        // to be read.
        pb.SetBodyLength(2000);
        byte[] header = pb.buffer.Take(16).ToArray();

        pb.AdjustBuffer();
        byte[] grown = pb.buffer;
        pb.AdjustBuffer();

        // 16 header bytes plus the stated 2000; the second AdjustBuffer finds enough room and must
        // leave the array alone.
        Assert.Equal(2016, pb.buffer.Length);
        Assert.Equal(header, pb.buffer.Take(16));
        Assert.Same(grown, pb.buffer);
    }

    [Fact]
    public void secureBuffer_no_larger_than_the_capacity_keeps_the_content()
    {
        var pb = new PacketBuffer();
        pb.SetData(99, [1, 2, 3], 3, 5);
        byte[] before = pb.buffer;

        pb.secureBuffer(1024);

        Assert.Same(before, pb.buffer);
    }

    [Fact]
    public void toHex_shows_header_and_body_as_upper_case_pairs()
    {
        var pb = new PacketBuffer();
        pb.SetData(171, [0xAB], 1, 0);
        pb.AdjustBuffer();

        Assert.Equal("01:00:00:00:AB:00:00:00:00:00:00:00:00:00:00:00:AB", pb.toHex());
    }
}
