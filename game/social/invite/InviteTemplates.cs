/*
 * Builds scene objects in code, each public method being tagged with the template path it serves.
 * A method makes a root, adds the behaviour that runs it, and stores the created labels, sprites
 * and buttons in that behaviour's fields, so the behaviour reaches its parts without searching by
 * name. Texts created empty are left for the behaviour to fill. Toast and Veil are shared pieces,
 * and BoastTemplates builds its own message with Toast.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The invitation templates: the window (its cell list clipped to the invitation region, the
/// total and a strip of six milestone slots), the friend's cell, the
/// confirmation and the timed "sent" message.
/// </summary>
public static class InviteTemplates
{
    /// <summary>
    /// This sizes the window's five slot arrays. InviteWinCode.Blink stops above index 5 and
    /// applyInviteNum uses 7 for no milestone left, so a different count has to be matched there.
    /// </summary>
    public const int MilestoneSlots = 6;
    static readonly Vector3 BoardAt = new(-250, -40, 0);

    [TemplateAt(InviteWinCode.TemplatePath)]
    public static SceneObject InviteWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("InviteWin", layer: Layers.UI);
        var win = root.Add<InviteWinCode>();
        // The board hangs on its own child because the window scales and animates only this
        // object: birth sets it to zero scale and ani plays its Birth clip, while the root keeps
        // its scale.
        var back = k.Object("Back", root, at: BoardAt);
        MailClips.AddTo(back, MailClips.Birth, MailClips.Die);
        win.g_back = back;
        win.u_Btn_Close = MailTemplates.Board(k, back, MailArt.Board, MailArt.BoardSize, "친구 초대");
        float top = MailArt.BoardSize.Y / 2;
        // The count line stands left of the ribbon's tail, its number in the board's dark gold-brown.
        k.Text(back, "TotalLabel", "초대한 친구", 22, new Vector3(-318, top - 38, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        win.tt_InvitedNum = k.Text(back, "Total", "0", 28, new Vector3(-174, top - 38, -1), TextAnchor.MiddleRight, Palette.BrickDark);
        k.Text(back, "TotalUnit", "명", 22, new Vector3(-170, top - 38, -1), TextAnchor.MiddleLeft, Palette.TextDark);

        // The list's top is the region's top; the four columns centre on it.
        var region = InviteWinCode.ListRegion;
        // The region counts from the screen's lower left corner and the scene from its centre, so
        // half of 1280 by 720 is taken off. For the region 40, 125, 700, 387 the top is 125 + 387
        // - 360 = 152 and the middle is 40 + 350 - 640 = -250.
        float regionTop = region.Y + region.H - 360f, regionMidX = region.X + region.W / 2f - 640f;
        // BoardAt is subtracted because the list is a child of the board, giving x 260 and y 212.
        // The 260 balances the cells' own offset: makeFriend puts the four columns at -500 to -20,
        // whose middle is -260, so they centre on the region.
        var listAt = new Vector3(regionMidX + 260 - BoardAt.X, regionTop + 20 - BoardAt.Y, -2);
        // The view's centre takes back the 260 and the 20 added to the list's position, so it
        // falls on the middle of the region: y is 212 - 213.5 - 40 = -41.5, the same as 125 +
        // 193.5 - 360.
        var area = MailTemplates.List(k, back, listAt, 0, new Vector2(region.W, region.H), new Vector3(-260, -20 - region.H / 2f, 6), region);
        win.mScrollArea = area;
        win.g_Content = area.Content!.Object;

        var strip = k.Object("InfoBack", back, at: Vector3.Zero);
        win.g_InfoBack = strip;
        int n = MilestoneSlots;
        // In all five arrays the index is both the slot and the row of BasicData.InviteReward.
        win.s_rewardIcon = new Sprite?[n];
        win.t_rewardName = new Label?[n];
        win.t_rewardPeopleNum = new Label?[n];
        win.g_rewardPoint = new SceneObject?[n];
        win.g_rewardComplete_Icon = new SceneObject?[n];
        for (int i = 0; i < n; i++)
        {
            // These x places run from -300 to 300 and are only a start: ShowMilestones sets x
            // again for the slots in use and keeps y and z.
            var slot = k.Object("Milestone" + i, strip, at: new Vector3(-300 + i * 120, -top + 46, -1));
            win.s_rewardIcon[i] = k.Sprite(slot, "Icon", PopUpArt.SetName, PopUpArt.IconTicket, new Vector3(-26, 0, 0));
            win.s_rewardIcon[i]!.SpriteScale = new Vector3(0.45f, 0.45f, 1);
            win.t_rewardPeopleNum[i] = k.Text(slot, "People", "", 20, new Vector3(14, 10, -1), TextAnchor.MiddleLeft, Palette.TextDark);
            win.t_rewardName[i] = k.Text(slot, "Name", "", 15, new Vector3(14, -12, -1), TextAnchor.MiddleLeft, Palette.Outline);
            // The dot must stay a direct child of the slot, because ShowMilestones finds the slot
            // to hide or move through this dot's parent.
            var point = k.Sprite(slot, "Point", MailArt.SetName, MailArt.MilestoneDot, new Vector3(-26, 26, -2));
            point.SpriteScale = new Vector3(0.5f, 0.5f, 1);
            win.g_rewardPoint[i] = point.Object;
            var done = k.Sprite(slot, "Done", MailArt.SetName, MailArt.MilestoneDone, new Vector3(-26, 0, -2));
            done.SpriteScale = new Vector3(0.6f, 0.6f, 1);
            win.g_rewardComplete_Icon[i] = done.Object;
        }
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    [TemplateAt(InviteWinPeopleCode.TemplatePath)]
    public static SceneObject InviteWinPeople()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("InviteWinPeople", layer: Layers.UI);
        var cell = root.Add<InviteWinPeopleCode>();
        k.Sprite(root, "Card", MailArt.SetName, MailArt.PersonCard);
        // The frame stands at -1.5, in front of the picture at -1, so its rim covers the picture's
        // edge.
        k.Sprite(root, "PicFrame", MailArt.SetName, MailArt.PicFrame, new Vector3(0, 36, -1.5f));
        cell.st_Pic = k.Sprite(root, "Pic", MailArt.SetName, MailArt.DefaultPic, new Vector3(0, 36, -1));
        cell.t_name = k.Text(root, "Name", "", 18, new Vector3(0, -22, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        var invite = k.Button(root, "Btn_Invite", MailArt.SetName, MailArt.InviteButton, at: new Vector3(0, -62, -2));
        // The scale is on the transform, so the caption added below as a child shrinks with the
        // button.
        invite.Transform.LocalScale = new Vector3(0.9f, 0.8f, 1);
        MailText.Caption(k, invite.Object, "Label", "초대", 24, new Vector3(0, 3, -1), Palette.ButtonOrangeDark);
        cell.u_Btn_Invite = invite;
        return root;
    }

    [TemplateAt(PopUp_InviteCode.TemplatePath)]
    public static SceneObject PopUpInvite()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("PopUp_Invite", layer: Layers.UI, at: new Vector3(0, 0, -40));
        var pop = root.Add<PopUp_InviteCode>();
        MailClips.AddTo(root, MailClips.SmallBirth, MailClips.SmallDie);
        Veil(k, root);
        pop.u_Btn_Cancel2 = MailTemplates.Board(k, root, MailArt.SmallBoard, MailArt.SmallBoardSize, "친구 초대");
        var plate = k.Sprite(root, "PicBase", PopUpArt.SetName, PopUpArt.IconPlate, new Vector3(0, 70, -1));
        pop.pic = k.Sprite(plate.Object, "Pic", MailArt.SetName, MailArt.DefaultPic, new Vector3(0, 0, -1));
        pop.t_name = k.Text(root, "Name", "", 30, new Vector3(0, -30, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        k.Text(root, "Ask", "님을 초대할까요?", 26, new Vector3(0, -70, -1), TextAnchor.MiddleCenter, Palette.Outline);
        pop.u_Btn_OK = MailTemplates.Wide(k, root, "Btn_OK", PopUpArt.ButtonOk, new Vector3(-128, -150, -2), "초대하기", Palette.ButtonGreenDark);
        pop.u_Btn_Cancel1 = MailTemplates.Wide(k, root, "Btn_Cancel", PopUpArt.ButtonCancel, new Vector3(128, -150, -2), PopUpTemplates.CancelText, Palette.ButtonOrangeDark);
        WindowRoot.On(root).Cancel(pop.u_Btn_Cancel2, pop.u_Btn_Cancel1).Notice(pop.u_Btn_OK);
        return root;
    }

    [TemplateAt(InviteWinCode.InviteRewardPath)]
    public static SceneObject PopUpInviteReward() => Toast("PopUp_InviteReward", "초대장을 보냈어요!\n친구가 오면 함께 지붕을 달려요.");

    /// <summary>A timed message whose text the template holds, in the game's toast look.</summary>
    internal static SceneObject Toast(string name, string text)
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object(name, layer: Layers.UI, at: new Vector3(0, 0, -50));
        // The template sets no duration; whoever loads it passes that to PopUpWin.Init, as
        // Popup_BoastCode does with 1f.
        var win = root.Add<PopUpWin>();
        MailClips.AddTo(root, MailClips.SmallBirth, MailClips.SmallDie);
        k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.PanelToast).Object.Add<ColliderBox>().Size =
            new Vector3(PopUpArt.ToastSize.X, PopUpArt.ToastSize.Y, 1);
        k.Sprite(root, "Envelope", MailArt.SetName, MailArt.Envelope, new Vector3(-226, 0, -1));
        var t = k.Text(root, "Text", text, 28, new Vector3(30, 0, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        // The anchor centres the text as a block; this centres its lines against each other, which
        // matters because the messages have two.
        t.Alignment = TextAlignment.Center;
        win.t_text = t;
        return root;
    }

    /// <summary>
    /// A dimmed sheet behind a popup, whose collider takes the taps that miss the popup's own
    /// parts.
    /// </summary>
    internal static void Veil(TemplateKit k, SceneObject root)
    {
        var veil = k.Sprite(root, "Veil", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 5));
        // The scale of 21.875 by 12.5 stretches a 64-unit picture to 1400 by 800, past the edges
        // of a 1280 by 720 view. Only the sprite is scaled, so the collider is given the full size
        // itself; change both together.
        veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        veil.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
    }
}
