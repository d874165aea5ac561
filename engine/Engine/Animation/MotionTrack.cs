namespace Engine;

/// <summary>
/// Keys for one property of one object. <see cref="Path"/> is relative to the player's object,
/// with '/' between child names; "" is the player's own object.
/// </summary>
public sealed class MotionTrack
{
    MotionKey[] keys;

    public string Path { get; }
    public MotionProperty Property { get; }
    public IReadOnlyList<MotionKey> Keys => keys;

    public MotionTrack(string path, MotionProperty property, IEnumerable<MotionKey> keys)
    {
        Path = path ?? "";
        Property = property;
        // Keys out of order or with no usable time would make sampling jump about; sort and drop them here.
        this.keys = keys.Where(k => float.IsFinite(k.Time) && float.IsFinite(k.Value)).OrderBy(k => k.Time).ToArray();
    }

    internal void SetEase(MotionEase ease)
    {
        for (int i = 0; i < keys.Length; i++) keys[i] = keys[i] with { Ease = ease };
    }

    /// <summary>The value at a time: the first key before it, the last key after it.</summary>
    public float Sample(float time)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].Time) return k[0].Value;
        int last = k.Length - 1;
        if (time >= k[last].Time) return k[last].Value;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = k[lo];
        var b = k[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float t = MotionEaseMath.Apply(a.Ease, (time - a.Time) / span);
        return a.Value + (b.Value - a.Value) * t;
    }
}
