using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// The message-window templates under "Prefab/MainMenu/Win/", the black backdrop and the system
/// window, drawn from the "PopUp" sprite set: a cream panel with a brown outline, a title ribbon,
/// the message in dark brown and green and orange buttons with white captions.
/// </summary>
public static class PopUpTemplates
{
    public const string OkText = "확인";
    public const string CancelText = "취소";
    public const string BuyText = "구매";

    // The message's room: the panel between its ribbon and its buttons, below the icon when one
    // shows, and in a slim message beside its icon; a margin keeps the letters off the frame.
    static readonly Vector2 MessageBox = new(PopUpArt.PanelSize.X - 80, 220);
    static readonly Vector2 IconMessageBox = new(PopUpArt.PanelSize.X - 80, 96);
    static readonly Vector2 ToastBox = new(PopUpArt.ToastSize.X - 170, PopUpArt.ToastSize.Y - 40);

    static readonly Color4 GreenCaptionShadow = Palette.ButtonGreenDark;
    static readonly Color4 OrangeCaptionShadow = Palette.ButtonOrangeDark;

    [TemplateAt(PopUp.YesNoPath)]
    public static SceneObject YesNo() => Window(TemplateKit.ForTemplate(), null, "PopUp_YesNo", Layers.UI, PopUpArt.Panel,
        "알림", PopUpArt.Ribbon, icon: true, OkText, CancelText, textY: 36);

    [TemplateAt(PopUp.BuyPath)]
    public static SceneObject Buy()
    {
        var k = TemplateKit.ForTemplate();
        var root = Window(k, null, "PopUp_Buy", Layers.UI, PopUpArt.Panel, "상점", PopUpArt.Ribbon, icon: false, BuyText, CancelText, textY: 36);
        // A little pile of coins on the ribbon's shoulder says "this costs something".
        var coins = k.Object("Coins", root, at: new Vector3(236, 150, -3));
        k.Sprite(coins, "Coin0", PopUpArt.SetName, PopUpArt.IconCoin, new Vector3(0, 0, 0)).SpriteScale = new Vector3(0.6f, 0.6f, 1);
        k.Sprite(coins, "Coin1", PopUpArt.SetName, PopUpArt.IconCoin, new Vector3(26, -12, -0.5f)).SpriteScale = new Vector3(0.6f, 0.6f, 1);
        return root;
    }

    [TemplateAt(PopUp.SocialPointPath)]
    public static SceneObject SocialPoint()
    {
        var k = TemplateKit.ForTemplate();
        var root = Window(k, null, "PopUp_SocialPoint", Layers.UI, PopUpArt.Panel, "선물", PopUpArt.Ribbon, icon: true, OkText, null, textY: -22);
        // One centred button from the start: this window never has a Cancel.
        var ok = root.Transform.Find("Btn_OK")!;
        ok.LocalPosition = new Vector3(0, ok.LocalPosition.Y, ok.LocalPosition.Z);
        var face = ok.Object.Get<Sprite>()!;
        face.SpriteId = PopUpArt.ButtonWide;
        var box = ok.Object.Get<ColliderBox>()!;
        box.Size = new Vector3(PopUpArt.WideButtonSize.X, PopUpArt.WideButtonSize.Y, 1);
        return root;
    }

    [TemplateAt(PopUp.ShotTimeMessagePath)]
    public static SceneObject ShotTimeMessage() => Toast(TemplateKit.ForTemplate(), null, "PopUp_ShotTimeMessage", Layers.UI, PopUpArt.PanelToast);

    /// <summary>A dark veil over the whole screen that also stops taps from reaching what lies behind it.</summary>
    [TemplateAt(MenuWindowBase.BlackScreenPath)]
    public static SceneObject BlackScreen()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("blackScreen", layer: Layers.UI);
        var veil = root.Add<Sprite>();
        veil.SetSprite(TemplateKit.SetNamed(PopUpArt.SetName), PopUpArt.BlackScreen);
        veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        veil.Color = Color4.Black with { A = 0.6f };
        root.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
        return root;
    }

    /// <summary>
    /// The system window: its own camera over everything, a veil, and under "Anchor (MiddleCenter)"
    /// the two message panels. It brings a touch manager on its camera, so its OK works in any scene.
    /// </summary>
    [TemplateAt(SystemPopUp.TemplatePath)]
    public static SceneObject SystemPop()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("SystemPop", layer: Layers.SystemPopup);
        // Drawn after every screen's camera, the splash, the fader and an advert's included: a
        // message hidden under the splash would leave the player on it for good.
        var cam = k.Camera("SystemCamera", 360, SystemPopUp.CameraDepth, Layers.Mask(Layers.SystemPopup), at: new Vector3(0, 0, -100), parent: root);
        cam.Clear = ClearMode.DepthOnly;
        root.Add<TouchInput>().Camera = cam;

        var veil = k.Sprite(root, "Dim", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 10));
        veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);

        var anchor = k.Object(SystemPopUp.AnchorName, root);
        Toast(k, anchor, SystemPopUp.ShotTimePanelName, Layers.SystemPopup, PopUpArt.PanelSystem);
        Window(k, anchor, SystemPopUp.YesNoPanelName, Layers.SystemPopup, PopUpArt.PanelSystem, "알림", PopUpArt.RibbonRed,
            icon: false, OkText, CancelText, textY: 36);
        return root;
    }

    /// <summary>A window with a title ribbon, an optional icon, the message and one or two buttons.</summary>
    static SceneObject Window(TemplateKit k, SceneObject? parent, string name, int layer, int panel, string title, int ribbon,
        bool icon, string okCaption, string? cancelCaption, float textY)
    {
        var root = k.Object(name, parent, layer);
        var win = root.Add<PopUpWin>();
        AddClips(root);

        // A question stands over the screen that asked it: a light veil sets that screen back, its
        // title ribbon with it, so two windows' ribbons never read as one heap. The system window
        // brings a veil of its own.
        if (parent == null)
        {
            var veil = k.Sprite(root, "Veil", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 5));
            veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
            veil.Color = Color4.White with { A = 0.6f };
            // What the veil sets back (the top bar too) waits for the answer.
            veil.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
        }

        var plate = k.Sprite(root, "Panel", PopUpArt.SetName, panel);
        // Taps that land on the window stop at it instead of reaching whatever lies behind.
        plate.Object.Add<ColliderBox>().Size = new Vector3(PopUpArt.PanelSize.X, PopUpArt.PanelSize.Y, 1);

        var band = k.Sprite(root, "Ribbon", PopUpArt.SetName, ribbon, new Vector3(0, 196, -1));
        Caption(k, band.Object, "Title", title, 32, new Vector3(0, 4, -1), Palette.Outline);

        if (icon)
        {
            var itemBase = k.Sprite(root, "ItemBase", PopUpArt.SetName, PopUpArt.IconPlate, new Vector3(0, 86, -1));
            win.g_ItemBase = itemBase.Object;
            win.s_Item = k.Sprite(itemBase.Object, "Item", PopUpArt.SetName, PopUpArt.IconSocial, new Vector3(0, 0, -1));
        }

        var text = k.Text(root, "Text", "", 30, new Vector3(0, textY, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        text.Alignment = TextAlignment.Center;
        text.LineSpacing = 1.15f;
        win.t_text = text;
        win.textBox = icon && textY < 0 ? IconMessageBox : MessageBox;

        float y = -128;
        win.u_Btn_OK = Button(k, root, "Btn_OK", PopUpArt.ButtonOk, okCaption, GreenCaptionShadow,
            new Vector3(cancelCaption == null ? 0 : -128, y, -2));
        if (cancelCaption != null)
            win.u_Btn_Cancel = Button(k, root, "Btn_Cancel", PopUpArt.ButtonCancel, cancelCaption, OrangeCaptionShadow, new Vector3(128, y, -2));
        WindowRoot.On(root).Cancel(win.u_Btn_Cancel).Notice(win.u_Btn_OK);
        return root;
    }

    /// <summary>A slim message panel without buttons.</summary>
    static SceneObject Toast(TemplateKit k, SceneObject? parent, string name, int layer, int panel)
    {
        var root = k.Object(name, parent, layer);
        var win = root.Add<PopUpWin>();
        AddClips(root);
        var plate = k.Sprite(root, "Panel", PopUpArt.SetName, panel);
        plate.Object.Add<ColliderBox>().Size = new Vector3(PopUpArt.ToastSize.X, PopUpArt.ToastSize.Y, 1);
        win.s_Mark = k.Sprite(root, "Alert", PopUpArt.SetName, PopUpArt.IconAlert, new Vector3(-230, 0, -1));
        win.s_Mark.SpriteScale = new Vector3(0.7f, 0.7f, 1);
        var text = k.Text(root, "Text", "", 30, new Vector3(30, 0, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        text.Alignment = TextAlignment.Center;
        win.t_text = text;
        win.textBox = ToastBox;
        return root;
    }

    static TouchItem Button(TemplateKit k, SceneObject root, string name, int sprite, string caption, Color4 shadow, Vector3 at)
    {
        var item = k.Button(root, name, PopUpArt.SetName, sprite, at: at);
        Caption(k, item.Object, "Label", caption, 34, new Vector3(0, 4, -1), shadow);
        return item;
    }

    /// <summary>White letters with a darker copy just below them, as every caption in the game.</summary>
    static void Caption(TemplateKit k, SceneObject on, string name, string text, float size, Vector3 at, Color4 shadow)
    {
        k.Text(on, name + "Shadow", text, size, at + new Vector3(2, -3, 0.5f), TextAnchor.MiddleCenter, shadow);
        k.Text(on, name, text, size, at, TextAnchor.MiddleCenter, Palette.TextLight);
    }

    static void AddClips(SceneObject root)
    {
        var player = root.Add<ClipPlayer>();
        foreach (var clip in new[] { PopUpWin.BirthClip, PopUpWin.DieClip })
        {
            var motion = Assets.Motion("Ani/" + clip);
            if (motion != null) player.AddMotion(motion);
        }
    }
}
