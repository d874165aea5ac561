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

    /// <summary>
    /// Most bytes a decode may allocate for each byte of its body. A struct of one stop byte still
    /// becomes an object of a hundred bytes or more, so a body of nothing but empty structs in
    /// lists (repeated, so that each list replaces the one before) would cost over a hundred times
    /// its length; real bodies, even lists of sparse records, stay well under this.
    /// </summary>
    public int MaxAllocationPerBodyByte { get; init; } = 32;

    /// <summary>What any decode may allocate whatever its length: the message objects of a short body.</summary>
    public long AllocationAllowance { get; init; } = 256 * 1024;
}
