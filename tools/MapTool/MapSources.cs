using Game.Course;
using Game.Course.Authoring;

namespace MapTool;

/// <summary>One piece file to write: its name (the resource "MapData/" + name) and how to build it.</summary>
public sealed record MapSource(string Name, Func<MapData> Build);

/// <summary>The readable course sources that <c>write</c> turns into piece files: every ".course" file of a folder.</summary>
public static class MapSources
{
    /// <summary>The sources' folder, under the repository root.</summary>
    public static string DefaultFolder(string root) => Path.Combine(root, "content", "MapData", "src");

    /// <summary>Compiles every source of the folder at once, so that a mistake stops the write before any file changes.</summary>
    public static IReadOnlyList<MapSource> FromFolder(string sourceDir)
    {
        var pieces = CourseBuild.CompileAll(sourceDir);
        return pieces.Select(p => new MapSource(p.Name, () => p.Map)).ToList();
    }
}
