/*
 * Turns one block into a typed list in two steps: Decode parses the stream into a record graph,
 * then a list method walks from the root record to the backing array and builds the entries. Type,
 * size and remaining budget are checked before an array is taken out, because a few bytes can
 * claim a huge one. Both counters carry over between calls, so one instance serves the blocks of
 * one piece and a new piece needs a new instance. Broken rules throw MapFileFormatException;
 * exceptions of the NRBF library pass through unchanged.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Game.Course.Nrbf;

/// <summary>
/// Decodes the blocks of one piece and reads their lists from the MS-NRBF records. Records are told
/// apart by their type names alone (never by library, never by loading a type), every member is
/// read by name with the type it must have, and every array is measured before it is taken out.
/// The record and value budgets span the whole piece.
/// </summary>
sealed class MapBlockReader
{
    /// <summary>
    /// Values still allowed; Take lowers it, and nothing resets it between blocks.
    /// </summary>
    int budget = MapFileLimits.MaxValues;
    int records;

    /// <summary>
    /// The range must lie inside bytes, or MemoryStream throws; MapFileReader compares length with
    /// what is left before calling.
    /// </summary>
    public SerializationRecord Decode(byte[] bytes, int offset, int length)
    {
        var options = new PayloadOptions
        {
            TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = MapFileLimits.MaxTypeNameNodes },
        };
        using var stream = new MemoryStream(bytes, offset, length, writable: false);
        // leaveOpen matters because the stream's position is read after decoding.
        var root = NrbfDecoder.Decode(stream, out var recordMap, options, leaveOpen: true);
        records += recordMap.Count;
        if (records > MapFileLimits.MaxRecords)
            throw new MapFileFormatException($"it holds more than {MapFileLimits.MaxRecords} records");
        // Position counts from offset, not from the start of the file: a 120-byte block whose
        // message ends at 100 is refused for 20 leftover bytes.
        if (stream.Position != length)
            throw new MapFileFormatException($"{length - stream.Position} bytes follow the end of its stream");
        return root;
    }

    public List<MapData.SelInfo> SelInfoList(SerializationRecord root) =>
        List(root, MapTypeNames.SelInfoName, MapFileLimits.MaxListLength, r => new MapData.SelInfo
        {
            objChange = Floats(r, "objChange"),
            selPartIndex = r.GetInt32("selPartIndex"),
        });

    public List<MapObj> MapObjList(SerializationRecord root) => List(root, MapTypeNames.MapObjName, MapFileLimits.MaxListLength, MapObj);

    public List<camLinePos> CamLinePosList(SerializationRecord root) =>
        List(root, MapTypeNames.CamLinePosName, MapFileLimits.MaxListLength, r => new camLinePos(Finite(r, "x"), Finite(r, "y1"), Finite(r, "y2"), r.GetBoolean("extendPos")));

    public List<MyVector> VectorList(SerializationRecord root) => List(root, MapTypeNames.VectorName, MapFileLimits.MaxListLength, Vector);

    public List<float> FloatList(SerializationRecord root)
    {
        // Floats are stored as a primitive array, not as records, so this list cannot go through
        // List.
        var list = ListRecord(root, MapTypeNames.SingleName);
        if (list.GetArrayRecord("_items") is not SZArrayRecord<float> items)
            throw new MapFileFormatException("its list does not hold an array of floats");
        int size = Size(list, items.Length, MapFileLimits.MaxListLength);
        Take(items.Length);
        // The capacity is the stored array length, so that writing the piece again gives an array
        // of that length: 3 floats in room for 4 stay 3 in room for 4.
        var result = new List<float>(items.Length);
        result.AddRange(AllFinite(new ReadOnlySpan<float>(items.GetArray()!, 0, size), "its list of floats"));
        // Must come after AddRange, which changes the counter itself.
        ListFields<float>.Version(result) = list.GetInt32("_version");
        return result;
    }

    MapObj MapObj(ClassRecord r)
    {
        // Null means that the object has no behaviours; a stored empty list comes back as an empty
        // list.
        var components = r.GetClassRecord("mMyComponentList");
        return new MapObj
        {
            position = Vector(r, "position"),
            rotation = Quaternion(r, "rotation"),
            localScale = Vector(r, "localScale"),
            spriteCollectionName = r.GetString("spriteCollectionName"),
            SpriteId = r.GetInt32("SpriteId"),
            tileScaleX = Finite(r, "tileScaleX"),
            tileScaleY = Finite(r, "tileScaleY"),
            colliderSize = Vector(r, "colliderSize"),
            colliderCenter = Vector(r, "colliderCenter"),
            trigger = r.GetBoolean("trigger"),
            name = r.GetString("name"),
            tag = r.GetString("tag"),
            layer = r.GetInt32("layer"),
            selInfoIndex = r.GetInt32("selInfoIndex"),
            selInfoPart = r.GetInt32("selInfoPart"),
            parentID = r.GetInt32("parentID"),
            mMyComponentList = components is null ? null
                : List(components, MapTypeNames.ComponentName, MapFileLimits.MaxComponents,
                    c => new MyComponent(c.GetString("name"), Floats(c, "data"))),
        };
    }

    /// <summary>
    /// Reads a list whose entries are class records, in stored order. The component list inside a
    /// MapObj comes through here too and draws on the same budget.
    /// </summary>
    List<T> List<T>(SerializationRecord root, string element, int maxLength, Func<ClassRecord, T> read)
    {
        var list = ListRecord(root, element);
        if (list.GetArrayRecord("_items") is not SZArrayRecord<SerializationRecord> items)
            throw new MapFileFormatException($"its list of {element} does not hold an array of records");
        int size = Size(list, items.Length, maxLength);
        // Room is charged rather than entries in use, because the array and the new list both take
        // that much memory.
        Take(items.Length);
        // Spare slots past size are null in a list of class instances, so nulls must be allowed
        // here; the loop refuses one that lies inside size.
        var entries = items.GetArray(allowNulls: true);
        var result = new List<T>(items.Length);
        for (int i = 0; i < size; i++)
        {
            var entry = entries[i] as ClassRecord
                ?? throw new MapFileFormatException($"entry {i} of its list of {element} is not a record");
            // ListRecord checked what the list declares, which does not settle what each record in
            // the array is.
            Expect(entry, element);
            result.Add(read(entry));
        }
        // Each Add raises the counter, so the stored value goes in after the loop.
        ListFields<T>.Version(result) = list.GetInt32("_version");
        return result;
    }

    static ClassRecord ListRecord(SerializationRecord root, string element)
    {
        if (root is ClassRecord list)
        {
            TypeName type = list.TypeName;
            if (type.IsConstructedGenericType
                && type.GetGenericTypeDefinition().FullName == MapTypeNames.ListDefinition
                && type.GetGenericArguments() is [var argument]
                && argument.FullName == element)
                return list;
        }
        throw new MapFileFormatException($"it holds {Shown(root.TypeName.FullName)}, not a list of {element}");
    }

    /// <summary>
    /// Returns the entries in use, with 0 &lt;= size &lt;= length &lt;= maxLength: 3 in room for 4
    /// passes, 5 in room for 4 throws.
    /// </summary>
    static int Size(ClassRecord list, int length, int maxLength)
    {
        if (length > maxLength)
            throw new MapFileFormatException($"a list has room for {length} entries, more than {maxLength}");
        int size = list.GetInt32("_size");
        if (size < 0 || size > length)
            throw new MapFileFormatException($"a list claims {size} entries in room for {length}");
        return size;
    }

    /// <summary>
    /// For a vector held as a member; list entries, already checked by List, go straight to the
    /// overload below.
    /// </summary>
    MyVector Vector(ClassRecord owner, string member) => Vector(Member(owner, member, MapTypeNames.VectorName));

    static MyVector Vector(ClassRecord r) => new(Finite(r, "x"), Finite(r, "y"), Finite(r, "z"));

    MyQuaternion Quaternion(ClassRecord owner, string member)
    {
        var r = Member(owner, member, MapTypeNames.QuaternionName);
        return new MyQuaternion(Finite(r, "x"), Finite(r, "y"), Finite(r, "z"), Finite(r, "w"));
    }

    /// <summary>
    /// The members read this way are structs, so null is a broken record and not an absent value.
    /// </summary>
    static ClassRecord Member(ClassRecord owner, string member, string type)
    {
        var r = owner.GetClassRecord(member) ?? throw new MapFileFormatException($"{member} is missing");
        Expect(r, type);
        return r;
    }

    /// <summary>
    /// Null stays null and an empty array stays empty, so the two remain distinct when written
    /// again.
    /// </summary>
    float[]? Floats(ClassRecord owner, string member)
    {
        var array = owner.GetArrayRecord(member);
        if (array is null) return null;
        if (array is not SZArrayRecord<float> floats)
            throw new MapFileFormatException($"{member} is not an array of floats");
        if (floats.Length > MapFileLimits.MaxFloats)
            throw new MapFileFormatException($"{member} holds {floats.Length} floats, more than {MapFileLimits.MaxFloats}");
        // An array that several members refer to is charged once for each of them.
        Take(floats.Length);
        var values = floats.GetArray()!;
        AllFinite(new ReadOnlySpan<float>(values), member);
        return values;
    }

    /// <summary>
    /// A float member that must be a real number. One NaN position spreads through every distance,
    /// bound and pool test it meets, so a piece holding one is refused like any other bad record.
    /// </summary>
    static float Finite(ClassRecord r, string member)
    {
        float v = r.GetSingle(member);
        if (!float.IsFinite(v)) throw new MapFileFormatException($"{member} is {v}, not a finite number");
        return v;
    }

    static ReadOnlySpan<float> AllFinite(ReadOnlySpan<float> values, string what)
    {
        foreach (float v in values)
            if (!float.IsFinite(v)) throw new MapFileFormatException($"{what} holds {v}, not a finite number");
        return values;
    }

    static void Expect(ClassRecord r, string type)
    {
        if (r.TypeName.FullName != type)
            throw new MapFileFormatException($"a record of {Shown(r.TypeName.FullName)} stands where {type} belongs");
    }

    /// <summary>
    /// Exactly MaxValues is allowed: with 10 left, Take(10) leaves 0 and passes, and a following
    /// Take(1) throws.
    /// </summary>
    void Take(int count)
    {
        budget -= count;
        if (budget < 0)
            throw new MapFileFormatException($"it holds more than {MapFileLimits.MaxValues} values");
    }

    /// <summary>A name from the file, cut short and stripped of control characters for the log.</summary>
    internal static string Shown(string text)
    {
        const int most = 80;
        var cut = text.Length > most ? text[..most] + "…" : text;
        return "\"" + string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c)) + "\"";
    }
}
