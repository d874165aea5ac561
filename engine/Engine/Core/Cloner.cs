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

    sealed record FieldPlan(FieldInfo Field, FieldKind Kind);

    [KeptByReset("each type's copy plan, the same in every play")]
    static readonly ConcurrentDictionary<Type, FieldPlan[]> plans = new();

    public static SceneObject Clone(World world, SceneObject source, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (source.destroyed) throw new ArgumentException("cannot copy a destroyed object", nameof(source));
        var objectMap = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var componentMap = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        var made = new List<Component>();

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
                    f.SetValue(copy, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
                    break;
                case FieldKind.Fresh:
                    f.SetValue(copy, Activator.CreateInstance(f.FieldType));
                    break;
                case FieldKind.EngineRef:
                    f.SetValue(copy, MapRef(f.GetValue(copy), objects, comps));
                    break;
                case FieldKind.Array:
                    if (f.GetValue(copy) is Array arr)
                    {
                        var a2 = (Array)arr.Clone();
                        for (int i = 0; i < a2.Length; i++) a2.SetValue(MapRef(a2.GetValue(i), objects, comps), i);
                        f.SetValue(copy, a2);
                    }
                    break;
                case FieldKind.List:
                    if (f.GetValue(copy) is IList list)
                    {
                        var l2 = (IList)Activator.CreateInstance(list.GetType())!;
                        foreach (var item in list) l2.Add(MapRef(item, objects, comps));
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
                    if (f.FieldType.IsArray || IsList(f.FieldType)) list.Add(new FieldPlan(f, f.FieldType.IsArray ? FieldKind.Array : FieldKind.List));
                    // Any other read-only object the component made for itself (its button wiring, a
                    // row cache) starts new in the copy: shared, one copy's clean-up would undo the other's.
                    else if (OwnsFresh(f.FieldType)) list.Add(new FieldPlan(f, FieldKind.Fresh));
                    continue;
                }
                if (k == typeof(Component) || k == typeof(Behavior)) continue; // the engine resets its own
                if (f.IsDefined(typeof(NoCopyAttribute))) list.Add(new FieldPlan(f, FieldKind.Reset));
                else if (IsEngineRef(f.FieldType) || f.FieldType == typeof(object)) list.Add(new FieldPlan(f, FieldKind.EngineRef));
                else if (f.FieldType.IsArray) list.Add(new FieldPlan(f, FieldKind.Array));
                else if (IsList(f.FieldType)) list.Add(new FieldPlan(f, FieldKind.List));
            }
        }
        return list.ToArray();
    });

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    static bool OwnsFresh(Type t) =>
        t.IsClass && t != typeof(string) && !typeof(Delegate).IsAssignableFrom(t) && !IsEngineRef(t)
        && t.Namespace != "System.Collections.Immutable" && t.GetConstructor(Type.EmptyTypes) is not null;

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
