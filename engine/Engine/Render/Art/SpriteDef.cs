using System.Numerics;

namespace Engine;

/// <summary>
/// How one sprite of a set looks: its size, its pivot and the shapes it is painted from.
/// </summary>
public sealed class SpriteDef
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public Vector2 SizePx { get; set; } = new(64, 64);

    /// <summary>The sprite's origin as fractions of its size, X from the left, Y from the bottom (world Y is up).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Painted first to last.</summary>
    public List<ShapeLayer> Layers { get; } = new();

    /// <summary>
    /// A picture that arrived at run time (a player's profile picture), stretched over the whole
    /// sprite beneath its layers. Everything the game draws itself is made of layers instead.
    /// </summary>
    public Image? Picture { get; set; }

    /// <summary>Text drawn over the sprite by the text renderer at draw time; never baked into the pixels.</summary>
    public string? Label { get; set; }

    /// <summary>The collider box, in world units, of a sprite that makes its own collider.</summary>
    public Vector3? ColliderSize { get; set; }

    /// <summary>Edges kept unstretched when the sprite is drawn 9-sliced.</summary>
    public SpriteBorder? Border { get; set; }

    /// <summary>True for the placeholder a set makes for an id nobody defined.</summary>
    public bool IsAutoFilled { get; internal set; }

    public SpriteDef() { }

    public SpriteDef(int id, string name, Vector2 sizePx)
    {
        Id = id;
        Name = name;
        SizePx = sizePx;
    }

    public SpriteDef Add(ShapeLayer layer)
    {
        Layers.Add(layer);
        return this;
    }

    public SpriteDef Add(IEnumerable<ShapeLayer> layers)
    {
        Layers.AddRange(layers);
        return this;
    }

    /// <summary>A sprite that is one shape filling its whole size.</summary>
    public static SpriteDef Simple(int id, string name, Vector2 sizePx, SpriteShape shape, Color4 fill,
        Color4? outline = null, float outlineWidth = 3, float cornerRadius = 0, Color4? fillBottom = null)
    {
        var layer = ShapeLayer.Of(shape, 0, 0, sizePx.X, sizePx.Y, fill) with
        {
            Outline = outline,
            OutlineWidth = outline is null ? 0 : outlineWidth,
            CornerRadius = cornerRadius,
            Fill2 = fillBottom,
        };
        return new SpriteDef(id, name, sizePx).Add(layer);
    }
}
