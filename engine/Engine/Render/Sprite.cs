using System.Numerics;

namespace Engine;

/// <summary>A sprite from a sprite set, by id; its size is the sprite's pixels over the set's pixels per unit.</summary>
public class Sprite : Drawable, IColored
{
    public SpriteSet? Set { get; set; }
    public int SpriteId { get; set; }
    /// <summary>Stored unclamped; clamped when drawn.</summary>
    public Color4 Color { get; set; } = Color4.White;
    /// <summary>The sprite's own scale, on top of the transform's.</summary>
    public Vector3 SpriteScale { get; set; } = Vector3.One;

    public void SetSprite(SpriteSet? set, int id)
    {
        Set = set;
        SpriteId = id;
    }

    /// <summary>Does nothing: sprites are rebuilt when drawn.</summary>
    public void Rebuild() { }

    protected SpriteDef? Def => Set?.Get(SpriteId);

    /// <summary>One sprite image's size in local units.</summary>
    public Vector2 ImageSize
    {
        get
        {
            var d = Def;
            if (d is null || Set is null) return Vector2.Zero;
            float ppu = Set.PixelsPerUnit <= 0 ? 1 : Set.PixelsPerUnit;
            return new Vector2(d.SizePx.X / ppu * SpriteScale.X, d.SizePx.Y / ppu * SpriteScale.Y);
        }
    }

    /// <summary>The drawn rectangle in local units (before the transform).</summary>
    public virtual (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var d = Def;
            var size = ImageSize;
            var pivot = d?.Pivot ?? new Vector2(0.5f, 0.5f);
            var min = -pivot * size;
            return (min, min + size);
        }
    }

    /// <summary>Half the width and height of one sprite image in world units.</summary>
    public Vector2 HalfExtents
    {
        get
        {
            var (min, max) = LocalRect;
            var s = Transform.WorldScale;
            return new Vector2(MathF.Abs((max.X - min.X) * s.X), MathF.Abs((max.Y - min.Y) * s.Y)) * 0.5f;
        }
    }

    public override Aabb WorldBounds
    {
        get
        {
            var (min, max) = LocalRect;
            return BoundsOf(Transform.LocalToWorld, min, max);
        }
    }

    /// <summary>Gives the object the collider of its sprite's definition (or its drawn size).</summary>
    public ColliderBox MakeOwnCollider()
    {
        var box = Object.Get<ColliderBox>() ?? Object.Add<ColliderBox>();
        var (min, max) = LocalRect;
        var size = Def?.ColliderSize ?? new Vector3(max.X - min.X, max.Y - min.Y, 0.1f);
        box.Size = new Vector3(size.X, size.Y, MathF.Max(size.Z, 0.1f));
        box.Center = new Vector3((min.X + max.X) / 2, (min.Y + max.Y) / 2, 0);
        return box;
    }

    internal override void Emit(DrawPass pass, ViewCamera camera)
    {
        if (Set is null) return;
        var (min, max) = LocalRect;
        EmitQuad(pass, camera, DrawKind.Sprite, min, max, new RectF(0, 0, 1, 1), Set, SpriteId, Color);
    }
}
