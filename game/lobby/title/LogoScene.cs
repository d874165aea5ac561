using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The splash "Logo": its root "LogoRoot" carries its own camera over everything, so that it stays
/// on screen above the title that loads beneath it, a cream card with the maker's logo and name,
/// the winking eye, the two logo sounds and the black cover.
/// </summary>
public static class LogoScene
{
    public const string Name = "Logo";
    public const string MakerName = "MOONLIGHT STUDIO";

    [SceneNamed(Name)]
    static void Build()
    {
        var k = TemplateKit.ForScene();
        var root = k.Object("LogoRoot", layer: Layers.SystemPopup);
        var cam = k.Camera("LogoCamera", 360, 60, Layers.Mask(Layers.SystemPopup), at: new Vector3(0, 0, -100), parent: root);
        cam.Clear = ClearMode.DepthOnly;
        var panel = k.Object("Panel", root, Layers.SystemPopup);

        var card = k.Sprite(panel, "Card", LobbyArt.SetName, LobbyArt.Blank, new Vector3(0, 0, 10), Palette.Panel);
        card.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        k.Sprite(panel, "Logo", LobbyArt.SetName, LobbyArt.Logo, new Vector3(0, 50, 0));
        var wink = k.Sprite(panel, "Logo_Wink", LobbyArt.SetName, LobbyArt.LogoWink, new Vector3(40, 62, -1)).Object;
        wink.Active = false;
        k.Text(panel, "Maker", MakerName, 46, new Vector3(0, -170, 0), TextAnchor.MiddleCenter, Palette.TextDark);
        k.Text(panel, "Presents", "달빛 스튜디오", 28, new Vector3(0, -222, 0), TextAnchor.MiddleCenter, Palette.PanelShade);

        var black = k.Sprite(panel, "Black", PopUpArt.SetName, PopUpArt.BlackScreen, new Vector3(0, 0, -20));
        black.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);

        var holder = k.Object("LogoCode", panel, Layers.SystemPopup);
        var logo = holder.Add<Logo>();
        logo.trans_black = black.Object.Add<TransEff>();
        logo.g_Logo_Wink = wink;
        logo.OnOffTime = 0.5f;
        logo.viewTime = 2.2f;
        logo.WinkStartTime = 1.2f;
        logo.WinkEndTime = 1.45f;
        logo.a_introLogo = Util.soundLoad(holder, "sound/intro_logo");
        logo.a_introLogo_Wingk = Util.soundLoad(holder, "sound/intro_wink");
    }
}
