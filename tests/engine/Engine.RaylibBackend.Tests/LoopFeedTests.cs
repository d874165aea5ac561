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

    [Fact]
    public void The_device_pulls_two_seconds_of_music_on_its_own_thread_while_a_frame_stalls()
    {
        // The loop is fed by the device asking for it, not by the frame loop: a frame that takes two
        // seconds (here the test's thread simply waits) still gets every chunk, the seam unbroken.
        const int rate = 44100, chunk = 441;
        short[] samples = Enumerable.Range(0, rate / 3).Select(i => (short)(i % 30000 + 1)).ToArray();
        var feed = new LoopFeed(samples);
        var heard = new short[2 * rate];
        var device = new Thread(() =>
        {
            for (int at = 0; at < heard.Length; at += chunk) feed.Fill(heard.AsSpan(at, Math.Min(chunk, heard.Length - at)));
        });
        device.Start();
        Assert.True(device.Join(TimeSpan.FromSeconds(10)), "the device thread ended");

        Assert.DoesNotContain((short)0, heard);
        for (int i = 0; i < heard.Length; i++) Assert.Equal(samples[i % samples.Length], heard[i]);
    }

    [Fact]
    public void A_restart_while_the_device_pulls_never_splits_a_chunk()
    {
        // Every chunk the device gets either goes on from the last one or starts the loop over.
        // A short loop in long chunks: each chunk goes round the seam many times.
        short[] samples = Enumerable.Range(0, 10).Select(i => (short)(i + 1)).ToArray();
        var feed = new LoopFeed(samples);
        var chunks = new List<short[]>();
        using var stop = new CancellationTokenSource();
        var device = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                var c = new short[256];
                feed.Fill(c);
                lock (chunks) chunks.Add(c);
            }
        });
        device.Start();
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until)
        {
            lock (chunks) if (chunks.Count >= 2000) break;
            feed.Restart();
            Thread.Yield();
        }
        stop.Cancel();
        device.Join();

        Assert.True(chunks.Count >= 2000, $"the device pulled {chunks.Count} chunks");
        foreach (var c in chunks)
            for (int i = 1; i < c.Length; i++)
                Assert.Equal((c[0] - 1 + i) % samples.Length + 1, c[i]);
    }
}
