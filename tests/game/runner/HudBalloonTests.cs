using Engine;
using Game.Runner;

namespace Game.Tests.Runner;

/// <summary>
/// The HUD balloon of a run: until a bonus stage or a revival charges it, the balloon is all that
/// its container draws; its charge bar shows only while it charges, on every map.
/// </summary>
public class HudBalloonTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(100)]
    public void Only_the_balloon_is_drawn_beside_it_while_nothing_charges(int map)
    {
        using var rig = new RunRig().StartCourse(GameScene.Name, map: map);
        rig.Go();
        rig.Host.Step(120);
        var drawn = rig.Host.LastDrawList.AllItems()
            .Select(i => i.Source as Component)
            .Where(c => c != null && Below(c.Transform, "BalloonC"))
            .Select(c => c!.Object.Name)
            .Distinct()
            .ToList();
        Assert.Equal(["Balloon", "b"], drawn);
    }

    static bool Below(Transform t, string name)
    {
        for (var p = t.Parent; p != null; p = p.Parent) if (p.Object.Name == name) return true;
        return false;
    }
}
