namespace Game.Protocol;

/// <summary>One field header of a body: its type, or <see cref="WireType.Stop"/> at the struct's end, and its id.</summary>
public readonly record struct FieldHeader(WireType Type, short Id);
