using Engine;
using Game.Core;

namespace SoundRender;

/// <summary>
/// One of the game's sounds rendered to samples, with the figures a listener's ear would check: how long,
/// how loud at its peak and on average, and for a loop how smoothly its end runs into its start.
/// </summary>
public sealed class RenderedSound
{
    public required GameSounds.Entry Entry { get; init; }
    public required SoundClip Clip { get; init; }
    public required short[] Samples { get; init; }

    public string Name => Entry.Name;
    public bool IsMusic => Clip.Loop && Clip.Bus == SoundBus.Music;

    public static RenderedSound From(GameSounds.Entry entry)
    {
        var clip = new SoundClip(entry.Name, entry.Make());
        return new RenderedSound { Entry = entry, Clip = clip, Samples = clip.Samples };
    }

    public static IReadOnlyList<RenderedSound> All() => GameSounds.All.AsParallel().AsOrdered().Select(From).ToList();

    public int PeakSample => peak ??= Samples.Length == 0 ? 0 : Samples.Max(s => Math.Abs((int)s));

    int? peak;

    public double PeakDb => Db(PeakSample / 32768.0);

    public double RmsDb
    {
        get
        {
            double sum = 0;
            foreach (short s in Samples) sum += (double)s * s;
            return Db(Math.Sqrt(sum / Math.Max(1, Samples.Length)) / 32768.0);
        }
    }

    /// <summary>The RMS level of the loudest 50 ms, in dBFS: how loud a short sound strikes the ear.</summary>
    public double LoudestWindowDb
    {
        get
        {
            int window = Math.Max(1, Math.Min(Samples.Length, Clip.SampleRate / 20));
            double sum = 0, best = 0;
            for (int i = 0; i < Samples.Length; i++)
            {
                sum += (double)Samples[i] * Samples[i];
                if (i >= window) sum -= (double)Samples[i - window] * Samples[i - window];
                if (i >= window - 1) best = Math.Max(best, sum);
            }
            return Db(Math.Sqrt(best / window) / 32768.0);
        }
    }

    /// <summary>The step from the last sample back to the first, as a loop plays it.</summary>
    public int SeamJump => Samples.Length < 2 ? 0 : Math.Abs(Samples[0] - Samples[^1]);

    /// <summary>The median of the steps between neighbouring samples: the size of an ordinary step in this sound.</summary>
    public int MedianStep
    {
        get
        {
            if (Samples.Length < 2) return 0;
            var steps = new int[Samples.Length - 1];
            for (int i = 1; i < Samples.Length; i++) steps[i - 1] = Math.Abs(Samples[i] - Samples[i - 1]);
            Array.Sort(steps);
            return steps[steps.Length / 2];
        }
    }

    /// <summary>
    /// The highest level, in samples, of this loop at its bus level with <paramref name="effect"/> at its bus
    /// level started <paramref name="offset"/> samples into the loop (wrapping round the seam).
    /// </summary>
    public double OverlayPeak(RenderedSound effect, int offset)
    {
        float music = SoundMix.Gain(Clip.Bus), fx = SoundMix.Gain(effect.Clip.Bus);
        double peak = 0;
        int n = Samples.Length;
        for (int i = 0; i < effect.Samples.Length; i++)
        {
            double v = music * Samples[(offset + i) % n] + fx * effect.Samples[i];
            peak = Math.Max(peak, Math.Abs(v));
        }
        return peak;
    }

    static double Db(double linear) => linear <= 0 ? -120 : 20 * Math.Log10(linear);
}
