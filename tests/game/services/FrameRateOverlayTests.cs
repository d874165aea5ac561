/*
 * Checks the frame-rate window, HUDFPS_Utility, in two ways. The arithmetic tests hand it frames
 * through CountFrame and close them with Measure, never stepping the host, so no real frames mix
 * into the numbers. The rest step a headless host at 60 frames a second and read the rate, the
 * draw list or the rectangle a drag leaves. xUnit builds a new instance for every case, so the
 * constructor's reset of static game state and its new host come before each one.
 */
using Engine;
using Game.Services;

namespace Game.Tests.Services;

public sealed class FrameRateOverlayTests : IDisposable
{
    readonly HeadlessHost Host;

    public FrameRateOverlayTests()
    {
        EngineLog.Clear();
        GameReset.All();
        Host = HeadlessHost.Create(new HostOptions { FrameTime = 1.0 / 60, RethrowGameExceptions = true, Assemblies = { typeof(GameAssembly).Assembly } });
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Stands in for the colours in InlineData, since attribute arguments must be constants and a
    /// Color4 is not one.
    /// </summary>
    public enum Shade { Good, Poor, Bad }

    static Color4 ColorOf(Shade s) => s switch { Shade.Good => HUDFPS_Utility.Good, Shade.Poor => HUDFPS_Utility.Poor, _ => HUDFPS_Utility.Bad };

    /// <summary>Frames as "time scale @ frame time" pairs, then the measurement they make.</summary>
    [Theory]
    [InlineData("", "NaN", Shade.Bad, false)]                       // nothing counted yet: 0 / 0
    [InlineData("0@0.016", "0.0", Shade.Bad, false)]                // paused: the rate is 0
    [InlineData("1@0.03333333", "30.0", Shade.Good, true)]          // exactly 30 is good
    [InlineData("1@0.1", "10.0", Shade.Bad, true)]                  // exactly 10 is yellow
    [InlineData("1@0.0952381", "10.5", Shade.Poor, true)]           // just above 10 is red
    [InlineData("1@0.02,1@0.01", "75.0", Shade.Good, true)]         // the rates are averaged, not the times
    [InlineData("0.5@0.02", "25.0", Shade.Poor, true)]              // slowed time scales the rate
    [InlineData("1@0,1@0.02", "50.0", Shade.Good, true)]            // a frame of no time has no rate
    public void A_measurement_reads_the_counted_frames(string counted, string text, Shade shade, bool averaged)
    {
        var hud = new SceneObject("hud").Add<HUDFPS_Utility>();
        // Dropping empty entries lets the "" case count no frames; otherwise p[1] below would be
        // out of range.
        foreach (var f in counted.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = f.Split('@');
            hud.CountFrame(float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        hud.Measure();
        Assert.Equal(text, hud.sFPS);
        Assert.Equal(ColorOf(shade), hud.color);
        // A measurement joins the running average only if its rate is above 0, while the frame
        // count starts again from 0 either way.
        Assert.Equal(averaged ? 1 : 0, hud.fpsNum);
        Assert.Equal(0, hud.frames);
    }

    [Fact]
    public void The_average_leaves_out_empty_and_paused_measurements()
    {
        var hud = new SceneObject("hud").Add<HUDFPS_Utility>();
        hud.Measure();
        Assert.Equal("NaN", hud.AverageText);
        hud.CountFrame(1, 0.02f);
        hud.Measure();
        hud.CountFrame(0, 0.02f);
        hud.Measure();
        hud.CountFrame(1, 0.01f);
        hud.Measure();
        // The measurements were NaN, 50, 0 and 100. Only 50 and 100 count, giving 75; with the
        // paused 0 it would be 50.
        Assert.Equal("75.0", hud.AverageText);
    }

    [Fact]
    public void In_a_scene_it_measures_the_real_frame_time_twice_a_second_and_goes_on_through_a_pause()
    {
        Scenes.LoadNow("Game");
        var hud = HUDFPS_Utility.Make();
        Host.StepSeconds(1.05);
        Assert.Equal("60.0", hud.sFPS);
        Assert.Equal(HUDFPS_Utility.Good, hud.color);

        GameTime.Scale = 0;
        // More than two half-second windows: the one under way at the pause still holds running
        // frames, so only the next is wholly paused and reads 0.0.
        Host.StepSeconds(1.05);
        Assert.Equal("0.0", hud.sFPS);
        Assert.Equal(HUDFPS_Utility.Bad, hud.color);
        GameTime.Scale = 1;
    }

    [Fact]
    public void Over_a_run_the_window_is_drawn_last_by_its_own_camera_where_its_rectangle_says()
    {
        Scenes.LoadNow("Game");
        HUDFPS_Utility.Make();
        Host.StepSeconds(1.05);
        // Passes are drawn in list order, so the window must be in the final one to lie over the
        // run.
        var last = Host.LastDrawList.Passes[^1];
        Assert.Equal(Host.LastDrawList.Passes.Max(p => p.Depth), last.Depth);
        var plate = Assert.Single(last.Items, i => i.Set?.Name == FrameRateArt.SetName);
        Assert.Equal(HUDFPS_Utility.Good, plate.Color);
        var corners = new[] { plate.P0, plate.P1, plate.P2, plate.P3 };
        // Screen pixels from the bottom left: the window's top is 10 below the screen's top.
        Assert.Equal(510, corners.Min(c => c.X), 0.5f);
        Assert.Equal(585, corners.Max(c => c.X), 0.5f);
        Assert.Equal(720 - 110, corners.Min(c => c.Y), 0.5f);
        Assert.Equal(720 - 10, corners.Max(c => c.Y), 0.5f);
        // The rate line comes first; spaces draw nothing.
        Assert.Equal("60.0FPS", string.Concat(last.Items.Where(i => i.Kind == DrawKind.Glyph).Take(7).Select(i => (char)i.Codepoint)));
    }

    [Fact]
    public void The_window_follows_a_drag_and_stays_on_the_screen()
    {
        var hud = HUDFPS_Utility.Make();
        Host.Step(2);
        // Pointer positions are bottom-left based; the window's rectangle is top-left based.
        Host.Pointer.Press(520, 720 - 20);
        Host.Step();
        Host.Pointer.Move(120, 720 - 220);
        Host.Step();
        // The press took hold 10 right of and 10 below the window's corner at (510, 10). The
        // pointer is now at (120, 220) from the top left, so the corner lands at (110, 210).
        Assert.Equal(new RectF(110, 210, 75, 100), hud.startRect);
        Host.Pointer.Move(-500, 2000);
        Host.Step();
        Assert.Equal(new RectF(0, 0, 75, 100), hud.startRect);
        Host.Pointer.Release(0, 0);
        // This step lets the window see the release before the pointer moves again, so the last
        // move must not drag it.
        Host.Step();
        Host.Pointer.Move(600, 600);
        Host.Step();
        Assert.Equal(new RectF(0, 0, 75, 100), hud.startRect);
    }
}
