/*
 * Builds the object tree the weekly result window runs on, laid out around the window's centre
 * with a smaller z standing nearer the viewer. WeeklyRankPopWin makes the frame and the bottom
 * buttons and passes the same root and WeeklyRankPopWinCode to MyCard and Podium, which return
 * nothing and deliver their parts through the window's public fields. Labels start blank or at
 * zero. The window's OnActivated wires the buttons, OnStart writes the player's figures, and
 * rankView fills the podium whenever the tab changes, so a part left unassigned here has nothing
 * to show.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;

namespace Game.Social;

/// <summary>
/// The weekly result window's template: the player's card on the left (picture, name, level, last
/// week's score, place, friends beaten, medals, treasures), the score and asset tabs over the
/// podium on the right, OK and boast along the bottom. Its backdrop is the shared black screen.
/// </summary>
public static class WeeklyRankTemplates
{
    /// <summary>
    /// The panel, ribbon and close button follow this size; the card, the podium and the bottom
    /// buttons use fixed numbers. With 820 by 520 the bottom edge lies at y -260, so buttons at
    /// -184 would have to be moved by hand if the height changed.
    /// </summary>
    static readonly Vector2 Size = new(820, 520);

    /// <summary>The podium places' centres over the steps: first in the middle, second left, third right.</summary>
    static readonly ImmutableArray<Vector3> PlaceAt = [new(0, 96, -2), new(-138, 46, -2), new(138, 20, -2)];

    [TemplateAt(WeeklyRankPopWinCode.TemplatePath)]
    public static SceneObject WeeklyRankPopWin()
    {
        var k = TemplateKit.ForTemplate();
        // Everything visible hangs under this root, because the window's OnStart sets the root's
        // scale to zero and its ani plays the birth clip on the same object half a second later. A
        // part placed elsewhere would not open with the window.
        var root = k.Object("WeeklyRankPopWin", layer: Layers.UI);
        var win = root.Add<WeeklyRankPopWinCode>();
        var panel = k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        // Dividing by the art's own size makes the panel 820 by 520 whatever the picture measures.
        panel.SpriteScale = new Vector3(Size.X / PopUpArt.PanelSize.X, Size.Y / PopUpArt.PanelSize.Y, 1);
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, Size.Y / 2 - 4, -1));
        RankTemplates.Caption(k, ribbon.Object, "지난 주 순위 결과", 32, new Vector3(0, 6, -1));
        win.u_Btn_Close = k.Button(root, "Btn_Close", LobbyArt.SetName, LobbyArt.MenuButton, at: new Vector3(Size.X / 2 - 20, Size.Y / 2 - 20, -3));
        // The scale is on the button's transform, so the X below it shrinks too: 48 becomes about
        // 26.
        win.u_Btn_Close.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        k.Text(win.u_Btn_Close.Object, "X", "X", 48, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);

        MyCard(k, root, win);
        Podium(k, root, win);

        // Both buttons stand inside the frame's thick bottom border.
        win.u_Btn_Ok = k.Button(root, "Btn_Ok", PopUpArt.SetName, PopUpArt.ButtonOk, at: new Vector3(-150, -184, -2));
        RankTemplates.Caption(k, win.u_Btn_Ok.Object, PopUpTemplates.OkText, 32, new Vector3(0, 4, -1), shadow: Palette.ButtonGreenDark);
        win.u_Btn_Boast = k.Button(root, "Btn_Boast", PopUpArt.SetName, PopUpArt.ButtonWide, at: new Vector3(150, -184, -2));
        win.u_Btn_Boast.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        RankTemplates.Caption(k, win.u_Btn_Boast.Object, "자랑하기", 32, new Vector3(0, 4, -1), shadow: Palette.ButtonBlueDark);
        // Close and OK are both handed to the window root, and f_Btn_Ok simply runs f_Btn_Close.
        // Boast is in neither list; its tap reaches f_Btn_Boast through the wiring in OnActivated.
        WindowRoot.On(root).Close(win.u_Btn_Close).Notice(win.u_Btn_Ok);
        return root;
    }

    static void MyCard(TemplateKit k, SceneObject root, WeeklyRankPopWinCode win)
    {
        // The two factors differ, so the plate is stretched out of its proportions: 340/620 across
        // and 340/180 down give a 340 square from a 620 by 180 picture.
        var card = k.Sprite(root, "MyBase", RankArt.SetName, RankArt.RegisterPlate, new Vector3(-205, 10, -1), Palette.WallCream);
        card.SpriteScale = new Vector3(340 / 620f, 340 / 180f, 1);
        // Card parts are placed relative to this centre, but the plate above repeats the same x
        // and y, so moving the card means changing both.
        var at = new Vector3(-205, 10, 0);
        k.Sprite(root, "PicBase", RankArt.SetName, RankArt.PicFrame, at + new Vector3(-95, 110, -2)).SpriteScale = new Vector3(1.2f, 1.2f, 1);
        // This picture stays when the player has no loaded profile, since OnStart replaces it only
        // if profile is set. It stands one nearer than its frame.
        win.st_Pic = k.Sprite(root, "Pic", RankArt.WorldSet, RankArt.CharPic0, at + new Vector3(-95, 110, -3));
        win.st_Pic.SpriteScale = new Vector3(1.15f, 1.15f, 1);
        win.t_name = k.Text(root, "Name", "", 28, at + new Vector3(-40, 126, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        win.tt_textLv = k.Text(root, "Lv", "", 24, at + new Vector3(-40, 92, -2), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
        (string Caption, float Y)[] lines = [("지난 주 점수", 40), ("순위", 5), ("이긴 친구", -30), ("찾은 보물", -65)];
        // The order of the captions above must match the order in which values is unpacked below:
        // row 0 is the score, 1 the place, 2 the friends beaten, 3 the treasures. Reordering one
        // alone puts figures beside the wrong caption.
        var values = new Label[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            k.Text(root, "Caption" + i, lines[i].Caption, 22, at + new Vector3(-145, lines[i].Y, -2), TextAnchor.MiddleLeft, Palette.TextDark);
            values[i] = k.Text(root, "Value" + i, "", 24, at + new Vector3(145, lines[i].Y, -2), TextAnchor.MiddleRight, Palette.BrickDark);
        }
        (win.tt_MyScore, win.t_MyRank, win.t_WinFriend, win.t_MyCollectionCount) = (values[0], values[1], values[2], values[3]);
        int[] medals = [RankArt.MedalGold, RankArt.MedalSilver, RankArt.MedalBronze];
        var counts = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            // Medals step 105 to the right: i = 0, 1, 2 gives x -320, -215 and -110 in the window,
            // with each count starting 27 further right.
            k.Sprite(root, "Medal" + i, RankArt.SetName, medals[i], at + new Vector3(-115 + i * 105, -118, -2)).SpriteScale = new Vector3(0.65f, 0.65f, 1);
            counts[i] = k.Text(root, "MedalCount" + i, "0", 26, at + new Vector3(-88 + i * 105, -122, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        }
        (win.tt_RankCount01, win.tt_RankCount02, win.tt_RankCount03) = (counts[0], counts[1], counts[2]);
    }

    static void Podium(TemplateKit k, SceneObject root, WeeklyRankPopWinCode win)
    {
        // Tabs, podium and places are children of this holder, so their x is counted from 190, the
        // middle of the window's right side.
        var side = k.Object("RankSide", root, Layers.UI, new Vector3(190, 0, -1));
        // The tabs must start as score on and asset off to agree with b_score, which starts true.
        // A tap on the tab already shown returns early and would not correct a wrong picture.
        win.u_RankingBtn01 = k.Button(side, "RankingBtn01", RankArt.SetName, RankArt.TabScoreOn, at: new Vector3(-80, 175, -1));
        win.s_RankingBtn01 = win.u_RankingBtn01.Object.Get<Sprite>();
        RankTemplates.Caption(k, win.u_RankingBtn01.Object, "주간 점수", 24, new Vector3(0, 3, -1));
        win.u_RankingBtn02 = k.Button(side, "RankingBtn02", RankArt.SetName, RankArt.TabAssetOff, at: new Vector3(80, 175, -1));
        win.s_RankingBtn02 = win.u_RankingBtn02.Object.Get<Sprite>();
        RankTemplates.Caption(k, win.u_RankingBtn02.Object, "보물 자산", 24, new Vector3(0, 3, -1));

        win.Icon_Rank = k.Sprite(side, "Icon_Rank", RankArt.SetName, RankArt.Podium, new Vector3(0, -85, 0)).Object;
        for (int i = 0; i < 3; i++)
        {
            // Places hang beside the podium picture, not under it, so switching Icon_Rank off does
            // not hide them; rankView switches each off and turns on those that have an entry.
            // Index 0 is first place, as in the sorted list.
            var place = k.Object("Rank" + (i + 1), side, Layers.UI, PlaceAt[i]);
            win.g_rank[i] = place;
            var pic = k.Sprite(place, "Pic", RankArt.WorldSet, RankArt.CharPic0 + i, new Vector3(0, 0, -1));
            // Being a child of the picture, the frame disappears with it when rankView hides the
            // picture of a friend who has none.
            k.Sprite(pic.Object, "PicBase", RankArt.SetName, RankArt.PicFrame, new Vector3(0, 0, 1));
            win.st_rankPic[i] = pic;
            win.t_rankname[i] = k.Text(place, "Name", "", 22, new Vector3(0, -52, -1), TextAnchor.MiddleCenter, Palette.TextDark);
            win.t_rankScore[i] = k.Text(place, "Score", "", 20, new Vector3(0, -76, -1), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        }
        var none = k.Object("Icon_NoRank", side, Layers.UI, new Vector3(0, 0, -1));
        k.Sprite(none, "Medal", RankArt.SetName, RankArt.MedalRival, new Vector3(0, 40, 0)).SpriteScale = new Vector3(1.4f, 1.4f, 1);
        k.Text(none, "Text", WeeklyRankPopWinCode.NoResultText, 26, new Vector3(0, -40, 0), TextAnchor.MiddleCenter, Palette.TextDark);
        // Starts hidden; rankView shows it in place of the podium when the shown list is empty.
        none.Active = false;
        win.Icon_NoRank = none;
    }
}
