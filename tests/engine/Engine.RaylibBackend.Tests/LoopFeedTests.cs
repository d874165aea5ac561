namespace Engine.RaylibBackend.Tests;

public class LoopFeedTests
{
    // (loop length, chunk length, chunks): chunks shorter than the loop, longer than it, and dividing it evenly.
    [Theory]
    [InlineData(10, 3, 9)]
    [InlineData(7, 16, 4)]
    [InlineData(8, 4, 5)]
    public void Chunks_follow_the_loop_round_the_seam_without_a_gap_or_a_repeat(int loop, int chunk, int chunks)
    {
        short[] samples = Enumerable.Range(0, loop).Select(i => (short)(i + 1)).ToArray();
        var feed = new LoopFeed(samples);
        var heard = new List<short>();
        var buffer = new short[chunk];
        for (int i = 0; i < chunks; i++)
        {
            feed.Fill(buffer);
            heard.AddRange(buffer);
        }

        var expected = Enumerable.Range(0, chunk * chunks).Select(i => samples[i % loop]);
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void A_restart_begins_again_at_the_first_sample()
    {
        var feed = new LoopFeed([1, 2, 3, 4, 5]);
        var buffer = new short[3];
        feed.Fill(buffer);
        feed.Restart();
        feed.Fill(buffer);
        Assert.Equal(new short[] { 1, 2, 3 }, buffer);
    }

    [Fact]
    public void An_empty_clip_feeds_silence()
    {
        var feed = new LoopFeed([]);
        var buffer = new short[] { 9, 9 };
        feed.Fill(buffer);
        Assert.Equal(new short[] { 0, 0 }, buffer);
    }
}
