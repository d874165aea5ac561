/*
 * Checks what the builder makes of a single record: the object's tag, layer, collider and
 * behaviours, which records it holds back, and how pooled objects return to use. Most tests put
 * the record under test between plain ones, run the piece through a CourseRig and move the runner
 * near it, then read GObj from the record that rig.At returns. The pool tests also call
 * SpriteLoading directly, with a record made for the runner's present place. What happens to an
 * object depends on the lists it is in: mBirthObj, mBirthTileObj, mBirthStopObj and the pools of
 * recycleDic.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Runner;
using Game.World;
using static Game.Tests.Course.Pieces;

namespace Game.Tests.Course;

public class ConstructionTests
{
    static MapObj With(MapObj o, Action<MapObj> change)
    {
        change(o);
        return o;
    }

    /// <summary>
    /// Each row gives a label, the record, the expected tag and layer, and the behaviour type, with
    /// null where none is looked for. The records are made anew on each read of the property, so
    /// objects linked to them in one read do not turn up in the next.
    /// </summary>
    public static TheoryData<string, MapObj, string, int, Type?> Behaviours => new()
    {
        { "rope", Obj(20, "Rope", "Rope", layer: 10, behaviours: new MyComponent("Rope", [0.45f])), "Rope", 10, typeof(Rope) },
        { "spring", Obj(20, "JumpStand", "Deco", layer: 17, behaviours: new MyComponent("JumpStand", [0.3f])), "Deco", 17, typeof(JumpStand) },
        { "mover", Obj(20, "Lift", "Ground", layer: 9, behaviours: new MyComponent("MoveObj", [3, 2, 1, 5])), "Ground", 9, typeof(MoveObj) },
        { "tint", Obj(20, "Spike", "Trap", behaviours: new MyComponent("ChangeColor", [1, 0, 0, 1, 2])), "Trap", 0, typeof(ChangeColor) },
        { "miner", Obj(20, "Miner", "Trap", behaviours: new MyComponent("Miner", [5, 1, 3, 2])), "Trap", 0, typeof(Miner) },
        { "animated coin", Obj(20, "Coin", "Coin", behaviours: new MyComponent(LandMake.SpriteAnimatorKey, [0, 1, 1])), "Coin", 0, typeof(FrameAnimator) },
        { "clips", Obj(20, "Door", "Deco", behaviours: new MyComponent("animation", [1, 9, 6])), "Deco", 0, typeof(ClipPlayer) },
        { "plain", Obj(20, "Roof", "Building", layer: 9), "Building", 9, null },
    };

    [Theory]
    [MemberData(nameof(Behaviours))]
    public void A_record_becomes_an_object_with_its_tag_name_layer_collider_and_behaviour(string what, MapObj record, string tag,
        int layer, Type? behaviour)
    {
        // The plain records at 0 and 100 stretch the piece well beyond the record under test, so
        // it does not end while the runner is near.
        using var rig = new CourseRig(("A", Of(Obj(0), record, Obj(100)))).Start().Run("A");
        rig.RunnerAt(5);
        // The object is read through rig.At, not from the record that was passed in; the other
        // tests look theirs up in the same way.
        var o = rig.At(record).GObj;
        Assert.True(o != null, what);
        Assert.Equal((record.name, tag, layer), (o!.Name, o.Tag, o.Layer));
        var box = o.Get<ColliderBox>();
        Assert.NotNull(box);
        // Even a flat record must get a box at least 0.1 deep.
        Assert.True(box!.Size.Z >= 0.1f);
        // The type must match exactly; a derived component would not count.
        if (behaviour != null) Assert.Contains(o.Components, c => c.GetType() == behaviour);
        Assert.Contains(o, rig.Land.mBirthObj);
    }

    [Fact]
    public void Behaviour_values_come_from_the_record()
    {
        // Two behaviours on one record: both must end up on the same object, each with its own
        // value.
        var rope = Obj(20, "Rope", "Rope", behaviours: [new MyComponent("Rope", [0.45f]), new MyComponent("JumpStand", [0.3f])]);
        // The four numbers are direction, distance, speed and start distance, in that order; a
        // direction of 2 means right.
        var mover = Obj(22, "Lift", "Ground", behaviours: new MyComponent("MoveObj", [2, 4, 1.5f, 6]));
        var clips = Obj(24, "Door", "Deco", behaviours: new MyComponent("animation", [2, 9, 6]));
        using var rig = new CourseRig(("A", Of(Obj(0), rope, mover, clips, Obj(100)))).Start().Run("A");
        rig.RunnerAt(10);
        (rope, mover, clips) = (rig.At(rope), rig.At(mover), rig.At(clips));
        Assert.Equal(0.45f, rope.GObj!.Get<Rope>()!.ropeSpeed);
        Assert.Equal(0.3f, rope.GObj.Get<JumpStand>()!.jumpHeight);
        var m = mover.GObj!.Get<MoveObj>()!;
        Assert.Equal((MoveObj.DIR_STATE._RIGHT, 4f, 1.5f, 6f), (m.mDIR_STATE, m.moveDis, m.moveSpeed, m.moveStartDis));
        var player = clips.GObj!.Get<ClipPlayer>()!;
        Assert.NotNull(player["springJumpAni"]);
        Assert.NotNull(player["DoorOpen_Left"]);
        Assert.True(player.PlayingClip("DoorOpen_Left"));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, false, 0f)]
    [InlineData(1f, 2f, 0.05f, true, 0.1f)]
    [InlineData(1f, 2f, 0.5f, true, 0.5f)]
    [InlineData(-1f, -1f, -1f, true, 0.1f)]
    public void The_collider_rule(float x, float y, float z, bool hasBox, float depth)
    {
        var record = Obj(20, collider: new MyVector(x, y, z));
        using var rig = new CourseRig(("A", Of(Obj(0), record, Obj(100)))).Start().Run("A");
        rig.RunnerAt(10);
        var box = rig.At(record).GObj!.Get<ColliderBox>();
        // A size of zero on all axes means no box. A depth of 0.05 is raised to 0.1, 0.5 is kept,
        // and −1 on all axes still gives a box, 0.1 deep.
        Assert.Equal(hasBox, box != null);
        if (box == null) return;
        Assert.Equal(depth, box.Size.Z, 3);
        // Where the record gave a size of its own, the raised depth is also written back to it, so
        // 0.05 reads as 0.1 afterwards.
        if (x > 0) Assert.Equal(depth, rig.At(record).colliderSize.z, 3);
    }

    // Safe boxes are told by the file's collection name, also in low-effects mode, which binds the lighter twin.
    [Theory]
    [InlineData("safebox", false, true, 300)]
    [InlineData("safebox", true, true, 300)]
    [InlineData("xsafeboxy", false, false, 300)]
    [InlineData("RoofLoot", false, false, 10)]
    public void Stealables_take_score_level_and_the_safe_box_flag_from_the_map_table(string collection, bool lowEff, bool safebox, int score)
    {
        var item = Obj(20, "Box", "Item", id: 0);
        item.spriteCollectionName = collection;
        using var rig = new CourseRig(("A", Of(Obj(0), item, Obj(100)))).Start();
        UserData.LowEff = lowEff;
        // The low-effects switch and the score table are set before the piece is loaded and built,
        // since the item takes its values from them.
        txtDataLoad.mSItemScore[1] = [new SItemScore { spirteCollection = "safebox", spirteID = 0, score = 300, lv = 2 }];
        var piece = new MapData();
        var load = rig.Char.Get<LandMake>()!.Run(MakePreFab.Load("A", piece));
        // The load runs as a routine over several frames. The piece may join the map list and
        // become current only once it has finished, or its records would not be there yet.
        rig.Host.StepUntil(() => !load.IsRunning, 60);
        rig.Land.mMapData.Add(piece);
        rig.Land.mapListArr = [0, 0];
        MakePreFab.changeMap(piece);
        MakePreFab.MapAllLoad = false;
        rig.RunnerAt(10);
        item = rig.At(item);
        var mark = item.GObj!.Get<Item>()!;
        // The level is 2 only where the table row matched; otherwise it is 0 with a score of 10.
        // The name xsafeboxy shows that containing the word is not enough.
        Assert.Equal((safebox, score, score == 300 ? 2 : 0), (mark.safebox, mark.score, mark.getLevel));
        Assert.Equal("Item", item.GObj.Tag);
        // Binding the lighter collection must leave the record's own name alone, because the safe
        // box test goes by that name.
        Assert.Equal(collection, item.spriteCollectionName);
        if (lowEff) Assert.Equal("Lowsafebox", item.spriteCollection?.Name ?? "Lowsafebox");
    }

    [Fact]
    public void Stop_cases_undrawn_variants_and_undrawn_parents()
    {
        var undrawn = Obj(20, "Deco");
        undrawn.selInfoIndex = 0;
        // The group's shares are 100 and 0, so part 1 cannot be drawn and this record stays
        // unbuilt.
        undrawn.selInfoPart = 1;
        var child = Obj(21, "Child");
        // A parent is given by its index in the piece's list. Index 1 is the undrawn record, so
        // the child has nothing to hang on and is not built either. Putting a record in front of
        // it would break this link.
        child.parentID = 1;
        var close = Obj(12, "agent0", "Trap", behaviours: new MyComponent("Agent", [5, 1, 1, 1, 0, 0, 0, 0, 0]));
        var chaser = Obj(22, "Chaser", "Trap", behaviours: new MyComponent("Chaser", [3, 1, 0, 0]));
        var zone = Obj(23, "CamControl", "CamControl", behaviours: new MyComponent("CamControl", [2, 4]));
        var piece = Of(Obj(0), undrawn, child, close, chaser, zone, Obj(100));
        piece.SelList = [new MapData.SelInfo([100f, 0f])];
        using var rig = new CourseRig(("A", piece)).Start().Run("A");
        rig.RunnerAt(11.5f);
        (undrawn, child, close, chaser, zone) = (rig.At(undrawn), rig.At(child), rig.At(close), rig.At(chaser), rig.At(zone));
        Assert.Null(undrawn.GObj);
        Assert.Null(child.GObj);
        Assert.Null(close.GObj);
        Assert.Null(chaser.GObj);
        // The chaser does have an object, but it waits in the stop list and its record's GObj
        // stays null.
        var held = Assert.Single(rig.Land.mBirthStopObj);
        Assert.Equal("Chaser", held.Name);
        Assert.NotNull(zone.GObj);
        // A camera zone is kept with the tiles, not with the ordinary objects.
        Assert.Contains(zone.GObj, rig.Land.mBirthTileObj);
        Assert.Equal(1 * 1 * 5f, zone.tileScaleX);

        rig.Land.resetMap();
        rig.Host.Step();
        // The reset must also destroy what waits in the stop list; no record points to it, so
        // clearing the records' links would not reach it.
        Assert.False(held.IsAlive);
    }

    [Fact]
    public void Name_pools_are_first_in_first_out_and_skip_destroyed_entries()
    {
        using var rig = new CourseRig(("A", Of(Obj(0), Obj(100)))).Start().Run("A");
        var pool = rig.Land.recycleDic["Coin"];
        var a = new SceneObject("Coin");
        var gone = new SceneObject("Coin");
        var b = new SceneObject("Coin");
        // Destroyed before it enters the pool, so the pool holds a dead entry between two living
        // ones.
        Objects.RemoveNow(gone);
        pool.AddRange([a, gone, b]);
        var records = new[] { Obj(30, "Coin", "Coin"), Obj(31, "Coin", "Coin"), Obj(32, "Coin", "Coin") };
        // The first record takes a, the second passes over the dead entry and takes b, and the
        // third finds nothing left and gets a new object.
        foreach (var r in records) rig.Land.SpriteLoading(r);
        Assert.Same(a, records[0].GObj);
        Assert.Same(b, records[1].GObj);
        Assert.NotSame(a, records[2].GObj);
        Assert.NotSame(b, records[2].GObj);
        // The dead entry is dropped on the way, not left behind for a later search.
        Assert.Empty(pool);
    }

    [Fact]
    public void A_pooled_mover_moves_again_from_its_new_place()
    {
        // Distance 1 at speed 10 takes a tenth of a second, and the start distance of 30 is
        // already met when the runner is at 6, so the move is over after the 30 steps below.
        var mover = Obj(20, "Lift", "Deco", id: 3, behaviours: new MyComponent("MoveObj", [3, 1, 10, 30]));
        using var rig = new CourseRig(("A", Of(Obj(0), mover, Obj(40))), ("B", Of(Obj(0), Obj(40)))).Start(h: 1).Run("A", "B");
        rig.RunnerAt(6);
        var lift = rig.At(mover).GObj!;
        rig.Host.Step(30);
        var m = lift.Get<MoveObj>()!;
        Assert.Equal(MoveObj.STATE._END, m.mSTATE);
        rig.RunTo(120, 1);
        // The pool is keyed by collection and sprite number here, not by the object's name as for
        // the coins above.
        Assert.Contains(lift, rig.Land.recycleDic[LandMake.SpriteKey(CourseRig.Tiles, 3)]);

        // The same sprite comes again on a later piece: the pooled lift is taken and starts over.
        var again = Obj(rig.Char.Transform.Position.X + 10 + MakePreFab.MapX, "Lift", "Deco", id: 3,
            behaviours: new MyComponent("MoveObj", [3, 1, 10, 30]));
        rig.Land.SpriteLoading(again);
        Assert.Same(lift, again.GObj);
        // The height is read after the object was taken from the pool, so the rise is measured
        // from its new place and not from where the first move ended.
        float y0 = lift.Transform.Position.Y;
        // The component is the same one that had reached its end; without going back to waiting it
        // would stand still.
        Assert.Equal(MoveObj.STATE._WAITING, m.mSTATE);
        rig.Host.Step(30);
        Assert.True(lift.Transform.Position.Y > y0 + 0.9f);
    }
    /// <summary>
    /// A null collider leaves the one that Ground gives its record; −1 on x asks for a box fitted
    /// to the tile. Both must end up 5 wide.
    /// </summary>
    public static TheoryData<string, MyVector?, float> TileColliders => new()
    {
        { "its record's box", null, 5 },
        { "its own box, refitted", new MyVector(-1, 0, 0), 5 },
    };

    [Theory]
    [MemberData(nameof(TileColliders))]
    public void A_tile_left_behind_is_laid_out_again_for_the_next_tile_of_its_sprite(string what, MyVector? collider, float width)
    {
        var ground = Ground(10, 300);
        if (collider is { } c) ground.colliderSize = c;
        using var rig = new CourseRig(("A", Of(Obj(0), ground, Obj(40))), ("B", Of(Obj(0), Obj(40)))).Start(h: 1).Run("A", "B");
        rig.RunnerAt(6);
        var tile = rig.At(ground).GObj!;
        // Far past the tile's horizon and onto piece B, so the tile is put away: alive but
        // inactive.
        rig.RunTo(120, 1);
        Assert.True(tile.IsAlive, what);
        Assert.False(tile.Active);

        // MapX is added because the builder takes it off again, which puts the tile 10 ahead of
        // the runner. The new width of 500 against the old 300 shows whether the pooled tile is
        // really laid out again.
        var again = Ground(rig.Char.Transform.Position.X + 10 + MakePreFab.MapX, 500);
        if (collider is { } c2) again.colliderSize = c2;
        rig.Land.SpriteLoading(again);

        Assert.Same(tile, again.GObj);
        Assert.True(tile.Active);
        Assert.Contains(tile, rig.Land.mBirthTileObj);
        Assert.Equal(new System.Numerics.Vector2(500, 100), tile.Get<TiledSprite>()!.DimensionsPx);
        // 500 pixels are 5 units; a box left over from the first use would still be 3 wide.
        Assert.Equal(width, tile.Get<ColliderBox>()!.Size.X, 3);
    }

    [Fact]
    public void A_tile_that_took_a_behaviour_is_not_reused()
    {
        var lift = Ground(10, 300);
        lift.mMyComponentList = [new MyComponent("MoveObj", [3, 1, 10, 30])];
        using var rig = new CourseRig(("A", Of(Obj(0), lift, Obj(40))), ("B", Of(Obj(0), Obj(40)))).Start(h: 1).Run("A", "B");
        rig.RunnerAt(6);
        var tile = rig.At(lift).GObj!;
        rig.RunTo(120, 1);

        // A tile with a behaviour is destroyed instead of pooled. Otherwise the next plain tile of
        // its sprite would inherit the mover, which the last check rules out.
        Assert.False(tile.IsAlive);
        var again = Ground(rig.Char.Transform.Position.X + 10 + MakePreFab.MapX, 500);
        rig.Land.SpriteLoading(again);
        Assert.Null(again.GObj!.Get<MoveObj>());
    }
}
