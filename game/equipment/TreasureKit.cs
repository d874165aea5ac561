using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>What the treasure and reward windows' templates and lists share: a caption with its shadow, a blocking veil, and a drag that starts on a list item.</summary>
public static class TreasureKit
{
    /// <summary>White letters with a darker copy just below them, as every caption in the game.</summary>
    public static Label Caption(TemplateKit k, SceneObject on, string text, float size, Vector3 at, Color4 shadow, string name = "Label")
    {
        k.Text(on, name + "Shadow", text, size, at + new Vector3(2, -3, 0.5f), TextAnchor.MiddleCenter, shadow);
        return k.Text(on, name, text, size, at, TextAnchor.MiddleCenter, Palette.TextLight);
    }

    /// <summary>A dark veil over the whole screen that stops taps from reaching what lies behind.</summary>
    public static SceneObject Veil(TemplateKit k, SceneObject root)
    {
        var veil = k.Sprite(root, "Black", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 5));
        veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        veil.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
        return veil.Object;
    }

    /// <summary>A press on an item of a scrolling list also starts the list's drag; the answer is where the press was.</summary>
    public static Vector2 PressInList(ScrollArea? area, TouchItem item)
    {
        if (area != null)
        {
            area.ChildItem = item;
            area.BackgroundPress();
        }
        return Pointer.Position;
    }

    public static void ReleaseInList(ScrollArea? area)
    {
        if (area == null) return;
        area.ChildItem = null;
        area.BackgroundRelease();
    }

    /// <summary>
    /// A list is drawn by the lobby's scroll camera before the lobby's interface, so whatever of the
    /// lobby lies under the list's region would cover its rows. Those pieces go off the screen into
    /// <paramref name="hidden"/> until <see cref="ShowAgain"/>; the windows under the middle anchor stay.
    /// </summary>
    public static void HideLobbyUnder(RectI region, List<SceneObject> hidden)
    {
        float left = region.X - Platform.ScreenWidth / 2f, bottom = region.Y - Platform.ScreenHeight / 2f;
        var root = StaticMenuData.mCam;
        var mine = StaticMenuData.Anchor_Middle?.Transform;
        if (root == null) return;
        foreach (var d in root.FindAllBelow<Drawable>())
        {
            var o = d.Object;
            if (o.Layer != Layers.UI || (mine != null && Below(o.Transform, mine))) continue;
            var b = d.WorldBounds;
            if (b.Max.X < left || b.Min.X > left + region.W || b.Max.Y < bottom || b.Min.Y > bottom + region.H) continue;
            o.Active = false;
            hidden.Add(o);
        }
    }

    public static void ShowAgain(List<SceneObject> hidden)
    {
        foreach (var o in hidden) if (o != null) o.Active = true;
        hidden.Clear();
    }

    static bool Below(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
