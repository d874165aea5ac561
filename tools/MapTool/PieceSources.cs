using Game.Course;

namespace MapTool;

/// <summary>One piece file to write: its name (the resource "MapData/" + name) and how to build it.</summary>
public sealed record PieceSource(string Name, Func<MapData> Build);

/// <summary>
/// The readable course sources that <c>write</c> turns into piece files. Empty until the authored
/// courses are added here, one source per piece.
/// </summary>
public static class PieceSources
{
    public static IReadOnlyList<PieceSource> All { get; } = [];
}
