namespace Game.Course;

/// <summary>
/// Bounds on what a piece file may hold, far above any authored piece, so that a damaged or
/// hostile file is refused before it can take much time or memory.
/// </summary>
public static class MapFileLimits
{
    /// <summary>
    /// Largest piece file read: a piece of 2,000 objects is about 0.5 MB. The decoder's records take
    /// up to some tens of times the bytes they come from, so this also bounds a read's memory.
    /// </summary>
    public const int MaxFileBytes = 2 * 1024 * 1024;

    /// <summary>Largest capacity of any of the five lists.</summary>
    public const int MaxListLength = 65_536;

    /// <summary>Largest capacity of one object's behaviour list.</summary>
    public const int MaxComponents = 256;

    /// <summary>Longest float array of a behaviour or a variant group.</summary>
    public const int MaxFloats = 4_096;

    /// <summary>Most list slots and floats taken out of one piece, all lists together.</summary>
    public const int MaxValues = 1_000_000;

    /// <summary>Most parts of one type name; ours have at most three.</summary>
    public const int MaxTypeNameNodes = 8;
}
