using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core;
using Game.World;
using static Game.Core.UserData;

namespace Game.Course;

/// <summary>
/// Drives the course preview: loads a map's five pieces the way the run start does, then moves
/// the runner object along the course at running speed, on the camera line, with no runner logic.
/// </summary>
public sealed class CoursePreviewRun : Behavior
{
    /// <summary>The runner's top speed on the flat, in units per second.</summary>
    public float speed = 9f;
    public int mapId = 1;
    public bool loaded;
    /// <summary>Piece names in the order they became current.</summary>
    public readonly List<string> shown = new();
    public Label? info;

    LandMake? land;
    float lastMapX = float.NaN;

    protected override void OnStart() => Run(LoadCourse());

    IEnumerator LoadCourse()
    {
        yield return Wait.NextFrame;
        land = Object.Get<LandMake>();
        ResourcesCon.g_Player = Object;
        ResourcesCon.LandMakeLoad();
        if (land == null) yield break;
        var names = PieceNames(mapId);
        for (int i = 0; i < names.Length; i++)
        {
            var piece = new MapData();
            land.mMapData.Add(piece);
            if (land.mapListArr != null && i < land.mapListArr.Length) land.mapListArr[i] = i;
            yield return MakePreFab.Load(names[i], piece);
        }
        MakePreFab.MapX = 0;
        if (land.mMapData.Count > 0) MakePreFab.changeMap(land.mMapData[0]);
        MakePreFab.MapAllLoad = false;
        mCharacterState = CHARACTER_STATE._SLIDING;
        loaded = true;
    }

    /// <summary>The map row's first five pieces, or "M{id}_0" to "M{id}_4" when the tables name none.</summary>
    public static string[] PieceNames(int mapId)
    {
        if (txtDataLoad.mMapXmlData.TryGetValue(mapId, out var map) && map.mapFileName.Length > 0)
            return map.mapFileName.Take(5).ToArray();
        return Enumerable.Range(0, 5).Select(i => "M" + mapId + "_" + i).ToArray();
    }

    protected override void OnFrame()
    {
        if (!loaded) return;
        // Every piece change moves the offset on, also when the last piece comes again.
        var current = MakePreFab.mMapObjList;
        if (MakePreFab.MapX != lastMapX)
        {
            lastMapX = MakePreFab.MapX;
            var piece = land != null ? land.mMapData.Find(p => ReferenceEquals(p.MapObjList, current)) : null;
            shown.Add(piece != null ? piece.fileName ?? "" : "");
        }
        var p = Transform.Position;
        p.X += speed * GameTime.Delta;
        if (LineHeight(p.X) is float y) p.Y = y;
        Transform.Position = p;
        ShowInfo();
    }

    /// <summary>The camera line's height under course x, or null where the piece has none.</summary>
    static float? LineHeight(float x)
    {
        var line = MakePreFab.CamPosList;
        if (line == null || line.Count == 0) return null;
        float px = x + MakePreFab.MapX;
        if (px <= line[0].x) return line[0].y1;
        for (int i = 1; i < line.Count; i++)
        {
            if (px > line[i].x) continue;
            var a = line[i - 1];
            var b = line[i];
            float k = b.x > a.x ? (px - a.x) / (b.x - a.x) : 1;
            return a.y1 + (b.y1 - a.y1) * k;
        }
        return line[^1].y1;
    }

    void ShowInfo()
    {
        if (info == null || land == null) return;
        int pooled = 0;
        foreach (var pool in land.recycleDic.Values) pooled += pool.Count;
        info.Text = string.Create(CultureInfo.InvariantCulture,
            $"{(shown.Count > 0 ? shown[^1] : "")}  x {Transform.Position.X:0}  built {land.mBirthObj.Count}+{land.mBirthTileObj.Count}  pooled {pooled}");
    }
}
