using System.Numerics;
using System.Xml;
using Engine;
using Game.Core;
using Game.Course;
using Game.Runner;
using Game.World;

namespace Game.Tests;

/// <summary>
/// What a test lays out for the run: box courses (ground, walls, ropes, springs, traps, pick-ups
/// and loot), pieces of course records for the real course builder, and the design rows a test
/// brings in place of the shipped ones.
/// </summary>
public sealed partial class RunRig
{
    // ---- box courses -------------------------------------------------------------------------

    public static SceneObject Box(string name, string tag, int layer, Vector3 centre, Vector3 size, bool trigger = false, float angle = 0)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        o.Transform.Position = centre;
        if (angle != 0) o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
        var c = o.Add<ColliderBox>();
        c.Size = size;
        c.Trigger = trigger;
        return o;
    }

    /// <summary>Flat ground with its top at <paramref name="top"/>, from x0 to x1.</summary>
    public static SceneObject Ground(float x0, float x1, float top = 0, string tag = "Ground", int layer = Layers.Ground, string name = "ground") =>
        Box(name, tag, layer, new Vector3((x0 + x1) / 2, top - 0.5f, 0), new Vector3(x1 - x0, 1, 1));

    public static SceneObject Wall(float x, float height, float top0 = 0) =>
        Box("wall", "Untagged", Layers.Ground, new Vector3(x + 0.25f, top0 + height / 2, 0), new Vector3(0.5f, height, 1));

    public static SceneObject RopeAt(float x0, float x1, float y, float speed = RunnerTuning.OnRopeSpeedMax)
    {
        var o = Box("Rope", "Rope", Layers.Rope, new Vector3((x0 + x1) / 2, y, 0), new Vector3(x1 - x0, 0.1f, 1), trigger: true);
        o.Add<Rope>().ropeSpeed = speed;
        return o;
    }

    public static SceneObject Spring(float x, float top = 0)
    {
        // A pad 0.4 high: a falling runner's 0.5 probe meets it before the landing ray meets the ground.
        var o = Box("JumpStand", "Deco", Layers.Spring, new Vector3(x, top + 0.2f, 0), new Vector3(1.2f, 0.4f, 1), trigger: true);
        o.Add<JumpStand>();
        return o;
    }

    public static SceneObject Trap(float x, float top = 0, string name = "trap") =>
        Box(name, "Trap", Layers.Default, new Vector3(x, top + 0.4f, 0), new Vector3(0.5f, 0.8f, 1), trigger: true);

    /// <summary>A pick-up with a trigger box at a place, tagged "Coin" and dressed in a sprite of the row <paramref name="set"/>/<paramref name="id"/>.</summary>
    public static SceneObject PickUp(string name, Vector3 at, string set = "Gold", int id = 1, string tag = "Coin")
    {
        var o = Objects.NewObject(name);
        o.Tag = tag;
        o.Layer = Layers.Coin;
        o.Transform.Position = at;
        var box = o.Add<ColliderBox>();
        box.Size = new Vector3(0.4f, 0.4f, 1);
        box.Trigger = true;
        o.Add<Sprite>().Set = new SpriteSet(set);
        o.Get<Sprite>()!.SpriteId = id;
        return o;
    }

    /// <summary>A stealable object in the builder's list, after the scenery entries the steal scan skips.</summary>
    public SceneObject Stealable(float x, int score = 100, int level = 1, bool safebox = false, int frame = 0, string set = "StealItem")
    {
        while (Land.mBirthObj.Count < CharMove.StealScanStart) Land.mBirthObj.Add(Objects.NewObject("scenery"));
        var o = Objects.NewObject(safebox ? "safeBox" : "loot");
        o.Tag = "Item";
        o.Transform.Position = new Vector3(x, 1.2f, 0);
        var s = o.Add<Sprite>();
        s.Set = new SpriteSet(set);
        s.SpriteId = frame;
        var item = o.Add<Item>();
        item.score = score;
        item.getLevel = level;
        item.safebox = safebox;
        Land.mBirthObj.Add(o);
        return o;
    }

    // ---- pieces for the course builder -------------------------------------------------------

    public static MapObj Record(string name, string tag, int layer, Vector3 at, Vector3 collider, bool trigger = false,
        SpriteSet? set = null, int frame = 0, params MyComponent[] behaviours) => new()
    {
        position = new MyVector(at),
        rotation = new MyQuaternion { w = 1 },
        localScale = new MyVector(1, 1, 1),
        spriteCollectionName = set?.Name,
        spriteCollection = set,
        SpriteId = frame,
        colliderSize = new MyVector(collider),
        colliderCenter = new MyVector(0, 0, 0),
        trigger = trigger,
        name = name,
        tag = tag,
        layer = layer,
        selInfoIndex = -1,
        parentID = -1,
        mMyComponentList = behaviours.Length > 0 ? behaviours.ToList() : null,
    };

    /// <summary>Ground records with their tops at <paramref name="top"/>, from x0 to x1 in steps of 10.</summary>
    public static IEnumerable<MapObj> GroundRecords(float x0, float x1, float top)
    {
        for (float x = x0; x < x1; x += 10)
            yield return Record("Ground", "Ground", Layers.Ground, new Vector3(x + 5, top - 0.5f, 0), new Vector3(10, 1, 1));
    }

    public static MapData Piece(IEnumerable<MapObj> records, float endPad = 0)
    {
        var list = records.OrderBy(r => r.position.x).ToList();
        return new MapData
        {
            MapObjList = list,
            startX = list.Count > 0 ? list[0].position.x : 0,
            endX = list.Count > 0 ? list[^1].position.x + endPad : 0,
        };
    }

    /// <summary>
    /// Makes the piece current and lets the builder run. The tutorial keeps its piece where it
    /// was laid out, as its run start does.
    /// </summary>
    public void UseCourse(MapData piece, bool tutorial = false)
    {
        Land.mMapData.Add(piece);
        if (Land.mapListArr != null) Land.mapListArr[0] = Land.mMapData.Count - 1;
        MakePreFab.MapX = 0;
        MakePreFab.changeMap(piece);
        if (tutorial) MakePreFab.MapX = 0;
        // The builder walks the new piece from its first object, whatever it built of the one before.
        Land.index = 0;
        MakePreFab.MapAllLoad = false;
    }

    // ---- design rows -------------------------------------------------------------------------

    /// <summary>A design row from its XML element text.</summary>
    public static XmlElement Row(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        return doc.DocumentElement!;
    }

    public static void PickUpRow(string key, int score, int gold, float extra)
    {
        int cut = key.LastIndexOf('_');
        txtDataLoad.mInGameItemData[key] = new InGameItemData(Row(
            $"<item ImageC=\"{key[..cut]}\" ImageId=\"{key[(cut + 1)..]}\" score=\"{score}\" gold=\"{gold}\" extraVaue=\"{extra}\"/>"));
    }

    public static void StealSkill(params float[] values)
    {
        while (txtDataLoad.mSkillData.Count < 2) txtDataLoad.mSkillData.Add(new SkillData(Row("<skill/>")));
        var levels = string.Concat(values.Select(v => $"<SkillLevel cost=\"1\" value=\"{v}\"/>"));
        txtDataLoad.mSkillData.Add(new SkillData(Row($"<skill>{levels}</skill>")));
    }

    /// <summary>One safe-box kind's grids: (value, chance) rows for gold, score and treasure.</summary>
    public static SafeBoxData SafeBox((int v, int c)[] gold, (int v, int c)[] score, (int v, int c)[] treasure)
    {
        static string Rows((int v, int c)[] rows) => string.Concat(rows.Select(r => $"<row value=\"{r.v}\" chance=\"{r.c}\"/>"));
        return new SafeBoxData(Row($"<kind><gold>{Rows(gold)}</gold><score>{Rows(score)}</score><collection>{Rows(treasure)}</collection></kind>"));
    }

    /// <summary>A plain character without a revival, so that a run's end is a game over.</summary>
    public static void PlainCharacter(int gauge = 700)
    {
        txtDataLoad.mCharData.Clear();
        txtDataLoad.mCharData[0] = new CharData { ID = 0, AbilityID = (int)ABILLTY._SpeedUp, Ability = [0.02f], timeGauge = [gauge], upGrade = 0 };
        txtDataLoad.mballonData.Clear();
        txtDataLoad.mSkillData.Clear();
        UserData.selCharIndex = 0;
        UserData.sel_EquipItem = new();
        UserData.randomBoxType = 2;
    }

    public const string HallSet = "ShowTime";

    /// <summary>The treasure hall's frames the bonus run reads: piles, the last stack, cases, keys and doors.</summary>
    public static SpriteSet Hall { get; } = BuildHall();

    static SpriteSet BuildHall()
    {
        var set = new SpriteSet(HallSet, 100);
        foreach (int id in new[] { 4, 10, 11, 17, 21, 23, 25, 31, 32, 33, 34, 36, 37, 38, 1 })
            set.Simple(id, "hall" + id, new Vector2(60, 60), SpriteShape.RoundRect, Palette.Gold);
        return set;
    }

    public static BounsItem HallRow(int frame, int score, int weight) =>
        new(Row($"<Item ImageC=\"{HallSet}\" spirteID=\"{frame}\" score=\"{score}\" weight=\"{weight}\" />"));

    public static bonusCaseItem CaseRow(int cls, int num, float chance) =>
        new(Row($"<Case class=\"{cls}\" num=\"{num}\" chance=\"{chance.ToString(System.Globalization.CultureInfo.InvariantCulture)}\" />"));

    public void Ability(ABILLTY a, float value) => Items.ability.Add([(float)(int)a, value]);

    /// <summary>The first draw of <see cref="Rng"/> after seeding with <paramref name="seed"/>.</summary>
    public static int FirstDraw(int seed) => new Random(seed).Next(0, 100);

    /// <summary>A seed whose first whole-number draw from 0 to 99 meets the test.</summary>
    public static int SeedWhere(Func<int, bool> test)
    {
        for (int seed = 1; ; seed++)
            if (test(FirstDraw(seed))) return seed;
    }
}
