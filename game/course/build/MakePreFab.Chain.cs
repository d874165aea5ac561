using Engine;
using Game.Core;
using Game.World;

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

    /// <summary>The runner starts the new piece's speed line from its first point.</summary>
    static partial void ResetRunnerSpeedLine();

    /// <summary>The scene's camera-line display, when there is one, shows the new piece's points where they now lie.</summary>
    static void ShowCamLine(MapData piece)
    {
        var display = Objects.FindFirst<CamLine>();
        if (display == null) return;
        var points = piece.CamPosList ?? [];
        display.nodeCount = points.Count;
        display.nodes = points.Select(p => p.Shifted(-MapX).v4()).ToList();
    }
}
