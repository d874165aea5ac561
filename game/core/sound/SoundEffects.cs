using Engine;

namespace Game.Core;

/// <summary>
/// The game's short effects, one recipe per moment, in one cartoon palette: square and triangle tones,
/// noise bursts and quick glides. Each sets its own peak level (see <see cref="Level"/>) so that the
/// frequent ones sit clearly above the music and none, laid over the loudest loop, passes full scale.
/// </summary>
public static class SoundEffects
{
    /// <summary>Peak levels in dBFS, loudest first; none may pass <see cref="Level.Top"/>.</summary>
    public static class Level
    {
        public const float Top = -5f, Hit = -5.5f, Pickup = -6f, Jingle = -7f, Ui = -10f, Soft = -12f;
    }

    static float Hz(string note, int transpose = 0)
    {
        SoundRecipe.TryParseNote(note, out int midi);
        return SoundRecipe.MidiToFrequency(midi + transpose);
    }

    static SoundRecipe New(float peak, float lowPass, Echo? echo = null) =>
        new() { PeakLevel = peak, LowPass = lowPass, Echo = echo };

    static SoundNote Tone(Waveform wave, float start, float duration, float hz, float volume, Envelope envelope,
        float? endHz = null, float duty = 0.5f, Vibrato? vibrato = null) => new()
    {
        Wave = wave, Start = start, Duration = duration, Frequency = hz, EndFrequency = endHz, Volume = volume,
        Envelope = envelope, Duty = duty, Vibrato = vibrato,
    };

    static SoundNote Noise(float start, float duration, float hz, float volume, Envelope envelope, float? endHz = null) =>
        Tone(Waveform.Noise, start, duration, hz, volume, envelope, endHz);

    static Envelope Hit(float decay, float release = 0.03f) => Envelope.Percussive(decay, release);

    /// <summary>Notes one after another, <paramref name="step"/> seconds apart.</summary>
    static SoundRecipe Run(SoundRecipe r, string notes, float start, float step, Waveform wave, float volume,
        float ring, float duty = 0.5f, int transpose = 0)
    {
        string[] list = notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < list.Length; i++)
            r.Add(Tone(wave, start + step * i, Math.Min(step, ring), Hz(list[i], transpose), volume, Hit(ring, 0.04f),
                duty: duty));
        return r;
    }

    // ---- the run ----

    /// <summary>A coin: a bright two-note chime.</summary>
    public static SoundRecipe Coin() => New(Level.Pickup, 7500f)
        .Add(Tone(Waveform.Square, 0f, 0.06f, Hz("B5"), 0.3f, new Envelope(0.002f, 0.04f, 0.7f, 0.012f)))
        .Add(Tone(Waveform.Square, 0.06f, 0.3f, Hz("E6"), 0.3f, new Envelope(0.002f, 0.3f, 0f, 0.05f)))
        .Add(Tone(Waveform.Sine, 0.06f, 0.25f, Hz("E7"), 0.1f, Hit(0.25f, 0.04f)));

    /// <summary>The jump: a rising whoosh.</summary>
    public static SoundRecipe Jump() => New(Level.Pickup, 6000f)
        .Add(Tone(Waveform.Square, 0f, 0.17f, 240f, 0.32f, new Envelope(0.004f, 0.17f, 0.1f, 0.04f), 720f, 0.25f))
        .Add(Noise(0f, 0.2f, 2500f, 0.14f, new Envelope(0.05f, 0.15f, 0f, 0.05f), 9000f));

    /// <summary>The stretching hand going out: a rubbery zip up that ends in a pop.</summary>
    public static SoundRecipe StealHand() => New(Level.Pickup, 6500f)
        .Add(Tone(Waveform.Square, 0f, 0.15f, 200f, 0.26f, new Envelope(0.005f, 0.15f, 0.6f, 0.03f), 1600f, 0.3f,
            new Vibrato(32f, 1.5f)))
        .Add(Noise(0f, 0.15f, 4000f, 0.08f, new Envelope(0.02f, 0.13f, 0.2f, 0.03f), 10000f))
        .Add(Tone(Waveform.Sine, 0.16f, 0.04f, 1200f, 0.32f, Hit(0.06f), 1800f));

    /// <summary>The hand latching onto a safe box it opened: a quick clunk and a click.</summary>
    public static SoundRecipe Docking() => New(Level.Jingle, 5000f)
        .Add(Tone(Waveform.Triangle, 0f, 0.05f, 330f, 0.6f, Hit(0.06f), 180f))
        .Add(Noise(0f, 0.03f, 5000f, 0.3f, Hit(0.03f, 0.01f)))
        .Add(Tone(Waveform.Square, 0.07f, 0.02f, 1800f, 0.18f, Hit(0.02f, 0.01f), duty: 0.25f))
        .Add(Noise(0.07f, 0.02f, 12000f, 0.2f, Hit(0.02f, 0.01f)));

    /// <summary>An item picked up (the most frequent after coins): a round "bloop" that bounces up a fifth.</summary>
    public static SoundRecipe GetItem() => New(Level.Pickup, 7000f)
        .Add(Tone(Waveform.Triangle, 0f, 0.07f, Hz("G4"), 0.5f, new Envelope(0.003f, 0.05f, 0.6f, 0.02f), Hz("D5")))
        .Add(Tone(Waveform.Square, 0.07f, 0.14f, Hz("D5"), 0.22f, new Envelope(0.003f, 0.12f, 0.3f, 0.05f), Hz("G5"), 0.25f))
        .Add(Tone(Waveform.Sine, 0.07f, 0.2f, Hz("G6"), 0.12f, Hit(0.2f, 0.05f)));

    /// <summary>A star picked up: a sparkling arpeggio going up with a shimmer of echo.</summary>
    public static SoundRecipe GetStar()
    {
        var r = New(Level.Pickup, 9000f, new Echo(0.09f, 0.35f, 0.35f));
        Run(r, "E6 G#6 B6 E7 G#7", 0f, 0.045f, Waveform.Square, 0.16f, 0.14f, 0.25f);
        return Run(r, "E7 G#7 B7 E8 G#8", 0f, 0.045f, Waveform.Sine, 0.05f, 0.1f);
    }

    /// <summary>Coins turning into fruits one by one: a soft juicy plop.</summary>
    public static SoundRecipe ItemEat() => New(Level.Jingle, 5000f)
        .Add(Tone(Waveform.Sine, 0f, 0.09f, 900f, 0.6f, Hit(0.09f, 0.03f), 300f))
        .Add(Tone(Waveform.Triangle, 0.02f, 0.06f, 500f, 0.25f, Hit(0.06f, 0.02f), 700f));

    /// <summary>The mine going off: a deep boom under a long rush of noise.</summary>
    public static SoundRecipe BombHit() => New(Level.Hit, 3500f)
        .Add(Tone(Waveform.Sine, 0f, 0.5f, 110f, 0.9f, Hit(0.5f, 0.1f), 30f))
        .Add(Noise(0f, 0.6f, 4000f, 0.7f, Hit(0.6f, 0.15f), 300f))
        .Add(Tone(Waveform.Square, 0f, 0.08f, 70f, 0.3f, Hit(0.08f), 40f));

    /// <summary>A pane of glass smashed: a sharp crack and falling shards.</summary>
    public static SoundRecipe GlassHit()
    {
        var r = New(Level.Hit, 0f).Add(Noise(0f, 0.08f, 16000f, 0.7f, Hit(0.08f, 0.02f)));
        string[] shards = { "F#7", "C#8", "A7", "D#8", "G7", "B7" };
        for (int i = 0; i < shards.Length; i++)
            r.Add(Tone(Waveform.Sine, 0.03f + 0.037f * i + 0.011f * (i % 2), 0.08f, Hz(shards[i]), 0.25f - 0.025f * i,
                Hit(0.12f, 0.04f)));
        return r;
    }

    /// <summary>A chaser's blow, the first kind: a woody cartoon bonk that droops.</summary>
    public static SoundRecipe HitmanBonk() => New(Level.Hit, 4000f)
        .Add(Tone(Waveform.Triangle, 0f, 0.04f, 520f, 0.8f, Hit(0.05f, 0.02f), 380f))
        .Add(Noise(0f, 0.03f, 3000f, 0.4f, Hit(0.03f, 0.01f)))
        .Add(Tone(Waveform.Square, 0.05f, 0.22f, 330f, 0.22f, new Envelope(0.005f, 0.2f, 0.3f, 0.05f), 150f, 0.3f,
            new Vibrato(14f, 0.8f)));

    /// <summary>A chaser's blow, the second kind: a slap with a dizzy wobble.</summary>
    public static SoundRecipe HitmanSlap() => New(Level.Hit, 6000f)
        .Add(Noise(0f, 0.06f, 9000f, 0.8f, Hit(0.06f, 0.02f), 2000f))
        .Add(Tone(Waveform.Sine, 0f, 0.1f, 240f, 0.6f, Hit(0.1f, 0.03f), 90f))
        .Add(Tone(Waveform.Triangle, 0.07f, 0.3f, 880f, 0.2f, new Envelope(0.01f, 0.28f, 0.2f, 0.05f), 660f,
            vibrato: new Vibrato(9f, 1.2f)));

    /// <summary>The shield taking a blow for the runner: a bright metal clang that rings off.</summary>
    public static SoundRecipe ShieldHit() => New(Level.Hit, 9000f, new Echo(0.05f, 0.3f, 0.25f))
        .Add(Tone(Waveform.Square, 0f, 0.35f, 1320f, 0.25f, Hit(0.35f, 0.08f), 1250f, 0.4f))
        .Add(Tone(Waveform.Sine, 0f, 0.45f, 1975f, 0.25f, Hit(0.45f, 0.1f)))
        .Add(Tone(Waveform.Sine, 0f, 0.3f, 2960f, 0.15f, Hit(0.3f, 0.08f)))
        .Add(Noise(0f, 0.03f, 14000f, 0.3f, Hit(0.03f, 0.01f)));

    /// <summary>A safe box picked up: a cash-register ka-ching.</summary>
    public static SoundRecipe SafeBoxPopup() => New(Level.Pickup, 8000f)
        .Add(Noise(0f, 0.04f, 6000f, 0.35f, Hit(0.04f, 0.01f)))
        .Add(Tone(Waveform.Triangle, 0f, 0.04f, 400f, 0.4f, Hit(0.04f, 0.02f), 250f))
        .Add(Tone(Waveform.Square, 0.06f, 0.3f, Hz("A6"), 0.18f, Hit(0.3f, 0.08f), duty: 0.25f))
        .Add(Tone(Waveform.Sine, 0.06f, 0.35f, Hz("E7"), 0.18f, Hit(0.35f, 0.08f)));

    /// <summary>A steal that failed: a short comic "wah-wah" of a muted horn.</summary>
    public static SoundRecipe SafeBoxFail()
    {
        var r = New(Level.Jingle, 2500f);
        var env = new Envelope(0.02f, 0.08f, 0.7f, 0.05f);
        r.Add(Tone(Waveform.Square, 0f, 0.16f, Hz("E4"), 0.35f, env, Hz("D#4"), 0.3f));
        r.Add(Tone(Waveform.Square, 0.2f, 0.3f, Hz("C4"), 0.35f, env, Hz("B3"), 0.3f, new Vibrato(7f, 0.5f, 0.08f)));
        return r.Add(Tone(Waveform.Triangle, 0f, 0.5f, Hz("C3"), 0.25f, new Envelope(0.01f, 0.4f, 0.3f, 0.05f)));
    }

    /// <summary>A safe box cracked open: the lock clicks, then a rising run of coins.</summary>
    public static SoundRecipe SafeBoxOpen()
    {
        var r = New(Level.Pickup, 8500f, new Echo(0.08f, 0.3f, 0.25f))
            .Add(Tone(Waveform.Square, 0f, 0.015f, 2400f, 0.3f, Hit(0.015f, 0.01f), duty: 0.2f))
            .Add(Tone(Waveform.Square, 0.05f, 0.015f, 1800f, 0.3f, Hit(0.015f, 0.01f), duty: 0.2f));
        return Run(r, "C6 E6 G6 C7 E7", 0.1f, 0.05f, Waveform.Square, 0.16f, 0.18f, 0.25f);
    }

    /// <summary>The bonus key taken: a jangle of little keys.</summary>
    public static SoundRecipe GetKey()
    {
        var r = New(Level.Pickup, 0f);
        float[] at = { 0f, 0.035f, 0.06f, 0.1f, 0.13f };
        float[] hz = { 3100f, 4200f, 3600f, 4800f, 3900f };
        for (int i = 0; i < at.Length; i++)
        {
            r.Add(Tone(Waveform.Sine, at[i], 0.12f, hz[i], 0.22f, Hit(0.12f, 0.04f)));
            r.Add(Tone(Waveform.Sine, at[i], 0.08f, hz[i] * 1.5f, 0.1f, Hit(0.08f, 0.03f)));
        }
        return r;
    }

    /// <summary>Show time begins: the runner springs into the sky with a boing.</summary>
    public static SoundRecipe ShowtimeMove() => New(Level.Pickup, 7000f)
        .Add(Tone(Waveform.Triangle, 0f, 0.45f, 180f, 0.5f, new Envelope(0.005f, 0.4f, 0.4f, 0.05f), 900f,
            vibrato: new Vibrato(18f, 1.5f)))
        .Add(Tone(Waveform.Square, 0.05f, 0.35f, 360f, 0.12f, new Envelope(0.005f, 0.3f, 0.3f, 0.05f), 1800f, 0.125f));

    /// <summary>Show time won: a short brass fanfare.</summary>
    public static SoundRecipe ShowtimeWin()
    {
        var r = New(Level.Jingle, 7000f, new Echo(0.12f, 0.25f, 0.2f));
        var brass = new Envelope(0.006f, 0.08f, 0.7f, 0.1f);
        const float bpm = 160f;
        r.Add(SoundRecipe.Sequence(bpm, "C5 E5 G5 C6 - - . G5 C6 - - - - - - -", Waveform.Square, 0.22f, brass,
            stepsPerBeat: 4, vibrato: new Vibrato(6f, 0.2f, 0.25f)));
        r.Add(SoundRecipe.Sequence(bpm, "G4 C5 E5 G5 - - . E5 G5 - - - - - - -", Waveform.Square, 0.12f, brass,
            stepsPerBeat: 4, duty: 0.25f));
        r.Add(SoundRecipe.Sequence(bpm, "C3 - - - - - . G2 C3 - - - - - - -", Waveform.Triangle, 0.45f, brass,
            stepsPerBeat: 4));
        return r.Add(Noise(8 * 60f / bpm / 4, 0.4f, 15000f, 0.1f, Hit(0.4f, 0.1f)));
    }

    /// <summary>A UFO chaser shot down: its hum warbles and sinks away.</summary>
    public static SoundRecipe Ufo() => New(Level.Jingle, 4000f)
        .Add(Tone(Waveform.Sine, 0f, 1.1f, 620f, 0.5f, new Envelope(0.05f, 0.3f, 0.8f, 0.25f), 160f,
            vibrato: new Vibrato(7f, 2.5f)))
        .Add(Tone(Waveform.Triangle, 0f, 1.1f, 1240f, 0.12f, new Envelope(0.05f, 0.3f, 0.8f, 0.25f), 320f,
            vibrato: new Vibrato(7f, 2.5f)))
        .Add(Tone(Waveform.Square, 0f, 1.2f, 55f, 0.08f, new Envelope(0.1f, 0.5f, 0.6f, 0.2f), 40f, 0.5f,
            new Vibrato(7f, 1f)));

    /// <summary>The cherry-blossom pet's burst of petals: an airy flutter over a soft bell.</summary>
    public static SoundRecipe Petals()
    {
        var r = New(Level.Soft, 7000f, new Echo(0.11f, 0.35f, 0.3f))
            .Add(Noise(0f, 0.5f, 3000f, 0.25f, new Envelope(0.08f, 0.3f, 0.3f, 0.15f), 7000f));
        return Run(r, "A5 E6 C#6 A6", 0.02f, 0.07f, Waveform.Sine, 0.3f, 0.35f);
    }

    // ---- screens ----

    /// <summary>A button or a countdown tick: a short soft wood click.</summary>
    public static SoundRecipe Click() => New(Level.Ui, 6000f)
        .Add(Tone(Waveform.Triangle, 0f, 0.03f, 1100f, 0.4f, new Envelope(0.001f, 0.03f, 0f, 0.012f), 700f))
        .Add(Noise(0f, 0.01f, 9000f, 0.12f, Hit(0.01f, 0.006f)));

    /// <summary>The curtain drawn open or shut: a cloth swish with rings sliding on the rail.</summary>
    public static SoundRecipe Curtain()
    {
        var r = New(Level.Soft, 6000f)
            .Add(Noise(0f, 0.55f, 1500f, 0.6f, new Envelope(0.15f, 0.3f, 0.5f, 0.2f), 5000f));
        for (int i = 0; i < 5; i++)
            r.Add(Tone(Waveform.Sine, 0.05f + 0.09f * i, 0.04f, 2600f + 150f * (i % 3), 0.12f, Hit(0.05f, 0.02f)));
        return r;
    }

    /// <summary>Typing a caption: one typewriter key.</summary>
    public static SoundRecipe Typing() => New(Level.Soft, 8000f)
        .Add(Noise(0f, 0.015f, 11000f, 0.5f, Hit(0.015f, 0.008f)))
        .Add(Tone(Waveform.Square, 0f, 0.02f, 1500f, 0.2f, Hit(0.02f, 0.01f), 1200f, 0.15f));

    /// <summary>A count-up running: quick ticks, looping until the count ends.</summary>
    public static SoundRecipe CountTick()
    {
        const float step = 0.07f;
        var r = new SoundRecipe { PeakLevel = Level.Soft, LowPass = 8000f, Loop = true, Length = step * 4, Bus = SoundBus.Effects };
        for (int i = 0; i < 4; i++)
            r.Add(Tone(Waveform.Square, step * i, 0.012f, i % 2 == 0 ? 2000f : 1700f, 0.25f, Hit(0.02f, 0.01f), duty: 0.25f));
        return r;
    }

    /// <summary>A panel button of the treasure storage: a drawer sliding shut.</summary>
    public static SoundRecipe Drawer() => New(Level.Ui, 3500f)
        .Add(Noise(0f, 0.12f, 1200f, 0.45f, new Envelope(0.02f, 0.1f, 0.3f, 0.03f), 600f))
        .Add(Tone(Waveform.Triangle, 0.12f, 0.05f, 180f, 0.6f, Hit(0.06f, 0.02f), 120f));

    /// <summary>A reward or an upgrade: a rising sweep topped with a sparkle and a bell.</summary>
    public static SoundRecipe Reward()
    {
        var r = New(Level.Jingle, 8000f, new Echo(0.08f, 0.3f, 0.25f))
            .Add(Tone(Waveform.Triangle, 0f, 0.13f, 400f, 0.3f, new Envelope(0.005f, 0.1f, 0.4f, 0.05f), 1000f));
        Run(r, "C6 E6 G6 C7", 0.05f, 0.04f, Waveform.Sine, 0.18f, 0.12f);
        return r.Add(Tone(Waveform.Square, 0.22f, 0.5f, Hz("G6"), 0.1f, Hit(0.5f, 0.1f), duty: 0.25f));
    }

    /// <summary>A treasure drawn from the shop: a drum roll and a reveal.</summary>
    public static SoundRecipe Draw()
    {
        var r = New(Level.Jingle, 7000f, new Echo(0.1f, 0.3f, 0.2f));
        for (int i = 0; i < 12; i++)
            r.Add(Noise(0.04f * i, 0.04f, 5000f, 0.15f + 0.015f * i, Hit(0.04f, 0.01f)));
        r.Add(Tone(Waveform.Sine, 0.5f, 0.1f, 150f, 0.7f, Hit(0.12f, 0.03f), 60f));
        return Run(r, "G5 C6 E6 G6", 0.5f, 0.05f, Waveform.Square, 0.16f, 0.3f, 0.25f);
    }

    /// <summary>Gear crafted from treasures: three hammer strikes on an anvil, then a chime.</summary>
    public static SoundRecipe Craft()
    {
        var r = New(Level.Jingle, 9000f);
        for (int i = 0; i < 3; i++)
        {
            float at = 0.16f * i;
            r.Add(Noise(at, 0.03f, 12000f, 0.4f, Hit(0.03f, 0.01f)));
            r.Add(Tone(Waveform.Sine, at, 0.2f, 1760f + 90f * i, 0.3f, Hit(0.2f, 0.05f)));
            r.Add(Tone(Waveform.Sine, at, 0.15f, 2640f + 130f * i, 0.15f, Hit(0.15f, 0.05f)));
        }
        return Run(r, "E6 A6 C#7", 0.5f, 0.06f, Waveform.Square, 0.14f, 0.3f, 0.25f);
    }

    /// <summary>A treasure set into a crafting slot: a solid clack with a glint.</summary>
    public static SoundRecipe Place() => New(Level.Ui, 8000f)
        .Add(Tone(Waveform.Triangle, 0f, 0.05f, 700f, 0.6f, Hit(0.05f, 0.02f), 450f))
        .Add(Noise(0f, 0.02f, 8000f, 0.3f, Hit(0.02f, 0.01f)))
        .Add(Tone(Waveform.Sine, 0.05f, 0.15f, Hz("B6"), 0.15f, Hit(0.15f, 0.05f)));

    /// <summary>A gear enchanted: a magic shimmer sweeping up.</summary>
    public static SoundRecipe Enchant()
    {
        var r = New(Level.Jingle, 9000f, new Echo(0.07f, 0.4f, 0.3f))
            .Add(Tone(Waveform.Triangle, 0f, 0.6f, 300f, 0.25f, new Envelope(0.1f, 0.4f, 0.5f, 0.1f), 1200f,
                vibrato: new Vibrato(10f, 0.6f)));
        return Run(r, "D6 F#6 A6 D7 F#7 A7", 0.05f, 0.07f, Waveform.Sine, 0.16f, 0.2f);
    }

    /// <summary>A mission card dealt onto the loading screen: a card flicked down.</summary>
    public static SoundRecipe MissionCard() => New(Level.Ui, 7000f)
        .Add(Noise(0f, 0.09f, 4000f, 0.5f, new Envelope(0.01f, 0.08f, 0.2f, 0.02f), 9000f))
        .Add(Tone(Waveform.Triangle, 0.09f, 0.04f, 500f, 0.4f, Hit(0.05f, 0.02f), 300f));

    /// <summary>The revival offer opening: two soft heartbeats, then a hopeful harp rising under them.</summary>
    public static SoundRecipe RevivalOffer()
    {
        var r = New(Level.Ui, 7000f, new Echo(0.12f, 0.25f, 0.2f))
            .Add(Tone(Waveform.Sine, 0f, 0.1f, 95f, 0.7f, Hit(0.09f, 0.02f), 60f))
            .Add(Tone(Waveform.Sine, 0.16f, 0.1f, 85f, 0.55f, Hit(0.09f, 0.02f), 55f));
        return Run(r, "E5 G#5 B5 E6", 0.3f, 0.08f, Waveform.Triangle, 0.28f, 0.22f);
    }

    /// <summary>A dialog bubble popping up: a soft cork pop and a bright two-note chirp.</summary>
    public static SoundRecipe DialogPop() => New(Level.Ui, 8000f)
        .Add(Tone(Waveform.Sine, 0f, 0.05f, 380f, 0.5f, Hit(0.04f, 0.01f), 900f))
        .Add(Tone(Waveform.Triangle, 0.05f, 0.06f, 1320f, 0.35f, Hit(0.05f, 0.01f)))
        .Add(Tone(Waveform.Triangle, 0.11f, 0.08f, 1760f, 0.3f, Hit(0.07f, 0.01f)));

    /// <summary>The tutorial title flying in: a swoosh with a rising note.</summary>
    public static SoundRecipe TitleSwoosh() => New(Level.Ui, 7000f)
        .Add(Noise(0f, 0.35f, 2000f, 0.5f, new Envelope(0.1f, 0.2f, 0.3f, 0.1f), 10000f))
        .Add(Tone(Waveform.Triangle, 0.05f, 0.3f, 300f, 0.2f, new Envelope(0.05f, 0.2f, 0.4f, 0.05f), 900f));

    /// <summary>The maker's logo appearing: a warm two-chord chime.</summary>
    public static SoundRecipe Logo()
    {
        var r = New(Level.Jingle, 6000f, new Echo(0.15f, 0.3f, 0.25f));
        foreach (string n in new[] { "C5", "E5", "G5", "C6" })
            r.Add(Tone(Waveform.Triangle, 0f, 0.5f, Hz(n), 0.2f, new Envelope(0.01f, 0.5f, 0.3f, 0.3f)));
        foreach (string n in new[] { "F5", "A5", "C6", "F6" })
            r.Add(Tone(Waveform.Sine, 0.35f, 0.6f, Hz(n), 0.18f, new Envelope(0.01f, 0.6f, 0.3f, 0.3f)));
        return r;
    }

    /// <summary>The logo's mascot winking: a tiny "ting".</summary>
    public static SoundRecipe Wink() => New(Level.Ui, 0f)
        .Add(Tone(Waveform.Sine, 0f, 0.18f, Hz("E7"), 0.4f, Hit(0.18f, 0.05f)))
        .Add(Tone(Waveform.Sine, 0.04f, 0.15f, Hz("B7"), 0.2f, Hit(0.15f, 0.05f)));

    /// <summary>A run's end: the alarm goes up, a cartoon siren wailing twice.</summary>
    public static SoundRecipe Siren()
    {
        var r = New(Level.Jingle, 5000f);
        for (int i = 0; i < 2; i++)
        {
            r.Add(Tone(Waveform.Square, 0.5f * i, 0.25f, 700f, 0.2f, new Envelope(0.02f, 0.1f, 0.8f, 0.02f), 1000f, 0.4f));
            r.Add(Tone(Waveform.Square, 0.5f * i + 0.25f, 0.22f, 1000f, 0.2f, new Envelope(0.005f, 0.1f, 0.8f, 0.05f), 700f, 0.4f));
        }
        return r;
    }

    /// <summary>The game over: a sad descending phrase that ends on a long wobbling note.</summary>
    public static SoundRecipe GameOver()
    {
        var r = New(Level.Jingle, 5000f);
        var lead = new Envelope(0.01f, 0.1f, 0.75f, 0.12f);
        r.Add(SoundRecipe.Sequence(150f, "A4 - Ab4 - G4 - F#4 - - - - -", Waveform.Square, 0.24f, lead,
            vibrato: new Vibrato(5.5f, 0.35f, 0.12f), gate: 0.92f));
        r.Add(SoundRecipe.Sequence(150f, "A3 - Ab3 - G3 - F#3 - - - - -", Waveform.Triangle, 0.4f, lead, gate: 0.92f));
        return r.Add(SoundRecipe.Sequence(150f, "D3 - - - - - D2 - - - - -", Waveform.Triangle, 0.3f, Envelope.Pad));
    }

    /// <summary>A reward box opened on the result screen: a lid pops and a bright chord rings.</summary>
    public static SoundRecipe BoxOpen()
    {
        var r = New(Level.Jingle, 8000f, new Echo(0.09f, 0.3f, 0.25f))
            .Add(Tone(Waveform.Sine, 0f, 0.06f, 300f, 0.6f, Hit(0.06f, 0.02f), 900f));
        foreach (string n in new[] { "F5", "A5", "C6", "F6" })
            r.Add(Tone(Waveform.Square, 0.07f, 0.35f, Hz(n), 0.08f, Hit(0.35f, 0.1f), duty: 0.25f));
        return r;
    }

    /// <summary>A roulette stepping to its next slot: a ratchet click.</summary>
    public static SoundRecipe Ratchet() => New(Level.Ui, 7000f)
        .Add(Tone(Waveform.Square, 0f, 0.015f, 900f, 0.4f, Hit(0.02f, 0.008f), 600f, 0.3f))
        .Add(Noise(0f, 0.015f, 6000f, 0.2f, Hit(0.015f, 0.008f)));

    /// <summary>A choice made in a window: a bright pop.</summary>
    public static SoundRecipe Select() => New(Level.Ui, 8000f)
        .Add(Tone(Waveform.Sine, 0f, 0.07f, 600f, 0.6f, Hit(0.07f, 0.02f), 1400f))
        .Add(Tone(Waveform.Square, 0.04f, 0.08f, Hz("E6"), 0.12f, Hit(0.08f, 0.03f), duty: 0.25f));

    /// <summary>The balloon machine at work: gears cranking, looping until it stops.</summary>
    public static SoundRecipe Machine()
    {
        const float step = 0.125f;
        var r = new SoundRecipe { PeakLevel = Level.Ui, LowPass = 3000f, Loop = true, Length = step * 8, Bus = SoundBus.Effects };
        for (int i = 0; i < 8; i++)
        {
            r.Add(Tone(Waveform.Triangle, step * i, 0.04f, i % 2 == 0 ? 160f : 130f, 0.5f, Hit(0.05f, 0.02f), 90f));
            r.Add(Noise(step * i + 0.06f, 0.03f, 4000f, 0.2f, Hit(0.03f, 0.01f)));
        }
        return r.Add(Tone(Waveform.Square, 0f, step * 8 - 0.1f, 55f, 0.08f, new Envelope(0.05f, 0.1f, 0.8f, 0.05f),
            duty: 0.3f, vibrato: new Vibrato(8f, 0.5f)));
    }

    /// <summary>A balloon finished in the machine: a puff of air and a cheerful rising pair.</summary>
    public static SoundRecipe MachineDone()
    {
        var r = New(Level.Jingle, 8000f, new Echo(0.1f, 0.3f, 0.2f))
            .Add(Noise(0f, 0.25f, 2500f, 0.4f, new Envelope(0.01f, 0.2f, 0.2f, 0.05f), 800f));
        return Run(r, "G5 D6 G6", 0.15f, 0.08f, Waveform.Square, 0.16f, 0.3f, 0.25f);
    }

    // ---- the social point machine ----

    /// <summary>All five codes entered: a lock-in beep pair.</summary>
    public static SoundRecipe CodeComplete() => Run(New(Level.Jingle, 8000f), "A5 E6 A6", 0f, 0.08f,
        Waveform.Square, 0.2f, 0.12f, 0.25f);

    /// <summary>A code wheel rolling past a mark: a tiny high tick.</summary>
    public static SoundRecipe CodeRun() => New(Level.Soft, 9000f)
        .Add(Tone(Waveform.Square, 0f, 0.01f, 3000f, 0.3f, Hit(0.015f, 0.008f), duty: 0.2f));

    /// <summary>The vault door shaking and sliding: a low grinding rumble.</summary>
    public static SoundRecipe DoorMove() => New(Level.Jingle, 1800f)
        .Add(Noise(0f, 0.7f, 900f, 0.6f, new Envelope(0.05f, 0.3f, 0.6f, 0.15f)))
        .Add(Tone(Waveform.Square, 0f, 0.7f, 50f, 0.2f, new Envelope(0.05f, 0.3f, 0.6f, 0.15f), 45f, 0.3f,
            new Vibrato(12f, 1f)));

    /// <summary>The vault door swinging open: a heavy clunk, then a creak upward.</summary>
    public static SoundRecipe DoorOpen() => New(Level.Jingle, 4000f)
        .Add(Tone(Waveform.Sine, 0f, 0.15f, 120f, 0.7f, Hit(0.15f, 0.04f), 60f))
        .Add(Noise(0f, 0.05f, 3000f, 0.3f, Hit(0.05f, 0.02f)))
        .Add(Tone(Waveform.Saw, 0.15f, 0.45f, 260f, 0.12f, new Envelope(0.05f, 0.3f, 0.5f, 0.1f), 420f,
            vibrato: new Vibrato(22f, 0.6f)));

    /// <summary>Coins pouring out of the machine: a tumble of small chimes, looping while they fall.</summary>
    public static SoundRecipe CoinShower()
    {
        const float step = 0.06f;
        var r = new SoundRecipe { PeakLevel = Level.Jingle, LowPass = 9000f, Loop = true, Length = step * 8, Bus = SoundBus.Effects };
        string[] notes = { "B6", "E7", "G#6", "C#7", "E7", "B6", "F#7", "D#7" };
        for (int i = 0; i < notes.Length; i++)
            r.Add(Tone(Waveform.Square, 0.005f + step * i, 0.04f, Hz(notes[i]), 0.15f, Hit(0.05f, 0.01f), duty: 0.25f));
        return r;
    }

    /// <summary>A prize taken from the machine: a short rising tada.</summary>
    public static SoundRecipe PrizeGet() => Run(New(Level.Pickup, 8000f, new Echo(0.08f, 0.3f, 0.25f)),
        "D5 A5 D6 F#6 A6", 0f, 0.05f, Waveform.Square, 0.16f, 0.25f, 0.25f);

    /// <summary>The prize popup opening: a soft bubble pop.</summary>
    public static SoundRecipe PrizePopup() => New(Level.Ui, 8000f)
        .Add(Tone(Waveform.Sine, 0f, 0.08f, 500f, 0.6f, Hit(0.08f, 0.02f), 1300f))
        .Add(Tone(Waveform.Sine, 0.06f, 0.1f, 1300f, 0.2f, Hit(0.1f, 0.03f), 1700f));

    /// <summary>Prize cards shuffling: a fast riffle of card flicks, looping while they spin.</summary>
    public static SoundRecipe CardShuffle()
    {
        const float step = 0.05f;
        var r = new SoundRecipe { PeakLevel = Level.Soft, LowPass = 9000f, Loop = true, Length = step * 6, Bus = SoundBus.Effects };
        for (int i = 0; i < 6; i++)
            r.Add(Noise(step * i, 0.03f, 6000f + 500f * (i % 3), 0.5f, Hit(0.03f, 0.01f)));
        return r;
    }
}
