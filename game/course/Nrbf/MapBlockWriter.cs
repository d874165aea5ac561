
/*
 * Turns one list into a stream by driving an NrbfRecordWriter. Write queues the list and drains
 * the queue; WriteQueued picks a method by runtime type, and that method queues the arrays, lists
 * and class instances it refers to, so the graph comes out breadth first without recursion. Ids,
 * known types and the library id live for one Write call, so each block numbers from 1 and repeats
 * its descriptions. Lookups and value ids move a shared counter, so reordering calls changes the
 * bytes.
 */
namespace Game.Course.Nrbf;

/// <summary>
/// Writes one list as a complete MS-NRBF stream, choosing records and ids the way the platform's
/// old binary writer chose them for these types, so that a piece written here and one written
/// by the old capture are the same bytes:
/// - one id counter for everything; a reference lookup takes the next number even when the object
///   was seen before (it then gets its old id), except when it is the object looked up just before;
///   a value record takes the next number negated;
/// - class instances, arrays and lists are written after the record that refers to them, in the
///   order they were first referred to; value records are written where they stand;
/// - the first record of a type carries its members and their types, later ones only point to it;
/// - the library record comes just before the first record that needs it.
/// </summary>
sealed class MapBlockWriter
{
    readonly NrbfRecordWriter output = new();
    /// <summary>
    /// Compares by reference: two strings with equal text but separate instances get separate ids
    /// and are both written out.
    /// </summary>
    readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Type name to the id of the first record of that type, which later records point to.
    /// </summary>
    readonly Dictionary<string, int> firstOfType = new(StringComparer.Ordinal);
    readonly Queue<(object Value, int Id)> queue = new();
    int nextId = 1;
    object? lastLookedUp;
    int lastLookedUpId;
    /// <summary>
    /// 0 until the library record is written; ids start at 1, so 0 is free to mean that.
    /// </summary>
    int libraryId;

    public static byte[] Write<T>(List<T> list)
    {
        var writer = new MapBlockWriter();
        // The root takes id 1. For a list of game types the library then takes 2 and the backing
        // array 3; a float list has no library record, so its array takes 2.
        int rootId = writer.Lookup(list, out _);
        writer.output.Header(rootId, -1);
        writer.queue.Enqueue((list, rootId));
        while (writer.queue.TryDequeue(out var next)) writer.WriteQueued(next.Value, next.Id);
        writer.output.MessageEnd();
        return writer.output.ToArray();
    }

    /// <summary>
    /// With the counter at 5, new objects A and B get 5 and 6. A again uses up 7 but returns 5, and
    /// A once more straight after returns 5 and leaves the counter at 8.
    /// </summary>
    int Lookup(object value, out bool isNew)
    {
        if (ReferenceEquals(value, lastLookedUp))
        {
            isNew = false;
            return lastLookedUpId;
        }
        int candidate = nextId++;
        isNew = !ids.TryGetValue(value, out int id);
        if (isNew) ids.Add(value, id = candidate);
        lastLookedUp = value;
        lastLookedUpId = id;
        return id;
    }

    /// <summary>
    /// Leaves the last looked-up object alone, so two lookups of one object with value records
    /// between them still count as consecutive.
    /// </summary>
    int ValueId() => -nextId++;

    /// <summary>
    /// Queues an object at its first reference, so one shared by several owners is written once.
    /// </summary>
    int Schedule(object value)
    {
        int id = Lookup(value, out bool isNew);
        if (isNew) queue.Enqueue((value, id));
        return id;
    }

    int Library()
    {
        if (libraryId == 0)
        {
            // The fresh object stands for the library: it takes the next number and also replaces
            // the last looked-up object.
            libraryId = Lookup(new object(), out _);
            output.Library(libraryId, MapTypeNames.GameLibrary);
        }
        return libraryId;
    }

    void WriteQueued(object value, int id)
    {
        // Write accepts a list of any type, so an unsupported one is refused here, at run time.
        // Strings do not pass through the queue; WriteString puts them in place.
        switch (value)
        {
            case List<MapData.SelInfo> l: WriteList(l, id, MapTypeNames.SelInfoName); break;
            case List<MapObj> l: WriteList(l, id, MapTypeNames.MapObjName); break;
            case List<camLinePos> l: WriteList(l, id, MapTypeNames.CamLinePosName); break;
            case List<MyVector> l: WriteList(l, id, MapTypeNames.VectorName); break;
            case List<MyComponent> l: WriteList(l, id, MapTypeNames.ComponentName); break;
            case List<float> l: WriteFloatList(l, id); break;
            case MapData.SelInfo[] a: WriteValueArray(a, id, MapTypeNames.SelInfoName, WriteSelInfo); break;
            case MapObj[] a: WriteClassArray(a, id, MapTypeNames.MapObjName); break;
            case camLinePos[] a: WriteClassArray(a, id, MapTypeNames.CamLinePosName); break;
            case MyVector[] a: WriteValueArray(a, id, MapTypeNames.VectorName, WriteVector); break;
            case MyComponent[] a: WriteValueArray(a, id, MapTypeNames.ComponentName, WriteComponent); break;
            case float[] a: output.SingleArray(id, a); break;
            case MapObj o: WriteMapObj(o, id); break;
            case camLinePos p: WriteCamLinePos(p, id); break;
            default: throw new InvalidOperationException($"a piece list cannot hold {value.GetType().Name}");
        }
    }

    void WriteList<T>(List<T> list, int id, string element)
    {
        // Must precede the list's own record, because the _items member names a type of the game
        // library by this id.
        int library = Library();
        string typeName = MapTypeNames.ListOf(element, MapTypeNames.GameLibrary);
        if (FirstOfType(typeName, id, out int first))
            output.SystemClassWithMembersAndTypes(id, typeName,
                [NrbfMember.Class("_items", element + "[]", library), NrbfMember.Int32("_size"), NrbfMember.Int32("_version")]);
        else
            output.ClassWithId(id, first);
        // The whole backing array goes out, not just the entries in use: 3 entries in room for 4
        // give an array of 4 and a _size of 3.
        output.MemberReference(Schedule(ListFields<T>.Items(list)));
        output.Int32(list.Count);
        output.Int32(ListFields<T>.Version(list));
    }

    void WriteFloatList(List<float> list, int id)
    {
        string typeName = MapTypeNames.ListOf(MapTypeNames.SingleName, MapTypeNames.SystemLibrary);
        if (FirstOfType(typeName, id, out int first))
            output.SystemClassWithMembersAndTypes(id, typeName,
                [NrbfMember.Singles("_items"), NrbfMember.Int32("_size"), NrbfMember.Int32("_version")]);
        else
            output.ClassWithId(id, first);
        output.MemberReference(Schedule(ListFields<float>.Items(list)));
        output.Int32(list.Count);
        output.Int32(ListFields<float>.Version(list));
    }

    void WriteClassArray<T>(T?[] array, int id, string element) where T : class
    {
        output.ClassArray(id, array.Length, element, Library());
        foreach (T? item in array)
        {
            // Unused capacity is null here, and NillItem gathers it into a run.
            if (item is null) output.NullItem();
            else output.MemberReference(Schedule(item));
        }
    }

    /// <summary>
    /// Structs cannot be null, so unused slots are written as full records too, each using up ids
    /// like any other entry.
    /// </summary>
    void WriteValueArray<T>(T[] array, int id, string element, Action<T> write) where T : struct
    {
        output.ClassArray(id, array.Length, element, Library());
        foreach (T item in array) write(item);
    }

    /// <summary>Starts a class record: members and types the first time, a pointer after that.</summary>
    void ClassRecord(int id, string typeName, Func<int, NrbfMember[]> members)
    {
        int library = Library();
        if (FirstOfType(typeName, id, out int first))
            output.ClassWithMembersAndTypes(id, typeName, members(library), library);
        else
            output.ClassWithId(id, first);
    }

    /// <summary>
    /// On a first sight, records id and returns true. The id can be negative: in a list of MyVector
    /// the first entry gets -4, and later entries point to -4.
    /// </summary>
    bool FirstOfType(string typeName, int id, out int first)
    {
        if (firstOfType.TryGetValue(typeName, out first)) return false;
        firstOfType.Add(typeName, first = id);
        return true;
    }

    /// <summary>
    /// The record holds a reference to objChange; the floats themselves follow later from the
    /// queue.
    /// </summary>
    void WriteSelInfo(MapData.SelInfo s)
    {
        ClassRecord(ValueId(), MapTypeNames.SelInfoName, _ => [NrbfMember.Singles("objChange"), NrbfMember.Int32("selPartIndex")]);
        WriteFloats(s.objChange);
        output.Int32(s.selPartIndex);
    }

    /// <summary>
    /// Values carry no names in the stream, so this order must match MapObjMembers exactly; a
    /// swapped pair would be read into the wrong members.
    /// </summary>
    void WriteMapObj(MapObj o, int id)
    {
        ClassRecord(id, MapTypeNames.MapObjName, MapObjMembers);
        WriteVector(o.position);
        WriteQuaternion(o.rotation);
        WriteVector(o.localScale);
        WriteString(o.spriteCollectionName);
        output.Int32(o.SpriteId);
        output.Single(o.tileScaleX);
        output.Single(o.tileScaleY);
        WriteVector(o.colliderSize);
        WriteVector(o.colliderCenter);
        output.Boolean(o.trigger);
        WriteString(o.name);
        WriteString(o.tag);
        output.Int32(o.layer);
        output.Int32(o.selInfoIndex);
        output.Int32(o.selInfoPart);
        output.Int32(o.parentID);
        // Null and empty differ: null is a null member, while an empty list is queued and gets its
        // own record.
        if (o.mMyComponentList is null) output.NullMember();
        else output.MemberReference(Schedule(o.mMyComponentList));
    }

    /// <summary>
    /// Names and types must match what MapBlockReader asks for, since it finds members by name.
    /// </summary>
    static NrbfMember[] MapObjMembers(int library) =>
    [
        NrbfMember.Class("position", MapTypeNames.VectorName, library),
        NrbfMember.Class("rotation", MapTypeNames.QuaternionName, library),
        NrbfMember.Class("localScale", MapTypeNames.VectorName, library),
        NrbfMember.String("spriteCollectionName"),
        NrbfMember.Int32("SpriteId"),
        NrbfMember.Single("tileScaleX"),
        NrbfMember.Single("tileScaleY"),
        NrbfMember.Class("colliderSize", MapTypeNames.VectorName, library),
        NrbfMember.Class("colliderCenter", MapTypeNames.VectorName, library),
        NrbfMember.Boolean("trigger"),
        NrbfMember.String("name"),
        NrbfMember.String("tag"),
        NrbfMember.Int32("layer"),
        NrbfMember.Int32("selInfoIndex"),
        NrbfMember.Int32("selInfoPart"),
        NrbfMember.Int32("parentID"),
        NrbfMember.SystemClass("mMyComponentList", MapTypeNames.ListOf(MapTypeNames.ComponentName, MapTypeNames.GameLibrary)),
    ];

    void WriteCamLinePos(camLinePos p, int id)
    {
        ClassRecord(id, MapTypeNames.CamLinePosName, _ => [NrbfMember.Single("x"), NrbfMember.Single("y1"), NrbfMember.Single("y2"), NrbfMember.Boolean("extendPos")]);
        output.Single(p.x);
        output.Single(p.y1);
        output.Single(p.y2);
        output.Boolean(p.extendPos);
    }

    /// <summary>
    /// Written where it stands, inside its owner's record or array, hence the negated id and no
    /// queue.
    /// </summary>
    void WriteVector(MyVector v)
    {
        ClassRecord(ValueId(), MapTypeNames.VectorName, _ => [NrbfMember.Single("x"), NrbfMember.Single("y"), NrbfMember.Single("z")]);
        output.Single(v.x);
        output.Single(v.y);
        output.Single(v.z);
    }

    void WriteQuaternion(MyQuaternion q)
    {
        ClassRecord(ValueId(), MapTypeNames.QuaternionName, _ => [NrbfMember.Single("x"), NrbfMember.Single("y"), NrbfMember.Single("z"), NrbfMember.Single("w")]);
        output.Single(q.x);
        output.Single(q.y);
        output.Single(q.z);
        output.Single(q.w);
    }

    void WriteComponent(MyComponent c)
    {
        ClassRecord(ValueId(), MapTypeNames.ComponentName, _ => [NrbfMember.String("name"), NrbfMember.Singles("data")]);
        WriteString(c.name);
        WriteFloats(c.data);
    }

    /// <summary>
    /// The first use of an instance carries the text in place; a later use of the same instance is
    /// a reference to its id.
    /// </summary>
    void WriteString(string? value)
    {
        if (value is null)
        {
            output.NullMember();
            return;
        }
        int id = Lookup(value, out bool isNew);
        if (isNew) output.String(id, value);
        else output.MemberReference(id);
    }

    void WriteFloats(float[]? values)
    {
        if (values is null) output.NullMember();
        else output.MemberReference(Schedule(values));
    }
}
