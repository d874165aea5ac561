/*
 * Prints a MapData piece for reading or comparing. The string overload runs the writer overload
 * over a buffer; that one prints the name and passes each of the five lists to List, which writes
 * a heading and numbers the entries, while a callback writes each entry's fields. The small
 * formatters at the end keep null distinct from empty and every text on one line.
 */
using System.Globalization;
using System.Text;

namespace Game.Course;

/// <summary>
/// A loaded piece as readable text: every list, every entry with all its stored fields. Floats
/// are written so that they read back to the same value; texts are quoted with escapes.
/// </summary>
public static class MapDataText
{
    public static string Print(MapData piece)
    {
        // The line ending is fixed, so the string is the same on every platform; a writer passed
        // in by a caller keeps its own.
        var text = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        Print(piece, text);
        return text.ToString();
    }

    public static void Print(MapData piece, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(piece);
        output.WriteLine($"piece {Text(piece.fileName)}");
        // The group's scene objects in obj are left out, since they are never stored.
        List("SelList", piece.SelList, output, (s, o) => o.WriteLine($"objChange={Floats(s.objChange)} selPartIndex={s.selPartIndex}"));
        List("MapObjList", piece.MapObjList, output, MapObj);
        List("CamPosList", piece.CamPosList, output, (p, o) => o.WriteLine($"x={F(p.x)} y1={F(p.y1)} y2={F(p.y2)} extendPos={Bool(p.extendPos)}"));
        List("SpeedLineList", piece.SpeedLineList, output, (v, o) => o.WriteLine(Vector(v)));
        List("ChangeBgList", piece.ChangeBgList, output, (x, o) => o.WriteLine(F(x)));
    }

    /// <summary>
    /// The first line follows the index that List has already written; later lines are indented by
    /// six spaces, the width of "  [0] ".
    /// </summary>
    static void MapObj(MapObj m, TextWriter o)
    {
        const string more = "      ";
        o.WriteLine($"name={Text(m.name)} tag={Text(m.tag)} layer={m.layer}");
        o.WriteLine($"{more}position={Vector(m.position)} rotation=({F(m.rotation.x)}, {F(m.rotation.y)}, {F(m.rotation.z)}, {F(m.rotation.w)}) localScale={Vector(m.localScale)}");
        o.WriteLine($"{more}spriteCollectionName={Text(m.spriteCollectionName)} SpriteId={m.SpriteId} tileScaleX={F(m.tileScaleX)} tileScaleY={F(m.tileScaleY)}");
        o.WriteLine($"{more}colliderSize={Vector(m.colliderSize)} colliderCenter={Vector(m.colliderCenter)} trigger={Bool(m.trigger)}");
        o.WriteLine($"{more}selInfoIndex={m.selInfoIndex} selInfoPart={m.selInfoPart} parentID={m.parentID}");
        if (m.mMyComponentList is null)
        {
            o.WriteLine($"{more}mMyComponentList=null");
            return;
        }
        o.WriteLine($"{more}mMyComponentList: {Count(m.mMyComponentList.Count)}");
        foreach (var c in m.mMyComponentList) o.WriteLine($"{more}  {Text(c.name)} data={Floats(c.data)}");
    }

    /// <summary>
    /// The index is written without a line end, so the callback must finish the line itself.
    /// </summary>
    static void List<T>(string name, List<T>? list, TextWriter output, Action<T, TextWriter> entry)
    {
        // A list the file did not hold prints as "absent", an empty one as "0 entries".
        if (list is null)
        {
            output.WriteLine($"{name}: absent");
            return;
        }
        output.WriteLine($"{name}: {Count(list.Count)}");
        for (int i = 0; i < list.Count; i++)
        {
            output.Write($"  [{i}] ");
            entry(list[i], output);
        }
    }

    static string Count(int n) => n == 1 ? "1 entry" : $"{n} entries";

    static string Vector(MyVector v) => $"({F(v.x)}, {F(v.y)}, {F(v.z)})";

    /// <summary>
    /// Null prints as null and an empty array as [].
    /// </summary>
    static string Floats(float[]? values) => values is null ? "null" : "[" + string.Join(", ", values.Select(F)) + "]";

    /// <summary>
    /// The invariant culture keeps the point as decimal mark, so 0.5 never becomes "0,5" and blurs
    /// with the commas between values.
    /// </summary>
    static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    static string Bool(bool value) => value ? "true" : "false";

    static string Text(string? value)
    {
        // Null has no quotes, which tells it from the text "null".
        if (value is null) return "null";
        var quoted = new StringBuilder("\"");
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': quoted.Append("\\\""); break;
                case '\\': quoted.Append("\\\\"); break;
                case '\n': quoted.Append("\\n"); break;
                case '\t': quoted.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029') quoted.Append($"\\u{(int)c:x4}");
                    else quoted.Append(c);
                    break;
            }
        }
        return quoted.Append('"').ToString();
    }
}
