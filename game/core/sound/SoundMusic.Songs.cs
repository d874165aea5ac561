using System.Collections.Immutable;
using Engine;

namespace Game.Core;

/// <summary>
/// The tunes written as a chord per bar and a melody: the band fills in the bass, the chords and the drums
/// in the style asked for, so each tune is only its own notes and feel.
/// </summary>
public static partial class SoundMusic
{
    public enum Comp { Offbeat, Pad, Arpeggio, Stabs }
    public enum BassLine { OomPah, Drive, Walk }

    /// <summary>
    /// One loop from a chord per bar ("C", "Am", "F#m", "A7", "Bb"), a melody of eight eighth-notes per bar in
    /// <see cref="SoundRecipe.Sequence"/>'s notation, a comping style, a bass line and one bar of drums (the
    /// last bar ends in a fill so the seam lands on a downbeat).
    /// </summary>
    public static SoundRecipe Song(float bpm, string chords, string melody, Comp comp, BassLine bass, string drumBar,
        Waveform lead = Waveform.Square, float leadDuty = 0.5f, float lowPass = 6000f, Echo? echo = null)
    {
        string[] bars = chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var r = Start(bpm, bars.Length, lowPass);
        r.Echo = echo;
        r.Add(SoundRecipe.Sequence(bpm, melody, lead, lead == Waveform.Pluck ? 0.3f : 0.19f, Lead, duty: leadDuty,
            vibrato: lead == Waveform.Pluck ? null : LeadVibrato));

        var low = new List<string>();
        var mid = new List<string>();
        foreach (string name in bars)
        {
            (int root, int[] tones) = Chord(name);
            low.Add(BassBar(bass, root, tones));
            mid.Add(CompBar(comp, root, tones));
        }
        r.Add(SoundRecipe.Sequence(bpm, string.Join(" | ", low), Waveform.Triangle, 0.42f, Bass, gate: 0.7f));
        switch (comp)
        {
            case Comp.Offbeat:
                r.Add(SoundRecipe.Sequence(bpm, string.Join(" | ", mid), Waveform.Pluck, 0.1f, Envelope.Percussive(0.25f, 0.06f)));
                break;
            case Comp.Pad:
                r.Add(SoundRecipe.Sequence(bpm, string.Join(" | ", mid), Waveform.Triangle, 0.08f, Envelope.Pad, gate: 0.95f));
                break;
            case Comp.Arpeggio:
                r.Add(SoundRecipe.Sequence(bpm, string.Join(" | ", mid), Waveform.Square, 0.06f, Envelope.Percussive(0.1f, 0.03f),
                    stepsPerBeat: 4, duty: 0.125f));
                break;
            case Comp.Stabs:
                r.Add(SoundRecipe.Sequence(bpm, string.Join(" | ", mid), Waveform.Square, 0.06f, Envelope.Percussive(0.09f, 0.03f),
                    duty: 0.25f));
                break;
        }

        var drums = new List<string>();
        for (int i = 0; i < bars.Length - 1; i++) drums.Add(drumBar);
        string[] last = drumBar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        last[^2] = "s";
        last[^1] = "ks";
        drums.Add(string.Join(' ', last));
        r.Add(Drums(bpm, string.Join(" | ", drums)));
        return r;
    }

    static readonly ImmutableArray<string> NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    static string Note(int midi) => NoteNames[midi % 12] + (midi / 12 - 1);

    /// <summary>The root in the bass octave and the chord's tones above it in semitones.</summary>
    static (int Root, int[] Tones) Chord(string name)
    {
        int rootLength = name.Length > 1 && name[1] is '#' or 'b' ? 2 : 1;
        if (!SoundRecipe.TryParseNote(name[..rootLength] + "2", out int root)) root = 48;
        string quality = name[rootLength..];
        int[] tones = quality switch
        {
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "dim" => [0, 3, 6],
            _ => [0, 4, 7],
        };
        while (root < 40) root += 12; // E2 to D#3 keeps every bass line in the same register
        while (root > 51) root -= 12;
        return (root, tones);
    }

    static string BassBar(BassLine line, int root, int[] tones)
    {
        string r = Note(root), f = Note(root + 7 > 51 ? root - 5 : root + 7), o = Note(root + 12), t = Note(root + tones[1]);
        return line switch
        {
            BassLine.OomPah => $"{r} . {f} . {r} . {f} .",
            BassLine.Drive => $"{r} {o} {r} {o} {r} {o} {r} {o}",
            _ => $"{r} - {t} - {Note(root + 7)} - {Note(root + 9)} -",
        };
    }

    static string CompBar(Comp comp, int root, int[] tones)
    {
        // The chord voiced from G3 up, so that every chord sits in the same place under the melody.
        int bottom = root + 12;
        while (bottom < 55) bottom += 12;
        while (bottom > 66) bottom -= 12;
        string[] voiced = tones.Take(3).Select(t => Note(bottom + t)).ToArray();
        string chord = string.Join('+', voiced);
        return comp switch
        {
            Comp.Offbeat => $". {chord} . {chord} . {chord} . {chord}",
            Comp.Pad => chord + " - - - - - - -",
            Comp.Arpeggio => string.Join(' ', Enumerable.Repeat($"{voiced[0]} {voiced[1]} {voiced[2]} {voiced[1]}", 4)),
            _ => $". . {chord} . . . {chord} .",
        };
    }

    /// <summary>The practice roof: a tiptoeing staccato tune over plucked chords.</summary>
    public static SoundRecipe Tutorial() => Song(116f, "F Dm Bb C F Dm Gm C",
        "C5 . A4 . C5 . F5 . | E5 . D5 . A4 - - . | D5 . Bb4 . D5 . F5 . | E5 - G5 - E5 . C5 . | " +
        "A5 . G5 . F5 . C5 . | D5 . E5 . F5 - A4 . | Bb4 . D5 . G5 - F5 E5 | C5 - - - . . . .",
        Comp.Offbeat, BassLine.OomPah, "k h s h k h s h", leadDuty: 0.25f);

    /// <summary>Seoul's back alleys: a sneaky minor groove with a walking bass.</summary>
    public static SoundRecipe Alleys() => Song(124f, "Dm Dm Bb A Dm Dm Gm A",
        "D5 . F5 . A5 - G5 F5 | E5 . D5 . . . A4 . | Bb4 . D5 . F5 - E5 D5 | C#5 - E5 - A5 - - . | " +
        "D6 . C6 . A5 - F5 . | G5 . F5 . D5 - - . | Bb5 . A5 . G5 . F5 E5 | E5 - C#5 - A4 - . .",
        Comp.Stabs, BassLine.Walk, "k h s h k k s h");

    /// <summary>Busan's harbour: a lilting sea-shanty tune over a soft pad.</summary>
    public static SoundRecipe Harbour() => Song(108f, "G C G D G C D G",
        "D5 - G5 - G5 A5 B5 - | C6 - B5 - A5 - G5 - | B5 - G5 - D5 - G5 - | A5 - - - F#5 - . . | " +
        "D5 - G5 - B5 - D6 - | E6 - D6 C6 B5 - A5 - | A5 - F#5 - D5 - F#5 A5 | G5 - - - - - . .",
        Comp.Pad, BassLine.OomPah, "k . h h s . h h", echo: new Echo(60f / 108f * 0.75f, 0.25f, 0.12f));

    /// <summary>Tokyo's neon streets: fast and electric, a running arpeggio over driving octaves.</summary>
    public static SoundRecipe Neon() => Song(150f, "Em C G D Em C D B7",
        "B4 . E5 . G5 . B5 A5 | G5 . E5 . . G5 E5 . | D5 . G5 . B5 . D6 C6 | B5 . A5 . F#5 - - . | " +
        "E6 . D6 . B5 . G5 . | A5 . G5 . E5 . G5 . | F#5 . A5 . D6 . C6 B5 | D#5 - F#5 - B5 - . .",
        Comp.Arpeggio, BassLine.Drive, "k h ks h k h ks h", leadDuty: 0.125f, lowPass: 7000f);

    /// <summary>The roofs of Paris: a café-accordion tune with an oom-pah bass.</summary>
    public static SoundRecipe Paris() => Song(132f, "Am E Am A7 Dm Am E Am",
        "E5 - A5 - C6 - B5 A5 | G#5 - B5 - E5 - - . | A5 - C6 - E6 - D6 C6 | C#6 - - - G5 - . . | " +
        "F5 - A5 - D6 - C6 A5 | E5 - A5 - C6 - - . | B5 - G#5 - E5 - F5 G#5 | A5 - - - - - . .",
        Comp.Offbeat, BassLine.OomPah, "k . h . s . h .", leadDuty: 0.35f);

    /// <summary>New York's skyscrapers: a big-band swagger with brassy stabs and a walking bass.</summary>
    public static SoundRecipe Skyline() => Song(140f, "C Am Dm G C A7 Dm G",
        "G5 . E5 G5 . E5 C5 . | A5 - - G5 E5 . C5 . | F5 . D5 F5 . D5 A4 . | B4 - D5 - G5 - - . | " +
        "C6 . G5 C6 . G5 E5 . | C#6 - - A5 G5 . E5 . | F5 . A5 . D6 . C6 B5 | G5 - - - . . . .",
        Comp.Stabs, BassLine.Walk, "k h s h k h s kh");

    /// <summary>The golden vault: a tiptoeing heist tune of plucked notes over a hushed pad.</summary>
    public static SoundRecipe Vault() => Song(104f, "Em Em Am B7 Em C Am B7",
        "E4 . G4 . B4 . . A#4 | B4 . G4 . E4 - - . | A4 . C5 . E5 . D#5 E5 | F#5 - - . D#5 - . . | " +
        "E5 . B4 . G4 . B4 . | C5 . E5 . G5 . F#5 G5 | A5 . E5 . C5 . A4 . | B4 - D#5 - F#5 - . .",
        Comp.Pad, BassLine.Walk, "k . . h s . . h", lead: Waveform.Pluck, lowPass: 5000f);

    /// <summary>The very first run: a bright heroic "off we go".</summary>
    public static SoundRecipe FirstRun() => Song(136f, "A E F#m D A E D E",
        "E5 - A5 - C#6 - B5 A5 | B5 - G#5 - E5 - - . | F#5 - A5 - C#6 - E6 C#6 | D6 - - - A5 - . . | " +
        "C#6 - B5 - A5 - E5 - | G#5 - B5 - E6 - D6 B5 | A5 - F#5 - D5 - F#5 A5 | B5 - - - G#5 - . .",
        Comp.Offbeat, BassLine.Drive, "k h s h k h s h", echo: new Echo(60f / 136f * 0.75f, 0.2f, 0.1f));

    /// <summary>The story pages: a gentle music-box tune over a warm pad.</summary>
    public static SoundRecipe Story() => Song(96f, "C G Am F C G F G",
        "E5 - - G5 C6 - - . | B5 - A5 - G5 - - . | A5 - - C6 E6 - D6 C6 | C6 - - - A5 - - . | " +
        "G5 - - E5 C5 - - . | D5 - G5 - B5 - - . | A5 - G5 - F5 - E5 - | D5 - - - - - . .",
        Comp.Pad, BassLine.OomPah, "k . h . . . h .", lead: Waveform.Pluck, lowPass: 5000f,
        echo: new Echo(60f / 96f * 0.75f, 0.3f, 0.15f));
}
