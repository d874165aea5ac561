/*
 * Checks how scenes are registered, loaded and replaced, and which objects live through a switch.
 * The constructor registers two scenes whose builders note their name in built and create one
 * object with a Marker. Tests then load them either at once with LoadNow or at the end of the
 * frame with Load followed by Host.Step. built shows which builders ran, and Marker.Removed counts
 * removal callbacks; both are static, so the constructor resets them.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class SceneTests : HostTest
{
    static readonly List<string> built = new();

    sealed class Marker : Behavior
    {
        public static int Removed;
        protected internal override void OnRemoved() => Removed++;
    }

    public SceneTests()
    {
        built.Clear();
        Marker.Removed = 0;
        Scenes.Register("Menu0403", () => { built.Add("Menu0403"); new SceneObject("lobby").Add<Marker>(); });
        Scenes.Register("Game", () => { built.Add("Game"); new SceneObject("run").Add<Marker>(); });
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_the_last_request_wins()
    {
        var probe = new SceneObject("probe").Add<Marker>();
        Scenes.Load("Game");
        // Replaces the request for Game, whose builder never runs. The lower-case name still finds
        // the scene, and ActiveName reports the registered spelling.
        Scenes.Load("menu0403");
        Assert.Equal("", Scenes.ActiveName);
        Assert.True(probe.IsAlive);
        Host.Step();
        Assert.Equal(new[] { "Menu0403" }, built);
        Assert.Equal("Menu0403", Scenes.ActiveName);
        Assert.True(probe == null);
        Assert.NotNull(Objects.FindActive("lobby"));
    }

    [Fact]
    public void A_kept_root_survives_a_scene_switch_and_the_rest_is_removed_with_its_callbacks()
    {
        var kept = new SceneObject("SystemPop(Clone)");
        var child = new SceneObject("child", kept.Transform);
        Scenes.Keep(kept);
        // Refused with a log line, yet child survives the switches because its parent is kept.
        Scenes.Keep(child); // only roots can be kept
        Scenes.LoadNow("Game");
        Scenes.LoadNow("Menu0403");
        Assert.True(kept.IsAlive);
        Assert.True(child.IsAlive);
        // Only the Marker on "run" has gone: the one on "lobby" belongs to the scene still loaded,
        // and the kept objects carry none.
        Assert.Equal(1, Marker.Removed);
        Assert.Null(Objects.FindActive("run"));
        Assert.Contains(EngineLog.Lines, l => l.Contains("child is not a root object"));
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_keeps_the_current_one()
    {
        Scenes.LoadNow("Game");
        Scenes.Load("Nowhere");
        Host.Step();
        Assert.Equal("Game", Scenes.ActiveName);
        Assert.Contains(EngineLog.Lines, l => l.Contains("Nowhere") && l.Contains("not registered"));
    }

    [Fact]
    public void A_declared_scene_comes_back_in_the_next_host_after_code_registered_over_its_name()
    {
        Scenes.Register(SamplerScene.Name, () => built.Add("stand-in"));
        Scenes.LoadNow(SamplerScene.Name);
        Assert.Equal(["stand-in"], built);
        // Ends the host that holds the replaced builder. HostTest disposes it once more after the
        // test.
        Host.Dispose();

        using var next = HeadlessHost.Create();
        built.Clear();
        Scenes.LoadNow(SamplerScene.Name);
        Assert.Empty(built);
        Assert.NotNull(Objects.FindActive("UICamera"));
    }
}
