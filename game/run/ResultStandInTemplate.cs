using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// The result's look: a gold-ribboned panel over the dimmed run with one row per figure (score,
/// coins, time, boxes and bags), the mission's outcome and the orange retry button.
/// </summary>
public static class ResultStandInTemplate
{
    [TemplateAt(resultWinCode.TemplatePath)]
    public static SceneObject Build()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("ResultCamera", layer: Layers.UI);
        var win = root.Add<resultWinCode>();

        Veil(k, root);
        var panel = k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        panel.SpriteScale = new Vector3(1, 1.3f, 1);
        var band = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 250, -1));
        k.Text(band.Object, "Title", "결과", 36, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);

        win.t_score = Row(k, root, "Score", "점수", 170, Palette.GoldDark, 40);
        win.t_gold = Row(k, root, "Gold", "골드", 110, Palette.TextDark, 32, PopUpArt.IconCoin);
        win.t_time = Row(k, root, "Time", "시간", 60, Palette.TextDark, 32);
        win.t_boxes = Row(k, root, "Boxes", "보물 상자 / 돈 자루", 10, Palette.TextDark, 32);
        win.t_mission = k.Text(root, "Mission", "", 32, new Vector3(0, -50, -1), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);

        win.u_Btn_Retry = k.Button(root, "Btn_Retry", PopUpArt.SetName, PopUpArt.ButtonWide, at: new Vector3(0, -170, -2),
            text: "다시 하기", textSize: 34, textColor: Palette.TextLight);
        return root;
    }

    /// <summary>The dimmed run behind a run window; a tap beside its buttons stops here instead of jumping the runner.</summary>
    public static void Veil(TemplateKit k, SceneObject root)
    {
        var veil = k.Sprite(root, "Dim", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 10));
        veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        veil.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
    }

    static Label Row(TemplateKit k, SceneObject root, string name, string caption, float y, Color4 valueColor, float size,
        int icon = -1)
    {
        k.Text(root, name + "Caption", caption, 28, new Vector3(-250, y, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        if (icon >= 0) k.Sprite(root, name + "Icon", PopUpArt.SetName, icon, new Vector3(-140, y, -1)).SpriteScale = new Vector3(0.5f, 0.5f, 1);
        return k.Text(root, name, "0", size, new Vector3(250, y, -1), TextAnchor.MiddleRight, valueColor);
    }
}
