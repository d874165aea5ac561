using System.Collections.Immutable;
using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Course;

public static partial class MakePreFab
{
    public const string MapDataFolder = "MapData/";

    /// <summary>In low-effects mode collections whose names hold one of these are bound to their "Low" twins.</summary>
    static readonly ImmutableArray<string> LowEffectNames = ["London", "StealItemSC", "Light", "safebox", "China", "Jpn", "LowTreasure"];

    /// <summary>
    /// Loads the piece <paramref name="path"/> into <paramref name="mMapData"/> over several frames,
    /// one frame per newly loaded sprite collection, and ends with <see cref="MapLoading"/> false.
    /// A missing or refused file leaves the piece empty; the run start never waits on it for ever.
    /// </summary>
    public static IEnumerator Load(string path, MapData mMapData)
    {
        MapLoading = true;
        mMapData.fileName = path;
        yield return Wait.NextFrame;
        var bytes = Assets.Bytes(MapDataFolder + path, MapFileLimits.MaxFileBytes);
        yield return Wait.NextFrame;
        if (bytes != null && Fill(mMapData, bytes, path))
        {
            CollectionDataList ??= new();
            var objects = mMapData.MapObjList!;
            for (int i = 0; i < objects.Count; i++)
            {
                if (Bind(objects[i], UserData.LowEff, fromLoad: true)) yield return Wait.NextFrame;
            }
            SetRange(mMapData);
        }
        MapLoading = false;
        yield return Wait.NextFrame;
    }

    /// <summary>The same parse as <see cref="Load"/> at once, without the low-effects binding.</summary>
    public static void Load2(string path, MapData mMapData)
    {
        MapLoading = true;
        mMapData.fileName = path;
        var bytes = Assets.Bytes(MapDataFolder + path, MapFileLimits.MaxFileBytes);
        if (bytes != null && Fill(mMapData, bytes, path))
        {
            CollectionDataList ??= new();
            foreach (var o in mMapData.MapObjList!) Bind(o, lowEff: false, fromLoad: false);
            SetRange(mMapData);
        }
        MapLoading = false;
    }

    /// <summary>Binds a piece loaded by <see cref="Load2"/> to the low-effects collections at once, keeping its lists.</summary>
    public static void BindLowEffects(MapData piece)
    {
        if (piece.MapObjList == null) return;
        CollectionDataList ??= new();
        foreach (var o in piece.MapObjList) Bind(o, lowEff: true, fromLoad: true);
    }

    /// <summary>Reads the five lists into the piece; a refused file (logged by the reader) leaves it empty.</summary>
    static bool Fill(MapData into, byte[] bytes, string path)
    {
        if (!MapFileReader.TryRead(bytes, path, out var read)) return Emptied(into);
        if (read.MapObjList == null)
        {
            EngineLog.Write($"Map piece \"{path}\" not loaded: it has no placed-object list");
            return Emptied(into);
        }
        into.SelList = read.SelList;
        into.MapObjList = read.MapObjList;
        into.CamPosList = read.CamPosList;
        into.SpeedLineList = read.SpeedLineList;
        into.ChangeBgList = read.ChangeBgList;
        return true;
    }

    static bool Emptied(MapData piece)
    {
        piece.SelList = new();
        piece.MapObjList = new();
        piece.CamPosList = new();
        piece.SpeedLineList = new();
        piece.ChangeBgList = new();
        piece.startX = 0;
        piece.endX = 0;
        return false;
    }

    /// <summary>
    /// Binds the record to its sprite collection from the cache, or loads it; true when a collection
    /// was newly loaded. The record keeps the collection name of its file: the safe-box test and
    /// the pools go by that name, also in low-effects mode. The stepwise load also takes a cached
    /// "Low" twin of the name; the one-call load logs a collection it could not find.
    /// </summary>
    static bool Bind(MapObj o, bool lowEff, bool fromLoad)
    {
        var fileName = o.spriteCollectionName;
        if (fileName == null) return false;
        var name = lowEff ? LowEffectName(fileName) : fileName;
        var cache = CollectionDataList!;
        foreach (var set in cache)
        {
            if (set == null) continue;
            if (set.Name == name || fromLoad && set.Name == "Low" + name)
            {
                o.spriteCollection = set;
                return false;
            }
        }
        var loaded = Util.CollectionDataLoad(name);
        if (loaded == null && !fromLoad) EngineLog.Write(name + " is null");
        cache.Add(loaded);
        o.spriteCollection = loaded;
        return true;
    }

    /// <summary>The low-effects name: "Low" in front once per listed text that the name holds, tested in order.</summary>
    public static string LowEffectName(string name)
    {
        foreach (var part in LowEffectNames)
            if (name.Contains(part, StringComparison.Ordinal)) name = "Low" + name;
        return name;
    }

    /// <summary>
    /// The piece's range: it starts at its first object and ends past its last one. An empty piece
    /// has the range (0, 0); a last plain record without a bound collection ends at its own x.
    /// </summary>
    static void SetRange(MapData piece)
    {
        var objects = piece.MapObjList;
        if (objects == null || objects.Count == 0)
        {
            piece.startX = 0;
            piece.endX = 0;
            return;
        }
        var last = objects[^1];
        piece.endX = EndOf(last);
        piece.startX = objects[0].position.x;
    }

    static float EndOf(MapObj last)
    {
        float x = last.position.x, scale = last.localScale.x;
        if (last.tileScaleX != 0) return x + last.tileScaleX * scale / 100;
        var set = last.spriteCollection;
        if (set == null) return x;
        float r = Vector3.Transform(Vector3.UnitX, last.rotation.ToQuaternion()).X;
        float ppu = set.PixelsPerUnit <= 0 ? 1 : set.PixelsPerUnit;
        float w = set.Get(last.SpriteId).SizePx.X / ppu;
        return x + (1 + r) * w * scale;
    }
}
