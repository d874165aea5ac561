/*
 * Builds a recipe for each short effect out of tone and noise voices; no samples are made here.
 * Each call returns a new recipe, so a caller may change its result without touching another.
 * Tonal voices take their pitch through Hz, from a note name, or Shift, from a frequency, so the
 * semitone argument moves them together and keeps the intervals between them. Noise voices have
 * fixed frequencies and keep their colour at every transposition. Blip differs: it takes a hash
 * and draws its pitch from that.
 */
namespace Engine;

/// <summary>The short effects, each shifted by a few semitones so that similar names still sound apart.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// Transposes by adding semitones to the MIDI number before converting to a frequency, so 12
    /// more gives the same note an octave up. The names passed in are the literals written in the
    /// recipes below.
    /// </summary>
    static float Hz(string note, int transpose)
    {
        SoundRecipe.TryParseNote(note, out int midi);
        return SoundRecipe.MidiToFrequency(midi + transpose);
    }

    /// <summary>
    /// Equal temperament: each semitone multiplies by the twelfth root of two, so Shift(240, 12) is
    /// 480 and Shift(240, -12) is 120. A sweep needs both its ends shifted by the same amount, or
    /// its span would change with the transposition.
    /// </summary>
    static float Shift(float hz, int transpose) => hz * MathF.Pow(2f, transpose / 12f);

    /// <summary>A bright two-note chime.</summary>
    public static SoundRecipe Coin(int t) => new SoundRecipe { LowPass = 7500f }
        .Add(new SoundNote { Wave = Waveform.Square, Start = 0f, Duration = 0.06f, Frequency = Hz("B5", t), Volume = 0.3f,
            Envelope = new Envelope(0.002f, 0.04f, 0.7f, 0.012f) })
        .Add(new SoundNote { Wave = Waveform.Square, Start = 0.06f, Duration = 0.34f, Frequency = Hz("E6", t), Volume = 0.3f,
            Envelope = new Envelope(0.002f, 0.34f, 0f, 0.05f) })
        .Add(new SoundNote { Wave = Waveform.Sine, Start = 0.06f, Duration = 0.25f, Frequency = Hz("E7", t), Volume = 0.1f,
            Envelope = Envelope.Percussive(0.25f, 0.04f) });

    /// <summary>A rising whoosh.</summary>
    public static SoundRecipe Jump(int t) => new SoundRecipe { LowPass = 6000f }
        .Add(new SoundNote { Wave = Waveform.Square, Duty = 0.25f, Duration = 0.17f, Frequency = Shift(240f, t),
            EndFrequency = Shift(720f, t), Volume = 0.32f, Envelope = new Envelope(0.004f, 0.17f, 0.1f, 0.04f) })
        .Add(new SoundNote { Wave = Waveform.Noise, Duration = 0.2f, Frequency = 2500f, EndFrequency = 9000f, Volume = 0.14f,
            Envelope = new Envelope(0.05f, 0.15f, 0f, 0.05f) });

    /// <summary>A low thud with a burst of noise.</summary>
    public static SoundRecipe Hit(int t) => new SoundRecipe { LowPass = 2800f }
        .Add(new SoundNote { Wave = Waveform.Sine, Duration = 0.22f, Frequency = Shift(150f, t), EndFrequency = Shift(45f, t),
            Volume = 0.9f, Envelope = Envelope.Percussive(0.22f, 0.05f) })
        .Add(new SoundNote { Wave = Waveform.Triangle, Duration = 0.12f, Frequency = Shift(95f, t), EndFrequency = Shift(50f, t),
            Volume = 0.35f, Envelope = Envelope.Percussive(0.12f, 0.04f) })
        .Add(new SoundNote { Wave = Waveform.Noise, Duration = 0.14f, Frequency = 3000f, EndFrequency = 600f, Volume = 0.55f,
            Envelope = Envelope.Percussive(0.14f, 0.04f) });

    /// <summary>A short soft click.</summary>
    public static SoundRecipe Click(int t) => new SoundRecipe { LowPass = 6000f }
        .Add(new SoundNote { Wave = Waveform.Triangle, Duration = 0.03f, Frequency = Shift(1100f, t), EndFrequency = Shift(700f, t),
            Volume = 0.4f, Envelope = new Envelope(0.001f, 0.03f, 0f, 0.012f) })
        .Add(new SoundNote { Wave = Waveform.Noise, Duration = 0.01f, Frequency = 9000f, Volume = 0.12f,
            Envelope = Envelope.Percussive(0.01f, 0.006f) });

    /// <summary>A rising sweep topped with a quick sparkle.</summary>
    public static SoundRecipe PopUp(int t)
    {
        // The first repeat is at 0.25 of the sound's level, and the next at 0.25 * 0.3 = 0.075, so
        // the echo is soon gone.
        var r = new SoundRecipe { LowPass = 8000f, Echo = new Echo(0.08f, 0.3f, 0.25f) };
        r.Add(new SoundNote { Wave = Waveform.Triangle, Duration = 0.13f, Frequency = Shift(400f, t), EndFrequency = Shift(1000f, t),
            Volume = 0.3f, Envelope = new Envelope(0.005f, 0.1f, 0.4f, 0.05f) });
        string[] sparkle = { "C6", "E6", "G6", "C7" };
        // The notes start at 0.05, 0.09, 0.13 and 0.17 s. The first two sound over the 0.13 s
        // sweep, the third comes in as its hold ends and the last follows it. The 0.12 s decay is
        // longer than the 0.05 s hold, so the release takes over before a note has faded to
        // nothing.
        for (int i = 0; i < sparkle.Length; i++)
            r.Add(new SoundNote { Wave = Waveform.Sine, Start = 0.05f + 0.04f * i, Duration = 0.05f, Frequency = Hz(sparkle[i], t),
                Volume = 0.18f, Envelope = Envelope.Percussive(0.12f, 0.05f) });
        return r;
    }

    /// <summary>A falling sweep.</summary>
    public static SoundRecipe Fall(int t) => new SoundRecipe { LowPass = 6000f }
        .Add(new SoundNote { Wave = Waveform.Triangle, Duration = 0.25f, Frequency = Shift(900f, t), EndFrequency = Shift(220f, t),
            Volume = 0.4f, Envelope = new Envelope(0.005f, 0.25f, 0.3f, 0.06f) })
        .Add(new SoundNote { Wave = Waveform.Square, Duty = 0.125f, Duration = 0.25f, Frequency = Shift(900f, t),
            EndFrequency = Shift(220f, t), Volume = 0.08f, Envelope = new Envelope(0.005f, 0.25f, 0.3f, 0.06f) });

    /// <summary>A stretchy zip up that ends in a pop.</summary>
    public static SoundRecipe Steal(int t) => new SoundRecipe { LowPass = 6500f }
        .Add(new SoundNote { Wave = Waveform.Square, Duty = 0.3f, Duration = 0.15f, Frequency = Shift(200f, t),
            EndFrequency = Shift(1600f, t), Volume = 0.26f, Envelope = new Envelope(0.005f, 0.15f, 0.6f, 0.03f),
            Vibrato = new Vibrato(32f, 1.5f) })
        .Add(new SoundNote { Wave = Waveform.Noise, Duration = 0.15f, Frequency = 4000f, EndFrequency = 10000f, Volume = 0.08f,
            Envelope = new Envelope(0.02f, 0.13f, 0.2f, 0.03f) })
        .Add(new SoundNote { Wave = Waveform.Sine, Start = 0.16f, Duration = 0.04f, Frequency = Shift(1200f, t),
            EndFrequency = Shift(1800f, t), Volume = 0.32f, Envelope = Envelope.Percussive(0.06f, 0.03f) });

    /// <summary>A sparkling arpeggio going up.</summary>
    public static SoundRecipe Star(int t)
    {
        // The 0.09 s echo delay is two steps of the arpeggio below, so the first repeat of each
        // note falls on the start of the note two places later while there is one.
        var r = new SoundRecipe { LowPass = 9000f, Echo = new Echo(0.09f, 0.35f, 0.35f) };
        string[] notes = { "E6", "G#6", "B6", "E7", "G#7" };
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.045 s apart but are held for 0.06 s, so each overlaps the next by
            // 0.015 s and the run has no gaps.
            r.Add(new SoundNote { Wave = Waveform.Square, Duty = 0.25f, Start = 0.045f * i, Duration = 0.06f,
                Frequency = Hz(notes[i], t), Volume = 0.16f, Envelope = Envelope.Percussive(0.14f, 0.05f) });
            // Twice the frequency is an octave up: a quiet sine that starts with the square voice
            // and adds shine to it.
            r.Add(new SoundNote { Wave = Waveform.Sine, Start = 0.045f * i, Duration = 0.06f,
                Frequency = Hz(notes[i], t) * 2f, Volume = 0.06f, Envelope = Envelope.Percussive(0.1f, 0.04f) });
        }
        return r;
    }

    /// <summary>A sad descending phrase that ends on a long wobbling note.</summary>
    public static SoundRecipe GameOver(int t)
    {
        // The three lines below share one tempo and have 12 steps each. Change the step count or
        // tempo of one and the others must follow, or they drift apart.
        var r = new SoundRecipe { LowPass = 5000f };
        var lead = new Envelope(0.01f, 0.1f, 0.75f, 0.12f);
        r.Add(SoundRecipe.Sequence(150f, "A4 - Ab4 - G4 - F#4 - - - - -", Waveform.Square, 0.24f, lead,
            transpose: t, vibrato: new Vibrato(5.5f, 0.35f, 0.12f), gate: 0.92f));
        // The same phrase an octave below the lead, step for step.
        r.Add(SoundRecipe.Sequence(150f, "A3 - Ab3 - G3 - F#3 - - - - -", Waveform.Triangle, 0.4f, lead,
            transpose: t, gate: 0.92f));
        // The bass moves to D2 on step 6, counted from zero, just as the lead reaches its long
        // last note.
        r.Add(SoundRecipe.Sequence(150f, "D3 - - - - - D2 - - - - -", Waveform.Triangle, 0.3f, Envelope.Pad, transpose: t));
        return r;
    }

    /// <summary>A short bright fanfare.</summary>
    public static SoundRecipe Fanfare(int t)
    {
        var r = new SoundRecipe { LowPass = 7000f, Echo = new Echo(0.12f, 0.25f, 0.2f) };
        var brass = new Envelope(0.006f, 0.08f, 0.7f, 0.1f);
        // Shared by the three lines and by the timing of the noise hit, so a change of tempo moves
        // them together.
        const float bpm = 160f;
        r.Add(SoundRecipe.Sequence(bpm, "C5 E5 G5 C6 - - . G5 C6 - - - - - - -", Waveform.Square, 0.22f, brass,
            stepsPerBeat: 4, transpose: t, vibrato: new Vibrato(6f, 0.2f, 0.25f)));
        // A harmony under the lead with the same rhythm, at about half its volume and with a
        // narrower pulse so that it stays behind.
        r.Add(SoundRecipe.Sequence(bpm, "G4 C5 E5 G5 - - . E5 G5 - - - - - - -", Waveform.Square, 0.12f, brass,
            stepsPerBeat: 4, transpose: t, duty: 0.25f));
        r.Add(SoundRecipe.Sequence(bpm, "C3 - - - - - . G2 C3 - - - - - - -", Waveform.Triangle, 0.45f, brass,
            stepsPerBeat: 4, transpose: t));
        // The start of step 8, counted from zero, where all three lines land on their last note: 8
        // steps of a quarter beat at 160 beats a minute is 0.75 s. Moving that note in the strings
        // means changing the 8 as well.
        float hitAt = 8 * 60f / bpm / 4;
        r.Add(new SoundNote { Wave = Waveform.Noise, Start = hitAt, Duration = 0.4f, Frequency = 15000f, Volume = 0.1f,
            Envelope = Envelope.Percussive(0.4f, 0.1f) });
        return r;
    }

    /// <summary>A 0.15-second blip whose pitch comes from the name.</summary>
    public static SoundRecipe Blip(uint hash)
    {
        // Spread over two octaves without steps, so that two names seldom share a pitch.
        float hz = 300f * MathF.Pow(2f, 2f * (hash % 10000) / 10000f);
        // The pitch runs from 300 Hz to just under 1200 Hz; a remainder of 5000 gives 600 Hz. The
        // 0.11 s hold and 0.03 s release end at 0.14 s, inside the fixed length.
        return new SoundRecipe { Length = 0.15f, LowPass = 6000f }
            .Add(new SoundNote { Wave = Waveform.Square, Duty = 0.25f, Duration = 0.11f, Frequency = hz, Volume = 0.3f,
                Envelope = new Envelope(0.003f, 0.08f, 0.5f, 0.03f) });
    }
}
