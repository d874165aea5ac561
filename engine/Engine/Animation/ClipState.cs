namespace Engine;

/// <summary>One clip held by a <see cref="ClipPlayer"/>, under its name, with its playback state.</summary>
public sealed class ClipState
{
    readonly ClipPlayer player;

    internal bool active;
    internal bool fresh;          // started since the last step: sampled at 0 next step
    internal bool fadePending;    // a cross-fade starts counting from the next step
    internal bool ended;
    internal int generation;      // bumped by every start and stop; events of an older run are dropped
    internal long steppedFrame = -1;
    internal float targetWeight;
    internal float fadeSpeed;
    internal int[] trackTarget = [];

    public string Name { get; }
    public MotionClip Clip { get; internal set; }

    /// <summary>Seconds since the clip started (not wrapped).</summary>
    public float Time { get; internal set; }

    /// <summary>Its share in a cross-fade, from 0 to 1.</summary>
    public float Weight { get; internal set; }

    public float Length => Clip.Length;
    public bool Playing => player.IsPlaying(this);

    internal ClipState(ClipPlayer player, string name, MotionClip clip)
    {
        this.player = player;
        Name = name;
        Clip = clip;
    }

    /// <summary>The time within the clip that the tracks are sampled at.</summary>
    internal float LocalTime
    {
        get
        {
            float len = Clip.Length;
            float t = Time;
            if (len <= 0f) return 0f;
            switch (Clip.Wrap)
            {
                case MotionWrap.Loop:
                    return t % len;
                case MotionWrap.PingPong:
                    float m = t % (2 * len);
                    return m <= len ? m : 2 * len - m;
                default:
                    return Math.Min(t, len);
            }
        }
    }

    public override string ToString() => $"{Name} ({Clip.Name}) t={Time:0.###}{(active ? " playing" : "")}";
}
