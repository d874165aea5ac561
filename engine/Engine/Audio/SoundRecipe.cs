using System.Globalization;

namespace Engine;

/// <summary>
/// A small description of a sound, turned into samples by <see cref="SoundSynth"/>: notes, the effects over the
/// whole mix, its length and whether it loops.
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>Used in log lines only.</summary>
    public string Name { get; set; } = "";

    public List<SoundNote> Notes { get; } = new();

    /// <summary>
    /// Seconds. Zero (or less) means "until the last note has rung out"; for a loop, until the last note's
    /// duration ends. Notes that ring past the end of a loop wrap around to its start.
    /// </summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    /// <summary>Beats per minute a tune was written at (zero for none), so that a loop can be checked to be whole bars.</summary>
    public float Tempo { get; set; }

    /// <summary>Level of the whole mix; the synthesiser still scales down anything that would pass its peak limit.</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>Cut-off in Hz of a gentle one-pole low-pass over the mix; zero is off.</summary>
    public float LowPass { get; set; }

    public Echo? Echo { get; set; }

    /// <summary>
    /// When set, the mix is scaled so that its RMS level is this many dBFS, which keeps loops of different
    /// make-up equally loud; the peak still stays under <see cref="PeakLevel"/>. Takes the place of <see cref="Gain"/>.
    /// </summary>
    public float? Loudness { get; set; }

    /// <summary>
    /// Highest peak in dBFS. Without <see cref="Loudness"/> the mix is scaled to reach it, so each effect sits at
    /// the level written for it; null keeps <see cref="Gain"/> and only the synthesiser's own limit.
    /// </summary>
    public float? PeakLevel { get; set; }

    /// <summary>The bus it plays through; null puts loops on the music bus and everything else on the effects bus.</summary>
    public SoundBus? Bus { get; set; }

    public SoundRecipe Add(SoundNote note)
    {
        Notes.Add(note);
        return this;
    }

    /// <summary>Adds the notes of another recipe, moved later by <paramref name="offset"/> seconds.</summary>
    public SoundRecipe Add(SoundRecipe part, float offset = 0f)
    {
        foreach (SoundNote n in part.Notes) Notes.Add(offset == 0f ? n : n with { Start = n.Start + offset });
        return this;
    }

    /// <summary>
    /// Notes from a line of text, one token per step of 1/<paramref name="stepsPerBeat"/> beat:
    /// a note such as "C4", "F#3" or "Bb5"; a chord joined with "+" ("C4+E4+G4"); "." a rest;
    /// "-" holds the previous token one more step; "|" is ignored and only helps reading bars.
    /// The recipe's length is the whole line, so parts of equal length can be laid together.
    /// </summary>
    public static SoundRecipe Sequence(float bpm, string notes, Waveform wave, float volume = 0.3f,
        Envelope? envelope = null, int stepsPerBeat = 2, int transpose = 0, float duty = 0.5f,
        Vibrato? vibrato = null, float gate = 0.85f)
    {
        if (!float.IsFinite(bpm) || bpm <= 0f || bpm > 2000f)
        {
            EngineLog.Engine($"sound sequence: tempo {bpm.ToString(CultureInfo.InvariantCulture)} is not usable, 120 used");
            bpm = 120f;
        }
        stepsPerBeat = Math.Clamp(stepsPerBeat, 1, 64);
        if (!float.IsFinite(gate) || gate <= 0f || gate > 1f) gate = 0.85f;
        float step = 60f / bpm / stepsPerBeat;
        var recipe = new SoundRecipe();
        var template = new SoundNote
        {
            Wave = wave, Volume = volume, Duty = duty, Envelope = envelope ?? Envelope.Default, Vibrato = vibrato,
        };

        int stepIndex = 0;
        int heldFrom = -1, heldSteps = 0;
        var held = new List<int>();
        var bad = new List<string>();
        void Close()
        {
            if (heldFrom < 0) return;
            foreach (int m in held)
            {
                recipe.Notes.Add(template with
                {
                    Start = heldFrom * step,
                    Duration = Math.Max(step * heldSteps - step * (1f - gate), step * 0.25f),
                    Frequency = MidiToFrequency(m),
                });
            }
            held.Clear();
            heldFrom = -1;
        }

        foreach (string token in (notes ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == "-")
            {
                if (heldFrom >= 0) heldSteps++;
                stepIndex++;
                continue;
            }
            Close();
            if (token != ".")
            {
                foreach (string part in token.Split('+'))
                {
                    if (TryParseNote(part, out int midi)) held.Add(Math.Clamp(midi + transpose, 0, 127));
                    else if (bad.Count < 5) bad.Add(part);
                }
                if (held.Count > 0)
                {
                    heldFrom = stepIndex;
                    heldSteps = 1;
                }
            }
            stepIndex++;
            if (recipe.Notes.Count > SoundSynth.MaxNotes) break;
        }
        Close();
        if (bad.Count > 0) EngineLog.Engine($"sound sequence: unreadable notes played as rests: {string.Join(", ", bad)}");
        recipe.Length = stepIndex * step;
        return recipe;
    }

    /// <summary>Hz of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float MidiToFrequency(double midi) => (float)(440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0));

    /// <summary>Reads "C4", "F#3", "Bb5", "C-1" into a MIDI note number (C4 is 60).</summary>
    public static bool TryParseNote(string text, out int midi)
    {
        midi = 0;
        ReadOnlySpan<char> s = text.AsSpan().Trim();
        if (s.Length < 2) return false;
        int semitone = char.ToUpperInvariant(s[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        if (s[i] == '#') { semitone++; i++; }
        else if (s[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(s[i..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return false;
        if (octave < -1 || octave > 9) return false;
        midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127;
    }
}
