namespace Engine;

/// <summary>Sprite frames shown one after the other at a fixed rate.</summary>
public sealed class FrameClip
{
    public string Name { get; }
    public int Id { get; }
    public IReadOnlyList<FrameRef> Frames { get; }
    /// <summary>Frames per second of game time.</summary>
    public float Fps { get; }
    public FrameWrap Wrap { get; }

    public FrameClip(string name, int id, float fps, FrameWrap wrap, IEnumerable<FrameRef> frames)
    {
        Name = name ?? "";
        Id = id;
        Fps = float.IsFinite(fps) && fps > 0 ? fps : 0f;
        Wrap = wrap;
        Frames = frames.ToArray();
    }

    /// <summary>Frames of one sprite set by id, e.g. <c>FrameClip.Of("run", 0, set, 12, FrameWrap.Loop, 1, 2, 3)</c>.</summary>
    public static FrameClip Of(string name, int id, SpriteSet? set, float fps, FrameWrap wrap, params int[] spriteIds) =>
        new(name, id, fps, wrap, spriteIds.Select(i => new FrameRef(set, i)));

    /// <summary>
    /// The frame shown at a time since the start, and whether a once-clip is past its end.
    /// Each frame lasts 1/fps; a ping-pong clip does not repeat its end frames.
    /// </summary>
    public int FrameAt(double time, out bool finished)
    {
        finished = false;
        int n = Frames.Count;
        if (n == 0) { finished = Wrap == FrameWrap.Once; return -1; }
        if (Fps <= 0f) return 0;
        long f = (long)Math.Floor(time * Fps + 1e-9);
        switch (Wrap)
        {
            case FrameWrap.Loop:
                return (int)(f % n);
            case FrameWrap.PingPong:
                if (n == 1) return 0;
                long period = 2L * n - 2;
                long m = f % period;
                return (int)(m < n ? m : period - m);
            default:
                if (f >= n) { finished = true; return n - 1; }
                return (int)f;
        }
    }

    public override string ToString() => $"{Name} #{Id} ({Frames.Count} frames, {Fps} fps, {Wrap})";
}
