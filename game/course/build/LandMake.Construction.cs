/*
 * Builds the live scene objects for the records of the current piece. SpriteLoading is the way in:
 * it takes an object from a name, sprite or tile pool, or has Create spawn one from a template,
 * and a null from either route ends the work on that record. ApplyBehaviours configures components
 * from the record's entries and uses Form to tell new objects from reused ones. LinkParent then
 * calls SpriteLoading again for the parent, so a parent is built before its child is attached. A
 * record's GObj marks it as built, and finished objects are entered in the birth lists.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Runner;
using Game.World;

namespace Game.Course;

public partial class LandMake
{
    /// <summary>The behaviour key the capture writes for a sprite animator (the engine's type name).</summary>
    public const string SpriteAnimatorKey = nameof(FrameAnimator);

    // Parent chains deeper than this come only from a damaged file (a record that is its own ancestor).
    const int MaxParentDepth = 32;

    /// <summary>
    /// Where an object came from, which decides what ApplyBehaviours adds, resets or leaves alone:
    /// New is spawned by Create, NamePool comes from the pool of its record's name, and KeyPool
    /// from a sprite-key pool or a tile pool.
    /// </summary>
    enum Form { New, NamePool, KeyPool }

    /// <summary>
    /// Number of SpriteLoading calls now nested through LinkParent. It goes back down in a finally
    /// block, so an exception cannot leave it raised for later records.
    /// </summary>
    int parentDepth;

    /// <summary>
    /// Turns one record of the current piece into a live object: from a pool when one fits, else
    /// from a course template; then its place, look, collider and behaviours, its parent, its entry
    /// in the builder's lists and the special pick-up seeding.
    /// </summary>
    public void SpriteLoading(MapObj info)
    {
        // A record with a GObj is skipped, so one that was already built early as somebody's
        // parent is not built a second time when its own turn comes.
        if (!SelectedObj(info.selInfoIndex, info.selInfoPart) || info.GObj != null) return;
        SceneObject? o;
        if (IsPooledName(info.name))
        {
            // recycleDic must hold a list for each name IsPooledName accepts, because the indexer
            // throws on a missing key. An empty list is fine: TakeLive gives null and a new object
            // is created.
            var live = TakeLive(recycleDic[info.name!]);
            o = live != null ? FromNamePool(live, info) : Create(info);
        }
        else if (recycleDic.TryGetValue(RecordKey(info), out var pool) && info.tileScaleX <= 0 && pool.Count > 0)
        {
            // Only the front entry is tried here. If it is null it is dropped and a new object is
            // created, without searching the rest of the pool as TakeLive does.
            var first = pool[0];
            pool.RemoveAt(0);
            o = first != null ? FromKeyPool(first, info) : Create(info);
        }
        else if (info.tileScaleX != 0 && info.tag != "Item" && tilePools.TryGetValue(RecordKey(info), out var tiles)
            && TakeLive(tiles) is { } tile)
        {
            o = FromTilePool(tile, info);
        }
        else o = Create(info);
        // Null does not always mean that nothing was spawned: a cloud has already listed itself,
        // and a held Chaser or Agent waits in mBirthStopObj. Such objects get no parent, no GObj
        // and no seeding from here.
        if (o == null) return;

        if (info.parentID != -1 && !LinkParent(o, info)) return;
        // This test must follow ApplyBehaviours, which can change tileScaleX: a CamControl entry
        // writes a width into the record, so its zone is listed with the tiles.
        if (info.tileScaleX != 0) mBirthTileObj.Add(o);
        else mBirthObj.Add(o);
        info.GObj = o;
        Seed(o, info);
    }

    /// <summary>
    /// The pool key of a record: the bound collection's name (which the object's sprite then
    /// carries, so that a returned object lands in the pool it is taken from), else the file's name.
    /// </summary>
    string RecordKey(MapObj info) =>
        PoolKey(info.spriteCollection != null ? info.spriteCollection.Name : info.spriteCollectionName, info.SpriteId);

    /// <summary>
    /// Takes entries from the front until one is not null, discarding the nulls for good. The
    /// result no longer belongs to the pool; null means the pool is now empty.
    /// </summary>
    static SceneObject? TakeLive(List<SceneObject> pool)
    {
        while (pool.Count > 0)
        {
            var o = pool[0];
            pool.RemoveAt(0);
            if (o != null) return o;
        }
        return null;
    }

    /// <summary>
    /// Treats parentID as an index into the current record list and builds that parent first if
    /// needed. False means the child was removed, and the caller must not list it.
    /// </summary>
    bool LinkParent(SceneObject o, MapObj info)
    {
        var records = MakePreFab.mMapObjList;
        MapObj? parent = records != null && info.parentID >= 0 && info.parentID < records.Count ? records[info.parentID] : null;
        if (parent != null && !ReferenceEquals(parent, info) && parentDepth < MaxParentDepth)
        {
            // In a parent loop no GObj is set while the calls nest, so only the depth limit stops
            // them. The innermost object then finds no parent object and is removed, and each
            // outer one follows as the calls unwind.
            parentDepth++;
            try { SpriteLoading(parent); }
            finally { parentDepth--; }
        }
        // Also reached when the parent record exists but gave no GObj, for instance because it is
        // not selected, is a cloud, or was held back by its behaviours.
        if (parent == null || parent.GObj == null)
        {
            o.Transform.Position -= new Vector3(100, 0, 0);
            Objects.Remove(o);
            return false;
        }
        // The child was already placed in world coordinates, so attaching has to keep them rather
        // than read them as an offset from the parent.
        o.Transform.AttachTo(parent.GObj.Transform, keepWorld: true);
        return true;
    }

    void Place(SceneObject o, MapObj info)
    {
        var t = o.Transform;
        // Records store x within the piece, and MapX shifts it to the scene: x 30 with MapX 12
        // lands at 18.
        t.Position = info.position.ToVector3() - new Vector3(MakePreFab.MapX, 0, 0);
        t.Rotation = info.rotation.ToQuaternion();
        t.LocalScale = info.localScale.ToVector3();
        o.Tag = info.tag ?? "Untagged";
        o.Name = info.name ?? "";
    }

    /// <summary>
    /// Leaves the collider and layer as the pooled object has them; only place, tag, name and
    /// behaviours are renewed.
    /// </summary>
    SceneObject? FromNamePool(SceneObject o, MapObj info)
    {
        Place(o, info);
        if (info.name == "Cloud") ShowCloud(o);
        else o.Active = true;
        return ApplyBehaviours(o, info, Form.NamePool) ? o : null;
    }

    SceneObject? FromKeyPool(SceneObject o, MapObj info)
    {
        o.Active = true;
        Place(o, info);
        ApplyCollider(o, info, fresh: false);
        return ApplyBehaviours(o, info, Form.KeyPool) ? o : null;
    }

    /// <summary>A plain tile again, laid out to the record's size, its own box refitted to that size.</summary>
    SceneObject? FromTilePool(SceneObject o, MapObj info)
    {
        o.Active = true;
        Place(o, info);
        o.Layer = info.layer;
        var tiled = o.Get<TiledSprite>();
        if (tiled != null)
        {
            tiled.DimensionsPx = new Vector2(info.tileScaleX, info.tileScaleY);
            tiled.Anchor = 6;
        }
        ApplyCollider(o, info, fresh: false);
        // ApplyCollider leaves a reused object's own collider untouched, but this tile has just
        // changed size, so the box is made again after DimensionsPx is set.
        if (info.colliderSize.x == -1 && tiled != null) tiled.MakeOwnCollider();
        return ApplyBehaviours(o, info, Form.KeyPool) ? o : null;
    }

    /// <summary>A safety cloud stands at z 0 and shows only while the clouds are on.</summary>
    void ShowCloud(SceneObject o)
    {
        var parent = o.Transform.Parent;
        if (parent != null) parent.Position = parent.Position with { Z = 0 };
        o.Transform.Position = o.Transform.Position with { Z = 0 };
        o.Active = mItemFuc != null && mItemFuc.b_Notfall;
    }

    SceneObject? Create(MapObj info)
    {
        var at = info.position.ToVector3() - new Vector3(MakePreFab.MapX, 0, 0);
        var rot = info.rotation.ToQuaternion();
        if (info.name == "Cloud")
        {
            if (ResourcesCon.sCloud == null) return null;
            var cloud = Objects.Spawn(ResourcesCon.sCloud, at, rot);
            cloud.Transform.LocalScale = info.localScale.ToVector3();
            cloud.Name = info.name;
            mBirthObj.Add(cloud);
            cloud.Layer = Layers.SafetyCloud;
            ShowCloud(cloud);
            // The cloud is complete and already in mBirthObj; returning null keeps SpriteLoading
            // from listing it again.
            return null;
        }
        bool item = info.tag == "Item";
        var template = item
            ? (info.spriteCollectionName != null && info.spriteCollectionName.Contains("safebox", StringComparison.Ordinal)
                ? ResourcesCon.sSafeBox : ResourcesCon.sItem)
            : info.tileScaleX != 0 ? ResourcesCon.sTile : ResourcesCon.sSprite;
        if (template == null) return null;
        var o = Objects.Spawn(template, at, rot);
        var sprite = o.Get<Sprite>();
        if (sprite != null)
        {
            sprite.SetSprite(info.spriteCollection, info.SpriteId);
            if (sprite is TiledSprite tiled)
            {
                tiled.DimensionsPx = new Vector2(info.tileScaleX, info.tileScaleY);
                tiled.Anchor = 6;
            }
        }
        o.Transform.LocalScale = info.localScale.ToVector3();
        o.Name = info.name ?? "";
        if (item)
        {
            MarkStealable(o, info);
            return o;
        }
        // Tag and layer have to be set before the behaviours, since ApplyClips reads both to
        // decide whether a clip starts by itself.
        o.Tag = info.tag ?? "Untagged";
        o.Layer = info.layer;
        ApplyCollider(o, info, fresh: true);
        return ApplyBehaviours(o, info, Form.New) ? o : null;
    }

    /// <summary>A stealable keeps its template's tag, layer and collider and pays what the map's score table says.</summary>
    static void MarkStealable(SceneObject o, MapObj info)
    {
        var mark = o.Add<Item>();
        mark.score = 10;
        mark.getLevel = 0;
        var collection = info.spriteCollectionName ?? "";
        if (!txtDataLoad.mSItemScore.TryGetValue(UserData.nowMapIndex, out var rows)) return;
        foreach (var row in rows)
        {
            // A row matches when its collection name occurs anywhere in the record's and the
            // sprite id is equal. The first match wins; with none, the score stays 10 and the
            // level 0.
            if (!collection.Contains(row.spirteCollection, StringComparison.Ordinal) || row.spirteID != info.SpriteId) continue;
            mark.score = row.score;
            mark.getLevel = row.lv;
            if (collection == "safebox") mark.safebox = true;
            return;
        }
    }

    /// <summary>
    /// (0, 0, 0) takes the collider away; x = −1 uses the sprite's own collider; any other size
    /// makes a box of at least 0.1 in depth (and the record keeps that depth).
    /// </summary>
    static void ApplyCollider(SceneObject o, MapObj info, bool fresh)
    {
        var c = info.colliderSize;
        var box = o.Get<ColliderBox>();
        if (c.x == 0 && c.y == 0 && c.z == 0)
        {
            if (box != null)
            {
                box.Enabled = false;
                Objects.RemoveNow(box);
            }
            return;
        }
        if (c.x == -1)
        {
            // The sprite's own collider is a box here; a new object makes it, a reused one keeps it.
            var sprite = o.Get<Sprite>();
            if (fresh)
            {
                if (box != null) Objects.RemoveNow(box);
                if (sprite != null) sprite.MakeOwnCollider();
            }
            return;
        }
        if (c.z < 0.1f)
        {
            c.z = 0.1f;
            info.colliderSize.z = 0.1f;
        }
        // A reused object may have lost its box to an earlier record with size (0, 0, 0), so one
        // is added when missing and every setting is written again.
        if (box == null) box = o.Add<ColliderBox>();
        box.Enabled = true;
        box.Size = c.ToVector3();
        box.Center = info.colliderCenter.ToVector3();
        box.Trigger = info.trigger;
    }

    /// <summary>
    /// Reuses a component already present, so an object coming back from a pool does not collect
    /// duplicates.
    /// </summary>
    static T Need<T>(SceneObject o) where T : Component, new()
    {
        var c = o.Get<T>();
        return c != null ? c : o.Add<T>();
    }

    /// <summary>Applies the record's behaviour entries in order; false when one ends the construction.</summary>
    bool ApplyBehaviours(SceneObject o, MapObj info, Form form)
    {
        var list = info.mMyComponentList;
        if (list == null) return true;
        foreach (var entry in list)
        {
            var d = entry.data ?? [];
            // Missing numbers read as 0, so null or short data does not throw: a MoveObj entry
            // with two numbers gets speed 0 and start distance 0.
            float D(int i) => i < d.Length ? d[i] : 0;
            switch (entry.name)
            {
                case "Rope":
                    Need<Rope>(o).ropeSpeed = D(0);
                    break;
                case "CamControl":
                    var zone = Need<CamControl>(o);
                    zone.CamControlSpeed = D(0);
                    zone.CamControlZoom = D(1);
                    // Stored in the record itself: collider width 2 at scale 1 gives 10.
                    info.tileScaleX = info.colliderSize.x * info.localScale.x * 5;
                    break;
                case "MoveObj":
                    var mover = Need<MoveObj>(o);
                    mover.mDIR_STATE = (MoveObj.DIR_STATE)(int)D(0);
                    mover.moveDis = D(1);
                    mover.moveSpeed = D(2);
                    mover.moveStartDis = D(3);
                    // A pooled mover would otherwise stay at the end of its former run.
                    if (form != Form.New) mover.reset();
                    break;
                case "BgChange":
                    var change = Need<BgChange>(o);
                    change.changeColor = new Color4(D(0), D(1), D(2), D(3));
                    // The flag is inverted: 0, or a missing fifth number, gives true.
                    change.b_color = D(4) == 0;
                    change.changeTime = D(5);
                    if (form == Form.New)
                    {
                        var plain = o.Get<Sprite>();
                        if (plain != null) Objects.RemoveNow(plain);
                    }
                    break;
                case "ChangeColor":
                    var tint = Need<ChangeColor>(o);
                    tint.changeColor = new Color4(D(0), D(1), D(2), D(3));
                    tint.changeTime = D(4);
                    break;
                case SpriteAnimatorKey:
                    ApplyAnimator(o, form, D(0), D(1), D(2));
                    break;
                case "animation":
                    if (form != Form.NamePool) ApplyClips(o, d);
                    break;
                case "Chaser":
                    var chaser = Need<Chaser>(o);
                    chaser.moveStartDis = D(0);
                    chaser.jumpTime = D(1);
                    Hold(o);
                    // Entries listed after this one are not applied, so anything a Chaser needs
                    // must come before it in the record.
                    return false;
                case "Miner":
                    var miner = Need<Miner>(o);
                    miner.moveStartDis = D(0);
                    miner.moveSpeed = D(1);
                    miner.mineNum = D(2);
                    miner.mineDis = D(3);
                    break;
                case "Agent":
                    // An agent less than 2 units ahead of the builder's own position, or behind
                    // it, is dropped: with the builder at x 5, one at 6.9 goes and one at 7 stays.
                    if (o.Transform.Position.X < Transform.Position.X + 2)
                    {
                        Objects.Remove(o);
                        return false;
                    }
                    var agent = Need<Agent>(o);
                    agent.mAgentClass = (Agent.AgentClass)(int)D(0);
                    agent.moveStartDis = D(1);
                    agent.moveSpeed = D(2);
                    agent.moveDis = D(3);
                    agent.jumpTime = D(4);
                    agent.mineDis = D(5);
                    agent.mineNum = D(6);
                    agent.attackDis = D(7);
                    agent.markBirthDis = D(8);
                    if (form != Form.New) agent.reset();
                    if (agent.mAgentClass == Agent.AgentClass._BOUNSDASH)
                    {
                        Hold(o);
                        return false;
                    }
                    break;
                case "LocalMoveAni":
                    var local = o.Get<LocalMoveAni>();
                    if (local == null) o.Add<LocalMoveAni>();
                    else if (form != Form.New) local.reset();
                    break;
                case "getStar2":
                    if (form == Form.New) o.Add<getStar2>();
                    break;
                case "JumpStand":
                    Need<JumpStand>(o).jumpHeight = D(0);
                    break;
            }
        }
        return true;
    }

    void Hold(SceneObject o)
    {
        // A reused object can be held again, and the check keeps it from being listed twice.
        if (!mBirthStopObj.Contains(o)) mBirthStopObj.Add(o);
    }

    /// <summary>
    /// Only a new object gets its library and default clip bound. A sprite-pool object is left as
    /// it is, and from the name pools only "Dallar" restarts its clip. A library index out of range
    /// binds null and nothing plays.
    /// </summary>
    static void ApplyAnimator(SceneObject o, Form form, float library, float clip, float auto)
    {
        if (form == Form.KeyPool) return;
        if (form == Form.NamePool)
        {
            var a = o.Get<FrameAnimator>();
            if (o.Name == "Dallar" && a != null) a.Play((int)clip);
            return;
        }
        var animator = Need<FrameAnimator>(o);
        var libs = ResourcesCon.mLoadSpriteAni;
        int lib = (int)library;
        animator.Library = libs != null && lib >= 0 && lib < libs.Length ? libs[lib] : null;
        animator.DefaultClipId = (int)clip;
        animator.AutoPlay = auto == 1;
        if (auto == 1 && animator.Library != null) animator.Play();
    }

    /// <summary>
    /// Slots from index 1 on name the clips to add, while d[0] is a position within d, not a clip
    /// slot. With [2, 7, 4], clips 7 and 4 are added, and d[2] makes clip 4 play. A negative d[0]
    /// starts nothing.
    /// </summary>
    static void ApplyClips(SceneObject o, float[] d)
    {
        var clips = ResourcesCon.mLoadAniClip;
        if (clips == null || d.Length == 0) return;
        var player = Need<ClipPlayer>(o);
        MotionClip? At(float slot)
        {
            int i = (int)slot;
            return i >= 0 && i < clips.Length ? clips[i] : null;
        }
        for (int i = 1; i < d.Length; i++)
        {
            var clip = At(d[i]);
            // A pooled object may still carry the clip, so it is added only when the player has
            // none of that name.
            if (clip != null && player[clip.Name] == null) player.AddMotion(clip, clip.Name);
        }
        int auto = (int)d[0];
        if (auto < 0 || auto >= d.Length || o.Tag == "Item" || o.Layer == Layers.NoAutoClip) return;
        var first = At(d[auto]);
        if (first != null) player.Play(first.Name);
    }
}
