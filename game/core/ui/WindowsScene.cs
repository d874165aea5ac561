/*
 * Builds the show-case screen when the scene named "Windows" is loaded. Build makes the cameras
 * and touch input first, then a root object carrying the WindowsDemo controller, and the private
 * helpers hang each exhibit under that root or under the backdrop. The controller has to exist
 * before the button panel, because the buttons are wired to its methods, and Build then stores the
 * panel, status line, icon and fader in its fields for those methods to use on a click. Positions
 * are fixed numbers on a 1280 by 720 picture centred on the origin, and a smaller z is nearer the
 * eye.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// A show-case of the common windows on a night rooftop: buttons for every popup kind, the screen
/// fader, the two system windows, the scrolling terms text, a pulsing badge, a loading bar and a
/// scratch cover. Three cameras: the backdrop, the terms list clipped to its frame, and the
/// interface with the windows on top.
/// </summary>
public static class WindowsScene
{
    /// <summary>
    /// Both the builder's scene attribute and the controller's reload after a lost connection use
    /// this constant, so they stay in step.
    /// </summary>
    public const string Name = "Windows";
    public const string Title = "지붕 위의 괴도 — 공용 창";

    /// <summary>The terms list's region in screen pixels, bottom-left origin.</summary>
    public static readonly RectI ListRegion = new(656, 236, 568, 328);

    /// <summary>The list is drawn at this scale, so its archive layout (110-unit pitch) fits the frame.</summary>
    public const float ListScale = 0.3f;

    /// <summary>
    /// Order matters: ButtonPanel pairs entry i with handler i of its own array, and i also decides
    /// the place in the grid. An entry added or moved here needs the same change there, or captions
    /// open the wrong window; with more entries than handlers the build throws.
    /// </summary>
    public static readonly ImmutableArray<(string Name, string Caption, int Sprite)> Buttons =
    [
        ("Btn_Ok", "확인 창", PopUpArt.ButtonOk),
        ("Btn_YesNo", "예/아니오", PopUpArt.ButtonOk),
        ("Btn_Buy", "구매 창", PopUpArt.ButtonCancel),
        ("Btn_Icon", "아이콘 창", PopUpArt.ButtonCancel),
        ("Btn_Timed", "잠깐 알림", PopUpArt.ButtonOk),
        ("Btn_Progress", "진행 중", PopUpArt.ButtonOk),
        ("Btn_Black", "검은 배경", PopUpArt.ButtonCancel),
        ("Btn_Fade", "화면 암전", PopUpArt.ButtonCancel),
        ("Btn_NetError", "네트워크 오류", PopUpArt.ButtonOk),
        ("Btn_NetLost", "연결 끊김", PopUpArt.ButtonCancel),
    ];

    static readonly Color4 Cream = Color4.FromBytes(0xFF, 0xF1, 0xD0);
    static readonly Color4 TextShadow = Color4.FromBytes(0x17, 0x13, 0x31, 0xB0);

    [SceneNamed(Name)]
    static void Build()
    {
        // Runs before Terms, so the archive is read by the time the list over it is built.
        LoadLongTexts();
        var k = TemplateKit.ForScene();

        // Each camera draws a single layer, so the backdrop object is put on Default and the
        // windows' root on UI. Touches are resolved through the UI camera only.
        var back = k.Camera("BackCamera", 360, 5, Layers.Mask(Layers.Default), at: new Vector3(0, 0, -100));
        back.Clear = ClearMode.Color;
        back.Background = Palette.NightSkyTop;
        var ui = k.Camera("UICamera", 360, 10, Layers.Mask(Layers.UI), at: new Vector3(0, 0, -100));
        var touch = k.Object("UIManager").Add<TouchInput>();
        touch.Camera = ui;
        StaticMenuData.mCam = ui.Object;

        var backdrop = k.Object("Backdrop", layer: Layers.Default);
        Sky(k, backdrop);
        var root = k.Object("Windows", layer: Layers.UI);
        var demo = root.Add<WindowsDemo>();

        // The shadow is a second copy of the title, 3 units right, 4 lower and at z 1, which puts
        // it behind the title at z 0.
        k.Text(root, "TitleShadow", Title, 44, new Vector3(3, 314, 1), TextAnchor.MiddleCenter, TextShadow);
        k.Text(root, "Title", Title, 44, new Vector3(0, 318, 0), TextAnchor.MiddleCenter, Cream);

        var intro = k.Text(root, "Intro", "버튼을 눌러 게임의 알림 창을 열어 보세요. 창이 열려 있는 동안에는 아래의 버튼이 눌리지 않습니다.",
            22, new Vector3(-590, 272, 0), TextAnchor.UpperLeft, Cream);
        // textMeshWrap breaks the text when it starts, so the mode must be set by then. With
        // fitText left false it would look for an archive entry instead, find none under its empty
        // name and blank the intro.
        var wrap = intro.Object.Add<textMeshWrap>();
        wrap.fitText = true;
        wrap.mWantedWidth = 580;

        demo.g_Buttons = ButtonPanel(k, root, demo);
        demo.t_Status = k.Text(root, "Status", "준비 완료", 26, new Vector3(-350, -300, 0), TextAnchor.MiddleCenter, Palette.GoldLight);
        // Only a source for the icon window, which is handed this sprite on a click. It is
        // inactive and far below the picture, whose lower edge is at y -360, so it is not seen
        // here.
        demo.s_Icon = k.Sprite(root, "GiftIcon", PopUpArt.SetName, PopUpArt.IconSocial, new Vector3(0, -1000, 0));
        demo.s_Icon.Object.Active = false;

        Terms(k, backdrop, root);
        Loading(k, root);
        Scratch(k, root);
        demo.mCover = Cover(k, root);
    }

    /// <summary>The archive is read with the design data; a screen opened on its own reads it here.</summary>
    static void LoadLongTexts()
    {
        // The texts are held in a static field, so they can outlive a scene; when they are already
        // there, the read is skipped.
        if (txtDataLoad.fileData != null) return;
        txtDataLoad.init();
    }

    internal static void Sky(TemplateKit k, SceneObject root)
    {
        // Depth orders the three pieces: sky at 80, moon at 70 in front of it, skyline at 60 in
        // front of both. The sky is stretched separately on each axis, by 4000 and 281.25, to span
        // the whole picture.
        var sky = k.Sprite(root, "Sky", SamplerSprites.Night, SamplerArt.Sky, new Vector3(0, 0, 80));
        sky.SpriteScale = new Vector3(1280 / 0.32f, 720 / 2.56f, 1);
        var moon = k.Sprite(root, "Moon", SamplerSprites.Night, SamplerArt.Moon, new Vector3(-560, 300, 70));
        moon.SpriteScale = new Vector3(80, 80, 1);
        var skyline = k.Tiled(root, "Skyline", SamplerSprites.Night, SamplerArt.Skyline, new Vector2(1280, 320), anchor: 1,
            at: new Vector3(0, -360, 60));
        skyline.SpriteScale = new Vector3(100, 100, 1);
    }

    static SceneObject ButtonPanel(TemplateKit k, SceneObject root, WindowsDemo demo)
    {
        var panel = k.Object("Buttons", root);
        var handlers = new Action[]
        {
            demo.f_Btn_Ok, demo.f_Btn_YesNo, demo.f_Btn_Buy, demo.f_Btn_Icon, demo.f_Btn_Timed,
            demo.f_Btn_Progress, demo.f_Btn_Black, demo.f_Btn_Fade, demo.f_Btn_NetError, demo.f_Btn_NetLost,
        };
        for (int i = 0; i < Buttons.Length; i++)
        {
            var (name, caption, sprite) = Buttons[i];
            // Two columns, filled row by row with 88 units between rows. Entry 5 is odd, so x is
            // -230, and 5 / 2 is 2 in whole numbers, so y is 150 - 176 = -26.
            var at = new Vector3(i % 2 == 0 ? -470 : -230, 150 - 88 * (i / 2), 0);
            var item = k.Button(panel, name, PopUpArt.SetName, sprite, at: at);
            item.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
            var shadow = sprite == PopUpArt.ButtonOk ? Palette.ButtonGreenDark : Palette.ButtonOrangeDark;
            k.Text(item.Object, "LabelShadow", caption, 32, new Vector3(2, 1, -0.5f), TextAnchor.MiddleCenter, shadow);
            k.Text(item.Object, "Label", caption, 32, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
            // The local gives each click its own handler. A lambda reading handlers[i] would share
            // the loop variable and, after the loop, index past the end.
            var handler = handlers[i];
            item.Clicked += _ => handler();
        }
        // A pulsing badge on the icon window's button.
        var badge = k.Sprite(panel, "NewBadge", PopUpArt.SetName, PopUpArt.IconCoin, new Vector3(-140, 92, -2));
        // The badge is placed by hand, not attached to its button: Btn_Icon is entry 3, at (-230,
        // 62), and the badge sits 90 right and 30 above. Reordering the table leaves it behind.
        badge.SpriteScale = new Vector3(0.42f, 0.42f, 1);
        var pulse = badge.Object.Add<TransEff>();
        pulse.OnOff = true;
        pulse.OnOffSpeed = 0.6f;
        return panel;
    }

    static void Terms(TemplateKit k, SceneObject backdrop, SceneObject root)
    {
        // Must agree with ListRegion, which is in screen pixels: its middle is (656 + 284, 236 +
        // 164) = (940, 400), and less the screen's middle (640, 360) that is (300, 40). Move both
        // together, or the list leaves its frame.
        var centre = new Vector3(300, 40, 0);
        // The frame belongs to the backdrop, so it stays behind the list, while the ribbon goes
        // under the interface root.
        k.Sprite(backdrop, "TermsFrame", PopUpArt.SetName, PopUpArt.TermsFrame, centre + new Vector3(0, 0, 10));
        var ribbon = k.Sprite(root, "TermsRibbon", PopUpArt.SetName, PopUpArt.Ribbon, centre + new Vector3(0, 196, 0));
        k.Text(ribbon.Object, "TitleShadow", "이용약관", 32, new Vector3(2, 1, -0.5f), TextAnchor.MiddleCenter, Palette.Outline);
        k.Text(ribbon.Object, "Title", "이용약관", 32, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);

        TermsList.Build(k, root, "TermsList", ListRegion, ListScale, LongTextArchive.ServiceTermsEntry, 24);
    }

    static void Loading(TemplateKit k, SceneObject root)
    {
        var bar = k.Object("Loading", root, at: new Vector3(170, -250, 0));
        k.Text(bar, "Caption", "불러오는 중...", 24, new Vector3(0, 36, 0), TextAnchor.MiddleCenter, Cream);
        k.Sprite(bar, "Track", PopUpArt.SetName, PopUpArt.LoadingTrack).SpriteScale = new Vector3(0.75f, 1, 1);
        var stripes = k.Tiled(bar, "Stripes", PopUpArt.SetName, PopUpArt.LoadingStripes, new Vector2(300, 28), anchor: 4,
            at: new Vector3(0, 0, -1));
        stripes.OwnMaterial.Name = "LoadingMask";
        stripes.Object.Add<LoadingAni>().speed = 0.8f;
    }

    static void Scratch(TemplateKit k, SceneObject root)
    {
        var card = k.Object("Scratch", root, at: new Vector3(480, -250, 0));
        card.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        // The hint hangs on the root, not on the card, so the card's 0.8 scale does not shrink it.
        k.Text(root, "ScratchHint", "긁어 보세요!", 24, new Vector3(480, -190, 0), TextAnchor.MiddleCenter, Cream);
        k.Sprite(card, "Prize", PopUpArt.SetName, PopUpArt.ScratchPrize, new Vector3(0, 0, 1));
        k.Text(card, "PrizeText", "골드 500", 36, new Vector3(0, 0, 0), TextAnchor.MiddleCenter, Palette.Outline);
        // At z -1 the cover hides the prize at 1 and its text at 0.
        var cover = k.Sprite(card, "Cover", PopUpArt.SetName, PopUpArt.ScratchCover, new Vector3(0, 0, -1));
        cover.MakeOwnCollider();
        cover.Object.Add<ScratchTxtCode>();
    }

    /// <summary>The black cover the fader darkens the screen with; clear until a fade starts.</summary>
    static TransEff Cover(TemplateKit k, SceneObject root)
    {
        // At z -60 it lies in front of the screen's other pieces but still beyond the camera at
        // -100. The 1400 by 800 size overlaps the picture by 60 units at each side and 40 at top
        // and bottom, so no edge shows. Colour and fader both start at alpha 0.
        var cover = k.Sprite(root, "BlackCover", PopUpArt.SetName, PopUpArt.BlackScreen, new Vector3(0, 0, -60));
        cover.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        cover.Color = Color4.Black with { A = 0 };
        var fader = cover.Object.Add<TransEff>();
        fader.alpha = 0;
        return fader;
    }
}
