using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// The pause window: a dim veil over the run, the panel with its ribbon, the community banner,
/// the play and exit buttons and the countdown digit. In the lobby the same template is the quit
/// dialog; its texts come from the text table when the window starts (<see cref="GameOutWinTexts"/>).
/// </summary>
public static class GameOutWinTemplate
{
    [TemplateAt(GameOutWinCode.TemplatePath)]
    public static SceneObject Build()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("GameOutWin", layer: Layers.UI);
        var win = root.Add<GameOutWinCode>();
        root.Add<GameOutWinTexts>();

        var veil = k.Sprite(root, "Dim", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 10));
        veil.SpriteScale = new Vector3(3000 / 64f, 1600 / 64f, 1);
        // Taps on the veil stop there instead of jumping the paused runner.
        veil.Object.Add<ColliderBox>().Size = new Vector3(3000, 1600, 1);
        k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        var band = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 196, -1));
        k.Text(band.Object, "Title", "일시 정지", 34, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);

        win.u_BannerImg = k.Button(root, "BannerImg", PauseArt.SetName, PauseArt.Banner, at: new Vector3(0, 62, -2),
            text: "공식 카페 놀러가기", textSize: 30, textColor: Palette.TextLight);
        win.u_BannerImg.Object.Transform.Find("Label")!.LocalPosition = new Vector3(34, 2, -1);
        win.u_Btn_Play = k.Button(root, "Btn_Play", PopUpArt.SetName, PopUpArt.ButtonOk, at: new Vector3(-128, -92, -2),
            text: "계속하기", textSize: 34, textColor: Palette.TextLight);
        win.u_Btn_Exit = k.Button(root, "Btn_Exit", PopUpArt.SetName, PopUpArt.ButtonCancel, at: new Vector3(128, -92, -2),
            text: "나가기", textSize: 34, textColor: Palette.TextLight);
        // The countdown stands where the buttons were, under the banner and inside the frame's border.
        win.s_count = k.Sprite(root, "count", PauseArt.SetName, GameOutWinCode.Frame3, new Vector3(0, -88, -3));
        win.s_count.SpriteScale = new Vector3(0.8f, 0.8f, 1);
        win.s_count.Object.Active = false;
        var tick = root.Add<SoundSource>();
        tick.PlayOnCreate = false;
        tick.Clip = Assets.Sound("sound/Btn");
        win.countingSound = tick;
        return root;
    }
}
