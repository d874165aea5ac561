/*
 * Turns a recipe into the checked values a sound is rendered from. From settles the sample rate
 * first, since the low-pass limit, the sample count and the voice budget depend on it, then
 * filters the notes through IsUsable and Clamp. It goes on to the gain, filter, echo and levels,
 * fixes the length, and last trims the notes to that length and to the budget. Unusable settings
 * are replaced or dropped rather than thrown on, and the problems noted on the way are logged
 * together. SoundClip builds a plan in its constructor and renders from it later.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// A recipe checked and clamped once, with every value the synthesiser will use in range, so that the length is
/// known before (and without) rendering and a bad recipe is reported in one line.
/// </summary>
internal sealed class SoundPlan
{
    public required string Name { get; init; }
    public required int SampleRate { get; init; }
    /// <summary>
    /// At least 1, so Length is above zero.
    /// </summary>
    public required int SampleCount { get; init; }
    public required bool Loop { get; init; }
    public required float Gain { get; init; }
    /// <summary>
    /// Cutoff in Hz; 0 means no filter.
    /// </summary>
    public required float LowPass { get; init; }
    public required Echo? Echo { get; init; }
    /// <summary>Linear RMS target, or null.</summary>
    public required float? Loudness { get; init; }
    /// <summary>Linear peak, at most the synthesiser's limit.</summary>
    public required float PeakCap { get; init; }
    /// <summary>Whether the mix is scaled up to <see cref="PeakCap"/> rather than only held under it.</summary>
    public required bool ToPeak { get; init; }
    public required SoundBus Bus { get; init; }
    /// <summary>
    /// In the recipe's order, without those that were unusable, start after the end or did not fit
    /// the budget.
    /// </summary>
    public required IReadOnlyList<SoundNote> Notes { get; init; }

    /// <summary>
    /// Taken from the whole number of samples, so it can differ by a fraction of a sample from the
    /// length the recipe asked for.
    /// </summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>
    /// Seconds, applied to attack, decay and release separately.
    /// </summary>
    const float MaxEnvelopeTime = 10f;

    public static SoundPlan From(SoundRecipe? recipe, int sampleRate)
    {
        var issues = new List<string>();
        string name = recipe?.Name ?? "";
        if (recipe is null)
        {
            // An empty recipe stands in, so the steps below need no null checks.
            issues.Add("no recipe, silence used");
            recipe = new SoundRecipe();
        }
        if (sampleRate < SoundSynth.MinSampleRate || sampleRate > SoundSynth.MaxSampleRate)
        {
            issues.Add($"sample rate {sampleRate} out of range");
            sampleRate = Math.Clamp(sampleRate, SoundSynth.MinSampleRate, SoundSynth.MaxSampleRate);
        }

        // Only the first notes are even looked at: a runaway list must not cost time or memory here.
        IReadOnlyList<SoundNote?> source = recipe.Notes;
        // Null and unusable notes count towards this limit too; later notes do not move up to fill
        // their places.
        int considered = Math.Min(source.Count, SoundSynth.MaxNotes);
        if (source.Count > SoundSynth.MaxNotes)
            issues.Add($"{source.Count} notes, only the first {SoundSynth.MaxNotes} kept");

        var notes = new List<SoundNote>(considered);
        int bad = 0, adjusted = 0;
        for (int i = 0; i < considered; i++)
        {
            SoundNote? n = source[i];
            if (n is null || !IsUsable(n)) { bad++; continue; }
            SoundNote clean = Clamp(n);
            // Records compare by value, so only a note that Clamp really changed is counted.
            if (clean != n) adjusted++;
            notes.Add(clean);
        }
        if (bad > 0) issues.Add($"{bad} notes with negative, zero or non-number times, pitches or levels dropped");
        if (adjusted > 0) issues.Add($"{adjusted} notes with out-of-range settings clamped");

        float gain = recipe.Gain;
        // NaN fails every comparison, so the finite test has to be there beside the sign test.
        if (!float.IsFinite(gain) || gain < 0f) { issues.Add("gain is not usable, 1 used"); gain = 1f; }
        gain = Math.Min(gain, 16f);

        float lowPass = recipe.LowPass;
        if (!float.IsFinite(lowPass) || lowPass < 0f) { issues.Add("low-pass is not usable, turned off"); lowPass = 0f; }
        // A cutoff close to half the sample rate would filter next to nothing, so it is turned
        // off: at 16000 samples a second that happens from 7200 Hz. Zero stays off, and other low
        // values rise to 20 Hz.
        if (lowPass >= 0.45f * sampleRate) lowPass = 0f;
        else if (lowPass > 0f) lowPass = Math.Max(lowPass, 20f);

        Echo? echo = recipe.Echo;
        if (echo is Echo e)
        {
            // Values that are finite but too large are clamped without a report. Feedback stops at
            // 0.9, so each repeat is quieter than the one before.
            if (!float.IsFinite(e.Delay) || !float.IsFinite(e.Feedback) || !float.IsFinite(e.Mix) || e.Delay <= 0f)
            {
                issues.Add("echo is not usable, turned off");
                echo = null;
            }
            else echo = new Echo(Math.Min(e.Delay, 2f), Math.Clamp(e.Feedback, 0f, 0.9f), Math.Clamp(e.Mix, 0f, 1f));
        }

        float? loudness = null;
        if (recipe.Loudness is float ld)
        {
            // Full scale is 0 dBFS, so a positive level is refused; anything under -60 counts as
            // -60, which is 0.001 linear.
            if (float.IsFinite(ld) && ld <= 0f) loudness = Decibels(Math.Max(ld, -60f));
            else issues.Add("loudness is not a level in dBFS, gain used");
        }
        float peakCap = SoundSynth.PeakLimit;
        bool toPeak = false;
        if (recipe.PeakLevel is float pl)
        {
            if (float.IsFinite(pl) && pl <= 0f)
            {
                // A recipe can lower the peak but not lift it past the synthesiser's limit.
                peakCap = Math.Min(peakCap, Decibels(Math.Max(pl, -60f)));
                toPeak = true;
            }
            else issues.Add("peak level is not a level in dBFS, the limit used");
        }

        bool loop = recipe.Loop;
        // A defined bus in the recipe wins; otherwise loops go to music and the rest to effects.
        SoundBus bus = recipe.Bus is SoundBus b && Enum.IsDefined(b) ? b : loop ? SoundBus.Music : SoundBus.Effects;
        float length = recipe.Length;
        if (!float.IsFinite(length) || length < 0f)
        {
            issues.Add("length is not a usable number, measured from the notes");
            length = 0f;
        }
        // Zero asks for a measured length, and an unusable length was set to zero above to end up
        // here too. The cap below then covers both given and measured lengths.
        if (length == 0f) length = MeasuredLength(notes, loop, echo);
        if (length > SoundSynth.MaxLength)
        {
            issues.Add($"length {length.ToString("0.###", CultureInfo.InvariantCulture)} s cut to {SoundSynth.MaxLength} s");
            length = SoundSynth.MaxLength;
        }
        // Multiplied as double to keep long sounds exact to the sample. A tiny length that rounds
        // to 0 still gets one sample.
        int count = Math.Max(1, (int)Math.Round(length * (double)sampleRate));
        float realLength = (float)count / sampleRate;

        // Notes that start after the end are never heard; in a loop, a note may not outlast the loop, since its
        // tail wraps onto its own start.
        long budget = (long)(SoundSynth.MaxVoiceSeconds * sampleRate), used = 0;
        int overBudget = 0;
        var kept = new List<SoundNote>(notes.Count);
        foreach (SoundNote n in notes)
        {
            if (n.Start >= realLength) continue;
            SoundNote k = n;
            if (loop)
            {
                // The release gets at most half the loop and the hold what is left. In a 2 s loop,
                // a 1.9 s note with an effective release of 0.5 s is held for 1.5 s, so it ends as
                // it comes round to its own start.
                float release = Math.Min(SoundSynth.EffectiveRelease(n.Envelope), realLength * 0.5f);
                float duration = Math.Min(n.Duration, realLength - release);
                if (duration <= 0f) duration = Math.Min(n.Duration, realLength * 0.5f);
                if (release != SoundSynth.EffectiveRelease(n.Envelope) || duration != n.Duration)
                    k = n with { Duration = duration, Envelope = n.Envelope with { Release = release } };
            }
            long cost = (long)Math.Ceiling((k.Duration + SoundSynth.EffectiveRelease(k.Envelope)) * sampleRate);
            // Outside a loop a voice stops at the end of the sound and costs only the samples up
            // to there: starting at 0.8 s of a 1 s sound, it costs 0.2 s at most. In a loop the
            // tail wraps round and is paid for in full.
            if (!loop) cost = Math.Min(cost, count - (long)(k.Start * sampleRate));
            // Goes on instead of stopping, since a shorter note later in the list may still fit.
            if (used + cost > budget) { overBudget++; continue; }
            used += cost;
            kept.Add(k);
        }
        if (overBudget > 0) issues.Add($"{overBudget} notes past the {SoundSynth.MaxVoiceSeconds} s voice budget dropped");

        if (issues.Count > 0)
            EngineLog.Engine($"sound recipe \"{name}\": {string.Join("; ", issues)}");

        return new SoundPlan
        {
            Name = name, SampleRate = sampleRate, SampleCount = count, Loop = loop, Gain = gain,
            LowPass = lowPass, Echo = echo, Notes = kept, Loudness = loudness, PeakCap = peakCap, ToPeak = toPeak, Bus = bus,
        };
    }

    /// <summary>
    /// Each 20 dB is a factor of ten in amplitude: 0 gives 1 and -20 gives 0.1.
    /// </summary>
    static float Decibels(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>
    /// Refuses what clamping could not mend. A negative attack or a sustain above 1 passes, because
    /// Clamp brings it into range.
    /// </summary>
    static bool IsUsable(SoundNote n)
    {
        Envelope e = n.Envelope;
        bool finite = float.IsFinite(n.Start) && float.IsFinite(n.Duration) && float.IsFinite(n.Frequency)
            && float.IsFinite(n.Volume) && float.IsFinite(n.Duty)
            && float.IsFinite(e.Attack) && float.IsFinite(e.Decay) && float.IsFinite(e.Sustain) && float.IsFinite(e.Release)
            && (n.EndFrequency is not float end || float.IsFinite(end))
            && (n.Vibrato is not Vibrato v || (float.IsFinite(v.Rate) && float.IsFinite(v.Depth) && float.IsFinite(v.Delay)));
        // The pattern on EndFrequency also holds for null, so a note without a glide passes. A
        // volume of zero is allowed.
        return finite && n.Start >= 0f && n.Duration > 0f && n.Frequency > 0f && n.EndFrequency is not <= 0f
            && n.Volume >= 0f && Enum.IsDefined(n.Wave);
    }

    /// <summary>
    /// Needs a note that passed IsUsable, as Math.Clamp lets NaN through. Start and the pitches are
    /// left as they are.
    /// </summary>
    static SoundNote Clamp(SoundNote n)
    {
        Envelope e = n.Envelope;
        var env = new Envelope(
            Math.Clamp(e.Attack, 0f, MaxEnvelopeTime), Math.Clamp(e.Decay, 0f, MaxEnvelopeTime),
            Math.Clamp(e.Sustain, 0f, 1f), Math.Clamp(e.Release, 0f, MaxEnvelopeTime));
        Vibrato? vib = n.Vibrato is Vibrato v
            ? new Vibrato(Math.Clamp(v.Rate, 0f, 50f), Math.Clamp(v.Depth, 0f, 12f), Math.Max(v.Delay, 0f))
            : null;
        float duration = Math.Min(n.Duration, SoundSynth.MaxLength);
        float volume = Math.Min(n.Volume, 1f);
        float duty = Math.Clamp(n.Duty, 0.01f, 0.99f);
        if (env == e && vib == n.Vibrato && duration == n.Duration && volume == n.Volume && duty == n.Duty) return n;
        return n with { Envelope = env, Vibrato = vib, Duration = duration, Volume = volume, Duty = duty };
    }

    /// <summary>
    /// The end of the last note to finish. A loop leaves out releases and echo, because its tail
    /// runs on over its start; otherwise both are added, so that they are not cut off.
    /// </summary>
    static float MeasuredLength(List<SoundNote> notes, bool loop, Echo? echo)
    {
        double end = 0;
        foreach (SoundNote n in notes)
        {
            double e = (double)n.Start + n.Duration + (loop ? 0 : SoundSynth.EffectiveRelease(n.Envelope));
            if (e > end) end = e;
        }
        // Kept notes have a duration above zero, so this means there were none: a short silence.
        if (end == 0) return 0.1f;
        if (!loop && echo is Echo ec) end += ec.Delay * SoundSynth.EchoRepeats(ec);
        return (float)Math.Min(end, 1e6);
    }
}
