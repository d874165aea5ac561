/*
 * Turns the object statements of a course source into map objects. PlaceObject takes the current
 * segment and picks a method by keyword; that method reads the line's values, refuses bad ones
 * with line.Error, builds a CourseRecord and passes it to Add. Horizontal positions count from the
 * segment's left edge X0 and heights from its top. A few statements also, or only, write to shared
 * compiler state: speed, bgChanges, marks and parents. The compiler's kind decides whether
 * tutorial marks and bonus hall items are allowed.
 */
using System.Collections.Frozen;
using Game.Course.Art;
using static Game.Course.Authoring.CourseVocabulary;

namespace Game.Course.Authoring;

public sealed partial class CourseCompiler
{
    /// <summary>
    /// Decorations drawn from the course's own sprite collection, the set field. Names match by
    /// exact case.
    /// </summary>
    static readonly FrozenDictionary<string, int> CourseDeco = new Dictionary<string, int>
    {
        ["chimney"] = CourseSprite.Chimney, ["antenna"] = CourseSprite.Antenna, ["tank"] = CourseSprite.WaterTank,
        ["plant"] = CourseSprite.Plant, ["vent"] = CourseSprite.Vent, ["dish"] = CourseSprite.Dish, ["skylight"] = CourseSprite.Skylight,
        ["sign"] = CourseSprite.Sign, ["bunting"] = CourseSprite.Bunting, ["laundry"] = CourseSprite.Laundry, ["pole"] = CourseSprite.Pole,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Decorations drawn from the ShowTime collection. Deco looks here first, so a name present in
    /// both tables would take the hall picture.
    /// </summary>
    static readonly FrozenDictionary<string, int> HallDeco = new Dictionary<string, int>
    {
        ["pillar"] = BonusArt.Pillar, ["lamp"] = BonusArt.Lamp, ["banner"] = BonusArt.Banner, ["velvet"] = BonusArt.VelvetRope,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Places what one statement describes. A keyword that no case takes ends in an error, so a new
    /// statement needs its own case here.
    /// </summary>
    void PlaceObject(CourseLine line)
    {
        var seg = Current(line);
        switch (line.Keyword)
        {
            case "coins": Coins(line, seg); break;
            case "coin": Coin(line, seg, line.Text("kind", "Coin"), seg.X0 + line.Number("at"), seg.Top + line.Number("h", 1)); break;
            case "pickup": PickUp(line, seg); break;
            case "loot": Loot(line, seg); break;
            case "safe": Safe(line, seg); break;
            case "deco": Deco(line, seg); break;
            case "trap": Trap(line, seg); break;
            case "rock": Rock(line, seg); break;
            case "glass": Glass(line, seg); break;
            case "light": Light(line, seg); break;
            case "spring": Spring(line, seg); break;
            case "rope": Rope(line, seg); break;
            case "ledge": Ledge(line, seg); break;
            case "mover": Mover(line, seg); break;
            // The default height of -0.4 puts the cloud slightly below the roof line.
            case "cloud": Add(line, CourseRecord.Sprite(set, CourseSprite.SafetyCloud, seg.X0 + line.Number("at"), seg.Top + line.Number("h", -0.4f), ZFront, "Cloud", "Deco", LayerCloud)); break;
            case "zoom": Zoom(line, seg); break;
            // Places no object. The zone is stored as a vector with the course position in the
            // first part and the factor in the third.
            case "speed": speed.Add(new MyVector(seg.X0 + line.Number("at"), 0, AtLeastOne(line, line.Number("factor")))); break;
            case "bg": Background(line, seg); break;
            case "mark": Mark(line, seg); break;
            case "pile": HallItem(line, seg, BonusArt.PileFrames[0]); break;
            case "goldbar": HallItem(line, seg, BonusArt.GoldBar); break;
            case "case": HallItem(line, seg, line.WordText(0, "chest or briefcase") switch
            {
                "chest" => BonusArt.Chest, "briefcase" => BonusArt.Briefcase, var w => throw line.Error($"no case called '{w}'; use chest or briefcase"),
            }); break;
            case "key": HallItem(line, seg, BonusArt.KeyHook); break;
            case "door": Door(line, seg); break;
            default: throw line.Error($"unknown statement '{line.Keyword}'");
        }
    }

    /// <summary>
    /// Written as factor &gt;= 1, so that NaN, for which each such comparison is false, is refused
    /// together with values below 1.
    /// </summary>
    static float AtLeastOne(CourseLine line, float factor) => factor >= 1 ? factor : throw line.Error("a speed factor is 1 or more");

    /// <summary>
    /// Lays a row of coins from from= to to=, both ends included. The shape and range checks come
    /// before the loop, so a bad range adds nothing.
    /// </summary>
    void Coins(CourseLine line, Segment seg)
    {
        string shape = line.WordText(0, "line or arc");
        float from = line.Number("from"), to = line.Number("to"), h = line.Number("h", 1), every = line.Number("every", 0.9f);
        // Only an arc reads top=. For a line it is 0, which removes the curve from the height
        // formula below.
        float rise = line.Number("rise", 0), top = shape == "arc" ? line.Number("top", 2) : 0;
        string coin = line.Text("kind", "Coin");
        if (shape is not ("line" or "arc")) throw line.Error($"coins go in a 'line' or an 'arc', not '{shape}'");
        if (!(to > from)) throw line.Error("coins run from= a smaller to= a larger position");
        if (every < 0.4f) throw line.Error("coins closer than every=0.4 overlap");
        // every= is the least spacing, not the exact one. From 0 to 2 with 0.9 gives 2.22, so 2
        // gaps and 3 coins, which then spread out to 0, 1 and 2. The 0.001 keeps a coin that
        // rounding would lose when the length is an exact multiple, such as 2.7 / 0.9.
        int n = (int)MathF.Floor((to - from) / every + 0.001f) + 1;
        for (int i = 0; i < n; i++)
        {
            // A range shorter than every= gives one coin, and dividing by n - 1 would then be 0 /
            // 0. It is placed at from= instead.
            float t = n == 1 ? 0 : i / (float)(n - 1);
            float x = from + (to - from) * t;
            // The last term is a parabola that is 0 at both ends and equals top in the middle.
            // With h = 1, top = 2 and no rise, the height goes 1, 3, 1; rise= tilts the whole row
            // evenly.
            float y = h + rise * t + 4 * top * t * (1 - t);
            Coin(line, seg, coin, seg.X0 + x, seg.Top + y);
        }
    }

    /// <summary>
    /// Takes a finished course position, not one relative to the segment: callers add X0 and Top
    /// themselves.
    /// </summary>
    void Coin(CourseLine line, Segment seg, string coin, float x, float y)
    {
        // Checked before the table is indexed, because PickUps holds other names too and a missing
        // one would fail without naming the course line.
        if (coin is not ("Coin" or "Coin5" or "Coin10")) throw line.Error($"'{coin}' is not a coin; use Coin, Coin5 or Coin10");
        var (collection, id) = PickUps[coin];
        Add(line, CourseRecord.Sprite(collection, id, x, y, ZCoin, coin, "Coin", LayerDefault).Box(0.5f, 0.5f, 0, 0, trigger: true));
    }

    void PickUp(CourseLine line, Segment seg)
    {
        string what = line.WordText(0, "a pick-up name");
        // Names starting with Coin are refused although the table has them, since coins have
        // statements of their own. The error list leaves them out for the same reason.
        if (!PickUps.TryGetValue(what, out var sprite) || what.StartsWith("Coin", StringComparison.Ordinal))
            throw line.Error($"no pick-up called '{what}'; use one of {string.Join(", ", PickUps.Keys.Where(k => !k.StartsWith("Coin", StringComparison.Ordinal)))}");
        Add(line, CourseRecord.Sprite(sprite.Collection, sprite.Id, seg.X0 + line.Number("at"), seg.Top + line.Number("h", 1.2f), ZCoin, what, "Coin", LayerDefault)
            .Box(0.7f, 0.7f, 0, 0, trigger: true));
    }

    /// <summary>
    /// Guards statements that need a roof under them; loot, safes and searchlights call it before
    /// reading any values.
    /// </summary>
    void RoofOnly(CourseLine line, Segment seg)
    {
        if (seg.Kind != "roof") throw line.Error($"'{line.Keyword}' stands on a roof, and the last segment is a {seg.Kind}");
    }

    void Loot(CourseLine line, Segment seg)
    {
        RoofOnly(line, seg);
        int id = (int)line.Word(0, "a loot number 0 to 7");
        // The cast drops any fraction, so the word is compared with the result: 2.5 becomes 2,
        // differs and is refused.
        if (id is < 0 or > 7 || id != line.Word(0, "a loot number")) throw line.Error("loot numbers run from 0 to 7");
        Add(line, CourseRecord.Sprite("StealItem", id, seg.X0 + line.Number("at"), seg.Top, ZItem, "StealItem", "Item", LayerDefault)
            .Box(0.9f, 0.9f, 0, 0.45f, trigger: true));
    }

    void Safe(CourseLine line, Segment seg)
    {
        RoofOnly(line, seg);
        int kindIndex = (int)line.Word(0, "a safe-box kind 0 to 2");
        // The range matches the index into SafeBoxFrames below. As with loot, a fraction such as
        // 1.5 is refused instead of being cut to 1.
        if (kindIndex is < 0 or > 2 || kindIndex != line.Word(0, "a safe-box kind")) throw line.Error("safe-box kinds run from 0 to 2");
        Add(line, CourseRecord.Sprite("safebox", LootArt.SafeBoxFrames[kindIndex], seg.X0 + line.Number("at"), seg.Top, ZItem, "safebox", "Item", LayerDefault)
            .Box(1.0f, 1.0f, 0, 0.5f, trigger: true));
    }

    void Deco(CourseLine line, Segment seg)
    {
        string what = line.WordText(0, "a decoration name");
        bool hall = HallDeco.TryGetValue(what, out int hallId);
        // After this check a name missing from HallDeco is sure to be in CourseDeco, so the index
        // below cannot fail.
        if (!hall && !CourseDeco.ContainsKey(what))
            throw line.Error($"no decoration called '{what}'; use one of {string.Join(", ", CourseDeco.Keys.Concat(HallDeco.Keys))}");
        float scale = line.Number("scale", 1);
        var obj = CourseRecord.Sprite(hall ? "ShowTime" : set, hall ? hallId : CourseDeco[what], seg.X0 + line.Number("at"), seg.Top + line.Number("h", 0),
            line.Flag("front") ? ZFront : ZBack, "Deco", "Deco", LayerDefault);
        if (scale != 1) obj.Scaled(scale, scale);
        Add(line, obj);
    }

    void Trap(CourseLine line, Segment seg)
    {
        string what = line.WordText(0, "spikes or bomb");
        var (id, w, h) = what switch
        {
            "spikes" => (CourseSprite.Spikes, 1.1f, 0.4f),
            "bomb" => (CourseSprite.Bomb, 0.6f, 0.75f),
            _ => throw line.Error($"no trap called '{what}'; use spikes or bomb"),
        };
        // The box centre is half its height, so the box starts at the object's base: spikes 0.4
        // high get a centre of 0.2 and cover 0 to 0.4.
        Add(line, CourseRecord.Sprite(set, id, seg.X0 + line.Number("at"), seg.Top + line.Number("h", 0), ZItem, "Trap", "Trap", LayerDefault)
            .Box(w, h, 0, h / 2, trigger: true));
    }

    /// <summary>A crate stack: solid, never landed on, a hit from any side.</summary>
    void Rock(CourseLine line, Segment seg) =>
        Add(line, CourseRecord.Sprite(set, CourseSprite.Crates, seg.X0 + line.Number("at"), seg.Top, ZItem, "Rock", "Trap", LayerSolid)
            .Box(1.0f, 1.05f, 0, 0.52f, trigger: false));

    /// <summary>
    /// The pane's box is a trigger under its own tag, unlike the crates, whose box is solid. It
    /// reaches from the roof to 1.6 above it.
    /// </summary>
    void Glass(CourseLine line, Segment seg) =>
        Add(line, CourseRecord.Sprite(set, CourseSprite.Glass, seg.X0 + line.Number("at"), seg.Top, ZItem, "Glass", "Glass", LayerDefault)
            .Box(1.0f, 1.6f, 0, 0.8f, trigger: true));

    void Light(CourseLine line, Segment seg)
    {
        RoofOnly(line, seg);
        float from = line.Number("from"), to = line.Number("to");
        if (!(to > from)) throw line.Error("a searchlight runs from= a smaller to= a larger position");
        // Stretches the picture sideways only. A zone from 2 to 7.6 is 5.6 wide and gives a scale
        // of 2, centred at 4.8.
        float sx = (to - from) / 2.8f;
        Add(line, CourseRecord.Sprite(set, CourseSprite.Searchlight, seg.X0 + (from + to) / 2, seg.Top, ZBack - 0.1f, "Light", "Light", LayerDefault)
            .Scaled(sx, 1).Box(to - from, 4.2f, 0, 2.1f, trigger: true));
    }

    void Spring(CourseLine line, Segment seg)
    {
        float power = line.Number("power", 0.12f);
        // Both limits are allowed values. The number goes unchanged into the JumpStand data.
        if (power is < 0.05f or > 0.4f) throw line.Error("a spring's power lies between 0.05 and 0.4");
        Add(line, CourseRecord.Sprite(set, CourseSprite.Spring, seg.X0 + line.Number("at"), seg.Top, ZItem, "JumpStand", "Deco", LayerSpring)
            .Scaled(1.3f, 1.3f).Box(1.6f, 0.5f, 0, 0.25f, trigger: true).With("JumpStand", power));
    }

    /// <summary>A rope from one point to another, ridden hanging under it at its own top speed.</summary>
    void Rope(CourseLine line, Segment seg)
    {
        float from = line.Number("from"), to = line.Number("to"), h = line.Number("h"), drop = line.Number("drop", 0);
        float ropeSpeed = line.Number("speed", 0.45f);
        if (!(to > from)) throw line.Error("a rope runs from= a smaller to= a larger position");
        if (ropeSpeed is < 0.2f or > 1) throw line.Error("a rope's speed lies between 0.2 and 1 (runner units per 1/30 s)");
        // A rope is the long side of a right triangle: 8 across with a drop of 6 is 10 long.
        float dx = to - from, length = MathF.Sqrt(dx * dx + drop * drop);
        // The minus sign turns a positive drop into a downward slope, about -37 degrees for 8
        // across and 6 down. A negative drop= makes the rope climb, and 0 leaves it level.
        float angle = -MathF.Atan2(drop, dx) * 180 / MathF.PI;
        float x = seg.X0 + from, y = seg.Top + h;
        // The rope starts at its from= end and is turned there, so its box is centred at half the
        // length. Tiles are measured in pixels, 100 to a unit, which makes a rope of 10 units 1000
        // pixels long.
        Add(line, CourseRecord.Tile(set, CourseSprite.Rope, x, y, ZItem + 0.1f, length * 100, CourseSprite.RopePx, "Rope", "Rope", LayerRope)
            .Turned(angle).Box(length, 0.2f, length / 2, -0.1f, trigger: true).With("Rope", ropeSpeed));
        if (line.Flag("poles"))
        {
            // One pole for each end of the rope; the far one is lowered by the same drop. Both are
            // placed 2.45 below their rope end.
            foreach (var (px, py) in new[] { (x, y), (seg.X0 + to, y - drop) })
                Add(line, CourseRecord.Sprite(set, CourseSprite.Pole, px, py - 2.45f, ZBack, "Deco", "Deco", LayerDefault));
        }
    }

    void Ledge(CourseLine line, Segment seg)
    {
        float from = line.Number("from"), to = line.Number("to"), h = line.Number("h");
        if (!(to > from)) throw line.Error("a ledge runs from= a smaller to= a larger position");
        float w = to - from;
        // The box's upper side lies exactly at h=. From 2 to 5 the awning is 3 units or 300 pixels
        // wide, and its box is centred 1.5 to the right and 0.15 down, covering the 0.3 below h=.
        Add(line, CourseRecord.Tile(set, CourseSprite.Awning, seg.X0 + from, seg.Top + h, ZTop - 0.1f, w * 100, CourseSprite.AwningPx, "Ledge", "Ground2", LayerPassThrough)
            .Box(w, 0.3f, w / 2, -0.15f, trigger: false));
    }

    /// <summary>A steel beam that starts to move when the runner comes within start= of it.</summary>
    void Mover(CourseLine line, Segment seg)
    {
        float from = line.Number("from"), to = line.Number("to"), h = line.Number("h");
        string dirName = line.Text("dir");
        // MoveObj takes its data as numbers, so the direction is passed as a code from 1 to 4. The
        // order has to agree with whatever reads that data.
        float dir = dirName switch
        {
            "left" => 1, "right" => 2, "up" => 3, "down" => 4,
            _ => throw line.Error($"a mover goes left, right, up or down, not '{dirName}'"),
        };
        float dist = Positive(line, line.Number("dist"), "dist"), moveSpeed = Positive(line, line.Number("speed", 2), "speed");
        float start = Positive(line, line.Number("start", 8), "start");
        if (!(to > from)) throw line.Error("a mover runs from= a smaller to= a larger position");
        float w = to - from;
        // h= gives roughly the beam's upper side. At h = 2 the centre is 1.72, and a box 0.5 high
        // reaches from 1.47 to 1.97. The picture is scaled by a third of the width, so a 6 unit
        // beam gets a scale of 2.
        Add(line, CourseRecord.Sprite(set, CourseSprite.Beam, seg.X0 + (from + to) / 2, seg.Top + h - 0.28f, ZItem + 0.2f, "Mover", "Ground", LayerSolid)
            .Scaled(w / 3f, 1).Box(w, 0.5f, 0, 0, trigger: true).With("MoveObj", dir, dist, moveSpeed, start));
    }

    /// <summary>A camera zone: from the runner's entry the view eases to size= until to= is passed.</summary>
    void Zoom(CourseLine line, Segment seg)
    {
        float from = line.Number("from"), to = line.Number("to"), size = Positive(line, line.Number("size"), "size");
        float zoomSpeed = Positive(line, line.Number("speed", 0.03f), "speed");
        if (!(to > from)) throw line.Error("a camera zone runs from= a smaller to= a larger position");
        float w = to - from;
        // Has no picture. The object stands half a width before from= and is scaled by the width,
        // which the collider below relies on.
        var obj = CourseRecord.Sprite(null, 0, seg.X0 + from - w / 2, seg.Top, ZItem, "CamControl", "CamControl", LayerDefault).Scaled(w, 1);
        // Size and centre are in units of the object's scale, so 1 means one zone width. From 4 to
        // 10 the width is 6 and the object stands at 1; a centre 6 further on is 7, and the box
        // covers 4 to 10. Changing the position, scale or centre alone would shift the zone.
        obj.colliderSize = new MyVector(1, 12, CourseRecord.ColliderDepth);
        obj.colliderCenter = new MyVector(1, 0, 0);
        obj.trigger = true;
        Add(line, obj.With("CamControl", zoomSpeed, size));
    }

    void Background(CourseLine line, Segment seg)
    {
        float x = seg.X0 + line.Number("at");
        string hex = line.Text("color");
        // FromHex gives null for text it cannot read, and that becomes an error on this line
        // instead of a missing colour.
        var colour = Engine.Color4.FromHex(hex) ?? throw line.Error($"color={hex} is not a colour like FFAA33");
        float time = Positive(line, line.Number("time", 1), "time");
        // An invisible strip that the runner passes through. Its box is 20 high and centred on the
        // roof line, so it reaches 10 above it and catches jumps too.
        var obj = CourseRecord.Sprite(null, 0, x, seg.Top, ZItem, "ChangeBg", "Deco", LayerDefault).Box(0.5f, 20, 0, 0, trigger: true);
        Add(line, obj.With("BgChange", colour.R, colour.G, colour.B, colour.A, 0, time));
        // The position is also kept in the compiler's own list, beside the object that does the
        // change.
        bgChanges.Add(x);
    }

    /// <summary>
    /// Records a tutorial step's course position in marks and adds no object to the map.
    /// </summary>
    void Mark(CourseLine line, Segment seg)
    {
        if (kind != CourseKind.Tutorial) throw line.Error("step marks belong to the tutorial");
        int index = (int)line.Word(0, "a step index");
        if (index is < 0 or > 23) throw line.Error("step marks run from 0 to 23");
        // TryAdd leaves the first position in place when the index is taken, and the repeat is
        // reported instead of replacing it.
        if (!marks.TryAdd(index, seg.X0 + line.Number("at"))) throw line.Error($"step mark {index} is given twice");
    }

    /// <summary>
    /// Keeps hall statements out of other courses; HallItem and Door call it before they add
    /// anything.
    /// </summary>
    void HallOnly(CourseLine line)
    {
        if (kind != CourseKind.Bonus) throw line.Error($"'{line.Keyword}' belongs to the bonus hall");
    }

    /// <summary>
    /// Shared by piles, gold bars, cases, keys and door targets, which differ only in frame. It
    /// returns the added object so that Door can attach it to its panel.
    /// </summary>
    MapObj HallItem(CourseLine line, Segment seg, int frame)
    {
        HallOnly(line);
        return Add(line, CourseRecord.Sprite("ShowTime", frame, seg.X0 + line.Number("at"), seg.Top + line.Number("h", 0), ZItem, "BonusItem", "Item", LayerDefault)
            .Box(1.0f, 1.0f, 0, 0.5f, trigger: true));
    }

    /// <summary>A vault door: the target sits in a wall panel that also holds the two leaves and the lock it opens with.</summary>
    void Door(CourseLine line, Segment seg)
    {
        HallOnly(line);
        // The name is settled before the first Add, so a wrong door name leaves no half-built door
        // behind.
        int frame = line.WordText(0, "vault or iron") switch
        {
            "vault" => BonusArt.VaultDoor, "iron" => BonusArt.IronDoor,
            var w => throw line.Error($"no door called '{w}'; use vault or iron"),
        };
        float x = seg.X0 + line.Number("at");
        // The panel's left shift of 0.9 applies to the panel alone; the leaves stand 0.3 to each
        // side of x and the lock at x itself.
        var panel = Add(line, CourseRecord.Sprite("ShowTime", BonusArt.Pillar, x - 0.9f, seg.Top, ZBack, "DoorFrame", "Deco", LayerDefault));
        var target = HallItem(line, seg, frame);
        var left = Add(line, CourseRecord.Sprite("ShowTime", BonusArt.DoorLeft, x - 0.3f, seg.Top + 0.08f, ZItem - 0.1f, "Door_Left", "Deco", LayerDefault));
        var right = Add(line, CourseRecord.Sprite("ShowTime", BonusArt.DoorRight, x + 0.3f, seg.Top + 0.08f, ZItem - 0.1f, "Door_Right", "Deco", LayerDefault));
        var lockPart = Add(line, CourseRecord.Sprite("ShowTime", BonusArt.DoorLock, x, seg.Top + 1.0f, ZItem - 0.2f, "Door_Lock", "Deco", LayerDefault));
        // Links are kept in parents with the child as key, so a part can have one parent. The
        // panel has to be added first, since the four parts refer to it.
        foreach (var child in new[] { target, left, right, lockPart }) parents[child] = panel;
    }
}
