namespace Engine.RaylibBackend;

/// <summary>
/// The samples of a looping clip handed out chunk after chunk, going round from the last sample straight to
/// the first inside a chunk, so a stream fed from it plays the seam with no gap and no repeated sample. The
/// sound device's own thread asks for the chunks (<see cref="Fill"/>) as it plays them, while the game's
/// thread may start the loop over (<see cref="Restart"/>); the two never meet halfway through a chunk.
/// </summary>
public sealed class LoopFeed(short[] samples)
{
    readonly Lock gate = new();
    int position;

    /// <summary>Where the next chunk starts, in samples from the clip's start.</summary>
    public int Position
    {
        get { lock (gate) return position; }
    }

    public void Restart()
    {
        lock (gate) position = 0;
    }

    public void Fill(Span<short> chunk)
    {
        if (samples.Length == 0)
        {
            chunk.Clear();
            return;
        }
        lock (gate)
        {
            int written = 0;
            while (written < chunk.Length)
            {
                int n = Math.Min(chunk.Length - written, samples.Length - position);
                samples.AsSpan(position, n).CopyTo(chunk[written..]);
                written += n;
                position += n;
                if (position == samples.Length) position = 0;
            }
        }
    }
}
