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
/// its box or the screen, and each guide's arrow at what its words explain. On every frame no
/// panel of the lessons or the HUD is drawn over the thief, and every stop that waits for a tap
/// with no hand to show it says so.
/// </summary>
public sealed class TutorialScreensAuditTests
{
    /// <summary>Where the thief's own body is drawn on the last frame.</summary>
    static bool ThiefDrawn(HeadlessHost host, out RectF bounds)
    {
        bounds = default;
        var body = ResourcesCon.s_Player;
        foreach (var pass in host.LastDrawList.Passes)
            foreach (var item in pass.Items)
                if (ReferenceEquals(item.Source, body) && DrawnArea.TryBounds(item, pass.Clip, out bounds)) return true;
        return false;
    }

    /// <summary>The panels of the lessons and of the HUD's top: nothing of them may be drawn over the thief.</summary>
    static IEnumerable<SceneObject?> Panels(InGameTuto tuto, InGameUi hud) =>
    [
        tuto.g_dialog, tuto.g_Title?.Transform.Parent?.Object, tuto.g_Guide, tuto.g_Touch, tuto.g_InfoBase_Power, tuto.g_TapCue,
        hud.g_StaminaGage, hud.g_StealGageBack, hud.g_Mission_clear?.Transform.Parent?.Object, hud.tt_ScoreText?.Transform.Parent?.Object,
        hud.tt_GoldText?.Transform.Parent?.Object, hud.g_ballonGage,
    ];

    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void Every_step_of_the_tutorial_shows_its_pictures_and_keeps_its_texts_in_their_boxes()
    {
        using var rig = new RunRig();
        var run = AutoplayRun.StartHeadless(rig.Host, TutoMapScene.Name, 1, out string? error);
        Assert.True(run != null, error);
        var tuto = Objects.FindFirst<InGameTuto>()!;
        var hud = ResourcesCon.mInGameUi!;
        var finger = new Finger(rig.Host);
        var runner = ResourcesCon.g_Player!.Get<CharMove>()!;
        var findings = new Dictionary<int, List<string>>();
        var panel = hud.g_Mission_clear!.Transform.Parent!;
        var home = panel.LocalPosition;
        var apart = new List<string>();
        var covered = new List<string>();
        var uncued = new List<string>();
        int step = int.MinValue, settled = 0;
        (int, int) stop = (int.MinValue, 0);
        int stops = 0;
        for (int i = 0; i < 60 * 120 && tutoStep != 19; i++)
        {
            Assert.True(run.Step());
            if (tutoStep != step)
            {
                step = tutoStep;
                settled = 0;
            }
            if (tutoStep == 19) break;
            var at = (tutoStep, runner.subStep);
            // A stop that waits for a tap: the player reads it a while (the frames stepped here
            // give the script no input), and meanwhile something must say that a tap goes on.
            if (at != stop && mCharacterState == CHARACTER_STATE._TUTO && tuto.WaitsForTap)
            {
                bool cued = false;
                for (int f = 0; f < 60; f++)
                {
                    rig.Host.Step();
                    cued |= ScreenLook.SeenTexts(finger, tuto.g_TapCue!).Any(t => Finger.Plain(t.Text) == "화면을 터치하세요");
                }
                if (!cued) uncued.Add($"step {at} shows no cue to tap");
                stops++;
            }
            stop = at;
            if (mCharacterState != CHARACTER_STATE._BONUS && ThiefDrawn(rig.Host, out var thief))
                foreach (var part in Panels(tuto, hud))
                    if (part != null && finger.TryDrawnBounds(part, out var r) && Overlap(thief, r))
                        covered.Add($"step {at}: {Finger.PathOf(part)} {r} over the thief {thief}");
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
        Assert.True(covered.Count == 0, string.Join("\n", covered.Distinct().Take(20)));
        Assert.True(uncued.Count == 0, string.Join("\n", uncued));
        // The opening dialog, the three guides and the closing dialog.
        Assert.Equal(5, stops);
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
