/*
 * Turns one planned note into samples and adds them to a mix buffer that other notes share. Render
 * fixes the note's span in samples, then for each sample works out an envelope level and a
 * frequency, takes a wave value and sums the product in. Pitched waves come from Tone, with Blep
 * rounding the jumps of saw and square; noise is drawn through NextNoise instead. Nothing is kept
 * between calls, so the same note, index and rate give the same samples.
 */
namespace Engine;

/// <summary>Renders one note into a mix buffer.</summary>
internal static class Voice
{
    public static void Render(SoundNote note, int index, float[] buffer, int sampleRate, bool loop)
    {
        int n = buffer.Length;
        double sr = sampleRate;
        int start = (int)Math.Round(note.Start * sr);
        if (start >= n) return;
        Envelope env = note.Envelope;
        double attack = Math.Max(env.Attack, SoundSynth.MinAttack);
        double decay = Math.Max(env.Decay, SoundSynth.MinDecay);
        double sustain = env.Sustain;
        double release = SoundSynth.EffectiveRelease(env);
        // At least one sample, because the glide below divides by the gate.
        int gate = Math.Max(1, (int)Math.Round(note.Duration * sr));
        int total = gate + Math.Max(1, (int)Math.Round(release * sr));
        // A looped voice covers the buffer at most once, so a single subtraction is enough to wrap
        // its write position.
        if (loop) total = Math.Min(total, n);
        else total = Math.Min(total, n - start);

        double gateTime = gate / sr;
        // The release falls from the level reached at the gate's end, so a note cut off during its
        // attack or decay doesn't jump.
        double releaseFrom = Level(gateTime, attack, decay, sustain);
        double f0 = note.Frequency;
        // Logarithm of the frequency ratio, so the pitch moves by equal intervals in equal time:
        // 440 to 880 Hz passes about 622 Hz halfway.
        double pitchGlide = note.EndFrequency is float f1 ? Math.Log(f1 / f0) : 0.0;
        double toneLimit = 0.45 * sr;
        double volume = note.Volume;
        double duty = note.Duty;
        Waveform wave = note.Wave;
        Vibrato? vibrato = note.Vibrato is Vibrato v && v.Rate > 0f && v.Depth > 0f ? v : null;

        // A saw starts mid-ramp so its first value is zero, like the others.
        double phase = wave == Waveform.Saw ? 0.5 : 0.0;
        uint rng = 0x9E3779B9u ^ (uint)(index * 2654435761u + 1u);
        // The generator only shifts and xors, so a state of zero would stay zero for good.
        if (rng == 0) rng = 1;
        double noiseFrom = NextNoise(ref rng), noiseTo = NextNoise(ref rng);

        for (int i = 0; i < total; i++)
        {
            double t = i / sr;
            double level = i < gate
                ? Level(t, attack, decay, sustain)
                : releaseFrom * Squared(1.0 - (t - gateTime) / release);

            double f = f0;
            // Progress stops at 1 when the gate ends, so the release rings at the end frequency.
            if (pitchGlide != 0.0) f *= Math.Exp(pitchGlide * Math.Min(1.0, (double)i / gate));
            if (vibrato is Vibrato vb && t > vb.Delay)
            {
                double since = t - vb.Delay;
                double fadeIn = Math.Min(1.0, since / 0.15);
                f *= Math.Pow(2.0, vb.Depth * fadeIn * Math.Sin(2.0 * Math.PI * vb.Rate * since) / 12.0);
            }

            double value;
            if (wave == Waveform.Noise)
            {
                // Capped at one new value per sample, which keeps the phase below 1 after a single
                // subtraction.
                double step = Math.Min(f / sr, 1.0);
                value = noiseFrom + (noiseTo - noiseFrom) * phase;
                phase += step;
                if (phase >= 1.0)
                {
                    phase -= 1.0;
                    noiseFrom = noiseTo;
                    noiseTo = NextNoise(ref rng);
                }
            }
            else
            {
                f = Math.Min(f, toneLimit);
                double dt = f / sr;
                value = Tone(wave, phase, dt, duty, t, f, toneLimit);
                // The phase is accumulated rather than computed from t, so glides and vibrato bend
                // the wave without breaks.
                phase += dt;
                if (phase >= 1.0) phase -= Math.Floor(phase);
            }

            int at = start + i;
            if (at >= n) at -= n;
            buffer[at] += (float)(volume * level * value);
        }
    }

    static double Squared(double x) => x * x;

    /// <summary>
    /// Linear rise to 1, linear fall to sustain, then hold. With attack 0.01, decay 0.1 and sustain
    /// 0.5, t = 0.06 gives 0.75. Render's minimums keep both divisors above zero.
    /// </summary>
    static double Level(double t, double attack, double decay, double sustain)
    {
        if (t < attack) return t / attack;
        if (t < attack + decay) return 1.0 - (1.0 - sustain) * (t - attack) / decay;
        return sustain;
    }

    static double Tone(Waveform wave, double phase, double dt, double duty, double t, double f, double limit)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return Math.Sin(2.0 * Math.PI * phase);
            case Waveform.Triangle:
            {
                // Shifted a quarter cycle so that the wave starts at zero and peaks at phase 0.25.
                double p = phase + 0.25;
                if (p >= 1.0) p -= 1.0;
                return 1.0 - 4.0 * Math.Abs(p - 0.5);
            }
            case Waveform.Saw:
                return 2.0 * phase - 1.0 - Blep(phase, dt);
            case Waveform.Square:
            {
                double v = phase < duty ? 1.0 : -1.0;
                double fall = phase - duty;
                if (fall < 0) fall += 1.0;
                v += Blep(phase, dt) - Blep(fall, dt);
                // Takes out the pulse's mean: a duty of 0.25 averages -0.5, so its levels become
                // 1.5 and -0.5.
                return v - (2.0 * duty - 1.0);
            }
            case Waveform.Pluck:
            {
                double sum = Math.Sin(2.0 * Math.PI * phase);
                // Harmonics at or over the limit are left out: at 3000 Hz with a limit of 9922.5
                // only the second and third join.
                for (int h = 2; h <= 6 && h * f < limit; h++)
                    sum += Math.Exp(-7.0 * (h - 1) * t) / h * Math.Sin(2.0 * Math.PI * h * phase);
                return sum / 1.6;
            }
            default:
                return 0.0;
        }
    }

    // Smooths the jump of a saw or square across one sample, which keeps high notes from aliasing into buzz.
    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }

    static double NextNoise(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s / (double)uint.MaxValue * 2.0 - 1.0;
    }
}
