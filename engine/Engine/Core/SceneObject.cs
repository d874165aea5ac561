using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// A thing in the scene: a name, a tag, a layer, an active flag, a transform and components.
/// A destroyed object compares equal to null, so game code writes <c>obj == null</c> and never
/// <c>obj?.x</c> or <c>obj is null</c>.
/// </summary>
public sealed class SceneObject
{
    static readonly IReadOnlyList<Component> noComponents = [];

    internal readonly List<Component> components = new();
    internal World? world;          // null for inert templates
    internal bool destroyed;
    internal bool removeQueued;
    internal bool kept;
    bool active = true;
    int layer;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>Creation sequence number; the engine walks objects in this order.</summary>
    public long Id { get; internal set; }

    /// <summary>A live object in the current scene.</summary>
    public SceneObject(string name = "GameObject", Transform? parent = null)
        : this(name, EngineHost.CurrentWorld)
    {
        if (parent is not null) Transform.AttachTo(parent, keepWorld: false);
    }

    internal SceneObject(string name, World? world)
    {
        Name = name;
        Transform = new Transform(this);
        this.world = world;
        if (world is not null) world.Register(this);
    }

    /// <summary>An inert object for a template: never stepped, drawn or hit.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, (World?)null);

    public bool IsAlive => !destroyed;
    public bool IsTemplate => world is null;

    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    /// <summary>The object's own flag.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value || destroyed) return;
            bool wasInTree = ActiveInTree;
            active = value;
            bool nowInTree = ActiveInTree;
            if (wasInTree != nowInTree) world?.OnActiveInTreeChanged(this, nowInTree);
        }
    }

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInTree
    {
        get
        {
            if (destroyed) return false;
            for (var t = Transform; t is not null; t = t.parentTransform)
                if (!t.Object.active) return false;
            return true;
        }
    }

    internal bool ActiveSelfRaw => active;

    public IReadOnlyList<Component> Components => destroyed ? noComponents : components;

    public T Add<T>() where T : Component, new() => (T)Add(typeof(T), () => new T());

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    public Component Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        return Add(type, () => (Component)Activator.CreateInstance(type)!);
    }

    Component Add(Type type, Func<Component> make)
    {
        if (destroyed) throw new InvalidOperationException($"cannot add {type.Name} to destroyed object {Name}");
        var c = make();
        c.owner = this;
        components.Add(c);
        c.OnAttached();
        world?.RegisterComponent(c, wakeNow: true);
        return c;
    }

    /// <summary>The first component of type T, or null.</summary>
    public T? Get<T>() where T : class
    {
        if (destroyed) return null;
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        if (destroyed) return list;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>The first T on this object or below it, in pre-order.</summary>
    public T? FindBelow<T>(bool includeInactive = false) where T : class
    {
        if (destroyed || (!includeInactive && !active)) return null;
        var own = Get<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.Object.FindBelow<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every T on this object and below it to <paramref name="into"/>, in pre-order: a caller that keeps its list makes no garbage.</summary>
    public void FindAllBelow<T>(List<T> into, bool includeInactive = false) where T : class => CollectBelow(into, includeInactive);

    /// <summary>Every T on this object and below it, in pre-order.</summary>
    public List<T> FindAllBelow<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectBelow(list, includeInactive);
        return list;
    }

    void CollectBelow<T>(List<T> into, bool includeInactive) where T : class
    {
        if (destroyed || (!includeInactive && !active)) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in Transform.children) child.Object.CollectBelow(into, includeInactive);
    }

    /// <summary>Calls the named method on every behaviour of this object that has it.</summary>
    public void Send(string method, object? arg = null)
    {
        if (destroyed) return;
        // Copy: the called method may add or remove components. The copy is rented, so a clip
        // event fired every few frames makes no garbage.
        int n = components.Count;
        var targets = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        components.CopyTo(targets);
        bool handled = false;
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (targets[i].destroyed || targets[i] is not Behavior b) continue;
                handled |= MethodCache.Invoke(b, method, arg, logMissing: false);
            }
        }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(targets, clearArray: true); }
        if (!handled) MethodCache.ReportMissing(Name, method);
    }

    /// <summary>Every object below this one, this one included, in pre-order.</summary>
    internal void Walk(Action<SceneObject> visit)
    {
        visit(this);
        foreach (var child in Transform.children.ToArray()) child.Object.Walk(visit);
    }

    public override string ToString() => destroyed ? "null" : Name;

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    public static implicit operator bool([NotNullWhen(true)] SceneObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is SceneObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
