namespace Game.Protocol;

/// <summary>
/// Hard limits of the body reader. A server is outside input: whatever it sends, decoding must end
/// quickly, allocate about as much as the body is long, and never recurse without bound.
/// </summary>
public sealed record CompactLimits
{
    public static CompactLimits Default { get; } = new();

    /// <summary>Most elements a single list or set, or entries a single map, may announce.</summary>
    public int MaxContainerCount { get; init; } = 10_000;

    /// <summary>How deeply nested values the reader will skip inside a field it does not know.</summary>
    public int MaxSkipDepth { get; init; } = 64;
}
