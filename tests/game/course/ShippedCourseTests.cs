/*
 * Checks the shipped course pieces against the rest of the game's data. The theories run once per
 * source name: each piece is compiled from source, passed through CourseRules, then compared byte
 * for byte with its committed file, which is also read back. The facts look across pieces, at the
 * set of names, the heights where pieces meet, the tutorial marks, the bonus opening and the
 * agents placed. Compiled pieces come from the shared ShippedCourses cache, while the txtDataLoad
 * tables are static and are loaded by the constructor before a test body runs.
 */
using Game.Core;
using Game.Course;
using Game.Course.Authoring;
using Game.Tests.Core;

namespace Game.Tests.Course;

/// <summary>Every shipped piece keeps the rules of the builder, the runner and the steal, and its file is what its source compiles to.</summary>
public sealed class ShippedCourseTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the host is created, loaded and disposed
    /// around every case.
    /// </summary>
    readonly DataHost data = DataHost.Shipped();

    public ShippedCourseTests() => data.Load();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Static because xUnit asks for the theory rows before it has an instance. It must therefore
    /// work from file names alone, without the loaded tables.
    /// </summary>
    public static IEnumerable<object[]> Names() => ShippedCourses.Names();

    [Theory]
    [MemberData(nameof(Names))]
    public void Piece_keeps_every_course_rule(string name)
    {
        var piece = ShippedCourses.Get(name);
        // Two lookups are handed to the rules. An unknown sprite set or map gives false instead of
        // throwing, so it can be reported as a problem. The score lookup asks whether the piece's
        // collection name contains the row's name, not the reverse: a row "Item" would match a
        // collection "ItemAtlas".
        var problems = CourseRules.Check(piece,
            (collection, id) => ShippedCourses.Sets.TryGetValue(collection, out var set) && set.IsDefined(id),
            (mapId, collection, id) => txtDataLoad.mSItemScore.TryGetValue(mapId, out var rows) &&
                rows.Any(r => collection.Contains(r.spirteCollection, StringComparison.Ordinal) && r.spirteID == id));
        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Committed_file_is_the_fresh_compile_and_reads_back(string name)
    {
        var piece = ShippedCourses.Get(name);
        byte[] fresh = CourseBuild.Bytes(piece);
        byte[] committed = File.ReadAllBytes(Path.Combine(ShippedCourses.Pieces, name + CourseBuild.PieceExtension));
        Assert.True(fresh.AsSpan().SequenceEqual(committed), $"{name}.bytes is stale: run 'dotnet run --project tools/MapTool -- write'");

        Assert.True(MapFileReader.TryRead(committed, name, out var read));
        Assert.Equal(piece.Map.MapObjList!.Count, read.MapObjList!.Count);
        // Positions are compared without tolerance, so x must survive the write and the read
        // exactly, and the objects must keep their order.
        Assert.Equal(piece.Map.MapObjList.Select(o => (o.name, o.position.x, o.parentID)), read.MapObjList.Select(o => (o.name, o.position.x, o.parentID)));
    }

    [Fact]
    public void Every_piece_the_game_asks_for_is_shipped_and_nothing_else()
    {
        // The wanted names come from the game's own tables, with the tutorial added by hand. The
        // set drops repeats, so 37 counts distinct names, and it is matched against both the
        // compiled sources and the files on disk.
        var wanted = new SortedSet<string>(StringComparer.Ordinal) { "Tuto" };
        foreach (int id in new[] { 1, 2, 3, 4, 5, 100 })
            foreach (var file in txtDataLoad.mMapXmlData[id].mapFileName.Take(5)) wanted.Add(file);
        foreach (var file in txtData.BounsMapFileName) wanted.Add(file);

        Assert.Equal(37, wanted.Count);
        Assert.Equal(wanted, new SortedSet<string>(ShippedCourses.All.Select(p => p.Name), StringComparer.Ordinal));
        Assert.Equal(wanted, new SortedSet<string>(Directory.GetFiles(ShippedCourses.Pieces, "*" + CourseBuild.PieceExtension)
            .Select(Path.GetFileNameWithoutExtension)!, StringComparer.Ordinal));
    }

    [Fact]
    public void Pieces_of_a_map_join_end_to_end_at_one_height()
    {
        foreach (int id in new[] { 1, 2, 3, 4, 5, 100 })
        {
            // The first and last objects of the list stand for the two ends of the piece, so their
            // place in MapObjList matters.
            var heights = txtDataLoad.mMapXmlData[id].mapFileName.Take(5).Select(ShippedCourses.Get)
                .Select(p => (Start: p.Map.MapObjList![0].position.y, End: p.Map.MapObjList[^1].position.y)).ToList();
            // Piece 4 follows itself for the rest of the run, so every end meets every start.
            Assert.All(heights, h => Assert.Equal(heights[0].Start, h.End));
            Assert.All(heights, h => Assert.Equal(heights[0].Start, h.Start));
        }
    }

    [Fact]
    public void Tutorial_marks_lie_in_order_before_the_distance_ending()
    {
        var tuto = ShippedCourses.Get("Tuto");
        var marks = Enumerable.Range(0, 24).Select(i => tuto.Marks[i]).ToList();
        // Equal neighbours would still pass, since sorting leaves them where they are.
        Assert.Equal(marks.Order(), marks);
        Assert.True(marks[^1] < -381.777f);
        Assert.True(tuto.Map.endX > -381.777f, "the way must carry the runner past the distance ending");
        Assert.True(tuto.Map.startX < marks[0] - 5);
    }

    [Fact]
    public void Bonus_opening_has_ten_objects_before_its_first_loot()
    {
        var objs = ShippedCourses.Get("bonus_0_1").Map.MapObjList!;
        // Without an Item the index is -1, Take yields nothing and the count is 0.
        int first = objs.FindIndex(o => o.tag == "Item");
        Assert.True(objs.Take(first).Count(o => o.tileScaleX == 0) >= CourseRules.ObjectsBeforeLoot);
    }

    /// <summary>
    /// Reads the class number from the first data value of each "Agent" component; objects without
    /// a component list are skipped.
    /// </summary>
    static IEnumerable<int> AgentKinds(string piece) =>
        ShippedCourses.Get(piece).Map.MapObjList!.SelectMany(o => o.mMyComponentList ?? []).Where(c => c.name == "Agent").Select(c => (int)c.data![0]);

    [Fact]
    public void Every_map_wakes_its_boss_on_its_last_piece_and_every_bonus_hall_has_guards_to_drop_in()
    {
        // Index 4 is the last of the five pieces taken per map.
        foreach (int id in new[] { 1, 2, 3, 4, 5, 100 })
            Assert.Contains((int)Game.World.Agent.AgentClass._BOSS, AgentKinds(txtDataLoad.mMapXmlData[id].mapFileName[4]));
        foreach (var bonus in ShippedCourses.All.Where(p => p.Name.StartsWith("bonus_", StringComparison.Ordinal)))
            Assert.Contains((int)Game.World.Agent.AgentClass._BOUNSDASH, AgentKinds(bonus.Name));
    }
}
