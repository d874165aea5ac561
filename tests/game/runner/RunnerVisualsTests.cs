/*
 * Checks the effects around the runner frame by frame in a headless host: tests build their
 * objects, step the host and compare positions, sprite ids and colours with worked values. The
 * trail tests share one path: Trail registers a player sprite and starts the trail, which records
 * a first entry, and Walk then adds one entry per step. ResourcesCon.s_Player and EngineLog are
 * static, so the constructor clears both before it makes the host, and Dispose clears the player
 * again. Tests that need another host dispose the shared one first.
 */
using System.Numerics;
using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>The runner's small visuals: the after-image trail, the speed-up mark, the petals and the black cover.</summary>
public sealed class RunnerVisualsTests : IDisposable
{
    /// <summary>
    /// Two tests dispose this host themselves, and Dispose does so again after them, so a second
    /// disposal has to be harmless.
    /// </summary>
    readonly HeadlessHost host;

    public RunnerVisualsTests()
    {
        EngineLog.Clear();
        ResourcesCon.s_Player = null;
        host = GameHost.Create(new HostOptions { Assemblies = { typeof(GameAssembly).Assembly }, RethrowGameExceptions = true });
    }

    public void Dispose()
    {
        host.Dispose();
        ResourcesCon.s_Player = null;
    }

    static readonly Color4 First = new(0.5f, 0.8f, 1, 0.5f);

    /// <summary>A stand-in player sprite in the registry at its place 0 and a trail following it, started and holding that place.</summary>
    (Sprite Player, Charblur Blur) Trail(int blurNum = 8, int indexDis = 1)
    {
        var player = Objects.NewObject("Char").Add<Sprite>();
        player.SetSprite(Assets.Sprites("Char0"), ThiefArt.RunStart);
        player.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        ResourcesCon.s_Player = player;
        var blur = Objects.NewObject("CharBlur").Add<Charblur>();
        blur.firstColor = First;
        blur.blurNum = blurNum;
        blur.indexDis = indexDis;
        // This step starts the trail and records the player where it was created, at the origin.
        // That is PlaceAt(0), so a history read after Trail already holds one entry.
        host.Step();
        return (player, blur);
    }

    /// <summary>
    /// Each k gives a different position, so an image's place tells exactly which entry it shows: k
    /// = 3 is (3, 6, 0).
    /// </summary>
    static Vector3 PlaceAt(int k) => new(k, 2 * k, 0);
    /// <summary>
    /// The frames repeat after RunCount steps, so a frame alone does not identify an entry; the
    /// position does that.
    /// </summary>
    static int FrameAt(int k) => ThiefArt.RunStart + k % ThiefArt.RunCount;

    /// <summary>Moves the player to its k-th place and frame, one frame each, for the trail to record.</summary>
    void Walk(Sprite player, int from, int to)
    {
        for (int k = from; k <= to; k++)
        {
            player.Transform.Position = PlaceAt(k);
            player.SpriteId = FrameAt(k);
            host.Step();
        }
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(5, 3)]
    [InlineData(30, 1)]
    public void After_image_i_shows_the_runner_as_it_was_i_times_indexDis_entries_back_and_fades_per_image(int blurNum, int indexDis)
    {
        var (player, blur) = Trail(blurNum, indexDis);
        // Trail's own entry and these sixty make 61, enough to fill the history to HistoryMax and
        // to reach back past the oldest image checked, 29 entries for 30 images at distance 1.
        const int last = 60;
        Walk(player, 1, last);

        Assert.Equal(Charblur.ImageCount, blur.Images.Count);
        Assert.Equal(Charblur.HistoryMax, blur.HistoryLength);
        for (int i = 0; i < Charblur.ImageCount; i++)
        {
            var image = blur.Images[i];
            // The trail keeps all its image objects whatever blurNum is; those from index blurNum
            // on are hidden by zero alpha and not removed.
            if (i >= blurNum)
            {
                Assert.Equal(0, image.Color.A);
                continue;
            }
            // The newest entry is this frame's, so image 0 sits on the runner.
            int k = last - i * indexDis;
            // With 5 images at distance 3, image 4 looks back 4 * 3 = 12 entries, so it must show
            // k = 60 - 12 = 48, at (48, 96, 0).
            Assert.Equal(PlaceAt(k), image.Transform.Position);
            Assert.Equal(FrameAt(k), image.SpriteId);
            Assert.Same(player.Set, image.Set);
            // Each image loses 0.01 of alpha against the one before: from 0.5 at image 0 to 0.46
            // at image 4 and 0.21 at image 29.
            Assert.Equal(First.A - 0.01f * i, image.Color.A, 5);
            Assert.Equal((First.R, First.G, First.B), (image.Color.R, image.Color.G, image.Color.B));
            Assert.True(image.SortOrder < player.SortOrder, "after-images draw behind the runner");
        }
    }

    [Fact]
    public void Early_in_the_trail_images_without_a_recorded_place_stay_hidden()
    {
        var (player, blur) = Trail();
        Walk(player, 1, 3);

        // Four entries exist here, the one from Trail and three from Walk, so image 3 shows
        // PlaceAt(0) and image 4 is the first with nothing to show.
        for (int i = 0; i <= 3; i++) Assert.Equal(PlaceAt(3 - i), blur.Images[i].Transform.Position);
        for (int i = 4; i < Charblur.ImageCount; i++) Assert.Equal(0, blur.Images[i].Color.A);
    }

    [Fact]
    public void More_after_images_than_objects_are_cut_to_thirty_with_one_log_line()
    {
        var (player, blur) = Trail(blurNum: 45);
        Walk(player, 1, 40);

        Assert.Equal(Charblur.ImageCount, blur.blurNum);
        // The trail writes the cut value back to blurNum, so the frames that follow find thirty
        // and do not log again.
        Assert.Single(EngineLog.Lines, l => l.Contains("blurNum 45"));
        // Image 29 is the last one left after the cut and looks back 29 entries, to k = 11.
        Assert.Equal(PlaceAt(40 - 29), blur.Images[29].Transform.Position);
    }

    [Fact]
    public void A_trail_switched_back_on_shows_no_place_from_its_last_run()
    {
        var (player, blur) = Trail();
        Walk(player, 1, 20);
        blur.Object.Active = false;
        // The player goes on moving while the trail is off, and none of these places may be
        // recorded.
        Walk(player, 100, 110);
        blur.Object.Active = true;
        Walk(player, 111, 111);

        // One entry after twenty earlier ones shows that the old history is dropped on switching
        // back on. Without that, image 1 would sit at a place from the first walk, far behind the
        // runner.
        Assert.Equal(1, blur.HistoryLength);
        Assert.Equal(PlaceAt(111), blur.Images[0].Transform.Position);
        for (int i = 1; i < Charblur.ImageCount; i++) Assert.Equal(0, blur.Images[i].Color.A);
    }

    [Fact]
    public void The_trail_waits_without_a_player_sprite()
    {
        var (player, blur) = Trail();
        ResourcesCon.s_Player = null;
        // With no player the trail adds nothing but keeps what it has: the count stays at Trail's
        // one entry and goes on to two once the player is back.
        host.Step(3);
        Assert.Equal(1, blur.HistoryLength);
        ResourcesCon.s_Player = player;
        host.Step();
        Assert.Equal(2, blur.HistoryLength);
    }

    [Fact]
    public void The_speed_up_clip_lights_the_mark_then_dims_it_through_its_events()
    {
        var hud = Objects.NewObject("InGameUi");
        var mark = SpeedUpeff.Make(TemplateKit.ForScene(), hud);
        var sprite = mark.Get<Sprite>()!;
        host.Step();
        // The mark has to be dim before any clip plays, so that it does not show as lit when the
        // HUD appears.
        Assert.Equal(SpeedUpeff.DimFrame, sprite.SpriteId);
        // A sprite id can be set without the sprite set having such a frame, so both ids are
        // looked up in the definitions too.
        Assert.NotNull(sprite.Set!.Definitions.GetValueOrDefault(SpeedUpeff.LitFrame));
        Assert.NotNull(sprite.Set.Definitions.GetValueOrDefault(SpeedUpeff.DimFrame));

        mark.Get<ClipPlayer>()!.Play("SpeedUpEff");
        host.Step();
        Assert.Equal(SpeedUpeff.LitFrame, sprite.SpriteId);
        // The lit frame has to hold about half a second into the clip and be gone by about 1.3
        // seconds, when the clip must also have left the scale at one.
        host.StepSeconds(0.5);
        Assert.Equal(SpeedUpeff.LitFrame, sprite.SpriteId);
        host.StepSeconds(0.8);
        Assert.Equal(SpeedUpeff.DimFrame, sprite.SpriteId);
        Assert.Equal(Vector3.One, mark.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 30)]
    public void A_petal_moves_by_its_step_per_frame_and_turns_by_the_clock(double frameTime)
    {
        using var _ = Swap(frameTime, out var h);
        var burst = Objects.NewObject("burst");
        burst.Transform.Position = new Vector3(10, 5, -0.5f);
        var petal = Objects.NewObject("petal", burst.Transform);
        petal.Transform.LocalPosition = new Vector3(3, 3, 3);
        var cherry = petal.Add<Cherry>();
        // The petal is started and already drifting after these steps, so the measurement below
        // covers one plain frame without the scatter of its start.
        h.Step(2);

        var p0 = petal.Transform.Position;
        float turn0 = petal.Transform.LocalEuler.Z;
        // The step changes addX1 and addY1, so their old values are kept here to work out the new
        // ones.
        var (x1, y1, x2, y2) = (cherry.addX1, cherry.addY1, cherry.addX2, cherry.addY2);
        h.Step();
        float dt = GameTime.Delta;

        Assert.Equal(x1 + x2 * dt, cherry.addX1, 6);
        Assert.Equal(y1 + y2 * dt, cherry.addY1, 6);
        var moved = petal.Transform.Position - p0;
        // The drift is updated first and the petal then moves by the new value as it is, not
        // multiplied by the frame time. Only the change of the drift and the turn depend on dt,
        // which is why the test runs at two frame times.
        Assert.Equal(cherry.addX1, moved.X, 4);
        Assert.Equal(cherry.addY1, moved.Y, 4);
        Assert.Equal(0, moved.Z);
        Assert.Equal(cherry.rotate * dt, petal.Transform.LocalEuler.Z - turn0, 3);
    }

    [Fact]
    public void Petals_scatter_around_their_burst_in_the_plane_with_their_drift_drawn_in_range()
    {
        // A fixed seed makes the forty draws the same on every run.
        Rng.Seed(7);
        var burst = Objects.NewObject("burst");
        burst.Transform.Position = new Vector3(10, 5, -0.5f);
        var cherries = new List<Cherry>();
        for (int i = 0; i < 40; i++)
        {
            var petal = Objects.NewObject("petal" + i, burst.Transform);
            // The scatter must replace this offset: were it kept, the petal would start near x 14
            // and y 9, outside the 1.52 allowed around the burst at (10, 5).
            petal.Transform.LocalPosition = new Vector3(4, 4, 4);
            cherries.Add(petal.Add<Cherry>());
        }
        // Started in this frame's start phase, then moved once by its step.
        host.Step();
        foreach (var c in cherries)
        {
            Assert.InRange(c.addY2, -0.06f, -0.02f);
            Assert.InRange(c.addX2, -0.011f, -0.009f);
            // addX1 and addY1 are read after one step has added addX2 and addY2 times the frame
            // time, so these bounds are for the values after that step, not for the draws
            // themselves.
            Assert.InRange(c.addY1, 0.0035f, 0.0151f);
            Assert.InRange(c.addX1, -0.0101f, 0.0101f);
            Assert.InRange(c.rotate, 1, 2);
            Assert.InRange(c.Transform.LocalScale.X, 0.8f, 1.1f);
            Assert.Equal(0, c.Transform.Position.Z, 4);
            Assert.InRange(MathF.Abs(c.Transform.Position.X - 10), 0, 1.52f);
            Assert.InRange(MathF.Abs(c.Transform.Position.Y - 5), 0, 1.52f);
        }
    }

    [Fact]
    public void A_copy_of_the_loaded_blossom_burst_pops_and_drifts_its_petals_from_where_it_is_put()
    {
        var boom = Objects.Spawn(CherryEffects.BoomPath)!;
        var petals = Objects.Spawn(CherryEffects.PetalsPath)!;
        // The loaded objects run for thirty frames before they are copied, so the copies come from
        // bursts already under way and still have to begin anew at their own place.
        host.Step(30);

        // The burst copies the loaded objects to the runner's side, as the pet's ability does.
        var at = new Vector3(50, 20, -0.5f);
        var boomCopy = Objects.Copy(boom);
        boomCopy.Transform.Position = at;
        var copy = Objects.Copy(petals);
        copy.Transform.Position = at;
        host.Step(2);

        Assert.Contains(boomCopy.FindAllBelow<ParticleSpray>(), s => s.LiveCount > 0);
        var cherries = copy.FindAllBelow<Cherry>();
        Assert.Equal(CherryEffects.PetalCount, cherries.Count);
        foreach (var c in cherries)
        {
            Assert.NotNull(c.Object.Get<Sprite>()!.Set);
            Assert.InRange(Vector2.Distance(new(c.Transform.Position.X, c.Transform.Position.Y), new(at.X, at.Y)), 0, 2.5f);
            // The petals lie in the plane z = 0 although the burst is put at z = -0.5.
            Assert.Equal(0, c.Transform.Position.Z, 4);
        }
    }

    [Theory]
    [InlineData("VisualsLobby", false)]
    [InlineData("VisualsGame", true)]
    [InlineData("VisualstutoMap", true)]
    public void The_black_cover_outlives_scene_loads_until_a_run_or_the_tutorial_loads(string next, bool gone)
    {
        Scenes.Register("VisualsStart", () =>
        {
            var panel = Objects.NewObject("Panel");
            panel.Transform.Position = new Vector3(3, 4, 5);
            var cover = Objects.NewObject("black", panel.Transform);
            cover.Transform.LocalPosition = new Vector3(1, 1, 1);
            cover.Add<blackLive>();
        });
        Scenes.Register(next, () => Objects.NewObject("floor"));
        Scenes.LoadNow("VisualsStart");
        host.Step(2);

        var black = Objects.FindActive("black")!;
        // The cover leaves its parent by itself; otherwise it would go with Panel when the next
        // scene loads.
        Assert.Null(black.Transform.Parent);
        Assert.True(Scenes.IsKept(black));
        // Under Panel it stood at (4, 5, 6), so this place is set by the cover and not carried
        // over.
        Assert.Equal(new Vector3(0, 0, -11), black.Transform.Position);

        Scenes.Load(next);
        host.Step(3);
        Assert.Null(Objects.FindActive("Panel"));
        Assert.NotNull(Objects.FindActive("floor"));
        // The variable still holds the reference taken before the load, so it equals null only
        // because a destroyed object compares equal to null.
        Assert.Equal(gone, black == null);
    }

    [Fact]
    public void The_run_scene_shows_the_trail_only_while_the_runner_flies()
    {
        // The rig brings its own host and the engine is reached through static members, so the
        // shared host has to go first.
        host.Dispose();
        using var h = new RunRig();
        h.StartCourse(GameScene.Name, map: 1);
        h.Host.StepUntil(() => mCharacterState == CHARACTER_STATE._SLIDING, 120, "the runner to land on the course");

        var hud = Objects.FindFirst<InGameUi>()!;
        Assert.NotNull(hud.g_SpeedUpeff!.Get<SpeedUpeff>());
        Assert.NotNull(hud.g_SpeedUpeff.Get<ClipPlayer>()!["SpeedUpEff"]);
        var runner = Objects.FindActive("Char")!;
        Assert.Same(runner.Get<Sprite>(), ResourcesCon.s_Player);
        var blur = Objects.FindFirst<DashBlur>()!.blur!;
        Assert.False(blur.Active);

        ResourcesCon.mItemFuc!.flyStart(1);
        h.Step(3);
        Assert.True(blur.Active);
        var trail = blur.Get<Charblur>()!;
        Assert.Equal(runner.Transform.Position, trail.Images[0].Transform.Position);
        // The runner flies towards greater x, so an image one entry back must lie to its left
        // while image 0 sits on him.
        Assert.True(trail.Images[1].Transform.Position.X < runner.Transform.Position.X);

        h.Host.StepUntil(() => !ResourcesCon.mItemFuc.b_fly, 120, "the flight to end");
        // The trail object follows the flight flag, so it gets one more step after the flag falls
        // to switch off.
        h.Step();
        Assert.False(blur.Active);
    }

    /// <summary>Replaces this class's host with one of another frame time for the test.</summary>
    IDisposable Swap(double frameTime, out HeadlessHost h)
    {
        // The old host is disposed before the new one is made, because both work through the same
        // static engine state.
        host.Dispose();
        h = GameHost.Create(new HostOptions { FrameTime = frameTime, Assemblies = { typeof(GameAssembly).Assembly } });
        return h;
    }
}
