using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>The pause window: a dim veil over the run, the panel with its ribbon, the play button and the countdown digit.</summary>
public static class GameOutWinTemplate
{
    [TemplateAt(GameOutWinCode.TemplatePath)]
    public static SceneObject Build()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("GameOutWin", layer: Layers.UI);
        var win = root.Add<GameOutWinCode>();

        var veil = k.Sprite(root, "Dim", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 10));
        veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        // Taps on the veil stop there instead of jumping the paused runner.
        veil.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
        k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        var band = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 196, -1));
        k.Text(band.Object, "Title", "일시 정지", 34, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);

        win.u_Btn_Play = k.Button(root, "Btn_Play", PopUpArt.SetName, PopUpArt.ButtonOk, at: new Vector3(0, -40, -2),
            text: "계속하기", textSize: 34, textColor: Palette.TextLight);
        win.s_count = k.Sprite(root, "count", PauseArt.SetName, GameOutWinCode.Frame3, new Vector3(0, 20, -3));
        win.s_count.Object.Active = false;
        var tick = root.Add<SoundSource>();
        tick.PlayOnCreate = false;
        tick.Clip = Assets.Sound("sound/Btn");
        win.countingSound = tick;
        return root;
    }
}
