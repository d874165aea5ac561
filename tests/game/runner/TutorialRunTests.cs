using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

public sealed class TutorialRunTests
{
    static void TutoMission(int target)
    {
        var doc = new System.Xml.XmlDocument();
        doc.LoadXml("<Mission index=\"0\" />");
        var mission = new MissionData(doc.DocumentElement!, 0) { index = 0, getItemNum = target };
        txtDataLoad.mMissionData[0] = new() { [0] = mission };
    }

    /// <param name="holdThrough">
    /// The player keeps the touch down from start to end (true), or lets go while the runner runs
    /// on the ground and presses again under each hint (false).
    /// </param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_runs_from_its_opening_dialog_through_every_lesson_to_its_closing_dialog_and_the_first_real_run(bool holdThrough)
    {
        // The tutorial scene as the game opens it, on its own course, with its overlays.
        using var stage = new RunRig().StartCourse(TutoMapScene.Name);
        if (!Scenes.Exists("Game")) Scenes.Register("Game", () => { });
        TutoMission(2);
        nowMissionNum = 0;
        var tuto = stage.Tuto!;

        var steps = new List<int>();
        var titles = new HashSet<int>();
        var hints = new HashSet<int>();
        var guides = new HashSet<string>();
        bool rode = false, flew = false, power = false, closing = false, down = false;
        int frame = 0;
        stage.StepUntil(() =>
        {
            frame++;
            if (steps.Count == 0 || steps[^1] != tutoStep) steps.Add(tutoStep);
            if (tuto.g_Title!.ActiveInTree) titles.Add(tuto.s_Title!.SpriteId);
            if (tuto.g_Touch!.ActiveInTree) hints.Add(tuto.s_Touch!.Object.Active ? tuto.s_Touch.SpriteId : -1);
            foreach (var g in new[] { tuto.g_Guide1!, tuto.g_Guide2!, tuto.g_Guide3! }) if (g.ActiveInTree) guides.Add(g.Name);
            power |= tuto.g_InfoBase_Power!.ActiveInTree;
            rode |= mCharacterState == CHARACTER_STATE._ROPE;
            flew |= mCharacterState == CHARACTER_STATE._BONUS;
            closing |= tutoStep == 18 && tuto.g_dialog!.ActiveInTree && tuto.t_Text!.Text == txtDataLoad.TextData("inGameTutoDig1", "");
            // The mission's loot is stolen at its lesson.
            if (tutoStep == 17) nowMissionNum = 2;
            if (!holdThrough && down && mCharacterState == CHARACTER_STATE._SLIDING)
            {
                stage.Host.Pointer.Release();
                down = false;
            }
            // A tap, and the touch down, whenever the script has stopped the runner under an overlay.
            if (mCharacterState == CHARACTER_STATE._TUTO && frame % 2 == 0)
            {
                stage.Host.Keys.Press(Key.Space);
                if (!down) stage.Host.Pointer.Press(640, 360);
                down = true;
            }
            return tutoStep == 19;
        }, 60 * 120, "the tutorial to end");
        stage.Host.Pointer.Release();

        Assert.Equal(Enumerable.Range(-1, 21).ToArray(), steps.ToArray());
        Assert.True(rode, "rope");
        // Every overlay was shown: every lesson's title card, the three guides, the touch hand with
        // each of its hints (the plain tap shows none) and the power panel. A touch held into a
        // rope lesson already does what its hold hints ask, so they do not stop it.
        Assert.Superset(new HashSet<int> { 12, 10, 1, 4, 14, 18, 15, 13 }, titles);
        Assert.Equal(new HashSet<string> { "g_Guide1", "g_Guide2", "g_Guide3" }, guides);
        var expected = holdThrough
            ? new HashSet<int> { -1, TutoArt.HintSteal, TutoArt.HintTap }
            : new HashSet<int> { -1, TutoArt.HintHold, TutoArt.HintHoldLong, TutoArt.HintSteal, TutoArt.HintTap };
        Assert.Equal(expected, hints);
        Assert.True(power, "power panel");
        Assert.True(flew, "flight");
        // The balloon flight lands before the distance ending: the closing dialog is read, and its
        // tap leads to the first real run with its first-run tune.
        Assert.True(closing, "the closing dialog");
        Assert.True(stage.Char.Transform.Position.X < CharMove.TutoEndX);
        Assert.True(b_firstPlay);
        Assert.False(b_tutoPlay);
        Assert.Equal(1, nowMapIndex);
        Assert.Equal(0, Prefs.Int("b_tutoPlay", 1));
        stage.Host.Step();
        Assert.Equal("Game", Scenes.ActiveName);
    }
}

public sealed class TutorialHeldPressTests
{
    /// <summary>
    /// A player who presses only with the finger: under a stop, presses and keeps the touch down a
    /// moment, then lets go and presses again if nothing came of it, and lets go when the thief runs
    /// on the ground, except from the two ropes to the end of the steal lesson, when the touch is
    /// never let go: the ropes are ridden on it and the steal hint asks for it kept down.
    /// </summary>
    [Fact]
    public void A_press_held_from_the_ropes_into_the_steal_lesson_steals_without_a_new_press()
    {
        using var stage = new RunRig().StartCourse(TutoMapScene.Name);
        if (!Scenes.Exists("Game")) Scenes.Register("Game", () => { });
        var pointer = stage.Host.Pointer;
        bool down = false, stole = false;
        int still = 0;
        void Press(bool on)
        {
            if (on == down) return;
            if (on) pointer.Press(640, 360);
            else pointer.Release();
            down = on;
        }
        stage.StepUntil(() =>
        {
            bool carried = tutoStep is >= 9 and < 12;
            if (carried && tutoStep >= 10 && !down) throw new Xunit.Sdk.XunitException($"the touch was let go at step {tutoStep}");
            if (mCharacterState == CHARACTER_STATE._TUTO)
            {
                // Read 30 frames, press, hold 30: a press a lesson ignored is made again.
                int at = still++ % 60;
                if (at == 29 && !carried) Press(false);
                if (at == 30) Press(true);
            }
            else
            {
                still = 0;
                if (mCharacterState == CHARACTER_STATE._SLIDING && !carried) Press(false);
                if (carried && tutoStep == 9 && !down) Press(true);
            }
            stole |= tutoStep == 11 && mCharacterState == CHARACTER_STATE._STEAL;
            return tutoStep == 12;
        }, 60 * 90, "the steal lesson to end");
        Assert.True(stole, "the thief stole on the touch held from the ropes");
    }
}

public sealed class ShippedTutorialRunTests
{
    [Fact]
    public void A_player_who_presses_where_the_hints_say_wins_the_mission_lesson_and_reads_the_closing_dialog()
    {
        using var rig = new RunRig();
        var run = Autoplay.AutoplayRun.StartHeadless(rig.Host, TutoMapScene.Name, 1, out string? error);
        Assert.True(run != null, error);
        var tuto = Objects.FindFirst<InGameTuto>()!;
        var mission = txtDataLoad.mMissionData[0][0];
        var cover = Game.Course.ResourcesCon.mInGameUi!.te_fadeInout!.Get<Sprite>()!;
        int closing = 0, counted = 0;
        float dark = 1;
        for (int i = 0; i < 60 * 120 && tutoStep != 19; i++)
        {
            Assert.True(run.Step());
            counted = Math.Max(counted, nowMissionNum);
            if (tutoStep == 18 && tuto.g_dialog!.ActiveInTree && ++closing == 20)
                dark = cover.Object.ActiveInTree ? cover.Color.A : 0;
        }
        Assert.Equal(19, tutoStep);
        Assert.Equal(mission.getItemNum, counted);
        Assert.True(closing >= 20, "the closing dialog");
        // The flight's dark has cleared: the dialog is read over the roof, not on a black screen.
        Assert.True(dark < 0.05f, $"the screen under the closing dialog is {dark:0.00} dark");
        Assert.True(b_firstPlay, "the tutorial ended by its dialog, not by distance");
    }
}

public sealed class TutoMapSceneTests
{
    [Fact]
    public void The_tutorial_scene_starts_the_script_with_its_opening_dialog_after_the_start_tap()
    {
        using var rig = new RunRig().StartCourse(TutoMapScene.Name);
        var host = rig.Host;
        Assert.Equal(CHARACTER_STATE._TUTO, mCharacterState);
        host.Step(2);
        Assert.True(b_tutoPlay);
        Assert.Equal(0, tutoStep);
        var tuto = Objects.FindFirst<InGameTuto>()!;
        Assert.Equal(TutoMapScene.ViewPosX, tuto.viewPosX);
        Assert.NotNull(Objects.FindActive("Balloon"));
        // The opening dialog is on the screen with its text, and the next tap takes it away.
        Assert.True(tuto.g_dialog!.ActiveInTree);
        Assert.Equal(txtDataLoad.TextData("inGameTutoDig0", ""), tuto.t_Text!.Text);
        Assert.NotEmpty(tuto.t_Text.Text);
        host.Step(40);
        host.Keys.Press(Key.Space);
        host.Step(2);
        Assert.Equal(1, tutoStep);
        Assert.False(tuto.g_dialog.ActiveInTree);
        // What the dialog says the press does is what it does: the lesson begins, no jump.
        Assert.DoesNotContain("점프", txtDataLoad.TextData("inGameTutoDig0", ""));
        Assert.Equal(CHARACTER_STATE._TUTO, mCharacterState);
    }

    [Fact]
    public void Coins_under_the_thief_are_not_counted_before_the_start_tap_and_are_after_it()
    {
        using var rig = new RunRig();
        nowMapIndex = 1;
        Scenes.LoadNow(TutoMapScene.Name);
        var start = Objects.FindFirst<StartAni2>()!;
        rig.StepUntil(() => start.b_landScene || start.b_MissionScene, 900, "the run start to load");
        rig.Host.Keys.Press(Key.Space);
        rig.StepUntil(() => start.MissionTouchTime > 1.5f, 200, "the card to take a tap");
        Assert.Equal(0, nowGold);
        Assert.Equal(0, nowScore);
        rig.Host.Keys.Press(Key.Space);
        rig.StepUntil(() => nowGold > 0, 30, "the coins under the thief to count after the tap");
        Assert.Equal(CHARACTER_STATE._TUTO, mCharacterState);
    }
}

public sealed class TutoMapPlacesTests
{
    [Fact]
    public void The_scene_triggers_the_lessons_at_the_marks_of_the_shipped_tutorial_course()
    {
        var tuto = Game.Tests.Course.ShippedCourses.Get("Tuto");
        var marks = Enumerable.Range(0, 24).Select(i => tuto.Marks[i]).ToArray();
        Assert.True(marks.SequenceEqual(TutoMapScene.ViewPosX),
            string.Join(", ", marks.Select(m => m.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)))
            );
    }
}
