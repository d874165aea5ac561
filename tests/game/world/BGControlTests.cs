/*
 * Tests the scrolling run background spawned from its map templates. Each test builds a Stage,
 * which sets the static inputs, spawns the background and steps one frame. The test then moves the
 * camera or the runner, or starts a changeBG coroutine on the background, and steps the host so
 * that the effect can play out. Results are read from the layers' local positions, active flags
 * and sprite colours, and from the shared change index in MakePreFab.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Tests.Run;
using Game.World;

namespace Game.Tests.World;

/// <summary>The run background as the map templates make it: parallax, wrapping, the change list and the course triggers.</summary>
public sealed class BGControlTests
{
    sealed class Stage : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host already exists when the
        /// background is spawned into it.
        /// </summary>
        readonly RunHost run = new();
        public HeadlessHost Host => run.Host;
        public readonly BGControl Bg;
        public Transform Camera => run.Camera.Transform;
        public Transform Runner => run.Char.Transform;

        public Stage(string template = "BG_Map1", bool lowEff = false, List<float>? changes = null)
        {
            // The static settings are written before the spawn so that they are in place when the
            // background starts. The single step at the end runs its first frame, and later travel
            // is measured from there.
            UserData.LowEff = lowEff;
            MakePreFab.ChangeBgList = changes ?? new List<float>();
            MakePreFab.MapX = 0;
            Bg = Objects.Spawn(BackgroundTemplates.Folder + template)!.Get<BGControl>()!;
            Host.Step();
        }

        public void Dispose() => run.Dispose();

        public float X(SceneObject? layer) => layer!.Transform.LocalPosition.X;
        /// <summary>
        /// Moves the camera and steps exactly one frame, so the whole of dx counts as the travel of
        /// a single frame. The jump limit test depends on this.
        /// </summary>
        public void Travel(float dx) { Camera.Position += new Vector3(dx, 0, 0); Host.Step(); }
        public Sprite Sprite(SceneObject? layer) => layer!.Get<Sprite>()!;
    }

    [Fact]
    public void Each_group_moves_back_by_the_cameras_travel_times_its_speed()
    {
        using var s = new Stage();
        float far = s.X(s.Bg.MoveBG1[0]), near = s.X(s.Bg.MoveBG2[0]);
        s.Travel(2);
        Assert.Equal(far - 2 * s.Bg.MoveBG1Speed, s.X(s.Bg.MoveBG1[0]), 3);
        Assert.Equal(near - 2 * s.Bg.MoveBG2Speed, s.X(s.Bg.MoveBG2[0]), 3);
    }

    [Fact]
    public void A_camera_jump_of_more_than_10_moves_nothing_that_frame_and_scrolling_goes_on_from_there()
    {
        using var s = new Stage();
        float near = s.X(s.Bg.MoveBG2[0]);
        // 25 is over the limit, so the layer stays put. The next step of 1 moves it by one times
        // the speed, not 26 times, which shows that the jump was dropped rather than saved up.
        s.Travel(25);
        Assert.Equal(near, s.X(s.Bg.MoveBG2[0]), 3);
        s.Travel(1);
        Assert.Equal(near - s.Bg.MoveBG2Speed, s.X(s.Bg.MoveBG2[0]), 3);
    }

    [Fact]
    public void A_tiled_layer_of_width_w_moves_forward_by_exactly_w_below_1000_minus_w()
    {
        using var s = new Stage();
        var layer = s.Bg.MoveBG2[0]!;
        float w = layer.Get<TiledSprite>()!.Width;
        // The layer starts 1 above the limit of 1000 - w. Travelling 2 / speed moves it back by 2,
        // to 1000 - w - 1, which is below the limit, so w is added and it lands on 999. The travel
        // itself has to stay within the 10-unit jump limit.
        layer.Transform.LocalPosition = layer.Transform.LocalPosition with { X = 1000 - w + 1 };
        s.Travel(2 / s.Bg.MoveBG2Speed);
        Assert.Equal(1000 - w - 1 + w, s.X(layer), 3);
    }

    [Fact]
    public void The_tutorial_drifts_its_layers_every_frame_whether_the_camera_moves_or_not()
    {
        using var s = new Stage();
        UserData.b_tutoPlay = true;
        float near = s.X(s.Bg.MoveBG2[0]);
        s.Host.Step(10);
        // The camera stands still here; each frame counts as 0.3 units of travel, so ten frames
        // move the layer by 3 times its speed.
        Assert.Equal(near - 10 * 0.3f * s.Bg.MoveBG2Speed, s.X(s.Bg.MoveBG2[0]), 2);
    }

    /// <summary>
    /// In MoveBG0, index 0 is the day layer and index 1 the night layer. Both flags are tested, so
    /// a state with both layers showing does not count as night.
    /// </summary>
    static bool Night(BGControl bg) => bg.MoveBG0[1]!.Active && !bg.MoveBG0[0]!.Active;

    [Fact]
    public void Passing_a_change_position_turns_day_to_night_over_a_second_ending_fully_drawn()
    {
        using var s = new Stage(changes: [5]);
        s.Runner.Position = new Vector3(6, 0, 0);
        s.Host.Step();
        Assert.Equal(1, MakePreFab.ChangeBgIndex);
        Assert.True(s.Bg.changing);
        s.Host.StepUntil(() => !s.Bg.changing, 120, "the cross-fade");
        Assert.True(Night(s.Bg));
        Assert.Equal(1f, s.Sprite(s.Bg.MoveBG2[1]).Color.A);
    }

    [Fact]
    public void A_position_passed_while_a_change_runs_is_used_up_without_one()
    {
        // The runner passes 5 and then, one frame later, 6 while the first fade is still running.
        // The index reaches 2, but the background must stay at night: a second change saved for
        // later would have started turning it back to day during the extra 90 frames.
        using var s = new Stage(changes: [5, 6]);
        s.Runner.Position = new Vector3(5.5f, 0, 0);
        s.Host.Step();
        s.Runner.Position = new Vector3(6.5f, 0, 0);
        s.Host.Step();
        Assert.Equal(2, MakePreFab.ChangeBgIndex);
        s.Host.StepUntil(() => !s.Bg.changing, 120, "the first cross-fade");
        s.Host.Step(90);
        Assert.True(Night(s.Bg));
    }

    [Fact]
    public void Low_effects_make_no_changes_and_remove_their_objects_at_start()
    {
        using var s = new Stage(lowEff: true, changes: [5]);
        // The LowEff collection still holds its references after the removal; a removed object
        // converts to false.
        Assert.All(s.Bg.LowEff, o => Assert.False(o));
        s.Runner.Position = new Vector3(6, 0, 0);
        s.Host.Step();
        Assert.False(s.Bg.changing);
        // The position list was tried above; this tries the other way in, a trigger object handed
        // to changeBG.
        var trigger = new SceneObject("ChangeBg").Add<BgChange>();
        s.Bg.Run(s.Bg.changeBG(trigger));
        s.Host.Step();
        Assert.False(s.Bg.changing);
        Assert.False(Night(s.Bg));
    }

    [Fact]
    public void A_tint_ends_on_its_colour_on_the_near_layer_showing_and_a_second_trigger_waits_for_it()
    {
        using var s = new Stage();
        var tint = new SceneObject("ChangeBg").Add<BgChange>();
        tint.b_color = true;
        tint.changeColor = new Color4(1, 0.5f, 0.25f, 1);
        tint.changeTime = 0.5f;
        var swap = new SceneObject("ChangeBg2").Add<BgChange>();
        swap.changeTime = 0.5f;
        // Both coroutines start in the same frame. After 5 frames the night layer is still off, so
        // the second one is waiting for the half-second tint to end.
        s.Bg.Run(s.Bg.changeBG(tint));
        s.Bg.Run(s.Bg.changeBG(swap));
        s.Host.Step(5);
        Assert.False(s.Bg.MoveBG0[1]!.Active);
        s.Host.StepUntil(() => s.Sprite(s.Bg.MoveBG2[0]).Color == tint.changeColor, 60, "the tint");
        s.Host.StepUntil(() => Night(s.Bg) && !s.Bg.changing, 120, "the waiting cross-fade");
        // The cross-fade alters the alpha of the day layer, so alpha is set to 1 here and just the
        // tint's colour is compared.
        Assert.Equal(tint.changeColor, s.Sprite(s.Bg.MoveBG2[0]).Color with { A = 1 });
    }

    [Fact]
    public void London_starts_at_night_with_grey_balloons_that_lighten_by_day()
    {
        using var s = new Stage(BackgroundTemplates.London);
        Assert.True(Night(s.Bg));
        Assert.Equal(0.4f, s.Bg.s_ballon1!.Color.R, 3);
        // The change goes to whichever side is not showing, so from London's night this same call
        // leads to day, and the balloons go from 0.4 to 0.8.
        s.Bg.Run(s.Bg.changeBG(1f));
        s.Host.StepUntil(() => !s.Bg.changing, 120, "the change to day");
        Assert.False(Night(s.Bg));
        Assert.Equal(0.8f, s.Bg.s_ballon1.Color.R, 3);
        Assert.Equal(0.8f, s.Bg.s_ballon2!.Color.R, 3);
    }

    [Fact]
    public void A_background_without_night_layers_logs_and_changes_nothing()
    {
        using var s = new Stage();
        // Cutting the group down to its first layer leaves no night partner to fade to. The change
        // has to give up and leave the changing flag off, or later changes would keep waiting for
        // it.
        s.Bg.MoveBG1 = [s.Bg.MoveBG1[0]];
        s.Bg.Run(s.Bg.changeBG(1f));
        s.Host.Step(70);
        Assert.False(s.Bg.changing);
        Assert.Contains(EngineLog.Lines, l => l.Contains("no day and night layer"));
    }
}
