/*
 * Exercises how course pieces are loaded and joined, through the static MakePreFab members and a
 * CourseRig that supplies the content. The direct tests set MakePreFab and UserData statics, call
 * one method and read the result. The coroutine tests run Load on the rig's LandMake and step the
 * host until it ends. Because that state is static, the order of rig, state and call matters.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using static Game.Tests.Course.Pieces;

namespace Game.Tests.Course;

public class LoadingTests
{
    /// <summary>
    /// The offset is pieceStart - startX and the next start is pieceEnd - offset: a course at -3
    /// taking a piece from 10 to 250 gives 13, then 237. In the bonus state the offset grows by
    /// 1.70644, so the next start falls short of 100 by the same amount.
    /// </summary>
    [Theory]
    [InlineData(-3f, 10f, 250f, false, 13f, 237f)]
    [InlineData(237f, 5f, 100f, false, -232f, 332f)]
    [InlineData(0f, 0f, 100f, true, 1.70644f, 98.29356f)]
    public void ChangeMap_chains_the_piece_onto_the_course(float startX, float pieceStart, float pieceEnd, bool bonus, float mapX, float nextStart)
    {
        using var rig = new CourseRig();
        MakePreFab.startX = startX;
        UserData.mCharacterState = bonus ? UserData.CHARACTER_STATE._BONUS : UserData.CHARACTER_STATE._SLIDING;
        MakePreFab.changeMap(new MapData { startX = pieceStart, endX = pieceEnd });
        Assert.Equal(mapX, MakePreFab.MapX, 4);
        Assert.Equal(nextStart, MakePreFab.startX, 4);
        // The state is static, so it is put back for whichever test runs next.
        UserData.mCharacterState = UserData.CHARACTER_STATE._START;
    }

    /// <summary>
    /// The prefix is added even where one is already present, and LondonChina gets it twice. A name
    /// that matches nothing, such as Seoul, comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("London", "LowLondon")]
    [InlineData("safebox", "Lowsafebox")]
    [InlineData("LowTreasureX", "LowLowTreasureX")]
    [InlineData("LondonChina", "LowLowLondonChina")]
    [InlineData("Seoul", "Seoul")]
    public void The_low_effects_name(string name, string low) => Assert.Equal(low, MakePreFab.LowEffectName(name));

    /// <summary>
    /// Both last objects stand at 20. With an x scale of 2 the end is 24; a ground 350 wide ends at
    /// 20 + 350 / 100 = 23.5.
    /// </summary>
    [Fact]
    public void A_piece_ends_past_its_last_object()
    {
        var plain = Of(Obj(10), Obj(20));
        plain.MapObjList![1].localScale = new MyVector(2, 1, 1);
        var tiled = Of(Obj(10), Ground(20, 350));
        using var rig = new CourseRig(("plain", plain), ("tiled", tiled));
        var a = new MapData();
        var b = new MapData();
        MakePreFab.Load2("plain", a);
        MakePreFab.Load2("tiled", b);
        Assert.Equal((10f, 24f), (a.startX, a.endX));
        Assert.Equal((10f, 23.5f), (b.startX, b.endX));
    }

    // A piece that cannot be read is left empty and the flag the run start waits on drops.
    [Theory]
    [InlineData("missing")]
    [InlineData("garbage")]
    [InlineData("cut")]
    public void A_failed_piece_never_keeps_the_run_start_waiting(string which)
    {
        var good = MapFileWriter.Write(Strip(20));
        using var rig = new CourseRig().Start();
        var folder = Path.Combine(Assets.ContentRoot!, "MapData");
        if (which == "garbage") File.WriteAllBytes(Path.Combine(folder, "bad.bytes"), [1, 2, 3, 4, 5, 6, 7, 8, 9]);
        // Half of a valid file, so reading starts well and then runs out of bytes.
        if (which == "cut") File.WriteAllBytes(Path.Combine(folder, "bad.bytes"), good[..(good.Length / 2)]);
        Assets.Rescan();
        var piece = new MapData();
        var load = rig.Land.Run(MakePreFab.Load("bad", piece));
        rig.Host.StepUntil(() => !MakePreFab.MapLoading, 10, "the loading flag drops");
        // The flag can drop before the coroutine ends, so the piece is checked only once both are
        // over.
        rig.Host.StepUntil(() => !load.IsRunning, 10);
        Assert.Empty(piece.MapObjList!);
        Assert.Equal("bad", piece.fileName);
    }

    [Fact]
    public void The_stepwise_load_replaces_what_the_one_call_load_read_and_waits_once_per_new_collection()
    {
        var piece = Of(Obj(0), Obj(2), Obj(4, id: 2));
        piece.MapObjList![1].spriteCollectionName = "NoSuchSet";
        using var rig = new CourseRig(("A", piece)).Start();
        var data = new MapData();
        MakePreFab.Load2("A", data);
        // Kept so that NotSame can prove the second load built a new list instead of filling this
        // one.
        var first = data.MapObjList;
        var load = rig.Land.Run(MakePreFab.Load("A", data));
        int frames = rig.Host.StepUntil(() => !load.IsRunning, 20);
        Assert.NotSame(first, data.MapObjList);
        // A frame after the start and after the bytes, one for the failed set (its empty cache entry is
        // passed over, so it is asked for again) and one at the end; the cached set costs none.
        Assert.Equal(4, frames);
        Assert.Contains("NoSuchSet is null", EngineLog.Lines);
        Assert.Null(data.MapObjList![1].spriteCollection);
        Assert.NotNull(data.MapObjList[0].spriteCollection);
    }
}
