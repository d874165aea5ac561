/*
 * Checks routines, delayed calls, delayed removal and the engine's clocks against exact frame
 * numbers. The HostTest host advances 1/64 second per frame, a value binary floating point holds
 * exactly, so waits such as 0.25 s come to whole frame counts. Host_ supplies the routines and
 * logs the frame at which each part ran. Make spends frame 1 on starting it, so a wait of n frames
 * begun right afterwards ends at frame n + 1.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class TimeTests : HostTest
{
    sealed class Host_ : Behavior
    {
        public readonly List<string> Log = new();
        public int Ani;
        /// <summary>
        /// CallLater finds this method and later by their names as strings, so renaming either
        /// means changing the tests' strings too.
        /// </summary>
        void ani() { Ani++; Log.Add($"ani@{GameTime.Frames}"); }
        void later() => Log.Add($"later@{GameTime.Frames}");

        public IEnumerator Seconds(float s)
        {
            Log.Add($"begin@{GameTime.Frames}");
            yield return Wait.Seconds(s);
            Log.Add($"end@{GameTime.Frames}");
        }

        public IEnumerator Frames()
        {
            Log.Add($"a@{GameTime.Frames}");
            yield return null;
            Log.Add($"b@{GameTime.Frames}");
            yield return Wait.NextFrame;
            Log.Add($"c@{GameTime.Frames}");
        }

        public IEnumerator Real(float s)
        {
            yield return Wait.RealSeconds(s);
            Log.Add($"real@{GameTime.Frames}");
        }

        public IEnumerator Nested()
        {
            Log.Add("outer");
            // Yields the inner enumerator directly, without passing it to Run.
            yield return Inner();
            Log.Add($"outer-again@{GameTime.Frames}");
        }

        IEnumerator Inner()
        {
            Log.Add("inner");
            yield return null;
            Log.Add($"inner-done@{GameTime.Frames}");
        }

        public IEnumerator EndOfFrame()
        {
            yield return Wait.FrameEnd;
            Log.Add($"frame-end@{GameTime.Frames}");
        }
    }

    Host_ Make()
    {
        var h = new SceneObject("host").Add<Host_>();
        // Gets the behaviour started before a test uses it, which is why the expected frame
        // numbers are one higher than the wait.
        Host.Step();
        return h;
    }

    [Fact]
    public void A_routine_runs_its_first_step_inside_run_and_resumes_on_later_frames_only()
    {
        var h = Make();
        h.Run(h.Frames());
        // Logged before any Step, so Run itself carries the routine up to its first yield.
        Assert.Equal(new[] { "a@1" }, h.Log);
        Host.Step(2);
        Assert.Equal(new[] { "a@1", "b@2", "c@3" }, h.Log);
    }

    [Fact]
    public void Waiting_one_game_second_takes_64_frames_and_stalls_while_time_stands_still()
    {
        var h = Make();
        h.Run(h.Seconds(1));
        // Begun in frame 1, the wait needs 64 frames of 1/64 s. After 63 steps the clock is at
        // frame 64, one short of the end.
        Host.Step(63);
        Assert.DoesNotContain(h.Log, l => l.StartsWith("end"));
        Host.Step();
        Assert.Equal("end@65", h.Log.Last());

        h.Log.Clear();
        h.Run(h.Seconds(0.5f));
        GameTime.Scale = 0;
        // At scale 0 these 200 frames add no game time, so the half second still needs its full 32
        // frames afterwards.
        Host.Step(200);
        Assert.DoesNotContain(h.Log, l => l.StartsWith("end"));
        GameTime.Scale = 1;
        Host.Step(32);
        Assert.Single(h.Log, l => l.StartsWith("end"));
    }

    [Fact]
    public void Real_second_waits_run_on_at_time_scale_zero()
    {
        var h = Make();
        GameTime.Scale = 0;
        h.Run(h.Real(0.25f));
        // 0.25 s of real time is 16 frames, from frame 1 to frame 17, although game time stands
        // still.
        Host.Step(16);
        Assert.Equal(new[] { "real@17" }, h.Log);
    }

    [Fact]
    public void Nested_routines_run_inline_and_end_of_frame_waits_resume_in_the_same_frame()
    {
        var h = Make();
        h.Run(h.Nested());
        Assert.Equal(new[] { "outer", "inner" }, h.Log);
        Host.Step();
        // The outer routine goes on in the very frame in which the inner one ends, with no extra
        // frame between them.
        Assert.Equal(new[] { "outer", "inner", "inner-done@2", "outer-again@2" }, h.Log);
        h.Log.Clear();
        h.Run(h.EndOfFrame());
        Host.Step();
        Assert.Equal(new[] { "frame-end@3" }, h.Log);
    }

    [Fact]
    public void A_routine_dies_with_its_host_and_with_its_objects_deactivation_but_not_with_a_disable()
    {
        var h = Make();
        var r = h.Run(h.Seconds(0.1f));
        h.Enabled = false;
        // 0.1 s is 6.4 frames and so ends on the seventh; ten steps are enough. The end line shows
        // that the disabled behaviour's routine ran to completion and was not stopped.
        Host.Step(10);
        Assert.False(r.IsRunning);
        Assert.Contains(h.Log, l => l.StartsWith("end"));

        h.Enabled = true;
        r = h.Run(h.Seconds(0.1f));
        h.Object.Active = false;
        // Checked without a Step: deactivating the object stops the routine at once. Removal below
        // is deferred, so that check needs a Step first.
        Assert.False(r.IsRunning);
        h.Object.Active = true;
        r = h.Run(h.Seconds(0.1f));
        Objects.Remove(h.Object);
        Host.Step();
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_delayed_call_fires_once_on_game_time_and_not_while_time_stands_still()
    {
        var h = Make();
        h.CallLater("ani", 0.25f);
        // 0.25 s is 16 frames, so the call is not yet due after 15. The 100 further steps show
        // that it does not repeat.
        Host.Step(15);
        Assert.Equal(0, h.Ani);
        Host.Step();
        Assert.Equal(1, h.Ani);
        Host.Step(100);
        Assert.Equal(1, h.Ani);

        h.CallLater("ani", 0.25f);
        GameTime.Scale = 0;
        Host.Step(100);
        Assert.Equal(1, h.Ani);
        GameTime.Scale = 1;
        Host.Step(17);
        Assert.Equal(2, h.Ani);
    }

    [Fact]
    public void Delayed_calls_reach_disabled_and_inactive_behaviours_but_not_removed_ones_in_due_order()
    {
        var h = Make();
        // Scheduled in the opposite order to their due times. Counted from frame 1, ani is due
        // after 16 frames at 17 and later after 32 at 33.
        h.CallLater("later", 0.5f);
        h.CallLater("ani", 0.25f);
        h.Object.Active = false;
        Host.Step(32);
        Assert.Equal(new[] { "ani@17", "later@33" }, h.Log);

        h.Object.Active = true;
        h.CallLater("ani", 0.1f);
        // The call is due after seven frames but its object is gone at the end of the next one, so
        // Ani stays at 1.
        Objects.Remove(h.Object);
        Host.Step(20);
        Assert.Equal(1, h.Ani);
    }

    [Fact]
    public void A_missing_method_is_logged_when_the_call_is_scheduled()
    {
        var h = Make();
        h.CallLater("noSuchMethod", 0.1f);
        // No Step has run, so the name is looked up when CallLater is called and not when the
        // delay ends.
        Assert.Contains(EngineLog.Lines, l => l == "[engine] CallLater: no method noSuchMethod on Host_");
    }

    [Fact]
    public void A_delayed_removal_counts_game_seconds()
    {
        var o = new SceneObject("fx");
        // Scheduled at frame 0, since this test does not use Make. One second is therefore up at
        // frame 64 and not 65.
        Objects.Remove(o, 1f);
        Host.Step(63);
        Assert.True(o.IsAlive);
        Host.Step();
        Assert.True(o == null);
    }

    [Fact]
    public void The_ui_clock_runs_at_time_scale_zero_capped_at_a_fifteenth_of_a_second()
    {
        using var slow = HeadlessHost.Create(new HostOptions { FrameTime = 0.5 });
        slow.Step();
        // At scale 1 the long 0.5 s frame passes through uncapped; the cap of 1/15 s shows only in
        // the next step, at scale 0.
        Assert.Equal(0.5f, GameTime.UiDelta);
        GameTime.Scale = 0;
        slow.Step();
        Assert.Equal(0f, GameTime.Delta);
        Assert.Equal(1f / 15f, GameTime.UiDelta, 5);
        // Two frames of 0.5 s each: neither the scale nor the UI cap shortens real time.
        Assert.Equal(1.0, GameTime.RealElapsed, 6);
    }

    [Fact]
    public void The_wall_clock_is_virtual_in_seoul_and_moves_with_real_time_even_when_paused()
    {
        var start = WallClock.Now;
        Assert.Equal(new DateTime(2026, 1, 1, 9, 0, 0), start);
        // Seoul is nine hours ahead of UTC, so 9:00 local time is midnight here.
        Assert.Equal(new DateTime(2026, 1, 1, 0, 0, 0), WallClock.UtcNow);
        GameTime.Scale = 0;
        // 192 frames of 1/64 s make 3 seconds of real time.
        Host.Step(192);
        Assert.Equal(start.AddSeconds(3), WallClock.Now);
        Assert.Equal("ko-KR", System.Globalization.CultureInfo.CurrentCulture.Name);
    }
}
