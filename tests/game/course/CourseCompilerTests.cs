/*
 * Compiles short course texts and checks the records that come out. Most tests share the text in
 * Small and call Compile on it anew, so none depends on changes made by another. They read the
 * resulting map: records in order of x, the camera, speed and background lists, the variant groups
 * and the parent links. Positions given in a statement count from the start of the ground or gap
 * it stands under, so the expected numbers are sums along the way.
 */
using System.Numerics;
using Game.Course;
using Game.Course.Authoring;

namespace Game.Tests.Course;

/// <summary>What the compiler makes of the statements: records the builder can chain, build and link.</summary>
public sealed class CourseCompilerTests
{
    /// <summary>
    /// Ground 10, gap 4 and ground 8 make a piece 22 long, with the second ground starting at 14
    /// and lying 1 lower. The expected values below follow from these lengths, so changing one
    /// shifts several tests.
    /// </summary>
    const string Small = """
        piece M1_9
        ground 10
          coins line from=1 to=9
          speed at=2 factor=1.2
        gap 4
          rope from=-2 to=6 h=3 drop=1 speed=0.5
        ground 8 down=1
          bg at=1 color=FF8040 time=2
          choose 30 70
          part
            trap spikes at=4
          part
            coin at=4 kind=Coin10
          end
        """;

    static CourseSection Compile(string text, string file = "M1_9.course") => CourseCompiler.Compile(text, file);

    [Fact]
    public void Piece_ends_on_its_own_short_tile_where_the_next_piece_joins()
    {
        var map = Compile(Small).Map;
        var objs = map.MapObjList!;
        Assert.Equal(objs.OrderBy(o => o.position.x).Select(o => o.position.x), objs.Select(o => o.position.x));
        var last = objs[^1];
        Assert.Equal("Ground", last.tag);
        // tileScaleX is in hundredths of a unit, so the right edge of the last tile falls on 22,
        // the same as endX.
        Assert.Equal(22, last.position.x + last.tileScaleX / 100, 3);
        Assert.True(objs[^2].position.x < last.position.x);
        Assert.Equal(0, map.startX);
        Assert.Equal(22, map.endX);
        Assert.Equal(2318, last.position.y);
        // Ground colliders reach down the wall and across z = 0, where the runner's probes run.
        Assert.True(last.colliderSize.y >= 10);
        Assert.Equal(0, last.position.z + last.colliderCenter.z, 3);
    }

    [Fact]
    public void Camera_speed_and_background_lists_follow_the_way()
    {
        var map = Compile(Small).Map;
        // Camera points lie half a unit inside both ends of each ground: 0 to 10 gives 0.5 and
        // 9.5, 14 to 22 gives 14.5 and 21.5. The lower ground brings the height from 2321 to 2320.
        Assert.Equal(new[] { 0.5f, 9.5f, 14.5f, 21.5f }, map.CamPosList!.Select(c => c.x));
        Assert.Equal(new[] { 2321f, 2321f, 2320f, 2320f }, map.CamPosList!.Select(c => c.y1));
        Assert.Equal(new MyVector(2, 0, 1.2f), Assert.Single(map.SpeedLineList!));
        // The statement says 1 and its ground starts at 14, hence 15.
        Assert.Equal(15f, Assert.Single(map.ChangeBgList!));
        var marker = map.MapObjList!.Single(o => o.name == "ChangeBg");
        var change = Assert.Single(marker.mMyComponentList!);
        Assert.Equal("BgChange", change.name);
        // FF, 80 and 40 are 255, 128 and 64, each divided by 255; the last number is the time from
        // the statement.
        Assert.Equal(new[] { 1f, 128 / 255f, 64 / 255f, 1, 0, 2 }, change.data!);
    }

    [Fact]
    public void Rope_hangs_along_its_drop_with_its_speed()
    {
        var rope = Compile(Small).Map.MapObjList!.Single(o => o.tag == "Rope");
        // The gap starts at 10 and the rope at −2 from there, so adding 2 to its position gives 10
        // again.
        Assert.Equal((10, 10, true), (rope.layer, rope.position.x + 2, rope.trigger));
        var dir = Vector3.Transform(Vector3.UnitX, rope.rotation.ToQuaternion());
        Assert.Equal(-1 / 8f, dir.Y / dir.X, 3);
        // From −2 to 6 is 8 across with a drop of 1, so the length is √(64 + 1), about 8.06,
        // stored in hundredths.
        Assert.Equal(MathF.Sqrt(65) * 100, rope.tileScaleX, 1);
        Assert.Equal(new[] { 0.5f }, Assert.Single(rope.mMyComponentList!).data!);
    }

    [Fact]
    public void Variant_parts_carry_their_group_and_start_undrawn()
    {
        var map = Compile(Small).Map;
        var group = Assert.Single(map.SelList!);
        Assert.Equal(new[] { 30f, 70f }, group.objChange!);
        Assert.Equal(-1, group.selPartIndex);
        Assert.Equal((0, 0), map.MapObjList!.Where(o => o.name == "Trap").Select(o => (o.selInfoIndex, o.selInfoPart)).Single());
        Assert.Equal((0, 1), map.MapObjList!.Where(o => o.name == "Coin10").Select(o => (o.selInfoIndex, o.selInfoPart)).Single());
        // Records outside the choice carry group −1, which keeps them out of any draw.
        Assert.All(map.MapObjList!.Where(o => o.name is "Coin" or "Ground"), o => Assert.Equal(-1, o.selInfoIndex));
    }

    [Fact]
    public void Door_parts_share_a_parent_that_the_steal_target_is_not()
    {
        var objs = Compile("piece bonus_9\nfloor 10\n  door vault at=5\n", "bonus_9.course").Map.MapObjList!;
        // Parents are named by their index in the sorted list, so the panel is looked up by
        // position and compared with each child's parentID.
        var panel = objs.FindIndex(o => o.name == "DoorFrame");
        var children = objs.Where(o => o.parentID >= 0).ToList();
        Assert.Equal(new[] { "BonusItem", "Door_Left", "Door_Lock", "Door_Right" }, children.Select(o => o.name!).Order(StringComparer.Ordinal));
        Assert.All(children, c => Assert.Equal(panel, c.parentID));
        Assert.Equal(("Item", "ShowTime", 31), children.Where(c => c.tag == "Item").Select(c => (c.tag!, c.spriteCollectionName!, c.SpriteId)).Single());
        Assert.DoesNotContain(objs, o => o.parentID >= 0 && objs[o.parentID].tag == "Item");
    }

    [Fact]
    public void Same_source_compiles_to_the_same_bytes()
    {
        // Two separate compilations are compared, so anything that varies from one run to the next
        // would show up in the bytes.
        Assert.Equal(CourseBuild.Bytes(Compile(Small)), CourseBuild.Bytes(Compile(Small)));
    }
}
