using Autoplay;
using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>
/// The shipped tutorial played by a player who presses where its hints say, looked at once each
/// step's view has settled (a title landed, a dialog faded in): no placeholder tile, no text off
/// its box or the screen, and each guide's arrow at what its words explain.
/// </summary>
public sealed class TutorialScreensAuditTests
{
    [Fact]
    public void Every_step_of_the_tutorial_shows_its_pictures_and_keeps_its_texts_in_their_boxes()
    {
        using var rig = new RunRig();
        var run = AutoplayRun.StartHeadless(rig.Host, TutoMapScene.Name, 1, out string? error);
        Assert.True(run != null, error);
        var tuto = Objects.FindFirst<InGameTuto>()!;
        var findings = new Dictionary<int, List<string>>();
        var panel = ResourcesCon.mInGameUi!.g_Mission_clear!.Transform.Parent!;
        var home = panel.LocalPosition;
        var apart = new List<string>();
        int step = int.MinValue, settled = 0;
        for (int i = 0; i < 60 * 120 && tutoStep != 19; i++)
        {
            Assert.True(run.Step());
            if (tutoStep != step)
            {
                step = tutoStep;
                settled = 0;
            }
            // A title landed, a dialog most of the way in; while the script is at step n the view of step n − 1 shows.
            if (++settled >= 20 && !tuto.titleMoving && !findings.ContainsKey(step))
            {
                findings[step] = ScreenLook.Findings(rig.Host, ScreenLook.Checks.Texts | ScreenLook.Checks.Placeholders);
                if (step == 3) StaminaGuidePointsAtTheStaminaGauge(rig.Host, tuto);
                if (step == 18) Assert.Equal(home, panel.LocalPosition);
            }
            // The mission lesson doubles the mission panel and the steal gauge: they stay clear of each other.
            if (panel.LocalScale.X > 1.5f && ScreenLook.ScreenBox(rig.Host, panel.Object) is { } p
                && ScreenLook.ScreenBox(rig.Host, ResourcesCon.mInGameUi!.g_StealGageBack!) is { } g && p.Overlaps(g))
                apart.Add($"the mission panel {p} under the steal gauge {g}");
        }
        Assert.Equal(19, tutoStep);
        Assert.Superset(Enumerable.Range(0, 19).ToHashSet(), findings.Keys.ToHashSet());
        Assert.All(findings, f => Assert.True(f.Value.Count == 0, $"step {f.Key}:\n" + string.Join("\n", f.Value)));
        Assert.Empty(apart);
    }

    /// <summary>The stamina guide's arrow stands just under the stamina bar, not at the counters beside it.</summary>
    static void StaminaGuidePointsAtTheStaminaGauge(HeadlessHost host, InGameTuto tuto)
    {
        var hud = ResourcesCon.mInGameUi!;
        var arrow = ScreenLook.ScreenBox(host, tuto.g_Guide2!.Transform.Find("Arrow")!.Object)!.Value;
        var gauge = ScreenLook.ScreenBox(host, hud.g_StaminaGage!)!.Value;
        Assert.InRange(arrow.Middle.X, gauge.MinX, gauge.MaxX);
        // Its bob carries the tip up to the bar's lower edge and back.
        Assert.InRange(gauge.MinY - arrow.MaxY, -16, 40);
        foreach (var other in new[] { hud.g_Mission_clear!.Transform.Parent!.Object, hud.tt_GoldText!.Transform.Parent!.Object, hud.g_StealGageBack! })
            if (ScreenLook.ScreenBox(host, other) is { } box) Assert.False(arrow.Overlaps(box), $"the arrow {arrow} covers {other.Name} {box}");
    }
}
