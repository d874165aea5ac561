/*
 * Runs the course preview scene headless and watches which pieces it shows and how many objects it
 * keeps. PreviewTests feeds it five small generated pieces through CourseRig, while
 * ShippedPreviewTests builds a plain host on the shipped content. In both, the scene is loaded
 * first, then the host is stepped until the run reports loaded, and only then is anything
 * measured.
 */
using Engine;
using Game.Course;
using static Game.Tests.Course.Pieces;

namespace Game.Tests.Course;

public class PreviewTests
{
    /// <summary>
    /// Five pieces, M1_0 to M1_4, with Strip sizes 30, 35, 40, 45 and 50.
    /// </summary>
    static CourseRig Map1() => new(Enumerable.Range(0, 5).Select(i => ("M1_" + i, Strip(30 + 5 * i, i % 3))).ToArray());

    /// <summary>
    /// Needs a live rig, since the scene loads into its host and finishes only as that host steps.
    /// </summary>
    static CoursePreviewRun Open(CourseRig rig)
    {
        Scenes.LoadNow(CoursePreviewScene.Name);
        var run = Objects.FindFirst<CoursePreviewRun>()!;
        rig.Host.StepUntil(() => run.loaded, 120, "map 1 loaded");
        return run;
    }

    [Fact]
    public void The_preview_runs_map_1_through_its_five_pieces_and_then_repeats_the_last()
    {
        using var rig = Map1();
        var run = Open(rig);
        var cam = Objects.FindActive("CharCamera")!;
        float camStart = cam.Transform.Position.X;
        rig.Host.StepUntil(() => run.shown.Count >= 7, 60 * 60, "seven pieces shown");
        Assert.Equal(["M1_0", "M1_1", "M1_2", "M1_3", "M1_4", "M1_4", "M1_4"], run.shown.Take(7));
        Assert.True(cam.Transform.Position.X > camStart + 100, "the camera follows the point");
        Assert.Contains("M1_4", run.info!.Text);
    }

    // Ten minutes of game time: what is built, pooled and alive stays within the same bounds throughout.
    [Fact]
    public void Ten_minutes_of_preview_keep_the_number_of_live_objects_bounded()
    {
        using var rig = Map1();
        var run = Open(rig);
        var land = Objects.FindFirst<LandMake>()!;
        int Live() => Objects.FindAll<Sprite>().Count;
        // Pooled objects are counted with the built ones, so growth hidden in the recycle pools
        // also breaks the bound.
        int All() => land.mBirthObj.Count + land.mBirthTileObj.Count + land.recycleDic.Values.Sum(p => p.Count);
        // The first two minutes set the bound (every piece and the repeat have been built by then).
        int liveBound = 0, allBound = 0;
        for (int t = 0; t < 120; t++)
        {
            rig.Host.StepSeconds(1);
            liveBound = Math.Max(liveBound, Live());
            allBound = Math.Max(allBound, All());
        }
        for (int t = 120; t < 600; t++)
        {
            rig.Host.StepSeconds(1);
            Assert.True(Live() <= liveBound, $"second {t}: {Live()} live sprites, bound {liveBound}");
            Assert.True(All() <= allBound, $"second {t}: {All()} built and pooled, bound {allBound}");
        }
        // A stalled run would meet both bounds trivially; this shows that pieces kept coming.
        Assert.True(run.shown.Count > 100, $"{run.shown.Count} pieces in ten minutes");
        Assert.InRange(Live(), 10, 200);
    }
}

public class ShippedPreviewTests
{
    [Fact]
    public void The_shipped_map_1_builds_in_the_preview_without_a_fault()
    {
        // The log and the game's statics outlive a host, so both are cleared first; otherwise the
        // final log check could see lines from an earlier test.
        EngineLog.Clear();
        GameReset.All();
        var options = new HostOptions();
        options.Assemblies.Add(typeof(LandMake).Assembly);
        using var host = HeadlessHost.Create(options);
        Scenes.LoadNow(CoursePreviewScene.Name);
        var run = Objects.FindFirst<CoursePreviewRun>()!;
        host.StepUntil(() => run.loaded, 600, "map 1 loaded");
        host.StepUntil(() => run.shown.Count >= 6, 60 * 600, "six pieces shown");
        Assert.Equal(0, host.Engine.ExceptionCount);
        // Five names in order, then the fifth again, since the last piece repeats.
        Assert.Equal(CoursePreviewRun.PieceNames(1).Append(CoursePreviewRun.PieceNames(1)[4]), run.shown.Take(6));
        Assert.DoesNotContain(EngineLog.Lines, l => l.StartsWith("Map piece", StringComparison.Ordinal));
    }
}
