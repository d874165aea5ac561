/*
 * Builds the notice popup and fills the fields of PopUp_NoticeCode, which lays the text out after
 * the opening clip. The numbers here and that layout depend on each other through HalfView, so
 * change them together. Parts that only some scenes show are created anyway, and Init hides the
 * rest.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>The notice popup: a cream board with a paper sheet for the text, the thief leaning in, and the day check.</summary>
public static class NoticeTemplates
{
    [TemplateAt(PopUp_NoticeCode.TemplatePath)]
    public static SceneObject PopUpNotice()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("PopUp_Notice", layer: Layers.UI, at: new Vector3(0, 0, -40));
        var win = root.Add<PopUp_NoticeCode>();
        // The clips go on the root because the notice's code plays them on its own object and
        // waits for the root's scale to return to one.
        MailClips.AddTo(root, MailClips.SmallBirth, MailClips.SmallDie);
        win.u_close = MailTemplates.Board(k, root, MailArt.Board, MailArt.BoardSize, "공지");
        float top = MailArt.BoardSize.Y / 2;

        k.Sprite(root, "Paper", MailArt.SetName, MailArt.Paper, new Vector3(0, 20, -1)).SpriteScale = new Vector3(1.12f, 1.25f, 1);
        float view = 2 * PopUp_NoticeCode.HalfView;
        // With a HalfView of 170 the area is 340 high and runs from Y 190 down to -150, centred on
        // the paper at 20.
        var listTop = new Vector2(0, 20 + PopUp_NoticeCode.HalfView);
        // The length of 0 is a signal: the notice's OnFrame takes it to mean the text is not yet
        // laid out.
        var area = MailTemplates.List(k, root, new Vector3(listTop, -2), 0, new Vector2(620, view), new Vector3(0, -PopUp_NoticeCode.HalfView, 4),
            ListClip.Below(listTop, new Vector2(620, view)));
        win.s_Area = area;
        // The text is anchored at its middle, 170 below the list's top, so a short one sits
        // centred. For a text 500 high, OnFrame moves it down by 80 to -250, and its first line
        // then starts at the list's top.
        var text = k.Text(area.Content!.Object, "Text", "", 28, new Vector3(0, -PopUp_NoticeCode.HalfView, 0), TextAnchor.MiddleCenter, Palette.PanelInner);
        text.Alignment = TextAlignment.Center;
        text.LineSpacing = 1.2f;
        var wrap = text.Object.Add<textMeshWrap>();
        wrap.fitText = true;
        wrap.mWantedWidth = 0;
        win.t_text = text;

        win.u_NoView = k.Button(root, "Btn_NoView", MailArt.SetName, MailArt.CheckBox, at: new Vector3(-150, -236, -2));
        // The mark's Active flag is the check state itself: Init turns it off and f_NoView flips
        // it.
        win.g_Check = k.Sprite(win.u_NoView.Object, "Check", MailArt.SetName, MailArt.CheckMark, new Vector3(0, 0, -1)).Object;
        k.Text(win.u_NoView.Object, "Label", "오늘 하루 보지 않기", 26, new Vector3(36, 2, -1), TextAnchor.MiddleLeft, Palette.TextDark);

        win.g_NPC = k.Sprite(root, "NPC", MailArt.SetName, MailArt.DefaultPic, new Vector3(-330, -200, -3)).Object;
        win.g_title = k.Text(root, "TitleText", "지붕 위의 괴도 소식", 24, new Vector3(0, top - 40, -2), TextAnchor.MiddleCenter, Palette.Outline).Object;
        win.g_ItemTextBase = k.Sprite(root, "ItemTextBase", MailArt.SetName, MailArt.Envelope, new Vector3(300, top - 40, -2)).Object;
        WindowRoot.On(root).Close(win.u_close);
        return root;
    }
}
