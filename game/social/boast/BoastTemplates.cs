using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The boast popup: a small board whose list rows scroll under two strips of the same board drawn
/// in front of them (its top and bottom edges), so the rows vanish at the list's edges, and the
/// timed message a boast shows.
/// </summary>
public static class BoastTemplates
{
    public const float ListTop = 150, ListHeight = 330;

    [TemplateAt(Popup_BoastCode.TemplatePath)]
    public static SceneObject PopupBoast()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("Popup_Boast", layer: Layers.UI, at: new Vector3(0, 0, -40));
        var pop = root.Add<Popup_BoastCode>();
        MailClips.AddTo(root, MailClips.Birth, MailClips.Die);
        var size = MailArt.SmallBoardSize;
        pop.u_close = MailTemplates.Board(k, root, MailArt.SmallBoard, size, "자랑하기");
        root.Transform.Find("Ribbon")!.LocalPosition += new Vector3(0, 0, -5);
        pop.u_close.Transform.LocalPosition += new Vector3(0, 0, -5);

        var view = new Vector2(size.X - 40, ListHeight);
        var area = MailTemplates.List(k, root, new Vector3(0, ListTop, -2), Popup_BoastCode.RowTop, view, new Vector3(0, -ListHeight / 2, 4),
            ListClip.Below(new Vector2(0, ListTop), view));
        pop.mScrollArea = area;
        pop.content = area.Content;

        var frame = k.Object("Frame01", area.Content!.Object);
        k.Sprite(frame, "Plate", MailArt.SetName, MailArt.RowPlate).SpriteScale = new Vector3(0.82f, 0.96f, 1);
        k.Sprite(frame, "Pic", MailArt.SetName, MailArt.DefaultPic, new Vector3(-200, 0, -1)).SpriteScale = new Vector3(0.8f, 0.8f, 1);
        k.Object("Img", frame, at: new Vector3(-200, 0, -1.2f)).Add<Sprite>();
        k.Text(frame, "Name", "", 26, new Vector3(-150, 0, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        var button = k.Button(frame, "HelpBtn", MailArt.SetName, MailArt.ViewButton, at: new Vector3(190, 0, -2));
        MailText.Caption(k, button.Object, "Label", "자랑", 24, new Vector3(0, 3, -1), Palette.ButtonBlueDark);
        pop.g_Frame01 = frame;

        float half = size.Y / 2, listBottom = ListTop - ListHeight;
        Strip(k, root, "TopEdge", (ListTop + half) / size.Y, 1 - (ListTop + half) / size.Y, (ListTop + half) / 2);
        Strip(k, root, "BottomEdge", 0, (listBottom + half) / size.Y, (listBottom - half) / 2);
        WindowRoot.On(root).Close(pop.u_close);
        return root;
    }

    /// <summary>A band of the board drawn in front of the rows; it also takes the taps that land on hidden rows.</summary>
    static void Strip(TemplateKit k, SceneObject root, string name, float from, float height, float centreY)
    {
        var size = MailArt.SmallBoardSize;
        var s = k.Clipped(root, name, MailArt.SetName, MailArt.SmallBoard, new RectF(0, from, 1, height), new Vector3(0, 0, -3));
        s.Object.Add<ColliderBox>().Size = new Vector3(size.X, height * size.Y, 1);
        s.Object.Get<ColliderBox>()!.Center = new Vector3(0, centreY, 0);
    }

    [TemplateAt(Popup_BoastCode.BoastRewardPath)]
    public static SceneObject PopUpSandCompassReward() =>
        InviteTemplates.Toast("PopUp_SandCompassReward", "자랑 메시지를 보냈어요!\n친구도 곧 도전해 올 거예요.");
}
