namespace Game.Protocol;

/// <summary>The header of a list or set: the element type and how many elements follow.</summary>
public readonly record struct ListHeader(WireType ElementType, int Count);
