/*
 * Shows two server buttons and leads on to the splash scene. Build lays out the night backdrop,
 * the panel and the buttons, then gives the buttons to the component on the root. While that
 * component is active its wiring routes each press to Choose, which stores the number and loads
 * the splash.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The server choice that can come before the splash: two buttons pick server 0 (the live server)
/// or server 1 (the test server), and the game starts at the splash. The choice is only recorded.
/// </summary>
public sealed class ServerSel : Behavior
{
    public const string SceneName = "ServerSel";

    public TouchItem? u_btn00, u_btn01;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_btn00, f_btn00);
        wiring.Add(u_btn01, f_btn01);
    }

    /// <summary>
    /// Undoes what activation added, so switching the object off and on does not wire a button
    /// twice.
    /// </summary>
    protected override void OnDeactivated() => wiring.Clear();

    public void f_btn00() => Choose(0);

    public void f_btn01() => Choose(1);

    static void Choose(int server)
    {
        // Stored before the load is requested, so the number is in place when the splash starts.
        UserData.mNetServerSel = server;
        Scenes.Load(LogoScene.Name);
    }

    [SceneNamed(SceneName)]
    static void Build()
    {
        var k = TemplateKit.ForScene();
        // Its returned camera and touch manager are not needed here, but the call is: it creates
        // the camera that draws the UI layer.
        TitleScene.Night(k);

        var root = k.Object("ServerSel", layer: Layers.UI);
        var panel = k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        panel.SpriteScale = new Vector3(1.1f, 1, 1);
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 196, -1));
        k.Text(ribbon.Object, "Title", "서버 선택", 34, new Vector3(0, 6, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        var sel = root.Add<ServerSel>();
        sel.u_btn00 = Choice(k, root, "btn00", PopUpArt.ButtonOk, new Vector3(0, 50, -2), "본 서버");
        sel.u_btn01 = Choice(k, root, "btn01", PopUpArt.ButtonCancel, new Vector3(0, -80, -2), "테스트 서버");
    }

    static TouchItem Choice(TemplateKit k, SceneObject root, string name, int sprite, Vector3 at, string caption)
    {
        var b = k.Button(root, name, PopUpArt.SetName, sprite, at: at);
        k.Text(b.Object, "Label", caption, 30, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        return b;
    }
}
