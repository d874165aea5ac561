/*
 * Checks the animation clips shared by popups and curtains, taken from the asset library by path.
 * One test samples their tracks directly for start, end and overshoot; another plays a curtain
 * clip on real scene objects and reads where they come to rest. The host must exist first, because
 * the clips are looked up through the static Assets class.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core.Ui;

public sealed class CommonClipsTests : IDisposable
{
    readonly HeadlessHost Host;

    public CommonClipsTests()
    {
        EngineLog.Clear();
        GameReset.All();
        // Game exceptions are rethrown so that a failure inside a step fails the test.
        Host = HeadlessHost.Create(new HostOptions { FrameTime = 1.0 / 64, RethrowGameExceptions = true, Assemblies = { typeof(CommonClips).Assembly } });
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The child column names the object a track moves, with an empty name for the clip's own
    /// object. The path written as ani/CUTTONOPEN shows that lookup ignores case.
    /// </summary>
    [Theory]
    [InlineData("Ani/popUpBirth", "", MotionProperty.ScaleX, 0f, 1f)]
    [InlineData("Ani/popUpDie", "", MotionProperty.ScaleY, 1f, 0f)]
    [InlineData("Ani/popUpBirthLeft", "", MotionProperty.PositionX, -1280f, 0f)]
    [InlineData("Ani/SocialPoint_PopupBirth", "", MotionProperty.ScaleX, 0.5f, 1f)]
    [InlineData("Ani/SocialPoint_PopupDie", "", MotionProperty.ScaleX, 1f, 0f)]
    [InlineData("ani/CUTTONOPEN", "L", MotionProperty.PositionX, -320f, -960f)]
    [InlineData("Ani/cuttonOpen", "R", MotionProperty.PositionX, 320f, 960f)]
    [InlineData("Ani/cuttonClose", "L", MotionProperty.PositionX, -960f, -320f)]
    [InlineData("Ani/cuttonClose", "R", MotionProperty.PositionX, 960f, 320f)]
    public void Shared_clips_start_and_end_where_they_should_and_overshoot_on_the_way(string path, string child, MotionProperty prop, float from, float to)
    {
        var clip = Assets.Motion(path)!;
        var track = clip.Tracks.First(t => t.Path == child && t.Property == prop);
        Assert.Equal(from, track.Sample(0f));
        Assert.Equal(to, track.Sample(clip.Length));

        // Lively: somewhere on the way the value runs past its end value, away from the start.
        float dir = MathF.Sign(to - from);
        // Multiplying by the direction makes one test serve both ways: from -320 to -960 the
        // direction is -1, so a sample of -970 gives 10 and counts. The second half also accepts a
        // swing back behind the start, such as -310.
        bool overshoots = Enumerable.Range(1, 99).Any(i => (track.Sample(clip.Length * i / 100f) - to) * dir > 0.01f
            || (from - track.Sample(clip.Length * i / 100f)) * dir > 0.01f);
        Assert.True(overshoots);
    }

    [Fact]
    public void A_curtain_played_from_the_library_moves_both_halves()
    {
        var curtain = new SceneObject("Cutton");
        var l = new SceneObject("L", curtain.Transform);
        var r = new SceneObject("R", curtain.Transform);
        var p = curtain.Add<ClipPlayer>();
        p.AddMotion(Assets.Motion("Ani/cuttonClose")!);
        // Played by the bare clip name, without the folder used to load it.
        p.Play("cuttonClose");
        Host.StepUntil(() => !p.Playing, 64);
        Assert.Equal(-320f, l.Transform.LocalPosition.X);
        Assert.Equal(320f, r.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_path_that_climbs_out_of_the_library_does_not_reach_a_shared_clip()
    {
        // Shows that the clip exists, so the null below is due to the climbing path.
        Assert.NotNull(Assets.Motion("Ani/popUpBirth"));
        Assert.Null(Assets.Motion("../Ani/popUpBirth"));
    }
}
