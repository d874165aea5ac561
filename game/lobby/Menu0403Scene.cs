using System.Numerics;
using Engine;
using Game.Core;
using Game.Run;

namespace Game.Lobby;

/// <summary>
/// The lobby scene "Menu0403" as it stands until the lobby is built: the night city behind a
/// panel that says the lobby is not there yet, a button that starts the next run, and the quit
/// dialog hidden in the scene for the back key. Leaving a run comes here, so the road goes on.
/// </summary>
public static class Menu0403Scene
{
    public const string Name = GameOutWinCode.LobbyScene;
    const string LondonBackground = "Prefab/BGCam/BgCamLondon";

    [SceneNamed(Name)]
    static void Build()
    {
        UserData.load();
        var k = TemplateKit.ForScene();
        var ui = k.Camera("UICamera", 360, 10, Layers.Mask(Layers.UI), at: new Vector3(0, 0, -100));
        StaticMenuData.mCam = ui.Object;
        k.Object("TouchManager").Add<TouchInput>().Camera = ui;

        // The city by night stands behind the panel, still: nothing runs here to scroll it.
        var city = Objects.Spawn(LondonBackground);
        var balloon = city?.Transform.Find("BalloonC");
        if (balloon != null) Objects.RemoveNow(balloon.Object);

        var panel = k.Object("NotYet", layer: Layers.UI, at: new Vector3(0, 0, 20));
        k.Sprite(panel, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        var band = k.Sprite(panel, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 196, -1));
        k.Text(band.Object, "Title", "로비", 34, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        Line(k, panel, "Message", "lobbyNotYet", 34, 70);
        Line(k, panel, "Sub", "lobbyNotYetSub", 24, 18);
        var start = k.Button(panel, "Btn_Start", PopUpArt.SetName, PopUpArt.ButtonWide, at: new Vector3(0, -100, -2),
            text: txtDataLoad.TextData("lobbyStart", "달리기 시작"), textSize: 36, textColor: Palette.TextLight);
        start.Clicked += _ => StartRun();

        // The quit dialog stands hidden in the lobby; the back key shows it at the origin, over the panel.
        Objects.Spawn(GameOutWinCode.TemplatePath);
    }

    static void Line(TemplateKit k, SceneObject panel, string name, string key, float size, float y)
    {
        var label = k.Text(panel, name, txtDataLoad.TextData(key, "") ?? "", size, new Vector3(0, y, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        label.Alignment = TextAlignment.Center;
    }

    /// <summary>The next run: the tutorial run while a replay of it is asked for, else the run scene.</summary>
    public static void StartRun() => Scenes.Load(UserData.b_tutoRePlay ? "tutoMap" : "Game");
}
