namespace Engine;

/// <summary>
/// Shows the frames of a clip from its <see cref="Library"/> on the <see cref="Sprite"/> of its
/// object, on game time. Switching it off or deactivating its object freezes it where it is.
/// </summary>
public sealed class FrameAnimator : Component
{
    [NoCopy] FrameClip? current;
    [NoCopy] double time;
    [NoCopy] bool playing;
    [NoCopy] bool fresh;
    [NoCopy] bool live;
    [NoCopy] bool autoPlayed;
    [NoCopy] Sprite? sprite;

    public FrameAnimLibrary? Library { get; set; }
    public int DefaultClipId { get; set; }

    /// <summary>Plays the default clip the first time the animator becomes live.</summary>
    public bool AutoPlay { get; set; }

    public bool Playing => playing;

    /// <summary>The clip playing or last played.</summary>
    public FrameClip? CurrentClip => current;

    /// <summary>The index of the frame shown, or -1.</summary>
    public int CurrentFrame { get; private set; } = -1;

    public void Play() => Play(DefaultClipId);

    public void Play(int id)
    {
        var clip = Library is { IsAlive: true } lib ? lib.Find(id) : null;
        if (clip is null) { Missing($"id {id}"); return; }
        Start(clip);
    }

    public void Play(string name)
    {
        var clip = Library is { IsAlive: true } lib ? lib.Find(name) : null;
        if (clip is null) { Missing($"'{name}'"); return; }
        Start(clip);
    }

    void Missing(string what) =>
        EngineLog.Engine(Library is null ? $"FrameAnimator on {Name}: no library" : $"FrameAnimator on {Name}: no clip {what}");

    /// <summary>Stops on the frame shown.</summary>
    public void Stop() => playing = false;

    void Start(FrameClip clip)
    {
        current = clip;
        time = 0;
        playing = true;
        fresh = true;
        Show(clip.FrameAt(0, out _));
    }

    void Show(int frame)
    {
        CurrentFrame = frame;
        if (frame < 0 || current is null || owner is null) return;
        if (sprite is null || sprite.destroyed) sprite = owner.Get<Sprite>();
        if (sprite is null) return;
        var f = current.Frames[frame];
        sprite.SetSprite(f.Set, f.SpriteId);
    }

    internal void Step(float dt)
    {
        if (!playing || !live || current is null) return;
        if (fresh) fresh = false;
        else time += dt;
        int frame = current.FrameAt(time, out bool finished);
        Show(frame);
        if (finished) playing = false;
    }

    internal override void OnEnterWorld(World world) => world.AddFrameAnimator(this);
    internal override void OnLeaveWorld(World world) => world.frameAnimators.Remove(this);

    internal override void OnCloned(Component source) => CurrentFrame = -1;

    internal override void OnLiveChanged(bool nowLive)
    {
        if (live == nowLive) return;
        live = nowLive;
        if (nowLive && AutoPlay && !autoPlayed)
        {
            autoPlayed = true;
            Play();
        }
    }
}
