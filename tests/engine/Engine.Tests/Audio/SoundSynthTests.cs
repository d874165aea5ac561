namespace Engine.Tests.Audio;

public class SoundSynthTests
{
    const int Rate = SoundSynth.DefaultSampleRate;

    public static TheoryData<string> LibraryNames => new()
    {
        "Coin", "Jump", "Hit", "Btn", "PopUp", "Steal", "Star", "GameOver", "LevelUp",
        "BG_Lobby", "BG_Game", "BG_Title", "BG_Rooftops", "BG_Night", "BG_Shop",
        "sound/UI_Close", "Thief_Die", "Mystery_Name",
    };

    [Theory]
    [MemberData(nameof(LibraryNames))]
    public void Length_known_before_rendering_matches_the_samples_and_stays_under_the_peak_limit(string name)
    {
        SoundClip clip = SoundClip.FromName(name);
        int promised = clip.SampleCount;
        float length = clip.Length;
        Assert.False(clip.IsRendered);

        short[] samples = clip.Samples;

        Assert.Equal(promised, samples.Length);
        Assert.True(Math.Abs(length * clip.SampleRate - samples.Length) < 1.0, $"{length} s vs {samples.Length} samples");
        Assert.True(samples.Max(s => Math.Abs((int)s)) <= SoundSynth.PeakSample);
        Assert.Contains(samples, s => Math.Abs((int)s) > SoundSynth.PeakSample / 20); // audible, not silence
    }

    [Fact]
    public void An_overloaded_mix_is_levelled_to_the_limit_instead_of_clipping()
    {
        var recipe = new SoundRecipe { Gain = 16f };
        for (int i = 0; i < 50; i++)
            recipe.Add(new SoundNote { Wave = Waveform.Square, Frequency = 200f, Duration = 0.2f, Volume = 1f });

        short[] samples = SoundSynth.Render(recipe);

        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, SoundSynth.PeakSample - 2, SoundSynth.PeakSample);
        // A clipped square would sit at the limit for most of its cycle; levelled, only the peaks touch it.
        Assert.True(samples.Count(s => Math.Abs((int)s) >= SoundSynth.PeakSample - 2) < samples.Length / 10);
    }

    [Fact]
    public void A_440_Hz_sine_note_crosses_zero_at_440_Hz()
    {
        var recipe = new SoundRecipe { Length = 1.2f }
            .Add(new SoundNote { Wave = Waveform.Sine, Start = 0.1f, Duration = 1.0f, Frequency = 440f, Volume = 0.5f });
        short[] s = SoundSynth.Render(recipe, Rate);

        var crossings = new List<double>();
        for (int i = (int)(0.2 * Rate); i < (int)(1.0 * Rate); i++)
            if (s[i] < 0 && s[i + 1] >= 0) crossings.Add(i + (double)-s[i] / (s[i + 1] - s[i]));

        double hz = (crossings.Count - 1) / ((crossings[^1] - crossings[0]) / Rate);
        Assert.InRange(hz, 440 * 0.99, 440 * 1.01);
    }

    [Fact]
    public void Notes_start_and_end_without_a_click_even_when_the_recipe_asks_for_hard_edges()
    {
        var hard = new Envelope(0f, 0f, 1f, 0f);
        Waveform[] waves = Enum.GetValues<Waveform>();
        var recipe = new SoundRecipe();
        for (int i = 0; i < waves.Length; i++)
            recipe.Add(new SoundNote { Wave = waves[i], Start = 0.1f + 0.3f * i, Duration = 0.2f, Frequency = 523f, Volume = 0.8f, Envelope = hard });
        short[] s = SoundSynth.Render(recipe, Rate);

        int threshold = (int)(0.03 * short.MaxValue);
        for (int i = 0; i < waves.Length; i++)
        {
            int start = (int)Math.Round((0.1 + 0.3 * i) * Rate);
            int end = start + (int)Math.Round(0.2 * Rate) + (int)Math.Round(SoundSynth.MinRelease * Rate);
            Assert.True(MaxStep(s, start - 2, start + 3) < threshold, $"{waves[i]} starts with a click");
            Assert.True(MaxStep(s, end - 3, end + 2) < threshold, $"{waves[i]} ends with a click");
            Assert.True(MaxStep(s, start + 5, end - 5) > threshold, $"{waves[i]} did not sound");
        }
    }

    [Fact]
    public void A_note_that_rings_past_the_end_of_a_loop_carries_on_at_its_start()
    {
        // 305 Hz is at the top of its cycle when it crosses the seam, where a cut would jump the most.
        var recipe = new SoundRecipe { Loop = true, Length = 1f }
            .Add(new SoundNote { Wave = Waveform.Sine, Start = 0.75f, Duration = 0.5f, Frequency = 305f, Volume = 0.5f });
        short[] s = SoundSynth.Render(recipe, Rate);

        int peak = s.Max(v => Math.Abs((int)v));
        Assert.True(s[0] > peak / 2, $"the start holds {s[0]}, the note's tail did not wrap around");
        Assert.True(SeamStep(s) <= MaxStep(s, 0, s.Length) * 1.05);
    }

    [Theory]
    [InlineData("BG_Lobby")]
    [InlineData("BG_Game")]
    [InlineData("BG_Title")]
    [InlineData("BG_Rooftops")]
    [InlineData("BG_Night")]
    [InlineData("BG_Shop")]
    [InlineData("BG_Boss")]
    public void Music_loops_join_without_a_jump_at_the_seam(string name)
    {
        SoundClip clip = SoundClip.FromName(name);
        Assert.True(clip.Loop);
        short[] s = clip.Samples;

        // Across the seam the wave should move the way it moves a few samples either side of it.
        int nearby = Math.Max(MaxStep(s, s.Length - 9, s.Length), MaxStep(s, 0, 9));
        Assert.True(SeamStep(s) <= 2 * nearby + 8, $"seam step {SeamStep(s)} against {nearby} beside it");
    }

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
        var note = new SoundNote { Duration = 60f, Frequency = 440f, Volume = 1f };
        for (int i = 0; i < 1_000_000; i++) r.Notes.Add(note);
        return r;
    }

    static int SeamStep(short[] s) => Math.Abs(s[0] - s[^1]);

    static int MaxStep(short[] s, int from, int to)
    {
        int max = 0;
        for (int i = Math.Max(from, 0); i + 1 < Math.Min(to, s.Length); i++) max = Math.Max(max, Math.Abs(s[i + 1] - s[i]));
        return max;
    }
}
