using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// Opens a lobby window from its template under the lobby's anchor. The windows of the shop,
/// characters, pets, gear, treasures, rankings and mail belong to their own screens; until a
/// screen registers its template, its button opens a plain window saying so, named as the real
/// window would be, whose close gives the lobby back as a closing window does.
/// </summary>
public static class LobbyWindows
{
    public const string NotReadyText = "이 창은 아직 준비 중입니다.\n다음 업데이트를 기다려 주세요!";

    /// <summary>The title a stand-in window carries, by the window's template name.</summary>
    static readonly ImmutableDictionary<string, string> Titles = new Dictionary<string, string>
    {
        ["MapSelPopWin"] = "맵 선택",
    }.ToImmutableDictionary();

    /// <summary>
    /// The window, or a stand-in of the same name while its screen is not in the game yet. A
    /// <paramref name="text"/> goes to the real window's Init; a notice the player hid for today
    /// does not open at all (null).
    /// </summary>
    public static SceneObject? Open(string path, bool anchored = true, string? text = null)
    {
        if (path == RightUiCode.NoticePath && NoticeNoView.HiddenToday(text)) return null;
        if (Assets.TemplateExists(path))
        {
            var made = anchored ? Util.MenuLoad(path) : Objects.Spawn(path);
            if (made != null && text != null) made.Send("Init", text);
            return made;
        }
        string name = Path.GetFileName(path);
        var win = StandIn(name + "(Clone)", Titles.GetValueOrDefault(name, "알림"), text ?? NotReadyText);
        if (anchored && StaticMenuData.Anchor_Middle != null) win.Transform.AttachTo(StaticMenuData.Anchor_Middle.Transform, keepWorld: false);
        win.Transform.LocalPosition = new Vector3(0, 0, -30);
        return win;
    }

    static SceneObject StandIn(string name, string title, string text)
    {
        var k = TemplateKit.ForScene();
        var root = k.Object(name, layer: Layers.UI);
        root.Add<StandInWindow>();
        k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 196, -1));
        k.Text(ribbon.Object, "Title", title, 34, new Vector3(0, 6, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        k.Text(root, "Text", text, 30, new Vector3(0, 30, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        var close = k.Button(root, "Btn_Close", PopUpArt.SetName, PopUpArt.ButtonOk, at: new Vector3(0, -120, -2));
        k.Text(close.Object, "Label", PopUpTemplates.OkText, 34, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        close.Clicked += _ => root.Get<StandInWindow>()!.f_close();
        return root;
    }
}

/// <summary>The stand-in window's close: the lobby's touch comes back and its popup queue moves on.</summary>
public sealed class StandInWindow : Behavior
{
    public void f_close()
    {
        Objects.Remove(Object);
        if (StaticMenuData.mRightUiCode is { } frame) frame.popupDie();
        else Util.ButtonOnOff(StaticMenuData.mCam, true);
    }
}
