/*
 * Tests ClipPlayer by stepping a host and reading back transforms, colours, active flags, events
 * and log lines. Make builds an object with a player and a Watcher, a test starts clips on it, and
 * Host.Step advances them by 1/64 s a frame. A clip started by Play shows its time 0 in the first
 * frame stepped, so frame k shows t = (k - 1) / 64, and the frame counts rest on that. Within a
 * frame, OnFrame runs before the player writes its sampled values, and deferred removal comes
 * after both.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

public sealed class ClipPlayerTests : HostTest
{
    const float Dt = 1f / 64;

    /// <summary>Records what game code sees and receives: the player's state in the per-frame step and clip events.</summary>
    sealed class Watcher : Behavior
    {
        public ClipPlayer? Player;
        public readonly List<(long Frame, bool Playing)> Seen = new();
        public readonly List<string> Calls = new();
        public bool RemoveWhenDone;
        public float ForceX = float.NaN;

        protected internal override void OnFrame()
        {
            // NaN means no forcing. Otherwise X is set before the animation step, so a clip's
            // value read afterwards shows that the clip wrote last.
            if (!float.IsNaN(ForceX)) Transform.LocalPosition = Transform.LocalPosition with { X = ForceX };
            if (Player is null) return;
            Seen.Add((GameTime.Frames, Player.Playing));
            if (RemoveWhenDone && !Player.Playing) Objects.Remove(Object);
        }

        /// <summary>
        /// Clip events find these methods by name, so a rename here must be matched in the strings
        /// given to Event.
        /// </summary>
        void begin() => Calls.Add($"begin@{GameTime.Frames}");
        void birthEnd() => Calls.Add($"birthEnd@{GameTime.Frames}");
        void mid(string arg) => Calls.Add($"mid:{arg}");
        void tick() => Calls.Add("tick");
    }

    /// <summary>
    /// Stands on an object without a Sprite, to show that a Color track also reaches the Color
    /// property of a behaviour defined by game code.
    /// </summary>
    sealed class Tinted : Behavior
    {
        public Color4 Color { get; set; } = Color4.White;
    }

    /// <summary>
    /// Registers each clip under its own Name, the string that tests pass to Play. Without the link
    /// from Watcher to player, OnFrame would record nothing.
    /// </summary>
    static (SceneObject Obj, ClipPlayer Player, Watcher Watch) Make(params MotionClip[] clips)
    {
        var o = new SceneObject("win");
        var p = o.Add<ClipPlayer>();
        foreach (var c in clips) p.AddMotion(c, c.Name);
        var w = o.Add<Watcher>();
        w.Player = p;
        return (o, p, w);
    }

    /// <summary>A window's pop-in: from nothing past full size, settling back at 0.35 s.</summary>
    static MotionClip PopUpBirth()
    {
        // A key's ease shapes the span that leaves it, so the last key needs none. One array
        // serves all three axes, which keeps the scale uniform.
        MotionKey[] keys = [new(0f, 0f, MotionEase.EaseOut), new(0.25f, 1.1f, MotionEase.EaseInOut), new(0.35f, 1f)];
        return MotionClip.Create("popUpBirth", 0.35f)
            .Track("", MotionProperty.ScaleX, keys).Track("", MotionProperty.ScaleY, keys).Track("", MotionProperty.ScaleZ, keys);
    }

    static MotionClip Slide(string name, float from, float to, float length = 0.25f, MotionWrap wrap = MotionWrap.Once) =>
        MotionClip.Create(name, length, wrap).PositionX("", (0f, from), (length, to));

    [Theory]
    [InlineData(1, 0f, true)]          // the frame it starts shows the first key
    [InlineData(17, 1.1f, true)]       // t = 0.25: the overshoot key
    [InlineData(23, float.NaN, true)]  // t = 22/64, still settling
    [InlineData(24, 1f, false)]        // t = 23/64 passes 0.35: final keys, no longer playing
    [InlineData(40, 1f, false)]
    public void PopUpBirth_scales_from_zero_to_one_and_stops_on_the_frame_it_passes_its_length(int frames, float scale, bool playing)
    {
        var clip = PopUpBirth();
        var (o, p, _) = Make(clip);
        p.Play("popUpBirth");
        Host.Step(frames);

        Assert.Equal(0.35f, clip.Length);
        // The row for frame 23 passes NaN because its scale lies between two keys; only the
        // playing state is checked there, at 22/64 = 0.344, just short of 0.35.
        if (!float.IsNaN(scale)) Assert.Equal(new Vector3(scale), o.Transform.LocalScale, new Vector3Comparer(1e-4f));
        Assert.Equal(playing, p.Playing);
        Assert.Equal(playing, p.PlayingClip("popUpBirth"));
    }

    [Fact]
    public void Shared_popUpBirth_ends_at_full_size_and_game_code_sees_it_stop_in_the_frame_its_last_keys_apply()
    {
        var (o, p, w) = Make(PopUpBirth());
        w.RemoveWhenDone = true;
        p.Play("popUpBirth");
        Host.Step(23);
        Assert.True(o.IsAlive);
        Host.Step();

        // Frame 24 reaches t = 23/64 ≥ 0.35: the per-frame step already reads it as stopped, the
        // animation step applies the final keys, and the deferred removal follows.
        Assert.Equal((24L, false), w.Seen[^1]);
        Assert.All(w.Seen.SkipLast(1), s => Assert.True(s.Playing));
        Assert.False(o.IsAlive);
        Assert.Equal(Vector3.One, o.Transform.LocalScale, new Vector3Comparer(1e-4f));
    }

    [Theory]
    [InlineData(MotionWrap.Once, 1)]
    [InlineData(MotionWrap.Hold, 1)]
    [InlineData(MotionWrap.Loop, 3)]      // 0.2, 0.45, 0.7 before t = 59/64
    [InlineData(MotionWrap.PingPong, 4)]  // 0.2, 0.3 on the way back, 0.7, 0.8
    public void Events_fire_by_name_once_per_pass(MotionWrap wrap, int expected)
    {
        // Sixty frames end at t = 59/64 = 0.92. The next firing would come at 0.95 in the loop and
        // at 1.2 in the ping-pong, whose round trip takes 0.5 s, so both fall outside the run.
        var clip = Slide("c", 0, 1, 0.25f, wrap).Event(0.2f, "tick");
        var (_, p, w) = Make(clip);
        p.Play("c");
        Host.Step(60);
        Assert.Equal(expected, w.Calls.Count(c => c == "tick"));
    }

    [Fact]
    public void An_event_at_the_end_fires_exactly_once_in_the_ending_frame_with_start_and_argument_events()
    {
        // The events are added out of order but expected by time. The one at 0.25 equals the
        // clip's length and falls in frame 17 (t = 16/64); it must be neither lost at the end nor
        // repeated in the 43 frames that follow.
        var clip = Slide("c", 0, 1).Event(0.25f, "birthEnd").Event(0f, "begin").Event(0.1f, "mid", "half");
        var (_, p, w) = Make(clip);
        p.Play("c");
        Host.Step(60);
        Assert.Equal(["begin@1", "mid:half", "birthEnd@17"], w.Calls);
    }

    [Fact]
    public void Stopping_from_an_event_drops_the_rest_of_that_run_s_events()
    {
        // Both events fall due in the fifth frame (t = 4/64 = 0.0625), with halt added first.
        // Stopping inside halt must cut off tick although its time has passed too.
        var clip = MotionClip.Create("c", 0.1f).Event(0.05f, "halt").Event(0.05f, "tick");
        var (o, p, w) = Make(clip);
        var stopper = o.Add<StopOnCall>();
        stopper.Player = p;
        p.Play("c");
        Host.Step(20);
        Assert.DoesNotContain("tick", w.Calls);
        Assert.False(p.Playing);
    }

    sealed class StopOnCall : Behavior
    {
        public ClipPlayer? Player;
        void halt() => Player!.Stop();
    }

    [Fact]
    public void PlayAfter_starts_the_queued_clip_when_the_current_one_ends()
    {
        var (o, p, _) = Make(Slide("a", 0, 1), Slide("b", 5, 6));
        p.Play("a");
        p.PlayAfter("b");
        Host.Step(16);
        Assert.True(p.PlayingClip("a"));
        Assert.False(p.PlayingClip("b"));

        Host.Step(); // a passes its length: its last key shows, b takes over
        Assert.Equal(1f, o.Transform.LocalPosition.X);
        Assert.False(p.PlayingClip("a"));
        Assert.True(p.PlayingClip("b"));
        Assert.True(p.Playing);

        // b took over in the frame before, but its first key shows only now. This frame is its
        // time 0, so sixteen more reach 0.25 and its end value 6.
        Host.Step();
        Assert.Equal(5f, o.Transform.LocalPosition.X);
        Host.Step(16);
        Assert.Equal(6f, o.Transform.LocalPosition.X);
        Assert.False(p.Playing);
    }

    [Fact]
    public void PlayAfter_with_nothing_playing_starts_at_once_and_Play_clears_the_queue()
    {
        var (o, p, _) = Make(Slide("a", 0, 1), Slide("b", 5, 6), Slide("c", 9, 9));
        p.PlayAfter("b");
        Host.Step();
        Assert.Equal(5f, o.Transform.LocalPosition.X);

        // Left in the queue, a would finish within the forty frames, since c and a need about 17
        // each, and X would end at 1 instead of 9.
        p.PlayAfter("a");
        p.Play("c");
        Host.Step(40);
        Assert.Equal(9f, o.Transform.LocalPosition.X);
        Assert.False(p.Playing);
    }

    [Fact]
    public void PlayAfter_with_a_fade_blends_in_over_the_end_of_the_current_clip()
    {
        // Constant tracks at 0 and 8 make X equal to 8 times b's weight. The fade ends together
        // with a, so it begins at 0.5 - 0.25 = 0.25 s.
        var a = MotionClip.Create("a", 0.5f).PositionX("", (0f, 0f), (0.5f, 0f));
        var b = MotionClip.Create("b", 1f).PositionX("", (0f, 8f), (1f, 8f));
        var (o, p, _) = Make(a, b);
        p.Play("a");
        p.PlayAfter("b", 0.25f);
        Host.Step(17); // a at t = 0.25: b joins now at weight 0
        Assert.Equal(0f, o.Transform.LocalPosition.X);
        Assert.True(p.PlayingClip("b"));
        // Frame 18 is the first to sample b, at weight 0. Frame 26 is 8/64 s into the 0.25 s fade,
        // so the weight is 0.5 and X is 8 × 0.5 = 4.
        Host.Step(9);  // eight frames into the quarter-second fade
        Assert.Equal(4f, o.Transform.LocalPosition.X, 4);
        Host.Step(8);
        Assert.Equal(8f, o.Transform.LocalPosition.X, 4);
        Assert.False(p.PlayingClip("a"));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(4, 2.5f)]
    [InlineData(8, 5f)]
    [InlineData(16, 10f)]
    [InlineData(20, 10f)]
    public void BlendTo_cross_fades_the_sampled_values_linearly(int framesAfter, float x)
    {
        // Both clips hold one value and loop, so X is 10 times b's weight and neither clip can end
        // by itself during the fade.
        var a = MotionClip.Create("a", 1f, MotionWrap.Loop).PositionX("", (0f, 0f), (1f, 0f));
        var b = MotionClip.Create("b", 1f, MotionWrap.Loop).PositionX("", (0f, 10f), (1f, 10f));
        var (o, p, _) = Make(a, b);
        p.Play("a");
        Host.Step(3);
        p.BlendTo("b", 0.25f);
        // The extra frame is the one that shows weight 0. Four frames later the weight is (4/64) /
        // 0.25 = 0.25, hence 2.5; at sixteen it reaches 1 and a no longer plays.
        Host.Step(1 + framesAfter);
        Assert.Equal(x, o.Transform.LocalPosition.X, 4);
        Assert.Equal(framesAfter < 16, p.PlayingClip("a"));
        Assert.True(p.PlayingClip("b"));
    }

    [Theory]
    [InlineData(ClipTimeMode.Ui, 8)]
    [InlineData(ClipTimeMode.Game, 0)]
    public void Ui_time_clips_keep_running_at_time_scale_zero_and_game_time_clips_freeze(ClipTimeMode mode, int framesGained)
    {
        // X grows by 1 for each frame of clip time, so it ends at 4 + 8 = 12 in UI time and stays
        // at 4 in game time.
        var (o, p, _) = Make(Slide("a", 0, 64, 1f));
        p.TimeMode = mode;
        p.Play("a");
        Host.Step(5); // t = 4/64
        GameTime.Scale = 0;
        Host.Step(8);
        Assert.Equal(4 + framesGained, o.Transform.LocalPosition.X, 3);
        Assert.True(p.Playing);
    }

    [Theory]
    [InlineData(true, 0f)]   // auto-play: restarts its default clip at 0
    [InlineData(false, 11f)] // paused while inactive, then goes on from where it was
    public void Deactivation_pauses_and_an_auto_play_player_restarts_on_reactivation(bool autoPlay, float expectedX)
    {
        var template = SceneObject.CreateTemplate("win");
        var tp = template.Add<ClipPlayer>();
        tp.AddMotion(Slide("idle", 0, 64, 1f), "idle");
        tp.DefaultClip = "idle";
        tp.AutoPlay = autoPlay;
        var o = Objects.Spawn(template);
        var p = o.Get<ClipPlayer>()!;
        // Play without a name starts DefaultClip, so both rows begin with the same clip at the
        // same time.
        if (!autoPlay) p.Play();

        Host.Step(11); // t = 10/64
        Assert.Equal(10f, o.Transform.LocalPosition.X, 3);
        o.Active = false;
        Host.Step(20);
        // Inactivity is a pause, not a stop. The first active frame then tells the rows apart:
        // clip time 0 again, or 11/64.
        Assert.True(p.Playing);
        o.Active = true;
        Host.Step();
        Assert.Equal(expectedX, o.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_copy_holds_the_same_clips_but_none_of_the_playback()
    {
        // Added as b, then a, but expected back as a, b: Clips is ordered by name, not by when a
        // clip was added.
        var (o, p, _) = Make(Slide("b", 0, 1), Slide("a", 0, 1));
        // Keeps the copy from starting by itself, so that if it played, the state must have been
        // copied.
        p.AutoPlay = false;
        p.Play("a");
        Host.Step(3);
        var copy = Objects.Copy(o).Get<ClipPlayer>()!;
        Assert.Equal(["a", "b"], copy.Clips.Select(c => c.Name));
        Assert.False(copy.Playing);
        Assert.True(p.Playing);
    }

    [Fact]
    public void An_unknown_clip_is_logged_once_and_leaves_the_playing_clip_alone()
    {
        var (_, p, _) = Make(Slide("a", 0, 1));
        p.Play("a");
        p.Play("nope");
        Assert.Single(Host.Log, l => l.Contains("no clip 'nope'"));
        Assert.True(p.PlayingClip("a"));
    }

    [Fact]
    public void Tracks_drive_children_by_path_and_overwrite_what_game_code_set_that_frame()
    {
        var (o, p, w) = Make();
        w.ForceX = 99f;
        // The empty path is the player's own object and a/b is a grandchild by name. Forty frames
        // reach t = 39/64, past the end, and Hold goes on writing the last values, so X is 3
        // although OnFrame sets 99 each frame.
        p.AddMotion(MotionClip.Create("m", 0.5f, MotionWrap.Hold)
            .PositionX("", (0f, 0f), (0.5f, 3f))
            .PositionY("a/b", (0f, 0f), (0.5f, 2f))
            .EulerZ("a", (0f, 0f), (0.5f, 90f))
            .Alpha("a/b", (0f, 1f), (0.5f, 0.25f))
            .Color("a", (0f, Color4.White), (0.5f, Color4.Red))
            .Active("flag", (0f, true), (0.25f, false)), "m");
        p.Play("m");
        // Made after Play in the same step, as a builder might: the clip still finds them.
        var a = new SceneObject("a", o.Transform);
        var b = new SceneObject("b", a.Transform);
        var sprite = b.Add<Sprite>();
        var tinted = a.Add<Tinted>();
        var flag = new SceneObject("flag", o.Transform);
        Host.Step(40);

        Assert.Equal(3f, o.Transform.LocalPosition.X);
        Assert.Equal(2f, b.Transform.LocalPosition.Y);
        Assert.Equal(90f, a.Transform.LocalEuler.Z, 3);
        Assert.Equal(0.25f, sprite.Color.A);
        Assert.Equal(Color4.Red, tinted.Color);
        Assert.False(flag.Active);
    }

    [Fact]
    public void Step_and_ease_shape_the_way_between_keys()
    {
        var (o, p, _) = Make(
            MotionClip.Create("step", 1f).Track("", MotionProperty.PositionX, new MotionKey(0f, 0f, MotionEase.Step), new MotionKey(0.5f, 10f)),
            MotionClip.Create("ease", 1f).PositionX("", (0f, 0f), (0.5f, 10f)).Ease(MotionEase.EaseIn));
        p.Play("step");
        Host.Step(16); // t = 15/64
        Assert.Equal(0f, o.Transform.LocalPosition.X);
        // Play replaces the running clip and starts at time 0, so the frame count begins anew; at
        // half the span X is 10 × 0.5² = 2.5.
        p.Play("ease");
        Host.Step(17); // t = 0.25, half-way: ease-in gives a quarter
        Assert.Equal(2.5f, o.Transform.LocalPosition.X, 4);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal yet could hash differently by component; a
        /// constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
