using System.Reflection;
using System.Text.RegularExpressions;
using Engine;
using Game.Course;

namespace Game.Tests.Runner;

/// <summary>
/// Every template the course and the runner ask for by name is one the game itself builds; a
/// template made only by a test would hide a pick-up or an effect that never appears in play.
/// </summary>
public partial class TemplateNamesTests
{
    // Built with the run world by its own engineers; until then the registry logs them as missing.
    static readonly string[] BuiltWithTheRunWorld = ["Tk/ChaserMark", "Tk/mine", "Tk/ufoEff"];

    static readonly HashSet<string> Built = typeof(LandMake).Assembly.GetTypes()
        .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        .SelectMany(m => m.GetCustomAttributes<TemplateAtAttribute>())
        .Select(a => a.Path)
        .ToHashSet(StringComparer.OrdinalIgnoreCase);

    static string GameFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx"))) return Path.Combine(dir.FullName, "game");
        throw new DirectoryNotFoundException("the repository root above " + AppContext.BaseDirectory);
    }

    // A whole literal handed to a template lookup, or a constant that names a template.
    [GeneratedRegex("""(?:obejctLoad\([^,()]+,\s*|Objects\.Spawn\(\s*|Assets\.Template\(\s*|Assets\.TemplateExists\(\s*)"(?<p>[^"]+)"\s*[,)]""")]
    private static partial Regex LookupLiteral();

    [GeneratedRegex("""const string \w*(?:Template|TemplatePath) = "(?<p>[^"]+)";""")]
    private static partial Regex TemplateConstant();

    // The names of star pick-ups the game makes; each bursts through its numbered template.
    [GeneratedRegex("\"(?<kind>Star|MoveStar)(?<n>\\d+)\"")]
    private static partial Regex StarName();

    static IEnumerable<string> Sources(params string[] folders) =>
        folders.SelectMany(f => Directory.EnumerateFiles(Path.Combine(GameFolder(), f), "*.cs", SearchOption.AllDirectories));

    [Fact]
    public void Every_template_the_course_and_runner_name_is_built_by_the_game()
    {
        var named = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Sources("course", "runner"))
        {
            string text = File.ReadAllText(file);
            foreach (Match m in LookupLiteral().Matches(text)) named.Add(m.Groups["p"].Value);
            foreach (Match m in TemplateConstant().Matches(text)) named.Add(m.Groups["p"].Value);
        }
        foreach (var file in Sources("course", "runner", "world"))
            foreach (Match m in StarName().Matches(File.ReadAllText(file)))
                named.Add(m.Groups["kind"].Value == "Star" ? $"tk/Star{m.Groups["n"].Value}Birth" : $"tk/Movestar{m.Groups["n"].Value}Birth");

        Assert.Contains("effect/magnetEff", named);
        Assert.Contains(LandMake.EmeraldTemplate, named);
        Assert.Contains("tk/Star1Birth", named);
        var missing = named.Where(p => !Built.Contains(p) && !BuiltWithTheRunWorld.Contains(p, StringComparer.OrdinalIgnoreCase)).ToList();
        Assert.True(missing.Count == 0, "not built: " + string.Join(", ", missing));
    }

    // The run's backgrounds ("Prefab/BGCam/" + the map's background) are the run world's scenery,
    // asked for by its camera; a run plays over the plain sky until they are built.
    const string Backgrounds = "Prefab/BGCam/";

    /// <summary>The log's lines for templates asked for and not found, but for those built with the run world.</summary>
    public static List<string> MissingTemplateLines() =>
        EngineLog.Lines.Where(l => l.Contains("no template at ", StringComparison.Ordinal))
            .Where(l => !BuiltWithTheRunWorld.Any(p => l.EndsWith("no template at " + p, StringComparison.Ordinal)))
            .Where(l => !l.Contains("no template at " + Backgrounds, StringComparison.Ordinal))
            .Distinct()
            .ToList();
}
