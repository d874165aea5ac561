/*
 * Checks the synthesizer by rendering recipes and measuring the samples: their number, peak,
 * loudness, pitch and the steps between neighbours. The static constructor registers a looped tune
 * and a chime in the sound library so that clips can be made by name; the other tests build a
 * recipe in place and call SoundSynth.Render. SeamStep and MaxStep serve as click detectors, since
 * a click shows as a large step between two samples. Named and MillionNotes build the broken
 * recipes, whose names tie the log lines to them.
 */
namespace Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Seconds are turned into sample indexes with this rate, so it must match the rate a recipe is
    /// rendered at.
    /// </summary>
    const int Rate = SoundSynth.DefaultSampleRate;

    // A looped tune with chords whose tails wrap over the seam, echo and a filter, and a one-shot with echo:
    // the two shapes of recipe a game writes, next to the stand-in blip of a name with no recipe.
    static SoundSynthTests()
    {
        // Runs once, before the first test of this class, so that FromName finds both recipes
        // through the library.
        SoundLibrary.Register("Synth_Tune", Tune());
        SoundLibrary.Register("Synth_Chime", new SoundRecipe { Echo = new Echo(0.09f, 0.35f, 0.35f), PeakLevel = -6f }
            .Add(SoundRecipe.Sequence(400f, "E6 G#6 B6 E7", Waveform.Square, 0.3f, Envelope.Percussive(0.14f), duty: 0.25f)));
    }

    /// <summary>
    /// Each sequence has 16 steps of 0.25 s and so fills the 4 s loop; the eight noise hits fall
    /// every 0.5 s, from 0 to 3.5 s.
    /// </summary>
    static SoundRecipe Tune()
    {
        var r = new SoundRecipe { Loop = true, Tempo = 120f, Length = 4f, LowPass = 6000f, Loudness = -20f, PeakLevel = -6f,
            Echo = new Echo(0.375f, 0.25f, 0.12f) };
        r.Add(SoundRecipe.Sequence(120f, "E5 . G5 E5 C5 - D5 E5 | A4 - C5 - E5 - D5 C5", Waveform.Square, 0.2f,
            vibrato: new Vibrato(5.5f, 0.15f, 0.12f)));
        r.Add(SoundRecipe.Sequence(120f, "C4+E4+G4 - - - - - - - | A3+C4+F4 - - - - - - -", Waveform.Triangle, 0.1f, Envelope.Pad));
        r.Add(SoundRecipe.Sequence(120f, "C3 . G2 . C3 . G2 . | F2 . C3 . F2 . C3 .", Waveform.Triangle, 0.42f));
        for (int i = 0; i < 8; i++)
            r.Add(new SoundNote { Wave = Waveform.Noise, Start = 0.5f * i, Duration = 0.03f, Frequency = 20000f, Volume = 0.06f,
                Envelope = Envelope.Percussive(0.03f, 0.01f) });
        return r;
    }

    public static TheoryData<string> LibraryNames => new() { "Synth_Tune", "sound/Synth_Chime", "Mystery_Name" };

    [Theory]
    [MemberData(nameof(LibraryNames))]
    public void Length_known_before_rendering_matches_the_samples_and_stays_under_the_peak_limit(string name)
    {
        SoundClip clip = SoundClip.FromName(name);
        int promised = clip.SampleCount;
        float length = clip.Length;
        // Count and length are read first: both must come from the recipe alone, without a render.
        Assert.False(clip.IsRendered);

        short[] samples = clip.Samples;

        Assert.Equal(promised, samples.Length);
        Assert.True(Math.Abs(length * clip.SampleRate - samples.Length) < 1.0, $"{length} s vs {samples.Length} samples");
        // The cast to int comes before Abs because Math.Abs of a short throws on -32768.
        Assert.True(samples.Max(s => Math.Abs((int)s)) <= SoundSynth.PeakSample);
        Assert.Contains(samples, s => Math.Abs((int)s) > SoundSynth.PeakSample / 20); // audible, not silence
    }

    [Fact]
    public void An_overloaded_mix_is_levelled_to_the_limit_instead_of_clipping()
    {
        // Fifty equal squares at full volume, times a gain of 16, ask for 800 times the level of
        // one note.
        var recipe = new SoundRecipe { Gain = 16f };
        for (int i = 0; i < 50; i++)
            recipe.Add(new SoundNote { Wave = Waveform.Square, Frequency = 200f, Duration = 0.2f, Volume = 1f });

        short[] samples = SoundSynth.Render(recipe);

        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, SoundSynth.PeakSample - 2, SoundSynth.PeakSample);
        // A clipped square would sit at the limit for most of its cycle; levelled, only the peaks touch it.
        Assert.True(samples.Count(s => Math.Abs((int)s) >= SoundSynth.PeakSample - 2) < samples.Length / 10);
    }

    // (what is asked, the RMS and the peak it must come out at, in dBFS): a quiet sine levelled up by its loudness,
    // a loud one down, a loudness the peak cap does not allow (a sine's peak is 3 dB over its RMS), and a peak level.
    public static TheoryData<float?, float?, double, double> Levels => new()
    {
        { -20f, null, -20.0, -17.0 },
        { -6f, -3f, -6.0, -3.0 },
        { -10f, -12f, -15.0, -12.0 },
        { null, -9f, -12.0, -9.0 },
    };

    /// <summary>
    /// In the third row a loudness of -10 would need a peak of -7, so the -12 cap wins and the RMS
    /// ends at -15.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_mix_is_levelled_to_its_loudness_under_its_peak_level(float? loudness, float? peakLevel, double rmsDb, double peakDb)
    {
        // 441 Hz fits a whole number of cycles into the 1 s loop and the envelope is flat, so the
        // RMS is that of a steady sine. The note is the same in each row; only Loudness and
        // PeakLevel differ.
        var recipe = new SoundRecipe { Loop = true, Length = 1f, Loudness = loudness, PeakLevel = peakLevel }
            .Add(new SoundNote { Wave = Waveform.Sine, Duration = 1f, Frequency = 441f, Volume = 0.05f, Envelope = new Envelope(0f, 0f, 1f, 0f) });

        short[] s = SoundSynth.Render(recipe, Rate);

        double rms = Math.Sqrt(s.Average(v => (double)v * v)) / short.MaxValue;
        Assert.Equal(rmsDb, 20 * Math.Log10(rms), 1);
        Assert.Equal(peakDb, 20 * Math.Log10(s.Max(v => Math.Abs((int)v)) / (double)short.MaxValue), 1);
    }

    [Fact]
    public void A_440_Hz_sine_note_crosses_zero_at_440_Hz()
    {
        var recipe = new SoundRecipe { Length = 1.2f }
            .Add(new SoundNote { Wave = Waveform.Sine, Start = 0.1f, Duration = 1.0f, Frequency = 440f, Volume = 0.5f });
        short[] s = SoundSynth.Render(recipe, Rate);

        var crossings = new List<double>();
        // The window from 0.2 to 1.0 s lies well inside the note, which lasts from 0.1 to 1.1 s,
        // away from its edges. A rising crossing is placed between two samples by a straight line:
        // -30 followed by 10 gives i + 0.75.
        for (int i = (int)(0.2 * Rate); i < (int)(1.0 * Rate); i++)
            if (s[i] < 0 && s[i + 1] >= 0) crossings.Add(i + (double)-s[i] / (s[i + 1] - s[i]));

        // n crossings enclose n - 1 cycles, which are divided by the seconds from the first
        // crossing to the last.
        double hz = (crossings.Count - 1) / ((crossings[^1] - crossings[0]) / Rate);
        Assert.InRange(hz, 440 * 0.99, 440 * 1.01);
    }

    [Fact]
    public void Notes_start_and_end_without_a_click_even_when_the_recipe_asks_for_hard_edges()
    {
        var hard = new Envelope(0f, 0f, 1f, 0f);
        Waveform[] waves = Enum.GetValues<Waveform>();
        var recipe = new SoundRecipe();
        // A note every 0.3 s lasting 0.2 s leaves a gap, so each wave's edges are measured alone.
        for (int i = 0; i < waves.Length; i++)
            recipe.Add(new SoundNote { Wave = waves[i], Start = 0.1f + 0.3f * i, Duration = 0.2f, Frequency = 523f, Volume = 0.8f, Envelope = hard });
        short[] s = SoundSynth.Render(recipe, Rate);

        int threshold = (int)(0.03 * short.MaxValue);
        for (int i = 0; i < waves.Length; i++)
        {
            int start = (int)Math.Round((0.1 + 0.3 * i) * Rate);
            // A note fades out for MinRelease after its duration even when its release is 0, so
            // its end lies that much later.
            int end = start + (int)Math.Round(0.2 * Rate) + (int)Math.Round(SoundSynth.MinRelease * Rate);
            Assert.True(MaxStep(s, start - 2, start + 3) < threshold, $"{waves[i]} starts with a click");
            Assert.True(MaxStep(s, end - 3, end + 2) < threshold, $"{waves[i]} ends with a click");
            // Without this check a silent waveform would pass the two above.
            Assert.True(MaxStep(s, start + 5, end - 5) > threshold, $"{waves[i]} did not sound");
        }
    }

    [Fact]
    public void A_note_that_rings_past_the_end_of_a_loop_carries_on_at_its_start()
    {
        // 305 Hz is at the top of its cycle when it crosses the seam, where a cut would jump the most.
        var recipe = new SoundRecipe { Loop = true, Length = 1f }
            .Add(new SoundNote { Wave = Waveform.Sine, Start = 0.75f, Duration = 0.5f, Frequency = 305f, Volume = 0.5f });
        // The note lasts until 1.25 s, so its last 0.25 s belongs at the start of the 1 s loop. At
        // the seam it has run 0.25 * 305 = 76.25 cycles, a quarter past a whole one, which is the
        // top of a sine.
        short[] s = SoundSynth.Render(recipe, Rate);

        int peak = s.Max(v => Math.Abs((int)v));
        Assert.True(s[0] > peak / 2, $"the start holds {s[0]}, the note's tail did not wrap around");
        Assert.True(SeamStep(s) <= MaxStep(s, 0, s.Length) * 1.05);
    }

    [Fact]
    public void A_loop_with_echo_and_filter_joins_without_a_jump_at_the_seam()
    {
        SoundClip clip = SoundClip.FromName("Synth_Tune");
        Assert.True(clip.Loop);
        short[] s = clip.Samples;

        // Across the seam the wave should move the way it moves a few samples either side of it.
        int nearby = Math.Max(MaxStep(s, s.Length - 9, s.Length), MaxStep(s, 0, 9));
        // Twice the nearby step allows for normal variation, and the 8 keeps the limit above zero
        // where the wave is nearly flat.
        Assert.True(SeamStep(s) <= 2 * nearby + 8, $"seam step {SeamStep(s)} against {nearby} beside it");
    }

    /// <summary>
    /// The recipes are functions, so each is built only when its row runs, under the name that its
    /// log lines must quote.
    /// </summary>
    public static TheoryData<string, Func<string, SoundRecipe>> HostileRecipes => new()
    {
        { "negative durations", n => Named(n).Add(new SoundNote { Duration = -1f }).Add(new SoundNote { Duration = 0.1f }) },
        { "NaN frequencies", n => Named(n).Add(new SoundNote { Frequency = float.NaN }).Add(new SoundNote { EndFrequency = float.NaN }) },
        { "negative start and volume", n => Named(n).Add(new SoundNote { Start = -3f }).Add(new SoundNote { Volume = -1f }) },
        { "infinite envelope and vibrato", n => Named(n).Add(new SoundNote { Envelope = new Envelope(float.PositiveInfinity, 0, 1, 0) })
            .Add(new SoundNote { Vibrato = new Vibrato(float.NaN, 1f) }) },
        { "huge length", n => Named(n, r => r.Length = 1e9f).Add(new SoundNote()) },
        { "huge looped note", n => Named(n, r => { r.Loop = true; r.Length = 1e30f; }).Add(new SoundNote { Duration = 1e30f }) },
        { "NaN length, gain and filter", n => Named(n, r => { r.Length = float.NaN; r.Gain = float.NaN; r.LowPass = float.NaN; }).Add(new SoundNote()) },
        { "NaN echo", n => Named(n, r => r.Echo = new Echo(float.NaN, 0.5f, 0.5f)).Add(new SoundNote()) },
        { "a missing note", n => Named(n).Add(null!).Add(new SoundNote()) },
        { "a million long notes", n => MillionNotes(n) },
    };

    [Theory]
    [MemberData(nameof(HostileRecipes))]
    public void Hostile_recipes_are_clamped_with_one_log_line(string name, Func<string, SoundRecipe> make)
    {
        string tag = "hostile " + name;
        SoundRecipe recipe = make(tag);

        int count = SoundSynth.SampleCount(recipe);
        short[] s = SoundSynth.Render(recipe);

        Assert.Equal(count, s.Length);
        // Whatever the recipe asks for, at least one sample comes out and no more than MaxLength,
        // give or take one for rounding.
        Assert.InRange(s.Length, 1, (int)(SoundSynth.MaxLength * Rate) + 1);
        Assert.True(s.Max(v => Math.Abs((int)v)) <= SoundSynth.PeakSample);
        // One line for counting, one for rendering: a single line each time the recipe is read.
        Assert.Equal(2, EngineLog.Lines.Count(l => l.Contains($"\"{tag}\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_sample_rate_out_of_range_is_clamped()
    {
        var recipe = new SoundRecipe { Name = "odd rate", Length = 0.5f }.Add(new SoundNote());
        short[] s = SoundSynth.Render(recipe, -5);
        // A rate of -5 is raised to the lowest one, so half a second gives 0.5 * MinSampleRate
        // samples.
        Assert.Equal((int)Math.Round(0.5 * SoundSynth.MinSampleRate), s.Length);
    }

    static SoundRecipe Named(string name, Action<SoundRecipe>? set = null)
    {
        var r = new SoundRecipe { Name = name };
        set?.Invoke(r);
        return r;
    }

    static SoundRecipe MillionNotes(string name)
    {
        var r = new SoundRecipe { Name = name };
        r.Notes.Capacity = 1_000_000;
        // One note object shared by a million entries keeps the recipe cheap to build, though the
        // notes add up to 60 million seconds.
        var note = new SoundNote { Duration = 60f, Frequency = 440f, Volume = 1f };
        for (int i = 0; i < 1_000_000; i++) r.Notes.Add(note);
        return r;
    }

    /// <summary>
    /// Shorts are widened to int before the subtraction, so 32767 against -32768 does not overflow.
    /// </summary>
    static int SeamStep(short[] s) => Math.Abs(s[0] - s[^1]);

    /// <summary>
    /// Finds the largest step between neighbours that both lie in the range, with to excluded: 0 to
    /// 3 compares samples 0-1 and 1-2. The range is cut to the array, and one with fewer than two
    /// samples gives 0.
    /// </summary>
    static int MaxStep(short[] s, int from, int to)
    {
        int max = 0;
        for (int i = Math.Max(from, 0); i + 1 < Math.Min(to, s.Length); i++) max = Math.Max(max, Math.Abs(s[i + 1] - s[i]));
        return max;
    }
}
