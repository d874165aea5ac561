using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Spawning a template and copying a live object: a deep copy of the hierarchy whose references
/// inside the copy point at the copy, with "(Clone)" added to the root's name.
/// </summary>
static class Cloner
{
    enum FieldKind { EngineRef, Array, List, Reset, Fresh }

    /// <param name="Default">For a field reset to its default: the boxed default of a value type, made once.</param>
    /// <param name="Remapped">For an array or a list: whether its items may refer to the engine's objects and are mapped into the copy (an array of values is copied whole).</param>
    sealed record FieldPlan(FieldInfo Field, FieldKind Kind, object? Default = null, bool Remapped = true);

    [KeptByReset("each type's copy plan, the same in every play")]
    static readonly ConcurrentDictionary<Type, FieldPlan[]> plans = new();

    /// <summary>The maps of one copy in the making, kept between copies so that a copy makes no garbage of its own.</summary>
    sealed class Maps
    {
        public readonly Dictionary<SceneObject, SceneObject> Objects = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<Component, Component> Components = new(ReferenceEqualityComparer.Instance);
        public readonly List<Component> Made = new();

        public void Clear()
        {
            Objects.Clear();
            Components.Clear();
            Made.Clear();
        }
    }

    // A copy made while another is being made (a behaviour that spawns as it wakes) takes maps of its own.
    [ThreadStatic] static Stack<Maps>? spareMaps;

    public static SceneObject Clone(World world, SceneObject source, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (source.destroyed) throw new ArgumentException("cannot copy a destroyed object", nameof(source));
        var spare = spareMaps ??= new Stack<Maps>();
        var maps = spare.Count > 0 ? spare.Pop() : new Maps();
        var objectMap = maps.Objects;
        var componentMap = maps.Components;
        var made = maps.Made;

        world.BeginBatch();
        try
        {
            var root = CopyObject(world, source, objectMap, componentMap, made);
            root.Name = source.Name + "(Clone)";
            if (parent is not null) root.Transform.AttachTo(parent, keepWorld: false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;

            foreach (var pair in componentMap) Remap(pair.Value, objectMap, componentMap);
            foreach (var pair in componentMap) pair.Value.OnCloned(pair.Key);
            foreach (var c in made) world.RegisterComponent(c, wakeNow: true);
            return root;
        }
        finally
        {
            world.EndBatch();
            maps.Clear();
            spare.Push(maps);
        }
    }

    static SceneObject CopyObject(World world, SceneObject src, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> comps, List<Component> made)
    {
        var dst = new SceneObject(src.Name, world) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelfRaw) dst.Active = false;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        objects[src] = dst;

        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var copy = c.CloneRaw();
            copy.owner = dst;
            copy.destroyed = false;
            copy.removeQueued = false;
            if (copy is Behavior b)
            {
                b.started = false;
                b.woken = false;
                b.liveNotified = false;
            }
            dst.components.Add(copy);
            comps[c] = copy;
            made.Add(copy);
        }

        foreach (var child in src.Transform.children)
        {
            if (child.Object.destroyed) continue;
            var childCopy = CopyObject(world, child.Object, objects, comps, made);
            childCopy.Transform.AttachTo(dst.Transform, keepWorld: false);
        }
        return dst;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    static void Remap(Component copy, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps)
    {
        foreach (var plan in PlanFor(copy.GetType()))
        {
            var f = plan.Field;
            switch (plan.Kind)
            {
                case FieldKind.Reset:
                    f.SetValue(copy, plan.Default);
                    break;
                case FieldKind.Fresh:
                    f.SetValue(copy, Activator.CreateInstance(f.FieldType));
                    break;
                case FieldKind.EngineRef:
                    var value = f.GetValue(copy);
                    var mapped = MapRef(value, objects, comps);
                    if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
                    break;
                case FieldKind.Array:
                    if (f.GetValue(copy) is Array arr)
                    {
                        var a2 = (Array)arr.Clone();
                        // An array of references is read as one of objects, without a box per item.
                        if (plan.Remapped && a2 is object?[] items)
                            for (int i = 0; i < items.Length; i++) items[i] = MapRef(items[i], objects, comps);
                        f.SetValue(copy, a2);
                    }
                    break;
                case FieldKind.List:
                    if (f.GetValue(copy) is IList list)
                    {
                        var l2 = (IList)Activator.CreateInstance(list.GetType())!;
                        if (plan.Remapped) foreach (var item in list) l2.Add(MapRef(item, objects, comps));
                        else foreach (var item in list) l2.Add(item);
                        f.SetValue(copy, l2);
                    }
                    break;
            }
        }
    }

    static object? MapRef(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps) =>
        value switch
        {
            SceneObject o when objects.TryGetValue(o, out var mo) => mo,
            Transform t when objects.TryGetValue(t.Object, out var mt) => mt.Transform,
            Component c when comps.TryGetValue(c, out var mc) => mc,
            _ => value,
        };

    static bool IsEngineRef(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    static FieldPlan[] PlanFor(Type type) => plans.GetOrAdd(type, static t =>
    {
        var list = new List<FieldPlan>();
        for (var k = t; k is not null && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !f.IsDefined(typeof(NoCopyAttribute))) 
                {
                    // Read-only collections owned by the component still get their own copy.
                    if (f.FieldType.IsArray || IsList(f.FieldType)) list.Add(Collection(f));
                    // Any other read-only object the component made for itself (its button wiring, a
                    // row cache) starts new in the copy: shared, one copy's clean-up would undo the other's.
                    else if (OwnsFresh(f.FieldType)) list.Add(new FieldPlan(f, FieldKind.Fresh));
                    continue;
                }
                if (k == typeof(Component) || k == typeof(Behavior)) continue; // the engine resets its own
                if (f.IsDefined(typeof(NoCopyAttribute)))
                    list.Add(new FieldPlan(f, FieldKind.Reset, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null));
                else if (IsEngineRef(f.FieldType) || f.FieldType == typeof(object)) list.Add(new FieldPlan(f, FieldKind.EngineRef));
                else if (f.FieldType.IsArray || IsList(f.FieldType)) list.Add(Collection(f));
            }
        }
        return list.ToArray();
    });

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    static bool OwnsFresh(Type t) =>
        t.IsClass && t != typeof(string) && !typeof(Delegate).IsAssignableFrom(t) && !IsEngineRef(t)
        && t.Namespace != "System.Collections.Immutable" && t.GetConstructor(Type.EmptyTypes) is not null;

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>An array's or a list's plan: its items are mapped unless they are values or texts, which cannot refer to an object.</summary>
    static FieldPlan Collection(FieldInfo f)
    {
        var item = f.FieldType.IsArray ? f.FieldType.GetElementType()! : f.FieldType.GetGenericArguments()[0];
        bool values = item.IsValueType || item == typeof(string);
        return new FieldPlan(f, f.FieldType.IsArray ? FieldKind.Array : FieldKind.List, Remapped: !values);
    }
}
