using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>The title's opening clip and the curtain that closes on the lobby or the tutorial map.</summary>
public static class TitleClips
{
    public const string TutoStartName = "TutoStart";

    /// <summary>The guide's shadow sweeps in, the map title flips twice, and the dialogue begins.</summary>
    [MotionAt("Ani/TutoStart")]
    public static MotionClip TutoStart() => MotionClip.Create(TutoStartName, 1.6f)
        .PositionX("Shadow", (0f, -900f), (0.8f, -380f))
        .Scale("MapTitle", (0f, 0f), (0.5f, 1.2f), (0.7f, 1f))
        .Event(0.05f, nameof(TutorialCode.soundAni))
        .Event(0.5f, nameof(TutorialCode.mapTile0))
        .Event(1.0f, nameof(TutorialCode.mapTile1))
        .Event(1.6f, nameof(TutorialCode.startAniEnd));

    /// <summary>
    /// The curtain "Cutton": two velvet halves "L" and "R" with a camera of their own, so it can
    /// stay over the next scene until the lobby opens it.
    /// </summary>
    public static SceneObject Curtain(TemplateKit k)
    {
        var root = k.Object(RightUiCode.CurtainName, layer: Layers.SystemPopup, at: new Vector3(0, 0, 0));
        var cam = k.Camera("CurtainCamera", 360, 40, Layers.Mask(Layers.SystemPopup), at: new Vector3(0, 0, -100), parent: root);
        cam.Clear = ClearMode.DepthOnly;
        k.Sprite(root, "L", LobbyArt.SetName, LobbyArt.CurtainHalf, new Vector3(-960, 0, 0));
        k.Sprite(root, "R", LobbyArt.SetName, LobbyArt.CurtainHalf, new Vector3(960, 0, 0));
        var clips = root.Add<ClipPlayer>();
        clips.AutoPlay = false;
        clips.AddMotion(CommonClips.CurtainClose());
        clips.AddMotion(CommonClips.CurtainOpen());
        return root;
    }
}

/// <summary>
/// The title "tuto": the night rooftops and the game's sign, the loading text and the blinking
/// touch prompt, the login and more-games buttons, the guide's dialogue with its Yes, No, Skip and
/// end buttons, the terms window (its texts from the long-text archive), and the curtain.
/// </summary>
public static class TitleScene
{
    public const string Name = "tuto";
    public const string GameTitle = "지붕 위의 괴도";

    static readonly Color4 Cream = Color4.FromBytes(0xFF, 0xF1, 0xD0);

    /// <summary>The parts both titles show: the night, the sign, the loading text, the prompt, more games and the curtain.</summary>
    public sealed record Frame(SceneObject Root, ViewCamera Camera, Label LoadText, SceneObject Prompt, TouchItem MoreGames, SceneObject Curtain);

    /// <summary>The night sky behind everything, and the touch camera of the scene's UI.</summary>
    public static ViewCamera Night(TemplateKit k)
    {
        var back = k.Camera("BackCamera", 360, 5, Layers.Mask(Layers.Default), at: new Vector3(0, 0, -100));
        back.Clear = ClearMode.Color;
        back.Background = Palette.NightSkyTop;
        WindowsScene.Sky(k, k.Object("Backdrop", layer: Layers.Default));
        var ui = k.Camera("UICamera", 360, 10, Layers.Mask(Layers.UI), at: new Vector3(0, 0, -100));
        k.Object("UIManager").Add<TouchInput>().Camera = ui;
        return ui;
    }

    public static Frame BuildFrame(TemplateKit k, string rootName)
    {
        var ui = Night(k);

        var title = k.Object(rootName, layer: Layers.UI);
        var sign = k.Sprite(title, "Sign", LobbyArt.SetName, LobbyArt.TitleSign, new Vector3(0, 170, 20));
        k.Text(sign.Object, "TitleShadow", GameTitle, 86, new Vector3(4, -24, -1), TextAnchor.MiddleCenter, Palette.NightInk);
        k.Text(sign.Object, "Title", GameTitle, 86, new Vector3(0, -20, -2), TextAnchor.MiddleCenter, Palette.GoldLight);
        k.Text(sign.Object, "Sub", "ROOFTOP THIEF", 26, new Vector3(0, -66, -2), TextAnchor.MiddleCenter, Cream);

        var thief = k.Sprite(title, "Thief", "Char0", 0, new Vector3(0, -70, 10));
        thief.SpriteScale = new Vector3(1.6f, 1.6f, 1);

        var load = k.Text(title, "LoadText", "불러오는 중...", 26, new Vector3(0, -310, 0), TextAnchor.MiddleCenter, Cream);
        load.Object.Active = false;
        var prompt = k.Text(title, "TitleAlram", "화면을 터치하세요", 40, new Vector3(0, -310, 0), TextAnchor.MiddleCenter, Palette.GoldLight);

        var moreGames = k.Button(title, "Btn_MoreGames", LobbyArt.SetName, LobbyArt.MenuButtonGold, at: new Vector3(570, 290, 0));
        moreGames.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var more = k.Text(moreGames.Object, "Label", "더 많은\n게임", 19, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.GoldDark);
        more.Alignment = TextAlignment.Center;
        return new Frame(title, ui, load, prompt.Object, moreGames, TitleClips.Curtain(k));
    }

    [SceneNamed(Name)]
    static void Build()
    {
        var k = TemplateKit.ForScene();
        var frame = BuildFrame(k, "Tutorial");
        var title = frame.Root;
        var code = title.Add<TutorialCode>();
        code.c_Camera = frame.Camera;
        var clips = title.Add<ClipPlayer>();
        clips.AutoPlay = false;
        clips.AddMotion(TitleClips.TutoStart());
        code.t_LoadText = frame.LoadText;
        code.g_TitleAlram = frame.Prompt;
        code.u_Btn_MoreGames = frame.MoreGames;

        code.u_Btn_Cacao = k.Button(title, "Btn_Login", LobbyArt.SetName, LobbyArt.StartButton, at: new Vector3(0, -222, -1));
        k.Text(code.u_Btn_Cacao.Object, "Label", "시작하기", 42, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        code.g_Cacao = code.u_Btn_Cacao.Object;

        Dialogue(k, title, code);
        Agreement(k, title, code);
        code.g_Cutton = frame.Curtain;
        // The terms and the intro have no way back: the back key asks whether to quit, as in the lobby.
        Objects.Spawn(Game.Run.GameOutWinCode.TemplatePath);
        BackKey.AddTo(k);
    }

    static void Dialogue(TemplateKit k, SceneObject title, TutorialCode code)
    {
        var dim = k.Sprite(title, "TutoBack", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, -5));
        dim.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        code.g_TutoBack = dim.Object;
        var black = k.Sprite(title, "Black", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, -6));
        black.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        code.g_black = black.Object;

        code.g_NpcEff = k.Sprite(title, "NpcEff", LobbyArt.SetName, LobbyArt.Glow, new Vector3(-380, -20, -7)).Object;
        code.g_NpcEff.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        code.g_TutoNPC_Shadow = k.Sprite(title, "Shadow", PopUpArt.SetName, PopUpArt.Dim, new Vector3(-900, -200, -7)).Object;
        code.s_Tuto_MapTitle01 = k.Sprite(title, "MapTitle", LobbyArt.SetName, LobbyArt.MapTitlePlate, new Vector3(300, 250, -8));
        code.s_Char = k.Sprite(title, "Guide", "Char0", 0, TutorialCode.CharHome + new Vector3(0, 0, -8));
        code.s_Char.SpriteScale = new Vector3(2.2f, 2.2f, 1);

        var box = k.Sprite(title, "Dialog", PopUpArt.SetName, PopUpArt.PanelToast, new Vector3(120, -230, -9));
        box.SpriteScale = new Vector3(1.5f, 1, 1);
        box.Object.Add<TransEff>();
        code.g_dialog = box.Object;
        code.t_Text = k.Text(title, "DialogText", "", 28, new Vector3(120, -226, -10), TextAnchor.MiddleCenter, Palette.TextDark);
        code.g_next = k.Text(title, "Next", "▼", 26, new Vector3(520, -290, -10), TextAnchor.MiddleCenter, Palette.ButtonOrange).Object;
        code.g_NPCExplan = k.Sprite(title, "Explain", PopUpArt.SetName, PopUpArt.IconCoin, new Vector3(300, 60, -10)).Object;
        code.g_NPCExplan.Active = false;
        code.g_getItemWin = k.Sprite(title, "ItemWin", PopUpArt.SetName, PopUpArt.IconPlate, new Vector3(300, 60, -10)).Object;
        code.g_getItemWin.Active = false;

        code.u_btn_ok = Small(k, title, "Btn_Yes", PopUpArt.ButtonOk, new Vector3(300, -100, -11), "예");
        code.u_btn_cancel = Small(k, title, "Btn_No", PopUpArt.ButtonCancel, new Vector3(520, -100, -11), "아니오");
        code.u_btn_end = Small(k, title, "Btn_End", PopUpArt.ButtonOk, new Vector3(410, -100, -11), "좋아!");
        code.u_Btn_Skip = Small(k, title, "Btn_Skip", PopUpArt.ButtonCancel, new Vector3(540, 190, -11), "건너뛰기");
    }

    static TouchItem Small(TemplateKit k, SceneObject parent, string name, int sprite, Vector3 at, string caption)
    {
        var item = k.Button(parent, name, PopUpArt.SetName, sprite, at: at);
        item.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        k.Text(item.Object, "Label", caption, 32, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        return item;
    }

    static void Agreement(TemplateKit k, SceneObject title, TutorialCode code)
    {
        var win = k.Object("AgreementWin", title, Layers.UI, new Vector3(0, 0, -20));
        var panel = k.Sprite(win, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        panel.SpriteScale = new Vector3(1.6f, 1.5f, 1);
        var ribbon = k.Sprite(win, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 290, -1));
        k.Text(ribbon.Object, "Title", "이용약관 동의", 32, new Vector3(0, 6, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        var terms = k.Text(win, "Terms", TermsText(), 18, new Vector3(-460, 220, -2), TextAnchor.UpperLeft, Palette.TextDark);
        var wrap = terms.Object.Add<textMeshWrap>();
        wrap.fitText = true;
        wrap.mWantedWidth = 920;

        code.u_Btn_AgreementCheck1 = Check(k, win, "Check1", new Vector3(-300, -90, -2), "서비스 이용약관에 동의합니다.", out code.g_AgreementCheck1);
        code.u_Btn_AgreementCheck2 = Check(k, win, "Check2", new Vector3(-300, -160, -2), "개인정보 처리방침에 동의합니다.", out code.g_AgreementCheck2);
        code.u_Btn_AgreementOk = Small(k, win, "Btn_AgreementOk", PopUpArt.ButtonOk, new Vector3(0, -240, -2), "동의");
        code.g_AgreementWin = win;
        win.Active = false;
    }

    static TouchItem Check(TemplateKit k, SceneObject win, string name, Vector3 at, string caption, out SceneObject? mark)
    {
        var item = k.Button(win, name, PopUpArt.SetName, PopUpArt.IconPlate, at: at);
        item.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        mark = k.Text(item.Object, "Mark", "✔", 110, new Vector3(0, 0, -1), TextAnchor.MiddleCenter, Palette.ButtonGreen).Object;
        k.Text(win, name + "Text", caption, 26, at + new Vector3(50, 0, 0), TextAnchor.MiddleLeft, Palette.TextDark);
        return item;
    }

    /// <summary>The two terms from the long-text archive, the service terms first.</summary>
    static string TermsText()
    {
        if (txtDataLoad.fileData == null) txtDataLoad.init();
        var texts = txtDataLoad.fileData;
        string Entry(string name) => texts != null && texts.TryGetValue(name, out var t) ? t : "";
        var all = (Entry(LongTextArchive.ServiceTermsEntry) + "\n\n" + Entry(LongTextArchive.PrivacyEntry)).Trim();
        if (all.Length == 0) return "약관을 불러오지 못했습니다.";
        return all.Length > 700 ? all[..700] + " …" : all;
    }
}
