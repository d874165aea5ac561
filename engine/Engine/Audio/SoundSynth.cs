namespace Engine;

/// <summary>Turns a <see cref="SoundRecipe"/> into mono 16-bit samples.</summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 22050;
    public const int MinSampleRate = 4000;
    public const int MaxSampleRate = 192000;

    /// <summary>Longest sound made, in seconds; longer recipes are cut.</summary>
    public const float MaxLength = 60f;

    /// <summary>Most notes read from one recipe.</summary>
    public const int MaxNotes = 10_000;

    /// <summary>Total seconds of all voices together in one recipe, so that rendering stays quick whatever the recipe says.</summary>
    public const float MaxVoiceSeconds = 900f;

    /// <summary>Highest level of any sample: -1 dBFS.</summary>
    public const float PeakLimit = 0.8912509f;

    /// <summary>Highest absolute sample value that <see cref="Render"/> produces.</summary>
    public const short PeakSample = (short)(PeakLimit * short.MaxValue);

    // Starts and ends shorter than these would click.
    internal const float MinAttack = 0.002f;
    internal const float MinDecay = 0.005f;
    internal const float MinRelease = 0.006f;
    const float EndFade = 0.005f;

    public static short[] Render(SoundRecipe recipe, int sampleRate = DefaultSampleRate) =>
        Render(SoundPlan.From(recipe, sampleRate));

    /// <summary>How many samples <see cref="Render"/> gives for the recipe, without rendering it.</summary>
    public static int SampleCount(SoundRecipe recipe, int sampleRate = DefaultSampleRate) =>
        SoundPlan.From(recipe, sampleRate).SampleCount;

    internal static float EffectiveRelease(Envelope e) => Math.Max(e.Release, MinRelease);

    internal static int EchoRepeats(Echo e)
    {
        int k = 1;
        double level = e.Mix;
        while (k < 64 && level * e.Feedback >= 0.005) { level *= e.Feedback; k++; }
        return k;
    }

    internal static short[] Render(SoundPlan plan)
    {
        float[] mix = Mix(plan);
        float peak = 0f;
        double power = 0;
        foreach (float v in mix)
        {
            peak = Math.Max(peak, Math.Abs(v));
            power += (double)v * v;
        }
        float rms = (float)Math.Sqrt(power / Math.Max(1, mix.Length));
        float scale = plan.Gain;
        if (plan.Loudness is float target && rms > 0f) scale = target / rms;
        else if (plan.ToPeak && peak > 0f) scale = plan.PeakCap / peak;
        if (peak * scale > plan.PeakCap) scale = plan.PeakCap / peak;
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            double v = Math.Round(mix[i] * scale * short.MaxValue);
            samples[i] = (short)Math.Clamp(v, -PeakSample, PeakSample);
        }
        return samples;
    }

    /// <summary>The mix before levelling, at full float range.</summary>
    internal static float[] Mix(SoundPlan plan)
    {
        var buffer = new float[plan.SampleCount];
        for (int i = 0; i < plan.Notes.Count; i++) Voice.Render(plan.Notes[i], i, buffer, plan.SampleRate, plan.Loop);
        if (plan.LowPass > 0f) LowPass(buffer, plan.LowPass, plan.SampleRate, plan.Loop);
        if (plan.Echo is Echo echo) ApplyEcho(buffer, echo, plan.SampleRate, plan.Loop);
        if (!plan.Loop) FadeEnd(buffer, plan.SampleRate);
        return buffer;
    }

    static void LowPass(float[] buffer, float cutoff, int sampleRate, bool loop)
    {
        float a = (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoff / sampleRate));
        float y = 0f;
        // A loop's filter starts from the state its end leaves, so the seam is filtered like any other point.
        if (loop) foreach (float x in buffer) y += a * (x - y);
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    static void ApplyEcho(float[] buffer, Echo echo, int sampleRate, bool loop)
    {
        int delay = Math.Max(1, (int)Math.Round(echo.Delay * sampleRate));
        int n = buffer.Length;
        int repeats = EchoRepeats(echo);
        float[] dry = (float[])buffer.Clone();
        double level = echo.Mix;
        for (int k = 1; k <= repeats; k++, level *= echo.Feedback)
        {
            long shift = (long)k * delay;
            float g = (float)level;
            if (loop)
            {
                int s = (int)(shift % n);
                for (int i = 0; i < n; i++)
                {
                    int j = i - s;
                    if (j < 0) j += n;
                    buffer[i] += g * dry[j];
                }
            }
            else
            {
                if (shift >= n) break;
                for (int i = (int)shift; i < n; i++) buffer[i] += g * dry[i - shift];
            }
        }
    }

    static void FadeEnd(float[] buffer, int sampleRate)
    {
        int fade = Math.Min(buffer.Length, Math.Max(1, (int)(EndFade * sampleRate)));
        for (int i = 0; i < fade; i++) buffer[buffer.Length - 1 - i] *= (float)i / fade;
    }
}
