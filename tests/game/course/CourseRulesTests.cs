/*
 * Runs CourseRules.Check over one small course that passes and over damaged builds of the same
 * course. Piece compiles the source text anew on each call, so a breakage can edit the record list
 * in place without spoiling another case. Breakages pairs each edit with a part of the message it
 * must cause, and Broken_piece_is_reported applies the edit between compiling and checking. The
 * last test hands the check its own lookups for sprites and steal rows.
 */
using Game.Course;
using Game.Course.Authoring;

namespace Game.Tests.Course;

/// <summary>The piece check finds each kind of broken piece that would misbehave in a run.</summary>
public sealed class CourseRulesTests
{
    /// <summary>
    /// The three segments cover x 0 to 12, 12 to 24 and 24 to 32, so the balloon lies at 6 and the
    /// loot at 12 + 5 = 17. Breakages pick records by these positions and by list index, so moving,
    /// adding or removing a statement can make them edit a different record.
    /// </summary>
    const string Good = """
        piece M1_9
        ground 12
          coins line from=1 to=11.5
          pickup ballonItem at=6 h=2
        roof 12
          coins line from=0.5 to=11.5 h=1.2 every=0.6
          loot 0 at=5
        ground 8
          coins line from=1 to=6
        """;

    static CourseSection Piece() => CourseCompiler.Compile(Good, "M1_9.course");

    [Fact]
    public void Good_piece_has_no_problems() => Assert.Empty(CourseRules.Check(Piece()));

    /// <summary>
    /// A parent is an index into the list, so l.Count is the first value past its end. Tile widths
    /// count hundredths of a unit: 300 makes a start of 3 units where 5 are needed. A behaviour
    /// with null data is reported as having -1 parameters.
    /// </summary>
    public static IEnumerable<object[]> Breakages() => new (string Name, Action<List<MapObj>> Break, string Problem)[]
    {
        ("swapped", l => (l[3], l[4]) = (l[4], l[3]), "out of x order"),
        ("bad parent", l => l[5].parentID = l.Count, "bad parent"),
        ("self parent", l => l[5].parentID = 5, "bad parent"),
        ("child of loot", l => l[^3].parentID = l.FindIndex(o => o.tag == "Item"), "hangs under a stealable"),
        ("short rope data", l => l[5].mMyComponentList = new() { new MyComponent("Rope", null) }, "'Rope' has -1 parameters, needs 1"),
        ("long jump data", l => l[5].mMyComponentList = new() { new MyComponent("JumpStand", new float[] { 1, 2 }) }, "needs 1"),
        ("unknown behaviour", l => l[5].mMyComponentList = new() { new MyComponent("Teleport", null) }, "unknown behaviour"),
        ("unknown tag", l => l[5].tag = "Lava", "unknown tag"),
        ("unused layer", l => l[5].layer = 8, "unused layer"),
        ("unknown pick-up", l => l.First(o => o.tag == "Coin").name = "Coin7", "unknown name 'Coin7'"),
        ("solid coin", l => l.First(o => o.tag == "Coin").layer = 9, "off the solid layer"),
        ("ground off layer 9", l => l[0].layer = 0, "not on layer 9"),
        ("last not tiled", l => l[^1].tileScaleX = 0, "joins in the wrong place"),
        ("start too short", l => l[0].tileScaleX = 300, "shorter than the 5 units"),
        ("height mismatch", l => l[^1].position.y += 1, "does not join"),
        ("loot too early", l => l.RemoveAll(o => o.tag == "Coin" && o.position.x > 6 && o.position.x < 17), "needs 10"),
        ("no balloon", l => l.RemoveAll(o => o.name == "ballonItem"), "no balloon piece"),
        ("balloon at the end", l => l.First(o => o.name == "ballonItem").position.x = 30, "leaves 7 units of way"),
        ("balloon by a gap", l => l.RemoveAll(o => o.tag == "Building"), "leaves 6 units of way"),
        ("rock under the drop", l => l.First(o => o.tag == "Coin" && o.position.x > 9).name = "Rock", "has a Rock where the runner comes down"),
        ("safe without rewards", l => { var s = l.First(o => o.tag == "Item"); s.spriteCollectionName = "safebox"; s.SpriteId = 2; }, "kind without rewards"),
    }.Select(b => new object[] { b.Name, b.Break, b.Problem });

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_piece_is_reported(string name, Action<List<MapObj>> breakIt, string problem)
    {
        var piece = Piece();
        breakIt(piece.Map.MapObjList!);
        var problems = CourseRules.Check(piece);
        // One edit may upset several rules, so a single matching problem is enough; the failure
        // text names the case and lists what was reported instead.
        Assert.True(problems.Any(p => p.Contains(problem, StringComparison.Ordinal)), $"{name}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void Missing_sprites_and_steal_rows_are_reported()
    {
        // The first lookup denies just the StealItem sprites and the second denies every row, so
        // the single "loot 0" must give both messages.
        var problems = CourseRules.Check(Piece(), (collection, id) => collection != "StealItem", (map, collection, id) => false);
        Assert.Contains(problems, p => p.Contains("StealItem/0, which no sprite set defines", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("map 1 has no steal-item row for StealItem/0", StringComparison.Ordinal));
    }
}
