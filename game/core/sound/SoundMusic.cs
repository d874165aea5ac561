using Engine;

namespace Game.Core;

/// <summary>
/// The music loops: bass, chords, a lead tune and light noise drums, in bars of eight eighth-notes, all in one
/// cartoon band (square lead with vibrato, triangle bass, plucked or pad chords, noise drums). Every loop is
/// levelled to the same loudness, with its peaks held low enough that the loudest effect still fits on top.
/// The hand-arranged tunes are here; the ones written as chords and a melody are in <c>SoundMusic.Songs.cs</c>.
/// </summary>
public static partial class SoundMusic
{
    /// <summary>RMS level of every loop, in dBFS.</summary>
    public const float Loudness = -23f;

    /// <summary>Highest peak of any loop, in dBFS.</summary>
    public const float PeakLevel = -7f;

    static readonly Envelope Lead = new(0.004f, 0.08f, 0.65f, 0.05f);
    static readonly Envelope Bass = new(0.004f, 0.1f, 0.6f, 0.04f);
    static readonly Vibrato LeadVibrato = new(5.5f, 0.15f, 0.12f);

    /// <summary>Relaxed and bouncy: C, Am, F, G with plucked chords off the beat.</summary>
    public static SoundRecipe Lobby(int key, int tempo)
    {
        float bpm = 112f + tempo;
        var r = Start(bpm, 4, 6000f);
        r.Add(SoundRecipe.Sequence(bpm, "E5 . G5 E5 C5 - D5 E5 | A4 - C5 - E5 - D5 C5 | F5 - E5 F5 A5 - G5 F5 | G5 - - - B4 - D5 .",
            Waveform.Square, 0.2f, Lead, transpose: key, vibrato: LeadVibrato));
        r.Add(SoundRecipe.Sequence(bpm, "C3 . G2 . C3 . G2 . | A2 . E2 . A2 . E2 . | F2 . C3 . F2 . C3 . | G2 . D3 . G2 . B2 .",
            Waveform.Triangle, 0.42f, Bass, transpose: key, gate: 0.7f));
        r.Add(SoundRecipe.Sequence(bpm, Offbeats("C4+E4+G4", "A3+C4+E4", "A3+C4+F4", "B3+D4+G4"),
            Waveform.Pluck, 0.1f, Envelope.Percussive(0.25f, 0.06f), transpose: key));
        r.Add(Drums(bpm, "k h s h k h s h | k h s h k h s h | k h s h k h s h | k h s h k k s o"));
        return r;
    }

    /// <summary>Driving, for the run: Am, F, C, G with a running arpeggio and four kicks to the bar.</summary>
    public static SoundRecipe Chase(int key, int tempo)
    {
        float bpm = 140f + tempo;
        var r = Start(bpm, 8, 6000f);
        r.Add(SoundRecipe.Sequence(bpm,
            "E5 - A5 - G5 E5 - C5 | D5 - C5 - A4 - C5 - | E5 - G5 - C6 - B5 G5 | D5 - B4 - G4 - B4 D5 | " +
            "E5 - A5 - G5 E5 - C5 | F5 - E5 - C5 - A4 C5 | G5 - E5 - C5 - E5 G5 | G5 - A5 - B5 - . .",
            Waveform.Square, 0.19f, Lead, transpose: key, vibrato: LeadVibrato));
        string[] roots = { "A", "F", "C", "G" };
        var bass = new List<string>();
        for (int bar = 0; bar < 8; bar++)
        {
            string root = roots[bar % 4];
            for (int i = 0; i < 4; i++) bass.Add($"{root}2 {root}3");
        }
        r.Add(SoundRecipe.Sequence(bpm, string.Join(' ', bass), Waveform.Triangle, 0.42f, Bass, transpose: key, gate: 0.7f));
        string[] arps = { "A3 C4 E4 C4", "F3 A3 C4 A3", "E3 G3 C4 G3", "D3 G3 B3 G3" };
        var arp = new List<string>();
        for (int bar = 0; bar < 8; bar++)
            for (int beat = 0; beat < 4; beat++) arp.Add(arps[bar % 4]);
        r.Add(SoundRecipe.Sequence(bpm, string.Join(' ', arp), Waveform.Square, 0.06f, Envelope.Percussive(0.1f, 0.03f),
            stepsPerBeat: 4, transpose: key, duty: 0.125f));
        r.Add(Drums(bpm,
            "k h ks h k h ks h | k h ks h k h ks h | k h ks h k h ks h | k h ks h k h ks o | " +
            "k h ks h k h ks h | k h ks h k h ks h | k h ks h k h ks h | k h ks h k s s s"));
        return r;
    }

    /// <summary>The bright theme: G, D, Em, C, then G, D, C, D, over a soft chord pad.</summary>
    public static SoundRecipe Title(int key, int tempo)
    {
        float bpm = 126f + tempo;
        var r = Start(bpm, 8, 6500f);
        r.Echo = new Echo(60f / bpm * 0.75f, 0.25f, 0.12f);
        r.Add(SoundRecipe.Sequence(bpm,
            "B4 - D5 - G5 - F#5 G5 | A5 - F#5 - D5 - - . | E5 - G5 - B5 - A5 G5 | E5 - - - C5 - D5 E5 | " +
            "D5 - B4 - G4 - B4 D5 | F#5 - A5 - D6 - C6 A5 | G5 - E5 - C5 - E5 G5 | F#5 - - - A5 - - .",
            Waveform.Square, 0.19f, Lead, transpose: key, vibrato: LeadVibrato));
        r.Add(SoundRecipe.Sequence(bpm,
            "G2 . D3 G2 . G2 D3 . | D3 . A2 D3 . D3 A2 . | E2 . B2 E2 . E2 B2 . | C3 . G2 C3 . C3 G2 . | " +
            "G2 . D3 G2 . G2 D3 . | D3 . A2 D3 . D3 A2 . | C3 . G2 C3 . C3 G2 . | D3 . A2 D3 . D3 A2 .",
            Waveform.Triangle, 0.42f, Bass, transpose: key, gate: 0.75f));
        string[] chords = { "G3+B3+D4", "F#3+A3+D4", "G3+B3+E4", "G3+C4+E4", "G3+B3+D4", "F#3+A3+D4", "G3+C4+E4", "F#3+A3+D4" };
        r.Add(SoundRecipe.Sequence(bpm, string.Join(" | ", chords.Select(c => c + " - - - - - - -")),
            Waveform.Triangle, 0.08f, Envelope.Pad, transpose: key, gate: 0.95f));
        r.Add(Drums(bpm,
            "k h s h k kh s h | k h s h k kh s h | k h s h k kh s h | k h s h k kh s o | " +
            "k h s h k kh s h | k h s h k kh s h | k h s h k kh s h | k h s h k s s s"));
        return r;
    }

    /// <summary>Oom-pah cheer: D, Bm, G, A with a bass on the beat and short stabs between.</summary>
    public static SoundRecipe Bounce(int key, int tempo)
    {
        float bpm = 132f + tempo;
        var r = Start(bpm, 8, 6000f);
        r.Add(SoundRecipe.Sequence(bpm,
            "D5 F#5 A5 - F#5 - D5 - | B4 D5 F#5 - D5 - B4 - | G4 B4 D5 - G5 - F#5 E5 | E5 - C#5 - A4 - - . | " +
            "D5 F#5 A5 - D6 - A5 - | B5 - A5 - F#5 - D5 - | G5 - F#5 - E5 - D5 - | C#5 - E5 - A5 - - .",
            Waveform.Square, 0.18f, Lead, transpose: key, duty: 0.25f, vibrato: LeadVibrato));
        string bassBars = "D3 . A2 . D3 . A2 . | B2 . F#2 . B2 . F#2 . | G2 . D3 . G2 . D3 . | A2 . E2 . A2 . C#3 .";
        r.Add(SoundRecipe.Sequence(bpm, bassBars + " | " + bassBars, Waveform.Triangle, 0.42f, Bass, transpose: key, gate: 0.6f));
        string stabs = Offbeats("D4+F#4+A4", "B3+D4+F#4", "B3+D4+G4", "C#4+E4+A4");
        r.Add(SoundRecipe.Sequence(bpm, stabs + " | " + stabs, Waveform.Square, 0.05f, Envelope.Percussive(0.09f, 0.03f),
            transpose: key, duty: 0.25f));
        r.Add(Drums(bpm,
            "k h s h k h s h | k h s h k h s h | k h s h k h s h | k h s h k k s o | " +
            "k h s h k h s h | k h s h k h s h | k h s h k h s h | k h s h k s s s"));
        return r;
    }

    /// <summary>Seconds of <paramref name="bars"/> bars of four beats.</summary>
    public static float BarsLength(float bpm, int bars) => bars * 4 * 60f / bpm;

    static SoundRecipe Start(float bpm, int bars, float lowPass) => new()
    {
        Loop = true,
        Tempo = bpm,
        Length = BarsLength(bpm, bars),
        LowPass = lowPass,
        Loudness = Loudness,
        PeakLevel = PeakLevel,
    };

    /// <summary>One bar per chord, the chord on each "and" of the beat.</summary>
    static string Offbeats(params string[] chords) =>
        string.Join(" | ", chords.Select(c => $". {c} . {c} . {c} . {c}"));

    /// <summary>
    /// Noise drums on eighth-note steps: "k" kick, "s" snare, "h" closed hat, "o" open hat, several letters in one
    /// step sound together, "." is a rest.
    /// </summary>
    static SoundRecipe Drums(float bpm, string pattern)
    {
        float step = 60f / bpm / 2;
        var r = new SoundRecipe();
        int i = 0;
        foreach (string token in pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            float at = i++ * step;
            foreach (char c in token)
            {
                switch (c)
                {
                    case 'k':
                        r.Add(new SoundNote { Wave = Waveform.Sine, Start = at, Duration = 0.11f, Frequency = 150f,
                            EndFrequency = 48f, Volume = 0.55f, Envelope = Envelope.Percussive(0.13f, 0.03f) });
                        break;
                    case 's':
                        r.Add(new SoundNote { Wave = Waveform.Noise, Start = at, Duration = 0.11f, Frequency = 9000f,
                            Volume = 0.2f, Envelope = Envelope.Percussive(0.11f, 0.04f) });
                        r.Add(new SoundNote { Wave = Waveform.Triangle, Start = at, Duration = 0.06f, Frequency = 220f,
                            EndFrequency = 170f, Volume = 0.15f, Envelope = Envelope.Percussive(0.06f, 0.02f) });
                        break;
                    case 'h':
                        r.Add(new SoundNote { Wave = Waveform.Noise, Start = at, Duration = 0.03f, Frequency = 20000f,
                            Volume = 0.06f, Envelope = Envelope.Percussive(0.03f, 0.01f) });
                        break;
                    case 'o':
                        r.Add(new SoundNote { Wave = Waveform.Noise, Start = at, Duration = 0.12f, Frequency = 20000f,
                            Volume = 0.05f, Envelope = Envelope.Percussive(0.12f, 0.04f) });
                        break;
                }
            }
        }
        r.Length = i * step;
        return r;
    }
}
