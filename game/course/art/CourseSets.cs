/*
 * Turns a look into a complete sprite set: each registered method hands its look to Build, which
 * creates the set and passes it to the tile, prop and hazard painters.
 */
using System.Numerics;
using Engine;

namespace Game.Course.Art;

/// <summary>The six course sets, one per map, registered by name; they share every sprite id.</summary>
public static class CourseSets
{
    public static SpriteSet Build(CourseLook look)
    {
        var set = new SpriteSet(look.SetName, 100) { DefaultSizePx = new Vector2(100, 100), DefaultShape = SpriteShape.RoundRect };
        // All six maps go through these same three painters, so an id added in one of them exists
        // on every map.
        CourseTileArt.Define(set, look);
        CoursePropArt.Define(set, look);
        CourseHazardArt.Define(set, look);
        return set;
    }

    [SpriteSetNamed("CourseSeoul")] static SpriteSet Seoul() => Build(CourseLook.Seoul);
    [SpriteSetNamed("CourseBusan")] static SpriteSet Busan() => Build(CourseLook.Busan);
    [SpriteSetNamed("CourseTokyo")] static SpriteSet Tokyo() => Build(CourseLook.Tokyo);
    [SpriteSetNamed("CourseParis")] static SpriteSet Paris() => Build(CourseLook.Paris);
    [SpriteSetNamed("CourseNewYork")] static SpriteSet NewYork() => Build(CourseLook.NewYork);
    [SpriteSetNamed("CourseVault")] static SpriteSet Vault() => Build(CourseLook.Vault);
}
