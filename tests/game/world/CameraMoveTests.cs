/*
 * Tests how the run camera follows the runner, reports a runner who has left the view, and zooms
 * inside a camera zone. Each test starts a RunRig, holds the runner so that just the test moves
 * it, and calls FlatLine for a level camera line. It then shifts the runner's transform and steps
 * frames. What the camera asked of the run rules is read from cam.calls, which FlatLine empties
 * beforehand, so an entry there comes from the test's own steps.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.World;

public sealed class CameraMoveTests
{
    /// <summary>
    /// A flat camera line at height 0 across the whole test course, with the course loaded: the
    /// camera keeps to the runner until the run start releases the builder. The course is a piece of
    /// plain objects, so the builder has a piece to build and no ground of its own; what the run
    /// start asked of the camera is cleared.
    /// </summary>
    static void FlatLine(RunRig run)
    {
        // The 120 pieces stand 10 apart, from -100 to 1090, which covers the camera line from -100
        // to 1000. They sit at height -3, below that line.
        run.UseCourse(RunRig.Piece(Enumerable.Range(0, 120).Select(i =>
            RunRig.Record("Deco", "Deco", Layers.Default, new Vector3(-100 + 10 * i, -3, 0), Vector3.Zero))));
        run.Camera.calls.Clear();
        MakePreFab.CamPosList = [new camLinePos(-100, 0), new camLinePos(1000, 0)];
        MakePreFab.MapX = 0;
        MakePreFab.MapLoading = false;
        MakePreFab.MapAllLoad = false;
    }

    [Fact]
    public void The_camera_leads_the_runner_creeps_to_the_line_and_never_moves_back()
    {
        using var run = new RunRig().Start();
        run.HoldRunner();
        FlatLine(run);
        var cam = run.Camera;
        run.Host.Step();
        // After a single frame the lead CamX already lies between 2 and 5 units, and the view has
        // its normal size of 3.
        Assert.True(cam.CamX > 2 && cam.CamX < 5, $"lead {cam.CamX}");
        Assert.Equal(3f, run.View.OrthoSize);

        float lastX = run.View.Transform.Position.X;
        for (int i = 0; i < 120; i++)
        {
            // 120 frames of 0.15 move the runner 18 units. The camera's x is compared with the
            // previous frame each time, so a backward step at any point fails the test, not just a
            // wrong end position.
            run.Char.Transform.Position += new Vector3(0.15f, 0, 0);
            run.Host.Step();
            var at = run.View.Transform.Position;
            Assert.True(at.X >= lastX, "the camera moved backward");
            lastX = at.X;
        }
        var camAt = run.View.Transform.Position;
        // By now the creeping is over, and the camera sits exactly its lead ahead of the runner.
        Assert.Equal(run.Char.Transform.Position.X + cam.CamX, camAt.X, 3);
        Assert.Equal(0.533f + cam.CamY, camAt.Y, 3);
        Assert.Empty(cam.calls);
    }

    /// <summary>
    /// Falling below the view is reported when there is no ground underneath, and dropping 30
    /// behind is reported even with ground. Being above the view, the start and bonus states, and
    /// the tutorial report nothing. The report text ends in the state's name and must match
    /// exactly, including the space that "go1 _SLIDING" has and "go2_SLIDING" lacks.
    /// </summary>
    [Theory]
    [InlineData(0f, -20f, false, CHARACTER_STATE._SLIDING, false, "go1 _SLIDING")]
    [InlineData(0f, -20f, true, CHARACTER_STATE._SLIDING, false, null)]
    [InlineData(0f, 20f, false, CHARACTER_STATE._JUMP, false, null)]
    [InlineData(-30f, 0f, true, CHARACTER_STATE._SLIDING, false, "go2_SLIDING")]
    [InlineData(0f, -20f, false, CHARACTER_STATE._START, false, null)]
    [InlineData(0f, -20f, false, CHARACTER_STATE._BONUS, false, null)]
    [InlineData(0f, -20f, false, CHARACTER_STATE._JUMP, true, null)]
    public void A_runner_out_of_view_is_reported_to_the_run_rules(float dx, float dy, bool ground, CHARACTER_STATE state, bool tutorial, string? report)
    {
        using var run = new RunRig();
        RunRig.PlainCharacter();
        if (ground)
        {
            // The floor lies at -40, so a runner moved 20 down still has ground beneath it, and
            // its width of 200 also covers the case that moves 30 back.
            var floor = new SceneObject("Ground") { Layer = Layers.Ground };
            floor.Transform.Position = new Vector3(0, -40, 0);
            floor.Add<ColliderBox>().Size = new Vector3(200, 1, 1);
        }
        run.Start();
        run.HoldRunner();
        FlatLine(run);
        var cam = run.Camera;
        var ui = run.Rules;
        run.Host.Step(30);
        // The states are set after the 30 settling frames, right before the one frame under test.
        mCharacterState = state;
        mBONUS_STATE = BONUS_STATE._RUN;
        b_tutoPlay = tutorial;
        // Despite its name, this is the position after the shift. It is the baseline for the
        // height checks: unchanged without a report, and 1 lower with one.
        var before = run.Char.Transform.Position + new Vector3(dx, dy, 0);
        run.Char.Transform.Position = before;

        run.Host.Step();

        if (report == null)
        {
            Assert.Empty(cam.calls);
            Assert.Equal(before.Y, run.Char.Transform.Position.Y);
            return;
        }
        Assert.Equal([report], cam.calls);
        Assert.Contains(report, EngineLog.Lines);
        Assert.Equal(CHARACTER_STATE._GAMEOVER, mCharacterState);
        Assert.True(ui.b_failDie);
        Assert.Equal(before.Y - 1, run.Char.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_camera_zone_zooms_until_the_runner_passes_its_end_and_a_second_is_ignored()
    {
        using var run = new RunRig().Start();
        run.HoldRunner();
        FlatLine(run);
        var cam = run.Camera;
        run.Host.Step();
        var zone = new SceneObject("CamControl");
        zone.Transform.LocalScale = new Vector3(4, 1, 1);
        var c = zone.Add<CamControl>();
        c.CamControlSpeed = 0.05f;
        c.CamControlZoom = 4;
        var other = new SceneObject("CamControl");
        other.Add<CamControl>().CamControlZoom = 9;

        cam.HitCamControl(zone);
        // The second zone asks for 9. The view settling at 4 and the single entry in cam.calls
        // show that it was turned away while the first zone held the camera.
        cam.HitCamControl(other);
        run.Host.Step(60);
        Assert.True(cam.b_CamControl);
        Assert.Equal(4f, run.View.OrthoSize, 3);

        // Moving 5 units is more than the zone's width of 4, so the runner passes its end; the
        // view then eases back to 3 within the 60 frames.
        run.Char.Transform.Position += new Vector3(5, 0, 0);
        run.Host.Step(60);
        Assert.False(cam.b_CamControl);
        Assert.Equal(3f, run.View.OrthoSize, 3);
        Assert.Equal(["HitCamControl"], cam.calls);
    }
}
