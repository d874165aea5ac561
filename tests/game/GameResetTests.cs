using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Game.Tests;

/// <summary>
/// The one reset against every mutable static of the game and the engine assemblies, found by reflection:
/// each is changed, the reset runs, and each must then equal what a fresh process holds. The fresh
/// values come from a second copy of the game and engine assemblies loaded on their own, so the
/// check does not trust the reset's own idea of a starting value.
/// </summary>
public class GameResetTests
{
    [Fact]
    public void The_reset_puts_every_mutable_static_back_to_its_starting_value()
    {
        var fresh = FreshValues();
        var fields = Assemblies.SelectMany(MutableStatics).ToList();
        var saved = Keep(fields);
        try
        {
            foreach (var f in fields) Disturb(f);
            GameReset.All();
            var left = new List<string>();
            foreach (var f in fields)
            {
                string key = Key(f);
                if (!fresh.TryGetValue(key, out var start)) continue;
                string? why = Differ(f.GetValue(null), start, 0);
                if (why != null) left.Add($"{key}: {why}");
            }
            Assert.True(left.Count == 0, "not back at the starting value after GameReset.All():\n  " + string.Join("\n  ", left));
        }
        finally
        {
            // Whatever the reset missed goes back to where the earlier tests left it.
            foreach (var (f, value) in saved) Put(f, value);
        }
    }

    [Fact]
    public void The_check_sees_every_kind_of_static_it_changes()
    {
        // A field the check cannot change would pass unseen; each mutable static must be one it can.
        var unchanged = new List<string>();
        var fields = Assemblies.SelectMany(MutableStatics).ToList();
        var saved = Keep(fields);
        try
        {
            foreach (var (f, before) in saved)
            {
                Disturb(f);
                if (Differ(f.GetValue(null), before, 0) == null) unchanged.Add(Key(f));
            }
        }
        finally
        {
            foreach (var (f, value) in saved) Put(f, value);
        }
        Assert.True(unchanged.Count == 0, "statics the check could not change:\n  " + string.Join("\n  ", unchanged));
    }

    [Fact]
    public void Every_game_test_that_makes_a_host_starts_from_the_reset()
    {
        // A host made without the reset passes on what the tests before it left in the statics.
        var root = Game.Tests.Protocol.ProtocolSchema.RepositoryRoot;
        var skipped = Directory.EnumerateFiles(Path.Combine(root, "tests", "game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(f => File.ReadAllText(f) is var text && text.Contains("HeadlessHost.Create(", StringComparison.Ordinal) && !text.Contains("GameReset.All()", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(root, f))
            .ToList();
        Assert.True(skipped.Count == 0, "make the host with GameHost.Create, or call GameReset.All() first:\n  " + string.Join("\n  ", skipped));
    }

    // ---- finding the statics -------------------------------------------------------------------

    const BindingFlags AllStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Assembly[] Assemblies = [typeof(GameAssembly).Assembly, typeof(Engine.SceneObject).Assembly];

    static string Key(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    /// <summary>
    /// Every static field that can hold a changed value: each writable one, and each read-only one
    /// whose value is a collection that can be written to. Constants, immutable read-only values and
    /// the compiler's own caches are left out.
    /// </summary>
    static IEnumerable<FieldInfo> MutableStatics(Assembly asm)
    {
        foreach (var t in asm.GetTypes())
        {
            if (t.IsGenericTypeDefinition || IsCompilerMade(t)) continue;
            RuntimeHelpers.RunClassConstructor(t.TypeHandle);
            foreach (var f in t.GetFields(AllStatic))
            {
                if (f.IsLiteral || f.IsDefined(typeof(ThreadStaticAttribute)) || f.IsDefined(typeof(Engine.KeptByResetAttribute))) continue;
                if (!f.IsInitOnly || IsWritableCollection(f.GetValue(null))) yield return f;
            }
        }
    }

    static bool IsCompilerMade(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x.IsDefined(typeof(CompilerGeneratedAttribute)) || x.Name.StartsWith('<')) return true;
        return false;
    }

    static bool IsWritableCollection(object? v) => v switch
    {
        Array a => a.Length > 0,
        IList l => !l.IsReadOnly,
        IDictionary d => !d.IsReadOnly,
        _ => v != null && CollectionOf(v.GetType()) is { } c && !(bool)c.GetProperty("IsReadOnly")!.GetValue(v)!,
    };

    static Type? CollectionOf(Type t) =>
        t.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    // ---- the fresh process ---------------------------------------------------------------------

    /// <summary>The starting value of every static, read from a fresh copy of the game and the engine.</summary>
    static Dictionary<string, object?> FreshValues()
    {
        var gamePath = typeof(GameAssembly).Assembly.Location;
        var enginePath = typeof(Engine.SceneObject).Assembly.Location;
        var context = new FreshContext(gamePath, enginePath);
        try
        {
            var game = context.LoadFromAssemblyPath(gamePath);
            var engine = context.LoadFromAssemblyPath(enginePath);
            var values = new Dictionary<string, object?>();
            foreach (var f in MutableStatics(game).Concat(MutableStatics(engine))) values[Key(f)] = f.GetValue(null);
            return values;
        }
        finally
        {
            context.Unload();
        }
    }

    sealed class FreshContext(string gamePath, string enginePath) : AssemblyLoadContext("fresh game", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name) =>
            name.Name == "Game" ? LoadFromAssemblyPath(gamePath)
            : name.Name == "Engine" ? LoadFromAssemblyPath(enginePath)
            : null;
    }

    // ---- comparing across the two copies -------------------------------------------------------

    /// <summary>Null when the two values hold the same data (their types may come from different copies), else why not.</summary>
    static string? Differ(object? now, object? start, int depth)
    {
        if (now == null && start == null) return null;
        if (now == null || start == null) return $"is {Show(now)}, was {Show(start)}";
        var tn = now.GetType();
        var ts = start.GetType();
        if (tn.FullName != ts.FullName) return $"is a {tn.Name}, was a {ts.Name}";
        if (tn.IsEnum) return Convert.ToInt64(now) == Convert.ToInt64(start) ? null : $"is {now}, was {start}";
        if (tn.IsPrimitive || now is string || now is decimal || now is DateTime || now is TimeSpan)
            return now.Equals(start) ? null : $"is {Show(now)}, was {Show(start)}";
        if (now is Delegate dn && start is Delegate ds)
            return dn.Method.Name == ds.Method.Name ? null : $"calls {dn.Method.Name}, called {ds.Method.Name}";
        if (now is IEnumerable en && start is IEnumerable es)
        {
            var a = (now is IDictionary dn2 ? Entries(dn2).SelectMany(e => new[] { e.Key, e.Value }) : en.Cast<object?>()).ToList();
            var b = (start is IDictionary ds2 ? Entries(ds2).SelectMany(e => new[] { e.Key, e.Value }) : es.Cast<object?>()).ToList();
            if (a.Count != b.Count) return $"holds {a.Count} entries, held {b.Count}";
            for (int i = 0; i < a.Count; i++)
                if (Differ(a[i], b[i], depth + 1) is { } w) return $"entry {i} {w}";
            return null;
        }
        if (depth > 4) return null;
        for (var t = tn; t != null && t != typeof(object); t = t.BaseType)
        {
            var other = ts;
            while (other.FullName != t.FullName) other = other.BaseType!;
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var g = other.GetField(f.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                if (g == null) continue;
                if (Differ(f.GetValue(now), g.GetValue(start), depth + 1) is { } w) return $"{f.Name} {w}";
            }
        }
        return null;
    }

    static string Show(object? v) => v switch { null => "null", string s => $"\"{s}\"", _ => v.ToString() ?? v.GetType().Name };

    // ---- changing a static ---------------------------------------------------------------------

    /// <summary>Changes the field's value, or its contents when the field itself is read-only.</summary>
    static void Disturb(FieldInfo f)
    {
        var v = f.GetValue(null);
        if (!f.IsInitOnly)
        {
            f.SetValue(null, Changed(v, f.FieldType));
            return;
        }
        switch (v)
        {
            case Array a when a.Length > 0:
                var i = new int[a.Rank];
                a.SetValue(Changed(a.GetValue(i), a.GetType().GetElementType()!), i);
                break;
            case Array a:
                break;
            case IList l when l.Count > 0:
                l.RemoveAt(0);
                break;
            case IList l:
                l.Add(Made(ElementOf(l.GetType())));
                break;
            case IDictionary d when d.Count > 0:
                d.Remove(d.Keys.Cast<object>().First());
                break;
            case IDictionary d:
                var kv = d.GetType().GetGenericArguments();
                d.Add(Made(kv[0])!, Made(kv[1]));
                break;
            default:
                var c = CollectionOf(v!.GetType())!;
                var e = c.GetGenericArguments()[0];
                if ((int)c.GetProperty("Count")!.GetValue(v)! > 0) c.GetMethod("Clear")!.Invoke(v, null);
                else c.GetMethod("Add")!.Invoke(v, [Made(e)]);
                break;
        }
    }

    /// <summary>A delegate of type <paramref name="t"/> that does nothing, so a null hook can be changed.</summary>
    static Delegate NoOp(Type t)
    {
        var invoke = t.GetMethod("Invoke")!;
        var args = invoke.GetParameters().Select(p => System.Linq.Expressions.Expression.Parameter(p.ParameterType)).ToArray();
        var body = System.Linq.Expressions.Expression.Default(invoke.ReturnType);
        return System.Linq.Expressions.Expression.Lambda(t, body, args).Compile();
    }

    static Type ElementOf(Type list) => list.IsGenericType ? list.GetGenericArguments()[0] : typeof(object);

    /// <summary>A value of <paramref name="t"/> other than <paramref name="v"/>.</summary>
    static object? Changed(object? v, Type t)
    {
        var u = Nullable.GetUnderlyingType(t);
        if (u != null) return v == null ? Made(u) : null;
        if (t.IsEnum) return Enum.ToObject(t, Convert.ToInt64(v) + 1);
        if (typeof(Delegate).IsAssignableFrom(t)) return v == null ? NoOp(t) : null;
        if (t == typeof(bool)) return !(bool)v!;
        if (t == typeof(string)) return (string?)v + "~";
        if (t == typeof(DateTime)) return ((DateTime)v!).AddDays(1);
        if (t == typeof(TimeSpan)) return ((TimeSpan)v!).Add(TimeSpan.FromSeconds(1));
        if (t.IsPrimitive) return Convert.ChangeType(Convert.ToDouble(v) + 1, t);
        if (t.IsValueType)
        {
            var d = Activator.CreateInstance(t)!;
            if (!d.Equals(v)) return d;
            // A value type at its default: set its first field that can take a changed value.
            var boxed = Activator.CreateInstance(t)!;
            var f = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .FirstOrDefault(x => x.FieldType.IsPrimitive || x.FieldType == typeof(string));
            f?.SetValue(boxed, Changed(f.GetValue(boxed), f.FieldType));
            return boxed;
        }
        return v == null ? Made(t) : null;
    }

    /// <summary>Some non-default value of <paramref name="t"/>, made without running its code where it has no empty constructor.</summary>
    static object? Made(Type t)
    {
        if (t == typeof(string)) return "~";
        if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, Enumerable.Repeat(1, t.GetArrayRank()).ToArray());
        if (t.IsValueType) return Changed(Activator.CreateInstance(t), t);
        if (t == typeof(object)) return new object();
        if (t.IsAbstract || t.IsInterface || typeof(Delegate).IsAssignableFrom(t)) return Surrogate(t);
        if (t.IsGenericType && t.GetConstructor(Type.EmptyTypes) != null) return Activator.CreateInstance(t);
        return RuntimeHelpers.GetUninitializedObject(t);
    }

    /// <summary>For a field typed as an interface or base: a value of a type of the game or the runtime that fits it.</summary>
    static object? Surrogate(Type t)
    {
        if (t.IsGenericType)
        {
            var args = t.GetGenericArguments();
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(IReadOnlyList<>) || def == typeof(IList<>) || def == typeof(IEnumerable<>) || def == typeof(IReadOnlyCollection<>))
                return Array.CreateInstance(args[0], 1);
            if (def == typeof(IReadOnlyDictionary<,>) || def == typeof(IDictionary<,>))
                return Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(args));
            if (def == typeof(Action<>) || def == typeof(Func<>) || def == typeof(Func<,>) || def == typeof(Action<,>))
                return null;
        }
        if (t == typeof(Action)) return (Action)(() => { });
        var impl = t.Assembly.GetTypes().Concat(typeof(GameAssembly).Assembly.GetTypes())
            .FirstOrDefault(x => !x.IsAbstract && !x.IsInterface && !x.IsGenericTypeDefinition && t.IsAssignableFrom(x));
        return impl == null ? null : RuntimeHelpers.GetUninitializedObject(impl);
    }

    // ---- keeping and putting back --------------------------------------------------------------

    /// <summary>Each field's value, and for a read-only one a copy of its contents, which the check changes in place.</summary>
    static List<(FieldInfo, object?)> Keep(List<FieldInfo> fields) =>
        fields.Select(f => (f, f.IsInitOnly ? Copy(f.GetValue(null)) : f.GetValue(null))).ToList();

    /// <summary>A copy deep enough to put a collection's contents back after they were changed in place.</summary>
    static object? Copy(object? v) => v switch
    {
        Array a => a.Clone(),
        IList l => l.Cast<object?>().ToList(),
        IDictionary d => Entries(d),
        _ when v != null && CollectionOf(v.GetType()) != null => ((IEnumerable)v).Cast<object?>().ToList(),
        _ => v,
    };

    static List<DictionaryEntry> Entries(IDictionary d)
    {
        var list = new List<DictionaryEntry>();
        foreach (DictionaryEntry e in d) list.Add(e);
        return list;
    }

    static void Put(FieldInfo f, object? copy)
    {
        var now = f.GetValue(null);
        if (!f.IsInitOnly)
        {
            f.SetValue(null, copy);
            return;
        }
        switch (now)
        {
            case Array a:
                Array.Copy((Array)copy!, a, a.Length);
                break;
            case IList l:
                l.Clear();
                foreach (var x in (List<object?>)copy!) l.Add(x);
                break;
            case IDictionary d:
                d.Clear();
                foreach (var e in (List<DictionaryEntry>)copy!) d.Add(e.Key, e.Value);
                break;
            default:
                var c = CollectionOf(now!.GetType())!;
                c.GetMethod("Clear")!.Invoke(now, null);
                foreach (var x in (List<object?>)copy!) c.GetMethod("Add")!.Invoke(now, [x]);
                break;
        }
    }
}
