using Game.Course.Art;

namespace Game.Course.Authoring;

/// <summary>
/// Turns a course source into a piece. A source walks along the course with a cursor: segment
/// statements (ground, roof, gap, floor) lay down the way and move the cursor on; the statements
/// that follow a segment place things on it, measured from the segment's start (at=, from=, to=)
/// and from its top (h=). The compiler adds the camera line, sorts the records by x and links
/// parents, and ends the piece on a short tile so that the next piece joins exactly there.
/// </summary>
public sealed partial class CourseCompiler
{
    const float NormalTop = 2319, BonusTop = -0.75f, DefaultDepth = 12, DefaultCam = 2;

    readonly string file;
    readonly List<CourseLine> lines;
    readonly List<MapObj> records = new();
    readonly Dictionary<MapObj, MapObj> parents = new(ReferenceEqualityComparer.Instance);
    readonly List<Segment> segments = new();
    readonly List<camLinePos> cam = new();
    readonly List<MyVector> speed = new();
    readonly List<float> bgChanges = new();
    readonly List<MapData.SelInfo> groups = new();
    readonly Dictionary<int, float> marks = new();

    string name = "";
    CourseKind kind;
    string set = CourseLook.Seoul.SetName;
    float cursorX, cursorY = NormalTop, depth = DefaultDepth, camOffset = DefaultCam;
    bool camOn = true;
    int group = -1, part = -1;
    CourseLine? groupLine;

    /// <summary>A stretch of the way: its kind, where it starts and how high its top lies.</summary>
    sealed record Segment(string Kind, float X0, float Top, float Length, CourseLine Line)
    {
        public float X1 => X0 + Length;
        public bool Solid => Kind is "ground" or "roof" or "floor";
    }

    CourseCompiler(string text, string file)
    {
        this.file = file;
        lines = CourseLine.Read(text, file);
    }

    /// <summary>Compiles one source; <paramref name="file"/> names it in error messages and must be the piece name plus ".course".</summary>
    public static CourseSection Compile(string text, string file) => new CourseCompiler(text, file).Run();

    CourseSection Run()
    {
        if (lines.Count == 0 || lines[0].Keyword != "piece") throw new CourseError(file, lines.Count == 0 ? 1 : lines[0].LineNumber, "a course starts with 'piece NAME'");
        Header(lines[0]);
        foreach (var line in lines.Skip(1)) Statement(line);
        if (group >= 0) throw groupLine!.Error("'choose' is never closed with 'end'");
        return Finish();
    }

    void Header(CourseLine line)
    {
        name = line.WordText(0, "a piece name");
        string expected = Path.GetFileNameWithoutExtension(file);
        if (name != expected) throw line.Error($"piece '{name}' must live in {name}.course, not {Path.GetFileName(file)}");
        kind = CourseSection.KindOf(name);
        cursorY = kind == CourseKind.Bonus ? BonusTop : NormalTop;
        camOn = kind != CourseKind.Bonus;
        line.RefuseUnknown();
    }

    void Statement(CourseLine line)
    {
        switch (line.Keyword)
        {
            case "set": set = line.WordText(0, "a sprite set name"); break;
            case "x": Before(line); cursorX = line.Word(0, "an x"); break;
            case "y": Before(line); cursorY = line.Word(0, "a height"); break;
            case "depth": depth = Positive(line, line.Word(0, "a depth"), "depth"); break;
            case "cam":
                if (line.Words.Count > 0 && line.Words[0] == "off") camOn = false;
                else { camOn = true; camOffset = line.Word(0, "a camera height"); }
                break;
            case "ground": case "roof": case "gap": case "floor": AddSegment(line); break;
            case "choose": Choose(line); break;
            case "part": Part(line); break;
            case "end": EndChoose(line); break;
            default: PlaceObject(line); break;
        }
        line.RefuseUnknown();
    }

    /// <summary>Cursor moves belong before the first segment; later, heights change through up= and down=.</summary>
    void Before(CourseLine line)
    {
        if (segments.Count > 0) throw line.Error($"'{line.Keyword}' must come before the first segment");
    }

    static float Positive(CourseLine line, float v, string what) => v > 0 ? v : throw line.Error($"{what} must be above 0");

    void AddSegment(CourseLine line)
    {
        if (group >= 0) throw line.Error("segments cannot be inside 'choose'; only objects can");
        if (line.Keyword == "floor" && kind != CourseKind.Bonus) throw line.Error("'floor' belongs to bonus pieces");
        if (line.Keyword is "ground" or "roof" && kind == CourseKind.Bonus) throw line.Error($"bonus pieces use 'floor', not '{line.Keyword}'");
        float length = Positive(line, line.Word(0, "a length"), "length");
        cursorY += line.Number("up", 0) - line.Number("down", 0);
        var seg = new Segment(line.Keyword, cursorX, cursorY, length, line);
        if (segments.Count == 0 && !seg.Solid) throw line.Error("a piece starts on solid ground, not a gap");
        // A runner who is stealing cannot jump, so a roof hands it over to ground at its own height or below.
        if (segments.Count > 0 && segments[^1].Kind == "roof" && (seg.Kind == "gap" || seg.Top > segments[^1].Top))
            throw line.Error("a roof must be followed by ground at its height or lower: nobody jumps while stealing");
        segments.Add(seg);
        cursorX = seg.X1;
    }

    Segment Current(CourseLine line) =>
        segments.Count > 0 ? segments[^1] : throw line.Error($"'{line.Keyword}' needs a segment before it");

    void Choose(CourseLine line)
    {
        if (group >= 0) throw line.Error("'choose' cannot be nested");
        if (line.Words.Count < 2) throw line.Error("'choose' needs the chance of each part, at least two");
        var chances = new float[line.Words.Count];
        for (int i = 0; i < chances.Length; i++) chances[i] = line.Word(i, "a chance");
        if (chances.Any(c => c < 0) || Math.Abs(chances.Sum() - 100) > 0.001f) throw line.Error("the chances of 'choose' must add up to 100");
        groups.Add(new MapData.SelInfo(chances));
        group = groups.Count - 1;
        part = -1;
        groupLine = line;
    }

    void Part(CourseLine line)
    {
        if (group < 0) throw line.Error("'part' outside 'choose'");
        part++;
        if (part >= groups[group].objChange!.Length) throw line.Error($"'choose' has only {groups[group].objChange!.Length} parts");
    }

    void EndChoose(CourseLine line)
    {
        if (group < 0) throw line.Error("'end' without 'choose'");
        if (part != groups[group].objChange!.Length - 1) throw line.Error($"'choose' gave {groups[group].objChange!.Length} chances but {part + 1} parts");
        group = -1;
        part = -1;
    }

    MapObj Add(CourseLine line, MapObj obj)
    {
        if (group >= 0)
        {
            if (part < 0) throw line.Error("objects inside 'choose' go under a 'part'");
            obj.selInfoIndex = group;
            obj.selInfoPart = part;
        }
        records.Add(obj);
        return obj;
    }

    CourseSection Finish()
    {
        if (segments.Count == 0) throw new CourseError(file, lines[0].LineNumber, "a piece needs at least one segment");
        var last = segments[^1];
        if (!last.Solid) throw last.Line.Error("a piece ends on solid ground, not a gap");

        float endCap = last.X1 - MathF.Min(1, last.Length / 2);
        var late = records.FirstOrDefault(r => r.position.x >= endCap);
        if (late is not null)
            throw last.Line.Error($"'{late.name}' at x {late.position.x:0.##} lies on the piece's last {last.X1 - endCap:0.##} units, which are kept clear for the join");

        for (int i = 0; i < segments.Count; i++) EmitSegment(segments[i], i == segments.Count - 1 ? endCap : (float?)null);
        if (camOn) EmitCameraLine();

        // Sorted by x; a stable sort keeps equal x in writing order, so the bytes never change.
        var sorted = records.Select((r, i) => (r, i)).OrderBy(p => p.r.position.x).ThenBy(p => p.i).Select(p => p.r).ToArray();
        var index = new Dictionary<MapObj, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < sorted.Length; i++) index[sorted[i]] = i;
        foreach (var (child, parent) in parents) child.parentID = index[parent];

        var map = new MapData
        {
            SelList = new List<MapData.SelInfo>(groups),
            MapObjList = new List<MapObj>(sorted),
            CamPosList = new List<camLinePos>(cam.OrderBy(c => c.x)),
            SpeedLineList = new List<MyVector>(speed.OrderBy(s => s.x)),
            ChangeBgList = new List<float>(bgChanges.Order()),
            fileName = name,
            startX = sorted[0].position.x,
            endX = last.X1,
        };
        return new CourseSection { Name = name, Kind = kind, Map = map, MapId = CourseSection.MapIdOf(name), Marks = marks };
    }

    void EmitCameraLine()
    {
        foreach (var seg in segments.Where(s => s.Solid))
        {
            float inset = MathF.Min(0.5f, seg.Length / 2);
            cam.Add(new camLinePos(seg.X0 + inset, seg.Top + camOffset, seg.Top + camOffset, false));
            if (seg.Length > 1) cam.Add(new camLinePos(seg.X1 - inset, seg.Top + camOffset, seg.Top + camOffset, false));
        }
    }
}
