/*
 * Compares the shipped sprite sets with the places that refer to sprites by set name and number.
 * One test holds the map sets against each other, one checks fixed frame numbers, and one walks
 * the loaded data tables. The last two go through Defined and put the set and frame, or the row's
 * key, in the failure text.
 */
using Game.Core;
using Game.Course.Art;
using Game.Tests.Core;

namespace Game.Tests.Course;

/// <summary>The sprite sets hold every frame that the tables, the runner and the builder ask for by number.</summary>
public sealed class CourseSpriteTests
{
    /// <summary>
    /// An unknown set gives false instead of a missing-key exception, so the assertion can still
    /// name what was asked for.
    /// </summary>
    static bool Defined(string set, int id) => ShippedCourses.Sets.TryGetValue(set, out var s) && s.IsDefined(id);

    [Fact]
    public void Every_map_set_defines_the_same_sprites()
    {
        // The ids are sorted so that dictionary order cannot matter. Once every list equals the
        // first, finding the two glass sprites in that one proves them for all map sets.
        var ids = CourseLook.All.Select(l => ShippedCourses.Sets[l.SetName].Definitions.Keys.Order().ToArray()).ToList();
        Assert.All(ids, i => Assert.Equal(ids[0], i));
        Assert.Contains(CourseSprite.GlassLeft, ids[0]);
        Assert.Contains(CourseSprite.GlassRight, ids[0]);
        // The low-effects swap renames collections that hold these texts, so map sets must avoid them.
        Assert.All(CourseLook.All, l => Assert.DoesNotContain(new[] { "London", "StealItemSC", "Light", "safebox", "China", "Jpn", "LowTreasure" },
            t => l.SetName.Contains(t, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("safebox", new[] { 0, 1, 2, 3, 5, 6, 7, 8 })]
    [InlineData("Lowsafebox", new[] { 0, 1, 2, 3, 5, 6, 7, 8 })]
    [InlineData("ShowTime", new[] { 0, 4, 10, 11, 17, 21, 23, 24, 25, 31, 32, 33, 34, 36, 37, 38 })]
    [InlineData("Gold", new[] { 0, 1, 2, 19, 78 })]
    [InlineData("CoinSC", new[] { 52 })]
    [InlineData("SItem", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17 })]
    [InlineData("StealItem", new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    public void Frames_named_by_number_exist(string set, int[] frames) =>
        Assert.All(frames, f => Assert.True(Defined(set, f), $"{set}/{f}"));

    [Fact]
    public void Every_table_row_names_a_defined_sprite()
    {
        // Load has to run before the static txtDataLoad tables are read, and the host stays alive
        // until the method ends.
        using var data = DataHost.Shipped();
        data.Load();
        Assert.All(txtDataLoad.mInGameItemData.Values, r => Assert.True(Defined(r.spirteCollectionName, r.spriteID), r.Key));
        Assert.All(txtDataLoad.mSItemScore.Values.SelectMany(v => v), r => Assert.True(Defined(r.spirteCollection, r.spirteID), r.spirteCollection + "/" + r.spirteID));
        Assert.All(txtDataLoad.mBounsItemData, r => Assert.True(Defined(r.spirteCollectionName, r.spirteID), r.spirteCollectionName + "/" + r.spirteID));
    }
}
