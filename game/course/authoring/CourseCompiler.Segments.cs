using Game.Course.Art;
using static Game.Course.Authoring.CourseVocabulary;

namespace Game.Course.Authoring;

public sealed partial class CourseCompiler
{
    /// <summary>Draw order: walls at the back, then the roofs, then props behind the runner; loot and coins at its depth or just before.</summary>
    const float ZWall = 1.0f, ZTop = 0.5f, ZBack = 0.8f, ZItem = 0, ZCoin = -0.05f, ZFront = -0.4f;

    void EmitSegment(Segment seg, float? endCap)
    {
        switch (seg.Kind)
        {
            case "ground":
                Way(seg, endCap, CourseSprite.GroundTop, CourseSprite.GroundTopPx, CourseSprite.GroundWall, "Ground", "Ground");
                break;
            case "roof":
                Way(seg, endCap, CourseSprite.BuildingTop, CourseSprite.BuildingTopPx, CourseSprite.BuildingWall, "Building", "Building");
                break;
            case "floor":
                Floor(seg, endCap);
                break;
        }
    }

    /// <summary>A roof's top with its collider down to the street, and the wall under it as a backdrop.</summary>
    void Way(Segment seg, float? endCap, int top, float topPx, int wall, string objName, string tag)
    {
        foreach (var (x0, x1) in Pieces(seg, endCap))
        {
            float w = x1 - x0;
            records.Add(CourseRecord.Tile(set, top, x0, seg.Top, ZTop, w * 100, topPx, objName, tag, LayerSolid)
                .Box(w, depth, w / 2, -depth / 2, trigger: false));
        }
        float wallPx = MathF.Ceiling(depth * 100 / CourseSprite.WallTilePx) * CourseSprite.WallTilePx;
        records.Add(CourseRecord.Tile(set, wall, seg.X0, seg.Top - topPx / 100 + 0.04f, ZWall, seg.Length * 100, wallPx, "Wall", "Deco", LayerDefault));
    }

    /// <summary>The treasure hall's floor and the wall behind it; the bonus run keeps its own height, so neither has a collider.</summary>
    void Floor(Segment seg, float? endCap)
    {
        foreach (var (x0, x1) in Pieces(seg, endCap))
            records.Add(CourseRecord.Tile("ShowTime", BonusArt.Floor, x0, seg.Top, ZTop, (x1 - x0) * 100, 100, "Floor", "Deco", LayerDefault));
        records.Add(CourseRecord.Tile("ShowTime", BonusArt.BackWall, seg.X0, seg.Top + 2.56f, ZWall + 0.5f, seg.Length * 100, 256, "Wall", "Deco", LayerDefault));
    }

    /// <summary>The last segment's top is cut in two, so that its end is the piece's last record.</summary>
    static IEnumerable<(float, float)> Pieces(Segment seg, float? endCap)
    {
        if (endCap is float cap && cap > seg.X0)
        {
            yield return (seg.X0, cap);
            yield return (cap, seg.X1);
        }
        else yield return (seg.X0, seg.X1);
    }
}
