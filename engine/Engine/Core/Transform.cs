/*
 * Stores a node's local position, rotation and scale, and builds its world matrix only when asked.
 * A change marks the node and its subtree dirty, and the next read of LocalToWorld recomputes
 * through the parents and caches the result. World rotation and scale bypass that cache and are
 * multiplied up the chain on each read. AttachTo relinks nodes, and World is told when the move
 * changes whether the object is active.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale relative to a parent, in 3-D. x runs right, y up and z away from
/// the viewer. Points map local to world as <c>Vector3.Transform(p, LocalToWorld)</c>.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> children = new();
    internal Transform? parentTransform;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    bool dirty = true;

    /// <summary>Bumped on every change of this transform or a parent, so caches can tell.</summary>
    public int Version { get; private set; }

    public SceneObject Object { get; }

    internal Transform(SceneObject owner) => Object = owner;

    /// <summary>
    /// Reads as null for a destroyed parent as well as for a root, while the matrix and rotation
    /// code follows the raw parentTransform link.
    /// </summary>
    public Transform? Parent => parentTransform is null || parentTransform.Object.destroyed ? null : parentTransform;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform Child(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public int IndexInParent => parentTransform is null ? 0 : parentTransform.children.IndexOf(this);

    /// <summary>A direct child by name, inactive ones included; "a/b" walks down.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Each part takes the first living child with exactly that name, so of two siblings named
        // alike only the earlier is found.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (!c.Object.destroyed && c.Object.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public void AttachTo(Transform? parent, bool keepWorld = true)
    {
        if (ReferenceEquals(parent, parentTransform)) return;
        // Runs before anything is changed, so a throw leaves the tree as it was. The walk starts
        // at the new parent itself, which also rejects attaching a node to itself.
        for (var p = parent; p is not null; p = p.parentTransform)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"{Object.Name} cannot be its own ancestor");

        // These three depend on the parent chain, so they must be read before the links change.
        bool wasActive = Object.ActiveInTree;
        Matrix4x4 oldWorld = LocalToWorld;
        Quaternion oldRotation = Rotation;
        parentTransform?.children.Remove(this);
        parentTransform = parent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            var parentWorld = parent?.LocalToWorld ?? Matrix4x4.Identity;
            Matrix4x4.Invert(parentWorld, out var inv);
            // With an old world position of (5, 0, 0) and an unrotated parent at (2, 0, 0) scaled
            // by 2, the local position becomes (1.5, 0, 0).
            localPosition = Vector3.Transform(oldWorld.Translation, inv);
            var parentRot = parent?.Rotation ?? Quaternion.Identity;
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * oldRotation);
            var oldScale = LossyScale(oldWorld);
            var ps = parent is null ? Vector3.One : parent.WorldScale;
            localScale = new Vector3(Div(oldScale.X, ps.X), Div(oldScale.Y, ps.Y), Div(oldScale.Z, ps.Z));
        }
        // Needed even when keepWorld is false: the local values stay, but the world matrix now
        // follows another parent.
        MarkDirty();
        if (parent is not null && parent.Object.IsTemplate != Object.IsTemplate)
            EngineLog.Engine($"{Object.Name} was attached across a template boundary");
        bool nowActive = Object.ActiveInTree;
        if (wasActive != nowActive) Object.world?.OnActiveInTreeChanged(Object, nowActive);
    }

    /// <summary>
    /// A divisor near zero leaves the value as it is, so a parent flattened to scale 0 gives 3
    /// rather than infinity for 3.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public void DetachChildren()
    {
        // Walks a copy because AttachTo removes each child from this list.
        foreach (var c in children.ToArray()) c.AttachTo(null);
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Degrees, applied about z, then x, then y; read back in [0, 360).</summary>
    public Vector3 LocalEuler
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Euler
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (parentTransform is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(parentTransform.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => parentTransform is null ? localRotation : Quaternion.Normalize(parentTransform.Rotation * localRotation);
        set => LocalRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.Rotation) * value;
    }

    /// <summary>The product of the scales up the chain (exact without shear).</summary>
    public Vector3 WorldScale => parentTransform is null ? localScale : localScale * parentTransform.WorldScale;

    /// <summary>
    /// Vectors multiply from the left, so scale applies first and translation last: with scale 2
    /// and position (1, 0, 0), the point (1, 0, 0) maps to (3, 0, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty)
            {
                // Reading the parent refreshes it too, so a node with a current matrix has current
                // ancestors.
                world = parentTransform is null ? LocalMatrix : LocalMatrix * parentTransform.LocalToWorld;
                dirty = false;
            }
            return world;
        }
    }

    public Vector3 ToWorldPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 ToLocalPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(worldPoint, inv);
    }

    /// <summary>
    /// Uses rotation alone, so the length of the direction survives scaling.
    /// </summary>
    public Vector3 ToWorldDirection(Vector3 localDir) => Vector3.Transform(localDir, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>
    /// The delta is along the parent's axes, not this node's own rotated ones.
    /// </summary>
    public void Translate(Vector3 delta) => LocalPosition += delta;

    void MarkDirty()
    {
        Version++;
        // Version has already risen here, so a dirty leaf still reports the change. A dirty node
        // with children goes on, because their versions must rise too.
        if (dirty && children.Count == 0) return;
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>
    /// The first three rows are the scaled axes, so their lengths give the scale.
    /// </summary>
    static Vector3 LossyScale(in Matrix4x4 m) =>
        new(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
}
