/*
 * Checks the life of a particle spray: emission, cap, freezing, drawing, random use and memory.
 * Make builds a scene object whose spray has a known rate and a half-second lifetime, each test
 * changes what it needs, and Host.Step then runs whole frames before the state is read. A frame is
 * 1/64 s, so times in seconds turn into exact frame counts. Two tests compare the thread's
 * allocated bytes around a step and need a warm-up first.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

public sealed class ParticleSprayTests : HostTest
{
    /// <summary>
    /// The set action runs after the defaults and so overrides them; parent hangs the new object
    /// below another one.
    /// </summary>
    static ParticleSpray Make(Action<ParticleSpray>? set = null, SceneObject? parent = null)
    {
        var o = new SceneObject("fx", parent?.Transform);
        var s = o.Add<ParticleSpray>();
        s.Rate = 100;
        s.Lifetime = 0.5f;
        s.Speed = 2;
        s.Gravity = 1;
        set?.Invoke(s);
        return s;
    }

    [Fact]
    public void After_Stop_it_stays_playing_until_the_last_particle_dies()
    {
        var s = Make();
        Host.Step(32);
        Assert.True(s.Emitting);
        s.Stop();
        Assert.False(s.Emitting);
        Assert.True(s.Playing);
        int live = s.LiveCount;
        Assert.True(live > 0);

        Host.Step(31); // the youngest was thrown in the last frame and lives 0.5 s = 32 frames
        Assert.True(s.Playing);
        Assert.True(s.LiveCount < live);
        Host.Step();
        Assert.False(s.Playing);
        Assert.Equal(0, s.LiveCount);
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(50_000, ParticleSpray.HardCap)]
    public void Live_particles_never_pass_the_cap(int max, int expected)
    {
        // A million a second is 15,625 a frame, so ten frames throw about 156,000, more than
        // either cap, and the 10 s lifetime lets none die meanwhile.
        var s = Make(x => { x.MaxParticles = max; x.Rate = 1_000_000; x.Lifetime = 10; });
        Host.Step(10);
        Assert.Equal(expected, s.LiveCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_it()
    {
        var s = Make();
        Host.Step(10);
        GameTime.Scale = 0;
        // The count and bounds are taken after one frame at scale zero, so only frozen frames lie
        // between the two readings.
        Host.Step();
        int live = s.LiveCount;
        var bounds = s.WorldBounds;
        Host.Step(20);
        Assert.Equal(live, s.LiveCount);
        Assert.Equal(bounds, s.WorldBounds);
        GameTime.Scale = 1;
        Host.Step(2);
        Assert.NotEqual(bounds, s.WorldBounds);
    }

    [Fact]
    public void Once_emission_ends_by_itself_and_Play_and_Stop_reach_the_sprays_below()
    {
        var parent = Make(x => { x.Loop = false; x.Duration = 0.25f; });
        var child = Make(x => { x.Loop = false; x.Duration = 0.25f; }, parent.Object);
        // 0.25 s is 16 frames: after 15 the parent still emits, and the 16th ends both sprays.
        Host.Step(15);
        Assert.True(parent.Emitting);
        Host.Step();
        Assert.False(parent.Emitting);
        Assert.False(child.Emitting);

        parent.Play();
        Assert.True(parent.Emitting);
        Assert.True(child.Emitting);
        parent.Stop(withChildren: false);
        Assert.True(child.Emitting);
        // The parent has stopped already, yet this second Stop must still pass down to the child.
        parent.Stop();
        Assert.False(child.Emitting);
    }

    [Fact]
    public void Deactivation_stops_it_and_reactivation_plays_it_again()
    {
        var s = Make();
        Host.Step(5);
        s.Object.Active = false;
        // Unlike Stop, deactivation ends Playing at once, with no wait for live particles.
        Assert.False(s.Playing);
        s.Object.Active = true;
        Assert.True(s.Emitting);
    }

    [Theory]
    [InlineData(false, DrawKind.Dot)]
    [InlineData(true, DrawKind.Sprite)]
    public void Particles_draw_as_soft_dots_or_as_the_given_sprite(bool withSprite, DrawKind kind)
    {
        var cam = new SceneObject("cam").Add<ViewCamera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var s = Make(x => { if (withSprite) { x.Set = new SpriteSet("fx"); x.SpriteId = 4; } });
        Host.Step(10);
        var items = Host.LastDrawList.AllItems().Where(i => ReferenceEquals(i.Source, s)).ToList();
        Assert.Equal(s.LiveCount, items.Count);
        Assert.All(items, i => Assert.Equal(kind, i.Kind));
    }

    [Fact]
    public void Particles_leave_the_game_random_stream_alone()
    {
        // A single draw by the spray would shift the stream, so the value after 20 frames must be
        // the first one that seed 42 gives.
        Rng.Seed(42);
        Make(x => { x.Spread = 360; x.SpeedSpread = 1; x.LifetimeSpread = 0.2f; x.EmitRadius = 1; });
        Host.Step(20);
        float after = Rng.Value01;
        Rng.Seed(42);
        Assert.Equal(Rng.Value01, after);
    }

    [Fact]
    public void A_warm_spray_allocates_nothing_per_step()
    {
        var s = Make(x => x.MaxParticles = 300);
        // 100 steps are over 1.5 s, three lifetimes, so particles are being born and dying
        // steadily before counting starts.
        for (int i = 0; i < 100; i++) s.Step(1f / 64);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) s.Step(1f / 64);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void A_spray_made_after_one_was_removed_throws_its_first_particles_into_the_removed_one_s_buffer()
    {
        // Pick-up bursts are copies made and removed all run long: each new copy's first burst
        // must not make a buffer of its own.
        var first = Make(s => s.Burst = 20);
        Host.Step(2);
        Objects.Remove(first.Object);
        // This frame lets the removal take effect before the second spray is made.
        Host.Step();
        var second = Make(s => s.Burst = 20);

        // The second spray exists already, so only the frame with its first burst is counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step();
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.True(second.LiveCount >= 20, $"{second.LiveCount} particles live");
        Assert.Equal(0, after - before);
    }
}
