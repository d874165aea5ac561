using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Anything attached to a scene object.</summary>
public abstract class Component
{
    [NoCopy] internal SceneObject? owner;
    [NoCopy] internal bool destroyed;
    [NoCopy] internal bool removeQueued;
    [NoCopy] internal long seq;
    bool enabled = true;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => Object.Transform;
    public string Name => owner?.Name ?? "";
    public bool IsAlive => !destroyed && owner is not null && !owner.destroyed;

    /// <summary>Switchable components take part only while enabled.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner?.world is { } w && !destroyed) w.OnEnabledChanged(this, value);
        }
    }

    /// <summary>Enabled, alive, and its object active in the tree.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && owner is not null && owner.ActiveInTree;

    internal void SetEnabledRaw(bool value) => enabled = value;

    /// <summary>Right after the component joins its object, before any game code sees it.</summary>
    internal virtual void OnAttached() { }

    /// <summary>The component joins a live world: engine systems register it here.</summary>
    internal virtual void OnEnterWorld(World world) { }

    /// <summary>The component leaves the world for good.</summary>
    internal virtual void OnLeaveWorld(World world) { }

    /// <summary>Its object became active or inactive in the tree, or it was enabled or disabled.</summary>
    internal virtual void OnLiveChanged(bool live) { }

    /// <summary>After a clone was made by memberwise copy: engine components copy their own state here.</summary>
    internal virtual void OnCloned(Component source) { }

    internal Component CloneRaw() => (Component)MemberwiseClone();

    public override string ToString() => destroyed ? "null" : $"{Name} ({GetType().Name})";

    public static bool operator ==(Component? a, Component? b)
    {
        bool aNull = a is null || !a.IsAlive;
        bool bNull = b is null || !b.IsAlive;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    public static implicit operator bool([NotNullWhen(true)] Component? c) => c is not null && c.IsAlive;

    public override bool Equals(object? obj) => obj is Component c ? this == c : obj is null && !IsAlive;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
