using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Makes the engine's sound sources heard. Each clip becomes one Raylib sound the first time a
/// source plays it, and each source plays through its own alias of that sound, so two sources can
/// overlap the same clip. With no audio device the game runs silent; the engine keeps the state.
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    sealed class Voice
    {
        public SoundClip Clip = null!;
        public Sound Alias;
        public int PlayCount;
        public SoundState State;
        public float Volume = -1;
        public long Seen;
    }

    readonly bool ready;
    readonly Dictionary<SoundClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<SoundSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly List<SoundSource> gone = new();
    long frame;

    public bool Ready => ready;

    public SoundPlayer(bool enabled)
    {
        if (!enabled) return;
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) EngineLog.Warn("[window] No audio device could be opened: the game runs silent.");
    }

    public void Update(IReadOnlyList<SoundSource>? sources)
    {
        if (!ready || sources is null) return;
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
        if (voice is not null && !ReferenceEquals(voice.Clip, clip))
        {
            Drop(source);
            voice = null;
        }
        if (voice is null)
        {
            // Nothing to make until the source first plays.
            if (clip is null || source.State != SoundState.Playing) return;
            if (!TryAlias(clip, out var alias)) return;
            voice = new Voice { Clip = clip, Alias = alias, PlayCount = source.PlayCount - 1 };
            voices[source] = voice;
        }
        voice.Seen = frame;

        if (voice.Volume != source.Volume)
        {
            Raylib.SetSoundVolume(voice.Alias, source.Volume);
            voice.Volume = source.Volume;
        }

        var state = source.State;
        if (state == SoundState.Playing && source.PlayCount != voice.PlayCount)
        {
            Raylib.PlaySound(voice.Alias); // a new play starts over, even while the last one sounds
            voice.PlayCount = source.PlayCount;
        }
        else if (state == SoundState.Playing && voice.State == SoundState.Paused)
        {
            Raylib.ResumeSound(voice.Alias);
        }
        else if (state == SoundState.Playing && source.Loop && !Raylib.IsSoundPlaying(voice.Alias))
        {
            Raylib.PlaySound(voice.Alias); // a loop goes round again when it ends
        }
        else if (state == SoundState.Paused && voice.State == SoundState.Playing)
        {
            Raylib.PauseSound(voice.Alias);
        }
        else if (state == SoundState.Stopped && voice.State != SoundState.Stopped)
        {
            Raylib.StopSound(voice.Alias);
        }
        voice.State = state;
    }

    bool TryAlias(SoundClip clip, out Sound alias)
    {
        alias = default;
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            sounds[clip] = sound; // kept even when empty, so a bad clip is not rendered every frame
        }
        if (sound.FrameCount == 0) return false;
        alias = Raylib.LoadSoundAlias(sound);
        return alias.FrameCount > 0 || alias.Stream.Buffer != 0;
    }

    static unsafe Sound Load(SoundClip clip)
    {
        short[] samples;
        try { samples = clip.Samples; }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OverflowException or OutOfMemoryException)
        {
            EngineLog.Warn($"[window] Sound {clip.Name} could not be made ({e.Message}); it stays silent.");
            return default;
        }
        if (samples.Length == 0 || clip.SampleRate <= 0) return default;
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
        if (!voices.Remove(source, out var voice)) return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var voice in voices.Values)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
        voices.Clear();
        foreach (var sound in sounds.Values) if (sound.FrameCount > 0) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
