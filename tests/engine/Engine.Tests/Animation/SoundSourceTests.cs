/*
 * Checks a sound source's clock and play state frame by frame. Make starts a source on the shared
 * quarter-second clip, Host.Step moves it in steps of 1/64 s, and the tests read Time, State and
 * PlayCount. The clock stays at zero in the first frame after Play, so n frames give n - 1 steps
 * of time. Multiples of 1/64 are exact in a float, which lets the tests compare times for
 * equality.
 */
using Engine;

namespace Engine.Tests.Animation;

public sealed class SoundSourceTests : HostTest
{
    // 22016 samples a second makes a quarter second a whole number of samples, so the length is exact.
    static readonly SoundClip Quarter = new("quarter", new SoundRecipe { Length = 0.25f }, 22016);

    static SoundSource Make(bool loop = false)
    {
        var src = new SceneObject("speaker").Add<SoundSource>();
        src.Clip = Quarter;
        src.Loop = loop;
        src.Play();
        return src;
    }

    [Fact]
    public void A_source_that_does_not_loop_stops_at_the_clip_s_length()
    {
        Assert.Equal(0.25f, Quarter.Length);
        var src = Make();
        Host.Step(16); // its clock starts the frame after Play: 15/64 s
        Assert.True(src.Playing);
        Host.Step();
        Assert.False(src.Playing);
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void A_looping_source_wraps_its_time()
    {
        var src = Make(loop: true);
        // 21 frames give 20/64 s; less the clip's 16/64 that leaves 4/64.
        Host.Step(21);
        Assert.True(src.Playing);
        Assert.Equal(4f / 64, src.Time);
    }

    [Fact]
    public void Audio_runs_on_real_time_at_time_scale_zero_and_pause_holds_it()
    {
        var src = Make();
        GameTime.Scale = 0;
        Host.Step(9);
        Assert.Equal(8f / 64, src.Time);
        src.Pause();
        Host.Step(5);
        Assert.Equal(SoundState.Paused, src.State);
        Assert.Equal(8f / 64, src.Time);
        src.Resume();
        // Resume has no idle first frame as Play has: one frame moves 8/64 straight to 9/64.
        Host.Step();
        Assert.Equal(9f / 64, src.Time);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 2)]
    public void Deactivation_stops_it_and_play_on_create_starts_it_again_on_reactivation(bool playOnCreate, bool playingAfter, int plays)
    {
        var src = Make();
        src.PlayOnCreate = playOnCreate;
        Host.Step(3);
        src.Object.Active = false;
        Assert.False(src.Playing);
        Assert.Equal(0f, src.Time);
        src.Object.Active = true;
        // No frame runs in between, so the restart happens while Active is being set; PlayCount
        // includes the Play in Make, hence 1 or 2.
        Assert.Equal(playingAfter, src.Playing);
        Assert.Equal(plays, src.PlayCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_spawned_source_starts_on_creation_only_when_asked(bool playOnCreate, bool playing)
    {
        var template = SceneObject.CreateTemplate("sfx");
        var ts = template.Add<SoundSource>();
        ts.Clip = Assets.Sound("sound/Coin");
        ts.Volume = 0.7f;
        ts.PlayOnCreate = playOnCreate;
        var src = Objects.Spawn(template).Get<SoundSource>()!;
        Assert.Equal(playing, src.Playing);
        Assert.Same(ts.Clip, src.Clip);
        Assert.Equal(0.7f, src.Volume);
        Assert.Equal("Coin", src.Clip!.Name);
        // Clips are shared by path in any case, so the copy, its template and a new lookup hold
        // one object.
        Assert.Same(src.Clip, Assets.Sound("Sound/coin"));
    }

    [Fact]
    public void The_world_lists_live_sources_for_the_backend()
    {
        var a = Make();
        var b = Make();
        var world = Host.Engine.World;
        Assert.Equal([a, b], world.SoundSources);
        Objects.Remove(a.Object);
        // The list is read again after a frame, by which time the removal has taken effect.
        Host.Step();
        Assert.Equal([b], world.SoundSources);
    }
}
