namespace Game.Course.Art;

/// <summary>
/// Sprite ids of the course sets ("CourseSeoul" … "CourseVault"); every set defines all of them.
/// Glass keeps 43 and 60 for its two broken halves, which the runner shows by number.
/// </summary>
public static class CourseSprite
{
    public const int GroundTop = 1, BuildingTop = 2, Awning = 3, Rope = 4, Spring = 5, Beam = 6, Pole = 7,
        GroundWall = 8, BuildingWall = 9;

    public const int Chimney = 10, Antenna = 11, WaterTank = 12, Plant = 13, Vent = 14, Dish = 15, Skylight = 16,
        Sign = 17, Bunting = 18, Laundry = 19;

    public const int Spikes = 20, Bomb = 21, Crates = 22, Searchlight = 25, SafetyCloud = 26;

    public const int Glass = 42, GlassRight = 43, GlassLeft = 60;

    /// <summary>Heights in pixels of the tiled pieces, which the course compiler needs for their records.</summary>
    public const float TileWidthPx = 256, GroundTopPx = 64, BuildingTopPx = 72, WallTilePx = 256, AwningPx = 48, RopePx = 20;
}
