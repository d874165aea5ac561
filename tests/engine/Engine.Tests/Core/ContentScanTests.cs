/*
 * Checks that a host finds template builders and finishers by their attributes in the assemblies
 * it is given. The constructor passes in this test assembly, the host picks up Probe and Finish,
 * and the spawned copy shows that both ran.
 */
namespace Engine.Tests.Core;

/// <summary>The content builders an assembly declares are all found: templates and the finishers that every template passes through.</summary>
public sealed class ContentScanTests : IDisposable
{
    const string ProbePath = "Test/ContentScanProbe";
    readonly HeadlessHost host;

    public ContentScanTests()
    {
        EngineLog.Clear();
        host = HeadlessHost.Create(new HostOptions { Assemblies = { typeof(ContentScanTests).Assembly } });
    }

    public void Dispose() => host.Dispose();

    [TemplateAt(ProbePath)]
    static SceneObject Probe() => TemplateKit.ForTemplate().Object("Probe");

    [TemplateFinish]
    static void Finish(string path, SceneObject template)
    {
        // A finisher is called for other templates too, so the path check keeps this one off them.
        if (path == ProbePath) template.Add<SortGroup>();
    }

    [Fact]
    public void A_template_passes_through_the_finishers_its_assembly_declares()
    {
        var made = Objects.Spawn(ProbePath);
        Assert.NotNull(made);
        // Probe adds no SortGroup itself, so finding one proves that Finish ran.
        Assert.NotNull(made!.Get<SortGroup>());
    }
}
