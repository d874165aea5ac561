namespace Game.Protocol;

/// <summary>The header of a map: key and value types and how many entries follow.</summary>
public readonly record struct MapHeader(WireType KeyType, WireType ValueType, int Count);
