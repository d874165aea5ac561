using static Game.Course.Authoring.CourseVocabulary;

namespace Game.Course.Authoring;

/// <summary>
/// The rules a shipped piece keeps so that the builder, the runner and the steal work on it. Each
/// broken rule is one line of the result; an empty result is a piece fit to ship.
/// </summary>
public static class CourseRules
{
    /// <summary>The runner's steal scan starts at the 11th built object.</summary>
    public const int ObjectsBeforeLoot = 10;

    /// <summary>How far behind the runner built objects survive (2 + twice the camera's 3-unit half height).</summary>
    public const float KeptBehind = 8;

    /// <param name="spriteDefined">True when a collection defines the sprite id; null skips the check.</param>
    /// <param name="stealRow">True when map (first) has a steal-item row for a collection and id; null skips the check.</param>
    public static List<string> Check(CourseSection piece, Func<string, int, bool>? spriteDefined = null, Func<int, string, int, bool>? stealRow = null)
    {
        var problems = new List<string>();
        var map = piece.Map;
        var objs = map.MapObjList;
        if (objs is null || objs.Count == 0) { problems.Add("no placed objects"); return problems; }

        for (int i = 1; i < objs.Count; i++)
            if (objs[i].position.x < objs[i - 1].position.x) problems.Add($"object {i} ({objs[i].name}) is out of x order");

        for (int i = 0; i < objs.Count; i++) CheckObject(piece, objs, i, problems, spriteDefined, stealRow);

        CheckChaining(piece, objs, problems);
        CheckLootCover(objs, problems);
        CheckBalloonLanding(piece, objs, problems);
        CheckLists(map, problems);
        if (piece.Kind == CourseKind.Normal && !objs.Any(o => o.name == "ballonItem")) problems.Add("no balloon piece");
        if (piece.Kind == CourseKind.Tutorial && piece.Marks.Count != 24) problems.Add($"the tutorial needs 24 step marks, has {piece.Marks.Count}");
        if (piece.Kind == CourseKind.Tutorial && piece.Marks.Count > 0)
        {
            var xs = Enumerable.Range(0, 24).Where(piece.Marks.ContainsKey).Select(k => piece.Marks[k]).ToList();
            for (int i = 1; i < xs.Count; i++)
                if (xs[i] < xs[i - 1]) problems.Add($"tutorial step mark {i} comes before mark {i - 1}");
        }
        return problems;
    }

    static void CheckObject(CourseSection piece, List<MapObj> objs, int i, List<string> problems,
        Func<string, int, bool>? spriteDefined, Func<int, string, int, bool>? stealRow)
    {
        var o = objs[i];
        string who = $"object {i} ({o.name} at {o.position.x:0.##})";
        if (o.tag is null || !Tags.Contains(o.tag)) problems.Add($"{who} has the unknown tag '{o.tag}'");
        if (!Layers.Contains(o.layer)) problems.Add($"{who} is on the unused layer {o.layer}");
        if (o.parentID < -1 || o.parentID >= objs.Count || o.parentID == i) problems.Add($"{who} has the bad parent {o.parentID}");
        else if (o.parentID >= 0 && objs[o.parentID].tag == "Item") problems.Add($"{who} hangs under a stealable, which then can never be stolen");
        if (o.selInfoIndex >= (piece.Map.SelList?.Count ?? 0) || o.selInfoIndex < -1) problems.Add($"{who} names the missing variant group {o.selInfoIndex}");
        else if (o.selInfoIndex >= 0 && (o.selInfoPart < 0 || o.selInfoPart >= piece.Map.SelList![o.selInfoIndex].objChange!.Length))
            problems.Add($"{who} names the missing part {o.selInfoPart} of group {o.selInfoIndex}");

        if (o.spriteCollectionName is not null && spriteDefined is not null && !spriteDefined(o.spriteCollectionName, o.SpriteId))
            problems.Add($"{who} shows {o.spriteCollectionName}/{o.SpriteId}, which no sprite set defines");

        foreach (var c in o.mMyComponentList ?? new List<MyComponent>())
        {
            if (c.name is null || !BehaviourData.TryGetValue(c.name, out int length)) { problems.Add($"{who} carries the unknown behaviour '{c.name}'"); continue; }
            int have = c.data?.Length ?? -1;
            if (have != length) problems.Add($"{who}: '{c.name}' has {have} parameters, needs {length}");
        }
        bool Has(string behaviour) => o.mMyComponentList?.Any(c => c.name == behaviour) == true;

        switch (o.tag)
        {
            case "Coin":
                if (o.name is null || !PickUps.ContainsKey(o.name)) problems.Add($"{who} is a pick-up with the unknown name '{o.name}'");
                else if (PickUps[o.name] != (o.spriteCollectionName, o.SpriteId)) problems.Add($"{who} does not show its in-game item sprite");
                if (!o.trigger || o.layer == 8 || o.layer == LayerSolid) problems.Add($"{who} must be a trigger off the solid layer");
                break;
            case "Ground" or "Building":
                if (o.layer != LayerSolid) problems.Add($"{who} is ground but not on layer 9");
                if (o.colliderSize.x <= 0 || o.colliderSize.z < 0.1f) problems.Add($"{who} is ground without a solid box");
                break;
            case "Rope":
                if (o.layer != LayerRope || !o.trigger || !Has("Rope")) problems.Add($"{who} must be a layer-10 trigger with a 'Rope' speed");
                var rope = o.mMyComponentList?.FirstOrDefault(c => c.name == "Rope").data;
                if (rope is { Length: 1 } && rope[0] is < 0.2f or > 1) problems.Add($"{who} has the rope speed {rope[0]}, outside 0.2 to 1 runner units");
                break;
            case "Item":
                if (piece.Kind != CourseKind.Bonus && stealRow is not null && (o.spriteCollectionName is null || !stealRow(piece.MapId, o.spriteCollectionName, o.SpriteId)))
                    problems.Add($"{who} is stealable but map {piece.MapId} has no steal-item row for {o.spriteCollectionName}/{o.SpriteId}");
                if (o.spriteCollectionName == "safebox" && o.SpriteId is not (0 or 5 or 7)) problems.Add($"{who} is a safe box of a kind without rewards");
                break;
        }
        if (o.name == "JumpStand" && (o.layer != LayerSpring || !Has("JumpStand"))) problems.Add($"{who} is a spring without layer 17 and a 'JumpStand' height");
        if (Has("MoveObj") && !o.trigger) problems.Add($"{who} moves but is not a trigger");
    }

    static void CheckChaining(CourseSection piece, List<MapObj> objs, List<string> problems)
    {
        var first = objs[0];
        var last = objs[^1];
        string way = piece.Kind == CourseKind.Bonus ? "Deco" : null!;
        bool IsWay(MapObj o) => o.tileScaleX > 0 && (o.tag is "Ground" or "Building" || (piece.Kind == CourseKind.Bonus && o.tag == way && o.name == "Floor"));
        if (!objs.Where(o => o.position.x == first.position.x).Any(IsWay)) problems.Add("the piece does not start with a tiled way to stand on");
        if (!IsWay(last)) problems.Add($"the last object ({last.name}) is not a tiled way, so the next piece joins in the wrong place");
        if (objs.Count > 1 && objs[^2].position.x >= last.position.x) problems.Add("the last object does not stand alone at the largest x");
        if (piece.Kind != CourseKind.Bonus && (first.position.y != last.position.y))
            problems.Add($"the piece starts at height {first.position.y} but ends at {last.position.y}, so it does not join itself or its neighbours");
        if (piece.Kind == CourseKind.Normal)
        {
            // The first piece is met with the runner 4 units past its start.
            var start = objs.Where(o => o.position.x == first.position.x && IsWay(o)).Select(o => o.tileScaleX / 100).DefaultIfEmpty(0).Max();
            if (start < 5) problems.Add("the first way is shorter than the 5 units the runner starts on");
        }
    }

    /// <summary>
    /// Every stealable needs ten built objects (tiles, camera zones and markers do not count) within
    /// the stretch the builder keeps behind it, or the steal scan never reaches it.
    /// </summary>
    static void CheckLootCover(List<MapObj> objs, List<string> problems)
    {
        bool Counts(MapObj o) => o.tileScaleX == 0 && o.selInfoIndex < 0 && o.name is not ("CamControl" or "ChangeBg");
        for (int i = 0; i < objs.Count; i++)
        {
            var o = objs[i];
            if (o.tag != "Item" || o.selInfoIndex >= 0) continue;
            int before = 0;
            for (int j = 0; j < i; j++)
                if (Counts(objs[j]) && objs[j].position.x >= o.position.x - KeptBehind) before++;
            if (before < ObjectsBeforeLoot)
                problems.Add($"stealable {i} at {o.position.x:0.##} has only {before} built objects in the {KeptBehind} units before it, needs {ObjectsBeforeLoot}");
        }
    }

    /// <summary>
    /// After the bonus stage the runner drops back onto the course where it took the balloon that
    /// opened the stage, and comes down about this far on (8.5 units on the fastest stretch seen).
    /// </summary>
    public const float BonusLanding = 10;

    /// <summary>Every piece opens with at least this much way (the chaining check), so a piece's end counts for that much more.</summary>
    const float OpeningWay = 5;

    /// <summary>A balloon has unbroken way after it, without a rock or a spring, for the drop back after the bonus stage.</summary>
    static void CheckBalloonLanding(CourseSection piece, List<MapObj> objs, List<string> problems)
    {
        if (piece.Kind != CourseKind.Normal) return;
        var ways = objs.Where(o => o.tileScaleX > 0 && o.tag is "Ground" or "Building")
            .Select(o => (From: o.position.x, To: o.position.x + o.tileScaleX / 100)).OrderBy(w => w.From).ToList();
        float end = ways.Count > 0 ? ways.Max(w => w.To) : 0;
        foreach (var balloon in objs.Where(o => o.name == "ballonItem"))
        {
            float x = balloon.position.x, reach = x;
            foreach (var w in ways)
                if (w.From <= reach + 0.01f && w.To > reach) reach = w.To;
            float way = reach - x + (reach >= end - 0.01f ? OpeningWay : 0);
            var blocker = objs.FirstOrDefault(o => o.name is "Rock" or "JumpStand" && o.position.x > x && o.position.x <= x + BonusLanding);
            if (way < BonusLanding)
                problems.Add($"the balloon at {x:0.##} leaves {way:0.##} units of way after it, less than the {BonusLanding} the runner comes down on after the bonus stage");
            else if (blocker != null)
                problems.Add($"the balloon at {x:0.##} has a {blocker.name} where the runner comes down after the bonus stage");
        }
    }

    static void CheckLists(MapData map, List<string> problems)
    {
        void Rising(IEnumerable<float> xs, string what)
        {
            var list = xs.ToList();
            for (int i = 1; i < list.Count; i++)
                if (list[i] < list[i - 1]) { problems.Add($"{what} are out of x order"); return; }
        }
        Rising(map.CamPosList?.Select(c => c.x) ?? [], "camera-line points");
        Rising(map.SpeedLineList?.Select(s => s.x) ?? [], "speed-line points");
        Rising(map.ChangeBgList ?? [], "background changes");
        if (map.SpeedLineList?.Any(s => s.z < 1) == true) problems.Add("a speed line slows the runner below 1");
        foreach (var g in map.SelList ?? new List<MapData.SelInfo>())
            if (g.objChange is null || Math.Abs(g.objChange.Sum() - 100) > 0.01f) problems.Add("a variant group's chances do not add up to 100");
    }
}
