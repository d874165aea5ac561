using Game.Core;
using Game.Course;
using Game.Course.Authoring;
using Game.Runner;
using Game.Tests.Core;
using Game.Tests.Course;

namespace Game.Tests.Run;

/// <summary>
/// Every mission of the shipped map table can be won on its own map: the run counts a stolen thing
/// when its sprite collection holds the mission's collection and its id is the mission's, so the
/// mission must name something drawn that its map's pieces put on the roofs, as many times as its
/// text asks for and more, and a first run must meet enough of it within its first minute, where
/// the thief can steal it.
/// </summary>
public sealed class ShippedMissionTests : IDisposable
{
    readonly DataHost data = DataHost.Shipped();

    public ShippedMissionTests() => data.Load();

    public void Dispose() => data.Dispose();

    /// <summary>A good player steals most of what one pass over map 1 offers on a first run; four in five steals succeed.</summary>
    const int FirstMapHeadroom = 2;

    static readonly int[] RewardKinds = [(int)rewardType.REWARD_TICKET, (int)rewardType.REWARD_COIN, (int)rewardType.REWARD_CASH];

    public static IEnumerable<object[]> Missions()
    {
        using var data = DataHost.Shipped();
        data.Load();
        foreach (var (map, missions) in txtDataLoad.mMissionData)
            foreach (var (index, _) in missions) yield return [map, index];
    }

    /// <summary>The pieces a run of the map builds in its order: the tutorial's one, or the map's five.</summary>
    static List<CourseSection> Pieces(int map) => map == 0
        ? [ShippedCourses.Get("Tuto")]
        : txtDataLoad.mMapXmlData[map].mapFileName.Take(5).Select(ShippedCourses.Get).ToList();

    [Fact]
    public void There_are_the_31_missions_of_the_six_maps_and_the_tutorial()
    {
        Assert.Equal(31, Missions().Count());
        Assert.All(txtDataLoad.mMissionData, m => Assert.Equal(Enumerable.Range(0, m.Value.Count), m.Value.Keys));
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_mission_names_a_drawn_thing_its_map_lets_the_thief_steal_as_often_as_its_text_asks(int map, int index)
    {
        var m = txtDataLoad.mMissionData[map][index];
        Assert.True(ShippedCourses.Sets.TryGetValue(m.spirteCollection, out var set), $"no sprite set {m.spirteCollection}");
        Assert.True(set!.IsDefined(m.spirteID), $"{m.spirteCollection} has no sprite {m.spirteID}");

        // The text says what and how many: "<thing>을 3개 훔치세요", the thing being the name's.
        Assert.EndsWith(" 훔치기", m.name, StringComparison.Ordinal);
        string thing = m.name[..^" 훔치기".Length];
        Assert.StartsWith(thing, m.content, StringComparison.Ordinal);
        Assert.Contains($" {m.getItemNum}개 훔치세요", m.content, StringComparison.Ordinal);
        Assert.True(m.getItemNum > 0);

        // Stealables count as the run counts them; one pass over the map's pieces must offer enough.
        int offered = Pieces(map).Sum(p => p.Map.MapObjList!.Count(o => o.tag == "Item" && o.selInfoIndex < 0
            && o.spriteCollectionName != null && o.spriteCollectionName.Contains(m.spirteCollection, StringComparison.Ordinal)
            && o.SpriteId == m.spirteID));
        Assert.True(offered >= m.getItemNum * (map == 1 ? FirstMapHeadroom : 1), $"one pass offers {offered} for a mission of {m.getItemNum}");

        Assert.Contains(m.priceItemIndex, RewardKinds);
        Assert.True(m.priceItemNum > 0);
    }

    /// <summary>A first run that fails a steal or two still meets its mission within its first minute.</summary>
    const int FirstRunHeadroom = 2;

    /// <summary>The first minute of a run at full running speed: 9 units a second.</summary>
    static readonly float FirstMinute = 60 * RunnerTuning.RunSpeedMax * 30;

    /// <summary>The course builder starts the run's first piece 3 units behind the world's 0.</summary>
    const float FirstPieceAt = -3;

    /// <summary>
    /// Where a record of each piece a run crosses lies, measured from where the runner starts, as the
    /// course builder lays the pieces end to end: the map's five, then the last one over and over.
    /// </summary>
    static IEnumerable<(MapObj Record, float At, MapData Piece)> RunCourse(int map, float length)
    {
        var pieces = Pieces(map);
        float start = FirstPieceAt - LandMake.FirstStart.X;
        for (int i = 0; start < length; i++)
        {
            var piece = pieces[Math.Min(i, pieces.Count - 1)].Map;
            foreach (var o in piece.MapObjList!)
                if (o.position.x - piece.startX + start is var at && at <= length) yield return (o, at, piece);
            start += piece.endX - piece.startX;
        }
    }

    /// <summary>The world span of a record's box along x.</summary>
    static (float From, float To) Span(MapObj o, float at)
    {
        float sx = o.localScale.x == 0 ? 1 : o.localScale.x;
        float centre = at + o.colliderCenter.x * sx, half = Math.Abs(o.colliderSize.x * sx) / 2;
        return (centre - half, centre + half);
    }

    /// <summary>A balloon no higher than this over the way is picked up by running through it; a higher one takes a jump.</summary>
    const float RunningReach = 1.5f;

    /// <summary>The bonus stage opens at the fourth balloon; map 100 has none.</summary>
    static readonly int[] BonusMaps = [1, 2, 3, 4, 5];

    [Fact]
    public void The_fourth_balloon_in_the_runners_way_comes_later_from_map_to_map()
    {
        var fourth = new List<float>();
        foreach (int map in BonusMaps)
        {
            var course = RunCourse(map, 1000).ToList();
            var ways = course.Where(c => c.Record.tileScaleX > 0 && c.Record.tag is "Ground" or "Building").ToList();
            var inTheWay = course.Where(c => c.Record.name == "ballonItem"
                && ways.Any(w => w.At <= c.At && c.At <= w.At + w.Record.tileScaleX / 100 && c.Record.position.y - w.Record.position.y <= RunningReach))
                .Select(c => c.At).Order().ToList();
            Assert.True(inTheWay.Count >= 4, $"map {map}: {inTheWay.Count} balloons in the way");
            fourth.Add(inTheWay[3]);
        }
        string shown = string.Join(", ", fourth.Select(x => x.ToString("0", System.Globalization.CultureInfo.InvariantCulture)));
        for (int i = 1; i < fourth.Count; i++) Assert.True(fourth[i] > fourth[i - 1], $"the fourth balloon by map: {shown}");
    }

    public static IEnumerable<object[]> RunMissions() => Missions().Where(m => (int)m[0] != 0);

    [Theory]
    [MemberData(nameof(RunMissions))]
    public void A_first_run_meets_the_mission_within_its_first_minute_stealing_only_on_the_roofs_outside_the_searchlights(int map, int index)
    {
        var m = txtDataLoad.mMissionData[map][index];
        var course = RunCourse(map, FirstMinute).ToList();
        var roofs = course.Where(c => c.Record.tag == "Building" && c.Record.tileScaleX > 0).Select(c => Span(c.Record, c.At)).ToList();
        var lights = course.Where(c => c.Record.tag == "Light").Select(c => Span(c.Record, c.At)).ToList();
        bool Inside(List<(float From, float To)> spans, float x) => spans.Any(s => s.From <= x && x <= s.To);

        var wanted = course.Where(c => c.Record.tag == "Item" && c.Record.selInfoIndex < 0 && c.Record.SpriteId == m.spirteID
            && c.Record.spriteCollectionName != null && c.Record.spriteCollectionName.Contains(m.spirteCollection, StringComparison.Ordinal)).ToList();
        // The steal runs only on a roof; a touch held in a searchlight sets off the getaway instead.
        var reachable = wanted.Where(c => Inside(roofs, c.At) && !Inside(lights, c.At)).ToList();
        Assert.True(reachable.Count >= m.getItemNum + FirstRunHeadroom,
            $"map {map} mission {index} wants {m.getItemNum}: the first {FirstMinute} units hold {wanted.Count}, {reachable.Count} of them on a roof outside the lights, at {string.Join(", ", wanted.Select(c => c.At.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)))}");
    }

    [Fact]
    public void Missions_that_name_the_same_thing_call_it_by_the_same_name()
    {
        var names = txtDataLoad.mMissionData.Values.SelectMany(l => l.Values)
            .GroupBy(m => (m.spirteCollection, m.spirteID))
            .Select(g => (g.Key, Names: g.Select(m => m.name).Distinct().ToList()));
        Assert.All(names, n => Assert.True(n.Names.Count == 1, $"{n.Key}: {string.Join(", ", n.Names)}"));
    }
}
