using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>What the treasure windows' templates and lists share: a caption with its shadow, a blocking veil, and a drag that starts on a list item.</summary>
public static class TreasureKit
{
    /// <summary>White letters with a darker copy just below them, as every caption in the game.</summary>
    public static Label Caption(TemplateKit k, SceneObject on, string text, float size, Vector3 at, Color4 shadow)
    {
        k.Text(on, "LabelShadow", text, size, at + new Vector3(2, -3, 0.5f), TextAnchor.MiddleCenter, shadow);
        return k.Text(on, "Label", text, size, at, TextAnchor.MiddleCenter, Palette.TextLight);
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
}
