using System.Collections;
using Engine;
using Game.Core;

namespace Game.Course;

public partial class LandMake
{
    /// <summary>Index of the opening piece "bonus_0_1" among the bonus pieces.</summary>
    public const int BonusOpening = 5;

    public MapData?[]? mBounsMapData;
    public MapData? mBounsPreMapData;
    public float preBounsMapX;
    public float preBounsStartX;
    public int[]? mBounsMapList;
    public int BounsMapIndex;

    /// <summary>The chain reading the bonus pieces one after another behind the run, while it runs.</summary>
    Routine? bonusPiecesInTurn;

    /// <summary>
    /// The bonus pieces, usable at once, for a stage that opens before they were read (a later
    /// scene's builder), or the ones the chain has not read yet. A stepwise read would replace the
    /// lists of the piece already current, so the low-effects binding is made at once.
    /// </summary>
    public void LoadBonusPieces()
    {
        var names = txtData.BounsMapFileName;
        if (bonusPiecesInTurn is { IsRunning: true })
        {
            Stop(bonusPiecesInTurn);
            MakePreFab.MapLoading = false;
        }
        bonusPiecesInTurn = null;
        if (mBounsMapData == null || mBounsMapData.Length != names.Length) mBounsMapData = new MapData?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            if (mBounsMapData[i] != null) continue;
            var piece = new MapData();
            MakePreFab.Load2(names[i], piece);
            if (UserData.LowEff) MakePreFab.BindLowEffects(piece);
            mBounsMapData[i] = piece;
        }
    }

    /// <summary>
    /// Reads the bonus pieces behind the run's start, one piece after another and one new sprite
    /// collection a frame, each taking its place once read: read at once, they made the longest frame
    /// of the first run, and started together, their files were all parsed in one frame. The stage
    /// cannot open before the run has begun; one that opens before the chain is done reads the rest
    /// at once (<see cref="changeBounsMap"/>).
    /// </summary>
    public void LoadBonusPiecesInTurn()
    {
        mBounsMapData = new MapData?[txtData.BounsMapFileName.Length];
        bonusPiecesInTurn = Run(BonusPiecesInTurn());
    }

    IEnumerator BonusPiecesInTurn()
    {
        var names = txtData.BounsMapFileName;
        for (int i = 0; i < names.Length; i++)
        {
            var piece = new MapData();
            yield return MakePreFab.Load(names[i], piece);
            if (mBounsMapData == null || i >= mBounsMapData.Length) yield break;
            mBounsMapData[i] = piece;
        }
        bonusPiecesInTurn = null;
    }

    /// <summary>
    /// Enters the bonus stage: draws a chain of bonus pieces, puts the normal course aside and
    /// starts the chain with the opening piece.
    /// </summary>
    public void changeBounsMap()
    {
        if (mBounsMapData == null || bonusPiecesInTurn != null) LoadBonusPieces();
        var rows = txtDataLoad.mbonusMapIndexData;
        if (rows.Count > 0)
        {
            var weights = new float[rows.Count];
            for (int i = 0; i < rows.Count; i++) weights[i] = rows[i].Length > 0 ? rows[i][0] : 0;
            var row = rows[Util.probability(weights)];
            mBounsMapList = row.Length > 1 ? row[1..] : null;
        }
        else mBounsMapList = null;
        BounsMapIndex = 0;

        preBounsMapX = MakePreFab.MapX;
        preBounsStartX = MakePreFab.startX;
        mBounsPreMapData = new MapData
        {
            MapObjList = MakePreFab.mMapObjList,
            SpeedLineList = MakePreFab.SpeedLineList,
            CamPosList = MakePreFab.CamPosList,
            SelList = MakePreFab.SelList,
        };
        MakePreFab.startX = 0;
        MakePreFab.MapX = 0;
        var pieces = mBounsMapData!;
        var opening = BonusOpening < pieces.Length ? pieces[BonusOpening] : null;
        if (opening != null) MakePreFab.changeMap(opening);
        index = 0;
        delMap();
        ShowPlace(txtDataLoad.bonusMap_name);
    }

    /// <summary>One step of the chain, when a bonus piece is used up; an empty chain ends the course there.</summary>
    void BonusChainStep()
    {
        groundEnd = false;
        BounsMapIndex++;
        index = 0;
        if (mBounsMapList == null) return;
        if (BounsMapIndex >= mBounsMapList.Length) BounsMapIndex = 0;
        int next = changeBounsCheck(mBounsMapList[BounsMapIndex]);
        var piece = mBounsMapData != null && next < mBounsMapData.Length ? mBounsMapData[next] : null;
        if (piece != null) MakePreFab.changeMap(piece);
    }

    /// <summary>The bonus piece of the chain's current code: 1 and 2 have their own, any other draws one of the first three.</summary>
    public int changeBounsCheck(int index)
    {
        int code = mBounsMapList != null && BounsMapIndex < mBounsMapList.Length ? mBounsMapList[BounsMapIndex] : 0;
        return code switch
        {
            1 => 3,
            2 => 4,
            _ => Rng.Int(0, 3),
        };
    }

    /// <summary>Leaves the bonus stage: the normal course comes back where the runner left it.</summary>
    public void endBounsMap()
    {
        if (mBounsPreMapData != null) MakePreFab.changeMap(mBounsPreMapData);
        MakePreFab.MapX = preBounsMapX;
        MakePreFab.startX = preBounsStartX;
        index = 0;
        delMap();
        if (mCameraMove != null) mCameraMove.checkCamReset();
        if (mapIndex == 0 || mapListArr == null || mapListArr.Length == 0) ShowPlaceName(0);
        else if (mapIndex - 1 < mapListArr.Length) ShowPlaceName(mapListArr[mapIndex - 1]);
        else ShowPlaceName(mapListArr[^1]);
    }
}
