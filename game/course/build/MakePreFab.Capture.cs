/*
 * Turns a course laid out in the scene into the sorted lists that LandMake builds from. make first
 * numbers the variant groups, then records the course objects, then collects camera lines, speed
 * lines and background change points. Tiled objects are cut into one record per tile by CutTiles,
 * while the rest go through Capture, which also stores their behaviours as named float arrays. The
 * records are sorted by x because BuildStep walks them in order and stops at the first one out of
 * range. A del of 1 removes the captured course objects afterwards; makeFile passes 0 to keep them
 * and writes the lists to disk.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.World;

namespace Game.Course;

public static partial class MakePreFab
{
    /// <summary>The tags of course objects, in the order the capture visits them.</summary>
    public static readonly ImmutableArray<string> CourseTags = ["Ground", "Ground2", "Coin", "Deco", "Trap", "Building", "Glass", "Rope", "Item", "CamControl"];

    // A tile whose end lies within half a pixel of the width counts as whole.
    const float TileSlack = 0.005f;

    /// <summary>Captures the course laid out in the scene into the current lists and removes the captured objects.</summary>
    public static void make() => make(1);

    public static void make(int del)
    {
        // The groups must come first: SetGroup copies group.index into each record, and that index
        // is assigned here.
        makeChageObj();
        makeMapObj(del);
        makeCamLine();
        makeSpeedLine();
        makeChangeBG();
    }

    /// <summary>Authoring: captures the scene's course, keeping its objects, and saves it as a piece file.</summary>
    public static void makeFile(string path)
    {
        make(0);
        Save(path);
    }

    /// <summary>Writes the current lists as a piece file at <paramref name="path"/>.</summary>
    public static void Save(string path)
    {
        foreach (var name in new[] { "SelList", "mMapObjList", "CamPosList", "SpeedLineList", "ChangeBgList" }) EngineLog.Write(name);
        // An existing file at the path is overwritten.
        File.WriteAllBytes(path, MapFileWriter.Write(SelList, mMapObjList, CamPosList, SpeedLineList, ChangeBgList));
    }

    public static void makeChageObj()
    {
        SelList = new();
        foreach (var group in Objects.FindAll<ChangeObj>())
        {
            SelList.Add(new MapData.SelInfo(group.inGos, group.chance));
            // The index is the group's place in SelList, which LandMake.SelectedObj later uses to
            // look the group up, so the list must not be reordered.
            group.index = SelList.Count - 1;
        }
    }

    public static void makeMapObj(int del)
    {
        var records = new List<MapObj>();
        mMapObjList = records;
        var objects = new List<SceneObject>();
        foreach (var tag in CourseTags) objects.AddRange(Objects.FindAllWithTag(tag));
        foreach (var o in objects)
        {
            var tiled = o.Get<TiledSprite>();
            // Ropes stay whole even when their sprite is tiled, because cut tiles carry only a
            // sprite and a box, and the rope's behaviour would be lost.
            if (tiled == null || o.Tag == "Rope") continue;
            CutTiles(o, tiled, records);
            if (del == 1) Objects.RemoveNow(o);
        }
        // These objects are removed only at the end, since the parent search below still reads
        // their transforms.
        var linked = new List<SceneObject>();
        foreach (var o in objects)
        {
            if (o == null) continue;
            // With del 0 the tiled objects still exist at this point, and this check keeps them
            // from being recorded a second time.
            if (o.Get<TiledSprite>() != null && o.Tag != "Rope") continue;
            records.Add(Capture(o));
            linked.Add(o);
        }
        // Sorting comes before linking because parentID is an index into the sorted list: a parent
        // that lands at position 7 gives its children 7. Reordering the list later would break the
        // links.
        records.Sort(SortMapObjPosX);
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            r.parentID = -1;
            // Cut tiles have no GObj, so they neither get a parent nor can be found as one. Only
            // the direct parent is looked up, and -1 stays when it was not recorded.
            var parent = r.GObj != null ? r.GObj.Transform.Parent : null;
            if (parent == null) continue;
            for (int j = 0; j < records.Count; j++)
                if (records[j].GObj != null && records[j].GObj == parent.Object) r.parentID = j;
        }
        if (del == 1) foreach (var o in linked) Objects.RemoveNow(o);
    }

    /// <summary>One record per tile of a tiled object: whole tiles are plain sprites, the cut last one stays tiled.</summary>
    static void CutTiles(SceneObject o, TiledSprite tiled, List<MapObj> records)
    {
        var t = o.Transform;
        var dims = tiled.DimensionsPx;
        var s = t.LocalScale;
        var p = t.Position;
        float theta = t.Euler.Z * MathF.PI / 180;
        // The anchor number splits into a row (0 bottom, 1 middle, 2 top) and a column (0 left, 1
        // centre, 2 right), and cx and cy become the area's upper left corner. At 100 pixels per
        // unit, anchor 4 with 400 by 100 pixels, scale 1 and position (10, 2) gives cx = 8 and cy
        // = 2.5.
        int row = tiled.Anchor / 3, col = tiled.Anchor % 3;
        float a = row switch { 1 => 0.5f, 0 => 1f, _ => 0f };
        float cy = row switch { 1 => p.Y + dims.Y / 200 * s.Y, 0 => p.Y + dims.Y / 100 * s.Y, _ => p.Y };
        float cx = col switch { 1 => p.X - dims.X / 200 * s.X, 2 => p.X - dims.X / 100 * s.X, _ => p.X };
        var image = tiled.ImageSize;
        float v = image.X, h = image.Y, width = dims.X / 100;
        var box = o.Get<ColliderBox>();
        // A disabled box counts as no box, so the tiles get no collider data.
        if (box != null && !box.Enabled) box = null;
        // Tiles are laid out as if unrotated and then turned about the object's own position, so a
        // sloped row keeps its slope.
        var turn = Matrix3x2.CreateRotation(theta, new Vector2(p.X, p.Y));
        // A tile without width or a zero scale cannot advance: the whole area is one tiled record.
        if (v <= 0 || s.X <= 0)
        {
            var whole = Record(o, tiled);
            whole.tileScaleX = dims.X;
            whole.tileScaleY = dims.Y;
            records.Add(whole);
            return;
        }
        // With a width of 2.5, a tile 1 unit wide and scale 1, u takes 0, 1 and 2. The third tile
        // would end at 3, beyond 2.505, so it is the cut one and keeps 250 - 200 = 50 pixels. With
        // a width of 3 the third tile is whole, and the slack keeps rounding from adding a sliver
        // after it.
        for (float u = 0; u < width - TileSlack; u += v * s.X)
        {
            var r = Record(o, tiled);
            var at = Vector2.Transform(new Vector2(cx + u + v * (s.X - 1) / 100, cy), turn);
            r.position = new MyVector(at.X, at.Y, p.Z);
            bool last = u + v > width + TileSlack;
            if (last)
            {
                r.tileScaleX = dims.X - 100 * u;
                r.tileScaleY = 100 * h;
            }
            // Each tile gets its own slice of the box, as wide as the tile and as high as the
            // original. Its centre is half the slice width from the tile's left edge, and a * h
            // moves the vertical centre from the anchor to the top edge: a bottom-anchored box
            // centred at 0.5 * h ends up at -0.5 * h.
            if (box != null)
            {
                r.trigger = box.Trigger;
                float w = last ? width - u : v;
                r.colliderSize = new MyVector(w, box.Size.Y, box.Size.Z);
                r.colliderCenter = new MyVector(w * 0.5f, box.Center.Y - a * h, box.Center.Z);
            }
            records.Add(r);
        }
    }

    /// <summary>
    /// Common base of tile and object records. The -1 values mean no group and no parent; SetGroup
    /// may replace the first, and makeMapObj fills in the second after sorting.
    /// </summary>
    static MapObj Record(SceneObject o, Sprite? sprite)
    {
        var t = o.Transform;
        var r = new MapObj
        {
            position = new MyVector(t.Position),
            rotation = new MyQuaternion(t.Rotation),
            localScale = new MyVector(t.LocalScale),
            name = o.Name,
            tag = o.Tag,
            layer = o.Layer,
            selInfoIndex = -1,
            parentID = -1,
        };
        if (sprite != null)
        {
            // A sprite without a collection is only logged; the record is still made, with a null
            // collection name.
            if (sprite.Set == null) EngineLog.Write(o.Name + " has a sprite without a collection");
            r.spriteCollection = sprite.Set;
            r.spriteCollectionName = sprite.Set != null ? sprite.Set.Name : null;
            r.SpriteId = sprite.SpriteId;
        }
        SetGroup(o, r);
        return r;
    }

    /// <summary>An object belongs to the variant group on its grandparent, in the part whose root it lies under.</summary>
    static void SetGroup(SceneObject o, MapObj r)
    {
        var parent = o.Transform.Parent;
        var grand = parent != null ? parent.Parent : null;
        var group = grand != null ? grand.Object.Get<ChangeObj>() : null;
        // The index stays -1 here, which SelectedObj takes as not belonging to a group and always
        // accepts.
        if (group == null) return;
        r.selInfoIndex = group.index;
        for (int j = 0; j < group.inGos.Length; j++)
        {
            var root = group.inGos[j];
            if (root != null && IsUnder(o.Transform, root.Transform)) r.selInfoPart = j;
        }
    }

    static bool IsUnder(Transform t, Transform root)
    {
        // The walk starts at the parent, so a root does not count as lying under itself.
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    static MapObj Capture(SceneObject o)
    {
        if (o.Name == "Star1") EngineLog.Write(o.Name);
        var sprite = o.Get<Sprite>();
        var r = Record(o, sprite);
        // The link to the live object lets makeMapObj match parents to records.
        r.GObj = o;
        if (sprite is TiledSprite tiled)
        {
            r.tileScaleX = tiled.DimensionsPx.X;
            r.tileScaleY = tiled.DimensionsPx.Y;
        }
        var box = o.Get<ColliderBox>();
        if (box != null && box.Enabled)
        {
            r.colliderSize = new MyVector(box.Size);
            r.colliderCenter = new MyVector(box.Center);
            r.trigger = box.Trigger;
        }
        var list = new List<MyComponent>();
        // This has to follow the box capture, because several behaviours overwrite the trigger
        // flag or the collider centre that the box supplied.
        CaptureBehaviours(o, r, list);
        // An object without behaviours gets null, not an empty list.
        r.mMyComponentList = list.Count > 0 ? list : null;
        return r;
    }

    /// <summary>
    /// The names and the order of the floats are the stored format, so a change here must be
    /// matched by the code that reads the records.
    /// </summary>
    static void CaptureBehaviours(SceneObject o, MapObj r, List<MyComponent> list)
    {
        var rope = o.Get<Rope>();
        if (rope != null) { list.Add(new("Rope", [rope.ropeSpeed])); r.trigger = true; }
        var zone = o.Get<CamControl>();
        if (zone != null)
        {
            list.Add(new("CamControl", [zone.CamControlSpeed, zone.CamControlZoom]));
            r.trigger = true;
            // The record moves left by the zone's x scale while its collider centre moves right by
            // 1 in local units. For an unrotated zone at x 20 with scale 3, the record lies at 17
            // and the centre is back at 17 + 3 = 20.
            r.colliderCenter = new MyVector(1, 0, 0);
            r.position.x -= o.Transform.LocalScale.X;
        }
        var mover = o.Get<MoveObj>();
        if (mover != null)
        {
            list.Add(new("MoveObj", [(float)mover.mDIR_STATE, mover.moveDis, mover.moveSpeed, mover.moveStartDis]));
            r.trigger = true;
        }
        var bg = o.Get<BgChange>();
        if (bg != null)
        {
            var c = bg.changeColor;
            list.Add(new("BgChange", [c.R, c.G, c.B, c.A, bg.b_color ? 0 : 1, bg.changeTime]));
        }
        var tint = o.Get<ChangeColor>();
        if (tint != null)
        {
            var c = tint.changeColor;
            list.Add(new("ChangeColor", [c.R, c.G, c.B, c.A, tint.changeTime]));
        }
        var animator = o.Get<FrameAnimator>();
        if (animator != null)
        {
            var lib = animator.Library;
            // 1 selects the library named TrapAni; any other library, or none, gives 0.
            float which = lib != null && lib.Name == "TrapAni" ? 1 : 0;
            list.Add(new(LandMake.SpriteAnimatorKey, [which, animator.DefaultClipId, animator.AutoPlay ? 1 : 0]));
        }
        var player = o.Get<ClipPlayer>();
        if (player != null && player.DefaultClip != null) list.Add(new("animation", ClipSlots(o, player)));
        var chaser = o.Get<Chaser>();
        if (chaser != null) { list.Add(new("Chaser", [chaser.moveStartDis, chaser.jumpTime, 0, 0])); r.trigger = true; }
        var miner = o.Get<Miner>();
        if (miner != null) list.Add(new("Miner", [miner.moveStartDis, miner.moveSpeed, miner.mineNum, miner.mineDis]));
        var agent = o.Get<Agent>();
        if (agent != null)
            list.Add(new("Agent", [(float)agent.mAgentClass, agent.moveStartDis, agent.moveSpeed, agent.moveDis, agent.jumpTime,
                agent.mineDis, agent.mineNum, agent.attackDis, agent.markBirthDis]));
        // These two have no settings, so the name alone records that they are present.
        if (o.Get<LocalMoveAni>() != null) list.Add(new("LocalMoveAni", null));
        if (o.Get<getStar2>() != null) list.Add(new("getStar2", null));
        var spring = o.Get<JumpStand>();
        if (spring != null) list.Add(new("JumpStand", [spring.jumpHeight]));
    }

    /// <summary>The clip slots of an animated object: registry indexes of its clips and the slot that plays on its own.</summary>
    static float[] ClipSlots(SceneObject o, ClipPlayer player)
    {
        // Slot 0 holds the number of the clip that starts by itself, or -1 for none; the later
        // slots hold registry indexes. With clips at 5, unregistered and 9, and the last one as
        // automatic default, the result is 2, 5, 9, 0: an unregistered clip is skipped without a
        // gap.
        var slots = new float[player.Clips.Count + 1];
        slots[0] = -1;
        int k = 1;
        foreach (var state in player.Clips)
        {
            // When a name is registered more than once, its last entry is used.
            int j = ResourcesCon.mLoadAniClipName.LastIndexOf(state.Name);
            if (j < 0) continue;
            slots[k] = j;
            // Objects tagged Item keep -1 here even if their player starts automatically.
            if (player.AutoPlay && state.Name == player.DefaultClip && o.Tag != "Item") slots[0] = k;
            k++;
        }
        return slots;
    }

    public static void makeCamLine()
    {
        CamPosList = new();
        foreach (var line in Objects.FindAll<CamLine>())
        {
            var m = line.Transform.Position;
            // Nodes are offsets from their line's position. Those of all lines go into one list
            // that is then sorted by x, so which line a node came from is not kept.
            foreach (var n in line.nodes) CamPosList.Add(new camLinePos(n.X + m.X, n.Y + m.Y, n.Z + m.Y, n.W == 0));
        }
        CamPosList.Sort(CamPosListSortX);
    }

    public static void makeSpeedLine()
    {
        SpeedLineList = new();
        foreach (var marker in Objects.FindAll<speedLine>())
        {
            var m = marker.Transform.Position;
            // Only X and Y are shifted by the marker's position; Z is taken over as it stands.
            foreach (var n in marker.nodes) SpeedLineList.Add(new MyVector(n.X + m.X, n.Y + m.Y, n.Z));
        }
        SpeedLineList.Sort(LandMake.SortX);
    }

    public static void makeChangeBG()
    {
        ChangeBgList = new();
        // Only the x of each marker matters, as the point along the course.
        foreach (var o in Objects.FindAllWithTag("ChangeBg")) ChangeBgList.Add(o.Transform.Position.X);
        ChangeBgList.Sort(ChangeBGSortX);
    }

    /// <summary>
    /// CompareTo is used because a difference cast to int would make 10.4 and 10.0 equal.
    /// </summary>
    public static int SortMapObjPosX(MapObj a, MapObj b) => a.position.x.CompareTo(b.position.x);
    public static int CamPosListSortX(camLinePos a, camLinePos b) => a.x.CompareTo(b.x);
    public static int ChangeBGSortX(float a, float b) => a.CompareTo(b);
}
