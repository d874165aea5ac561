namespace Game.Core;

/// <summary>A design-table value that cannot be used: a missing required attribute, a bad number, a broken structure.</summary>
public sealed class DesignDataException(string message) : Exception(message);
