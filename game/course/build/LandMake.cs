using System.Numerics;
using Engine;
using Game.Core;
using Game.Run;
using Game.World;
using static Game.Core.UserData;

namespace Game.Course;

/// <summary>
/// The course builder of a run, on the runner object. Each frame it builds the records of the
/// current piece that come into range ahead of the runner, returns what fell behind to pools,
/// and moves on to the next piece when the current one is used up: pieces 0 to 4, then the last
/// one again for the rest of the run.
/// </summary>
public partial class LandMake : Behavior
{
    /// <summary>Where a run from map files puts the runner at its first start and on a retry.</summary>
    public static readonly Vector3 FirstStart = new(1, 2319.755f, 0);
    public static readonly Vector3 RetryStart = new(4, 2319.755f, 0);
    public static readonly Vector3 LaidOutRetryStart = new(-500, 2302.62f, 0);

    /// <summary>Records this far ahead of the runner (plus their x scale) are built.</summary>
    public const float BuildAhead = 15;

    /// <summary>Records this far behind the runner when their turn comes are skipped.</summary>
    public const float SkipBehind = 100;

    public GameUI? mGameUI;
    public ItemFuc? mItemFuc;
    public CameraMove? mCameraMove;

    /// <summary>Every built object that is not a tiled sprite, in build order.</summary>
    public List<SceneObject> mBirthObj = new();
    /// <summary>Built tiled sprites, in build order.</summary>
    public List<SceneObject> mBirthTileObj = new();
    /// <summary>
    /// Chasers and bonus-dash enemies end their construction before they are listed; they are
    /// held here so that clearing the course takes them too.
    /// </summary>
    public List<SceneObject> mBirthStopObj = new();

    /// <summary>The scene loads its pieces from map files (else it carries its course laid out).</summary>
    public bool MapLoad;
    public List<MapData> mMapData = new();
    public int mapIndex;
    public int[]? mapListArr;

    public int index;
    public bool groundEnd;

    /// <summary>Inactive objects by pooled name or by sprite key; first in, first out.</summary>
    public Dictionary<string, List<SceneObject>> recycleDic = new();

    public readonly string[] recycleName =
    [
        "Cloud", "agent0", "agent1", "agent2", "bonusDash", "Boss", "Chaser", "Miner", "PoisonFrog", "ballonItem", "Coin",
        "Coin5", "Dallar", "Fly", "Heal", "LVCoin", "NotFall", "PullItem", "TrapChange",
    ];

    HashSet<string>? pooledNames;

    /// <summary>Whether objects of this name go to a pool of their own name.</summary>
    public bool IsPooledName(string? name) => name != null && (pooledNames ??= new HashSet<string>(recycleName, StringComparer.Ordinal)).Contains(name);

    /// <summary>0 or more forces that map when the builder starts; negative keeps the player's choice.</summary>
    public int textMapIndex;

    public Transform? myTransform;

    protected override void OnStart()
    {
        myTransform = Transform;
        if (textMapIndex >= 0) nowMapIndex = textMapIndex;
        ResourcesCon.mLandMake = this;
        MakePreFab.SelList = new();
        MakePreFab.mMapObjList = new();
        MakePreFab.CamPosList = new();
        MakePreFab.SpeedLineList = new();
        MakePreFab.ChangeBgList = new();
        mGameUI = Object.Get<GameUI>();
        mItemFuc = Object.Get<ItemFuc>();
        mCameraMove = Object.Get<CameraMove>();
        if (MapLoad)
        {
            if (!b_tutoPlay) Transform.Position = FirstStart;
            MakePreFab.CamPosList.Clear();
            MakePreFab.SpeedLineList.Clear();
            MakePreFab.SelList.Clear();
            MakePreFab.ChangeBgList.Clear();
            MakePreFab.ChangeBgIndex = 0;
            MakePreFab.MapLoadingStartCan = false;
            MakePreFab.MapAllLoad = true;
            MakePreFab.startX = -3;
            MakePreFab.MapX = 0;
            MakePreFab.MapLoading = false;
            mapListArr = new int[5];
            mapIndex = 1;
        }
        else
        {
            MakePreFab.make();
            ResourcesCon.LandMakeLoad();
            MakePreFab.MapAllLoad = false;
        }
        ShowPlaceName(0);
        foreach (var name in recycleName) recycleDic[name] = new List<SceneObject>();
    }

    protected override void OnFrame()
    {
        var state = mCharacterState;
        if (state is CHARACTER_STATE._STEAL or CHARACTER_STATE._JUMP or CHARACTER_STATE._SLIDING or CHARACTER_STATE._ROPE)
            TickAbilityTimers(GameTime.Delta);
        if (MakePreFab.MapAllLoad) return;
        if (state == CHARACTER_STATE._BONUS &&
            mBONUS_STATE is BONUS_STATE._JUMP or BONUS_STATE._FLY or BONUS_STATE._END or BONUS_STATE._ENDFLY) return;
        BuildStep();
    }

    /// <summary>Half the run camera's view height; the delete horizon lies twice that behind the runner.</summary>
    float ViewHalfHeight
    {
        get
        {
            var cam = mCameraMove != null ? mCameraMove.CharCamera : null;
            return cam != null ? cam.OrthoSize : 0;
        }
    }

    /// <summary>One frame of building: delete behind, build ahead, and switch pieces when one is used up.</summary>
    public void BuildStep()
    {
        float r = Transform.Position.X;
        float h = ViewHalfHeight;
        DeleteBehind(r, h);
        DeleteTileBehind(r, h);
        DeleteHeldBehind(r, h);
        var records = MakePreFab.mMapObjList;
        if (records == null || index >= records.Count)
        {
            groundEnd = true;
            SwitchPiece();
            return;
        }
        while (true)
        {
            var info = records[index];
            float t = info.position.x - MakePreFab.MapX - info.localScale.x - BuildAhead;
            if (t >= r) return;
            if (!(r - SkipBehind > t + 1)) SpriteLoading(info);
            // Building can change pieces (a retry from a callback) or clear the list; start over next frame then.
            if (!ReferenceEquals(records, MakePreFab.mMapObjList)) return;
            index++;
            if (index >= records.Count) return;
            if (records[index].position.x - MakePreFab.MapX - 20 >= r) return;
        }
    }

    void DeleteBehind(float r, float h)
    {
        int gone = 0;
        while (gone < mBirthObj.Count)
        {
            var o = mBirthObj[gone];
            if (o == null)
            {
                gone++;
                break;
            }
            float x = o.Transform.Position.X;
            if (!((x + 1) - r + 1 < -2 * h)) break;
            Dispose(o);
            gone++;
        }
        if (gone > 0) mBirthObj.RemoveRange(0, gone);
    }

    void DeleteTileBehind(float r, float h)
    {
        if (mBirthTileObj.Count == 0) return;
        var o = mBirthTileObj[0];
        if (o == null)
        {
            mBirthTileObj.RemoveAt(0);
            return;
        }
        var tiled = o.Get<TiledSprite>();
        float w = tiled != null ? tiled.DimensionsPx.X / 100 : 2 * o.Transform.LocalScale.X;
        if (w + o.Transform.Position.X - r + 8 < -2 * h)
        {
            DisposeTile(o, tiled);
            mBirthTileObj.RemoveAt(0);
        }
    }

    // Chasers run with the runner; one left behind for good would otherwise live for the whole run.
    void DeleteHeldBehind(float r, float h)
    {
        for (int i = mBirthStopObj.Count - 1; i >= 0; i--)
        {
            var o = mBirthStopObj[i];
            if (o != null && !((o.Transform.Position.X + 1) - r + 1 < -2 * h)) continue;
            if (o != null) Objects.Remove(o);
            mBirthStopObj.RemoveAt(i);
        }
    }

    /// <summary>Returns an object that fell behind to its pool, or destroys it when it is not reused.</summary>
    void Dispose(SceneObject o)
    {
        var name = o.Name;
        if (IsPooledName(name) && recycleDic.TryGetValue(name, out var namePool))
        {
            o.Active = false;
            namePool.Add(o);
            return;
        }
        var sprite = PlainSprite(o);
        if (name.Contains("Star", StringComparison.Ordinal) || sprite == null)
        {
            Objects.Remove(o);
            return;
        }
        if (o.Transform.Parent != null && o.Get<LocalMoveAni>() != null)
        {
            Objects.Remove(o);
            return;
        }
        if (o.Transform.Parent != null) o.Transform.AttachTo(null, keepWorld: true);
        if (sprite.Set == null)
        {
            Objects.Remove(o);
            return;
        }
        o.Active = false;
        var key = PoolKey(sprite.Set.Name, sprite.SpriteId);
        if (!recycleDic.TryGetValue(key, out var pool)) recycleDic[key] = pool = new List<SceneObject>();
        pool.Add(o);
    }

    /// <summary>Inactive plain tiles by sprite key, kept apart from the sprite pools: a tile is laid out to its record's size when it is reused.</summary>
    public Dictionary<string, List<SceneObject>> tilePools = new();

    /// <summary>
    /// Returns a tile that fell behind to its pool when it is a plain tile (its sprite and at most a
    /// box, as the template makes it), else destroys it: a tile that took a record's behaviours
    /// would carry them into the next record that reuses it.
    /// </summary>
    void DisposeTile(SceneObject o, TiledSprite? tiled)
    {
        if (tiled == null || tiled.Set == null || o.Transform.ChildCount > 0 || !PlainTile(o))
        {
            Objects.Remove(o);
            return;
        }
        if (o.Transform.Parent != null) o.Transform.AttachTo(null, keepWorld: true);
        o.Active = false;
        var key = PoolKey(tiled.Set.Name, tiled.SpriteId);
        if (!tilePools.TryGetValue(key, out var pool)) tilePools[key] = pool = new List<SceneObject>();
        pool.Add(o);
    }

    static bool PlainTile(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is not (TiledSprite or ColliderBox)) return false;
        return true;
    }

    static Sprite? PlainSprite(SceneObject o)
    {
        var s = o.Get<Sprite>();
        return s != null && s is not TiledSprite ? s : null;
    }

    /// <summary>The key of a sprite pool: the collection's name, a double quote and the sprite id.</summary>
    public static string SpriteKey(string? collection, int id) => collection + "\"" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    readonly SpriteKeys poolKeys = new("\"");

    string PoolKey(string? collection, int id) => poolKeys.Of(collection, id);

    /// <summary>Moves to the next piece: 0 to 4, then the last one again; the bonus stage has its own chain.</summary>
    void SwitchPiece()
    {
        if (mCharacterState == CHARACTER_STATE._BONUS)
        {
            BonusChainStep();
            return;
        }
        if (mapListArr == null || mapListArr.Length < 2) return;
        index = 0;
        groundEnd = false;
        int k = mapIndex < mapListArr.Length ? mapListArr[mapIndex] : mapListArr[^1];
        if (mMapData.Count > 0 && k >= 0 && k < mMapData.Count) MakePreFab.changeMap(mMapData[k]);
        ShowPlaceName(k);
        if (mapIndex < mapListArr.Length) mapIndex++;
        if (mCameraMove != null) mCameraMove.checkCamReset();
    }

    /// <summary>Shows the place name of piece <paramref name="k"/> of the current map on the run display.</summary>
    public void ShowPlaceName(int k)
    {
        if (!txtDataLoad.mMapXmlData.TryGetValue(nowMapIndex, out var map)) return;
        if (k < 0 || k >= map.mapLocalName.Length) return;
        ShowPlace(map.mapLocalName[k]);
    }

    void ShowPlace(string text)
    {
        var ui = mGameUI != null ? mGameUI.mInGameUi : ResourcesCon.mInGameUi;
        if (ui == null || ui.t_PositionInfo == null) return;
        ui.t_PositionInfo.Text = text;
    }

    /// <summary>The tutorial's course: captures what the scene lays out and starts building it.</summary>
    public void makeMap()
    {
        MakePreFab.make();
        MakePreFab.MapAllLoad = false;
        ShowPlaceName(0);
    }

    /// <summary>The retry: the course and the runner back at the start. Pools and variant draws stay.</summary>
    public void resetMap()
    {
        if (MapLoad)
        {
            Transform.Position = RetryStart;
            mapIndex = 0;
            MakePreFab.startX = 0;
            MakePreFab.MapX = 0;
            if (mapListArr != null && mapListArr.Length > 0 && mapListArr[0] >= 0 && mapListArr[0] < mMapData.Count)
                MakePreFab.changeMap(mMapData[mapListArr[0]]);
            mapIndex = 1;
            mCharacterState = CHARACTER_STATE._JUMP;
        }
        else Transform.Position = LaidOutRetryStart;
        delMap();
        index = 0;
        if (mCameraMove != null)
        {
            mCameraMove.resetCam();
            mCameraMove.checkCamReset();
        }
        if (mGameUI != null) mGameUI.reset();
        ShowPlaceName(0);
    }

    /// <summary>
    /// Takes the whole built course down so that the current piece can be built again: what the
    /// pools take back goes to them, as what falls behind the runner does, for the course built
    /// next (the bonus stage, the way back from it, a retry) to reuse; the rest is destroyed.
    /// </summary>
    public void delMap()
    {
        foreach (var o in mBirthStopObj) Objects.Remove(o);
        foreach (var o in mBirthObj)
        {
            if (o == null || mBirthStopObj.Contains(o)) continue;
            if (RunnerHolds(o)) Objects.Remove(o);
            else Dispose(o);
        }
        foreach (var o in mBirthTileObj)
            if (o != null) DisposeTile(o, o.Get<TiledSprite>());
        mBirthObj.Clear();
        mBirthTileObj.Clear();
        mBirthStopObj.Clear();
        if (MakePreFab.mMapObjList != null)
            foreach (var info in MakePreFab.mMapObjList) info.GObj = null;
        Garbage.Collect();
    }

    /// <summary>
    /// Whether the runner stands on, hangs from or reaches for the object: taken down, it is
    /// destroyed, so that the runner finds it gone (a pooled one would still answer as there).
    /// </summary>
    static bool RunnerHolds(SceneObject o)
    {
        var runner = ResourcesCon.mCharMove;
        if (runner == null) return false;
        if (ReferenceEquals(o, runner.onRope) || ReferenceEquals(o, runner.onGround) || ReferenceEquals(o, runner.onJumpStand)
            || ReferenceEquals(o, runner.stealTagetObj)) return true;
        foreach (var h in runner.hand)
            if (h != null && h.Get<Game.Runner.Catch>() is { getItem: { } item } && ReferenceEquals(item, o)) return true;
        return false;
    }

    /// <summary>
    /// Whether a record of a variant group belongs to the group's drawn part; an undrawn group
    /// draws now, and stays undrawn (to draw again at its next record) when the chances fall short.
    /// </summary>
    public bool SelectedObj(int selInfoIndex, int selInfoPart)
    {
        if (selInfoIndex < 0) return true;
        var groups = MakePreFab.SelList;
        if (groups == null || selInfoIndex >= groups.Count) return false;
        var g = groups[selInfoIndex];
        if (g.selPartIndex == -1)
        {
            float draw = Rng.Float(0, 100);
            float sum = 0;
            var chances = g.objChange ?? [];
            for (int i = 0; i < chances.Length; i++)
            {
                sum += chances[i];
                if (draw < sum)
                {
                    g.selPartIndex = i;
                    groups[selInfoIndex] = g;
                    break;
                }
            }
        }
        return selInfoPart == g.selPartIndex;
    }

    public static int SortX(MyVector a, MyVector b) => a.x.CompareTo(b.x);
}
