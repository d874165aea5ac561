using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Makes the engine's sound sources heard. A one-shot clip becomes one Raylib sound the first time a source
/// plays it, and each source plays through its own alias of that sound, so two sources can overlap the same
/// clip. A looping source plays through an audio stream of its own that the sound device pulls from the clip
/// as it plays (<see cref="PulledLoop"/>), going round inside each chunk, so the seam plays without a gap and
/// no frame, however long, runs the music dry. Every source is heard at its volume times its
/// bus's level (<see cref="SoundMix"/>). A loop takes up to a tenth of a second or more to synthesise, so it is
/// made on a worker as soon as a source holds it, and a loop asked to play before it is ready starts a few
/// frames late instead of stalling a frame. With no audio device the game runs silent; the engine keeps the state.
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    sealed class Voice
    {
        public SoundClip Clip = null!;
        public Sound Alias;
        public PulledLoop? Stream;
        public int PlayCount;
        public SoundState State;
        public float Volume = -1;
        public long Seen;
    }

    // Opening the sound device takes a third of a second or more (the sound system searches its
    // devices), and nothing needs it before the first sound: it opens on a worker while the window and
    // the game start, and the player begins to follow the sources on the first frame after it is open.
    readonly Task<bool>? opening;
    bool? open;
    readonly Dictionary<SoundClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<SoundSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly List<SoundSource> gone = new();
    readonly Dictionary<SoundClip, Task<short[]?>> making = new(ReferenceEqualityComparer.Instance);
    long frame;

    /// <summary>Whether sounds are heard; false until the device has opened (see <see cref="WaitOpen"/>).</summary>
    public bool Ready => opening is { IsCompleted: true } && Opened();

    public SoundPlayer(bool enabled)
    {
        if (!enabled) return;
        opening = Task.Run(() =>
        {
            Raylib.InitAudioDevice();
            return (bool)Raylib.IsAudioDeviceReady();
        });
    }

    /// <summary>Waits for the device to have opened or failed; whether it is open.</summary>
    public bool WaitOpen()
    {
        if (opening is null) return false;
        opening.Wait();
        return Opened();
    }

    bool Opened()
    {
        if (open is bool known) return known;
        bool ok = opening!.IsCompletedSuccessfully && opening.Result;
        if (!ok) EngineLog.Warn("[window] No audio device could be opened: the game runs silent.");
        open = ok;
        return ok;
    }

    public void Update(IReadOnlyList<SoundSource>? sources)
    {
        if (!Ready || sources is null) return;
        frame++;
        for (int i = 0; i < sources.Count; i++) Follow(sources[i]);
        foreach (var (source, voice) in voices)
            if (voice.Seen != frame) gone.Add(source);
        foreach (var source in gone) Drop(source);
        gone.Clear();
    }

    void Follow(SoundSource source)
    {
        var clip = source.Clip;
        voices.TryGetValue(source, out var voice);
        if (voice is not null && (!ReferenceEquals(voice.Clip, clip) || (voice.Stream is not null) != source.Loop))
        {
            Drop(source);
            voice = null;
        }
        if (voice is null)
        {
            if (clip is null) return;
            if ((source.Loop || clip.Loop) && !Made(clip)) return; // not ready yet, or could not be made (logged once)
            // Nothing to make until the source first plays.
            if (source.State != SoundState.Playing) return;
            voice = source.Loop ? MakeStreamed(clip) : MakeAliased(clip);
            if (voice is null) return;
            voice.PlayCount = source.PlayCount - 1;
            voices[source] = voice;
        }
        voice.Seen = frame;

        float volume = source.Volume * SoundMix.Gain(clip!.Bus);
        if (voice.Volume != volume)
        {
            if (voice.Stream is PulledLoop s) Raylib.SetAudioStreamVolume(s.Stream, volume);
            else Raylib.SetSoundVolume(voice.Alias, volume);
            voice.Volume = volume;
        }

        var state = source.State;
        if (state == SoundState.Playing && source.PlayCount != voice.PlayCount)
        {
            Start(voice); // a new play starts over, even while the last one sounds
            voice.PlayCount = source.PlayCount;
        }
        else if (state == SoundState.Playing && voice.State == SoundState.Paused)
        {
            if (voice.Stream is PulledLoop s) Raylib.ResumeAudioStream(s.Stream);
            else Raylib.ResumeSound(voice.Alias);
        }
        else if (state == SoundState.Paused && voice.State == SoundState.Playing)
        {
            if (voice.Stream is PulledLoop s) Raylib.PauseAudioStream(s.Stream);
            else Raylib.PauseSound(voice.Alias);
        }
        else if (state == SoundState.Stopped && voice.State != SoundState.Stopped)
        {
            Stop(voice);
        }
        voice.State = state;
    }

    /// <summary>Whether the clip's samples are ready to play, starting them on a worker the first time.</summary>
    bool Made(SoundClip clip)
    {
        if (!making.TryGetValue(clip, out var task))
        {
            task = clip.IsRendered ? Task.FromResult<short[]?>(clip.Samples) : Task.Run(() => Samples(clip));
            making[clip] = task;
        }
        return task.IsCompletedSuccessfully && task.Result is not null;
    }

    Voice? MakeAliased(SoundClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            sounds[clip] = sound; // kept even when empty, so a bad clip is not rendered every frame
        }
        if (sound.FrameCount == 0) return null;
        var alias = Raylib.LoadSoundAlias(sound);
        if (alias.FrameCount == 0 && alias.Stream.Buffer == 0) return null;
        return new Voice { Clip = clip, Alias = alias };
    }

    static Voice? MakeStreamed(SoundClip clip)
    {
        short[]? samples = Samples(clip);
        if (samples is null) return null;
        var loop = PulledLoop.Open(samples, clip.SampleRate);
        if (loop is null)
        {
            EngineLog.Write($"[window] Music {clip.Name} could not be streamed; it stays silent.");
            return null;
        }
        return new Voice { Clip = clip, Stream = loop };
    }

    static void Start(Voice voice)
    {
        if (voice.Stream is PulledLoop s)
        {
            // Raylib frees a stream's buffers only when stopping one that plays, so a paused one resumes first.
            if (voice.State == SoundState.Paused) Raylib.ResumeAudioStream(s.Stream);
            Raylib.StopAudioStream(s.Stream);
            s.Feed.Restart(); // the device pulls from the loop's start once it plays again
            Raylib.PlayAudioStream(s.Stream);
        }
        else Raylib.PlaySound(voice.Alias);
    }

    static void Stop(Voice voice)
    {
        if (voice.Stream is PulledLoop s) Raylib.StopAudioStream(s.Stream);
        else Raylib.StopSound(voice.Alias);
    }

    static short[]? Samples(SoundClip clip)
    {
        short[] samples;
        try { samples = clip.Samples; }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OverflowException or OutOfMemoryException)
        {
            EngineLog.Warn($"[window] Sound {clip.Name} could not be made ({e.Message}); it stays silent.");
            return null;
        }
        return samples.Length == 0 || clip.SampleRate <= 0 ? null : samples;
    }

    static unsafe Sound Load(SoundClip clip)
    {
        short[]? samples = Samples(clip);
        if (samples is null) return default;
        fixed (short* p = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            return Raylib.LoadSoundFromWave(wave); // copies the samples
        }
    }

    void Drop(SoundSource source)
    {
        if (voices.Remove(source, out var voice)) Unload(voice);
    }

    static void Unload(Voice voice)
    {
        Stop(voice);
        if (voice.Stream is PulledLoop s) s.Dispose();
        else Raylib.UnloadSoundAlias(voice.Alias);
    }

    public void Dispose()
    {
        if (!WaitOpen()) return;
        foreach (var voice in voices.Values) Unload(voice);
        voices.Clear();
        foreach (var sound in sounds.Values) if (sound.FrameCount > 0) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
