using Engine;
using Game.Run;

namespace Game.World;

/// <summary>
/// What the run world and the run rules need of the course record, the course builder, the run
/// registry and the runner before those exist. Each field carries the name of the member it
/// stands for; when the real member lands, its users read it directly and the field goes.
/// </summary>
public static class RunLinks
{
    // The course record (MakePreFab).
    public static List<camLinePos>? CamPosList;
    public static float MapX;
    public static bool MapAllLoad;
    public static bool MapLoading;
    public static List<float>? ChangeBgList;
    public static int ChangeBgIndex;

    // The course builder (LandMake).
    public static List<SceneObject> mBirthObj = new();
    public static bool b_skillBirth;

    // The run registry (ResourcesCon).
    public static ItemFuc? mItemFuc;
    public static CameraMove? mCameraMove;
    public static GameUI? mGameUI;
    public static InGameUi? mInGameUi;
    public static SceneObject? g_Player;

    // The run-start steps that belong to the registry and the course loader (ResourcesCon.GameInit,
    // GameLoad, GameEffLoad, LandMakeLoad; MakePreFab.Load of one piece, the bonus pieces, the first
    // changeMap; LandMake.makeMap for the tutorial). Unset steps are skipped.
    public static Action? GameInit, GameLoad, GameEffLoad, LandMakeLoad;
    public static Action<string>? LoadPiece;
    public static Action? LoadBonusPieces;
    public static Action? ChangeMapFirst;
    public static Action? MakeTutoMap;

    /// <summary>Back to a fresh scene's links; a run scene's start and tests call it.</summary>
    public static void Clear()
    {
        CamPosList = null;
        MapX = 0;
        MapAllLoad = MapLoading = false;
        ChangeBgList = null;
        ChangeBgIndex = 0;
        mBirthObj = new();
        b_skillBirth = false;
        mItemFuc = null;
        mCameraMove = null;
        mGameUI = null;
        mInGameUi = null;
        g_Player = null;
        GameInit = GameLoad = GameEffLoad = LandMakeLoad = null;
        LoadPiece = null;
        LoadBonusPieces = ChangeMapFirst = MakeTutoMap = null;
    }

    /// <summary>
    /// Calls a method on the component of that type name on the object (the runner's
    /// <c>CharMove</c>, <c>CharAni</c> or the builder's <c>LandMake</c>); false when there is none.
    /// </summary>
    public static bool Call(SceneObject? on, string typeName, string method, object? arg = null)
    {
        if (!on) return false;
        foreach (var c in on!.Components)
            if (c is Behavior b && b.IsAlive && c.GetType().Name == typeName)
                return MethodCache.Invoke(b, method, arg, logMissing: true);
        return false;
    }
}
