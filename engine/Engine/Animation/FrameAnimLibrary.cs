namespace Engine;

/// <summary>
/// The frame clips of a kind of object, usually on a template that the animators of many
/// objects point at. Clips are found by name or by id.
/// </summary>
public sealed class FrameAnimLibrary : Component
{
    List<FrameClip> clips = new();

    public IReadOnlyList<FrameClip> Clips => clips;

    public FrameAnimLibrary Add(FrameClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips.Add(clip);
        return this;
    }

    public FrameAnimLibrary Add(string name, int id, SpriteSet? set, float fps, FrameWrap wrap, params int[] spriteIds) =>
        Add(FrameClip.Of(name, id, set, fps, wrap, spriteIds));

    /// <summary>The first clip of that name, or null.</summary>
    public FrameClip? Find(string name)
    {
        foreach (var c in clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>The first clip with that id, or null.</summary>
    public FrameClip? Find(int id)
    {
        foreach (var c in clips)
            if (c.Id == id) return c;
        return null;
    }
}
