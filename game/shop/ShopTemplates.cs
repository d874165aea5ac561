using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// The shop's window templates in the look of the game's windows: a cream panel with a blue title
/// ribbon, rows and slots on lighter plates, prices beside their coin or diamond icon, and green
/// buttons with white captions. Every window stops the taps that land on it.
/// </summary>
public static partial class ShopTemplates
{
    [TemplateAt(StaticMenuData.UpBuyPopWinPath)]
    public static SceneObject UpBuyPopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = Panel(k, "UpBuyPopWin", "충전소", new Vector2(1.25f, 1.45f), veil: true, out var close);
        var win = root.Add<UpBuyPopWinCode>();
        win.u_close = close;
        string[] tabs = ["다이아", "골드", "티켓"];
        int[] icons = [ShopArt.DiamondIcon, ShopArt.CoinIcon, ShopArt.Ticket];
        for (int i = 0; i < 3; i++)
        {
            var tab = k.Button(root, "Cate" + i, ShopArt.SetName, ShopArt.TabNormalOn, at: new Vector3(-220 + i * 220, 172, -2));
            tab.Transform.LocalScale = new Vector3(1, 0.9f, 1);
            k.Sprite(tab.Object, "Icon", ShopArt.SetName, icons[i], new Vector3(-60, 2, -1)).Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
            Caption(k, tab.Object, "Label", tabs[i], 28, new Vector3(16, 4, -1));
            win.u_cate[i] = tab;
            win.List[i] = k.Object("List" + i, root, at: new Vector3(0, 0, -2));
        }

        var ad = Row(k, win.List[0]!, "CashItem0", 60, ShopArt.Advert, "광고 보고 다이아 받기", out var adTarget, out _, price: false);
        win.u_CashItem[0] = ad;
        win.t_cashTarget[0] = adTarget;
        k.Text(win.List[0]!, "Info", "광고를 끝까지 보면 다이아를 드려요!", 26, new Vector3(0, -40, -1), TextAnchor.MiddleCenter, Palette.TextDark);

        int coins = Math.Max(txtDataLoad.mCashToCoin.Count, 1), tickets = Math.Max(txtDataLoad.mCashToTicket.Count, 1);
        win.u_CoinItem = new TouchItem?[coins];
        win.t_goldSource = new Label?[coins];
        win.t_goldTarget = new Label?[coins];
        for (int i = 0; i < coins; i++)
        {
            win.u_CoinItem[i] = Row(k, win.List[1]!, "CoinItem" + i, 92 - i * 88, ShopArt.CoinPile, null, out var target, out var source, price: true);
            win.t_goldTarget[i] = target;
            win.t_goldSource[i] = source;
        }
        win.u_TicketItem = new TouchItem?[tickets];
        win.t_ticketSource = new Label?[tickets];
        win.t_ticketTarget = new Label?[tickets];
        for (int i = 0; i < tickets; i++)
        {
            win.u_TicketItem[i] = Row(k, win.List[2]!, "TicketItem" + i, 92 - i * 88, ShopArt.Ticket, null, out var target, out var source, price: true);
            win.t_ticketTarget[i] = target;
            win.t_ticketSource[i] = source;
        }
        // The table's line under the rows, inside the frame's border.
        win.t_explanText = k.Text(root, "ExplanText", "", 20, new Vector3(0, -232, -2), TextAnchor.MiddleCenter, Palette.TextDark with { A = 0.7f });
        // The window stands low enough that its ribbon clears the top bar and the counts on it.
        foreach (var part in root.Transform.Children)
            if (part.Object.Name != "Black") part.LocalPosition -= new Vector3(0, ExchangeDrop, 0);
        WindowRoot.On(root).Close(win.u_close);
        return root;
    }

    /// <summary>How far the exchange stands below the middle of the screen.</summary>
    const float ExchangeDrop = 52;

    /// <summary>One exchange row: its picture, what it gives and, for a purchase, the diamond price on a green button face.</summary>
    static TouchItem Row(TemplateKit k, SceneObject page, string name, float y, int picture, string? caption, out Label target, out Label? source, bool price)
    {
        var row = k.Button(page, name, ShopArt.SetName, ShopArt.Row, at: new Vector3(0, y, 0));
        k.Sprite(row.Object, "Icon", ShopArt.SetName, picture, new Vector3(-220, 0, -1)).Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);
        if (caption != null) k.Text(row.Object, "Caption", caption, 26, new Vector3(-160, 0, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        target = k.Text(row.Object, "Target", "", 34, new Vector3(price ? -40 : 170, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        source = null;
        if (!price)
        {
            k.Sprite(row.Object, "TargetIcon", ShopArt.SetName, ShopArt.DiamondIcon, new Vector3(225, 0, -1));
            return row;
        }
        var face = k.Sprite(row.Object, "Price", PopUpArt.SetName, PopUpArt.ButtonOk, new Vector3(170, 0, -1));
        face.Transform.LocalScale = new Vector3(0.8f, 0.78f, 1);
        k.Sprite(face.Object, "Icon", ShopArt.SetName, ShopArt.DiamondIcon, new Vector3(-60, 2, -1));
        source = k.Text(face.Object, "Source", "", 36, new Vector3(20, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        return row;
    }

    /// <summary>A window: the veil (when it is modal over the lobby), the panel, its ribbon and the round close button.</summary>
    static SceneObject Panel(TemplateKit k, string name, string title, Vector2 scale, bool veil, out TouchItem close)
    {
        var root = k.Object(name, layer: Layers.UI);
        var clips = root.Add<ClipPlayer>();
        foreach (var clip in new[] { CommonClipNames.Birth, CommonClipNames.Die, CommonClipNames.BirthLeft })
            if (Assets.Motion("Ani/" + clip) is { } motion) clips.AddMotion(motion);
        if (veil)
        {
            var dim = k.Sprite(root, "Black", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 5));
            dim.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
            dim.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
        }
        var panel = k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        panel.SpriteScale = new Vector3(scale.X, scale.Y, 1);
        panel.Object.Add<ColliderBox>().Size = new Vector3(PopUpArt.PanelSize.X * scale.X, PopUpArt.PanelSize.Y * scale.Y, 1);
        float top = PopUpArt.PanelSize.Y * scale.Y / 2, right = PopUpArt.PanelSize.X * scale.X / 2;
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, top + 10, -3));
        Caption(k, ribbon.Object, "Title", title, 32, new Vector3(0, 4, -1));
        close = k.Button(root, "Btn_Close", Game.Lobby.LobbyArt.SetName, Game.Lobby.LobbyArt.MenuButton, at: new Vector3(right - 24, top - 20, -4));
        close.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        k.Text(close.Object, "X", "X", 48, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        return root;
    }

    /// <summary>White letters over a darker copy, as every caption in the game.</summary>
    static void Caption(TemplateKit k, SceneObject on, string name, string text, float size, Vector3 at, Color4? shadow = null)
    {
        k.Text(on, name + "Shadow", text, size, at + new Vector3(2, -3, 0.5f), TextAnchor.MiddleCenter, shadow ?? Palette.Outline);
        k.Text(on, name, text, size, at, TextAnchor.MiddleCenter, Palette.TextLight);
    }
}
