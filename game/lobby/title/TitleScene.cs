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
    public sealed record Frame(SceneObject Root, ViewCamera Camera, TouchInput Touch, Label LoadText, SceneObject Prompt, TouchItem MoreGames, SceneObject Curtain);

    /// <summary>The night sky behind everything, and the touch camera of the scene's UI with its touch manager.</summary>
    public static (ViewCamera Camera, TouchInput Touch) Night(TemplateKit k)
    {
        var back = k.Camera("BackCamera", 360, 5, Layers.Mask(Layers.Default), at: new Vector3(0, 0, -100));
        back.Clear = ClearMode.Color;
        back.Background = Palette.NightSkyTop;
        WindowsScene.Sky(k, k.Object("Backdrop", layer: Layers.Default));
        var ui = k.Camera("UICamera", 360, 10, Layers.Mask(Layers.UI), at: new Vector3(0, 0, -100));
        var touch = k.Object("UIManager").Add<TouchInput>();
        touch.Camera = ui;
        return (ui, touch);
    }

    public static Frame BuildFrame(TemplateKit k, string rootName)
    {
        var (ui, touch) = Night(k);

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

        // A pill wide enough for its words in white on a dark edge, in front of the intro's dark layer.
        // The top-right corner, above the terms window's edge.
        var moreGames = k.Button(title, "Btn_MoreGames", PopUpArt.SetName, PopUpArt.ButtonCancel, at: new Vector3(553, 328, -12));
        moreGames.Transform.LocalScale = new Vector3(0.7f, 0.6f, 1);
        var more = Game.Run.InGameUiLayout.Number(k, moreGames.Object, "Label", "더 많은 게임", 30, new Vector3(0, 4, -1), Palette.TextLight, Palette.Outline);
        more.Object.Transform.LocalScale = new Vector3(1, 0.7f / 0.6f, 1);
        return new Frame(title, ui, touch, load, prompt.Object, moreGames, TitleClips.Curtain(k));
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
        if (txtDataLoad.fileData == null) txtDataLoad.init();
        Agreement(k, title, code, frame.Touch);
        code.g_Cutton = frame.Curtain;
        // The terms and the intro have no way back: the back key asks whether to quit, as in the lobby.
        Objects.Spawn(Game.Run.GameOutWinCode.TemplatePath);
        BackKey.AddTo(k);
        CaptionEdges.AddTo(k, title);
    }

    static void Dialogue(TemplateKit k, SceneObject title, TutorialCode code)
    {
        var dim = k.Sprite(title, "TutoBack", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, -5));
        dim.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        code.g_TutoBack = dim.Object;
        var black = k.Sprite(title, "Black", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, -6));
        black.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        code.g_black = black.Object;

        // The spotlight stands behind the guide and above the dialog, a little smaller than the guide is tall.
        code.g_NpcEff = k.Sprite(title, "NpcEff", LobbyArt.SetName, LobbyArt.Glow, TutorialCode.CharHome with { Y = TutorialCode.CharHome.Y + 17, Z = -7 }).Object;
        code.g_NpcEff.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        code.g_TutoNPC_Shadow = k.Sprite(title, "Shadow", PopUpArt.SetName, PopUpArt.Dim, new Vector3(-900, -200, -7)).Object;
        code.s_Tuto_MapTitle01 = k.Sprite(title, "MapTitle", LobbyArt.SetName, LobbyArt.MapTitlePlate, new Vector3(300, 250, -8));
        code.s_Char = k.Sprite(title, "Guide", "Char0", 0, TutorialCode.CharHome);
        code.s_Char.SpriteScale = new Vector3(2.2f, 2.2f, 1);

        var box = k.Sprite(title, "Dialog", PopUpArt.SetName, PopUpArt.PanelToast, new Vector3(120, -230, -9));
        box.SpriteScale = new Vector3(1.5f, 1, 1);
        box.Object.Add<TransEff>();
        code.g_dialog = box.Object;
        code.t_Text = k.Text(title, "DialogText", "", 28, new Vector3(120, -226, -10), TextAnchor.MiddleCenter, Palette.TextDark);
        code.g_next = k.Text(title, "Next", "▼", 26, new Vector3(520, -290, -10), TextAnchor.MiddleCenter, Palette.BrickDark).Object;
        code.g_NPCExplan = k.Sprite(title, "Explain", PopUpArt.SetName, PopUpArt.IconCoin, new Vector3(300, 60, -10)).Object;
        code.g_NPCExplan.Active = false;
        code.g_getItemWin = CaughtRow(k, title, new Vector3(300, 60, -10));
        code.g_getItemWin.Active = false;

        code.u_btn_ok = Small(k, title, "Btn_Yes", PopUpArt.ButtonOk, new Vector3(300, -100, -11), "예");
        code.u_btn_cancel = Small(k, title, "Btn_No", PopUpArt.ButtonCancel, new Vector3(520, -100, -11), "아니오");
        code.u_btn_end = Small(k, title, "Btn_End", PopUpArt.ButtonOk, new Vector3(410, -100, -11), "좋아!");
        code.u_Btn_Skip = Small(k, title, "Btn_Skip", PopUpArt.ButtonCancel, new Vector3(540, 190, -11), "건너뛰기");
    }

    /// <summary>
    /// The picture the tutorial dialogue shows of the run's caught-item row: the slots as the HUD
    /// draws them, two holding a coin bag and a treasure box, on a plate, with an arrow down to where
    /// the row sits in a run.
    /// </summary>
    static SceneObject CaughtRow(TemplateKit k, SceneObject title, Vector3 at)
    {
        var row = k.Object("ItemWin", title, at: at);
        var plate = k.Sprite(row, "Plate", PopUpArt.SetName, PopUpArt.PanelToast, new Vector3(0, 0, 1));
        plate.SpriteScale = new Vector3(0.55f, 0.75f, 1);
        int[] caught = [Game.Runner.Catch.CoinBagFrame, Game.Runner.Catch.HighBoxFrame, -1, -1];
        for (int i = 0; i < caught.Length; i++)
        {
            float x = (i - 1.5f) * Game.Run.InGameUi.SlotStep;
            var back = k.Sprite(row, "Slot" + i, Game.Run.HudArt.SetName,
                caught[i] < 0 ? Game.Run.InGameUi.SlotEmptyFrame : Game.Run.InGameUi.SlotFilledFrame, new Vector3(x, 14, 0));
            if (caught[i] >= 0)
                k.Sprite(back.Object, "Caught", Game.Runner.RewardArt.SetName, caught[i], new Vector3(0, 0, -1)).SpriteScale = new Vector3(0.55f, 0.55f, 1);
        }
        k.Text(row, "Caption", "훔친 보물 상자", 22, new Vector3(0, -34, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        return row;
    }

    static TouchItem Small(TemplateKit k, SceneObject parent, string name, int sprite, Vector3 at, string caption)
    {
        var item = k.Button(parent, name, PopUpArt.SetName, sprite, at: at);
        item.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        k.Text(item.Object, "Label", caption, 32, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        return item;
    }

    /// <summary>
    /// The two terms lists' regions in screen pixels (bottom-left origin): side by side, so that each
    /// camera shows only its own, and ten whole lines high, so no line stands cut before a list is scrolled.
    /// </summary>
    public static readonly RectI ServiceTermsRegion = new(185, 286, 420, 299), PrivacyRegion = new(675, 286, 420, 299);

    /// <summary>The lists are drawn at this scale: the text view's 110-unit pitch makes lines of about 30 pixels.</summary>
    const float TermsScale = 0.27f;

    const float TermsFontPx = 21;

    /// <summary>
    /// The terms window: the service terms and the privacy policy side by side, each in a framed list
    /// that a drag or the wheel scrolls and its own camera clips, each with its check box under it,
    /// and the OK button below both.
    /// </summary>
    static void Agreement(TemplateKit k, SceneObject title, TutorialCode code, TouchInput touch)
    {
        var win = k.Object("AgreementWin", title, Layers.UI, new Vector3(0, 0, -20));
        var panel = k.Sprite(win, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        panel.SpriteScale = new Vector3(1.6f, 1.5f, 1);
        var ribbon = k.Sprite(win, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 290, -1));
        k.Text(ribbon.Object, "Title", "이용약관 동의", 32, new Vector3(0, 6, -1), TextAnchor.MiddleCenter, Palette.TextLight);

        TermsColumn(k, win, "ServiceTerms", ServiceTermsRegion, LongTextArchive.ServiceTermsEntry);
        TermsColumn(k, win, "Privacy", PrivacyRegion, LongTextArchive.PrivacyEntry);

        code.u_Btn_AgreementCheck1 = Check(k, win, "Check1", Below(ServiceTermsRegion), "서비스 이용약관에 동의합니다.", out code.g_AgreementCheck1);
        code.u_Btn_AgreementCheck2 = Check(k, win, "Check2", Below(PrivacyRegion), "개인정보 처리방침에 동의합니다.", out code.g_AgreementCheck2);
        code.u_Btn_AgreementOk = Small(k, win, "Btn_AgreementOk", PopUpArt.ButtonOk, new Vector3(0, -232, -2), "동의");
        code.g_AgreementWin = win;
        win.Active = false;
    }

    /// <summary>Where a check box stands: under its list's left edge, in the window's units.</summary>
    static Vector3 Below(RectI region) => new(region.X - 640 + 24, region.Y - 360 - 50, -2);

    static void TermsColumn(TemplateKit k, SceneObject win, string name, RectI region, string entry)
    {
        var middle = new Vector3(region.X + region.W / 2f - 640, region.Y + region.H / 2f - 360, 0);
        var frame = k.Sprite(win, name + "Frame", PopUpArt.SetName, PopUpArt.TermsFrame, middle + new Vector3(0, 0, -1));
        frame.SpriteScale = new Vector3((region.W + 20) / PopUpArt.TermsSize.X, (region.H + 20) / PopUpArt.TermsSize.Y, 1);
        TermsList.Build(k, win, name + "List", region, TermsScale, entry, TermsFontPx);
    }

    /// <summary>A check box with its tick and its words; a press anywhere on the line ticks it.</summary>
    static TouchItem Check(TemplateKit k, SceneObject win, string name, Vector3 at, string caption, out SceneObject? mark)
    {
        var item = k.Button(win, name, LobbyArt.SetName, LobbyArt.CheckBox, size: new Vector2(420, 56), at: at);
        item.Collider!.Center = new Vector3(186, 0, 0);
        mark = k.Sprite(item.Object, "Mark", LobbyArt.SetName, LobbyArt.CheckMark, new Vector3(2, 4, -1)).Object;
        mark.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1);
        k.Text(item.Object, "Text", caption, 26, new Vector3(40, 0, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        return item;
    }
}
