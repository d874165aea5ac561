namespace Engine;

/// <summary>
/// Marks a static that the process-wide reset (<see cref="EngineReset.All"/>) leaves as it is, with
/// why: it holds only what the code and the content define (registered builders, caches of what
/// types and files hold, a font read once), so every play finds the same in it, or it belongs to the
/// running host, which its own dispose lets go. The reset's test passes over it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptByResetAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
