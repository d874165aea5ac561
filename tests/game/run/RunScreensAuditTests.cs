/*
 * Plays one seeded run headless and inspects each screen once, at a moment when it has had time to
 * settle. The loop steps the player, recognises the current screen from the live objects and game
 * state, and hands it to a collector. Text, placeholder and layout faults are gathered there and
 * asserted only after the loop, so one failure does not hide the others. Missing objects and wrong
 * game state fail at once.
 */
using Autoplay;
using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>
/// A first run of map 1 played by the look-ahead player, looked at as a player sees it at each of
/// its screens: the start card, the HUD, the bonus stage, the result and the mission result. None
/// shows the engine's placeholder tile or a text off its panel or the screen, and the parts that
/// share a corner of a screen stay clear of each other.
/// </summary>
public sealed class RunScreensAuditTests
{
    /// <summary>
    /// Collects what is found per screen instead of failing on the first fault.
    /// </summary>
    sealed class Seen(HeadlessHost host)
    {
        /// <summary>
        /// A key means the screen was looked at, even when its list is empty, so the loop uses the
        /// keys as its record of visited screens.
        /// </summary>
        public readonly Dictionary<string, List<string>> Findings = new();
        public readonly List<string> Overlaps = new();
        public void Look(string screen) => Findings[screen] = ScreenLook.Findings(host, ScreenLook.Checks.Texts | ScreenLook.Checks.Placeholders);

        /// <summary>
        /// Both objects must exist, or the test stops here. An overlap is only noted, and an object
        /// without a screen box is passed over.
        /// </summary>
        public void Apart(string screen, string what, SceneObject? a, SceneObject? b)
        {
            Assert.True(a != null && b != null, $"{screen}: {what} not found");
            var boxA = ScreenLook.ScreenBox(host, a!);
            var boxB = ScreenLook.ScreenBox(host, b);
            if (boxA is { } p && boxB is { } q && p.Overlaps(q)) Overlaps.Add($"{screen}: {what}: {p} over {q}");
        }

        /// <summary>
        /// Notes an object whose box is not wholly held by the panel's box; a missing object or
        /// panel fails at once.
        /// </summary>
        public void Inside(string screen, string what, SceneObject? inner, Sprite? panel)
        {
            Assert.True(inner != null && panel != null, $"{screen}: {what} not found");
            if (ScreenLook.ScreenBox(host, inner!) is { } i && ScreenLook.ScreenBox(host, panel) is { } o && !o.Holds(i)) Overlaps.Add($"{screen}: {what}: {i} out of the panel {o}");
        }
    }

    [Fact]
    public void Every_screen_of_a_first_run_shows_its_pictures_and_keeps_its_texts_in_their_panels()
    {
        using var rig = new RunRig();
        MakePreFab.ResetAll();
        Rng.Seed(31);
        startDashNum = 0;
        revivalNum = 0;
        var run = AutoplayRun.BeginHeadless(rig.Host, GameScene.Name, 1, out string? error);
        Assert.True(run != null, error);
        var seen = new Seen(rig.Host);
        int runningFrames = 0, bonusFrames = 0, resultFrames = 0;
        // The run gets at most 60 * 240 frames and normally ends earlier, in the lobby. If time
        // runs out before a screen was seen, the list of screens after the loop fails.
        for (int frame = 0; frame < 60 * 240 && Scenes.ActiveName != resultWinCode.LobbyScene; frame++)
        {
            Assert.True(run.Step(), "the engine stopped");
            var start = Objects.FindFirst<StartAni2>();
            // This condition holds for many frames, so the key check limits it to one look.
            if (!seen.Findings.ContainsKey("card") && start is { b_MissionScene: true, b_endScene: false, MissionTouchTime: > 1.1f }) seen.Look("card");
            var hud = ResourcesCon.mInGameUi;
            var rules = ResourcesCon.mGameUI;
            // The counter stands last in the condition, so it rises only on frames that pass the
            // other tests, and comparing with exactly 60 makes the look happen once. The bonus
            // stage and the result count the same way.
            if (run.Running && start == null && mCharacterState == CHARACTER_STATE._SLIDING && ++runningFrames == 60) seen.Look("hud");
            if (run.Running && rules != null && rules.b_bonusUI && mBONUS_STATE == BONUS_STATE._RUN && ++bonusFrames == 60)
            {
                seen.Look("bonus stage");
                seen.Apart("bonus stage", "the load and the score", hud!.g_ShowCountBg, hud.tt_ScoreText!.Transform.Parent!.Object);
                seen.Apart("bonus stage", "the load and the stage name", hud.g_ShowCountBg, hud.t_PositionInfo!.Object);
                Assert.False(hud.g_OrgGetItemBack!.ActiveInTree, "the item slots hide in the bonus stage");
            }
            if (Objects.FindFirst<resultWinCode>() is { } result && Objects.FindFirst<MissionResult>() == null && ++resultFrames == 120)
            {
                seen.Look("result");
                // The ribbon matters only when a record was set. It is checked against both the
                // score figure and the caption beside it, and a caption that cannot be found fails
                // the test.
                if (result.newRecord!.ActiveInTree)
                    foreach (var row in new[] { result.t_score!.Object, result.t_score.Transform.Parent!.Find("ScoreCaption")?.Object })
                        seen.Apart("result", "the record ribbon and the score row", result.newRecord, row);
                var panel = result.Transform.Parent!.Parent!.Find("Panel")?.Object.Get<Sprite>();
                // Buttons that are absent or hidden are skipped; the shown ones must lie within
                // the panel.
                foreach (var button in new[] { result.u_btn_close, result.u_Btn_AD, result.u_Btn_Share })
                    if (button != null && button.Object.ActiveInTree) seen.Inside("result", button.Object.Name, button.Object, panel);
                // A caption asking to open boxes stands only over boxes to open.
                Assert.Equal(result.getItem is { Length: > 0 }, result.g_boxCaption!.ActiveInTree);
            }
            if (Objects.FindFirst<MissionResult>() is { b_resultTxtStart: true } mission && !seen.Findings.ContainsKey("mission result"))
            {
                // Lets 30 more frames pass on the host before looking.
                rig.Host.Step(30);
                seen.Look("mission result");
                Assert.True(mission.missionSuc);
            }
        }
        // Sorting makes the comparison independent of the order in which the screens came up, and
        // a screen never reached shows as a missing name.
        Assert.Equal(["bonus stage", "card", "hud", "mission result", "result"], seen.Findings.Keys.Order().ToArray());
        Assert.All(seen.Findings, f => Assert.True(f.Value.Count == 0, f.Key + ":\n" + string.Join("\n", f.Value)));
        Assert.Empty(seen.Overlaps);
    }
}
