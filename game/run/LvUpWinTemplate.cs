/*
 * Builds the object tree of the level-up window once and wires its changing parts into the
 * LvUpWinCode on the root. LvUpWinCode.ShowNext spawns it by the template path. The texts set here
 * are only starting values: LvUpWinCode fills in level, diamonds and second reward when it starts,
 * then plays the two clips by name, so those names must match on both sides.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// The level-up window's look: a gold medal with the new level over a turning glow, the
/// "레벨 업!" ribbon, the diamonds of the level and the second reward with its icon, and the OK button.
/// </summary>
public static class LvUpWinTemplate
{
    [TemplateAt(LvUpWinCode.TemplatePath)]
    public static SceneObject Build()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("LvUpWin", layer: Layers.UI, at: new Vector3(0, 0, -40));
        var win = root.Add<LvUpWinCode>();
        var clips = root.Add<ClipPlayer>();
        // Birth starts the opening clip 0.5 s after start, while the window is held at zero scale;
        // the clips must not run by themselves before that.
        clips.AutoPlay = false;
        clips.AddMotion(MotionClip.Create("popUpBirth", 0.3f).Scale("", (0, 0.3f), (0.18f, 1.08f), (0.3f, 1)));
        // f_close removes the window 0.3 s after starting this clip, so a length above 0.3 s would
        // be cut off.
        clips.AddMotion(MotionClip.Create("popUpDie", 0.25f).Scale("", (0, 1), (0.25f, 0.1f)));
        ResultWinTemplate.Veil(k, root);

        var glow = k.Sprite(root, "Reward_PopupEF", ResultArt.SetName, ResultArt.Glow, new Vector3(0, 60, 2), Palette.GoldLight);
        glow.Object.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1);
        // OnFrame turns this object by 90 degrees a second; the medal is its sibling, not its
        // child, so the level number stays upright.
        win.g_Reward_PopupEF = glow.Object;
        k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel, new Vector3(0, -30, 0)).SpriteScale = new Vector3(0.9f, 0.95f, 1);
        var band = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 170, -1));
        k.Text(band.Object, "Title", "레벨 업!", 38, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        var medal = k.Sprite(root, "Medal", ResultArt.SetName, ResultArt.Medal, new Vector3(0, 50, -2));
        win.tt_textLv = k.Text(medal.Object, "textLv", "1", 44, new Vector3(0, -20, -1), TextAnchor.MiddleCenter, Palette.Outline);

        k.Sprite(root, "CashIcon", PopUpArt.SetName, PopUpArt.IconDiamond, new Vector3(-150, -70, -1)).SpriteScale = new Vector3(0.6f, 0.6f, 1);
        win.tt_CashNum = k.Text(root, "CashNum", "0", 36, new Vector3(-90, -70, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        win.s_Icon = k.Sprite(root, "Icon", PopUpArt.SetName, PopUpArt.IconCoin, new Vector3(60, -70, -1));
        win.s_Icon.SpriteScale = new Vector3(0.6f, 0.6f, 1);
        win.tt_IconNum = k.Text(root, "IconNum", "", 36, new Vector3(110, -70, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        win.t_name = k.Text(root, "name", "", 24, new Vector3(90, -104, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        win.t_IconText = k.Text(root, "IconText", "", 36, new Vector3(90, -70, -1), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        // Shares the icon's place, so it starts hidden; only a score bonus shows it, with icon and
        // number switched off.
        win.t_IconText.Object.Active = false;
        // A little smaller, and inside the frame's thick bottom border.
        win.u_close = k.Button(root, "Btn_Close", PopUpArt.SetName, PopUpArt.ButtonOk, at: new Vector3(0, -158, -2),
            text: "확인", textSize: 32, textColor: Palette.TextLight);
        win.u_close.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        WindowRoot.On(root).Close(win.u_close);
        return root;
    }
}
