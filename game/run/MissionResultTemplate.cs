using System.Numerics;
using Engine;
using Game.Core;
using Game.Runner;

namespace Game.Run;

/// <summary>
/// The mission result's look, drawn by its own camera so it stays on screen across the load of
/// the lobby: a red curtain that closes over the run, the success panel (the reward, a cheerful
/// line and the "미션 성공" caption) or the failure panel (the missed reward, the retry with its
/// diamond price and the close), each caption stamped in after the result window goes.
/// </summary>
public static class MissionResultTemplate
{
    /// <summary>
    /// The height of the row of buttons at the panel's foot: high enough that they stand inside its
    /// well, clear of the thick bottom border, and a lone close moves along it, not below it.
    /// </summary>
    public const float ButtonRowY = -160;

    [TemplateAt(MissionResult.TemplatePath)]
    public static SceneObject Build()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("MResultCamera", layer: Layers.ResultUI, at: new Vector3(0, 0, -70));
        // Message windows opened over this one hang under its first child.
        k.Object("PopUpAnchor", root);
        var cam = k.Camera("MResultView", 360, 20, Layers.Mask(Layers.ResultUI), parent: root, at: new Vector3(0, 0, -100));
        cam.Clear = ClearMode.None;
        var win = root.Add<MissionResult>();

        var curtain = k.Object("cutton", root, at: new Vector3(0, 0, 20));
        var left = k.Sprite(curtain, "Left", ResultArt.SetName, ResultArt.Curtain, new Vector3(-330, 0, 0));
        left.SpriteScale = new Vector3(680 / 64f, 760 / 64f, 1);
        var right = k.Sprite(curtain, "Right", ResultArt.SetName, ResultArt.Curtain, new Vector3(330, 0, 0));
        right.SpriteScale = new Vector3(680 / 64f, 760 / 64f, 1);
        var clips = curtain.Add<ClipPlayer>();
        clips.AutoPlay = false;
        clips.AddMotion(MotionClip.Create("cuttonClose", 0.5f).ScaleX("", (0, 0.05f), (0.5f, 1)));
        clips.AddMotion(MotionClip.Create("cuttonOpen", 0.6f).ScaleX("", (0, 1), (0.6f, 0.02f)));
        win.g_cutton = curtain;

        var baseObj = k.Object("Mission_Base", root);
        baseObj.Add<TransEff>();
        // Tall enough for the caption stamped in under the ribbon as well as the reward, the line and the buttons.
        k.Sprite(baseObj, "Panel", PopUpArt.SetName, PopUpArt.Panel).SpriteScale = new Vector3(1, 1.25f, 1);
        var band = k.Sprite(baseObj, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 245, -1));
        k.Text(band.Object, "Title", "미션 결과", 36, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);

        var suc = k.Object("suc", baseObj);
        win.s_getItem = k.Sprite(suc, "getItem", RewardArt.SetName, Catch.CoinBagFrame, new Vector3(0, 58, -1));
        win.Mission_Reward_Num = k.Text(suc, "Mission_Reward_Num", "", 40, new Vector3(0, -12, -1), TextAnchor.MiddleCenter, Palette.GoldDark);
        win.sucMisson_Text = k.Text(suc, "sucMisson_Text", "", 26, new Vector3(0, -62, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        win.u_close = k.Button(suc, "Btn_Close", PopUpArt.SetName, PopUpArt.ButtonOk, at: new Vector3(0, ButtonRowY, -2),
            text: "확인", textSize: 32, textColor: Palette.TextLight);
        win.g_suc = suc;

        var fail = k.Object("fail", baseObj);
        win.s_failGetItem = k.Sprite(fail, "failGetItem", RewardArt.SetName, Catch.CoinBagFrame, new Vector3(0, 58, -1), new Color4(0.6f, 0.6f, 0.6f, 1));
        win.failGetNum = k.Text(fail, "failGetNum", "", 34, new Vector3(0, -12, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        win.failMisson_Text = k.Text(fail, "failMisson_Text", "", 26, new Vector3(0, -58, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        win.u_retry = k.Button(fail, "Btn_Retry", PopUpArt.SetName, PopUpArt.ButtonWide, at: new Vector3(130, ButtonRowY, -2),
            text: "이어서 도전", textSize: 28, textColor: Palette.TextLight);
        k.Sprite(win.u_retry.Object, "Diamond", PopUpArt.SetName, PopUpArt.IconDiamond, new Vector3(-30, 64, -1)).SpriteScale = new Vector3(0.4f, 0.4f, 1);
        win.t_RestartCash = k.Text(win.u_retry.Object, "RestartCash", "0", 28, new Vector3(10, 64, -1), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
        win.u_close_fail = k.Button(fail, "Btn_CloseFail", PopUpArt.SetName, PopUpArt.ButtonCancel, at: new Vector3(-150, ButtonRowY, -2),
            text: "그만하기", textSize: 28, textColor: Palette.TextLight);
        win.g_fail = fail;

        win.Mission_Complete = Caption(k, root, "Mission_Complete", "미션 성공!", Palette.GoldLight, Palette.GoldOutline);
        win.Mission_Fail = Caption(k, root, "Mission_Fail", "미션 실패", Palette.GaugeRed, Palette.Outline);
        WindowRoot.On(root).Close(win.u_close, win.u_close_fail);
        return root;
    }

    static SceneObject Caption(TemplateKit k, SceneObject root, string name, string text, Color4 fill, Color4 edge)
    {
        // Stamped into the panel's head, under its ribbon and over the reward it tells of.
        var o = k.Object(name, root, at: new Vector3(0, 160, -8));
        k.Text(o, "Edge", text, 64, new Vector3(3, -3, 0.1f), TextAnchor.MiddleCenter, edge);
        k.Text(o, "Text", text, 64, default, TextAnchor.MiddleCenter, fill);
        var clips = o.Add<ClipPlayer>();
        clips.AutoPlay = false;
        clips.AddMotion(MotionClip.Create("Mission_Complete_1", 0.4f).Scale("", (0, 1), (0.15f, 1.2f), (0.4f, 1)));
        o.Active = false;
        return o;
    }
}
