using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// The pieces every character and pet window template is made of: a dim full-screen blocker that
/// keeps taps off the lobby behind, the cream panel with its title ribbon, the round close button,
/// captions with a shadow, and the opening and closing clips.
/// </summary>
static class ShopWindowKit
{
    public const string BirthClip = CommonClipNames.Birth, DieClip = CommonClipNames.Die;

    /// <summary>The window root: the dim blocker behind and the clip player for its opening and closing.</summary>
    public static SceneObject Root(TemplateKit k, string name, float blockerZ = 10)
    {
        var root = k.Object(name, layer: Layers.UI);
        Blocker(k, root, "Blocker", blockerZ);
        Clips(root);
        return root;
    }

    /// <summary>Where the top bar begins: the windows leave its currency buttons touchable above them.</summary>
    const float TopBarBottom = 290;

    /// <summary>
    /// The dim screen behind a window, which takes every tap below the top bar so that nothing of the
    /// lobby behind reacts; scaled to 0 it is neither seen nor touched.
    /// </summary>
    public static SceneObject Blocker(TemplateKit k, SceneObject parent, string name, float z)
    {
        const float sx = 1400 / 64f;
        // The dim and its collider both end under the top bar, which stays bright and live.
        float h = TopBarBottom + 360;
        var holder = k.Object(name, parent, Layers.UI, new Vector3(0, 0, z));
        var dim = k.Sprite(holder, "Dim", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, TopBarBottom - h / 2, 0));
        dim.SpriteScale = new Vector3(sx, h / 64f, 1);
        holder.Add<TouchItem>();
        var box = holder.Get<ColliderBox>()!;
        box.Size = new Vector3(1400, h, 1);
        box.Center = new Vector3(0, TopBarBottom - h / 2, 0);
        return holder;
    }

    /// <summary>
    /// A scrolling list inside <paramref name="region"/> (screen pixels): the area at the region's
    /// top-left corner, clipped to the region as its own hole (<see cref="ListClip"/>), with a back
    /// that takes drags between rows.
    /// </summary>
    public static ScrollArea List(TemplateKit k, SceneObject root, string name, RectI region, bool vertical, float z)
    {
        float left = region.X - 640, top = region.Y + region.H - 360;
        var area = k.Scroll(root, name, 0, vertical ? region.H : region.W, new Vector3(left, top, z), vertical, Layers.UI);
        var back = k.Object("ListBack", area.Object, Layers.UI, new Vector3(region.W / 2f, -region.H / 2f, 5)).Add<TouchItem>();
        back.Collider!.Size = new Vector3(region.W, region.H, 1);
        ListClip.Make(area.Object, region);
        return area;
    }

    public static ClipPlayer Clips(SceneObject o)
    {
        var clips = o.Add<ClipPlayer>();
        clips.AutoPlay = false;
        clips.AddMotion(CommonClips.PopUpBirth());
        clips.AddMotion(CommonClips.PopUpDie());
        return clips;
    }

    /// <summary>A cream panel of the given size (in panel units of 640 × 400), its title on a ribbon and a close button at its top right.</summary>
    public static SceneObject Panel(TemplateKit k, SceneObject parent, string name, string title, Vector2 scale, out TouchItem close, Vector3 at = default)
    {
        var body = k.Object(name, parent, Layers.UI, at);
        k.Sprite(body, "Panel", PopUpArt.SetName, PopUpArt.Panel).SpriteScale = new Vector3(scale.X, scale.Y, 1);
        var ribbon = k.Sprite(body, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 200 * scale.Y - 4, -1));
        Caption(k, ribbon.Object, "Title", title, 32, new Vector3(0, 6, -1), Palette.ButtonBlueDark);
        // A tall window's ribbon stands over the top bar; a tap on it stops there, not on the box under it.
        var (min, max) = ribbon.LocalRect;
        var stop = ribbon.Object.Add<ColliderBox>();
        stop.Size = new Vector3(max.X - min.X, max.Y - min.Y, 1);
        stop.Center = new Vector3((min + max) / 2, 0);
        close = k.Button(body, "Btn_Close", ShopUiArt.SetName, ShopUiArt.CloseButton, at: new Vector3(320 * scale.X - 30, 200 * scale.Y - 30, -3));
        return body;
    }

    /// <summary>White text with a dark shadow, for buttons and ribbons; the returned label is the top one.</summary>
    public static Label Caption(TemplateKit k, SceneObject parent, string name, string text, float size, Vector3 at, Color4 shadow)
    {
        k.Text(parent, name + "Shadow", text, size, at + new Vector3(2, -2, 0.5f), TextAnchor.MiddleCenter, shadow);
        return k.Text(parent, name, text, size, at, TextAnchor.MiddleCenter, Palette.TextLight);
    }

    /// <summary>A button with a shadowed caption.</summary>
    public static TouchItem Button(TemplateKit k, SceneObject parent, string name, int sprite, Vector3 at, string caption, float size, Color4 shadow)
    {
        var b = k.Button(parent, name, ShopUiArt.SetName, sprite, at: at);
        Caption(k, b.Object, "Label", caption, size, new Vector3(0, 4, -1), shadow);
        return b;
    }

    /// <summary>Plays a clip on the object's clip player when it has that clip; a missing one leaves the scale at rest.</summary>
    public static void Play(SceneObject? o, string clip)
    {
        if (o == null) return;
        var clips = o.Get<ClipPlayer>();
        if (clips != null && clips[clip] != null) clips.Play(clip);
        else if (clip == BirthClip) o.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The closing clip, then the object is destroyed once the clip has stopped.</summary>
    public static void CloseAndRemove(Behavior host, SceneObject body, SceneObject? remove = null)
    {
        Play(body, DieClip);
        host.Run(Util.DelAfterAni(body, remove ?? host.Object));
    }

    public static void Show(SceneObject? o, bool on)
    {
        if (o) o.Active = on;
    }

    public static void Show(Component? c, bool on)
    {
        if (c != null) c.Object.Active = on;
    }

    public static void SetText(Label? t, string? text)
    {
        if (t == null) return;
        t.Text = text ?? "";
        // A caption's shadow is its sibling named after it.
        var shadow = t.Transform.Parent?.Find(t.Object.Name + "Shadow")?.Object.Get<Label>();
        if (shadow != null) shadow.Text = t.Text;
    }
}
