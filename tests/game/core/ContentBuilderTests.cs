using Engine;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>Every template and sprite set the game declares is found and builds without a complaint.</summary>
public sealed class ContentBuilderTests
{
    [Fact]
    public void Every_declared_template_and_sprite_set_builds_cleanly()
    {
        using var host = GameHost.Create(new HostOptions { Assemblies = { typeof(GameAssembly).Assembly } });
        // A builder of the wrong shape is skipped by the scan, leaving its path without a template.
        var declared = typeof(GameAssembly).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            .SelectMany(m => m.GetCustomAttributes(typeof(TemplateAtAttribute), false).Cast<TemplateAtAttribute>())
            .Select(a => a.Path).ToList();
        Assert.NotEmpty(declared);
        Assert.All(declared, p => Assert.True(Assets.TemplateExists(p), p));

        var failed = new List<string>();
        foreach (var path in Assets.TemplatePaths.ToList())
        {
            EngineLog.Clear();
            if (Assets.Template(path) == null || EngineLog.Lines.Count > 0)
                failed.Add(path + ": " + string.Join(" | ", EngineLog.Lines));
        }
        foreach (var name in Assets.SpriteSetNames.ToList())
        {
            EngineLog.Clear();
            if (Assets.Sprites(name) == null || EngineLog.Lines.Count > 0)
                failed.Add(name + ": " + string.Join(" | ", EngineLog.Lines));
        }
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }
}
