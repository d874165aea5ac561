namespace Engine;

/// <summary>
/// Plays a <see cref="SoundClip"/> on real time, unaffected by the time scale. The engine keeps
/// only the playback state (<see cref="Time"/>, <see cref="State"/>); the window backend follows
/// it through <see cref="PlayCount"/> and makes the actual sound.
/// </summary>
public sealed class SoundSource : Component
{
    SoundClip? clip;
    float volume = 1f;
    [NoCopy] SoundState state;
    [NoCopy] float time;
    [NoCopy] bool fresh;
    [NoCopy] bool live;
    [NoCopy] int playCount;

    /// <summary>Changing the clip stops the source.</summary>
    public SoundClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            Stop();
        }
    }

    public bool Loop { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Starts when the source becomes live (created or reactivated) with a clip set.</summary>
    public bool PlayOnCreate { get; set; } = true;

    public SoundState State => state;
    public bool Playing => state == SoundState.Playing;

    /// <summary>Seconds into the clip.</summary>
    public float Time => time;

    /// <summary>Goes up on every <see cref="Play"/>, so a backend can tell a restart from a sound still going.</summary>
    public int PlayCount => playCount;

    /// <summary>Plays the clip from the start; does nothing without a clip or while the object is inactive.</summary>
    public void Play()
    {
        if (clip is null || destroyed || !live) return;
        state = SoundState.Playing;
        time = 0f;
        fresh = true;
        playCount++;
    }

    public void Pause()
    {
        if (state == SoundState.Playing) state = SoundState.Paused;
    }

    public void Resume()
    {
        if (state == SoundState.Paused) state = SoundState.Playing;
    }

    public void Stop()
    {
        state = SoundState.Stopped;
        time = 0f;
    }

    internal void Step(float realDelta)
    {
        if (state != SoundState.Playing || clip is null) return;
        // The sound starts sounding when this frame is presented, so its clock starts on the next one.
        if (fresh) { fresh = false; return; }
        time += realDelta;
        float len = clip.Length;
        if (time < len) return;
        if (Loop && len > 0f) time %= len;
        else Stop();
    }

    internal override void OnEnterWorld(World world) => world.AddSoundSource(this);
    internal override void OnLeaveWorld(World world) => world.soundSources.Remove(this);

    internal override void OnLiveChanged(bool nowLive)
    {
        if (live == nowLive) return;
        live = nowLive;
        if (!nowLive) Stop();
        else if (PlayOnCreate) Play();
    }
}
