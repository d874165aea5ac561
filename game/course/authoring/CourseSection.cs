namespace Game.Course.Authoring;

/// <summary>What a piece is for: a map's own run, the bonus stage or the tutorial.</summary>
public enum CourseKind { Normal, Bonus, Tutorial }

/// <summary>A compiled course source: the piece as it is written to its file, plus the tutorial's step marks.</summary>
public sealed class CourseSection
{
    public required string Name { get; init; }
    public required CourseKind Kind { get; init; }
    public required MapData Map { get; init; }

    /// <summary>The map whose steal-item rows score this piece's loot (0 for the tutorial, -1 for bonus pieces).</summary>
    public required int MapId { get; init; }

    /// <summary>Tutorial step positions by index (the scene's trigger x values), in piece x.</summary>
    public required IReadOnlyDictionary<int, float> Marks { get; init; }

    public static CourseKind KindOf(string name) =>
        name.StartsWith("bonus_", StringComparison.Ordinal) ? CourseKind.Bonus : name == "Tuto" ? CourseKind.Tutorial : CourseKind.Normal;

    /// <summary>"M3_2" is on map 3; the tutorial is map 0; bonus pieces belong to no map.</summary>
    public static int MapIdOf(string name)
    {
        if (name == "Tuto") return 0;
        if (name.Length > 1 && name[0] == 'M')
        {
            int bar = name.IndexOf('_');
            if (bar > 1 && int.TryParse(name.AsSpan(1, bar - 1), out int id)) return id;
        }
        return -1;
    }
}
