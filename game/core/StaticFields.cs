using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Reflection;

namespace Game.Core;

/// <summary>
/// The starting values of one class's static fields, so that <see cref="GameReset.All"/> can put the
/// class back as a fresh process has it. A class takes its copy in its static constructor, which
/// runs after the field initializers of all its partial files. Lists, maps and arrays are copied on
/// the way in and on the way out, so a run that fills them never reaches the starting copy; a
/// read-only list or array gets its contents back in place.
/// </summary>
public sealed class StaticFields
{
    readonly List<(FieldInfo Field, object? Value)> start = new();

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    StaticFields(Type type)
    {
        foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (f.IsLiteral || f.FieldType == typeof(StaticFields)) continue;
            var v = f.GetValue(null);
            if (f.IsInitOnly && !Writable(v)) continue;
            start.Add((f, Copy(v)));
        }
    }

    /// <summary>Takes the current values of <paramref name="type"/>'s static fields as its starting values.</summary>
    public static StaticFields Of(Type type) => new(type);

    /// <summary>Puts every field back to its starting value.</summary>
    public void Restore()
    {
        foreach (var (f, v) in start)
        {
            if (!f.IsInitOnly)
            {
                f.SetValue(null, Copy(v));
                continue;
            }
            switch (f.GetValue(null))
            {
                case Array a:
                    Array.Copy((Array)Copy(v)!, a, a.Length);
                    break;
                case IList l:
                    l.Clear();
                    foreach (var x in (IList)v!) l.Add(Copy(x));
                    break;
                case IDictionary d:
                    d.Clear();
                    foreach (DictionaryEntry e in (IDictionary)v!) d.Add(e.Key, Copy(e.Value));
                    break;
            }
        }
    }

    static bool Writable(object? v) => v switch
    {
        Array a => a.Length > 0,
        IList l => !l.IsReadOnly,
        IDictionary d => !d.IsReadOnly,
        _ => false,
    };

    /// <summary>A copy that shares nothing writable with <paramref name="v"/>: arrays, lists and maps are copied through.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    static object? Copy(object? v)
    {
        switch (v)
        {
            case null or string or ValueType:
                return v;
            case Array a:
                var c = (Array)a.Clone();
                if (!a.GetType().GetElementType()!.IsValueType && a.Rank == 1)
                    for (int i = 0; i < c.Length; i++) c.SetValue(Copy(c.GetValue(i)), i);
                return c;
            case IList l when v.GetType().GetConstructor(Type.EmptyTypes) != null:
                var list = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var x in l) list.Add(Copy(x));
                return list;
            case IDictionary d when v.GetType().GetConstructor(Type.EmptyTypes) != null:
                var map = (IDictionary)Activator.CreateInstance(v.GetType())!;
                foreach (DictionaryEntry e in d) map.Add(e.Key, Copy(e.Value));
                return map;
            default:
                return v;
        }
    }
}
