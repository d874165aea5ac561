using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;

namespace Game.Equipment;

/// <summary>
/// The pieces every gear window template is made of, in the look of the game's message windows: a
/// cream panel with a blue title ribbon over a dim veil that stops taps from reaching the lobby,
/// the round close button, captioned green and orange buttons and the framed gear icon.
/// </summary>
static class GearWindowKit
{
    /// <summary>A window root at <paramref name="z"/> with its veil, panel of <paramref name="scale"/> times the message panel, ribbon and title.</summary>
    public static SceneObject Window(TemplateKit k, string name, string title, Vector2 scale, float z, bool veil = true)
    {
        var root = k.Object(name, layer: Layers.UI, at: new Vector3(0, 0, z));
        if (veil)
        {
            var dim = k.Sprite(root, "Black", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 0.9f));
            dim.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
            dim.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
        }
        var panel = k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        panel.SpriteScale = new Vector3(scale.X, scale.Y, 1);
        // Taps on the window stop at it.
        panel.Object.Add<ColliderBox>().Size = new Vector3(PopUpArt.PanelSize.X * scale.X, PopUpArt.PanelSize.Y * scale.Y, 1);
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, Top(scale) - 4, -0.2f));
        Caption(k, ribbon.Object, "Title", title, 34, new Vector3(0, 6, -0.2f), Palette.ButtonBlueDark);
        return root;
    }

    public static float Top(Vector2 scale) => PopUpArt.PanelSize.Y * scale.Y / 2;

    public static float Right(Vector2 scale) => PopUpArt.PanelSize.X * scale.X / 2;

    /// <summary>The round blue X in the panel's top right corner.</summary>
    public static TouchItem CloseX(TemplateKit k, SceneObject root, Vector2 scale)
    {
        var close = k.Button(root, "Btn_Close", LobbyArt.SetName, LobbyArt.MenuButton, at: new Vector3(Right(scale) - 22, Top(scale) - 22, -0.6f));
        close.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Caption(k, close.Object, "X", "X", 48, new Vector3(0, 4, -0.2f), Palette.ButtonBlueDark);
        return close;
    }

    /// <summary>A green (<paramref name="green"/>) or orange button with a white caption.</summary>
    public static TouchItem Button(TemplateKit k, SceneObject parent, string name, bool green, Vector3 at, string caption, float scale = 1, float size = 32)
    {
        var b = k.Button(parent, name, PopUpArt.SetName, green ? PopUpArt.ButtonOk : PopUpArt.ButtonCancel, at: at);
        b.Transform.LocalScale = new Vector3(scale, scale, 1);
        Caption(k, b.Object, "Label", caption, size, new Vector3(0, 4, -0.2f), green ? Palette.ButtonGreenDark : Palette.ButtonOrangeDark);
        return b;
    }

    /// <summary>White letters over a darker copy a little below them.</summary>
    public static Label Caption(TemplateKit k, SceneObject on, string name, string text, float size, Vector3 at, Color4 shadow)
    {
        k.Text(on, name + "Shadow", text, size, at + new Vector3(2, -3, 0.1f), TextAnchor.MiddleCenter, shadow);
        return k.Text(on, name, text, size, at, TextAnchor.MiddleCenter, Palette.TextLight);
    }

    public static Label Text(TemplateKit k, SceneObject on, string name, string text, float size, Vector3 at, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var t = k.Text(on, name, text, size, at, anchor, Palette.TextDark);
        t.Alignment = anchor is TextAnchor.MiddleLeft or TextAnchor.UpperLeft ? TextAlignment.Left : TextAlignment.Center;
        t.LineSpacing = 1.15f;
        return t;
    }

    /// <summary>The round blue plate with the gear picture on it and the level badge at its shoulder.</summary>
    public static (SceneObject Base, Sprite Picture, Sprite? Badge) Icon(TemplateKit k, SceneObject parent, string name, Vector3 at, float scale = 1, bool badge = true)
    {
        var plate = k.Sprite(parent, name, GearArt.SetName, GearArt.IconBase, at);
        plate.Object.Transform.LocalScale = new Vector3(scale, scale, 1);
        // The picture and its grade lie on the plate, so the three show, hide and take a tap as one.
        var picture = k.Sprite(plate.Object, name + "Item", GearArt.SetName, GearArt.Glove, new Vector3(0, 0, -0.2f));
        var grade = badge ? k.Sprite(plate.Object, name + "Grade", GearArt.BadgeSetName, GearArt.BadgeOf(1), new Vector3(42, 42, -0.4f)) : null;
        return (plate.Object, picture, grade);
    }

    /// <summary>A price line: the coin and the grouped number beside it.</summary>
    public static Label Price(TemplateKit k, SceneObject parent, string name, Vector3 at)
    {
        var coin = k.Sprite(parent, name + "Coin", PopUpArt.SetName, PopUpArt.IconCoin, at);
        coin.SpriteScale = new Vector3(0.4f, 0.4f, 1);
        return k.Text(parent, name, "0", 30, at + new Vector3(30, 0, 0), TextAnchor.MiddleLeft, Palette.TextDark);
    }
}
