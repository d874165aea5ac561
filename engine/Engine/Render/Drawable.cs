using System.Numerics;

namespace Engine;

/// <summary>
/// Anything a camera draws. Switching it off (<see cref="Component.Enabled"/>) hides it without
/// deactivating its object.
/// </summary>
public abstract class Drawable : Component
{
    [NoCopy] Material? own;

    /// <summary>The shared material; changing it changes every drawable that uses it.</summary>
    public Material CommonMaterial { get; set; } = Material.Default;

    /// <summary>This drawable's own copy of its material, made on first use.</summary>
    public Material OwnMaterial
    {
        get
        {
            if (own is null)
            {
                own = CommonMaterial.Copy();
                CommonMaterial = own;
            }
            return own;
        }
    }

    /// <summary>Breaks ties between drawables at the same depth.</summary>
    public int SortOrder { get; set; }

    /// <summary>World-space bounds of what is drawn.</summary>
    public abstract Aabb WorldBounds { get; }

    /// <summary>The point whose view depth orders this drawable among others.</summary>
    internal virtual Vector3 SortPoint => Transform.Position;

    /// <summary>Adds this drawable's quads or glyphs to the pass, projected by the camera.</summary>
    internal abstract void Emit(DrawPass pass, ViewCamera camera);

    internal override void OnEnterWorld(World world) => world.drawables.Add(this);
    internal override void OnLeaveWorld(World world) => world.drawables.Remove(this);

    internal override void OnCloned(Component source)
    {
        // A copy shares the source's material, like the source shares its own.
        CommonMaterial = ((Drawable)source).CommonMaterial;
    }

    /// <summary>Projects a local-space quad through the object's matrix onto the screen.</summary>
    internal void EmitQuad(DrawPass pass, ViewCamera camera, DrawKind kind, Vector2 min, Vector2 max, RectF uv,
        SpriteSet? set, int spriteId, Color4 color)
    {
        var m = Transform.LocalToWorld;
        var mat = CommonMaterial;
        pass.Items.Add(new DrawItem
        {
            Kind = kind,
            P0 = camera.WorldToScreen2(Vector3.Transform(new Vector3(min.X, min.Y, 0), m)),
            P1 = camera.WorldToScreen2(Vector3.Transform(new Vector3(max.X, min.Y, 0), m)),
            P2 = camera.WorldToScreen2(Vector3.Transform(new Vector3(max.X, max.Y, 0), m)),
            P3 = camera.WorldToScreen2(Vector3.Transform(new Vector3(min.X, max.Y, 0), m)),
            Uv = uv,
            UvOffset = mat.DrawOffset,
            Set = set,
            SpriteId = spriteId,
            Color = color,
            Blend = mat.Shader,
            AlphaMul = mat.Alpha,
            Source = this,
        });
    }

    internal static Aabb BoundsOf(in Matrix4x4 m, Vector2 min, Vector2 max)
    {
        Span<Vector3> pts = stackalloc Vector3[4];
        pts[0] = Vector3.Transform(new Vector3(min.X, min.Y, 0), m);
        pts[1] = Vector3.Transform(new Vector3(max.X, min.Y, 0), m);
        pts[2] = Vector3.Transform(new Vector3(max.X, max.Y, 0), m);
        pts[3] = Vector3.Transform(new Vector3(min.X, max.Y, 0), m);
        return Aabb.FromPoints(pts);
    }
}
