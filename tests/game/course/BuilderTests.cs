/*
 * Checks how the course builder lays pieces end to end, builds records ahead of the runner and
 * takes them away behind. Each test makes small pieces, starts a CourseRig with them, runs a
 * chosen order and moves the runner, then reads the builder's lists on rig.Land and the static
 * offsets in MakePreFab. Built objects stand in mBirthObj, tiles in mBirthTileObj, and those put
 * away wait in recycleDic. Variant groups and the retry are checked on the same state.
 */
using Engine;
using Game.Core;
using Game.Course;
using static Game.Tests.Course.Pieces;

namespace Game.Tests.Course;

public class BuilderTests
{
    // With a camera of half height 5, built objects go once x < r − 12 and tiles once x + w < r − 18.
    [Theory]
    [InlineData(-12.5f, false)]
    [InlineData(-12f, true)]
    [InlineData(-11f, true)]
    public void Built_objects_go_at_the_delete_horizon(float offset, bool stays)
    {
        using var rig = new CourseRig(("A", Of(Obj(0), Obj(100)))).Start(h: 5).Run("A");
        rig.RunnerAt(0);
        var o = rig.Land.mBirthObj[0];
        // The runner stands at x − offset. For −12.5 that is x + 12.5, and x < x + 0.5 removes the
        // object; for −12 both sides are equal and it stays.
        rig.RunnerAt(o.Transform.Position.X - offset);
        Assert.Equal(stays, rig.Land.mBirthObj.Contains(o));
        // Gone may mean put away or destroyed; either one counts.
        Assert.Equal(!stays, !o.Active || !o.IsAlive);
    }

    [Theory]
    [InlineData(18f, true)]
    [InlineData(18.5f, false)]
    public void Tiles_go_at_their_own_horizon(float behind, bool stays)
    {
        using var rig = new CourseRig(("A", Of(Ground(0, 300), Obj(200)))).Start(h: 5).Run("A");
        rig.RunnerAt(0);
        var tile = rig.Land.mBirthTileObj[0];
        // 300 pixels are 3 units, so this is the tile's right edge, from which its horizon is
        // measured.
        float end = tile.Transform.Position.X + 3;
        rig.RunnerAt(end + behind);
        rig.Host.Step();
        // A plain tile that went waits in its pool, put away, for the next tile of its sprite.
        Assert.Equal(stays, rig.Land.mBirthTileObj.Contains(tile));
        Assert.Equal(stays, tile.IsAlive && tile.Active);
    }

    [Fact]
    public void Records_are_built_fifteen_plus_their_scale_ahead()
    {
        using var rig = new CourseRig(("A", Of(Obj(0), Obj(30), Obj(200)))).Start().Run("A");
        var far = MakePreFab.mMapObjList![1];
        // Records keep the piece's own coordinates; subtracting MapX gives the place in the world.
        // With MapX at 3, a record at 30 stands at 27.
        float worldX = far.position.x - MakePreFab.MapX;
        // Fifteen plus a scale of 1 is 16: at 16.01 away the record is still unbuilt, at 15.99 it
        // has its object.
        rig.RunnerAt(worldX - 16.01f);
        Assert.Null(far.GObj);
        rig.RunnerAt(worldX - 15.99f);
        Assert.NotNull(far.GObj);
    }

    [Fact]
    public void Pieces_run_0_to_4_then_4_repeats_and_reuse_pooled_objects()
    {
        var names = new[] { "P0", "P1", "P2", "P3", "P4" };
        using var rig = new CourseRig(names.Select((n, i) => (n, Strip(30, i % 3))).ToArray()).Start().Run(names);
        var order = new List<string?>();
        // NaN differs from any number, so the first frame records the first piece as well.
        float lastX = float.NaN;
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        int reused = 0;
        for (int frame = 0; frame < 4000 && order.Count < 8; frame++)
        {
            rig.RunnerAt(rig.Char.Transform.Position.X + 0.5f);
            // Every piece change moves the offset on, also when the same piece comes again.
            if (MakePreFab.MapX != lastX)
            {
                lastX = MakePreFab.MapX;
                // The piece is named by the identity of its record list, so two pieces with equal
                // contents are not confused.
                order.Add(rig.Land.mMapData.First(p => ReferenceEquals(p.MapObjList, MakePreFab.mMapObjList)).fileName);
            }
            foreach (var o in rig.Land.mBirthObj) if (!seen.Add(o)) reused++;
        }
        Assert.Equal(["P0", "P1", "P2", "P3", "P4", "P4", "P4", "P4"], order);
        Assert.True(reused > 0);
        Assert.True(rig.Land.recycleDic["Coin"].Count + rig.Land.mBirthObj.Count(o => o.Name == "Coin") < 20,
            "coins should come back from their pool instead of piling up");
    }

    [Fact]
    public void Chaining_puts_each_piece_where_the_last_ended()
    {
        using var rig = new CourseRig(("A", Strip(30)), ("B", Strip(20))).Start().Run("A", "B");
        // The first start: startX −3, piece A from 0 to 31.
        Assert.Equal(3f, MakePreFab.MapX, 3);
        Assert.Equal(28f, MakePreFab.startX, 3);
        // Piece A ended at 28, so B, which starts at 0, gets MapX 0 − 28 = −28. B is 21 long with
        // its end tile, which moves startX to 28 + 21 = 49.
        rig.RunTo(30);
        Assert.Equal(-28f, MakePreFab.MapX, 3);
        Assert.Equal(49f, MakePreFab.startX, 3);
    }

    [Fact]
    public void A_retry_brings_back_piece_0_and_keeps_pools_and_variants()
    {
        var variant = Obj(5, "Deco");
        variant.selInfoIndex = 0;
        variant.selInfoPart = 1;
        var a = Strip(30);
        a.MapObjList!.Add(variant);
        // The variant was added at the end of the list, and the records have to be in order of x
        // again before the piece is used.
        a.MapObjList.Sort(MakePreFab.SortMapObjPosX);
        a.SelList = [new MapData.SelInfo([50f, 50f])];
        using var rig = new CourseRig(("A", a), ("B", Strip(30))).Start().Run("A", "B");
        // Far enough to leave piece A, so the reset has a different piece to go back from and the
        // pools have something in them.
        rig.RunTo(45);
        // The part drawn on the first run is noted, because a retry must show the same variant and
        // not draw again.
        int drawn = rig.Land.mMapData[0].SelList![0].selPartIndex;
        int pooled = rig.Land.recycleDic.Values.Sum(p => p.Count);
        Assert.True(pooled > 0);
        Assert.NotSame(rig.Land.mMapData[0].MapObjList, MakePreFab.mMapObjList);

        rig.Land.resetMap();
        Assert.Equal(LandMake.RetryStart, rig.Char.Transform.Position);
        Assert.Same(rig.Land.mMapData[0].MapObjList, MakePreFab.mMapObjList);
        Assert.Equal(1, rig.Land.mapIndex);
        Assert.Empty(rig.Land.mBirthObj);
        // A record that kept its old object would look already built, so the links must be cleared
        // along with the list.
        Assert.All(MakePreFab.mMapObjList!, r => Assert.Null(r.GObj));
        Assert.Equal(UserData.CHARACTER_STATE._JUMP, UserData.mCharacterState);
        rig.Host.Step();
        Assert.Equal(drawn, rig.Land.mMapData[0].SelList![0].selPartIndex);
        // The step after the reset builds the start of the course again and may take objects out
        // of the pools, hence the allowance of 20.
        Assert.True(rig.Land.recycleDic.Values.Sum(p => p.Count) >= pooled - 20);
        Assert.NotEmpty(rig.Land.mBirthObj);
    }

    [Fact]
    public void A_short_order_ends_the_course_and_a_missing_piece_is_empty()
    {
        using var rig = new CourseRig(("A", Strip(10))).Start().Run("A");
        rig.RunTo(60, 1);
        Assert.True(rig.Land.groundEnd);

        var missing = new MapData();
        // Loading an unknown name still has to finish: the loading flag is down and the piece has
        // an empty list, not null, with zero length.
        MakePreFab.Load2("Nowhere", missing);
        Assert.False(MakePreFab.MapLoading);
        Assert.Empty(missing.MapObjList!);
        Assert.Equal((0f, 0f), (missing.startX, missing.endX));
    }

    [Fact]
    public void A_variant_group_that_falls_short_draws_again_at_its_next_record()
    {
        using var rig = new CourseRig().Start();
        MakePreFab.SelList = [new MapData.SelInfo([30f, 30f])];
        // A fixed seed makes the count below the same on each run.
        Rng.Seed(7);
        int undrawn = 0;
        for (int i = 0; i < 200; i++)
        {
            var g = MakePreFab.SelList[0];
            // −1 marks the group as undrawn, so each round draws afresh; the changed entry is then
            // stored back in the list.
            g.selPartIndex = -1;
            MakePreFab.SelList[0] = g;
            rig.Land.SelectedObj(0, 0);
            if (MakePreFab.SelList[0].selPartIndex == -1) undrawn++;
        }
        // The shares add up to 60 of 100, so about 40 percent of the draws, some 80 of 200, should
        // pick no part.
        Assert.InRange(undrawn, 40, 120);
        // A record with group −1 belongs to no group and is accepted whatever its part number.
        Assert.True(rig.Land.SelectedObj(-1, 5));
    }
}
