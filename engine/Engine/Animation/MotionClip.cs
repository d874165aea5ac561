namespace Engine;

/// <summary>
/// Keyed motion of an object and its children, played by a <see cref="ClipPlayer"/>. Built in code:
/// <code>MotionClip.Create("popUpBirth", 0.35f).Scale("", (0f, 0f), (0.25f, 1.1f), (0.35f, 1f)).Event(0.35f, "birthEnd")</code>
/// Clips are shared by every player that holds them; players keep their own playback state.
/// </summary>
public sealed class MotionClip
{
    readonly List<MotionTrack> tracks = new();
    readonly List<MotionEvent> events = new(); // kept sorted by time
    int lastAddedFrom;

    public string Name { get; }
    public float Length { get; }
    public MotionWrap Wrap { get; set; }
    public IReadOnlyList<MotionTrack> Tracks => tracks;
    public IReadOnlyList<MotionEvent> Events => events;

    public MotionClip(string name, float length, MotionWrap wrap = MotionWrap.Once)
    {
        Name = name ?? "";
        Length = float.IsFinite(length) && length > 0 ? length : 0f;
        Wrap = wrap;
    }

    public static MotionClip Create(string name, float length, MotionWrap wrap = MotionWrap.Once) => new(name, length, wrap);

    public MotionClip Track(string path, MotionProperty property, params MotionKey[] keys)
    {
        lastAddedFrom = tracks.Count;
        tracks.Add(new MotionTrack(path, property, keys));
        return this;
    }

    MotionClip Tracks3(string path, MotionProperty first, int count, (float Time, float Value)[] keys)
    {
        int from = tracks.Count;
        var k = ToKeys(keys);
        for (int i = 0; i < count; i++) tracks.Add(new MotionTrack(path, first + i, k));
        lastAddedFrom = from;
        return this;
    }

    MotionClip One(string path, MotionProperty property, (float Time, float Value)[] keys) => Tracks3(path, property, 1, keys);

    static MotionKey[] ToKeys((float Time, float Value)[] keys) => keys.Select(k => new MotionKey(k.Time, k.Value)).ToArray();

    public MotionClip PositionX(string path, params (float Time, float Value)[] keys) => One(path, MotionProperty.PositionX, keys);
    public MotionClip PositionY(string path, params (float Time, float Value)[] keys) => One(path, MotionProperty.PositionY, keys);
    public MotionClip PositionZ(string path, params (float Time, float Value)[] keys) => One(path, MotionProperty.PositionZ, keys);
    public MotionClip ScaleX(string path, params (float Time, float Value)[] keys) => One(path, MotionProperty.ScaleX, keys);
    public MotionClip ScaleY(string path, params (float Time, float Value)[] keys) => One(path, MotionProperty.ScaleY, keys);
    public MotionClip ScaleZ(string path, params (float Time, float Value)[] keys) => One(path, MotionProperty.ScaleZ, keys);

    /// <summary>The same keys for the x, y and z scale.</summary>
    public MotionClip Scale(string path, params (float Time, float Value)[] keys) => Tracks3(path, MotionProperty.ScaleX, 3, keys);

    public MotionClip EulerX(string path, params (float Time, float Value)[] keys) => One(path, MotionProperty.EulerX, keys);
    public MotionClip EulerY(string path, params (float Time, float Value)[] keys) => One(path, MotionProperty.EulerY, keys);
    public MotionClip EulerZ(string path, params (float Time, float Value)[] keys) => One(path, MotionProperty.EulerZ, keys);
    public MotionClip ColorR(string path, params (float Time, float Value)[] keys) => One(path, MotionProperty.ColorR, keys);
    public MotionClip ColorG(string path, params (float Time, float Value)[] keys) => One(path, MotionProperty.ColorG, keys);
    public MotionClip ColorB(string path, params (float Time, float Value)[] keys) => One(path, MotionProperty.ColorB, keys);
    public MotionClip Alpha(string path, params (float Time, float Value)[] keys) => One(path, MotionProperty.ColorA, keys);

    /// <summary>All four colour channels of the sprite or text at the path.</summary>
    public MotionClip Color(string path, params (float Time, Color4 Value)[] keys)
    {
        int from = tracks.Count;
        tracks.Add(new MotionTrack(path, MotionProperty.ColorR, keys.Select(k => new MotionKey(k.Time, k.Value.R))));
        tracks.Add(new MotionTrack(path, MotionProperty.ColorG, keys.Select(k => new MotionKey(k.Time, k.Value.G))));
        tracks.Add(new MotionTrack(path, MotionProperty.ColorB, keys.Select(k => new MotionKey(k.Time, k.Value.B))));
        tracks.Add(new MotionTrack(path, MotionProperty.ColorA, keys.Select(k => new MotionKey(k.Time, k.Value.A))));
        lastAddedFrom = from;
        return this;
    }

    /// <summary>Switches the object at the path on and off; always a step.</summary>
    public MotionClip Active(string path, params (float Time, bool On)[] keys)
    {
        lastAddedFrom = tracks.Count;
        tracks.Add(new MotionTrack(path, MotionProperty.Active, keys.Select(k => new MotionKey(k.Time, k.On ? 1f : 0f, MotionEase.Step))));
        return this;
    }

    /// <summary>Gives every key of the tracks added by the last call this ease.</summary>
    public MotionClip Ease(MotionEase ease)
    {
        for (int i = lastAddedFrom; i < tracks.Count; i++)
            if (tracks[i].Property != MotionProperty.Active) tracks[i].SetEase(ease);
        return this;
    }

    /// <summary>Calls the method by name on the player's object when the clip passes the time.</summary>
    public MotionClip Event(float time, string method, object? argument = null)
    {
        if (!float.IsFinite(time) || string.IsNullOrEmpty(method))
        {
            EngineLog.Engine($"motion clip {Name}: event '{method}' at {time} ignored");
            return this;
        }
        var e = new MotionEvent(time, method, argument);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, e);
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Wrap})";
}
