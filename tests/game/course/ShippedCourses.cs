/*
 * Gives the course tests one shared view of the repository: its root, the course sources, the
 * piece files, the compiled sections and the sprite sets. The root is found once when the class is
 * first used, and the two folders are derived from it. Compiling and collecting sprite sets wait
 * until a test first asks, then the results are reused for the whole test run.
 */
using System.Reflection;
using Engine;
using Game.Course.Authoring;

namespace Game.Tests.Course;

/// <summary>The shipped course sources and piece files, found from the repository root.</summary>
static class ShippedCourses
{
    public static readonly string Root = FindRoot();
    public static string Sources => Path.Combine(Root, "content", "MapData", "src");
    public static string Pieces => Path.Combine(Root, "content", "MapData");

    /// <summary>
    /// Lazy runs the compile once even when test classes ask in parallel. The list is shared, so a
    /// test that changed a section would change it for the others.
    /// </summary>
    static readonly Lazy<List<CourseSection>> compiled = new(() => CourseBuild.CompileAll(Sources));
    static readonly Lazy<Dictionary<string, SpriteSet>> sets = new(BuildSets);

    public static List<CourseSection> All => compiled.Value;

    /// <summary>
    /// Single throws on a missing name and on a duplicate one.
    /// </summary>
    public static CourseSection Get(string name) => All.Single(p => p.Name == name);

    /// <summary>
    /// Lists file names without compiling, so a source that fails to compile still appears as its
    /// own test case.
    /// </summary>
    public static IEnumerable<object[]> Names() =>
        Directory.GetFiles(Sources, "*.course").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).Select(n => new object[] { n! });

    /// <summary>Every sprite set the game registers by name, built once.</summary>
    public static IReadOnlyDictionary<string, SpriteSet> Sets => sets.Value;

    static Dictionary<string, SpriteSet> BuildSets()
    {
        var found = new Dictionary<string, SpriteSet>(StringComparer.Ordinal);
        // Non-public methods are searched too. A marked method must be static and take no
        // arguments, because it is invoked with neither; if two share a name, the later one found
        // replaces the earlier.
        foreach (var type in typeof(CourseBuild).Assembly.GetTypes())
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (m.GetCustomAttribute<SpriteSetNamedAttribute>() is { } named)
                    found[named.Name] = (SpriteSet)m.Invoke(null, null)!;
        return found;
    }

    static string FindRoot()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file, so the
        // result does not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no repository root above " + AppContext.BaseDirectory);
    }
}
