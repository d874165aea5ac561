using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Reads and writes the colour of whatever component on an object has one: an <see cref="IColored"/>,
/// or any component with a public settable <c>Color4 Color</c>, found by reflection once per type.
/// </summary>
sealed class ColorAccess
{
    [KeptByReset("each type's colour accessors, the same in every play")]
    static readonly ConcurrentDictionary<Type, (Func<Component, Color4> Get, Action<Component, Color4> Set)?> byType = new();

    readonly Component target;
    readonly IColored? colored;
    readonly Func<Component, Color4>? get;
    readonly Action<Component, Color4>? set;

    ColorAccess(Component target, IColored? colored, Func<Component, Color4>? get, Action<Component, Color4>? set)
    {
        this.target = target;
        this.colored = colored;
        this.get = get;
        this.set = set;
    }

    public bool Alive => !target.destroyed;

    public Color4 Color
    {
        get => colored is not null ? colored.Color : get!(target);
        set
        {
            if (colored is not null) colored.Color = value;
            else set!(target, value);
        }
    }

    /// <summary>The first coloured component on the object, or null.</summary>
    public static ColorAccess? Find(SceneObject o)
    {
        foreach (var c in o.components)
        {
            if (c.destroyed) continue;
            if (c is IColored ic) return new ColorAccess(c, ic, null, null);
            if (ForType(c.GetType()) is { } acc) return new ColorAccess(c, null, acc.Get, acc.Set);
        }
        return null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    static (Func<Component, Color4> Get, Action<Component, Color4> Set)? ForType(Type t) => byType.GetOrAdd(t, static type =>
    {
        var p = type.GetProperty("Color", BindingFlags.Instance | BindingFlags.Public, null, typeof(Color4), Type.EmptyTypes, null);
        if (p is null || !p.CanRead || !p.CanWrite || p.GetSetMethod() is null) return null;
        var make = typeof(ColorAccess).GetMethod(nameof(Make), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(p.DeclaringType!);
        return ((Func<Component, Color4>, Action<Component, Color4>))make.Invoke(null, [p])!;
    });

    // Typed delegates, so that per-frame colour writes neither box nor go through reflection.
    static (Func<Component, Color4>, Action<Component, Color4>) Make<T>(PropertyInfo p) where T : class
    {
        var g = p.GetGetMethod()!.CreateDelegate<Func<T, Color4>>();
        var s = p.GetSetMethod()!.CreateDelegate<Action<T, Color4>>();
        return (c => g((T)(object)c), (c, v) => s((T)(object)c, v));
    }
}
