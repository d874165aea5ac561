using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The lobby "Menu0403": a night skyline behind, and under the UI camera "UiCamera2D" (the root
/// whose touch the windows switch) the top bar "UpUICode", the ranking board, the chosen
/// character running in place on the roof ("Char"), the right-side menu on "RightUICode" with its
/// Start panel, the window anchor "Middle" and the black cover that fades in before a run.
/// </summary>
public static class LobbyScene
{
    public const string Name = "Menu0403";
    public const string RankWinPath = "Prefab/MainMenu/RankWin";

    static readonly Color4 Cream = Color4.FromBytes(0xFF, 0xF1, 0xD0);

    [SceneNamed(Name)]
    static void Build() => BuildLobby();

    public static void BuildLobby()
    {
        var k = TemplateKit.ForScene();
        var back = k.Camera("BackCamera", 360, 5, Layers.Mask(Layers.Default), at: new Vector3(0, 0, -100));
        back.Clear = ClearMode.Color;
        back.Background = Palette.NightSkyTop;
        WindowsScene.Sky(k, k.Object("Backdrop", layer: Layers.Default));

        // One camera draws every window and list: windows stack by their sort groups and each list
        // clips to its own hole, so draw and touch follow one order.
        var ui = k.Camera("UiCamera2D", 360, 10, Layers.Mask(Layers.UI), at: new Vector3(0, 0, -100));
        var touch = k.Object("UIManager").Add<TouchInput>();
        touch.Camera = ui;
        var root = k.Object("Root", ui.Object, Layers.UI, new Vector3(0, 0, 100));

        TopBar(k, root);
        var thief = k.Sprite(root, Game.Shop.CharAniMenu.ObjectName, "Char0", 0, new Vector3(60, -40, 5));
        thief.SpriteScale = new Vector3(1.6f, 1.6f, 1);
        thief.Object.Add<Game.Shop.CharAniMenu>().s_char = thief;
        // The frame first: its start loads the player and the tables the panel's start reads.
        var frame = RightMenu(k, root);
        var rank = RankBoard(root);
        frame.g_RankWin = rank;
        GiveawayButton(k, frame);
        frame.g_UiCamera = ui.Object;
        k.Object("Middle", root, Layers.UI, new Vector3(0, 0, -20));

        var cover = k.Sprite(root, "trans_black", PopUpArt.SetName, PopUpArt.BlackScreen, new Vector3(0, 0, -80));
        cover.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        frame.trans_black = cover.Object.Add<TransEff>();
        // Shown over whatever window is open when a run starts from it.
        cover.Object.Add<SortGroup>();
        cover.Object.Active = false;

        // The quit dialog stands hidden in the lobby; the back key closes the window on top and,
        // with none open, shows the dialog over the lobby.
        Objects.Spawn(Game.Run.GameOutWinCode.TemplatePath);
        BackKey.AddTo(k);
    }

    static Label Caption(TemplateKit k, SceneObject parent, string text, float size, Vector3 at, Color4 shadow)
    {
        k.Text(parent, "LabelShadow", text, size, at + new Vector3(2, -2, 0.5f), TextAnchor.MiddleCenter, shadow);
        return k.Text(parent, "Label", text, size, at, TextAnchor.MiddleCenter, Palette.TextLight);
    }

    static void TopBar(TemplateKit k, SceneObject root)
    {
        var barObj = k.Object("UpUICode", root, Layers.UI, new Vector3(0, 318, 0));
        var bar = barObj.Add<MainUpUICode>();

        var lv = k.Sprite(barObj, "LvBox", LobbyArt.SetName, LobbyArt.BarPlate, new Vector3(-500, 0, 0)).Object;
        k.Sprite(lv, "Star", LobbyArt.SetName, LobbyArt.LevelStar, new Vector3(-96, 2, -1));
        k.Text(lv, "textLv", "1", 30, new Vector3(-58, 2, -1), TextAnchor.MiddleCenter, Palette.GoldLight);
        k.Sprite(lv, "GageTrack", LobbyArt.SetName, LobbyArt.GaugeTrack, new Vector3(30, 2, -1)).SpriteScale = new Vector3(0.8f, 1, 1);
        var gage = k.Clipped(lv, "Gage", LobbyArt.SetName, LobbyArt.GaugeFill, new RectF(0, 0, 0, 1), new Vector3(30, 2, -2));
        gage.SpriteScale = new Vector3(0.8f, 1, 1);
        k.Text(lv, "textPer", "0%", 18, new Vector3(30, 2, -3), TextAnchor.MiddleCenter, Palette.TextLight);
        bar.g_Lv = lv;

        bar.g_Gold = Box(k, barObj, "GoldBox", PopUpArt.IconCoin, -200);
        bar.u_Gold = bar.g_Gold.Get<TouchItem>();
        bar.g_Cash = Box(k, barObj, "CashBox", PopUpArt.IconDiamond, 80);
        bar.u_Cash = bar.g_Cash.Get<TouchItem>();

        var ticket = Box(k, barObj, "TicketBox", PopUpArt.IconTicket, 390, textX: 40);
        ticket.Transform.Find("Text")!.Object.Name = "count";
        var max = k.Text(ticket, "countMax", "MAX", 24, new Vector3(40, 2, -1), TextAnchor.MiddleCenter, Palette.GoldLight);
        max.Object.Active = false;
        for (int i = 0; i < 5; i++)
        {
            var icon = k.Sprite(ticket, "ticket" + i, PopUpArt.SetName, PopUpArt.IconTicket, new Vector3(-56 + i * 28, -40, -1));
            icon.SpriteScale = new Vector3(0.3f, 0.3f, 1);
            bar.g_ticketIcon[i] = icon.Object;
            var sp = k.Sprite(ticket, "spticket" + i, PopUpArt.SetName, PopUpArt.IconTicket, new Vector3(-56 + i * 28, -62, -1), Palette.GoldLight);
            sp.SpriteScale = new Vector3(0.3f, 0.3f, 1);
            sp.Object.Active = false;
            bar.g_spticketIcon[i] = sp.Object;
        }
        bar.g_ticketBox = ticket;
        bar.u_ticketBox = ticket.Get<TouchItem>();
    }

    /// <summary>A dark plate with an icon, an amount "Text" and a plus mark; the plate is the button.</summary>
    static SceneObject Box(TemplateKit k, SceneObject parent, string name, int icon, float x, float textX = 10)
    {
        var item = k.Button(parent, name, LobbyArt.SetName, LobbyArt.BarPlate, at: new Vector3(x, 0, 0));
        var o = item.Object;
        k.Sprite(o, "Icon", PopUpArt.SetName, icon, new Vector3(-100, 2, -1)).SpriteScale = new Vector3(0.55f, 0.55f, 1);
        k.Text(o, "Text", "0", 28, new Vector3(textX, 2, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        k.Text(o, "Plus", "+", 34, new Vector3(100, 2, -1), TextAnchor.MiddleCenter, Palette.GaugeGreenLight);
        return o;
    }

    /// <summary>
    /// The giveaway button under the ladder switch: the frame hides it while the shop is open, and
    /// the ranking panel opens the giveaway from it and shows it only while the giveaway runs.
    /// </summary>
    static void GiveawayButton(TemplateKit k, RightUiCode frame)
    {
        var gift = k.Button(frame.Object, "Giveaway_Btn", LobbyArt.SetName, LobbyArt.GiftButton, at: new Vector3(560, 70, 0));
        gift.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        Caption(k, gift.Object, "이벤트", 24, new Vector3(0, -66, -1), Palette.ButtonOrangeDark);
        frame.u_Giveaway_Btn = gift;
    }

    /// <summary>The ranking panel from its template, under the lobby's root.</summary>
    static SceneObject RankBoard(SceneObject root)
    {
        var board = Objects.Spawn(RankWinPath, root.Transform) ?? new SceneObject("RankWin");
        board.Name = "RankWin";
        board.Transform.LocalPosition = new Vector3(-340, -20, 0);
        return board;
    }

    static RightUiCode RightMenu(TemplateKit k, SceneObject root)
    {
        var menu = k.Object("RightUICode", root, Layers.UI);
        var frame = menu.Add<RightUiCode>();

        frame.u_Ready = MenuButton(k, menu, "Btn_Ready", LobbyArt.StartButton, new Vector3(470, -270, 0), "준비", 44, Palette.ButtonGreenDark);

        var panel = k.Object("StartPanel", menu, Layers.UI, new Vector3(470, -270, 0));
        frame.u_Start = MenuButton(k, panel, "Btn_Start", LobbyArt.StartButton, Vector3.Zero, "출발!", 48, Palette.ButtonGreenDark);

        // The map button's flag is its first child, as the map windows expect.
        frame.u_NextMapbtn = k.Button(menu, "Btn_MapSelect", LobbyArt.SetName, LobbyArt.MapButton, at: new Vector3(470, -150, 0));
        frame.s_NextMapFlag = k.Sprite(frame.u_NextMapbtn.Object, "Flag", LobbyArt.SetName, LobbyArt.Flag0, new Vector3(-62, 6, -2));
        Caption(k, frame.u_NextMapbtn.Object, "    맵 선택", 30, new Vector3(0, 4, -1), Palette.ButtonOrangeDark);

        frame.u_LadderOff = MenuButton(k, menu, "Btn_LadderOff", LobbyArt.SwitchOff, new Vector3(560, 170, 0), "래더", 26, Palette.Outline);
        frame.u_LadderOn = MenuButton(k, menu, "Btn_LadderOn", LobbyArt.SwitchOn, new Vector3(560, 170, 0), "래더 ON", 26, Palette.ButtonGreenDark);
        // The ladder's Start stands in for Start, in the Start panel: beside the shop button it would lie on it.
        frame.u_LadderStart = MenuButton(k, panel, "Btn_LadderStart", LobbyArt.StartButton, Vector3.Zero, "래더 출발", 40, Palette.ButtonGreenDark);

        frame.u_BalloonBtn = MenuButton(k, menu, "Btn_Pet", LobbyArt.MenuButton, new Vector3(250, -270, 0), "펫", 32, Palette.ButtonBlueDark);
        frame.u_CharBtn = MenuButton(k, menu, "Btn_Char", LobbyArt.MenuButton, new Vector3(120, -270, 0), "캐릭터", 26, Palette.ButtonBlueDark);
        frame.u_ItemBtn = MenuButton(k, menu, "Btn_Item", LobbyArt.MenuButtonGold, new Vector3(-10, -270, 0), "장비", 30, Palette.Outline);
        // The equipped gear in a row beside the running thief, clear of its feet and of the pet's
        // balloon below; a slot shows only while gear is in it.
        for (int i = 0; i < frame.u_EquipItem.Length; i++)
        {
            var slot = k.Button(menu, "EquipItem" + i, PopUpArt.SetName, PopUpArt.IconPlate, at: EquipSlotAt(i));
            slot.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            var icon = k.Sprite(slot.Object, "Icon", PopUpArt.SetName, PopUpArt.IconAlert, new Vector3(0, 0, -1));
            icon.Object.Active = false;
            slot.Object.Active = false;
            frame.u_EquipItem[i] = slot;
        }
        // The pet floats beside the thief with its crate clear of the Pet button below.
        frame.g_Ballon = k.Sprite(menu, "Ballon", PopUpArt.SetName, PopUpArt.IconSocial, new Vector3(250, -120, 0)).Object;
        k.Sprite(frame.g_Ballon, "Ballon1", PopUpArt.SetName, PopUpArt.IconSocial, new Vector3(0, 0, -1)).Object.Active = false;
        return frame;
    }

    /// <summary>Where equipped-gear slot <paramref name="i"/> stands, under the right-side menu.</summary>
    public static Vector3 EquipSlotAt(int i) => new(215 + i * 70, 30, 0);

    static TouchItem MenuButton(TemplateKit k, SceneObject parent, string name, int sprite, Vector3 at, string caption, float size, Color4 shadow)
    {
        var item = k.Button(parent, name, LobbyArt.SetName, sprite, at: at);
        var label = Caption(k, item.Object, caption, size, new Vector3(0, 4, -1), shadow);
        if (sprite == LobbyArt.MenuButtonGold) CaptionEdges.OnLightPlate(label);
        return item;
    }
}
