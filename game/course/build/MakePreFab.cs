using Engine;
using Game.Core;

namespace Game.Course;

/// <summary>
/// The current course piece and its place in the course: what the builder builds, the camera
/// follows and the runner's speed line reads. Course x = piece x − <see cref="MapX"/>.
/// </summary>
public static partial class MakePreFab
{
    public static List<MapData.SelInfo>? SelList = new();
    public static List<MapObj>? mMapObjList = new();
    public static List<camLinePos>? CamPosList = new();
    public static List<MyVector>? SpeedLineList = new();
    public static List<float>? ChangeBgList = new();
    public static int ChangeBgIndex;

    /// <summary>Building is paused: nothing is built, the camera does not follow its line, the start waits.</summary>
    public static bool MapAllLoad = true;

    /// <summary>A piece load is under way; the run start waits for it to drop before the next piece.</summary>
    public static bool MapLoading = true;

    public static bool MapLoadingStartCan;

    /// <summary>Course x at which the next piece begins.</summary>
    public static float startX;

    /// <summary>Offset of the current piece: course x = piece x − MapX.</summary>
    public static float MapX;

    /// <summary>The sprite collections bound for pieces in this run, failed loads kept as null entries.</summary>
    public static List<SpriteSet?>? CollectionDataList;

    // The starting values, taken once every field initializer of every part has run.
    static readonly StaticFields start;
    static MakePreFab() => start = StaticFields.Of(typeof(MakePreFab));

    /// <summary>The values of a fresh process, for tests and a new run scene.</summary>
    public static void ResetAll() => start.Restore();

    /// <summary>Drops the collection cache and the current lists.</summary>
    public static void UnLoadCollectionData()
    {
        CollectionDataList = null;
        MapUnLoad();
    }

    /// <summary>Drops the current lists.</summary>
    public static void MapUnLoad()
    {
        SelList = null;
        mMapObjList = null;
        CamPosList = null;
        SpeedLineList = null;
        ChangeBgList = null;
    }
}
