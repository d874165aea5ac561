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
    const float RopeY = 2.4f;

    /// <summary>A plain stand-in of the tutorial course at the scene's lesson places: flat ground with the ropes of the rope lessons.</summary>
    static MapData TutoCourse()
    {
        var x = TutoMapScene.ViewPosX;
        var records = RunRig.GroundRecords(-700, -370, 0).ToList();
        MapObj Rope(float from, float to) => RunRig.Record("Rope", "Rope", Layers.Rope,
            new Vector3((from + to) / 2, RopeY, 0), new Vector3(to - from, 0.1f, 1), true, null, 0,
            new MyComponent("Rope", [RunnerTuning.OnRopeSpeedMax]));
        records.Add(Rope(x[3] - 0.5f, x[4] + 1));
        records.Add(Rope(x[6], x[7] + 1));
        records.Add(Rope(x[8], x[9] + 1));
        return RunRig.Piece(records, 10);
    }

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
        // The scene's own marks: the balloon flight from the last one must land before the distance ending.
        using var stage = new RunRig();
        var start = new Vector3(-695, 0.75f, 0);
        stage.Start(start.X, start.Y, hud: true, scene: "tutoMapTest", build: () =>
        {
            GameScene.BuildRun(start);
            new SceneObject("InGameTuto").Add<InGameTuto>().viewPosX = TutoMapScene.ViewPosX.ToArray();
        });
        if (!Scenes.Exists("Game")) Scenes.Register("Game", () => { });
        TutoMission(2);
        nowMissionNum = 0;
        stage.UseCourse(TutoCourse(), tutorial: true);
        tutoStep = -1;
        mCharacterState = CHARACTER_STATE._TUTO;
        var tuto = stage.Tuto!;

        var steps = new List<int>();
        bool rode = false, flew = false;
        int frame = 0;
        stage.Host.Pointer.Press(640, 360);
        stage.StepUntil(() =>
        {
            frame++;
            if (steps.Count == 0 || steps[^1] != tutoStep) steps.Add(tutoStep);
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
        // Every overlay was shown: the dialogs, the title cards, the guides and the hints (there is no 17).
        foreach (int n in Enumerable.Range(-1, 20).Where(n => n != 17)) Assert.Contains("make " + n, tuto.calls);
        Assert.True(flew, "flight");
        Assert.False(b_tutoPlay);
        // Ended by its closing dialog, before the course's end: the first real run plays its first-run music.
        Assert.True(b_firstPlay);
        Assert.Contains("make 18", tuto.calls);
        Assert.True(stage.Char.Transform.Position.X < CharMove.TutoEndX);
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
        Assert.Contains("make -1", tuto.calls);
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
