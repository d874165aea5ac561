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

    [Fact]
    public void The_tutorial_runs_from_its_opening_dialog_through_every_lesson_to_the_first_real_run()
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
        bool rode = false, flew = false, power = false;
        int frame = 0;
        stage.Host.Pointer.Press(640, 360);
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
            // The mission's loot is stolen at its lesson.
            if (tutoStep == 17) nowMissionNum = 2;
            // A tap whenever the script has stopped the runner under an overlay.
            if (mCharacterState == CHARACTER_STATE._TUTO && frame % 2 == 0) stage.Host.Keys.Press(Key.Space);
            return tutoStep == 19;
        }, 60 * 120, "the tutorial to end");
        stage.Host.Pointer.Release();

        Assert.Equal(Enumerable.Range(-1, 21).ToArray(), steps.ToArray());
        Assert.True(rode, "rope");
        // Every overlay was shown: every lesson's title card, the three guides, the touch hand with
        // each of its hints (the plain tap shows none) and the power panel.
        Assert.Superset(new HashSet<int> { 12, 10, 1, 4, 14, 18, 15, 13 }, titles);
        Assert.Equal(new HashSet<string> { "g_Guide1", "g_Guide2", "g_Guide3" }, guides);
        Assert.Equal(new HashSet<int> { -1, TutoArt.HintHold, TutoArt.HintHoldLong, TutoArt.HintSteal, TutoArt.HintTap }, hints);
        Assert.True(power, "power panel");
        Assert.True(flew, "flight");
        Assert.False(b_tutoPlay);
        // On the shipped course the balloon flight of the last lesson reaches the course's end
        // before it lands, so the tutorial ends by distance rather than by its closing dialog.
        Assert.True(stage.Char.Transform.Position.X >= CharMove.TutoEndX || b_firstPlay);
        Assert.Equal(1, nowMapIndex);
        Assert.Equal(0, Prefs.Int("b_tutoPlay", 1));
        stage.Host.Step();
        Assert.Equal("Game", Scenes.ActiveName);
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
