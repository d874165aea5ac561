using System.Numerics;

namespace Engine;

/// <summary>
/// Short helpers for template and scene builders. An inert kit makes template objects (never stepped,
/// drawn or hit until spawned); a live kit makes objects in the current scene. Children take their
/// parent's layer unless one is given.
/// </summary>
public sealed class TemplateKit
{
    public TemplateKit(bool inert) => Inert = inert;

    /// <summary>A kit for template builders.</summary>
    public static TemplateKit ForTemplate() => new(inert: true);

    /// <summary>A kit for scene builders.</summary>
    public static TemplateKit ForScene() => new(inert: false);

    public bool Inert { get; }

    public SceneObject Object(string name, SceneObject? parent = null, int? layer = null, Vector3 at = default)
    {
        SceneObject o;
        if (Inert)
        {
            o = SceneObject.CreateTemplate(name);
            if (parent is not null) o.Transform.AttachTo(parent.Transform, keepWorld: false);
        }
        else
        {
            o = new SceneObject(name, parent?.Transform);
        }
        o.Layer = layer ?? parent?.Layer ?? 0;
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>The sprite set of that name; an unknown name leaves the sprite empty, with one log line.</summary>
    public static SpriteSet? SetNamed(string name)
    {
        var set = Assets.Sprites(name);
        if (set is null) EngineLog.Engine($"sprite set {name} is not registered");
        return set;
    }

    public Sprite Sprite(SceneObject parent, string name, string set, int id, Vector3 at = default, Color4? color = null)
    {
        var s = Object(name, parent, at: at).Add<Sprite>();
        Dress(s, set, id, color);
        return s;
    }

    /// <summary>A sprite repeated over <paramref name="dimensionsPx"/>; anchor 0 lower left … 8 upper right.</summary>
    public TiledSprite Tiled(SceneObject parent, string name, string set, int id, Vector2 dimensionsPx, int anchor = 0,
        Vector3 at = default, Color4? color = null)
    {
        var s = Object(name, parent, at: at).Add<TiledSprite>();
        Dress(s, set, id, color);
        s.DimensionsPx = dimensionsPx;
        s.Anchor = Math.Clamp(anchor, 0, 8);
        return s;
    }

    /// <summary>A sprite showing the part <paramref name="clip"/> of itself, in fractions.</summary>
    public ClippedSprite Clipped(SceneObject parent, string name, string set, int id, RectF clip, Vector3 at = default,
        Color4? color = null)
    {
        var s = Object(name, parent, at: at).Add<ClippedSprite>();
        Dress(s, set, id, color);
        s.ClipRect = clip;
        return s;
    }

    static void Dress(Sprite s, string set, int id, Color4? color)
    {
        s.SetSprite(SetNamed(set), id);
        if (color is { } c) s.Color = c;
    }

    /// <summary>A plain text of size <paramref name="size"/> (one unit per size unit, for the UI).</summary>
    public Label Text(SceneObject parent, string name, string text, float size, Vector3 at = default,
        TextAnchor anchor = TextAnchor.MiddleCenter, Color4? color = null)
    {
        var t = Object(name, parent, at: at).Add<Label>();
        t.FontSize = size;
        t.Anchor = anchor;
        if (color is { } c) t.Color = c;
        t.Text = text;
        return t;
    }

    /// <summary>
    /// A touchable sprite: the sprite, a box collider of <paramref name="size"/> (the sprite's drawn size
    /// when none is given) and a touch item, with an optional label on top.
    /// </summary>
    public TouchItem Button(SceneObject parent, string name, string set, int id, Vector2? size = null, Vector3 at = default,
        string? text = null, float textSize = 32, Color4? textColor = null)
    {
        var sprite = Sprite(parent, name, set, id, at);
        var o = sprite.Object;
        var item = o.Add<TouchItem>();
        var box = o.Get<ColliderBox>()!;
        var (min, max) = sprite.LocalRect;
        var extent = size ?? (max - min);
        box.Size = new Vector3(extent.X, extent.Y, 1);
        box.Center = size is null ? new Vector3((min + max) / 2, 0) : Vector3.Zero;
        if (text is not null) Text(o, "Label", text, textSize, new Vector3(0, 0, -1), TextAnchor.MiddleCenter, textColor);
        return item;
    }

    /// <summary>
    /// A list dragged along one axis: the area on <paramref name="name"/> and its moving content under it
    /// ("Content"), which starts at the area's origin.
    /// </summary>
    public ScrollArea Scroll(SceneObject parent, string name, float contentLength, float visibleLength, Vector3 at = default,
        bool vertical = true, int? layer = null)
    {
        var area = Object(name, parent, layer, at).Add<ScrollArea>();
        area.Content = Object("Content", area.Object).Transform;
        area.ContentLength = contentLength;
        area.VisibleLength = visibleLength;
        area.Vertical = vertical;
        return area;
    }

    /// <summary>An orthographic camera drawing <paramref name="layers"/> (a mask), clipped to <paramref name="clip"/> when given.</summary>
    public ViewCamera Camera(string name, float orthoSize, float depth, int layers, RectI? clip = null,
        Vector3 at = default, SceneObject? parent = null)
    {
        var cam = Object(name, parent, at: at).Add<ViewCamera>();
        cam.Orthographic = true;
        cam.OrthoSize = orthoSize;
        cam.Depth = depth;
        cam.DrawsLayers = layers;
        cam.ClipRect = clip;
        return cam;
    }

    /// <summary>An object named "Anchor (Side)" kept at that side of the camera's view.</summary>
    public ScreenAnchor Anchor(SceneObject? parent, ViewCamera camera, TextAnchor side, Vector3 offset = default)
    {
        var a = Object($"Anchor ({side})", parent).Add<ScreenAnchor>();
        a.Camera = camera;
        a.Side = side;
        a.Offset = offset;
        a.Reposition();
        return a;
    }
}
