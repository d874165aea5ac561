/*
 * Tests FrameAnimator, which shows a clip's sprites in turn on the Sprite beside it. Make builds a
 * library with two clips and an object that uses it; a test starts a clip by id or name, steps the
 * host and reads the sprite id. The clock advances only while the animator is enabled and game
 * time runs.
 */
using Engine;

namespace Engine.Tests.Animation;

public sealed class FrameAnimatorTests : HostTest
{
    readonly SpriteSet set = new("runner");

    (FrameAnimator Anim, Sprite Sprite) Make(FrameWrap wrap)
    {
        var libHolder = SceneObject.CreateTemplate("lib");
        var lib = libHolder.Add<FrameAnimLibrary>();
        lib.Add("idle", 0, set, 8, FrameWrap.Loop, 1);
        // The id 3 is not the clip's position in the library, so Play(3) has to look it up by id.
        lib.Add("run", 3, set, 8, wrap, 10, 11, 12);
        var o = new SceneObject("char");
        var sprite = o.Add<Sprite>();
        var anim = o.Add<FrameAnimator>();
        anim.Library = lib;
        return (anim, sprite);
    }

    // At 8 fps and 1/64 s a frame, each sprite frame lasts 8 engine frames; engine frame k shows t = (k-1)/64.
    [Theory]
    [InlineData(FrameWrap.Once, 1, 10, true)]
    [InlineData(FrameWrap.Once, 9, 11, true)]
    [InlineData(FrameWrap.Once, 24, 12, true)]
    [InlineData(FrameWrap.Once, 25, 12, false)]  // t = 3/8: past the last frame, it stops on it
    [InlineData(FrameWrap.Loop, 25, 10, true)]
    [InlineData(FrameWrap.Loop, 33, 11, true)]
    [InlineData(FrameWrap.PingPong, 25, 11, true)] // 10 11 12 11 10 11 ...
    [InlineData(FrameWrap.PingPong, 33, 10, true)]
    public void Frames_step_at_the_clip_rate_and_a_once_clip_stops(FrameWrap wrap, int frames, int spriteId, bool playing)
    {
        var (anim, sprite) = Make(wrap);
        anim.Play(3);
        Assert.Equal(10, sprite.SpriteId); // the first frame shows at once
        // The step index is (frames - 1) / 8, rounded down. Frame 33 gives 4: the loop takes 4 mod
        // 3 = 1, sprite 11, while the ping-pong repeats after four steps and is back at 10.
        Host.Step(frames);
        Assert.Equal(spriteId, sprite.SpriteId);
        Assert.Same(set, sprite.Set);
        Assert.Equal(playing, anim.Playing);
        Assert.Equal("run", anim.CurrentClip!.Name);
    }

    [Fact]
    public void Switching_it_off_freezes_it_and_back_on_it_goes_on()
    {
        var (anim, sprite) = Make(FrameWrap.Loop);
        anim.Play("run");
        Host.Step(9);
        anim.Enabled = false;
        Host.Step(30);
        Assert.Equal(11, sprite.SpriteId);
        Assert.True(anim.Playing);
        anim.Enabled = true;
        // Only enabled frames count: 9 + 8 = 17 gives t = 16/64, the third sprite.
        Host.Step(8);
        Assert.Equal(12, sprite.SpriteId);
    }

    [Fact]
    public void Game_time_drives_it_so_time_scale_zero_freezes_it()
    {
        var (anim, sprite) = Make(FrameWrap.Loop);
        anim.Play("run");
        Host.Step(9);
        GameTime.Scale = 0;
        Host.Step(30);
        Assert.Equal(11, sprite.SpriteId);
    }

    [Fact]
    public void Auto_play_starts_the_default_clip_and_an_unknown_clip_is_logged()
    {
        var template = SceneObject.CreateTemplate("char");
        template.Add<Sprite>();
        var lib = template.Add<FrameAnimLibrary>().Add("run", 3, set, 8, FrameWrap.Loop, 10, 11);
        var ta = template.Add<FrameAnimator>();
        ta.Library = lib;
        ta.DefaultClipId = 3;
        ta.AutoPlay = true;
        var o = Objects.Spawn(template);
        var anim = o.Get<FrameAnimator>()!;
        // No frame has been stepped yet, so Spawn itself must start the clip and set the first
        // sprite.
        Assert.True(anim.Playing);
        Assert.Equal(10, o.Get<Sprite>()!.SpriteId);

        anim.Play("walk");
        Assert.Single(Host.Log, l => l.Contains("no clip 'walk'"));
        Assert.Equal("run", anim.CurrentClip!.Name);
    }
}
