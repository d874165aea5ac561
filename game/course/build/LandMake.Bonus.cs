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

    /// <summary>
    /// The bonus pieces, usable at once. Loaded <paramref name="ahead"/> of the stage (the first
    /// run's start), they are read again stepwise on this builder with the low-effects binding,
    /// whose result stands once it is done. Loaded as the stage opens (a later scene's builder), a
    /// stepwise load would replace the lists of the piece already current, so the low-effects
    /// binding is made at once instead.
    /// </summary>
    public void LoadBonusPieces(bool ahead)
    {
        var names = txtData.BounsMapFileName;
        mBounsMapData = new MapData?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var piece = new MapData();
            mBounsMapData[i] = piece;
            MakePreFab.Load2(names[i], piece);
            if (ahead) Run(MakePreFab.Load(names[i], piece));
            else if (UserData.LowEff) MakePreFab.BindLowEffects(piece);
        }
    }

    /// <summary>
    /// Enters the bonus stage: draws a chain of bonus pieces, puts the normal course aside and
    /// starts the chain with the opening piece.
    /// </summary>
    public void changeBounsMap()
    {
        if (mBounsMapData == null) LoadBonusPieces(ahead: false);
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
