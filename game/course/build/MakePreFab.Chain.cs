using Game.Core;

namespace Game.Course;

public static partial class MakePreFab
{
    /// <summary>Bonus pieces overlap each other by this much.</summary>
    public const float BonusOverlap = 1.70644f;

    /// <summary>
    /// Makes a loaded piece current and puts its first object where the course built so far ends.
    /// </summary>
    public static void changeMap(MapData mMapData)
    {
        SelList = mMapData.SelList;
        if (mMapObjList != null)
            foreach (var o in mMapObjList) o.GObj = null;
        mMapObjList = mMapData.MapObjList;
        CamPosList = mMapData.CamPosList;
        SpeedLineList = mMapData.SpeedLineList;
        ChangeBgList = mMapData.ChangeBgList;
        ChangeBgIndex = 0;
        if (UserData.mCharacterState == UserData.CHARACTER_STATE._BONUS) startX -= BonusOverlap;
        MapX = mMapData.startX - startX;
        startX += mMapData.endX - mMapData.startX;
        ShowCamLine(mMapData);
        ResetRunnerSpeedLine();
    }

    static partial void ShowCamLine(MapData piece);
    static partial void ResetRunnerSpeedLine();
}
